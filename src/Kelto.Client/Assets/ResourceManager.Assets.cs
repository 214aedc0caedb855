using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Text;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    public const string SUFFIX_PANEL = "panel" + AppConst.ExtName;
    public const string SUFFIX_ASSET = AppConst.AssetExtName + AppConst.ExtName;

    private bool _isAsync = true;

    /// <summary>Off while a map is entered: sprites, sounds and templates other than panels then load within the frame.</summary>
    public bool IsAsync { set => _isAsync = value; }

    /// <summary>The engine's class for a kind of asset.</summary>
    public Type? GetType(AssetType assetType) => assetType switch
    {
        AssetType.Prefab => typeof(SceneObject),
        AssetType.Sprite => typeof(Sprite),
        AssetType.Audio => typeof(AudioClip),
        AssetType.Map => typeof(EngineObject),
        AssetType.Text => typeof(TextAsset),
        AssetType.Texture => typeof(Texture),
        AssetType.Font => typeof(Font),
        AssetType.Manifest => typeof(BundleManifest),
        AssetType.Shader => typeof(Shader),
        _ => null,
    };

    /// <summary>A sprite of the built-in resources, or null.</summary>
    public Sprite? LoadSpriteByResources(string path) => TryLoad(() => Stage.Bundles.BuiltIn.Load<Sprite>(path));

    /// <summary>Frees a built-in resource; the next load of it reads it anew.</summary>
    public void UnloadResourcesAsset(EngineObject? obj) => obj?.Destroy();

    /// <summary>A load within the frame, which fails like one in the background: with a log line and no result.</summary>
    private static T? TryLoad<T>(Func<T?> load) where T : class
    {
        try
        {
            return load();
        }
        catch (BundleException error)
        {
            Game.Log.Error(error.Message);
            return null;
        }
    }

    private static bool IsWholeAtlas(string path, string[] names) =>
        names is [{ } only] && path.Contains(only, StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads what a request names into its result. The kind is that of the request that began the queue.</summary>
    private IEnumerator<Wait> LoadAssets(Bundle bundle, string path, AssetType kind, LoadAssetRequest request)
    {
        if (kind == AssetType.Map)
            yield break;
        if (kind == AssetType.Sprite && IsWholeAtlas(path, request.assetNames))
        {
            var atlas = _isAsync ? bundle.LoadAllAsync(typeof(Sprite)) : null;
            if (atlas is not null)
                yield return atlas;
            request.Result = (atlas is null ? TryLoad(() => bundle.LoadAll(typeof(Sprite))) : atlas.Result) ?? request.Result;
            yield break;
        }

        for (var i = 0; i < request.assetNames.Length; i++)
        {
            var name = kind == AssetType.Shader ? $"assets/res/shader/{request.assetNames[i]}.shader" : request.assetNames[i];
            var (type, isAsync) = HowToLoad(path, kind, request.assetType ?? typeof(EngineObject));
            var loading = isAsync ? bundle.LoadAsync(name, type) : null;
            if (loading is not null)
                yield return loading;
            request.Result[i] = loading is null ? TryLoad(() => bundle.Load(name, type)) : loading.Result;
        }
    }

    private (Type Type, bool IsAsync) HowToLoad(string path, AssetType kind, Type requested) => kind switch
    {
        AssetType.Sprite or AssetType.Audio => (GetType(kind)!, _isAsync),
        AssetType.Shader => (typeof(Shader), true),
        _ when path.IndexOf(SUFFIX_PANEL, StringComparison.Ordinal) > 0 => (typeof(SceneObject), true),
        _ => (requested, _isAsync || requested != typeof(SceneObject)),
    };
}
