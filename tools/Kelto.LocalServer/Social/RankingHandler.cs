/*
 * Builds a ranking afresh for each request: ScoreOf scores the roles that have a nick, and Ranked
 * sorts them. One request reads a page of that list, the other finds the asking player's place in
 * it. Nothing is stored, so places can shift between two requests as scores change.
 */
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;
using static onlineproto.ranking_type_t;

namespace Kelto.LocalServer.Social;

/// <summary>
/// The rankings, worked out from the roles each time they are asked for. With no battles and no pets of one's own, each ranking scores
/// something that the roles here do have.
/// </summary>
internal sealed class RankingHandler(Realm realm) : IHandler
{
    private const uint MostPerPage = 100;

    public void Register(Router router)
    {
        router.On<cs_get_ranking_list_with_secondary_order>((player, request) =>
        {
            Require(request.page_no >= 1 && request.page_size is >= 1 and <= MostPerPage, Refusal.BadRequest);
            var ranked = Ranked(request.type, request.order);
            var answer = new sc_get_ranking_list_with_secondary_order { total = (uint)ranked.Count, front_req = request.front_req };
            // Pages count from 1: page 3 of size 20 runs from index 40 to 59, or stops sooner when
            // the list does. The product is worked out in long, so a huge page number gives an
            // empty page instead of wrapping round to a valid index.
            var first = (long)(request.page_no - 1) * request.page_size;
            for (var index = first; index < ranked.Count && index < first + request.page_size; index++)
                answer.list.Add(ranked[(int)index]);
            player.Send(answer);
        });
        router.On<cs_get_self_ranking>(SendOwnPlace);
    }

    private void SendOwnPlace(Player player, cs_get_self_ranking request)
    {
        var ranked = Ranked(request.type, request.order);
        // FindIndex gives -1 for a role without a nick, as Ranked leaves those out, so such a
        // player gets rank 0 beside a score. First place is rank 1.
        var index = ranked.FindIndex(entry => entry.userid == player.Role.Id);
        player.Send(new sc_get_self_ranking
        {
            rank = (uint)(index + 1),
            score = ScoreOf(player.Role, request.type),
            type = (uint)request.type,
            subtype = request.subtype,
            userid = player.Role.Id,
        });
    }

    // Ties go to the older role.
    private List<ranking_base_info_brief_t> Ranked(ranking_type_t type, ranking_order_t order)
    {
        var roles = realm.Roles.All.Where(role => role.Nick != "").Select(role => (Role: role, Score: ScoreOf(role, type)));
        // Any order but RANKING_ORDER_DESC puts the lowest score first.
        var sorted = order == ranking_order_t.RANKING_ORDER_DESC
            ? roles.OrderByDescending(entry => entry.Score)
            : roles.OrderBy(entry => entry.Score);
        return [.. sorted.ThenBy(entry => entry.Role.Id).Select(entry => new ranking_base_info_brief_t
        {
            userid = entry.Role.Id,
            nick = entry.Role.Nick,
            score = entry.Score,
            head = new head_data_t { head = entry.Role.Head },
        })];
    }

    /// <summary>
    /// A type without a case of its own scores how many roles are followed.
    /// </summary>
    private uint ScoreOf(Role role, ranking_type_t type) => type switch
    {
        RANKING_TYPE_PET_GET_TOTAL => (uint)role.Bits.Count(bit => bit.Value),
        RANKING_TYPE_APEX_CHALLENGE => WelfareHandler.OnlineSeconds(role, realm.Now.Seconds),
        RANKING_TYPE_MINITARY_TITLE => role.Attributes.GetValueOrDefault(RoleAttribute.Level),
        RANKING_TYPE_TOPLEAGUE_STAR => role.Attributes.GetValueOrDefault(WelfareHandler.CoinsAttr),
        _ => (uint)role.Follows.Count,
    };
}
