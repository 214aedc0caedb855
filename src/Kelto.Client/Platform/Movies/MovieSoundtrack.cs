using Kelto.Engine.Audio;

namespace Kelto.Client.Platform.Movies;

/// <summary>Decodes a film's sound, whole and on a thread of its own, into one clip of one channel. A film without sound gives none.</summary>
public sealed class MovieSoundtrack : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Sound beyond this is left out, so that a long film costs at most some tens of megabytes.</summary>
    public const int LongestSeconds = 600;

    private const int BytesPerSample = 2;
    private const int ReadSize = 1 << 16;

    private readonly FfmpegRun _run;
    private readonly Task<AudioClip?> _decoding;
    private volatile bool _isStopping;

    /// <exception cref="IOException">The tool could not be started.</exception>
    public MovieSoundtrack(string program, string fullPath)
    {
        // The "?" leaves a film without sound to give no samples, in place of a fault.
        _run = new FfmpegRun(program, [
            .. Ffmpeg.InputOf(fullPath), "-map", "0:a:0?", "-vn", "-sn", "-t", LongestSeconds.ToString(),
            "-ac", "1", "-ar", SampleRate.ToString(), "-f", "s16le", "pipe:1",
        ]);
        // A thread of its own, not a pool worker: it is held for the whole film, and hearing that the decoder has ended takes a pool
        // worker, which a busy pool would hand out only after the film had started without its sound.
        _decoding = Task.Factory.StartNew(Decode, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The sound, once it is decoded; null while it is not, and for a film without sound.</summary>
    public AudioClip? Clip => _decoding.IsCompletedSuccessfully ? _decoding.Result : null;

    public bool IsDecoded => _decoding.IsCompleted;

    /// <summary>Once it is decoded, why the sound could not be decoded to its end; null if it could. What came before is kept.</summary>
    public string? Error { get; private set; }

    public void Dispose()
    {
        // The decoder is stopped before the reading is waited for, which ends it; what that stop cuts off is no fault.
        _isStopping = true;
        _run.Stop();
        _decoding.Wait();
        _run.Dispose();
    }

    private AudioClip? Decode()
    {
        using var bytes = new MemoryStream();
        try
        {
            ReadAll(bytes);

            // Asked once the output has ended, which the decoder's own end does.
            if (!_run.Finish() && !_isStopping)
                Error = _run.LastError is "" ? "the decoder failed" : _run.LastError;
        }
        catch (IOException error)
        {
            if (!_isStopping)
                Error = _run.LastError is "" ? error.Message : _run.LastError;
        }

        return ToClip(bytes);
    }

    private void ReadAll(MemoryStream bytes)
    {
        var buffer = new byte[ReadSize];
        for (int read; (read = _run.Output.Read(buffer)) > 0;)
            bytes.Write(buffer, 0, read);
    }

    private static AudioClip? ToClip(MemoryStream bytes)
    {
        var count = (int)(bytes.Length / BytesPerSample);
        if (count == 0)
            return null;

        var samples = new short[count];
        Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, count * BytesPerSample);
        return new AudioClip(samples, SampleRate);
    }
}
