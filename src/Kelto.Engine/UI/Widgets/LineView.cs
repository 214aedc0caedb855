using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Shows in a label as much of a line as fits, scrolled to the caret, and over it the caret or the selection.</summary>
internal sealed class LineView(Label label)
{
    private const float CaretWidth = 2;
    private const double BlinkSeconds = 1;

    private Image? _marker;
    private bool _isCaret;
    private double _shownAt;
    private float _width;
    private int _first;
    private int _last;

    public bool IsResized => !label.IsDestroyed && _width != label.RectTransform.Size.X;

    /// <param name="editor">Null while the line is not being edited.</param>
    public void Show(string line, LineEditor? editor, Color selectionColor)
    {
        if (label.IsDestroyed)
            return;

        (label.Wrap, label.Markup, label.Text, _width) = (false, false, line, label.RectTransform.Size.X);
        ScrollTo(editor?.Caret ?? 0, line);
        label.Text = line[_first.._last];

        if (editor is not null)
        {
            PlaceMarker(editor, selectionColor);
            return;
        }

        _marker?.Object.Destroy();
        _marker = null;
    }

    /// <summary>The place under the pointer. Beyond either end it is the first one out of sight, so that a drag scrolls.</summary>
    public int IndexAt(PointerEvent e)
    {
        var area = label.RectTransform.Rect;
        var point = e.PositionIn(label.RectTransform) ?? area.Center;
        var beyond = !e.IsDragging ? 0 : point.X < area.X ? -1 : point.X > area.Max.X ? 1 : 0;
        return _first + label.IndexAt(point) + beyond;
    }

    public void Blink() =>
        _marker.OrNull()?.Enabled = !_isCaret || (label.Stage.Time.UnscaledElapsed - _shownAt) % BlinkSeconds < BlinkSeconds / 2;

    // The label holds the whole line meanwhile, to measure it.
    private void ScrollTo(int caret, string line)
    {
        _first = Math.Min(_first, caret);
        while (_first < caret && !Fits(_first, caret))
            _first++;
        while (_first > 0 && Fits(_first - 1, line.Length))
            _first--;
        _last = caret;
        while (_last < line.Length && Fits(_first, _last + 1))
            _last++;

        if (SplitsPair(_last))
            _last--;
        if (SplitsPair(_first))
            _first = Math.Min(_first + 1, _last);

        bool Fits(int from, int to) => label.CaretAt(to).X - label.CaretAt(from).X <= _width;

        bool SplitsPair(int index) => index > 0 && index < line.Length && char.IsLowSurrogate(line[index]);
    }

    private void PlaceMarker(LineEditor editor, Color selectionColor)
    {
        if (!_marker.Exists())
            _marker = label.Stage.Create<RectTransform>("Caret", label.Transform).AddComponent(new Image { RaycastTarget = false });

        var area = CaretAt(editor.Anchor).Union(CaretAt(editor.Caret));
        (_isCaret, _shownAt) = (!editor.HasSelection, label.Stage.Time.UnscaledElapsed);
        _marker.Color = _isCaret ? label.Color : selectionColor;
        _marker.RectTransform.SizeDelta = new Vector2(Math.Max(CaretWidth, area.Width), area.Height);
        _marker.RectTransform.AnchoredPosition = area.Center - label.RectTransform.Rect.Center;
    }

    private Rect CaretAt(int index) => label.CaretAt(Math.Clamp(index, _first, _last) - _first);
}
