using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

/// <summary>Places the active children of its object, and asks for the size that they take.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutSource
{
    private readonly List<RectTransform> _items = [];

    [Stored]
    public Edges Padding { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Alignment Alignment { get; set => SetForLayout(ref field, value); }

    LayoutSize ILayoutSource.Measure(Axis axis) => Measure(FindItems(), axis).Plus(TotalPadding(axis));

    internal void Arrange(Axis axis) => Arrange(FindItems(), axis);

    protected internal override void OnChildrenChanged() => MarkLayoutChanged();

    /// <summary>What the items take, without the padding.</summary>
    private protected abstract LayoutSize Measure(ReadOnlySpan<RectTransform> items, Axis axis);

    private protected abstract void Arrange(ReadOnlySpan<RectTransform> items, Axis axis);

    /// <summary>The length inside the padding.</summary>
    private protected float Room(Axis axis) => RectTransform.Size[(int)axis] - TotalPadding(axis);

    /// <summary>How far from the left or top edge content of some length begins.</summary>
    private protected float InsetFor(float length, Axis axis) =>
        (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + (Room(axis) - length) * Alignment.RoomBefore()[(int)axis];

    private float TotalPadding(Axis axis) => axis == Axis.Horizontal ? Padding.Left + Padding.Right : Padding.Bottom + Padding.Top;

    private ReadOnlySpan<RectTransform> FindItems()
    {
        _items.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (child is RectTransform { Object.ActiveSelf: true } item
                && item.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
            {
                _items.Add(item);
            }
        }

        return CollectionsMarshal.AsSpan(_items);
    }
}
