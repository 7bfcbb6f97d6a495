// The roads a start takes once the deck and the modes are set: a friendly, contest or co-op
// proposal or acceptance whose success registers at the match server; a practice or a log battle
// loaded straight into the battle scene after one server request; the match server for every
// other mode, unless the tutorial still owes the player its scripted first battle, which gets a
// simulated matching instead.
using Vorlinge.Screens.Social;
using Mode = packet.match.Mode;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    /// <summary>How long the simulated tutorial matching waits before it asks for the start.</summary>
    public const float TutorialMatchingSeconds = 2f;

    public bool _IsChatFriendly;
    public int _ChatTab;
    public long _FriendlyAccountId;
    public string _FriendlyName = "";
    public string _ChatFriendlyCode = "";
    public FriendlyData? _friendlyData;
    public int _friendly_modeIndex, _friendly_option_level, _friendly_option_rune, _friendly_option_stone, _friendly_option_possessive_effect;
    public GoodWillContestData? _gwcd;
    public List<GoodWillContestUser> _gwcus = [];
    public GWC_MATCH_TYPE _match_type;
    public ArenaLogData? _ald;
    public long _CoopAccountId;
    public string _CoopName = "";

    /// <summary>The awake parameters past the mode, by mode.</summary>
    void ReadOpening(object?[]? objs)
    {
        object? At(int i) => objs is { } o && o.Length > i ? o[i] : null;
        switch (_Mode)
        {
            case ARENA_MODE.FRIEND:
                InitFriendlyInfo(objs);
                if (ArenaMatchingManager._instance is { } matching)
                    matching._friendlyUserName = _FriendlyName;
                break;
            case ARENA_MODE.GOODWILL_CONTEST:
                GoodWillContestMatchInfo? match = PlayerSession._GoodWillContestTable?._match;
                _gwcd = GoodWillContestMatchInfo._gwcd;
                _gwcus = match == null ? [] : [.. match._users];
                _match_type = match?._match_type ?? GWC_MATCH_TYPE.QUICK_BATTLE;
                if (_gwcd != null)
                    TableStore._ModSetUpTable?.SetGoodWillModSetupData(_gwcd._mode_level_limit, _gwcd._mode_rune, _gwcd._mode_skill_stone, false, _gwcd._mode_possessive_effet);
                break;
            case ARENA_MODE.COOP:
                if (Coop_Helper._CoopPlayType is COOP_BATTLE_PLAY_TYPE.INVITE_FRIEND or COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND)
                {
                    _CoopAccountId = At(2) is long partner ? partner : 0;
                    _CoopName = At(3)?.ToString() ?? "";
                }
                break;
            case ARENA_MODE.LOG_BATTLE:
                _ald = At(1) as ArenaLogData;
                if (_ald != null)
                    _BattleMode = _ald.arenamode;
                break;
        }
    }

    // The other player of a friendly plays by the proposal's settings; the proposer by the page's.
    void InitFriendlyInfo(object?[]? objs)
    {
        object? At(int i) => objs is { } o && o.Length > i ? o[i] : null;
        _IsChatFriendly = At(1) is true;
        ChatManager.SetIsChatWindowFriendly(_IsChatFriendly);
        FriendlyTable? table = PlayerSession._FriendlyTable;
        table?.Init();
        _friendlyData = table?._friendlyData;
        if (!ChatManager.IsFriendlyRequestUser() && _friendlyData is { } proposal)
        {
            _friendly_modeIndex = Math.Max(0, table!.GetModeIndex(proposal._mode, proposal._barrier_id));
            _friendly_option_level = proposal._mode_level_limit;
            _friendly_option_rune = proposal._mode_rune;
            _friendly_option_stone = proposal._mode_skill_stone;
            _friendly_option_possessive_effect = proposal._mode_possessive_effect;
        }
        TableStore._ModSetUpTable?.SetFriendlySetupData(_friendly_option_level, _friendly_option_rune, _friendly_option_stone, false, _friendly_option_possessive_effect);
        if (_IsChatFriendly)
        {
            _ChatTab = At(2) is int tab ? tab : 0;
            _FriendlyAccountId = At(3) is long id ? id : 0;
            _FriendlyName = At(4)?.ToString() ?? "";
            if (_FriendlyAccountId != (Ut?._UserInfoTable?._account_id ?? 0))
                _ChatFriendlyCode = At(5)?.ToString() ?? "";
        }
        else
        {
            _FriendlyAccountId = At(2) is long id ? id : 0;
            _FriendlyName = At(3)?.ToString() ?? "";
        }
    }

    /// <summary>The invited player's start button.</summary>
    public const int FriendlyAcceptText = 11865;

    /// <summary>The friendly page's texts: the proposer proposes, the other player accepts.</summary>
    public void SetTextAndBtn_Friendly(UI.Framework.Core.UIResources parent)
    {
        bool proposer = ChatManager.IsFriendlyRequestUser();
        Text(parent, "formation_label", TextOr(11261, "Edit deck"));
        Text(parent, "ok_label", proposer ? TextOr(11687, "Propose") : StringTable.GetText(FriendlyAcceptText));
        Text(parent, "title_label", proposer ? TextOr(12324, "Friendly battle") : TextOr(12325, "Friendly battle invitation"));
        SettingLines(parent);
        OnFlushPreviewUserDeck_Friendly();
    }

    /// <summary>The mode's road, once the start has set the battle and arena modes.</summary>
    void StartRoad()
    {
        switch (_Mode)
        {
            case ARENA_MODE.FRIEND:
                if (ChatManager.IsFriendlyRequestUser())
                    FriendlyProposal();
                else
                    FriendlyAccept();
                break;
            case ARENA_MODE.PRACTICE:
                GameRequests.Current.Practice.Request_PracticeStart((ok, _) =>
                {
                    if (ok)
                        ArenaOfflineBattle.StartPractice();
                });
                break;
            case ARENA_MODE.GOODWILL_CONTEST:
                ContestRoad();
                break;
            case ARENA_MODE.COOP:
                CoopRoad();
                break;
            case ARENA_MODE.LOG_BATTLE:
                if (_ald is { } ald)
                    HttpManager.Request_ReplayStart(ald, (ok, _) =>
                    {
                        if (ok)
                            ArenaOfflineBattle.StartLogBattle(ald);
                    });
                break;
            default:
                if (Ut?._UserTutorialTable?.IsFinishFixedDummyBattle(true) != false)
                    RegisterAtMatchServer();
                else
                    StartTutorialMatching();
                break;
        }
    }

    // ---- friendly ----

    FriendlyModeData? FriendlyMode => PlayerSession._FriendlyTable?._modeList is { } modes && _friendly_modeIndex >= 0 && _friendly_modeIndex < modes.Count
        ? modes[_friendly_modeIndex] : null;

    void FriendlyProposal()
    {
        if (FriendlyMode is not { } entry || (_friendlyData ??= PlayerSession._FriendlyTable?._friendlyData) is not { } fd)
            return;
        fd._mode = (int)entry._server_mode;
        fd._barrier_id = entry._barrier_id;
        fd._mode_level_limit = _friendly_option_level;
        fd._mode_rune = _friendly_option_rune;
        fd._mode_skill_stone = _friendly_option_stone;
        fd._mode_possessive_effect = _friendly_option_possessive_effect;
        TableStore._ModSetUpTable?.SetFriendlySetupData(fd._mode_level_limit, fd._mode_rune, fd._mode_skill_stone, false, fd._mode_possessive_effect);
        // The reply's friendly code is kept by the match-making client, which must exist to take it.
        _ = ArenaMatchingManager._instance;
        if (!_IsChatFriendly)
            HttpManager.Request_FriendlyProposal(_FriendlyAccountId, fd, OnReceive_FriendlyProposal);
        else if (_ChatTab == 1)
            HttpManager.Request_FriendlyProposalGuild(fd, OnReceive_FriendlyProposal);
        else if (_ChatTab == 0)
            HttpManager.Request_FriendlyProposalChat(ChatManager._ChatGroupReal, fd, OnReceive_FriendlyProposal);
    }

    void OnReceive_FriendlyProposal(bool ok, object? obj)
    {
        if (ok)
            RegisterFriendly();
    }

    void FriendlyAccept()
    {
        string? code = _IsChatFriendly ? _ChatFriendlyCode : ChatManager.GetFriendlyCode();
        if (string.IsNullOrEmpty(code))
            return;
        _ = ArenaMatchingManager._instance;
        HttpManager.Request_FriendlyAccept(code, OnReceive_FriendlyAccept);
    }

    void OnReceive_FriendlyAccept(bool ok, object? obj)
    {
        if (!ok)
        {
            Screens.Lobby.UI_LobbyMap.CloseFriendlyRequestBannerOfCurrent();
            OnClick_Detach();
            return;
        }
        ArenaMatchingManager._instance!._friendlyUserName = _FriendlyName;
        ChatManager.ResetFriendlyRequestUser();
        RegisterFriendly();
    }

    void RegisterFriendly()
    {
        if (FriendlyMode is not { } entry)
            return;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        BattleManager._PVP_Mode = (long)entry._server_mode;
        PlayerSession._arena_mode = ARENA_MODE.FRIEND;
        Register(Mode.FRIENDLY);
    }

    /// <summary>The friendly rejection of the invited player's close; without a known code the page stays.</summary>
    bool OnClose_FriendlyReject()
    {
        if (ChatManager.GetFriendlyCode() is not { Length: > 0 } code)
            return false;
        HttpManager.Request_FriendlyReject(code, OnRecieve_FriendlyReject);
        return true;
    }

    void OnRecieve_FriendlyReject(bool ok, object? obj)
    {
        Screens.Lobby.UI_LobbyMap.CloseFriendlyRequestBannerOfCurrent();
        OnClick_Detach();
    }

    // ---- contest rooms ----

    void ContestRoad()
    {
        switch (_match_type)
        {
            case GWC_MATCH_TYPE.QUICK_BATTLE:
                Register(Mode.COMPETITION);
                break;
            case GWC_MATCH_TYPE.REQUEST_BATTLE:
                CompetitionProposal();
                break;
            case GWC_MATCH_TYPE.REQUEST_BATTLE_APPLY or GWC_MATCH_TYPE.INVITATION_PLAYER:
                CompetitionAccept();
                break;
        }
    }

    void CompetitionProposal()
    {
        if (_gwcd is not { } room || _gwcus.Count == 0)
            return;
        if (room._is_exiled)
        {
            // An exiled member's proposal closes the page instead of sending.
            UserDebug.Log("deck selection: exiled from the contest room");
            // Detaching by reference passes over the page on top, which this page is when its start was pressed.
            if (UiManager.GetCurrentPage() == this)
                UiManager.Detach();
            else
                UiManager.Detach(this);
            UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.OnReceive_Exiled();
            return;
        }
        HttpManager.Request_CompetitionProposal(room, room._code, _gwcus[0]._account_id, OnReceive_CompetitionProposal);
    }

    void OnReceive_CompetitionProposal(bool ok, object? obj)
    {
        GoodWillContestMatchInfo? match = PlayerSession._GoodWillContestTable?._match;
        if (!ok || match is not { _competition_code.Length: > 0 })
            return;
        foreach (GoodWillContestUser user in _gwcus)
            match.AddUser(user);
        RegisterContest();
        // The request is out: its own answer page has nothing left to answer. An invitation the
        // player has not answered stays, for him to take up or turn down.
        Vorlinge.Screens.Contest.ContestOfferPopup.Remove(Vorlinge.Screens.Contest.UI_GoodwillContest.ApplyPage);
    }

    void CompetitionAccept()
    {
        GoodWillContestMatchInfo? match = PlayerSession._GoodWillContestTable?._match;
        if (_gwcd is not { } room || match == null || !match.HasMatch())
            return;
        string code = match._competition_code;
        int invite = _match_type == GWC_MATCH_TYPE.INVITATION_PLAYER ? match._invite_index : 0;
        HttpManager.Request_CompetitionAccept(room._code, code, invite, (ok, _) => OnReceive_CompetitionAccept(ok, room, match, code));
    }

    void OnReceive_CompetitionAccept(bool ok, GoodWillContestData room, GoodWillContestMatchInfo match, string code)
    {
        if (!ok)
        {
            OnClick_Detach();
            return;
        }
        // An answer for a match that has since been replaced changes nothing.
        if (match._competition_code != code)
            return;
        RegisterContest();
        // An invited member waits for the other now: the room's party hears it.
        if (_match_type == GWC_MATCH_TYPE.INVITATION_PLAYER)
            Vorlinge.Screens.Social.ChatManager.Request_GoodwillContestUserMatchState(room.FindUser(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0),
                code, GWC_USER_MATCHING_STATE.WAIT, match._invite_index);
        Vorlinge.Screens.Contest.ContestOfferPopup.RemoveAll();
    }

    void RegisterContest()
    {
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        if (_gwcd?._ModeData is { } mode)
            BattleManager._PVP_Mode = (long)mode._server_mode;
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        Register(Mode.COMPETITION);
    }

    // ---- co-op ----

    void CoopRoad()
    {
        switch (Coop_Helper._CoopPlayType)
        {
            case COOP_BATTLE_PLAY_TYPE.INVITE_FRIEND:
                CoopProposal();
                break;
            case COOP_BATTLE_PLAY_TYPE.GUILD_PROPOSAL:
                CoopProposalGuild();
                break;
            case COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND:
                CoopAccept();
                break;
            case COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT:
                CoopGuildAccept();
                break;
            case COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING:
                RegisterAtMatchServer();
                break;
        }
    }

    void CoopProposal() => GameRequests.Current.Coop.Request_CoopProposal(_CoopAccountId, OnReceive_CoopProposal);

    void CoopProposalGuild() => GameRequests.Current.Coop.Request_CoopProposalGuild(OnReceive_CoopProposalGuild);

    void CoopAccept()
    {
        if (ChatManager.GetCoopCode() is { Length: > 0 } code)
            GameRequests.Current.Coop.Request_CoopAccept(code, OnReceive_CoopAccept);
    }

    // A guild member's call is answered with the same acceptance as a friend's invitation.
    void CoopGuildAccept() => CoopAccept();

    // A refused proposal leaves the page as it was: the player may press start again.
    void OnReceive_CoopProposal(bool ok, Accepted? obj)
    {
        if (ok)
            RegisterCoop();
    }

    void OnReceive_CoopProposalGuild(bool ok, Accepted? obj) => OnReceive_CoopProposal(ok, obj);

    void OnReceive_CoopAccept(bool ok, Accepted? obj)
    {
        // Reset on a refusal too: the invitation is gone on the server, and a kept request would
        // offer an acceptance the server refuses again and have the chat client turn down every
        // later challenge to the player unseen, as one that comes while another is pending.
        ChatManager.ResetCoopRequestUser();
        if (ok)
        {
            RegisterCoop();
            return;
        }
        Screens.Lobby.UI_LobbyMap.CloseFriendlyRequestBannerOfCurrent();
        OnClick_Detach();
    }

    void RegisterCoop()
    {
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        BattleManager._PVP_Mode = (long)Mode.COOP;
        PlayerSession._arena_mode = ARENA_MODE.COOP;
        Register(Mode.COOP);
    }

    // ---- the tutorial's scripted first battle ----

    // No match server: the matching screen shows a wait, and the start is asked for after a while;
    // its reply starts the scripted battle.
    void StartTutorialMatching()
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.AI;
        if (UiManager.Attach(typeof(UIBattle_ArenaSearch), true, [0f]) is UIBattle_ArenaSearch search)
            search.ShowTimer(5f);
        SetTimer(_TutorialTimer, TutorialMatchingSeconds, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _TutorialTimer)
            return;
        ArenaMatchingHost.Instance.SetMatchingAlarm();
        HttpManager.Request_ArenaStart(null);
    }
}
