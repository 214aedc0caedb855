using System.Collections.Concurrent;
using System.Text.Json;

namespace Kelto.LocalServer.Sharing;

/// <summary>
/// Shortens invite links, as the game's link service does: a form of the game's key and the long link, answered by a JSON array of one
/// object with nothing around it. A short link leads back to its long one; the invite page it leads to says what it would have done.
/// </summary>
internal sealed class ShortenerService(string appKey, Func<string> address) : IService
{
    private const string ShortPath = "/s/";

    private readonly ConcurrentDictionary<string, string> _longLinks = [];
    private readonly ConcurrentDictionary<string, string> _codes = [];

    public void MapRoutes(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/short_url/shorten.json", Shorten);
        routes.MapGet(ShortPath + "{code}", (string code) =>
            _longLinks.TryGetValue(code, out var link) ? Results.Redirect(link) : Results.NotFound());
        routes.MapGet("/invite", (string? id, string? channel) =>
            $"Kelto: player {id} of channel {channel} invites you. This local server has no game to download.");
    }

    private async Task<IResult> Shorten(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return Results.BadRequest("A form of \"source\" and \"url_long\" is wanted.");

        var form = await request.ReadFormAsync();
        if (form["source"] != appKey)
            return Results.Json(new { error = "unknown source" }, statusCode: StatusCodes.Status403Forbidden);
        if (!Uri.TryCreate(form["url_long"], UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https"))
            return Results.BadRequest("\"url_long\" must be an http or https address.");

        var code = _codes.GetOrAdd(link.AbsoluteUri, target =>
        {
            var made = $"{_codes.Count + 1:x}";
            _longLinks[made] = target;
            return made;
        });
        var answer = new[] { new { url_short = address() + ShortPath + code, url_long = link.AbsoluteUri, type = 0 } };
        return Results.Text(JsonSerializer.Serialize(answer), "application/json");
    }
}
