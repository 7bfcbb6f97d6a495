// A run against this machine's servers asks their front server whether the service is under
// maintenance, as the platform SDK asks its own service; "--maintenance SECONDS" makes the local
// front server announce one (none is announced otherwise).
using Vorlinge.PlatformSdk;
using Vorlinge.Server.Front;

namespace Vorlinge.Desktop;

public static class DesktopMaintenance
{
    public static void Apply(LocalServers? servers, int? seconds)
    {
        if (servers == null)
            return;
        StandInPluginSettings.ServiceMaintenanceUrl = servers.Front.MaintenanceUrl;
        if (seconds is int s)
            servers.Front.Notice = MaintenanceNotice.For(TimeSpan.FromSeconds(s), servers.Front.UtcNow());
    }
}
