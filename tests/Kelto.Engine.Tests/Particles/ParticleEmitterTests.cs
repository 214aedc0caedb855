/*
 * Checks what particle emitters emit and draw, by stepping a headless host and reading back
 * particle counts and the vertices in the stage's draw list. Add puts an emitter on an object of
 * its own, a step advances and draws it, and Drawn copies the vertices, four to a particle.
 * Corners 0 and 2 of such a quad lie opposite each other, so the tests rebuild its rectangle or
 * centre from those two. Expected values are worked out by hand from rate, speed, age and texel
 * sizes, so a changed default of the emitter can shift them.
 */
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own host, camera and empty stage.
    /// </summary>
    public ParticleEmitterTests() => _host.Stage.Create("Camera").AddComponent<Camera>().Size = 100;

    public void Dispose() => _host.Dispose();

    private ParticleEmitter Add(ParticleEmitter emitter) => _host.Stage.Create("Effect").AddComponent(emitter);

    private Vertex[] Drawn() => _host.Stage.Rendering.DrawList.Vertices.ToArray();

    /// <summary>
    /// Half the sum of two opposite corners is the centre even when the quad is turned or
    /// stretched.
    /// </summary>
    private List<Vector2> Centres() => [.. Drawn().Chunk(4).Select(quad => (quad[0].Position + quad[2].Position) / 2)];

    [Theory]
    [InlineData(false, 0.4f, 0)]
    [InlineData(false, 0.6f, 5)]
    [InlineData(false, 1.4f, 11)]
    [InlineData(false, 5, 12)]
    [InlineData(true, 2.6f, 29)]
    public void RateAndBurstsFollowTheDelayAndTheRounds(bool loop, float seconds, int born)
    {
        // The lifetime of 100 outlasts every case, so the count equals the births. After the
        // delay, 1.4 s leaves 0.9 s: 5 + 3 from the bursts and 3 whole births of 0.9 × 4. A round
        // that doesn't loop ends at 5 + 3 + 4 = 12, so it lasts one second. Looping for 2.1 s
        // gives bursts of 8 + 8 + 5 and a stream of 8, which makes 29.
        var emitter = Add(new() { Loop = loop, Rate = 4, Bursts = [Burst.Parse("5"), Burst.Parse("3@0.5")], Lifetime = 100 });
        emitter.Delay = 0.5f;
        _host.StepSeconds(seconds);
        Assert.Equal(born, emitter.ParticleCount);
    }

    [Fact]
    public void AStreamIsEvenWhateverTheFrameRateAndKeepsToItsLimit()
    {
        var emitter = Add(new() { Loop = true, Rate = 10, Speed = 10, Lifetime = 2, MaxParticles = 15, Shape = { Kind = ShapeKind.Cone } });
        // One long frame must spread its births: they fall at 0.1 to 0.5 s, so at 0.55 s the ages
        // are 0.45 down to 0.05 s, and speed 10 puts them at 4.5 down to 0.5. Births all dated to
        // the frame itself would share one place.
        _host.Stage.Step(0.55f);
        Assert.Equal([4.5f, 3.5f, 2.5f, 1.5f, 0.5f], Centres().Select(centre => MathF.Round(centre.Y, 2)));

        // At 1.95 s no particle has reached its lifetime of 2, so 19 would be alive without the
        // limit of 15.
        _host.StepSeconds(1.4f);
        Assert.Equal(15, emitter.ParticleCount);
    }

    [Fact]
    public void StoppingLetsParticlesLiveOutAndReactivatingStartsAfresh()
    {
        var parent = Add(new() { PlayOnEnable = false });
        var emitter = Add(new() { Loop = true, Duration = 0.4f, Bursts = [new(3)] });
        // Being a child is what lets the parent's Stop and Play reach this emitter, which plays
        // from the start while the parent waits.
        emitter.Transform.SetParent(parent.Transform);
        _host.StepSeconds(0.5f);
        parent.Stop();
        // Bursts of three were born at 0 and 0.4 s. At 1.1 s the first three have died and the
        // others are 0.7 s old, and these keep IsPlaying true although emission has stopped.
        _host.StepSeconds(0.6f);
        Assert.Equal((3, true), (emitter.ParticleCount, emitter.IsPlaying));
        _host.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);

        parent.Play();
        _host.StepSeconds(0.5f);
        // Play has brought six particles by now. Switching the parent off and on must drop them
        // and begin a new round, which leaves just its first burst of three, while the parent
        // stays silent because PlayOnEnable is false.
        parent.Object.SetActive(false);
        parent.Object.SetActive(true);
        _host.Step();
        Assert.Equal((3, false), (emitter.ParticleCount, parent.IsPlaying));
    }

    [Theory]
    [InlineData(false, false, 8, -1, 1)]
    [InlineData(true, false, -2, -1, 1)]
    [InlineData(false, true, 4, -3, 3)]
    [InlineData(true, true, -6, -3, 3)]
    public void SpaceAndScaleDecideWhereAParticleIsButGravityAlwaysPullsDown(bool world, bool inherit, float x, float y, float size)
    {
        var emitter = Add(new() { Bursts = [new(1)], Lifetime = 2, Speed = 2, Gravity = 2, Size = 1, Shape = { Kind = ShapeKind.Cone } });
        (emitter.WorldSpace, emitter.InheritScale) = (world, inherit);
        (emitter.Transform.LocalScale, emitter.Transform.LocalEulerAngles) = (new Vector3(3), new Vector3(0, 0, 90));
        // The quarter turn points the cone's upward path along negative x. After one second the
        // particle has gone 2 × 1 = 2 that way and fallen 2 × 1² / 2 = 1 down the world's y axis.
        // Inheriting the scale of 3 triples path, fall and size to 6, 3 and 3.
        _host.StepSeconds(1);
        emitter.Transform.Position = new Vector3(10, 0, 0);
        // A step of no time draws the moved emitter without ageing the particle. In local space
        // the particle follows, to 10 - 2 = 8 or 10 - 6 = 4; in world space it stays at -2 or -6.
        _host.Stage.Step(0);

        var quad = Rect.FromCenter(new Vector2(x, y), new Vector2(size));
        Near.Equal(quad, Rect.FromMinMax(Drawn()[0].Position, Drawn()[2].Position));
        // The bounds also take in the emitter's own position, here (10, 0), which the empty
        // rectangle adds to the union.
        Near.Equal(quad.Union(new Rect(10, 0, 0, 0)), emitter.Bounds);
    }

    [Fact]
    public void AParticleFadesGrowsAndStretchesAlongItsWay()
    {
        var emitter = Add(new() { Bursts = [new(1)], Lifetime = 4, Speed = 8, Size = 2, Color = ColorRange.Parse("#f00") });
        (emitter.Fade, emitter.Growth, emitter.Shape.Kind) = (KeyCurve.Linear(1, 0), KeyCurve.Linear(0, 2), ShapeKind.Cone);
        (emitter.Stretch, emitter.LengthScale, emitter.VelocityScale) = (true, 3, 0.25f);
        emitter.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // After 1 of 4 seconds, a quarter of its life, the fade is 0.75 and 255 × 0.75 gives alpha
        // 191. Growth is 0.5, so size 2 becomes 1. The length is 3 × 1 + 0.25 × 8 = 5 around the
        // centre at x = 8, hence 5.5 to 10.5.
        _host.StepSeconds(1);

        Assert.Equal(new Color32(255, 0, 0, 191), Drawn()[0].Color);
        // Corner 0 has the higher y because the quad's own up axis now points along positive x,
        // which turns its left side upwards.
        Near.Equal(new Vector2(5.5f, 0.5f), Drawn()[0].Position);
        Near.Equal(new Vector2(10.5f, -0.5f), Drawn()[2].Position);
    }

    [Fact]
    public void AParticleCoversOnlyItsSpritesVisibleArea()
    {
        // Too tall to share a page, so that its texture coordinates stay its own.
        var sprite = new Sprite(new Picture(100, 1000), new Rect(0, 0, 40, 20)) { Visible = new Rect(10, 5, 20, 10) };
        Add(new() { Sprite = sprite, Bursts = [new(1)], Speed = 0, Size = 4 });
        _host.Step();

        // Size 4 spans the sprite's 40 texels of width, so a texel is 0.1 units and the visible 20
        // by 10 texels cover 2 by 1. The texture coordinates divide by the whole picture: 10 / 100
        // = 0.1 and 5 / 1000 = 0.005.
        var quad = Drawn();
        Near.Equal(new Rect(-1, -0.5f, 2, 1), Rect.FromMinMax(quad[0].Position, quad[2].Position));
        Near.Equal(new Rect(0.1f, 0.005f, 0.2f, 0.01f), Rect.FromMinMax(quad[0].Uv, quad[2].Uv));
    }

    [Theory]
    [InlineData(ShapeKind.Circle, -2, -2, 2, 2)]
    [InlineData(ShapeKind.CircleEdge, -2, -2, 2, 2)]
    [InlineData(ShapeKind.Sphere, -2, -2, 2, 2)]
    [InlineData(ShapeKind.Hemisphere, -2, 0, 2, 2)]
    [InlineData(ShapeKind.Cone, -2, 0, 2, 0)]
    [InlineData(ShapeKind.Box, -3, -0.5f, 3, 0.5f)]
    [InlineData(ShapeKind.Mesh, 5, 1, 7, 2)]
    public void EachShapeFillsItsOwnArea(ShapeKind kind, float left, float bottom, float right, float top)
    {
        var mesh = new Mesh();
        mesh.AddQuad(new Rect(5, 1, 2, 1), default, Color32.White);
        // MaxParticles has to rise with the burst, or the limit would thin out the sample.
        Add(new() { Bursts = [new(5000)], MaxParticles = 5000, Shape = { Kind = kind, Radius = 2, Size = new(6, 1), Mesh = mesh } });
        _host.Step();

        var area = Rect.FromMinMax(Centres().Aggregate(Vector2.Min), Centres().Aggregate(Vector2.Max));
        // Random points come close to the edges without having to touch them, so the tolerance is
        // wide; 5000 of them keep the gap small. The cone's row has no height because its
        // particles are born on a line.
        Near.Equal(Rect.FromMinMax(new(left, bottom), new(right, top)), area, tolerance: 0.15f);
    }

    /// <param name="alpha">The particle's; 31 is the pets' glow at its brightest.</param>
    /// <param name="above">The level above which the drawn area's texels are, -1 for nothing drawn and 0 for the whole visible area.</param>
    [Theory]
    [InlineData(0, "Additive", -1)]
    [InlineData(1, "Additive", -1)]
    [InlineData(255, "Additive", 0)]
    [InlineData(31, "Additive", 4)]
    [InlineData(3, "Additive", 24)]
    [InlineData(31, "Default", 4)]
    [InlineData(31, "Dissolve", 0)]
    public void AFaintParticleCoversOnlyTheTexelsItsColourLetsBeSeen(byte alpha, string shader, int above)
    {
        // With its brightest texel at 100, a particle at alpha 1 changes a pixel by at most 100 / 255 of a level, and rounds to nothing.
        FaintArea[] areas = [new(4, new Rect(12, 6, 16, 8), default), new(6, new Rect(14, 7, 12, 6), default), new(24, new Rect(18, 9, 4, 2), default)];
        var sprite = new Sprite(new Picture(100, 1000), new Rect(0, 0, 40, 20))
        {
            Visible = new Rect(10, 5, 20, 10),
            Brightest = 100,
            FaintAreas = areas,
        };
        var emitter = Add(new() { Sprite = sprite, Bursts = [new(1)], Speed = 0, Size = 4, Color = new Color(1, 1, 1, alpha / 255f) });
        emitter.SharedMaterial = new Material(Shader.FindBuiltIn(shader)!);
        _host.Step();

        var drawn = Drawn();
        // A texel counts once its level times alpha / 255 rounds to at least 1. At alpha 31, level
        // 4 gives 0.49 and vanishes while level 5 gives 0.61, so the area above 4 is the tightest
        // that loses nothing; the one above 6 would cut off level 5. At alpha 3 even level 24
        // gives just 0.28, but 100 gives 1.18, so the smallest area is drawn. Dissolve keeps the
        // whole visible area whatever the alpha.
        var expected = above switch { -1 => (Rect?)null, 0 => sprite.Visible, _ => areas.Single(area => area.Above == above).Visible };
        Assert.Equal(expected is null ? 0 : 4, drawn.Length);
        if (expected is { } area)
            Near.Equal(new Rect(area.Min / new Vector2(100, 1000), area.Size / new Vector2(100, 1000)), Rect.FromMinMax(drawn[0].Uv, drawn[2].Uv));
    }

    [Fact]
    public void AMaterialsColourAndTheTintCountInWhatCanBeSeen()
    {
        FaintArea[] areas = [new(4, new Rect(12, 6, 16, 8), default)];
        var sprite = new Sprite(new Picture(100, 1000), new Rect(0, 0, 40, 20)) { Visible = new Rect(10, 5, 20, 10), FaintAreas = areas };
        var emitter = Add(new() { Sprite = sprite, Bursts = [new(1)], Speed = 0, Size = 4 });
        emitter.SharedMaterial = new Material(Shader.Additive) { Color = new Color(1, 1, 1, 0.12f) };
        // The material's alpha alone makes the particle faint: 4 × 0.12 = 0.48 rounds to nothing,
        // so the quad starts at the faint area's corner, 12 / 100 and 6 / 1000.
        _host.Step();
        Near.Equal(new Vector2(0.12f, 0.006f), Drawn()[0].Uv);

        // Twice the tint doubles the light, and a fading tint dims it to nothing.
        emitter.SharedMaterial.SetColor(Material.TintProperty, new Color(1, 1, 1, 1));
        // Doubled, level 4 gives 0.96 and shows, so the quad goes back to the whole visible area,
        // from 10 / 100 and 5 / 1000.
        _host.Step();
        Near.Equal(new Vector2(0.1f, 0.005f), Drawn()[0].Uv);
        emitter.Tint = new Color(1, 1, 1, 0);
        _host.Step();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void ASteadyEffectAndItsAnimatorAllocateNothing()
    {
        var emitter = Add(new() { Loop = true, Rate = 60, Bursts = [new(5)], Speed = new(1, 2), Fade = KeyCurve.Smooth(1, 0) });
        emitter.Sprite = new Sprite(new Picture(64, 64)) { FaintAreas = [new(2, new Rect(8, 8, 48, 48), default)] };
        AnimatorTrack track = new() { X = KeyCurve.Smooth(0, 1), Alpha = KeyCurve.Smooth(0, 1) };
        emitter.Object.AddComponent(new Animator { States = [new() { Loop = true, Tracks = [track] }] });
        // Runs the effect in before anything is measured, so that the particle count settles and
        // buffers that grow with it have reached their size.
        _host.Step(90);

        // The runtime may still load types or recompile a hot method on this thread during the first rounds, most often on a
        // busy machine; an allocation of the effect's own would show in every round.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => AllocatedBy(() => _host.Step(90))));
    }

    private static long AllocatedBy(Action action)
    {
        // The counter covers the calling thread alone. The delegate passed in is created before
        // this reading, so its own allocation isn't counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
