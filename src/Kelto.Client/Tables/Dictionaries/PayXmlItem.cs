namespace Kelto.Client.Tables.Dictionaries;

/// <summary>A product that is bought with real money.</summary>
public sealed class PayXmlItem
{
    public uint tableId { get; set; }

    public string? name { get; set; }

    public string? payType { get; set; }

    /// <summary>The caption of the purchase button.</summary>
    public string? payTitle { get; set; }

    public uint price { get; set; }

    public uint restriction { get; set; }

    public uint restrictionType { get; set; }

    public uint restrictionKey { get; set; }
}
