namespace Kelto.Client.Home;

/// <summary>One line of a cost that a confirmation panel shows: an item and how many of it. Scripts may make them too.</summary>
public sealed class NeedRepairItem
{
    public uint id { get; set; }

    public uint count { get; set; }
}
