using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>Asks OpenGL itself, on the window's graphics thread, what a texture of the game's device holds.</summary>
internal static unsafe partial class GlTexture
{
    public static bool Exists(WindowHost host, uint id) => host.Window.Graphics.Run(() => glIsTexture(id) != 0);

    /// <summary>The first level's texels, premultiplied as the card holds them, from the bottom row up.</summary>
    public static Color32[] Read(WindowHost host, uint id, int width, int height) => host.Window.Graphics.Run(() =>
    {
        var stored = (Color32*)Rlgl.ReadTexturePixels(id, width, height, PixelFormat.UncompressedR8G8B8A8);
        var texels = new Span<Color32>(stored, width * height).ToArray();
        Raylib.MemFree(stored);
        return texels;
    });

    [LibraryImport("libGL.so.1")]
    private static partial byte glIsTexture(uint texture);
}
