using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.UI;
using Kelto.Client.UI.Guide;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;

namespace Kelto.Client.Features.Tutorial;

public sealed partial class GuideManager
{
    /// <summary>Above the mask, so that the target shows through it.</summary>
    private const int TargetSortingOrder = 10004;

    private const string TextPanelObject = "GuideTextPanel";
    private const string ArrowUp = "Top";
    private const string ArrowRight = "Right";
    private const string ArrowLeft = "Left";

    private Transform? m_guideTextPanel;
    private SceneObject? m_guideTextView;

    // Kept apart from the canvas, because only the mask may take touches: a target drawn above it would catch them first.
    private CanvasGroup? targetGroup;

    /// <summary>The mask's arrow; null while the mask or its view is missing.</summary>
    public RectTransform? GuideArrow => m_guideMask?.panelView is { } view && view.Exists() ? view.m_guidearrow.OrNull() as RectTransform : null;

    public void ShowGuideMask() => SetMaskShown(true);

    public void HideGuideMask() => SetMaskShown(false);

    /// <summary>Hides the arrow, the bubble and the mask. The step goes on where it was.</summary>
    public void PauseGuide()
    {
        HideGuideView();
        HideGuideMask();
    }

    public void HideGuideView()
    {
        RestoreArrow();
        CloseGuideText();
    }

    public void RestoreArrow() => GuideArrow?.Object.SetActive(false);

    /// <summary>Highlights the current target once its panel <paramref name="panelName"/> has finished opening.</summary>
    public void ShowGuide(string panelName)
    {
        if (!currentButton.Exists() || GuideArrow is null || m_currStep is not { } step || panelName != currentPanelName)
            return;

        Debuger.Log("panelName:" + panelName);
        GetGuideGameObjectPos(currentButton);
        if (currentButton.GetComponent<GuideObject>() is null)
        {
            var canvas = currentButton.GetOrAddComponent<Canvas>();
            (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, SetSortingLayerNameToTop.TopLayer, TargetSortingOrder);
            if (currentButton.GetComponent<CanvasGroup>() is null)
                (targetGroup = currentButton.AddComponent<CanvasGroup>()).BlocksRaycasts = false;
            currentButton.AddComponent<GuideObject>();
        }

        SetArrowPos();
        if (MaskRelay() is { } relay)
        {
            switch (step.eventType)
            {
                case "click":
                    relay.onClickData = OnClickData;
                    break;
                case "down":
                    relay.onDownData = onDownData;
                    break;
                case "up":
                    relay.onUpData = onUpData;
                    break;
            }
        }

        ShowGuideMask();
        ShowGuideText(step.des, step.imgPos);
    }

    /// <summary>
    /// Measures the target on the screen. Width and height scale apart, by the screen's size over the canvas's design size, so the box
    /// fits the drawn target only at the design's aspect ratio.
    /// </summary>
    public void GetGuideGameObjectPos(SceneObject go)
    {
        if (go.Transform is not RectTransform rect || Util.UIMgr.UICamera is not { } camera)
            return;

        var point = camera.WorldToScreen(rect.Position);
        var design = Util.UIMgr.MainCanvas.GetComponent<Canvas>()?.DesignSize ?? Game.Stage.Screen.Size;
        var scale = Game.Stage.Screen.Size / design;
        var size = scale * rect.SizeDelta;
        var pivot = rect.Pivot;
        var box = buttonRect ??= new GuideButtonRect();
        (box.minX, box.maxX) = (point.X - pivot.X * size.X, point.X + (1 - pivot.X) * size.X);
        (box.minY, box.maxY) = (point.Y - pivot.Y * size.Y, point.Y + (1 - pivot.Y) * size.Y);
        areaIsOk = true;
    }

    /// <summary>Takes the highlight off the current target.</summary>
    public void DestroyGuideObject()
    {
        if (!currentButton.Exists())
            return;

        currentButton.GetComponent<Canvas>()?.Destroy();
        currentButton.GetComponent<GuideObject>()?.Destroy();
        if (targetGroup.Exists() && targetGroup.Object == currentButton)
            targetGroup.Destroy();
        targetGroup = null;
    }

    /// <summary>Shows the words in the bubble at its place, or hides the bubble for no words.</summary>
    public void ShowGuideText(string? text, Vector3 pos)
    {
        var hasText = !string.IsNullOrEmpty(text);
        if (hasText)
        {
            GuideTextPanelCtrl.ShowText(text, pos);
            if (!m_guideTextPanel.Exists())
            {
                Util.UIMgr.ShowPanel(UICtrlNames.GUIDE_TEXT_PANEL_CTRL, UILayerType.Top, isLua: false);
                onFindGuideTextPanel?.Stop();
                onFindGuideTextPanel = Util.ResourceMgr.StartRoutine(OnFindGuideTextPanel());
            }
        }

        if (m_guideTextPanel.OrNull() is not { } panel)
            return;

        panel.Object.GetComponent<TweenAnimation>()?.Restart();
        panel.Object.SetActive(hasText);
    }

    public void CloseGuideText()
    {
        if (!m_guideTextView.Exists())
            m_guideTextView = TopLayerChild(TextPanelObject)?.Object;
        if (m_guideTextView.Exists())
            Util.UIMgr.HidePanel(UICtrlNames.GUIDE_TEXT_PANEL_CTRL, isLua: false);
    }

    private void SetMaskShown(bool isShown)
    {
        if (m_guideMask?.m_guideViewObj is { } view && view.Exists())
            view.SetActive(isShown);
    }

    /// <summary>Turns the arrow by the step's direction. It is drawn pointing up, as "Left" leaves it.</summary>
    private void SetArrowPos()
    {
        if (GuideArrow is not { } arrow || m_currStep is not { } step)
            return;

        if (step.arrowDirection == "")
        {
            RestoreArrow();
            return;
        }

        var degrees = step.arrowDirection switch { ArrowUp => 180f, ArrowRight => 270f, ArrowLeft => 0f, _ => 90f };
        arrow.LocalEulerAngles = new Vector3(0, 0, degrees);
        arrow.AnchoredPosition = new Vector2(step.arrowPos.X, step.arrowPos.Y);
        arrow.Object.SetActive(true);
    }

    /// <summary>Looks a target path up where its first component says, and gives it only when it is active.</summary>
    private static SceneObject? FindPresent(string? path) => FindAny(path) is { IsActive: true } found ? found : null;

    private static SceneObject? FindAny(string? path) =>
        string.IsNullOrEmpty(path) ? null : Util.UIMgr.GetGuideParent(path).Find(path)?.Object;

    private static Transform? TopLayerChild(string name) => Util.UIMgr.GetLayerByType(UILayerType.Top)?.Transform.Find(name);
}
