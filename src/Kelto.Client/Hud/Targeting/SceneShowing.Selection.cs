using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Hud.Targeting;

// The one target that wears the selection mark.
public sealed partial class SceneShowing
{
    private const float SELECTABLE_MAX_DISTANCE = 10;

    /// <summary>Differs from every selection, even from none, so that the next one counts as a change.</summary>
    private const uint NeverSelected = 1;

    private bool _lockSelect;
    private BaseSceneUtil? _marked;

    /// <summary>0 for none.</summary>
    public uint selectedInteractionUid { get; set; }

    /// <summary>The selection as it was last announced.</summary>
    public uint OldSelectedInteractionUid { get; private set; } = NeverSelected;

    /// <summary>Keeps the selection on a tapped object, however near the others are.</summary>
    public void LockSelect(uint uid)
    {
        _lockSelect = true;
        ChangeSelect(uid, isCollect: false);
    }

    public void ReLockSelect()
    {
        _lockSelect = false;
        RefreshSelectedInteraction();
    }

    public void RefreshSelectedInteraction()
    {
        if (_lockSelect || (AutomaticCollection && !(AutomaticCollectionIsOver && IsSeekTarget)))
            return;

        var uid = Util.PlayerMgr.Hero is not { GrabNpcUid: 0 } hero ? 0 : AutomaticCollection ? NearestCollectable(hero) : Nearest(hero);
        ChangeSelect(uid, isCollect: AutomaticCollection && uid != 0);
    }

    /// <param name="isCollect">Whether automatic collection has chosen it, and the hero is to walk there.</param>
    public void ChangeSelect(uint uid, bool isCollect)
    {
        selectedInteractionUid = uid;
        if (uid == OldSelectedInteractionUid)
            return;

        Mark(uid);
        if (uid == 0 && !isCollect)
            ExplainIdleCollection();
        OldSelectedInteractionUid = uid;
        Script.Find("QuickBarCtrl.SelectedNpcChangedHandler")?.Call();
        if (uid != 0 && isCollect)
            GoCollect(uid);
    }

    // The next selection, even of none, counts as a change: it is marked and the quick bar is told.
    private void ForgetSelection() =>
        (selectedInteractionUid, OldSelectedInteractionUid, _lockSelect, _marked) = (0, NeverSelected, false, null);

    private static BaseSceneUtil? ActorOf(uint uid) => Util.MapMgr.GetServerCreateNpcDataByUid(uid) is null
        ? null
        : Util.MapMgr.GetSceneUtilByUid(uid, SceneObjectType.NONE);

    private static bool CanUse(Player hero, CommonData data) => data.npcType switch
    {
        SceneObjectType.Npc => TableManager.Instance.GetNpcDataByKey(data.tableID) is { } row
            && (row.interAnimaId != 0 || (row.handNum != 0 && !hero.IsOnVechile)),
        SceneObjectType.Item => TableManager.Instance.GetItemDataByKey(data.tableID) is { handNum: not 0 },
        _ => false,
    };

    private bool IsAvailable(uint uid) =>
        Util.MapMgr.GetServerCreateNpcDataByUid(uid) is not null && !UnableWalkCollect.Contains(uid)
        && ActorOf(uid) is not { IsDeath: true };

    private uint Nearest(Player hero)
    {
        foreach (var data in ShowingDistance)
        {
            if (data.distanceToHero > SELECTABLE_MAX_DISTANCE)
                break;
            if (CanUse(hero, data) && IsAvailable(data.serverUid))
                return data.serverUid;
        }

        return 0;
    }

    private void Mark(uint uid)
    {
        if (uid == 0)
        {
            if (_marked is { IsDestroy: false })
                _marked.IsSelect = false;
            _marked = null;
        }
        else if (ActorOf(uid) is { } actor)
        {
            actor.IsSelect = true;
            _marked = actor;
        }
    }
}
