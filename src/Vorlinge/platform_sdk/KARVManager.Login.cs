// Sign-in and accounts: the implicit sign-in at start-up (the explicit sign-in view after a
// sign-out or a cancelled provider), sign-out, provider links, and account conflicts resolved
// with the other account's game data from the game server.
using Vorlinge.App.Reporting;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>
    /// Login, connect and disconnect results and resolved conflicts replace it through
    /// UpdateKarvPlayerInfo. While it is null, ShowPopupConflictAccount goes straight to the SDK's
    /// own conflict view.
    /// </summary>
    AuthV4.PlayerInfo? __playerInfo;
    /// <summary>
    /// SignedIn sets it and a successful sign-out clears it. Failed sign-ins answer with its
    /// current value rather than a fixed false.
    /// </summary>
    bool __isSuccess_Login;
    /// <summary>
    /// Steers Inner_Login: true after a successful sign-out, so the next sign-in opens the sign-in
    /// view, and false again once SignedIn has run.
    /// </summary>
    bool _isLogOut;

    /// <summary>
    /// One slot per operation: a second call before the answer replaces the waiting callback. The
    /// slot outlives network retries, because the inner steps take no arguments and find their
    /// callback here.
    /// </summary>
    Action<bool, bool>? Callback_Login;
    Action<bool>? Callback_Logout;
    Action<bool, bool>? Callback_Connect;
    Action<bool>? Callback_Disconnect;
    Action<bool, bool>? Callback_ConflictPopup;
    Action<bool, bool>? Callback_CheckSyncAccount;

    /// <summary>The signed-in SDK player: the last record accepted; a sign-out keeps it.</summary>
    public AuthV4.PlayerInfo? _playerInfo { get => __playerInfo; set => __playerInfo = value; }

    /// <summary>The signed-in player, for the game-server login.</summary>
    public AuthV4.PlayerInfo? _PlayerInfo => __playerInfo;

    public bool _isSuccess_Login => __isSuccess_Login;
    public bool _IsLogOut => _isLogOut;
    public bool _IsCanLoginImplicit => !_isLogOut;
    /// <summary>
    /// Set when the conflict view reports a player change, just before the restart; the next Login
    /// consumes it.
    /// </summary>
    public bool _isChangedAccount { get; set; }
    /// <summary>
    /// Computed after UpdateKarvPlayerInfo has filtered the links, so a GOOGLE link dropped for a
    /// Chinese IP counts as no social login.
    /// </summary>
    public bool _IsDidSocialLogin { get; private set; }
    public bool _IsDoingCheckSyncAccount { get; private set; }
    public AuthV4.ProviderType _TryConnectProviderType { get; private set; } = AuthV4.ProviderType.GUEST;
    public AuthV4.ProviderType _DisconnectedProviderType { get; private set; } = AuthV4.ProviderType.GUEST;
    public long _ConflictPlayerID { get; set; }
    public string _Conflict_UserName { get; set; } = "";
    public int _Conflict_UserLevel { get; set; }
    public int _Conflict_UserMana { get; set; }
    public int _Conflict_UserCrystal { get; set; }
    public int _Conflict_UserMonsterCount { get; set; }

    /// <summary>The game server's account look-up for conflicts; none shows the SDK's conflict view without game data.</summary>
    public IConflictAccountServer? _ConflictAccountServer { get; set; }

    static HashSet<ResultAPI.Code> s_ImplicitToExplicitCodes => InRealm.s_ImplicitToExplicitCodes;

    static HashSet<ResultAPI.Code> s_ExplicitCancelCodes => InRealm.s_ExplicitCancelCodes;

    static bool IsGameCenterCancel(ResultAPI r) => r.code is ResultAPI.Code.AuthV4AppleLoginCancel or ResultAPI.Code.AuthV4AppleCancel;

    /// <summary>The sign-in, answered with (success, the player cancelled the sign-in view).</summary>
    public void Login(Action<bool, bool>? callback)
    {
        // Answers success without asking the SDK, either because the player is already signed in
        // or because a conflict has just switched accounts.
        if (_isChangedAccount || __isSuccess_Login)
        {
            // Cleared before the callback runs, so one account change covers a single Login call.
            _isChangedAccount = false;
            callback?.Invoke(true, false);
            return;
        }
        // Must be stored before the gate is entered: when the network is up, CheckNetworkState
        // runs Inner_Login before it returns.
        Callback_Login = callback;
        CheckNetworkState(Inner_Login);
    }

    /// <summary>The sign-in for callers that only want to know whether it succeeded.</summary>
    public void Login(Action<bool>? callback) => Login((ok, _) => callback?.Invoke(ok));

    void Inner_Login()
    {
        if (_isLogOut) Login_Explicit();
        else Inner_Login_Implicit();
    }

    /// <summary>
    /// Empties the slot before invoking, so a callback that calls Login again keeps its new
    /// registration instead of having it wiped afterwards.
    /// </summary>
    void AnswerLogin(bool ok, bool isCancelDialog)
    {
        Action<bool, bool>? cb = Callback_Login;
        Callback_Login = null;
        cb?.Invoke(ok, isCancelDialog);
    }

    void Inner_Login_Implicit()
    {
        CrashReportManager.SetCurrentLoginProcess("LoginKARV Implicit");
        AuthV4.Helper.signIn(Callback_Login_Implicit);
    }

    void Login_Explicit()
    {
        CrashReportManager.PauseWatchingLoginProcess();
        AuthV4.showSignIn(Callback_Login_Explicit);
    }

    /// <summary>
    /// Shared success path of both sign-in kinds. It asks UpdateKarvPlayerInfo to refresh the image
    /// and to drop local pushes if the player id differs from the stored one.
    /// </summary>
    void SignedIn(AuthV4.PlayerInfo? player)
    {
        __isSuccess_Login = true;
        UpdateKarvPlayerInfo(player, true, true, false);
        _isLogOut = false;
        // Not ready for engagement events yet: that waits for the game server's login.
        SyncRemotePushSetting(null);
    }

    /// <summary>
    /// Network failures are tested before the code sets, so a lost connection repeats the implicit
    /// step through the gate with its callback still waiting. Codes in s_ImplicitToExplicitCodes
    /// open the sign-in view instead of showing an error.
    /// </summary>
    void Callback_Login_Implicit(ResultAPI result, AuthV4.PlayerInfo? player)
    {
        if (result.isSuccess())
        {
            SignedIn(player);
            AnswerLogin(true, false);
        }
        else if (IsNetworkFailure(result)) CheckNetworkState(Inner_Login_Implicit);
        else if (result.code == ResultAPI.Code.AuthV4ConflictPlayer)
        {
            // The callback is moved, not copied, so the conflict flow alone answers it. Both slots
            // share the same meaning: closing the conflict view gives (false, true), which the
            // Login caller reads as a cancel.
            Callback_ConflictPopup = Callback_Login;
            Callback_Login = null;
            ShowPopupConflictAccount(player);
        }
        else if (s_ImplicitToExplicitCodes.Contains(result.code)) Login_Explicit();
        else DoKarvErrorCode(result, () => AnswerLogin(__isSuccess_Login, false));
    }

    /// <summary>
    /// The order of tests matters. Listed cancel codes count as a cancel whatever their errorCode,
    /// so AuthV4FacebookCancel answers (false, true) when nobody is signed in. The later test for
    /// anything but CANCELED takes the remaining errors, which leaves only real cancels for the
    /// last two branches; there the Game Center dialog also needs switch 1_23.
    /// </summary>
    void Callback_Login_Explicit(ResultAPI result, AuthV4.PlayerInfo? player)
    {
        if (result.isSuccess())
        {
            SignedIn(player);
            AnswerLogin(true, false);
        }
        else if (IsNetworkFailure(result)) CheckNetworkState(Login_Explicit);
        else if (result.code == ResultAPI.Code.AuthV4JsonException) DoKarvErrorCode(result, () => AnswerLogin(__isSuccess_Login, false));
        else if (s_ExplicitCancelCodes.Contains(result.code)) AnswerLogin(__isSuccess_Login, true);
        else if (result.errorCode == ResultAPI.ErrorCode.IN_PROGRESS) OpenKarvMessage(10008, result.code, () => AnswerLogin(__isSuccess_Login, false));
        else if (result.errorCode != ResultAPI.ErrorCode.CANCELED) DoKarvErrorCode(result, () => AnswerLogin(__isSuccess_Login, false));
        else if (IsGameCenterCancel(result) && IsSwitchOn("1_23")) AuthV4.Helper.showGameCenterLoginCancelDialog(_ => AnswerLogin(__isSuccess_Login, true));
        else AnswerLogin(__isSuccess_Login, true);
    }

    /// <summary>Makes a player record the signed-in player; a record without a valid id changes nothing.</summary>
    public void UpdateKarvPlayerInfo(AuthV4.PlayerInfo? playerInfo, bool isUpdatePlayerImage, bool isResetLocalPush, bool isSetCloudpushUserId)
    {
        _ = isSetCloudpushUserId;
        // The pattern rejects null as well as ids of zero or below, so the stored player and its
        // links stay as they were.
        if (playerInfo is not { playerId: > 0 }) return;
        // Has to run before the new record is stored, since it compares the two ids. Going from
        // player 100 to 200 unregisters the local pushes; 100 to 100, or a first sign-in with no
        // previous record, leaves them.
        if (isResetLocalPush && __playerInfo is { } previous && previous.playerId != playerInfo.playerId)
            UnregisterLocalPushAll();
        __playerInfo = playerInfo;
        bool china = IsChinaIP();
        // ToList copies the entries before the Clear below; a lazy query would find the collection
        // already empty. Links to APPLE, FACEBOOK and GOOGLE become FACEBOOK and GOOGLE, or
        // nothing at all when IsChinaIP is true.
        var kept = playerInfo.providerInfoData
            .Where(kv => kv.Key is not (AuthV4.ProviderType.APPLE or AuthV4.ProviderType.SIGNIN_APPLE)
                         && !(china && kv.Key is AuthV4.ProviderType.GUEST or AuthV4.ProviderType.FACEBOOK or AuthV4.ProviderType.GOOGLE))
            .OrderBy(kv => (int)kv.Key)
            .ToList();
        // The record is edited in place, so the caller's object and __playerInfo both show the
        // filtered links, added back in ascending provider value.
        playerInfo.providerInfoData.Clear();
        foreach ((AuthV4.ProviderType type, AuthV4.ProviderInfo info) in kept) playerInfo.providerInfoData[type] = info;
        _IsDidSocialLogin = playerInfo.providerInfoData.ContainsKey(AuthV4.ProviderType.GOOGLE);
        if (isUpdatePlayerImage) UpdatePlayerImage();
    }

    /// <summary>
    /// Counts the links left after filtering: a player linked only to APPLE is a guest here. A
    /// disabled SDK or a missing player record also gives true.
    /// </summary>
    public bool IsGuestUser() =>
        !_IsEnableKarv || __playerInfo?.providerInfoData is not { Count: > 0 };

    public void LogOut(Action<bool>? callback)
    {
        Callback_Logout = callback;
        CheckNetworkState(Inner_LogOut);
    }

    /// <summary>
    /// Only a successful sign-out changes state. Network failures repeat this step through the
    /// gate; other errors answer with _isLogOut, so a failed repeat after an earlier sign-out still
    /// reports true.
    /// </summary>
    void Inner_LogOut() =>
        AuthV4.Helper.signOut((result, _) =>
        {
            if (result.isSuccess())
            {
                __isSuccess_Login = false;
                _isLogOut = true;
                _ProfileImageUrl = "";
                _ProfileImage = null;
                AnswerLogout(true);
            }
            else if (IsNetworkFailure(result)) CheckNetworkState(Inner_LogOut);
            else DoKarvErrorCode(result, () => AnswerLogout(_isLogOut));
        });

    void AnswerLogout(bool ok)
    {
        Action<bool>? cb = Callback_Logout;
        Callback_Logout = null;
        cb?.Invoke(ok);
    }

    public void CheckSyncAccount(Action<bool, bool>? callback)
    {
        // With no signed-in player or no initialised SDK there is nothing to compare, so the
        // caller gets (true, false) and no request is sent.
        if (!__isSuccess_Login || !_isInitialized)
        {
            callback?.Invoke(true, false);
            return;
        }
        Callback_CheckSyncAccount = callback;
        CheckNetworkState(Inner_CheckSyncAccount);
    }

    void Inner_CheckSyncAccount()
    {
        // Keeps a single sync request in flight. Answer reads the slot only when the request ends,
        // so the running request answers the callback registered last.
        if (_IsDoingCheckSyncAccount) return;
        _IsDoingCheckSyncAccount = true;
        if (IsGuestUser())
        {
            _IsDoingCheckSyncAccount = false;
            return;
        }
        AuthV4.Helper.syncAccount(AuthV4.ProviderType.GOOGLE, (result, player) =>
        {
            // Ends the check: the busy flag drops before the callback is invoked, which lets the
            // callback start another check.
            void Answer(bool a, bool b)
            {
                _IsDoingCheckSyncAccount = false;
                Action<bool, bool>? cb = Callback_CheckSyncAccount;
                Callback_CheckSyncAccount = null;
                cb?.Invoke(a, b);
            }
            if (result.isSuccess()) Answer(true, false);
            else if (result.errorCode == ResultAPI.ErrorCode.CANCELED)
            {
                if (IsGameCenterCancel(result)) AuthV4.Helper.showGameCenterLoginCancelDialog(_ => Answer(false, false));
                else Answer(false, false);
            }
            else if (result.code == ResultAPI.Code.AuthV4ConflictPlayer)
            {
                // Hands the waiting callback to the conflict flow. The busy flag is cleared here
                // too, because Answer is not called on this path.
                Callback_ConflictPopup = Callback_CheckSyncAccount;
                Callback_CheckSyncAccount = null;
                _IsDoingCheckSyncAccount = false;
                ShowPopupConflictAccount(player);
            }
            else if (IsNetworkFailure(result))
            {
                // Must come before the gate, which may run Inner_CheckSyncAccount immediately;
                // with the flag still true, that retry would stop at the guard above.
                _IsDoingCheckSyncAccount = false;
                CheckNetworkState(Inner_CheckSyncAccount);
            }
            else
            {
                _IsDoingCheckSyncAccount = false;
                DoKarvErrorCode(result, () => Answer(false, false));
            }
        });
    }

    public void ConnectAccount(AuthV4.ProviderType connectProviderType, Action<bool, bool>? callback)
    {
        // Kept in a property because the inner step takes no arguments, so a retry after a network
        // failure connects the same provider.
        _TryConnectProviderType = connectProviderType;
        Callback_Connect = callback;
        CheckNetworkState(Inner_ConnectAccount);
    }

    void Inner_ConnectAccount() =>
        AuthV4.Helper.connect(_TryConnectProviderType, (result, player) =>
        {
            void Answer(bool a, bool b)
            {
                Action<bool, bool>? cb = Callback_Connect;
                Callback_Connect = null;
                cb?.Invoke(a, b);
            }
            if (result.isSuccess())
            {
                // Reads the record back from the SDK instead of using the callback's player. The
                // image is not refreshed and local pushes stay.
                UpdateKarvPlayerInfo(AuthV4.getPlayerInfo(), false, false, false);
                Answer(true, false);
            }
            else if (IsNetworkFailure(result)) CheckNetworkState(Inner_ConnectAccount);
            else if (result.errorCode == ResultAPI.ErrorCode.CONFLICT_PLAYER)
            {
                // From here AnswerConflict replies to the connect caller: (true, false) when the
                // conflict is resolved, (false, true) when its view is cancelled.
                Callback_ConflictPopup = Callback_Connect;
                Callback_Connect = null;
                ShowPopupConflictAccount(player);
            }
            else if (result.errorCode == ResultAPI.ErrorCode.IN_PROGRESS) OpenKarvMessage(10008, result.code, () => Answer(false, false));
            else if (result.errorCode == ResultAPI.ErrorCode.CANCELED)
            {
                // A cancelled connect answers (false, false), the same as an error, so the caller
                // cannot tell them apart. The Game Center dialog needs no switch here, unlike in
                // the sign-in view.
                if (IsGameCenterCancel(result)) AuthV4.Helper.showGameCenterLoginCancelDialog(_ => Answer(false, false));
                else Answer(false, false);
            }
            else DoKarvErrorCode(result, () => Answer(false, false));
        });

    public void DisconnectAccount(AuthV4.ProviderType disconnectProviderType, Action<bool>? callback)
    {
        _DisconnectedProviderType = disconnectProviderType;
        Callback_Disconnect = callback;
        CheckNetworkState(Inner_DisconnectAccount);
    }

    void Inner_DisconnectAccount() =>
        AuthV4.Helper.disconnect(_DisconnectedProviderType, (result, _) =>
        {
            void Answer(bool ok)
            {
                Action<bool>? cb = Callback_Disconnect;
                Callback_Disconnect = null;
                cb?.Invoke(ok);
            }
            if (result.isSuccess())
            {
                AuthV4.PlayerInfo? now = AuthV4.getPlayerInfo();
                UpdateKarvPlayerInfo(now, false, false, false);
                // With no record from the SDK, the update above changed nothing, so the link is
                // removed from the stored player by hand. If it was the last one, IsGuestUser
                // turns true.
                if (now is null) __playerInfo?.providerInfoData.Remove(_DisconnectedProviderType);
                Answer(true);
            }
            else if (IsNetworkFailure(result)) CheckNetworkState(Inner_DisconnectAccount);
            else DoKarvErrorCode(result, () => Answer(false));
        });

    /// <summary>
    /// Replies to whichever of login, connect or sync moved its callback into the conflict slot.
    /// </summary>
    void AnswerConflict(bool a, bool b)
    {
        Action<bool, bool>? cb = Callback_ConflictPopup;
        Callback_ConflictPopup = null;
        cb?.Invoke(a, b);
    }

    /// <summary>Starts the conflict resolution for whichever operation is waiting for it.</summary>
    public void ShowPopupConflictAccount(AuthV4.PlayerInfo? conflictPlayerInfo)
    {
        _ConflictPlayerID = conflictPlayerInfo?.playerId ?? 0;
        // The game data view needs a stored player, switch 1_14 off and a look-up server. A
        // conflict during the very first sign-in has no stored player and so takes this branch.
        if (__playerInfo is null || IsSwitchOn("1_14") || _ConflictAccountServer is null)
        {
            AuthV4.Helper.showConflict(OnConflictView);
            return;
        }
        _Conflict_UserName = "";
        _Conflict_UserLevel = _Conflict_UserMana = _Conflict_UserCrystal = _Conflict_UserMonsterCount = 0;
        // The local copy ties the reply to this request, even if _ConflictPlayerID changes while
        // the server is answering.
        long id = _ConflictPlayerID;
        _ConflictAccountServer.RequestAccount(id, (ok, name, level, mana, crystal, monsters) =>
        {
            if (ok)
            {
                _Conflict_UserName = name;
                (_Conflict_UserLevel, _Conflict_UserMana, _Conflict_UserCrystal, _Conflict_UserMonsterCount) = (level, mana, crystal, monsters);
            }
            ReceiveKarvIDPAccountFromGameServer(id, ok);
        });
    }

    /// <summary>
    /// Call it after the _Conflict_ values are filled, because ConflictViewInfo reads them. A
    /// failed look-up answers (false, false) and opens no view.
    /// </summary>
    public void ReceiveKarvIDPAccountFromGameServer(long playerId, bool isSuccess)
    {
        if (!isSuccess)
        {
            AnswerConflict(false, false);
            return;
        }
        AuthV4.Helper.showConflict(ConflictViewInfo(playerId), OnConflictView);
    }

    /// <summary>The other account's game data as the SDK's conflict view shows it.</summary>
    public AuthV4.Helper.ConflictSingleViewInfo ConflictViewInfo(long playerId)
    {
        var view = new AuthV4.Helper.ConflictSingleViewInfo(playerId);
        view.setValue("Name", _Conflict_UserName);
        view.setValue("Level", _Conflict_UserLevel);
        view.setValue("Mana", _Conflict_UserMana);
        view.setValue("Crystal", _Conflict_UserCrystal);
        // The monster count is passed under the key "Card"; the other keys match their property
        // names.
        view.setValue("Card", _Conflict_UserMonsterCount);
        return view;
    }

    /// <summary>
    /// Ends both kinds of conflict view. Resolved and changed players are stored, with the image
    /// refreshed only if no sign-in has succeeded yet; a plain success leaves the stored record
    /// alone.
    /// </summary>
    void OnConflictView(ResultAPI result, AuthV4.PlayerInfo? player)
    {
        if (result.isSuccess()) AnswerConflict(true, false);
        else if (result.code == ResultAPI.Code.AuthV4PlayerResolved)
        {
            UpdateKarvPlayerInfo(player, !__isSuccess_Login, false, false);
            AnswerConflict(true, false);
        }
        else if (result.code == ResultAPI.Code.AuthV4CancelDialog) AnswerConflict(false, true);
        else if (result.code == ResultAPI.Code.AuthV4PlayerChange)
        {
            // Set before the restart so that the Login which follows succeeds at once with the new
            // player. The operation that hit the conflict is still answered (false, false), after
            // the restart has been requested.
            _isChangedAccount = true;
            UpdateKarvPlayerInfo(player, !__isSuccess_Login, true, false);
            ReStartGame(RESTART_TYPE.SERVER);
            AnswerConflict(false, false);
        }
        else DoKarvErrorCode(result, () => AnswerConflict(false, false));
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Holds the codes of s_ExplicitCancelCodes plus three: the two Apple cancels and
        /// AuthV4HelperImplifiedLoginFail. In the sign-in view, the Apple cancels are handled
        /// through IsGameCenterCancel instead.
        /// </summary>
        public HashSet<ResultAPI.Code> s_ImplicitToExplicitCodes = [
        ResultAPI.Code.AuthV4SignInAppleUnknown, ResultAPI.Code.AuthV4QQCancel, ResultAPI.Code.AuthV4QQInvalidResponseData,
        ResultAPI.Code.AuthV4QQResponseError, ResultAPI.Code.AuthV4KARVCancel, ResultAPI.Code.AuthV4WechatResponseError,
        ResultAPI.Code.AuthV4VKCancel, ResultAPI.Code.AuthV4VKResponseError, ResultAPI.Code.AuthV4AppleCancel,
        ResultAPI.Code.AuthV4AppleLoginCancel, ResultAPI.Code.AuthV4GoogleResponseFailLogin, ResultAPI.Code.AuthV4FacebookCancel,
        ResultAPI.Code.AuthV4ProviderLoginCancel, ResultAPI.Code.AuthV4HelperImplifiedLoginFail,
    ];
        public HashSet<ResultAPI.Code> s_ExplicitCancelCodes = [
        ResultAPI.Code.AuthV4SignInAppleUnknown, ResultAPI.Code.AuthV4QQCancel, ResultAPI.Code.AuthV4QQInvalidResponseData,
        ResultAPI.Code.AuthV4QQResponseError, ResultAPI.Code.AuthV4KARVCancel, ResultAPI.Code.AuthV4WechatResponseError,
        ResultAPI.Code.AuthV4VKCancel, ResultAPI.Code.AuthV4VKResponseError, ResultAPI.Code.AuthV4GoogleResponseFailLogin,
        ResultAPI.Code.AuthV4FacebookCancel, ResultAPI.Code.AuthV4ProviderLoginCancel,
    ];
    }
}
