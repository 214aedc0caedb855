/*
 * Takes posts to /misc.js and appends their query strings, unescaped and stamped with the UTC
 * time, to a file under home.
 */
namespace Kelto.LocalServer.Statistics;

/// <summary>The statistics service: it notes each beacon as a line of "beacons.log".</summary>
internal sealed class BeaconService(string home) : IService
{
    private readonly string _file = Path.Combine(home, "beacons.log");
    private readonly Lock _writing = new();

    public void MapRoutes(IEndpointRouteBuilder routes) => routes.MapPost("/misc.js", (HttpRequest request) => Note(request.QueryString));

    private void Note(QueryString query)
    {
        // Line breaks are replaced after unescaping, or an encoded one would split a beacon.
        var line = $"{DateTime.UtcNow:O} {Uri.UnescapeDataString(query.ToString()).TrimStart('?').ReplaceLineEndings(" ")}\n";
        lock (_writing)
            File.AppendAllText(_file, line);
    }
}
