using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.UI.Relays;

namespace Kelto.Client.Actors;

public partial class InteractionSceneSpine
{
    /// <summary>It is dying or lies dead, and must not get up to idle. A player's death is staged by others.</summary>
    internal bool HasFallen { get; private set; }

    public override void SetDeath(bool isDeath, bool isChangeWalkable)
    {
        HasFallen &= isDeath;
        base.SetDeath(isDeath, isChangeWalkable);
    }

    /// <summary>Plays the row's death animation, if it has one, and then dies.</summary>
    public override void ExecuteDeath(ExecuteDeathSourceType sourceType)
    {
        if (Transform is null)
            return;

        AfterDeathClear();
        if (NpcItem is not { } row)
            return;

        // It may be frozen, or have never listened to its skeleton; either way the end of the animation would not come.
        SkeletonAnimation?.Enabled = true;
        Action.EnsureHandlers();
        if (!StringUtil.StringIsValid(row.deathAnimation))
        {
            Death();
        }
        else if (SkeletonAnimation is not null)
        {
            HasFallen = !IsPlayer;
            Action.LastActionLoop = false;
            Action.ExecuteAction(row.deathAnimation, isLoop: false, DeathAnimationCallback);
            AddEffectInFront(row.deathEffect, endsWhenPlayed: true, offset: row.gatherPointDeath);
        }
    }

    public void DeathAnimationCallback(string actionName, InteractionSceneSpine actor)
    {
        if (!IsDeath)
            Death();
    }

    /// <summary>Dies now: it stays as remains that still block the way, or leaves the map.</summary>
    public void Death()
    {
        if (NpcData is not { } data)
            return;

        if (data.isRemove != AppConst.TABLE_TRUE && NpcItem is { } row && StringUtil.StringIsValid(row.deathResource))
        {
            HasFallen = !IsPlayer;
            Action.ExecuteAction(row.deathResource, row.deathResLoop == AppConst.TABLE_TRUE);
            Util.ClearChild(Transform);
            SetDeath(isDeath: true, isChangeWalkable: false);
        }
        else
        {
            SetDeath(isDeath: true, isChangeWalkable: true);
            if (GameObjectName is { } name)
                Util.PlayerMgr.RemoveSpine(name);
        }

        Util.MapMgr.SceneShowing.Update();
    }

    /// <summary>Makes it deaf to taps and contacts.</summary>
    public void AfterDeathClear()
    {
        if (Transform is not { } model)
            return;

        if (model.GetComponent<PolygonEventListener>() is { } relay)
            (relay.onDown, relay.onUp) = (null, null);
        if (model.GetComponent<OnBecameComponent>() is not null)
            ComponentUtil.ClearupComponent(model);
    }
}
