using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>An upright orthographic view along +z, centred on its object.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    [Stored]
    public float Size { get; set; } = 3.2f;

    /// <summary>Cameras draw in rising order, each over those before it.</summary>
    [Stored]
    public int Order { get; set; }

    [Stored]
    public ViewLayers Sees { get; set; } = ViewLayers.World;

    /// <summary>What the picture is cleared to first; null to draw over what is there.</summary>
    [Stored]
    public Color? Background { get; set; }

    /// <summary>Where it draws; null for the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>The size of its picture in pixels.</summary>
    public Vector2 PixelSize => Target.OrNull()?.Size ?? Stage.Screen.Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>The part of the world that it shows.</summary>
    public Rect View => Rect.FromCenter(Transform.Position2D, new Vector2(Aspect, 1) * (2 * Size));

    /// <summary>The world point under a pixel, at the camera's own z.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel) => new(View.Min + pixel / PixelSize * View.Size, Transform.Position.Z);

    public Vector2 WorldToScreen(Vector3 point) => Size == 0 ? PixelSize / 2 : (point.AsVector2() - View.Min) / View.Size * PixelSize;

    protected override void OnEnable() => Stage.Rendering.Add(this);

    protected override void OnDisable() => Stage.Rendering.Remove(this);
}
