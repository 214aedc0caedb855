/*
 * Keeps lists of scene objects with a hot area and compares the hero's position with them on
 * Update. CheckDistance is the common path: it finds a crossing by comparing the present result
 * with the flag isTouchHotArea kept in the object's own record. An entry goes through Enter, which
 * may demand star energy and lock the screen, and a departure goes to LeaveHotTouch. Objects must
 * be handed to Add first, and Reset empties the lists.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Tells the server when the hero enters or leaves the area round a scene object. Only objects on screen are checked.</summary>
public sealed class HotAreaManager
{
    /// <summary>The timer that unlocks the screen if the server does not.</summary>
    public const string HOTAREA_LOCKSCREEN = "HotArea_LockScreen";

    private const string LockReason = "HotAreaManager.CheckDistance";
    private const int LockMs = 5000;

    // The values of HotFuncParameter that ask for star energy.
    private static readonly uint[] GatedFunctions = [1, 5];

    private readonly List<BaseSceneSpine> _spines = [];
    private readonly List<MapObjectBase> _items = [];
    private readonly List<EffectData> _effects = [];

    public static HotAreaManager Instance => Instances.Get<HotAreaManager>();

    /// <summary>Whether a hot area has locked the screen.</summary>
    public bool HotAreaLockScreen { get; set; }

    public void Add(BaseSceneSpine spine) => AddOnce(_spines, spine);

    public void Add(MapObjectBase item) => AddOnce(_items, item);

    public void Add(EffectData effect) => AddOnce(_effects, effect);

    public void Reset()
    {
        _spines.Clear();
        _items.Clear();
        _effects.Clear();
    }

    public void Update()
    {
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        // Pruning comes before the loops because they read the position of an actor that may have
        // lost its record or transform.
        _spines.RemoveAll(IsGone);
        _items.RemoveAll(IsGone);
        for (var i = 0; i < _spines.Count; i++)
            CheckDistance(hero, _spines[i].CommonData, _spines[i].Position);
        for (var i = _items.Count - 1; i >= 0; i--)
            CheckDistance(hero, _items[i].CommonData, _items[i].Position);
        for (var i = 0; i < _effects.Count; i++)
        {
            // An effect's record holds no actor, so its place is looked up by uid, and an effect
            // without one is passed over this time.
            if (_effects[i].isShoingInCamera
                && SceneEffectManager.Instance.GetSceneEffectByUid(_effects[i].serverUid)?.Transform is { } place)
            {
                CheckDistance(hero, _effects[i], place.Position2D);
            }
        }
    }

    public void HotAreaTouch(uint uid)
    {
        if (IsKnown(uid))
            Util.NetworkMgr.SendVornProtoProtocal(new cs_enter_hot_area { uid = uid });
    }

    public void LeaveHotTouch(uint uid)
    {
        if (IsKnown(uid))
            Util.NetworkMgr.SendVornProtoProtocal(new cs_leave_hot_area { uid = uid });
    }

    private static void AddOnce<T>(List<T> watched, T entry)
    {
        if (!watched.Contains(entry))
            watched.Add(entry);
    }

    private static bool IsGone(BaseSceneUtil actor) => actor is not { CommonData: not null, Transform: not null };

    /// <summary>
    /// A message goes out only while the map still knows the uid.
    /// </summary>
    private static bool IsKnown(uint uid) => Util.MapMgr.GetSceneUtilByUid(uid, SceneObjectType.NONE) is not null;

    /// <summary>
    /// Energy equal to the limit is enough: with a limit of 20, 20 passes and 19 does not.
    /// </summary>
    private static bool HasEnergyFor(CommonData data) => Util.KemuMgr.GetStarEnergy(isAll: false) >= data.hotAreaStartLimit;

    private void CheckDistance(Player hero, CommonData? data, Vector2 centre)
    {
        if (data is not { isShoingInCamera: true })
            return;

        var away = Vector2.Abs(hero.Position - centre);
        // The area is a box and hotArea holds half its sides. With (3, 2), a hero 2 across and 1
        // up is inside, and one 4 across is outside.
        var isInside = away.X <= data.hotArea.X && away.Y < data.hotArea.Y;
        if (isInside == data.isTouchHotArea)
            return;

        // Stored before the energy check, so a refused hero sees the tip once per crossing and
        // must step out and in to try again.
        data.isTouchHotArea = isInside;
        if (isInside)
            Enter(hero, data);
        else if (HasEnergyFor(data))
            LeaveHotTouch(data.serverUid);
    }

    private void Enter(Player hero, CommonData data)
    {
        if (!GatedFunctions.Contains(data.HotFuncParameter))
        {
            HotAreaTouch(data.serverUid);
        }
        else if (HasEnergyFor(data))
        {
            hero.InterruptWalk();
            LockForAWhile();
            HotAreaTouch(data.serverUid);
        }
        else if (TableManager.Instance.GetInforTipsDataByKey(data.hotAreaTips) is { } tip)
        {
            Util.ShowTip(tip.txt.Replace("#1", $"{data.hotAreaStartLimit}"));
        }
    }

    private void LockForAWhile()
    {
        SetLocked(true);
        // A timer left from an earlier entry could otherwise end this lock early, for example
        // after 2 seconds if the entries were 3 seconds apart.
        Util.TimerMgr.RemoveTimer(HOTAREA_LOCKSCREEN);
        Util.TimerMgr.SetTimeout(HOTAREA_LOCKSCREEN, LockMs, _ => SetLocked(false));
    }

    private void SetLocked(bool isLocked)
    {
        HotAreaLockScreen = isLocked;
        Util.LockScreen(isLocked, LockReason);
    }
}
