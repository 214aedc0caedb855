using System.Buffers;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Graphics;

/// <summary>Lays a shifted copy of the graphic, in one colour, behind it. The copy fades with the graphic.</summary>
public class Shadow : MeshEffect
{
    private static readonly Vector2[] OneWay = [Vector2.One];

    [Stored]
    public Color Color { get; set => SetForMesh(ref field, value); } = Color.Black.WithAlpha(0.5f);

    [Stored]
    public Vector2 Distance { get; set => SetForMesh(ref field, value); } = new(1, -1);

    /// <summary>One copy is made for each, shifted by it times <see cref="Distance"/>.</summary>
    private protected virtual ReadOnlySpan<Vector2> Directions => OneWay;

    protected sealed override void Apply(Mesh mesh)
    {
        var original = Stage.UI.Scratch;
        CopyDrawnPart(mesh, original);
        mesh.Clear();

        foreach (var direction in Directions)
        {
            mesh.Append(original);
            foreach (ref var vertex in mesh.Vertices[^original.VertexCount..])
            {
                vertex.Position += direction * Distance;
                vertex.Color = (Color32)Color * (Color32.White with { A = vertex.Color.A });
            }
        }

        mesh.Append(original);
    }

    // Most vertices of a text with much markup belong to no triangle, and are not worth multiplying.
    private static void CopyDrawnPart(Mesh from, Mesh to)
    {
        const int Uncopied = -1;
        var numbers = ArrayPool<int>.Shared.Rent(from.VertexCount);
        Array.Fill(numbers, Uncopied);
        to.Clear();
        for (var i = 0; i < from.Indices.Length; i += 3)
            to.AddTriangle(Copy(from.Indices[i]), Copy(from.Indices[i + 1]), Copy(from.Indices[i + 2]));
        ArrayPool<int>.Shared.Return(numbers);

        int Copy(int index)
        {
            if (numbers[index] == Uncopied)
            {
                numbers[index] = to.VertexCount;
                to.AddVertex(from.Vertices[index]);
            }

            return numbers[index];
        }
    }
}

/// <summary>Surrounds the graphic with a rim as wide as <see cref="Shadow.Distance"/>.</summary>
public sealed class Outline : Shadow
{
    private const float Diagonal = 0.7071f;

    // Eight ways, because four leave notches at the ends of thin strokes.
    private static readonly Vector2[] Around =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(Diagonal, Diagonal), new(Diagonal, -Diagonal), new(-Diagonal, Diagonal), new(-Diagonal, -Diagonal),
    ];

    private protected override ReadOnlySpan<Vector2> Directions => Around;
}
