// The web host's lifetime for a server that lives inside another program: it takes no signals,
// so Ctrl+C and SIGTERM stay the program's own (the console lifetime would swallow them and
// leave the process running after stopping only the web host).
using Microsoft.Extensions.Hosting;

namespace Vorlinge.Server.Game;

internal sealed class HostedInProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
