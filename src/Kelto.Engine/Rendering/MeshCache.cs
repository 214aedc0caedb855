namespace Kelto.Engine.Rendering;

/// <summary>A rectangle of a cache page that holds one mesh's picture.</summary>
internal sealed class MeshCacheSlot(RenderTarget page, Rect area)
{
    public RenderTarget Page { get; } = page;

    /// <summary>In the page's pixels, from its bottom left.</summary>
    public Rect Area { get; } = area;

    /// <summary>The area in the page's texture coordinates.</summary>
    public Rect Uv { get; } = new(area.Min / page.Size, area.Size / page.Size);

    /// <summary>What was painted into it, so that the same is not painted twice.</summary>
    public (int MeshVersion, Color32 Tint) Painted { get; set; } = (-1, default);

    /// <summary>The frame in which it was last painted.</summary>
    public int PaintedInFrame { get; set; } = -1;

    public bool IsFree { get; set; }
}

/// <summary>
/// Keeps pictures of meshes that draw many triangles over each other, such as text with an outline, in shared pages, so that each
/// is drawn as one quad while it stays the same. The pages are painted before the frame that shows them is played.
/// </summary>
internal sealed class MeshCache
{
    /// <summary>The width and height of a page, in pixels.</summary>
    public const int PageSize = 1024;

    // Enough for a few hundred names at once; past that, meshes are drawn as they are, as they were before any cache.
    private const int MaxPages = 4;

    /// <summary>Heights are rounded up to it, and widths to twice it, so that a freed slot can serve a mesh of a slightly other size.</summary>
    public const int HeightStep = 8;

    private const int WidthStep = 2 * HeightStep;

    private static readonly Color TransparentBlack = new(0, 0, 0, 0);

    private readonly List<CachePage> _pages = [];
    private readonly DrawList _paint;

    public MeshCache(TexturePages pages) => _paint = new DrawList { Pages = pages };

    /// <summary>How many pages exist; for tests.</summary>
    public int PageCount => _pages.Count;

    /// <summary>A free slot of at least this many pixels, or null when the pages are full or it would not fit one.</summary>
    public MeshCacheSlot? Rent(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize)
            return null;

        (width, height) = (RoundUp(width, WidthStep), RoundUp(height, HeightStep));
        foreach (var page in _pages)
        {
            if (page.Rent(width, height) is { } slot)
                return slot;
        }

        if (_pages.Count == MaxPages)
            return null;

        var added = new CachePage(new RenderTarget(PageSize, PageSize) { Name = "mesh cache" });
        _pages.Add(added);
        return added.Rent(width, height);
    }

    /// <summary>Gives a slot back. A page with nothing left in it is destroyed.</summary>
    public void Return(MeshCacheSlot slot)
    {
        if (slot.IsFree)
            return;

        var page = _pages.Find(page => page.Target == slot.Page);
        if (page is null)
            return;

        page.Return(slot);
        if (!page.IsEmpty)
            return;

        page.Target.Destroy();
        _pages.Remove(page);
    }

    /// <summary>Clears a slot and has a mesh drawn into it before the frame is played.</summary>
    /// <param name="view">The rectangle of the mesh's own space that fills the slot.</param>
    public void Paint(MeshCacheSlot slot, Mesh mesh, Rect view, Texture? texture, Color32 tint, int frame, int meshVersion)
    {
        _paint.BeginPass(slot.Page, view, TransparentBlack, area: slot.Area);
        _paint.Add(mesh, Matrix3x2.Identity, texture, material: null, tint);
        slot.Painted = (meshVersion, tint);
        slot.PaintedInFrame = frame;
    }

    /// <summary>Paints what was asked for since the last call.</summary>
    public void Play(IGraphicsDevice device)
    {
        if (_paint.Passes.IsEmpty)
            return;

        device.Play(_paint);
        _paint.Clear();
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    /// <summary>One page, filled in shelves: rows of one height each, whose slots go from left to right.</summary>
    private sealed class CachePage(RenderTarget target)
    {
        private readonly List<(int Y, int Height, int NextX)> _shelves = [];
        private readonly List<MeshCacheSlot> _freed = [];
        private int _liveCount;

        public RenderTarget Target { get; } = target;

        public bool IsEmpty => _liveCount == 0;

        public MeshCacheSlot? Rent(int width, int height)
        {
            var slot = ReuseFreed(width, height) ?? AddToShelf(width, height);
            if (slot is not null)
                _liveCount++;
            return slot;
        }

        public void Return(MeshCacheSlot slot)
        {
            slot.IsFree = true;
            _freed.Add(slot);
            _liveCount--;
        }

        private MeshCacheSlot? ReuseFreed(int width, int height)
        {
            for (var i = 0; i < _freed.Count; i++)
            {
                var slot = _freed[i];
                if (slot.Area.Height != height || slot.Area.Width < width)
                    continue;

                _freed.RemoveAt(i);
                slot.IsFree = false;
                slot.Painted = (-1, default);
                return slot;
            }

            return null;
        }

        private MeshCacheSlot? AddToShelf(int width, int height)
        {
            for (var i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                if (shelf.Height == height && shelf.NextX + width <= PageSize)
                    return Take(i, width);
            }

            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
            if (top + height > PageSize)
                return null;

            _shelves.Add((top, height, 0));
            return Take(_shelves.Count - 1, width);
        }

        private MeshCacheSlot Take(int shelfNumber, int width)
        {
            var shelf = _shelves[shelfNumber];
            _shelves[shelfNumber] = shelf with { NextX = shelf.NextX + width };
            return new MeshCacheSlot(Target, new Rect(shelf.NextX, shelf.Y, width, shelf.Height));
        }
    }
}
