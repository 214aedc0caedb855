using Kelto.Client.Core;
using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Movement;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Messages;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>A character without a skeleton, such as a bush to be gathered. It may leave a sprite where it died.</summary>
public sealed class MapNpcObject : MapObjectBase
{
    private const string UseItemStr = "GameManager.UseItemStr";
    private const string InterruptAutoWalk = "AutoWalkManager.InterruptAutoWalk";

    private float _offsetY;

    public NPCData? _npcData => CommonData as NPCData;

    /// <summary>The full height of its sprite, measured once.</summary>
    public override float OffsetY
    {
        get
        {
            if (_offsetY == 0 && Transform is not null && SpriteRenderer is { } renderer)
                _offsetY = renderer.Bounds.Height;
            return _offsetY;
        }
        set => _offsetY = value;
    }

    public override void ExecuteDeath(ExecuteDeathSourceType sourceType)
    {
        SetDeath(isDeath: true, isChangeWalkable: true);
        if (CommonData is { } data)
            LeaveRemains(data);
        if (CurrBehaviorStatus == BehaviorStatus.CutTree)
            SceneProtocolAgent.Instance.CSCutTreeEnd();
        Destroy();
    }

    /// <summary>Only on arrival, and only at something to be worked on: with the tool that it needs, the hero starts gathering.</summary>
    public override void OnCollisionEnter2D(SceneObject go, bool isArrived)
    {
        if (!isArrived || _npcData is not { npcItem: { interAnimaId: not 0 } row } data)
            return;

        var missingTool = row.needTool == "0" ? "" : Script.Find(UseItemStr)?.Invoke<string, string>(row.needTool) ?? "";
        if (missingTool.Length == 0)
        {
            SceneProtocolAgent.Instance.StartCutTree(data);
            return;
        }

        Util.ShowTip("需要有" + missingTool + "工具");
        if (AutoWalkManager.Instance.AutoWalk)
            Script.Find(InterruptAutoWalk)?.Call();
    }

    public override void OnBecameCallback(bool isShowing, SceneObject go)
    {
        base.OnBecameCallback(isShowing, go);
        CommonData?.isShoingInCamera = isShowing;
    }

    public override void OnDownActive(SceneObject go) => Util.PlayerMgr.SearchRoad(SearchPathClickType.Npc, go, _npcData, wannaThrow: false);

    protected override void SetAssetName() => _assetName = _npcData?.npcItem?.resource;

    protected override void SetSprite(SpriteRenderer renderer) =>
        renderer.Sprite = MapItemsManager.Instance.GetSceneObjectAsset(_assetName) ?? renderer.Sprite;

    /// <summary>Only what the hero can work on is tapped and touched; anything else gets no collider either.</summary>
    protected override void AddComponent()
    {
        if (_npcData?.npcItem?.interAnimaId is not (null or 0))
            AddTouchable();
    }

    // What stays where it died keeps its ground blocked; what leaves nothing frees it.
    private void LeaveRemains(CommonData data)
    {
        if (data.isRemove != AppConst.TABLE_TRUE && _npcData?.npcItem?.deathResource is var remains && StringUtil.StringIsValid(remains))
        {
            MapItemsManager.Instance.CreateDeathResource(remains, Position);
            Util.MapMgr.SceneShowing.ChangeOnBecame(false, this);
            Util.MapMgr.SceneShowing.RefreshSelectedInteraction();
        }
        else
        {
            ChangeRectWalkable(data, walkable: true);
        }
    }
}
