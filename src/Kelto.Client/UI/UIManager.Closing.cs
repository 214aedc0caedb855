using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Tweens;
using Kelto.Engine.Scenes;
using Kelto.Scripting;
using static Kelto.Client.Core.Events.LogicEventListenerHandler;

namespace Kelto.Client.UI;

public sealed partial class UIManager
{
    private readonly HashSet<UITweenAnimation> _closeTweens = [];

    private enum Closing
    {
        Hide,
        Remove,
        RemoveAfterTween,
    }

    /// <summary>Hides a panel at once and keeps its object.</summary>
    public void HidePanel(string ctrlName) => HidePanel(ctrlName, IsLua(ctrlName));

    public void HidePanel(string ctrlName, bool isLua)
    {
        if (GetUIStateInfoByCtrlName(ctrlName) is not { } info)
            return;

        var calledOff = IsComing(info);
        if (info.state == UIStates.WillShow)
            CancelLoad(info);
        info.state = UIStates.WillHide;
        if (isLua)
            CallOptionalHideHook(ctrlName);
        else
            HostCtrl(ctrlName)?.Hide();
        ClosePanelInternal(info, Closing.Hide);
        if (calledOff)
            _uiShowCalledOffEvent?.Invoke(ctrlName);
    }

    /// <summary>Removes a panel at once.</summary>
    public void DestroyPanel(string ctrlName) => DestroyPanel(ctrlName, IsLua(ctrlName));

    public void DestroyPanel(string ctrlName, bool isLua) => DestroyPanelInternal(ctrlName, isLua, Closing.Remove);

    /// <summary>Removes a panel after its close tween. It counts as closed from now on.</summary>
    public void DestroyPanelWithoutNoTween(string ctrlName) => DestroyPanelInternal(ctrlName, IsLua(ctrlName), Closing.RemoveAfterTween);

    /// <summary>Removes, each after its close tween, the panels of all controllers but the given ones.</summary>
    public void DestroyAllPanelExceptList(string[]? except)
    {
        // A logout has just killed all tweens, which would leave a panel that was already closing on the screen for good.
        _closeTweens.RemoveWhere(tween => tween.IsDestroyed);
        foreach (var stalled in _closeTweens.Where(tween => !tween.IsPlaying).ToList())
            DiscardAfter(stalled);

        // From a copy, because a hook may open another panel.
        foreach (var ctrlName in _uiStatesByCtrlName.Keys.Except(except ?? []).ToList())
            DestroyPanelWithoutNoTween(ctrlName);
    }

    private static void CancelLoad(UIStateInfo info)
    {
        info.AwaitsTemplate = false;
        ResourceManager.Instance?.RemoveLoadRequest(BundleOf(info.PanelName));
    }

    /// <summary>Gives a panel's object back to its pool, or destroys it along with its bundle.</summary>
    private static void Discard(SceneObject panel)
    {
        var name = panel.Name;
        if (Util.LoadObjectPoolMgr.IsExistPool(name))
        {
            panel.GetComponent<LuaPanelBase>()?.Destroy();
            Util.LoadObjectPoolMgr.Push(name, panel);
            return;
        }

        panel.Destroy();
        Util.ResourceMgr.UnloadAssetBundle(BundleOf(name), true);
    }

    private bool IsLua(string ctrlName) => GetUIStateInfoByCtrlName(ctrlName) is { isLua: true };

    private void DestroyPanelInternal(string ctrlName, bool isLua, Closing how)
    {
        if (GetUIStateInfoByCtrlName(ctrlName) is not { state: not UIStates.Removed } info)
            return;

        var calledOff = IsComing(info);
        if (info.state == UIStates.WillShow)
            CancelLoad(info);
        if (!isLua)
            HostCtrl(ctrlName)?.Removed();
        else if (info.state == UIStates.Show)
            CallRequiredHook(ctrlName, "OnRemoved", "UI SHOW:OnRemoved :{0}=>{1}");
        ClosePanelInternal(info, how);
        if (calledOff)
            _uiShowCalledOffEvent?.Invoke(ctrlName);
    }

    // Asked for, and its object not there yet.
    private bool IsComing(UIStateInfo info) => info.state == UIStates.WillShow && LivePanel(info.PanelName) is null;

    // A close that finds no object is told, even of a panel that is known to be gone: a hide of one that was removed leaves it
    // waiting to hide, and a script that closes what is not there may have lost track of it.
    private void ClosePanelInternal(UIStateInfo info, Closing how)
    {
        var panelName = info.PanelName;
        if (LivePanel(panelName) is { } panel)
        {
            PutAway(info, panel, how);
        }
        else
        {
            Debuger.LogWarning("ClosePanelInternal failed>>>>>>" + panelName);
            if (how != Closing.Hide)
                info.state = UIStates.WillRemove;
        }

        Announce(LogicEventType.ClosePanel, panelName);
        ReleaseScreen(panelName);
        PanelStateEvent?.Invoke();
    }

    private void PutAway(UIStateInfo info, SceneObject panel, Closing how)
    {
        if (how == Closing.Hide)
        {
            info.state = UIStates.Hide;
            panel.SetActive(false);
            return;
        }

        info.state = UIStates.Removed;
        _panelConst.Remove(info.PanelName);
        if (how == Closing.RemoveAfterTween && panel.GetComponent<UITweenAnimation>() is { } tween)
            DiscardAfter(tween);
        else
            Discard(panel);
    }

    private void DiscardAfter(UITweenAnimation tween)
    {
        _closeTweens.Add(tween);
        tween.PlayUICloseAnim(panel =>
        {
            _closeTweens.Remove(tween);
            Discard(panel);
        });
    }

    private void CallRequiredHook(string ctrlName, string hook, string errorFormat)
    {
        try
        {
            Script.Get($"{GetLuaCtrlName(ctrlName)}.{hook}").Call();
        }
        catch (LuaException error)
        {
            Debuger.LogError(errorFormat, ctrlName, error.Message);
        }
    }

    private void CallOptionalHideHook(string ctrlName)
    {
        try
        {
            Script.Find($"{GetLuaCtrlName(ctrlName)}.OnHide")?.Call();
        }
        catch (LuaException)
        {
            // Scripts are told to hide whether or not their view was ever made, and are not blamed for stumbling over that.
        }
    }
}
