/*
 * Reads SVG files into drawings, with palette colours and shared definitions filled in, and turns
 * them into bundle entries. An atlas becomes one text entry per sprite followed by its page
 * images; a pattern becomes a single image. Both go through the cache, so drawing and packing
 * happen only when it has no entries for the key.
 */
using System.Numerics;
using System.Text;
using System.Xml.Linq;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Art;

/// <summary>Turns SVG files into atlases of sprites, and into textures that repeat.</summary>
internal sealed class ArtImporter(ContentFolder content, Palette palette, ImportCache cache)
{
    /// <summary>
    /// Parsed once here so that a mistake in the shared file is reported against that file, then
    /// kept as text for Read to parse again. Without the file, an empty root yields no definitions.
    /// </summary>
    private readonly string _sharedText = content.Find("defs.svg") is { } shared
        ? Drawing.ParseXml(palette.Fill(shared), shared.File).ToString()
        : "<svg/>";

    public IEnumerable<PackedAsset> ImportAtlas(string bundle, IEnumerable<ContentFile> files)
    {
        List<Drawing> drawings = [.. files.SelectMany(Read)];
        // The key holds the bundle's name and each drawing in order, since the page names and the
        // packing depend on them.
        var entries = cache.Get([bundle, .. drawings.Select(Describe)], () => PackAtlas(bundle, drawings));

        // The pages follow the sprites, and are put down to the last of them.
        return entries.Select((entry, i) => (entry, source: drawings[Math.Min(i, drawings.Count - 1)]))
            .Select(pair => new PackedAsset(bundle, pair.entry, pair.source.File, pair.source.Line));
    }

    public BundleEntry ImportPattern(ContentFile file, string path) => Read(file) is [var drawing]
        ? cache.Get([path, Describe(drawing)], () => [new BundleEntry(path + ".pattern", Rasteriser.Draw(drawing).EncodePng())])[0]
        : throw new ContentException(file.File, 1, "A texture is one picture, not a sheet.");

    /// <summary>
    /// Name, pivot and border stand beside the document because Drawing leaves those attributes out
    /// of it; otherwise a changed pivot would find the old entry.
    /// </summary>
    private static string Describe(Drawing drawing) => $"{drawing.Name} {drawing.Pivot} {drawing.Border} {drawing.Document}";

    private static List<BundleEntry> PackAtlas(string bundle, List<Drawing> drawings)
    {
        var pictures = Work.InParallel(drawings, Rasteriser.Draw);
        var (pages, sprites) = (new List<AtlasPage>(), new BundleEntry[drawings.Count]);
        // Pictures are placed tallest first, but each sprite is written at its drawing's own
        // index, because ImportAtlas pairs entries with drawings by position.
        foreach (var (i, picture) in pictures.Index().OrderByDescending(pair => pair.Item.Height))
        {
            var (page, region) = Place(picture, pages);
            var visible = VisibleArea.Of(picture);
            sprites[i] = SpriteEntry(drawings[i], $"{bundle}-{page}", region, visible, FaintAreas.Of(picture, visible), OpaqueArea.Of(picture));
        }

        // Pages are composed only after the last placement, as their size grows with each picture.
        var encoded = Work.InParallel(pages, page => page.Compose().EncodePng());
        return [.. sprites, .. encoded.Select((bytes, page) => new BundleEntry($"{bundle}-{page}.png", bytes))];
    }

    private static (int Page, Rect Region) Place(Picture picture, List<AtlasPage> pages)
    {
        // Earlier pages are tried first, so a small picture can fill room left on one. The loop
        // ends because a new page accepts any picture.
        for (var page = 0; ; page++)
        {
            if (page == pages.Count)
                pages.Add(new AtlasPage());
            if (pages[page].TryAdd(picture) is { } region)
                return (page, region);
        }
    }

    /// <param name="visible">In the picture's own texels, as <paramref name="opaque"/>.</param>
    private static BundleEntry SpriteEntry(
        Drawing drawing,
        string texture,
        Rect region,
        (Rect Box, Vector4 Corners) visible,
        (byte Brightest, List<(byte Above, Rect Box, Vector4 Corners)> Areas) faint,
        Rect opaque)
    {
        var (pivot, border) = (drawing.Pivot, drawing.Border);
        // Moves the opaque area from picture to page coordinates: at region 102,2 an area starting
        // at 5,5 starts at 107,7. One without width stays as it is.
        var opaqueAt = opaque.Width > 0 ? opaque with { X = region.X + opaque.X, Y = region.Y + opaque.Y } : opaque;
        var text = FormattableString.Invariant($"""
            texture={texture} region={region.X},{region.Y},{region.Width},{region.Height} density={Rasteriser.Density}
            pivot={pivot.X},{pivot.Y} border={border.Left},{border.Bottom},{border.Right},{border.Top}
            {Area(region, visible.Box, visible.Corners)}
            brightest={faint.Brightest} faint=[{string.Join(' ', faint.Areas.Select(area => $"(above={area.Above} {Area(region, area.Box, area.Corners)})"))}]
            opaque={opaqueAt.X},{opaqueAt.Y},{opaqueAt.Width},{opaqueAt.Height}
            """);
        return new BundleEntry(drawing.Name + ".sprite", Encoding.UTF8.GetBytes(text));
    }

    /// <param name="box">In the picture's own texels.</param>
    private static string Area(Rect region, Rect box, Vector4 corners) => FormattableString.Invariant(
        $"visible={region.X + box.X},{region.Y + box.Y},{box.Width},{box.Height} corners={corners.X},{corners.Y},{corners.Z},{corners.W}");

    /// <summary>The drawings of an SVG file, its colours filled in.</summary>
    public List<Drawing> DrawingsOf(ContentFile file) => Read(file);

    // The shared definitions are parsed for each file, because XML trees are not safe to share between threads.
    private List<Drawing> Read(ContentFile file) => Drawing.ReadAll(file, palette.Fill(file), [.. XElement.Parse(_sharedText).Elements()]);
}
