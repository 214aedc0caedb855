/*
 * Keeps at most one mask per panel, in a dictionary by panel name, and spare masks in a queue.
 * AddMask takes a spare or loads the template, and both ways end in SetUIMask, which dresses the
 * mask and places it beneath its panel. RemoveMask takes it out of the dictionary and hands it to
 * FreeMask, which strips what the last panel gave it and queues it for reuse.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Client.UI.Tweens;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.UI;

// The dim sheet that lies directly beneath a masked panel.
public sealed partial class UIManager
{
    private const string MaskTemplate = "UIMask";
    private const string MaskTimerPrefix = "timer_load_ui_mask_";

    private static readonly Color MaskColor = new(0, 0, 0, 0.7f);

    private readonly Queue<SceneObject> _freeUIMaskGo = [];
    private readonly Dictionary<string, SceneObject> _panelMaskDic = [];

    public SceneObject? GetPanelMask(string panelName) => _panelMaskDic.GetValueOrDefault(panelName);

    /// <returns>How many masks are still in use, but 0 if the panel had none.</returns>
    public int RemoveMask(string panelName)
    {
        if (!_panelMaskDic.Remove(panelName, out var mask))
            return 0;

        FreeMask(mask);
        return _panelMaskDic.Count;
    }

    private static void PutBeneath(SceneObject mask, SceneObject panel)
    {
        var (maskIndex, panelIndex) = (mask.Transform.SiblingIndex, panel.Transform.SiblingIndex);
        // Both must already share a parent, since sibling indexes count within one. Taking out a
        // mask that stands before the panel moves the panel down by one, hence the subtraction:
        // mask 1 and panel 4 become 3 and 4, while mask 5 and panel 2 become 2 and 3.
        mask.Transform.SiblingIndex = maskIndex < panelIndex ? panelIndex - 1 : panelIndex;
        if (panel.GetComponent<Canvas>() is not { } panelCanvas)
            return;

        // A panel with its own canvas is sorted by that and not by its place among siblings, so
        // the mask needs one too, one order lower.
        var canvas = mask.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, panelCanvas.SortingLayer, panelCanvas.SortingOrder - 1);
    }

    private void OnMaskTapped(UIStateInfo info)
    {
        // A panel that grows from nothing leaves its mask bare under the very taps that were meant for it.
        if (info.state == UIStates.Show && LivePanel(info.PanelName)?.GetComponent<UITweenAnimation>() is { IsPlaying: true })
            return;

        if (info.isLua)
            Script.Find($"{info.CtrlName}.Close")?.Call();
        else
            HostCtrl(info.CtrlName)?.Removed();
    }

    private void AddMask(UIStateInfo info, SceneObject panel)
    {
        // A panel without a row matches neither pattern and gets a mask.
        if (RowOf(info.PanelName) is { fullScreenPanel: 1 } or { showMaskPanels: 0 })
            return;

        if (_freeUIMaskGo.TryDequeue(out var free))
        {
            SetUIMask(free, info, panel);
            return;
        }

        Util.ResourceMgr.LoadPrefab(MaskTemplate, MaskTemplate, loaded =>
        {
            if (loaded is [SceneObject template, ..])
                SetUIMask(Stage.Instantiate(template, Parent), info, panel);
        });
    }

    private void SetUIMask(SceneObject mask, UIStateInfo info, SceneObject panel)
    {
        var panelName = info.PanelName;
        TimerManager.Instance.RemoveTimer(MaskTimerPrefix + panelName);

        // A mask that had to be loaded may find its panel closed.
        var isClosed = LivePanel(panelName) != panel || info.state == UIStates.Hide;
        // A panel that already has a mask keeps it, and the newcomer goes to the spares.
        if (isClosed || !_panelMaskDic.TryAdd(panelName, mask))
        {
            FreeMask(mask);
            return;
        }

        var row = RowOf(panelName);
        if (row is { donotShootScreenHasMask: 0 })
            StartRoutine(ShowMapShoot());
        if (row is { enableMaskClosePanels: 1 })
            mask.GetComponent<Button>()?.Clicked.Add(() => OnMaskTapped(info));

        mask.SetActive(true);
        mask.Name = $"MaskUI_{panelName}";
        mask.GetComponent<Image>()?.Color = MaskColor;
        mask.Transform.SetParent(panel.Transform.Parent);
        mask.Transform.LocalScale = Vector3.One;
        mask.GetComponent<RectTransform>()?.AnchoredPosition = Vector2.Zero;
        PutBeneath(mask, panel);
    }

    private void FreeMask(SceneObject mask)
    {
        mask.Name = "MaskFree";
        // SetUIMask may add a handler on each use, so one left here would still act for the former
        // panel.
        mask.GetComponent<Button>()?.Clicked.Clear();
        mask.SetActive(false);
        // A canvas left on would keep its old sorting beneath a panel that has none.
        mask.GetComponent<Canvas>()?.Destroy();
        _freeUIMaskGo.Enqueue(mask);
    }
}
