using System.Net;
using System.Net.Sockets;
using Kelto.LocalServer.Accounts;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Pages;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sharing;
using Kelto.LocalServer.Statistics;
using Kelto.LocalServer.Testing;
using Kelto.LocalServer.Updates;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Kelto.LocalServer;

/// <summary>Stands in, on loopback, for every server that the client talks to.</summary>
public sealed class Server : IDisposable
{
    private readonly WebApplication _web;
    private readonly List<IService> _services = [];
    private AccountService? _accounts;
    private bool _isDisposed;

    private Server(int port)
    {
        // The empty builder takes nothing from the environment, so no variable can move the server off loopback.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        _web = builder.Build();
        _web.Use(Requests.Record).Use(Faults.Apply).Use(ReportErrors);
    }

    /// <summary>Such as "http://127.0.0.1:8470", without a closing "/".</summary>
    public string Address { get; private set; } = "";

    public RequestLog Requests { get; } = new();

    public FaultPlan Faults { get; } = new();

    public HashHold Hashes { get; } = new();

    public GameControls Game { get; private set; } = null!;

    /// <summary>Gives a server that is already listening.</summary>
    /// <exception cref="ServerException">The port, the home folder or the package cannot be had.</exception>
    public static Server Start(ServerOptions options)
    {
        var server = new Server(options.Port);
        try
        {
            server.AddServices(options);
            server.Listen();
            return server;
        }
        catch (ServerException)
        {
            server.Dispose();
            throw;
        }
        catch (Exception error) when (error is IOException or SocketException or UnauthorizedAccessException)
        {
            server.Dispose();
            throw new ServerException(error.InnerException is AddressInUseException
                ? $"Port {options.Port} is in use: stop what listens there, or choose another with --port."
                : $"The local server cannot start: {error.Message}");
        }
    }

    /// <summary>The code that was last printed for a phone, until it is used.</summary>
    public string? SmsCodeOf(string phone) => _accounts?.SmsCodeOf(phone);

    /// <summary>Stops at once, cutting whatever is under way.</summary>
    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        Task.Run(async () =>
        {
            await _web.StopAsync(new CancellationToken(canceled: true));
            await _web.DisposeAsync();
        }).GetAwaiter().GetResult();
        foreach (var service in _services.OfType<IDisposable>().Reverse())
            service.Dispose();
    }

    private static async Task ReportErrors(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception error) when (!context.RequestAborted.IsCancellationRequested)
        {
            Console.Error.WriteLine($"{context.Request.Method} {context.Request.Path} failed: {error}");
            throw;
        }
    }

    private void AddServices(ServerOptions options)
    {
        Directory.CreateDirectory(options.Home);
        _services.Add(new UpdateService(options.UpdateSite, () => Address));
        _services.Add(new BeaconService(options.Home));
        _services.Add(new PageService());
        _services.Add(new ShortenerService(options.ShortenerKey, () => Address));
        _services.Add(_accounts = new AccountService(options, Hashes));

        var game = new GameService(options, new Package(options.Package), _accounts);
        _services.Add(game);
        Game = new GameControls(game);
        game.Open();
    }

    private void Listen()
    {
        foreach (var service in _services)
            service.MapRoutes(_web);
        Task.Run(() => _web.StartAsync()).GetAwaiter().GetResult();
        Address = _web.Urls.Single();
    }

    // The default lifetime takes over the process's signals, which are not a test's server's to take.
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
