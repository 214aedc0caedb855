using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Loading;

public sealed class LoadingPanelView : PanelBase
{
    public LoadingBarView Bar => field ??= Piece<LoadingBarView>("#loading_bar");

    private Label Content => field ??= Piece<Label>("#txt_content");

    public void ShowText(string text)
    {
        Content.Object.SetActive(true);
        Content.Text = text;
    }

    public void SetPictures(Sprite? picture, Sprite? backdrop) =>
        (Piece<Image>("Imagebg").Sprite, Piece<Image>("Imagebg222").Sprite) = (picture, backdrop);

    public void Conceal()
    {
        Object.SetActive(false);
        Content.Object.SetActive(false);
    }
}
