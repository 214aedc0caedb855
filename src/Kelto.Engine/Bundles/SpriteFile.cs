using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Bundles;

/// <summary>A sprite's place in a page of its atlas, as the packer writes it.</summary>
internal sealed class SpriteFile
{
    [Stored]
    public Texture? Texture { get; set; }

    [Stored]
    public Rect Region { get; set; }

    [Stored]
    public float Density { get; set; } = 1;

    [Stored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    [Stored]
    public Edges Border { get; set; }

    /// <summary>Where its texels are not all clear, in the texture; empty for the whole region.</summary>
    [Stored]
    public Rect Visible { get; set; }

    /// <summary>The clear corners of the visible area, cut off across: how far each reaches along its sides.</summary>
    [Stored]
    public Vector4 Corners { get; set; }

    /// <summary>The highest alpha of its texels.</summary>
    [Stored]
    public int Brightest { get; set; } = byte.MaxValue;

    /// <summary>The visible areas of the texels above rising levels of alpha; none in a file from before they were written.</summary>
    [Stored]
    public List<FaintAreaFile> Faint { get; set; } = [];

    /// <summary>A rectangle in the texture where every texel is opaque; empty for none.</summary>
    [Stored]
    public Rect Opaque { get; set; }

    public static Sprite Read(AssetSource source)
    {
        if (source.ReadSettings<SpriteFile>() is not { Texture: { } texture, Region: { Width: > 0, Height: > 0 }, Density: > 0 } file)
            throw new FormatException("A sprite needs a texture, a region and a density above 0.");

        var visible = file.VisibleArea();
        return new Sprite(texture, file.Region)
        {
            Density = file.Density,
            Pivot = file.Pivot,
            Border = file.Border,
            Visible = visible,
            Corners = CornersOf(visible, file.Corners),
            Brightest = file.Brightest is >= 0 and <= byte.MaxValue
                ? (byte)file.Brightest
                : throw new FormatException($"A sprite's brightest alpha {file.Brightest} is not from 0 to 255."),
            FaintAreas = file.FaintAreas(visible),
            Opaque = file.OpaqueArea(),
        };
    }

    private FaintArea[] FaintAreas(Rect visible)
    {
        var areas = new FaintArea[Faint.Count];
        var (within, below) = (visible, 0);
        for (var i = 0; i < areas.Length; i++)
        {
            if (Faint[i] is not { Above: var above, Visible: var box } area || above <= below || above > byte.MaxValue
                || box.Width <= 0 || box.Height <= 0 || within.Intersect(box) != box)
            {
                throw new FormatException("A sprite's faint areas need rising levels up to 255, each area within the one before.");
            }

            areas[i] = new FaintArea((byte)above, box, CornersOf(box, area.Corners));
            (within, below) = (box, above);
        }

        return areas;
    }

    private Rect VisibleArea() => Visible switch
    {
        { Width: 0 } or { Height: 0 } => Region,
        var visible when Region.Intersect(visible) == visible => visible,
        var visible => throw new FormatException($"A sprite's visible area {visible} reaches beyond its region {Region}."),
    };

    private Rect OpaqueArea() => Opaque switch
    {
        { Width: <= 0 } or { Height: <= 0 } => default,
        var opaque when Region.Intersect(opaque) == opaque => opaque,
        var opaque => throw new FormatException($"A sprite's opaque area {opaque} reaches beyond its region {Region}."),
    };

    // Two corners on one side that overlapped would turn the octagon inside out.
    private static Vector4 CornersOf(Rect visible, Vector4 corners) =>
        Vector4.Clamp(corners, Vector4.Zero, new Vector4(Math.Min(visible.Width, visible.Height) / 2)) == corners
            ? corners
            : throw new FormatException($"A sprite's corners {corners} are below 0 or reach past half of a side of its visible area.");
}

/// <summary>The visible area of a sprite's texels above a level of alpha, as the packer writes it.</summary>
internal sealed class FaintAreaFile
{
    [Stored]
    public int Above { get; set; }

    [Stored]
    public Rect Visible { get; set; }

    [Stored]
    public Vector4 Corners { get; set; }
}
