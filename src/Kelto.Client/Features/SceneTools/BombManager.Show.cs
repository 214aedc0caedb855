/*
 * Runs a bomb from alarm to blast. Apply calls SoundAlarm when the server starts the fuse and
 * Explode when it sets the bomb off. SoundAlarm requests the countdown HUD and starts a timer that
 * feeds CountDown, while InitHud lays the ground area once the HUD has loaded. Both the end of the
 * fuse and Explode go through EndAlarm, so either may come first. HUD, timer and the _alarms entry
 * are keyed by object name, the ground area by server uid, so the two keys must be passed on
 * together.
 */
using DataManager;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts.Tweens;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// The two phases of a bomb: the alarm, with its countdown over the bomb and the blast's size on the ground, and the explosion.
public sealed partial class BombManager
{
    public const string HUD_TEMPLATE = "BombAlarmHud";
    public const string AREA_BUNDLE = "CommonUI";
    public const string AREA_PICTURE = "img_alarmGround";

    private const string Slider = "#slider_consume";
    private const string Countdown = "#txt_boomTime";
    private const string Seconds = "s";
    /// <summary>
    /// The timer period only sets how often the display is refreshed; the time left is read from
    /// the clock, so late ticks do not lengthen the fuse.
    /// </summary>
    private const int CountdownMs = 10;
    private const float PulseRate = 3;
    private const float FlashSeconds = 3;
    private const float FlashRate = 10;
    private const float ShakeSeconds = 1;
    private const int ShakeVibrato = 10;
    private const float CoverIn = 1;
    private const float CoverOut = 0.5f;
    private const float CoverDelay = 0.5f;
    private const int EffectOrder = 10;
    private const string NoOffset = "0";

    // The bombs whose alarm runs, by object name, so that a map change can stop them all.
    private readonly HashSet<string> _alarms = [];

    /// <summary>Each bomb's alarm area, by its uid.</summary>
    public Dictionary<uint, SceneObject> d_alarmArea { get; } = [];

    private static PrefabHUDManager PrefabHUDManager => PrefabHUDManager.Instance;

    /// <summary>Lays the blast's size on the ground under a bomb.</summary>
    public void AddBombAlarmArea(Vector2 radius, Vector3 pos, uint uid) =>
        Util.ResourceMgr.LoadSpriteWithoutHold(AREA_BUNDLE, AREA_PICTURE, picture =>
        {
            // The pool is asked only after the picture has loaded; if it has nothing to give, the
            // bomb goes without a ground area.
            if (LoadObjectPoolManager.Instance.Pop(LoadObjectPoolManager.TransparentPool) is not { } area)
                return;

            // An area that this bomb still shows would be lost to the pool for good.
            ClearBombAlarmArea(uid);
            area.SetActive(true);
            if (area.GetComponent<SpriteRenderer>() is { } renderer)
                (renderer.Sprite, renderer.SortingLayer, renderer.SortingOrder) = (picture, MapLayerConst.MapTopLayer, AppConst.SORTINGORDER_MAX);
            // The configured pair is used directly as the scale: a boomRadius of "3,2" gives (3,
            // 2, 1).
            area.Transform.LocalScale = new Vector3(radius, 1);
            area.Transform.Position = pos;
            d_alarmArea[uid] = area;
        });

    /// <summary>
    /// The entry leaves the dictionary before the area is pushed, so a second call for the same
    /// bomb finds nothing and cannot push it twice. An area that no longer exists is forgotten
    /// instead of pooled.
    /// </summary>
    public void ClearBombAlarmArea(uint uid)
    {
        if (d_alarmArea.Remove(uid, out var area) && area.OrNull() is not null)
            LoadObjectPoolManager.Instance.Push(LoadObjectPoolManager.TransparentPool, area);
    }

    /// <summary>
    /// Starts the countdown without waiting for the HUD, which may load later. With a fuse of 5, a
    /// tick 1.25 seconds in passes 3.75 to CountDown.
    /// </summary>
    private void SoundAlarm(uint uid, SceneObject bomb, string name, ItemItem row, Vector2 radius)
    {
        var fuse = StringUtil.StringToInt(row.boomTime);
        PrefabHUDManager.AddHud(HUD_PREFIX + name, HUD_TEMPLATE, hud => InitHud(hud, uid, name, fuse, radius));
        var start = Game.Time.Elapsed;
        _alarms.Add(name);
        // A repeated alarm for the same bomb replaces its timer, so that two countdowns with
        // different start times do not write to one HUD.
        Util.TimerMgr.RemoveTimer(TIMER_PREFIX + name);
        Util.TimerMgr.SetInterval(TIMER_PREFIX + name, CountdownMs, _ => CountDown(uid, name, fuse - (float)(Game.Time.Elapsed - start)));
        TweenUtil.BlinkScale(bomb, fuse, PulseRate, null);
    }

    /// <summary>
    /// Runs when the HUD has loaded, by which time the bomb may have gone; it is therefore looked
    /// up again by uid, and its name must still match the one the HUD was made for.
    /// </summary>
    private void InitHud(SceneObject? hud, uint uid, string name, int fuse, Vector2 radius)
    {
        if (hud is null)
        {
            Debuger.LogError("BombManager.NotifyBomb 1");
            return;
        }

        if (Util.MapMgr.GetGameObjectByUid(uid) is not { } bomb || bomb.Name != name)
        {
            Debuger.LogError("BombManager.NotifyBomb 2");
            return;
        }

        hud.Transform.LocalScale = Vector3.One;
        hud.Transform.Find(Slider)?.GetComponent<Slider>()?.MaxValue = fuse;
        AddBombAlarmArea(radius, bomb.Transform.Position, uid);
    }

    /// <summary>
    /// A tick that finds no HUD yet, or no bomb, does nothing, but the timer runs on and later
    /// ticks try again.
    /// </summary>
    private void CountDown(uint uid, string name, float remaining)
    {
        if (PrefabHUDManager.GetHud(HUD_PREFIX + name) is not { } hud || Util.MapMgr.GetGameObjectByUid(uid) is not { } bomb)
            return;

        if (remaining > 0)
        {
            // The position is converted anew on each tick, because both the camera and the bomb
            // can move under the HUD.
            var over = PositionUtil.SceneCameraPositonToUICameraPosition(bomb.Transform.Position);
            hud.Transform.Position = over;
            hud.Transform.LocalPosition = hud.Transform.LocalPosition with { Z = 0 };
            // The cast cuts off the fraction, so 3.75 reads "3s" and the last second reads "0s",
            // while the slider gets the exact value.
            hud.Transform.Find(Countdown)?.GetComponent<Label>()?.Text = (int)remaining + Seconds;
            hud.Transform.Find(Slider)?.GetComponent<Slider>()?.Value = remaining;
            return;
        }

        // The end of the fuse takes away only the alarm; the bomb itself stays until the server's
        // explosion push reaches Explode.
        EndAlarm(uid, name);
    }

    private void EndAlarm(uint uid, string name)
    {
        _alarms.Remove(name);
        Util.TimerMgr.RemoveTimer(TIMER_PREFIX + name);
        PrefabHUDManager.RemoveHud(HUD_PREFIX + name);
        ClearBombAlarmArea(uid);
    }

    /// <summary>
    /// Everything that needs the bomb's object, its position, parent and blink, is dealt with
    /// before the object is removed from the map.
    /// </summary>
    private void Explode(sc_scene_boom_noti data, SceneObject bomb, string name, ItemItem row, Vector2 radius)
    {
        // Only the second number of the radius pair serves as the distance: "5,3" flashes players
        // within 3.
        FlashPlayersNear(bomb.Transform.Position, radius.Y);
        EndAlarm(data.uid, name);
        // EndAlarm does not stop the blinking, which would otherwise run on for the rest of the
        // fuse.
        TweenUtil.Kill(TweenUtil.BLINK_SCALE_TIMER + name);

        // The effect hangs on a holder of its own beside the bomb, because the bomb is removed
        // before the effect has played. The effect's callback destroys the holder, unless it has
        // already gone.
        var holder = Game.Stage.Create(EFFECT_PREFIX + name);
        holder.Transform.SetParent(bomb.Transform.Parent, keepWorld: true);
        holder.Transform.LocalPosition = bomb.Transform.LocalPosition;
        Util.MapMgr.RemoveSceneObjectItems([data.uid]);
        EffectUtil.AddEffect(
            row.afterEffect, holder.Transform, null, playCompleteDestroy: true, NoOffset, _ => holder.OrNull()?.Destroy(), duration: 0,
            isChangeMapDestroy: true, sortingLayerName: "", EffectOrder, isloop: false, uid: 0);

        // Text with fewer than two numbers gives a zero pair, and so no shake.
        var shake = Pair(row.shockScreen);
        LuaTween.DoShakePosition(
            Game.Stage.Rendering.MainCamera?.Object, ShakeSeconds, new Vector3(shake, 0), ShakeVibrato, randomness: 0, snapping: false);
        // The units hurt are those the server lists; the radius used for the flash has no say in
        // it.
        foreach (var uid in data.uids)
            Hit(uid, row.boomIntensity);
    }

    private static void FlashPlayersNear(Vector3 at, float distance)
    {
        foreach (var name in Util.PlayerMgr.CheckPlayerDistance(at, distance, isLarger: false, containSelf: true, SceneObjectType.PLAYER))
        {
            if (Util.PlayerMgr.GetPlayerByGameObjectName(name)?.MeshRenderer is { } figure)
                TweenUtil.BlinkColor(figure.Object, FlashSeconds, FlashRate, null);
        }
    }

    // A player's figure has a black cover only if its template gives it one; without it there is nothing to fade, and the units after it
    // in the blast must still be hurt, so the script helper, which refuses an object without a cover, is not handed one.
    private static void CoverBriefly(SceneObject? player)
    {
        if (player.OrNull()?.GetComponentInChildren<CanvasGroup>(includeInactive: true) is { } cover)
            LuaTween.DoFadeBlackScreen(cover.Object, CoverIn, CoverOut, CoverDelay, allEffect: true);
    }

    // A unit that cannot be hurt here, with no record or already down, is passed over, so that those after it still are.
    private void Hit(uint uid, uint intensity)
    {
        // Only a negative hp counts as down here; a unit at exactly 0 is still handled.
        if (Util.MapMgr.GetServerCreateNpcDataByUid(uid) is not { hp: >= 0 } entity)
            return;

        // The local record is lowered at once and may fall below zero: 30 less 50 leaves -20, and
        // a later blast passes that unit over.
        entity.hp -= (int)intensity;
        switch (entity.type)
        {
            case enum_unit_type.unit_type_player:
                CoverBriefly(Util.MapMgr.GetGameObjectByUid(uid));
                break;
            case enum_unit_type.unit_type_npc:
                // A character only shows its own hit effect, and only if its row names one and has
                // positive Hp; its object is neither refreshed nor removed here.
                if (TableManager.Instance.GetNpcDataByKey(entity.id) is { boomEffect: not 0 } npc && StringUtil.StringToInt(npc.Hp) > 0
                    && Util.MapMgr.GetGameObjectByUid(uid) is { } target)
                {
                    EffectUtil.AddEffect(
                        npc.boomEffect, target.Transform, null, playCompleteDestroy: true, NoOffset, delCallback: null, duration: 0,
                        isChangeMapDestroy: true, sortingLayerName: "", EffectOrder, isloop: false, uid: 0);
                }

                break;
            // The guarded case must stand before the general one. With an intensity of 20, an item
            // at 20 drops to 0 and is removed, while one at 50 drops to 30 and is redrawn.
            case enum_unit_type.unit_type_item when entity.hp < 1:
                die(entity);
                break;
            case enum_unit_type.unit_type_item:
                Util.MapMgr.UpdateSceneObjectItems([entity], isEnterMap: false, isCheckAddWillCreate: false);
                break;
        }
    }
}
