// A small Kestrel application on a loopback port (0 takes a free one), for the local servers
// that are plain HTTP routes: the front server, the content server and the game server.
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vorlinge.Server.Content;

public sealed class LoopbackHost : IDisposable
{
    WebApplication? _app;

    public int Port { get; private set; }

    /// <summary>
    /// The options every local web host starts with: its optional settings files are read once and
    /// not watched for changes (watching the program's folder cost each host's start a file watcher).
    /// </summary>
    internal static WebApplicationOptions Options => new()
    {
        ContentRootPath = AppContext.BaseDirectory,
        Args = ["--hostBuilder:reloadConfigOnChange=false"],
    };

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Serves the routes on the port, with the server's own Kestrel settings when it has any; a port
    /// it cannot take ends in a <see cref="ServerStartException"/> naming the server.
    /// </summary>
    public void Start(string server, int port, Action<WebApplication> routes, Action<Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions>? kestrel = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(Options);
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, Vorlinge.Server.Game.HostedInProcessLifetime>();
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.AddServerHeader = false;
            kestrel?.Invoke(k);
        });
        WebApplication app = builder.Build();
        routes(app);
        ServerStartException.Listen(server, port, app);
        _app = app;
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
    }

    public void Dispose()
    {
        if (_app == null)
            return;
        _app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)_app).Dispose();
        _app = null;
    }
}
