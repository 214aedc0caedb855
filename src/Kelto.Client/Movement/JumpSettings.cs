using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Movement;

/// <summary>The jumps' rows of GlobalSet, read at each use. A missing row or a bad number reads as 0.</summary>
internal static class JumpSettings
{
    private const uint LandingsRow = 80;
    private const uint ChargeActionRow = 81;
    private const uint JumpActionRow = 82;
    private const uint WalkingFactorRow = 83;
    private const uint ChargedFactorsRow = 84;
    private const uint ScaleRow = 85;

    /// <summary>For each path type, the effect that a landing plays there and how deep it sinks in, in world units.</summary>
    public static IEnumerable<(uint PathTypeId, uint EffectId, float Dip)> Landings
    {
        get
        {
            foreach (var entry in Text(LandingsRow).Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split(',');
                yield return (
                    StringUtil.StringToUint(parts[0]),
                    parts.Length > 1 ? StringUtil.StringToUint(parts[1]) : 0,
                    parts.Length > 2 ? StringUtil.StringToFloat(parts[2]) : 0);
            }
        }
    }

    public static string ChargeAction => Text(ChargeActionRow);

    public static string JumpAction => Text(JumpActionRow);

    public static float WalkingFactor => StringUtil.StringToFloat(Text(WalkingFactorRow));

    /// <summary>The distance factors of a charged jump at full charge and at none.</summary>
    public static (float Full, float None) ChargedFactors => Text(ChargedFactorsRow).Split(',') is [var full, var none, ..]
        ? (StringUtil.StringToFloat(full), StringUtil.StringToFloat(none))
        : (0, 0);

    /// <summary>Scales every jump, and is also how many seconds another's jump takes.</summary>
    public static float Scale => StringUtil.StringToFloat(Text(ScaleRow));

    /// <summary>How deep a charged landing sinks in after taking off from ground of a type; the last entry for it counts.</summary>
    public static float DipOf(uint? pathTypeId)
    {
        var dip = 0f;
        foreach (var (type, _, depth) in Landings)
        {
            if (type == pathTypeId)
                dip = depth;
        }

        return dip;
    }

    private static string Text(uint row) => TableManager.Instance.GetGlobalSetDataByKey(row)?.name ?? "";
}
