using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Guide;

/// <summary>Covers everything but what the tutorial wants tapped, and points at it with an arrow that the tutorial moves.</summary>
public sealed class GuideMaskPanelCtrl : BaseCtrl
{
    /// <summary>One above the text bubble, so that the arrow may point across it.</summary>
    public const int SortingOrder = GuideTextPanelCtrl.SortingOrder + 1;

    public SceneObject? m_guideViewObj;

    public GuideMaskPanelView? panelView;

    public override string CtrlName => UICtrlNames.GUIDE_MASK_PANEL_CTRL;

    public override string PanelName => PanelNames.GUIDE_MASK_PANEL;

    public override void Awake() { }

    public override void Created(SceneObject go)
    {
        m_guideViewObj = go;
        panelView = go.GetOrAddComponent<GuideMaskPanelView>();
        GuideCanvas.SortOnTop(go, SortingOrder);
    }
}
