using DataManager;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;

namespace Kelto.LocalServer.Home;

/// <summary>The door of the own home, a hot area in the city: stepping up to it sends the player home, and the client asks for it.</summary>
internal static class HomeDoor
{
    /// <summary>The kind of hot area that the door is.</summary>
    public const uint Function = 6;

    private const uint HomeType = 3;

    /// <summary>The Instance row of the home; 0 if the package has none.</summary>
    public static uint RaidOf(Realm realm) => realm.Package.Rows<InstanceItem>("Instance").FirstOrDefault(row => row.type == HomeType)?.id ?? 0;

    public static void Open(Realm realm, Player player)
    {
        if (RaidOf(realm) is not 0 and var raid)
            player.Send(new sc_switch_scene_noti { raid_id = raid });
    }
}
