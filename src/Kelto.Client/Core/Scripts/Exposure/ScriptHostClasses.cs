/*
 * Shows scripts the host's own scripting helpers: debugging records, tweens, the Lua and spine
 * managers, named timers, unnamed delays and logs.
 */
using Kelto.Client.Core.Scripts.Tweens;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class ScriptHostClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(LuaDebugTool), typeof(LuaValueInfo))
        .AddIn("LuaUtility", typeof(LuaTween))
        .AddIn("Manager", typeof(LuaManager), typeof(LuaSpineManager))
        .AddIn("Utils", typeof(LuaBehaviour), typeof(LuaHelper));
}
