using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors;

/// <summary>An interactive actor that walks, pushes, and carries things on its bones.</summary>
public partial class WalkInteractionSceneSpine : InteractionSceneSpine
{
    private const uint PushActionsRow = 11;

    public WalkInteractionSceneSpine() => Move = new SpineMove(this);

    public SpineMove Move { get; }

    /// <summary>Whether the hero's joystick is held.</summary>
    public bool JoystikeDown { get; set; }

    public override void SetNpcData(NPCData npcData)
    {
        base.SetNpcData(npcData);
        Move.Speed = npcData.speed;
    }

    public override void InitPrefab(SceneObject go)
    {
        Move.ForgetDirection();
        base.InitPrefab(go);
    }

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        if (!IsDestroy)
            Move.OnFrameUpDate(delta);
    }

    public override void SetOrder()
    {
        if (IsFixedOrder || IsDestroy)
            return;

        MeshRenderer?.SortingOrder = SortingOrderByY;
        SetStaticEffect();
    }

    public bool IsCanWalk() => CurrBehaviorStatus is BehaviorStatus.None or BehaviorStatus.CutTree;

    /// <summary>Walks a road, or with a <paramref name="vMove"/> in the joystick's direction.</summary>
    public void WalkToPath(List<Vector2>? roadPos, Vector2 vMove, Vector2 vMoveTrue, bool isCheckWalkable)
    {
        if (IsDestroy || (IsMainCharacter && !HeroMayWalk(vMove)))
            return;

        TryRemoveWalkEndCallback();
        Action.ExecuteWalkAction();
        Move.WalkToPath(roadPos, vMove, vMoveTrue, isCheckWalkable);
    }

    /// <summary>Stops a walk where it is, without its callbacks. The server hears where the hero stands.</summary>
    public void InterruptWalk()
    {
        if (IsDestroy || CurrActionStatus != ActionStatus.Walk)
            return;

        // First, because the mover forgets its target along with the road.
        TryRemoveWalkEndCallback();
        StopWalk();
        Move.InterruptWalk();
        if (!IsMainCharacter)
            return;

        Util.PlayerMgr.SendToServerCurrRoad();
        Util.PlayerMgr.FlagMeanlessClick = false;
    }

    public void StopWalk()
    {
        Action.ExecuteAwaitAction();
        PetFollow?.SetPlayerPos(Position);
    }

    /// <param name="status">Which of the push actions to play, from 1.</param>
    public void StartPush(int status)
    {
        if (NpcItem is not null && TableManager.Instance.GetGlobalSetDataByKey(PushActionsRow) is { } actions)
            Action.ExecuteAction(actions.name.Split(',').ElementAtOrDefault(status - 1));
    }

    public void AddBoneGameObject(string boneName, SceneObject go) =>
        Transform?.Object.GetOrAddComponent<SpineBoneGo>().AddGameObject(boneName, go);

    public void RemoveBoneGameObject(string boneName, string gameObjName, bool destory)
    {
        if (Transform?.GetComponent<SpineBoneGo>() is not { } carrier)
            return;

        carrier.RemoveGameObject(boneName, gameObjName, destory);
        DelSpineBoneGo();
    }

    /// <summary>Takes the objects that follow its bones away, with all that hangs on them.</summary>
    public void DelSpineBoneGo()
    {
        Transform?.GetComponent<SpineBoneGo>()?.Destroy();
        Transform?.GetComponent<SkeletonBones>()?.Destroy();
    }

    public override void Destroy()
    {
        DelSpineBoneGo();
        Move.Reset();
        ClearWalkEndCallback();
        base.Destroy();
    }

    private bool HeroMayWalk(Vector2 vMove)
    {
        if (vMove != Vector2.Zero && !JoystikeDown)
            return false;
        if (Action.ExecuteActionData.canInterrupt)
            return true;

        Debuger.LogError("当前动作不可打断，所以不能行走：" + CurrActionName);
        return false;
    }
}
