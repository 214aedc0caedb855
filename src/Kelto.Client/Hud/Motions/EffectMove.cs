using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Motions;

/// <summary>Moves its object along its own axes, in units a second.</summary>
public sealed class EffectMove : Component, IUpdatable
{
    [Stored]
    public float speedX { get; set; }

    [Stored]
    public float speedY { get; set; }

    [Stored]
    public float speedZ { get; set; }

    void IUpdatable.Update() => Transform.Translate(new Vector3(speedX, speedY, speedZ) * Stage.Time.Delta);
}
