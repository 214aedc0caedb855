using Kelto.Client.Actors.Effects;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// How bladders burst: the hero's by its own countdown, by gathering or by entering another, and the others' when their clients say so.
public sealed partial class AirBladder
{
    private const uint FloatingTip = 1004;

    // The warning plays this many seconds before the burst.
    private const int WarningSeconds = 2;

    /// <summary>A tick of the countdown, which only the hero's own bladder follows on this client.</summary>
    public void TryBurst(object? obj)
    {
        if (_list is null)
            return;

        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (i >= _list.Count)
                continue;

            var entry = _list[i];
            if (entry.player is not { IsMainCharacter: true })
                continue;

            entry.burstTime--;
            if (entry.burstTime == WarningSeconds && entry.spine?.Transform is { } bladder)
                EffectUtil.AddEffect(SeaPlanetConst.AIRBLADDER_BURST_TIP_EFFECT, bladder, null, isChangeMapDestroy: true, playCompleteDestroy: true);
            if (entry.burstTime >= 1)
                continue;

            if (entry.spine is { NpcData: not null })
            {
                Burst(entry, isEnterNew: false);
                SendBurst(entry.uid);
            }
            else
            {
                _list.Remove(entry);
            }
        }
    }

    /// <summary>The hero has started to gather, which no bladder survives.</summary>
    public void InteractionStart(uint uid) => TryHeroAirBladderBurst();

    public void TryHeroAirBladderBurst()
    {
        if (_list is null)
            return;

        for (var i = _list.Count - 1; i >= 0; i--)
        {
            var entry = _list[i];
            if (entry.player is not { IsMainCharacter: true } hero)
                continue;

            if (hero.IsDestroy)
            {
                _list.RemoveAt(i);
                return;
            }

            Burst(entry, isEnterNew: false);
            SendBurst(entry.uid);
            return;
        }
    }

    /// <param name="isEnterNew">The hero goes straight into another, so the deep cells stay passable.</param>
    public void Burst(AirBladderData data, bool isEnterNew)
    {
        var at = data.spine?.Position ?? Vector2.Zero;
        EffectUtil.AddEffect(
            SeaPlanetConst.AIRBLADDER_BURST_EFFECT, SceneEffectManager.Instance.Parent, effect => effect.Transform.Position = new Vector3(at, 0),
            isChangeMapDestroy: true, playCompleteDestroy: true);
        if (data.player is { IsMainCharacter: true } && !isEnterNew)
            ExecuteHeroAirBladderBurst();

        Remove(data.spine);
        _list?.Remove(data);
        Util.MapMgr.RemoveSceneObjectByUid(data.uid, immediate: false);
    }

    /// <summary>The hero is in the water again: the deep cells are deep again, and a hero who is left standing in one is dealt with.</summary>
    public void ExecuteHeroAirBladderBurst()
    {
        Util.PlayerMgr.ResumeNodeType(SeaPlanetConst.CANNOT_WALKABLE_TYPE);
        if (Util.PlayerMgr.Hero is { } hero && !AStar.Instance.IsWalkable(hero.CurrentGrid))
            MapPathManager.Instance.MapPathHandle();
    }

    /// <summary>Another client's bladder has burst. Its object goes whether it was known here or not.</summary>
    public void OnAirBladderBurstNoti(sc_scene_bubble_burst_noti data)
    {
        if (_list is not null)
        {
            for (var i = _list.Count - 1; i >= 0; i--)
            {
                var entry = _list[i];
                if (entry.uid != data.uid)
                    continue;

                if (entry.spine is { NpcData: not null })
                    Burst(entry, isEnterNew: false);
                else
                    _list.RemoveAt(i);
                break;
            }
        }

        Util.MapMgr.RemoveSceneObjectByUid(data.uid, immediate: false);
    }

    /// <summary>A player has left the view: whatever it floated in is no longer followed. The bladder stays until the server removes it.</summary>
    public void RemoveVision(uint UserID)
    {
        if (_list is null || UserID == Util.MainCharacterData.charid)
            return;

        _list.RemoveAll(entry => entry.player?.NpcData?.userId == UserID);
    }
}
