using onlineproto;

namespace Kelto.Client.Core.Models;

/// <summary>Who a signed-in character is.</summary>
public class CharacterData
{
    /// <summary>The user id.</summary>
    public uint charid { get; set; } = 1;

    public string? session { get; set; }

    public string name { get; set; } = "";

    /// <summary>The id of the companion robot that follows.</summary>
    public uint kemuFollow { get; set; }

    /// <summary>The pet that follows.</summary>
    public pet_data_t? petData { get; set; }

    public int hp { get; set; }

    public int maxHp { get; set; }

    public ulong token { get; set; }

    /// <summary>The user id that the app store's channel gave.</summary>
    public string channelUserID { get; set; } = "";
}
