using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

public enum Fit
{
    None,
    Min,
    Preferred,
}

/// <summary>Sizes its rectangle, around the pivot, to what the object's content asks for.</summary>
public sealed class SizeFitter : LayoutComponent
{
    [Stored]
    public Fit Width { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Fit Height { get; set => SetForLayout(ref field, value); }

    /// <summary>The size that an object's fitter gives it; null when it has none for this axis.</summary>
    internal static float? FittedSize(RectTransform rect, Axis axis) => rect.GetComponent<SizeFitter>()?.FitAlong(axis) switch
    {
        Fit.Min => LayoutSize.Of(rect, axis).Min,
        Fit.Preferred => LayoutSize.Of(rect, axis).Preferred,
        _ => null,
    };

    private Fit FitAlong(Axis axis) => !IsRunning ? Fit.None : axis == Axis.Horizontal ? Width : Height;
}
