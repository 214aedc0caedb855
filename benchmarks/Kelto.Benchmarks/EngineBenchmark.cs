using Kelto.Desktop.Graphics;
using Kelto.Desktop.Windowing;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Raylib = Raylib_cs.Raylib;

namespace Kelto.Benchmarks;

/// <summary>A crowd of sprites, all in view, that move and change their sorting order in every frame as actors do.</summary>
internal sealed class EngineBenchmark : IBenchmark
{
    private const int Crowd = 5_000;
    private const int SpriteSide = 32;
    private const float FrameSeconds = 1f / FrameTime.DefaultFrameRate;

    private static readonly Vector2 ScreenSize = new(Screen.InitialWidth, Screen.InitialHeight);

    public string Name => "engine";

    public IEnumerable<Figure> Run()
    {
        using var small = Populate(Crowd);
        using var large = Populate(4 * Crowd);
        yield return new Figure("idle_bytes_per_frame", Measure.BytesPerRun(() => small.Step(FrameSeconds)), Limit: 0);
        yield return new Figure("headless_frame_ms", Measure.MedianMilliseconds(() => small.Step(FrameSeconds)));
        yield return new Figure("scaling_4x", Measure.Ratio(() => large.Step(FrameSeconds), () => small.Step(FrameSeconds)), Limit: 4.3);

        using var window = GameWindow.Open("Kelto benchmark", small.Log);
        window.Attach(small);
        yield return new Figure("window_bytes_per_frame", Measure.BytesPerRun(() => window.Step(small, FrameSeconds)), Limit: 0);
        yield return new Figure("vs_raw_raylib", Measure.Ratio(() => ShownFrame(window, small), RawFrame(window.Graphics)), Limit: 1.5);
    }

    private static Picture Disc()
    {
        var picture = new Picture(SpriteSide, SpriteSide);
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            if (Vector2.Distance(new Vector2(i % SpriteSide, i / SpriteSide), new Vector2(SpriteSide / 2)) < SpriteSide / 2)
                picture.Pixels[i] = new Color32(240, 160, 60);
        }

        return picture;
    }

    private static Stage Populate(int count)
    {
        var stage = new Stage(new ConsoleLog(), TimeProvider.System);
        stage.Create("Camera").AddComponent(new Camera { Background = Color.Black });
        var sprite = new Sprite(Disc());
        var mover = stage.Create("Crowd").AddComponent(new Mover(Walker.Scatter(count)));
        for (var i = 0; i < count; i++)
            mover.Sprites.Add(stage.Create("Walker", mover.Transform).AddComponent(new SpriteRenderer { Sprite = sprite }));
        return stage;
    }

    /// <summary>
    /// One frame of the engine, to the end of its swap. The window only posts the swap and returns, so that without the wait the
    /// software renderer's fill would be paid by whatever follows: here the bare frame that it is measured against.
    /// </summary>
    private static void ShownFrame(GameWindow window, Stage stage)
    {
        window.Step(stage, FrameSeconds);
        window.Graphics.Finish();
    }

    /// <summary>The same crowd, moved alike and drawn unsorted with nothing but Raylib.</summary>
    /// <remarks>Each frame is drawn and shown on the thread that holds the window's graphics, while the caller waits.</remarks>
    private static Action RawFrame(GraphicsThread graphics)
    {
        var texture = graphics.Run(() =>
        {
            var image = Raylib.LoadImageFromMemory(".png", Disc().EncodePng());
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            return texture;
        });
        var walkers = Walker.Scatter(Crowd);
        return () => graphics.Run(() =>
        {
            Raylib.BeginDrawing();
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (ref var walker in walkers.AsSpan())
                Raylib.DrawTextureV(texture, walker.Advance() - new Vector2(SpriteSide / 2), Raylib_cs.Color.White);
            Raylib.EndDrawing();
        });
    }

    /// <summary>Bounces around the screen, in pixels.</summary>
    private struct Walker(Vector2 position, Vector2 step)
    {
        public static Walker[] Scatter(int count)
        {
            var random = new Random(1);
            return [.. Enumerable.Range(0, count).Select(_ => new Walker(Next() * ScreenSize, Next() * 4 - new Vector2(2)))];

            Vector2 Next() => new(random.NextSingle(), random.NextSingle());
        }

        public Vector2 Advance()
        {
            if (position + step != Vector2.Clamp(position + step, Vector2.Zero, ScreenSize))
                step = -step;
            return position += step;
        }
    }

    private sealed class Mover(Walker[] walkers) : Component, IUpdatable
    {
        private const int OrdersPerUnit = 1000;

        public List<SpriteRenderer> Sprites { get; } = [];

        public void Update()
        {
            for (var i = 0; i < walkers.Length; i++)
            {
                var position = (walkers[i].Advance() - ScreenSize / 2) / Sprite.PixelsPerUnit;
                Sprites[i].Transform.LocalPosition = new Vector3(position, 0);
                Sprites[i].SortingOrder = short.MaxValue - (int)(position.Y * OrdersPerUnit);
            }
        }
    }
}
