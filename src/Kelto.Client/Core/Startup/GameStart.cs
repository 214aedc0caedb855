using Kelto.Client.Assets;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core.Models;
using Kelto.Client.Core.Settings;
using Kelto.Client.Core.Timers;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Net;
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Host;
using Kelto.Client.UI;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Core.Startup;

/// <summary>The component through which the game comes alive, and which drives every manager. It sits on "GameFacade".</summary>
public sealed partial class GameStart : Component, IUpdatable, IMessageReceiver
{
    private const string PrivacyPanelPath = "GameFacade/UI/Canvas/PopCanvas/QuilloYSXYPanel";
    private const string HostAnswerReceiver = "MapCamera";
    private const string CounterLayer = "TopLayer";
    private const string PrivacyPanelShown = "privacy_panel_shown";
    private const string PrivacyAccepted = "privacy_accepted";

    private SceneObject? _privacyPanel;
    private LoginPanelCtrl? _loginPanelCtrl;
    private bool _isStartGame;
    private bool _isPrivacyPanelShownReached;

    public static GameStart? Instance => Instances.Find<GameStart>();

    [Stored]
    public int gameFrameRate { get; set; } = 30;

    /// <summary>Whether this is the build for the traditional-Chinese market.</summary>
    [Stored]
    public bool isTW { get; set; }

    [Stored]
    public bool isMyCardPay { get; set; }

    [Stored]
    public bool isShowLog { get; set; } = true;

    /// <summary>Reads everything straight from the package, with nothing unpacked or updated.</summary>
    [Stored]
    public bool isDebugMode { get; set; } = true;

    /// <summary>For the scene's own use; the host does not read it.</summary>
    [Stored]
    public bool isAutoChangeCName { get; set; } = true;

    /// <summary>Whether the privacy agreement must be accepted first.</summary>
    [Stored]
    public bool isShowYSXY { get; set; } = true;

    public void StartGame() => StartRoutine(InitGame());

    public void QuiteGame(string? text) => Stage.Quit();

    bool IMessageReceiver.OnMessage(string name, string argument)
    {
        if (name != nameof(QuiteGame))
            return false;

        QuiteGame(argument);
        return true;
    }

    protected override void OnStart()
    {
        Instances.Set(this);
        if (isShowYSXY && !QuilloYSXYPanelCtrl.IsAccepted)
            ShowPrivacyPanel();
        else
            StartGame();
    }

    private void ShowPrivacyPanel()
    {
        _privacyPanel = Stage.Find(PrivacyPanelPath, includeInactive: true)
            ?? throw new InvalidOperationException($"The start scene has no {PrivacyPanelPath}.");
        _privacyPanel.SetActive(true);
        _privacyPanel.AddComponent<QuilloYSXYPanelCtrl>();
        StartRoutine(ReachPrivacyPanelShownOnceDrawn());
    }

    // The panel is before the player only once the frame that draws it is done, and the first frame of all takes a while: a start
    // that leaves out the time the panel waited for its click must not leave out that frame too.
    private IEnumerator<Wait> ReachPrivacyPanelShownOnceDrawn()
    {
        yield return Wait.NextFrame;
        ReachPrivacyPanelShown();

        // The main thread idles while the panel waits for the player, and the frame of the click has the start's first step to do:
        // the managers that the update makes on first use, and whose making does nothing else, are made here instead.
        MakeManagers();
    }

    private void ReachPrivacyPanelShown()
    {
        if (_isPrivacyPanelShownReached)
            return;

        _isPrivacyPanelShownReached = true;
        StartTimeline.Instance.Reached(PrivacyPanelShown);
    }

    private IEnumerator<Wait> InitGame()
    {
        _isStartGame = true;
        if (_privacyPanel is not null)
        {
            _privacyPanel.Destroy();
            _privacyPanel = null;
            ReachPrivacyPanelShown();
            StartTimeline.Instance.Reached(PrivacyAccepted);
        }

        ApplySceneSettings();
        AddComponents();
        var loginPanel = _loginPanelCtrl = Object.AddComponent<LoginPanelCtrl>();
        loginPanel.ShowPanel();
        yield return StartRoutine(GameStartLoad.Instance.InitLanguage());

        InitManagers();

        // The panel fills in the remembered password, whose key the keyring gives on a worker: the frames go on while it answers.
        while (!Game.Secrets.IsLoaded)
            yield return Wait.NextFrame;
        loginPanel.Show(false);
        MyLeftJoystick.Instance?.RefreshDisableJoystick();
        PlayerManager.Instance.ControlOtherPlayer();
        FrameRateCounter.AddTo(Stage, CounterLayer);
        StartHostApplication();
        Milestone.Launched.Report();
    }

    private void ApplySceneSettings()
    {
        (AppConst.isTW, AppConst.isMyCardPay, AppConst.isAndroid) = (isTW, isMyCardPay, true);
        (AppConst.ShowLog, AppConst.DebugMode) = (isShowLog, isDebugMode);
        AppConst.Screen_Orientation = Stage.Screen.Orientation;
        AppConst.SCREEN_SCALE = Math.Min(
            (float)Stage.Screen.Width / AppConst.DESIGN_SCREEN_WIDTH, (float)Stage.Screen.Height / AppConst.DESIGN_SCREEN_HEIGHT);
        Util.CheckIphone();
        IAPPayManager.Instance.AddComponent(Object);
        LocalStorage.InitLocalStoreParam(AppConst.AppName, userID: 0);
        Debuger.enableLog = AppConst.ShowLog;
        Stage.Time.TargetFrameRate = AppConst.GameFrameRate = gameFrameRate;
    }

    private void AddComponents()
    {
        Object.AddComponent<LuaBehaviour>();
        Object.AddComponent<LuaManager>();
        Object.AddComponent<ResourceManager>();
        Object.AddComponent<UIManager>().InitLayers();
    }

    private static void InitManagers()
    {
        UICtrlManager.Instance.Init();
        ModelManager.Instance.Init();
        NetworkManager.Instance.Init();
        TimerManager.Instance.Init();
        LoadObjectPoolManager.Instance.Init();
    }

    private static void StartHostApplication()
    {
        HttpManager.Instance.SendMisc("初始化SDK", "初始化SDK");
        AndroidCall.SetReciverObjectName(HostAnswerReceiver);
        AndroidCall.GetSystemData();
        AppConst.PHONE_LEVEL = AndroidCall.GetPhoneLevel();

        // An answer that makes no sense leaves the design size in place.
        var size = AndroidCall.SDKCall<string>("GetScreenDensity")?.Split('x') ?? [];
        if (StringUtil.StringToIntList(size) is [> 0 and var width, > 0 and var height])
            (AppConst.RESOLUTION_WIDTH, AppConst.RESOLUTION_HEIGHT) = (width, height);
        AndroidCall.SDKCall("Start");
    }
}
