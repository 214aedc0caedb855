using System.Runtime.InteropServices;
using Kelto.Desktop.Windowing;
using Kelto.Engine.Audio;
using Raylib_cs;

namespace Kelto.Desktop.Audio;

/// <summary>
/// The sound card. It pulls one endless stream from our mixer: Raylib's own sounds cannot loop without a gap, and its music runs dry
/// whenever a frame is late.
/// </summary>
internal sealed unsafe class Speakers : IAudioDevice, IDisposable
{
    private const int FloatBits = 32;
    private const int Channels = 2;

    // What Raylib leaves of a stream that is panned to the middle. Our mixer has done the panning, so it is made up for.
    private const float CentreGain = 0.6875f;

    private readonly Mixer _mixer = new();
    private readonly AudioStream _stream;

    // Kept, because the native side holds only its address.
    private readonly Callback _callback;

    private Speakers()
    {
        _callback = (frames, count) => _mixer.Fill(new Span<Vector2>(frames, (int)count));
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, FloatBits, Channels);
        var address = Marshal.GetFunctionPointerForDelegate(_callback);
        Raylib.SetAudioStreamCallback(_stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)address);
        Raylib.SetAudioStreamVolume(_stream, 1 / CentreGain);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Callback(void* frames, uint count);

    /// <summary>Null when the machine has no sound card.</summary>
    public static Speakers? Open()
    {
        HushAlsa();
        NativeLog.Mute(Raylib.InitAudioDevice);
        return Raylib.IsAudioDeviceReady() ? new Speakers() : null;
    }

    public void Submit(in SoundCommand command) => _mixer.Submit(command);

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        GC.KeepAlive(_callback);
    }

    // It prints dozens of lines about the cards that it did not find.
    private static void HushAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&IgnoreMessage);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreMessage()
    {
    }
}
