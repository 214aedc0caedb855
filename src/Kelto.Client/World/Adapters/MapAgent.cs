namespace Kelto.Client.World.Adapters;

/// <summary>Keeps one adapter for each kind of scene.</summary>
public sealed class MapAgent
{
    private readonly Dictionary<SceneType, IAdapt> adapts = [];

    public MapAgent() => AddAdapt(new BigMapAdapter());

    /// <summary>The adapter in use. No scene chooses one.</summary>
    public IAdapt? Adapter => null;

    /// <exception cref="ArgumentException">Its kind of scene has an adapter already.</exception>
    public void AddAdapt(IAdapt? adapt)
    {
        if (adapt is not null)
            adapts.Add(adapt.GetSceneType(), adapt);
    }

    public IAdapt? GetAdapter(SceneType sceneType) => adapts.GetValueOrDefault(sceneType);
}
