using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>A run of triangles that one draw call can draw. Its vertices are a run too, of at most <see cref="MaxVertices"/>.</summary>
/// <param name="Clip">The world rectangle outside which nothing is drawn, if there is one.</param>
public record struct DrawBatch(Texture? Texture, Material? Material, Rect? Clip, int FirstIndex, int IndexCount)
{
    /// <summary>As many as 16-bit indices can tell apart.</summary>
    public const int MaxVertices = 1 << 16;

    public int FirstVertex { get; init; }

    public Masking Masking { get; init; }

    /// <summary>The part of an atlas within which the material's texture scale and offset repeat; null for the whole texture.</summary>
    public Rect? Tile { get; init; }
}

/// <summary>What is drawn into one target from one view: its batches, in order.</summary>
/// <param name="Target">Null for the screen.</param>
public record struct DrawPass(RenderTarget? Target, Rect View, Color? Background, int FirstBatch, int BatchCount)
{
    /// <summary>The sprite masks as an earlier pass drew them from the same view; null when no batch is masked.</summary>
    public RenderTarget? Masks { get; init; }

    /// <summary>The part of the target, in its pixels from the bottom left, that the view fills and the background clears; null for all of it.</summary>
    public Rect? Area { get; init; }
}

/// <summary>A frame's triangles in world space, sorted and batched. A graphics device plays it; a test reads it.</summary>
public sealed partial class DrawList
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<DrawBatch> _batches = [];
    private readonly List<DrawPass> _passes = [];
    private readonly Mesh _scratch = new();
    private Masking _masking;
    private (Texture? Texture, Material? Material, PageSpot? Spot) _lastSpot;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(_passes);

    /// <summary>The pages that small pictures are drawn from; none draws each from its own texture.</summary>
    internal TexturePages? Pages { get; init; }

    /// <summary>The world rectangle that what is added from now on is cut to. Each renderer begins without one.</summary>
    public Rect? Clip { get; set; }

    /// <inheritdoc cref="DrawBatch.Tile"/>
    internal Rect? Tile { get; set; }

    /// <summary>Adds a mesh, transformed and tinted. Without a texture the material's main texture is drawn, or else white.</summary>
    public void Add(Mesh mesh, in Matrix3x2 toWorld, Texture? texture, Material? material, Color32 tint) =>
        Add(mesh.Vertices, mesh.Indices, toWorld, texture, material, tint);

    public void Add(
        ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 toWorld, Texture? texture, Material? material, Color32 tint)
    {
        if (indices.IsEmpty || texture is { IsDestroyed: true } || IsClear(vertices, tint, material))
            return;

        if (vertices.Length > DrawBatch.MaxVertices)
        {
            // Too many for one batch, so they go in triangle by triangle.
            for (var rest = indices; rest is [var a, var b, var c, ..]; rest = rest[3..])
                Add([vertices[a], vertices[b], vertices[c]], [0, 1, 2], toWorld, texture, material, tint);
            return;
        }

        var spot = SpotFor(texture, material);
        if (spot is not null && !AreInside(vertices))
            spot = null;

        var added = Reserve(vertices.Length, indices, spot?.Page ?? texture, material);
        var isTinted = tint != Color32.White;

        // Mapping onto the picture itself changes no coordinate, and spares each vertex a test.
        var (scale, offset) = spot is null ? (Vector2.One, Vector2.Zero) : (spot.Scale, spot.Offset);
        for (var i = 0; i < added.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            var uv = vertex.Uv * scale + offset;
            added[i] = new Vertex(Vector2.Transform(vertex.Position, toWorld), uv, isTinted ? vertex.Color * tint : vertex.Color);
        }
    }

    /// <summary>Adds a rectangle's corners in the order of <see cref="Mesh.AddQuad(Rect, Rect, Color32)"/>.</summary>
    public void AddQuad(Rect area, Rect uv, in Matrix3x2 toWorld, Texture? texture, Material? material, Color32 color)
    {
        if (texture is { IsDestroyed: true } || color.A == 0 && ScalesWithVertexColor(material))
            return;

        var spot = SpotFor(texture, material);
        if (spot is not null && IsInside(uv.Min) && IsInside(uv.Max))
            uv = spot.Map(uv);
        else
            spot = null;

        var corners = Reserve(4, [0, 1, 2, 2, 3, 0], spot?.Page ?? texture, material);
        Vector2 max = area.Max, uvMax = uv.Max;
        corners[0] = new Vertex(Vector2.Transform(area.Min, toWorld), uv.Min, color);
        corners[1] = new Vertex(Vector2.Transform(new Vector2(area.X, max.Y), toWorld), new Vector2(uv.X, uvMax.Y), color);
        corners[2] = new Vertex(Vector2.Transform(max, toWorld), uvMax, color);
        corners[3] = new Vertex(Vector2.Transform(new Vector2(max.X, area.Y), toWorld), new Vector2(uvMax.X, uv.Y), color);
    }

    /// <summary>A mesh that a renderer may fill and add, so that it needs none of its own.</summary>
    internal Mesh EmptyScratchMesh()
    {
        _scratch.Clear();
        return _scratch;
    }

    internal void Clear()
    {
        _lastSpot = default;
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _passes.Clear();
    }

    internal void BeginPass(RenderTarget? target, Rect view, Color? background, RenderTarget? masks = null, Rect? area = null)
    {
        _passes.Add(new DrawPass(target, view, background, _batches.Count, 0) { Masks = masks, Area = area });
        BeginRenderer(Masking.None);
    }

    internal void BeginRenderer(Masking masking) => (Clip, Tile, _masking) = (null, null, masking);

    /// <summary>
    /// Whether the triangles would leave every pixel as it was: the built-in shaders scale all they give by the vertex colour, and
    /// one with no alpha is premultiplied to nothing. A clear picture over the whole screen, which catches clicks, would otherwise
    /// cost the software renderer as much as the ground.
    /// </summary>
    private static bool IsClear(ReadOnlySpan<Vertex> vertices, Color32 tint, Material? material)
    {
        if (!ScalesWithVertexColor(material))
            return false;
        if (tint.A == 0)
            return true;

        foreach (ref readonly var vertex in vertices)
        {
            if (vertex.Color.A != 0)
                return false;
        }

        return true;
    }

    private static bool ScalesWithVertexColor(Material? material) =>
        material is null || material.Shader == Shader.Default || material.Shader == Shader.Additive;

    private static bool IsInside(Vector2 uv) => uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1;

    private static bool AreInside(ReadOnlySpan<Vertex> vertices)
    {
        Vector2 min = Vector2.Zero, max = Vector2.One;
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector2.Min(min, vertex.Uv), Vector2.Max(max, vertex.Uv));
        return min == Vector2.Zero && max == Vector2.One;
    }

    // A tiled draw repeats within its own texture, which a page cannot do. Runs of draws share a texture, and nothing that decides
    // the answer changes while a frame is drawn, so the last answer is kept until the list is cleared.
    private PageSpot? SpotFor(Texture? texture, Material? material)
    {
        if (Tile is not null || Pages is null)
            return null;

        if (!ReferenceEquals(texture, _lastSpot.Texture) || !ReferenceEquals(material, _lastSpot.Material))
            _lastSpot = (texture, material, Pages.SpotFor(texture, material));
        return _lastSpot.Spot;
    }

    private static Span<T> Extend<T>(List<T> list, int count)
    {
        var first = list.Count;
        CollectionsMarshal.SetCount(list, first + count);
        return CollectionsMarshal.AsSpan(list)[first..];
    }

    /// <summary>Adds the indices, and gives the room for their vertices.</summary>
    private Span<Vertex> Reserve(int vertexCount, scoped ReadOnlySpan<int> indices, Texture? texture, Material? material)
    {
        BatchFor(texture, material, vertexCount).IndexCount += indices.Length;
        var firstVertex = _vertices.Count;
        var added = Extend(_indices, indices.Length);
        for (var i = 0; i < added.Length; i++)
            added[i] = firstVertex + indices[i];
        return Extend(_vertices, vertexCount);
    }

    private ref DrawBatch BatchFor(Texture? texture, Material? material, int vertexCount)
    {
        ref var pass = ref CollectionsMarshal.AsSpan(_passes)[^1];
        if (pass.BatchCount > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(_batches)[^1];
            if (last.Texture == texture && Material.DrawAlike(last.Material, material) && last.Clip == Clip && last.Tile == Tile && last.Masking == _masking
                && _vertices.Count + vertexCount - last.FirstVertex <= DrawBatch.MaxVertices)
                return ref last;
        }

        pass.BatchCount++;
        _batches.Add(new DrawBatch(texture, material, Clip, _indices.Count, 0)
        {
            FirstVertex = _vertices.Count,
            Masking = _masking,
            Tile = Tile,
        });
        return ref CollectionsMarshal.AsSpan(_batches)[^1];
    }
}
