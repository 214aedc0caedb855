using Kelto.LocalServer.Home;
using Kelto.LocalServer.Pets;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Social;
using Kelto.LocalServer.World;
using Kelto.LocalServer.Wire;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sessions;

/// <summary>The gate: entering the game, staying in it, coming back after a drop, and leaving.</summary>
internal sealed class SessionHandler(Realm realm) : IHandler
{
    // A client gives up by itself after a pause of five minutes.
    public static readonly TimeSpan LongestAbsence = TimeSpan.FromMinutes(6);

    public void Register(Router router)
    {
        router.At<cs_enter_srv>(Door.Gate, Enter);
        router.At<cs_player_reconnect>(Door.Gate, (visitor, request) => Reconnect(visitor, request, router));
        router.On<cs_keep_live>((player, _) => KeepAlive(player));
        router.On<cs_player_swap_backend>((player, _) => player.Send(new sc_player_swap_backend()));
        router.On<cs_player_exit_game>((player, _) => Exit(player));
        router.Ignore<cs_get_mail_list>();
        realm.Ticked += ForgetAbsentPlayers;
    }

    private void Enter(Visitor visitor, cs_enter_srv request)
    {
        Require(Secret.Matches(realm.LoginSessions.GetValueOrDefault(request.userid), request.session), Refusal.InvalidSession);
        Require(realm.ServerIds.Contains(request.server_id), Refusal.NoSuchServer);
        var role = realm.Roles[request.userid];
        Require(role.Nick != "", Refusal.HasNoRole);

        var player = new Player(role, realm);
        realm.Entering(player);
        var answer = EnterAnswer(player);
        if (realm.Players.TryGetValue(role.Id, out var earlier))
            realm.Remove(earlier);
        realm.KeptSessions.Forget(role.Id);
        realm.Players.Add(role.Id, player);
        player.Attach(visitor);
        player.Send(answer);

        // The client takes its coins from this push alone.
        player.Send(new sc_sync_attr { attr_list = { role.Describe(RoleAttribute.SilverCoins) } });
    }

    private sc_enter_srv EnterAnswer(Player player)
    {
        var (role, city) = (player.Role, realm.Scenes.FindMainCity());
        var answer = new sc_enter_srv { base_info = BaseInfo(role, city?.Plan.BornAt ?? default), token = player.Token };
        (answer.raid_id, answer.map_id, answer.scene_id) = city?.Id ?? default;
        (answer.server_time, answer.srv_tm_ms) = realm.Now;
        answer.attr_list.AddRange(role.Attributes.Keys.Select(role.Describe));
        answer.head_list.AddRange(HeadHandler.Owned(role).Select(head => new head_data_t { head = head }));
        answer.item_info.AddRange(QuickBarKit.Cells(realm.Package).Select(cell => VehicleHandler.Worn(role, cell)));
        answer.item_info.AddRange(WardrobeKit.Cells(realm.Package));
        answer.item_info.AddRange(FurnitureBag.Cells(realm.Package, realm.Homes.Find(role.Id)));
        answer.item_info.Add(RobotHandler.Cell());
        answer.item_info.AddRange(HomeKit.Cells(realm, role, realm.Homes.Of(role.Id)));
        answer.chip_list.AddRange(RobotHandler.ChipsOf(role));
        answer.pet_data_list.AddRange(realm.Kennel.PetsOf(role));
        if (role.Team.Count > 0)
            answer.tactic_data_list.Add(PetCommandHandler.Team(role));
        answer.skin_list.AddRange(PetHandler.Skins(realm.Package));
        answer.egg_list.AddRange(role.Eggs.Select(EggHandler.Describe));
        answer.bit_list.AddRange(FlagHandler.Describe(role));
        return answer;
    }

    private static base_info_t BaseInfo(Role role, Vector2 position)
    {
        var info = new base_info_t
        {
            nick = role.Nick,
            sex = role.Sex,
            birthday = role.CreatedAt,
            x = position.X,
            y = position.Y,
            gold = role.Beans,
            diamond = role.Diamonds,
            head = new head_data_t { head = role.Head },
        };
        info.equip_list.AddRange(role.Equipment);
        return info;
    }

    private void Reconnect(Visitor visitor, cs_player_reconnect request, Router router)
    {
        var player = realm.Players.GetValueOrDefault(request.userid);
        var takenOver = player is null ? TakeOver(request) : null;
        player ??= takenOver?.Player;
        var isLatest = takenOver is null && request.token == player?.Token;
        Require(player is not null && (takenOver is not null || isLatest || request.token == player.FormerToken), Refusal.InvalidSession);
        var missed = player.FramesAfter(request.seq) ?? throw new RefusedException(Refusal.InvalidSession);

        player.Token = Secret.NewNumber();
        player.Attach(visitor);

        // The answer goes first, as a missed change of scene would hold it up. It bears the client's own number, so that a second drop
        // loses none of what follows.
        var answer = new sc_player_reconnect { available = true, token = player.Token };
        visitor.Connection.Send(Packet.Of(answer).ToFrame(request.seq));
        foreach (var frame in missed)
            visitor.Connection.Send(frame);
        if (takenOver is not null)
            PutBack(player, takenOver.Scene);
        realm.WelcomeBack(player);
        foreach (var leftover in visitor.TakeHeld())
            router.Dispatch(visitor, leftover);

        // A client sends nothing more until it has the answer, so its next request shows that the new token has arrived. Until then
        // the latest token serves one more reconnect, for an answer that was lost on the way; a kept or former token has served its one.
        player.FormerToken = isLatest ? request.token : null;
    }

    /// <summary>Takes up a session that a stopped server kept, as an entry would, but without the answer to one.</summary>
    private TakenOver? TakeOver(cs_player_reconnect request)
    {
        if (realm.KeptSessions.Claim(request.userid, request.token) is not { } kept || realm.Roles.Find(request.userid) is not { } role)
            return null;

        var player = new Player(role, realm);
        player.ContinueFrom(request.seq);
        realm.Entering(player);
        realm.Players.Add(role.Id, player);
        return new TakenOver(player, kept.Scene);
    }

    // This server knows nothing of what the client has of the scene, so the client loads it again, from its born position.
    private void PutBack(Player player, SceneId? scene)
    {
        var place = (scene is { } id ? realm.Scenes.Find(id.Raid, id.Map, id.Scene) : null) ?? realm.Scenes.FindMainCity();
        place?.Join(player);
    }

    private void KeepAlive(Player player)
    {
        var (seconds, milliseconds) = realm.Now;
        player.SendOnce(new sc_keep_live { server_time = seconds, srv_tm_ms = milliseconds });
    }

    private void Exit(Player player)
    {
        player.Send(new sc_player_exit_game());
        realm.Remove(player);
    }

    private void ForgetAbsentPlayers()
    {
        // A dictionary allows removal while it is being gone through.
        foreach (var player in realm.Players.Values)
        {
            if (player.TimeAway >= LongestAbsence)
                realm.Remove(player);
        }
    }

    private sealed record TakenOver(Player Player, SceneId? Scene);
}
