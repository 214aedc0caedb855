/*
 * Tests the login panel's controller on its own scene, without signing in to a server. Show from
 * LoginScene sets the channel and opens the panel, Login.Loaded ends the update phase, and the
 * tests then look at which containers are active. Calls to the host application are collected and
 * compared by AssertHostCalls, which also empties the list, so each check covers what happened
 * since the one before. Closing ends a controller, so tests that go on afterwards add a new one to
 * Facade.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.UI;
using Kelto.Client.UI.Login;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Tests.UI.Login;

public sealed class LoginPanelCtrlTests : LoginScene
{
    private const string Form = "#container_login";
    private const string AccountViews = "#container_ios";
    private const string Retry = "#btn_login1";

    [Theory]
    [InlineData(0, true, false, "")]
    [InlineData(201, false, true, "")]
    [InlineData(2, false, false, "login")]
    [InlineData(101, false, false, "QuilloLogin")]
    public void TheChannelChoosesHowToSignIn(int channel, bool hasForm, bool hasAccountViews, string hostCalls)
    {
        // Shown before a channel is set, the panel must not ask the host for anything.
        Login.Show(false);
        Assert.True(LoginPanelCtrl.canDoGameStart);
        AssertHostCalls("");

        AppConst.ChannelID = (AppConst.CustomChannelID)channel;
        Login.Init();
        // Init runs twice on purpose: the sign-in must still be requested once.
        Login.Init();
        AssertHostCalls(hostCalls);
        // Until Loaded is called, neither form nor the news button may appear, whatever the
        // channel.
        Assert.False(Shows(Form) || Shows(AccountViews) || Shows("#btn_activity"));

        Login.Loaded();
        Assert.Equal((hasForm, hasAccountViews), (Shows(Form), Shows(AccountViews)));
        Assert.Equal((false, true), (Shows("#loading_view"), Shows("#btn_activity")));
        Assert.True(NetConnection.Instance.IsLoaded);
    }

    /// <summary>
    /// Channel 0 would normally show the form after loading, so its absence here is due to the
    /// regional flag. The script function is replaced before Show so that its call can be heard.
    /// </summary>
    [Fact]
    public void TheRegionalBuildLeavesTheViewToItsScript()
    {
        AppConst.isTW = true;
        Run("TaiwanEnterPanelCtrl.Awake = says('awake')");
        Show(channel: 0);
        Login.Loaded();

        AssertHeard("awake");
        Assert.False(Shows(Form));
    }

    [Fact]
    public void TheFormIsRememberedWithoutItsPasswordReachingTheSettings()
    {
        Show();
        Login.Loaded();
        Click($"{Form}/#input_account");
        Host.Type("1001");
        Click($"{Form}/#input_password");
        Host.Type("acorn");
        // The label that draws the field must not hold the typed text, though the field's own Text
        // does.
        Assert.DoesNotContain("acorn", TextOf($"{Form}/#input_password/Text"));
        Click($"{Form}/#btn_login");

        LocalStorage.Save();
        // Save alone does not guarantee that the file is complete, so the test waits before
        // reading it.
        Client.Core.Game.Settings.WaitUntilWritten();
        Assert.DoesNotContain("acorn", File.ReadAllText(Client.Core.Game.Home.SettingsFile));
        Reopen(channel: 0);
        Assert.Equal("1001", Piece<InputField>($"{Form}/#input_account").Text);
        // The password comes back after reopening although the settings file lacks it, so it has
        // to be kept somewhere else.
        Assert.Equal("acorn", Piece<InputField>($"{Form}/#input_password").Text);
    }

    [Fact]
    public void OnlyPasswordsAreMasked()
    {
        Login.ShowPanel();

        // Most views are hidden at this point, so inactive objects are searched too. The expected
        // names follow the order of the hierarchy, so moving a field in the template changes this
        // list.
        var masked = Root.Object.GetComponentsInChildren<InputField>(includeInactive: true)
            .Where(input => input.Kind == InputKind.Password);
        Assert.Equal(
            "#input_password #input_iospwd #input_iosHavepwd #input_bdpwd #input_bdconformpwd #input_registeriospwd "
            + "#input_registeriosconformpwd #input_iosNewPwd",
            string.Join(' ', masked.Select(input => input.Name)));
    }

    [Fact]
    public void ATemplateThatLacksAPieceIsNamedInTheError()
    {
        Login.ShowPanel();
        var broken = Stage.Instantiate(Root.Object);
        // The piece is renamed before the view component is added, because adding it is what looks
        // the pieces up. The missing path is logged once and nothing is thrown.
        broken.Transform.Find("#container_server/#btn_changeServer")!.Name = "renamed";

        broken.AddComponent<LoginPanelView>();

        Assert.Contains("#container_server/#btn_changeServer", Assert.Single(Host.Log.TakeErrors()));
    }

    [Fact]
    public async Task OnlyTheFirstPanelTakesTheCopyMadeBeforehandAndAFailedCopyIsToldByThePanel()
    {
        var template = Stage.Bundles.BuiltIn.Load<SceneObject>(LoginPanelCtrl.TemplateName)!;
        var prepared = await LoginPanelCtrl.PrepareCopy(template)!;
        // The first panel uses up the prepared copy, so the second one has to make its own from
        // the template.
        Login.ShowPanel();
        Assert.Same(prepared, Root.Object);

        Login.Close();
        Login = Facade.AddComponent<LoginPanelCtrl>();
        Login.ShowPanel();
        Assert.NotSame(prepared, Root.Object);
        Assert.NotNull(Root.Find(Form));

        var gone = Stage.Instantiate(template);
        gone.Destroy();
        // The failure reaches whoever awaits the preparation, and is also kept until the next
        // ShowPanel, which throws it again.
        await Assert.ThrowsAsync<ObjectDisposedException>(() => LoginPanelCtrl.PrepareCopy(gone)!);
        Login.Close();
        Login = Facade.AddComponent<LoginPanelCtrl>();
        Assert.Throws<ObjectDisposedException>(Login.ShowPanel);
    }

    [Fact]
    public void AFailedSdkSignInCanBeTriedAgainOnceLoadedAndAfterALogout()
    {
        Show(channel: 101);
        // Before the resources are loaded, a failed sign-in must not offer the retry button.
        AndroidCall.SDKLoginFail();
        Assert.False(Shows(Retry));

        AppConst.Res_Loaded = true;
        Reopen(channel: 101);
        AndroidCall.SDKLoginFail();
        // This one call belongs to the first Show. Reopening as after a logout adds none while its
        // bar is still running.
        AssertHostCalls("QuilloLogin");
        Click(Retry);

        AssertHostCalls("QuilloLogin");
        Assert.False(Shows(Retry));
    }

    /// <summary>
    /// After a logout the bar runs first, and what follows depends on SDKLoginData. With none the
    /// host is asked to log in; with a result handed over beforehand the login is skipped, the
    /// result goes to NetConnection and the age is requested.
    /// </summary>
    [Theory]
    [InlineData(false, "login")]
    [InlineData(true, "GetPlayerAge")]
    public void ALogoutRunsTheBarAndThenSignsInAgain(bool isHandedOver, string hostCalls)
    {
        var signIn = isHandedOver ? new SDKLoginResult { userID = "7" } : null;
        Login.SDKLoginData = signIn;
        Show(channel: 2, reLogin: true);
        // At 1.9 seconds the bar is still up, and the host must not have been asked for anything.
        Host.StepSeconds(1.9f);
        Assert.Equal(("正在退出游戏", true), (TextOf("#loading_view/#txt_content"), Shows("#loading_view")));
        Assert.Null(AndroidCall.OnLoginSuc);
        AssertHostCalls("");

        Host.StepUntil(() => !Shows("#loading_view"));

        AssertHostCalls(hostCalls);
        Assert.Same(signIn, NetConnection.Instance.SDKLoginData);
    }

    /// <summary>
    /// The first call in each list comes from Show. On channel 1 the host is asked whether it
    /// supports logout, and as this scene's host answers true, logout and a new login follow;
    /// channel 103 has a single call for the switch.
    /// </summary>
    [Theory]
    [InlineData(1, "login isSupportLogout logout login")]
    [InlineData(103, "QuilloLogin QuilloChangeAccount")]
    public void SwitchingTheAccountAsksTheChannelsSdk(int channel, string hostCalls)
    {
        Show(channel);
        // The container is switched on by hand so that its button can be clicked.
        Piece<Transform>("#container_changeLogin").Object.SetActive(true);

        Click("#container_changeLogin/#btn_changeLogin");

        AssertHostCalls(hostCalls);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "login login")]
    public void AnErrorKeepsTheNameFormButOtherwiseStartsOver(int channel, string hostCalls)
    {
        Show(channel);
        Login.IsCreateRole = true;
        // While a character is being created, an error must leave the name form open. The second
        // error, with the flag off, returns to the start: the form on channel 0, another login on
        // channel 2.
        Login.LoginError();
        Assert.Equal((true, false), (Shows("#container_creatnew"), Shows(Form)));

        (Login.IsCreateRole, Login.IsCanSelectServer) = (false, false);
        Login.LoginError();

        Assert.Equal((false, channel == 0, true), (Shows("#container_creatnew"), Shows(Form), Login.IsCanSelectServer));
        AssertHostCalls(hostCalls);
    }

    [Fact]
    public void ResetGoesBackFromTheServerChoiceToTheForm()
    {
        Show();
        Login.ShowServerChoosePanel(true);

        Login.Reset();

        Assert.Equal((false, true), (Shows("#container_server"), Shows(Form)));
    }

    [Fact]
    public void ClosingTakesAllAwayEvenWhileTheLogoutBarRuns()
    {
        // Closing a panel that was never shown leaves its controller in place.
        Login.Close();
        Assert.True(Login.Exists());

        Show(reLogin: true);
        var view = Piece<LoginPanelView>("");
        Login.Close();
        // Text that arrives after closing must do no harm, and three seconds take the scene past
        // the end of the bar.
        Login.SetTipText("late");
        Host.StepSeconds(3);

        Assert.Empty(On(UILayerType.Top));
        Assert.False(Login.Exists());
        Assert.Null(LoginPanelCtrl.Instance);
        Assert.Null(view.m_imgBg);
    }

    /// <summary>
    /// The second notice has no content attribute and must give an empty label instead of failing
    /// or being left out. The spinner covers the time until the notice panel is shown.
    /// </summary>
    [Fact]
    public void TheNewsComeFromTheVersionFileAndTakeTheSpinnerAway()
    {
        Client.Assets.Update.Config.Instance.InitUpdateVersionInfo("""
            <root><activitynotice>
              <item NoticeTitle="Fair" NoticeContent="At noon"/><item NoticeTitle="Untitled"/>
            </activitynotice></root>
            """);
        Show();
        Login.Loaded();
        Click("Text2/#btn_filings");
        Assert.Equal([Deployment.FilingPage], Application.Pages);

        Click("#btn_activity");
        Assert.True(UI.IsPanelShow("SimpleLoadingPanelCtrl"));
        AwaitState("ActivityNoticePanelCtrl", UIStates.Show);

        var list = Get<Transform>("ActivityNoticePanel/List/Viewport/Content", UILayerType.Top);
        Assert.Equal(["Fair", "At noon", "Untitled", ""], list.Object.GetComponentsInChildren<Label>().Select(label => label.Text));
        Assert.False(UI.IsPanelShow("SimpleLoadingPanelCtrl"));
    }

    /// <summary>
    /// Puts a new controller in place of the closed one and shows it as after a logout, so the bar
    /// runs before any sign-in.
    /// </summary>
    private void Reopen(int channel)
    {
        Login.Close();
        Host.Step();
        Login = Facade.AddComponent<LoginPanelCtrl>();
        Show(channel, reLogin: true);
    }
}
