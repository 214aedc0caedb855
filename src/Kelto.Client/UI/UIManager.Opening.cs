/*
 * Brings a requested panel to the screen, or only preloads it, with the state in its UIStateInfo
 * as the wish to be met. ShowPanelInternal sets WillShow and either shows the live object through
 * ShowInternal or goes on to CreatePanel. That takes an object from the pool or loads a template,
 * and OnCreatePanel places it, runs the controller's creation hook and lets Settle carry out the
 * state found then. Hooks and listeners may change that state, so it is read again after they run.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Tweens;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using static Kelto.Client.Core.Events.LogicEventListenerHandler;

namespace Kelto.Client.UI;

public sealed partial class UIManager
{
    public void ShowPanel(string ctrlName, bool isLua) => ShowPanel(ctrlName, UILayerType.Common, isLua);

    public void ShowPanel(string ctrlName, UILayerType toLayer, bool isLua) =>
        ShowPanelInternal(GetPanelNameByCtrl(ctrlName, isLua), ctrlName, toLayer, isLua);

    /// <summary>Loads a panel that is not loaded. Unless it is asked to show meanwhile, a new one arrives hidden.</summary>
    public void CreatePanel(string ctrlName, bool isLua, UILayerType toLayerType)
    {
        var panelName = GetPanelNameByCtrl(ctrlName, isLua);
        // An empty panel name gives no record and ends here. A new record starts as WillHide, so
        // Settle hides the panel on arrival, and a later ShowPanel finds it live and needs no
        // load.
        if (GetStateInfo(ctrlName, panelName, createOnNotFindInfo: true) is not { state: not UIStates.Show } info)
            return;

        (info.isLua, info.PanelName, info.ToLayer) = (isLua, panelName, toLayerType);

        // A load under way settles whatever state it finds. A second one would leave a copy that nothing ever closes.
        if (!IsLoading(info))
            OnCreatePanelOperate(info);
    }

    private static bool CheckIsMutexUI(string panelName) => RowOf(panelName) is { isMutexUi: 1 };

    /// <summary>
    /// AwaitsTemplate alone is not enough, since a failed load may leave it true; the resource
    /// manager must still be busy with the bundle.
    /// </summary>
    private static bool IsLoading(UIStateInfo info) => info.AwaitsTemplate && Util.ResourceMgr.IsLoading(BundleOf(info.PanelName));

    private static void InterruptWalk(string panelName)
    {
        if (Util.PlayerMgr.Hero is not { } hero || Util.MapMgr.SceneShowing.AutomaticCollection)
            return;

        if (Util.AutoWalkMgr.AutoWalk)
        {
            // The row is asked only during an automatic walk; any other walk is stopped whatever
            // it says.
            if (RowOf(panelName) is { isNotStopAutoWalk: not 0 })
                return;

            Script.Find("AutoWalkManager.InterruptAutoWalk")?.Call();
        }

        hero.InterruptWalk();
    }

    private static void PlayOpenTween(SceneObject panel)
    {
        if (panel.OrNull()?.GetComponent<UITweenAnimation>() is not { } tween)
            return;

        panel.SetActive(true);
        tween.PlayUIOpenAnim(null);
    }

    private void ShowPanelInternal(string panelName, string ctrlName, UILayerType toLayerType, bool isLua)
    {
        // The panel's own record counts too, so an exclusive panel that is open or on its way
        // refuses a second request before anything is sent or the hero stopped.
        if (CheckIsMutexUI(panelName) && _uiStatesByCtrlName.Values.Any(other => IsOpenOrComing(other) && CheckIsMutexUI(other.PanelName)))
            return;

        if (RowOf(panelName) is { isStatistics: 1 } row)
            HttpManager.Instance.SendMisc(row.desc, "打开面板", "");
        InterruptWalk(panelName);

        var info = GetStateInfo(ctrlName, panelName, createOnNotFindInfo: true);
        // A panel hidden while loading passes as WillHide, turns to WillShow and is shown by the
        // load already under way. One left in WillShow by a failed load passes too and is loaded
        // afresh.
        if (info is null || (info.state == UIStates.WillShow && IsOpenOrComing(info)))
            return;

        (info.state, info.isLua, info.PanelName, info.ToLayer) = (UIStates.WillShow, isLua, panelName, toLayerType);
        if (LivePanel(panelName) is { } panel)
            ShowInternal(info, panel);
        else
            CreatePanel(ctrlName, isLua, toLayerType);
    }

    // A failed load leaves its record in WillShow, which must not stand in the way of anything.
    private bool IsOpenOrComing(UIStateInfo info) =>
        info.state == UIStates.Show || (info.state == UIStates.WillShow && (LivePanel(info.PanelName) is not null || IsLoading(info)));

    private void ShowInternal(UIStateInfo info, SceneObject panel)
    {
        Stage.Guard(info, CallShowHook, panel);
        if (info.state != UIStates.WillShow)
            return; // The hook has closed it again.

        info.state = UIStates.Show;
        Announce(LogicEventType.OpenPanel, info.PanelName);
        _uiShowedEvent?.Invoke(info.CtrlName);
        // Listeners may have closed the panel, and activating it now would bring it back.
        if (info.state != UIStates.Show)
            return;

        panel.Transform.LocalScale = Vector3.One;
        panel.SetActive(true);
        PlayOpenTween(panel);
    }

    private void CallShowHook(UIStateInfo info)
    {
        if (info.isLua)
            Script.Find($"{GetLuaCtrlName(info.CtrlName)}.OnShow")?.Call();
        else
            HostCtrl(info.CtrlName)?.Show();
    }

    private void OnCreatePanelOperate(UIStateInfo info)
    {
        if (Util.LoadObjectPoolMgr.Pop(info.PanelName) is { } pooled)
        {
            OnCreatePanel(info, pooled);
            return;
        }

        // Set before the call, because a callback that ran within it would otherwise clear the
        // flag too early and leave it true afterwards.
        info.AwaitsTemplate = true;
        Util.ResourceMgr.LoadPrefab(BundleOf(info.PanelName), info.PanelName, loaded =>
        {
            info.AwaitsTemplate = false;
            // The layer is read on arrival, so a request made during the load can still change it.
            if (loaded is [SceneObject template, ..])
                OnCreatePanel(info, Stage.Instantiate(template, GetLayerByType(info.ToLayer)?.Transform));
            else
                Debuger.LogWarning("Prefab is null!! panelName={0}", info.PanelName);
        });
    }

    private void OnCreatePanel(UIStateInfo info, SceneObject panel)
    {
        // No close will follow for a panel that nobody wants to see, so it must take nothing that a close gives back.
        var isWanted = info.state is not (UIStates.WillHide or UIStates.WillRemove);
        if (isWanted)
            TakeScreen(info.PanelName);
        // Must come before AddMask: a spare mask is fitted at once, and SetUIMask gives it up
        // unless this panel is the live one under its name.
        Place(info, panel);
        if (isWanted)
            AddMask(info, panel);

        var isScripted = info.isLua && GetLuaCtrlName(info.CtrlName) != "";
        if (isScripted)
            Stage.Guard(info.CtrlName, panel.GetOrAddComponent<LuaPanelBase>().Init, panel);
        else
            HostCtrl(info.CtrlName)?.Created(panel);

        Settle(info, panel, isScripted);
        // PlayOpenTween activates a panel that has a tween, which would undo a hide made by Settle
        // or a hook.
        if (info.state is not (UIStates.Hide or UIStates.Removed))
            PlayOpenTween(panel);

        PanelStateEvent?.Invoke();
        _uiShowedEvent?.Invoke(info.CtrlName);
    }

    private void Place(UIStateInfo info, SceneObject panel)
    {
        panel.Name = info.PanelName;
        panel.OwnLayer = ViewLayers.UI;
        panel.Transform.SetParent(GetLayerByType(info.ToLayer)?.Transform);
        (panel.Transform.LocalPosition, panel.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        if (panel.Transform is RectTransform rect)
            (rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero);

        // A destroyed object counts as none and is replaced, while a live one keeps its entry.
        if (LivePanel(info.PanelName) is null)
            _panelConst[info.PanelName] = panel;
    }

    /// <summary>Carries out what was wished while the panel loaded.</summary>
    private void Settle(UIStateInfo info, SceneObject panel, bool isScripted)
    {
        switch (info.state)
        {
            case UIStates.WillShow:
                // Written before the hook runs, so that a hook that closes the panel has the last
                // word.
                info.state = UIStates.Show;
                panel.SetActive(true);
                Announce(LogicEventType.OpenPanel, info.PanelName);

                // A script has just heard OnViewCreated, which stands for its first OnShow.
                if (!info.isLua)
                    HostCtrl(info.CtrlName)?.Show();
                break;

            case UIStates.WillHide:
                info.state = UIStates.Hide;
                if (isScripted)
                    CallRequiredHook(info.CtrlName, "OnHide", "UI SHOW:WillHide :{0}=>{1}");
                else
                    HostCtrl(info.CtrlName)?.Hide();
                panel.SetActive(false);
                break;

            case UIStates.WillRemove:
                info.state = UIStates.Removed;
                CancelLoad(info);
                if (isScripted)
                    CallRequiredHook(info.CtrlName, "OnRemoved", "UI SHOW:WillRemove :{0}=>{1}");
                else
                    HostCtrl(info.CtrlName)?.Removed();
                // Dropped after the hook, so that a later request finds no live object and goes to
                // the pool or the template.
                _panelConst.Remove(info.PanelName);
                Discard(panel);
                break;
        }
    }
}
