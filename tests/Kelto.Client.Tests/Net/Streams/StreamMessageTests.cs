/*
 * Checks the binary side of the stream messages: packing and reading back a walk record, the pools
 * behind registered messages, fixed-size text fields, plain structs and inflating into a buffer of
 * given size. Apart from the pool test, which needs a running game for the network manager, the
 * tests work on byte arrays alone.
 */
using System.IO.Compression;
using Kelto.Client.Core;
using Kelto.Client.Net.Framing;
using Kelto.Client.Net.Streams;

namespace Kelto.Client.Tests.Net.Streams;

public sealed class StreamMessageTests
{
    [Fact]
    public void AWalkRecordPacksIntoAFrameAndReadsBack()
    {
        var walk = StreamProtocal.CSWalkByPath.Create();
        (walk.userId, walk.nodeListLen, walk.nodeList) = (9, 2, [new() { x = 1, y = 2 }, new() { x = 3, y = 4 }]);
        (walk.vx, walk.vy, walk.realVx, walk.realVy) = (5, 6, 7, 8);
        var frame = ByteStreamHelper.PackMsg(walk);

        var read = new StreamProtocal.CSWalkByPath();
        // Deserialization starts behind the first four bytes of the frame.
        read.Deserialization(new MemoryStream(frame[4..]));

        // The floats start at byte 26, and two nodes of two plus four speeds make eight of them:
        // 26 + 8 * 4 = 58.
        Assert.Equal((58, 488u, 9u), (frame.Length, read.ID, read.userId));
        Assert.Equal([1f, 2, 3, 4, 5, 6, 7, 8], Enumerable.Range(0, 8).Select(i => BitConverter.ToSingle(frame, 26 + (4 * i))));
        Assert.Equal(frame, ByteStreamHelper.PackMsg(read));
    }

    [Fact]
    public void APoolMakesMessagesOfTheRegisteredClass()
    {
        using var game = new TestGame();
        Util.NetworkMgr.RegisterVornStreamMsg(StreamProtocal.CSWalkByPath.Create(), _ => { });

        Assert.IsType<StreamProtocal.CSWalkByPath>(new ProtocalPoolCreater().Create("488"));
        // Asking for an unregistered id yields an empty pool, not null.
        Assert.Equal((1, 0), (Util.NetworkMgr.GetMsgByPool(488)!.PoolCount, Util.NetworkMgr.GetMsgByPool(1)!.PoolCount));
    }

    /// <summary>
    /// With four bytes to fill, "ab" is padded with zeros. In "ab你" the last character needs three
    /// bytes where two are left, so it is dropped whole; "a你b" is full after 1 + 3 bytes.
    /// </summary>
    [Theory]
    [InlineData("ab", "61620000")]
    [InlineData("ab你", "61620000")]
    [InlineData("a你b", "61E4BDA0")]
    public void ATextFieldHasItsExactSizeAndOnlyWholeCharacters(string text, string expected)
    {
        var stream = new MemoryStream();
        StreamProtocalDataBase.WriteString(new BinaryWriter(stream), text, 4);

        Assert.Equal(expected, Convert.ToHexString(stream.ToArray()));
    }

    [Fact]
    public void RecordsNeverReadPastTheirBytes()
    {
        Assert.Equal(new Pair(1, 2), MessageHelper.BytesToStruct<Pair>(MessageHelper.StructToBytes(new Pair(1, 2))));
        // A Pair takes four bytes, and three give null here. The overload with an offset fills the
        // missing byte with zero instead.
        Assert.Null(MessageHelper.BytesToStruct<Pair>([1, 0, 2]));
        Assert.Equal(new Pair(1, 2), MessageHelper.BytesToStruct(typeof(Pair), [9, 9, 1, 0, 2], offset: 2));
    }

    [Fact]
    public void InflatingStopsWhereTheOutputEnds()
    {
        var packed = new MemoryStream();
        using (var deflater = new ZLibStream(packed, CompressionMode.Compress, leaveOpen: true))
            deflater.Write("abcde"u8);
        var (small, large) = (new byte[3], new byte[9]);

        Assert.Equal(3, MessageHelper.DecompressBytes(packed.GetBuffer(), (int)packed.Length, small));
        Assert.Equal(5, MessageHelper.DecompressBytes(packed.GetBuffer(), (int)packed.Length, large));
        Assert.Equal("abc"u8.ToArray(), small);
    }

    private readonly record struct Pair(ushort First, ushort Second);
}
