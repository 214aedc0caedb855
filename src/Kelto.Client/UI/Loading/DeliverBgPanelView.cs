/*
 * Keeps the backdrop's own transform, taken when the component is created.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Loading;

public sealed class DeliverBgPanelView : PanelBase
{
    public Transform? m_Trans;

    protected override void OnCreate() => m_Trans = Transform;
}
