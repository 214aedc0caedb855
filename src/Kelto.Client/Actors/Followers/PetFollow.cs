using onlineproto;

namespace Kelto.Client.Actors.Followers;

/// <summary>The pet that walks behind an actor.</summary>
public sealed class PetFollow(InteractionSceneSpine spine) : WalkInteractionSceneSpine
{
    // TODO: its Npc row, without which it loads no model; its name and its idling.
    public InteractionSceneSpine Owner => spine;

    public uint petId { get; set; }

    public pet_data_t? petData { get; set; }

    private protected override bool IsFollower => true;

    // TODO: whether it is too far away to walk.
    public bool TryForceSetPosition(Vector2 targetPos) => false;

    // TODO: whether it should set out.
    public bool TryFollow(Vector2 targetPos) => false;

    public void WalkToPoint()
    {
        // TODO: walk to its place behind the owner.
    }

    public void SetPlayerPos(Vector2 vpos)
    {
        // TODO: move the centre of its wandering.
    }

    public void ResetMove()
    {
        // TODO: forget its walk.
    }

    public void CheckHasSkin(uint skinId)
    {
        // TODO: choose the skin's model and actions.
    }

    public void AddPetFollowEffect()
    {
        // TODO: light the bones of a talented pet.
    }
}
