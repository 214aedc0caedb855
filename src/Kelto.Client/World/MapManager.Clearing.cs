using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Actors.Skeletons;
using Kelto.Client.Core;
using Kelto.Client.Core.Tasks;
using Kelto.Client.Features.Hazards;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World.Descriptors;
using Kelto.Client.World.Messages;

namespace Kelto.Client.World;

public sealed partial class MapManager
{
    /// <summary>
    /// How many times a map has been taken down. It tells whether the map is still the same after a call that may have done anything,
    /// even when the next map has been entered within the same frame.
    /// </summary>
    internal int Clearings { get; private set; }

    /// <summary>Takes the map down for a logout. Only the hero stays, hidden.</summary>
    public void Clear()
    {
        // A request that went unanswered would keep the next session from asking for that raid.
        _requestedRaid = 0;
        TakeDown();
    }

    private void TakeDown()
    {
        Clearings++;
        (IsClear, PlanetId, MapId, SceneId) = (true, 0, 0, 0);

        // Before anything takes actors down: not all of them go by the way that gives the marker back.
        ParkSelectImage();
        StopEntering();
        EndSceneShows();
        ClearOutdoorPastimes();
        Util.AudioMgr.Clear2DAudioSource();
        Util.AudioMgr.ClearAudioSource();
        ClearScenery();
        ClearActors();
        ClearUnits();
        ClearAttachments();
        Util.ResourceMgr.Clear();
        AStar.Instance.Clear();
        (isShipOver, _isFirstShipInOver, Recalculation) = (true, true, false);
        TellScripts("TaskDirectlyDoCtrl.Clear");
        TellScripts("MinMapCtrl.ClearMinMapNpc");
        Util.SuitMgr.Clear();

        // Wrecks still playing belong to the map that is gone.
        DamageManager.Instance.Reset();

        // So do throws: the next map would replay them, or wait for their units for ever.
        ThrowManager.Instance.Clear();
        ThrowingObjectsManager.Instance.Clear();
        ClearSeaTools();
        SceneProtocolAgent.Instance.ClearGathering();
    }

    // A shot or a float under way would otherwise hold the screen, or burst on the next map.
    private static void ClearSeaTools()
    {
        Instances.Find<HalieuticsManager>()?.Clear();
        Instances.Find<AirBladder>()?.Destroy();

        // The hero's sinking to gather or rising again would end on the next map, and start or end a gathering there.
        if (Util.PlayerMgr.Hero is { } hero)
        {
            hero.PlayerMove?.Cancel();
            Instances.Find<PlayerMove>()?.Cancel(hero);

            // On the sea planet he swims over everything; elsewhere he must pass behind what stands lower than he does.
            hero.FixedOrder(false, force: true);
        }
    }

    // Shots, flames, bombs, the boss's banner and tornado captures belong to the map: none may hold a lock or a timer past it.
    private static void EndSceneShows()
    {
        IceGunManager.Instance.Clear();
        FireManager.Instance.Clear();
        BombManager.Instance.Clear();
        BossBornManager.Instance.Clear();
        TornadoManager.Instance.Clear();
    }

    // Pushing, fishing, a fall or a death cut short by the change would otherwise hold the screen or a timer for good. They end
    // while the hero still stands on the old map, so that what they give back is his and not left over for the next one.
    private static void ClearOutdoorPastimes()
    {
        PushboxManager.Instance.Clear();
        FishingManager.Instance.Clear();
        VaruvoroManager.Instance.Clear();
        HeroDeath.Instance.Clear();
    }

    private static void ClearAttachments()
    {
        BubbleManager.Instance.Clear();
        MapItemsManager.Instance.Clear();
        SceneEffectManager.Instance.Clear();
        ShadowManager.Instance.Reset();
        HUDManager.Instance.Reset();
        SceneSpecialSpineManager.Instance.Reset();
        HotAreaManager.Instance.Reset();

        // Once more, because leaving a vehicle gives the hero a fresh model.
        Util.PlayerMgr.Clear();
        EffectUtil.Destroy();
    }

    private void StopEntering()
    {
        StopChecks();
        AsyncManager.Instance.Dispose();
        SceneObjectCreate.Instance.Clear();
        _enterStateCallBack.Clear();
        _enterMapWillCreateNpc.Clear();
        WillCreatePlayers.Clear();
        (_isAddWillCreate, _sceneObjLoaded, _currNpcComplete, HeroInitialData) = (false, false, 0, null);
    }

    private void ClearActors()
    {
        Util.PlayerMgr.Clear();
        Util.SceneMgr.Reset();
        Util.LoadObjectPoolMgr.Reset();
        if (CurrMapType != MapType.Home && Hero is { } hero)
        {
            hero.GrabNpcUid = 0;
            if (hero.IsOnVechile)
                VechileManager.Instance.HeroStopVehicle(hero);
        }

        SceneShowing.Clear();
    }
}
