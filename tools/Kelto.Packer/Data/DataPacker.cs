using System.Text;
using System.Xml;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Tables;

namespace Kelto.Packer.Data;

/// <summary>Scrambles the XML files under "data" into the package's "Data".</summary>
internal static class DataPacker
{
    private const string SourceFolder = "data/";

    /// <summary>The files by their paths in the package.</summary>
    public static Dictionary<string, byte[]> Pack(ContentFolder content) => content.Files
        .Where(file => file.Path.StartsWith(SourceFolder, StringComparison.Ordinal) && file.Extension == ".xml")
        .ToDictionary(file => "Data/" + file.Path[SourceFolder.Length..], Scramble);

    /// <exception cref="ContentException">The file is not well formed.</exception>
    public static byte[] Scramble(ContentFile file)
    {
        var text = file.ReadText();
        try
        {
            Util.GetXmlByMonoXML(text, encrypt: false);
        }
        catch (XmlException error)
        {
            // The client's parser counts from the first line that is not blank.
            var blankLines = text.TakeWhile(char.IsWhiteSpace).Count(character => character == '\n');
            throw new ContentException(file.File, blankLines + Math.Max(1, error.LineNumber), error.Message);
        }

        return Encoding.UTF8.GetBytes(XmlScramble.Apply(text));
    }
}
