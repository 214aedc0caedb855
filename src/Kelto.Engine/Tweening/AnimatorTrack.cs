using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tweening;

/// <summary>The curves, over seconds, that a state plays on one object. What has no curve is left alone.</summary>
public sealed class AnimatorTrack
{
    private const float ActiveThreshold = 0.5f;

    private Transform? _subject;
    private Tint? _tint;

    /// <summary>The object's path below the animator; empty for the animator's own.</summary>
    [Stored]
    public string Path { get; set; } = "";

    /// <summary>The local position; for a UI rectangle the anchored one.</summary>
    [Stored]
    public KeyCurve? X { get; set; }

    [Stored]
    public KeyCurve? Y { get; set; }

    /// <summary>The scale of both x and y, unless they have curves of their own.</summary>
    [Stored]
    public KeyCurve? Scale { get; set; }

    [Stored]
    public KeyCurve? ScaleX { get; set; }

    [Stored]
    public KeyCurve? ScaleY { get; set; }

    /// <summary>Degrees about z.</summary>
    [Stored]
    public KeyCurve? Angle { get; set; }

    /// <summary>The opacity of the object's canvas group, graphic or renderer.</summary>
    [Stored]
    public KeyCurve? Alpha { get; set; }

    /// <summary>1 for active, 0 for inactive.</summary>
    [Stored]
    public KeyCurve? Active { get; set; }

    internal float Length => new[] { X, Y, Scale, ScaleX, ScaleY, Angle, Alpha, Active }.Max(curve => curve?.EndTime ?? 0);

    /// <returns>Whether there is an object at the path.</returns>
    internal bool Bind(Transform root)
    {
        _subject = root.Find(Path);
        _tint = _subject is null ? null : Tint.Of(_subject.Object);
        return _subject is not null;
    }

    internal void Show(float time)
    {
        if (!_subject.Exists())
            return;

        if ((X ?? Y) is not null)
            _subject.Place = Sample(X, Y, time, _subject.Place);
        _subject.LocalScale = Sample(ScaleX ?? Scale, ScaleY ?? Scale, time, _subject.LocalScale);
        if (Angle is not null)
            _subject.LocalEulerAngles = _subject.LocalEulerAngles with { Z = Angle.Evaluate(time) };
        if (Alpha is not null && _tint is not null)
            _tint.Alpha = Alpha.Evaluate(time);
        if (Active is not null)
            _subject.Object.SetActive(Active.Evaluate(time) >= ActiveThreshold);
    }

    private static Vector3 Sample(KeyCurve? x, KeyCurve? y, float time, Vector3 present) =>
        new(x?.Evaluate(time) ?? present.X, y?.Evaluate(time) ?? present.Y, present.Z);
}
