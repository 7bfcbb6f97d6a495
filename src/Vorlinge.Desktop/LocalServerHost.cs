// The game's servers for a desktop run: the address in VORLINGE_SERVER_URL when one is set,
// otherwise the local servers started in this process on free loopback ports, with their
// store under the player's application-data folder.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class LocalServerHost
{
    public const string ServerUrlVariable = "VORLINGE_SERVER_URL";

    /// <summary>The cipher key shared with the servers, when a deployment does not use the built-in one; never logged.</summary>
    public const string CipherKeyVariable = "VORLINGE_CIPHER_KEY";

    /// <summary>
    /// The development notice server's address, the key it takes posts with (never logged) and the
    /// developer the posts name; a developer build's own servers take a key made for the run instead.
    /// </summary>
    public const string NoticeUrlVariable = "VORLINGE_NOTICE_URL", NoticeKeyVariable = "VORLINGE_NOTICE_KEY", NoticeAdminVariable = "VORLINGE_NOTICE_ADMIN";

    /// <summary>The seed a scripted run's local battles all use, so a scripted battle ends on the same frame each run.</summary>
    public const long ScriptedBattleSeed = 20270101;

    /// <summary>
    /// The started local servers, or none when an address is configured or they could not start;
    /// <paramref name="battleSeed"/> fixes the seed of every battle they start.
    /// </summary>
    public static LocalServers? Start(long? battleSeed = null)
    {
        string? key = Environment.GetEnvironmentVariable(CipherKeyVariable);
        if (!string.IsNullOrEmpty(key))
        {
            try
            {
                NetworkManager._DefaultKey = key;
            }
            catch (ArgumentException)
            {
                EngineLog.Error($"{CipherKeyVariable} is not a key of 16, 24 or 32 bytes; the built-in key is used.");
            }
        }
        if (Environment.GetEnvironmentVariable(NoticeUrlVariable) is { Length: > 0 } noticeUrl)
            HttpBase._NoticeServerUrl = noticeUrl.Trim();
        if (Environment.GetEnvironmentVariable(NoticeAdminVariable) is { Length: > 0 } admin)
            HttpBase._NoticeAdminId = admin.Trim();
        HttpBase._NoticeKey = Environment.GetEnvironmentVariable(NoticeKeyVariable) ?? "";
        string? configured = Environment.GetEnvironmentVariable(ServerUrlVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            HttpManager._ServerUrl = configured.Trim();
            return null;
        }
        // A developer's own servers take his test notices with a key made for this run, which only
        // this process knows; a player's build starts them without one, and they take none.
        if (Vorlinge.App.Developer.DeveloperMode.IsDeveloperBuild && HttpBase._NoticeKey.Length == 0)
            HttpBase._NoticeKey = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        try
        {
            LocalServers servers = LocalServers.Start(AppPaths.PersistentDataPath, AppPaths.ContentPath, line => EngineLog.Info(line),
                new LocalServersOptions
                {
                    Key = NetworkManager._DefaultKey,
                    DeveloperCommands = Vorlinge.App.Developer.DeveloperMode.IsDeveloperBuild,
                    NoticePostKey = Vorlinge.App.Developer.DeveloperMode.IsDeveloperBuild && HttpBase._NoticeKey.Length > 0 ? HttpBase._NoticeKey : null,
                    BattleSeed = battleSeed,
                });
            HttpManager._ServerUrl = servers.Game.BaseUrl;
            return servers;
        }
        catch (ServerStartException e)
        {
            EngineLog.Error($"The local servers could not start: {e.Message}; the game runs offline.");
            return null;
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or UnauthorizedAccessException
            or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            EngineLog.Error($"The local servers could not start ({e.GetType().Name}: {e.Message}); the game runs offline.");
            return null;
        }
    }
}

/// <summary>
/// The local servers while they start on a thread of their own: waited for where the start first
/// needs them, and stopped when the run ends, even a run that ended before it waited.
/// </summary>
public sealed class StartedServers(Task<LocalServers?> starting) : IDisposable
{
    public LocalServers? Wait() => starting.GetAwaiter().GetResult();

    public void Dispose()
    {
        LocalServers? started;
        try
        {
            started = Wait();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Where the start waited for them this was thrown there already; a run that ended
            // sooner still says why its servers never came up.
            EngineLog.Error($"The local servers did not start ({e.GetType().Name}: {e.Message}).");
            return;
        }
        started?.Dispose();
    }
}
