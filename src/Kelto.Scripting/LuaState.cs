using System.Runtime.InteropServices;
using Kelto.Scripting.Binding;
using Kelto.Scripting.Interop;

namespace Kelto.Scripting;

/// <summary>One Lua interpreter, with the standard libraries, the native modules and the classes of a registry. Not thread-safe.</summary>
public sealed partial class LuaState : IDisposable
{
    private readonly List<string> _searchFolders = [];
    private GCHandle<LuaState> _self;
    private int _holds;

    /// <exception cref="DllNotFoundException">LuaJIT or one of its modules is not installed.</exception>
    public LuaState(LuaRegistry? registry = null)
    {
        var modules = NativeLibraries.Load();
        var thread = Native.luaL_newstate();
        if (thread == 0)
            throw new LuaException("There is not enough memory for a Lua state.");

        _self = new GCHandle<LuaState>(this);
        Stack = new LuaStack(this, thread);
        References = new ReferenceTable(Stack);
        Types = new BoundTypes(Stack, registry ?? new LuaRegistry());
        try
        {
            Start(modules);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A line that a script printed.</summary>
    public event Action<string>? Printed;

    /// <summary>An error that has no caller to go to: that of a waiting coroutine or of a finalizer, with its stack.</summary>
    public event Action<string>? UnhandledError;

    [LuaHidden]
    public LuaStack Stack { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>How many host objects scripts are holding.</summary>
    public int ObjectCount => Objects.Count;

    internal nint Id => GCHandle<LuaState>.ToIntPtr(_self);

    internal ObjectTable Objects { get; } = new();

    internal ReferenceTable References { get; }

    internal BoundTypes Types { get; }

    /// <summary>Lets a program find out at its start what the first state would find out later.</summary>
    /// <exception cref="DllNotFoundException">LuaJIT or one of its modules is not installed.</exception>
    public static void CheckLibraries() => NativeLibraries.Load();

    /// <summary>
    /// Reads a script's file, given its path, for <see cref="DoFile"/> and <c>require</c>. A host may check what it reads: an exception
    /// becomes the error of the script that asked for it.
    /// </summary>
    [LuaHidden]
    public Func<string, byte[]> ReadScript { get; set; } = File.ReadAllBytes;

    /// <summary>Adds a folder to those that <see cref="DoFile"/> and <c>require</c> search, in the order added.</summary>
    public void AddSearchPath(string folder)
    {
        folder = folder.Replace('\\', '/').TrimEnd('/') + '/';
        if (!_searchFolders.Contains(folder))
            _searchFolders.Add(folder);
    }

    /// <summary>Runs a script of the search path, such as "Logic/GameManager", whether or not it has run before.</summary>
    public void DoFile(string name)
    {
        using var call = BeginHelper(Helper.RunFile);
        call.Push(name).Invoke();
    }

    public void DoString(string source, string name = "chunk")
    {
        using var call = BeginHelper(Helper.RunText);
        call.Push(source).Push(name).Invoke();
    }

    /// <summary>Runs source text and gives the first value that it returns.</summary>
    public T? DoString<T>(string source, string name = "chunk")
    {
        using var call = BeginHelper(Helper.RunText);
        return call.Push(source).Push(name).Invoke().Result<T>();
    }

    /// <summary>Stores a value at a dotted path from the globals, making the tables on the way.</summary>
    public void SetGlobal<T>(string path, T value)
    {
        using var call = BeginHelper(Helper.SetPath);
        call.Push(path).Push(value).Invoke();
    }

    /// <summary>Adds a module of host functions, which scripts get from <c>require</c> or, if its name has no dot, as a global.</summary>
    [LuaHidden]
    public void AddModule(string name, params ReadOnlySpan<(string Name, LuaCallback Function)> functions)
    {
        using var call = BeginHelper(Helper.AddModule).Push(name);
        Stack.NewTable();
        SetFunctions(functions);
        call.Invoke();
    }

    public LuaTable NewTable()
    {
        using var scope = Enter();
        Stack.NewTable();
        return Stack.Get<LuaTable>(-1);
    }

    /// <summary>Counts one frame, and resumes the coroutines whose wait is over.</summary>
    public void Tick(double deltaSeconds)
    {
        using var call = BeginHelper(Helper.Tick);
        References.DropAbandoned();
        call.Push(deltaSeconds).Invoke();
    }

    /// <summary>Runs one full cycle of Lua's collector.</summary>
    public void Collect()
    {
        using var call = BeginHelper(Helper.Collect);
        References.DropAbandoned();
        call.Invoke();
    }

    /// <summary>
    /// Closes the state: its handles are dead at once. A script may be what asked for this, so the interpreter itself lasts until the
    /// calls under way have returned.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        CloseIfDue();
    }

    /// <summary>Begins a piece of work on the stack. Disposing the scope drops whatever was pushed since.</summary>
    [LuaHidden]
    public LuaScope Enter() => IsDisposed ? throw new LuaException("The Lua state is closed.") : new LuaScope(this);

    internal Hold HoldOpen()
    {
        _holds++;
        return new Hold(this);
    }

    private LuaCall BeginHelper(Helper helper) => new(this, ReferenceOf(helper));

    private void CloseIfDue()
    {
        if (!IsDisposed || _holds > 0)
            return;

        // Never let go, so that finalizers that call the host cannot close the state a second time.
        _holds++;
        Stack.Close();
        _self.Dispose();
    }

    /// <summary>Puts off the closing of a disposed state while the interpreter is in use.</summary>
    internal readonly struct Hold(LuaState state) : IDisposable
    {
        public void Dispose()
        {
            state._holds--;
            state.CloseIfDue();
        }
    }
}
