using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>Keeps the map camera on the hero, and the mini-map in step with it.</summary>
// TODO: following.
public sealed partial class CameraFollow : Component
{
    public bool IsSetPos { get; set; }

    // TODO: keep the picture and the sizes.
    public void SetMinMapPos(
        bool isSetPos, SceneObject? minmapObj, float minmapBgSpriteLong, float minmapBgSpriteWidth, float sizeX, float sizeY) =>
        IsSetPos = isSetPos;
}
