/*
 * Defines what a scene adapter is told about scenes, NPCs and the main character, and the two
 * questions it answers; BaseAdapt implements it with empty handlers.
 */
using Kelto.Client.Actors;

namespace Kelto.Client.World.Adapters;

public enum SceneType
{
    BIG_SCENE = 1,
}

/// <summary>Receives what happens in one kind of scene.</summary>
public interface IAdapt
{
    void OnEnterScene(SceneType sceneType, uint mapID);

    void OnAddOrModifyNpcOnFrameComplete(Player player);

    void OnExitScene(SceneType sceneType, uint mapID);

    void OnVisitNPC(ulong charaterID, int posX, int posZ, uint npcOnlyoneID, uint npcTableID);

    void OnMainCharEnterNpc(uint npcTableID);

    void OnMainCharLeaveNpc(uint npcTableID);

    void OnNpcHPChange();

    void OnKillNpc();

    void OnNpcDie();

    void OnSceneEventStarted();

    void OnPreEnterScene();

    void OnAfterExitScene();

    void Reset();

    void Destroy();

    /// <summary>
    /// MapAgent files the adapter under this value when adding it, so two adapters with the same
    /// answer cannot be registered together.
    /// </summary>
    SceneType GetSceneType();

    uint GetCurrentUseTime();
}
