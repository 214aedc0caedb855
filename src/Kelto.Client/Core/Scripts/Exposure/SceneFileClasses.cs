/*
 * Shows scripts the scene data, its phases, items, conditions and states, two calls filling one
 * path.
 */
using Kelto.Client.World.Files;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class SceneFileClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Data.Map.MapItem", typeof(SceneData), typeof(ScenePhase), typeof(SceneItemBase))
        .AddIn("Data.Map.MapItem", typeof(BornCondition), typeof(SceneItemActivityState));
}
