/*
 * Drives the desktop's answers to the game's AndroidCall and AndroidUtil calls, with a Game on a
 * headless stage. The constructor gives the game a DesktopHost and names the scene object whose
 * Receiver collects the messages that come back. Queries return their value at once, while other
 * commands answer by a message, for which Answer runs one step of the loop. Processes that the
 * host would start are only recorded in _launched, and refusals are read from the loop's log.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Kelto.Client.Core;
using Kelto.Client.Platform.Host;
using Kelto.Desktop.Host;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Desktop.Tests.Host;

public sealed class DesktopHostTests : IDisposable
{
    private readonly TempFolder _home = new();
    private readonly HeadlessHost _loop = new();
    private readonly List<ProcessStartInfo> _launched = [];
    private readonly Game _game;
    private readonly Receiver _receiver;

    public DesktopHostTests()
    {
        // Passing _launched.Add as the launcher keeps a test from opening a browser and lets it
        // inspect the start information instead.
        _game = new Game(_loop.Stage, new UserFolder(_home["new"]), _home.Path, new DesktopHost(_loop.Stage, _launched.Add));
        _receiver = _loop.Stage.Create("MapCamera").AddComponent<Receiver>();
        // Messages are addressed by object name, so this must match the name of the object that
        // holds the receiver.
        AndroidCall.SetReciverObjectName("MapCamera");
    }

    public void Dispose()
    {
        // The game goes first, then the loop whose stage it uses, and the folder last. The nested
        // usings keep that order and still release the rest if one of them throws.
        using (_home)
        using (_loop)
            _game.Dispose();
    }

    [Fact]
    public void TheDeviceQueriesAndTheSilentCommandsAreServed()
    {
        _loop.Stage.Screen.Resize(1920, 1080);
        Assert.Equal("1920x1080", AndroidCall.SDKCall<string>("GetScreenDensity"));
        Assert.NotEmpty(AndroidCall.GetSystemData()!);
        Assert.All(
            [
                AndroidCall.GetPhoneLevel(), AndroidCall.GetAvailableMemory(), AndroidUtil.SDCardAvailableExternalMemorySize(),
                AndroidUtil.GetStreamVolume(), AndroidUtil.GetStreamMaxVolume(),
            ],
            (long figure) => Assert.True(figure > 0));
        // A second host must give the same identifier, so it cannot be made up anew for each host.
        Assert.Equal(AndroidCall.GetUUID(), new DesktopHost(_loop.Stage).Call("GetUUID", []));
        Assert.All(["isSupportExit", "isSupportAccountCenter", "isSupportLogout"], name => Assert.True(AndroidCall.SDKCall<bool>(name)));

        foreach (var command in new[] { "Start", "Init", "OpenRealNamePanel", "showAccountCenter", "submitExtraData", "scanFile" })
            AndroidCall.SDKCall(command);
        AndroidCall.SDKCall("copyTextToClipboard", "a link");
        Assert.Equal("a link", _loop.Stage.Input.Clipboard.Text);

        AndroidCall.SDKCall("Fly");
        // Single also proves that none of the commands above logged an error, since the log is
        // first emptied here.
        Assert.Contains("no method \"Fly\"", Assert.Single(_loop.Log.TakeErrors()));
    }

    [Theory]
    [InlineData("QuilloLogin", "LoginSucc", "QuilloChangeAccount", "ChangeAccount", "userId", "userName")]
    [InlineData("login", "OnLoginSuc", "switchLogin", "OnSwitchLogin", "userID", "username")]
    [InlineData("loginCustom", "OnLoginSuc", "switchLogin", "OnSwitchLogin", "sdkUserID", "sdkUsername")]
    public void APretendSignInKeepsItsAccountUntilSwitched(
        string login, string signedIn, string change, string changed, string id, string name)
    {
        var first = Answer(login, signedIn);
        Assert.StartsWith("Pretend", (string?)JsonNode.Parse(first)![name]);
        Assert.Equal(first, Answer(login, signedIn));
        // An id missing from both answers would read as null twice and fail, so this also checks
        // that the field has the expected name.
        Assert.NotEqual((string?)JsonNode.Parse(first)![id], (string?)JsonNode.Parse(Answer(change, changed))![id]);
    }

    [Fact]
    public void TheOtherCommandsAnswerAndTheAccountServicesAgeIsKept()
    {
        Assert.All(["pay", "QuilloPay"], method => Assert.StartsWith("Pretend", Answer(method, "PaySuccess")));
        Answer("logout", "OnLogout");
        Answer("exit", "ExitGame");

        // The answer is 30 although 15 is stored, and only once the channel is Quillo_IOS does the
        // stored age come back.
        AppConst.PlayerAge = 15;
        Assert.Equal("30", Answer("GetPlayerAge", "GetPlayerAgeCallback"));
        AppConst.ChannelID = AppConst.CustomChannelID.Quillo_IOS;
        Assert.Equal("15", Answer("GetPlayerAge", "GetPlayerAgeCallback"));
    }

    [Fact]
    public void OnlyWebPagesAreOpenedAndNeverThroughAShell()
    {
        string?[] refused = ["/bin/sh", "file:///etc/passwd", "calc.exe", "--help", "javascript:alert(1)", "smb://host/share", "", null];
        foreach (var address in refused.Append("https://example.com/a b;$(id)"))
            AndroidCall.OpenOtherAppByUrl(address, "store", "tip");

        // Each of the eight refused addresses logs one error, null and the empty one included, and
        // the ninth alone is launched.
        Assert.Equal(refused.Length, _loop.Log.TakeErrors().Count);
        var browser = Assert.Single(_launched);
        // The space is escaped and the whole address is a single argument, so its semicolon and
        // dollar sign remain plain characters.
        Assert.Equal(["https://example.com/a%20b;$(id)"], browser.ArgumentList);
        Assert.False(browser.UseShellExecute);
    }

    /// <summary>
    /// Sends a command and returns the argument of its one message. Nothing may arrive during the
    /// call itself, only in the next step, so callers never get an answer while they are still
    /// asking.
    /// </summary>
    private string Answer(string method, string expectedMessage)
    {
        _receiver.Messages.Clear();
        AndroidCall.SDKCall(method);
        Assert.Empty(_receiver.Messages);
        _loop.Step();
        Assert.Equal(expectedMessage, Assert.Single(_receiver.Messages).Name);
        return _receiver.Messages[0].Argument;
    }

    private sealed class Receiver : Component, IMessageReceiver
    {
        public List<(string Name, string Argument)> Messages { get; } = [];

        public bool OnMessage(string name, string argument)
        {
            Messages.Add((name, argument));
            return true;
        }
    }
}
