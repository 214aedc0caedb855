/*
 * Turns storyboards into films with Packing.Run and decodes them again to check picture, sound and
 * error reports. The constructor writes the drawings and the score that the storyboards name, so a
 * test adds only a .film file before it calls Pack. Decode copies the frames out of the film, and
 * Classify reduces one pixel to a colour that survives lossy encoding. The film test needs ffmpeg
 * on the machine.
 */
using Kelto.Client.Platform.Movies;
using Kelto.Engine;

namespace Kelto.Packer.Tests.Films;

public sealed class FilmPackerTests : IDisposable
{
    /// <summary>
    /// Places are centres: the bar is 8 wide and moves from 8 to 56, so it covers columns 4 to 12
    /// at first and 52 to 60 at the end.
    /// </summary>
    private const string Board = """
        size 64x36
        seconds 1
        sound Chime
        # A red bar that crosses a blue ground.
        Ground 0-1 32,18 64x36 1
        Bar    0-1 8,18 8x36 1 -> 56,18 8x36 1
        """;

    private readonly TempFolder _folder = new();

    public FilmPackerTests()
    {
        _folder.Write("content/art/Shapes.svg", """
            <svg xmlns="http://www.w3.org/2000/svg">
              <symbol id="Ground" width="64" height="36"><rect width="64" height="36" fill="#0000ff"/></symbol>
              <symbol id="Bar" width="8" height="36"><rect width="8" height="36" fill="#ff0000"/></symbol>
            </svg>
            """);
        _folder.Write("content/sounds/Chime.sound", "voice Bell step=0.25\n  C5 E5 G5 C6");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStoryboardBecomesAFilmOfThePackageThatIsMadeOnlyOnce()
    {
        // A film is played from the package: unpacking it would cost a first start frames, and no update replaces it.
        _folder.Write("content/movies/Crossing.film", Board);
        // The film must be in neither the list of changed files nor files.txt, yet lie in the
        // package as a file of its own.
        Assert.DoesNotContain("Movie.zip", Pack());
        Assert.DoesNotContain("Movie/", File.ReadAllText(_folder["package/files.txt"]), StringComparison.Ordinal);
        var film = _folder["package/Movie/Crossing.mp4"];

        // The bar starts at the left and ends at the right.
        var frames = Decode(film);
        // One second of film gives 30 frames, so the expected rate is 30 frames a second.
        Assert.Equal(30, frames.Count);
        Assert.Equal((Colour.Red, Colour.Blue), (Classify(frames[0], 8), Classify(frames[0], 56)));
        Assert.Equal((Colour.Blue, Colour.Red), (Classify(frames[^1], 8), Classify(frames[^1], 56)));

        using var sound = new MovieSoundtrack(Ffmpeg.Find()!, film);
        // Decoding goes on in the background, and the clip is read only once it is complete. The
        // wait has no time limit.
        SpinWait.SpinUntil(() => sound.IsDecoded);
        Assert.InRange(sound.Clip!.Length, 0.95f, 1.05f);

        Assert.Empty(Pack());
        File.Delete(film);
        _folder.Write("content/movies/Crossing.film", Board.Replace("56,18", "40,18", StringComparison.Ordinal));
        Assert.Contains("Movie/Crossing.mp4", Pack());
    }

    [Theory]
    [InlineData("Tree 0-1 1,1 1x1 1", 1, "no drawing \"Tree\"")]
    [InlineData("Bar 0-1 1,1 1x1", 1, "A shot gives a pose")]
    [InlineData("Bar 1-0.5 1,1 1x1 1", 1, "ends after it starts")]
    [InlineData("seconds 2\nBar 0-3 1,1 1x1 1", 2, "\"3\" is not a number from 0 to 2")]
    [InlineData("sound Gong", 1, "no score sounds/Gong.sound")]
    [InlineData("size big", 1, "A size is written as")]
    public void AMistakeInAStoryboardIsNamedWithItsLine(string board, int line, string reason)
    {
        _folder.Write("content/movies/Wrong.film", board);
        var error = Assert.Throws<ContentException>(() => Pack());
        Assert.Equal((_folder["content/movies/Wrong.film"], line), (error.File, error.Line));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        // A mistake must stop the packer before it creates the film folder.
        Assert.False(Directory.Exists(_folder["package/Movie"]));
    }

    private enum Colour
    {
        Red,
        Blue,
        Other,
    }

    private List<string> Pack() => Packing.Run(_folder["content"], _folder["package"]);

    private static List<byte[]> Decode(string film)
    {
        using var frames = new MovieFrames(Ffmpeg.Find()!, film);
        List<byte[]> all = [];
        // TryTake can come back empty while the film is still being decoded, so the loop polls
        // until IsOver.
        while (!frames.IsOver)
        {
            if (frames.TryTake(out var frame))
            {
                // The pixels are copied before the frame is handed back, because a returned buffer
                // may be filled again.
                all.Add([.. frame]);
                frames.Return(frame);
            }
        }

        Assert.Null(frames.Error);
        Assert.Equal((64, 36), (frames.Width, frames.Height));
        return all;
    }

    // The middle row, at a column; the encoding leaves colours near, not exact.
    private static Colour Classify(byte[] frame, int x)
    {
        // Four bytes a pixel in rows of 64: column 8 of row 18 starts at (18 * 64 + 8) * 4 = 4640,
        // with red first and blue two bytes later.
        var pixel = (18 * 64 + x) * 4;
        var (r, b) = (frame[pixel], frame[pixel + 2]);
        return r > 180 && b < 80 ? Colour.Red : b > 180 && r < 80 ? Colour.Blue : Colour.Other;
    }
}
