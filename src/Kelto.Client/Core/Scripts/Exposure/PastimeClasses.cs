using Kelto.Client.Features.Hazards;
using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Pushing boxes, rod fishing, the slippery ground and the hero's death.</summary>
internal sealed class PastimeClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(PushboxManager), typeof(FishingManager), typeof(VaruvoroManager), typeof(HeroDeath))
        .AddIn("Manager", typeof(ShouldPush));
}
