/*
 * Spins the wheel without end from Show until Removed. The controller gets its view in Created and
 * keeps the running tween, while the view finds the wheel and the labels in the template. Show
 * does nothing when the view or the wheel is missing.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Loading;

/// <summary>The spinner that turns while a server's answer is awaited.</summary>
public sealed class SimpleLoadingPanelCtrl : BaseCtrl
{
    private const float TurnSeconds = 1;

    private static readonly Vector3 Turn = new(0, 0, -360);

    private SimpleLoadingPanelView? _view;
    private Tween? _tweener;

    public override string CtrlName => UICtrlNames.SIMPLE_LOADING_PANEL_CTRL;

    public override string PanelName => PanelNames.SIMPLELOADING_PANEL;

    public override void Created(SceneObject go) => _view = go.GetOrAddComponent<SimpleLoadingPanelView>();

    public override void Show()
    {
        if (_view.OrNull()?.Wheel is not { } wheel)
            return;

        // Show can run again before Removed; without this the earlier endless tween would go on
        // turning the same wheel.
        _tweener?.Kill();
        // Linear easing keeps the speed even where one full turn of 360 degrees meets the next.
        _tweener = wheel.TweenSpin(Turn, TurnSeconds).WithEase(Ease.Linear).WithLoops(Tween.Endless);
    }

    public override void Removed()
    {
        _tweener?.Kill();
        _tweener = null;
    }
}

/// <summary>The spinner's pieces. Its two lines stay as the template words them.</summary>
public sealed class SimpleLoadingPanelView : PanelBase
{
    public Transform m_Trans = null!;
    public Label m_txtLoading = null!;
    public Label m_txtSecond = null!;

    public Transform? Wheel => Transform.Find("img_loading");

    protected override void OnCreate()
    {
        m_Trans = Transform;
        m_txtLoading = Piece<Label>("#txt_loading");
        m_txtSecond = Piece<Label>("#txt_second");
    }

    protected override void OnDestroy() => (m_txtLoading, m_txtSecond) = (null!, null!);
}
