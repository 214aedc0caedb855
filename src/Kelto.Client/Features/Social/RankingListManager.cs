/*
 * Maps a panel's small integer kind to the protocol's ranking type and sends two messages that
 * share this type and descending order. No state is kept between calls, and nothing here waits for
 * a reply.
 */
using Kelto.Client.Core;
using Kelto.Client.Tables;
using onlineproto;
using static onlineproto.ranking_type_t;

namespace Kelto.Client.Features.Social;

/// <summary>
/// Asks for the first page of the ranking that a panel kind stands for, and for the player's own place in it. The scripts handle both
/// answers.
/// </summary>
public sealed partial class RankingListManager
{
    public const int NoRanking = 0;
    public const int PetTotalKind = 1;
    public const int ApexChallengeKind = 2;
    public const int MilitaryTitleKind = 3;
    public const int TopLeagueStarKind = 4;

    public const uint PageSize = 100;
    public const uint SeasonRow = 3001;
    public const uint SeasonIfUnset = 20180511;

    public static RankingListManager Instance => Instances.Get<RankingListManager>();

    public void SendGetRankingMsg(int rankingtype)
    {
        // Must come before the mapping: 0 would otherwise fall into its default arm and request
        // the pet total ranking.
        if (rankingtype == NoRanking)
            return;

        var type = TypeOf(rankingtype);
        var list = new cs_get_ranking_list_with_secondary_order();
        // Only this kind sets a sub type: the name of row 3001 parsed as a number, or
        // SeasonIfUnset when the row is missing.
        if (rankingtype == TopLeagueStarKind)
            list.sub_type = TableManager.Instance.GetGlobalSetDataByKey(SeasonRow) is { } row
                ? StringUtil.StringToUint(row.name)
                : SeasonIfUnset;
        (list.type, list.order, list.page_no, list.page_size) = (type, ranking_order_t.RANKING_ORDER_DESC, 1, PageSize);
        Util.NetworkMgr.SendVornProtoProtocal(list);

        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_self_ranking { type = type, order = ranking_order_t.RANKING_ORDER_DESC });
    }

    /// <summary>
    /// PetTotalKind has no arm of its own, so 1 and an unlisted kind such as 7 both give the pet
    /// total.
    /// </summary>
    private static ranking_type_t TypeOf(int kind) => kind switch
    {
        ApexChallengeKind => RANKING_TYPE_APEX_CHALLENGE,
        MilitaryTitleKind => RANKING_TYPE_MINITARY_TITLE,
        TopLeagueStarKind => RANKING_TYPE_TOPLEAGUE_STAR,
        _ => RANKING_TYPE_PET_GET_TOTAL,
    };
}
