using Kelto.Client.UI.Controllers;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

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

        _tweener?.Kill();
        _tweener = wheel.TweenSpin(Turn, TurnSeconds).WithEase(Ease.Linear).WithLoops(Tween.Endless);
    }

    public override void Removed()
    {
        _tweener?.Kill();
        _tweener = null;
    }
}

public sealed class SimpleLoadingPanelView : PanelBase
{
    public Transform? Wheel => Transform.Find("img_loading");
}
