using System.Runtime.Versioning;
using Kelto.Client.Platform.Movies;

namespace Kelto.Client.Tests.Platform.Movies;

/// <summary>The film's decoder stood in for by small scripts.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class MovieFramesTests : IDisposable
{
    private const string Frame = StandInDecoder.Frame;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The decoder's script, the frames it gives, and what the film says of its end.
    public static TheoryData<string, int, string?> Decoders => new()
    {
        { $"{Frame}; {Frame}", 2, null },
        { $"{Frame}; echo 'broken' >&2; exit 3", 1, "broken" },
        { "printf 'P7\\nWIDTH 2\\nHEIGHT 1\\nDEPTH 3\\nENDHDR\\n123456'", 0, "The decoder's frames are not of four channels." },
        { $"printf 'P7\\nWIDTH 2\\n%0300d' 0", 0, "The decoder's output breaks off inside a frame's header." },
    };

    [Theory]
    [MemberData(nameof(Decoders))]
    public void AFilmGivesItsFramesAndTellsHowItEnded(string script, int frames, string? error)
    {
        using var film = new MovieFrames(Decoder(script), _folder["film.mp4"]);
        var taken = 0;
        while (!film.IsOver)
        {
            if (film.TryTake(out var frame))
            {
                Assert.Equal(2 * 4, frame.Length);
                film.Return(frame);
                taken++;
            }
        }

        Assert.Equal((frames, error), (taken, film.Error));
    }

    [Fact]
    public void AFilmMayBeEndedAtEveryMomentOfItsDecodersEnd()
    {
        // The decoder has closed its output and lingers, so the film is asking how it ended while the player ends it.
        var ready = _folder["ready"];
        var decoder = Decoder($"{Frame}; exec >&-; : > '{ready}'; exec sleep 60");
        for (var attempt = 0; attempt < 20; attempt++)
        {
            File.Delete(ready);
            var film = new MovieFrames(decoder, _folder["film.mp4"]);
            SpinWait.SpinUntil(() => File.Exists(ready));
            film.Dispose();
            Assert.Null(film.Error);
        }
    }

    private string Decoder(string script) => StandInDecoder.Write(_folder[$"decoder{Guid.NewGuid():N}"], script);
}
