namespace Kelto.Engine.Rendering;

/// <summary>A distance for each side of a rectangle.</summary>
public record struct Edges(float Left, float Bottom, float Right, float Top);

/// <summary>A part of a texture, usually of an atlas. Its measures are art pixels, whatever density it was rasterised at.</summary>
public sealed class Sprite(Texture texture, Rect region) : Asset
{
    public const float PixelsPerUnit = 100;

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

    /// <summary>Adds the octagon of <see cref="Visible"/> and <see cref="Corners"/> around the pivot, in world units.</summary>
    public void AddVisible(Mesh mesh, Color32 color)
    {
        var (min, max) = (Visible.Min, Visible.Max);
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[]
        {
            new(min.X + Corners.X, min.Y), new(max.X - Corners.W, min.Y), new(max.X, min.Y + Corners.W), new(max.X, max.Y - Corners.Z),
            new(max.X - Corners.Z, max.Y), new(min.X + Corners.Y, max.Y), new(min.X, max.Y - Corners.Y), new(min.X, min.Y + Corners.X),
        };

        var (first, toArea) = (mesh.VertexCount, 1 / (Density * PixelsPerUnit));
        for (var i = 0; i < outline.Length; i++)
        {
            // An uncut corner is one point.
            if (i == 0 || outline[i] != outline[i - 1] && (i < outline.Length - 1 || outline[i] != outline[0]))
                mesh.AddVertex(new Vertex(Bounds.Min + (outline[i] - Region.Min) * toArea, outline[i] / Texture.Size, color));
        }

        for (var i = first + 2; i < mesh.VertexCount; i++)
            mesh.AddTriangle(first, i - 1, i);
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
