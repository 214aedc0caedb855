using Kelto.Engine.Rendering;

namespace Kelto.Engine.UI;

/// <summary>
/// Takes a canvas's turn among the renderers. It is not among its object's components, so that code which re-sorts or switches
/// off all renderers of a tree leaves the canvases in it alone.
/// </summary>
internal sealed class CanvasDrawer : Renderer
{
    private readonly List<ShownGraphic> _graphics = [];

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
        foreach (var shown in _graphics)
        {
            if (!shown.IsSeen || !shown.Graphic.IsRunning)
                continue;

            list.Clip = shown.Clip;
            shown.Graphic.Draw(list, camera, shown.Clip ?? view, shown.Alpha);
        }
    }
}
