using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Measures the frames a second by the real clock, and shows them in the label on its object.</summary>
public sealed class FrameRateCounter : Component, IUpdatable
{
    private double _since;
    private int _frames;

    /// <summary>The seconds over which each figure is taken.</summary>
    [Stored]
    public float Interval { get; set; } = 1;

    public int FramesPerSecond { get; private set; }

    /// <summary>Puts a counter in the bottom right corner of the screen, on a canvas of its own.</summary>
    public static FrameRateCounter AddTo(Stage stage, string sortingLayer)
    {
        var root = stage.Create<RectTransform>(nameof(FrameRateCounter));
        root.AddComponent(new Canvas { SortingLayer = sortingLayer, SortingOrder = short.MaxValue });
        var label = stage.Create<RectTransform>("Label", root.Transform)
            .AddComponent(new Label { FontSize = 14, Alignment = Alignment.BottomRight, RaycastTarget = false });
        (label.RectTransform.Anchor, label.RectTransform.SizeDelta) = (Anchor.Stretch, new Vector2(-8));
        label.Object.AddComponent<Shadow>();
        return label.Object.AddComponent<FrameRateCounter>();
    }

    void IUpdatable.Update()
    {
        _frames++;
        var seconds = Stage.Time.RealElapsed - _since;
        if (seconds <= 0 || seconds < Interval)
            return;

        var rate = (int)Math.Round(_frames / seconds);
        Restart();
        if (rate == FramesPerSecond)
            return;

        FramesPerSecond = rate;
        GetComponent<Label>()?.Text = $"{rate} FPS";
    }

    protected override void OnEnable() => Restart();

    protected internal override void OnPause(bool isPaused) => Restart();

    private void Restart() => (_since, _frames) = (Stage.Time.RealElapsed, 0);
}
