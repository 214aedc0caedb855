namespace Kelto.LocalServer.Home;

/// <summary>
/// The working devices that a new home has: a bun oven, a greenhouse and a lamp in the first room, a treadmill and a gene splicer
/// upstairs, and a table and a sweeping robot in the room beside those. Their bag cells lie above those of the other pieces.
/// </summary>
internal static class SampleDevices
{
    public const uint Oven = 102;

    // The foot of a piece that stands on the floor, on the ground floor and the one above.
    private const float Ground = -1.15f, Upstairs = 5.45f;

    public static readonly PlacedPiece[] Pieces =
    [
        new(101, 5, 40505, 0.4f, Ground, 0),
        new(Oven, 20, 40520, -3.3f, Ground, 0),
        new(103, 31, 40531, 3.9f, Ground, 0),
        new(104, 99, 40599, -2.2f, Upstairs, 3),
        new(105, 202, 40602, 2.6f, Upstairs, 3),
        new(106, 60, 40560, 9.2f, Upstairs, 4),
        new(107, 75, 40575, 12.6f, Upstairs, 4),
    ];

    /// <summary>What the oven is making when the home is first visited: five buns, one every six seconds.</summary>
    public static DeviceOrder FirstOrder(long now) => new(Oven, BunRecipe, now, BunSeconds, OrderSize);

    public const uint BunRecipe = 20001;
    public const uint BunSeconds = 6;
    public const uint OrderSize = 5;

    /// <summary>The greenhouse's two beds, planted when the home is first visited.</summary>
    public const uint Seed = 1;
}
