/*
 * Turns the text of a score into a Score, or throws an error that points at the faulty term. Parse
 * goes line by line: an unindented line sets the score or starts a voice, and an indented one
 * hands its terms to ReadNote, which adds to the latest voice. Order therefore matters: settings
 * must precede the first voice, since bar lines and the length limit are checked against them as
 * notes are read.
 */
using System.Text.RegularExpressions;
using Kelto.Engine;
using Kelto.Engine.Templates;

namespace Kelto.Packer.Sounds;

/// <summary>Reads a score: lines of settings, then lines that begin with "voice", each with its notes indented below it.</summary>
internal static partial class ScoreParser
{
    private const string VoiceWord = "voice";
    private const string Rest = ".";
    private const string Hold = "-";
    /// <summary>
    /// A character's index is its semitones above C, with spaces standing for the sharps: C is 0, E
    /// 4, F 5, A 9. The length, 12, is the octave.
    /// </summary>
    private const string Scale = "C D EF G A B";
    private const double ConcertPitch = 440;
    private const int ConcertOctave = 4;
    private const double LowestPitch = 20;
    private const double HighestPitch = 16000;
    private const double LongestSeconds = 300;
    private const double BarTolerance = 1e-3;

    public static Score Parse(string text, string file)
    {
        var score = new Score();
        var values = new ValueReader((_, _) => null);
        foreach (var (indent, terms) in new TermScanner(text, file).ReadLines())
        {
            if (indent > 0)
                terms.ForEach(term => ReadNote(term, score));
            else if (terms[0].BareWord == VoiceWord)
                score.Voices.Add((Voice)MemberSetter.Apply(new Voice(), terms.Skip(1), values));
            else if (score.Voices.Count == 0)
                MemberSetter.Apply(score, terms, values);
            else
                throw terms[0].Error("Settings come before the first voice, and notes are indented.");
        }

        // Rests are notes without pitches, so a score of rests alone is refused, as is one without
        // voices.
        return score.Voices.Any(voice => voice.Notes.Any(note => note.Pitches.Length > 0))
            ? score
            : throw new ContentException(file, 1, "The sound has no notes.");
    }

    private static void ReadNote(Term term, Score score)
    {
        var voice = score.Voices.LastOrDefault() ?? throw term.Error($"Notes stand below a line that begins with \"{VoiceWord}\".");
        switch (term.BareWord ?? throw term.Error($"{term} is not a note."))
        {
            case TermScanner.Bar:
                // The remainder is the signed distance to the nearest multiple of the bar, so
                // rounding errors on either side pass: with a bar of 4, 7.9995 beats gives
                // -0.0005.
                if (Math.Abs(Math.IEEERemainder(voice.Beats, score.Bar)) > BarTolerance)
                    throw term.Error($"This bar line falls {voice.Beats % score.Bar:0.###} beats into a bar of {score.Bar}.");
                break;
            case Hold:
                var held = voice.Notes.LastOrDefault() ?? throw term.Error("There is no note to hold.");
                // A hold adds one step to the last note instead of striking a new one; after a
                // rest it lengthens the rest.
                voice.Notes[^1] = held with { Length = held.Length + voice.Step };
                break;
            case var word:
                double[] pitches = word == Rest ? [] : [.. word.Split('+').Select(name => ReadPitch(name, term))];
                voice.Notes.Add(new Note(voice.Beats, voice.Step, pitches));
                break;
        }

        if (voice.Beats * score.BeatSeconds > LongestSeconds)
            throw term.Error($"A sound may last {LongestSeconds} seconds at most.");
    }

    private static double ReadPitch(string name, Term term)
    {
        var pitch = Numbers.TryParse(name) is [var hertz] ? hertz
            : NoteName().IsMatch(name) ? PitchOf(name)
            : throw term.Error($"\"{name}\" is not a note like C4, F#5 or Bb3, nor a number of hertz.");
        return pitch is >= LowestPitch and <= HighestPitch
            ? pitch
            : throw term.Error($"\"{name}\" is not between {LowestPitch} and {HighestPitch} hertz.");
    }

    private static double PitchOf(string name)
    {
        // Bb3 is 11 - 9 - 1 = 1 semitone above A, one octave below the concert one: 440 * 2^(-1 +
        // 1/12), about 233 hertz. In a name like C4 the second character is the octave, which
        // shifts nothing.
        var semitones = Scale.IndexOf(name[0]) - Scale.IndexOf('A') + name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return ConcertPitch * Math.Pow(2, name[^1] - '0' - ConcertOctave + (double)semitones / Scale.Length);
    }

    [GeneratedRegex("^[A-G][#b]?[0-9]$")]
    private static partial Regex NoteName();
}
