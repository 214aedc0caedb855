using Kelto.Client.Core;

namespace Kelto.Client.Hud.Targeting;

/// <summary>What happens when the hero arrives at a quest character.</summary>
public sealed partial class SceneNpcClickManager
{
    public static SceneNpcClickManager Instance => Instances.Get<SceneNpcClickManager>();

    // TODO: whether the activity's window is open.
    public bool IsAtActiveTime(uint activeTimeId) => false;

    // TODO: apply the object's rows, and say whether it has any.
    public bool ClickNpcHandle(uint PlanetId, uint ItemId, uint ObjectId, uint PetID, uint Uid, uint NpcId) => false;
}
