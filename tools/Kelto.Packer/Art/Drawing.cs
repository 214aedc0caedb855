/*
 * Splits an SVG file into pictures and checks each before it is drawn. ReadAll parses the text and
 * makes a drawing of each top-level symbol, or of the root when there are none. The constructor
 * reads the name, size, pivot and border, builds a standalone document, and then checks its
 * references. Bad content ends in a ContentException with the file and line.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Packer.Art;

/// <summary>One picture of an SVG file: each symbol at the top of a sheet, or else the whole file.</summary>
internal sealed partial class Drawing
{
    private const int MaxSide = 2040;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    private readonly XElement _element;

    /// <summary>
    /// File and the element are set first, because Numbers and Error read them while the rest is
    /// being worked out.
    /// </summary>
    private Drawing(string file, string? name, XElement element, IEnumerable<XElement> definitions)
    {
        (File, _element) = (file, element);
        Name = name is not null && UsableName().IsMatch(name)
            ? name
            : throw Error("A sprite needs an id of letters, digits, \"_\" and \"-\".");
        Size = (Numbers("width"), Numbers("height")) is ([>= 1 and <= MaxSide and var width], [>= 1 and <= MaxSide and var height])
            ? new Vector2(width, height)
            : throw Error($"\"{name}\" needs a width and a height from 1 to {MaxSide}.");
        // Stored as a fraction of the size, with Y turned to count from the bottom: "25 10" on a
        // 100 by 50 picture gives 0.25, 0.8. Without the attribute it is the centre.
        Pivot = Numbers("pivot") switch
        {
            [] => new Vector2(0.5f),
            [var x, var y] => new Vector2(x / width, 1 - y / height),
            _ => throw Error("A pivot is \"x y\", in pixels from the top left."),
        };
        Border = ReadBorder();
        // A symbol becomes a root of its own, keeping attributes such as width and height.
        // Elements that already have a parent are copied on being added, so several drawings can
        // take the same definitions.
        Document = new XElement(
            Svg + "svg",
            element.Attributes().Where(attribute => attribute.Name.LocalName is not ("id" or "pivot" or "border")),
            new XElement(Svg + "defs", definitions),
            element.Elements());
        // Runs last because it looks up ids in Document, but walks the source element, whose
        // attributes carry the line numbers.
        CheckReferences(element);
    }

    public string File { get; }

    public int Line => LineOf(_element);

    public string Name { get; }

    /// <summary>In art pixels.</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    public Edges Border { get; }

    /// <summary>An SVG document that needs nothing else.</summary>
    public XElement Document { get; }

    public static XElement ParseXml(string text, string file)
    {
        try
        {
            // Line information must be asked for here, or the errors raised later could not point
            // at a line.
            var root = XElement.Parse(text, LoadOptions.SetLineInfo);
            return root.Name == Svg + "svg" ? root : throw new ContentException(file, 1, $"The root must be <svg xmlns=\"{Svg}\">.");
        }
        catch (XmlException error)
        {
            throw new ContentException(file, Math.Max(1, error.LineNumber), error.Message);
        }
    }

    /// <param name="shared">Definitions that all art can use.</param>
    public static List<Drawing> ReadAll(ContentFile source, string text, IEnumerable<XElement> shared)
    {
        var root = ParseXml(text, source.File);
        List<XElement> symbols = [.. root.Elements(Svg + "symbol")];
        if (symbols is [])
            return [new Drawing(source.File, source.Name, root, shared)];

        // Whatever stands beside the symbols, such as a gradient, goes to all of them. The symbols
        // themselves are left out, so one cannot refer to another.
        List<XElement> definitions = [.. shared, .. root.Elements().Except(symbols)];
        return symbols.ConvertAll(symbol => new Drawing(source.File, (string?)symbol.Attribute("id"), symbol, definitions));
    }

    public ContentException Error(string reason) => new(File, Line, reason);

    private static int LineOf(IXmlLineInfo node) => node.LineNumber;

    [GeneratedRegex(@"^[\w-]+$")]
    private static partial Regex UsableName();

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex PaintReference();

    private Edges ReadBorder() => Numbers("border") switch
    {
        [] => default,
        [var all] => new Edges(all, all, all, all),
        [var left, var bottom, var right, var top] => new Edges(left, bottom, right, top),
        _ => throw Error("A border is one number, or \"left bottom right top\"."),
    };

    /// <summary>
    /// A missing attribute gives an empty array, which callers take as absent: a default for pivot
    /// and border, an error for width and height. Units are refused, so "12px" fails.
    /// </summary>
    private float[] Numbers(string attribute) => Array.ConvertAll(
        ((string?)_element.Attribute(attribute) ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries),
        word => float.TryParse(word, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw Error($"The {attribute} \"{word}\" is not a number."));

    // The rasteriser draws nothing, and says nothing, for a reference that leads nowhere.
    private void CheckReferences(XElement element)
    {
        var ids = Document.Descendants().Attributes("id").Select(id => "#" + id.Value).ToHashSet();
        foreach (var attribute in element.DescendantsAndSelf().Attributes())
        {
            // The local name also covers a prefixed xlink:href. Its value is compared whole, so
            // only a "#id" within the document passes; a paint such as "url(#glow)" is first
            // reduced to "#glow".
            var target = attribute.Name.LocalName == "href" ? attribute.Value
                : PaintReference().Match(attribute.Value) is { Success: true } match ? "#" + match.Groups[1].Value
                : null;
            if (target is not null && !ids.Contains(target))
                throw new ContentException(File, LineOf(attribute), $"Nothing is defined as \"{target}\".");
        }
    }
}
