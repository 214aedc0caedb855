using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Kelto.Client.Platform.Movies;

/// <summary>
/// Decodes the pictures of a film on a thread of its own, a few frames ahead of the player, at the game's frame rate whatever the
/// film's own. Each frame is straight RGBA with its rows from the bottom up, as a picture holds them.
/// </summary>
public sealed class MovieFrames : IDisposable
{
    /// <summary>The game's own rate: the tool leaves out or repeats frames of a film made at another.</summary>
    public const int FramesPerSecond = 30;

    /// <summary>A larger film is made smaller, so that a frame costs at most this much memory.</summary>
    public const int LargestWidth = 1920;

    public const int LargestHeight = 1080;

    private const int BytesPerPixel = 4;
    private const int FramesAhead = 3;
    private const int LongestHeader = 256;
    private static ReadOnlySpan<byte> HeaderEnd => "ENDHDR\n"u8;

    private readonly FfmpegRun _run;
    private readonly byte[] _header = new byte[LongestHeader];
    private readonly BlockingCollection<byte[]> _ready = new(FramesAhead);
    private readonly BlockingCollection<byte[]> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private volatile bool _isDecoded;
    private volatile string? _error;

    // The height is written first, so that a width seen on another thread comes with its height.
    private volatile int _width;
    private volatile int _height;

    /// <exception cref="IOException">The tool could not be started.</exception>
    public MovieFrames(string program, string fullPath)
    {
        _run = new FfmpegRun(program, [
            .. Ffmpeg.InputOf(fullPath), "-map", "0:v:0", "-an", "-sn",
            "-vf", $"fps={FramesPerSecond},scale=w='min(iw,{LargestWidth})':h='min(ih,{LargestHeight})':force_original_aspect_ratio=decrease",
            "-pix_fmt", "rgba", "-f", "image2pipe", "-c:v", "pam", "pipe:1",
        ]);
        _thread = new Thread(Decode) { IsBackground = true, Name = "Film frames" };
        _thread.Start();
    }

    /// <summary>Known from the first frame on, and 0 until then; all frames have this size.</summary>
    public int Width => _width;

    public int Height => _height;

    /// <summary>Whether every frame has been taken, or the decoding failed.</summary>
    public bool IsOver => _isDecoded && _ready.Count == 0;

    /// <summary>Why the film could not be decoded to its end; null while it can.</summary>
    public string? Error => _error;

    /// <summary>The next frame, when one is ready. Give it back by <see cref="Return"/> once it has been copied.</summary>
    public bool TryTake(out byte[] frame) => _ready.TryTake(out frame!);

    public void Return(byte[] frame) => _free.Add(frame);

    public void Dispose()
    {
        // The decoder is disposed only once the thread has finished with it: it may be asking how the decoder ended.
        _stop.Cancel();
        _run.Stop();
        _thread.Join();
        _run.Dispose();
        _stop.Dispose();
        _ready.Dispose();
        _free.Dispose();
    }

    private void Decode()
    {
        try
        {
            using var output = new BufferedStream(_run.Output);
            while (ReadHeader(output) is var (width, height))
                ReadFrame(output, width, height);
            // Asked after the decoder has ended, since ending the film is what may have ended it.
            if (!_run.Finish() && !_stop.IsCancellationRequested)
                _error = _run.LastError is "" ? "the decoder failed" : _run.LastError;
        }
        catch (OperationCanceledException)
        {
            // The film was ended.
        }
        catch (Exception error) when (error is IOException or InvalidDataException or ObjectDisposedException)
        {
            if (!_stop.IsCancellationRequested)
                _error = _run.LastError is "" ? error.Message : _run.LastError;
        }
        finally
        {
            _isDecoded = true;
        }
    }

    private void ReadFrame(Stream output, int width, int height)
    {
        if (Width == 0)
            Begin(width, height);
        else if ((width, height) != (Width, Height))
            throw new InvalidDataException($"The frames change their size from {Width}x{Height} to {width}x{height}.");

        var frame = _free.Take(_stop.Token);
        var stride = width * BytesPerPixel;
        for (var row = height - 1; row >= 0; row--)
            output.ReadExactly(frame, row * stride, stride);
        _ready.Add(frame, _stop.Token);
    }

    private void Begin(int width, int height)
    {
        if (width is <= 0 or > LargestWidth || height is <= 0 or > LargestHeight)
            throw new InvalidDataException($"A frame of {width}x{height} pixels is out of bounds.");

        _height = height;
        _width = width;

        // One for each frame ahead, and one more that the player copies from.
        for (var i = 0; i <= FramesAhead; i++)
            _free.Add(new byte[width * height * BytesPerPixel]);
    }

    /// <summary>The size that a picture's header gives; null at the clean end of the stream.</summary>
    private (int Width, int Height)? ReadHeader(Stream output)
    {
        var length = 0;
        while (!_header.AsSpan(0, length).EndsWith(HeaderEnd))
        {
            var next = output.ReadByte();
            if (next < 0 && length == 0)
                return null;
            if (next < 0 || length == LongestHeader)
                throw new InvalidDataException("The decoder's output breaks off inside a frame's header.");
            _header[length++] = (byte)next;
        }

        var header = _header.AsSpan(0, length);
        if (Field(header, "DEPTH"u8) != BytesPerPixel)
            throw new InvalidDataException("The decoder's frames are not of four channels.");
        return (Field(header, "WIDTH"u8), Field(header, "HEIGHT"u8));
    }

    private static int Field(ReadOnlySpan<byte> header, ReadOnlySpan<byte> name)
    {
        foreach (var range in header.Split((byte)'\n'))
        {
            var line = header[range];
            if (line.Length > name.Length && line.StartsWith(name) && line[name.Length] == ' '
                && int.TryParse(line[(name.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }
        }

        throw new InvalidDataException($"A frame's header gives no {Encoding.ASCII.GetString(name)}.");
    }
}
