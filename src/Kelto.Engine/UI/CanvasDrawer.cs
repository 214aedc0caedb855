using System.Runtime.InteropServices;
using Kelto.Engine.Rendering;

namespace Kelto.Engine.UI;

/// <summary>
/// Takes a canvas's turn among the renderers. It is not among its object's components, so that code which re-sorts or switches
/// off all renderers of a tree leaves the canvases in it alone.
/// </summary>
internal sealed class CanvasDrawer : Renderer
{
    // Fewer cannot make enough draw calls to repay the planning.
    private const int FewestToGather = 16;

    private readonly List<ShownGraphic> _graphics = [];
    private readonly BatchPlanner _planner = new();

    // Each drawn graphic's group in the high half and its place in the tree in the low, so that sorting keeps the tree's order within a group.
    private readonly List<long> _order = [];

    // A camera draws it whenever it sees its layer; the graphics are culled one by one.
    public override Rect Bounds => LocalBounds;

    protected override Rect LocalBounds => Rect.FromCenter(Vector2.Zero, new Vector2(1e9f));

    public static CanvasDrawer For(Canvas canvas)
    {
        var drawer = new CanvasDrawer { Object = canvas.Object };
        drawer.Enabled = false;
        drawer.CreateOnce();
        return drawer;
    }

    /// <summary>The frame in which it was last given graphics.</summary>
    public int Frame { get; private set; }

    public void Begin(Canvas canvas)
    {
        _graphics.Clear();
        (SortingLayer, SortingOrder, Frame) = (canvas.SortingLayer, canvas.SortingOrder, Stage.Time.Frame);
        Enabled = true;
    }

    public void Add(ReadOnlySpan<ShownGraphic> graphics) => _graphics.AddRange(graphics);

    public void Hide()
    {
        _graphics.Clear();
        Enabled = false;
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var view = camera.View;
        if (_graphics.Count < FewestToGather)
        {
            foreach (var shown in _graphics)
                DrawOne(list, camera, shown, view);
            return;
        }

        // Like the renderers, graphics that overlap nothing in between may move together to share a draw call.
        var pages = Stage.Rendering.Pages;
        _planner.Begin(view);
        _order.Clear();
        for (var i = 0; i < _graphics.Count; i++)
        {
            var (graphic, clip) = (_graphics[i].Graphic, _graphics[i].Clip);
            if (!IsShown(_graphics[i]))
                continue;

            var bounds = graphic.DrawnBounds(camera);
            if (!bounds.Overlaps(clip ?? view))
                continue;

            var material = graphic.Material.OrNull();
            var key = new BatchKey(pages.KeyFor(graphic.DrawnTexture, material), material);
            _order.Add((long)_planner.Place(key, clip is { } area ? bounds.Intersect(area) : bounds) << 32 | (uint)i);
        }

        _planner.End();

        CollectionsMarshal.AsSpan(_order).Sort();
        foreach (var entry in _order)
            DrawOne(list, camera, _graphics[(int)entry], view);
    }

    private static bool IsShown(in ShownGraphic shown) => shown.IsSeen && shown.Graphic.IsRunning;

    private static void DrawOne(DrawList list, Camera camera, in ShownGraphic shown, Rect view)
    {
        if (!IsShown(shown))
            return;

        list.Clip = shown.Clip;
        shown.Graphic.Draw(list, camera, shown.Clip ?? view, shown.Alpha);
    }
}
