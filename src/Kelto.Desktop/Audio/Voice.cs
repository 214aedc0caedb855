using Kelto.Engine.Audio;

namespace Kelto.Desktop.Audio;

/// <summary>One playing of a clip. Its gains glide to where they are sent, because a jump would be heard as a click.</summary>
internal sealed class Voice(in SoundCommand start)
{
    private const float GlideSeconds = 0.02f;
    private const float GlidePerFrame = 1 / (GlideSeconds * Mixer.SampleRate);

    private readonly AudioClip _clip = start.Clip;
    private double _position = start.Time * start.Clip.SampleRate;

    // A clip's own attack is kept sharp; only what joins in the middle fades in.
    private Vector2 _gain = start.Time == 0 ? start.Gain : Vector2.Zero;
    private SoundCommand _order = start;

    public long Id => _order.Voice;

    public void Obey(in SoundCommand command) => _order = command;

    /// <returns>Whether there is more to come.</returns>
    public bool AddTo(Span<Vector2> frames)
    {
        var samples = _clip.Samples.Span;
        var pace = (double)_clip.SampleRate / Mixer.SampleRate;
        var isStopping = _order.Action == SoundAction.Stop;
        var wanted = isStopping ? Vector2.Zero : _order.Gain;
        foreach (ref var frame in frames)
        {
            if (_position >= samples.Length)
            {
                if (!_order.Loop)
                    return false;
                _position %= samples.Length;
            }

            _gain = Vector2.Clamp(wanted, _gain - new Vector2(GlidePerFrame), _gain + new Vector2(GlidePerFrame));
            frame += _gain * Read(samples);
            _position += pace;
        }

        return !isStopping || _gain != wanted;
    }

    private float Read(ReadOnlySpan<short> samples)
    {
        var index = (int)_position;
        var next = index + 1 < samples.Length ? samples[index + 1] : _order.Loop ? samples[0] : 0;
        return float.Lerp(samples[index], next, (float)(_position - index)) / -short.MinValue;
    }
}
