using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Pictures;

/// <summary>Shows the camera's picture through a mask.</summary>
public sealed class OverlayImage : CameraEffectsBase
{
    [Stored]
    public Texture? texture { get; set; }

    protected override void SetProperties(Material filter) => filter.SetTexture("_MaskTex", texture);
}
