using Kelto.Engine.Scenes;

namespace Kelto.Engine.Rendering;

/// <summary>Lets a scene define its stage's <see cref="SortingLayers"/>.</summary>
public sealed class SortingLayerList : Component
{
    /// <summary>From the back to the front.</summary>
    [Stored]
    public List<string> Names { get; set; } = [];

    protected override void OnCreate() => Stage.Rendering.SortingLayers.Define([.. Names]);
}
