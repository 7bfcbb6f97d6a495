// The two invitation banners of the lobby: a friend's friendly-battle challenge and a partner's
// co-op invitation, each with the inviter, a countdown until it lapses, and accept and reject.
// The invitation itself is the chat client's; closing a banner for good makes it forget it.
using Vorlinge.Screens.Social;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const string BannerLayoutPath = "UI/UIMain/Main_request_banners";

    // Without the constants table an invitation waits this long.
    const int DefaultWaitSeconds = 60;

    UIResources? __bannerLayout;
    public UIResources? _friendlyRes, _coopRes;
    public UserFriendData? _friendlyUser;
    public long _startTime, _startCoopTime;
    public DateTime _friendlyEndTime = DateTime.MinValue, _coopEndTime = DateTime.MinValue;
    public CoopFriendMemberData? _coopUser;
    public ChatManager.CoopChatData? _coopChatData;

    UIResources? BannerLayout
    {
        get
        {
            if (__bannerLayout != null) return __bannerLayout;
            if (_object is not { } hud) return null;
            __bannerLayout = LoadUI(BannerLayoutPath, hud.Transform)?.GetComponent<UIResources>();
            return __bannerLayout;
        }
    }

    static int WaitSeconds => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME) is int s and > 0 ? s : DefaultWaitSeconds;

    public static DateTime EndTimeOf(long startSeconds) => DateTime.UnixEpoch.AddSeconds(startSeconds + WaitSeconds);

    // ---- called by the chat client ----

    public static void OpenFriendlyRequestBannerOfCurrent(UserFriendData user, long startTime)
    {
        if (Find() is { } lobby && UiManager.GetCurrentPage() == lobby) lobby.OpenFriendlyRequestBanner(user, startTime);
    }

    public static void OpenCoopRequestBannerOfCurrent(ChatManager.CoopChatData coop, long startTime)
    {
        if (Find() is { } lobby && UiManager.GetCurrentPage() == lobby) lobby.OpenCoopRequestBanner(coop, startTime);
    }

    public static void CloseFriendlyRequestBannerOfCurrent() => Find()?.CloseFriendlyRequestBanner();

    public static void CloseCoopRequestBannerOfCurrent() => Find()?.CloseCoopRequestBanner();

    public void OpenFriendlyRequestBanner(UserFriendData user, long startTime)
    {
        _friendlyUser = user;
        _startTime = startTime;
        _friendlyEndTime = EndTimeOf(startTime);
        _friendlyRes ??= BannerLayout?.GetData<GameObject>("friendly_request_popup")?.GetComponent<UIResources>();
        if (_friendlyRes == null) return;
        _friendlyRes.GameObject.SetActiveX(true);
        SlideIn(_friendlyRes, "friendlyTweenObj");
        InitFriendlyBanner();
    }

    void InitFriendlyBanner()
    {
        if (_friendlyRes == null || _friendlyUser == null) return;
        FillBanner(_friendlyRes, Text(11745, "Friendly battle challenge"), Inviter.Of(_friendlyUser), _friendlyEndTime);
        // The first countdown step comes a step after the opening, so even a request that has
        // already lapsed shows before it is turned down.
        SetTimer(_FriendlyRequestTimer, CountdownStep, false);
    }

    /// <summary>
    /// The co-op banner shows once the player's co-op data is in: its ticket count is on the banner,
    /// and accepting reads the tickets and the co-op deck. The data is asked once per login; while it
    /// is on the way nothing shows, and a failed answer leaves the invitation for the notice chain.
    /// </summary>
    public void OpenCoopRequestBanner(ChatManager.CoopChatData coop, long startTime)
    {
        _coopChatData = coop;
        _coopUser = coop._CoopSender;
        _startCoopTime = startTime;
        if (InitCoopResObject(coop) == null) return;
        if (User?._UserArenaData?._UserChallengeCoop is { _IsRequest: true })
        {
            ShowCoopBanner();
            return;
        }
        // Asked once at a time: the notice chain attaches again at once after opening the banner.
        if (_coopInfoPending) return;
        _coopInfoPending = true;
        GameRequests.Current.Coop.Request_CoopInfo(OnReceive_CoopInfo);
    }

    /// <summary>The co-op banner of the HUD, its two answers carrying the invitation.</summary>
    UIResources? InitCoopResObject(ChatManager.CoopChatData coop)
    {
        _coopRes ??= BannerLayout?.GetData<GameObject>("coop_request_popup")?.GetComponent<UIResources>();
        foreach (string button in (string[])["coop_accept_btn", "coop_reject_btn"])
            _coopRes?.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(coop);
        return _coopRes;
    }

    bool _coopInfoPending;

    void OnReceive_CoopInfo(bool ok, Accepted? _)
    {
        _coopInfoPending = false;
        // An answer that finds the lobby covered shows nothing: the chain reopens a still
        // pending invitation when the lobby is back on top.
        if (ok && Vorlinge.Battle.Simulation.Coop_Helper._coopChat != null && UiManager.GetCurrentPage() == this) ShowCoopBanner();
    }

    void ShowCoopBanner()
    {
        if (_coopRes == null) return;
        _coopRes.GameObject.SetActiveX(true);
        int tickets = User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.COOP_TICKET) ?? 0;
        SetText(_coopRes, "goods_cowork_token_label", tickets.ToStringN());
        SlideIn(_coopRes, "coopTweenObj");
        InitCoopBanner();
    }

    void InitCoopBanner()
    {
        if (_coopRes == null) return;
        _coopEndTime = EndTimeOf(_startCoopTime);
        FillBanner(_coopRes, Text(12345, "Co-op battle invitation"), Inviter.Of(_coopUser), _coopEndTime);
        SetTimer(_CoopRequestTimer, CountdownStep, false);
    }

    // Each opening slides the banner in from its start, a refill of a shown banner too, so a new
    // invitation is seen arriving.
    static void SlideIn(UIResources res, string tweenObject) =>
        res.GetData<GameObject>(tweenObject)?.GetComponent<YDTweenPosition>()?.PlayForward(true);

    /// <summary>The inviter as both banners draw him, whichever social list he came from.</summary>
    readonly record struct Inviter(string Name, string Country, long Icon, int IconType, int Grade, int Trophy, long SeasonRank, int SeasonTrophy, string Guild)
    {
        public static Inviter Of(UserFriendData u) =>
            new(u._name, u._country, u._icon, u._icon_type, u._grade, u._trophy, u._before_season_rank, u._before_season_trophy, u._guild_name);

        public static Inviter Of(CoopFriendMemberData? u) => u == null
            ? new("", "", 0, 0, 0, 0, 0, 0, "")
            : new(u._name, u._country, u._icon, u._icon_type, u._grade, u._trophy, u._before_season_rank, u._before_season_trophy, u._guild_name);
    }

    // Where the name starts beside the flag, and where it starts when the flag is hidden.
    const float NameBesideFlagX = 57.8f, NameWithoutFlagX = 17.0f;

    static void FillBanner(UIResources res, string title, Inviter inviter, DateTime end)
    {
        SetText(res, "title_label", title);
        // The inviter's name in the title he earned last season.
        UILabel? name = res.GetData<UILabel>("name_label");
        if (name != null) DrawNameWithTitle(name, inviter.Name, inviter.SeasonTrophy, inviter.SeasonRank, "FFFFFF");
        SetText(res, "trophy_label", inviter.Trophy.ToStringN());
        SetText(res, "guild_label", inviter.Guild);
        // Both banners follow the friendly battle's flag setting: either is an invitation between friends.
        bool flag = Records.UI_BattleRecord.Onflush_ModFlag(BATTLE_TYPE.FRIENDLY, res.GetData<GameObject>("N_NationalFlag_base"), inviter.Country, false);
        Records.UI_BattleRecord.MoveX(name, flag ? NameBesideFlagX : NameWithoutFlagX);
        UIIcon.SetSummonerRankIcon(res.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), inviter.Icon, inviter.IconType, inviter.Grade, inviter.Trophy,
            inviter.SeasonRank, false, false, null, -1, inviter.SeasonRank, inviter.SeasonTrophy);
        UIIcon.SetArenaRankIcon(res.GetData<GameObject>("ArenaRankIcon"), inviter.Trophy, 0);
        SetText(res, "accept_label", Text(11695, "Accept"));
        SetText(res, "reject_label", Text(11696, "Decline"));
        TimeSpan left = end - PlayerSession._DateTime;
        SetText(res, "time_label", Remaining(left < TimeSpan.Zero ? TimeSpan.Zero : left));
    }

    public bool IsFriendlyBannerShown() => _friendlyRes is { GameObject.ActiveSelf: true };

    public bool IsCoopBannerShown() => _coopRes is { GameObject.ActiveSelf: true };

    /// <summary>
    /// A friend's challenge is pending in the chat client, its banner is not on screen and it has not
    /// lapsed: the notice chain shows it again (it arrived while another screen was on top, or the
    /// banner was hidden by a page above the lobby).
    /// </summary>
    public bool IsFriendlyRequestPopupOn() =>
        ChatManager.GetFriendlyRequestUser() != null && !IsFriendlyBannerShown() && EndTimeOf(ChatManager.GetFriendlyRequestStartTime()) > PlayerSession._DateTime;

    /// <summary>As <see cref="IsFriendlyRequestPopupOn"/>, for a partner's co-op invitation.</summary>
    public bool IsCoopRequestPopupOn() =>
        Vorlinge.Battle.Simulation.Coop_Helper._coopChat != null && !_coopInfoPending && !IsCoopBannerShown() && EndTimeOf(ChatManager.GetCoopRequestStartTime()) > PlayerSession._DateTime;

    /// <summary>
    /// Back from a friendly battle: one offered in the chat window goes back to the chat, the proposer
    /// otherwise to his friends list, the challenged player to
    /// the plain lobby (with a challenge that arrived meanwhile shown again). The battle's end-to-lobby mark
    /// is spent here, or the chain would take the same return on every attach; and the battle is done with
    /// for the proposer too, or a friendly fought on barrier rules would lead on to the barrier's own screen
    /// once the friends list closes.
    /// </summary>
    public void HandleFriendlyMatchNotiProcess()
    {
        PlayerSession._FriendlyTable?.SetFriendlyEndToLobby(false);
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (ChatManager.IsChatWindowFriendly())
        {
            ChatManager.SetIsChatWindowFriendly(false);
            LobbyPages.Open("UI_ChatWindow", false);
        }
        else if (ChatManager.IsFriendlyRequestUser())
            LobbyPages.Open("UI_Friend", false);
        else if (IsFriendlyRequestPopupOn() && ChatManager.GetFriendlyRequestUser() is { } inviter)
        {
            OpenFriendlyRequestBanner(inviter, ChatManager.GetFriendlyRequestStartTime());
            OnPageAttach();
        }
    }

    // ---- countdowns ----

    /// <summary>One step of the friendly countdown: the remaining time shown, or the lapsed request turned down.</summary>
    public void OnUpdateFriendlyRequestBanner()
    {
        TimeSpan left = _friendlyEndTime - PlayerSession._DateTime;
        SetTimer(_FriendlyRequestTimer, CountdownStep, false);
        if (left.Ticks <= 0)
        {
            if (ChatManager.GetFriendlyCode() is { Length: > 0 } code) ChatManager.RejectFriendly(code);
            EndFriendlyTimer();
            return;
        }
        if (_friendlyRes != null) SetText(_friendlyRes, "time_label", Remaining(left));
    }

    public void OnUpdateCoopRequestBanner()
    {
        TimeSpan left = _coopEndTime - PlayerSession._DateTime;
        SetTimer(_CoopRequestTimer, CountdownStep, false);
        if (left.Ticks <= 0)
        {
            if (ChatManager.GetCoopCode() is { Length: > 0 } code) ChatManager.RejectCoop(code);
            EndCoopTimer();
            return;
        }
        if (_coopRes != null) SetText(_coopRes, "time_label", Remaining(left));
    }

    // A quarter second between steps keeps the shown whole seconds from skipping one when a frame is late.
    const float CountdownStep = 0.25f;

    static string Remaining(TimeSpan left) => YeldExtensions.GetTimeSpanText("{0}", left);

    // ---- answers ----

    void OnClickRequestBanner(string key, object?[]? objs)
    {
        switch (key)
        {
            case "friendly_accept_btn": OnClick_FriendlyAccept(); break;
            // Without a pending request's code there is nothing to turn down.
            case "friendly_reject_btn" when ChatManager.GetFriendlyCode() is { Length: > 0 }: OnClick_FriendlyReject(); break;
            case "coop_accept_btn": OnClick_CoopAccept(objs is { Length: > 0 } && objs[0] is ChatManager.CoopChatData c ? c : _coopChatData); break;
            case "coop_reject_btn": OnClick_CoopReject(objs is { Length: > 0 } && objs[0] is ChatManager.CoopChatData r ? r : _coopChatData); break;
        }
    }

    /// <summary>
    /// Accepting takes the request's rules as the friendly battle's, loads the lists a battle needs,
    /// then opens the deck choice of a friendly battle against the friend; the banner stays until
    /// that page answers the request.
    /// </summary>
    public void OnClick_FriendlyAccept()
    {
        if (ChatManager.GetFriendlyCode() is not { Length: > 0 } || _friendlyUser == null) return;
        if (ChatManager.GetFriendlyData() is { } rules) PlayerSession._FriendlyTable?.SetFriendlyData(rules);
        Request_CombineBattle();
    }

    void Request_CombineBattle() => HttpManager.Request_CombineBattle(OnRecieve_CombineBattle);

    void OnRecieve_CombineBattle(bool ok, object? _)
    {
        if (!ok || _friendlyUser is not { } friend) return;
        FriendlyTable.SetArenaModeFriendly();
        // The friend arranged this one: the deck choice is the invited side's.
        ChatManager.SetFriendlyRequestUserId(friend._account_id);
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.FRIEND, false, friend._account_id, friend._name);
    }

    public void OnClick_FriendlyReject()
    {
        if (ChatManager.GetFriendlyCode() is { Length: > 0 } code) ChatManager.RejectFriendly(code);
        EndFriendlyTimer();
    }

    /// <summary>Ends the friendly banner: the countdown shows zero (so a banner shown again before its refill never shows time left) and it closes for good.</summary>
    public void EndFriendlyTimer()
    {
        if (_friendlyRes != null) SetText(_friendlyRes, "time_label", Remaining(TimeSpan.Zero));
        CloseFriendlyRequestBanner();
    }

    /// <summary>
    /// Accepting a co-op invitation takes its game and code, loads the battle's lists and opens the co-op deck choice.
    /// Without a ticket the player is told first: going on plays the battle without one (unless the
    /// invitation lapsed meanwhile), the other button offers tickets to buy, closing keeps the banner counting.
    /// </summary>
    public void OnClick_CoopAccept(ChatManager.CoopChatData? coop)
    {
        if (coop == null || _coopUser == null) return;
        Vorlinge.Battle.Simulation.Coop_Helper._coopChat = coop;
        if (Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.CheckTicketCount(OnTicketBuyNoti_Accpet))
            Request_CombineCoopBattle(coop);
    }

    // The no-ticket notice's answer: going on plays without a ticket (unless the invitation lapsed
    // meanwhile), the other button offers tickets to buy, closing keeps the banner counting.
    void OnTicketBuyNoti_Accpet(POPUP_RESULT result, object?[]? _)
    {
        if (result == POPUP_RESULT.RESULT_LEFT)
            Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.ShowBuyCoopTicketPopup(null);
        else if (result != POPUP_RESULT.RESULT_CENTER) return;
        else if (Vorlinge.Battle.Simulation.Coop_Helper._coopChat is ChatManager.CoopChatData still) Request_CombineCoopBattle(still);
        else UICommon_Popup.Open(Text(10001, "Notice"), Text(12572, "The invitation is no longer open."), Text(10004, "OK"), true, null, []);
    }

    void Request_CombineCoopBattle(ChatManager.CoopChatData coop)
    {
        Vorlinge.Battle.Simulation.Coop_Helper._coopID = coop._CoopID;
        Vorlinge.Battle.Simulation.Coop_Helper._coopCode = coop._ChatCoopCode;
        HttpManager.Request_CombineBattle(OnRecieve_CombineCoopBattle);
    }

    void OnRecieve_CombineCoopBattle(bool ok, object? _)
    {
        if (!ok || _coopUser is not { } inviter) return;
        Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.WithCoopDeck(() => LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.COOP,
            Vorlinge.Battle.Simulation.COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND, inviter._account_id, inviter._name));
    }

    public void OnClick_CoopReject(ChatManager.CoopChatData? coop)
    {
        if (coop == null) return;
        if (coop._ChatCoopCode is { Length: > 0 } code) ChatManager.RejectCoop(code);
        EndCoopTimer();
    }

    /// <summary>Ends the co-op banner: the countdown shows zero and it closes for good.</summary>
    public void EndCoopTimer()
    {
        if (_coopRes != null) SetText(_coopRes, "time_label", Remaining(TimeSpan.Zero));
        CloseCoopRequestBanner();
    }

    /// <summary>Ends the friendly banner for good: its countdown stops and the chat client forgets the request.</summary>
    public void CloseFriendlyRequestBanner()
    {
        KillTimer(_FriendlyRequestTimer);
        ChatManager.ResetFriendlyRequestUser();
        HideFriendlyBanner();
    }

    public void CloseCoopRequestBanner()
    {
        KillTimer(_CoopRequestTimer);
        ChatManager.ResetCoopRequestUser();
        HideCoopBanner();
    }

    void HideFriendlyBanner()
    {
        _friendlyEndTime = DateTime.MinValue;
        _friendlyRes?.GameObject.SetActiveX(false);
    }

    void HideCoopBanner()
    {
        _coopEndTime = DateTime.MinValue;
        _coopRes?.GameObject.SetActiveX(false);
    }

    /// <summary>Leaving the lobby hides the banners; the countdowns and the invitations stay.</summary>
    public void Lobby_CloseFriendlyRequestBanner() => _friendlyRes?.GameObject.SetActiveX(false);

    public void Lobby_CloseCoopRequestBanner() => _coopRes?.GameObject.SetActiveX(false);
}
