/*
 * Measures the allocation, scaling and time of stepping a stage full of animated walkers. Run
 * builds one skeleton, shares it between a crowd of 100 and one of 400, and times laps of 30 steps
 * on them. Each Walker circles its home once a lap and notes whether it has met another and heard
 * its animation's event, which Run checks at the end.
 */
using System.Text;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;

namespace Kelto.Benchmarks;

/// <summary>Whole frames, drawing included, of a crowd that walks, raises events and runs through each other's triggers.</summary>
internal sealed class SkeletonBenchmark : IBenchmark
{
    private const int Limbs = 20;
    private const int FramesPerLap = 30;
    private const float Spacing = 1.2f;

    public string Name => "skeleton";

    public IEnumerable<Figure> Run()
    {
        var data = MakeSkeleton();
        using Stage small = MakeCrowd(data, side: 10), large = MakeCrowd(data, side: 20);

        yield return new Figure("bytes_per_frame", Measure.BytesPerRun(() => Lap(large), runs: 10) / FramesPerLap, Limit: 0);
        // The large crowd has 400 walkers and the small one 100, so linear cost gives 4; the limit
        // leaves 15 percent above that.
        yield return new Figure("scaling_4x", Measure.Ratio(() => Lap(large), () => Lap(small)), Limit: 4.6);
        yield return new Figure("ms_per_frame_400", Measure.MedianMilliseconds(() => Lap(large)) / FramesPerLap);

        // Runs only when the caller asks for a figure after the last, so the enumeration has to go
        // to its end.
        if (large.FindAll<Walker>().Exists(walker => !walker.HasHeardAll))
            throw new InvalidOperationException("A walker met nobody or was not animated, so the figures mean nothing.");
    }

    private static void Lap(Stage stage)
    {
        for (var i = 0; i < FramesPerLap; i++)
            stage.Step(1f / FrameTime.DefaultFrameRate);
    }

    // As many bones, pictures and keys as the hero has.
    private static SkeletonData MakeSkeleton()
    {
        // Limb i hangs from bone i / 3, which is always an earlier one: limbs 3, 4 and 5 hang from
        // b1, at -12, 0 and 12 across.
        var text = $"""
            bone b0
            {ForEachLimb(i => $"bone b{i} b{i / 3} at={i % 3 * 12 - 12},25\nslot s{i} b{i} limb\nimage s{i} limb")}
            animation walk 0.6
            event 0.3=step
            {ForEachLimb(i => $"rotate b{i} 0=-9 0.1=0 0.2=12 0.3=15 0.4=4 0.5=-6 0.6=-9")}
            """;
        var sprite = new Sprite(new Picture(20, 30));
        var source = new AssetSource("walker", "walker", Encoding.UTF8.GetBytes(text), (_, _) => sprite, new ComponentCatalog());
        return SkeletonReader.Read(source);

        static string ForEachLimb(Func<int, string> line) => string.Join('\n', Enumerable.Range(1, Limbs).Select(line));
    }

    // A larger crowd covers more ground, and is no denser.
    private static Stage MakeCrowd(SkeletonData data, int side)
    {
        var stage = new Stage(new ConsoleLog(), TimeProvider.System);
        stage.Create("Camera").AddComponent<Camera>().Size = (side + 2) * Spacing;
        for (var i = 0; i < side * side; i++)
        {
            var figure = stage.Create("Walker");
            figure.AddComponent(new SkeletonAnimation { Data = data, Loop = true, AnimationName = "walk" });
            figure.AddComponent(new PolygonCollider { IsTrigger = true });
            figure.AddComponent<KinematicBody>();
            // Neighbours in a row circle in opposite directions. Walkers 0 and 1, at home at 0 and
            // 1.2, both stand at x 0.6 when a lap starts, and half a lap later are 2.4 apart.
            figure.AddComponent(new Walker(new Vector2(i % side, i / side) * Spacing, direction: i % 2 == 0 ? 1 : -1));
        }

        return stage;
    }

    private sealed class Walker(Vector2 home, int direction) : Component, IUpdatable, ITriggerListener
    {
        private bool _hasMet;
        private bool _hasStepped;

        public bool HasHeardAll => _hasMet && _hasStepped;

        public void Update()
        {
            var (sin, cos) = float.SinCosPi(2f * (Stage.Time.Frame % FramesPerLap) / FramesPerLap);
            Transform.Position2D = home + new Vector2(cos * direction, sin) * (Spacing / 2);
            // Lower walkers get a higher order; the factor keeps differences of a thousandth
            // through the cast to int.
            GetComponent<Renderer>()!.SortingOrder = (int)(-Transform.Position.Y * 1000);
        }

        /// <summary>
        /// An exit shows that two walkers both touched and parted.
        /// </summary>
        public void OnTriggerExit(Collider other) => _hasMet = true;

        /// <summary>
        /// Needs the animation's state already, so MakeCrowd adds the SkeletonAnimation, with its
        /// data, before the Walker.
        /// </summary>
        protected override void OnCreate() => GetComponent<SkeletonAnimation>()!.State!.Event += (_, _) => _hasStepped = true;
    }
}
