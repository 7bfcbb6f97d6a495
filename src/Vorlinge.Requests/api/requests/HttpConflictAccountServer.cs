
namespace Vorlinge.Api.Requests;

/// <summary>The conflict view's look-up of the other SDK player's game data through "KarvIDPAccount".</summary>
public sealed class HttpConflictAccountServer : IConflictAccountServer
{
    public void RequestAccount(long playerId, Action<bool, string, int, int, int, int> done) =>
        HttpManager.Request_KarvIDPAccount(playerId, (ok, _) =>
        {
            IPlatformAccount? karv = ClientShell.Current.Platform;
            done(ok && karv != null, karv?._Conflict_UserName ?? "", karv?._Conflict_UserLevel ?? 0, karv?._Conflict_UserMana ?? 0,
                karv?._Conflict_UserCrystal ?? 0, karv?._Conflict_UserMonsterCount ?? 0);
        });
}
