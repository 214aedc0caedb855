namespace Kelto.LocalServer;

/// <summary>
/// One of the things that the server stands in for. A service with a listener or files of its own opens them in its constructor and is
/// also <see cref="IDisposable"/>.
/// </summary>
internal interface IService
{
    void MapRoutes(IEndpointRouteBuilder routes);
}
