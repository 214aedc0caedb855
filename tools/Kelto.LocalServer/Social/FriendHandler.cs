/*
 * Answers a client's social requests from lists of role ids kept on each role: Follows, Blocked
 * and RecentChats. Register binds the requests to their handlers; those that change a list write
 * only to the asking player's role, and save it before they answer. Fans are not stored but found
 * by searching the other roles' Follows. Roles go to the client as cards, and the running sessions
 * in realm.Players tell who is online.
 */
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Social;

/// <summary>
/// Following, fans, the blacklist and recent chat partners, between the roles of this server. Following is one way: the followed hear
/// of it at once if they are in the game, and count the follower among their fans.
/// </summary>
internal sealed class FriendHandler(Realm realm) : IHandler
{
    private const uint ByUserId = 0;
    private const int MostRecommended = 10;

    public void Register(Router router)
    {
        router.On<cs_get_friend_data>((player, _) => player.Send(FriendData(player.Role)));
        router.On<cs_add_friend>(Follow);
        router.On<cs_remove_friend>((player, request) =>
        {
            // Nothing is looked up here: an id goes even if its role can no longer be found, and
            // one that was not followed is confirmed all the same.
            player.Role.Follows.Remove(request.userid);
            realm.Roles.Save(player.Role);
            player.Send(new sc_remove_friend { userid = request.userid });
        });
        router.On<cs_get_recommended_friend>(Recommend);

        // Following is one way, and sharing a pet takes friends who agree: nobody here shares one.
        router.On<cs_get_friend_shared_pets>((player, _) => player.Send(new sc_get_friend_shared_pets()));
        router.On<cs_add_blacklist>(Block);
        router.On<cs_remove_blacklist>((player, request) =>
        {
            // The lookup only supplies the card. When it finds nobody, the id still comes off the
            // list and the client gets a card with an empty nick.
            var other = Find(request.userid);
            player.Role.Blocked.Remove(request.userid);
            realm.Roles.Save(player.Role);
            player.Send(new sc_remove_blacklist { user = other is null ? Unknown(request.userid) : Card(other) });
        });
        router.On<cs_get_fans>(SendFans);
        router.On<cs_search_player>((player, request) =>
        {
            // Any type but 0 searches by nick. Finding oneself is refused like finding nobody.
            var found = request.type == ByUserId ? Find(request.userid) : FindByNick(request.nick);
            Require(found is not null && found.Id != player.Role.Id, Refusal.NoSuchPlayer);
            player.Send(new sc_search_player { friend_info = Card(found) });
        });
        router.On<cs_get_chat_friend_info>(RememberChat);
        router.On<cs_clear_recent_list>((player, _) =>
        {
            player.Role.RecentChats.Clear();
            realm.Roles.Save(player.Role);
            player.Send(new sc_clear_recent_list());
        });
        router.On<cs_search_for_nearby_players>(SendNearby);
    }

    private void Follow(Player player, cs_add_friend request)
    {
        var role = player.Role;
        var other = request.type == ByUserId ? Find(request.userid) : FindByNick(request.nick);
        Require(other is not null && other.Id != role.Id, Refusal.NoSuchPlayer);
        // Refusing a second follow keeps an id from standing twice in Follows, where a single
        // Remove would leave one behind.
        Require(!role.Follows.Contains(other.Id), Refusal.NotNow);

        role.Follows.Add(other.Id);
        // Following lifts a block, as Block ends a following, so neither handler leaves an id in
        // both lists.
        role.Blocked.Remove(other.Id);
        realm.Roles.Save(role);
        player.Send(new sc_add_friend { friend_info = Card(other) });
        realm.Players.GetValueOrDefault(other.Id)?.Send(new sc_push_add_friend { userid = role.Id, name = role.Nick });
    }

    private void Block(Player player, cs_add_blacklist request)
    {
        var role = player.Role;
        var other = Find(request.userid);
        Require(other is not null && other.Id != role.Id, Refusal.NoSuchPlayer);
        Require(!role.Blocked.Contains(other.Id), Refusal.NotNow);

        // Only the blocker's side changes: the other role may go on following, and still counts as
        // a fan.
        role.Blocked.Add(other.Id);
        role.Follows.Remove(other.Id);
        realm.Roles.Save(role);
        player.Send(new sc_add_blacklist { user = Card(other) });
    }

    private void Recommend(Player player, cs_get_recommended_friend request)
    {
        var role = player.Role;
        var answer = new sc_get_recommended_friend();
        // True sorts above false, so roles in the game come first, then the lowest ids. With 4
        // fitting roles online and 20 offline, the answer holds those 4 and the 6 offline ones
        // with the lowest ids.
        answer.friend_list.AddRange(realm.Roles.All
            .Where(other => other.Id != role.Id && other.Nick != "" && !role.Follows.Contains(other.Id) && !role.Blocked.Contains(other.Id))
            .OrderByDescending(other => realm.Players.ContainsKey(other.Id))
            .ThenBy(other => other.Id)
            .Take(MostRecommended)
            .Select(Card));
        player.Send(answer);
    }

    // A range counted from 0 with both ends in it, as the client asks; what lies outside the list is left out.
    private void SendFans(Player player, cs_get_fans request)
    {
        var fans = FansOf(player.Role);
        var answer = new sc_get_fans { total_count = (uint)fans.Count, start_index = request.start_index, end_index = request.end_index };
        // With 25 fans, a request for 20 to 29 gives the five cards 20 to 24, and a start beyond
        // the list gives none. The check against fans.Count also ends the loop when end_index is
        // the largest uint, which index could never pass.
        for (var index = request.start_index; index <= request.end_index && index < fans.Count; index++)
            answer.fans_list.Add(Card(fans[(int)index]));
        player.Send(answer);
    }

    private void RememberChat(Player player, cs_get_chat_friend_info request)
    {
        var role = player.Role;
        var other = Find(request.userid);
        Require(other is not null && other.Id != role.Id, Refusal.NoSuchPlayer);

        // Removing first moves a known partner to the end instead of listing it twice, so the list
        // runs from the oldest chat to the latest.
        role.RecentChats.Remove(other.Id);
        role.RecentChats.Add(other.Id);
        realm.Roles.Save(role);
        player.Send(new sc_get_chat_friend_info { friend_info = Card(other) });
    }

    // There are no places on a desktop: everyone else in the game counts as near, and so do the bots that walk about the player.
    private void SendNearby(Player player, cs_search_for_nearby_players request)
    {
        var answer = new sc_search_for_nearby_players();
        var others = realm.Players.Values.Where(other => other != player).Select(other => other.Role);
        // A player without a figure has no scene to take bots from, and gets only the other
        // players.
        var bots = player.Figure?.Scene.Bots.Select(bot => bot.Role) ?? [];
        foreach (var role in others.Concat(bots))
        {
            var info = new player_info_t { userid = role.Id, nick = role.Nick, sex = role.Sex, birthday = role.CreatedAt };
            (info.latitude, info.longitude) = (request.latitude, request.longitude);
            answer.player_list.Add(info);
        }

        player.Send(answer);
    }

    private sc_get_friend_data FriendData(Role role)
    {
        var answer = new sc_get_friend_data { fans_count = (uint)FansOf(role).Count };
        answer.friend_list.AddRange(Cards(role.Follows));
        answer.recent_list.AddRange(Cards(role.RecentChats));
        answer.black_list.AddRange(Cards(role.Blocked));
        return answer;
    }

    /// <summary>
    /// Searches all roles on each call. The order by id keeps the index ranges of SendFans steady
    /// while the fans stay the same.
    /// </summary>
    private List<Role> FansOf(Role role) => [.. realm.Roles.All.Where(other => other.Follows.Contains(role.Id)).OrderBy(other => other.Id)];

    /// <summary>
    /// Ids that Find cannot resolve drop out at OfType but remain in the stored list, so an answer
    /// can be shorter than the list behind it.
    /// </summary>
    private IEnumerable<friend_data_t> Cards(List<uint> ids) =>
        ids.Select(Find).OfType<Role>().Select(Card);

    /// <summary>
    /// A role without a nick counts as missing, so it cannot be followed or blocked.
    /// </summary>
    private Role? Find(uint id) => realm.FindRole(id) is { Nick: not "" } role ? role : null;

    /// <summary>
    /// A null or empty nick finds nobody. If two nicks differ only in case, the first in
    /// realm.Roles.All wins.
    /// </summary>
    private Role? FindByNick(string? nick) =>
        realm.Roles.All.FirstOrDefault(role => role.Nick != "" && role.Nick.Equals(nick, StringComparison.OrdinalIgnoreCase));

    private friend_data_t Card(Role role) => new()
    {
        userid = role.Id,
        nick = role.Nick,
        sex = role.Sex,
        head = new head_data_t { head = role.Head },
        kemu_level = role.Attributes.GetValueOrDefault(RoleAttribute.Level),
        is_online = realm.Players.ContainsKey(role.Id),
    };

    private static friend_data_t Unknown(uint id) => new() { userid = id, nick = "" };
}
