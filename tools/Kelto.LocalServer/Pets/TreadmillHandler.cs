using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>
/// The role's one treadmill, with three lanes. A pet on it earns a point of experience for each minute since it was put on or last
/// fetched from, up to a day's worth. No one has friends here, so no one runs on another's treadmill.
/// </summary>
internal sealed class TreadmillHandler(Realm realm) : IHandler
{
    private const uint Device = 1;
    private const uint HomeTreadmillDevice = 99;
    private const uint DeviceLevel = 1;
    private const uint Lanes = 3;
    private const uint SecondsPerExp = 60;
    private const uint MostExp = 24 * 60;

    public void Register(Router router)
    {
        router.On<cs_get_player_usable_run_machine_device_data>((player, request) =>
        {
            Require(IsOwn(player, request.userid), Refusal.BadRequest);
            player.Send(new sc_get_player_usable_run_machine_device_data { userid = player.Role.Id, device_uids = { Device } });
        });
        router.On<cs_init_run_machine>(Open);
        router.On<cs_put_pet_to_run_machine>(Put);
        router.On<cs_get_run_machine_pet_exp>(Fetch);
        router.On<cs_run_machine_drop_pet>(Drop);
        router.On<cs_get_friend_list_with_run_machine>((player, _) => player.Send(new sc_get_friend_list_with_run_machine()));

        // Speed cards are bought, and nothing is sold here: no bag holds one.
        router.On<cs_run_machine_use_card>((_, _) => throw new RefusedException(Refusal.NotEnough));
    }

    private static bool IsOwn(Player player, uint userId) => userId == 0 || userId == player.Role.Id;

    private static run_machine_base_data_t Base(Player player, uint device) =>
        new() { userid = player.Role.Id, device_uid = device, device_level = DeviceLevel };

    private static run_machine_data_t Describe(Player player, TreadmillLane lane, uint petId, uint device = Device) => new()
    {
        userid = player.Role.Id,
        device_uid = device,
        idx = lane.Index,
        catch_time = lane.CatchTime,
        pet_id = petId,
        put_pet_time = lane.PutAt,
        last_fetch_time = lane.FetchedAt,
    };

    private TreadmillLane Lane(Player player, uint userId, uint device, uint index)
    {
        Require(IsOwn(player, userId) && device == Device, Refusal.BadRequest);
        return player.Role.Lanes.Find(lane => lane.Index == index) ?? throw new RefusedException(Refusal.BadRequest);
    }

    private uint SpeciesOf(Player player, uint catchTime) => realm.Kennel.FindOf(player.Role, catchTime)?.petid ?? 0;

    // The treadmill standing in the home asks by the bag cell of its piece: it is the same one, and hears of itself by that cell.
    private void Open(Player player, cs_init_run_machine request)
    {
        var device = request.device_uid;
        Require(IsOwn(player, request.userid) && (device == Device || IsHomeTreadmill(player, device)), Refusal.BadRequest);
        var answer = new sc_init_run_machine { userid = player.Role.Id, base_data = Base(player, device) };
        answer.pet_data_list.AddRange(player.Role.Lanes.Select(lane => Describe(player, lane, SpeciesOf(player, lane.CatchTime), device)));
        player.Send(answer);
    }

    private bool IsHomeTreadmill(Player player, uint cell) =>
        realm.Homes.Of(player.Role.Id).Pieces.Exists(piece => piece.Index == cell && piece.DeviceId == HomeTreadmillDevice);

    private void Put(Player player, cs_put_pet_to_run_machine request)
    {
        var lanes = player.Role.Lanes;
        Require(IsOwn(player, request.userid) && request.device_uid == Device && request.idx < Lanes, Refusal.BadRequest);
        var petId = SpeciesOf(player, request.catch_time);
        Require(petId != 0, Refusal.BadRequest);
        Require(!lanes.Exists(lane => lane.Index == request.idx || lane.CatchTime == request.catch_time), Refusal.NotNow);

        var lane = new TreadmillLane { Index = request.idx, CatchTime = request.catch_time, PutAt = realm.Now.Seconds };
        lanes.Add(lane);
        realm.Roles.Save(player.Role);
        player.Send(new sc_put_pet_to_run_machine());
        player.Send(new sc_update_run_machine_pet_position { data = Describe(player, lane, petId) });
        foreach (var cell in HomeTreadmills(player))
            player.Send(new sc_update_run_machine_pet_position { data = Describe(player, lane, petId, cell) });
    }

    private void Fetch(Player player, cs_get_run_machine_pet_exp request)
    {
        var lane = Lane(player, request.userid, request.device_uid, request.idx);
        var now = realm.Now.Seconds;
        var since = Math.Max(lane.PutAt, lane.FetchedAt);
        var exp = Math.Min(now > since ? (now - since) / SecondsPerExp : 0, MostExp);
        if (exp != 0)
            lane.FetchedAt = since + exp * SecondsPerExp;

        realm.Roles.Save(player.Role);
        player.Send(new sc_get_run_machine_pet_exp { exp = exp });
    }

    private void Drop(Player player, cs_run_machine_drop_pet request)
    {
        var lane = Lane(player, request.userid, request.device_uid, request.idx);
        player.Role.Lanes.Remove(lane);
        realm.Roles.Save(player.Role);
        player.Send(new sc_run_machine_drop_pet { userid = player.Role.Id, device_uid = Device, idx = lane.Index });
        foreach (var cell in HomeTreadmills(player))
            player.Send(new sc_run_machine_drop_pet { userid = player.Role.Id, device_uid = cell, idx = lane.Index });
    }

    // The treadmills standing in the home are the same one: each hears by its own cell of a pet put on or taken off, so that the
    // home shows it running at once rather than at the next visit.
    private IEnumerable<uint> HomeTreadmills(Player player)
    {
        foreach (var piece in realm.Homes.Find(player.Role.Id)?.Pieces ?? [])
        {
            if (piece.DeviceId == HomeTreadmillDevice)
                yield return piece.Index;
        }
    }
}
