using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Motions;

/// <summary>Turns its object steadily, in degrees a second about each axis.</summary>
public abstract class EffectSpin : Component, IUpdatable
{
    [Stored]
    public float x { get; set; }

    [Stored]
    public float y { get; set; }

    [Stored]
    public float z { get; set; }

    void IUpdatable.Update() => Turn(new Vector3(x, y, z) * Stage.Time.Delta);

    protected abstract void Turn(Vector3 degrees);
}

/// <summary>Turns about the world's axes.</summary>
public sealed class EffectRotate : EffectSpin
{
    protected override void Turn(Vector3 degrees) => Transform.Rotation = Rotations.FromEuler(degrees) * Transform.Rotation;
}

/// <summary>Turns about the object's own axes: x first, then y, then z.</summary>
public sealed class EffectSelfRotate : EffectSpin
{
    protected override void Turn(Vector3 degrees)
    {
        Transform.Rotate(degrees * Vector3.UnitX);
        Transform.Rotate(degrees * Vector3.UnitY);
        Transform.Rotate(degrees * Vector3.UnitZ);
    }
}
