/*
 * Checks how the cache hands out rectangular slots on texture pages. Rent finds room or returns
 * null; Return frees a slot for later use and gives up the page with its last one. Each test
 * begins with an empty cache, since xUnit creates the class anew for each.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Tests.Rendering;

public sealed class MeshCacheTests
{
    private const int Size = MeshCache.PageSize;

    private readonly MeshCache _cache = new(new TexturePages());

    [Fact]
    public void SlotsNeverOverlapAndStayWithinTheirPage()
    {
        var slots = new List<MeshCacheSlot>();
        // Widths run from 150 to 228 and heights from 20 to 38, in a mix that repeats every 21
        // slots. The loop ends only when Rent returns null.
        for (var i = 0; _cache.Rent(150 + i % 7 * 13, 20 + i % 3 * 9) is { } slot; i++)
            slots.Add(slot);

        // Four pages of names, each filled but for the ends of its shelves, and then no more: past that a label draws itself whole.
        Assert.Equal(4, _cache.PageCount);
        Assert.InRange(slots.Sum(slot => slot.Area.Width * slot.Area.Height), 0.85f * 4 * Size * Size, 4 * Size * Size);
        foreach (var group in slots.GroupBy(slot => slot.Page))
        {
            var areas = group.Select(slot => slot.Area).ToList();
            Assert.All(areas, area => Assert.True(area is { X: >= 0, Y: >= 0 } && area.Max.X <= Size && area.Max.Y <= Size));
            for (var i = 0; i < areas.Count; i++)
            {
                // The overlap has to be positive on both axes, so slots may share an edge.
                for (var j = i + 1; j < areas.Count; j++)
                    Assert.False(Vector2.Min(areas[i].Max, areas[j].Max) is var max && Vector2.Max(areas[i].Min, areas[j].Min) is var min && max.X > min.X && max.Y > min.Y);
            }
        }
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(30, 0)]
    [InlineData(Size + 1, 20)]
    [InlineData(30, Size + 1)]
    public void AMeshThatFitsNoPageGetsNoSlot(int width, int height) => Assert.Null(_cache.Rent(width, height));

    [Fact]
    public void AFreedSlotServesAnotherOfItsSize()
    {
        var kept = _cache.Rent(120, 22)!;
        var freed = _cache.Rent(200, 22)!;
        _cache.Return(freed);
        // A second return of the same slot must change nothing, or the page could be given up
        // while kept is still on it.
        _cache.Return(freed);

        var reused = _cache.Rent(190, 20);
        Assert.Same(freed, reused);
        // Painted is reset, so that the next user does not take the old content for its own.
        Assert.Equal((-1, default(Color32)), reused!.Painted);
        Assert.NotSame(freed, _cache.Rent(190, 40));

        var page = kept.Page;
        foreach (var slot in new[] { kept, reused })
            _cache.Return(slot);
        // The slot of 190 by 40 is still rented, which holds the page.
        Assert.False(page.IsDestroyed);
        Assert.Equal(1, _cache.PageCount);
    }

    [Fact]
    public void APageIsDestroyedWhenItsLastSlotGoes()
    {
        var slot = _cache.Rent(100, 30)!;
        _cache.Return(slot);

        Assert.True(slot.Page.IsDestroyed);
        Assert.Equal(0, _cache.PageCount);
    }
}
