/*
 * Checks Util's text joins, its data folder and Lua module lookup, and how a singleton component
 * is created on demand. The path tests work on files written into the temporary folder of the
 * test's own game.
 */
using Kelto.Client.Core;

namespace Kelto.Client.Tests.Core;

public sealed class UtilTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnEmptyFirstPartJoinsNothingAndAnEmptyEndingEndsNothing()
    {
        // An empty first part empties the whole result, while null or empty later parts are just
        // skipped. EndWith differs from string.EndsWith, which is true for an empty ending.
        Assert.Equal(("", "ab"), (Util.Concat("", "a", "b"), Util.Concat("a", null, "", "b")));
        Assert.Equal((false, true, false), (Util.EndWith("abc", ""), Util.EndWith("abc", "bc"), Util.EndWith("bc", "abc")));
    }

    [Fact]
    public void TheDataPathIsTheUsersUnlessSetOrDebugging()
    {
        Assert.Equal(_game.Folder["home/data/"], Util.DataPath);
        Util.DataPath = "/elsewhere/";
        Assert.Equal("/elsewhere/", Util.DataPath);
        // Debug mode wins even over a path that was set by hand.
        AppConst.DebugMode = true;
        Assert.Equal(_game.Folder["package/"], Util.DataPath);
    }

    [Fact]
    public void ALuaModuleIsTheFirstFileAlongTheSearchPaths()
    {
        var unpacked = _game.Folder.Write("home/data/Lua/Logic/Game.lua", "");
        var extra = _game.Folder.Write("extra/Logic/Game.lua", "");
        // Dots turn into folders, and a ".lua" ending is dropped in any case before it is added
        // again.
        Assert.Equal(unpacked, Util.LuaPath("Logic.Game.LUA"));

        // An added folder is searched last, so the unpacked file wins until its own folder is
        // removed. A module found nowhere comes back as a bare relative path.
        Util.AddSearchPath(_game.Folder["extra/"]);
        Assert.Equal(unpacked, Util.GetLuaPath("Logic.Game"));
        Util.RemoveSearchPath(Util.DataPath + "Lua/");
        Assert.Equal((extra, "No/Such.lua"), (Util.GetLuaPath("Logic.Game"), Util.GetLuaPath("No.Such")));
    }

    [Fact]
    public void DebugModeFindsLuaModulesAmongThePackagesLooseScripts()
    {
        AppConst.DebugMode = true;
        var loose = _game.Folder.Write("package/Scripts/Lua/Logic/Game.lua", "");

        Assert.Equal((_game.Folder["package/Scripts/"], loose), (Util.LuaPath(), Util.LuaPath("Logic.Game")));
    }

    [Fact]
    public void ASingletonComponentIsMadeAgainOnceDestroyed()
    {
        var first = Lantern.GetInstance();
        Assert.Same(first, Lantern.GetInstance());

        // The stored instance now refers to a destroyed component, which must be replaced and not
        // handed out.
        Game.Stage.Find(nameof(Lantern))!.Destroy();
        Assert.False(Lantern.GetInstance().IsDestroyed);
    }

    private sealed class Lantern : SingletonComponent<Lantern>;
}
