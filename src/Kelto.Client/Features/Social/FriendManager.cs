using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.Social;

/// <summary>
/// The player's social lists for the script panels: the players followed (friends), recent chat partners, the blacklist, recommended
/// players, followers (fans) and players nearby. It sends the requests, applies what the server answers and pushes, and refreshes the
/// panels by name.
/// </summary>
public sealed partial class FriendManager
{
    public static FriendManager Instance => Instances.Get<FriendManager>();

    public uint fansCount { get; set; }

    public int friendCount { get; set; }

    /// <summary>The size of the recent list at the last full list; a chat partner added since does not count.</summary>
    public int lastSpeakCount { get; set; }

    public int blackCount { get; set; }

    public int recommendedFriendCount { get; set; }

    /// <summary>The index range of the last page of followers.</summary>
    public uint fanStart { get; set; }

    public uint fanEnd { get; set; }

    public List<friend_data_t> friendList { get; set; } = [];

    public List<friend_data_t> recentlist { get; set; } = [];

    public List<friend_data_t> blacklist { get; set; } = [];

    public List<friend_data_t> recommendedFriendlist { get; set; } = [];

    public List<friend_data_t> fansList { get; set; } = [];

    /// <summary>Kept for the scripts.</summary>
    public List<player_info_t> nearPlayerList { get; set; } = [];

    /// <summary>Parallel to <see cref="beFansNickList"/>, kept for the scripts.</summary>
    public List<uint> beFansList { get; set; } = [];

    public List<string> beFansNickList { get; set; } = [];

    /// <summary>The last user who followed the player, for "GameManager.ShowBeFriend".</summary>
    public uint beAddUserId { get; set; }

    public string beAddName { get; set; } = "";

    /// <summary>The last device location; both 0 while there is none.</summary>
    public double east { get; set; }

    public double north { get; set; }

    public bool CheckIsYourFriendByUseid(uint userId) => JudgeHasPlayerById(friendList, userId);

    public bool CheckIsYourBlcikByUseid(uint userId) => JudgeHasPlayerById(blacklist, userId);

    public bool JudgeHasPlayerById(List<friend_data_t>? list, uint userId) => list?.Exists(entry => entry.userid == userId) == true;

    public bool HasLoction() => east != 0 || north != 0;

    /// <summary>Whether the text is a number written in digits alone.</summary>
    public bool StrIsInt(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit);

    public void AddBeFansList(uint userId, string nick)
    {
        beFansList.Add(userId);
        beFansNickList.Add(nick);
    }

    public void RemoveBeFansList(uint userId)
    {
        var index = beFansList.IndexOf(userId);
        if (index < 0)
            return;

        beFansList.RemoveAt(index);
        if (index < beFansNickList.Count)
            beFansNickList.RemoveAt(index);
    }
}
