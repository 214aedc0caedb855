using DataManager;
using Kelto.Client.Core;
using Kelto.Client.World;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Chooses where the hero stands to gather from a character.</summary>
public static class GetCollectionPoint
{
    // The offsets are the left point, a cell further left, the right point and a cell further right.
    private static readonly int[] RightSideFirst = [2, 3, 0, 1];

    /// <summary>The offset from the character, on the hero's side if he can stand there; zero if there is none.</summary>
    public static Vector3 GetPoint(NpcItem? npcItem, Vector2 heroPos, Vector2 target)
    {
        if (npcItem is null || OffsetsOf(npcItem) is not [_, ..] offsets)
            return Vector3.Zero;

        var candidates = heroPos.X <= target.X ? offsets : RightSideFirst.Where(i => i < offsets.Count).Select(i => offsets[i]);
        foreach (var offset in candidates)
        {
            if (Util.PlayerMgr.IsWalkable(target + offset))
                return new Vector3(offset, 0);
        }

        Debuger.Log("采集点在不可行走区");
        return Vector3.Zero;
    }

    private static List<Vector2> OffsetsOf(NpcItem row)
    {
        var cache = Instances.Get<Cache>();
        if (cache.TryGetValue(row.id, out var offsets))
            return offsets;

        var cell = new Vector2(PositionUtil.GetOneGridToVexil(), 0);
        offsets = [];
        foreach (var (part, offset) in StandingPoints.Parse(row.gatherPoint))
            offsets.AddRange(offset, part == 0 ? offset - cell : offset + cell);
        return cache[row.id] = offsets;
    }

    private sealed class Cache : Dictionary<uint, List<Vector2>>;
}
