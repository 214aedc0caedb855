namespace Kelto.Client.Tables.Dictionaries;

/// <summary>What a prize costs, takes and gives. The scripts give the modes and types their meaning.</summary>
public sealed class PrizeXmlItem
{
    public uint id { get; set; }

    public string des { get; set; } = "";

    public uint priceType { get; set; }

    public uint price { get; set; }

    public uint prizeMode { get; set; }

    public uint randMode { get; set; }

    public uint rewardNotiId { get; set; }

    public List<PrizeXmlPrizeIn> prizeInList { get; set; } = [];

    public List<PrizeXmlPrizeItem> prizeItemList { get; set; } = [];

    public List<PrizeXmlPrizeItem> prizeDataOutList { get; set; } = [];
}

/// <summary>One thing that a prize takes.</summary>
public sealed class PrizeXmlPrizeIn
{
    public uint id { get; set; }

    /// <summary>1 for an item, otherwise 0.</summary>
    public uint type { get; set; }

    public uint pvalue { get; set; }

    public string name { get; set; } = "";
}

/// <summary>One thing that a prize gives.</summary>
public sealed class PrizeXmlPrizeItem
{
    public uint id { get; set; }

    public uint type { get; set; }

    public string des { get; set; } = "";

    public uint count { get; set; }

    /// <summary>No file sets it.</summary>
    public uint duration { get; set; }

    public uint level { get; set; }

    public float awardRate { get; set; }

    public uint star { get; set; }
}
