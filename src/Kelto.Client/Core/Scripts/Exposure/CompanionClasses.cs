using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Features.Companion;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The companion robot, which the robot panels drive, and the automatic walking and collection that the scripts run.</summary>
internal sealed class CompanionClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(KeMuManager))
        .AddIn("Manager", typeof(AutoCollectionManager), typeof(AutoWalkManager));
}
