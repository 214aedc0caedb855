using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

/// <summary>What something asks of a layout along one axis.</summary>
/// <param name="Flexible">Its weight when room is left over; 0 takes none.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible)
{
    /// <summary>The most that the object's components ask for, unless its <see cref="LayoutElement"/> says otherwise.</summary>
    public static LayoutSize Of(Transform item, Axis axis)
    {
        var size = default(LayoutSize);
        foreach (var component in item.Object.Components)
        {
            if (component is ILayoutSource source && component.Enabled)
                size = Max(size, source.Measure(axis));
        }

        if (item.GetComponent<LayoutElement>() is { Enabled: true } element)
            size = element.Override(size, axis);
        return size with { Preferred = Math.Max(size.Min, size.Preferred) };
    }

    internal static LayoutSize Max(LayoutSize a, LayoutSize b) =>
        new(Math.Max(a.Min, b.Min), Math.Max(a.Preferred, b.Preferred), Math.Max(a.Flexible, b.Flexible));

    internal LayoutSize Plus(float length) => this with { Min = Min + length, Preferred = Preferred + length };
}

/// <summary>A component whose content wants a size.</summary>
public interface ILayoutSource
{
    /// <summary>Widths are settled first, so a height may depend on the rectangle's present width.</summary>
    LayoutSize Measure(Axis axis);
}
