using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Draws a sprite around its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored]
    public Sprite? Sprite { get; set; }

    [Stored]
    public Color Color { get; set; } = Color.White;

    protected override Rect LocalBounds => Sprite?.Bounds ?? default;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (!Sprite.Exists())
            return;

        var mesh = new Mesh();
        mesh.AddQuad(Sprite.Bounds, Sprite.Uv, Color);
        list.Add(mesh, Transform.LocalToWorld2D, Sprite.Texture, SharedMaterial, Color32.White);
    }
}
