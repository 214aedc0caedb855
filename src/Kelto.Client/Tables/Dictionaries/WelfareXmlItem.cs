namespace Kelto.Client.Tables.Dictionaries;

/// <summary>A reward event. A date that the file leaves out has the text "0" and zeros for its numbers.</summary>
public sealed class WelfareXmlItem
{
    public uint id { get; set; }

    public string des { get; set; } = "";

    public uint type { get; set; }

    /// <summary>No file sets it.</summary>
    public uint price { get; set; }

    public string startStr { get; set; } = "";

    public string endStr { get; set; } = "";

    public uint startYear { get; set; }

    public uint startMonth { get; set; }

    public uint startDay { get; set; }

    public uint endYear { get; set; }

    public uint endMonth { get; set; }

    public uint endDay { get; set; }

    public uint TimeID { get; set; }

    public uint GetPrizeTimeID { get; set; }

    public List<WelfareTarget> WelfareInList { get; set; } = [];
}

/// <summary>One goal of a reward event. Its three prize lists run side by side and are never empty.</summary>
public sealed class WelfareTarget
{
    public uint id { get; set; }

    public uint target { get; set; }

    public uint targetCount { get; set; }

    public uint targetattr { get; set; }

    public uint hasGetPrizeAttr { get; set; }

    public uint exchangeId { get; set; }

    public List<uint> prizeType { get; set; } = [];

    public List<uint> prize { get; set; } = [];

    public List<uint> prizeCount { get; set; } = [];

    public string targetDesCount { get; set; } = "";

    public string targetDes { get; set; } = "";

    public uint money { get; set; }

    public uint moneyCount { get; set; }

    public uint getPrizeCount { get; set; }

    public string targetCond { get; set; } = "";

    public uint prizeID { get; set; }

    public uint hasGetPrizeBit { get; set; }

    public uint hasGetPrizeAttrBit { get; set; }

    public uint pos { get; set; }
}
