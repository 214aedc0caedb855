using Kelto.Client.Core;
using Kelto.Client.Core.Events;
using Kelto.Client.Tables;
using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using DataManager;

namespace Kelto.Client.UI;

/// <summary>
/// The one place where panels are opened, hidden and removed. A panel is known by the name of its controller, which is either a
/// <see cref="BaseCtrl"/> or a script table. How it treats the rest of the screen is its row in the PanelState table.
/// </summary>
public sealed partial class UIManager : Component
{
    private const string OpenAndCloseEvent = "UIOpenAndClose";
    private const string MainPanelCtrl = "MainPanelCtrl";
    private const string TipsPanelCtrl = "TipsPanelCtrl";

    private readonly OrderedDictionary<string, UIStateInfo> _uiStatesByCtrlName = [];
    private readonly Dictionary<string, UIStateInfo> _uiStatesByPanelName = [];
    private readonly Dictionary<string, SceneObject> _panelConst = [];
    private Action<string>? _uiShowedEvent;
    private Action<string>? _uiShowCalledOffEvent;

    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static UIManager? Instance { get => Instances.Find<UIManager>().OrNull(); set => Instances.Set(value!); }

    /// <summary>Tells the scripts whose information panel is being opened.</summary>
    public uint playerId { get; set; }

    /// <summary>Called after every creation and every close of a panel.</summary>
    public Action? PanelStateEvent { get; set; }

    /// <summary>The action gets the controller's name whenever a panel is created or shown again.</summary>
    public void AddUIShowedEvent(Action<string> action) => _uiShowedEvent += action;

    public void RemoveUIShowedEvent(Action<string> action) => _uiShowedEvent -= action;

    /// <summary>
    /// The action gets the controller's name when a panel that was asked for is hidden or removed before its object has come, so
    /// that one who waits for it to show can ask again.
    /// </summary>
    public void AddUIShowCalledOffEvent(Action<string> action) => _uiShowCalledOffEvent += action;

    public void RemoveUIShowCalledOffEvent(Action<string> action) => _uiShowCalledOffEvent -= action;

    public bool IsPanelShow(string ctrlName) => GetUIStateInfoByCtrlName(ctrlName) is { IsShown: true };

    /// <summary>Whether anything is open besides the main panel and the tips, which always are.</summary>
    public bool IsHavePanelOpen()
    {
        foreach (var (ctrlName, info) in _uiStatesByCtrlName)
        {
            if (info.IsShown && ctrlName is not (MainPanelCtrl or TipsPanelCtrl))
                return true;
        }

        return false;
    }

    /// <summary>The name itself, or the empty text once the scripts run and know no such controller.</summary>
    public string GetLuaCtrlName(string ctrlName) =>
        !AppConst.IsInitedLuaManager || AskScripts("CtrlManager.GetCtrlName", ctrlName) != "" ? ctrlName : "";

    public void SetActive(SceneObject? obj, bool isActive)
    {
        if (obj.Exists())
            obj.SetActive(isActive);
        else
            Debuger.LogError("UIManager SetAcive failed!~~~");
    }

    internal static string GetPanelNameByCtrl(string ctrlName, bool isLua) =>
        isLua ? AskScripts("CtrlManager.GetPanelName", ctrlName) : HostCtrl(ctrlName)?.PanelName ?? "";

    internal UIStateInfo? GetUIStateInfoByCtrlName(string? ctrlName) => _uiStatesByCtrlName.GetValueOrDefault(ctrlName ?? "");

    internal UIStateInfo? GetUIStateInfoByPanelName(string panelName) => _uiStatesByPanelName.GetValueOrDefault(panelName);

    internal UIStateInfo? GetStateInfo(string? ctrlName, string? panelName, bool createOnNotFindInfo)
    {
        if (string.IsNullOrEmpty(ctrlName) || string.IsNullOrEmpty(panelName))
            return null;

        return GetUIStateInfoByCtrlName(ctrlName) ?? (createOnNotFindInfo ? CreateUIStateInfo(ctrlName, panelName) : null);
    }

    internal UIStateInfo? CreateUIStateInfo(string ctrlName, string panelName) => ctrlName == "" || panelName == ""
        ? null
        : _uiStatesByCtrlName[ctrlName] = _uiStatesByPanelName[panelName] = new UIStateInfo { CtrlName = ctrlName, PanelName = panelName };

    /// <summary>Changes the record alone; no hook runs and the panel stays as it is.</summary>
    internal void SetUIState(string ctrlName, string panelName, UIStates state, bool createOnNotFindInfo) =>
        GetStateInfo(ctrlName, panelName, createOnNotFindInfo)?.state = state;

    internal void SetUIStateByCtrlName(string ctrlName, UIStates state) => GetUIStateInfoByCtrlName(ctrlName)?.state = state;

    protected override void OnCreate() => Instances.Set(this);

    private static string AskScripts(string function, string ctrlName) => Script.Find(function)?.Invoke<string, string>(ctrlName) ?? "";

    private static BaseCtrl? HostCtrl(string ctrlName) => UICtrlManager.Instance.GetCtrlByName(ctrlName);

    private static PanelStateItem? RowOf(string panelName) => TableManager.Instance.GetPanelStateDataByKey(panelName);

    private static string BundleOf(string panelName) => panelName.ToLowerInvariant() + AppConst.ExtName;

    private static void Announce(LogicEventListenerHandler.LogicEventType what, string panelName) =>
        GameEventManager.GetInstance().DispatchEvent(OpenAndCloseEvent, EventType.LogicEvent, what, panelName);

    private SceneObject? LivePanel(string panelName) => _panelConst.GetValueOrDefault(panelName).OrNull();
}
