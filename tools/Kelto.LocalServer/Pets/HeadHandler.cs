using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Pets;

/// <summary>The role's portraits: the one worn, and those given by the chat command "@addhead".</summary>
internal sealed class HeadHandler(Realm realm) : IHandler
{
    public void Register(Router router) => router.On<cs_change_head>(Change);

    /// <summary>The one worn first.</summary>
    public static IEnumerable<uint> Owned(Roles.Role role) => role.Heads.Contains(role.Head) ? role.Heads : role.Heads.Prepend(role.Head);

    /// <summary>A portrait already owned is not given twice.</summary>
    public static void Grant(Realm realm, Player player, uint head)
    {
        Require(!Owned(player.Role).Contains(head), Refusal.NotNow);
        player.Role.Heads.Add(head);
        realm.Roles.Save(player.Role);
        player.Send(new sc_add_head_noti { head = new head_data_t { head = head } });
    }

    private void Change(Player player, cs_change_head request)
    {
        var head = request.head?.head ?? throw new RefusedException(Refusal.BadRequest);
        Require(Owned(player.Role).Contains(head), Refusal.BadRequest);
        player.Role.Head = head;
        realm.Roles.Save(player.Role);
        player.Send(new sc_change_head { head = new head_data_t { head = head } });
    }
}
