using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

/// <summary>A component that takes part in layout: its coming and its going start one.</summary>
public abstract class LayoutComponent : UIComponent
{
    protected override void OnEnable() => MarkLayoutChanged();

    protected override void OnDisable() => MarkLayoutChanged();
}

/// <summary>Says what its object asks of a layout. Whatever is left null is measured from the object's content.</summary>
public sealed class LayoutElement : LayoutComponent
{
    /// <summary>Whether the parent's layout passes over this object.</summary>
    [Stored]
    public bool IgnoreLayout { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? MinWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? MinHeight { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? PreferredWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? PreferredHeight { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? FlexibleWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float? FlexibleHeight { get; set => SetForLayout(ref field, value); }

    internal LayoutSize Override(LayoutSize measured, Axis axis) => axis == Axis.Horizontal
        ? new LayoutSize(MinWidth ?? measured.Min, PreferredWidth ?? measured.Preferred, FlexibleWidth ?? measured.Flexible)
        : new LayoutSize(MinHeight ?? measured.Min, PreferredHeight ?? measured.Preferred, FlexibleHeight ?? measured.Flexible);
}
