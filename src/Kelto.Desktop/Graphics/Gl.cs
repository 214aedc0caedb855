using System.Runtime.InteropServices;

namespace Kelto.Desktop.Graphics;

/// <summary>The few OpenGL calls that Raylib makes only for a texture's full-size level: those that fill and sample its smaller levels.</summary>
internal static unsafe partial class Gl
{
    private const string Library = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801;
    private const uint BaseLevel = 0x813C;
    private const int Linear = 0x2601;
    private const int LinearMipmapNearest = 0x2701;

    /// <summary>Gives the bound texture a level of this size, filled from the pixels, or left undefined without them.</summary>
    public static void DefineLevel(int level, int width, int height, void* pixels) =>
        glTexImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, pixels);

    /// <summary>
    /// Makes a texture with room for all its levels at once, undefined. The software renderer makes room for a texture anew with
    /// each level that it is given, which for a page costs tens of milliseconds.
    /// </summary>
    public static uint MakeTexture(int width, int height, int levels)
    {
        uint id;
        glGenTextures(1, &id);
        glBindTexture(Texture2D, id);
        glTexStorage2D(Texture2D, levels, Rgba8, width, height);
        glBindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Replaces a rectangle of a level of the bound texture.</summary>
    public static void UpdateLevel(int level, int x, int y, int width, int height, void* pixels) =>
        glTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);

    /// <summary>Has the texture sampled from one level by bilinear filtering, or from the nearest of all its levels for null.</summary>
    public static void SampleLevels(uint texture, int? onlyLevel)
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, BaseLevel, onlyLevel ?? 0);
        glTexParameteri(Texture2D, MinFilter, onlyLevel is null ? LinearMipmapNearest : Linear);
    }

    /// <summary>Waits until all that was drawn has been drawn.</summary>
    public static void Finish() => glFinish();

    [LibraryImport(Library)]
    private static partial void glFinish();

    [LibraryImport(Library)]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Library)]
    private static partial void glGenTextures(int count, uint* textures);

    [LibraryImport(Library)]
    private static partial void glTexStorage2D(uint target, int levels, int internalFormat, int width, int height);

    [LibraryImport(Library)]
    private static partial void glTexParameteri(uint target, uint name, int value);

    [LibraryImport(Library)]
    private static partial void glTexImage2D(
        uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Library)]
    private static partial void glTexSubImage2D(
        uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);
}
