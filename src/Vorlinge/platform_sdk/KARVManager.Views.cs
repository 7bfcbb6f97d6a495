// The SDK's own views (profile, inquiry, terms) with one open at a time, the signed-in player's
// profile picture, other players' picture addresses, the friend list of the social provider, and
// the stores' achievements and leaderboards.
using System.Collections;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>
    /// Each kind has its own flag, so a profile view and a terms view do not block one another;
    /// only a second ask of the same kind meets a busy flag.
    /// </summary>
    bool _isDoing_ShowProfile, _isDoing_ShowInquiry, _isDoing_ShowTerms;
    /// <summary>
    /// One slot per kind, so a later call replaces the stored callback. It is filled before the
    /// network check and emptied just before it is invoked, so a callback that opens the same view
    /// again keeps its new entry.
    /// </summary>
    Action<bool>? Callback_ShowProfile, Callback_ShowInquiry, Callback_ShowTerms;
    Action<bool, Dictionary<string, long>?>? Callback_GetFacebookFriendList;

    /// <summary>
    /// Set before the download starts, so it names the picture that is wanted now;
    /// DownloadProfileImage compares against it to drop a late answer.
    /// </summary>
    public string _ProfileImageUrl { get; private set; } = "";

    /// <summary>The signed-in player's downloaded picture.</summary>
    public TextureRef? _ProfileImage { get; private set; }

    /// <summary>
    /// Subscribers are kept in the realm's state, not on this class. It is raised only after a new
    /// picture is held, not when the old one is dropped or a download fails.
    /// </summary>
    public static event Action? OnProfileImageUpdated { add => InRealm.OnProfileImageUpdated += value; remove => InRealm.OnProfileImageUpdated -= value; }

    /// <summary>The store game services' achievement and leaderboard ids by game index; configuration of the build.</summary>
    public static ref string[] _AchievementID => ref InRealm._AchievementID;
    /// <summary>
    /// Returned by reference, so the build's set-up can replace the whole array. A replacement
    /// needs at least two entries, because GetLeaderBoardID reads indexes 0 and 1 without checking
    /// the length.
    /// </summary>
    public static ref string[] _LeaderboardID => ref InRealm._LeaderboardID;

    /// <summary>The platform the store services are asked on; the desktop speaks to the Android services.</summary>
    public static bool IsAppleStorePlatform { get => InRealm.IsAppleStorePlatform; set => InRealm.IsAppleStorePlatform = value; }

    /// <summary>
    /// True from the moment the view is asked of the SDK until its answer; the network check that
    /// comes before is not counted.
    /// </summary>
    public bool _IsShowingProfile => _isDoing_ShowProfile;

    public void ShowProfile(Action<bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true);
            return;
        }
        Callback_ShowProfile = callback;
        CheckNetworkState(Inner_ShowProfile);
    }

    /// <summary>
    /// Passes itself as the retry, so after a network failure the view opens again with the
    /// callback still in its slot. The flag goes in twice: by reference for the test on entry, and
    /// as a setter for the later answer, since a lambda cannot capture a ref parameter.
    /// </summary>
    void Inner_ShowProfile() =>
        ShowView(ref _isDoing_ShowProfile, () => Callback_ShowProfile, c => Callback_ShowProfile = c, Inner_ShowProfile,
            done => AuthV4.showProfile(__playerInfo?.playerId ?? 0, r => done(r)), v => _isDoing_ShowProfile = v);

    public void ShowInquiry(Action<bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true);
            return;
        }
        Callback_ShowInquiry = callback;
        CheckNetworkState(Inner_ShowInquiry);
    }

    void Inner_ShowInquiry() =>
        ShowView(ref _isDoing_ShowInquiry, () => Callback_ShowInquiry, c => Callback_ShowInquiry = c, Inner_ShowInquiry,
            done => AuthV4.showInquiry(r => done(r)), v => _isDoing_ShowInquiry = v);

    public void ShowTerms(Action<bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true);
            return;
        }
        Callback_ShowTerms = callback;
        CheckNetworkState(Inner_ShowTerms);
    }

    void Inner_ShowTerms() =>
        ShowView(ref _isDoing_ShowTerms, () => Callback_ShowTerms, c => Callback_ShowTerms = c, Inner_ShowTerms,
            done => AuthV4.showTerms(r => done(r)), v => _isDoing_ShowTerms = v);

    // One view of a kind open at a time; its answer clears the busy flag, a network failure opens it again.
    void ShowView(ref bool busy, Func<Action<bool>?> getCallback, Action<Action<bool>?> setCallback, Action retry,
        Action<Action<ResultAPI>> open, Action<bool> setBusy)
    {
        // The slot already holds the new caller's callback, stored before the network check. That
        // caller hears true at once and the open view is left alone.
        if (busy)
        {
            Action<bool>? now = getCallback();
            setCallback(null);
            now?.Invoke(true);
            return;
        }
        busy = true;
        open(result =>
        {
            // Cleared before anything else: a retry, or a callback that reopens the view, would
            // otherwise take the busy branch and be told true with no view opened.
            setBusy(false);
            if (result.isSuccess())
            {
                Action<bool>? cb = getCallback();
                setCallback(null);
                cb?.Invoke(true);
            }
            else if (IsNetworkFailure(result)) CheckNetworkState(retry);
            else DoKarvErrorCode(result, () =>
            {
                // Read only once the error dialog is done, so the slot stays filled while the
                // dialog is up.
                Action<bool>? cb = getCallback();
                setCallback(null);
                cb?.Invoke(false);
            });
        });
    }

    /// <summary>
    /// Undoes JSON-style escaped slashes: "a\/b.png" becomes "a/b.png". A null address becomes an
    /// empty string.
    /// </summary>
    static string PlainSlashes(string? url) => (url ?? "").Replace("\\/", "/", StringComparison.Ordinal);

    /// <summary>Downloads the signed-in player's picture when its address changed or none is held.</summary>
    public void UpdatePlayerImage()
    {
        if (__playerInfo is not { playerImageUrl: { Length: > 0 } raw }) return;
        string url = PlainSlashes(raw);
        // The same address is skipped only while its picture is held. After a failed download
        // _ProfileImage is null, so the next call tries that address again.
        if (url.Length == 0 || (url == _ProfileImageUrl && _ProfileImage is not null)) return;
        _ProfileImageUrl = url;
        StartRoutine(DownloadProfileImage());
    }

    public IEnumerator DownloadProfileImage()
    {
        // The old picture goes at once, so readers find null while the new one loads, and still
        // null if it fails.
        _ProfileImage = null;
        string url = _ProfileImageUrl;
        // The wait ends on this flag and not on the bytes, so an answer without a picture ends the
        // routine instead of leaving it waiting.
        bool done = false;
        byte[]? image = null;
        HttpAsyncManager.SendImageRequest(url, null, (bytes, _, _) => { image = bytes; done = true; });
        while (!done) yield return null;
        // A newer address or a sign-out came first: this picture is no longer wanted.
        if (image is null || url != _ProfileImageUrl) yield break;
        _ProfileImage = MemoryTextures.Register("profile/self", image);
        // Raised after _ProfileImage is set, so a listener can read the new picture straight away.
        InRealm.OnProfileImageUpdated?.Invoke();
    }

    /// <summary>Fills a picture row's address from the SDK's profile of that player.</summary>
    public void GetProfileInfo(ProfileUrlData pud, UITexture? uiTexture, Action<bool, ProfileUrlData, UITexture?>? action)
    {
        if (!_IsEnableKarv)
        {
            action?.Invoke(false, pud, uiTexture);
            return;
        }
        AuthV4.getProfile([pud._ID], (result, profiles) =>
        {
            // A success with an empty list counts as a failure: pud keeps the address it had and
            // the caller hears false.
            if (result.isSuccess() && profiles.Count > 0)
            {
                pud._url = PlainSlashes(profiles[0].playerImageUrl);
                action?.Invoke(true, pud, uiTexture);
                return;
            }
            action?.Invoke(false, pud, uiTexture);
        });
    }

    public void CheckProfileChanged()
    {
        if (!_IsEnableKarv || __playerInfo is null) return;
        AuthV4.getProfile([__playerInfo.playerId], (_, _) =>
        {
            // The answer's own arguments are not used; the SDK's current player info is compared
            // with the held one. __playerInfo is read again because it may have changed during the
            // wait.
            if (AuthV4.getPlayerInfo() is { } now && __playerInfo is { } mine && now.playerImageUrl != mine.playerImageUrl)
            {
                // Copied first, because UpdatePlayerImage takes the address from the held player
                // info.
                mine.playerImageUrl = now.playerImageUrl;
                UpdatePlayerImage();
            }
        });
    }

    public void CheckFacebookFriendList(Action<bool, Dictionary<string, long>?>? callback)
    {
        Callback_GetFacebookFriendList = callback;
        CheckNetworkState(() => AuthV4.getProviderFriendsList(AuthV4.ProviderType.FACEBOOK, (result, _, ids) =>
        {
            // Inside this lambda the name hides the class's own Answer method. Every ending comes
            // through here, so the slot is emptied before the caller is invoked.
            void Answer(bool ok, Dictionary<string, long>? list)
            {
                Action<bool, Dictionary<string, long>?>? cb = Callback_GetFacebookFriendList;
                Callback_GetFacebookFriendList = null;
                cb?.Invoke(ok, list);
            }
            if (result.isSuccess()) Answer(true, ids);
            else if (result.code is ResultAPI.Code.AuthV4VKResponseFailGetFriends or ResultAPI.Code.AuthV4FacebookResponseFailGetFriends)
                OpenKarvMessage(11437, result.code, () => Answer(false, null));
            else if (result.code == ResultAPI.Code.AuthV4FacebookUserCanceled)
                OpenKarvMessage(11436, result.code, () => Answer(false, null));
            else DoKarvErrorCode(result, () => Answer(false, null));
        }));
    }

    // The store's answers to reported achievements and scores are not acted on.
    static void IgnoreAchievement(ResultAPI result) { }

    static void IgnoreScore(ResultAPI result) { }

    /// <summary>
    /// An index other than 0 or 1 gives an empty id, which CanUseStoreServices refuses, so the
    /// reporting methods need no range check.
    /// </summary>
    public static string GetAchievementID(int id) => id is 0 or 1 ? _AchievementID[id] : "";

    public static string GetLeaderBoardID(int id) => id is 0 or 1 ? _LeaderboardID[id] : "";

    // The store services answer only a player with a Google link, and only known ids.
    bool CanUseStoreServices(string id) => _IsEnableKarv && _IsDidSocialLogin && id.Length > 0;

    public void CompleteAchievement(int achievementID)
    {
        string id = GetAchievementID(achievementID);
        if (!CanUseStoreServices(id)) return;
        if (IsAppleStorePlatform) ProviderApple.reportAchievement("100", true, id, IgnoreAchievement);
        else ProviderGoogle.achievementsUnlock(id);
    }

    /// <summary>
    /// Apple gets the value as text with a completed flag: 99 sends "99" and false, 100 sends "100"
    /// and true. Google gets the number as an increment.
    /// </summary>
    public void IncreaseAchievement(int achievementID, int value)
    {
        string id = GetAchievementID(achievementID);
        if (!CanUseStoreServices(id)) return;
        if (IsAppleStorePlatform)
            ProviderApple.reportAchievement(value.ToString(System.Globalization.CultureInfo.InvariantCulture), value > 99, id, IgnoreAchievement);
        else ProviderGoogle.achievementsIncrement(id, value);
    }

    public void OpenAchievement_PGS(int achievementID)
    {
        string id = GetAchievementID(achievementID);
        if (!CanUseStoreServices(id) || IsAppleStorePlatform) return;
        ProviderGoogle.achievementsReveal(id);
    }

    public void SetLeaderBoardScore(int leaderboardId, long score)
    {
        string id = GetLeaderBoardID(leaderboardId);
        if (!CanUseStoreServices(id)) return;
        if (IsAppleStorePlatform) ProviderApple.reportScore(score, id, IgnoreScore);
        else ProviderGoogle.leaderboardsSubmitScore(id, score);
    }

    public void ShowAchievement(Action<bool, bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true, false);
            return;
        }
        AuthV4.Helper.showAchievements((r, p) => OnStoreServiceView(r, p, callback, true));
    }

    public void ShowLeaderBoard(Action<bool, bool>? callback)
    {
        // Unlike ShowAchievement, this also needs the social login; without it the caller hears
        // (true, false) at once and no view opens.
        if (!_IsEnableKarv || !_IsDidSocialLogin)
        {
            callback?.Invoke(true, false);
            return;
        }
        AuthV4.Helper.showLeaderboard((r, p) => OnStoreServiceView(r, p, callback, false));
    }

    /// <summary>
    /// Shared ending of both store views. closeAnswers decides whether closing the "in progress"
    /// message calls back: true for achievements, false for leaderboards. Specific codes are tested
    /// before the broader error codes, and the second value passed from here is false in each
    /// branch.
    /// </summary>
    void OnStoreServiceView(ResultAPI result, AuthV4.PlayerInfo? player, Action<bool, bool>? callback, bool closeAnswers)
    {
        if (result.isSuccess())
        {
            // The player info is updated before the callback, so the caller already sees the
            // player the store view answered with.
            UpdateKarvPlayerInfo(player, false, false, true);
            callback?.Invoke(true, false);
        }
        else if (result.code == ResultAPI.Code.AuthV4GoogleLogout)
            OpenKarvMessage(11447, result.code, () =>
            {
                ReStartGame(RESTART_TYPE.START);
                callback?.Invoke(false, false);
            });
        else if (result.code == ResultAPI.Code.AuthV4ConflictPlayer)
        {
            // The callback is handed over instead of answered here, and must be in place before
            // the popup opens.
            Callback_ConflictPopup = callback;
            ShowPopupConflictAccount(player);
        }
        else if (result.errorCode == ResultAPI.ErrorCode.IN_PROGRESS)
            OpenKarvMessage(10008, result.code, (r, _) =>
            {
                if (r == POPUP_RESULT_KARV.RESULT_CENTER || (closeAnswers && r == POPUP_RESULT_KARV.RESULT_CLOSE)) callback?.Invoke(false, false);
            });
        else if (result.errorCode == ResultAPI.ErrorCode.CANCELED)
        {
            if (IsGameCenterCancel(result)) AuthV4.Helper.showGameCenterLoginCancelDialog(_ => callback?.Invoke(false, false));
            else callback?.Invoke(false, false);
        }
        else DoKarvErrorCode(result, () => callback?.Invoke(false, false));
    }

    /// <summary>
    /// The callback carries no result: it also runs when there was nothing to reset or the reset
    /// failed, so it means only that the caller may go on.
    /// </summary>
    public void ResetAchievement_GameCenter(Action? callback)
    {
        if (!IsAppleStorePlatform || !_IsEnableKarv || !_IsDidSocialLogin)
        {
            callback?.Invoke();
            return;
        }
        ProviderApple.resetAchievements(result =>
        {
            if (result.isSuccess()) callback?.Invoke();
            else if (result.code == ResultAPI.Code.AuthV4AppleResponseFailResetAchievements)
                OpenKarvMessage(11448, result.code, (r, _) =>
                {
                    if (r is POPUP_RESULT_KARV.RESULT_CENTER or POPUP_RESULT_KARV.RESULT_CLOSE) callback?.Invoke();
                });
            else DoKarvErrorCode(result, callback);
        });
    }

    sealed partial class RealmState
    {
        public Action? OnProfileImageUpdated;
        public string[] _AchievementID = ["", ""];
        public string[] _LeaderboardID = ["", ""];
        /// <summary>
        /// False until set, so achievements and scores go to the Google services by default.
        /// </summary>
        public bool IsAppleStorePlatform;
    }
}
