namespace Kelto.LocalServer.Roles;

// What a role keeps of its flags, its welfare and the people it knows.
internal sealed partial class Role
{
    /// <summary>The flags by bit number, in the order they were first set.</summary>
    public Dictionary<uint, bool> Bits { get; init; } = [];

    /// <summary>The roles that this one follows, in the order they were followed.</summary>
    public List<uint> Follows { get; init; } = [];

    public List<uint> Blocked { get; init; } = [];

    /// <summary>Those the role has lately looked up to chat with, the latest last.</summary>
    public List<uint> RecentChats { get; init; } = [];

    /// <summary>The welfare awards taken, as "welfare/item".</summary>
    public List<string> TakenAwards { get; init; } = [];

    /// <summary>The day, counted from the Unix epoch in UTC, to which the online time and the daily awards belong.</summary>
    public uint WelfareDay { get; set; }
}
