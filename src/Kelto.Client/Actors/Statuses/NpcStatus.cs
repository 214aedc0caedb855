using onlineproto;

namespace Kelto.Client.Actors.Statuses;

/// <summary>The timed statuses of one actor.</summary>
// TODO: the list, and what each status does.
public sealed partial class NpcStatus(InteractionSceneSpine spine)
{
    public void AddStatus(scene_status_data_t statusData)
    {
        // TODO: add or renew the status.
    }

    public void RemoveStatus(uint id)
    {
        // TODO: end the status, if the actor has it.
    }

    public InteractionSceneSpine Owner { get; } = spine;

    // TODO: refuse, with its tip, while a status forbids fights.
    public bool IsCanBattle() => true;

    public void OnFrameUpdate(float delta)
    {
        // TODO: end the statuses that have run out.
    }

    public void Clear()
    {
        // TODO: end every status, for good.
    }

    public void RemoveAllStatus()
    {
        // TODO: end every status.
    }
}
