using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

/// <summary>Loads assets from bundles, and reads data files.</summary>
// TODO: the asset index, loading and the other file reads.
public sealed partial class ResourceManager : Component
{
    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static ResourceManager? Instance => Instances.Find<ResourceManager>().OrNull();

    /// <summary>The text of a file in the data directory, or null if it is missing. Safe on any thread.</summary>
    public string? LoadTextFileByPath(string filePath)
    {
        var file = Util.DataPath + filePath;
        if (File.Exists(file))
            return File.ReadAllText(file);

        Game.Log.Error("Text Asset File not found!::>>>" + file);
        return null;
    }

    protected override void OnCreate() => Instances.Set(this);
}
