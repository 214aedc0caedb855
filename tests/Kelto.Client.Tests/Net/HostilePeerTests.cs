using Kelto.Protocol;

namespace Kelto.Client.Tests.Net;

public sealed class HostilePeerTests : NetScene
{
    [Theory]
    [InlineData(0u)]
    [InlineData(19u)]
    [InlineData(524_293u)]
    [InlineData(uint.MaxValue)]
    public void AnImpossibleLengthClosesTheConnectionAndAsksForAReconnect(uint length)
    {
        Connect();
        Peer.Write([.. Numbered(1).ToBytes(), .. BitConverter.GetBytes(length), .. Numbered(2).ToBytes()]);

        Peer.AwaitClose();
        UpdateUntil(() => Losses == 1);
        AssertFrame("1");
        Assert.Equal([$"读取接收Buffer时出错：No frame is {length} bytes long."], Host.Log.TakeErrors());
    }

    [Fact]
    public void AFrameThatMakesNoSenseIsDroppedAndTheStreamGoesOn()
    {
        var largest = new Frame(new FrameHead(0, KeepLive), new byte[Frame.MaxContentSize - FrameHead.Size]);
        Connect();
        Receive(Refusal(999, 5), new Frame(new FrameHead(0, Plain), new byte[] { 0x08, 0x80 }), largest, Numbered(1));

        AssertFrame("1");
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.Equal("找不到协议信息：999", error),
            error => Assert.StartsWith("读取接收Buffer时出错：onlineproto.sc_collect_item", error));
    }

    [Fact]
    public void AfterAnyNoiseAndAnyEndingTheNextConnectionWorks()
    {
        var random = new Random(7);
        for (var round = 0; round < 60; round++)
        {
            Connect();
            Peer.Send(Enumerable.Range(0, 20).Select(_ => new Frame(new FrameHead(0, (uint)random.Next(10)), Noise(random))));
            Peer.Write(Noise(random));
            Peer.Close(abruptly: round % 2 == 0);
            UpdateUntil(() => !Net.IsConnected());
        }

        Connect();
        Heard.Clear();
        Receive(Numbered(1));
        AssertFrame("1");
        Assert.All(Host.Log.TakeErrors(), error => Assert.Matches("^(读取接收Buffer时出错|找不到协议信息)", error));
    }

    private static byte[] Noise(Random random)
    {
        var bytes = new byte[random.Next(40)];
        random.NextBytes(bytes);
        return bytes;
    }
}
