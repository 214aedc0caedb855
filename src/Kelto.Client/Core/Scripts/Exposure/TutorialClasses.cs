/*
 * Shows scripts GuideManager under Manager, a path that several areas fill.
 */
using Kelto.Client.Features.Tutorial;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class TutorialClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(GuideManager));
}
