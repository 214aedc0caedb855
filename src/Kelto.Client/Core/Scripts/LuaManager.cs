using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>Hosts the game's one Lua state, and builds a fresh one at every logout. <see cref="Script"/> is the short way in.</summary>
public sealed partial class LuaManager : Component, IUpdatable, IDisposable
{
    /// <summary>Where the package holds the scripts loose, for debug mode.</summary>
    public const string DebugScriptFolder = DebugScriptRoot + AppConst.LuaTempDir;

    internal const string DebugScriptRoot = "Scripts/";

    private readonly Dictionary<string, LuaFunction> _functions = [];

    public static LuaManager? Instance => Instances.Find<LuaManager>();

    /// <summary>Null while closed.</summary>
    public LuaState? lua { get; set; }

    private LuaState OpenState => lua ?? throw new LuaException("The Lua state is closed.");

    /// <summary>Lets <see cref="DoFile"/> and <c>require</c> find the game's scripts, once they have been unpacked.</summary>
    public void InitStart() => OpenState.AddSearchPath(Util.LuaPath() + AppConst.LuaTempDir);

    /// <summary>Runs a script of the search path, such as "Logic/GameManager".</summary>
    public void DoFile(string filename) => OpenState.DoFile(filename);

    /// <summary>The script function of a dotted global name, or null. The handle is shared: call it at once and never release it.</summary>
    public LuaFunction? GetLuaFunction(string name)
    {
        if (_functions.TryGetValue(name, out var cached) && cached.ReferenceCount > 0)
        {
            cached.AddRef();
            return cached;
        }

        if (lua is not { IsDisposed: false } state)
            return null;

        using var scope = state.Enter();
        if (!PushLuaFunction(state.Stack, name))
            return null;

        var function = state.Stack.Get<LuaFunction>(-1);
        function.Name = name;
        return _functions[name] = function;
    }

    /// <summary>Calls a script function with one text, or with no argument if the text is empty.</summary>
    public void CallLuaFunctionByLua(string name, string? args)
    {
        var function = GetLuaFunction(name) ?? throw Script.Missing(name);
        if (args == "")
            function.Call();
        else
            function.Call(args);
    }

    public void LuaGC()
    {
        if (lua is { IsDisposed: false })
            lua.Collect();
    }

    /// <summary>Closes the state, but stays the instance and keeps the handles found so far.</summary>
    public void Close()
    {
        lua?.Dispose();
        lua = null;
    }

    public void Dispose()
    {
        if (Instance == this)
            Instances.Remove<LuaManager>();

        foreach (var function in _functions.Values)
            function.Release();
        _functions.Clear();
        LuaGC();
        Close();
    }

    /// <summary>Replaces the state with one in which no script has run, and frees the names of the old one's repeating timers.</summary>
    public void Reset()
    {
        foreach (var timers in Stage.FindAll<LuaBehaviour>(includeInactive: true))
            timers.StopLoopTimers();
        Dispose();
        Open();
    }

    public void Init() => throw new NotImplementedException();

    public int OnFrameUpdate(float delta) => throw new NotImplementedException();

    void IUpdatable.Update()
    {
        if (lua is { IsDisposed: false })
            lua.Tick(Stage.Time.Delta);
    }

    protected override void OnCreate() => Open();

    protected override void OnDestroy()
    {
        // When the game ends, the objects destroyed after this one still call their scripts. Instances closes the state after them.
        if (!Stage.IsDisposed)
            Dispose();
    }

    private void Open()
    {
        Instances.Set(this);
        lua = LuaStateOpening.Instance.Take();
        lua.Printed += Stage.Log.Info;
        lua.UnhandledError += Stage.Log.Error;
    }
}
