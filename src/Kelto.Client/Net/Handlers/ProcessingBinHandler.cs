/*
 * Brings the stored state of crafting devices up to date from the server's answers, then tells the
 * panel scripts to redraw. RegisterVornMsg ties each answer to a static callback, run through the
 * inherited Init. Callbacks that receive a device state hand it to ProcessingBinManager before any
 * list is refreshed; the hatching, binding and cancelling answers store nothing and only trigger a
 * refresh.
 */
using Kelto.Client.Core;
using Kelto.Client.Home.Devices;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

/// <summary>Applies the answers about crafting devices, and about pets bound to devices or hatching in them.</summary>
public sealed class ProcessingBinHandler : NetMsgHandlerBase
{
    /// <summary>
    /// Scripts are found by these strings, so the spelling has to match the script side exactly.
    /// </summary>
    private const string MakePanelList = "ProcessingBin1PanelCtrl.notiryGetList";
    private const string CarrierPanelList = "CarrierPanelCtrl.notiryGetList";
    private const string HatchPanelRefresh = "PetHatchPanelCtrl.refresh";

    private static ProcessingBinManager Devices => ProcessingBinManager.Instance;

    protected override void RegisterVornMsg()
    {
        RegisterProtobufMsg<sc_put_into_device>(onPutDevice);
        RegisterProtobufMsg<sc_make_finish>(OnPushMakeFinish);
        RegisterProtobufMsg<sc_device_pick_up>(OnDevicePushUp);
        RegisterProtobufMsg<sc_start_hatch_pet>(OnstartHatchPet);
        RegisterProtobufMsg<sc_finish_hatch_pet>(OnFinishHatchPet);
        RegisterProtobufMsg<sc_pet_bind_device>(OnPetBindDevice);
        RegisterProtobufMsg<sc_cancel_make>(OnCancelMake);
        RegisterProtobufMsg<sc_accelerate_make>(OnAcclerateMake);
    }

    // Putting in is the one answer that may bring a device not yet known.
    private static void onPutDevice(sc_put_into_device answer)
    {
        Debuger.Log("onPutDevice");
        // An answer without a state adds no device, yet the put slot and both lists are still
        // refreshed.
        if (answer.device_state is { } state)
            Devices.AddProcessingBinData(state);
        Script.Get("ProcessingBin1PanelCtrl.resetPut").Call();
        RefreshBothLists();
    }

    private static void OnPushMakeFinish(sc_make_finish answer)
    {
        Update(answer.device_state);
        RefreshBothLists();
    }

    private static void OnDevicePushUp(sc_device_pick_up answer)
    {
        Update(answer.device_state);
        RefreshBothLists();
    }

    private static void OnAcclerateMake(sc_accelerate_make answer)
    {
        // Speeding up refreshes the make panel alone; the carrier list is left as it is.
        Update(answer.device_state);
        Script.Get(MakePanelList).Call();
    }

    /// <summary>
    /// The answer's content is not read, so the stored device data stays as it was.
    /// </summary>
    private static void OnCancelMake(sc_cancel_make answer) => RefreshBothLists();

    private static void OnPetBindDevice(sc_pet_bind_device answer)
    {
        Script.Get("ProcessingBin1PanelCtrl.showPet").Call();
        Util.HomeMgr.UpdatePetInDevice();
    }

    private static void OnstartHatchPet(sc_start_hatch_pet answer) => Script.Get(HatchPanelRefresh).Call();

    private static void OnFinishHatchPet(sc_finish_hatch_pet answer) => Script.Get(HatchPanelRefresh).Call();

    private static void Update(device_state_t? state)
    {
        // A missing state is skipped here so that callers can pass the field on unchecked and go
        // on to their refresh.
        if (state is not null)
            Devices.UpdateProcessingBinData(state);
    }

    private static void RefreshBothLists()
    {
        Script.Get(MakePanelList).Call();
        Script.Get(CarrierPanelList).Call();
    }
}
