using Kelto.Engine.Rendering;
using Raylib_cs;

namespace Kelto.Desktop.Graphics;

/// <summary>A draw list's vertices and indices on the graphics card, uploaded in one go.</summary>
internal sealed unsafe class GpuGeometry : IDisposable
{
    private const int UvOffset = 2 * sizeof(float);
    private const int ColorOffset = 4 * sizeof(float);
    private const int NoneSelected = -1;

    // Made at the first upload, on the graphics thread: the device is made while the window may still be opening.
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private ushort[] _indices = [];
    private int _selectedVertex = NoneSelected;

    /// <summary>The draw list whose geometry is on the card.</summary>
    public DrawList? Uploaded { get; private set; }

    /// <summary>Leaves the geometry bound for <see cref="Select"/> and <see cref="Draw"/>.</summary>
    public void Upload(DrawList list)
    {
        Uploaded = list;
        _selectedVertex = NoneSelected;
        if (_vertexArray == 0)
            _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        if (list.Indices.IsEmpty)
            return;

        Reserve(list.Vertices.Length, list.Indices.Length);
        foreach (ref readonly var batch in list.Batches)
            Narrow(list.Indices.Slice(batch.FirstIndex, batch.IndexCount), _indices.AsSpan(batch.FirstIndex), batch.FirstVertex);

        fixed (Vertex* vertices = list.Vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, list.Vertices.Length * sizeof(Vertex), 0);
        fixed (ushort* indices = _indices)
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, list.Indices.Length * sizeof(ushort), 0);
    }

    /// <summary>Points the attributes at a batch's first vertex, from which its 16-bit indices count, unless they point there.</summary>
    public void Select(in DrawBatch batch)
    {
        if (batch.FirstVertex == _selectedVertex)
            return;

        _selectedVertex = batch.FirstVertex;
        var start = batch.FirstVertex * sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, sizeof(Vertex), start);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, sizeof(Vertex), start + UvOffset);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(Vertex), start + ColorOffset);
    }

    public static void Draw(in DrawBatch batch) => Rlgl.DrawVertexArrayElements(batch.FirstIndex, batch.IndexCount, null);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
    }

    private static void Narrow(ReadOnlySpan<int> from, Span<ushort> to, int firstVertex)
    {
        for (var i = 0; i < from.Length; i++)
            to[i] = (ushort)(from[i] - firstVertex);
    }

    private void Reserve(int vertexCount, int indexCount)
    {
        if (vertexCount > _vertexCapacity)
        {
            _vertexCapacity = 2 * vertexCount;
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(Vertex), true);
            for (var attribute = 0u; attribute < 3; attribute++)
                Rlgl.EnableVertexAttribute(attribute);
        }

        if (indexCount > _indices.Length)
        {
            _indices = new ushort[2 * indexCount];
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indices.Length * sizeof(ushort), true);
        }
    }
}
