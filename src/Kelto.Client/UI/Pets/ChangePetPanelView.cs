using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Pets;

/// <summary>The view on the pet choice. Its controller finds the pieces itself.</summary>
public sealed class ChangePetPanelView : PanelBase
{
    public Transform? m_Trans;

    protected override void OnCreate() => m_Trans = Transform;
}
