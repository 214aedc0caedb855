using Kelto.Engine.Scenes;

namespace Kelto.Engine.Audio;

/// <summary>
/// Keeps the sources' time, and tells the device once a frame what has changed, so the order in which a source is set up within a
/// frame is never heard. Nothing is asked of the device, and the game runs the same without one.
/// </summary>
public sealed class AudioSystem : StageSystem
{
    private long _lastVoice;

    /// <summary>Null for silence. Set it before the first sound plays.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>While set, only this source is heard; the others go on in silence, and are heard again from where they are.</summary>
    public AudioSource? Solo { get; set; }

    internal ActiveSet<AudioSource> Playing { get; } = new();

    internal List<AudioListener> Listeners { get; } = [];

    protected internal override FramePhase? Phase => FramePhase.Audio;

    internal long NewVoice() => ++_lastVoice;

    protected internal override void Run()
    {
        var ear = Listeners is [.., var listener] ? listener.Transform.Position : (Vector3?)null;
        foreach (var source in Playing)
            source.Advance(Stage.Time.UnscaledDelta, ear);
    }
}

public static class AudioSystemExtensions
{
    extension(Stage stage)
    {
        public AudioSystem Audio => stage.GetSystem<AudioSystem>();
    }
}
