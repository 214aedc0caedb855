using System.Numerics;

namespace Kelto.Packer.Maps;

/// <summary>Strews props over a terrain, evenly but not in rows, and the same way each time.</summary>
/// <param name="Spacing">Pixels from one to the next.</param>
/// <param name="Margin">Pixels that each keeps from other terrain.</param>
internal sealed record Scatter(Terrain Terrain, IReadOnlyList<Prop> Props, float Spacing, float Margin)
{
    private const float Jitter = 0.35f;
    private const float SizeSpread = 0.12f;

    /// <param name="isFree">Whether nothing that was placed by hand needs the ground at a pixel.</param>
    public IEnumerable<Placement> Over(TerrainGrid grid, int seed, Func<Vector2, bool> isFree)
    {
        // Every spot draws its numbers, used or not, so that an edit in one place moves nothing elsewhere.
        var random = new Random(seed);
        for (var row = 0; row * Spacing < grid.Size.Y + Spacing; row++)
        {
            for (var x = row % 2 * Spacing / 2; x < grid.Size.X + Spacing; x += Spacing)
            {
                var pixel = Vector2.Round(new Vector2(x, (row - 0.5f) * Spacing) + new Vector2(Spread(), Spread()) * Spacing * Jitter);
                var placement = new Placement(Props[random.Next(Props.Count)], pixel, new Vector2(1 + Spread() * SizeSpread));
                if (Around(pixel).All(near => grid.At(near) == Terrain && isFree(near)))
                    yield return placement;
            }
        }

        float Spread() => random.NextSingle() * 2 - 1;
    }

    private IEnumerable<Vector2> Around(Vector2 pixel) =>
        from x in Enumerable.Range(-1, 3) from y in Enumerable.Range(-1, 3) select pixel + new Vector2(x, y) * Margin;
}
