using Kelto.Engine;
using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Loading;

/// <summary>The backdrop of a transfer, which the scripts open and close. It has no behaviour of its own.</summary>
public sealed class DeliverBgPanelCtrl : BaseCtrl
{
    private SceneObject? _myGo;
    private DeliverBgPanelView? _view;

    public override string CtrlName => UICtrlNames.DELIVER_BG_PANEL_CTRL;

    public override string PanelName => PanelNames.DELIVER_BG_PANEL;

    /// <summary>The view of the panel that is there, if one is.</summary>
    public DeliverBgPanelView? View => _myGo.Exists() ? _view : null;

    public override void Created(SceneObject go)
    {
        _myGo = go;
        _view = go.GetOrAddComponent<DeliverBgPanelView>();
    }

    public override void Show() { }

    public override void Removed() { }
}
