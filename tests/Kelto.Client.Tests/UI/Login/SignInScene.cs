using System.Collections.Specialized;
using System.Text.Json;
using System.Web;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.UI.Login;
using Kelto.Engine;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.LocalServer;
using Kelto.Protocol;
using loginproto;
using onlineproto;

namespace Kelto.Client.Tests.UI.Login;

/// <summary>The whole client at its login screen, with a player's hands and the local server behind it.</summary>
public abstract class SignInScene : IDisposable
{
    protected const string ServicePath = "account_service.php";

    private static readonly string[] SecretFormFields = ["token", "session", "sid", "passwd", "old_passwd", "new_passwd", "pwd", "newpwd"];

    private readonly List<string> _tips = [];

    private protected RealClient Client { get; } = new();

    protected Server Server => Client.Server;

    protected static LoginPanelCtrl Panel => LoginPanelCtrl.Instance!;

    /// <summary>Those shown since the last check.</summary>
    protected IReadOnlyList<string> Tips => _tips;

    protected bool IsWaiting => Client.IsShown("SimpleLoadingPanel");

    /// <summary>The forms that the account service has been sent.</summary>
    protected List<NameValueCollection> Posts =>
        Server.Requests.To(ServicePath).ConvertAll(post => HttpUtility.ParseQueryString(post.Body));

    public void Dispose()
    {
        Client.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts the game, or starts it again, and runs until the screen takes input.</summary>
    protected void Start(int channel)
    {
        Client.Launch(_ => Deployment.ChannelOverride = (AppConst.CustomChannelID)channel);
        Client.RunToLogin();
        ListenToTips();
        Settle();
    }

    /// <summary>A logout brings new scripts, which have to be listened to again.</summary>
    protected void ListenToTips()
    {
        LuaManager.Instance!.lua!.Printed += _tips.Add;
        LuaManager.Instance.lua.DoString("GameManager.ShowTips = print");
    }

    /// <summary>Runs until the spinner has gone.</summary>
    protected void Settle()
    {
        Client.Host.Step(2);
        Client.PlayUntil(() => !IsWaiting);
        Client.Host.Step();
    }

    protected void Press(string path)
    {
        Client.Click(path);
        Settle();
    }

    protected InputField Field(string path) => Client.Host.Stage.Find(path)!.GetComponent<InputField>()!;

    protected void Fill(params (string Path, string Text)[] fields)
    {
        foreach (var (path, text) in fields)
        {
            Field(path).Text = "";
            Client.Click(path);
            Client.Host.Type(text);
        }
    }

    /// <summary>The texts of one label in each row of a list.</summary>
    protected List<string> RowsOf(string grid, string label) =>
        [.. Client.Host.Stage.Find(grid)!.Transform.Children.Select(row => row.Find(label)!.GetComponent<Label>()!.Text)];

    /// <summary>Checks the tips that were shown since the last check.</summary>
    protected void AssertTips(params string[] expected)
    {
        Assert.Equal(expected, _tips);
        _tips.Clear();
    }

    /// <summary>Looks for these, and for every secret that a server has been sent, in the log, the beacons and the user's files.</summary>
    protected void AssertNoSecretIsWrittenDown(params string[] others)
    {
        var posted = Posts.SelectMany(post => SecretFormFields.Select(name => post[name]));
        var sent = Server.Game.Received.All.SelectMany(received => SecretsOf(received.Message));
        string[] secrets = [.. others.Concat(posted).Concat(sent).OfType<string>().Where(secret => secret != "")];

        Game.Settings.Save();
        Game.Settings.WaitUntilWritten();
        var files = Directory.GetFiles(Client.Folder["home"], "*", SearchOption.AllDirectories)
            .Where(file => !file.StartsWith(Client.Folder["home/data"]));
        var beacons = Server.Requests.To("misc.js").Select(beacon => Uri.UnescapeDataString(beacon.Query));

        // Errors are left in the log, where they fail the test by themselves.
        var logged = Enum.GetValues<LogLevel>().Except([LogLevel.Error]).SelectMany(Client.Host.Log.Take);
        var written = string.Join('\n', [.. files.Select(File.ReadAllText), .. beacons, .. logged]);

        // The search would be idle with the log switched off.
        Assert.Contains("渠道ID", written);
        Assert.NotEmpty(secrets);

        // The second form is that of a text in the settings file.
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written));
        Assert.All(secrets, secret => Assert.DoesNotContain($"{JsonEncodedText.Encode(secret)}", written));
    }

    private static string?[] SecretsOf(Message request) => request switch
    {
        cs_login_srv login => [login.passwd, login.session],
        cs_create_role role => [role.session],
        cs_enter_srv entry => [entry.session],
        cs_player_reconnect reconnect => [$"{reconnect.token}"],
        _ => [],
    };
}
