using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sharing;

/// <summary>
/// The reward of invites. Nobody can follow an invite to this server, so every role starts as if three friends had come through its
/// link, each earning a claim of beans, and one claim already taken (<see cref="WithFirstCounters"/>); after that the claims only run out.
/// </summary>
internal sealed class InviteHandler(Realm realm) : IHandler
{
    private const uint InvitedFriends = 102239;
    private const uint ClaimsEarned = 8001;
    private const uint ClaimsTaken = 8002;
    private const uint InvitePrize = 5;
    private const uint BeansPerClaim = 100;

    /// <summary>Gives a new role its counters.</summary>
    public static Role WithFirstCounters(Role role)
    {
        (role.Attributes[InvitedFriends], role.Attributes[ClaimsEarned], role.Attributes[ClaimsTaken]) = (3, 3, 1);
        return role;
    }

    public void Register(Router router) => router.On<cs_require_prize>(Claim);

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
