/*
 * Measures what a UI panel of many rows costs per frame, first at rest and then while its list
 * moves. Run builds the panel on its own stage, and MeasureFrames steps that stage through a
 * callback, returning time, allocated bytes, and the rebuilds and layouts that the frames caused.
 * Figures are yielded lazily, so scrolling is measured only after the caller has taken the idle
 * ones, and the stage lives until the enumeration ends.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Layout;

namespace Kelto.Benchmarks;

/// <summary>What an open panel costs while it rests and while it scrolls: a clipped list of rows with icons and outlined texts.</summary>
internal sealed class UIBenchmark : IBenchmark
{
    private const int Rows = 200;
    private const float FrameSeconds = 1f / FrameTime.DefaultFrameRate;

    public string Name => "ui";

    public IEnumerable<Figure> Run()
    {
        using var stage = new Stage(new ConsoleLog(), TimeProvider.System);
        var list = BuildPanel(stage);
        // Takes the first frame before any counter is read, so its work stays out of the idle
        // figures.
        stage.Step(FrameSeconds);

        foreach (var figure in MeasureFrames("idle", stage, () => stage.Step(FrameSeconds)))
            yield return figure;
        foreach (var figure in MeasureFrames("scrolling", stage, Scroll))
            yield return figure;

        void Scroll()
        {
            // The remainder wraps the offset within the list's height: at a height of 1000, frame
            // 136 gives 992.8 and frame 137 gives 0.1.
            list.AnchoredPosition = new Vector2(0, stage.Time.Frame * 7.3f % list.Size.Y);
            stage.Step(FrameSeconds);
        }
    }

    private static Figure[] MeasureFrames(string name, Stage stage, Action frame)
    {
        // Read before the array below, whose elements are evaluated in order, so the differences
        // cover the frames of both measurements.
        var (rebuilds, layouts) = (stage.UI.RebuildCount, stage.Layout.LayoutCount);
        return
        [
            new($"{name}_bytes_per_frame", Measure.BytesPerRun(frame), Limit: 0),
            new($"{name}_ms_per_frame", Measure.MedianMilliseconds(frame)),
            new($"{name}_rebuilds", stage.UI.RebuildCount - rebuilds, Limit: 0),
            new($"{name}_layouts", stage.Layout.LayoutCount - layouts, Limit: 0),
        ];
    }

    private static RectTransform BuildPanel(Stage stage)
    {
        stage.Create("Camera").AddComponent(new Camera { Size = 5, Sees = ViewLayers.UI });
        var view = Add(new RectClip(), Add(new Canvas(), parent: null));
        view.RectTransform.Anchor = Anchor.Stretch;
        var list = Add(new ColumnLayout { ChildWidth = ChildSizing.Expand, ChildHeight = ChildSizing.Preferred, Spacing = 4 }, view);
        list.RectTransform.Anchor = Anchor.StretchTop;
        list.Object.AddComponent(new SizeFitter { Height = Fit.Preferred });

        var sprite = new Sprite(new Picture(32, 32)) { Border = new Edges(8, 8, 8, 8) };
        for (var i = 0; i < Rows; i++)
        {
            var row = Add(new RowLayout { ChildWidth = ChildSizing.Preferred, ChildHeight = ChildSizing.Preferred }, list);
            row.Object.AddComponent(new Image { Sprite = sprite, Kind = ImageKind.Sliced });
            Add(new Image { Sprite = sprite }, row);
            Add(new Label { Text = $"<b>Item {i}</b> <color=#fc0>稀有道具</color>" }, row).Object.AddComponent<Outline>();
        }

        return list.RectTransform;

        // Each component gets a new object of its own, a root when the parent is null.
        T Add<T>(T component, Component? parent) where T : Component =>
            stage.Create<RectTransform>(typeof(T).Name, parent?.Transform).AddComponent(component);
    }
}
