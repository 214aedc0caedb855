/*
 * Looks up the bar and the label in OnCreate, which must run before ShowText and Conceal, and
 * drops them again in OnDestroy.
 */
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Loading;

/// <summary>The pieces of the loading panel, found once, when the panel is made.</summary>
public sealed class LoadingPanelView : PanelBase
{
    public Transform m_Trans = null!;
    public LoadingBarView m_loadingBar = null!;
    public Label m_txtContent = null!;

    public void ShowText(string text)
    {
        m_txtContent.Object.SetActive(true);
        m_txtContent.Text = text;
    }

    public void SetPictures(Sprite? picture, Sprite? backdrop) =>
        (Piece<Image>("Imagebg").Sprite, Piece<Image>("Imagebg222").Sprite) = (picture, backdrop);

    /// <summary>
    /// The label is switched off on its own as well, so that when the controller activates the
    /// panel again for a progress request, no old text shows until ShowText runs.
    /// </summary>
    public void Conceal()
    {
        Object.SetActive(false);
        m_txtContent.Object.SetActive(false);
    }

    protected override void OnCreate()
    {
        m_Trans = Transform;
        m_loadingBar = Piece<LoadingBarView>("#loading_bar");
        m_txtContent = Piece<Label>("#txt_content");
    }

    protected override void OnDestroy() => (m_loadingBar, m_txtContent) = (null!, null!);
}
