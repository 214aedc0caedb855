namespace Kelto.Engine.Scenes;

public partial class Transform
{
    private const float RoundingTolerance = 1e-3f;

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;
    private Quaternion _localRotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld;
    private int _version;
    private bool _isStale = true;

    // A world position reads back exactly as it was set, although the way through the parent's matrix rounds.
    private Vector3? _exactPosition;

    [Stored]
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;

            _localPosition = value;
            InvalidateTree();
            OnMoved();
        }
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;

            _localScale = value;
            InvalidateInPlace();
        }
    }

    /// <summary>Degrees about each axis, read back from 0 up to 360. A y of 180 mirrors the object and its children.</summary>
    [Stored]
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => SetRotation(Rotations.FromEuler(value), new(Rotations.Wrap(value.X), Rotations.Wrap(value.Y), Rotations.Wrap(value.Z)));
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var unit = value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity;
            if (unit != _localRotation)
                SetRotation(unit, Rotations.ToEuler(unit));
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            LocalPosition = Parent?.InverseTransformPoint(value) ?? value;

            // Under a parent of scale 0 the wanted position is out of reach.
            if (Position != value && Vector3.Distance(Position, value) < RoundingTolerance)
            {
                InvalidateInPlace();
                _exactPosition = value;
            }
        }
    }

    /// <summary>The world position on the plane; setting it keeps z.</summary>
    public Vector2 Position2D
    {
        get => Position.AsVector2();
        set => Position = new Vector3(value, Position.Z);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => IsParentTurned ? Rotations.ToEuler(Rotation) : _localEulerAngles;
        set
        {
            if (IsParentTurned)
                Rotation = Rotations.FromEuler(value);
            else
                LocalEulerAngles = value;
        }
    }

    /// <summary>The product of the scales from the root down; only near the truth where a turned object is scaled unevenly.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_isStale)
                Recompute();
            return ref _localToWorld;
        }
    }

    /// <summary>Takes the object's own plane to the world's, as a camera sees it. Drawing and hit tests use this.</summary>
    public Matrix3x2 LocalToWorld2D
    {
        get
        {
            ref readonly var m = ref LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>Changes whenever <see cref="LocalToWorld"/> may have, so that what is derived from it can be kept.</summary>
    public int Version
    {
        get
        {
            if (_isStale)
                Recompute();
            return _version;
        }
    }

    private bool IsParentTurned => Parent is { Rotation.IsIdentity: false };

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Takes a world point into this object's space. Along an axis of scale 0 the answer is 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = (Parent?.InverseTransformPoint(world) ?? world) - _localPosition;
        return Divide(Vector3.Transform(offset, Quaternion.Conjugate(_localRotation)), _localScale, whenZero: Vector3.Zero);
    }

    /// <summary>Moves by world units along the object's own axes.</summary>
    public void Translate(Vector3 distance) => Position += Vector3.Transform(distance, Rotation);

    /// <summary>Turns by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation *= Rotations.FromEuler(degrees);

    /// <summary>Turns the forward axis to a world point, unless the object is already there.</summary>
    public void LookAt(Vector3 target)
    {
        if (target != Position)
            Rotation = Rotations.Look(target - Position, Vector3.UnitY);
    }

    /// <summary>Called, in templates too, after the local position has changed.</summary>
    protected virtual void OnMoved()
    {
    }

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whenZero) => new(
        by.X == 0 ? whenZero.X : value.X / by.X,
        by.Y == 0 ? whenZero.Y : value.Y / by.Y,
        by.Z == 0 ? whenZero.Z : value.Z / by.Z);

    private void RestoreWorldPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        LocalScale = Divide(scale, Parent?.WorldScale ?? Vector3.One, whenZero: _localScale);
        Rotation = rotation;
        Position = position;
    }

    private void SetRotation(Quaternion rotation, Vector3 eulerAngles)
    {
        _localEulerAngles = eulerAngles;
        if (_localRotation == rotation)
            return;

        _localRotation = rotation;
        InvalidateInPlace();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale);
        if (!_localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;

        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        if (_exactPosition is { } exact)
            _localToWorld.Translation = exact;
        _isStale = false;
        _version++;
    }

    private void InvalidateInPlace()
    {
        var exact = _exactPosition;
        InvalidateTree();
        _exactPosition = exact;
    }

    private void InvalidateTree()
    {
        _exactPosition = null;

        // Nothing below a stale transform is fresh.
        if (_isStale)
            return;

        _isStale = true;
        foreach (var child in ChildList)
            child.InvalidateTree();
    }
}
