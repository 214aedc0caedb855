using Kelto.Engine.Audio;

namespace Kelto.Testing;

/// <summary>Set as <see cref="AudioSystem.Device"/>, it lets a test read what would have been heard.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private List<SoundCommand> _commands = [];

    public void Submit(in SoundCommand command) => _commands.Add(command);

    /// <summary>Gives the commands since the last call.</summary>
    public List<SoundCommand> Take() => Interlocked.Exchange(ref _commands, []);
}
