using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Net;
using Kelto.Client.Net.Http;
using Kelto.Client.Net.Session;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

/// <summary>
/// Drives the login screen from start-up until the game is entered; a logout brings a new controller. It makes and destroys its
/// own panel, which comes from the built-in resources because no bundle can be loaded yet.
/// </summary>
public sealed partial class LoginPanelCtrl : Component
{
    private const string PanelName = "LoginPanel";

    /// <summary>The built-in template of the panel's view.</summary>
    public const string TemplateName = $"{PanelName}/{PanelName}";
    private const string NoticeCtrlName = "ActivityNoticePanelCtrl";

    private LoginPanelView? _view;
    private bool _isInited;
    private bool _isReLogin;
    private LoginStep _currStep;

    private enum LoginStep
    {
        /// <summary>Before the server list.</summary>
        One,
        Two,
    }

    /// <summary>The controller that was last shown, until it is closed.</summary>
    public static LoginPanelCtrl? Instance => Instances.Find<LoginPanelCtrl>().OrNull();

    /// <summary>Set once the panel can report progress. Start-up clears it as it begins to load.</summary>
    public static bool canDoGameStart { get => Instances.Get<Shared>().CanStart; set => Instances.Get<Shared>().CanStart = value; }

    private LoginPanelView View => _view ?? throw new InvalidOperationException("The login panel is not there.");

    /// <summary>Creates the panel, unless it is there. It does nothing until <see cref="Show"/>.</summary>
    public void ShowPanel()
    {
        if (_view.Exists())
            return;

        var panel = Stage.Adopt(TakePreparedCopy() ?? CopyTemplate(), Util.UIMgr.GetLayerByType(UILayerType.Top)?.Transform);
        panel.Name = PanelName;
        (panel.Transform.LocalPosition, panel.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        _view = panel.AddComponent<LoginPanelView>();
        _view.m_containerRealName.SetActive(false);
    }

    /// <summary>
    /// Starts copying the panel's template on a worker, once it has been read, for the first panel to take: the copy is the largest
    /// part of making the panel, and the frame that shows it has more to do.
    /// </summary>
    /// <returns>The copy being made; none without a template, so that the panel finds out that it is missing.</returns>
    public static Task<SceneObject>? PrepareCopy(SceneObject? template) =>
        Instances.Get<Shared>().PreparedCopy = template is null ? null : Task.Run(template.CopyAsTemplate);

    /// <param name="reLogin">Whether the player comes from a logout or an account switch.</param>
    public void Show(bool reLogin)
    {
        NetworkManager.Instance.CheckTrySendNotReceive();
        HttpManager.Instance.SendMisc("登录面板", "打开面板", "");
        Instances.Set(this);
        (_isReLogin, IsCanSelectServer) = (reLogin, true);

        ShowPanel();
        View.m_inputPassword.Text = RememberedPassword.Load();
        View.m_inputAccount.Text = LocalStorage.GetString(LocalStorageKey.LOGIN_USER_ID);
        ShowBackdropOnly();
        BindButtons();
        canDoGameStart = true;
        if (AppConst.IsSetedChannelID)
            Init();
    }

    /// <summary>Runs once, when the panel is shown and the channel is known, whichever comes last.</summary>
    public void Init()
    {
        if (_isInited)
            return;

        _isInited = true;
        Debuger.Log($"渠道ID：{(int)AppConst.ChannelID}");
        if (_isReLogin)
            ShowLogout();
        else if (!HasOwnForms)
            StartSdk();

        _currStep = LoginStep.One;
        View.m_containerChangeLogin.SetActive(false);
        View.m_btnChangeLogin.Clicked.Set(OnQuilloChangeAccount);
    }

    /// <summary>Everything is loaded: the bar gives way to the channel's way of signing in.</summary>
    public void Loaded()
    {
        View.m_loadingView.Object.SetActive(false);
        ShowTipText(false);
        SetLoginView(true);
        View.m_btnActivity.Object.SetActive(true);
        TellOfSettingsReset();
        NetConnection.Instance.TryReqConnectInfoByLoaded();
    }

    /// <summary>Goes back to signing in, after a logout or an account switch that came before the game was entered.</summary>
    public void Reset()
    {
        (_isReLogin, IsCanSelectServer, _currStep) = (false, true, LoginStep.One);
        Hide(View.m_scrollGatelist.Object, View.m_containerChangeLogin);
        AbandonRoleForm();
        ShowServerChoosePanel(false);
        SetLoginView(true);
    }

    /// <summary>Destroys the panel and this controller.</summary>
    public void Close()
    {
        (_isInited, IsCanSelectServer) = (false, true);
        if (!_view.Exists())
            return;

        _view.m_btnLogin.Clicked.Clear();
        _view.m_loadingView.Kill();
        _view.Object.Destroy();
        _view = null;

        // The title picture is tens of megabytes, and is not seen again before a logout.
        Game.Stage.Bundles.ReleaseBuiltInArt();
        if (Instance == this)
            Instances.Remove<LoginPanelCtrl>();
        Destroy();
    }

    /// <summary>Has the scripts open their notices, behind a spinner.</summary>
    public void OnActivity()
    {
        Util.UIMgr.RemoveUIShowedEvent(OnActivityShowed);
        Util.UIMgr.AddUIShowedEvent(OnActivityShowed);
        Util.ShowSimpleLoadingPanel();
        Script.Find($"{NoticeCtrlName}.Awake")?.Call();
    }

    protected override void OnCreate() => canDoGameStart = false;

    private static void Hide(params ReadOnlySpan<SceneObject> pieces)
    {
        foreach (var piece in pieces)
            piece.SetActive(false);
    }

    private static void OnActivityShowed(string ctrlName)
    {
        if (ctrlName != NoticeCtrlName)
            return;

        Util.UIMgr.RemoveUIShowedEvent(OnActivityShowed);
        Util.CloseSimpleLoadingPanel();
    }

    private void TellOfSettingsReset()
    {
        if (SettingsReset.TakeNotice() is { } notice)
            ShowDownloadTip(notice, confirm: () => { });
    }

    private static void OnClickFilings()
    {
        Debuger.Log("OnClickFilings-->>");
        Game.Host.OpenUrl(Deployment.FilingPage);
    }

    private void ShowBackdropOnly()
    {
        SetLoginView(false);
        ShowServerChoosePanel(false);
        Hide(View.m_containerLogo, View.m_imgBlack, View.m_scrollGatelist.Object, View.m_containerChangeLogin);
        Hide(View.m_btnLogin1.Object, View.m_btnActivity.Object, View.m_btnRealName.Object);
        Hide(View.m_btnBack2.Object, View.m_btnYouke.Object, View.m_btnBd.Object);
        View.m_imgBg.Object.SetActive(true);
    }

    private void BindButtons()
    {
        View.m_btnLogin.Clicked.Set(OnLogin);
        View.m_btnLogin1.Clicked.Set(OnClickLogin1);
        View.m_btnActivity.Clicked.Set(OnActivity);
        View.m_btnFilings.Clicked.Set(OnClickFilings);
        View.m_btnRandom.Clicked.Set(OnClickRandomNick);
        View.m_btnConfirm_creatnew.Clicked.Set(OnCreateRole);
        View.m_btnChangeServer.Clicked.Set(OnChangeServer);
        View.m_btnConfirm_server.Clicked.Set(OnEnterServer);
        View.m_btnRealName.Clicked.Set(ReadName);
        View.m_btnCloseRealName.Clicked.Set(CloseReadName);
        View.m_btnBangding.Clicked.Set(OnRealName);
        View.m_tabtnCate.SelectButton(View.m_objCate0.Object);
        View.m_tabtnCate.m_tabClickEvent = ChangeServerList;
    }

    // A failed copy is thrown here, where the panel would have failed to copy it.
    private static SceneObject? TakePreparedCopy()
    {
        var shared = Instances.Get<Shared>();
        var prepared = shared.PreparedCopy;
        shared.PreparedCopy = null;
        return prepared?.GetAwaiter().GetResult();
    }

    private SceneObject CopyTemplate()
    {
        var template = Stage.Bundles.BuiltIn.Load<SceneObject>(TemplateName)
            ?? throw new InvalidOperationException($"The built-in resources have no {PanelName}.");
        return template.CopyAsTemplate();
    }

    private sealed class Shared
    {
        public bool CanStart;

        /// <summary>The copy that the first panel takes, while it is being made.</summary>
        public Task<SceneObject>? PreparedCopy;
    }
}
