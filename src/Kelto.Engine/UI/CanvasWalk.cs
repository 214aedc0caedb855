using System.Runtime.InteropServices;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI;

/// <summary>A graphic with what the groups and clips above it make of it.</summary>
internal readonly record struct ShownGraphic(Graphic Graphic, float Alpha, bool BlocksRaycasts, Rect? Clip)
{
    public bool IsSeen => Alpha > 0 && Clip is not ({ Width: 0 } or { Height: 0 });
}

/// <summary>A canvas that is sorted on its own, and its run of the walk's graphics.</summary>
internal readonly record struct Sheet(Canvas Canvas, int Layer, int First, int Count)
{
    public int CompareDepth(Sheet other) => (Layer, Canvas.SortingOrder).CompareTo((other.Layer, other.Canvas.SortingOrder));
}

/// <summary>
/// Lists the graphics under the canvases from back to front. Drawing and picking both read the tree through it, afresh each
/// time, so they always agree and no change to the tree has to be tracked.
/// </summary>
internal sealed class CanvasWalk
{
    private readonly List<ShownGraphic> _graphics = [];
    private readonly List<Sheet> _sheets = [];
    private readonly Queue<(Canvas Canvas, ShownGraphic Inherited)> _waiting = new();

    public ReadOnlySpan<Sheet> Sheets => CollectionsMarshal.AsSpan(_sheets);

    public ReadOnlySpan<ShownGraphic> GraphicsOf(Sheet sheet) => CollectionsMarshal.AsSpan(_graphics).Slice(sheet.First, sheet.Count);

    public void Collect(ActiveSet<Canvas> canvases)
    {
        Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsRoot)
                _waiting.Enqueue((canvas, new ShownGraphic(null!, Alpha: 1, BlocksRaycasts: true, Clip: null)));
            while (_waiting.TryDequeue(out var next))
                AddSheet(next.Canvas, next.Inherited);
        }
    }

    /// <summary>Forgets the graphics, which would otherwise live until the next walk.</summary>
    public void Clear()
    {
        _graphics.Clear();
        _sheets.Clear();
    }

    private void AddSheet(Canvas canvas, ShownGraphic inherited)
    {
        var first = _graphics.Count;
        Visit(canvas.Transform, canvas, inherited);
        var sheet = new Sheet(canvas, canvas.Stage.Rendering.SortingLayers.IndexOf(canvas.SortingLayer), first, _graphics.Count - first);

        var place = _sheets.Count;
        while (place > 0 && _sheets[place - 1].CompareDepth(sheet) > 0)
            place--;
        _sheets.Insert(place, sheet);
    }

    private void Visit(Transform node, Canvas sheet, ShownGraphic inherited)
    {
        var state = inherited;
        var components = node.Object.Components;
        foreach (var component in components)
        {
            switch (component)
            {
                case Canvas { IsRunning: false }:
                    return;
                case Canvas { OverrideSorting: true } canvas when canvas.Object != sheet.Object:
                    _waiting.Enqueue((canvas, inherited with { Clip = null }));
                    return;
                case CanvasGroup { IsRunning: true } group:
                    state = state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case RectClip { IsRunning: true } when node is RectTransform { WorldRect: var area }:
                    state = state with { Clip = state.Clip?.Intersect(area) ?? area };
                    break;
            }
        }

        foreach (var component in components)
        {
            if (component is Graphic { IsRunning: true } graphic && node is RectTransform)
                _graphics.Add(state with { Graphic = graphic });
        }

        foreach (var child in node.ChildList)
        {
            if (child.Object.IsActive)
                Visit(child, sheet, state);
        }
    }
}
