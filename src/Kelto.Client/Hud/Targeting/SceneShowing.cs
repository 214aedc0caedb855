using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Hud.Targeting;

/// <summary>The actors on screen, and which of them the hero would interact with.</summary>
public sealed partial class SceneShowing
{
    /// <summary>In the order of their appearance.</summary>
    public List<BaseSceneUtil> ShowingSceneUtils { get; } = [];

    /// <summary>Their records, the nearest to the hero first.</summary>
    public List<CommonData> ShowingDistance { get; } = [];

    /// <summary>Measures and selects again.</summary>
    public void Update()
    {
        if (ShowingSceneUtils.Count == 0)
            return;

        CalculateDistance();
        RefreshSelectedInteraction();
    }

    /// <summary>At a map change. The map has taken its marker back and its uids end with it, so the selection goes too.</summary>
    public void Clear()
    {
        ShowingSceneUtils.Clear();
        ShowingDistance.Clear();
        ForgetSelection();
    }

    /// <summary>An actor has come into the camera's view, or left it.</summary>
    public void ChangeOnBecame(bool isShowing, BaseSceneUtil? target)
    {
        if (target?.CommonData is not { } data || (isShowing && target.IsDeath))
            return;

        var index = Find(data);
        if (isShowing && index < 0)
            ShowingSceneUtils.Add(target);
        else if (!isShowing && index >= 0)
            Forget(index);
    }

    public void CalculateDistance()
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        ShowingDistance.Clear();
        foreach (var actor in ShowingSceneUtils)
        {
            if (actor?.CommonData is not { } data)
                continue;

            var isFalling = Util.MapMgr.IsInFallNpc(data.serverUid);
            data.distanceToHero = isFalling ? AppConst.DEFAULT_DISTANCE_HERO : Vector2.Distance(hero.Position, actor.Position);
            if (!isFalling)
                ShowingDistance.Add(data);
        }

        ShowingDistance.Sort(static (left, right) => left.distanceToHero.CompareTo(right.distanceToHero));
    }

    // A follower bears its owner's ids, so the kind must agree too.
    private static bool IsSame(CommonData listed, CommonData other) => listed.npcType == other.npcType
        && (listed is NPCData { npcType: SceneObjectType.PLAYER } player
            ? player.userId == (other as NPCData)?.userId
            : listed.serverUid == other.serverUid);

    /// <summary>The place of the entry for the same object, or -1. Dead entries are dropped on the way.</summary>
    private int Find(CommonData data)
    {
        for (var i = 0; i < ShowingSceneUtils.Count; i++)
        {
            if (ShowingSceneUtils[i] is not { CommonData: { } listed, IsDeath: false })
                Forget(i--);
            else if (IsSame(listed, data))
                return i;
        }

        return -1;
    }

    private void Forget(int index)
    {
        var actor = ShowingSceneUtils[index];
        ShowingSceneUtils.RemoveAt(index);
        if (actor?.CommonData is not { } data)
            return;

        data.distanceToHero = AppConst.DEFAULT_DISTANCE_HERO;
        ShowingDistance.Remove(data);
        if (data is NPCData)
            HUDManager.Instance.RemoveNameHud(actor.Transform);
    }
}
