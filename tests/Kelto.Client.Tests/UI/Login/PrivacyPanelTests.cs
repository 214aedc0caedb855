/*
 * Tests the privacy panel, which asks for consent and links to the full texts. The constructor
 * activates the panel found under UI.Parent and adds its controller, and Root points there, so
 * paths start at this panel and not at the login panel.
 */
using Kelto.Client.Core;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.UI.Login;

public sealed class PrivacyPanelTests : LoginScene
{
    private const string Main = "QuilloConceal1Panel";

    public PrivacyPanelTests()
    {
        Root.Object.SetActive(true);
        Root.Object.AddComponent<QuilloYSXYPanelCtrl>();
    }

    protected override Transform Root => UI.Parent.Find("QuilloYSXYPanel")!;

    [Theory]
    [InlineData("#btn_ok", true)]
    [InlineData("#btn_noUse", false)]
    public void AcceptingIsRememberedForThisVersionAndRefusingQuits(string button, bool accepts)
    {
        // Consent is stored under a key that contains the version, so consent given to another
        // version must not count.
        Client.Core.Game.Settings.SetInt("SAVE_YSXY_KEY0.9.0Kelto", 1);
        Assert.False(QuilloYSXYPanelCtrl.IsAccepted);

        Click($"{Main}/{button}");

        // The empty path stands for the panel itself: accepting hides it, while refusing leaves it
        // up and quits.
        Assert.Equal((accepts, !accepts, !accepts), (QuilloYSXYPanelCtrl.IsAccepted, Stage.IsQuitting, Shows("")));
        Assert.Equal(accepts, Client.Core.Game.Settings.HasKey($"SAVE_YSXY_KEY{Client.Core.Game.Version}Kelto"));
    }

    [Theory]
    [InlineData("#btn_service", "QuilloClausePanel")]
    [InlineData("#btn_privacy", "QuilloConcealPanel")]
    public void AFullTextCoversTheAnswersUntilItIsClosed(string link, string page)
    {
        Click($"{Main}/container/{link}");
        // The full text lies over the answers, so this click must not reach the accept button.
        Click($"{Main}/#btn_ok");
        Assert.Equal((true, false), (Shows(page), QuilloYSXYPanelCtrl.IsAccepted));

        // The space at the end belongs to the object's name, and the path fails without it.
        Click($"{page}/#btn_close ");
        Assert.False(Shows(page));
    }

    [Fact]
    public async Task ThePolicyLinksToAPageThatTheLocalServerHas()
    {
        // The server has to run before the pages are fetched. The proxy is turned off below so
        // that the requests go straight to it.
        Game.StartServer();
        Click($"{Main}/container/#btn_privacy");
        Click("QuilloConcealPanel/#btn_QudaoQuanxian");

        using var browser = new HttpClient(new HttpClientHandler { UseProxy = false });
        Assert.Contains("LuaJIT", await browser.GetStringAsync(Assert.Single(Application.Pages)));
        Assert.NotEmpty(await browser.GetStringAsync(Deployment.FilingPage));
    }
}
