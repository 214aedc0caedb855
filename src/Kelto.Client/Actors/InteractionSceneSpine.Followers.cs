/*
 * Gives the actor its followers, a pet and a KemuFollow, with one slot for each. Adding one
 * destroys the slot's previous follower, then fills in and loads the new one. InitPrefab adds the
 * pet to a new model, while PreDestroyGameObject and Destroy empty both slots.
 */
using Kelto.Client.Actors.Followers;
using Kelto.Client.Tables;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.Actors;

public partial class InteractionSceneSpine
{
    private const float PetDistanceInCells = 2;

    public PetFollow? PetFollow { get; set; }

    public KemuFollow? KemuFollow { get; set; }

    /// <summary>Replaces its pet with the one that its record names, if any.</summary>
    public void AddPetFollow()
    {
        // Comes before the check, so that a record which no longer names a pet still loses the old
        // one.
        RemovePetFollow();
        if (NpcData is not { petData: { } pet } owner)
            return;

        var follower = PetFollow = new PetFollow(this) { petId = pet.petid };
        follower.SetNpcData(DescribePet(owner, pet));
        follower.SetPlayerPos(Position);
        follower.CheckHasSkin(pet.skin_id);
        follower.petData = pet;
        follower.LoadEndFunction = follower.AddPetFollowEffect;
        // Loading comes last, so that its end finds the callback and the pet's data already set.
        follower.LoadPrefab(isSpineResUpdate: false);
    }

    /// <summary>A place beside it for its pet.</summary>
    public Vector2 GetPetFollowPos()
    {
        var places = new Vector2[1];
        PositionUtil.GetRoundPos(Position, ref places, PetDistanceInCells);
        return places[0];
    }

    public void AddKemuFollow(string nick, uint npcId)
    {
        RemoveKemuFollow();
        var robot = KemuFollow = new KemuFollow(npcId);
        // The cast gives null when this actor is not a Player.
        robot.resetPos(this as Player);
        robot.PlayerId = nick;
        robot.SetGameObjectName();
        robot.LoadPrefab(isSpineResUpdate: false);
    }

    public void RemovePetFollow()
    {
        PetFollow?.Destroy();
        // Emptied so that a repeated removal does nothing.
        PetFollow = null;
    }

    public void RemoveKemuFollow()
    {
        KemuFollow?.Destroy();
        KemuFollow = null;
    }

    private NPCData DescribePet(NPCData owner, pet_data_t pet)
    {
        // With userId 0 and serverUid 42, both ids of the pet become 42.
        var ownerId = owner.userId != 0 ? owner.userId : owner.serverUid;
        return new NPCData
        {
            tableID = TableManager.Instance.GetPetDataByKey(pet.petid)?.NpcID ?? 0,
            npcType = SceneObjectType.PET_FOLLOW,
            userId = ownerId,
            serverUid = ownerId,
            speed = owner.speed + AppConst.PET_FOLLOE_ADD_SPEED,
            pos = GetPetFollowPos(),
        };
    }
}
