using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

/// <summary>
/// What the dictionaries built from scrambled XML files share: entries by number, of which the first with a number wins. A fault in
/// the data stops the build with an <see cref="InvalidDataException"/>, and the entries before it stay. Main thread only.
/// </summary>
internal abstract class XmlDictionary<TEntry>(string fileName, string entryTag) where TEntry : class
{
    /// <summary>Null until the first build.</summary>
    public Dictionary<uint, TEntry>? Entries { get; set; }

    private string Path => "Data/" + fileName;

    public TEntry? Find(uint id) => Entries?.GetValueOrDefault(id);

    /// <summary>Replaces the entries with those of the file.</summary>
    public void Build()
    {
        Entries = [];
        Add(Util.ResourceMgr.LoadTextFileByPath(Path) ?? throw new FileNotFoundException($"{Path} is missing.", Path));
    }

    /// <summary>Adds the entries of a file's text.</summary>
    public void Add(string xml)
    {
        var entries = Entries ??= [];
        try
        {
            foreach (var element in Util.GetXmlByMonoXML(xml, encrypt: true).ChildrenTagged(entryTag))
            {
                var id = ReadId(element);
                if (entries.ContainsKey(id))
                    OnRepeated(id);
                else
                    entries.Add(id, Read(id, element));
            }
        }
        catch (Exception error) when (error is InvalidDataException or System.Xml.XmlException)
        {
            throw new InvalidDataException($"{Path}: {error.Message}", error);
        }
    }

    protected static void LogRepeated(string label, uint id) => Debuger.LogError("{0}-id={1}重复！！！！！！！！", label, id);

    protected virtual uint ReadId(DataElement element) => element.RequiredNumber("id");

    protected abstract TEntry Read(uint id, DataElement element);

    /// <summary>Told of each element that is passed over because its number is taken.</summary>
    protected virtual void OnRepeated(uint id)
    {
    }
}
