using onlineproto;

namespace Kelto.Client.Actors.Statuses;

/// <summary>The timed statuses of one actor.</summary>
// TODO: the list, and what each status does.
public sealed partial class NpcStatus
{
    public void AddStatus(scene_status_data_t statusData)
    {
        // TODO: add or renew the status.
    }

    public void RemoveStatus(uint id)
    {
        // TODO: end the status, if the actor has it.
    }
}
