using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Announces the scene's boss.</summary>
public sealed partial class BossBornManager
{
    public static BossBornManager Instance => Instances.Get<BossBornManager>();

    public void RecieveBossBornHandler(sc_call_boss message)
    {
        // TODO: keep its uid and show the announcement.
    }
}
