using Kelto.Client.Core;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tables;
using Kelto.Client.World;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Where a thrown thing lands and what it raises there. GlobalSet row 53 reads "planets,effects;type,effect;...": the first entry
/// pairs planet ids with effects for open ground ("1_3,1519_1520"), and each further entry gives the effect of one ground type.
/// </summary>
internal static class ThrowDrops
{
    private const uint DropEffectsRow = 53;
    private const uint OpenGround = 0;

    /// <summary>The current ground type of the walk-grid cell under a world point.</summary>
    public static uint DropTargetMapType(Vector3 target) =>
        AStar.Instance.PathNodeType(PositionUtil.WorldPositionToGrid(target.AsVector2()));

    /// <summary>The effect of a landing at a world point; 0 for none.</summary>
    public static uint GetDropEffectId(Vector3 target)
    {
        var entries = (TableManager.Instance.GetGlobalSetDataByKey(DropEffectsRow)?.name ?? "").Split(';');
        if (entries is [""])
            return 0;

        var type = DropTargetMapType(target);
        return type == OpenGround ? OnOpenGround(entries[0]) : OnGround(entries, type);
    }

    private static uint OnGround(string[] entries, uint type)
    {
        for (var i = 1; i < entries.Length; i++)
        {
            var parts = entries[i].Split(',');
            if (StringUtil.StringToUint(parts[0]) == type)
                return parts.Length > 1 ? StringUtil.StringToUint(parts[1]) : 0;
        }

        return 0;
    }

    private static uint OnOpenGround(string entry)
    {
        var halves = entry.Split(',');
        if (halves.Length < 2)
            return 0;

        var (planets, effects) = (halves[0].Split('_'), halves[1].Split('_'));
        var planet = Util.MapMgr.PlanetId;
        for (var i = 0; i < planets.Length; i++)
        {
            if (StringUtil.StringToUint(planets[i]) == planet)
                return i < effects.Length ? StringUtil.StringToUint(effects[i]) : 0;
        }

        return 0;
    }
}
