using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The pushing of boxes.</summary>
public sealed partial class PushboxManager
{
    public static PushboxManager Instance => Instances.Get<PushboxManager>();

    public bool IsPush { get; set; }

    /// <summary>The way to push the box that the hero is walking up to.</summary>
    public ShouldPush tempShouldPush { get; set; }

    public void StartPush(uint uid)
    {
        // TODO: ask the server to push the box.
    }

    public void StopPush(bool startWalk, bool force)
    {
        // TODO: end the push.
    }

    public void JudgePushing()
    {
        // TODO: end the push if the stick has turned away.
    }

    public void ClearPushbox()
    {
        // TODO: forget the hero's push.
    }

    public void IntoRiver(int direction, WalkInteractionSceneSpine spine, Vector2 targetPos)
    {
        // TODO: let the actor fall into the river toward the point.
    }

    public void RecieveStart(sc_start_push_item message)
    {
        // TODO: start the player pushing.
    }

    public void RecieveStop(sc_stop_push_item message)
    {
        // TODO: stop the players pushing.
    }
}

public enum ShouldPush
{
    None,
    Up,
    Down,
    Left,
    Right,
}
