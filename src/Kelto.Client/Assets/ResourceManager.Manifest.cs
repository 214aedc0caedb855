using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    public const string AB_MANIFEST = BundleManifest.AssetName;

    private const string ManifestBundle = BundleManifest.Folder;

    private readonly DictionaryList<string, string> _assetBundlePaths = new();
    private BundleManifest? _assetBundleManifest;

    /// <summary>Loads the manifest, and maps each bundle's file name to its path.</summary>
    public IEnumerator<Wait> Initialize(string manifestName, Action? initOK, Action<string>? onError = null)
    {
        // The map is begun as the manifest arrives, early in a frame, and checked once a frame when the frame has been drawn: it then
        // has the rest of that frame to be made in, and is taken in the frame that the manifest came in.
        Task? mapping = null;
        var isUnusable = false;
        LoadAsset(manifestName, [AB_MANIFEST], AssetType.Manifest, OnManifest, null, onDropped: () => isUnusable = true);
        do
            yield return Wait.EndOfFrame;
        while (mapping is not { IsCompleted: true } && !isUnusable);

        if (isUnusable)
        {
            Fail(onError, $"The bundle manifest \"{manifestName}\" cannot be read, or lists no bundles.");
            yield break;
        }

        Game.Log.Info("Initialize OK!!!>" + _assetBundlePaths.Count);
        initOK?.Invoke();

        void OnManifest(EngineObject?[] answer)
        {
            if (answer is [BundleManifest manifest] && manifest.GetAllBundles() is not [])
                mapping = UseManifest(manifest);
            else
                isUnusable = true;
        }
    }

    /// <summary>The path of a bundle within "res/", or null when the manifest has no such name. In debug mode, the name itself.</summary>
    public string? GetRealAssetPath(string? abName) => AppConst.DebugMode && !string.IsNullOrEmpty(abName) ? abName : FindBundle(abName);

    /// <summary>The file of a bundle path: in the data directory if an update brought it, and else in the package.</summary>
    public string GetAbsolutePath(string path)
    {
        var root = GetAssetFileInfo(path) is { posType: AssetPosType.DataDisk } ? Util.DataPath : Util.AppContentPath;
        return root + AssetFileInfo.BundleFolder + path;
    }

    /// <summary>Those dependencies of a bundle that are not loaded; null for the manifest's own bundle.</summary>
    public List<string>? SearchDepends(string abName) => abName == ManifestBundle
        ? null
        : [.. DependenciesOf(FindBundle(abName)).Where(path => !_loadedAssetBundles.HasKey(path))];

    private string[] DependenciesOf(string? path) => path is null ? [] : _assetBundleManifest?.GetAllDependencies(path) ?? [];

    private string? FindBundle(string? abName)
    {
        if (string.IsNullOrEmpty(abName))
            return null;
        if (AppConst.DebugMode && _assetBundleManifest is null)
            LoadDebugManifest();

        var name = abName.ToLowerInvariant();
        if (name.LastIndexOf('/') > 0 || name == ManifestBundle)
            return name;
        return _assetBundlePaths.GetValue(Util.EndWith(name, AppConst.ExtName) ? name : name + AppConst.ExtName);
    }

    private Task UseManifest(BundleManifest manifest)
    {
        _assetBundleManifest = manifest;
        return ResTheadHelper.StartTask(
            ResThreadTaskType.Init, manifest.GetAllBundles(), (name, path, _) => _assetBundlePaths.Add((string)name!, (string)path!));
    }

    // Debug mode never builds the index, so the first request reads the package's manifest on the spot.
    private void LoadDebugManifest()
    {
        var bundle = TryLoad(() => Stage.Bundles.Open(GetAbsolutePath(ManifestBundle)));
        if (TryLoad(() => bundle?.Load<BundleManifest>(AB_MANIFEST)) is { } manifest)
            UseManifest(manifest).Wait();
        bundle?.Unload(destroyLoaded: false);
    }
}
