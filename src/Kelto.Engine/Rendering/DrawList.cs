using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>A run of triangles that one draw call can draw.</summary>
/// <param name="Clip">The world rectangle outside which nothing is drawn, if there is one.</param>
public record struct DrawBatch(Texture? Texture, Material? Material, Rect? Clip, int FirstIndex, int IndexCount);

/// <summary>What one camera draws: its batches, in order.</summary>
public record struct DrawPass(RenderTarget? Target, Rect View, Color? Background, int FirstBatch, int BatchCount);

/// <summary>A frame's triangles in world space, sorted and batched. A graphics device plays it; a test reads it.</summary>
public sealed class DrawList
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<DrawBatch> _batches = [];
    private readonly List<DrawPass> _passes = [];

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(_passes);

    /// <summary>The world rectangle that what is added from now on is cut to. Each renderer begins without one.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Adds a mesh, transformed and tinted. Without a texture the material's main texture is drawn, or else white.</summary>
    public void Add(Mesh mesh, in Matrix3x2 toWorld, Texture? texture, Material? material, Color32 tint) =>
        Add(mesh.Vertices, mesh.Indices, toWorld, texture, material, tint);

    public void Add(
        ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 toWorld, Texture? texture, Material? material, Color32 tint)
    {
        if (indices.IsEmpty)
            return;

        BatchFor(texture, material).IndexCount += indices.Length;
        foreach (var index in indices)
            _indices.Add(_vertices.Count + index);
        foreach (var vertex in vertices)
            _vertices.Add(new Vertex(Vector2.Transform(vertex.Position, toWorld), vertex.Uv, vertex.Color * tint));
    }

    internal void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _passes.Clear();
    }

    internal void BeginPass(RenderTarget? target, Rect view, Color? background) =>
        _passes.Add(new DrawPass(target, view, background, _batches.Count, 0));

    private ref DrawBatch BatchFor(Texture? texture, Material? material)
    {
        ref var pass = ref CollectionsMarshal.AsSpan(_passes)[^1];
        if (pass.BatchCount == 0 || _batches[^1] is var last && (last.Texture != texture || last.Material != material || last.Clip != Clip))
        {
            _batches.Add(new DrawBatch(texture, material, Clip, _indices.Count, 0));
            pass.BatchCount++;
        }

        return ref CollectionsMarshal.AsSpan(_batches)[^1];
    }
}
