/*
 * Follows a new role through the choice of its first pet: the offer on arrival, the choice itself,
 * and what is left of both after a restart. The tests read the server's notices one by one, so the
 * order of the Next calls is itself part of what they check. An attribute holds the choice, 0
 * until one is made and the pet's id afterwards.
 */
using Kelto.Protocol;
using Kelto.LocalServer.Rules;
using onlineproto;

namespace Kelto.LocalServer.Tests.Roles;

public sealed class StarterPetTests
{
    private const uint ChosenPet = 120044;

    [Fact]
    public void ANewRoleIsOfferedItsFirstPetOnceAndKeepsTheOneItChose()
    {
        using var test = new TestServer(starterPet: true);
        var client = test.Arrive(1);
        AssertAttribute(0, client.Next<sc_sync_attr>());
        Assert.Equal(0u, client.Next<sc_choose_pet>().pet_id);

        // Elsewhere in the same session it is not offered again.
        client.Travel(TestServer.Planet);
        Assert.Empty(client.Drain());

        // A pet that is not on offer is refused without using up the choice, which the loop below
        // still makes.
        Assert.Equal(Refusal.BadRequest, client.RefusalOf(new cs_choose_pet { pet_id = 9 }));
        // The first pass chooses pet 3. The second asks for pet 1 and must get the same three
        // answers, still naming 3.
        foreach (var asked in (uint[])[3, 1])
        {
            // A second request hears of the first choice.
            client.Send(new cs_choose_pet { pet_id = asked });
            AssertAttribute(3, client.Next<sc_sync_attr>());
            client.Next<sc_update_item_noti>(); // the home's pet basket, bound to the chosen pet
            Assert.Equal(3u, client.Next<sc_choose_pet>().pet_id);

            // The first choice takes back the pets of the other species, which the role had until then.
            var taken = client.Drain().Select(frame => Codec.Decode<sc_sync_pet>(frame.Body.Span)).ToList();
            // Pets are taken back in the first pass only. In the second the list is empty, and the
            // check of each entry passes with nothing to look at.
            Assert.Equal(asked == 3, taken.Count > 0);
            Assert.All(taken, sync => Assert.True(sync is { reason: syncpet_reason_t.SYNCPET_REASON_DEL } && sync.pet_data!.petid != 3));
        }

        test.Restart();
        // Enters by hand rather than through Enter, because the pets are listed in the answer to
        // the entry request.
        var (request, again) = (test.LogIn(1), test.DialGate());
        Assert.Equal([3u], again.Ask<sc_enter_srv>(request).pet_data_list.Select(pet => pet.petid));
        again.Next<sc_sync_attr>();
        again.Travel(TestServer.City);
        Assert.Empty(again.Drain());
    }

    [Fact]
    public void TheChosenPetComesAlongAtOnceAndFollowsInLaterSessions()
    {
        using var server = new TestServer(starterPet: true);
        var client = server.Arrive(2);
        // Must be set before the frames are read, or NextFrame would pass over the notice awaited
        // below.
        client.HearsFollowers = true;
        client.Drain();

        client.Send(new cs_choose_pet { pet_id = 3 });
        client.Next<sc_sync_attr>();
        client.Next<sc_update_item_noti>();
        client.Next<sc_choose_pet>();
        var follows = client.Next<sc_set_follow_pet_status>();
        Assert.Equal(set_follow_pet_status_t.PET_STATUS_UPDATE, follows.direction);

        server.Restart();
        var back = server.Enter(2);
        back.HearsFollowers = true;
        back.Travel(TestServer.City);
        // The catch time serves to recognise the pet: the same value after the restart means the
        // same pet follows.
        Assert.Equal(follows.pet_catch_time, back.Next<sc_set_follow_pet_status>().pet_catch_time);
    }

    private static void AssertAttribute(uint value, sc_sync_attr sync) =>
        Assert.Equal((ChosenPet, value), (sync.attr_list[0].attr_id, sync.attr_list[0].attr_value));
}
