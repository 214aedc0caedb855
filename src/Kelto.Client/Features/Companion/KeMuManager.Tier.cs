using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Features.Companion;

// The robot's paid tier, which players see as a VIP level with its own experience and expiry, and the chips that run out with it.
public sealed partial class KeMuManager
{
    private const uint ChipEndAttributeBase = 120052;
    private const uint VipEndAttribute = 120056;
    private const uint VipExpAttribute = 120057;
    private const uint VipLevelAttribute = 120058;
    private const uint FallbackVipLevelAttribute = 120063;
    private const uint FallbackVipEndAttribute = 120064;
    private const uint TopVipLevel = 7;

    /// <summary>What <see cref="GetVipLevel"/> last read.</summary>
    public uint VipLevel { get; set; }

    /// <summary>What <see cref="GetVipExp"/> last read.</summary>
    public uint VipExp { get; set; }

    public uint VipMaxLevel { get; set; }

    /// <summary>The level of the robot's higher tier.</summary>
    public uint GetVipLevel() => VipLevel = FirstSet(VipLevelAttribute, FallbackVipLevelAttribute);

    public uint GetVipExp() => VipExp = Util.MainCharacterData.getAttr(VipExpAttribute);

    /// <summary>The experience that the next tier level needs; at the top level, what the top level needed.</summary>
    public uint GetVipMaxExp()
    {
        var level = GetVipLevel();
        var next = level >= TopVipLevel ? TopVipLevel : level + 1;
        if (TableManager.Instance.GetSuperKEMUDataByKey(next) is { } row)
            return StringUtil.StringToUint(row.exp);

        Debuger.LogError($"SuperKEMU has no row for level {next}.");
        return 0;
    }

    /// <summary>How full the tier's experience bar is, in whole percent.</summary>
    public uint GetVipMaxExpFrame() => GetVipExp() * 100 / Math.Max(1, GetVipMaxExp());

    public uint GetMaxLevel() => VipMaxLevel = TopVipLevel;

    /// <summary>Whether the higher tier is running: its expiry is still ahead.</summary>
    public bool IsSuperKemuActivation() => VipEnd() is not 0 and var end && Now() < end;

    /// <summary>Whether the player has ever had the higher tier.</summary>
    public bool PreferSuperKemuActivation() =>
        Util.MainCharacterData.getAttr(FallbackVipEndAttribute) != 0 || Util.MainCharacterData.getAttr(VipEndAttribute) != 0;

    /// <summary>The seconds that the higher tier still runs, or 0.</summary>
    public uint SuperKemuActivationTime() => SecondsLeft(Util.MainCharacterData.getAttr(VipEndAttribute));

    /// <summary>Whether the chips of a kind still work.</summary>
    public bool IsXChipActivation(uint type) => Util.MainCharacterData.getAttr(ChipEndAttributeBase + type) is not 0 and var end && end > Now();

    /// <summary>The seconds that the chips of a kind still work while the higher tier runs, or 0.</summary>
    public uint SuperKemuActivationTime(uint type) => SecondsLeft(Util.MainCharacterData.getAttr(ChipEndAttributeBase + type));

    /// <summary>The position of the first tier row that has this skill and no other, or 0.</summary>
    public uint GetVipSkillUnlockLevel(uint skillid) =>
        (uint)Math.Max(0, TableManager.Instance.GetSuperKEMUDataList().FindIndex(row => row.skills == $"{skillid}"));

    private uint SecondsLeft(uint end) => IsSuperKemuActivation() && end > Now() ? end - Now() : 0;

    private static uint VipEnd() => FirstSet(VipEndAttribute, FallbackVipEndAttribute);

    private static uint Now() => Util.ServerTimeModel.CurrentGameTime();

    private static uint FirstSet(uint attribute, uint fallback) =>
        Util.MainCharacterData.getAttr(attribute) is > 0 and var value ? value : Util.MainCharacterData.getAttr(fallback);
}
