using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Home;

/// <summary>The player's home.</summary>
// TODO: rooms, furniture and the pets that live there.
public sealed partial class HomeManager
{
    public static HomeManager Instance => Instances.Get<HomeManager>();

    /// <summary>Whose home it is; 0 until one is chosen.</summary>
    public uint HostId { get; set; }

    public bool IsOnOneSelfHome { get; set; } = true;

    public void Update(float delta)
    {
        // TODO: run the open home.
    }

    public void Clear()
    {
        // TODO: take the home down.
    }

    /// <summary>Whether the joystick is moving the hero in the home.</summary>
    public bool IsUseJoy { get; set; }

    public HomeOperation HomeOperationM { get; } = new();

    public void ChangeFurnitureForm(grid_data_t grid)
    {
        // TODO: give the placed piece of that cell its new item.
    }

    public void SaveOnlyIdToPrec(uint slot)
    {
        // TODO: save a pending placement under that cell.
    }

    public void SetRunMachineState()
    {
        // TODO: show the running pets on the treadmills placed in the home.
    }

    public enum HomeStatus
    {
        Req,
        Loading,
        Home,
        Exit,
    }

    public HomeStatus CurrHomeStatus { get; set; } = HomeStatus.Exit;

    public Vector2 PlayerStartPoint { get; set; }

    /// <summary>A walk from one floor to another is under way.</summary>
    public bool IsAtLift { get; set; }

    // TODO: whether the point is on the floor of an open room.
    public bool IsWalkable(Vector2 pos) => false;

    public void MoveJudge(Vector2 target)
    {
        // TODO: walk the hero there, by lift if need be.
    }

    public void JudgeUseJoy(bool isUseJoy)
    {
        // TODO: stand the hero up, and let the camera follow him.
    }

    public void SendSwitchHomeMsg()
    {
        // TODO: ask the server for the host's home.
    }
}
