/*
 * Checks the reading and writing of wave files on small files put together from hex strings. One
 * test reads a sound file and writes it again, the other expects each damaged or unsupported file
 * to be refused.
 */
using Kelto.Engine.Audio;

namespace Kelto.Engine.Tests.Audio;

public sealed class WaveFileTests
{
    private const string Head = "52494646 28000000 57415645";
    private const string Format = "666d7420 10000000 0100 0100 401f0000 803e0000 0200 1000";
    private const string Data = "64617461 04000000 0100 feff";

    [Fact]
    public void ReadsPastForeignChunksAndWritesThePlainForm()
    {
        // The extra chunk stands before the format, so the reader must step over it. The file
        // written below no longer has it.
        var clip = WaveFile.Read(Bytes(Head + "4c495354 01000000 ff00" + Format + Data));

        Assert.Equal([1, -2], clip.Samples.ToArray());
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(Bytes(Head + Format + Data), WaveFile.Write(clip));
    }

    /// <summary>
    /// Assert.Throws accepts just this exception type, so an index or overflow error from a bad
    /// length would fail the test.
    /// </summary>
    [Theory]
    [InlineData("4f676753")]
    [InlineData(Head + Format)]
    [InlineData(Head + Format + "64617461 00000000")]
    [InlineData(Head + Format + "64617461 06000000 0100")]
    [InlineData(Head + "4c495354 f8ffffff" + Format + Data)]
    [InlineData(Head + "666d7420 10000000 0100 0200 401f0000 007d0000 0400 1000" + Data)]
    public void RefusesWhatIsDamagedOrOfAnotherFormat(string file) => Assert.Throws<InvalidDataException>(() => WaveFile.Read(Bytes(file)));

    /// <summary>
    /// The spaces only help the eye, and FromHexString does not accept them.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
