/*
 * Covers how the host finds Lua functions by dotted name, how long it keeps them, and what becomes
 * of calls when a function is missing or the state is reset or closed. Lua is the manager under
 * test and Script the shorter way that host code uses: Find gives null for a missing function, Get
 * throws. Most tests define globals with Run, act from the host and compare what the scripts
 * heard.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.Tests.Core.Scripts;

public sealed class LuaManagerTests : ScriptScene
{
    /// <summary>
    /// A name without an inner dot is one global and may come through the metatable of _G; ".odd"
    /// is such a name, dot included. In a dotted name each step must be held by the table itself,
    /// so "Inherited.f" fails although "inherited" resolves. A callable table is not a function.
    /// </summary>
    [Theory]
    [InlineData("plain", true)]
    [InlineData("inherited", true)]
    [InlineData(".odd", true)]
    [InlineData("A.f", true)]
    [InlineData("A.B.f", true)]
    [InlineData("A.inherited", false)]
    [InlineData("Inherited.f", false)]
    [InlineData("A.number.f", false)]
    [InlineData("A.callable", false)]
    [InlineData("A.", false)]
    [InlineData("A..f", false)]
    [InlineData("Nobody.f", false)]
    [InlineData("", false)]
    public void ADottedNameLeadsOnlyThroughPlainTables(string name, bool resolves)
    {
        Run("""
            local function f() return 7 end
            plain, _G[".odd"] = f, f
            A = { f = f, B = { f = f }, number = 1, callable = setmetatable({}, { __call = f }) }
            setmetatable(A, { __index = { inherited = f } })
            setmetatable(_G, { __index = { inherited = f, Inherited = A } })
            """);
        var stack = Lua.lua!.Stack;
        var top = stack.Top;

        // The lookup must leave the Lua stack as it was, on a hit and on a miss.
        Assert.Equal(resolves ? 7 : null, Lua.GetLuaFunction(name)?.Invoke<int>());
        Assert.Equal(top, stack.Top);
        // Here a hit leaves the function on the stack for the caller, and a miss leaves nothing.
        Assert.Equal(resolves, LuaManager.PushLuaFunction(stack, name));
        Assert.Equal(resolves ? top + 1 : top, stack.Top);
    }

    [Fact]
    public void AFunctionIsKeptUntilTheStateIsReplacedButAMissIsNot()
    {
        Assert.Null(Lua.GetLuaFunction("Game.Tip"));
        Run("Game = { Tip = says 'first' }");
        var first = Lua.GetLuaFunction("Game.Tip")!;
        Run("Game.Tip = says 'replaced'");
        // The kept function is returned although the script has replaced it, so the later call is
        // heard as "first". The two successful lookups give a reference count of 2.
        Assert.Same(first, Lua.GetLuaFunction("Game.Tip"));
        Assert.Equal(("Game.Tip", 2), (first.Name, first.ReferenceCount));
        first.Call();

        ResetLua();
        Assert.Same(Lua, Util.LuaMgr);
        Assert.Null(Lua.GetLuaFunction("Game.Tip"));
        Assert.Contains("Game.Tip", Assert.Throws<LuaException>(first.Call).Message);
        Run("Game = { Tip = says 'second' }");
        Script.Get("Game.Tip").Call();
        AssertHeard("first, second");
    }

    [Fact]
    public void AScriptMayAskForTheResetThatEndsIt()
    {
        // The reset is asked for from inside the state that it ends, so that state must survive
        // until the chunk returns.
        Run("old = true; Manager.LuaManager.Instance:Reset()");

        Assert.False(Eval<bool>("old"));
    }

    [Fact]
    public void AMissingFunctionEndsOnlyTheOperationThatCallsIt()
    {
        Run("Present = says 'next'");
        // Get throws and ends this operation with one logged error; Find in the next gives null
        // and logs nothing, and the third still runs.
        Stage.Post(() => Script.Get("GameManager.ShowTips").Call("hello"));
        Stage.Post(() => Script.Find("GameManager.ShowTips")?.Call("hello"));
        Stage.Post(() => Script.Get("Present").Call());
        Host.Step();

        AssertHeard("next");
        Assert.Contains("GameManager.ShowTips is missing", Assert.Single(Host.Log.TakeErrors()));

        Lua.Dispose();
        Assert.Null(Script.Find("Present"));
        Assert.Throws<LuaException>(() => Script.Get("Present"));
    }

    [Theory]
    [InlineData("", "0")]
    [InlineData("text", "1\ttext")]
    [InlineData(null, "1\tnil")]
    public void OnlyTheEmptyTextIsNoArgument(string? argument, string heard)
    {
        Run("function count(...) hear(select('#', ...), ...) end");
        Lua.CallLuaFunctionByLua("count", argument);
        AssertHeard(heard);
    }

    [Theory]
    [InlineData(false, "home/data")]
    [InlineData(true, "package/Scripts")]
    public void ScriptsAreFoundOnceStarted(bool debugMode, string folder)
    {
        AppConst.DebugMode = debugMode;
        Game.Folder.Write($"{folder}/Lua/Logic/GameManager.lua", "hear(require('cjson').encode(require('Logic.Data')))");
        Game.Folder.Write($"{folder}/Lua/Logic/Data.lua", "return { 1, 2 }");
        // Before InitStart the script folders are not searched, so the same call fails.
        Assert.Throws<LuaException>(() => Lua.DoFile("Logic/GameManager"));

        Lua.InitStart();
        Lua.DoFile("Logic/GameManager");
        AssertHeard("[1,2]");
    }

    [Fact]
    public void CoroutinesWaitInGameTimeAndTheirErrorsAreLogged()
    {
        Run("coroutine.start(function() coroutine.waitSeconds(0.45) error('late') end)");
        // The wait of 0.45 seconds is still running after 13 steps and ends in the next one; a
        // different step length would move this boundary.
        Host.Step(13);
        Assert.Empty(Host.Log.TakeErrors());
        Host.Step();
        Assert.Contains("late", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public void ScriptsHearTheLastHooksOfTheGameAndAreThenClosed()
    {
        Run("Farewell = says 'bye'");
        Facade.AddComponent<Leaver>();
        Stage.Create("Panel").AddComponent<Leaver>();
        // Taken beforehand, to check after the disposal that this very state was closed. Both
        // OnDestroy hooks call into it, so it must close after them.
        var state = Lua.lua!;

        Instances.Find<Client.Core.Game>()!.Dispose();
        AssertHeard("bye, bye");
        Assert.True(state.IsDisposed);
    }

    private sealed class Leaver : Component
    {
        protected override void OnDestroy() => Script.Get("Farewell").Call();
    }
}
