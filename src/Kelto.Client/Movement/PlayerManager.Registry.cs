using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Movement;

// How actors come and go.
public sealed partial class PlayerManager
{
    private const uint DressColourAttribute = 139;

    /// <summary>Null if there is no model to be had.</summary>
    public Player? CreatePlayer(NPCData npcData)
    {
        var player = new Player();
        player.SetNpcData(npcData);
        players.Add(player);
        if (!player.LoadPrefab(false))
            return null;

        if (npcData.isMainCharacter)
        {
            Hero = player;
            CameraFollow?.SetTarget(player);
        }
        else if (IsHideOtherPlayer)
        {
            player.Hide();
        }

        Equip(player, npcData);
        return player;
    }

    public void CreatePet(NPCData npcData) => Enlist(new Pet(), npcData);

    public void CreateInteraction(NPCData npcData) => Enlist(new InteractionSceneSpine(), npcData);

    public void CreateWalkInteraction(NPCData npcData) => Enlist(new WalkInteractionSceneSpine(), npcData);

    /// <summary>Shows a skeleton that is not listed, and so is never updated, found or removed.</summary>
    public void CreateBaseSceneSpine(NPCData npcData)
    {
        var spine = new BaseSceneSpine();
        spine.SetNpcData(npcData);
        spine.LoadPrefab(false);
    }

    public void RemoveSpine(BaseSceneSpine? spine)
    {
        if (spine is null)
            return;

        if (spines.Remove(spine))
            _spinesVersion++;
        if (!spine.IsDestroy)
            spine.Destroy();
    }

    /// <param name="onlyID">The name of its scene object.</param>
    public void RemoveSpine(string? onlyID)
    {
        if (GetSpineByName<BaseSceneSpine>(onlyID) is { } spine)
            RemoveSpine(spine);
        else
            Debuger.LogError("spine动画找不到id：" + onlyID);
    }

    public void RemovePlayer(Player? player)
    {
        if (player is null)
            return;

        if (!player.IsDestroy)
            player.Destroy();
        players.Remove(player);
    }

    /// <summary>Never removes the hero.</summary>
    public void RemovePlayerByUserId(uint userId) =>
        RemovePlayer(players.FindLast(player => player.NpcData?.userId == userId && !player.IsMainCharacter));

    /// <summary>Never removes the hero.</summary>
    public void RemovePlayerByGameObjectName(string name) =>
        RemovePlayer(players.Find(player => player.GameObjectName == name && !player.IsMainCharacter));

    public void DelHero()
    {
        RemovePlayer(Hero);
        Hero = null;
    }

    private static void Equip(Player player, NPCData data)
    {
        Util.KemuMgr.AddKemuFollow(player);
        var colour = data.isMainCharacter ? Util.MainCharacterData.getAttr(DressColourAttribute) : data.colar;
        if (player.SkeletonAnimation is { } skeleton)
            Util.SuitMgr.UpdatePlayerSuit(skeleton, data.equipList, colour, false);
        if (!IsAtHome)
            VechileManager.Instance.CheckIsUseVechile(player);
    }

    // Listed before it loads, because a pooled model arrives at once and those who hear of it look the actor up.
    private void Enlist(BaseSceneSpine spine, NPCData data)
    {
        spine.SetNpcData(data);
        spines.Add(spine);
        _spinesVersion++;
        spine.LoadPrefab(false);
    }
}
