using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Text;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;

namespace Kelto.Engine.UI;

/// <summary>A graphic under a screen point, with the canvas that sorts it and the camera that shows it.</summary>
public readonly record struct GraphicHit(Graphic Graphic, Canvas Canvas, Camera Camera);

/// <summary>Once a frame fits the root canvases, settles the layout, rebuilds what has changed and hands the graphics to drawing.</summary>
public sealed class UISystem : StageSystem
{
    private readonly ActiveSet<Canvas> _canvases = new();
    private readonly CanvasWalk _shown = new();
    private readonly CanvasWalk _picked = new();

    /// <summary>How many meshes have been built so far.</summary>
    public int RebuildCount { get; internal set; }

    protected internal override FramePhase? Phase => FramePhase.Layout;

    /// <summary>Storage for a mesh effect to work in.</summary>
    internal Mesh Scratch { get; } = new();

    /// <summary>Appends the graphics at a screen point that take the pointer, topmost first. Transparent ones count.</summary>
    public void HitTest(Vector2 screenPoint, List<GraphicHit> hits)
    {
        _picked.Collect(_canvases);
        for (var i = _picked.Sheets.Length - 1; i >= 0; i--)
        {
            var sheet = _picked.Sheets[i];
            if (sheet.Canvas.Camera is not { } camera || camera.Target.Exists())
                continue;

            var point = camera.ScreenToWorld(screenPoint).AsVector2();
            var graphics = _picked.GraphicsOf(sheet);
            for (var j = graphics.Length - 1; j >= 0; j--)
            {
                if (graphics[j] is { BlocksRaycasts: true, Graphic: { RaycastTarget: true } graphic, Clip: var clip }
                    && (clip?.Contains(point) ?? true) && graphic.RectTransform.ContainsWorldPoint(point))
                {
                    hits.Add(new GraphicHit(graphic, sheet.Canvas, camera));
                }
            }
        }

        // Nothing reads them after the test, and until the next one, which may be long in coming, a panel closed since would keep its
        // pictures through them.
        _picked.Clear();
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void FitRoots()
    {
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRoot)
                canvas.FitToCamera();
        }
    }

    protected internal override void Run()
    {
        Stage.Layout.Settle();
        _shown.Collect(_canvases);
        RefreshMeshes();
        for (var isFresh = false; Stage.GetSystem<GlyphAtlas>().MakeRoom(isFresh); isFresh = true)
            RefreshMeshes();
        HandToDrawers();
    }

    private void RefreshMeshes()
    {
        foreach (var sheet in _shown.Sheets)
        {
            var scaleFactor = sheet.Canvas.ScaleFactor;
            var rootScale = sheet.Canvas.Root.Transform.WorldScale.Y;
            foreach (var shown in _shown.GraphicsOf(sheet))
            {
                if (shown is { IsSeen: true, Graphic.IsRunning: true })
                    shown.Graphic.Refresh(scaleFactor, rootScale);
            }
        }
    }

    // Sheets of equal depth share a drawer, so that the tree decides between them, as it does for the pointer.
    private void HandToDrawers()
    {
        Sheet? leader = null;
        foreach (var sheet in _shown.Sheets)
        {
            if (!sheet.Canvas.IsRunning)
                continue;

            if (leader is not { } last || last.CompareDepth(sheet) != 0 || last.Canvas.Object.Layer != sheet.Canvas.Object.Layer)
            {
                leader = sheet;
                sheet.Canvas.Drawer.Begin(sheet.Canvas);
            }

            leader.Value.Canvas.Drawer.Add(_shown.GraphicsOf(sheet));
        }

        foreach (var canvas in _canvases)
        {
            if (canvas.Drawer.Frame != Stage.Time.Frame)
                canvas.Drawer.Hide();
        }
    }
}

public static class UIExtensions
{
    extension(Stage stage)
    {
        public UISystem UI => stage.GetSystem<UISystem>();

        public LayoutSystem Layout => stage.GetSystem<LayoutSystem>();
    }
}
