/*
 * Checks that the reader puts frames together again however the stream is cut into three reads.
 * One reader serves all combinations, so bytes left over from one would spoil the next.
 */
using Kelto.Client.Net.Receiving;
using Kelto.Protocol;

namespace Kelto.Client.Tests.Net.Receiving;

public sealed class SocketDataPreReaderTests
{
    [Fact]
    public void FramesSplitAtAnyTwoBytesComeOutWhole()
    {
        // With 20 bytes before each body the frames take 25, 20 and 21 bytes, so both cuts run
        // from 0 to 66. Equal cuts give an empty read, which must be harmless.
        byte[][] bodies = [[1, 2, 3, 4, 5], [], [6]];
        var frames = bodies.Select(body => new Frame(new FrameHead(1, 2, 3, 4), body).ToBytes()).ToList();
        byte[] stream = [.. frames.SelectMany(frame => frame)];
        var reader = new SocketDataPreReader();

        for (var first = 0; first <= stream.Length; first++)
        {
            // The reader returns a frame without its four length bytes.
            for (var second = first; second <= stream.Length; second++)
                Assert.Equal(frames.Select(frame => frame[4..]), Cut(reader, stream[..first], stream[first..second], stream[second..]));
        }
    }

    private static List<byte[]> Cut(SocketDataPreReader reader, params byte[][] reads)
    {
        var contents = new List<byte[]>();
        foreach (var read in reads)
        {
            ReadOnlySpan<byte> input = read;
            // A read may complete several frames or none, so it is tried until no whole frame is
            // left.
            while (reader.TryRead(ref input, out var content))
                contents.Add([.. content]);
        }

        return contents;
    }
}
