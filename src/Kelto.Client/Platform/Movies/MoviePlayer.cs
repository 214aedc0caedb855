using System.Runtime.InteropServices;
using Kelto.Client.Core;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Platform.Movies;

/// <summary>
/// Plays a film of the package over everything, on black and filling the screen, while the game goes on beneath it. Its time
/// is the game's: a frame that is late is passed over, never shown late. The first click, tap or key ends it. It holds the keyboard
/// while it plays, so that the key that ends it reaches no field beneath.
/// </summary>
public sealed class MoviePlayer : Component, IUpdatable, IHandlePointerDown, IHandleUpdateSelected
{
    public const string ObjectName = "MoviePlayer";

    // Above every panel, tip and guide.
    private const int SortingOrder = short.MaxValue;

    // Once its first frame is there, the film waits this long for its sound before it starts without it; the sound then joins at the
    // film's time.
    private const float LongestWaitForSound = 0.5f;

    // A frame is due from half a frame before its time, so that a clock a hair early does not hold it back a whole frame.
    private const double DueEarly = 0.5;

    private MovieFrames? _frames;
    private MovieSoundtrack? _soundtrack;
    private Picture? _picture;
    private RawImage? _screen;
    private AudioSource? _speaker;
    private string _file = "";
    private double? _clock;
    private float _waited;
    private bool _isSoundStarted;
    private bool _isEnding;

    /// <summary>The film's path in the package.</summary>
    public string File => _file;

    /// <summary>Seconds into the film; null until its first frame is there.</summary>
    public double? Time => _clock;

    /// <summary>The frames that have been decoded, shown or passed over, so far.</summary>
    public int FramesTaken { get; private set; }

    public int FramesShown { get; private set; }

    public int Width => _frames?.Width ?? 0;

    public int Height => _frames?.Height ?? 0;

    /// <summary>
    /// Starts a film, after ending one that plays. A missing decoder or file is logged and nothing plays: the caller goes on as if the
    /// player had skipped the film.
    /// </summary>
    /// <param name="file">Its path in the package, such as "Movie/Intro.mp4". Films are never unpacked or updated.</param>
    public static MoviePlayer? Play(Stage stage, string file)
    {
        if (Ffmpeg.Find() is not { } program)
        {
            Debuger.LogWarning("{0} is skipped: this machine has no video decoder ({1}).", file, Ffmpeg.ProgramName);
            return null;
        }

        if (SafePath.Inside(Util.AppContentPath, file) is not { } path || !System.IO.File.Exists(path))
        {
            Debuger.LogError("{0} is not in the package, so the film is passed over.", file);
            return null;
        }

        foreach (var playing in stage.FindAll<MoviePlayer>())
            playing.End();

        var holder = stage.Create<RectTransform>(ObjectName);
        var player = holder.AddComponent<MoviePlayer>();
        try
        {
            player.Open(program, path, file);
            return player;
        }
        catch (IOException error)
        {
            Debuger.LogError("{0} cannot be played: {1}", file, error.Message);
            player.End();
            return null;
        }
    }

    /// <summary>Stops the film and takes it off the screen.</summary>
    public void End()
    {
        if (_isEnding)
            return;

        _isEnding = true;
        _speaker?.Stop();
        Release();
        if (Stage.Events.Selected == Object)
            Stage.Events.Select(null);
        Object.Destroy();
    }

    public void Update()
    {
        if (_frames is null || _isEnding)
            return;

        // A key is taken here too, for a script that has given the keyboard to something else while the film plays.
        if (Stage.Input.Keystrokes.Length > 0 || _frames.Error is not null || IsFinished())
        {
            if (_frames.Error is { } error)
                Debuger.LogError("{0} cannot be played to its end: {1}", _file, error);
            End();
            return;
        }

        if (_clock is { } clock)
            _clock = clock + Stage.Time.UnscaledDelta;
        else if (!TryBegin())
            return;

        ShowDueFrame();
        Fill();
        StartSoundWhenDecoded();
    }

    public void OnPointerDown(PointerEvent e) => End();

    // The keyboard's owner hears of the keys before any other part of the frame.
    public void OnUpdateSelected(PointerEvent e)
    {
        if (Stage.Input.Keystrokes.Length > 0)
            End();
    }

    protected override void OnDestroy() => Release();

    private void Open(string program, string path, string file)
    {
        _file = file;
        var canvas = Object.AddComponent(new Canvas { SortingLayer = SetSortingLayerNameToTop.TopLayer, SortingOrder = SortingOrder });
        canvas.Object.AddComponent(new Image { Color = Color.Black });
        Stretch((RectTransform)Transform);

        var screen = Stage.Create<RectTransform>("Screen", Transform);
        _screen = screen.AddComponent(new RawImage { RaycastTarget = false, Enabled = false });

        // Without a sound device, the sound would be decoded for nobody.
        if (Stage.Audio.Device is not null)
        {
            _speaker = Object.AddComponent(new AudioSource { PlayOnAwake = false });
            _soundtrack = new MovieSoundtrack(program, path);
        }

        _frames = new MovieFrames(program, path);
        Stage.Events.Select(Object);
    }

    private static void Stretch(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    // The clock starts at the first frame, and with the sound if it comes soon, so that neither begins behind the other. The wait is
    // counted from that frame: on a busy machine both decoders are slow to start, and the sound would otherwise be cut off by the
    // time the pictures took.
    private bool TryBegin()
    {
        if (_frames!.Width == 0)
            return false;
        if (_soundtrack is { IsDecoded: false } && _waited < LongestWaitForSound)
        {
            _waited += Stage.Time.UnscaledDelta;
            return false;
        }

        _picture = new Picture(_frames.Width, _frames.Height) { HasMipmaps = false };
        _screen!.Texture = _picture;
        _screen.Enabled = true;
        _clock = 0;
        return true;
    }

    private bool IsFinished() => _frames!.IsOver && (_clock is null || FramesTaken <= _clock * MovieFrames.FramesPerSecond + DueEarly);

    /// <summary>Of the frames that are due, shows the latest and passes over the rest.</summary>
    private void ShowDueFrame()
    {
        byte[]? latest = null;
        while (FramesTaken <= _clock!.Value * MovieFrames.FramesPerSecond + DueEarly && _frames!.TryTake(out var frame))
        {
            if (latest is not null)
                _frames.Return(latest);
            latest = frame;
            FramesTaken++;
        }

        if (latest is null)
            return;

        MemoryMarshal.Cast<byte, Color32>(latest).CopyTo(_picture!.Pixels);
        _frames!.Return(latest);
        _picture.MarkChanged();
        FramesShown++;
    }

    // Scaled to cover the whole screen, keeping its shape; what overhangs the edges is cut off. Again each frame, for a window that is
    // resized.
    private void Fill()
    {
        var room = ((RectTransform)Transform).Rect.Size;
        var size = _picture!.Size;
        ((RectTransform)_screen!.Transform).SizeDelta = size * MathF.Max(room.X / size.X, room.Y / size.Y);
    }

    private void StartSoundWhenDecoded()
    {
        if (_isSoundStarted || _soundtrack is not { IsDecoded: true } || _speaker is null)
            return;

        _isSoundStarted = true;
        if (_soundtrack.Error is { } error)
            Debuger.LogWarning("{0} plays without the rest of its sound: {1}", _file, error);
        if (_soundtrack.Clip is not { } clip)
            return;

        var start = (int)(_clock!.Value * clip.SampleRate);
        if (start >= clip.Samples.Length)
            return;

        // The game's music would play against the film's own, which is heard as loud as the music would be.
        _speaker.Clip = start == 0 ? clip : new AudioClip(clip.Samples[start..], clip.SampleRate);
        _speaker.Volume = Util.AudioMgr.TotalVolumeGameBg();
        _speaker.Play();
        Stage.Audio.Solo = _speaker;
    }

    private void Release()
    {
        if (_speaker is not null && Stage.Audio.Solo == _speaker)
            Stage.Audio.Solo = null;
        _frames?.Dispose();
        _soundtrack?.Dispose();
        (_frames, _soundtrack) = (null, null);
        if (_picture.Exists())
            _picture.Destroy();
    }
}
