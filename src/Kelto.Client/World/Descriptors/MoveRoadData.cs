namespace Kelto.Client.World.Descriptors;

/// <summary>Where a patrolling character goes next, and how it starts and stops.</summary>
public record struct MoveRoadData(int posX, int posZ)
{
    public bool isServerCmd { get; set; } = true;

    public uint moveSpeed { get; set; }

    public bool isStopMove { get; set; }

    public bool moveNeedChangeAnim { get; set; }

    public bool stopNeedChangeAnim { get; set; }

    public bool stopNeedChangeVector { get; set; }

    public int stopVectorX { get; set; }

    public int stopVectorZ { get; set; }
}
