using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

/// <summary>How a row or column sizes its children along one axis.</summary>
public enum ChildSizing
{
    /// <summary>They keep the size that they have.</summary>
    Keep,

    /// <summary>They get what they ask for: less, down to their minimum, when room is short, and more if they are flexible.</summary>
    Preferred,

    /// <summary>As <see cref="Preferred"/>, but all of them are flexible.</summary>
    Expand,
}

/// <summary>Places children side by side, from the left.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal);

/// <summary>Places children one below another.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical);

/// <summary>A row or a column.</summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    private readonly List<LayoutSize> _wishes = [];

    [Stored]
    public float Spacing { get; set => SetForLayout(ref field, value); }

    [Stored]
    public ChildSizing ChildWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public ChildSizing ChildHeight { get; set => SetForLayout(ref field, value); }

    private protected override LayoutSize Measure(ReadOnlySpan<RectTransform> items, Axis axis)
    {
        _wishes.Clear();
        var total = default(LayoutSize);
        foreach (var item in items)
        {
            var wish = WishOf(item, axis);
            _wishes.Add(wish);
            total = axis == direction
                ? new LayoutSize(total.Min + wish.Min, total.Preferred + wish.Preferred, total.Flexible + wish.Flexible)
                : LayoutSize.Max(total, wish);
        }

        return axis == direction ? total.Plus(Spacing * Math.Max(0, items.Length - 1)) : total;
    }

    private protected override void Arrange(ReadOnlySpan<RectTransform> items, Axis axis)
    {
        var (total, room) = (Measure(items, axis), Room(axis));
        var inset = InsetFor(ShareOf(total, total, room), axis);
        for (var i = 0; i < items.Length; i++)
        {
            var length = ShareOf(_wishes[i], axis == direction ? total : _wishes[i], room);
            items[i].Pin(axis, axis == direction ? inset : InsetFor(length, axis), length);
            inset += length + Spacing;
        }
    }

    /// <summary>The length that one wish gets when the room is shared among wishes that add up to a total.</summary>
    private static float ShareOf(LayoutSize wish, LayoutSize total, float room)
    {
        if (room >= total.Preferred)
            return wish.Preferred + (total.Flexible > 0 ? (room - total.Preferred) * wish.Flexible / total.Flexible : 0);
        return room <= total.Min ? wish.Min : float.Lerp(wish.Min, wish.Preferred, (room - total.Min) / (total.Preferred - total.Min));
    }

    private LayoutSize WishOf(RectTransform item, Axis axis)
    {
        if (SizeFitter.FittedSize(item, axis) is { } fitted)
            return new LayoutSize(fitted, fitted, Flexible: 0);

        var sizing = axis == Axis.Horizontal ? ChildWidth : ChildHeight;
        if (sizing == ChildSizing.Keep)
            return default(LayoutSize).Plus(item.Size[(int)axis]);

        var wish = LayoutSize.Of(item, axis);
        return sizing == ChildSizing.Expand ? wish with { Flexible = Math.Max(1, wish.Flexible) } : wish;
    }
}
