namespace Kelto.LocalServer.Home;

/// <summary>
/// What a new home's crafting devices are doing when it is first visited. The devices themselves come with the home's kit; the oven is
/// found by its device, in whatever bag cell the kit gave it.
/// </summary>
internal static class SampleDevices
{
    public const uint OvenDevice = 20;

    /// <summary>What the oven is making when the home is first visited: five buns, one every six seconds. None without an oven.</summary>
    public static DeviceOrder? FirstOrder(Home home, long now) =>
        home.Pieces.Find(piece => piece.DeviceId == OvenDevice) is { } oven
            ? new DeviceOrder(oven.Index, BunRecipe, now, BunSeconds, OrderSize)
            : null;

    public const uint BunRecipe = 20001;
    public const uint BunSeconds = 6;
    public const uint OrderSize = 5;

    /// <summary>The greenhouse's two beds, planted when the home is first visited, and planted with it again once harvested.</summary>
    public const uint Seed = 1;
}
