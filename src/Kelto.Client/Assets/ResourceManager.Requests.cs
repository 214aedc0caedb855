using Kelto.Engine;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    public void LoadPrefab(string? abName, string assetName, Action<EngineObject?[]>? func)
    {
        // TODO: queue the request.
    }

    public void LoadSprite(string? abName, string assetName, Action<EngineObject?[]>? func)
    {
        // TODO: queue the request.
    }

    public void RemoveLoadRequest(string? abName)
    {
        // TODO: drop the bundle's queue.
    }

    public void UnloadAssetBundle(string? abName, bool unloadNow)
    {
        // TODO: release one reference.
    }

    // TODO: answer whether the bundle has a queue.
    internal bool IsLoading(string? abName) => false;
}
