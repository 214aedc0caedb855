using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Motions;

/// <summary>Moves its object on a circle through its parent's origin. The circle's side and the way round are drawn by lot.</summary>
public sealed class EffectMoveCircle : Component, IUpdatable
{
    private float startDeg;
    private float derection = 1;
    private double time;

    [Stored]
    public float radius { get; set; } = 1;

    /// <summary>The seconds of one turn.</summary>
    [Stored]
    public float duration { get; set; } = 1;

    void IUpdatable.Update()
    {
        time += Stage.Time.Delta;
        var turned = duration == 0 ? 0 : (float)(time / duration % 1) * MathF.Tau;
        Transform.LocalPosition = new Vector3(ToCentre(startDeg) - ToCentre(startDeg + turned), 0);
    }

    protected override void OnStart() =>
        (derection, startDeg) = (Stage.Random.Next(2) == 0 ? -1 : 1, Stage.Random.NextSingle() * MathF.Tau);

    private Vector2 ToCentre(float radians) => radius * new Vector2(MathF.Sin(derection * radians), MathF.Cos(radians));
}
