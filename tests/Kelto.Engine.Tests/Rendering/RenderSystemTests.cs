/*
 * Checks what a step of the host makes of the renderers on a stage: their order and batches, what
 * is left out and who is told of visibility. Many tests add sprites under a world camera, step and
 * read the draw list, where the red channel may carry a sprite's index. Others cover bounds,
 * materials and camera conversions, which must follow a change without waiting for a step.
 */
using CsCheck;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public RenderSystemTests() => _camera = Stage.AddWorldCamera();

    private Stage Stage => _host.Stage;

    private DrawList List => Stage.Rendering.DrawList;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RenderersAreDrawnByLayerThenOrderThenFarToNearThenAsTheyCame()
    {
        string[] layers = ["Back", SortingLayers.Default, "Front"];
        // Small orders, and the constants 0, -0 and 1 for z, make ties likely. The two zeros must
        // count as equal and leave the sprites in order of creation.
        var order = Gen.OneOf(Gen.Int, Gen.Int[-1, 1]);
        var z = Gen.OneOf(Gen.Float[-1e6f, 1e6f], Gen.Const(0f), Gen.Const(-0f), Gen.Const(1f));
        // At most 255 keys keep each index within the red byte. Each sample has a host of its own,
        // since CsCheck runs samples on several threads.
        Gen.Select(Gen.Int[0, 2], order, z).Array[0, 255].Sample(keys =>
        {
            using var host = new HeadlessHost();
            host.Stage.AddWorldCamera();
            var sprite = new Sprite(new Picture(1, 1));
            foreach (var (i, key) in keys.Index())
            {
                var renderer = host.Stage.AddSprite(default, sprite);
                (renderer.SortingLayer, renderer.SortingOrder, renderer.Color) = (layers[key.Item1], key.Item2, new Color(i / 255f, 0, 0));
                renderer.Transform.Position = new Vector3(0, 0, key.Item3);
            }

            host.Step();
            // Defined after a first step, so the layers must also re-sort sprites that have been
            // drawn already.
            host.Stage.Rendering.SortingLayers.Define(layers);
            host.Step();

            // OrderBy is stable, which gives the order of creation on ties. z is negated because
            // the larger z is drawn first.
            Assert.Equal(
                Enumerable.Range(0, keys.Length).OrderBy(i => (keys[i].Item1, keys[i].Item2, -keys[i].Item3)),
                host.Stage.Rendering.DrawList.Vertices.ToArray().Chunk(4).Select(quad => (int)quad[0].Color.R));
        });
    }

    [Fact]
    public void WhatIsInViewIsBatchedUntilTheMaterialChanges()
    {
        var sprite = new Sprite(new Picture(100, 100));
        // The sprites are 1 wide and the view ends between 5.6 and 5.8, so the one at 6.1 shows
        // its edge and the one at 6.3 does not. With those at 0 and -1 that makes three quads, or
        // 18 indices. The black one adds a batch of 6, and the one on the UI layer is not seen by
        // this camera.
        foreach (var x in new[] { 0, 6.1f, 6.3f, -1 })
            Stage.AddSprite(new(x, 0), sprite);
        Stage.AddSprite(default, sprite).Material.Color = Color.Black;
        Stage.AddSprite(default, sprite).Object.OwnLayer = ViewLayers.UI;
        _host.Step();

        Assert.Equal([18, 6], List.Batches.ToArray().Select(batch => batch.IndexCount));
    }

    [Fact]
    public void VisibilityIsToldOnceForEachChangeEvenToADisabledListener()
    {
        var renderer = Stage.AddSquare(default);
        var heard = renderer.Object.AddComponent(new Watcher { Enabled = false }).Heard;
        // The steps build on one another. This camera keeps the square in view when the first one
        // moves away, and once it is disabled, a capture through it does not count as being seen.
        // The square then follows the first camera: at y = 3.6 it still reaches into the view, at
        // 3.8 no longer.
        var second = Stage.AddWorldCamera();
        (Action Change, bool[] Heard)[] steps =
        [
            (() => { }, [true]),
            (() => _camera.Transform.Position2D = new Vector2(50, 0), []),
            (() => second.Enabled = false, [false]),
            (() => second.Capture(4, 4), []),
            (() => renderer.Transform.Position2D = new Vector2(50, 3.6f), [true]),
            (() => renderer.Object.SetActive(false), [false]),
            (() => renderer.Object.SetActive(true), [true]),
            (() => renderer.Transform.Position2D = new Vector2(50, 3.8f), [false]),
            (renderer.Object.Destroy, []),
        ];

        foreach (var (change, expected) in steps)
        {
            change();
            // The second step would reveal a call that repeats without a change.
            _host.Step(2);
            Assert.Equal(expected, heard);
            heard.Clear();
        }
    }

    [Fact]
    public void AListenerMayDestroyWhatWasAboutToBecomeVisible()
    {
        var first = Stage.AddSquare(default);
        var second = Stage.AddSquare(default);
        first.Object.AddComponent(new Watcher { Then = second.Object.Destroy });
        _host.Step();
        // The second square is destroyed while the first is being told, so it must not be marked
        // visible afterwards.
        Assert.Equal((true, false), (first.IsVisible, second.IsVisible));

        _camera.Enabled = false;
        _host.Step();
        Assert.False(first.IsVisible);
    }

    /// <summary>
    /// An alpha of 1 in 255 is the least above zero and still has to be drawn. Under Grey and
    /// Dissolve the sprites are drawn even at alpha 0.
    /// </summary>
    [Theory]
    [InlineData("Default", 0, false)]
    [InlineData("Additive", 0, false)]
    [InlineData("Default", 1, true)]
    [InlineData("Grey", 0, true)]
    [InlineData("Dissolve", 0, true)]
    public void WhatIsWhollyClearIsLeftOutUnderTheShadersThatScaleByColour(string shader, int alpha, bool isDrawn)
    {
        // A quad of its own, and a sliced mesh of vertices that a shared tint leaves clear.
        var picture = new Picture(30, 30);
        var quad = Stage.AddSprite(default, new Sprite(picture));
        var sliced = Stage.AddSprite(default, new Sprite(picture) { Border = new(10, 10, 10, 10) });
        sliced.Size = new Vector2(2, 2);
        foreach (var renderer in new[] { quad, sliced })
        {
            renderer.Color = new Color32(255, 255, 255, (byte)alpha).ToColor();
            renderer.Material.Shader = Shader.FindBuiltIn(shader)!;
        }

        _host.Step();

        // The plain quad has 6 indices, and the sliced mesh has nine quads, hence 54.
        Assert.Equal(isDrawn ? 6 + 54 : 0, List.Indices.Length);
    }

    [Fact]
    public void BoundsFollowPivotFlipSlicingAndTransformAtOnce()
    {
        var sprite = new Sprite(new Picture(200, 100)) { Density = 2, Pivot = default, Border = new(10, 10, 10, 10) };
        var renderer = Stage.AddSprite(new(10, 0), sprite);
        Near.Equal(new Rect(10, 0, 1, 0.5f), renderer.Bounds);

        (renderer.FlipX, renderer.Size, renderer.Transform.LocalScale) = (true, new Vector2(3, 2), new Vector3(2, 1, 0));
        // A width of 3 scaled by 2 gives 6, and the flip about the pivot at the left edge makes it
        // run from 10 down to 4.
        Near.Equal(new Rect(4, 0, 6, 2), renderer.Bounds);
        _host.Step();
        // A border of 10 takes 0.1 units here, despite the density of 2, and the x scale doubles
        // it, so the slices meet at 4.2 and 9.8.
        Assert.Equal([4, 4.2f, 9.8f, 10], List.Vertices.ToArray().Select(vertex => MathF.Round(vertex.Position.X, 3)).Distinct().Order());
    }

    [Fact]
    public void PlainFlippedAndSlicedSpritesAreDrawnWhereAndWhenTheirOrderSays()
    {
        var sprite = new Sprite(new Picture(100, 100)) { Pivot = default };
        int[] orders = [5, -3, 9, 0, 0, -7, 2, 0];
        var renderers = orders.Select((order, i) =>
        {
            var renderer = Stage.AddSprite(new(i / 2f, 0), sprite);
            (renderer.SortingOrder, renderer.Color, renderer.FlipX) = (order, new Color(i / 255f, 0, 0), i % 3 == 0);
            renderer.Size = i % 2 == 0 ? null : new Vector2(1, 0.5f);
            return renderer;
        }).ToArray();

        _host.Step();

        var drawn = List.Vertices.ToArray().Chunk(4).Select(quad => (int)quad[0].Color.R).ToArray();
        // The sprites come as 5, 1, 3, 4, 7, 6, 0, 2: the three of order 0 stay as they were
        // added.
        Assert.Equal(Enumerable.Range(0, orders.Length).OrderBy(i => orders[i]), drawn);
        foreach (var (quad, i) in List.Vertices.ToArray().Chunk(4).Zip(drawn))
        {
            var corners = quad.Select(vertex => vertex.Position).ToArray();
            Near.Equal(renderers[i].Bounds, Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
        }
    }

    [Fact]
    public void AChangedMaterialIsOneRenderersAlone()
    {
        var shared = new Material(Shader.Dissolve);
        var original = Stage.AddSquare(default);
        original.SharedMaterial = shared;
        // Reading Material puts a copy in place of the shared material for this renderer, so
        // shared keeps its amount of 0.
        original.Material.SetFloat("_Amount", 0.25f);

        var copy = Stage.Instantiate(original.Object).GetComponent<SpriteRenderer>()!;
        original.Material.SetFloat("_Amount", 1);

        // The clone took over 0.25 and does not follow the later change to 1.
        Assert.Equal([0, 0.25f, 1], new[] { shared, copy.SharedMaterial!, original.SharedMaterial }.Select(m => m.GetFloat("_Amount")));

        // Given the shared one back and then changed again, it makes its new copy over its old one, afresh from the shared one.
        var own = original.SharedMaterial;
        original.SharedMaterial = shared;
        original.Material.Color = Color.Black;
        Assert.Same(own, original.SharedMaterial);
        Assert.Equal((0f, Color.Black, Color.White), (own.GetFloat("_Amount"), own.Color, shared.Color));
        original.SharedMaterial = null;
        Assert.Equal((Shader.Default, Color.White), (original.Material.Shader, original.Material.Color));
        Assert.Same(own, original.SharedMaterial);
    }

    [Fact]
    public void PointsConvertBetweenCamerasAndHeadlessPicturesHaveTheirSize()
    {
        Stage.Screen.Resize(800, 400);
        _camera.Transform.Position2D = new Vector2(10, 10);
        var ui = Stage.Create("UI").AddComponent(new Camera { Size = 320 });

        Near.Equal(new Vector2(800, 400), _camera.WorldToScreen(new Vector3(16.4f, 13.2f, 0)));
        // The world view reaches 3.2 above its centre and the UI view 320, a factor of 100. The
        // point lies 1 to the right of the world camera and 2 below it, which gives 100 and -200.
        Near.Equal(new Vector3(100, -200, 0), _camera.ConvertTo(ui, new Vector3(11, 8, 0)));
        Assert.Equal((new Vector2(800, 400), new Vector2(30, 20)), (Stage.Rendering.ReadScreen().Size, _camera.Capture(30, 20).Size));
    }

    private sealed class Watcher : Component, IVisibilityListener
    {
        public List<bool> Heard { get; } = [];

        public Action? Then { get; init; }

        public void OnVisibilityChanged(bool isVisible)
        {
            Heard.Add(isVisible);
            Then?.Invoke();
        }
    }
}
