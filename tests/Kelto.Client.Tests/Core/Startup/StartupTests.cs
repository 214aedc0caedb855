/*
 * Runs the whole client against a local server, from launch through consent, unpacking, updating
 * and table loading to the login form, and on to entering the world and logging out. The tests
 * look at it from outside, through the status line, prompts, log and recorded requests, and from
 * inside, through the client's singletons and its Lua state. Launching the same client again keeps
 * its home folder, which is how a second start is told from a first. Faults are set on the server
 * or written into the data files before the launch that should meet them.
 */
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Core.Startup;
using Kelto.Client.Core.Timers;
using Kelto.Client.Net;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;
using Kelto.Client.Tables;
using Kelto.Client.UI.Login;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Tweening;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class StartupTests
{
    private const string LoginForm = "#container_login";
    private const string TitleAtlas = "title_asset";

    [Fact]
    public void AFirstStartAsksAndUnpacksAndASecondDoesNeither()
    {
        using var client = new RealClient();
        client.Launch();
        client.Host.StepSeconds(2);
        Assert.True(client.IsAskingForConsent);
        // Until the player consents, no request at all may leave the client.
        Assert.Empty(client.Server.Requests.To("/"));

        // What the start makes on first use is made beforehand, and nothing starts.
        Assert.NotNull(Instances.Find<NetworkManager>());
        Assert.Null(LoginPanelCtrl.Instance);

        Assert.Contains("正在解压缩...", client.StatusesUntilLogin());
        Assert.True(client.IsShown(LoginForm));
        Assert.Null(client.Status);
        Assert.Equal(123, TableManager.Instance.TableLoadCallBacks.Count);
        Assert.Equal(
            [500, 100, 20],
            new[] { LoadObjectPoolManager.GeometryPool, LoadObjectPoolManager.TransparentPool, LoadObjectPoolManager.PlayerPool }
                .Select(pool => Util.LoadObjectPoolMgr.GetPool(pool)!.PoolCount));
        // Reads the same row from C# and from Lua, so that a broken binding between the two shows
        // up here.
        Assert.Equal(
            TableManager.Instance.GetGlobalSetDataByKey(2004)!.name,
            Util.LuaMgr!.lua!.DoString<string>("return DataManager.TableManager.Instance:GetGlobalSetDataByKey(2004).name"));
        Assert.Single(client.Server.Requests.To("patch_"));
        Assert.Empty(client.Server.Requests.To("/files/"));

        client.Launch();
        Assert.False(client.IsAskingForConsent);
        Assert.Equal(["初始化数据", "初始化资源"], client.StatusesUntilLogin()[^2..]);
        Assert.DoesNotContain(client.Host.Log.Take(Engine.LogLevel.Info), line => line.StartsWith("OnResExtract"));
        // The server's record spans both launches, so a single patch request means that the second
        // start made none.
        Assert.Single(client.Server.Requests.To("patch_"));
    }

    [Fact]
    public void ReleasingTheBuiltInArtLetsGoOfThePicturesThatNothingShows()
    {
        using var client = new RealClient();
        client.Launch();
        client.RunToLogin();
        // Only weak references are kept here, or the test itself would hold the pictures alive.
        var pictures = WeakPicturesOf(client.Host.Stage.Bundles.BuiltIn);
        Assert.NotEmpty(pictures);

        // As the game is entered: the panel goes, and with it the title picture.
        LoginPanelCtrl.Instance!.Close();
        client.Host.Step();
        Garbage.Collect();

        Assert.Contains(pictures, picture => !picture.TryGetTarget(out _));
    }

    [Fact]
    public async Task TheTitleArtIsLetGoOnceTheWorldIsEntered()
    {
        using var client = new RealClient();
        client.Launch();
        client.RunToLogin();
        var title = await WeakBuiltInPictures(client, TitleAtlas);
        Assert.NotEmpty(title);

        client.EnterWorld();

        Garbage.AssertCollected(title);
    }

    // As the start read them, before the built-in art is released.
    private static async Task<List<WeakReference<Picture>>> WeakBuiltInPictures(RealClient client, string prefix)
    {
        // Joins the reading of the built-in bundle that the start uses, so these are the very
        // pictures the game shows and not copies.
        var (pictures, _) = await client.Host.Stage.Bundles.BeginReadingBuiltIn(client.Package);
        return [.. pictures.Where(picture => picture.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(picture => new WeakReference<Picture>(picture))];
    }

    /// <summary>
    /// Kept out of line so that the strong references used while collecting the names end with this
    /// method's frame; inlined, they could linger in the caller and keep the pictures from being
    /// collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<Picture>> WeakPicturesOf(Bundle bundle) =>
        [.. bundle.NamesOf(typeof(Picture)).Select(name => new WeakReference<Picture>(bundle.Load<Picture>(name)!))];

    [Fact]
    public void RefusingQuitsAndIsAskedAgain()
    {
        using var client = new RealClient();
        client.Launch();
        client.Click("#btn_noUse");
        Assert.True(client.Host.Stage.IsQuitting);

        // A refusal is not remembered as an answer, and nothing has been unpacked by then, so the
        // data folder must not exist.
        client.Launch();
        Assert.True(client.IsAskingForConsent);
        Assert.False(Directory.Exists(client.Folder["home/data"]));
    }

    [Fact]
    public void DebugModeRunsFromThePackageOnChannel201()
    {
        using var client = new RealClient();
        client.Launch(start => start.isDebugMode = true);
        client.RunToLogin();

        Assert.Equal(AppConst.CustomChannelID.Quillo_IOS, AppConst.ChannelID);
        Assert.False(Directory.Exists(client.Folder["home/data"]));
        // The two documents under /update/ are still fetched in debug mode; what is left out is
        // the version's own files.
        Assert.Equal((2, 0), (client.Server.Requests.To("/update/").Count, client.Server.Requests.To("/versions/").Count));
    }

    [Fact]
    public void TheRegionalBuildAsksForItsOwnDocuments()
    {
        using var client = new RealClient();
        client.Launch(start => start.isTW = true);
        client.RunUntil(() => AppConst.IsSetedChannelID);

        // Sorted, as the two requests may arrive in either order.
        Assert.Equal(
            ["/update/channelInfo_normal_tw.xml", "/update/server_win_tw_ob.xml"],
            client.Server.Requests.To("/update/").Select(request => request.Path).Order());
    }

    [Fact]
    public void AMissingTableStopsLoadingAfterTheTablesBeforeIt()
    {
        using var client = new RealClient(ownPackage: true);
        client.LeaveOutOfData("Data/Table/Galaxy.dat");
        client.Launch();
        client.AssertStopsWith("表[Galaxy]初始化出错：");

        Assert.False(AppConst.IsInitedTableData);
        // Fish is loaded before Galaxy and Games after it, so the first list is filled and the
        // other is empty or null.
        Assert.NotEmpty(TableManager.Instance.GetFishDataList()!);
        Assert.Empty(TableManager.Instance.GetGamesDataList() ?? []);
    }

    [Theory]
    [InlineData("Data/preloadRes.xml", "<preload", "Data/preloadRes.xml: ")]
    [InlineData("Data/Prize.xml", "<prizes", "Data/Prize.xml: ")]
    [InlineData("Lua/Logic/GameManager.lua", "error('out of cheese')", "Logic/GameManager: ")]
    public void ADamagedFileIsNamedOnTheStatusLine(string file, string text, string status) => StoppedBy(file, text, status).Dispose();

    [Fact]
    public void WithTheServerDownOneConfirmCompletesBothDocumentsAndAnotherAFile()
    {
        using var client = new RealClient();
        // The two documents share these six failures. The confirm then asks once more for each,
        // which makes eight requests, and both succeed. The patch list fails four times before its
        // own prompt, and the next confirm gets it.
        client.Server.Faults.Add("/update/", Fault.Reply(503), times: 6);
        client.Server.Faults.Add("patch_", Fault.Reply(503), times: 4);
        client.Launch();

        // Gets answer in order, so one more tells when both documents have had their last failure.
        var isIdle = false;
        client.RunUntil(() => client.Server.Requests.To("/update/").Count == 6);
        HttpManager.Instance.GetHttpTextFileContent("", null, null, _ => isIdle = true);
        client.RunUntil(() => isIdle);
        Assert.Equal("网络连接失败，请检查网络并重试！", client.Prompt);
        client.Click("#btn_confirm_update");

        client.RunUntil(() => client.Prompt == "下载文件失败，请检查网络并重试！");
        Assert.Equal((8, 4), (client.Server.Requests.To("/update/").Count, client.Server.Requests.To("patch_").Count));
        client.Click("#btn_confirm_update");
        client.RunToLogin();
        Assert.Null(client.Prompt);
    }

    [Theory]
    [InlineData("server_win.xml")]
    [InlineData("channelInfo_normal.xml")]
    [InlineData("12/version.xml")]
    public void AMalformedServerDocumentIsNamedOnTheStatusLine(string document)
    {
        using var client = new RealClient();
        // The status is 200 but the tags are left open, so the download succeeds and it is the XML
        // parser that must refuse the text.
        client.Server.Faults.Add(document, Fault.Reply(200, "<html><body>Sign in to this network"));
        client.Launch();
        client.AssertStopsWith(document + ": ");
    }

    [Fact]
    public void AChannelWithoutAnEntryEndsInTheNetworkPrompt()
    {
        using var client = new RealClient();
        // Well-formed XML without any entry: the parser accepts it, so this ends in the prompt and
        // not in a stop with the document's name.
        client.Server.Faults.Add("channelInfo", Fault.Reply(200, "<root/>"));
        client.Launch();
        client.RunUntil(() => AppConst.IsSetedChannelID);
        client.Host.StepUntil(() => client.Prompt == "网络连接失败，请检查网络并重试！");

        Assert.Contains("当前server文件配置信息错误：Normal", client.Host.Log.TakeErrors());
        Assert.False(AppConst.IsInitedTableData);
    }

    [Fact]
    public void ALogoutRestartsTheScriptsButNotTheChain()
    {
        using var client = RealClient.AtLogin();
        // A global that exists only in the old Lua state, so finding it after the logout would
        // mean that the state was kept.
        Util.LuaMgr!.lua!.DoString("function Leftover() end");
        TimerManager.Instance.SetTimeout("leftover", 1000, _ => Assert.Fail("A timer outlived the logout."));
        // Clears the requests of the first start, so that the last assertion counts only what the
        // logout causes.
        client.Server.Requests.Clear();
        LoginPanelCtrl.Instance!.Close();

        GameStart.Instance!.Logout();
        Assert.Null(Script.Find("Leftover"));
        Assert.NotNull(Script.Find("GameManager.OnInitOK"));

        GameStart.Instance.Object.AddComponent<LoginPanelCtrl>().Show(true);
        client.RunUntil(() => client.IsShown(LoginForm));
        Assert.Empty(client.Server.Requests.To("/update/"));
    }

    [Fact]
    public void ALogoutForgetsWhatTheOldScriptsLeftAndSurvivesTheNewOnesFailing()
    {
        using var client = RealClient.AtLogin();
        client.EnterWorld();
        Util.ConfirmPanelYesCallBack = () => Assert.Fail("An answer outlived its question.");
        // Set to false so that the true expected at the end can only come from the logout.
        Util.updateShowScollTipText(false);
        Util.AddShowScollTipText("A tip for the old account");
        // Lua keeps the last definition, so the appended function replaces the one above it while
        // the rest of the script still works. It is written after the world is entered, and first
        // runs when the logout loads the scripts again.
        client.Rewrite(
            "Lua/Logic/GameManager.lua", ManagerScript(client) + "\nfunction GameManager.OnInitOK() error('out of cheese') end\n");

        Util.Logout();
        client.RunUntil(() => NetConnection.Instance.IsLogout);
        Assert.Contains(client.Host.Log.TakeErrors(), line => line.Contains("out of cheese"));
        client.RunUntil(() => NetConnection.Instance.IsLoaded && client.IsShown(LoginForm));
        Assert.Null(Util.ConfirmPanelYesCallBack);
        Assert.Equal((true, 0), (Util.IsShowScollTip, Util.ScollTipText.Count));
    }

    [Fact]
    public void LoginPanelsLeaveNoTweensBehind()
    {
        using var client = RealClient.AtLogin();
        var tweens = client.Host.Stage.Tweens;
        List<int> counts = [];
        for (var round = 0; round < 3; round++)
        {
            LoginPanelCtrl.Instance!.Close();
            client.Host.StepSeconds(1);
            // Counted with the panel closed. Other parts may keep tweens of their own, so the
            // rounds are compared with each other and not with zero.
            counts.Add(tweens.Count);
            GameStart.Instance!.Object.AddComponent<LoginPanelCtrl>().Show(true);
            client.RunUntil(() => client.IsShown(LoginForm));
            // Proves that an open panel does add tweens; otherwise equal counts would say nothing.
            Assert.True(tweens.Count > counts[^1]);
        }

        Assert.Single(counts.Distinct());
    }

    [Fact]
    public void TheScriptsAreStartedWithZeroBeforeTheResourcesCountAsLoaded()
    {
        using var client = RealClient.AtLogin();
        // The appended function replaces the script's own and notes, at the moment of the call,
        // its argument and whether the resources counted as loaded.
        client.Rewrite("Lua/Logic/GameManager.lua", ManagerScript(client) + """

            function GameManager.OnInitOK(code) started = code .. " " .. tostring(ConstDefine.AppConst.Res_Loaded) end
            """);
        client.Launch();
        client.RunToLogin();

        Assert.Equal("0 false", Util.LuaMgr!.lua!.DoString<string>("return started"));
    }

    [Fact]
    public void TheScaleComesFromTheScreenAndTheResolutionFromTheHost()
    {
        using var client = RealClient.AtLogin();
        client.Launch(_ => client.Host.Stage.Screen.Resize(1704, 1200));
        client.RunToLogin();

        Assert.Equal(1.5f, AppConst.SCREEN_SCALE);
        Assert.Equal((1704, 1200), (AppConst.RESOLUTION_WIDTH, AppConst.RESOLUTION_HEIGHT));
        Assert.Equal(15, Util.GetScrollDistance());
    }

    [Fact]
    public void ScriptsHearOfTheNotchOnceAndThenAtEachTurn()
    {
        using var client = RealClient.AtLogin();
        // Each call appends its side, so the text gives the number of calls as well as their
        // order. "12" means one call when the notch is set and one at the turn; a call in each
        // frame would give "11" before the turn.
        Util.LuaMgr!.lua!.DoString("sides = '' function GameManager.IphoneXShiPei(side) sides = sides .. side end");
        client.Host.Step(2);
        AppConst.Is_IphoneX = true;
        client.Host.Step(2);
        client.Host.Stage.Screen.Orientation = ScreenOrientation.LandscapeRight;
        client.Host.Step(2);

        Assert.Equal("12", Util.LuaMgr.lua.DoString<string>("return sides"));
    }

    private static string ManagerScript(RealClient client) => File.ReadAllText(client.DataFile("Lua/Logic/GameManager.lua"));

    // A file that the index vouches for, as a faulty update would leave it, is not mended but named.
    private static RealClient StoppedBy(string dataFile, string text, string status)
    {
        // The login is reached first because the data files must be unpacked before one can be
        // rewritten.
        var client = RealClient.AtLogin();
        try
        {
            client.Rewrite(dataFile, text);
            client.Launch();
            client.AssertStopsWith(status);
            return client;
        }
        catch
        {
            // On success the caller owns the client and has to dispose it; on failure nobody else
            // holds it, so it is disposed here.
            client.Dispose();
            throw;
        }
    }
}
