/*
 * On start, gathers the renderers of this object and its descendants, then moves them to the top
 * layer; objects added or activated afterwards are not picked up.
 */
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Widgets;

/// <summary>Draws everything below it on the top sorting layer, above the interface.</summary>
public sealed class SetSortingLayerNameToTop : Component
{
    public const string TopLayer = "TopLayer";

    public List<Renderer> _renderers { get; } = [];

    protected override void OnStart()
    {
        _renderers.Clear();
        Collect(Transform);
        foreach (var renderer in _renderers)
            renderer.SortingLayer = TopLayer;
    }

    private void Collect(Transform node)
    {
        _renderers.AddRange(node.Object.GetComponents<Renderer>());
        foreach (var child in node.Children)
        {
            // An inactive child is skipped with its whole subtree, so renderers beneath it keep
            // their layer.
            if (child.Object.ActiveSelf)
                Collect(child);
        }
    }
}
