using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Desktop.Tests.Graphics;

/// <summary>Outlined and shadowed text drawn from the mesh cache looks as it does drawn copy by copy, wherever it is and however it changes.</summary>
public sealed class OutlinedTextPixelTests : IDisposable
{
    // Copy by copy, the window rounds the blend to 8 bits after each of the nine copies over the background; from the cache, the
    // copies are rounded over clear and then once more over the background. The two roundings part by at most a step or two for a
    // half-covered pixel; anything wrong in placing or filtering the slot is a glyph's edge off by tens.
    private const int Tolerance = 3;

    private const int SortingBehind = -1;
    private const int SortingInFront = 1;

    private readonly WindowHost _host = new();
    private readonly Canvas _canvas;
    private readonly List<Label> _labels = [];

    public OutlinedTextPixelTests()
    {
        _host.Stage.Create("Camera").AddComponent(new Camera { Size = 5, Sees = ViewLayers.UI, Background = Color.Black });
        AddSprite(SortingBehind, new Rect(-9, -5, 18, 10), alpha: 1);
        _canvas = _host.Stage.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        (_canvas.SortingOrder, _canvas.OverrideSorting) = (0, true);

        // A name between the figure behind it and the one in front of it, as over a crowd.
        AddSprite(SortingInFront, new Rect(-1.5f, -0.4f, 2, 1.6f), alpha: 0.6f);

        AddLabel("Ambergrove", new Vector2(-250, 150), 17, new Outline { Color = Color.Black, Distance = new Vector2(1.5f) });
        AddLabel("Wandering Star", new Vector2(0, 60), 30, new Outline { Color = new Color(0.1f, 0.1f, 0.4f, 0.7f), Distance = new Vector2(2) });
        AddLabel("Pip the otter", new Vector2(220, -40), 16, new Shadow { Color = Color.Black.WithAlpha(0.5f), Distance = new Vector2(2, -2) });
        AddLabel("丁香 of the hill", new Vector2(-180, -160), 22, new Outline { Color = new Color(0.3f, 0, 0), Distance = new Vector2(1) });
    }

    public static TheoryData<string> Changes => ["still", "fractional", "moving", "fading", "tinted", "new text", "clipped", "scaled window"];

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void OutlinedTextLooksTheSameFromTheCache(string change)
    {
        _host.Step();
        Apply(change);
        var cached = Screenshot(cachesMeshes: true);
        AssertDrawnFromTheCache();

        var whole = Screenshot(cachesMeshes: false);
        PictureAssert.Alike(whole, cached, Tolerance);
    }

    [Fact]
    public void TheCacheIsGivenBackWhenTheLabelsGo()
    {
        Screenshot(cachesMeshes: true);
        Assert.Equal(1, _host.Stage.Rendering.MeshCache.PageCount);

        _labels[0].Enabled = false;
        _host.Step();
        Assert.Equal(_labels.Count - 1, CachedQuads());

        foreach (var label in _labels)
            label.Object.Destroy();
        _host.Step();
        Assert.Equal(0, _host.Stage.Rendering.MeshCache.PageCount);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "fractional":
                foreach (var label in _labels)
                    label.RectTransform.AnchoredPosition += new Vector2(0.37f, 0.61f);
                break;
            case "moving":
                for (var step = 1; step <= 5; step++)
                {
                    foreach (var label in _labels)
                        label.RectTransform.AnchoredPosition += new Vector2(3.3f, -1.7f);
                    _host.Step();
                }

                break;
            case "fading":
                _canvas.Object.AddComponent(new CanvasGroup { Alpha = 0.45f });
                break;
            case "tinted":
                _labels[1].Tint = new Color(1, 0.5f, 0.5f, 0.7f);
                break;
            case "new text":
                _host.Step();
                _labels[0].Text = "Ambergrove harbour";
                _labels[3].Text = "Pip";
                break;
            case "clipped":
                var box = _host.Stage.Create<RectTransform>("Clip", _canvas.Transform);
                box.AddComponent<RectClip>();
                ((RectTransform)box.Transform).SizeDelta = new Vector2(170, 23);
                ((RectTransform)box.Transform).AnchoredPosition = new Vector2(-15, 52);
                _labels[1].Transform.SetParent(box.Transform);
                _labels[1].RectTransform.AnchoredPosition = new Vector2(15, 8);
                break;
            case "scaled window":
                _host.Resize(1501, 845);
                break;
        }
    }

    // The labels look again only when their meshes are built, so turning the cache off has them built.
    private Picture Screenshot(bool cachesMeshes)
    {
        var rendering = _host.Stage.Rendering;
        if (rendering.CachesMeshes != cachesMeshes)
        {
            rendering.CachesMeshes = cachesMeshes;
            foreach (var label in _labels)
                label.MarkMeshChanged();
            _host.Step();
        }

        return _host.Screenshot();
    }

    private void AssertDrawnFromTheCache()
    {
        Assert.Equal(_labels.Count, CachedQuads());
        foreach (ref readonly var batch in _host.Stage.Rendering.DrawList.Batches)
            Assert.False(batch.Texture is Picture { Width: > 512 }, "Some text was drawn from the glyph atlas.");
    }

    private int CachedQuads()
    {
        var quads = 0;
        foreach (ref readonly var batch in _host.Stage.Rendering.DrawList.Batches)
        {
            if (batch.Texture is RenderTarget { Width: MeshCache.PageSize })
                quads += batch.IndexCount / 6;
        }

        return quads;
    }

    private void AddLabel(string text, Vector2 position, float size, Shadow effect)
    {
        var rect = _host.Stage.Create<RectTransform>(text, _canvas.Transform);
        ((RectTransform)rect.Transform).SizeDelta = new Vector2(400, 40);
        ((RectTransform)rect.Transform).AnchoredPosition = position;
        _labels.Add(rect.AddComponent(new Label { Text = text, FontSize = size, Bold = true, Alignment = Alignment.Center }));
        rect.AddComponent(effect);
    }

    // Colours that change across the window, so that a wrong blend or a shifted copy shows against them.
    private void AddSprite(int sortingOrder, Rect area, float alpha)
    {
        var mesh = new Mesh();
        mesh.AddQuad(
            new Vertex(area.Min, Vector2.Zero, new Color(0.9f, 0.2f, 0.1f, alpha)),
            new Vertex(new Vector2(area.X, area.Max.Y), Vector2.UnitY, new Color(0.2f, 0.8f, 0.3f, alpha)),
            new Vertex(area.Max, Vector2.One, new Color(0.1f, 0.3f, 0.9f, alpha)),
            new Vertex(new Vector2(area.Max.X, area.Y), Vector2.UnitX, new Color(0.9f, 0.9f, 0.2f, alpha)));
        var sprite = _host.Stage.Create("Figure");
        sprite.OwnLayer = ViewLayers.UI;
        sprite.AddComponent(new MeshRenderer { Mesh = mesh, SortingOrder = sortingOrder });
    }
}
