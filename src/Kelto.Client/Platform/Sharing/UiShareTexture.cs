using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Platform.Sharing;

/// <summary>
/// A share card: its camera draws the card, the size of its "bg", into a full picture and a thumbnail of an eighth of that, both JPEG
/// files in the user's pictures folder, which every share overwrites.
/// </summary>
public sealed class UiShareTexture : Component
{
    private const string Background = "bg";
    private const string CameraPath = "Camera";
    private const string QRCodePath = "bg/qrcodeimagebg/qrcodeimage";
    private const string TextPath = "bg/content";
    private const string CaptionPath = TextPath + "0";
    private const string FullName = "shotpic.jpg";
    private const string ThumbnailName = "shotpicthumb.jpg";

    public Image? _bgImage;
    public Camera? _screenshotCamera;
    public RenderTarget? _shareRt;
    public RenderTarget? _shareRtThumB;
    public Image? _qrcodeimage;
    public RectTransform? _rectTransform;
    public int _bgwidth;
    public int _bgheight;
    public int _thumbheight;
    public int _thumbwidth;
    public int ScaleFactor = 8;
    public string BigPIcturePath = "";
    public string SmallPIcturePath = "";
    public Sprite? sprite;
    public Action<string, string>? OnCompleteShot;

    /// <summary>The card that is alive now.</summary>
    public static UiShareTexture? Instance { get => Now.Card; set => Now.Card = value; }

    /// <summary>Setting it fills the card's texts "bg/content0", "bg/content1" and so on, those that the card has.</summary>
    public List<string> MList
    {
        get => Now.Texts;
        set
        {
            Now.Texts = value;
            for (var i = 0; i < value.Count; i++)
                Transform.Find(TextPath + i)?.Object.GetComponent<Label>()?.Text = value[i];
        }
    }

    private static Shared Now => Instances.Get<Shared>();

    /// <summary>Writes both pictures once the card has been laid out and drawn, and then hands their paths to the callback.</summary>
    public void ShareShot(Action<string, string>? callback)
    {
        OnCompleteShot = callback;
        if (sprite is not null)
            _bgImage?.Sprite = sprite;
        if (_shareRt is not null && _shareRtThumB is not null)
            StartRoutine(Shoot(_shareRt, _shareRtThumB));
    }

    protected override void OnCreate()
    {
        Instance = this;
        _bgImage = Transform.Find(Background)?.Object.GetComponent<Image>();
        _screenshotCamera = Transform.Find(CameraPath)?.Object.GetComponent<Camera>();
        _qrcodeimage = Transform.Find(QRCodePath)?.Object.GetComponent<Image>();
        NameThePlace();
        Directory.CreateDirectory(Game.Home.Pictures);
        BigPIcturePath = Path.Combine(Game.Home.Pictures, FullName);
        SmallPIcturePath = Path.Combine(Game.Home.Pictures, ThumbnailName);

        var size = _bgImage?.RectTransform.Rect.Size ?? Vector2.Zero;
        (_bgwidth, _bgheight) = ((int)size.X, (int)size.Y);
        (_thumbwidth, _thumbheight) = (_bgwidth / ScaleFactor, _bgheight / ScaleFactor);
        if (_thumbwidth <= 0 || _thumbheight <= 0 || _screenshotCamera is null)
        {
            Debuger.LogError(
                "The card \"{0}\" needs a \"{1}\" and a \"{2}\" of at least {3} pixels a side.", Object.Name, CameraPath, Background, ScaleFactor);
            return;
        }

        _shareRt = new RenderTarget(_bgwidth, _bgheight);
        _shareRtThumB = new RenderTarget(_thumbwidth, _thumbheight);
        _screenshotCamera.Target = _shareRt;
    }

    // The card's first text names the place where it is made, unless the share gives texts of its own; outside a place the
    // template's own caption stays.
    private void NameThePlace()
    {
        var map = Util.MapMgr;
        if (!map.IsClear && TableManager.Instance.GetInstanceDataByKey(map.PlanetId) is { } place)
            Transform.Find(CaptionPath)?.Object.GetComponent<Label>()?.Text = place.name;
    }

    protected override void OnDestroy()
    {
        _shareRt?.Destroy();
        _shareRtThumB?.Destroy();
        if (Instance == this)
            Instance = null;
    }

    // A failed write ends the share: the exception ends the routine before the callback.
    private IEnumerator<Wait> Shoot(RenderTarget full, RenderTarget thumbnail)
    {
        yield return Wait.EndOfFrame;

        Write(full, BigPIcturePath);
        Write(thumbnail, SmallPIcturePath);
        OnCompleteShot?.Invoke(BigPIcturePath, SmallPIcturePath);
    }

    // The camera's view is as high as the card, so the whole card fills the picture at either size.
    private void Write(RenderTarget target, string path)
    {
        var camera = _screenshotCamera!;
        camera.Size = _bgheight * 0.5f;
        camera.Render(target);
        var picture = Stage.Rendering.Read(target);
        SharePictureManager.MakeOpaque(picture);
        File.WriteAllBytes(path, picture.EncodeJpeg());
    }

    private sealed class Shared
    {
        public UiShareTexture? Card;
        public List<string> Texts = [];
    }
}
