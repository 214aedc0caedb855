using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.PlayerFlags;

/// <summary>
/// The signed-in player's flags, which the server keeps: a bit number with a value each, in the order they arrived. Listeners hear of a
/// flag the first time it is granted; bit number 0 stands for any flag.
/// </summary>
public sealed partial class BitManager
{
    public static BitManager Instance => Instances.Get<BitManager>();

    /// <summary>Null until the enter-game answer or the server's first flag message arrives.</summary>
    public List<bit_data_t>? bitInfoList { get; set; }

    /// <summary>Asks the server for the flags, unless they are held already.</summary>
    public void GetBitInfo()
    {
        if (bitInfoList is null)
            Util.NetworkMgr.SendVornProtoProtocal(new cs_sync_bit());
    }

    /// <summary>Takes the whole list as it stands. Nothing is new here, so no listener hears of it.</summary>
    public void UpdateBitInfo(List<bit_data_t>? list) => bitInfoList = list;

    /// <summary>Merges one pushed flag. Only a bit number that was not held calls the listeners.</summary>
    public void UpdateInfoByData(bit_data_t? data)
    {
        if (data is null)
            return;

        var list = bitInfoList ??= [];
        var index = list.FindIndex(entry => entry.bit_no == data.bit_no);
        if (index >= 0)
        {
            list[index] = data;
            return;
        }

        list.Add(data);
        BitListerLuaCall(AnyBit);
        BitListerCCall(AnyBit);
        BitListerLuaCall(data.bit_no);
        BitListerCCall(data.bit_no);
    }

    /// <summary>The caller keeps the index inside the list.</summary>
    public bool GetBitValueByIndex(int index) => bitInfoList![index].bit_value;

    /// <summary>The value of the first flag with this bit number; false when it has not been received.</summary>
    public bool GetBitValueByNo(int index) =>
        bitInfoList?.Find(entry => entry.bit_no == (uint)index) is { bit_value: true };
}
