using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Home;

// Buying the rooms that are still locked.
public sealed partial class HomeManager
{
    /// <summary>The room whose purchase was sent last, which the server's answer opens.</summary>
    internal int willBeUnlockRoomIndex { get; set; }

    public void OnRoomDownActive(SceneObject lockObject)
    {
        // TODO: remember which room's lock was pressed.
    }

    public void OnRoomUpActive(SceneObject lockObject)
    {
        // TODO: offer that room for unlocking.
    }

    /// <summary>The server has sold the room whose purchase was sent last: it opens for good.</summary>
    public void SaveHomeData()
    {
        if (willBeUnlockRoomIndex < 0 || willBeUnlockRoomIndex >= Rooms.Count)
        {
            Debuger.Log("willBeUnlockRoomIndex:" + willBeUnlockRoomIndex);
            return;
        }

        if (AlreadyOpenRoomIndex.Contains(willBeUnlockRoomIndex))
            return;

        AlreadyOpenRoomIndex.Add(willBeUnlockRoomIndex);
        Rooms[willBeUnlockRoomIndex].OpenThisRoom();
    }
}
