using System.Globalization;

namespace Kelto.Packer.Films;

/// <summary>Where a drawing stands in a frame: its centre and size in pixels, from the top left, and how opaque it is.</summary>
internal readonly record struct Pose(float X, float Y, float Width, float Height, float Opacity)
{
    public static Pose Lerp(Pose from, Pose to, float amount) => new(
        float.Lerp(from.X, to.X, amount), float.Lerp(from.Y, to.Y, amount), float.Lerp(from.Width, to.Width, amount),
        float.Lerp(from.Height, to.Height, amount), float.Lerp(from.Opacity, to.Opacity, amount));
}

/// <summary>One drawing on screen for a while, gliding from one pose to another.</summary>
internal sealed record Shot(string Drawing, float Start, float End, Pose From, Pose To, int Line)
{
    /// <summary>Its pose at a time, eased in and out; null while it is off screen.</summary>
    public Pose? At(float time)
    {
        if (time < Start || time >= End)
            return null;

        var amount = (time - Start) / (End - Start);
        return Pose.Lerp(From, To, amount * amount * (3 - 2 * amount));
    }
}

/// <summary>
/// A film told as drawings of the art that glide about, in text. Lines, "#" beginning a comment:
/// <code>
/// size 1280x720          the frame
/// seconds 10             its length
/// sound Sound_login      a score of sounds/, played from its start
/// fade 1                 in from black and out to black, over so many seconds
/// title_sun 0-6 200,620 320x320 1 -> 200,170 320x320 1
/// </code>
/// The last is a shot: a drawing, the seconds it shows, its pose at the start and, after the arrow, at the end. Without an arrow it
/// stays still. Shots are drawn in the order of their lines.
/// </summary>
internal sealed class Storyboard
{
    private const int LargestSide = 1920;
    private const float LongestSeconds = 60;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Seconds { get; private set; } = 10;

    public string? Sound { get; private set; }

    public float Fade { get; private set; }

    public List<Shot> Shots { get; } = [];

    /// <exception cref="Kelto.Engine.ContentException">A line cannot be read.</exception>
    public static Storyboard Parse(string text, string file)
    {
        var board = new Storyboard();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = lines[i].Split('#')[0].Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
                board.Read(words, new LineReader(file, i + 1));
        }

        return board;
    }

    private void Read(string[] words, LineReader line)
    {
        switch (words)
        {
            case ["size", var size]:
                (Width, Height) = line.Size(size, LargestSide);
                break;
            case ["seconds", var seconds]:
                Seconds = line.Number(seconds, 0.1f, LongestSeconds);
                break;
            case ["sound", var sound]:
                Sound = sound;
                break;
            case ["fade", var fade]:
                Fade = line.Number(fade, 0, LongestSeconds);
                break;
            case [var drawing, var span, .. var poses]:
                Shots.Add(ReadShot(drawing, span, poses, line));
                break;
            default:
                throw line.Error($"\"{string.Join(' ', words)}\" is neither a setting nor a shot.");
        }
    }

    private Shot ReadShot(string drawing, string span, string[] poses, LineReader line)
    {
        if (span.Split('-') is not [var start, var end])
            throw line.Error($"A shot's seconds are written as \"2-5\", not \"{span}\".");

        var (from, to) = poses switch
        {
            [_, _, _] => (line.Pose(poses), line.Pose(poses)),
            [_, _, _, "->", _, _, _] => (line.Pose(poses[..3]), line.Pose(poses[4..])),
            _ => throw line.Error("A shot gives a pose as \"X,Y WxH OPACITY\", and may glide to another after \"->\"."),
        };
        var shot = new Shot(drawing, line.Number(start, 0, Seconds), line.Number(end, 0, Seconds), from, to, line.Line);
        return shot.End > shot.Start ? shot : throw line.Error("A shot ends after it starts.");
    }

    private readonly record struct LineReader(string File, int Line)
    {
        public Kelto.Engine.ContentException Error(string reason) => new(File, Line, reason);

        public float Number(string text, float least, float most) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= least && value <= most
                ? value
                : throw Error($"\"{text}\" is not a number from {least} to {most}.");

        public (int Width, int Height) Size(string text, int largest) => text.Split('x') is [var width, var height]
            ? ((int)Number(width, 2, largest) / 2 * 2, (int)Number(height, 2, largest) / 2 * 2)
            : throw Error($"A size is written as \"1280x720\", not \"{text}\".");

        public Pose Pose(string[] words)
        {
            if (words[0].Split(',') is not [var x, var y] || words[1].Split('x') is not [var width, var height])
                throw Error($"A pose is written as \"640,360 320x200 1\", not \"{string.Join(' ', words)}\".");
            return new Pose(
                Number(x, -10000, 10000), Number(y, -10000, 10000), Number(width, 0, 10000), Number(height, 0, 10000), Number(words[2], 0, 1));
        }
    }
}
