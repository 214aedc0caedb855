using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>
/// One choice among texts. Its pieces are the label "Label" and the hidden "List", which hangs below it at its greatest height and
/// holds the toggle "Item". A copy of the list is shown, with a copy of the item for each option.
/// </summary>
public class Dropdown : Selectable, IHandleClick
{
    private const int ListOrder = 30000;

    private int _value;
    private SceneObject? _openList;
    private SceneObject? _blocker;

    /// <summary>After changing the list itself, call <see cref="Refresh"/>.</summary>
    [Stored]
    public List<string> Options { get; set; } = [];

    /// <summary>The index of the chosen option.</summary>
    [Stored]
    public int Value
    {
        get => _value;
        set
        {
            var previous = _value;
            SetWithoutNotify(value);
            if (IsCreated && _value != previous)
                ValueChanged.Raise(this, _value);
        }
    }

    [Stored]
    public Label? Caption { get; set; }

    [Stored]
    public RectTransform? List { get; set; }

    public Signal<int> ValueChanged { get; } = new();

    public bool IsOpen => _openList.Exists();

    public void SetWithoutNotify(int value)
    {
        _value = value;
        if (IsCreated)
            Refresh();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        Refresh();
    }

    public void ClearOptions()
    {
        Options.Clear();
        Refresh();
    }

    public void Refresh()
    {
        _value = Math.Clamp(_value, 0, Math.Max(0, Options.Count - 1));
        Caption.OrNull()?.Text = Options.Count > 0 ? Options[_value] : "";
    }

    public void Open()
    {
        if (IsOpen || !IsRunning || Options.Count == 0 || Canvas is not { } canvas)
            return;
        if (!List.Exists() || Pieces.Find<Toggle>(List, "Item") is null)
            throw new InvalidOperationException($"{this} needs a \"List\" with a toggle \"Item\" in it.");

        _blocker = CreateBlocker(canvas.Root);
        _openList = Stage.Instantiate(List.Object, List.Parent);
        _openList.Name = "OpenList";
        Lift(_openList, ListOrder);
        _openList.SetActive(true);
        Fill((RectTransform)_openList.Transform);
        KeepOnScreen((RectTransform)_openList.Transform, canvas.Root);
    }

    public void Close()
    {
        _openList?.Destroy();
        _blocker?.Destroy();
        (_openList, _blocker) = (null, null);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e))
            Open();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Caption ??= FindPiece<Label>("Label");
        List ??= FindPiece<RectTransform>("List");
        List?.Object.SetActive(false);
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    /// <summary>An unseen sheet behind the list, which closes it on a click anywhere else.</summary>
    private SceneObject CreateBlocker(Canvas root)
    {
        var blocker = Stage.Create<RectTransform>("DropdownBlocker", root.Transform);
        ((RectTransform)blocker.Transform).Anchor = Anchor.Stretch;
        Lift(blocker, ListOrder - 1);
        blocker.AddComponent(new Image { Color = Color.Clear });
        blocker.AddComponent<Button>().Clicked.Add(Close);
        return blocker;
    }

    private void Lift(SceneObject target, int order)
    {
        var sorter = Canvas!;
        while (sorter is { OverrideSorting: false, IsRoot: false })
            sorter = sorter.Transform.Parent!.Object.GetComponentInParent<Canvas>()!;

        var canvas = target.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, sorter.SortingLayer, order);
    }

    private void Fill(RectTransform list)
    {
        var model = Pieces.Find<Toggle>(list, "Item")!;
        var content = (RectTransform)model.Transform.Parent!;
        var rowHeight = model.RectTransform.Size.Y;
        for (var i = 0; i < Options.Count; i++)
            AddItem(model, i).RectTransform.Pin(Axis.Vertical, i * rowHeight, rowHeight);
        model.Object.Destroy();

        var height = Options.Count * rowHeight;
        content.SetSize(Axis.Vertical, height);
        if (list.GetComponent<ScrollView>() is not { } scroll)
            return;

        var excess = height - scroll.View.Size.Y;
        if (excess < 0)
            list.SetSize(Axis.Vertical, list.Size.Y + excess);
        else
            content.AnchoredPosition += Vector2.UnitY * Math.Min(excess, _value * rowHeight);
    }

    private Toggle AddItem(Toggle model, int index)
    {
        var item = Stage.Instantiate(model.Object, model.Transform.Parent).GetComponent<Toggle>()!;
        item.Name = $"Item {index}";
        item.Object.GetComponentInChildren<Label>()?.Text = Options[index];
        item.SetWithoutNotify(index == _value);
        item.ValueChanged.Add(_ =>
        {
            Close();
            Value = index;
        });
        return item;
    }

    // A list that does not fit below opens upwards, if there is more room there.
    private void KeepOnScreen(RectTransform list, Canvas root)
    {
        var (screen, middle) = (root.RectTransform.WorldRect, RectTransform.WorldRect.Center.Y);
        if (list.WorldRect.Y < screen.Y && middle < screen.Center.Y)
            list.Position2D += Vector2.UnitY * 2 * (middle - list.WorldRect.Center.Y);
    }
}
