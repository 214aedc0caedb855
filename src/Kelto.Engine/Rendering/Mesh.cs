using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>Flat triangles, drawn from both sides. Clearing keeps the storage, so a mesh can be refilled every frame for free.</summary>
public sealed class Mesh : Asset
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    /// <summary>The vertices, which may be changed in place until the next one is added.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Three vertex numbers for each triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public int VertexCount => _vertices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(Vertex vertex) => _vertices.Add(vertex);

    // Loose arguments go as a span; in brackets they would bind to the overload for enumerables, which allocates.
    public void AddTriangle(int a, int b, int c) => _indices.AddRange(a, b, c);

    /// <summary>Joins the vertices from the first given to the last, which go around a convex shape, into triangles.</summary>
    public void AddFan(int first)
    {
        for (var i = first + 2; i < _vertices.Count; i++)
            _indices.AddRange(first, i - 1, i);
    }

    /// <summary>Adds four corners, given in order around the quad.</summary>
    public void AddQuad(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        var first = _vertices.Count;
        _vertices.AddRange(a, b, c, d);
        _indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>Adds a rectangle's corners: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Rect area, Rect uv, Color32 color) => AddQuad(
        new Vertex(area.Min, uv.Min, color),
        new Vertex(new Vector2(area.X, area.Max.Y), new Vector2(uv.X, uv.Max.Y), color),
        new Vertex(area.Max, uv.Max, color),
        new Vertex(new Vector2(area.Max.X, area.Y), new Vector2(uv.Max.X, uv.Y), color));

    /// <summary>Adds all the triangles of another mesh.</summary>
    public void Append(Mesh other)
    {
        var first = _vertices.Count;
        _vertices.AddRange(other.Vertices);
        foreach (var index in other.Indices)
            _indices.Add(first + index);
    }

    public Rect MeasureBounds()
    {
        if (_vertices.Count == 0)
            return default;

        Vector2 min = _vertices[0].Position, max = min;
        foreach (ref var vertex in Vertices)
        {
            min = Vector2.MinNative(min, vertex.Position);
            max = Vector2.MaxNative(max, vertex.Position);
        }

        return Rect.FromMinMax(min, max);
    }
}
