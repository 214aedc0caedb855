using System.Text.Json.Serialization;

namespace Kelto.Client.Platform.Sdk;

/// <summary>What a store is told about the character. The host gets it as JSON, with these names in this order.</summary>
public sealed class U8ExtraGameData
{
    /// <summary>A <see cref="U8SDKDataType"/>.</summary>
    public int dataType { get; set; }

    public int moneyNum { get; set; }

    public long roleCreateTime { get; set; }

    public string? roleID { get; set; }

    public string? roleName { get; set; }

    public string? roleLevel { get; set; }

    public int serverID { get; set; }

    public string? serverName { get; set; }

    /// <summary>Neither set nor sent: a store hears of a new level as <see cref="U8SDKDataType.LevelUp"/>, when it happens.</summary>
    [JsonIgnore]
    public long roleLevelUpTime { get; set; }

    /// <summary>Neither set nor sent: the game has no ranks of paying players.</summary>
    [JsonIgnore]
    public string? vip { get; set; }
}
