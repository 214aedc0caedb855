using System.Xml.Linq;

namespace Kelto.Client.Core.Xml;

/// <summary>An element of a data file, read-only and in plain texts, so that scripts can walk it as the host does.</summary>
public sealed class DataElement
{
    private readonly XElement _source;

    private DataElement(XElement source) => _source = source;

    public string Tag => _source.Name.LocalName;

    /// <summary>The element's own text, without its children's.</summary>
    public string Text => string.Concat(_source.Nodes().OfType<XText>().Select(text => text.Value));

    /// <summary>Names and texts, in document order.</summary>
    public IReadOnlyDictionary<string, string> Attributes => field ??=
        new OrderedDictionary<string, string>(_source.Attributes().Select(each => KeyValuePair.Create(each.Name.ToString(), each.Value)));

    /// <summary>The child elements, in document order.</summary>
    public IReadOnlyList<DataElement> Children => field ??= _source.Elements().Select(child => new DataElement(child)).ToList();

    /// <summary>An attribute's text, or null if the element has no such attribute.</summary>
    public string? Attribute(string name) => _source.Attribute(name)?.Value;

    /// <summary>The element as XML.</summary>
    public override string ToString() => _source.ToString(SaveOptions.DisableFormatting);

    // A byte-order mark, or a blank line before the declaration, is common in files edited by hand.
    internal static DataElement Parse(string xml) => new(XElement.Parse(xml.TrimStart('\uFEFF').TrimStart()));
}
