using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Assets.Update;

/// <summary>How the version and server documents are read: they are never scrambled, and a bad number is 0.</summary>
internal static class VersionXml
{
    /// <exception cref="System.Xml.XmlException">The text is not well-formed.</exception>
    public static IEnumerable<DataElement> TopElements(string text) => Util.GetXmlByMonoXML(text, encrypt: false).Children;

    extension(DataElement element)
    {
        /// <summary>The attribute's text, or null when it is missing or empty.</summary>
        public string? Present(string name) => element.Attribute(name) is { Length: > 0 } text ? text : null;

        public int Integer(string name) => StringUtil.StringToInt(element.Present(name));
    }
}
