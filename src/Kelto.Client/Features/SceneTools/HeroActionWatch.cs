using Kelto.Client.Actors;
using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Watches an action of the hero that holds his screen until it ends. Anything that plays another action on the hero, a server's word
/// or a script, replaces it without ending it, and the screen would then stay held for good: the watch says so as soon as it happens.
/// </summary>
internal sealed class HeroActionWatch(string timerName)
{
    private const int WatchMs = 10;

    private Action<string, InteractionSceneSpine>? _complete;
    private Action? _cut;

    /// <summary>Starts watching the hero's action that ends with <paramref name="complete"/>; <paramref name="cut"/> runs if it is replaced.</summary>
    public void Start(Action<string, InteractionSceneSpine> complete, Action cut)
    {
        (_complete, _cut) = (complete, cut);
        Util.TimerMgr.RemoveTimer(timerName);
        Util.TimerMgr.SetInterval(timerName, WatchMs, _ => Check());
        Check();
    }

    public void Stop()
    {
        Util.TimerMgr.RemoveTimer(timerName);
        (_complete, _cut) = (null, null);
    }

    private void Check()
    {
        if (_complete is null)
        {
            Stop();
            return;
        }

        if (Util.PlayerMgr.Hero is { IsDestroy: false } hero && hero.Action.ExecuteActionData.completeCallback == _complete)
            return;

        var cut = _cut;
        Stop();
        cut?.Invoke();
    }
}
