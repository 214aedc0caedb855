using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The ice gun that the bag's items fire.</summary>
internal sealed class SceneShowClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry.AddIn("Manager", typeof(IceGunManager));
}
