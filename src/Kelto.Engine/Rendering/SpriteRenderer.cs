using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Draws a sprite around its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored]
    public Sprite? Sprite { get; set; }

    [Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite about its pivot, and leaves the object and its children as they are.</summary>
    [Stored]
    public bool FlipX { get; set; }

    [Stored]
    public bool FlipY { get; set; }

    /// <summary>A size in world units that the sprite fills as nine slices; null for its own size.</summary>
    [Stored]
    public Vector2? Size { get; set; }

    internal override Texture? SoleTexture => Sprite?.Texture;

    protected override Rect LocalBounds
    {
        get
        {
            if (!Sprite.Exists())
                return default;

            var area = AreaOf(Sprite);
            return area with { X = FlipX ? -area.Max.X : area.X, Y = FlipY ? -area.Max.Y : area.Y };
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (!Sprite.Exists())
            return;

        var toWorld = QueuedToWorld;
        if (FlipX || FlipY)
            toWorld = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * toWorld;
        if (SharedMaterial is { MovesTexture: true })
            list.Tile = Sprite.Uv;

        if (Size is null)
        {
            list.AddQuad(Sprite.Bounds, Sprite.Uv, toWorld, Sprite.Texture, SharedMaterial, Color);
            return;
        }

        var slices = list.EmptyScratchMesh();
        Sprite.AddSliced(slices, AreaOf(Sprite), 1 / Sprite.PixelsPerUnit, Color);
        list.Add(slices, toWorld, Sprite.Texture, SharedMaterial, Color32.White);
    }

    private Rect AreaOf(Sprite sprite) => Size is { } size ? new Rect(-sprite.Pivot * size, size) : sprite.Bounds;
}
