/*
 * Turns attributes into typed values for the dictionaries' Read methods. Number, Fraction and
 * Numbers go through NumberText, which gives "0" for a missing attribute, while Required hands the
 * raw attribute to Parse, where a missing one fails. Parse throws what Fault makes, and
 * XmlDictionary.Add puts the file's path before its message.
 */
using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

/// <summary>The ways in which the dictionaries read an attribute. Unless lenient, a malformed value is a fault in the data.</summary>
internal static class XmlAttributes
{
    extension(DataElement element)
    {
        public IEnumerable<DataElement> ChildrenTagged(string tag) => element.Children.Where(child => child.Tag == tag);

        /// <summary>"0" when missing.</summary>
        public string TextOf(string name) => AttributeUtil.CheckXmlHasAttr(element, name, isNumber: false);

        /// <summary>0 when missing, and when empty, which is logged.</summary>
        public uint Number(string name) => element.Parse<uint>(name, element.NumberText(name));

        public float Fraction(string name) => element.Parse<float>(name, element.NumberText(name));

        // "3,5" gives 3 and 5; one bad piece, as in "3,,5", fails the whole attribute.
        public List<uint> Numbers(string name) => element.ParseNumbers(name, element.NumberText(name).Split(','));

        // Converts through StringUtil, not Parse, so no Fault is raised here for malformed text.
        public uint LenientNumber(string name) => StringUtil.StringToUint(element.NumberText(name));

        public uint RequiredNumber(string name) => element.Required<uint>(name);

        public T Required<T>(string name) where T : IParsable<T> => element.Parse<T>(name, element.Attribute(name));

        public List<uint> ParseNumbers(string name, string[] pieces) => [.. pieces.Select(piece => element.Parse<uint>(name, piece))];

        // The message tells a malformed value from a missing one and quotes the whole opening tag,
        // so that the entry can be found in the file.
        public InvalidDataException Fault(string name) => new(element.Attribute(name) is { } text
            ? $"{name}=\"{text}\" is not valid in {element.OpeningTag}"
            : $"{name} is missing from {element.OpeningTag}");

        private string OpeningTag => $"<{element.Tag}{string.Concat(element.Attributes.Select(each => $" {each.Key}=\"{each.Value}\""))}>";

        private string NumberText(string name) => AttributeUtil.CheckXmlHasAttr(element, name, isNumber: true);

        // The invariant culture keeps "0.5" a half whatever the device's language. For uint, "-1"
        // and 4294967296 are faults too.
        private T Parse<T>(string name, string? text) where T : IParsable<T> =>
            T.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : throw element.Fault(name);
    }
}
