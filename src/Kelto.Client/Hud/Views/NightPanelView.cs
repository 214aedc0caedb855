using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Views;

/// <summary>The night panel's template carries it. It has no pieces to bind.</summary>
public sealed class NightPanelView : PanelBase
{
    public Transform m_Trans => Transform;
}
