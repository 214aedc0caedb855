namespace Kelto.Engine.Rendering;

/// <summary>What the occluders of a pass do to one renderer drawn before them.</summary>
internal enum Occlusion
{
    None,

    /// <summary>All of it that the view shows is painted over: it is left out.</summary>
    Hidden,

    /// <summary>It is a plain quad, and only <see cref="Occluders.Pieces"/> of it are drawn.</summary>
    Cut,
}

/// <summary>
/// The large pictures of a pass that replace every pixel that they cover with opaque texels, such as the deck over the sky, and
/// what they hide of what is drawn before them in the same pass. The software renderer pays for every pixel that it fills, and
/// would otherwise fill a background only to paint the scenery over it. Whatever is drawn between the two is painted over there
/// too, so only the order of the occluder itself counts; nothing drawn after it is touched.
/// </summary>
internal sealed class Occluders
{
    // Each is tested against everything drawn before it, so only a few of the largest are taken.
    private const int MostOccluders = 8;

    // In pixels: a smaller picture hides too little to repay the tests.
    private const float LeastOccluderPixels = 128 * 128;

    // A quad cut into pieces costs two triangles a piece, and one triangle costs the software renderer about as much as filling
    // this many pixels.
    private const float PixelsPerTriangle = 300;

    private const int MostPieces = 48;

    // The view is widened by this many pixels before what lies outside it is cut away, so that rounding loses no pixel at its edge.
    private const float ViewRimPixels = 2;

    private readonly List<(int Place, Rect Area, float ShownPixels)> _found = [];
    private readonly Rect[] _pieces = new Rect[MostPieces];
    private readonly Rect[] _spare = new Rect[MostPieces];

    // For each occluder, the box around it and all after it.
    private readonly Rect[] _reach = new Rect[MostOccluders];
    private readonly List<int> _candidates = [];
    private bool[] _isCandidate = [];
    private int _next;
    private int _pieceCount;
    private Rect _view;
    private Vector2 _pixelsPerUnit;

    /// <summary>From this place in the drawing order on, nothing is hidden.</summary>
    public int End { get; private set; }

    /// <summary>What is left of the quad after <see cref="For"/> answered <see cref="Occlusion.Cut"/>, in world units.</summary>
    public ReadOnlySpan<Rect> Pieces => _pieces.AsSpan(0, _pieceCount);

    /// <summary>Begins a pass that draws into the screen from this view.</summary>
    public void Begin(Rect view, Vector2 pixelSize)
    {
        (_view, _pixelsPerUnit) = (view, pixelSize / view.Size);
        Clear();
        _candidates.Clear();
    }

    /// <summary>Notes a renderer as it is queued, while it is at hand: the queue holds thousands, and most are small.</summary>
    /// <param name="added">How many were queued before it.</param>
    public void Consider(int added, Renderer renderer, Rect bounds)
    {
        if (renderer is SpriteRenderer { Sprite.Opaque.Width: > 0 } && PixelsOf(bounds.Intersect(_view)) >= LeastOccluderPixels)
            _candidates.Add(added);
    }

    /// <summary>Finds the occluders among the renderers considered, once the queue is in drawing order.</summary>
    public void Find(DrawQueue queue)
    {
        if (_candidates.Count == 0)
            return;

        // The few are marked, and the order walked once to find their places. What lies beyond the view hides nothing that is drawn.
        if (_isCandidate.Length < queue.Count)
            _isCandidate = new bool[2 * queue.Count];
        foreach (var added in _candidates)
            _isCandidate[added] = true;
        for (var place = 0; place < queue.Count; place++)
        {
            if (!_isCandidate[queue.AddedBefore(place)])
                continue;

            _isCandidate[queue.AddedBefore(place)] = false;
            if (OpaqueArea((SpriteRenderer)queue.At(place)) is { } area && PixelsOf(area.Intersect(_view)) is var shownPixels and >= LeastOccluderPixels)
                Keep(place, area, shownPixels);
        }

        if (_found.Count == 0)
            return;

        End = _found[^1].Place;
        var reach = _found[^1].Area;
        for (var i = _found.Count - 1; i >= 0; i--)
            _reach[i] = reach = reach.Union(_found[i].Area);
    }

    /// <summary>Hides nothing in the pass.</summary>
    public void Clear()
    {
        _found.Clear();
        (End, _next) = (0, 0);
    }

    /// <summary>
    /// What the occluders after it do to the renderer at a place in the drawing order, whose bounds these are. The places are
    /// asked for in order.
    /// </summary>
    public Occlusion For(int place, Rect bounds, Renderer renderer)
    {
        if (place >= End || renderer.SharedMaterial is { Shader.HaloFactors.Count: > 0 })
            return Occlusion.None;

        // Most of what is drawn lies in front of all but the last few occluders, and clear of those.
        while (_found[_next].Place <= place)
            _next++;
        var rim = new Vector2(ViewRimPixels) / _pixelsPerUnit;
        var shown = bounds.Intersect(Rect.FromMinMax(_view.Min - rim, _view.Max + rim));
        if (!_reach[_next].Overlaps(shown))
            return Occlusion.None;
        if (IsInsideOne(shown))
            return Occlusion.Hidden;

        return renderer is SpriteRenderer sprite && IsPlainQuad(sprite) && CutsWorthwhile(shown) ? Occlusion.Cut : Occlusion.None;
    }

    private bool IsInsideOne(Rect shown)
    {
        for (var i = _next; i < _found.Count; i++)
        {
            if (_found[i].Area.Intersect(shown) == shown)
                return true;
        }

        return false;
    }

    /// <summary>Whether leaving out what the occluders cover leaves few enough pieces to repay their triangles.</summary>
    private bool CutsWorthwhile(Rect shown)
    {
        (_pieces[0], _pieceCount) = (shown, 1);
        for (var i = _next; i < _found.Count; i++)
        {
            if (_found[i].Area.Overlaps(shown) && !Subtract(_found[i].Area))
                return false;
        }

        var left = 0f;
        foreach (var piece in Pieces)
            left += PixelsOf(piece);
        var saved = PixelsOf(shown) - left;
        return saved > 0 && saved >= 2 * (_pieceCount - 1) * PixelsPerTriangle;
    }

    /// <summary>Takes a rectangle out of every piece: what is left of each is its bands below and above it, and beside it.</summary>
    /// <returns>Whether the pieces still fit.</returns>
    private bool Subtract(Rect hole)
    {
        var count = 0;
        foreach (var piece in Pieces)
        {
            var shared = piece.Intersect(hole);
            if (shared.Width <= 0 || shared.Height <= 0)
            {
                if (!Add(piece))
                    return false;
                continue;
            }

            var (min, max) = (piece.Min, piece.Max);
            if (!Add(Rect.FromMinMax(min, new Vector2(max.X, shared.Y)))
                || !Add(Rect.FromMinMax(new Vector2(min.X, shared.Max.Y), max))
                || !Add(Rect.FromMinMax(new Vector2(min.X, shared.Y), new Vector2(shared.X, shared.Max.Y)))
                || !Add(Rect.FromMinMax(new Vector2(shared.Max.X, shared.Y), new Vector2(max.X, shared.Max.Y))))
                return false;
        }

        _spare.AsSpan(0, count).CopyTo(_pieces);
        _pieceCount = count;
        return true;

        bool Add(Rect rect)
        {
            if (rect.Width <= 0 || rect.Height <= 0)
                return true;
            if (count == MostPieces)
                return false;

            _spare[count++] = rect;
            return true;
        }
    }

    // Of the many drawn before, those that hide most of the view are kept; the drawing order stays.
    private void Keep(int place, Rect area, float shownPixels)
    {
        if (_found.Count == MostOccluders)
        {
            var smallest = 0;
            for (var i = 1; i < _found.Count; i++)
            {
                if (_found[i].ShownPixels < _found[smallest].ShownPixels)
                    smallest = i;
            }

            if (_found[smallest].ShownPixels >= shownPixels)
                return;
            _found.RemoveAt(smallest);
        }

        _found.Add((place, area, shownPixels));
    }

    private float PixelsOf(Rect area) => area.Width * area.Height * _pixelsPerUnit.X * _pixelsPerUnit.Y;

    /// <summary>
    /// The world rectangle where the renderer's every pixel is opaque, or null where it may let anything through: drawn upright,
    /// unmasked and untinted in alpha, by the default shader with its colour and tint whole in alpha, which then replaces the pixel.
    /// </summary>
    private Rect? OpaqueArea(SpriteRenderer renderer)
    {
        if (renderer.Sprite.OrNull() is not { Opaque: { Width: > 0 } opaque } sprite || sprite.Texture is { IsDestroyed: true }
            || !IsPlainQuad(renderer) || renderer.Masking != Masking.None || ((Color32)renderer.Color).A != byte.MaxValue)
            return null;
        // The material's factors, its colour and the tint that is neutral at one half among them, must leave the alpha whole.
        if (renderer.SharedMaterial is { } material && (material.Shader != Shader.Default || ColourGain.Of(material).W < 1))
            return null;

        var toWorld = renderer.QueuedToWorld;
        if (toWorld.M12 != 0 || toWorld.M21 != 0)
            return null;

        var texelsPerUnit = sprite.Density * Sprite.PixelsPerUnit;
        var local = new Rect(sprite.Bounds.Min + (opaque.Min - sprite.Region.Min) / texelsPerUnit, opaque.Size / texelsPerUnit);
        if (renderer.FlipX)
            local = local with { X = -local.Max.X };
        if (renderer.FlipY)
            local = local with { Y = -local.Max.Y };

        var unitsPerTexel = new Vector2(MathF.Abs(toWorld.M11), MathF.Abs(toWorld.M22)) / texelsPerUnit;
        var texelsPerPixel = Vector2.One / (_pixelsPerUnit * unitsPerTexel);
        var margin = SampledReach(MathF.Max(texelsPerPixel.X, texelsPerPixel.Y)) * unitsPerTexel;
        var area = local.Transform(toWorld);
        return area.Width > 2 * margin.X && area.Height > 2 * margin.Y ? Rect.FromMinMax(area.Min + margin, area.Max - margin) : null;
    }

    /// <summary>
    /// How far from a pixel's centre, in texels of the full-size picture, the texels that its colour is made of may lie: a smooth
    /// sample reads the texels beside it in the level of the mipmaps that is drawn from, and each texel there is made of a square of
    /// the level above.
    /// </summary>
    internal static float SampledReach(float texelsPerPixel)
    {
        // The renderer draws from the level nearest to the footprint, or one below it with a bias; this takes the next one up.
        const int mostLevel = 16;
        var level = texelsPerPixel <= 1 ? 0 : Math.Min(mostLevel, (int)MathF.Ceiling(MathF.Log2(texelsPerPixel) + 0.5f));
        return 2 * (1 << level) + 1;
    }

    // A sprite drawn whole as one quad, as the list's cutting needs; nine slices and moving textures are not.
    private static bool IsPlainQuad(SpriteRenderer renderer) => renderer.Size is null && renderer.SharedMaterial is not { MovesTexture: true };
}
