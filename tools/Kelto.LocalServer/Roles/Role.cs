using System.Text.Json.Serialization;
using Kelto.LocalServer.Pets;
using onlineproto;

namespace Kelto.LocalServer.Roles;

/// <summary>What is kept of a player between visits. A property that is added takes its initial value in older files.</summary>
internal sealed partial class Role
{
    public required uint Id { get; init; }

    /// <summary>The channel and the user's id there, as "201/50000001".</summary>
    public required string Owner { get; init; }

    /// <summary>Empty until the role is created.</summary>
    public string Nick { get; set; } = "";

    public bool Sex { get; set; }

    /// <summary>In Unix seconds.</summary>
    public uint CreatedAt { get; set; }

    public uint Head { get; set; }

    public uint Beans { get; set; }

    public uint Diamonds { get; set; }

    public List<uint> Equipment { get; set; } = [];

    /// <summary>The fuel units that each vehicle has burnt, by its item id.</summary>
    public Dictionary<uint, uint> VehicleWear { get; init; } = [];

    /// <summary>The item of the vehicle being ridden in this session, or 0. A role always signs in on foot.</summary>
    [JsonIgnore]
    public uint RidingItem { get; set; }

    /// <summary>In Unix seconds: when the ride began to burn fuel.</summary>
    [JsonIgnore]
    public uint RidingSince { get; set; }

    /// <summary>By <see cref="RoleAttribute"/>.</summary>
    public Dictionary<uint, uint> Attributes { get; init; } = [];

    /// <summary>The enhance chips of the role's robot.</summary>
    public List<RobotChip> Chips { get; init; } = [];

    /// <summary>The pets granted beyond those that everyone has.</summary>
    public List<OwnedPet> Pets { get; init; } = [];

    /// <summary>The skin that each pet wears, by catch time.</summary>
    public Dictionary<uint, uint> PetSkins { get; init; } = [];

    /// <summary>The catch times of the pets marked as loved.</summary>
    public List<uint> LovedPets { get; init; } = [];

    public List<OwnedEgg> Eggs { get; init; } = [];

    /// <summary>The portraits owned besides <see cref="Head"/>.</summary>
    public List<uint> Heads { get; init; } = [];

    /// <summary>The catch times of the pets in the role's battle team, in their places.</summary>
    public List<uint> Team { get; init; } = [];

    /// <summary>The pets on the role's treadmill.</summary>
    public List<TreadmillLane> Lanes { get; init; } = [];

    /// <summary>The pet that follows the role in this session, if any.</summary>
    [JsonIgnore]
    public pet_data_t? FollowingPet { get; set; }

    /// <summary>1 while the robot follows the role in this session.</summary>
    [JsonIgnore]
    public uint FollowingKemu { get; set; }

    public attr_data_t Describe(uint attribute) => new() { attr_id = attribute, attr_value = Attributes.GetValueOrDefault(attribute) };
}

internal static class RoleAttribute
{
    public const uint SilverCoins = 2;
    public const uint Level = 92;
    public const uint BagCapacity = 120008;

    /// <summary>The colour of the fur: 0 for the plain one, else the number of a colour of the dress-up content.</summary>
    public const uint Colour = 139;

    /// <summary>The first pet that the role chose, or 0.</summary>
    public const uint StarterPet = 120044;
}
