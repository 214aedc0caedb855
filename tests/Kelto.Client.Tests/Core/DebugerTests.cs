/*
 * Checks the static Debuger logger: how it formats text, what its switches silence and when it
 * starts a new file. The tests set Debuger's static members, call it, then read back the host's
 * log, the error hook or the files in the game's folder.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Logging;
using Kelto.Engine;

namespace Kelto.Client.Tests.Core;

public sealed class DebugerTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NullsCloseUpAndABadFormatIsWrittenAsItStands()
    {
        // Nulls are dropped before formatting, so 5 fills {0}. In the third call only 7 is left
        // for two places, so the text is written unformatted with 7 after it.
        Debuger.Log("a {0} b", null, 5);
        Debuger.Log("""{"code":1}""");
        Debuger.Log("{0} and {1}", 7, null);
        Debuger.enableDate = true;
        Debuger.Log("now");

        var now = _game.Host.Clock.GetLocalNow().DateTime - DateTime.UnixEpoch;
        Assert.Equal(["a 5 b", """{"code":1}""", "{0} and {1} 7", $"now {now.TotalMilliseconds}"], _game.Host.Log.Take(LogLevel.Info));
    }

    [Theory]
    [InlineData(true, true, "plain|debug x")]
    [InlineData(true, false, "plain")]
    [InlineData(false, true, "")]
    public void TheSwitchesSilenceTheLogButNotTheErrorHook(bool log, bool debug, string expected)
    {
        string? heard = null;
        (Debuger.enableLog, Debuger.enableDebug, Debuger.DebugErrorCallback) = (log, debug, text => heard = text);

        Debuger.LogError("plain");
        // The log drops the null and gets "debug x", while the hook formats it as empty text and
        // hears "debug ".
        Debuger.Error("debug {0}", null, "x");

        Assert.Equal((expected, "debug "), (string.Join('|', _game.Host.Log.TakeErrors()), heard));
    }

    [Fact]
    public void AFullLogFileIsLeftForANewOne()
    {
        Debuger.SetLogFile(_game.Folder.Path);
        Debuger.enableDebug = true;
        Debuger.DebugWarning("not exported");
        Debuger.isExportLog = true;
        Debuger.DebugWarning("one");
        Debuger.DebugWarning("two");
        var first = CurrentFile();
        Assert.Equal(["one", "two"], File.ReadAllLines(first));

        // Stretching the file to MaxBytes fills it without logging that much, so "three" must go
        // to another file, whose path cfg.txt then holds.
        using (var file = File.OpenWrite(first))
            file.SetLength(RollingLogFile.MaxBytes);
        _game.Host.StepSeconds(2);
        Debuger.DebugWarning("three");

        Assert.Equal(["three"], File.ReadAllLines(CurrentFile()));
        Assert.Equal(RollingLogFile.MaxBytes, new FileInfo(first).Length);

        string CurrentFile() => File.ReadAllText(_game.Folder["logs/cfg.txt"]);
    }
}
