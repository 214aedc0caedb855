using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Client.World;
using Kelto.Client.World.Messages;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The bubbles of the sea planet, in which players float. The server says who floats in which; each client keeps the bubble on its
/// player, and only the hero's own counts down here. While the hero floats, the cells that are too deep to swim become passable.
/// </summary>
public sealed partial class AirBladder
{
    private const uint TimesRow = 39;
    private const uint BladderRow = 41;
    private const int TimeFields = 3;
    private const float TickSeconds = 1;
    private const string BurstTimer = "burstTimerName";

    private bool _isInit;
    private float _totalTime;
    private List<AirBladderData>? _list;
    private readonly string _burstTimerName;
    private readonly uint _airBladderid;
    private readonly int[]? _timeConfig;
    private BurstTimeData? _timeData;

    public AirBladder()
    {
        _burstTimerName = BurstTimer;
        if (TableManager.Instance.GetGlobalSetDataByKey(BladderRow) is { } bladder)
            _airBladderid = StringUtil.StringToUint(bladder.name);
        if (TableManager.Instance.GetGlobalSetDataByKey(TimesRow)?.name.Split(',') is { Length: TimeFields } times)
            _timeConfig = Array.ConvertAll(times, time => StringUtil.StringToInt(time));
    }

    public static AirBladder Instance => Instances.Get<AirBladder>();

    /// <summary>The bladders known on this map, or none before the sea planet has been entered.</summary>
    public IReadOnlyList<AirBladderData>? Bladders => _list;

    /// <summary>Starts on a map of the sea planet, with no bladder known yet.</summary>
    public void Init()
    {
        (_isInit, _list) = (true, []);
        Util.MapMgr.RegisterPrefabLoadCompleteCallback(PrefabLoadCompleteCallback);

        // Each entry starts listening again, and once is enough.
        SceneProtocolAgent.Instance.RemvoeCutTreeCallback(InteractionStart);
        SceneProtocolAgent.Instance.RegisterCutTreeCallback(InteractionStart);
    }

    /// <summary>Forgets the map's bladders. The map being gone, nothing is burst or told.</summary>
    public void Destroy()
    {
        if (!_isInit)
            return;

        _isInit = false;
        _list?.Clear();
        (_list, _totalTime) = (null, 0);
        Util.TimerMgr.RemoveTimer(_burstTimerName);
        SceneProtocolAgent.Instance.RemvoeCutTreeCallback(InteractionStart);
    }

    /// <summary>Takes a bladder into the list as its object appears.</summary>
    public void PrefabLoadCompleteCallback(SceneObject go, uint uid)
    {
        if (Util.MapMgr.EnterState != CurrEnterState.ResourceComplte)
            return;

        if (Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is not { } spine || spine.NpcItem?.id != _airBladderid)
            return;

        if (_timeData is null)
        {
            if (_timeConfig is null)
                return;

            _timeData = new BurstTimeData { defaultTime = _timeConfig[1], afterEnterTime = _timeConfig[2] };
        }

        Add(spine);
    }

    public void Add(InteractionSceneSpine? spine)
    {
        if (spine?.NpcData is not { } data || _list is null)
            return;

        Remove(spine);
        _list.Add(new AirBladderData { uid = data.serverUid, spine = spine, burstTime = _timeData?.defaultTime ?? 0 });
    }

    public void Remove(InteractionSceneSpine? spine)
    {
        if (spine?.NpcData is not { } data || _list is null)
            return;

        var last = _list.FindLastIndex(entry => entry.uid == data.serverUid);
        if (last >= 0)
            _list.RemoveAt(last);
    }

    /// <summary>The entry of a bladder that is in the list and shown, after dropping those whose actor has gone.</summary>
    public AirBladderData? GetShowingAirBladder(InteractionSceneSpine? spine)
    {
        if (_list is null)
            return null;

        AirBladderData? found = null;
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            var entry = _list[i];
            if (entry.spine?.NpcData is not { } data)
            {
                _list.RemoveAt(i);
                continue;
            }

            if (found is null && data.isShoingInCamera && entry.uid == spine?.NpcData?.serverUid)
                found = entry;
        }

        return found;
    }

    public bool IsExist(InteractionSceneSpine? spine) => GetShowingAirBladder(spine) is not null;

    public AirBladderData? GetHeroAirBladderData() => _list?.FindLast(entry => entry.player is { IsMainCharacter: true });

    /// <summary>The hero has touched something: a free bladder is asked for, and the one he floats in bursts first.</summary>
    public void TriggerNpc(Transform target, Collider coll)
    {
        if (Util.PlayerMgr.Hero is not { Transform: { } hero } || coll.Name != hero.Name)
            return;

        if (Util.PlayerMgr.GetSpineByName<InteractionSceneSpine>(target.Name) is { } touched)
            TryFloatIn(touched);
    }

    /// <summary>Asks for a bladder that the hero has reached, unless it is his already or another player's.</summary>
    /// <returns>Whether it is a bladder of this map.</returns>
    public bool TryFloatIn(InteractionSceneSpine bladder)
    {
        if (GetShowingAirBladder(bladder) is not { } entry)
            return false;

        // Another player's bladder, which follows its player about, is not free: the server would refuse it, and the hero's own would
        // have burst for nothing.
        if (entry.player is { IsMainCharacter: false })
            return true;

        if (GetHeroAirBladderData() is { } floating)
        {
            // The bladder that the hero floats in goes with him, and touches him again whenever it catches up.
            if (floating.spine is null || floating.spine == bladder)
                return true;

            Burst(floating, isEnterNew: true);
        }

        if (bladder.NpcData is { } data)
            SendEnterAirBladder(data.serverUid);
        return true;
    }

    public void SendEnterAirBladder(uint uid) => Util.NetworkMgr.SendVornProtoProtocal(new cs_scene_bubble_floating { uid = uid });

    public void SendBurst(uint uid) => Util.NetworkMgr.SendVornProtoProtocal(new cs_scene_bubble_burst { uid = uid });

    /// <summary>The server lets someone, the hero too, float in a bladder.</summary>
    public void OnEnterAirBladderNoti(sc_scene_bubble_floating_noti data)
    {
        var player = Util.PlayerMgr.GetPlayerByUserId(data.userid);
        var spine = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(data.uid);
        if (player is not null && spine is not null)
            Enter(player, spine);
    }

    public void Enter(Player player, InteractionSceneSpine spine)
    {
        if (GetShowingAirBladder(spine) is not { } entry)
            return;

        entry.player = player;
        player.Position = spine.Position;
        SetSpineLayer(player, spine);
        entry.burstTime = _timeData?.afterEnterTime ?? 0;
        if (!player.IsMainCharacter)
            return;

        Util.PlayerMgr.ChangeWalkPath(SeaPlanetConst.CANNOT_WALKABLE_TYPE, SeaPlanetConst.CAN_WALKABLE_TYPE);
        InfoTipsManager.Instance.ShowInfo(FloatingTip);
    }

    /// <summary>Draws the bladder just in front of its player.</summary>
    public void SetSpineLayer(Player player, InteractionSceneSpine spine)
    {
        spine.FixedOrder(true, 0, force: true);
        if (spine.MeshRenderer is not { } bladder || player.MeshRenderer is not { } figure)
            return;

        (bladder.SortingLayer, bladder.SortingOrder) = (figure.SortingLayer, figure.SortingOrder + 1);
    }

    /// <summary>Keeps each bladder on its player, and counts the hero's down once a second.</summary>
    public void Update()
    {
        if (_list is not { Count: > 0 } list)
        {
            _totalTime = 0;
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (entry.spine is not { NpcData: not null } bladder)
            {
                list.RemoveAt(i);
                continue;
            }

            if (entry.player is { NpcData.isShoingInCamera: true } occupant)
                bladder.Position = occupant.Position;
        }

        // The remainder is dropped, so that the ticks keep to whole seconds of play.
        _totalTime += Game.Time.Delta;
        if (_totalTime < TickSeconds)
            return;

        TryBurst(null);
        _totalTime = 0;
    }
}

/// <summary>How long a bladder lasts: when it appears, and once a player floats in it.</summary>
public sealed class BurstTimeData
{
    public uint tableId { get; set; }

    public int defaultTime { get; set; }

    public int afterEnterTime { get; set; }
}

/// <summary>One bladder of the map, and who floats in it.</summary>
public sealed class AirBladderData
{
    /// <summary>Seconds left before it bursts.</summary>
    public int burstTime { get; set; }

    public uint uid { get; set; }

    public InteractionSceneSpine? spine { get; set; }

    public Player? player { get; set; }
}
