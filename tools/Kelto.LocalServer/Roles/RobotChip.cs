namespace Kelto.LocalServer.Roles;

/// <summary>An enhance chip that a role's robot owns. Slot 0 is out of the robot.</summary>
internal sealed class RobotChip
{
    public required uint Uid { get; init; }

    public required uint Item { get; init; }

    public uint Slot { get; set; }

    public uint Level { get; set; } = 1;

    /// <summary>In Unix seconds.</summary>
    public uint ObtainedAt { get; init; }
}
