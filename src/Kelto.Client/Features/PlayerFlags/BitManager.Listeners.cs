using Kelto.Client.Core;
using Kelto.Scripting;

namespace Kelto.Client.Features.PlayerFlags;

// Who hears of a newly granted flag. A listener is held at most once for each bit number, and a bit's list stays when it empties.
public sealed partial class BitManager
{
    /// <summary>Listeners of this bit number hear of every new flag.</summary>
    public const uint AnyBit = 0;

    private DictionaryList<uint, List<LuaFunction>>? _bitListerLuaFunc;
    private DictionaryList<uint, List<Action>>? _bitListerCFunc;

    public void AddBitListerLua(uint bitNo, LuaFunction? func) => Add(_bitListerLuaFunc ??= new(), bitNo, func);

    public void RemoveBitListerLua(uint bitNo, LuaFunction? func) => Remove(_bitListerLuaFunc, bitNo, func);

    public void RemoveAllBitListerLua() => _bitListerLuaFunc?.Clear();

    /// <summary>Calls, in the order they came, the script functions of this bit that are still alive.</summary>
    public void BitListerLuaCall(uint bitNo)
    {
        if (_bitListerLuaFunc?.GetValue(bitNo) is not { } functions)
            return;

        // Over a copy, so that a listener may remove itself.
        foreach (var function in functions.ToArray())
        {
            if (function.IsAlive)
                function.Call();
        }
    }

    public void AddBitListerC(uint bitNo, Action? callback) => Add(_bitListerCFunc ??= new(), bitNo, callback);

    public void RemoveBitListerC(uint bitNo, Action? callback) => Remove(_bitListerCFunc, bitNo, callback);

    public void RemoveAllBitListerC() => _bitListerCFunc?.Clear();

    public void BitListerCCall(uint bitNo)
    {
        if (_bitListerCFunc?.GetValue(bitNo) is not { } callbacks)
            return;

        foreach (var callback in callbacks.ToArray())
            callback();
    }

    private static void Add<T>(DictionaryList<uint, List<T>> table, uint bitNo, T? listener) where T : class
    {
        if (listener is null)
            return;

        if (table.GetValue(bitNo) is not { } listeners)
            table.Add(bitNo, listeners = []);
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    private static void Remove<T>(DictionaryList<uint, List<T>>? table, uint bitNo, T? listener) where T : class
    {
        if (listener is not null)
            table?.GetValue(bitNo)?.Remove(listener);
    }
}
