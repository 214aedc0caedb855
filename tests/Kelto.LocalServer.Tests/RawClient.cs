/*
 * Speaks the game's framed protocol over a blocking socket, so that a test can send a message and
 * check the very next frame that comes back. Ask, RefusalOf and Next take frames off the stream in
 * the order of arrival, through NextFrame and ReadFrame, and assert the command they find. An
 * unexpected frame therefore fails the test at the next read, unless Drain has cleared it away
 * first. Reading also keeps Seq current, which ReconnectRequest sends with the UserId and Token
 * that callers set.
 */
using System.Net;
using System.Net.Sockets;
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.Tests;

/// <summary>A bare socket that speaks frames, and insists on their order.</summary>
internal sealed class RawClient : IDisposable
{
    /// <summary>
    /// Bounds each blocking read, so a frame that never comes fails the test after 30 seconds
    /// instead of hanging it.
    /// </summary>
    private const int PatienceMilliseconds = 30_000;

    private readonly TcpClient _socket = new(AddressFamily.InterNetwork) { NoDelay = true, ReceiveTimeout = PatienceMilliseconds };
    private readonly NetworkStream _stream;

    public RawClient(IPEndPoint address)
    {
        _socket.Connect(address);
        _stream = _socket.GetStream();
    }

    public uint UserId { get; set; }

    public ulong Token { get; set; }

    /// <summary>Whether it takes notice of the pets and robots that come out; otherwise it passes over them.</summary>
    public bool HearsFollowers { get; set; }

    public uint Seq { get; private set; }

    public cs_player_reconnect ReconnectRequest => new() { userid = UserId, token = Token, seq = Seq };

    public void Send(byte[] bytes) => _stream.Write(bytes);

    public void Send(Message request) => Send(new Frame(new FrameHead(0, CommandIds.Of(request)), Codec.Encode(request)).ToBytes());

    public T Ask<T>(Message request) where T : Message, new()
    {
        Send(request);
        return Next<T>();
    }

    public Refusal RefusalOf(Message request)
    {
        Send(request);
        // Only the head is looked at. An ErrorId of 0 comes back as default, so a caller can also
        // assert that a request was accepted.
        var head = NextFrame().Head;
        Assert.Equal(CommandIds.Of(request), head.Cmd);
        return (Refusal)head.ErrorId;
    }

    public T Next<T>() where T : Message, new()
    {
        var frame = NextFrame();
        Assert.Equal((CommandIds.Of<T>(), 0u), (frame.Head.Cmd, frame.Head.ErrorId));
        return Codec.Decode<T>(frame.Body.Span);
    }

    /// <summary>All that has been sent so far, found by asking for a keep-alive behind it.</summary>
    public List<Frame> Drain()
    {
        Send(new cs_keep_live());
        List<Frame> frames = [];
        for (var frame = NextFrame(); frame.Head.Cmd != CommandIds.Of<sc_keep_live>(); frame = NextFrame())
            frames.Add(frame);
        return frames;
    }

    public sc_swap_scene Travel(uint raid)
    {
        var scene = Ask<sc_swap_scene>(new cs_swap_scene { raid_id = raid });
        // Both answers must be next in line, so a frame left unread before the call makes it fail.
        Ask<sc_finish_load_resource>(new cs_finish_load_resource());
        return scene;
    }

    /// <summary>Waits for the server to close, and gives what came before.</summary>
    public byte[] ReadToEnd()
    {
        var rest = new MemoryStream();
        try
        {
            // Returns once the server closes. A timeout is an IOException too, but the filter
            // below lets it through to the test.
            _stream.CopyTo(rest);
        }
        catch (IOException error) when (error.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
            // So ends a connection that is closed with bytes unread.
        }

        return rest.ToArray();
    }

    public void Dispose() => _socket.Dispose();

    private Frame NextFrame()
    {
        var frame = ReadFrame();
        // Frames passed over here still go through ReadFrame, and so still move Seq on.
        while (!HearsFollowers && IsAboutFollowers(frame.Head.Cmd))
            frame = ReadFrame();
        return frame;
    }

    private static bool IsAboutFollowers(uint cmd) => cmd == CommandIds.Of<sc_set_follow_pet_status>()
        || cmd == CommandIds.Of<sc_inform_follow_pet_change>() || cmd == CommandIds.Of<sc_inform_follow_kemu_change>();

    private Frame ReadFrame()
    {
        // The inner read takes the prefix, which tells how many bytes of head and body follow.
        var content = Read(Frame.ReadContentSize(Read(Frame.PrefixSize)));
        var head = FrameHead.Read(content);
        Seq = head.Seq;
        return new Frame(head, content.AsMemory(FrameHead.Size));
    }

    private byte[] Read(int count)
    {
        var bytes = new byte[count];
        _stream.ReadExactly(bytes);
        return bytes;
    }
}
