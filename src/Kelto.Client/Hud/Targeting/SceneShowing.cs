using Kelto.Client.Actors;

namespace Kelto.Client.Hud.Targeting;

/// <summary>The actors on screen, and which of them the hero would interact with.</summary>
// TODO: visibility and selection.
public sealed partial class SceneShowing
{
    public bool AutomaticCollection { get; set; }

    public void ReStartAutomaticCollection()
    {
        // TODO: seek the next target, if automatic collection is on.
    }

    public void Update()
    {
        // TODO: choose the nearest target again.
    }

    public void ReLockSelect()
    {
        // TODO: unlock the selection, and refresh it.
    }

    public void RefreshSelectedInteraction()
    {
        // TODO: mark the selected actor.
    }

    public void ChangeOnBecame(bool isShowing, BaseSceneUtil target)
    {
        // TODO: enter it among the actors on screen, or take it out.
    }

    public void Clear()
    {
        // TODO: forget the actors and the selection.
    }

    /// <summary>Automatic collection is between two objects.</summary>
    public bool AutomaticCollectionIsOver { get; set; }

    public bool IsSeekTarget { get; set; }

    /// <summary>The uids that the hero could not reach.</summary>
    public List<uint> UnableWalkCollect { get; } = [];

    public uint OldSelectedInteractionUid { get; private set; } = 1;

    // TODO: mark the actor, and keep the selection on it.
    public void LockSelect(uint uid) => OldSelectedInteractionUid = uid;
}
