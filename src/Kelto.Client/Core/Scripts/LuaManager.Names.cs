using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

// Each walk leaves exactly one more value on the stack if it succeeds, and none if it does not.
public sealed partial class LuaManager
{
    /// <summary>A plain name is read as a script would read it; a dotted one leads only through tables, without metamethods.</summary>
    [LuaHidden]
    public static bool PushLuaFunction(LuaStack stack, string fullPath)
    {
        var top = stack.Top;
        var dot = fullPath.LastIndexOf('.');
        var isFound = dot <= 0
            ? stack.GetGlobal(fullPath) == LuaType.Function
            : PushLuaTable(stack, fullPath.AsSpan(0, dot)) && stack.RawGet(-1, fullPath.AsSpan(dot + 1)) == LuaType.Function;
        return KeepLast(stack, top, isFound);
    }

    [LuaHidden]
    public static bool PushLuaTable(LuaStack stack, ReadOnlySpan<char> fullPath)
    {
        var top = stack.Top;
        stack.PushGlobals();
        foreach (var segment in fullPath.Split('.'))
        {
            if (stack.RawGet(-1, fullPath[segment]) != LuaType.Table)
                return KeepLast(stack, top, isFound: false);
        }

        return KeepLast(stack, top, isFound: true);
    }

    private static bool KeepLast(LuaStack stack, int top, bool isFound)
    {
        if (isFound)
            stack.Insert(top + 1);
        stack.Top = isFound ? top + 1 : top;
        return isFound;
    }
}
