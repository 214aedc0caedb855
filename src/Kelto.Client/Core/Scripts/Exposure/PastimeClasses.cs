/*
 * Registers FishingManager under Manager, beside the managers that other areas put there.
 */
using Kelto.Client.Features.SceneTools;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>Rod fishing.</summary>
internal sealed class PastimeClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(FishingManager));
}
