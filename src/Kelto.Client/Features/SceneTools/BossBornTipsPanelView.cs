/*
 * Binds the tip's label and background image by child path when the panel is created and drops
 * both references when it is destroyed; it sets no text and runs no countdown itself.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The tip that announces a summoned boss.</summary>
public sealed class BossBornTipsPanelView : PanelBase
{
    private const string Background = "#img_background";

    public Transform? m_Trans;

    [Child(Background + "/#txt_tips")] public Label? m_txtTips;

    [Child(Background)] public Image? m_imgBackground;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    protected override void OnDestroy() => (m_txtTips, m_imgBackground) = (null, null);
}
