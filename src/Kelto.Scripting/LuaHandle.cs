using Kelto.Scripting.Interop;

namespace Kelto.Scripting;

/// <summary>
/// A counted hold on a Lua value. Each time a value crosses to the host it gets a handle of its own, so no holder can release another's;
/// live handles of the same value are equal. A handle that is never released lets go when it is collected.
/// </summary>
public abstract class LuaHandle : IDisposable, IEquatable<LuaHandle>
{
    private readonly int _reference;
    private readonly nint _identity;

    private protected LuaHandle(LuaStack stack, int index)
    {
        State = stack.State;
        _identity = Native.lua_topointer(stack.Handle, index);
        _reference = State.References.Add(index);
        ReferenceCount = 1;
    }

    ~LuaHandle()
    {
        if (IsAlive)
            State.References.Abandon(_reference, _identity);
    }

    public LuaState State { get; }

    /// <summary>What the host calls the value, for messages.</summary>
    public string? Name { get; set; }

    public int ReferenceCount { get; private set; }

    /// <summary>False once the last reference is released or the state is closed.</summary>
    public bool IsAlive => ReferenceCount > 0 && !State.IsDisposed;

    internal int Reference => IsAlive
        ? _reference
        : throw new LuaException($"{this} cannot be used: {(State.IsDisposed ? "its Lua state is closed" : "it was released")}.");

    public static bool operator ==(LuaHandle? left, LuaHandle? right) => left?.Equals(right) ?? right is null;

    public static bool operator !=(LuaHandle? left, LuaHandle? right) => !(left == right);

    public void AddRef()
    {
        // A handle that is taken in every frame and never given back must not count its way round to dead.
        if (ReferenceCount is > 0 and < int.MaxValue)
            ReferenceCount++;
    }

    /// <summary>Gives up one reference. Harmless on a dead handle.</summary>
    public void Release()
    {
        if (ReferenceCount == 0 || --ReferenceCount > 0)
            return;

        GC.SuppressFinalize(this);
        if (!State.IsDisposed)
            State.References.Drop(_reference);
    }

    /// <summary>The same as <see cref="Release"/>.</summary>
    public void Dispose() => Release();

    // Once a handle is dead, its value's address may be given to another.
    public bool Equals(LuaHandle? other) =>
        ReferenceEquals(this, other) || (other is { IsAlive: true } && IsAlive && _identity == other._identity);

    public override bool Equals(object? obj) => Equals(obj as LuaHandle);

    public override int GetHashCode() => _identity.GetHashCode();

    public override string ToString() => Name is null ? GetType().Name : $"{GetType().Name} {Name}";

    internal void PushOnto(LuaStack stack) =>
        stack.PushReference(stack.State == State ? Reference : throw new LuaException($"{this} belongs to another Lua state."));
}
