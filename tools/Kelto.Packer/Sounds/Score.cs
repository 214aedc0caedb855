using Kelto.Engine.Scenes;

namespace Kelto.Packer.Sounds;

/// <summary>A sound as it is written: its settings, and the voices that play together.</summary>
internal sealed class Score
{
    /// <summary>Beats a minute. By default a beat is a second.</summary>
    [Stored]
    public float Tempo { get; set => field = Limit.Within(value, 10, 6000); } = 60;

    /// <summary>The beats in a bar, which every bar line is checked against.</summary>
    [Stored]
    public float Bar { get; set => field = Limit.Within(value, 1, 32); } = 4;

    /// <summary>Whether what rings on past the end is mixed into the beginning.</summary>
    [Stored]
    public bool Loop { get; set; }

    /// <summary>The loudest sample, as a share of the full range.</summary>
    [Stored]
    public float Peak { get; set => field = Limit.Within(value, 0.01f, 1); } = 0.5f;

    /// <summary>The strength of each echo against the last.</summary>
    [Stored]
    public float Echo { get; set => field = Limit.Within(value, 0, 0.8f); }

    [Stored]
    public float EchoBeats { get; set => field = Limit.Within(value, 0.01f, 4); } = 0.75f;

    public List<Voice> Voices { get; } = [];

    public double BeatSeconds => 60.0 / Tempo;
}

internal static class Limit
{
    public static float Within(float value, float least, float most) =>
        value >= least && value <= most ? value : throw new FormatException($"It must be from {least} to {most}.");
}
