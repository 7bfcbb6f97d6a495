// The device's platform account as the request and realtime layers use it: the conflicting
// account's game data they fill in, the sign-out after a forced one, the store purchase, the local
// notifications and the attribution events a reply triggers. The client's shell hands the running
// one; none where no platform SDK runs.
namespace Vorlinge.Api.Core;

public interface IPlatformAccount
{
    long _ConflictPlayerID { get; }
    string _Conflict_UserName { get; set; }
    int _Conflict_UserLevel { get; set; }
    int _Conflict_UserMana { get; set; }
    int _Conflict_UserCrystal { get; set; }
    int _Conflict_UserMonsterCount { get; set; }

    /// <summary>The game server's receipt check the store purchase goes through.</summary>
    IInAppServer? _InAppServer { get; }

    void LogOut(Action<bool>? callback);

    bool SetEnable_UserEngagement(bool isEnable);

    /// <summary>Buys the store product; done(true) only for a completed purchase.</summary>
    void BuyStoreProduct(string marketPid, Action<bool> done);

    void RegisterLocalPush(NOTIFICATION_TYPE type, long aftersec);

    void UnregisterLocalPush(NOTIFICATION_TYPE type, bool isResetEndTick);

    void SendAttributionEvent_TutorialComplete();
    void SendAttributionEvent_WorldtournamentPlay();
    void SendAttributionEvent_FirstLevelAchieved(int level);
    void SendAttributionEvent_FirstLoss();
    void SendAttributionEvent_RankedBattleWin3Times();
    void SendAttributionEvent_FirstGlorySummon5Times();
    void SendAttributionEvent_First_MysticalBook10Draw();
}
