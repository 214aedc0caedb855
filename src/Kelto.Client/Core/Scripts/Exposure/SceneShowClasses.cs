using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The guns that the bag's items fire, and the scene's bombs, boss announcements and tornadoes.</summary>
internal sealed class SceneShowClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry.AddIn(
        "Manager", typeof(IceGunManager), typeof(FireManager), typeof(BombManager), typeof(BossBornManager), typeof(TornadoManager));
}
