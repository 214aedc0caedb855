using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Motions;

/// <summary>Destroys its object some seconds after its first frame.</summary>
public sealed class EffectDelayedDestroy : Component
{
    [Stored]
    public float destroyDelay { get; set; } = 2.5f;

    protected override void OnStart() => StartRoutine(DestroyLater());

    private IEnumerator<Wait> DestroyLater()
    {
        yield return Wait.Seconds(destroyDelay);
        Object.Destroy();
    }
}
