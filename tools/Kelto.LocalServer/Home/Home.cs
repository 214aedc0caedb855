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
}

/// <summary>A piece placed in a home. A bag cell holds its item, and the cell's index is the piece's key.</summary>
/// <param name="X">World units, kept exactly as the client sent them: seated chairs are found again by equal positions.</param>
/// <param name="PlacedAt">Seconds of the server's clock; 0 for a piece kept from before the time was kept.</param>
internal sealed record PlacedPiece(uint Index, uint DeviceId, uint ItemId, float X, float Y, uint Room, uint PlacedAt = 0);
