using Kelto.Client.Core;
using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Guide;

/// <summary>
/// Shows the tutorial's words in a bubble. The words and the bubble's place may be given before the panel exists, and are kept after
/// it has gone, so that the next bubble opens with the last words.
/// </summary>
public sealed class GuideTextPanelCtrl : BaseCtrl
{
    public const int SortingOrder = 10000;

    public SceneObject? m_guideViewObj;

    public override string CtrlName => UICtrlNames.GUIDE_TEXT_PANEL_CTRL;

    public override string PanelName => PanelNames.GUIDE_TEXT_PANEL;

    /// <summary>The view of the last panel, which may have gone since.</summary>
    public static GuideTextPanelView? m_view { get => Kept.View; set => Kept.View = value; }

    public static string textContent { get => Kept.Text; set => Kept.Text = value; }

    /// <summary>The panel's own rectangle.</summary>
    public static RectTransform? trans { get => Kept.Rect; set => Kept.Rect = value; }

    /// <summary>The bubble's local position.</summary>
    public static Vector3 panelPos { get => Kept.Position; set => Kept.Position = value; }

    private static Shared Kept => Instances.Get<Shared>();

    /// <summary>Shows the words at once if the bubble is up, and keeps them for the next bubble in any case.</summary>
    public static void ShowText(string? text, Vector3 pos)
    {
        (textContent, panelPos) = (text ?? "", pos);
        if (m_view.OrNull() is { m_txtShowtext: { } label, m_imgShow: { } bubble })
            (label.Text, bubble.LocalPosition) = (textContent, panelPos);
    }

    public override void Awake() { }

    public override void Created(SceneObject go)
    {
        m_guideViewObj = go;
        var view = m_view = go.GetOrAddComponent<GuideTextPanelView>();
        if ((trans = go.Transform as RectTransform) is { } rect)
            rect.AnchoredPosition = Vector2.Zero;
        GuideCanvas.SortOnTop(go, SortingOrder);

        view.m_txtShowtext?.Text = textContent;
        view.m_imgShow?.LocalPosition = panelPos;
    }

    private sealed class Shared
    {
        public GuideTextPanelView? View;
        public string Text = "";
        public RectTransform? Rect;
        public Vector3 Position;
    }
}
