namespace Kelto.LocalServer.Pets;

/// <summary>A pet that a role was given, as its file keeps it.</summary>
internal sealed class OwnedPet
{
    public required uint Species { get; init; }

    public required uint CatchTime { get; init; }

    public uint Level { get; set; } = 1;
}

/// <summary>An egg, as its role's file keeps it.</summary>
internal sealed class OwnedEgg
{
    public required uint Slot { get; init; }

    /// <summary>The species that hatches.</summary>
    public required uint Species { get; init; }

    /// <summary>An <c>egg_location_t</c>.</summary>
    public uint Location { get; set; }
}

/// <summary>A pet running on a lane of the role's treadmill. Times are Unix seconds.</summary>
internal sealed class TreadmillLane
{
    public required uint Index { get; init; }

    public required uint CatchTime { get; init; }

    public required uint PutAt { get; init; }

    public uint FetchedAt { get; set; }
}
