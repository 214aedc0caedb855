/*
 * Turns the tilt into a step for each frame, which Bound replaces with a jump when it would leave
 * the range.
 */
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Props;

/// <summary>Slides its object as the device is tilted. Past either bound it jumps to the lower one.</summary>
public sealed class AccelerationComponet : Component, IUpdatable
{
    private const float LeastTilt = 0.5f;

    [Stored]
    public float speed { get; set; }

    [Stored]
    public float minX { get; set; }

    [Stored]
    public float maxX { get; set; } = 1;

    [Stored]
    public float minY { get; set; }

    [Stored]
    public float maxY { get; set; } = 1;

    void IUpdatable.Update()
    {
        var tilt = Stage.Input.Tilt.AsVector2();
        if (Math.Abs(tilt.X) < LeastTilt && Math.Abs(tilt.Y) < LeastTilt)
            return;

        // Dividing by the length only when it exceeds 1 caps the pace at speed units a second,
        // while gentler tilts stay proportionally slower.
        var (place, step) = (Transform.LocalPosition, tilt / Math.Max(1, tilt.Length()) * (Stage.Time.Delta * speed));
        Transform.Translate(new Vector3(Bound(place.X, step.X, minX, maxX), Bound(place.Y, step.Y, minY, maxY), 0));
    }

    /// <summary>
    /// Returns a change, not a place: from 0.9 with a step of 0.2 and bounds 0 and 1, it gives
    /// -0.9, which leads to 0.
    /// </summary>
    private static float Bound(float place, float step, float min, float max) =>
        place + step < min || place + step > max ? min - place : step;
}
