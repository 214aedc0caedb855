/*
 * Turns IAdapt into a set of virtual no-ops, with BIG_SCENE and 0 as the default answers.
 * BigMapAdapter overrides none of them and is the adapter that MapAgent registers when it is
 * constructed.
 */
using Kelto.Client.Actors;

namespace Kelto.Client.World.Adapters;

/// <summary>An adapter that ignores everything, so that a subclass overrides only what it needs.</summary>
public class BaseAdapt : IAdapt
{
    public virtual void OnEnterScene(SceneType sceneType, uint mapID) { }

    public virtual void OnAddOrModifyNpcOnFrameComplete(Player player) { }

    public virtual void OnExitScene(SceneType sceneType, uint mapID) { }

    public virtual void OnVisitNPC(ulong charaterID, int posX, int posZ, uint npcOnlyoneID, uint npcTableID) { }

    public virtual void OnMainCharEnterNpc(uint npcTableID) { }

    public virtual void OnMainCharLeaveNpc(uint npcTableID) { }

    public virtual void OnNpcHPChange() { }

    public virtual void OnKillNpc() { }

    public virtual void OnNpcDie() { }

    public virtual void OnSceneEventStarted() { }

    public virtual void OnPreEnterScene() { }

    public virtual void OnAfterExitScene() { }

    public virtual void Reset() { }

    public virtual void Destroy() { }

    /// <summary>
    /// MapAgent uses this as a dictionary key, and BigMapAdapter already holds BIG_SCENE, so
    /// another adapter must override it or adding it there throws.
    /// </summary>
    public virtual SceneType GetSceneType() => SceneType.BIG_SCENE;

    public virtual uint GetCurrentUseTime() => 0;
}

/// <summary>The adapter of the ordinary scene.</summary>
public sealed class BigMapAdapter : BaseAdapt;
