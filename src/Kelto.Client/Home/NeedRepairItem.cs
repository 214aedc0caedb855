namespace Kelto.Client.Home;

/// <summary>One line of a cost that a confirmation panel lists: so many of an item. Scripts make them too.</summary>
public sealed class NeedRepairItem
{
    public uint id { get; set; }

    public uint count { get; set; }
}
