using System.Runtime.InteropServices;

namespace Kelto.Engine.Rendering;

/// <summary>
/// A texture that a graphics device puts together from small pictures, so that what is drawn with any of them can share a draw
/// call. Around each picture lies a rim of copies of its edge texels, so that filtering at its edges reads what it would alone.
/// </summary>
public sealed class TexturePage : Texture
{
    public const int PageWidth = 2048;
    public const int PageHeight = 4096;

    /// <summary>Wide enough for the smaller copies down to an eighth of the size.</summary>
    public const int Rim = 8;

    private readonly List<PagePlacement> _placements = [];
    private readonly List<Shelf> _shelves = [];
    private int _nextId;

    internal TexturePage(TextureFilter filter, bool hasMipmaps) : base(PageWidth, PageHeight) =>
        (Filter, HasMipmaps) = (filter, hasMipmaps);

    /// <inheritdoc cref="Picture.HasMipmaps"/>
    public bool HasMipmaps { get; }

    /// <summary>
    /// How many rows from the bottom its shelves take, rims included: a graphics device need hold no more of it than these. A
    /// picture's texture coordinates on the page stay those of the whole page.
    /// </summary>
    public int UsedRows => _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;

    /// <summary>How many times its pictures have been packed afresh (<see cref="PackAgain"/>), each time in other places.</summary>
    public int Packing { get; private set; }

    /// <summary>The pictures and where their first texels lie. A picture that is gone may leave its place to another.</summary>
    public IReadOnlyList<PagePlacement> Placements => _placements;

    /// <summary>Whether a texture is drawn from this page.</summary>
    public bool Holds(Texture? texture)
    {
        for (var spot = (texture as Picture)?.Spot; spot is not null; spot = spot.Next)
        {
            if (spot.Page == this)
                return true;
        }

        return false;
    }

    /// <summary>Finds room for a picture: in the place of one that is gone, or on a shelf as high as its highest picture.</summary>
    internal PagePlacement? TryPlace(Picture picture)
    {
        var size = new Vector2(AlignUp(picture.Width + 2 * Rim), AlignUp(picture.Height + 2 * Rim));
        for (var i = 0; i < _placements.Count; i++)
        {
            var old = _placements[i];
            if (old.Room.X >= size.X && old.Room.Y >= size.Y && old.IsGone)
                return _placements[i] = old with { Source = new(picture), Id = _nextId++ };
        }

        foreach (ref var shelf in CollectionsMarshal.AsSpan(_shelves))
        {
            // A much higher shelf would waste most of the room above the picture.
            if (shelf.Height >= size.Y && shelf.Height <= 2 * size.Y && shelf.End + size.X <= Width)
            {
                shelf.End += (int)size.X;
                return Add(picture, new Vector2(shelf.End - size.X, shelf.Y), size);
            }
        }

        var top = UsedRows;
        if (top + size.Y > Height || size.X > Width)
            return null;

        _shelves.Add(new Shelf(top, (int)size.Y, (int)size.X));
        return Add(picture, new Vector2(0, top), size);
    }

    /// <summary>
    /// Packs the pictures that are still alive afresh, the highest first, when that takes back at least so many rows: the place of a
    /// picture that is gone is taken only by one that fits it, so the pictures of places visited one after the other leave a page
    /// higher than any of those places needs.
    /// </summary>
    /// <returns>Where each picture now lies, or null if the page stays as it was.</returns>
    internal List<(Picture Picture, PagePlacement Placement)>? PackAgain(int leastRowsSaved)
    {
        List<Picture> living = [];
        foreach (var placement in _placements)
        {
            if (!placement.IsGone && placement.Source.TryGetTarget(out var picture))
                living.Add(picture);
        }

        living.Sort(static (a, b) => b.Height.CompareTo(a.Height));
        var fresh = new TexturePage(Filter, HasMipmaps) { _nextId = _nextId };
        List<(Picture, PagePlacement)> moved = new(living.Count);
        foreach (var picture in living)
        {
            if (fresh.TryPlace(picture) is not { } placement)
                return null;
            moved.Add((picture, placement));
        }

        if (fresh.UsedRows > UsedRows - leastRowsSaved)
            return null;

        _placements.Clear();
        _placements.AddRange(fresh._placements);
        _shelves.Clear();
        _shelves.AddRange(fresh._shelves);
        (_nextId, Packing) = (fresh._nextId, Packing + 1);
        return moved;
    }

    private PagePlacement Add(Picture picture, Vector2 corner, Vector2 room)
    {
        var placement = new PagePlacement(new(picture), (int)corner.X + Rim, (int)corner.Y + Rim, _nextId++) { Room = room };
        _placements.Add(placement);
        return placement;
    }

    // Places that start on a multiple of the rim keep each picture's smaller copies apart from its neighbours'.
    private static int AlignUp(int length) => (length + Rim - 1) / Rim * Rim;

    private record struct Shelf(int Y, int Height, int End);
}

/// <summary>
/// Where a picture's bottom left texel lies on a page. The page does not keep the picture alive. Each picture placed gets a new
/// id, also in the place of one that is gone.
/// </summary>
public readonly record struct PagePlacement(WeakReference<Picture> Source, int X, int Y, int Id)
{
    /// <summary>The room that it takes, its rim included.</summary>
    public Vector2 Room { get; init; }

    internal bool IsGone => !Source.TryGetTarget(out var picture) || picture.IsDestroyed;
}

/// <summary>A picture's place on one stage's page, as texture coordinates: the picture's own are scaled and then shifted.</summary>
internal sealed record PageSpot(TexturePages Owner, TexturePage? Page, Vector2 Scale, Vector2 Offset)
{
    /// <summary>The picture's place on another stage's page.</summary>
    public PageSpot? Next { get; init; }

    public Vector2 Map(Vector2 uv) => uv * Scale + Offset;

    public Rect Map(Rect uv) => new(Map(uv.Min), uv.Size * Scale);
}

/// <summary>
/// Gathers the small pictures that a stage draws onto pages. A picture joins a page the first time it is drawn in a way that cannot
/// tell the difference: clamped, inside its own texture coordinates, by a shader that reads only its own texel.
/// </summary>
internal sealed class TexturePages
{
    // Higher pictures would leave little room on a page for others.
    private const int MaxPictureHeight = TexturePage.PageWidth / 4;
    private const int MaxPictureWidth = TexturePage.PageWidth - 2 * TexturePage.Rim;
    private const int MaxPages = 4;

    // Packing a page afresh sends all its pictures up again: worth it for as many rows as a device's page grows by at a time.
    private const int RowsWorthPacking = 512;

    private readonly List<TexturePage> _pages = [];

    /// <summary>The texture that a renderer's draws will use.</summary>
    public Texture? KeyFor(Texture? texture, Material? material) => SpotFor(texture, material)?.Page ?? texture;

    /// <summary>The page that a draw can take its texels from; null for the texture itself.</summary>
    public PageSpot? SpotFor(Texture? texture, Material? material)
    {
        // Without a material the default shader draws, which reads only its own texel.
        if (texture is not Picture { Wrap: TextureWrap.Clamp } picture
            || material is not null && (material.MovesTexture || !material.Shader.SamplesOnlyMainTexture))
        {
            return null;
        }

        var spot = picture.Spot;
        while (spot is not null && spot.Owner != this)
            spot = spot.Next;
        if (spot is null)
            spot = picture.Spot = Place(picture) with { Next = picture.Spot };
        return spot.Page is { } page && page.Filter == picture.Filter && page.HasMipmaps == picture.HasMipmaps ? spot : null;
    }

    /// <summary>
    /// Packs each page afresh from the pictures on it that are still alive, where that takes back a good share of its rows. Each of
    /// them then goes up to the graphics card again, as when a page grows: for a map change, once what the place before drew is gone.
    /// </summary>
    public void PackAgain()
    {
        foreach (var page in _pages)
        {
            if (page.PackAgain(RowsWorthPacking) is not { } moved)
                continue;

            foreach (var (picture, placement) in moved)
                picture.Spot = Moved(picture.Spot, SpotOn(page, placement, picture));
        }
    }

    /// <summary>Whether a picture is small enough to join a page; a larger one is always drawn from its own texture.</summary>
    public static bool Fits(Picture picture) => picture.Width <= MaxPictureWidth && picture.Height <= MaxPictureHeight;

    private PageSpot Place(Picture picture)
    {
        if (Fits(picture))
        {
            foreach (var page in _pages)
            {
                if (page.Filter == picture.Filter && page.HasMipmaps == picture.HasMipmaps && page.TryPlace(picture) is { } placement)
                    return SpotOn(page, placement, picture);
            }

            if (NewPage(picture) is { } fresh && fresh.TryPlace(picture) is { } first)
                return SpotOn(fresh, first, picture);
        }

        // Never asked again: it is drawn from its own texture.
        return new PageSpot(this, Page: null, Vector2.One, Vector2.Zero);
    }

    private TexturePage? NewPage(Picture picture)
    {
        if (_pages.Count == MaxPages)
            return null;

        _pages.Add(new TexturePage(picture.Filter, picture.HasMipmaps));
        return _pages[^1];
    }

    // The picture's spots, with this stage's in its new place.
    private PageSpot? Moved(PageSpot? spot, PageSpot to) =>
        spot is null ? null : spot.Owner == this ? to with { Next = spot.Next } : spot with { Next = Moved(spot.Next, to) };

    private PageSpot SpotOn(TexturePage page, PagePlacement placement, Picture picture)
    {
        var scale = picture.Size / page.Size;
        return new PageSpot(this, page, scale, new Vector2(placement.X, placement.Y) / page.Size);
    }
}
