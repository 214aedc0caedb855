using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Draws a mesh with its vertex colours.</summary>
public class MeshRenderer : Renderer
{
    [Stored]
    public virtual Mesh? Mesh { get; set; }

    /// <summary>Null for the material's main texture.</summary>
    [Stored]
    public virtual Texture? Texture { get; set; }

    internal override Texture? SoleTexture => Texture;

    protected override Rect LocalBounds => Mesh.OrNull()?.MeasureBounds() ?? default;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (Mesh.Exists())
            list.Add(Mesh, Transform.LocalToWorld2D, Texture, SharedMaterial, Color32.White);
    }
}
