using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.GuideMaskPanel;

/// <summary>The mask's lookups as its template carries them. The game adds the view of <c>UI.Guide</c> instead.</summary>
public sealed class GuideMaskPanelView : PanelBase
{
    public Transform? m_Trans;

    [Child("#img_guidearrow")] public Image? m_imgGuidearrow;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    protected override void OnDestroy() => m_imgGuidearrow = null;
}
