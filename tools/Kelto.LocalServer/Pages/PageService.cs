namespace Kelto.LocalServer.Pages;

/// <summary>The web pages that the login screen and the privacy panel link to.</summary>
internal sealed class PageService : IService
{
    private const string Filing = "This is a local server. It is not published, so it has no filing record.";

    private const string Software =
        "Kelto runs on .NET, with Raylib, SkiaSharp, LuaJIT, lua-cjson, LPeg and LuaSocket among its libraries. "
        + "The desktop build holds no advertising or payment kit.";

    public void MapRoutes(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/pages/filing", () => Filing);
        routes.MapGet("/pages/software", () => Software);
    }
}
