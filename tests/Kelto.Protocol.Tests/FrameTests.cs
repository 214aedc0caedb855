/*
 * Checks that a frame keeps its bytes when read and written, and that a cut stream is told from an
 * ended one.
 */
namespace Kelto.Protocol.Tests;

public sealed class FrameTests
{
    /// <summary>
    /// Little-endian; the length 0x16 = 22 counts itself, four more numbers and two body bytes.
    /// </summary>
    private static readonly byte[] Wire = Convert.FromHexString("16000000" + "01000000" + "FE010000" + "03000000" + "04000000" + "0809");

    [Fact]
    public async Task AFrameIsReadAndWrittenInItsWireOrder()
    {
        var stream = new MemoryStream(Wire);
        var frame = (await Frame.ReadAsync(stream))!.Value;

        Assert.Equal(new FrameHead(Seq: 1, Cmd: 510, ErrorId: 3, CheckSum: 4), frame.Head);
        Assert.Equal(Wire, frame.ToBytes());
        Assert.Null(await Frame.ReadAsync(stream));
    }

    [Fact]
    public async Task AStreamThatEndsInsideAFrameIsAnError()
    {
        // Starts at 1, since an empty stream gives null.
        for (var length = 1; length < Wire.Length; length++)
            await Assert.ThrowsAsync<EndOfStreamException>(async () => await Frame.ReadAsync(new MemoryStream(Wire[..length])));
    }
}
