/*
 * Loads the shared bundles, the templates of three pools and the item atlases, none waiting for
 * another, and reports one running progress. PreloadAsset lists the steps, sets the counters and
 * starts them all; a step ends in CompleteStep, which lowers _stepsLeft, and the last one triggers
 * the completion. A routine fills each pool over several frames, so that no single frame creates
 * hundreds of objects. A step that ends in Fail stays counted, so the completion then does not
 * come.
 */
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets.Pools;

/// <summary>The common preload before signing in: the shared bundles, the pools of map sprites and players, the item atlases.</summary>
public sealed class PreloadPoolAsset
{
    // Shares of the progress. The total allows for two atlases, so with three the progress ends beyond it.
    private const int SharedBundlesShare = 50;
    private const int AtlasShare = 50;
    private const int LeanAtlasCount = 2;

    private static readonly string[] SHAREDASSETNAME = ["font", "shaders"];
    private static readonly PoolStep Geometry =
        new("Map_Geometry", LoadObjectPoolManager.GeometryPool, Max: 5000, Frames: 30, Objects: 500);
    private static readonly PoolStep Players = new("Anima_Zarn", LoadObjectPoolManager.PlayerPool, Max: 100, Frames: 5, Objects: 20);
    private static readonly PoolStep Transparent =
        new("Map_Transparent", LoadObjectPoolManager.TransparentPool, Max: 2000, Frames: 30, Objects: 100);

    /// <summary>
    /// 500 + 100 + 20 objects, 2 * 50 for atlases and 50 for the shared bundles make 770. Static
    /// fields are initialised in textual order, so this must stay below the three pool steps it
    /// reads.
    /// </summary>
    private static readonly int TotalCount =
        Geometry.Objects + Transparent.Objects + Players.Objects + (LeanAtlasCount * AtlasShare) + SharedBundlesShare;

    private int _stepsLeft;
    private int _currCount;
    private Action? _callback;
    private Action<uint, uint>? _process;
    private Action<string>? _onError;

    /// <summary>The atlases whose sprites share one table by name. The last is left out where memory is short.</summary>
    public static IReadOnlyList<string> ITEM_ASSET_NAME { get; } = ["Item", "CommonUI", "PetIcon"];

    /// <param name="onError">Told once, in place of the completion, of a step that cannot complete.</param>
    public void PreloadAsset(Action? initOK, Action<uint, uint>? process, Action<string>? onError = null)
    {
        List<Action> steps = AppConst.DebugMode ? [] : [HoldSharedBundles];
        steps.Add(() => LoadPool(Geometry));
        steps.Add(() => LoadPool(Players));
        foreach (var atlas in AppConst.IS_EXECUTE_PRELOAD ? ITEM_ASSET_NAME : ITEM_ASSET_NAME.Take(LeanAtlasCount))
            steps.Add(() => LoadAtlas(atlas));
        steps.Add(() => LoadPool(Transparent));

        (_callback, _process, _onError, _currCount, _stepsLeft) = (initOK, process, onError, 0, steps.Count);
        // The counters are already set, so a step that completes at once cannot bring _stepsLeft
        // to 0 while others have yet to start.
        steps.ForEach(start => start());
    }

    private static void AddPreLoadAssetName(string name) => Util.LoadObjectPoolMgr.AddPreLoadAssetName(name);

    private static void AddItemSprite(EngineObject? asset)
    {
        if (asset is not Sprite sprite)
            Game.Log.Error("LoadMapAsset：资源有NULL");
        else if (!MapItemsManager.Instance.ItemAsset.TryAdd(sprite.Name, sprite))
            Game.Log.Error("Another atlas has a sprite of this name.---" + sprite.Name);
    }

    private void HoldSharedBundles()
    {
        Array.ForEach(SHAREDASSETNAME, AddPreLoadAssetName);
        Util.ResourceMgr.PreLoadAsset(SharedAssetType.SharedAssetbundle, SHAREDASSETNAME, _ => CompleteStep(SharedBundlesShare));
    }

    private void LoadPool(PoolStep step)
    {
        AddPreLoadAssetName(step.Bundle);
        Load(step.Bundle, AssetType.Prefab, assets =>
        {
            // An empty result, a first asset that is not a scene object, or a pool name held by
            // another element type leads to Fail.
            if (assets is [SceneObject template, ..]
                && Util.LoadObjectPoolMgr.CreatePool(step.Pool, isAutoCreate: true, 0, step.Max, template, isDisabled: true) is { } pool)
                Util.ResourceMgr.StartRoutine(OnPreCreatePerFrame(pool, step.Frames, step.Objects));
            else
                Fail(step.Bundle);
        });
    }

    private IEnumerator<Wait> OnPreCreatePerFrame(ObjectPool<SceneObject> pool, int frameNum, int initNum)
    {
        // 500 objects over 30 frames are 16 a frame, 480 in all, and the remaining 20 follow after
        // the loop; 20 over 5 are 4 a frame with none left.
        var (perFrame, rest) = Math.DivRem(initNum, frameNum);
        for (var frame = 0; frame < frameNum; frame++)
        {
            pool.CreateObj(perFrame);
            _currCount += perFrame;
            // This step is still counted in _stepsLeft, so the call only reports progress.
            CheckCallback();
            yield return Wait.NextFrame;
        }

        pool.CreateObj(rest);
        // Needed even when the rest is 0, since it takes the step off the count.
        CompleteStep(rest);
    }

    private void LoadAtlas(string name)
    {
        AddPreLoadAssetName(name);
        Load(name + AppConst.AssetExtName, AssetType.Sprite, assets =>
        {
            Array.ForEach(assets, AddItemSprite);
            CompleteStep(AtlasShare);
        });
    }

    private void Load(string bundle, AssetType type, LoadAssetDelegate onLoaded) =>
        Util.ResourceMgr.Request(bundle, [bundle], type, onLoaded, null, onDropped: () => Fail(bundle));

    private void CompleteStep(int share)
    {
        _currCount += share;
        _stepsLeft--;
        CheckCallback();
    }

    private void CheckCallback()
    {
        _process?.Invoke((uint)_currCount, (uint)TotalCount);
        if (_stepsLeft == 0)
            _callback?.Invoke();
    }

    private void Fail(string bundle)
    {
        // Cleared before the call, so that a later failure no longer finds the handler.
        var onError = _onError;
        _onError = null;
        ResourceManager.Fail(onError, $"The preload cannot go on without \"{bundle}\", which does not load.");
    }

    /// <summary>
    /// Frames must not be 0, as it divides Objects. Objects must fit within Max, because CreateObj
    /// makes none of a batch that would exceed it.
    /// </summary>
    private sealed record PoolStep(string Bundle, string Pool, int Max, int Frames, int Objects);
}
