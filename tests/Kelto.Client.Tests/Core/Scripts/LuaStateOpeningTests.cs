using Kelto.Client.Assets;
using Kelto.Client.Core.Scripts;

namespace Kelto.Client.Tests.Core.Scripts;

public sealed class LuaStateOpeningTests
{
    [Fact]
    public void TheStateBegunEarlyIsTakenOnceAndEachIsReadyForTheScripts()
    {
        using var game = new TestGame();
        using var opening = new LuaStateOpening();
        opening.Begin();
        using var early = opening.Take();
        opening.Begin();
        using var later = opening.Take();

        Assert.NotSame(early, later);
        foreach (var lua in (ReadOnlySpan<Scripting.LuaState>)[early, later])
        {
            Assert.False(lua.IsDisposed);
            Assert.Equal(UnpackedData.ReadScript, lua.ReadScript);
            Assert.Equal("table table", lua.DoString<string>("return type(require 'pb') .. ' ' .. type(ConstDefine.AppConst)"));
        }
    }
}
