using Kelto.Client.Core;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Hud.Effects;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Home;

// The working devices: tapping one for its panel, their states from the server, the greenhouse and the treadmills, and the
// effects that scripts play on them.
public sealed partial class HomeManager
{
    private const string ShowFunPanelFunction = "HomeManager.ShowFunPanel";
    private const string DeviceEffectTimerPrefix = "Device_";
    private const string DeviceEffectTimerSuffix = "_time";
    private const int DeviceEffectMs = 5000;

    // Entry 0 of a skeleton is its idle loop, and entry 1 the one that shows the device at work.
    private const int IdleAnimation = 0, WorkAnimation = 1;

    // The effect that a script put on each device, until its time is up.
    private readonly Dictionary<uint, SceneObject> _deviceEffects = [];

    /// <summary>A tap let go on a piece: a device's panel opens, unless the tap was a slide, or meant the floor or a chair.</summary>
    public void OnDeviceUpActive(SceneObject? tapped)
    {
        if (!HomeOperationM.IsClickOrSlide || IsPreviewState || JudgeClickGround(tapped))
            return;

        if (GetDeviceByOnlyName(tapped?.Name) is not { } piece)
            return;

        JudgeShowFuncPanel();
        if (!IsShowFuncPanel)
            ShowFuncPanel(piece);
    }

    /// <summary>Asks the scripts whether a device's panel is open; they answer through <see cref="SetShowFuncPanelState"/>.</summary>
    public void JudgeShowFuncPanel() => Script.Find(JudgeShowFuncPanelFunction)?.Call();

    /// <summary>Opens the device's panel and lets the device answer the tap. In a friend's home only the greenhouse opens.</summary>
    public void ShowFuncPanel(FurnitureData? piece)
    {
        if (piece is null || piece.DeviceId == 0)
            return;
        if (!IsOnOneSelfHome && piece.DeviceId != FurnitureData.GreenhouseId)
            return;

        Script.Find(ShowFunPanelFunction)?.Call(piece, IsOnOneSelfHome);
        piece.FurnitureOperation();
        if (piece.DeviceType == HomeDeviceType.Light)
            SetLight(piece);
    }

    public void SetShowFuncPanelState(bool shown)
    {
        if (Util.MapMgr.CurrMapType == MapType.Home)
            IsShowFuncPanel = shown;
    }

    /// <summary>A panel passes on a tap on the piece whose object bears that name.</summary>
    public void PassNameTouchEvent(string? name) => ShowFuncPanel(GetDeviceByOnlyName(name));

    /// <summary>Asks for the states of the devices and of the greenhouse. Only the owner's devices are asked after.</summary>
    public void SendGetDeviceStateMsg()
    {
        if (!IsOnOneSelfHome)
            return;

        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_home_device_state());
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_green_house_info { uid = Util.MainCharacterData.charid });
    }

    /// <summary>Each animated device that the server reports on shows whether it works, and the harvest mark once it is done.</summary>
    public void UpdateDevicesState(List<device_state_t>? states)
    {
        if (states is not { Count: > 0 } || FurnitureItems.Count == 0)
            return;

        foreach (var piece in FurnitureItems)
        {
            if (piece.SkeletonAnim is null || StateOf(states, piece.OnlyId) is not { } state)
                continue;

            piece.isWork = state.start_making_time != 0;
            PlayWorkOrIdle(piece);
            piece.JudgeIsHaveHarvest((int)state.finished_count, (int)state.total_count, state.picked_count < state.finished_count);
        }
    }

    /// <param name="finishedCount">The media that are ripe.</param>
    /// <param name="allCount">The media that are planted.</param>
    public void UpdateGreenHouseState(bool isWork, bool isHaveHarvest, uint finishedCount, uint allCount)
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.DeviceId != FurnitureData.GreenhouseId || piece.SkeletonAnim is null)
                continue;

            piece.isWork = isWork;
            PlayWorkOrIdle(piece);
            piece.JudgeIsHaveHarvest((int)finishedCount, (int)allCount, isHaveHarvest);
        }
    }

    /// <summary>Shows in every device the pet bound to it.</summary>
    public void UpdatePetInDevice()
    {
        foreach (var piece in FurnitureItems)
            piece.HavePetInFurniture();
    }

    /// <summary>Asks which pets run on each treadmill placed here; the answers come to <see cref="SetRunMachineState"/>.</summary>
    public void SendMsgRunMachine()
    {
        foreach (var piece in FurnitureItems)
        {
            if (piece.DeviceId == FurnitureData.TreadmillId)
                Util.PetMgr.GetPetRunList(Util.MainCharacterData.charid, piece.OnlyId);
        }
    }

    /// <summary>Each treadmill that the pet manager knows about runs with its first pet, or stands idle and empty.</summary>
    public void SetRunMachineState()
    {
        if (Util.MapMgr.CurrMapType != MapType.Home || FurnitureItems.Count == 0)
            return;

        foreach (var piece in FurnitureItems)
        {
            if (piece.DeviceId != FurnitureData.TreadmillId || piece.ItemTransform.OrNull() is null)
                continue;
            if (Util.PetMgr.GetPetRunData(Util.MainCharacterData.charid, piece.OnlyId) is not { } lanes)
                continue;

            piece.isWork = lanes.Count > 0;
            PlayWorkOrIdle(piece);
            if (lanes.Count == 0)
                piece.ClearRunPet();
            else
                piece.LoadRunPetTransform(lanes[0].pet_id, lanes[0].skin_id);
        }
    }

    /// <summary>A script has the device in that bag cell play an animation, with an effect over it for five seconds.</summary>
    public void UpdateFurnitureItemsActionAndEffect(uint slot, string? action, uint effectId)
    {
        if (FurnitureItems.Find(item => item.OnlyId == slot) is not { } piece)
            return;

        piece.ExcuteAction(action, true);
        if (piece.ItemTransform.OrNull() is not { } place)
            return;

        EffectUtil.AddEffect(effectId, place, effect => KeepDeviceEffect(slot, effect), isChangeMapDestroy: true, playCompleteDestroy: false);
    }

    // A second effect on the same device before the first has gone takes its place, so that none outlives its five seconds.
    private void KeepDeviceEffect(uint slot, SceneObject effect)
    {
        var timer = DeviceEffectTimerPrefix + slot + DeviceEffectTimerSuffix;
        DropDeviceEffect(slot, timer);
        _deviceEffects[slot] = effect;
        Util.TimerMgr.SetTimeout(timer, DeviceEffectMs, _ => DropDeviceEffect(slot, timer));
    }

    private void DropDeviceEffect(uint slot, string timer)
    {
        Util.TimerMgr.RemoveTimer(timer);
        if (_deviceEffects.Remove(slot, out var effect))
            effect.OrNull()?.Destroy();
    }

    private void ClearDeviceEffects()
    {
        foreach (var slot in _deviceEffects.Keys.ToList())
            DropDeviceEffect(slot, DeviceEffectTimerPrefix + slot + DeviceEffectTimerSuffix);
    }

    private static device_state_t? StateOf(List<device_state_t> states, uint slot)
    {
        foreach (var state in states)
        {
            if (state.device_index == slot)
                return state;
        }

        return null;
    }

    private static void PlayWorkOrIdle(FurnitureData piece)
    {
        if (piece.AnimationsName is not { Length: > 0 } names)
            return;

        // A skeleton of one animation works as it idles.
        var work = names.Length > WorkAnimation ? names[WorkAnimation] : names[^1];
        piece.ExcuteAction(piece.isWork ? work : names[IdleAnimation], true);
    }
}
