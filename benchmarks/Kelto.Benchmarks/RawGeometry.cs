/*
 * Holds one vertex array and two growing buffers for the frames that RawFrame draws. RawFrame
 * calls UseDefaultShader, then Upload, and then points the attributes at each batch's vertices.
 * Those two methods call Rlgl directly, so they must already run on the graphics thread; the
 * constructor and Dispose get there themselves through Graphics.Run.
 */
using Kelto.Desktop.Graphics;
using Raylib_cs;
using RawVertex = Kelto.Benchmarks.RawFrame.RawVertex;

namespace Kelto.Benchmarks;

/// <summary>The vertex array and buffers that bare Raylib draws recorded frames from, and Raylib's own shader.</summary>
internal sealed unsafe class RawGeometry : IDisposable
{
    private const int ColorAttribute = 3;

    private readonly uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;

    public RawGeometry(GraphicsThread graphics)
    {
        Graphics = graphics;
        _vertexArray = graphics.Run(Rlgl.LoadVertexArray);
    }

    /// <summary>The thread that holds the window's graphics, where all of this runs.</summary>
    public GraphicsThread Graphics { get; }

    public void UseDefaultShader()
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());

        // The recorded positions are in clip space already.
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Identity);
        // White leaves the product of texture and vertex colour as it is.
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Leaves the vertex array and its buffer bound.</summary>
    public void Upload(ReadOnlySpan<RawVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        Rlgl.EnableVertexArray(_vertexArray);
        // Comes after the vertex array is bound, since the enabled attributes and the index buffer
        // binding are stored in the bound array.
        Reserve(vertices.Length, indices.Length);
        fixed (RawVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, vertices.Length * sizeof(RawVertex), 0);
        fixed (ushort* data = indices)
            Rlgl.UpdateVertexBufferElements(_indexBuffer, data, indices.Length * sizeof(ushort), 0);
    }

    public void Dispose() => Graphics.Run(Unload);

    private void Unload()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
    }

    private void Reserve(int vertexCount, int indexCount)
    {
        // Growth doubles the need: 100 vertices reserve room for 200, so 150 then fit, while 201
        // make a new buffer for 402. The old contents are lost, and Upload writes the whole frame
        // afterwards.
        if (vertexCount > _vertexCapacity)
        {
            _vertexCapacity = 2 * vertexCount;
            // On the first call the id is still 0, which OpenGL ignores when deleting.
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(RawVertex), true);
            foreach (var attribute in (uint[])[0, 1, ColorAttribute])
                Rlgl.EnableVertexAttribute(attribute);
        }

        if (indexCount > _indexCapacity)
        {
            _indexCapacity = 2 * indexCount;
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
    }
}
