using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.GuideTextPanel;

/// <summary>The bubble's lookups as its template carries them. The game adds the view of <c>UI.Guide</c> instead.</summary>
public sealed class GuideTextPanelView : PanelBase
{
    public Transform? m_Trans;

    [Child("img_show/#txt_showtext")] public Label? m_txtShowtext;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    protected override void OnDestroy() => m_txtShowtext = null;
}
