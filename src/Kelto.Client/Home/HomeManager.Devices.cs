using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Home;

// The working devices: their states, the greenhouse, the pets in them, and the robot's making animation.
public sealed partial class HomeManager
{
    /// <summary>The companion robot's making animation, which the crafting panels show.</summary>
    internal SceneObject? deviceMakeObj { get; set; }

    internal SkeletonAnimation? deviceMakeSpine { get; set; }

    /// <summary>Asks for the states of the devices and of the greenhouse. Only the owner's devices are asked after.</summary>
    public void SendGetDeviceStateMsg()
    {
        if (!IsOnOneSelfHome)
            return;

        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_home_device_state());
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_green_house_info { uid = Util.MainCharacterData.charid });
    }

    public void UpdateDevicesState(List<device_state_t> states)
    {
        // TODO: each device's work or idle animation and harvest mark.
    }

    public void UpdateGreenHouseState(bool isWork, bool isHaveHarvest, uint finishedCount, uint allCount)
    {
        // TODO: the greenhouse's animation and harvest mark.
    }

    /// <summary>Lifts the dark mask of each room whose light is on.</summary>
    public void ShowRoomsMask()
    {
        // TODO: the rooms' masks and the lights.
    }

    public void UpdatePetInDevice()
    {
        // TODO: show the pet bound to each device.
    }

    public void SetRunMachineState()
    {
        // TODO: show the running pets on the treadmills placed in the home.
    }

    /// <summary>Prepares the robot's making animation, under the given node or, with none, hidden.</summary>
    public void SetDeviceMakeState(Transform? parent)
    {
        // TODO: build and play the making animation.
    }

    private void ClearDeviceMake()
    {
        deviceMakeObj.OrNull()?.Destroy();
        (deviceMakeObj, deviceMakeSpine) = (null, null);
    }
}
