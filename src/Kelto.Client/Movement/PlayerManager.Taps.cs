using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Movement;

// Taps on the ground, on objects and on players, and the requests that they become.
public sealed partial class PlayerManager
{
    private const uint CLICK_EFFECT_ID = 20;
    private const int ClickReportDelayMs = 2000;

    // A ground tap this soon after a tap on an object is the same touch.
    private const double SameTouchSeconds = 0.01;

    private readonly SearchPathData _searchPathData = new();
    private double _currentSearchTime = double.NegativeInfinity;
    private SceneObject? _clickGroundEffect;
    private uint clickPlayerUserId;

    /// <summary>The hero is on his way to a tapped object, so another tap on it means nothing.</summary>
    public bool FlagMeanlessClick { get; set; }

    /// <summary>The marker of a ground tap. Asking for it starts its load, and gives null until that is done.</summary>
    public SceneObject? ClickGroundEffect
    {
        get
        {
            if (!_clickGroundEffect.Exists() && Util.MapMgr.PlayerParent is { } parent)
            {
                EffectUtil.AddEffect(
                    CLICK_EFFECT_ID, parent, marker => _clickGroundEffect = marker, isChangeMapDestroy: false, playCompleteDestroy: false);
            }

            return _clickGroundEffect.OrNull();
        }
    }

    /// <summary>A tap on an object that is known only by its scene object.</summary>
    public void SearchRoad(SceneObject? go, bool wannaThrow)
    {
        if (!go.Exists())
            return;

        var data = SceneObjectGet.Instance.GetNPCData(go.Name);
        if (data is not null && Util.MapMgr.GetServerCreateNpcDataByUid(data.serverUid) is { } unit)
            ReportClickLater(unit);
        SearchRoad(SearchPathClickType.Npc, go, data, wannaThrow);
    }

    /// <summary>A tap on an object, which the hero walks to, or on a player, whose card opens.</summary>
    public void SearchRoad(SearchPathClickType type, SceneObject? go, NPCData? npcData, bool wannaThrow)
    {
        var isRepeat = !wannaThrow && go.Exists() && _searchPathData.target == go;
        if (npcData is null || (isRepeat && FlagMeanlessClick))
            return;

        FlagMeanlessClick = true;
        ClickHidePlayerTips();
        if (npcData.npcType == SceneObjectType.PLAYER)
        {
            clickPlayerUserId = npcData.userId;
            ClickShowPlayerTips(npcData);
            return;
        }

        Showing.LockSelect(npcData.serverUid);
        _currentSearchTime = Game.Time.Elapsed;
        var request = _searchPathData;
        request.Reset();
        (request.clickType, request.target, request.npcData, request.wannaGrab) = (type, go, npcData, wannaThrow);
        if (!go.Exists())
        {
            Debuger.Log("_searchPathData.target is null");
            return;
        }

        request.targetPos = StandPointAt(go.Transform.Position2D, npcData);
        SearchRoad();
    }

    /// <summary>A tap on the ground.</summary>
    public void SearchRoad(SearchPathClickType type, Vector2 pos)
    {
        if (Game.Time.Elapsed - _currentSearchTime < SameTouchSeconds)
            InterruptAutoWalk();
        else if (Hero is not { } hero || !hero.IsCanWalk())
            InterruptAutoWalk("CanWalkButNotWalk");
        else if (VechileManager.Instance.CheckVichileCanMove(hero, pos, VechileManager.WorldPosition))
            RequestGround(type, pos);
    }

    /// <summary>Like a tap on the ground, with a function to call on arrival.</summary>
    public void SearchRoadForLua(uint type, Vector2 pos, LuaFunction? callback)
    {
        if (Hero is not { } hero)
        {
            InterruptAutoWalk();
            return;
        }

        if (callback is not null)
            hero.RegisterWalkEndLuaCallBack(pos, callback);
        SearchRoad((SearchPathClickType)type, pos);
    }

    public void ClickShowPlayerTips(NPCData npcData)
    {
        if (GetPlayerByUserId(npcData.userId) is not { } player)
            Debuger.LogError($"点击的玩家{npcData.userId}是空");
        else if (!player.IsMainCharacter)
            HUDManager.Instance.AddZarnTipsHud(player, player.OffsetY);
    }

    public void ClickHidePlayerTips()
    {
        if (clickPlayerUserId != 0 && GetPlayerByUserId(clickPlayerUserId)?.Transform is { } transform)
            HUDManager.Instance.RemoveZarnTipsHud(transform);
        clickPlayerUserId = 0;
    }

    /// <summary>Tells the server a little later of a tap on a unit, if the scene file asks for that.</summary>
    internal static void ReportClickLater(unit_data_t unit)
    {
        var placed = Util.SceneMgr.GetCurrentSceneData()?.GetSceneObject(unit.phase_id, unit.group_id, unit.object_id);
        if (placed is { isclick: not 0 and var group })
        {
            Util.TimerMgr.SetTimeout(
                $"cs_click_object_ok{group}", ClickReportDelayMs,
                _ => Util.NetworkMgr.SendVornProtoProtocal(new cs_click_object_ok { group_id = group }));
        }
    }

    private static void InterruptAutoWalk(params ReadOnlySpan<object?> reason)
    {
        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find("AutoWalkManager.InterruptAutoWalk")?.CallWith(reason);
    }

    private Vector2 StandPointAt(Vector2 target, NPCData data) =>
        Hero is { } hero && data.npcItem is { } row ? target + GetCollectionPoint.GetPoint(row, hero.Position, target).AsVector2() : target;

    private void RequestGround(SearchPathClickType type, Vector2 pos)
    {
        ClickHidePlayerTips();
        if (ClickGroundEffect is { } marker)
        {
            marker.Transform.Position = new Vector3(pos, 0);
            marker.GetComponentInChildren<ParticleEmitter>()?.Play();
        }

        Showing.ReLockSelect();
        _searchPathData.Reset();
        (_searchPathData.clickType, _searchPathData.targetPos, _searchPathData.isUseCollision) = (type, pos, true);
        SearchRoad();
    }
}
