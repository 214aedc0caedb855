/*
 * Applies the server's home messages to the home, processing-bin and pirate managers, and calls
 * the script panels that show them. Entering a home runs through OnSwitchHome, which sets the
 * rooms, furniture and start point before Init; a refusal goes to OnSwitchHomeFailResut instead.
 * CountGreenHouse condenses the greenhouse into two flags and two counts. The handlers keep
 * nothing between messages, so what matters is the order of steps within each.
 */
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Devices;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the messages about the home: entering it, its devices and greenhouse, furniture, rooms bought, and pirates.</summary>
public sealed class HomeMsgHandler : NetMsgHandlerBase
{
    // The exchanges that buy rooms 1 to 8.
    private const uint FirstRoomExchange = 10001, LastRoomExchange = 10008;
    private const string StillPicture = "0";
    /// <summary>
    /// The width of the uint mask. The loop must stop here, because C# takes a uint shift modulo
    /// 32: a shift by 32 would test bit 0 again.
    /// </summary>
    private const int MaskBits = 32;

    /// <summary>
    /// Called in this order after an exchange, whichever exchange it was.
    /// </summary>
    private static readonly string[] ExchangeRefreshes =
    [
        "PackStorePanelCtrl.RefreshByPromote", "DeviceLevelUpPanelCtrl.refresh", "ProcessingBin1PanelCtrl.ResetIconData",
        "HomeMakeNewPanelCtrl.ExchangeSuccess", "PackageManager.ExchangeSuccess",
    ];

    private static HomeManager Home => Util.HomeMgr;

    /// <summary>The numbers of the bits set in a mask, lowest first: 0b101 gives 0 and 2.</summary>
    public static List<int> GetHomeIndex(uint num)
    {
        var indices = new List<int>();
        for (var bit = 0; bit < MaskBits; bit++)
        {
            // A mask of 0 gives an empty list, and 0x80000001 gives 0 and 31.
            if ((num & (1u << bit)) != 0)
                indices.Add(bit);
        }

        return indices;
    }

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_switch_home>(OnSwitchHome);
        // The refusal is registered separately under the same message class, and its handler gets
        // only a number, not the message.
        RegisterErrorProtobufMsg<sc_switch_home>(OnSwitchHomeFailResut);
        RegisterProtobufMsg<sc_get_home_device_state>(OnGetDeviceState);
        RegisterProtobufMsg<sc_get_green_house_info>(OnGetGreenHouseState);
        RegisterProtobufMsg<sc_exchange>(OnExchangeSuccess);
        RegisterProtobufMsg<sc_home_fitment_change>(OnHomeFitmentSuccess);
        RegisterProtobufMsg<sc_recover_all_pet_hp_and_pp>(OnRecoverAllPet);
        RegisterProtobufMsg<sc_sync_home_pirate>(OnHomePirateCome);
        RegisterProtobufMsg<sc_sync_home_destroy_effect>(OnHomeDestoryEffect);
    }

    // An answer for a home other than the one asked for is late, and is dropped. An empty list keeps the pieces held.
    private static void OnSwitchHome(sc_switch_home answer)
    {
        if (answer.hostid != Home.HostId)
            return;

        // Emptied first, so that rooms open in the home shown before do not linger. A state of 3
        // then gives the indices 0 and 1.
        Home.AlreadyOpenRoomIndex.Clear();
        Home.AlreadyOpenRoomIndex.AddRange(GetHomeIndex(answer.room_open_state));
        if (answer.fitment_list.Count > 0)
        {
            // The old pieces must go before the loop, or the answer's pieces would join them.
            Home.RemoveAllFurItem();
            foreach (var fitment in answer.fitment_list)
                Home.FurnitureItems.Add(PieceOf(fitment));
        }

        // Init comes last, once the rooms, the pieces and the start point are all in place.
        Home.PlayerStartPoint = new Vector2(answer.x, answer.y);
        Home.Init();
    }

    /// <summary>
    /// Builds a piece from one fitment. A device without a table row still gives a piece, with
    /// IsHaveSpine false, just like a device whose row has the animation "0".
    /// </summary>
    private static FurnitureData PieceOf(fitment_info_t fitment) => new()
    {
        DeviceId = fitment.device_id,
        IsHaveSpine = TableManager.Instance.GetDeviceDataByKey(fitment.device_id) is { } row && row.animation != StillPicture,
        ItemId = fitment.item_id,
        OnlyId = fitment.index,
        ItemX = fitment.x,
        ItemY = fitment.y,
        isWork = false,
        RoomIndex = (int)fitment.room_no,
    };

    /// <summary>
    /// The number is not looked at: whatever the refusal, the hero leaves the home.
    /// </summary>
    private static void OnSwitchHomeFailResut(uint num) => Util.ComeOutHome();

    private static void OnGetDeviceState(sc_get_home_device_state answer)
    {
        // Each manager takes the list before its panel's script is called: first the bins, then
        // the home's devices.
        ProcessingBinManager.Instance.ProcessingItem = answer.device_list;
        Script.Get("ProcessingBin1PanelCtrl.notiryGetList").Call();
        Home.UpdateDevicesState(answer.device_list);
        Script.Get("CarrierPanelCtrl.notiryGetList").Call();
    }

    private static void OnGetGreenHouseState(sc_get_green_house_info answer)
    {
        var (isWorking, isRipe, ripe, planted) = CountGreenHouse(answer.medium_list);
        Home.UpdateGreenHouseState(isWorking, isRipe, ripe, planted);
    }

    // A medium counts once it has been planted by the server's clock, and as ripe once its seed has had longer than it needs.
    internal static (bool IsWorking, bool IsRipe, uint Ripe, uint Planted) CountGreenHouse(List<medium_info_t> media)
    {
        // With a growuptime of 600, two media aged 700 and 300 give IsWorking and IsRipe true,
        // Ripe 1 and Planted 2. An empty list gives false and 0 throughout.
        var (planted, ripe, isWorking, isRipe) = (0u, 0u, false, false);
        foreach (var medium in media)
        {
            if (medium.plant_tm == 0)
                continue;

            var age = Util.ServerTimeModel.GetCurrentToTime((double)medium.plant_tm);
            if (age <= 0)
                continue;

            // The comparison is strict: an age equal to growuptime is not ripe yet. A seed without
            // a table row counts as planted but never as ripe.
            if (TableManager.Instance.GetSeedDataByKey(medium.seed_id) is { } seed && age - seed.growuptime > 0)
                (ripe, isRipe) = (ripe + 1, true);
            (planted, isWorking) = (planted + 1, true);
        }

        return (isWorking, isRipe, ripe, planted);
    }

    private static void OnExchangeSuccess(sc_exchange answer)
    {
        // Only the room exchanges, both ends of the range included, save the home. The refreshes
        // below run for the others too.
        if (answer.exchange_id is >= FirstRoomExchange and <= LastRoomExchange)
            Home.SaveHomeData();
        foreach (var refresh in ExchangeRefreshes)
            Script.Get(refresh).Call();
    }

    private static void OnHomeFitmentSuccess(sc_home_fitment_change answer)
    {
        Home.UpdateWindowsFengJing();
        Script.Get("HomeMakeNewPanelCtrl.ChangeAllDeviceBtnState").Call();
    }

    private static void OnRecoverAllPet(sc_recover_all_pet_hp_and_pp answer)
    {
    }

    /// <summary>
    /// The data and the reason go on as they came, here and in the destroy effect below; telling
    /// the reasons apart is left to the pirate manager.
    /// </summary>
    private static void OnHomePirateCome(sc_sync_home_pirate sync) => Util.PirateComeMgr.GetHomePirateMsg(sync.pirate_data, sync.reason);

    private static void OnHomeDestoryEffect(sc_sync_home_destroy_effect sync) =>
        Util.PirateComeMgr.GetHomeDestoryEffeMsg(sync.destroy_effect_data, sync.reason);
}
