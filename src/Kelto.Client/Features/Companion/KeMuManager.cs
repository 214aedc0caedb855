using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Companion;

/// <summary>
/// The companion robot that every player owns: its level and experience, the star energy it gathers, its paid tier, its chips and
/// recipes, and whether it follows the hero. Nearly all of it lives in hero attributes that the server keeps in step; what was last
/// read is kept in fields for the robot panels' scripts.
/// </summary>
public sealed partial class KeMuManager
{
    private const uint ExpAttribute = 91;
    private const uint LevelAttribute = 92;

    // A level needs L × (L − 1) × 0.7 + 25 experience.
    private const double LevelExpFactor = 0.7;
    private const double FirstLevelExp = 25;
    private const int FullBar = 100;

    public static KeMuManager Instance => Instances.Get<KeMuManager>();

    /// <summary>Recipes learnt since the program started and not yet looked at, as their attribute ids.</summary>
    public List<uint> kemuMakeStudyList { get; set; } = [];

    public List<enhance_chip_info_t> enhanceChipList { get; set; } = [];

    /// <summary>Kept for the scripts.</summary>
    public uint AddExpCount { get; set; }

    public uint kemuLevel { get; set; }

    public uint kemuExp { get; set; }

    public int kemuStarEnergy { get; set; }

    /// <summary>Kept for the scripts.</summary>
    public int kemuStarEnergyMax { get; set; }

    public uint GetKemuLevel() => kemuLevel = Util.MainCharacterData.getAttr(LevelAttribute);

    public uint GetKemuExp() => kemuExp = Util.MainCharacterData.getAttr(ExpAttribute);

    /// <summary>How full the experience bar is, from 0 to 100.</summary>
    public int GetKemuExpFrame()
    {
        double level = GetKemuLevel();
        var scaled = unchecked(GetKemuExp() * 100u);
        var needed = (level * ((level - 1) * LevelExpFactor)) + FirstLevelExp;
        return (int)Math.Min(FullBar, Math.Truncate(scaled / needed));
    }

    /// <summary>Whether the robot follows the hero, as the hero's actor says.</summary>
    public uint IsHeroKemuFollow() => Util.PlayerMgr.Hero?.NpcData?.kemuFollow ?? 0;

    /// <summary>
    /// What a logout must not pass on to the next game: a request whose answer will never come, and the spark with its timers gone.
    /// The recipes not yet looked at are kept.
    /// </summary>
    internal void Clear()
    {
        KemuCanUpdate = false;
        StopSpark();
        _levelUpEffect = null;
    }
}
