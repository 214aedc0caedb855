/*
 * Appends the objects under a pixel to the caller's list without clearing it, so the order of the
 * two calls decides whether graphics or colliders come first. Graphics keep the order of the UI's
 * hit test. Colliders are looked up through the main camera, and Stack sorts their objects by
 * height. The private lists are scratch space, emptied before they are refilled.
 */
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>Finds what lies under a pixel, topmost first.</summary>
internal sealed class Picker(Stage stage)
{
    private readonly List<GraphicHit> _graphics = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<(SceneObject Object, (int Layer, int Order, float Nearness) Height)> _stack = [];

    public void AddGraphics(Vector2 pixel, List<PointerHit> hits)
    {
        _graphics.Clear();
        stage.UI.HitTest(pixel, _graphics);
        foreach (var hit in _graphics)
            hits.Add(new PointerHit(hit.Graphic.Object, hit.Camera));
    }

    /// <summary>Colliders lie as their objects are drawn. An object is hit once, however many of its colliders hold the point.</summary>
    public void AddColliders(Vector2 pixel, List<PointerHit> hits)
    {
        if (stage.Rendering.MainCamera is not { } camera)
            return;

        _colliders.Clear();
        _stack.Clear();
        stage.Physics.FindAt(camera.ScreenToWorld(pixel).AsVector2(), _colliders);
        foreach (var collider in _colliders)
        {
            if ((collider.Object.Layer & camera.Sees) != 0)
                Stack(collider.Object);
        }

        foreach (var (target, _) in _stack)
            hits.Add(new PointerHit(target, camera));
    }

    private void Stack(SceneObject target)
    {
        var renderer = target.GetComponentInChildren<Renderer>();
        var layer = stage.Rendering.SortingLayers.IndexOf(renderer?.SortingLayer ?? SortingLayers.Default);
        var height = (layer, renderer?.SortingOrder ?? 0, -target.Transform.Position.Z);

        // Highest first, by layer, then order, then negated z: at equal layer and order, z 2 (-2)
        // goes before z 5 (-5). Equal heights are passed over, so a target that is already stacked
        // is met before the loop ends.
        var place = 0;
        for (; place < _stack.Count && _stack[place].Height.CompareTo(height) >= 0; place++)
        {
            if (_stack[place].Object == target)
                return;
        }

        _stack.Insert(place, (target, height));
    }
}
