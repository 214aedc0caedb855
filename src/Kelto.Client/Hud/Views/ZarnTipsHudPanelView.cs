/*
 * Binds the card's buttons and its two containers by their paths in the template when the panel is
 * created, and releases them when it is destroyed. In between, ClearClicks can strip the handlers
 * from the buttons.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Hud.Views;

/// <summary>The buttons of a player's card. A friend gets the container with one button, anyone else that with two.</summary>
public sealed class ZarnTipsHudPanelView : PanelBase
{
    public Transform m_Trans => Transform;

    public Button? m_btnFight { get; private set; }

    public Button? m_btnDetails { get; private set; }

    public Button? m_btnPrivatechat1 { get; private set; }

    public SceneObject? m_containerOnebutton { get; private set; }

    public Button? m_btnFollow { get; private set; }

    public Button? m_btnPrivatechat2 { get; private set; }

    public SceneObject? m_containerTwobutton { get; private set; }

    internal void ClearClicks()
    {
        // A button added to this view must be listed here too, or its old handlers stay. Null
        // entries are skipped, so the call also works before OnCreate and after OnDestroy.
        foreach (var button in (ReadOnlySpan<Button?>)[m_btnFight, m_btnDetails, m_btnPrivatechat1, m_btnFollow, m_btnPrivatechat2])
            button?.Clicked.Clear();
    }

    protected override void OnCreate()
    {
        m_btnFight = Piece<Button>("#btn_fight");
        m_btnDetails = Piece<Button>("#btn_details");
        // Private chat has a button in either container, so the path names the container as well.
        m_btnPrivatechat1 = Piece<Button>("#container_onebutton/#btn_privatechat1");
        m_containerOnebutton = Piece<Transform>("#container_onebutton").Object;
        m_btnFollow = Piece<Button>("#container_twobutton/#btn_follow");
        m_btnPrivatechat2 = Piece<Button>("#container_twobutton/#btn_privatechat2");
        m_containerTwobutton = Piece<Transform>("#container_twobutton").Object;
    }

    protected override void OnDestroy()
    {
        m_btnFight = m_btnDetails = m_btnPrivatechat1 = m_btnFollow = m_btnPrivatechat2 = null;
        m_containerOnebutton = m_containerTwobutton = null;
    }
}
