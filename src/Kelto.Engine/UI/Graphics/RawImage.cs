using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Graphics;

/// <summary>Stretches a texture, such as a render target, over its rectangle.</summary>
public class RawImage : Graphic
{
    [Stored]
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture that is shown.</summary>
    [Stored]
    public Rect Uv { get; set => SetForMesh(ref field, value); } = new(0, 0, 1, 1);

    protected override Texture? MeshTexture => Texture;

    protected override void BuildMesh(Mesh mesh) => mesh.AddQuad(RectTransform.Rect, Uv, Color);
}
