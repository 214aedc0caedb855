/*
 * Checks the order, threading and failures of the HTTP client's text requests and posted forms.
 * Callbacks run only while the host steps a frame, so the tests ask first, then step until the
 * results have arrived. Get does this for a single address and requires exactly one callback, with
 * the text or with status 702. The certificate test runs its own TLS listener, and ShakeHands
 * warms up the TLS library before it.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Kelto.Client.Net.Http;
using Kelto.Engine;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Net.Http;

public sealed class RequestTests : HttpScene
{
    private readonly List<object?> _results = [];

    [Fact]
    public void GetsAnswerInOrderOnTheMainThreadAndOneToAFrame()
    {
        var calls = new List<(object? Text, int Thread)>();
        // The second text starts with a byte order mark, which must be gone from the result. Its
        // file is named after the last character, so the mark does not get into the address.
        foreach (var text in new[] { "一", "\uFEFF二", "三" })
            Http.GetHttpTextFileContent(Publish($"{text[^1]}.txt", text), Note, null, null);

        // The first two have finished by the time that the third is asked for.
        Assert.True(SpinWait.SpinUntil(() => Server.Requests.To(".txt").Count == 3, TimeSpan.FromMinutes(1)));
        // All three requests have reached the server, yet no callback may run before a frame is
        // stepped.
        Assert.Empty(calls);
        Host.Step();
        Assert.Single(calls);

        Host.StepUntil(() => calls.Count == 3);
        Assert.Equal(["一", "二", "三"], calls.Select(call => call.Text));
        Assert.All(calls, call => Assert.Equal(Environment.CurrentManagedThreadId, call.Thread));
        Assert.Equal("Mozilla/4.0", Server.Requests.To(".txt")[0].Headers["User-Agent"]);

        void Note(object? text) => calls.Add((text, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void EveryFailedGetIs702AndTheNextStillRuns()
    {
        var url = Publish("a.txt", "a document");
        // This answer never comes, so the case ends only through the client's own time limit.
        var silence = Fault.Delay(new TaskCompletionSource().Task);
        Fault[] faults = [Fault.Reply(500, "oops"), Fault.Reply(200), Fault.NoLength, Fault.Cut(4), silence];
        foreach (var fault in faults)
        {
            Server.Faults.Add("a.txt", fault);
            // A fault serves one request only, so each pass meets its own fault and the last Get
            // of this address succeeds.
            Assert.Equal(702, Get(url));
        }

        Server.Faults.Add("dropped", Fault.Drop, FaultPlan.Always);
        // The fourth address is the path of a file that exists; it must fail and not be read from
        // the disk.
        string?[] addresses = ["", null, "nonsense", Game.Folder["update-site/a.txt"], TestGame.DeadAddress, Publish("dropped", "x")];
        foreach (var address in addresses)
            Assert.Equal(702, Get(address));

        Assert.Equal("a document", Get(url));
        // Five faults and six addresses must give eleven lines, one for each failure.
        Assert.Equal(faults.Length + addresses.Length, Host.Log.Take(LogLevel.Info).Count(line => line.StartsWith("下载文件失败了:")));
    }

    [Fact]
    public void AnUntrustedCertificateIsRefused()
    {
        using var key = ECDsa.Create();
        // The certificate is valid from yesterday until tomorrow, so its dates are not what makes
        // the client refuse it.
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(async () =>
        {
            using var tls = new SslStream((await listener.AcceptTcpClientAsync()).GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
            // A client that accepted the certificate would get the text ok here, and not 702.
            await tls.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
            await tls.CopyToAsync(Stream.Null);
        });

        // The first handshake in a process loads the TLS library and the system's trusted roots, which on a busy machine takes
        // longer than the game waits for an answer; one of the test's own pays for that, and the game's wait covers its handshake only.
        ShakeHands(certificate);
        Assert.Equal(702, Get($"https://{listener.LocalEndpoint}/"));
        Assert.Contains(Host.Log.Take(LogLevel.Info), line => line.Contains("certificate is invalid"));
    }

    [Fact]
    public void AFormOfAtMost2048BytesIsPostedBesideAStalledGet()
    {
        // This get never ends. If forms waited in the same queue as gets, none of them would be
        // answered.
        Server.Faults.Add("slow", Fault.Stall(1, new TaskCompletionSource().Task));
        Server.Faults.Add("form", Fault.Reply(200, "好"), FaultPlan.Always);
        Http.GetHttpTextFileContent(Publish("slow", "never"), _results.Add, null, Fail);

        // The character takes three bytes in UTF-8 and the equals sign one, so with 2044 more the
        // form has exactly 2048. A count of characters would give 2046 and let the longer form
        // below through.
        var form = "密=" + new string('x', 2044);
        Http.Request("not an address", form, HttpMethods.POST, _results.Add, Fail);
        foreach (var text in new[] { form + "x", form, "" })
            Http.Request(Server.Address + "/form", text, HttpMethods.POST, _results.Add, Fail);
        Http.ContinueCommonRequest();
        Host.StepUntil(() => _results.Count == 3);

        // Four requests give three results: the two posted forms are answered, and the bad address
        // and the form of 2049 bytes yield a single 702 between them.
        Assert.Equal([702, "好", "好"], _results);
        Assert.Equal([form, ""], Server.Requests.To("form").Select(request => request.Body));
        Assert.Equal("application/x-www-form-urlencoded", Server.Requests.To("form")[0].Headers["Content-Type"]);
        Assert.Empty(Host.Log.Take(LogLevel.Info));
    }

    private void Fail(int status) => _results.Add(status);

    private static void ShakeHands(X509Certificate2 certificate)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var serving = Task.Run(async () =>
        {
            using var tls = new SslStream((await listener.AcceptTcpClientAsync()).GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
        });

        using var connection = new TcpClient();
        connection.Connect((IPEndPoint)listener.LocalEndpoint);
        // The callback accepts any certificate, because this handshake only has to complete. It
        // has no effect on how the game's client checks its own connections.
        using var tls = new SslStream(connection.GetStream(), leaveInnerStreamOpen: false, (_, _, _, _) => true);
        tls.AuthenticateAsClient("127.0.0.1");
        // Waits for the server's side, so that a failure there surfaces here and the listener is
        // not disposed under it.
        serving.GetAwaiter().GetResult();
    }

    private object? Get(string? url)
    {
        _results.Clear();
        Http.GetHttpTextFileContent(url, _results.Add, null, Fail);
        Host.StepUntil(() => _results.Count > 0);
        return Assert.Single(_results);
    }
}
