using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Chooses where the hero stands to push a box.</summary>
public static class GetPushPoint
{
    /// <summary>The point on the map, or zero if the hero is on no side of the box or its row has no point for that side.</summary>
    public static Vector2 GetPoint(NpcItem? npcItem, Player? hero, Transform target, bool isSpine, out ShouldPush shouldPush)
    {
        shouldPush = ShouldPush.None;
        if (npcItem is null || hero?.Renderer?.Bounds is not { } pusher || target.GetComponent<Renderer>()?.Bounds is not { } box)
            return Vector2.Zero;

        var offsets = OffsetsOf(npcItem);
        var reach = Vector2.Max(pusher.Size, box.Size) / 2;
        var offset = offsets is [] ? Vector2.Zero : Choose(offsets, pusher.Center - box.Center, reach);
        if (offset == Vector2.Zero)
            return Vector2.Zero;

        // A sprite's position is its middle, and a skeleton's its foot.
        shouldPush = ShouldPush.Up + Array.IndexOf(offsets, offset);
        var drop = !isSpine && shouldPush is ShouldPush.Left or ShouldPush.Right ? reach.Y : 0;
        return target.Position2D + offset - new Vector2(0, drop);
    }

    private static Vector2 Choose(Vector2[] offsets, Vector2 away, Vector2 reach)
    {
        var (up, down, left, right) = (offsets[0], offsets[1], offsets[2], offsets[3]);
        var distance = Vector2.Abs(away);
        if (distance.X <= reach.X)
            return distance.X < reach.X && distance.Y > reach.Y ? (away.Y > 0 ? down : up) : Vector2.Zero;

        var sideways = away.X > 0 ? left : right;
        if (distance.Y < reach.Y && sideways != Vector2.Zero)
            return sideways;
        return away.Y >= reach.Y ? down : up;
    }

    /// <summary>In the order of <see cref="ShouldPush"/>, which is not the table's; none unless the row has exactly four.</summary>
    private static Vector2[] OffsetsOf(NpcItem row)
    {
        var cache = Instances.Get<Cache>();
        if (cache.TryGetValue(row.id, out var offsets))
            return offsets;

        Vector2[] listed = [.. StandingPoints.Parse(row.pushPoint).Select(point => point.Offset)];
        return cache[row.id] = listed is [var down, var up, var right, var left] ? [up, down, left, right] : [];
    }

    private sealed class Cache : Dictionary<uint, Vector2[]>;
}
