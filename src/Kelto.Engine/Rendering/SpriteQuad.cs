namespace Kelto.Engine.Rendering;

/// <summary>
/// A sprite drawn whole as one quad, taken down while it is culled. Drawing visits renderers in sorting order, which jumps about in
/// memory; with this at hand it need not go back to the renderer.
/// </summary>
/// <param name="ToWorld">Its transform with any flip in it.</param>
internal readonly record struct SpriteQuad(Sprite Sprite, Material? Material, Matrix3x2 ToWorld, Color32 Color)
{
    public void AddTo(DrawList list)
    {
        if (Material is { MovesTexture: true })
            list.Tile = Sprite.Uv;
        list.AddQuad(Sprite.Bounds, Sprite.Uv, ToWorld, Sprite.Texture, Material, Color);
    }
}
