using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Loading;

/// <summary>Keeps taps from a moment that must not be interrupted, merely by covering the screen.</summary>
public sealed class LockScreenPanelCtrl : BaseCtrl
{
    public override string CtrlName => UICtrlNames.LOCK_SCREEN_PANEL_CTRL;

    public override string PanelName => PanelNames.LOCK_SCREEN_PANEL;

    public override void Created(SceneObject go) => go.GetOrAddComponent<LockScreenPanelView>();
}

public sealed class LockScreenPanelView : PanelBase
{
    public Transform m_Trans = null!;

    protected override void OnCreate() => m_Trans = Transform;
}
