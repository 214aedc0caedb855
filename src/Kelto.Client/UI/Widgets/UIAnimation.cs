using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>What a <see cref="UIAnimation"/> plays on.</summary>
public enum UIAnimationType
{
    SCALE = 0,
    POSITION = 1,

    /// <summary>The opacity of the element's image.</summary>
    IMAGEALPHA = 2,

    /// <summary>The opacity of the element's raw image.</summary>
    RAWIMAGEALPHA = 3,
}

/// <summary>
/// Plays a short animation of an element's scale, position or opacity along a curve, as often as it is told, from the moment the
/// element is enabled until it is disabled. Its settings come from the template, and nothing needs to start it.
/// </summary>
public sealed class UIAnimation : Component
{
    // It leaves briskly, overshoots to 1.1 at 65 per cent of the run, and settles.
    private static readonly KeyCurve Overshoot = new([new CurveKey(0, 0, OutSlope: 2), new CurveKey(0.65f, 1.1f), new CurveKey(1, 1)]);

    private Routine? _run;

    [Stored]
    public UIAnimationType animationType { get; set; } = UIAnimationType.SCALE;

    /// <summary>The value at the beginning; for an opacity only x counts.</summary>
    [Stored]
    public Vector3 start { get; set; }

    [Stored]
    public Vector3 end { get; set; } = Vector3.One;

    /// <summary>Seconds from enabling to the first run.</summary>
    [Stored]
    public float delay { get; set; }

    /// <summary>Seconds of one run.</summary>
    [Stored]
    public float duration { get; set; } = 0.3f;

    /// <summary>Seconds of rest between two runs.</summary>
    [Stored]
    public float interval { get; set; }

    /// <summary>Whether start and end are taken from the element's state when it is enabled. They stay so converted.</summary>
    [Stored]
    public bool isRelative { get; set; }

    [Stored]
    public bool isLoop { get; set; } = true;

    /// <summary>The share of the way from start to end, over the share of the run.</summary>
    [Stored]
    public KeyCurve curve { get; set; } = Overshoot;

    public Image? image { get; set; }

    public RawImage? rawImage { get; set; }

    /// <summary>Seconds into the present run.</summary>
    public float timer { get; set; }

    /// <summary>The present share of the way.</summary>
    public float temp { get; set; }

    protected override void OnEnable()
    {
        if (duration <= 0 || delay < 0 || (interval < 0 && isLoop))
            return;

        timer = 0;
        if (PlaceAtStart())
            StartRoutine(Schedule());
    }

    // It stays wherever it had got to.
    protected override void OnDisable()
    {
        StopAllRoutines();
        _run = null;
    }

    /// <returns>Whether there is anything to play.</returns>
    private bool PlaceAtStart()
    {
        switch (animationType)
        {
            case UIAnimationType.SCALE:
                if (isRelative)
                    (start, end) = (start * Transform.LocalScale, end * Transform.LocalScale);
                Transform.LocalScale = start;
                return start != end;
            case UIAnimationType.POSITION:
                if (isRelative)
                    (start, end) = (start + Transform.LocalPosition, end + Transform.LocalPosition);
                Transform.LocalPosition = start;
                return start != end;
            case UIAnimationType.IMAGEALPHA:
                return (image = GetComponent<Image>()) is { } found && FadeAtStart(found);
            case UIAnimationType.RAWIMAGEALPHA:
                return (rawImage = GetComponent<RawImage>()) is { } foundRaw && FadeAtStart(foundRaw);
            default:
                return false;
        }
    }

    private bool FadeAtStart(Graphic graphic)
    {
        if (isRelative)
            (start, end) = (start with { X = start.X * graphic.Color.A }, end with { X = end.X * graphic.Color.A });
        SetAlpha(graphic, start.X);
        return start.X != end.X;
    }

    private IEnumerator<Wait> Schedule()
    {
        var due = Stage.Time.Elapsed + delay;
        do
        {
            yield return Wait.Seconds((float)(due - Stage.Time.Elapsed));
            _run?.Stop();
            _run = StartRoutine(Run());
            due += duration + interval;
        }
        while (isLoop);
    }

    private IEnumerator<Wait> Run()
    {
        var graphic = Animated();
        for (timer = 0; timer <= duration; timer += Stage.Time.Delta)
        {
            temp = curve.Evaluate(timer / duration);
            Apply(graphic, start * (1 - temp) + end * temp);
            yield return Wait.EndOfFrame;
        }

        Apply(graphic, end * curve.Evaluate(1));
    }

    /// <summary>The graphic whose opacity is played, chosen once for the whole run.</summary>
    private Graphic? Animated() => animationType switch
    {
        UIAnimationType.IMAGEALPHA => image,
        UIAnimationType.RAWIMAGEALPHA => rawImage,
        _ => null,
    };

    private void Apply(Graphic? graphic, Vector3 value)
    {
        if (animationType == UIAnimationType.SCALE)
            Transform.LocalScale = value;
        else if (animationType == UIAnimationType.POSITION)
            Transform.LocalPosition = value;
        else if (graphic.Exists())
            SetAlpha(graphic, value.X);
    }

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
