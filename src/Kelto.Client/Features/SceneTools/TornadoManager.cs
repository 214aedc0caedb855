using Kelto.Client.Core;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// The tornadoes that carry players off. A captured player leaves the ground, and a copy of it in its clothes and colour circles in the
/// tornado, passing in front of it and behind it in turn, until the tornado lets it go.
/// </summary>
public sealed partial class TornadoManager
{
    public const string TIMER = "TornadoTimeEvent";
    public const string COPY_TEMPLATE = MapManager.ZARN_MODEL_NAME;
    public const float SPIN_STEP = 55;

    private const int TickMs = 10;
    private const float FullTurn = 360;
    private const float Speed = 5;

    public TornadoManager() => posList = [new(-2.3f, 2.5f, 0), new(1.29f, 1.8f, 0), new(-1.1f, 1.2f, 0), new(0.7f, 0.45f, 0)];

    public static TornadoManager Instance => Instances.Get<TornadoManager>();

    /// <summary>The captured players, by user id.</summary>
    public Dictionary<uint, TornadoPlayerList> _assets { get; } = [];

    /// <summary>The users whose copy is still loading, oldest first.</summary>
    public List<uint> uidList { get; } = [];

    /// <summary>The captured users in the order of their capture, which is the order in which they move.</summary>
    public List<uint> key { get; } = [];

    /// <summary>The four points that a copy circles, in the tornado's own space.</summary>
    public List<Vector3> posList { get; }

    /// <summary>Whether a player circles in a tornado; the walk grid's hazards rest meanwhile.</summary>
    public bool IsTImeStart { get; private set; }

    public void AddPlayer(uint uid, uint tid)
    {
        if (_assets.ContainsKey(uid))
        {
            StartTimer();
            return;
        }

        uidList.Add(uid);
        var record = new TornadoPlayerList { uid = uid, Tornadouid = tid, posList = posList, nextIndex = 1 };
        if (Util.PlayerMgr.GetPlayerByUserId(uid) is { IsDestroy: false } player)
        {
            player.InterruptWalk();
            player.Hide();
            (record.equipList, record.color) = ([.. player.NpcData?.equipList ?? []], player.NpcData?.colar ?? 0);
        }

        key.Add(uid);
        _assets[uid] = record;
        if (Util.MainCharacterData.IsHero(uid))
            PlaceCamera(tid);

        Util.ResourceMgr.LoadPrefab(COPY_TEMPLATE, COPY_TEMPLATE, assets => OnCopyLoaded(assets is [SceneObject template, ..] ? template : null));
        StartTimer();
    }

    public void RemovePlayer(uint uid, uint tid)
    {
        key.Remove(uid);
        if (key.Count == 0 && IsTImeStart)
            StopTimer();

        if (_assets.Remove(uid, out var record) && record.obj.OrNull() is { } copy)
        {
            copy.SetActive(false);
            copy.Destroy();
        }

        if (Util.PlayerMgr.GetPlayerByUserId(uid) is { IsDestroy: false } player)
            player.Show();
    }

    /// <summary>The map is gone, and its tornadoes with it: every capture ends, and the walk grid's hazards work again.</summary>
    public void Clear()
    {
        foreach (var uid in key.ToArray())
            RemovePlayer(uid, 0);
        foreach (var record in _assets.Values)
            record.obj.OrNull()?.Destroy();
        _assets.Clear();
        uidList.Clear();
        StopTimer();
    }

    private void OnCopyLoaded(SceneObject? template)
    {
        if (template is null || uidList.Count == 0)
            return;

        var uid = uidList[0];
        uidList.RemoveAt(0);
        if (!_assets.TryGetValue(uid, out var record))
            return;

        var tornado = Util.MapMgr.GetGameObjectByUid(record.Tornadouid);
        var copy = Game.Stage.Instantiate(template, tornado?.Transform);
        copy.Name = COPY_TEMPLATE + "_tornado_" + uid;
        var figure = copy.GetComponentInChildren<SkeletonAnimation>();
        figure?.Renderer?.SortingLayer = MapLayerConst.TopLayer;
        record.obj = copy;
        copy.Transform.LocalPosition = posList[0];
        Util.SuitMgr.UpdatePlayerSuit(figure, record.equipList, record.color, isCreate: true);
    }

    private void StartTimer()
    {
        if (IsTImeStart)
            return;

        Util.TimerMgr.SetInterval(TIMER, TickMs, _ => Tick());
        IsTImeStart = true;
    }

    private void StopTimer()
    {
        Util.TimerMgr.RemoveTimer(TIMER);
        IsTImeStart = false;
    }

    private void Tick()
    {
        try
        {
            foreach (var uid in key)
            {
                if (_assets.GetValueOrDefault(uid) is { obj: { } copy } record && copy.OrNull() is not null && copy.Transform.Parent is not null)
                    Move(record, copy);
            }
        }
        catch
        {
            StopTimer();
            throw;
        }
    }

    private void Move(TornadoPlayerList record, SceneObject copy)
    {
        if (Util.MainCharacterData.IsHero(record.uid))
            PlaceCamera(record.Tornadouid);

        copy.Transform.LocalEulerAngles = new Vector3(0, 0, record.roation);
        record.roation += SPIN_STEP;
        if (record.roation > FullTurn)
            record.roation = 0;

        if (!record.isMove)
        {
            record.isMove = true;
            record.nextIndex = record.posindex + 1 < posList.Count ? record.posindex + 1 : 0;
            copy.GetComponentInChildren<SkeletonAnimation>()?.Renderer?.SortingLayer =
                record.nextIndex % 2 == 1 ? MapLayerConst.MapLayer : MapLayerConst.TopLayer;
        }

        var (at, goal) = (copy.Transform.LocalPosition, posList[record.nextIndex]);
        var step = Speed * Game.Time.Delta;
        var way = goal - at;
        copy.Transform.LocalPosition = way.Length() <= step ? goal : at + Vector3.Normalize(way) * step;
        if (copy.Transform.LocalPosition != goal)
            return;

        record.posindex = record.posindex + 1 < posList.Count ? record.posindex + 1 : 0;
        record.isMove = false;
    }

    private static void PlaceCamera(uint tornadoUid)
    {
        if (Util.PlayerMgr.CameraFollow?.Transform is not { } camera)
            return;

        var at = Util.MapMgr.GetGameObjectByUid(tornadoUid)?.Transform.Position ?? new Vector3(Util.PlayerMgr.Hero?.Position ?? Vector2.Zero, 0);
        camera.Position = at with { Z = camera.Position.Z };
    }
}
