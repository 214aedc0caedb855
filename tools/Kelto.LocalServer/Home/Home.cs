namespace Kelto.LocalServer.Home;

/// <summary>A player's home, as kept between visits: which rooms are open, and what stands where.</summary>
internal sealed class Home
{
    /// <summary>The rooms open in a new home: the ground floor's first room, and the two above it and beside that one.</summary>
    public const uint FirstRooms = 1 << 0 | 1 << 3 | 1 << 4;

    /// <summary>The owner's user id.</summary>
    public required uint Id { get; init; }

    /// <summary>One bit for each room, room 0 lowest. Room 0 is always open, since it cannot be bought.</summary>
    public uint OpenRooms { get; set; } = FirstRooms;

    /// <summary>The pieces placed, in the order in which they were placed.</summary>
    public List<PlacedPiece> Pieces { get; init; } = [];

    /// <summary>Whether the pirates have come. They raid a home once, the first time anyone enters it.</summary>
    public bool IsRaided { get; set; }

    /// <summary>The pirates still in the home, until each is fought.</summary>
    public List<Pirate> Pirates { get; init; } = [];

    /// <summary>What the pirates broke, until it is repaired.</summary>
    public List<Breakage> Breakages { get; init; } = [];

    /// <summary>The orders of its crafting devices, at most one for each; null until its devices were first asked after.</summary>
    public List<DeviceOrder>? Orders { get; set; }

    /// <summary>When the greenhouse's beds were planted, in Unix seconds.</summary>
    public long GardenPlantedAt { get; set; }
}

/// <summary>A piece placed in a home. A bag cell holds its item, and the cell's index is the piece's key.</summary>
/// <param name="X">World units, kept exactly as the client sent them: seated chairs are found again by equal positions.</param>
/// <param name="PlacedAt">Seconds of the server's clock; 0 for a piece kept from before the time was kept.</param>
internal sealed record PlacedPiece(uint Index, uint DeviceId, uint ItemId, float X, float Y, uint Room, uint PlacedAt = 0);

/// <summary>A pirate in a home.</summary>
/// <param name="Npc">The Npc row whose figure the client shows.</param>
/// <param name="Boss">The SceneBoss row that the client names when it asks for the fight.</param>
/// <param name="Status">0 while the pirate roams the home.</param>
internal sealed record Pirate(ulong Id, uint Room, uint Npc, uint Boss, uint Status);

/// <summary>Damage that pirates left in a home, shown by an Effect row at a point in world units.</summary>
internal sealed record Breakage(ulong Id, uint Room, uint Effect, float X, float Y);
