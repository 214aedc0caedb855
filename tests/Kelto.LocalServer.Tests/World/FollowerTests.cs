/*
 * Checks how pets and robots that follow a player are shown to their owner and to others in the
 * city. The first test walks one guest through entering, leaving, returning and calling both
 * followers back, each step relying on the state left by the one before. The second lets time pass
 * among bots and compares each change of pet with the one before. Follower notices are read from
 * clients that have HearsFollowers set.
 */
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class FollowerTests
{
    private const set_follow_pet_status_t Show = set_follow_pet_status_t.PET_STATUS_SHOW;
    private const set_follow_pet_status_t Callback = set_follow_pet_status_t.PET_STATUS_CALLBACK;

    [Fact]
    public void APlayersPetAndRobotComeOutOnceAndTheOthersHear()
    {
        using var test = new TestServer();
        var watcher = test.Arrive(1);
        watcher.Drain();
        watcher.HearsFollowers = true;
        // The guest logs in step by step because the pet list is in the answer to the enter
        // request, which the test needs to see.
        var request = test.LogIn(2);
        var guest = test.DialGate();
        var pets = guest.Ask<sc_enter_srv>(request).pet_data_list;
        (guest.UserId, guest.HearsFollowers) = (request.userid, true);
        guest.Next<sc_sync_attr>();

        // Of the species that can follow, the user id chooses.
        Assert.Equal([(1u, 1u), (3u, 2u)], pets.Select(pet => (pet.petid, pet.catch_time)));
        // An odd user id gives index 1, the pet with petid 3 and catch_time 2; an even one gives
        // index 0, petid 1.
        var pet = pets[(int)(guest.UserId % 2)];
        // On the first arrival the pet isn't in the scene data yet. It comes out once the client
        // reports its resources loaded.
        Assert.Null(guest.Ask<sc_swap_scene>(new cs_swap_scene { raid_id = TestServer.City }).player_data_list[0].follow_pet);
        guest.Ask<sc_finish_load_resource>(new cs_finish_load_resource());
        Assert.True(guest.Next<sc_set_follow_pet_status>() is { direction: Show } shown && shown.pet_catch_time == pet.catch_time);
        Assert.True(guest.Next<sc_inform_follow_kemu_change>() is { follow_kemu: 1 } robot && robot.userid == guest.UserId);
        watcher.Next<sc_player_enter>();
        Assert.True(watcher.Next<sc_inform_follow_pet_change>() is { direction: Show, petinfo: { } seen } && seen.petid == pet.petid);
        Assert.Equal(1u, watcher.Next<sc_inform_follow_kemu_change>().follow_kemu);

        // Elsewhere they are there from the start.
        guest.Travel(TestServer.Planet);
        var back = guest.Travel(TestServer.City).player_data_list[0];
        Assert.Equal((pet.catch_time, 1u), (back.follow_pet?.catch_time, back.follow_kemu));
        Assert.Empty(guest.Drain());
        watcher.Drain();

        // The guest's pets have catch times 1 and 2, so 9 names none of them and is a bad request.
        // Calling back a pet that the guest has but that isn't out is merely NotNow.
        Assert.Equal(Refusal.BadRequest, guest.RefusalOf(new cs_set_follow_pet_status { pet_catch_time = 9, direction = Show }));
        var other = pets.Single(candidate => candidate != pet).catch_time;
        Assert.Equal(Refusal.NotNow, guest.RefusalOf(new cs_set_follow_pet_status { pet_catch_time = other, direction = Callback }));
        guest.Send(new cs_set_follow_pet_status { pet_catch_time = pet.catch_time, direction = Callback });
        Assert.Equal(Callback, guest.Next<sc_set_follow_pet_status>().direction);
        Assert.Equal(Callback, watcher.Next<sc_inform_follow_pet_change>().direction);
        guest.Send(new cs_set_follow_kemu_status { op_type = set_follow_kemu_status_t.KEMU_STATUS_CALLBACK });
        guest.Next<sc_set_follow_kemu_status>();
        // The robot's change goes to its owner as well as to the watcher, in addition to the
        // owner's direct answer.
        Assert.Equal(0u, guest.Next<sc_inform_follow_kemu_change>().follow_kemu);
        Assert.Equal(0u, watcher.Next<sc_inform_follow_kemu_change>().follow_kemu);

        // Calling back outlasts a change of scene: neither follower is there on return.
        guest.Travel(TestServer.Planet);
        Assert.True(guest.Travel(TestServer.City).player_data_list[0] is { follow_pet: null, follow_kemu: 0 });
    }

    [Fact]
    public void BotsBringTheirPetsAndNowAndThenSendOutAnother()
    {
        using var test = new TestServer(bots: 4);
        var client = test.Enter(1);
        // The client's own player comes first in the list, so the bots start at index 1.
        var bots = client.Travel(TestServer.City).player_data_list[1..];
        var pets = bots.ToDictionary(bot => bot.userid, bot => bot.follow_pet!.petid);
        client.HearsFollowers = true;
        for (var second = 0; second < 60; second++)
            test.Pass(1);

        var changes = client.Drain().Where(frame => frame.Head.Cmd == CommandIds.Of<sc_inform_follow_pet_change>())
            .Select(frame => Codec.Decode<sc_inform_follow_pet_change>(frame.Body.Span)).ToList();
        Assert.NotEmpty(changes);
        foreach (var change in changes)
        {
            Assert.Equal(set_follow_pet_status_t.PET_STATUS_UPDATE, change.direction);
            Assert.NotEqual(pets[change.userid], change.petinfo!.petid);
            // Remembering the latest pet means a bot may go from 1 to 3 and back to 1, but never
            // send out the one it already has.
            pets[change.userid] = change.petinfo.petid;
        }
    }
}
