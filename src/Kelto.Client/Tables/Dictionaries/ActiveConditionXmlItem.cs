namespace Kelto.Client.Tables.Dictionaries;

/// <summary>The conditions of an activity. The scripts test them.</summary>
public sealed class ActiveConditionXmlItem
{
    public uint ID { get; set; }

    public string? Des { get; set; }

    public List<ConditionItem> ConditionItems { get; set; } = [];
}

/// <summary>One test of an attribute or a bit.</summary>
public sealed class ConditionItem
{
    public uint ID { get; set; }

    public uint Pos { get; set; }

    /// <summary>Spelt so in the files and the scripts too.</summary>
    public uint Vaule { get; set; }

    public string Name { get; set; } = "";

    public uint InfoId { get; set; }

    public ActiveType ConditionType { get; set; }
}

public enum ActiveType
{
    None,
    AttrGE,
    AttrEQ,
    AttrBitEQ,
    AttrLE,
    BitEQ,
}
