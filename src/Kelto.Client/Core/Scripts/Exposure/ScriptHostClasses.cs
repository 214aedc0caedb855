using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class ScriptHostClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(LuaValueInfo))
        .AddIn("Manager", typeof(LuaManager));
}
