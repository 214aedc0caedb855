/*
 * Follows a share from the request to the finished card: the picture files, the caption, the
 * script callbacks and the clean-up of the scene. Some tests call ShareCapture or GetSharePicture
 * directly, and the last two click through the sample panel. Sharing takes many frames, so each
 * test plays on until a sign of progress appears, such as LocalImagePath or the panel's caption,
 * and only then asserts.
 */
using Kelto.Client.Core;
using Kelto.Client.Platform.Sharing;
using Kelto.Client.Tests.World;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Tests.Platform.Sharing;

public sealed class ShareCardTests : WorldScene
{
    private const string Panel = "SharingPanel";
    private const string Card = "SharePicture";
    private const uint CloverVale = 1;

    private static ShareSDKManager Shared => ShareSDKManager.Instance;

    /// <summary>
    /// Only type 2 calls the function passed last, and does so before the panel opens. Type 1 would
    /// call a script function by name, but the name here is nil.
    /// </summary>
    [Theory]
    [InlineData(1, "panel")]
    [InlineData(2, "action, panel")]
    [InlineData(3, "panel")]
    public void AScreenShareWritesTheCardAndItsThumbnailAndThenTellsTheScripts(int type, string heard)
    {
        // Replacing Awake with a print puts the panel's opening into the same heard list as the
        // callback, which makes their order testable.
        Define("SharingPanelCtrl.Awake", "print('panel')");
        Run($"SharePictureManager.Instance:ShareCapture(4, {type}, nil, function() print('action') end)");
        Client.PlayUntil(() => Shared.LocalImagePath != "");

        Assert.Equal((Client.Folder["home/pictures/shotpic.jpg"], 4u), (Shared.LocalImagePath, Shared.shareId));
        Assert.Equal((1136, 640), SizeOf("shotpic.jpg"));
        // The thumbnail is an eighth of the card on each side: 1136 / 8 = 142 and 640 / 8 = 80.
        Assert.Equal((142, 80), SizeOf("shotpicthumb.jpg"));
        AssertHeard([.. heard.Split(", ")]);
        // The card and the root it was photographed under must be gone once the files are written.
        Assert.Empty(Host.Stage.FindAll<UiShareTexture>());
        Assert.Null(Host.Stage.Find("Share_Root"));
    }

    [Fact]
    public void TheCardsCaptionNamesThePlaceWhereItIsMade()
    {
        foreach (var (raid, place) in ((uint, string)[])[(City, "The Wandering Star"), (CloverVale, "Clover Vale")])
        {
            // The map is changed only when the hero is elsewhere, as there would be no map to
            // leave otherwise.
            if (Map.PlanetId != raid)
                Leave(() => Util.ChangeMap(raid));
            Client.AwaitMap();
            ShareManager.Instance.GetSharePicture(Card, null);
            Client.PlayUntil(() => UiShareTexture.Instance is not null);

            Assert.Equal(place, Client.TextOf($"{Card}/bg/content0"));
            // Takes the card down before the next place, so that the wait for
            // UiShareTexture.Instance is not met by the card of the place before.
            ShareManager.Instance.UnLoad();
        }
    }

    [Fact]
    public void TypeOneCallsTheNamedScriptFunctionFirst()
    {
        Define("SharingPanelCtrl.Awake", "print('panel')");
        // The table has to exist before Define can put a function into it.
        Run("Tests = {}");
        Define("Tests.Shared", "print('shared')");
        Run("SharePictureManager.Instance:ShareCapture(5, 1, 'Tests.Shared', function() print('action') end)");
        Client.PlayUntil(() => Shared.LocalImagePath != "");
        // The function passed last prints "action", which must not be heard: type 1 calls the
        // named one in its place.
        AssertHeard("shared", "panel");
    }

    [Fact]
    public void TheSamplePanelPhotographsTheHeroBeforeTheShareCamera()
    {
        Run("SharingPanelCtrl.Open()");
        Client.PlayUntil(() => Client.IsShown($"{Panel}/#btn_hero"));
        Host.StepSeconds(1);
        Client.Click($"{Panel}/#btn_hero");

        Client.PlayUntil(() => Client.TextOf($"{Panel}/#txt_caption") == "The hero, as shared.");
        Assert.Equal(2u, Shared.shareId);
        // Here Share_Root stays, unlike after a screen share, but the hero's card under
        // Share_Parent must have been removed.
        Assert.NotNull(Host.Stage.Find("Share_Root"));
        Assert.Equal(0, Host.Stage.Find("Share_Root/Share_Parent")!.Transform.Children.Count(child => child.Name.StartsWith("HeroCard", StringComparison.Ordinal)));
        Assert.Equal((1136, 640), (Texture(Panel + "/#img_picture").Width, Texture(Panel + "/#img_picture").Height));
    }

    [Fact]
    public void TheSamplePanelSharesTheScreenWithItselfAndTheFrameCounterOutOfTheWay()
    {
        var counter = Host.Stage.Find("FrameRateCounter")!;
        Run("SharingPanelCtrl.Open()");
        Client.PlayUntil(() => Client.IsShown($"{Panel}/#btn_screen"));
        Host.StepSeconds(1);
        Client.Click($"{Panel}/#btn_screen");

        // The screenshot is taken at the end of the frame before the card is asked for.
        Client.PlayUntil(() => ShareManager.Instance.sprite is not null);
        // The sprite is set while the share is still under way, so this looks at the moment when
        // the panel and counter are hidden. The counter must be back once the caption tells that
        // the share is done.
        Assert.Equal((false, false), (Client.IsShown(Panel), counter.ActiveSelf));
        Client.PlayUntil(() => Client.TextOf($"{Panel}/#txt_caption") == "The screen, as shared.");
        Assert.True(counter.ActiveSelf);

        // Once the panel has grown in, the picture and where it lies stand apart, and the whole path fits in its place.
        Host.StepSeconds(1);
        var picture = (Engine.UI.RectTransform)Host.Stage.Find($"{Panel}/#img_picture")!.Transform;
        var path = Host.Stage.Find($"{Panel}/#txt_path")!.GetComponent<Engine.UI.Graphics.Label>()!;
        var pathPlace = (Engine.UI.RectTransform)path.Object.Transform;
        Assert.False(picture.WorldRect.Overlaps(pathPlace.WorldRect), $"{Span(picture)} overlaps {Span(pathPlace)}");
        // The height that the wrapped text asks for must not exceed the label's own, or part of
        // the path would be cut off.
        Assert.InRange(path.PreferredHeight, 0, pathPlace.Rect.Height);
    }

    private static string Span(Engine.UI.RectTransform place) => $"{place.WorldRect.Min} to {place.WorldRect.Max}";

    private (int, int) SizeOf(string name)
    {
        var picture = Picture.Decode(File.ReadAllBytes(Client.Folder[$"home/pictures/{name}"]));
        return (picture.Width, picture.Height);
    }

    private Texture Texture(string path) => Host.Stage.Find(path)!.GetComponent<Engine.UI.Graphics.RawImage>()!.Texture!;
}
