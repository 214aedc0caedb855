using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI.Lists;

/// <summary>Keeps the grid of a plain scroll view from jumping as children are added to it, once it is taller than the view.</summary>
public sealed class ScrollMove : Component
{
    /// <summary>The view's frame, beyond its height.</summary>
    private const float FrameHeight = 12;

    [Stored]
    public ScrollView? scrollRect { get; set; }

    [Stored]
    public RectTransform? gridRect { get; set; }

    public float scrollRectHeight { get; private set; }

    public float lastGridHeight { get; private set; }

    public int lastChildNum { get; private set; }

    protected override void OnStart()
    {
        if (!scrollRect.Exists() || !gridRect.Exists())
            return;

        scrollRectHeight = scrollRect.RectTransform.SizeDelta.Y + FrameHeight;
        scrollRect.ValueChanged.Set(OnValueChanged);
        lastGridHeight = scrollRectHeight;
        lastChildNum = gridRect.ChildCount;
    }

    private void OnValueChanged(Vector2 position)
    {
        if (!gridRect.Exists())
            return;

        var (height, count) = (gridRect.Rect.Height, gridRect.ChildCount);
        if (count <= lastChildNum || height <= scrollRectHeight)
            return;

        // In the grid's own units: a world unit spans many of them, and a move by the growth in world units would throw it out of sight.
        lastChildNum = count;
        gridRect.LocalPosition += new Vector3(0, height - lastGridHeight, 0);
        lastGridHeight = height;
    }
}
