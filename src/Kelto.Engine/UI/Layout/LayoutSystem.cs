using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Layout;

/// <summary>Runs the layout groups and size fitters whose input has changed: before each drawing, or when forced.</summary>
public sealed class LayoutSystem : StageSystem
{
    // One layout may resize what another depends on. Those that never come to rest go on in the next frame.
    private const int MaxRounds = 16;

    private readonly ActiveSet<RectTransform> _marked = new();
    private readonly Queue<Action> _afterLayout = new();
    private RectTransform? _current;

    public bool IsLayingOut { get; private set; }

    /// <summary>How many trees have been laid out so far.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Brings all canvases and layouts up to date now. Within a layout or its callbacks it does nothing.</summary>
    public void Settle()
    {
        if (IsLayingOut)
            return;

        IsLayingOut = true;
        try
        {
            Stage.UI.FitRoots();
            RunMarked();
            for (var due = _afterLayout.Count; due > 0; due--)
                Stage.Guard(_afterLayout.Dequeue());
            RunMarked();
        }
        finally
        {
            IsLayingOut = false;
        }
    }

    /// <summary>Calls back once, when the layout has next been settled.</summary>
    public void AfterLayout(Action callback) => _afterLayout.Enqueue(callback);

    /// <summary>Has the layouts that an object takes part in done again.</summary>
    public void Mark(Transform changed)
    {
        var top = changed;
        while (top.Parent is { } parent && GroupOf(parent) is not null)
            top = parent;

        if (top is RectTransform root && root != _current && (GroupOf(root) is not null || root.GetComponent<SizeFitter>() is not null))
            _marked.Add(root);
    }

    // The UI system is what calls Settle in each frame.
    protected internal override void OnCreate() => _ = Stage.UI;

    private static LayoutGroup? GroupOf(Transform node) =>
        node is RectTransform && node.GetComponent<LayoutGroup>() is { IsRunning: true } group ? group : null;

    private static void Arrange(RectTransform rect, Axis axis)
    {
        if (SizeFitter.FittedSize(rect, axis) is { } size)
            rect.SetSize(axis, size);
        if (GroupOf(rect) is not { } group)
            return;

        group.Arrange(axis);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform { Object.IsActive: true } child)
                Arrange(child, axis);
        }
    }

    private void RunMarked()
    {
        for (var round = 0; round < MaxRounds && _marked.Count > 0; round++)
        {
            foreach (var root in _marked)
            {
                _marked.Remove(root);
                if (root.Object.IsActive)
                    LayOut(root);
            }
        }
    }

    private void LayOut(RectTransform root)
    {
        _current = root;
        LayoutCount++;
        Stage.Guard(root, static rect =>
        {
            Arrange(rect, Axis.Horizontal);
            Arrange(rect, Axis.Vertical);
        });
        _current = null;
    }
}
