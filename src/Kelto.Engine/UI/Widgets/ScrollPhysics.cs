namespace Kelto.Engine.UI.Widgets;

/// <summary>How scrolled content moves along one axis.</summary>
public static class ScrollPhysics
{
    private const float Stiffness = 0.55f;

    /// <summary>Below this many units a second, content counts as standing still.</summary>
    private const float LeastSpeed = 1;

    /// <summary>Nearer than this to its place, springing content is put there.</summary>
    private const float LeastDistance = 0.05f;

    /// <summary>How far content follows a drag that goes beyond its edge: less and less, and never by a whole view.</summary>
    public static float RubberDelta(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overshoot) * Stiffness / viewSize + 1)) * viewSize * MathF.Sign(overshoot);

    /// <summary>One step of a critically damped spring, solved exactly so that a long frame cannot make it swing.</summary>
    public static (float Position, float Velocity) Spring(float position, float target, float velocity, float smoothTime, float seconds)
    {
        if (smoothTime <= 0)
            return (target, 0);

        var rate = 2 / smoothTime;
        var decay = MathF.Exp(-rate * seconds);
        var distance = position - target;
        var push = (velocity + rate * distance) * seconds;
        distance = (distance + push) * decay;
        velocity = (velocity - rate * push) * decay;
        return MathF.Abs(distance) < LeastDistance && MathF.Abs(velocity) < LeastSpeed ? (target, 0) : (target + distance, velocity);
    }

    /// <summary>One step of gliding, at a speed of which <paramref name="decelerationRate"/> is left after a second.</summary>
    public static (float Position, float Velocity) Coast(float position, float velocity, float decelerationRate, float seconds)
    {
        velocity *= MathF.Pow(decelerationRate, seconds);
        return MathF.Abs(velocity) < LeastSpeed ? (position, 0) : (position + velocity * seconds, velocity);
    }
}
