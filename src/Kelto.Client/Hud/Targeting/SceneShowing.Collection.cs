using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Hud.Targeting;

// Automatic collection: seek a target, walk to it, collect it, and seek again.
public sealed partial class SceneShowing
{
    /// <summary>Switching it on, even while it is on, makes the hero go on with his target or seek the next.</summary>
    public bool AutomaticCollection
    {
        get;
        set
        {
            field = value;
            var wasCollecting = !AutomaticCollectionIsOver;
            AutomaticCollectionIsOver = true;
            if (wasCollecting && value && Util.MapMgr.GetGameObjectByUid(selectedInteractionUid) is { } unfinished)
            {
                Util.PlayerMgr.SearchRoad(unfinished, wannaThrow: false);
                return;
            }

            if (value || !wasCollecting)
                (IsSeekTarget, OldSelectedInteractionUid) = (true, NeverSelected);
            CalculateDistance();
            ReLockSelect();
        }
    }

    /// <summary>False while the hero is collecting.</summary>
    public bool AutomaticCollectionIsOver { get; set; } = true;

    /// <summary>False while the hero walks to a target.</summary>
    public bool IsSeekTarget { get; set; } = true;

    /// <summary>The uids that the hero could not reach. They are not selected until the list is emptied.</summary>
    public List<uint> UnableWalkCollect { get; set; } = [];

    /// <summary>Seeks the next target, if automatic collection is on.</summary>
    public void ReStartAutomaticCollection()
    {
        if (!AutomaticCollection)
            return;

        AutomaticCollectionIsOver = true;
        AutomaticCollection = true;
    }

    private static bool IsHaveCollectTool(NpcItem npcItem) => npcItem.needTool == "0"
        || Array.Exists(npcItem.needTool.Split(','), tool => TableProxy.CheckItemInPackbag(StringUtil.StringToUint(tool)));

    private uint NearestCollectable(Player hero)
    {
        foreach (var data in Util.MapMgr.GetServerCreateDataList(SceneObjectType.Npc))
        {
            if (AutoCollectionManager.Instance.CollectionNpcIds.Contains(data.tableID) && CanUse(hero, data) && IsAvailable(data.serverUid)
                && TableManager.Instance.GetNpcDataByKey(data.tableID) is { isCollect: AppConst.TABLE_TRUE } row && IsHaveCollectTool(row))
            {
                return data.serverUid;
            }
        }

        return 0;
    }

    private Player? Collector() => AutomaticCollection && Util.PlayerMgr.Hero is { Transform.Object.IsActive: true } hero ? hero : null;

    private void ExplainIdleCollection()
    {
        if (Collector() is { } hero && !Util.MapMgr.IsInMainCity())
            Util.ShowTip(hero.GrabNpcUid != 0 ? "手中有物品无法进行采集喔~" : "没有可采集物或没有采集工具");
    }

    private void GoCollect(uint uid)
    {
        if (Collector() is null)
            return;

        if (Util.MapMgr.GetGameObjectByUid(uid) is not { } target)
        {
            UnableWalkCollect.Add(uid);
            return;
        }

        IsSeekTarget = false;
        Util.PlayerMgr.SearchRoad(target, wannaThrow: false);
    }
}
