using System.Runtime.Versioning;
using Kelto.Client.Platform.Movies;

namespace Kelto.Client.Tests.Platform.Movies;

/// <summary>The film's sound decoder stood in for by small scripts, each giving two samples and then ending its own way.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class MovieSoundtrackTests : IDisposable
{
    private const string TwoSamples = @"printf 'abcd'";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The decoder's script, and what the sound says of its end.
    public static TheoryData<string, string?> Decoders => new()
    {
        { TwoSamples, null },
        { $"{TwoSamples}; echo 'no sound here' >&2; exit 3", "no sound here" },
        { $"{TwoSamples}; exit 3", "the decoder failed" },
    };

    [Theory]
    [MemberData(nameof(Decoders))]
    public void TheSoundKeepsWhatWasDecodedAndTellsWhyItEnded(string script, string? error)
    {
        using var sound = new MovieSoundtrack(Decoder(script), _folder["film.mp4"]);
        SpinWait.SpinUntil(() => sound.IsDecoded);

        Assert.Equal((2, error), (sound.Clip?.Samples.Length, sound.Error));
    }

    [Fact]
    public void AFilmEndedWhileItsSoundIsDecodedTellsNoFault()
    {
        var ready = _folder["ready"];
        var sound = new MovieSoundtrack(Decoder($"{TwoSamples}; : > '{ready}'; exec sleep 60"), _folder["film.mp4"]);
        SpinWait.SpinUntil(() => File.Exists(ready));
        sound.Dispose();

        Assert.Null(sound.Error);
    }

    private string Decoder(string script) => StandInDecoder.Write(_folder[$"decoder{Guid.NewGuid():N}"], script);
}
