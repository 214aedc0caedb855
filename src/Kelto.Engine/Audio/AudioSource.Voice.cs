namespace Kelto.Engine.Audio;

public sealed partial class AudioSource
{
    // How much of its volume the far ear loses when a sound lies wholly to one side.
    private const float FarEarLoss = 0.6f;

    // Nearer than this, sideways, a sound moves towards the middle, so that it does not flip sides as the listener passes it.
    private const float FullPanDistance = 5;

    /// <summary>The last command for the voice that is sounding, if one is.</summary>
    private SoundCommand? _voice;

    private void Sound(AudioClip clip, Vector2 gain)
    {
        if (_voice is not { } voice)
            Submit(new SoundCommand(SoundAction.Start, Stage.Audio.NewVoice(), clip, _time, Loop, gain));
        else if (voice.Gain != gain || voice.Loop != Loop)
            Submit(voice with { Action = SoundAction.Change, Time = _time, Loop = Loop, Gain = gain });
    }

    private void Silence()
    {
        if (_voice is { } voice)
            Submit(voice with { Action = SoundAction.Stop, Time = _time });
    }

    // The device lags a little behind, and a stop would cut the clip's end off. Only a voice that still loops needs one.
    private void LetVoiceEnd()
    {
        if (_voice is { Loop: false })
            _voice = null;
    }

    private void Submit(in SoundCommand command)
    {
        _voice = command.Action == SoundAction.Stop ? null : command;
        Stage.Audio.Device?.Submit(command);
    }

    private Vector2 GainAt(Vector3? ear)
    {
        if (Stage.Audio.Solo.OrNull() is { } solo && solo != this)
            return Vector2.Zero;
        if (SpatialBlend == 0 || ear is null)
            return new Vector2(Volume);

        var offset = (Transform.Position - ear.Value).AsVector2();
        var distance = offset.Length();
        var nearness = distance <= MinDistance ? 1 : Saturate((MaxDistance - distance) / Math.Max(MaxDistance - MinDistance, 0));
        var side = offset.X / FullPanDistance;
        var pan = Vector2.One - FarEarLoss * new Vector2(Saturate(side), Saturate(-side));

        // Squared, because the ear takes a straight fall for a long plateau with a sudden end.
        return Volume * Vector2.Lerp(Vector2.One, nearness * nearness * pan, SpatialBlend);
    }
}
