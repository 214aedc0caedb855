using Kelto.Client.World.Files;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class SceneFileClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(SceneData), typeof(ScenePhase), typeof(SceneItemBase), typeof(BornCondition), typeof(SceneItemActivityState));
}
