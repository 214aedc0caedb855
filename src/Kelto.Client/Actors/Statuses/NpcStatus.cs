using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Actors.Statuses;

/// <summary>The timed statuses that the server has put on one actor: each shows an effect, and some forbid fights.</summary>
public sealed partial class NpcStatus(InteractionSceneSpine spine)
{
    private const float BlinkSeconds = 1;
    private const float BlinkRate = 2;

    // Statuses of these types rule out a fight with their bearer.
    private const uint FrozenType = 1;
    private const uint StunnedType = 2;

    private InteractionSceneSpine? _spine = spine;
    private List<NpcStatusData>? _status = [];
    private bool _isClear;

    // The model that wears the countdown icons. A change of model, such as getting on a vehicle, hands them to the new one.
    private Transform? _iconModel;

    public InteractionSceneSpine Owner { get; } = spine;

    /// <summary>Adds the status, or gives one that the actor has already its new end.</summary>
    public void AddStatus(scene_status_data_t statusData)
    {
        if (_spine is not { } owner || _status is not { } statuses || !IsShownHere(statusData.eff_obj))
            return;

        if (TableManager.Instance.GetSceneStatusDataByKey(statusData.status_id) is not { } row)
            return;

        // One that has run out on the way ends the live one of its kind.
        if (Util.ServerTimeModel.GetCurrentToTime(statusData.end_time) >= 0)
        {
            RemoveStatus(statusData.status_id);
            return;
        }

        var status = GetStatusDataById(row.id);
        if (status is not null)
        {
            status.endTime = statusData.end_time;
        }
        else
        {
            statuses.Add(status = new NpcStatusData { item = row, endTime = statusData.end_time });
            AddEffect(row.stateEffect, row.id);
        }

        // A renewal blinks afresh: the running blink would hold the name and refuse the new one, and start from its own dark.
        if (Util.TimerMgr.HasStartTime(TweenUtil.BLINK_COLOR_TIMER + owner.Transform?.Name))
            StopBlinking();
        TweenUtil.BlinkColor(owner.Transform?.Object, BlinkSeconds, BlinkRate, completeHandler: null);
        if (row.CountDown == AppConst.TABLE_TRUE)
        {
            if (owner.Transform is { } model)
                FollowWithIcons(model);
            HUDManager.Instance.AddStatusHud(owner.NpcData, _iconModel, owner.OffsetY, status);
        }
    }

    public void RemoveStatus(uint id)
    {
        if (_status is not { } statuses || statuses.FindIndex(status => status.item?.id == id) is not (>= 0 and var index))
            return;

        var status = statuses[index];
        StopBlinking();
        status.effect.OrNull()?.Destroy();
        (status.item, status.effect) = (null, null);
        statuses.RemoveAt(index);
        HUDManager.Instance.RemoveStatusHud(_iconModel, id);
    }

    /// <summary>
    /// Carries the statuses over to the model that the actor wears now. A change of model, such as getting on a vehicle, would
    /// otherwise leave the countdown icons on the old one and take the effects away with it.
    /// </summary>
    public void FollowModel()
    {
        if (_spine?.Transform is not { } model)
            return;

        FollowWithIcons(model);
        FollowWithEffects(model);
    }

    public void RemoveAllStatus()
    {
        while (_status is [.., var last])
            RemoveStatus(last.item?.id ?? 0);
    }

    public NpcStatusData? GetStatusDataById(uint id) => _status?.Find(status => status.item?.id == id);

    /// <summary>Ends the statuses whose time is up.</summary>
    public void OnFrameUpdate(float delta)
    {
        if (_status is not [_, ..] statuses)
            return;

        var now = Util.ServerTimeModel.CurrentGameTime();
        for (var i = statuses.Count - 1; i >= 0; i--)
        {
            if (now >= statuses[i].endTime)
                RemoveStatus(statuses[i].item?.id ?? 0);
        }
    }

    /// <summary>False, with the status's tip, while a status forbids fights.</summary>
    public bool IsCanBattle()
    {
        if (_status?.Find(status => status.item?.stateType is FrozenType or StunnedType) is not { item: { } row })
            return true;

        InfoTipsManager.Instance.ShowInfo(row.tipsId, paramsCount: 0);
        return false;
    }

    /// <summary>For good, as the actor goes. A pooled model must not keep the effects, and effects still loading are dropped.</summary>
    public void Clear()
    {
        _isClear = true;
        if (_status is { } statuses)
        {
            foreach (var status in statuses)
                status.effect.OrNull()?.Destroy();
            statuses.Clear();
        }

        (_spine, _status, _iconModel) = (null, null, null);
    }

    private void FollowWithIcons(Transform model)
    {
        if (model == _iconModel)
            return;

        if (_iconModel is not null)
            HUDManager.Instance.MoveStatusHud(_iconModel, model);
        _iconModel = model;
    }

    // An old model that is still going gives its effects over; one that has gone took them along, and they are made anew.
    private void FollowWithEffects(Transform model)
    {
        if (_status is not { } statuses)
            return;

        foreach (var status in statuses)
        {
            if (status is not { effect: { } effect, item: { } row })
                continue;

            if (effect.IsDestroyed)
            {
                status.effect = null;
                AddEffect(row.stateEffect, row.id);
            }
            else if (effect.Transform.Parent != model)
            {
                Wear(effect, model);
            }
        }
    }

    /// <summary>A status for one player alone shows only to that player, and one for units to nobody.</summary>
    private static bool IsShownHere(object_data_t? viewer) => viewer?.type switch
    {
        object_type_t.UNIT_TYPE => false,
        object_type_t.PLAYER_TYPE => viewer.id == Util.MainCharacterData.charid,
        _ => true,
    };

    /// <summary>Ends the blink of the whole actor and puts its colour back, which the blink would leave where it was.</summary>
    private void StopBlinking()
    {
        if (_spine?.Transform is not { } model)
            return;

        TweenUtil.RemoveBinkColor(model.Name);
        if (model.GetComponent<Renderer>() is { } renderer)
            renderer.Material.Color = Color.White;
    }
}
