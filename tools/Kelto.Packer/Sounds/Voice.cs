using Kelto.Engine.Scenes;

namespace Kelto.Packer.Sounds;

internal enum Timbre
{
    Sine,
    Triangle,
    Square,
    Saw,
    Pluck,
    Bell,

    /// <summary>A band of noise around the note's pitch.</summary>
    Noise,
}

/// <param name="Start">In beats, like the length.</param>
/// <param name="Pitches">In hertz; none for a rest.</param>
internal sealed record Note(double Start, double Length, double[] Pitches)
{
    public double End => Start + Length;
}

/// <summary>An instrument and what it plays. Times are in seconds.</summary>
internal sealed class Voice
{
    // Any faster, and the edge of a note is itself a click.
    private const float ShortestFade = 0.001f;
    private const float LongestFade = 10;

    [Stored]
    public Timbre Timbre { get; set; }

    /// <summary>Against the other voices.</summary>
    [Stored]
    public float Volume { get; set => field = Limit.Within(value, 0.001f, 10); } = 1;

    /// <summary>The beats that one written note takes.</summary>
    [Stored]
    public float Step { get; set => field = Limit.Within(value, 0.001f, 64); } = 1;

    [Stored]
    public float Attack { get; set => field = Limit.Within(value, ShortestFade, LongestFade); } = 0.005f;

    /// <summary>The time in which a note's strength halves; without it the note holds.</summary>
    [Stored]
    public float Decay { get; set => field = Limit.Within(value, ShortestFade, LongestFade); } = float.PositiveInfinity;

    /// <summary>The fade after a note's written end.</summary>
    [Stored]
    public float Release { get; set => field = Limit.Within(value, ShortestFade, LongestFade); } = 0.05f;

    /// <summary>The semitones that the pitch moves over a note's written length.</summary>
    [Stored]
    public float Slide { get; set => field = Limit.Within(value, -48, 48); }

    public List<Note> Notes { get; } = [];

    public double Beats => Notes is [.., var last] ? last.End : 0;
}
