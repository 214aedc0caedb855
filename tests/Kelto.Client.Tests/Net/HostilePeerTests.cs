/*
 * Sends the client broken lengths, undecodable content, floods and random bytes, and checks that
 * it either drops the bad frame or closes the connection, and that good messages still get
 * through. Tests connect by themselves, since some of them do so repeatedly on one client. Losses
 * counts the connections lost and Heard collects what was delivered; Heard is cleared before a
 * later connection is checked, so that leftovers do not count.
 */
using DataManager;
using Kelto.Client.Net.Receiving;
using Kelto.Client.Tests.Tables;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Net;

public sealed class HostilePeerTests : NetScene
{
    // Far more messages than a flood of the largest frames brings, as the sample's tables let the background cache hold.
    private const string MostCachedMessages = "500";

    public HostilePeerTests() => TableFiles.Load(new GlobalSetItem { id = 181, name = MostCachedMessages });

    [Theory]
    [InlineData(0u)]
    [InlineData(19u)]
    [InlineData(524_293u)]
    [InlineData(uint.MaxValue)]
    public void AnImpossibleLengthClosesTheConnectionAndAsksForAReconnect(uint length)
    {
        Connect();
        // Message 1 is complete before the bad length and is still delivered. Message 2 is lost,
        // because after a wrong length nothing tells where the next frame starts.
        Peer.Write([.. Numbered(1).ToBytes(), .. BitConverter.GetBytes(length), .. Numbered(2).ToBytes()]);

        Peer.AwaitClose();
        UpdateUntil(() => Losses == 1);
        AssertFrame("1");
        Assert.Equal([$"读取接收Buffer时出错：No frame is {length} bytes long."], Host.Log.TakeErrors());
    }

    [Fact]
    public void AFrameThatMakesNoSenseIsDroppedAndTheStreamGoesOn()
    {
        // A frame of exactly the largest size is legal and must pass without an error.
        var largest = new Frame(new FrameHead(0, KeepLive), new byte[Frame.MaxContentSize - FrameHead.Size]);
        Connect();
        // 999 is no known command. The bytes 0x08 0x80 start a number in field 1 whose
        // continuation bit promises another byte that never comes, so decoding fails. Each costs
        // one error and the stream stays in step.
        Receive(Refusal(999, 5), new Frame(new FrameHead(0, Plain), new byte[] { 0x08, 0x80 }), largest, Numbered(1));

        AssertFrame("1");
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.Equal("找不到协议信息：999", error),
            error => Assert.StartsWith("读取接收Buffer时出错：onlineproto.sc_collect_item", error));
    }

    public enum Flood
    {
        SmallMessages,
        LargeMessages,
        Refusals,
    }

    // Each sends one more than its queue holds, all at once, and no frame runs meanwhile to take any of them. The background cache
    // keeps the message that overfills it too, by its policy.
    [Theory]
    [InlineData(Flood.SmallMessages, false, Inbox.MostQueuedMessages)]
    [InlineData(Flood.LargeMessages, false, (int)(Inbox.MostQueuedBytes / Frame.MaxContentSize))]
    [InlineData(Flood.LargeMessages, true, (int)(Inbox.MostQueuedBytes / Frame.MaxContentSize))]
    [InlineData(Flood.Refusals, false, Inbox.MostQueuedRefusals)]
    public void AFloodIsCutOffAtTheBoundAndWhatWasKeptIsStillDelivered(Flood flood, bool inBackground, int held)
    {
        // For large messages, held is the byte bound divided by the largest content, rounded down,
        // so that many fit and one more exceeds the bound.
        var kept = inBackground ? held + 1 : held;
        Connect();
        Net.GameBackPause = inBackground;
        Peer.Send(Enumerable.Range(1, held + 1).Select(number => flood switch
        {
            Flood.SmallMessages => Numbered(number),
            Flood.LargeMessages => Largest(number),
            _ => Refusal(Plain, 5),
        }));

        Peer.AwaitClose();
        UpdateUntil(() => Losses == 1 && Heard.Count >= kept);
        string[] expected = flood == Flood.Refusals ? [.. Enumerable.Repeat("onlineproto.sc_collect_item refused 5", kept)] : Numbers(1, kept);
        Assert.Equal(expected, Heard);
        Assert.Contains(Host.Log.Take(Engine.LogLevel.Info), line => line.StartsWith("缓存协议数超过最大值，主动断线让玩家重新登录", StringComparison.Ordinal));

        // The same client must be able to connect again, with nothing of the flood counting
        // against the new connection.
        Connect();
        Heard.Clear();
        Receive(Numbered(1));
        AssertFrame("1");
    }

    [Fact]
    public void AfterAnyNoiseAndAnyEndingTheNextConnectionWorks()
    {
        // The fixed seed makes each run send the same noise, so a failure can be repeated.
        var random = new Random(7);
        for (var round = 0; round < 60; round++)
        {
            Connect();
            Peer.Send(Enumerable.Range(0, 20).Select(_ => new Frame(new FrameHead(0, (uint)random.Next(10)), Noise(random))));
            // Loose bytes after whole frames can leave a length or a frame unfinished when the
            // peer closes, which it does abruptly in every other round.
            Peer.Write(Noise(random));
            Peer.Close(abruptly: round % 2 == 0);
            UpdateUntil(() => !Net.IsConnected());
        }

        Connect();
        // Noise may happen to decode as real messages, which must not mix with the final check.
        Heard.Clear();
        Receive(Numbered(1));
        AssertFrame("1");
        Assert.All(Host.Log.TakeErrors(), error => Assert.Matches("^(读取接收Buffer时出错|找不到协议信息)", error));
    }

    /// <summary>A numbered message of the largest size that a frame can have, made up by a field that the client does not know.</summary>
    private static Frame Largest(int number)
    {
        // A protobuf tag is the field number shifted by 3 plus the wire type: 15 * 8 + 2 = 122, a
        // length-delimited field whose tag fits in one byte.
        const byte UnknownBytesField = 15 << 3 | 2;
        var known = Codec.Encode(new sc_collect_item { uid = (uint)number });
        // The 4 stands for the one tag byte and the three length bytes, so the frame comes out at
        // exactly the largest size.
        var padding = Frame.MaxContentSize - FrameHead.Size - known.Length - 4;
        // The length is a varint, lowest 7 bits first, with the high bit set on all but the last
        // byte. Three bytes can carry up to 21 bits.
        byte[] length = [(byte)(padding | 0x80), (byte)((padding >> 7) | 0x80), (byte)(padding >> 14)];
        return new Frame(new FrameHead(0, Plain), (byte[])[.. known, UnknownBytesField, .. length, .. new byte[padding]]);
    }

    private static byte[] Noise(Random random)
    {
        // The length runs from 0 to 39, so empty content occurs as well.
        var bytes = new byte[random.Next(40)];
        random.NextBytes(bytes);
        return bytes;
    }
}
