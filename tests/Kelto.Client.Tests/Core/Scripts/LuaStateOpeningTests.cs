using Kelto.Client.Assets;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Core.Scripts.Exposure;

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

    // A state made on a worker while the stage's thread goes on must find every system it reads made: making one there would race
    // with the stage's own thread making others.
    [Fact]
    public async Task AStateMadeOnAWorkerMakesNoSystemOfTheStage()
    {
        using var game = new TestGame();
        var stage = game.Host.Stage;
        EngineClasses.MakeServices(stage);
        var made = stage.SystemCount;

        using var lua = await Task.Run(() => new Scripting.LuaState(ExposedClasses.Registry));

        Assert.Equal(made, stage.SystemCount);
    }
}
