using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Throwing things, on a script's word or on the server's.</summary>
internal sealed class ThrowClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(ThrowManager), typeof(ThrowingObjectsManager));
}
