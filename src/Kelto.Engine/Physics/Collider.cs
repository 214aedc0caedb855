using Kelto.Engine.Scenes;

namespace Kelto.Engine.Physics;

/// <summary>A shape that moves with its object, can be hit by a pointer and reports what it touches. It never pushes anything.</summary>
public abstract class Collider : Component
{
    private readonly WorldShape _shape = new();
    private int? _placedVersion;

    private protected Collider()
    {
    }

    /// <summary>A pair with a trigger reports to <see cref="ITriggerListener"/>, any other to <see cref="ICollisionListener"/>.</summary>
    [Stored]
    public bool IsTrigger { get; set; }

    /// <summary>Moves the shape in its object's space.</summary>
    [Stored]
    public Vector2 Offset { get; set => Reshape(ref field, value); }

    /// <summary>The upright rectangle around it in the world; valid while it is disabled too.</summary>
    public Rect Bounds => Shape.Bounds;

    /// <summary>The nearest running body on its object or above it.</summary>
    public KinematicBody? Body { get; private set; }

    /// <summary>New at every enabling, so that an object that is pooled and reused within a frame begins its contacts afresh.</summary>
    internal long Serial { get; private set; }

    /// <summary>Of its own object; a field, so that it learns in place.</summary>
    internal StayHearing StayHearing;

    internal WorldShape Shape
    {
        get
        {
            if (_placedVersion != Transform.Version)
            {
                Place(_shape, Matrix3x2.CreateTranslation(Offset) * Transform.LocalToWorld2D);
                _placedVersion = Transform.Version;
            }

            return _shape;
        }
    }

    /// <summary>The shape as it was last placed, without asking the transform whether it has moved since.</summary>
    internal WorldShape PlacedShape => _shape;

    /// <summary>Whether a world point lies in the shape, where it is now.</summary>
    public bool Contains(Vector2 point) => Shape.Contains(point);

    public bool Overlaps(Collider other) => Shape.Overlaps(other.Shape);

    internal void FindBody()
    {
        Body = null;
        for (var at = Transform; at is not null && Body is null; at = at.Parent)
            Body = at.GetComponent<KinematicBody>() is { IsRunning: true } body ? body : null;
    }

    protected internal override void OnAncestryChanged() => FindBody();

    protected override void OnEnable()
    {
        FindBody();
        Serial = Stage.Physics.Add(this);
    }

    protected override void OnDisable() => Stage.Physics.Remove(this);

    private protected abstract void Place(WorldShape shape, in Matrix3x2 toWorld);

    private protected void Reshape<T>(ref T measure, T value)
    {
        measure = value;
        _placedVersion = null;
    }
}
