using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

public enum Masking
{
    None,

    /// <summary>Shown only where a mask covers it.</summary>
    Inside,

    /// <summary>Shown only where no mask covers it.</summary>
    Outside,
}

/// <summary>An unseen shape, the alpha of a sprite, that cuts every renderer whose <see cref="Renderer.Masking"/> asks for it.</summary>
public sealed class SpriteMask : Component
{
    [Stored]
    public Sprite? Sprite { get; set; }

    internal void Draw(DrawList list)
    {
        if (Sprite.Exists())
            list.AddQuad(Sprite.Bounds, Sprite.Uv, Transform.LocalToWorld2D, Sprite.Texture, material: null, Color32.White);
    }

    protected override void OnEnable() => Stage.Rendering.Masks.Add(this);

    protected override void OnDisable() => Stage.Rendering.Masks.Remove(this);
}
