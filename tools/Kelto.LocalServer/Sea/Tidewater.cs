using DataManager;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.World;

namespace Kelto.LocalServer.Sea;

/// <summary>What the rules of the sea planet share: which raid it is, and the rows that they read.</summary>
internal static class Tidewater
{
    public const uint Raid = 3;
    public const uint NetGun = 10010;

    private const uint BladderRow = 41;

    public static bool IsAtSea(Scene? scene) => scene?.Id.Raid == Raid;

    /// <summary>The Npc row of the air bladders, as GlobalSet row 41 names it.</summary>
    public static uint BladderNpc(Package package) =>
        Numbers.Parse<uint>(package.Rows<GlobalSetItem>("GlobalSet").Find(row => row.id == BladderRow)?.name);
}

/// <summary>Things to do a little later, in the order they fall due, run by the realm's ticks.</summary>
internal sealed class Later(TimeProvider clock)
{
    private readonly List<(long Due, Action Act)> _waiting = [];

    public void After(TimeSpan wait, Action act) =>
        _waiting.Add((clock.GetTimestamp() + (long)(wait.TotalSeconds * clock.TimestampFrequency), act));

    public void Run()
    {
        var now = clock.GetTimestamp();
        var due = _waiting.FindAll(entry => entry.Due <= now);
        _waiting.RemoveAll(entry => entry.Due <= now);
        foreach (var (_, act) in due.OrderBy(entry => entry.Due))
            act();
    }
}
