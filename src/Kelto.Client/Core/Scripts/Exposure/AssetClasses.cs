/*
 * Shows scripts the resource manager with its asset types and load delegate under ResourceLoad,
 * and the object pool manager under Pool.
 */
using Kelto.Client.Assets;
using Kelto.Client.Assets.Pools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class AssetClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("ResourceLoad", typeof(ResourceManager), typeof(AssetType), typeof(SharedAssetType), typeof(LuaAssetDelegate))
        .AddIn("ResourceLoad", typeof(AssetPosType))
        .AddIn("Pool", typeof(LoadObjectPoolManager));
}
