namespace Kelto.Client.Tables;

/// <summary>An Exchange row, with its cost and yield taken apart.</summary>
public sealed class ExchangeObject
{
    public uint id { get; set; }

    public string des { get; set; } = "";

    public uint randMode { get; set; }

    public List<ExchangeInObject> ins { get; set; } = [];

    public List<ExchangeOutObject> outs { get; set; } = [];
}

public sealed record ExchangeInObject(uint itemID, uint count);

public sealed record ExchangeOutObject(uint itemID, uint count, uint rate);

/// <summary>One thing that a purchase gives.</summary>
public sealed class ShopResultObject
{
    public uint type { get; set; }

    public uint id { get; set; }

    public uint count { get; set; }
}
