/*
 * Swaps a player's model for the vehicle's and back. UpdateVechile starts both ways: GetOn stores
 * the riding data and loads the vehicle's model, and GetOff asks for the own model back. The rest
 * waits for the load: CallBackStartVechile seats the rider figure and, for the hero, opens the
 * ground and starts the fuel count, while CallBackStopVechile undoes the ground, drops the riding
 * data and dresses the player again. The riding data must therefore outlive GetOff, and the hero's
 * fuel fields are valid only from StartHeroRide on.
 */
using System.Globalization;
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using static Kelto.Client.Actors.InteractionSceneSpine;

namespace Kelto.Client.Features.Vehicles;

// Swapping a rider's model for the vehicle's and back, on every client.
public sealed partial class VechileManager
{
    private const uint RideEffect = 2007;
    private const int RideEffectOrder = 10;
    private const string AwaitAction = "await";
    private const string RiderTemplate = Player.StandardModel;
    private const string RiderLayer = "ActiveLayer";
    private const float RiderScale = 0.8f;
    /// <summary>
    /// Order gap set when the figure is seated; SetVechileOrder later narrows it to 5. With the
    /// vehicle at 1000, the rider goes from 700 to 995.
    /// </summary>
    private const int RiderBelowVehicle = 300;
    private const int RiderBelowVehicleEachFrame = 5;
    private static readonly Vector2 DefaultRiderPlace = new(0.2f, 0.4f);

    private const float RidingShadowY = -1f;
    private const float RidingShadowScale = 3.5f;
    private const float WalkingShadowY = -0.1f;
    private const uint DressColourAttribute = 139;

    /// <summary>Gets a player on (with its carried item) or off, with a puff of smoke.</summary>
    public void UpdateVechile(Player? player, ItemItem? carryItem, bool isUp, bool force = false)
    {
        if (player?.Transform is not { } own)
            return;

        player.InterruptWalk();
        var place = own.LocalPosition;
        // The invariant culture keeps the decimal mark a point, so the comma only separates the
        // two numbers: 1.5 and 2 give "1.5,2".
        var posStr = place.X.ToString(CultureInfo.InvariantCulture) + "," + place.Y.ToString(CultureInfo.InvariantCulture);
        // Getting off ignores carryItem, and getting on ignores force.
        if (isUp)
            GetOn(player, carryItem, posStr);
        else
            GetOff(player, posStr, force);
    }

    /// <summary>Gives a player new riding data for an item, or drops it for null; then its gait of the ground again.</summary>
    public void UpdateVachileData(Player player, ItemItem? carryItem)
    {
        if (carryItem is null)
        {
            if (player.VechileData is { } riding)
            {
                // Emptied before it is let go, so a holder of the same object, such as a pending
                // AddVechilePlayer load, no longer finds a vehicle in it.
                riding.setVechile(null);
                player.VechileData = null;
            }
        }
        else
        {
            player.VechileData = new VechileData();
            player.VechileData.setVechile(carryItem);
        }

        if (player.SkeletonAnimation is not null)
            Util.MapMgr.InitSpineMapPathInfo(player);
    }

    /// <summary>Settles a player on the vehicle model that has just loaded.</summary>
    public void CallBackStartVechile(Player player)
    {
        // The load ends some time after GetOn, so the ride may be over by now; without a carried
        // item nothing is set up.
        if (player is not { SkeletonAnimation: not null, NpcData: not null, VechileData: { CarryItem: not null } riding })
            return;

        player.Action.ExecuteAction(AwaitAction);
        player.Action.SetAwaitAction(null);
        player.CurrActionStatus = ActionStatus.None;
        player.Move.ChangeDirection(PlayerConst.Direction.right);
        PutShadow(player, RidingShadowY, RidingShadowScale);
        AddVechilePlayer(player, riding);
        if (player.IsMainCharacter)
            StartHeroRide(player, riding);
    }

    /// <summary>Puts a player back on its feet once its own model is back.</summary>
    public void CallBackStopVechile(Player player)
    {
        // Must run before the riding data is dropped: resetRoadType reads the vehicle's
        // walkPathType from it to give those cells their own types back.
        if (player.IsMainCharacter)
            resetRoadType(player, canGo: false);
        // Done ahead of the check below, so the riding data goes even when there is no figure to
        // dress.
        UpdateVachileData(player, null);
        if (player is not { NpcData: { } data, SkeletonAnimation: { } figure })
            return;

        player.Action.ExecuteAction(AwaitAction);
        player.Action.SetAwaitAction(player.NpcItem?.awaitAnimation);
        player.Action.SetWalkAction(player.NpcItem?.walkAnimation);
        player.Move.ChangeDirection(PlayerConst.Direction.right);
        if (player.IsMainCharacter)
            player.WalkEffect.UpdateVechile(up: false);

        // The hero's clothes come from its own character data, other players' from the data they
        // carry in the scene.
        var (worn, colour) = player.IsMainCharacter
            ? (Util.MainCharacterData.listEquip, Util.MainCharacterData.getAttr(DressColourAttribute))
            : (data.equipList, data.colar);
        Util.SuitMgr.UpdatePlayerSuit(figure, worn, colour, isCreate: true);
        PutShadow(player, WalkingShadowY, scale: 1);
    }

    /// <summary>Seats a small dressed figure of the player on its vehicle.</summary>
    public void AddVechilePlayer(Player player, VechileData vichileData) =>
        Util.ResourceMgr.LoadPrefab(RiderTemplate, RiderTemplate, loaded =>
        {
            // Checked again because the template arrives by callback, when the player may be
            // destroyed or already off the vehicle.
            if (loaded is not [SceneObject template, ..] || player.IsDestroy || player.Transform is not { } own || !player.IsOnVechile)
                return;

            // A second mount or a late load would otherwise leave two figures on one vehicle.
            player.VechilePlayer?.Destroy();
            var rider = Game.Stage.Instantiate(template, own);
            player.VechilePlayer = rider;
            rider.SetActive(true);
            rider.Transform.LocalScale = new Vector3(RiderScale);
            var place = RiderPlace(vichileData.VehicleItem);
            rider.Transform.LocalPosition = new Vector3(place, 0);
            if (rider.GetComponentInChildren<Renderer>() is { } renderer)
            {
                renderer.SortingLayer = RiderLayer;
                renderer.SortingOrder = (player.MeshRenderer?.SortingOrder ?? 0) - RiderBelowVehicle;
            }

            var (worn, colour) = player.IsMainCharacter
                ? (Util.MainCharacterData.listEquip, Util.MainCharacterData.getAttr(DressColourAttribute))
                : (player.NpcData?.equipList, player.NpcData?.colar ?? 0);
            Util.SuitMgr.UpdatePlayerSuit(rider.GetComponentInChildren<SkeletonAnimation>(), worn, colour, isCreate: false);
        });

    /// <summary>Shows the fuel bar over the hero.</summary>
    public void AddVechileBar(Player player)
    {
        HUDManager.Instance.AddZarnHud(player.Transform, offsetY: 0);
        HUDManager.Instance.updateZarnHudTip(player, isShow: false, "");
    }

    /// <summary>The puff of smoke where a player gets on or off, at a place written "x,y".</summary>
    public void AddRideEffect(string posStr) => EffectUtil.AddEffect(
        RideEffect, Util.MapMgr.PlayerParent, loadCompleteCallback: null, playCompleteDestroy: true, posStr, delCallback: null,
        duration: 0, isChangeMapDestroy: true, sortingLayerName: "", RideEffectOrder, isloop: false, uid: 0);

    /// <summary>Keeps the rider drawn just behind the vehicle.</summary>
    public void SetVechileOrder(Player player)
    {
        if (player.VechilePlayer?.GetComponentInChildren<Renderer>() is { } rider && player.MeshRenderer is { } vehicle)
            rider.SortingOrder = vehicle.SortingOrder - RiderBelowVehicleEachFrame;
    }

    /// <summary>
    /// A null item leaves everything as it was. With an item but no vehicle row for it, the data
    /// and smoke are set but the model stays, so CallBackStartVechile is not asked for.
    /// </summary>
    private void GetOn(Player player, ItemItem? carryItem, string posStr)
    {
        if (carryItem is null)
            return;

        // Stops a fuel timer that is still running from counting with old values until
        // StartHeroRide has read the new ones.
        if (player.IsMainCharacter)
            _heroFuelCounted = false;
        if (Util.MapMgr.IsVaruvoroPlanet)
            HUDManager.Instance.RemoveStatusHud(player.Transform);
        // Has to precede ChangeModel, whose callback returns early unless the carried item is set.
        UpdateVachileData(player, carryItem);
        player.ResetNpcItem(carryItem.id);
        AddRideEffect(posStr);
        if (TableManager.Instance.GetVehicleDataByKey(carryItem.carryNpcId) is { } vehicle)
            player.ChangeModel(vehicle.resource, CallBackStartVechile);
    }

    /// <summary>
    /// Leaves VechileData in place, since CallBackStopVechile still needs it to restore the ground.
    /// </summary>
    private void GetOff(Player player, string posStr, bool force)
    {
        if (player.IsMainCharacter)
        {
            _heroFuelCounted = false;
            Util.TimerMgr.RemoveTimer(VECHILE_TIME);
            HUDManager.Instance.RemoveZarnHud(player.Transform);
            // The blink is cleared before ResetModel, while the renderer that showLight tinted is
            // still the player's.
            StopLight(player);
        }

        AddRideEffect(posStr);
        player.ResetModel(CallBackStopVechile);
        // Skipped only when the cell's own type is 0 and the player was not forced off.
        if (AStar.Instance.GetOriginalGridType(player.CurrentGrid) != 0 || force)
            MapPathManager.Instance.MapPathHandle();
    }

    /// <summary>
    /// Reads the item from the bag cell noted by the last mount request. With 100 units in a full
    /// tank, 40 used and 2 burnt a minute, a unit lasts 30 seconds and the ride 60 * 30 = 1800.
    /// </summary>
    private void StartHeroRide(Player hero, VechileData riding)
    {
        resetRoadType(hero, canGo: true);
        var grid = Util.PackageData.GetItemByIndexAndType((int)_vechileItemLoc, _vechileItemIndex);
        hero.WalkEffect.UpdateVechile(up: true);
        if (grid is not null)
            (_heroVechileStartBeginTime, _heroVechileConsume) = (grid.begin_use_time, grid.consume);
        if (riding.VehicleItem is { } vehicle)
            _onceConsume = vehicle.consume;

        AddVechileBar(hero);
        // Set after the fuel fields, because the timer's tick trusts them as soon as this is true.
        _heroFuelCounted = true;
        // One timer serves the ride; mounting again while it runs must not start another under the
        // same name.
        if (!Util.TimerMgr.HasStartTime(VECHILE_TIME))
            Util.TimerMgr.SetInterval(VECHILE_TIME, FuelTickMs, _ => TickFuel());
    }

    /// <summary>
    /// Reads "x,y" relative to the vehicle, so "0.2,0.5" seats the figure at (0.2, 0.5). Only a
    /// null text gives the default place.
    /// </summary>
    private static Vector2 RiderPlace(VehicleItem? vehicle)
    {
        if (vehicle?.playerMove is not { } text)
            return DefaultRiderPlace;

        var parts = text.Split(',');
        return new(StringUtil.StringToFloat(parts[0]), StringUtil.StringToFloat(parts.ElementAtOrDefault(1)));
    }

    /// <summary>
    /// The shadow is registered under the user id, so a player without NpcData gets none.
    /// </summary>
    private static void PutShadow(Player player, float offsetY, float scale)
    {
        if (player is { NpcData.userId: var id, Transform: { } own })
            ShadowManager.Instance.AddShadow(id, own, offsetY, offsetX: 0, scale);
    }
}
