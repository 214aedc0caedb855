namespace Kelto.Engine.Rendering;

/// <summary>A distance for each side of a rectangle.</summary>
public record struct Edges(float Left, float Bottom, float Right, float Top);

/// <summary>A part of a texture, usually of an atlas. Its measures are art pixels, whatever density it was rasterised at.</summary>
public sealed partial class Sprite(Texture texture, Rect region) : Asset
{
    public const float PixelsPerUnit = 100;

    // Cutting a corner off costs a triangle more, and in a software renderer a small triangle costs as much as a few hundred
    // pixels drawn: a corner that leaves out less of the sprite than this, in art pixels, is drawn rather than cut.
    private const float LeastCutCornerArea = 400;

    /// <summary>The most points that a <see cref="VisibleOutline(Span{Vector2}, float)"/> has: those of an octagon.</summary>
    public const int MostOutlinePoints = 8;

    public Sprite(Texture texture) : this(texture, new Rect(Vector2.Zero, texture.Size))
    {
    }

    public Texture Texture { get; } = texture;

    /// <summary>Where it lies in the texture, in texels.</summary>
    public Rect Region { get; } = region;

    public Rect Uv { get; } = new(region.Min / texture.Size, region.Size / texture.Size);

    /// <summary>Texels to an art pixel; above 1 the sprite stays sharp in a large window.</summary>
    public float Density { get; init; } = 1;

    /// <summary>The point that lies on the object's origin, from (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The rim that keeps its size when the sprite is sliced.</summary>
    public Edges Border { get; init; }

    public Vector2 Size => Region.Size / Density;

    /// <summary>The area that it covers around its pivot, in world units.</summary>
    public Rect Bounds => new(-Pivot * Size / PixelsPerUnit, Size / PixelsPerUnit);

    /// <summary>
    /// The part of the region outside which every texel is clear, with a rim for what smoothing and the smaller copies take in from
    /// around a sample: drawn alone, it looks the same as the whole region and fills fewer pixels.
    /// </summary>
    public Rect Visible { get; init; } = region;

    /// <summary>
    /// How far the clear corners of <see cref="Visible"/> reach along its sides, in texels, from the bottom left around to the bottom
    /// right. Cut off across, they leave an octagon.
    /// </summary>
    public Vector4 Corners { get; init; }

    /// <summary>
    /// A rectangle of the texture, within the region, where every texel is fully opaque; empty where none was found. Drawn plainly,
    /// the sprite hides there whatever was drawn before it.
    /// </summary>
    public Rect Opaque { get; init; }

    /// <summary>
    /// Writes the outline of <see cref="Visible"/> in texels, around from the bottom left, with each of <see cref="Corners"/> cut off
    /// that is worth its triangle where the sprite is drawn at this scale of its own size. An uncut corner is one point.
    /// </summary>
    /// <param name="points">Room for <see cref="MostOutlinePoints"/>.</param>
    /// <returns>How many points it wrote.</returns>
    public int VisibleOutline(Span<Vector2> points, float scale) => Outline(points, Visible, Corners, scale);

    private int Outline(Span<Vector2> points, Rect visible, Vector4 cornersCut, float scale)
    {
        var (min, max) = (visible.Min, visible.Max);
        var least = MathF.Sqrt(2 * LeastCutCornerArea) * Density / scale;
        var corners = Vector4.ConditionalSelect(Vector4.GreaterThanOrEqual(cornersCut, new Vector4(least)), cornersCut, Vector4.Zero);
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[]
        {
            new(min.X + corners.X, min.Y), new(max.X - corners.W, min.Y), new(max.X, min.Y + corners.W), new(max.X, max.Y - corners.Z),
            new(max.X - corners.Z, max.Y), new(min.X + corners.Y, max.Y), new(min.X, max.Y - corners.Y), new(min.X, min.Y + corners.X),
        };

        var count = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            if (i == 0 || outline[i] != outline[i - 1] && (i < outline.Length - 1 || outline[i] != outline[0]))
                points[count++] = outline[i];
        }

        return count;
    }

    /// <summary>Adds the <see cref="VisibleOutline(Span{Vector2}, float)"/> at the sprite's own size around the pivot, in world units.</summary>
    public void AddVisible(Mesh mesh, Color32 color)
    {
        Span<Vector2> outline = stackalloc Vector2[MostOutlinePoints];
        var (first, toArea) = (mesh.VertexCount, 1 / (Density * PixelsPerUnit));
        foreach (var point in outline[..VisibleOutline(outline, 1)])
            mesh.AddVertex(new Vertex(Bounds.Min + (point - Region.Min) * toArea, point / Texture.Size, color));
        mesh.AddFan(first);
    }

    /// <summary>Adds the sprite as nine slices that fill an area. Where the area is too small for the rim, the rim shrinks.</summary>
    /// <param name="pixelSize">The size of one art pixel in the area's units.</param>
    public void AddSliced(Mesh mesh, Rect area, float pixelSize, Color32 color)
    {
        Vector2 low = new(Border.Left, Border.Bottom), high = new(Border.Right, Border.Top);
        var room = Vector2.Max(area.Size, Vector2.Zero) / Vector2.Max(low + high, new Vector2(float.Epsilon));
        var rimScale = Vector2.Min(new Vector2(pixelSize), room);
        var uvScale = Uv.Size / Size;
        ReadOnlySpan<Vector2> lines = [area.Min, area.Min + low * rimScale, area.Max - high * rimScale, area.Max];
        ReadOnlySpan<Vector2> uvs = [Uv.Min, Uv.Min + low * uvScale, Uv.Max - high * uvScale, Uv.Max];

        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (Cell(lines, x, y) is { Width: > 0, Height: > 0 } cell)
                    mesh.AddQuad(cell, Cell(uvs, x, y), color);
            }
        }

        static Rect Cell(ReadOnlySpan<Vector2> grid, int x, int y) =>
            Rect.FromMinMax(new Vector2(grid[x].X, grid[y].Y), new Vector2(grid[x + 1].X, grid[y + 1].Y));
    }
}
