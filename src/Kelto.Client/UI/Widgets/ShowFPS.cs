using System.Globalization;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>Shows the frames a second at the top of the screen, measured over a couple of seconds at a time.</summary>
public sealed class ShowFPS : Component, IUpdatable
{
    private const string Prefix = "FPS: ";
    private const float LeftOfCentre = 40;
    private const float Side = 200;
    private const float FontSize = 40;

    private static readonly Color Orange = new(1, 0.5f, 0);

    private Label? _label;
    private Canvas? _canvas;

    [Stored]
    public float fpsMeasuringDelta { get; set; } = 2;

    public float timePassed { get; private set; }

    public int m_FrameCount { get; private set; }

    public float m_FPS { get; private set; }

    public void Update()
    {
        m_FrameCount++;
        timePassed += Stage.Time.Delta;
        if (timePassed > fpsMeasuringDelta)
        {
            m_FPS = m_FrameCount / timePassed;
            (m_FrameCount, timePassed) = (0, 0);
        }

        Draw();
    }

    // On a canvas of its own, which fills the screen wherever the component is: the figure belongs to the screen, not to a panel.
    protected override void OnStart()
    {
        var holder = Stage.Create<RectTransform>(nameof(ShowFPS));
        _canvas = holder.AddComponent(new Canvas { SortingLayer = SetSortingLayerNameToTop.TopLayer, SortingOrder = short.MaxValue });
        var label = Stage.Create<RectTransform>("Label", holder.Transform);
        _label = label.AddComponent(new Label { FontSize = FontSize, Color = Orange, Alignment = Alignment.TopLeft, RaycastTarget = false });
        Draw();
    }

    protected override void OnEnable() => _canvas.OrNull()?.Object.SetActive(true);

    protected override void OnDisable() => _canvas.OrNull()?.Object.SetActive(false);

    protected override void OnDestroy() => _canvas.OrNull()?.Object.Destroy();

    // Placed again each frame, in pixels of the screen, since the screen may change its size.
    private void Draw()
    {
        if (!_label.Exists() || _canvas is not { ScaleFactor: > 0 and var pixelsPerUnit })
            return;

        var (rect, perPixel) = (_label.RectTransform, 1 / pixelsPerUnit);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(Side);
        rect.LocalScale = new Vector3(perPixel, perPixel, 1);
        rect.AnchoredPosition = new Vector2((Stage.Screen.Width / 2 - LeftOfCentre) * perPixel, 0);
        _label.Text = Prefix + m_FPS.ToString(CultureInfo.InvariantCulture);
    }
}
