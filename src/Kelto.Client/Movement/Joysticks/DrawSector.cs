using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>The aiming circle around an actor, and the marker that follows the drag. Built in its first frame.</summary>
public sealed class DrawSector : Component, IUpdatable
{
    private const string Atlas = "Sector";
    private const string CircleSprite = "circle";
    private const string MarkerSprite = "blue";

    // The circle's art is this wide in world units at scale 1.
    private const float ArtRadius = 4.5f;

    // The circle is an ellipse seen from above and in front, flattened to this ratio.
    private const float Flattening = 0.63297874f;

    /// <summary>The hero's facing when the aim began, for scripts: the marker follows his model's mirroring, not this.</summary>
    public PlayerConst.Direction defDirection { get; set; }

    public float radius { get; set; } = 10;

    public float minRadius { get; set; }

    /// <summary>The drag's displacement, as the hero's facing sees it.</summary>
    public Vector2 rotation { get; set; }

    public float angleDegree { get; set; } = 360;

    public bool showArrow { get; set; } = true;

    public bool isInArea { get; set; } = true;

    public Vector2 lastRotation { get; set; }

    public SceneObject? objArrow { get; private set; }

    public SceneObject? circle { get; private set; }

    public SceneObject? minCircle { get; private set; }

    public SceneObject? sector { get; private set; }

    public SpriteRenderer? arrowSprite { get; private set; }

    public bool InArea => isInArea;

    /// <summary>Removes the drawing and this component.</summary>
    public new void Destroy()
    {
        base.Destroy();
        Util.SafeDestroy(objArrow);
        Util.SafeDestroy(circle);
        Util.SafeDestroy(sector);
        (objArrow, circle, minCircle, sector, arrowSprite) = (null, null, null, null, null);
    }

    void IUpdatable.Update()
    {
        if (!showArrow || rotation == lastRotation || objArrow.OrNull() is not { } marker)
            return;

        lastRotation = rotation;
        marker.Transform.LocalPosition = new Vector3(radius * rotation.X, radius * Flattening * rotation.Y, 0);
    }

    protected override void OnStart()
    {
        sector = Stage.Create("sector", Transform);
        circle = Ring("circle", radius / ArtRadius);
        if (minRadius > 0)
            minCircle = Ring("min_circle", radius / ArtRadius * minRadius);

        objArrow = Stage.Create("sector", sector.Transform);
        arrowSprite = objArrow.AddComponent<SpriteRenderer>();
        arrowSprite.SortingLayer = MapLayerConst.UpperLayer;
        Show(arrowSprite, MarkerSprite);
    }

    private SceneObject Ring(string name, float scale)
    {
        var ring = Stage.Create(name, sector!.Transform);
        ring.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = ring.AddComponent<SpriteRenderer>();
        (renderer.SortingLayer, renderer.SortingOrder) = (MapLayerConst.MapLayer, AppConst.SORTINGORDER_MAX);
        Show(renderer, CircleSprite);
        return ring;
    }

    private static void Show(SpriteRenderer renderer, string sprite) => Util.ResourceMgr.LoadSpriteWithoutHold(Atlas, sprite, loaded =>
    {
        if (renderer.OrNull() is not null)
            renderer.Sprite = loaded;
    });
}
