using System.Collections.Concurrent;
using Kelto.Engine.Audio;

namespace Kelto.Desktop.Audio;

/// <summary>Turns the main thread's commands into samples on the sound card's thread. Neither waits for the other.</summary>
internal sealed class Mixer : IAudioDevice
{
    public const int SampleRate = 44100;

    private readonly ConcurrentQueue<SoundCommand> _commands = new();
    private readonly List<Voice> _voices = [];

    public void Submit(in SoundCommand command) => _commands.Enqueue(command);

    /// <summary>Writes the next frames, each a left and a right sample from -1 to 1.</summary>
    public void Fill(Span<Vector2> frames)
    {
        while (_commands.TryDequeue(out var command))
            Apply(command);

        frames.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].AddTo(frames))
                _voices.RemoveAt(i);
        }

        foreach (ref var frame in frames)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }

    private void Apply(in SoundCommand command)
    {
        if (command.Action == SoundAction.Start)
        {
            _voices.Add(new Voice(command));
            return;
        }

        foreach (var voice in _voices)
        {
            if (voice.Id == command.Voice)
                voice.Obey(command);
        }
    }
}
