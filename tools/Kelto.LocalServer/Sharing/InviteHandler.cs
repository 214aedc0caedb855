using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sharing;

/// <summary>
/// The invite counters and their reward. Nobody can follow an invite to this server, so every role starts as if three friends had
/// come through its link, each earning a claim of beans, and one claim already taken; after that the claims only run out.
/// </summary>
internal sealed class InviteHandler(Realm realm) : IHandler
{
    private const uint InvitedFriends = 102239;
    private const uint ClaimsEarned = 8001;
    private const uint ClaimsTaken = 8002;
    private const uint FirstFriends = 3, FirstEarned = 3, FirstTaken = 1;
    private const uint InvitePrize = 5;
    private const uint BeansPerClaim = 100;

    public void Register(Router router)
    {
        realm.SceneLoaded += GiveCounters;
        router.On<cs_require_prize>(Claim);
    }

    private void GiveCounters(Player player)
    {
        var role = player.Role;
        if (!role.Attributes.TryAdd(ClaimsEarned, FirstEarned))
            return;

        role.Attributes[InvitedFriends] = FirstFriends;
        role.Attributes[ClaimsTaken] = FirstTaken;
        realm.Roles.Save(role);
        player.Send(new sc_sync_attr { attr_list = { role.Describe(InvitedFriends), role.Describe(ClaimsEarned), role.Describe(ClaimsTaken) } });
    }

    private void Claim(Player player, cs_require_prize request)
    {
        var role = player.Role;
        Require(request is { reason: prize_reason_t.PRIZE_REASON_BASE_PRIZE_TABLE, prize_id: InvitePrize }, Refusal.BadRequest);
        Require(role.Attributes.GetValueOrDefault(ClaimsTaken) < role.Attributes.GetValueOrDefault(ClaimsEarned), Refusal.NotNow);

        role.Attributes[ClaimsTaken]++;
        role.Beans += BeansPerClaim;
        realm.Roles.Save(role);
        player.Send(new sc_sync_attr { attr_list = { role.Describe(ClaimsTaken) } });
        player.Send(new sc_sync_gold { left = role.Beans });
        player.Send(new sc_require_prize());
    }
}
