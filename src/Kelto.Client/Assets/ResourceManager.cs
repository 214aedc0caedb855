using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

/// <summary>Loads assets from bundles, and reads data files.</summary>
// TODO: the asset index, loading and file reads.
public sealed partial class ResourceManager : Component
{
    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static ResourceManager? Instance => Instances.Find<ResourceManager>().OrNull();

    protected override void OnCreate() => Instances.Set(this);
}
