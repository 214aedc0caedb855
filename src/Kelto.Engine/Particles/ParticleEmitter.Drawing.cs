using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Particles;

public sealed partial class ParticleEmitter
{
    private readonly Mesh _mesh = new();

    /// <summary>Covers the particles and the emitter itself, so that an effect counts as seen before its first particle is born.</summary>
    public override Rect Bounds
    {
        get
        {
            var (space, scale) = (ParticleToWorld, SizeScale);
            Vector2 min = Transform.Position2D, max = min;
            foreach (ref readonly var particle in CollectionsMarshal.AsSpan(_particles))
            {
                var (centre, right, up) = Place(particle, space, scale);
                var reach = Vector2.Abs(right) + Vector2.Abs(up);
                (min, max) = (Vector2.MinNative(min, centre - reach), Vector2.MaxNative(max, centre + reach));
            }

            return Rect.FromMinMax(min, max);
        }
    }

    // All its particles go into one mesh of the sprite's texture, so a crowd's effects can share a draw call.
    internal override Texture? SoleTexture => Sprite?.Texture;

    // Particles are measured in the world, since they need not follow the object or its scale.
    protected override Rect LocalBounds => default;

    private Matrix3x2 EmitterToWorld
    {
        get
        {
            if (InheritScale)
                return Transform.LocalToWorld2D;

            var (right, up, origin) = (Transform.Right, Transform.Up, Transform.Position);
            return new Matrix3x2(right.X, right.Y, up.X, up.Y, origin.X, origin.Y);
        }
    }

    private Matrix3x2 ParticleToWorld => WorldSpace ? Matrix3x2.Identity : EmitterToWorld;

    private float SizeScale => InheritScale ? Math.Abs(Transform.WorldScale.X) : 1;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var (space, scale) = (ParticleToWorld, SizeScale);
        var materialGain = ColourGain.Of(SharedMaterial);
        Color32 tint = Tint;

        _mesh.Clear();
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var (centre, right, up) = Place(particle, space, scale);
            Color32 color = particle.Color.WithAlpha(particle.Color.A * OverLife(Fade, particle));

            // Of the colour that the draw list gives the vertices.
            if (Sprite is { } sprite)
                AddVisible(sprite, centre, right, up, color, ColourGain.Of(tint == Color32.White ? color : color * tint, materialGain));
            else
                AddWhole(centre, right, up, color);
        }

        list.Add(_mesh, Matrix3x2.Identity, Sprite?.Texture, SharedMaterial, tint);
    }

    // The ways to the edges span the sprite's whole region; only the part that this colour lets be seen needs drawing.
    private void AddVisible(Sprite sprite, Vector2 centre, Vector2 right, Vector2 up, Color32 color, float gain)
    {
        Span<Vector2> outline = stackalloc Vector2[Sprite.MostOutlinePoints];
        var drawnScale = 2 * right.Length() * Sprite.PixelsPerUnit / sprite.Size.X;
        var first = _mesh.VertexCount;
        foreach (var texel in outline[..sprite.VisibleOutline(outline, drawnScale, gain)])
        {
            var along = 2 * (texel - sprite.Region.Min) / sprite.Region.Size - Vector2.One;
            _mesh.AddVertex(new Vertex(centre + right * along.X + up * along.Y, texel / sprite.Texture.Size, color));
        }

        _mesh.AddFan(first);
    }

    private void AddWhole(Vector2 centre, Vector2 right, Vector2 up, Color32 color) => _mesh.AddQuad(
        new Vertex(centre - right - up, Vector2.Zero, color),
        new Vertex(centre - right + up, Vector2.UnitY, color),
        new Vertex(centre + right + up, Vector2.One, color),
        new Vertex(centre + right - up, Vector2.UnitX, color));

    private static float OverLife(KeyCurve? curve, in Particle particle) => curve?.Evaluate(particle.Age / particle.Lifetime) ?? 1;

    /// <summary>A particle's centre in the world, and the ways from there to the middles of its right and upper edges.</summary>
    private (Vector2 Centre, Vector2 Right, Vector2 Up) Place(in Particle particle, in Matrix3x2 space, float scale)
    {
        var age = particle.Age;
        var speedLeft = Drag > 0 ? MathF.Exp(-Drag * age) : 1;
        var flightTime = Drag > 0 ? (1 - speedLeft) / Drag : age;
        var fallSpeed = new Vector2(0, -Gravity * scale * age);
        var centre = Vector2.Transform(particle.Origin + particle.Velocity * flightTime, space) + fallSpeed * (age / 2);

        var width = particle.Size * scale * OverLife(Growth, particle);
        var height = Sprite is null ? width : width * Sprite.Size.Y / Sprite.Size.X;
        Vector2 up;
        if (Stretch)
        {
            var velocity = Vector2.TransformNormal(particle.Velocity * speedLeft, space) + fallSpeed;
            var speed = velocity.Length();
            up = speed > 0 ? velocity / speed : Vector2.UnitY;
            height = height * LengthScale + speed * VelocityScale;
        }
        else
        {
            var (sin, cos) = float.SinCosPi((particle.Angle + particle.Spin * age) / 180);
            up = new Vector2(-sin, cos);
        }

        return (centre, new Vector2(up.Y, -up.X) * (width / 2), up * (height / 2));
    }
}
