using System.Numerics;
using System.Xml.Linq;
using Kelto.Client.Core.Constants;

namespace Kelto.Packer.Maps;

/// <summary>A prop on a map, with its pivot at a pixel.</summary>
internal sealed record Placement(Prop Prop, Vector2 Pixel, Vector2 Scale)
{
    // What stands is ordered by its foot, by the same rule as the actors who pass it.
    private int Order => Prop.Layer == MapLayerConst.ActiveLayer
        ? AppConst.SORTINGORDER_MAX - (int)(Pixel.Y * AppConst.SORTINGORDER_MULTIPLE / AppConst.VEXIL_TO_PIXELS)
        : Prop.Rank;

    /// <summary>A pixel as the files want it: in world units.</summary>
    public static string InWorld(Vector2 pixel) => Write(pixel / AppConst.VEXIL_TO_PIXELS);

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
