/*
 * Plays on screen what the server broadcasts about characters and the camera. A synced action goes
 * to a player if the message has a userid, otherwise to the scene character with its uid, and if
 * that character is absent a load listener plays it later. Serial actions run as a chain in which
 * the end of one starts the next. Parabola flights move a player and then bring its position and
 * path handling up to date. Shakes are collected in listTweens so that KillAllTweens can stop them
 * together.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Skeletons;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts.Tweens;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Engine.Tweening;
using onlineproto;

namespace Kelto.Client.World.Messages;

/// <summary>Synced actions, flights, screen locks and shakes.</summary>
public sealed partial class SceneProtocolAgent
{
    /// <summary>Its name is "asset,animation": the mark played over a character that the server alerts.</summary>
    private const uint AlertMarkRow = 19;
    /// <summary>
    /// The uid is appended, so uid 57 gives the name "alert_flag_57" and two alerted characters
    /// have differently named marks.
    /// </summary>
    private const string AlertMarkPrefix = "alert_flag_";
    /// <summary>
    /// Taken off the character's height to place the mark: a height of 2 puts it at y 1.5.
    /// </summary>
    private const float AlertMarkDrop = 0.5f;
    private const float AlertMarkScale = 0.5f;
    /// <summary>
    /// The direction passed to ExecuteAction where the message's own is not used: by the serial
    /// chain here, and by picking up and putting down loads.
    /// </summary>
    private const uint FaceKept = 0;
    /// <summary>
    /// Locking and unlocking pass this same reason, so keep both on the one constant.
    /// </summary>
    private const string LockReason = "SceneProtocolAgent.RecieveLock";
    private const string ShakeEffectOffset = "0";
    private const int ShakeEffectOrder = 10;

    /// <summary>
    /// Null until the first shake. RecieveShake prunes it before adding, and KillAllTweens empties
    /// it.
    /// </summary>
    private List<Tween?>? listTweens;

    /// <summary>Stops every shake of the camera. A shake that has ended is left as it is.</summary>
    public void KillAllTweens()
    {
        if (listTweens is null)
            return;

        foreach (var tween in listTweens)
            LuaTween.Kill(tween);

        // Killed, they are done with: kept, they would pile up with every shake of a long session.
        listTweens.Clear();
    }

    /// <summary>
    /// A userid takes precedence over a uid. If a player is named but absent, the action is
    /// dropped; if a scene character is absent, the action waits for it to load.
    /// </summary>
    public void SCSyncAction(sc_sync_action message)
    {
        if (message.userid != 0)
        {
            // A player's action is the player's alone: the uid names nothing then.
            if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is { } player)
                player.Action.ExecuteAction(message.action_name, message.loop_flag, null, null, message.direction, true, message.effect_id);
            return;
        }

        // With neither a userid nor a uid the message names nobody.
        if (message.uid == 0)
            return;

        if (message.alert_flag)
            ShowAlertMark(message.uid);
        var duration = (uint)message.effect_duration;
        // The listener below may run long after this method returns. It captures these copies of
        // the values, not the message.
        var (uid, name, loop, remove, face, effect, effectLoop) = (message.uid, message.action_name, message.loop_flag, message.remove_uid,
            message.direction, message.effect_id, message.effect_loop_flag);
        // False means the character is not there yet. The action is then played on loading with a
        // duration of 0 in place of the message's own, and without another try at the alert mark.
        if (!ExecuteSyncAction(uid, name, loop, remove, face, effect, effectLoop, duration))
            PlayWhenLoaded(uid, () => ExecuteSyncAction(uid, name, loop, remove, face, effect, effectLoop, 0));
    }

    /// <summary>
    /// The short form of SCSyncAction: it does not loop, removes nothing and shows no alert mark,
    /// but waits for an absent character in the same way.
    /// </summary>
    public void SCSyncSimpleAction(sc_simple_broadcast_action message)
    {
        if (message.userid != 0)
        {
            Util.PlayerMgr.GetPlayerByUserId(message.userid)?.Action
                .ExecuteAction(message.action_name, false, null, null, message.direction, true, message.effect_id);
            return;
        }

        if (message.uid == 0)
            return;

        var (uid, name, face, effect) = (message.uid, message.action_name, message.direction, message.effect_id);
        if (!ExecuteSyncAction(uid, name, false, 0, face, effect, false, (uint)message.effect_duration))
            PlayWhenLoaded(uid, () => ExecuteSyncAction(uid, name, false, 0, face, effect, false, 0));
    }

    /// <returns>False while the character is not in the scene.</returns>
    public bool ExecuteSyncAction(
        uint uid, string? actionName, bool loop, uint removeId, uint direction, uint effectId, bool isEffectLoop, uint effectduration)
    {
        if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is not { } spine)
            return false;

        // The true returned below says that the character was found and the action handed over,
        // not that it has ended. Complete runs later, when the action does.
        spine.Action.ExecuteAction(actionName, loop, Complete, null, direction, true, effectId, isEffectLoop, effectduration);
        return true;

        void Complete(string _, InteractionSceneSpine __)
        {
            // A removeId of 0 means that nothing leaves the scene. The object removed may be
            // another than the one that played.
            if (removeId != 0)
                Util.MapMgr.RemoveSceneObjectByUid(removeId, immediate: false);
        }
    }

    public void SCSyncSerialAction(sc_sync_serial_action message) => ExecuteSerialAction(message.action_list);

    /// <summary>Plays the first action and goes on with the rest when it ends. A character that is missing ends the chain.</summary>
    public void ExecuteSerialAction(List<action_data_t>? actions)
    {
        // The pattern fails for a null list as well as for an empty one, so first is set from here
        // on.
        if (actions is not [var first, ..])
        {
            Debuger.Log("sc_sync_serial_action action_list is 0");
            return;
        }

        Debuger.Log("sc_sync_serial_action: " + first.action_name);
        if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(first.uid) is not { } spine)
            return;

        // The chain goes on only from Complete. Each record's character is looked up when its turn
        // comes, so successive records may belong to different characters.
        spine.Action.ExecuteAction(first.action_name, false, Complete, null, FaceKept, true);

        void Complete(string _, InteractionSceneSpine __)
        {
            // The actor removes itself, whichever uid the record names for removal.
            if (first.remove_uid != 0)
                Util.MapMgr.RemoveSceneObjectByUid(first.uid, immediate: false);
            // The list itself is shortened, and it is the one held by the message. With [A, B],
            // the end of A leaves [B] and plays B; the end of B leaves it empty and the chain
            // stops.
            actions.RemoveAt(0);
            if (actions.Count > 0)
                ExecuteSerialAction(actions);
        }
    }

    public void RecieveParabola(sc_sync_action_based_parabola message)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(message.userid) is not { Transform: { } model } player)
            return;

        // run_time is divided by 1000 for the tween, so 1500 is passed as 1.5.
        var (speed, start) = (new Vector2(message.speed_vx, message.speed_vy), new Vector2(message.origin_pos_x, message.origin_pos_y));
        TweenUtil.ParabolaMove(model.Object, message.run_time / 1000f, speed, start, message.aspeed, lookAt: false, Land);

        void Land(Engine.Scenes.SceneObject landed)
        {
            // The flight moved the scene object, so the player's own position is set from it
            // first. The grid cell is read after that, to look up the cell the player landed on.
            player.Position = landed.Transform.LocalPosition.AsVector2();
            var pathType = AStar.Instance.GetOriginalGridType(player.CurrentGrid);
            Script.Find("AutoWalkManager.EventCallBack")?.Call();
            // The script above is told of the landing in any case, but the path is handled only if
            // the landing cell's type is not 0.
            if (pathType != 0)
                MapPathManager.Instance.MapPathHandle();
        }
    }

    public void RecieveLock(sc_update_player_screen message)
    {
        // Any type other than the lock counts as false here and so unlocks. The vehicle bar is
        // touched only by the two named types: hidden on lock, shown on unlock.
        Util.LockScreen(message.type == player_screen_update_type.player_screen_lock, LockReason, forcedStop: true);
        if (message.type is player_screen_update_type.player_screen_lock or player_screen_update_type.player_screen_unlock)
            VechileManager.Instance.ShowVechileBar(message.type == player_screen_update_type.player_screen_unlock);
        var hotAreas = HotAreaManager.Instance;
        // A hot area can hold a lock of its own with a timer. The server's unlock ends both, so
        // the timer cannot fire later for a lock that is gone.
        if (message.type == player_screen_update_type.player_screen_unlock && hotAreas.HotAreaLockScreen)
        {
            Util.TimerMgr.RemoveTimer(HotAreaManager.HOTAREA_LOCKSCREEN);
            hotAreas.HotAreaLockScreen = false;
        }
    }

    public void RecieveShake(sc_shake_screen message)
    {
        // The shake is vertical only: a strengthY of 0.3 gives (0, 0.3, 0), and with randomness 0
        // it is not scattered.
        var strength = new Vector3(0, message.strengthY, 0);
        var shake = LuaTween.DoShakePosition(
            Game.Stage.Rendering.MainCamera?.Object, message.time, strength, (int)message.vibrato, randomness: 0, snapping: false);
        listTweens ??= [];

        // Those that have ended go now, or a scene that shakes often would keep them all until the next map.
        listTweens.RemoveAll(static tween => tween is null or { IsKilled: true } or { IsComplete: true });
        listTweens.Add(shake);
        // Null while there is no hero; the effects are still requested, and last as long as the
        // shake.
        var hero = Util.PlayerMgr.Hero?.Transform;
        foreach (var effect in message.effects)
        {
            EffectUtil.AddEffect(
                effect, hero, null, playCompleteDestroy: true, ShakeEffectOffset, delCallback: null, message.time, isChangeMapDestroy: true,
                sortingLayerName: "", ShakeEffectOrder, isloop: false, uid: 0);
        }
    }

    private static void ShowAlertMark(uint uid)
    {
        // "mark,idle" gives the asset "mark" and the animation "idle". A missing row or part
        // becomes an empty string further down instead of failing.
        var row = TableManager.Instance.GetGlobalSetDataByKey(AlertMarkRow)?.name.Split(',');
        if (Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(uid) is not { Transform: { } parent } spine)
            return;

        // Without a mesh the height counts as 0, which puts the mark at y -0.5.
        var height = spine.MeshRenderer?.Bounds.Height ?? 0;
        var (asset, animation) = (row?.ElementAtOrDefault(0) ?? "", row?.ElementAtOrDefault(1) ?? "");
        var scale = new Vector3(AlertMarkScale, AlertMarkScale, 0);
        ExtraSpineManager.Instance.AddSpinePlayOnceDelete(
            asset, parent, AlertMarkPrefix + uid, animation, new Vector3(0, height - AlertMarkDrop, 0), scale, null);
    }

    // The listener stays: the same uid plays again each time an object of it loads.
    private static void PlayWhenLoaded(uint uid, Action play) =>
        Util.MapMgr.RegisterPrefabLoadCompleteCallback((_, loaded) =>
        {
            // The callback receives the uid of whatever has loaded, so loads of other units are
            // passed over here.
            if (loaded == uid)
                play();
        });
}
