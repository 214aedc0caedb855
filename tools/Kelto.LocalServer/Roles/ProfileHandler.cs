using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Roles;

/// <summary>A player's character sheet, a new name, and the badges the client has seen.</summary>
internal sealed class ProfileHandler(Realm realm) : IHandler
{
    public void Register(Router router)
    {
        router.On<cs_get_player_info>(SendSheet);
        router.On<cs_change_nick>(Rename);

        // No badge is kept here, so there is nothing to clear.
        router.On<cs_set_red_dot>((player, _) => player.Send(new sc_set_red_dot()));
    }

    private void SendSheet(Player player, cs_get_player_info request)
    {
        var role = request.userid == 0 ? player.Role : realm.FindRole(request.userid);
        Require(role is { Nick: not "" }, Refusal.NoSuchPlayer);
        var sheet = new player_info_t
        {
            userid = role.Id,
            nick = role.Nick,
            sex = role.Sex,
            birthday = role.CreatedAt,
            follow_kemu = role.FollowingKemu,
            color = role.Attributes.GetValueOrDefault(RoleAttribute.Colour),
            head = new head_data_t { head = role.Head },
        };
        sheet.equip_list.AddRange(role.Equipment);
        player.Send(new sc_get_player_info { player_info = sheet, reason = request.reason });
    }

    // Everyone in the scene sees the name over the hero's head change, the hero too.
    private void Rename(Player player, cs_change_nick request)
    {
        var role = player.Role;
        Require(request.nick is not null && Nicknames.IsFit(request.nick), Refusal.NameUnusable);
        Require(request.nick == role.Nick || !realm.Roles.IsTaken(request.nick), Refusal.NameUnusable);

        role.Nick = request.nick;
        realm.Roles.Save(role);
        var renamed = new sc_change_nick { nick = role.Nick, userid = role.Id };
        player.Send(renamed);
        if (player.Figure is { } figure)
            figure.Scene.TellOthers(figure, renamed);
    }
}
