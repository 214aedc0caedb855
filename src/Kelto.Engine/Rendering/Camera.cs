using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>A component on a camera's object that passes the finished picture through a material. Several are chained.</summary>
public interface IPostEffect
{
    /// <summary>Called for each picture while the component is enabled. The picture is drawn as the material's main texture.</summary>
    /// <returns>The material with this picture's values set, or null to pass the picture on unchanged.</returns>
    Material? OnPostRender();
}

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

    /// <summary>The point of another camera's space that lies on the same spot of the screen, as from the world to the UI.</summary>
    public Vector3 ConvertTo(Camera other, Vector3 point) => other.ScreenToWorld(WorldToScreen(point) / PixelSize * other.PixelSize);

    /// <summary>Draws what it sees now into a target, whose shape decides the width of the view. It need not be enabled.</summary>
    public void Render(RenderTarget target)
    {
        ObjectDisposedException.ThrowIf(target.IsDestroyed, target);
        var usual = Target;
        Target = target;
        try
        {
            Stage.Rendering.RenderNow(this);
        }
        finally
        {
            Target = usual;
        }
    }

    /// <summary>A still picture of what it sees now.</summary>
    public Picture Capture(int width, int height)
    {
        var target = new RenderTarget(width, height);
        Render(target);
        var picture = Stage.Rendering.Read(target);
        target.Destroy();
        return picture;
    }

    protected override void OnEnable() => Stage.Rendering.Add(this);

    protected override void OnDisable() => Stage.Rendering.Remove(this);
}
