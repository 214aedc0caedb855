/*
 * Checks that receiving a frame without a listener allocates nothing on the receiving thread once
 * the inbox has grown. The same ten frames are received twice, and only the second round is
 * measured.
 */
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Receiving;

namespace Kelto.Client.Tests.Net.Receiving;

public sealed class FrameReceiverTests : NetScene
{
    private const int Frames = 10;

    [Fact]
    public void AFrameThatNobodyListensToIsQueuedWithoutAllocating()
    {
        var inbox = new Inbox();
        var receiver = new FrameReceiver(CommandConfig.Instance, new Listeners(), inbox);
        var frame = Numbered(7).ToBytes();
        // The bytes are copied in once, and each call then processes them again from the start of
        // the buffer.
        frame.CopyTo(receiver.Buffer, 0);

        // The inbox's queue grows to its size first.
        ReceiveAll();
        inbox.ClearAllQueue();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var kept = ReceiveAll();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Without this count, a receiver that threw the frames away would pass too.
        Assert.Equal(Frames, kept);

        int ReceiveAll()
        {
            var count = 0;
            for (var i = 0; i < Frames; i++)
                count += receiver.ProcessReceiveBuffer(frame.Length) ? 1 : 0;
            return count;
        }
    }
}
