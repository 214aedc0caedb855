using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;

namespace Kelto.Client.Features.Companion;

/// <summary>The companion robot.</summary>
// TODO: everything but the tier queries that the bag asks.
public sealed partial class KeMuManager
{
    private const uint StarEnergyAttribute = 120045;
    private const uint TitleAttribute = 120049;
    private const uint VipEndAttribute = 120056;
    private const uint VipLevelAttribute = 120058;
    private const uint FallbackVipLevelAttribute = 120063;
    private const uint FallbackVipEndAttribute = 120064;
    private const uint KemuNpcId = 500;
    private const uint SuperKemuNpcId = 501;

    public static KeMuManager Instance => Instances.Get<KeMuManager>();

    /// <summary>What <see cref="GetVipLevel"/> last read.</summary>
    public uint VipLevel { get; set; }

    // TODO: keep the level that was last read.
    public uint kemuLevel { get; set; }

    // TODO: on a planet and without isAll, count only the points gathered there.
    public uint GetStarEnergy(bool isAll) => Util.MainCharacterData.getAttr(StarEnergyAttribute);

    /// <summary>The level of the robot's higher tier.</summary>
    public uint GetVipLevel() => VipLevel = FirstSet(VipLevelAttribute, FallbackVipLevelAttribute);

    /// <summary>Whether the higher tier is running.</summary>
    public bool IsSuperKemuActivation() => Util.ServerTimeModel.CurrentGameTime() < FirstSet(VipEndAttribute, FallbackVipEndAttribute);

    /// <summary>The position of the first tier row that has this skill and no other, or 0.</summary>
    public uint GetVipSkillUnlockLevel(uint skillid) =>
        (uint)Math.Max(0, TableManager.Instance.GetSuperKEMUDataList().FindIndex(row => row.skills == $"{skillid}"));

    public List<enhance_chip_info_t> enhanceChipList { get; set; } = [];

    public void UpdateChipList(enhance_chip_info_t? data)
    {
        // TODO: replace the chip, or add it with a tip.
    }

    public void DeleteChipList(enhance_chip_info_t? data)
    {
        // TODO: remove the chip of that uid.
    }

    public void NotifyKemuEvent(uint attrId, uint level)
    {
        // TODO: the robot's other attributes, and for these two its display on the main panel and the rank award.
        if (attrId is StarEnergyAttribute or TitleAttribute)
            Util.RedPointMgr.KEMULevelUpEnd();
    }

    private static uint FirstSet(uint attribute, uint fallback) =>
        Util.MainCharacterData.getAttr(attribute) is > 0 and var value ? value : Util.MainCharacterData.getAttr(fallback);

    /// <summary>Gives a player whose record says so the robot, in its higher tier's form if that is running.</summary>
    public void AddKemuFollow(Player player)
    {
        if (player.NpcData is { kemuFollow: not 0 } data)
            player.AddKemuFollow($"{data.userId}", data.superKemu != 0 ? SuperKemuNpcId : KemuNpcId);
    }

    /// <summary>Set while the hero's request to be followed waits for the server.</summary>
    public bool KemuCanUpdate { get; set; }
}
