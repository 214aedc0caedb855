namespace Kelto.Scripting;

/// <summary>Puts the top of the stack back where it was when disposed, and keeps the interpreter open until then.</summary>
public readonly struct LuaScope : IDisposable
{
    private readonly LuaState.Hold _hold;

    internal LuaScope(LuaState state)
    {
        Stack = state.Stack;
        Top = Stack.Top;
        _hold = state.HoldOpen();
    }

    public LuaStack Stack { get; }

    /// <summary>The top of the stack when the scope began.</summary>
    public int Top { get; }

    public void Dispose()
    {
        if (Stack.Top > Top)
            Stack.Top = Top;
        _hold.Dispose();
    }
}
