using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The net gun, which the quick bar fires.</summary>
internal sealed class SeaClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry.AddIn("Manager", typeof(HalieuticsManager));
}
