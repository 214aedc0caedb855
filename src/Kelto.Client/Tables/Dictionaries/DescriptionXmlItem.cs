namespace Kelto.Client.Tables.Dictionaries;

/// <summary>A help text.</summary>
public sealed class DescriptionXmlItem
{
    public uint id { get; set; }

    /// <summary>The title.</summary>
    public string des { get; set; } = "";

    /// <summary>The paragraphs.</summary>
    public List<string> desArr { get; set; } = [];
}
