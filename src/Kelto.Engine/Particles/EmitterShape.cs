using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Particles;

public enum ShapeKind
{
    /// <summary>From within a disc, outwards.</summary>
    Circle,

    /// <summary>From a disc's rim, outwards.</summary>
    CircleEdge,

    /// <summary>From within a ball, outwards. Seen flat, it is denser and slower in the middle than a circle.</summary>
    Sphere,

    /// <summary>The upper half of a sphere.</summary>
    Hemisphere,

    /// <summary>From a base line, fanning out upwards.</summary>
    Cone,

    /// <summary>From within a rectangle, upwards.</summary>
    Box,

    /// <summary>From the triangles of a mesh, away from the object's origin.</summary>
    Mesh,
}

/// <summary>Where an emitter's particles are born and which way they fly, in its object's space: turn the object to aim it.</summary>
public sealed class EmitterShape
{
    [Stored]
    public ShapeKind Kind { get; set; }

    /// <summary>The radius of a round shape, or of a cone's base.</summary>
    [Stored]
    public float Radius { get; set; }

    /// <summary>The degrees by which particles of a cone or a box may stray from upwards, to either side.</summary>
    [Stored]
    public float Spread { get; set; }

    /// <summary>The width and height of a box.</summary>
    [Stored]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Null for the mesh that the emitter's object draws.</summary>
    [Stored]
    public Mesh? Mesh { get; set; }

    /// <summary>How far from a mesh its particles are born, along the way they fly.</summary>
    [Stored]
    public float NormalOffset { get; set; }

    internal (Vector2 Position, Vector2 Direction) Pick(Random random, SceneObject owner)
    {
        var (a, b) = (random.NextSingle(), random.NextSingle());
        return Kind switch
        {
            ShapeKind.Circle => Outwards(Heading(360 * a), MathF.Sqrt(b)),
            ShapeKind.CircleEdge => Outwards(Heading(360 * a), 1),
            ShapeKind.Sphere => Outwards(Heading(360 * a) * Foreshortening(random), MathF.Cbrt(b)),
            ShapeKind.Hemisphere => Outwards(Heading(90 * Signed(a)) * Foreshortening(random), MathF.Cbrt(b)),
            ShapeKind.Cone => (new Vector2(Radius * Signed(a), 0), Heading(Spread * Signed(a))),
            ShapeKind.Box => (Size / 2 * new Vector2(Signed(a), Signed(b)), Heading(Spread * Signed(random.NextSingle()))),
            _ => OffMesh(Mesh ?? owner.GetComponent<MeshRenderer>()?.Mesh, random, a, b),
        };
    }

    private static float Signed(float share) => 2 * share - 1;

    /// <summary>The direction that lies some degrees clockwise of upwards.</summary>
    private static Vector2 Heading(float degrees) => new(float.SinPi(degrees / 180), float.CosPi(degrees / 180));

    /// <summary>How long a random direction in space looks from the front.</summary>
    private static float Foreshortening(Random random) => MathF.Sqrt(1 - MathF.Pow(random.NextSingle(), 2));

    private (Vector2, Vector2) Outwards(Vector2 direction, float shareOfRadius) => (direction * (Radius * shareOfRadius), direction);

    private (Vector2, Vector2) OffMesh(Mesh? mesh, Random random, float a, float b)
    {
        var point = Vector2.Zero;
        if (mesh is { Indices.IsEmpty: false })
        {
            var corners = mesh.Indices.Slice(3 * random.Next(mesh.Indices.Length / 3), 3);
            var onFarSide = Vector2.Lerp(mesh.Vertices[corners[1]].Position, mesh.Vertices[corners[2]].Position, a);
            point = Vector2.Lerp(mesh.Vertices[corners[0]].Position, onFarSide, MathF.Sqrt(b));
        }

        var direction = point.LengthSquared() > 0 ? Vector2.Normalize(point) : Vector2.UnitY;
        return (point + direction * NormalOffset, direction);
    }
}
