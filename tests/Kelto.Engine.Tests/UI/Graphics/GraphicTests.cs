/*
 * Checks the meshes that graphics build: how an image is filled or fitted, how effects stack on
 * it, and what happens if building fails. Each test adds a graphic of 100 by 100 units, steps the
 * host so that the mesh is built, and measures the result around the centre, from -50 to 50.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.UI.Graphics;

public sealed class GraphicTests : CanvasFixture
{
    /// <summary>
    /// Horizontal filling starts at the left, radial filling at the top and goes clockwise, so a
    /// quarter covers the upper right; reversing swaps the side or the direction. An amount of -1
    /// counts as 0 and leaves an empty mesh.
    /// </summary>
    [Theory]
    [InlineData(ImageKind.FilledHorizontally, 0.25f, false, -50, -50, 25, 100)]
    [InlineData(ImageKind.FilledHorizontally, 0.25f, true, 25, -50, 25, 100)]
    [InlineData(ImageKind.FilledRadially, 0.25f, false, 0, 0, 50, 50)]
    [InlineData(ImageKind.FilledRadially, 0.5f, true, -50, -50, 50, 100)]
    [InlineData(ImageKind.FilledRadially, 0.875f, false, -50, -50, 100, 100)]
    [InlineData(ImageKind.FilledRadially, -1, false, 0, 0, 0, 0)]
    public void AFilledImageCutsItsSprite(ImageKind kind, float amount, bool reversed, float x, float y, float width, float height)
    {
        var sprite = new Sprite(new Picture(64, 64), new Rect(32, 0, 32, 32));
        var image = Add(new Image { Sprite = sprite, Kind = kind, FillAmount = amount, FillReversed = reversed });
        Host.Step();

        Near.Equal(new Rect(x, y, width, height), image.Mesh.MeasureBounds());
        var corners = image.Mesh.Indices.ToArray().Select(i => image.Mesh.Vertices[i].Position).Chunk(3);
        // Half the cross product is a triangle's area, so the sum must be the filled share of
        // 10000. At 0.875 the bounds are already full, and only this sum of 8750 shows the missing
        // piece.
        Assert.Equal(Math.Max(0, amount) * 100 * 100, corners.Sum(t => Math.Abs(Vector2.Cross(t[1] - t[0], t[2] - t[0])) / 2), 0.1f);
        // Every vertex keeps the texture point it has in the whole sprite, so filling cuts the
        // picture and does not squeeze it.
        foreach (var vertex in image.Mesh.Vertices)
            Near.Equal(sprite.Uv.Center + vertex.Position / 100 * sprite.Uv.Size, vertex.Uv);
    }

    /// <summary>
    /// The longer side fills the box and the other follows: 16 by 64 becomes 25 by 100, starting at
    /// -12.5.
    /// </summary>
    [Theory]
    [InlineData(64, 32, -50, -25, 100, 50)]
    [InlineData(16, 64, -12.5f, -50, 25, 100)]
    public void AnImageThatKeepsItsSpritesProportionsIsCentredInItsRectangle(int width, int height, float x, float y, float w, float h)
    {
        var image = Add(new Image { Sprite = new Sprite(new Picture(width, height), new Rect(0, 0, width, height)), PreserveAspect = true });
        Host.Step();
        Near.Equal(new Rect(x, y, w, h), image.Mesh.MeasureBounds());

        image.PreserveAspect = false;
        Host.Step();
        Near.Equal(new Rect(-50, -50, 100, 100), image.Mesh.MeasureBounds());
    }

    [Fact]
    public void EffectsChainInTheOrderOfAdding()
    {
        var image = Add(new Image { Color = Color.White.WithAlpha(0.5f) });
        var outline = image.Object.AddComponent(new Outline { Color = Color.Black, Distance = new Vector2(2) });
        image.Object.AddComponent(new Shadow { Color = new Color(1, 0, 0), Distance = new Vector2(10, 0) });
        Host.Step();

        // The outline widens the image to -52..52. The shadow, added later, copies that outline
        // too and shifts it by 10, so the width is 104 + 10 = 114.
        Near.Equal(new Rect(-52, -52, 114, 104), image.Mesh.MeasureBounds());
        // Copies come first in the mesh, to be painted behind, and the image itself last. They
        // take on the image's alpha: 0.5 * 255, rounded to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), image.Mesh.Vertices[0].Color);
        Assert.Equal(new Color32(255, 255, 255, 128), image.Mesh.Vertices[^1].Color);

        outline.Enabled = false;
        Host.Step();
        // Four vertices of the image and four of its shadow.
        Assert.Equal(8, image.Mesh.VertexCount);
    }

    [Fact]
    public void AMeshBuilderThatThrowsCostsOnlyItsOwnGraphic()
    {
        Add(new Broken());
        Add(new Image());

        // Two frames but a single error: a graphic that failed is not built again on every frame.
        Host.Step(2);

        Assert.Single(Host.Log.TakeErrors());
        Assert.Equal(4, Stage.Rendering.DrawList.Vertices.Length);
    }

    private sealed class Broken : Graphic
    {
        protected override void BuildMesh(Mesh mesh) => throw new InvalidOperationException();
    }
}
