/*
 * Finds the bubble and its label by template path on creation, for GuideTextPanelCtrl to fill and
 * move.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Guide;

/// <summary>The bubble of the tutorial's words.</summary>
public sealed class GuideTextPanelView : PanelBase
{
    private const string Bubble = "img_show";

    public Transform? m_Trans;

    [Child(Bubble + "/#txt_showtext")] public Label? m_txtShowtext;

    [Child(Bubble)] public Transform? m_imgShow;

    protected override void OnCreate()
    {
        m_Trans = Transform;
        ChildAttribute.Bind(this);
    }

    /// <summary>
    /// With the label null, ShowText's pattern fails and it only stores the words.
    /// </summary>
    protected override void OnDestroy() => m_txtShowtext = null;
}
