using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Scripting;
using onlineproto;

namespace Kelto.Client.Features.DressUp;

/// <summary>
/// The portraits that the hero owns and wears. They live in the hero's data; this applies the server's changes, announces them, and
/// tells whoever listens, scripts first, then the host.
/// </summary>
public sealed partial class HeadManager
{
    /// <summary>The key under which a change of the hero's portrait is told.</summary>
    public const string HeroHeadKey = "MYHead";

    // Portraits from here up are ship modes, which have a panel of their own.
    private const uint FirstShipMode = 100000;

    private DictionaryList<string, List<LuaFunction>>? _headListerLuaFunc;
    private DictionaryList<string, List<Action>>? _headListerCFunc;

    public static HeadManager Instance => Instances.Get<HeadManager>();

    public void ChangeHead(uint id) => Util.NetworkMgr.SendVornProtoProtocal(new cs_change_head { head = new head_data_t { head = id } });

    /// <summary>The hero's portrait, from the entry answer or from a change that the server confirms; only a change is announced.</summary>
    public void UpdateHeadData(head_data_t? data, bool isInit)
    {
        var hero = Util.MainCharacterData;
        if (hero.headData is not null && !isInit)
            Util.ShowTip("替换为：" + NameOf(data?.head ?? 0));

        hero.SetHead(data);
        HandleUpdateCall();
    }

    public void UpdateHeadList(List<head_data_t> data) => Util.MainCharacterData.headList = data;

    /// <summary>Announces a portrait that the hero has been given, and adds it to those owned.</summary>
    public void UpdateHeadList(head_data_t? data)
    {
        if (data is null)
            return;

        if (data.head >= FirstShipMode)
            Script.Get("PetGetPanelCtrl.ShowShipMode").Call(data.head);
        else
            Util.ShowTip("恭喜获得新头像：" + NameOf(data.head));
        Util.MainCharacterData.headList.Add(data);
    }

    /// <summary>The id when the hero owns that portrait, else -1.</summary>
    public int GetHead(int id) => Util.MainCharacterData.headList.Exists(head => head.head == id) ? id : -1;

    public void HandleUpdateCall()
    {
        BitListerLuaCall(HeroHeadKey);
        BitListerCCall(HeroHeadKey);
    }

    public void AddBitListerLua(LuaFunction? func, string bitNo) => Add(_headListerLuaFunc ??= new(), func, bitNo);

    public void AddBitListerC(Action? func, string bitNo) => Add(_headListerCFunc ??= new(), func, bitNo);

    public void RemoveBitListerLua(LuaFunction? func, string bitNo) => Remove(_headListerLuaFunc, func, bitNo);

    public void RemoveBitListerC(Action? func, string bitNo) => Remove(_headListerCFunc, func, bitNo);

    public void RemoveAllBitListerLua() => _headListerLuaFunc?.Clear();

    public void RemoveAllBitListerC() => _headListerCFunc?.Clear();

    /// <summary>Calls the script listeners of a key in the order they came; those of a state that has gone are passed over.</summary>
    public void BitListerLuaCall(string bitNo)
    {
        if (_headListerLuaFunc?.GetValue(bitNo) is not { } listeners)
            return;

        // A listener may remove itself, or add another, while it is called.
        foreach (var listener in listeners.ToArray())
            listener.CallIfAlive();
    }

    public void BitListerCCall(string bitNo)
    {
        if (_headListerCFunc?.GetValue(bitNo) is not { } listeners)
            return;

        foreach (var listener in listeners.ToArray())
            listener();
    }

    private static void Add<T>(DictionaryList<string, List<T>> map, T? listener, string key) where T : class
    {
        if (listener is null)
            return;

        if (map.GetValue(key) is not { } listeners)
            map.Add(key, listeners = []);
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    private static void Remove<T>(DictionaryList<string, List<T>>? map, T? listener, string key) where T : class
    {
        if (listener is not null)
            map?.GetValue(key)?.Remove(listener);
    }

    /// <summary>A portrait without a row is named by nothing, so that the tip still shows.</summary>
    private static string NameOf(uint head) => TableManager.Instance.GetZarnheadDataByKey(head)?.name ?? "";
}
