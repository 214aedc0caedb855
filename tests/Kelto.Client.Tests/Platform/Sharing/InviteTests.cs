/*
 * Plays the invite panel in a signed-in world against the local server: the link it shows, copies
 * and saves as a QR code, and the claim for beans earned through friends. Tests call Open, click a
 * button, then look at the saved file, the clipboard, the tips or the messages sent. Decode reads
 * the saved picture back with ZXing, so the assertions are about what a phone would scan. The logo
 * test needs no panel and paints straight into a pixel array.
 */
using System.Web;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Sharing;
using Kelto.Client.Tests.World;
using Kelto.Engine.Rendering;
using Kelto.LocalServer.Testing;
using onlineproto;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Kelto.Client.Tests.Platform.Sharing;

public sealed class InviteTests : WorldScene
{
    private const string Panel = "InvitePanel";
    private const string Shortener = "short_url/shorten.json";

    private string SavedCode => Client.Folder["home/pictures/qrcodepic.jpg"];

    private string LongLink => $"http://127.0.0.1:8470/invite?id={HeroId}&channel={(int)AppConst.ChannelID}";

    [Fact]
    public async Task TheSavedCodeHoldsTheShortLinkThatLeadsToTheLongOne()
    {
        Open();
        Assert.Equal(LongLink, Client.TextOf($"{Panel}/#txt_number3"));
        // The shortener is asked while the panel opens, once only, with a form-encoded body.
        var form = HttpUtility.ParseQueryString(Assert.Single(Client.Server.Requests.To(Shortener)).Body);
        Assert.Equal((LongLink, "5090481736"), (form["url_long"], form["source"]));

        Client.Click($"{Panel}/#btn_save");

        var link = Decode(SavedCode);
        Assert.StartsWith(Client.Server.Address + "/s/", link);
        // Redirects stay off so that the short link's own Location header can be read; following
        // it would request the long link instead.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        using var answer = await http.GetAsync(link);
        Assert.Equal(LongLink, answer.Headers.Location?.AbsoluteUri);
    }

    // The last is a short link padded beyond the most that is read of an answer.
    [Theory]
    [InlineData(503, "down", 0)]
    [InlineData(200, "{\"url_short\":\"http://x\"}", 0)]
    [InlineData(200, "[]", 0)]
    [InlineData(200, "[{\"url_short\":\"http://x\"}]", DocumentLimits.ShortLink)]
    public void WithoutAShortLinkTheCodeHoldsTheLongOne(int status, string answer, int padding)
    {
        // The fault must be in place before Open, which sends the request. The padding goes in
        // before the last character, so "[{...}]" becomes "[{...}   ]": still valid JSON, and
        // refused only for its length.
        Client.Server.Faults.Add(Shortener, Fault.Reply(status, answer.Insert(answer.Length - 1, new string(' ', padding))));
        Open();

        Client.Click($"{Panel}/#btn_save");

        Assert.Equal(LongLink, Decode(SavedCode));
    }

    [Fact]
    public void TheLinkIsCopiedAsItIsShown()
    {
        Open();
        Client.Click($"{Panel}/#btn_copy");
        Assert.Equal(LongLink, Host.Stage.Input.Clipboard.Text);
    }

    [Fact]
    public void BeansAreClaimedOnlyWhileFriendsHaveEarnedMoreThanWasTaken()
    {
        Overhear("GameManager.ShowTips");
        // Attribute 8001 is what friends have earned and 8002 what was taken. At 3 and 3 nothing
        // is left, so a tip is shown; lowering 8002 to 2 leaves one and the next click sends the
        // claim.
        Push((8001, 3), (8002, 3));
        Open();
        Client.Click($"{Panel}/#btn_get");
        AssertHeard("还没有新的扎恩豆可领取哦");

        Push((8002, 2));
        Client.Click($"{Panel}/#btn_get");
        Client.PlayUntil(() => Sent<cs_require_prize>().Count > 0);
        Assert.Equal(
            (prize_reason_t.PRIZE_REASON_BASE_PRIZE_TABLE, 5u),
            Sent<cs_require_prize>().Select(claim => (claim.reason, claim.prize_id)).Single());
    }

    [Theory]
    [InlineData(100, 66)]
    [InlineData(40, 40)]
    public void TheLogoTakesAtMostAPartOfTheCode(int logoSide, int drawnSide)
    {
        const int side = 256;
        var pixels = new Color32[side * side];
        var logo = Enumerable.Repeat(new Color32(255, 0, 0), logoSide * logoSide).ToArray();

        QRCodePainter.AddLogo(pixels, side, side, [12, 12, 232, 232], logoSide, logoSide, logo);

        // The array starts with R at 0 everywhere, so only logo pixels count. Indexes run row by
        // row, so the first is the logo's corner: a side of 100 is drawn as 66 and starts at (256
        // - 66) / 2 = 95, while 40 keeps its size and starts at 108.
        var red = Enumerable.Range(0, side * side).Where(i => pixels[i].R == 255).ToList();
        Assert.Equal(drawnSide * drawnSide, red.Count);
        var start = (side - drawnSide) / 2;
        Assert.Equal((start, start), (red[0] % side, red[0] / side));
    }

    /// <summary>
    /// Copies the picture into RGBA bytes with its rows in reverse order, since a QR code flipped
    /// top to bottom would reach the reader as a mirror image. Throws when the reader finds no
    /// code.
    /// </summary>
    private static string Decode(string file)
    {
        var picture = Picture.Decode(File.ReadAllBytes(file));
        var (width, height) = (picture.Width, picture.Height);
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = picture.Row(height - 1 - y);
            for (var x = 0; x < width; x++)
                (bytes[((y * width) + x) * 4], bytes[((y * width) + x) * 4 + 1], bytes[((y * width) + x) * 4 + 2], bytes[((y * width) + x) * 4 + 3]) =
                    (row[x].R, row[x].G, row[x].B, row[x].A);
        }

        var source = new RGBLuminanceSource(bytes, width, height, RGBLuminanceSource.BitmapFormat.RGBA32);
        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.TRY_HARDER] = true };
        return new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)), hints)?.Text
            ?? throw new InvalidDataException($"{file} holds no QR code.");
    }

    /// <summary>
    /// Returns only once the main character holds each pushed value, so that a click made next is
    /// judged by the new numbers.
    /// </summary>
    private void Push(params (uint Id, uint Value)[] attributes)
    {
        var sync = new sc_sync_attr();
        sync.attr_list.AddRange(attributes.Select(attribute => new attr_data_t { attr_id = attribute.Id, attr_value = attribute.Value }));
        Remote.Push(sync);
        Client.PlayUntil(() => attributes.All(attribute => Util.MainCharacterData.getAttr(attribute.Id) == attribute.Value));
    }

    /// <summary>
    /// Waits for exactly one QRManager whose texture is set, which comes after the shortener has
    /// answered or failed, so that a save has a finished code to write.
    /// </summary>
    private void Open()
    {
        Run("InvitePanelCtrl.Open()");
        Client.PlayUntil(() => Host.Stage.FindAll<QRManager>() is [{ QRCodeTex: not null }]);
        Host.StepSeconds(1);
    }
}
