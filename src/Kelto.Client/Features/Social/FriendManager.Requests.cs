using System.Globalization;
using Kelto.Client.Core;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.Social;

// What is asked of the server. A request changes nothing here: the answer does.
public sealed partial class FriendManager
{
    public const uint ByUserId = 0;
    public const uint ByNick = 1;

    private const string SeekingLocation = "正在获取GPS定位";

    public void GetFriendList() => Send(new cs_get_friend_data());

    /// <summary>Type 0 follows the user by id; any other type by nick.</summary>
    public void AddFriend(uint type, uint useId, string nick)
    {
        var request = new cs_add_friend { type = type };
        if (type == ByUserId)
            request.userid = useId;
        else
            request.nick = nick ?? "";
        Send(request);
    }

    public void removeFriend(uint useId) => Send(new cs_remove_friend { userid = useId });

    public void GetRecommendedFriend() => Send(new cs_get_recommended_friend());

    public void AddBlack(uint useId) => Send(new cs_add_blacklist { userid = useId });

    public void RemoveBlack(uint useId) => Send(new cs_remove_blacklist { userid = useId });

    /// <summary>All the followers in one page. Without any there is nothing to ask for.</summary>
    public void GetFans()
    {
        if (fansCount == 0)
            Refresh(FriendPanelReset);
        else
            Send(new cs_get_fans { start_index = 0, end_index = fansCount - 1 });
    }

    /// <summary>Digits that fit a user id search by id; anything else, an empty text too, by nick.</summary>
    public void SearchFriend(string? nick)
    {
        if (StrIsInt(nick) && uint.TryParse(nick, NumberStyles.None, CultureInfo.InvariantCulture, out var userId))
            Send(new cs_search_player { type = ByUserId, userid = userId });
        else
            Send(new cs_search_player { type = ByNick, nick = nick ?? "" });
        Refresh(FriendAddPanelReset);
    }

    /// <summary>Asks the device where it is, and tells the script function whether a location is now known.</summary>
    public void LinkLocationGps(LuaFunction? func) => Util.Location((first, second) =>
    {
        (east, north) = (first, second);
        func.CallIfAlive(HasLoction());
    });

    /// <summary>The answer goes to the scripts, through the egg manager's list of players nearby.</summary>
    public void GetNearByPlayer()
    {
        if (!HasLoction())
        {
            Util.ShowTip(SeekingLocation);
            return;
        }

        Util.Location((first, second) =>
        {
            (east, north) = (first, second);
            Send(new cs_search_for_nearby_players { latitude = first, longitude = second });
        });
    }

    private static void Send(Kelto.Protocol.Message request) => Util.NetworkMgr.SendVornProtoProtocal(request);
}
