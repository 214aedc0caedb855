/*
 * Covers a player's pets, eggs, portraits and skins, and the treadmill that pets run on. Things
 * are given by chat commands, built with Command, and then used through ordinary requests. Pets
 * are named by their catch_time in those requests, not by their kind, since a player may own
 * several of one kind. The first test gathers many changes and checks them in a single sign-in
 * after a restart, the second goes through refusals, and the third lets time pass to earn points.
 */
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Pets;

public sealed class PetTests
{
    private const uint Player = 5;

    [Fact]
    public void GivenPetsEggsPortraitsAndChoicesOutliveARestart()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);

        // The numbers are the pet's kind and level. Given pets get their catch_time from 1001 on,
        // one higher each time, apart from the 1 and 2 of the pets owned from the start.
        var given = client.Ask<sc_sync_pet>(Command("@addpet 2 7"));
        Assert.True(given is { reason: syncpet_reason_t.SYNCPET_REASON_NEW_PET, pet_data: { petid: 2, level: 7, catch_time: 1001 } });
        Assert.Equal(1002u, client.Ask<sc_sync_pet>(Command("@addpet 1 1")).pet_data!.catch_time);
        // A new egg takes the next slot and waits there to be picked up; the second egg below
        // lands in slot 2.
        var egg = client.Ask<sc_add_egg>(Command("@addegg 3"));
        Assert.True(egg is { reason: sync_pet_egg_reason_t.SYNC_PET_EGG_REASON_ADD_TIPS, egg: { slot_id: 1, eggid: 3, loc: egg_location_t.EGG_LOC_TO_BE_PICKED } });
        client.Ask<sc_add_egg>(Command("@addegg 1"));
        Assert.Equal(9u, client.Ask<sc_add_head_noti>(Command("@addhead 9")).head!.head);

        Assert.Equal(1u, client.Ask<sc_pick_up_egg>(new cs_pick_up_egg { slot_id = 1 }).slot_id);
        Assert.Equal(2u, client.Ask<sc_discard_egg>(new cs_discard_egg { slot_id = 2 }).slot_id);
        Assert.Equal(9u, client.Ask<sc_change_head>(new cs_change_head { head = new() { head = 9 } }).head!.head);
        // The changed pet is sent before the answer to the request, so the answer is read
        // separately. The same goes for the flag below.
        Assert.Equal(PetSkin, client.Ask<sc_sync_pet>(new cs_put_on_pet_skin { catch_time = 1001, skin_id = PetSkin }).pet_data!.skin_id);
        client.Next<sc_put_on_pet_skin>();
        // Setting bit 0 gives the flag value 1.
        Assert.Equal(1u, client.Ask<sc_sync_pet>(new cs_pet_function_flag { catch_time = 1, function_bit = 0, is_set = true }).pet_data!.function_flag);
        client.Next<sc_pet_function_flag>();
        // Two favourites fill the first two of four attributes, and the places left over are sent
        // as 0.
        var favourites = client.Ask<sc_sync_attr>(new cs_set_favorite_pets { catch_time_list = { 1001, 1 } });
        Assert.Equal([1001u, 1u, 0u, 0u], favourites.attr_list.Select(attribute => attribute.attr_value));
        Assert.Equal([1001u, 1u], client.Next<sc_set_favorite_pets>().catch_time_list);
        // Positions 1 to 3 take the pets with catch times 1, 2 and 1001; the fourth pet, 1002, is
        // left out.
        var team = client.Ask<sc_tactic_save>(Command("@team")).tactic_data!;
        Assert.Equal(0u, team.tactic_id);
        Assert.Equal([(1u, 1u), (2u, 2u), (3u, 1001u)], team.pos_data_list.Select(place => (place.pos, place.pet_catch_tm)));

        test.Restart();
        var request = test.LogIn(Player);
        var entry = test.DialGate().Ask<sc_enter_srv>(request);
        // Each tuple is kind, catch time, flag and skin, so each change must sit on the pet it was
        // made to and on no other.
        Assert.Equal([(1u, 1u, 1u, 0u), (3u, 2u, 0u, 0u), (2u, 1001u, 0u, PetSkin), (1u, 1002u, 0u, 0u)],
            entry.pet_data_list.Select(pet => (pet.petid, pet.catch_time, pet.function_flag, pet.skin_id)));
        // The egg picked up is now in the package, and the discarded one is gone from the list.
        Assert.True(entry.egg_list is [{ slot_id: 1, eggid: 3, loc: egg_location_t.EGG_LOC_PACKAGE }]);
        Assert.Equal(9u, entry.base_info!.head!.head);
        Assert.Contains(entry.head_list, head => head.head == 9);
        Assert.Equal([(PetSkin, 2u)], entry.skin_list.Select(skin => (skin.skin_id, skin.skin_level)));
        Assert.Contains(entry.attr_list, attribute => attribute is { attr_id: 132, attr_value: 1001 });
        Assert.All(entry.pet_data_list, pet => Assert.Equal(150u, pet.degree));
        Assert.Equal([1u, 2u, 1001u], Assert.Single(entry.tactic_data_list, tactic => tactic.tactic_id == 0).pos_data_list.Select(place => place.pet_catch_tm));
    }

    [Fact]
    public void WhatIsNotOwnedOrNotSoundIsRefused()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        // Owning portrait 9 is needed twice below: for refusing to give it again, and for the
        // change that ends the test.
        client.Ask<sc_add_head_noti>(Command("@addhead 9"));

        // An unknown kind, a level of 0, a word for a number and an unknown command are all bad
        // requests.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Command("@addpet 44 1")));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Command("@addpet 2 0")));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Command("@addpet two 1")));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(Command("@teleport 1")));
        // The command itself is sound but the portrait is already owned, hence NotNow and not
        // BadRequest.
        Assert.Equal(Refusal.NotNow, client.RefusalOf(Command("@addhead 9")));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_change_head { head = new() { head = 10 } }));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_pick_up_egg { slot_id = 1 }));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_put_on_pet_skin { catch_time = 1, skin_id = 8 }));
        // Pet 1 is owned, so it is the repetition that is refused here; 77 below is a pet the
        // player has not got.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_set_favorite_pets { catch_time_list = { 1, 1 } }));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_set_favorite_pets { catch_time_list = { 77 } }));
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_init_run_machine { userid = 1, device_uid = 1 }));

        // Plain chat is no command, and nothing answers it.
        client.Send(new cs_say { type = say_type_t.SAY_TYPE_MAP, content = "@addpet 2 7" });
        Assert.Equal(9u, client.Ask<sc_change_head>(new cs_change_head { head = new() { head = 9 } }).head!.head);
    }

    [Fact]
    public void APetOnTheTreadmillEarnsAPointAMinute()
    {
        using var test = new TestServer();
        var client = test.Enter(Player);
        var own = client.UserId;
        Assert.Equal([1u], client.Ask<sc_get_player_usable_run_machine_device_data>(new cs_get_player_usable_run_machine_device_data { userid = own }).device_uids);

        // Puts the pet with catch time 2 on place 2; the update also gives its kind, 3.
        client.Ask<sc_put_pet_to_run_machine>(new cs_put_pet_to_run_machine { userid = own, device_uid = 1, idx = 2, catch_time = 2 });
        Assert.True(client.Next<sc_update_run_machine_pet_position>().data is { idx: 2, catch_time: 2, pet_id: 3 });
        // Place 0 is another place, so the refusal is about the pet, which is already running.
        Assert.Equal(Refusal.NotNow, client.RefusalOf(new cs_put_pet_to_run_machine { userid = own, device_uid = 1, idx = 0, catch_time = 2 }));

        // 150 seconds are two whole minutes, worth 2 points, with 30 seconds over.
        test.Pass(150);
        Assert.Equal(2u, client.Ask<sc_get_run_machine_pet_exp>(new cs_get_run_machine_pet_exp { userid = own, device_uid = 1, idx = 2 }).exp);
        // The 30 seconds left over count on: with 40 more they make 70, which is 1 point. Had they
        // been dropped, this would give 0.
        test.Pass(40);
        Assert.Equal(1u, client.Ask<sc_get_run_machine_pet_exp>(new cs_get_run_machine_pet_exp { userid = own, device_uid = 1, idx = 2 }).exp);
        // Asking takes the points away, so a second request at the same moment finds none.
        Assert.Equal(0u, client.Ask<sc_get_run_machine_pet_exp>(new cs_get_run_machine_pet_exp { userid = own, device_uid = 1, idx = 2 }).exp);

        var opened = client.Ask<sc_init_run_machine>(new cs_init_run_machine { userid = own, device_uid = 1 });
        Assert.True(opened is { base_data: { device_uid: 1, device_level: 1 }, pet_data_list: [{ idx: 2, catch_time: 2 }] });
        // Taking the pet off empties place 2, and opening the machine again lists no pet.
        Assert.Equal(2u, client.Ask<sc_run_machine_drop_pet>(new cs_run_machine_drop_pet { userid = own, device_uid = 1, idx = 2 }).idx);
        Assert.Empty(client.Ask<sc_init_run_machine>(new cs_init_run_machine { userid = own, device_uid = 1 }).pet_data_list);
    }

    private const uint PetSkin = TestServer.PetSkin;

    /// <summary>
    /// The system type is what makes the server read the text as a command.
    /// </summary>
    private static cs_say Command(string text) => new() { type = say_type_t.SAY_TYPE_SYSTEM, content = text };
}
