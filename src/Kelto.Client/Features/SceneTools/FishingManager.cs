using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Rod fishing. The hero casts the bait onto water and waits while a fish nibbles and bites; reeled in at the right moment, a script
/// panel runs the reeling game and reports how it went. Other players' casts and catches are played on their figures.
/// </summary>
public sealed partial class FishingManager
{
    public const string TimerName = "start_fishing";
    public const string FishObjectName = "fishing_fish";
    public const string BaitBone = "Bait";
    public const string ReelPanel = "FishPanelCtrl";

    public const string NotOnWaterTip = "请将鱼饵抛入水中！";
    public const string HookedTip = "鱼儿上钩了，快起钩吧！";
    public const string TooLateTip = "太晚了，鱼已经游走了！";
    public const string TooEarlyTip = "哎呀，太早了，鱼还没上钩呢！";

    private const uint WaterPath = 2;
    private const string ItemBundle = "Item";
    private const float HungTurn = -90;
    private const int TickMs = 1000;

    // The seconds of the bite: a nibble, the bite itself with its tip, and the fish gone again.
    private const int NibbleSecond = 6;
    private const int HookedSecond = 11;
    private const int HookedTipSecond = 12;
    private const int GoneSecond = 15;

    private int _time;
    private sc_player_start_fishing? _data;
    private uint _isFishingEndResult;
    private LuaFunction? _callBack;

    public static FishingManager Instance => Instances.Get<FishingManager>();

    /// <summary>Where the bait lies.</summary>
    public Vector3 _fishDriftPos { get; private set; }

    /// <summary>A cast is under way, from the throw until the result is known.</summary>
    public bool IsFishing { get; private set; }

    /// <summary>Seconds counted since the bait settled.</summary>
    public int Time => _time;

    /// <summary>The fish that the server chose to bite.</summary>
    public sc_player_start_fishing? FishingData
    {
        get => _data;
        set
        {
            _data = value;
            Debuger.Log("收到钓鱼数据了！");
            Debuger.Log("_data.fishId:" + value?.fishid);
            Debuger.Log("_data.aspeed:" + value?.aspeed);
        }
    }

    public uint FishPower() => _data?.strength ?? 0;

    public float FishSpeed() => _data?.vspeed ?? 0;

    public float FishASpeed() => _data?.aspeed ?? 0;

    /// <summary>Casts the bait <paramref name="radius"/> away in the direction <paramref name="pos"/>, from the rod in that bag cell.</summary>
    /// <param name="callBack">Called when the cast misses the water, once the result is reported, and on every reset.</param>
    public void StartFishing(Vector2 pos, float radius, grid_data_t? grid, LuaFunction? callBack)
    {
        _callBack = callBack;
        if (IsFishing || Util.PlayerMgr.Hero is not { } hero)
            return;

        hero.Move.RegisterStartMoveCallback(WalkStartCallback);
        var place = hero.Position;
        _fishDriftPos = new Vector3(place.X + pos.X * radius, place.Y + pos.Y * radius, 0);
        var cell = PositionUtil.WorldPositionToGrid(new Vector2(_fishDriftPos.X, _fishDriftPos.Y));
        if (AStar.Instance.PathNodeType(cell) != WaterPath)
        {
            Script.Find("GameManager.ShowTips")?.Call(NotOnWaterTip);
            _callBack.CallIfAlive();
            return;
        }

        IsFishing = true;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_player_start_fishing
        {
            location_type = grid?.location_type ?? default,
            index = grid?.index ?? 0,
            pos_x = _fishDriftPos.X,
            pos_y = _fishDriftPos.Y,
        });
        hero.Action.LastActionLoop = false;
        hero.Action.ExecuteAction(FishingActions.Cast, isLoop: false, completeCallback: ActionCompleteCallback);
    }

    /// <summary>Stops the bite timer: the player reels in, or with <paramref name="isInterrupt"/> the hero was taken away.</summary>
    public void EndTimer(bool isInterrupt)
    {
        Util.TimerMgr.RemoveTimer(TimerName);
        if (IsFishing && isInterrupt)
        {
            (_time, IsFishing) = (0, false);
            SendResult(scene_fishing_result_t.fishing_result_fail_one);
            return;
        }

        if (IsFishing)
            ReelIn();
        _time = 0;
    }

    /// <summary>The reeling game is over: the end action plays, and its end reports the result.</summary>
    public void EndFishing(uint result)
    {
        Debuger.Log("result:" + result);
        IsFishing = false;
        _isFishingEndResult = result;
        if (Util.PlayerMgr.Hero is { } hero)
            FinishAction(result, _data?.fishid ?? 0, hero);
    }

    /// <summary>Ends a player's end action, taking the catch off its line; for the hero also reports the result.</summary>
    /// <param name="isMove">The player walks on, and keeps the walking pose.</param>
    public void FinishActionEnd(WalkInteractionSceneSpine? player, bool isMove)
    {
        if (player is null)
            return;

        if (!isMove)
            player.Action.ExecuteAwaitAction();
        TakeFishOff(player);
        if (!player.IsMainCharacter)
            return;

        if (_isFishingEndResult != 0)
        {
            var result = _isFishingEndResult;
            _isFishingEndResult = 0;
            SendResult((scene_fishing_result_t)result);
            _callBack.CallIfAlive();
        }

        player.Move.RegisterStartMoveCallback(WalkStartCallback);
    }

    public void FinishActionEnd(uint userid) => TakeFishOff(Util.PlayerMgr.GetPlayerByUserId(userid));

    public void SyncOtherFishingStart(sc_player_start_fishing_noti data)
    {
        if (Util.MainCharacterData.IsHero(data.userid) || Util.PlayerMgr.GetPlayerByUserId(data.userid) is not { } player)
            return;

        player.Action.ExecuteAction(FishingActions.Cast, isLoop: false, completeCallback: ActionCompleteCallback);
    }

    public void SyncOtherFishingEnd(sc_player_complete_fishing_noti data)
    {
        if (Util.MainCharacterData.IsHero(data.userid) || Util.PlayerMgr.GetPlayerByUserId(data.userid) is not { } player)
            return;

        FinishAction((uint)data.result, data.npcid, player);
    }

    /// <summary>Hands control back to the scripts whenever the hero's road search starts afresh.</summary>
    public void Reset() => _callBack.CallIfAlive();

    /// <summary>At a map change or a logout: a cast of the old map ends without a word to the server, which ends it itself.</summary>
    public void Clear()
    {
        Util.TimerMgr.RemoveTimer(TimerName);
        (_time, IsFishing, _isFishingEndResult, _data) = (0, false, 0, null);
        if (Util.PlayerMgr.Hero is { } hero)
            TakeFishOff(hero);
    }

    private void ActionCompleteCallback(string actionName, InteractionSceneSpine obj)
    {
        if (obj is Player player)
            StartTimer(player);
    }

    private void StartTimer(Player player, bool isMove = false)
    {
        if (!player.IsMainCharacter)
        {
            player.Action.ExecuteAction(FishingActions.Wait);
            return;
        }

        player.Action.LastActionLoop = true;
        player.Action.ExecuteAction(FishingActions.Wait);
        Util.TimerMgr.SetInterval(TimerName, TickMs, Update);
    }

    private void Update(object? data)
    {
        _time++;
        Debuger.Log("update:" + _time);
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        switch (_time)
        {
            case NibbleSecond:
                hero.Action.ExecuteAction(FishingActions.Nibble);
                break;
            case HookedSecond:
                hero.Action.ExecuteAction(FishingActions.Hooked);
                break;
            case HookedTipSecond:
                Script.Find("GameManager.ShowTips")?.Call(HookedTip);
                break;
            case GoneSecond:
                hero.Action.ExecuteAction(FishingActions.Wait);
                break;
        }

        if (IsInterrupted(hero))
            EndTimer(true);
    }

    private static bool IsInterrupted(Player hero)
    {
        if (hero.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk || hero.GrabNpcUid != 0)
            return true;

        var name = hero.CurrActionName;
        return name != FishingActions.Wait && name != FishingActions.Nibble && name != FishingActions.Hooked;
    }

    private void ReelIn()
    {
        if (_time is >= HookedSecond and <= GoneSecond)
        {
            Script.Find("GameManager.ShowPanel")?.Call(ReelPanel);
            return;
        }

        Script.Find("GameManager.ShowTips")?.Call(_time > GoneSecond ? TooLateTip : TooEarlyTip);
        EndFishing((uint)scene_fishing_result_t.fishing_result_fail_one);
    }

    private void FinishAction(uint result, uint fishId, WalkInteractionSceneSpine player)
    {
        var action = (scene_fishing_result_t)result switch
        {
            scene_fishing_result_t.fishing_result_success => FishingActions.Landed,
            scene_fishing_result_t.fishing_result_fail_two or scene_fishing_result_t.fishing_result_fail_one => FishingActions.Landed,
            scene_fishing_result_t.fishing_result_fail_three => FishingActions.Lost,
            _ => "",
        };
        if (result == (uint)scene_fishing_result_t.fishing_result_success)
            HangFish(fishId, player);

        player.Action.ExecuteAction(action, isLoop: false, completeCallback: ActionComplete);
    }

    private void ActionComplete(string actionName, InteractionSceneSpine obj)
    {
        if (obj is Player player)
            FinishActionEnd(player, false);
    }

    // Walking away during the end action reports the result at once; the later end then finds nothing pending.
    private void WalkStartCallback()
    {
        if (Util.PlayerMgr.Hero is { } hero)
            FinishActionEnd(hero, isMove: true);
    }

    private static void SendResult(scene_fishing_result_t result)
    {
        var landed = result == scene_fishing_result_t.fishing_result_success && Util.PlayerMgr.Hero is { } hero ? hero.Position : Vector2.Zero;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_player_complete_fishing { result = result, fish_pos_x = landed.X, fish_pos_y = landed.Y });
    }

    private static void HangFish(uint fishId, WalkInteractionSceneSpine player)
    {
        var sprite = TableManager.Instance.GetFishDataByKey(fishId)?.Fishresource ?? "";
        Debuger.Log("fishName:" + sprite);
        var fish = Game.Stage.Create(FishObjectName);
        var renderer = fish.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = MapLayerConst.UpperLayer;
        // Hanging it on the bone places it afresh, so it is turned nose down afterwards.
        player.AddBoneGameObject(BaitBone, fish);
        fish.Transform.LocalEulerAngles = new Vector3(0, 0, HungTurn);
        Util.ResourceMgr.LoadSpriteWithoutHold(ItemBundle, sprite, loaded =>
        {
            if (renderer.OrNull() is not null)
                renderer.Sprite = loaded;
        });
    }

    // Only an actor with something on its line loses its bone carrier, which may hold other things too.
    private static void TakeFishOff(WalkInteractionSceneSpine? player)
    {
        if (player?.Transform?.GetComponent<SpineBoneGo>() is { } carrier && carrier.GetBoneGameObject(BaitBone, FishObjectName) is not null)
            player.RemoveBoneGameObject(BaitBone, FishObjectName, destory: true);
    }
}
