using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Lists;

/// <summary>Pet icons, from a pool that this class makes once their template has arrived.</summary>
public static class PetPanelCell
{
    public const string PoolName = "petinfo_pool_name";

    /// <summary>The template and its bundle.</summary>
    public const string Template = "PetIconCell";

    private const int PoolSize = 100;

    public static void loadPool() => Util.ResourceMgr.LoadPrefab(Template, Template, loaded =>
    {
        if (loaded is [SceneObject template, ..])
            LoadObjectPoolManager.Instance.CreatePool(PoolName, isAutoCreate: true, PoolSize, PoolSize, template, isDisabled: true);
    });

    /// <summary>Null until the pool has been made, or when it is spent.</summary>
    public static SceneObject? getObj() => LoadObjectPoolManager.Instance.Pop(PoolName);

    public static void destoryObj(SceneObject? cell) => LoadObjectPoolManager.Instance.Push(PoolName, cell);
}
