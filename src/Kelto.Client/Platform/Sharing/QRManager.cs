using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Net.Http;
using Kelto.Client.Tables;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.Platform.Sharing;

/// <summary>
/// The invite panel: the player's invite link, shortened and drawn as a QR code with the panel's logo in the middle, saved as a
/// picture or copied, and the reward for friends who came through it.
/// </summary>
public sealed class QRManager : Component
{
    public const int CodeSize = 256;

    private const uint InviteBaseRow = 185;
    private const uint InvitedFriends = 102239;
    private const uint ClaimsEarned = 8001;
    private const uint ClaimsTaken = 8002;
    private const uint InvitePrize = 5;
    private const string PictureName = "qrcodepic.jpg";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public Label? _number1;
    public Label? _number2;
    public Image? _qrcodeimage;

    /// <summary>The logo, as the image's first sprite shows it.</summary>
    public Picture? _qrcodet2D;

    public Picture? QRCodeTex;
    public Label? _number3;
    public string PicturePath = "";

    // The settings are read when the panel is made, as a template has no game to read them from.
    public string Url = "";
    public string Longurl = "";
    public string AppId = "";
    public string Uid = "1234";

    private static MainCharacterData Hero => Util.MainCharacterData;

    /// <summary>The link that brings a friend to this player, on this channel.</summary>
    public string LongInviteLink => string.Create(
        CultureInfo.InvariantCulture, $"{Longurl}?id={Hero.getUserIdToString()}&channel={(int)AppConst.ChannelID}");

    public void InitUi()
    {
        (Url, Longurl, AppId) = (Deployment.ShortenerAddress, Deployment.InvitePage, Deployment.ShortenerAppKey);
        _number1 = Piece<Label>("#txt_number1");
        _number2 = Piece<Label>("#txt_number2");
        _number3 = Piece<Label>("#txt_number3");
        _number1?.Text = Hero.getAttr(InvitedFriends).ToString(CultureInfo.InvariantCulture);
        _number2?.Text = Hero.getAttr(ClaimsEarned).ToString(CultureInfo.InvariantCulture);

        Piece<Button>("#btn_get")?.Clicked.Add(OnGetClick);
        Piece<Button>("#btn_save")?.Clicked.Add(OnSaveClick);
        Piece<Button>("#btn_copy")?.Clicked.Add(OnCopyClick);
        _qrcodeimage = Piece<Image>("Image");
        _qrcodet2D = LogoOf(_qrcodeimage?.Sprite);

        if (TableManager.Instance.GetGlobalSetDataByKey(InviteBaseRow)?.name is { Length: > 0 } page)
            Longurl = page;
        _number3?.Text = LongInviteLink;

        // A desktop has no gallery, so the picture goes where the user's own files are.
        PicturePath = Path.Combine(Game.Home.Pictures, PictureName);
    }

    public void OnGetClick()
    {
        if (Hero.getAttr(ClaimsTaken) >= Hero.getAttr(ClaimsEarned))
        {
            Util.ShowTip("还没有新的扎恩豆可领取哦");
            return;
        }

        Util.NetworkMgr.SendVornProtoProtocal(
            new cs_require_prize { reason = prize_reason_t.PRIZE_REASON_BASE_PRIZE_TABLE, prize_id = InvitePrize });
    }

    public void OnSaveClick() => SavePNG();

    /// <summary>Writes the code as a JPEG picture, whatever the name says.</summary>
    public void SavePNG()
    {
        if (QRCodeTex is null)
            return;

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PicturePath)!);
            File.WriteAllBytes(PicturePath, QRCodeTex.EncodeJpeg());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debuger.LogError("The QR code cannot be saved as {0}: {1}", PicturePath, error.Message);
            return;
        }

        if (!HostDid(() => ScanFile([PicturePath])))
            return;

        Util.ShowTip("保存成功");
        Debuger.Log("{0}", PicturePath);
    }

    public void OnCopyClick()
    {
        if (HostDid(() => ClipboardManager.Instance.CopyLink(_number3?.Text)))
            Util.ShowTip("复制成功");
    }

    /// <summary>Asks the gallery to show new pictures. A host without one ignores it; one that fails throws.</summary>
    public void ScanFile(string[] paths) => Game.Host.Call("scanFile", [paths, null, null]);

    /// <summary>A code of a text, with the logo over its middle.</summary>
    public Color32[] Encode(string text, int width, int height, int logoWidth, int logoHeight, Color32[]? logo)
    {
        var (pixels, matrixWidth, matrixHeight, rectangle) = QRCodePainter.Paint(text, width, height);
        QRCodePainter.AddLogo(pixels, matrixWidth, matrixHeight, rectangle, logoWidth, logoHeight, logo);
        return pixels;
    }

    public Color32[] Encode(string text, int width, int height) => QRCodePainter.Paint(text, width, height).Pixels;

    protected override void OnCreate() => InitUi();

    protected override void OnStart() => StartRoutine(SwitchUlr());

    // The code is drawn only by this panel, so it goes with it.
    protected override void OnDestroy() => QRCodeTex?.Destroy();

    private IEnumerator<Wait> SwitchUlr()
    {
        using var client = HttpClients.Create();
        client.Timeout = Patience;
        client.MaxResponseContentBufferSize = DocumentLimits.ShortLink;
        var form = new FormUrlEncodedContent([new("source", AppId), new("url_long", LongInviteLink)]);
        var answer = Shorten(client, form);
        while (!answer.IsCompleted)
            yield return Wait.NextFrame;

        // Without a short link the long one serves: it is only longer, and still names the inviter.
        var link = answer.Result is { } text ? ShortLinkIn(text) : null;
        BuildCode(link ?? LongInviteLink);
    }

    private async Task<string?> Shorten(HttpClient client, HttpContent form)
    {
        try
        {
            using var response = await client.PostAsync(Url, form);
            var text = await response.Content.ReadAsStringAsync();
            if (response.IsSuccessStatusCode)
                return text;

            Debuger.LogWarning("The link shortener {0} answers {1}: {2}", Url, (int)response.StatusCode, text);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or InvalidOperationException or ObjectDisposedException)
        {
            Debuger.LogWarning("The link shortener {0} cannot be reached: {1}", Url, error.Message);
        }

        return null;
    }

    // The service answers with an array of one object, and nothing around it.
    private static string? ShortLinkIn(string text)
    {
        Debuger.Log("{0}", text);
        var fields = text.Length >= 2 ? JsonFields.Parse(text[1..^1]) : null;
        var answer = new ShortJsonObject
        {
            type = int.TryParse(fields?["type"], CultureInfo.InvariantCulture, out var type) ? type : 0,
            url_long = fields?["url_long"],
            url_short = fields?["url_short"],
        };
        Debuger.Log("{0} {1} {2}", answer.url_long, answer.url_short, answer.type);
        if (answer.url_short is { Length: > 0 } link)
            return link;

        Debuger.LogWarning("The link shortener's answer holds no short link: {0}", text);
        return null;
    }

    private void BuildCode(string text)
    {
        var (logoWidth, logoHeight) = (_qrcodet2D?.Width ?? 0, _qrcodet2D?.Height ?? 0);
        QRCodeTex = new Picture(CodeSize, CodeSize) { HasMipmaps = false };
        Encode(text, CodeSize, CodeSize, logoWidth, logoHeight, _qrcodet2D?.Pixels.ToArray()).CopyTo(QRCodeTex.Pixels);
        QRCodeTex.MarkChanged();
        if (_qrcodeimage is null)
            return;

        _qrcodeimage.Sprite = new Sprite(QRCodeTex);
        _qrcodeimage.Enabled = true;
    }

    // A host that fails has done nothing, so the click tells the player nothing was done.
    private static bool HostDid(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception error)
        {
            Debuger.LogError("{0}", error.Message);
            return false;
        }
    }

    private T? Piece<T>(string path) where T : class => Transform.Find(path)?.Object.GetComponent<T>();

    /// <summary>A copy of a sprite's own texels, which may lie in an atlas. Only pictures in memory can be read.</summary>
    private static Picture? LogoOf(Sprite? sprite)
    {
        if (sprite?.Texture is not Picture atlas)
            return null;

        var region = sprite.Region;
        var (left, bottom, width, height) = ((int)region.Min.X, (int)region.Min.Y, (int)region.Size.X, (int)region.Size.Y);
        if (width <= 0 || height <= 0)
            return null;

        var logo = new Picture(width, height) { HasMipmaps = false };
        for (var y = 0; y < height; y++)
            atlas.Row(bottom + y).Slice(left, width).CopyTo(logo.Row(y));
        logo.MarkChanged();
        return logo;
    }
}
