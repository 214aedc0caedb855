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

    /// <inheritdoc/>
    internal override bool TryGetQuad(out SpriteQuad quad)
    {
        var isQuad = Size is null && Sprite.Exists();
        quad = isQuad ? new SpriteQuad(Sprite!, SharedMaterial, FlippedToWorld(), Color) : default;
        return isQuad;
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (!Sprite.Exists())
            return;

        var toWorld = FlippedToWorld();
        if (Size is null)
        {
            new SpriteQuad(Sprite, SharedMaterial, toWorld, Color).AddTo(list);
            return;
        }

        if (SharedMaterial is { MovesTexture: true })
            list.Tile = Sprite.Uv;
        var slices = list.EmptyScratchMesh();
        Sprite.AddSliced(slices, AreaOf(Sprite), 1 / Sprite.PixelsPerUnit, Color);
        list.Add(slices, toWorld, Sprite.Texture, SharedMaterial, Color32.White);
    }

    private Matrix3x2 FlippedToWorld() =>
        FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * QueuedToWorld : QueuedToWorld;

    private Rect AreaOf(Sprite sprite) => Size is { } size ? new Rect(-sprite.Pivot * size, size) : sprite.Bounds;
}
