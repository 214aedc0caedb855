using System.Diagnostics;

namespace Kelto.Client.Platform.Movies;

/// <summary>One run of the video tool, whose output is read as a stream. Its last error line is kept for the log.</summary>
public sealed class FfmpegRun : IDisposable
{
    private const int LongestErrorLine = 300;

    private readonly Process _process;
    private readonly Lock _gate = new();
    private string _lastError = "";

    /// <summary>
    /// Starts it with none of the terminal, quiet but for errors. A file argument must come from <see cref="Ffmpeg.InputOf"/>, so
    /// that no name is read as an option or as another source.
    /// </summary>
    /// <param name="takesInput">Whether the caller writes to <see cref="Input"/>; otherwise it is closed at once.</param>
    /// <exception cref="IOException">The program could not be started.</exception>
    public FfmpegRun(string program, IEnumerable<string> arguments, bool takesInput = false)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in (string[])["-hide_banner", "-nostdin", "-v", "error", .. arguments])
            start.ArgumentList.Add(argument);

        try
        {
            _process = Process.Start(start) ?? throw new IOException($"{program} did not start.");
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            throw new IOException($"{program} did not start: {error.Message}", error);
        }

        _process.ErrorDataReceived += (_, line) => KeepError(line.Data);
        _process.BeginErrorReadLine();
        if (!takesInput)
            Input.Close();
    }

    public Stream Input => _process.StandardInput.BaseStream;

    public Stream Output => _process.StandardOutput.BaseStream;

    /// <summary>What it said last about a fault, or the empty text.</summary>
    public string LastError
    {
        get
        {
            lock (_gate)
                return _lastError;
        }
    }

    /// <summary>Waits for it to end by itself, once its output has been read to the end.</summary>
    /// <returns>Whether it ended without a fault.</returns>
    public bool Finish()
    {
        _process.WaitForExit();
        return _process.ExitCode == 0;
    }

    /// <summary>
    /// Ends it if it is still going, and waits until it has gone. Its output then ends, so a reader of it comes to an end, and the
    /// process may still be asked how it ended.
    /// </summary>
    public void Stop()
    {
        try
        {
            if (!_process.HasExited)
                _process.Kill();
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It has gone already.
        }
    }

    /// <summary>Ends it if it is still going. Whoever reads its output must have finished first: see <see cref="Stop"/>.</summary>
    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }

    private void KeepError(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;

        lock (_gate)
            _lastError = line.Length > LongestErrorLine ? line[..LongestErrorLine] : line;
    }
}
