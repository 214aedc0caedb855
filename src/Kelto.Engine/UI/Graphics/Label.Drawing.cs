using Kelto.Engine.Rendering;
using Kelto.Engine.Text;

namespace Kelto.Engine.UI.Graphics;

public partial class Label
{
    // Below it nothing can be read, and glyphs drawn so small would be a blur when the label next grows.
    private const float MinOwnScale = 0.25f;

    // Enough to put the end of a long line on its pixel, and few enough to hide the rounding of the matrices.
    private const int ScaleDigits = 4;

    private GlyphAtlas? _atlas;
    private int _atlasGeneration;
    private float _pixelsPerUnit;
    private (float Canvas, float Own) _lastScale;
    private int _scaledInFrame;

    protected sealed override Texture? MeshTexture => Atlas.Picture;

    private GlyphAtlas Atlas => _atlas ??= Stage.GetSystem<GlyphAtlas>();

    // While a tween or a resizing window changes the scale, the glyphs are stretched; once it rests they are drawn for it.
    internal sealed override void Refresh(float scaleFactor, float rootScale)
    {
        var toWorld = Transform.LocalToWorld2D;
        var ownScale = MathF.Round(new Vector2(toWorld.M21, toWorld.M22).Length() / rootScale, ScaleDigits);
        if (Replace(ref _lastScale, (scaleFactor, ownScale)))
            _scaledInFrame = Stage.Time.Frame;

        var isSettled = _scaledInFrame != Stage.Time.Frame && ownScale is >= MinOwnScale and < float.PositiveInfinity;
        var wanted = isSettled ? scaleFactor * ownScale : _pixelsPerUnit > 0 ? _pixelsPerUnit : scaleFactor;
        if (Replace(ref _pixelsPerUnit, wanted) | Replace(ref _atlasGeneration, Atlas.Generation))
            MarkMeshStale();
        base.Refresh(scaleFactor, rootScale);
        KeepSlot();
    }

    /// <summary>
    /// Adds four vertices for each character of <see cref="Text"/>, those of tags included, up to where it is truncated: top
    /// left, top right, bottom right, bottom left. The first character of a quad tag spans its gap, and draws nothing.
    /// </summary>
    protected override void BuildMesh(Mesh mesh)
    {
        var block = PlaceText();
        foreach (var line in block.Lines)
        {
            var start = block.PenOf(line);
            foreach (ref var cell in _layout.Cells[line.Start..line.End])
            {
                var pen = start + new Vector2(cell.X, 0);
                var color = cell.Style.Color is { } own ? own.WithAlpha(own.A * Color.A) : Color;
                if (cell.Kind == CellKind.Glyph && ImageOf(cell, pen) is { Area.Width: > 0 } image)
                    AddGlyph(mesh, image, color);
                else
                    AddCorners(mesh, new Rect(pen, new Vector2(cell.Kind == CellKind.Gap ? cell.Advance : 0)), uv: default, color);
            }
        }
    }

    // The glyphs lie on whole pixels from the origin, so with the origin on a whole pixel each texel meets one.
    private protected sealed override Matrix3x2 PlacementFor(Camera camera)
    {
        var toWorld = Transform.LocalToWorld2D;
        toWorld.Translation = camera.ScreenToWorld(Vector2.Round(camera.WorldToScreen(new Vector3(toWorld.Translation, 0)))).AsVector2();
        return toWorld;
    }

    private static void AddGlyph(Mesh mesh, GlyphImage image, Color32 color)
    {
        var first = mesh.VertexCount;
        AddCorners(mesh, image.Area, image.Uv, color);
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first + 2, first + 3, first);
    }

    private static void AddCorners(Mesh mesh, Rect area, Rect uv, Color32 color)
    {
        foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.Zero])
            mesh.AddVertex(new Vertex(area.Min + area.Size * corner, uv.Min + uv.Size * corner, color));
    }

    /// <summary>A cell's glyph with its area in the label's own space.</summary>
    private GlyphImage ImageOf(in Cell cell, Vector2 pen)
    {
        var density = Math.Min(_pixelsPerUnit, GlyphAtlas.MaxGlyphSize / cell.Style.Size);

        // Ideographs stand apart, so they gain more from sharp stems than from even spacing.
        var phases = cell.Glyph.Advance < 1 ? GlyphAtlas.Phases : 1;
        var x = MathF.Round(pen.X * density * phases) / phases;
        var pixel = new Vector2(MathF.Floor(x), MathF.Round(pen.Y * density));
        var image = Atlas.ImageOf(cell.Glyph, cell.Style.Size * density, cell.Style.Bold, (int)MathF.Round((x - pixel.X) * phases));
        return image with { Area = new Rect((pixel + image.Area.Min) / density, image.Area.Size / density) };
    }
}
