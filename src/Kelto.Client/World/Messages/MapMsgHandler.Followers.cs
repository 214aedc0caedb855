/*
 * Shows and hides the pets and companion robots that walk behind players, as the server tells it.
 * The hero's own pet change arrives as an answer and other players' as a notice; both end in
 * PetFollow, which updates the player's data and then the actor. Robots have a single notice for
 * everyone, with extra steps for the hero.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.World.Messages;

// The pets and the companion robots that follow players.
public sealed partial class MapMsgHandler
{
    private static void RegisterFollowers()
    {
        RegisterProtobufMsg<sc_set_follow_pet_status>(OnPetFollow);
        RegisterProtobufMsg<sc_inform_follow_pet_change>(OnPetFollowNotify);
        RegisterProtobufMsg<sc_inform_follow_kemu_change>(OninformKemuFollow);
    }

    private static void OnPetFollow(sc_set_follow_pet_status answer)
    {
        var pet = Util.PetMgr.GetPetByCatchTime(answer.pet_catch_time);
        // A recall clears the hero's pet whatever the lookup found.
        Util.MainCharacterData.petData = answer.direction == set_follow_pet_status_t.PET_STATUS_CALLBACK ? null : pet;
        PetFollow(Util.PlayerMgr.Hero, answer.direction, pet);
        Script.Get("PetInfoPanelCtrl.SetPetFollow").Call();
    }

    private static void OnPetFollowNotify(sc_inform_follow_pet_change notice)
    {
        // The hero is skipped here because OnPetFollow handles his pet.
        if (!IsHero(notice.userid))
            PetFollow(FindPlayer(notice.userid), notice.direction, notice.petinfo);
    }

    private static void PetFollow(Player? player, set_follow_pet_status_t state, pet_data_t? pet)
    {
        if (player?.NpcData is not { } data)
            return;

        switch (state)
        {
            // Applies only if a pet is given and its petid differs from the one recorded. A second
            // notice for the pet already following matches no case and changes nothing.
            case set_follow_pet_status_t.PET_STATUS_SHOW or set_follow_pet_status_t.PET_STATUS_UPDATE
                when pet is not null && data.petData?.petid != pet.petid:
                data.petData = pet;
                player.AddPetFollow();
                break;

            case set_follow_pet_status_t.PET_STATUS_CALLBACK:
                data.petData = null;
                player.RemovePetFollow();
                break;
        }
    }

    private static void OninformKemuFollow(sc_inform_follow_kemu_change notice)
    {
        if (FindPlayer(notice.userid) is not { } player)
            return;

        // Written before the robot is added or removed, so that code reading the player's data
        // finds the new values.
        if (player.NpcData is { } data)
            (data.kemuFollow, data.superKemu) = (notice.follow_kemu, notice.super_kemu);

        var follows = notice.follow_kemu != 0;
        if (follows)
            Util.KemuMgr.AddKemuFollow(player);
        else
            player.RemoveKemuFollow();

        // The tip, the update switch and the panel refresh concern only the hero's own robot.
        if (!IsHero(notice.userid))
            return;

        Util.KemuMgr.KemuCanUpdate = false;
        Util.ShowTip(follows ? "Kemu开始跟随！" : "Kemu取消跟随！");
        Script.Get("MakePanelCtrl.ShowIsKemuFollow").Call();
    }
}
