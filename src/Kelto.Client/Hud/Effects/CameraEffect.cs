using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Hud.Effects;

/// <summary>Effects that cover a player, one at a time for each effect id.</summary>
public sealed class CameraEffect
{
    private const string TimerPrefix = "CameraEffectTime";

    private readonly Dictionary<uint, SceneObject> dic_Effects = [];

    public static CameraEffect Instance => Instances.Get<CameraEffect>();

    /// <summary>Plays the server's effect above all of the scene. Its end unlocks the screen, even if there was nothing to show.</summary>
    public void PlayerEffectNoti(sc_player_effect_noti data)
    {
        // An id is taken for as long as its timer runs. A list of ids would go on blocking them after a logout has ended the timers.
        var (id, timer) = (data.effect_id, TimerPrefix + data.effect_id);
        if (Util.PlayerMgr.GetPlayerByUserId(data.userid) is not { } player || Util.TimerMgr.HasStartTime(timer))
            return;

        var row = TableManager.Instance.GetEffectDataByKey(id);
        EffectUtil.AddEffect(
            id, player.Transform, loadCompleteCallback: null, row?.createLayer, AppConst.SORTINGORDER_MAX + 1, playCompleteDestroy: true,
            effectLoop: row?.EffectLoop > 0, data.duration);
        Util.TimerMgr.SetTimeout(
            timer, int.CreateSaturating(data.duration * 1000L), _ => Util.LockScreen(false, "CameraEffect.PlayerEffectNoti"));
    }

    /// <summary>Starts a lasting effect on a player, unless one of this id is there already.</summary>
    /// <returns>The first object that was made for the id; null until it has arrived.</returns>
    public SceneObject? CreateCameraEffect(uint userid, uint effectID)
    {
        // A map change takes the effects down, and one that was kept would then be asked for in vain on every later map.
        if (dic_Effects.TryGetValue(effectID, out var made) && !made.Exists())
            dic_Effects.Remove(effectID);
        if (!dic_Effects.ContainsKey(effectID) && Util.PlayerMgr.GetPlayerByUserId(userid) is { } player)
            EffectUtil.AddEffect(effectID, player.Transform, effect => dic_Effects.TryAdd(effectID, effect), uid: 0);
        return dic_Effects.GetValueOrDefault(effectID);
    }
}
