using System.Numerics;
using System.Xml.Linq;
using Kelto.Client.Core.Constants;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Maps;

/// <summary>A prop on a map, with its pivot at a pixel.</summary>
internal sealed record Placement(Prop Prop, Vector2 Pixel, Vector2 Scale)
{
    // The game keeps its own copies of these among its settings, which exist only while it runs.
    private const int OrderAtBottom = 32766;
    private const int OrdersPerPixel = 10;

    // What stands is ordered by its foot, by the same rule as the actors who pass it.
    private int Order => Prop.Layer == MapLayerConst.ActiveLayer ? OrderAtBottom - (int)(Pixel.Y * OrdersPerPixel) : Prop.Rank;

    /// <summary>A pixel as the files want it: in world units.</summary>
    public static string InWorld(Vector2 pixel) => Write(pixel / Sprite.PixelsPerUnit);

    public IEnumerable<(int Column, int Row)> CellsOf(Footprint[] shapes) => shapes.SelectMany(shape => shape.At(Pixel, Scale).Cells());

    public XElement ToXml() => new(
        "Item",
        new XAttribute("spriteName", Prop.Name),
        new XAttribute("position", InWorld(Pixel)),
        new XAttribute("scale", Write(Scale)),
        new XAttribute("rotation", "0,0,0"),
        new XAttribute("offsetY", 0),
        new XAttribute("OrderLayer", Order));

    private static string Write(Vector2 pair) => FormattableString.Invariant($"{pair.X:0.###},{pair.Y:0.###}");
}
