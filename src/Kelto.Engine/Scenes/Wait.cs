namespace Kelto.Engine.Scenes;

/// <summary>What a routine yields. An <see cref="Scenes.Operation"/>, such as a load or another routine, can be yielded as it is.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => Frames(1);

    /// <summary>Until the frame has been drawn.</summary>
    public static Wait EndOfFrame => new() { IsForEndOfFrame = true };

    internal int FrameCount { get; private init; }

    internal float Duration { get; private init; }

    internal bool IsForEndOfFrame { get; private init; }

    internal Operation? Operation { get; private init; }

    public static Wait Frames(int count) => new() { FrameCount = count };

    /// <summary>Seconds of game time, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    /// <summary>Until the operation ends. The routine goes on in that very moment, and does not wait for one that is over.</summary>
    public static implicit operator Wait(Operation operation) => new() { Operation = operation };
}
