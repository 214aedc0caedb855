using System.Xml.Linq;

namespace Kelto.LocalServer.Updates;

/// <summary>
/// The update server: the files of a folder, whole or by range, and the two documents that lead the client to them. A file in the
/// folder takes the place of a document with its path.
/// </summary>
internal sealed class UpdateService(string site, Func<string> address) : IService
{
    private readonly string _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(site)) + Path.DirectorySeparatorChar;

    public void MapRoutes(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/", () => Results.Text("This is Kelto's local server.\n"));
        routes.MapGet("/{**path}", (string path) => SiteFile(path) ?? Document(path) ?? Results.NotFound());
    }

    private IResult? SiteFile(string path)
    {
        var file = Path.GetFullPath(path, _root);
        var isInside = file.StartsWith(_root, StringComparison.Ordinal);
        return isInside && File.Exists(file) ? Results.File(file, enableRangeProcessing: true) : null;
    }

    // Each platform and region asks under a name of its own, and all get the same.
    private IResult? Document(string path) =>
        !path.EndsWith(".xml", StringComparison.Ordinal) ? null
        : path.StartsWith("update/server_", StringComparison.Ordinal) ? Xml(UpdateDocuments.ServerList(address()))
        : path.StartsWith("update/channelInfo_", StringComparison.Ordinal) ? Xml(UpdateDocuments.Channels(address()))
        : null;

    private static IResult Xml(XElement root) => Results.Text($"{root}\n", "application/xml; charset=utf-8");
}
