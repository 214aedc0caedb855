/*
 * Checks the link shortener over real HTTP: a form post to /short_url/shorten.json yields a short
 * link, and opening that link redirects to the long one. Each test case gets its own server and an
 * empty link list, which is why the first short link can be expected to end in /s/1.
 */
using System.Net;
using System.Text.Json;

namespace Kelto.LocalServer.Tests.Sharing;

public sealed class ShortenerTests : IDisposable
{
    private const string LongLink = "http://127.0.0.1:8470/invite?id=10001&channel=61";

    private readonly TempFolder _folder = new();
    private readonly Server _server;
    /// <summary>
    /// Redirects are not followed, so the test can read the Location header and nothing has to
    /// listen at the long link's address.
    /// </summary>
    private readonly HttpClient _http = new(new HttpClientHandler { AllowAutoRedirect = false });

    public ShortenerTests() => _server = Server.Start(new ServerOptions(Port: 0, _folder["home"], _folder["site"]) { LoginPort = 0, GatePort = 0 });

    /// <summary>
    /// The server stops first, then the client goes, and the folder the server works in goes last,
    /// even if a step throws.
    /// </summary>
    public void Dispose()
    {
        using (_folder)
        using (_http)
            _server.Dispose();
    }

    [Fact]
    public async Task AnAnswerIsAnArrayOfOneObjectWithNothingAroundItAndTheShortLinkLeadsBack()
    {
        var answer = await Shorten("5090481736", LongLink);
        var again = await Shorten("5090481736", LongLink);

        var shortLink = $"{_server.Address}/s/1";
        Assert.Matches("^\\[\\{.*\\}\\]$", answer.Text);
        var link = Assert.Single(JsonDocument.Parse(answer.Text).RootElement.EnumerateArray());
        Assert.Equal(
            (shortLink, LongLink, 0),
            (link.GetProperty("url_short").GetString(), link.GetProperty("url_long").GetString(), link.GetProperty("type").GetInt32()));
        // The same link keeps its number: a second request gives /s/1 again, not /s/2.
        Assert.Equal(answer.Text, again.Text);
        using var redirect = await _http.GetAsync(shortLink);
        Assert.Equal(LongLink, redirect.Headers.Location?.AbsoluteUri);
    }

    /// <summary>
    /// Each row breaks one rule only: an unknown key with a good link, then the accepted key with a
    /// file link.
    /// </summary>
    [Theory]
    [InlineData("1234567890", LongLink, HttpStatusCode.Forbidden)]
    [InlineData("5090481736", "file:///etc/passwd", HttpStatusCode.BadRequest)]
    public async Task AStrangerOrALinkThatIsNoWebPageIsRefused(string key, string link, HttpStatusCode status) =>
        Assert.Equal(status, (await Shorten(key, link)).Status);

    private async Task<(HttpStatusCode Status, string Text)> Shorten(string key, string link)
    {
        using var form = new FormUrlEncodedContent([new("source", key), new("url_long", link)]);
        using var response = await _http.PostAsync($"{_server.Address}/short_url/shorten.json", form);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
