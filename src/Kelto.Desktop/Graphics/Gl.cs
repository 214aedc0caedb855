using System.Runtime.InteropServices;

namespace Kelto.Desktop.Graphics;

/// <summary>The few OpenGL calls that Raylib makes only for a texture's full-size level: those that fill its smaller levels.</summary>
internal static unsafe partial class Gl
{
    private const string Library = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    /// <summary>Gives the bound texture a level of this size, filled from the pixels, or left undefined without them.</summary>
    public static void DefineLevel(int level, int width, int height, void* pixels) =>
        glTexImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, pixels);

    /// <summary>Replaces a rectangle of a level of the bound texture.</summary>
    public static void UpdateLevel(int level, int x, int y, int width, int height, void* pixels) =>
        glTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);

    [LibraryImport(Library)]
    private static partial void glTexImage2D(
        uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Library)]
    private static partial void glTexSubImage2D(
        uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);
}
