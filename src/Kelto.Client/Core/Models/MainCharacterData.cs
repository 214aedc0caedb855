using Kelto.Client.Tables;
using loginproto;
using onlineproto;

namespace Kelto.Client.Core.Models;

/// <summary>The hero as the server has described it. The message handlers write it, and announce the changes themselves.</summary>
public sealed class MainCharacterData : CharacterData
{
    internal const uint LevelAttribute = 92;

    public gate_server_info_t? gateInfo { get; set; }

    public head_data_t? headData { get; set; }

    public head_data_t? Head => headData;

    public List<head_data_t> headList { get; set; } = [];

    public List<task_data_t> listTaskData { get; set; } = [];

    /// <summary>The ids of the items worn.</summary>
    public List<uint> listEquip { get; set; } = [];

    public List<player_info_t> listPlayerInfo { get; set; } = [];

    public long createTime { get; set; }

    public uint diamonds { get; set; }

    public uint beans { get; set; }

    public uint silverCoin { get; set; }

    public string? serverId { get; set; }

    public string? serverName { get; set; }

    public PackageData PackageData { get; } = new();

    /// <summary>The attributes in the order received.</summary>
    public List<attr_data_t> listAttributes { get; set; } = [];

    /// <summary>The same attributes' values by id.</summary>
    public Dictionary<uint, uint> dicAttributes { get; set; } = [];

    public void SetHead(head_data_t? head) => headData = head;

    public string getUserIdToString() => $"{charid}";

    /// <summary>An attribute's value; 0 if the server has not sent it.</summary>
    public uint getAttr(uint attrID) => dicAttributes.GetValueOrDefault(attrID);

    public uint Level() => getAttr(LevelAttribute);

    public bool IsHero(uint uid) => uid == charid;

    /// <summary>How many crafting recipes there are.</summary>
    public int GetMakeItemCount() => TableManager.Instance.GetMakeDataList().Count;

    /// <summary>Asks the server about a player. A reason other than the two below is sent as none.</summary>
    public void GetPlayerInfo(uint useId, uint reasonid)
    {
        var reason = (get_player_info_reason_t)reasonid;
        if (reason is not (get_player_info_reason_t.OPEN_CHARACTER_MODULE or get_player_info_reason_t.REFRESH_ROLE_VIEW))
            reason = get_player_info_reason_t.GET_PLAYER_INFO_REASON_NONE;
        Util.NetworkMgr.SendVornProtoProtocal(new cs_get_player_info { userid = useId, reason = reason });
    }

    public void ChangeName(string str) => Util.NetworkMgr.SendVornProtoProtocal(new cs_change_nick { nick = str });

    /// <summary>Keeps everything: the next sign-in overwrites it.</summary>
    public void Reset()
    {
    }
}
