namespace Kelto.Engine.Audio;

public enum SoundAction
{
    /// <summary>Begins a new voice. One that does not loop ends with its clip, without a further command.</summary>
    Start,

    /// <summary>Gives a voice other gains or another loop flag.</summary>
    Change,
    Stop,
}

/// <summary>An order to the sound device. A command for a voice that has ended is to be ignored.</summary>
/// <param name="Voice">Names one unbroken playing of a clip.</param>
/// <param name="Time">Where in the clip the source is, in seconds.</param>
/// <param name="Gain">From 0 to 1, for the left (X) and the right (Y) ear.</param>
public readonly record struct SoundCommand(SoundAction Action, long Voice, AudioClip Clip, double Time, bool Loop, Vector2 Gain);

/// <summary>What makes a stage's sounds heard. It is called on the main thread.</summary>
public interface IAudioDevice
{
    void Submit(in SoundCommand command);
}
