using System.Runtime.InteropServices;
using Kelto.Desktop.Graphics;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Benchmarks;

/// <summary>
/// A frame that the game drew, kept so that bare Raylib can draw it again: the same textures, triangles, order and blending, with
/// Raylib's own shader and nothing of the engine. Outlines are drawn as the game draws them, as shifted copies behind the sprite.
/// </summary>
internal sealed unsafe class RawFrame
{
    private const int ColorAttribute = 3;

    private readonly List<RawVertex> _vertices = [];
    private readonly List<ushort> _indices = [];
    private readonly List<RawBatch> _batches = [];
    private (int Width, int Height) _screen;

    /// <summary>The pixels that the frame's triangles cover, over those of the window: each layer that covers a pixel counts.</summary>
    public double Overdraw { get; private set; }

    public void Record(DrawList list, GraphicsDevice device, int width, int height)
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _screen = (width, height);
        var covered = 0.0;
        foreach (ref readonly var pass in list.Passes)
        {
            // What the game draws into its own targets is not the window's, and is left out of both.
            if (pass.Target is not null || pass.View.Width == 0 || pass.View.Height == 0)
                continue;

            foreach (ref readonly var batch in list.Batches.Slice(pass.FirstBatch, pass.BatchCount))
                covered += Record(list, batch, pass.View, device);
        }

        Overdraw = covered / (width * height);
    }

    /// <summary>Draws the frame into the window and shows it, and waits. The vertex array and buffers are the caller's, made once.</summary>
    public void Draw(RawGeometry geometry) => geometry.Graphics.Run(() => DrawHere(geometry));

    private void DrawHere(RawGeometry geometry)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _screen.Width, _screen.Height);
        Rlgl.ClearColor(0, 0, 0, byte.MaxValue);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        geometry.UseDefaultShader();
        geometry.Upload(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices));
        foreach (var batch in _batches)
        {
            if (batch.Scissor is var (x, y, w, h))
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, y, w, h);
            }

            var start = batch.FirstVertex * sizeof(RawVertex);
            Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, sizeof(RawVertex), start);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, sizeof(RawVertex), start + 2 * sizeof(float));
            Rlgl.SetVertexAttribute(ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(RawVertex), start + 4 * sizeof(float));
            Rlgl.EnableTexture(batch.Texture);
            Rlgl.DrawVertexArrayElements(batch.FirstIndex, batch.IndexCount, null);
            if (batch.Scissor is not null)
                Rlgl.DisableScissorTest();
        }

        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Raylib.SwapScreenBuffer();
    }

    /// <returns>The pixels that the batch covers.</returns>
    private double Record(DrawList list, in DrawBatch batch, Rect view, GraphicsDevice device)
    {
        var material = batch.Material.OrNull();
        var texture = device.TextureId(batch.Texture ?? material?.MainTexture);
        (int, int, int, int)? scissor = batch.Clip is { } clip ? ScissorOf(clip, view) : null;
        var haloWidth = material is null ? 0 : GraphicsDevice.HaloWidth(material);
        var vertices = list.Vertices.Slice(batch.FirstVertex);
        var indices = list.Indices.Slice(batch.FirstIndex, batch.IndexCount);
        var covered = 0.0;
        var copies = haloWidth > 0 ? GraphicsDevice.HaloCopies : 0;
        for (var copy = 0; copy <= copies; copy++)
        {
            // The halo's copies first, then the sprite itself.
            var shift = Vector2.Zero;
            if (copy < copies)
            {
                var (sin, cos) = float.SinCosPi(2f * copy / copies);
                shift = new Vector2(cos, sin) * haloWidth;
            }

            covered += Add(vertices, indices, batch.FirstVertex, shift, view, texture, scissor);
        }

        return covered;
    }

    private double Add(
        ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, int firstVertex, Vector2 shift, Rect view, uint texture,
        (int, int, int, int)? scissor)
    {
        var (first, firstIndex) = (_vertices.Count, _indices.Count);
        var used = 0;
        foreach (var index in indices)
        {
            _indices.Add((ushort)(index - firstVertex));
            used = Math.Max(used, index - firstVertex + 1);
        }

        var scale = new Vector2(2) / view.Size;
        for (var i = 0; i < used; i++)
        {
            var vertex = vertices[i];
            var color = GpuTexture.Premultiply(vertex.Color);
            _vertices.Add(new((vertex.Position + shift - view.Center) * scale, vertex.Uv, color));
        }

        _batches.Add(new(texture, first, firstIndex, indices.Length, scissor));
        return Coverage.Of(CollectionsMarshal.AsSpan(_vertices)[first..], CollectionsMarshal.AsSpan(_indices)[firstIndex..], _screen, scissor);
    }

    private (int, int, int, int) ScissorOf(Rect clip, Rect view)
    {
        var size = new Vector2(_screen.Width, _screen.Height);
        var min = ToPixel(clip.Min);
        var extent = Vector2.Max(ToPixel(clip.Max) - min, Vector2.Zero);
        return ((int)min.X, (int)min.Y, (int)extent.X, (int)extent.Y);

        Vector2 ToPixel(Vector2 point) => Vector2.Round(Vector2.Clamp((point - view.Min) / view.Size, Vector2.Zero, Vector2.One) * size);
    }

    /// <param name="Position">In clip space.</param>
    /// <param name="Color">Premultiplied.</param>
    internal readonly record struct RawVertex(Vector2 Position, Vector2 Uv, Color32 Color);

    private readonly record struct RawBatch(uint Texture, int FirstVertex, int FirstIndex, int IndexCount, (int, int, int, int)? Scissor);
}
