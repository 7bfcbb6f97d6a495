// What the matching page does in a contest room. A member's quick or requested battle is sought
// like any arena battle, with the room's own drawing. The host's invitation match is different:
// the two invited members say over the room's party how far they got (registered, ready, matched,
// logged in to the relay); once both are matched every page counts down five together, the
// members then ask the game server to start and the host watches their battle from its relay.
// The host's page also checks the room's party for members gone and calls the match off.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaSearch
{
    public enum GWC_MATCHING_TYPE { REQUEST_MATCH = 0, HOST_MATCH = 1, PLAYER_MATCH = 2, END = 3 }

    public enum INVITE_ANI_INDEX { WAIT_1 = 0, WAIT_2 = 1, MATCHING_COUNT = 2, NONE = 3 }

    public const string ContestLayoutPath = "UI/UI_GoodwillContest/GoodwillContest_Search";

    // The texts of the room's own drawing.
    public const int RequestSearchText = 12132, HostCancelButtonText = 12165, PlayerCancelButtonText = 12167, ReadyButtonText = 11630,
        HostStartTimeoutText = 11462, MemberLeftText = 12291, WatchFailedText = 12150;

    const string MatchCanceledKey = "ErrorMessage_ErrorArenaMatchCanceled";

    /// <summary>The counts the invitation match's count-down shows, 5 down to 1, before it acts at 0.</summary>
    public const int _matching_ready_sec = 5;

    // The first count stands longer than the others; the host gives the battle this long to take his page away.
    const float FirstCountDelay = 2.5f, CountDelay = 1f, HostStartWait = 60f, MatchCompleteRepeat = 1f;
    const int CountStartFrame = 0, CountStepFrame = 72;

    public GWC_MATCHING_TYPE _match_type = GWC_MATCHING_TYPE.REQUEST_MATCH;
    public INVITE_ANI_INDEX _invite_anim_idx = INVITE_ANI_INDEX.NONE;
    public int _matching_ready_remain_sec = _matching_ready_sec;
    public bool _is_match_complete;
    public bool _now_request_cancel;
    public bool _call_competition_start;
    GoodWillContestData? _gwcd;
    readonly List<UIResources> _players = [];
    readonly bool[] _user_anim_play = new bool[2];

    static GoodWillContestMatchInfo? ContestMatch => PlayerSession._GoodWillContestTable?._match;

    bool IsHostMatch => _isGoodWillContest && _match_type == GWC_MATCHING_TYPE.HOST_MATCH;

    bool IsPlayerMatch => _isGoodWillContest && _match_type == GWC_MATCHING_TYPE.PLAYER_MATCH;

    /// <summary>The page's kind of contest matching for the room match's type; anything unknown is a requested match.</summary>
    public static GWC_MATCHING_TYPE MatchingTypeOf(GWC_MATCH_TYPE type) => type switch
    {
        GWC_MATCH_TYPE.INVITATION_HOST => GWC_MATCHING_TYPE.HOST_MATCH,
        GWC_MATCH_TYPE.INVITATION_PLAYER => GWC_MATCHING_TYPE.PLAYER_MATCH,
        _ => GWC_MATCHING_TYPE.REQUEST_MATCH,
    };

    /// <summary>The container of a kind of contest matching; none for END.</summary>
    public static string? ContestContainerName(GWC_MATCHING_TYPE type) => type switch
    {
        GWC_MATCHING_TYPE.REQUEST_MATCH => "speed_matching",
        GWC_MATCHING_TYPE.HOST_MATCH => "host_matching",
        GWC_MATCHING_TYPE.PLAYER_MATCH => "player_matching",
        _ => null,
    };

    /// <summary>The container the contest drawing shows now.</summary>
    public UIResources? GetCurContainer() => ContestContainerName(_match_type) is { } name ? Container(name) : null;

    /// <summary>The member slots of the shown invitation container, in list order.</summary>
    public IReadOnlyList<UIResources> ContestSlots => _players;

    static IEnumerable<UIResources> SlotsOf(UIResources? container) =>
        Obj(container, "players") is { } list
            ? Enumerable.Range(0, list.Transform.ChildCount).Select(i => list.Transform.GetChild(i).GameObject.GetComponent<UIResources>()).OfType<UIResources>()
            : [];

    // A part shown or hidden, an object or a widget of the layout.
    static GameObject? Part(UIResources? ui, string name) => Obj(ui, name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    static UnitPlayer? PlayerOf(UIResources? res) => res?.GameObject.GetComponent<UnitPlayer>();

    void OnPageAwake_GWC()
    {
        GameObject? layout = _object;
        _gwcd = PlayerSession._GoodWillContestTable?._cur_gwcd;
        _match_type = MatchingTypeOf(ContestMatch?._match_type ?? GWC_MATCH_TYPE.QUICK_BATTLE);
        _AfterDateTime = PlayerSession._DateTime;
        foreach (GWC_MATCHING_TYPE type in (GWC_MATCHING_TYPE[])[GWC_MATCHING_TYPE.REQUEST_MATCH, GWC_MATCHING_TYPE.HOST_MATCH, GWC_MATCHING_TYPE.PLAYER_MATCH])
        {
            UIResources? container = Container(ContestContainerName(type)!);
            container?.GameObject.SetActiveX(type == _match_type);
            if (type == GWC_MATCHING_TYPE.REQUEST_MATCH)
                continue;
            foreach (UIResources slot in SlotsOf(container))
            {
                if (PlayerOf(slot) is { } player)
                    player._isStop = true;
                if (type == _match_type)
                    _players.Add(slot);
            }
        }
        Part(Container("host_matching"), "count_label")?.SetActiveX(false);
        UIResources? playerContainer = Container("player_matching");
        Text(playerContainer, "ready_label", ReadyButtonText);
        Part(playerContainer, "count_label")?.SetActiveX(false);
        HttpManager._ArenaSearchCallCompetitionStart = SetCallCompetitionStart;
        RelayPages.RelayReady = OnRelayReady;
        _CurrentIndex = ARENA_ANI_INDEX.NONE;
        SetState(ARENA_SEARCH_STATE.SEARCHING);
        SetTimer(_WaitTimer, FirstWaitRefresh, false);
        layout?.SetActiveX(true);
        OnAutoPanel(layout, true, -1, false);
        PlayForward(layout, OnForwardComplete);
    }

    public void SetCallCompetitionStart(bool calling) => _call_competition_start = calling;

    // ---- timers ----

    void OnTimer_GWC(int id)
    {
        switch (id)
        {
            case _WaitTimer:
                if (GetCurContainer() is { } container)
                    OnFlush_WaitTime(container);
                CheckHostConnection();
                SetTimer(_WaitTimer, WaitRefresh, false);
                break;
            case _ReadyTimer:
                if (_match_type == GWC_MATCHING_TYPE.REQUEST_MATCH)
                    OnStartComplete();
                break;
            case _CountTimer:
                _matching_ready_remain_sec--;
                CountStep(GetCurContainer(), CountStepFrame, CountDelay);
                break;
            case _MatchCompleteTimer:
                SendMatchComplete();
                break;
            case _MatchCancelTimer:
                MatchCancelComplete();
                break;
            case _CountAfterTimer:
                UICommon_Popup.OpenSystem(TextOf(10001), TextOf(HostStartTimeoutText), TextOf(10004), false, null, null);
                MatchCancelComplete();
                break;
        }
    }

    // ---- drawing ----

    void OnFlush_GWC()
    {
        UIResources? container = GetCurContainer();
        if (PlayerOf(container) is { } animation)
            animation._OnComplete = OnAniCompleted_GWC;
        switch (_State)
        {
            case ARENA_SEARCH_STATE.CLOSE:
                if (_match_type is GWC_MATCHING_TYPE.HOST_MATCH or GWC_MATCHING_TYPE.PLAYER_MATCH)
                    SetButton(container, "matching_cancel_btn", false);
                if (_match_type == GWC_MATCHING_TYPE.PLAYER_MATCH)
                    SetButton(container, "ready_btn", false);
                break;
            case ARENA_SEARCH_STATE.SEARCHING when container != null:
                if (_match_type == GWC_MATCHING_TYPE.REQUEST_MATCH)
                    RequestSearchView(container);
                else if (_match_type == GWC_MATCHING_TYPE.HOST_MATCH)
                    HostView(container);
                else
                    PlayerView(container);
                break;
            case ARENA_SEARCH_STATE.FIND when container != null:
                if (_match_type == GWC_MATCHING_TYPE.REQUEST_MATCH)
                    RequestFoundView(container);
                else
                    CountDownStart(container);
                break;
        }
    }

    void OnAniCompleted_GWC(UnitPlayer player, int index)
    {
        player.SetStop(-1, 0);
        OnFlush();
    }

    static void SetButton(UIResources? container, string name, bool on)
    {
        if (Obj(container, name)?.GetComponent<UIButton>() is { } button)
            button.IsEnabled = on;
    }

    void RequestSearchView(UIResources c)
    {
        if (_CurrentIndex == ARENA_ANI_INDEX.NONE)
        {
            Obj(c, "top_rank_loading")?.SetActiveX(false);
            PlayerOf(c)?.SetAnimation((int)ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING, 0);
            _CurrentIndex = ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING;
        }
        Text(c, "after_Time_Label", 11401);
        Obj(c, "matching_cancel_btn")?.SetActiveX(true);
        GoodWillContestMatchInfo? match = ContestMatch;
        if (match?._match_type is GWC_MATCH_TYPE.REQUEST_BATTLE or GWC_MATCH_TYPE.REQUEST_BATTLE_APPLY)
            Label(c, "Search_Label")?.SetTextX_Format(TextOf(RequestSearchText), match._users.FirstOrDefault()?._name ?? "", null, null);
        else
            Text(c, "Search_Label", 11148);
        Text(c, "cancel_btn_label", 11150);
        Text(c, "Match_Label", 11151);
        OnFlush_WaitTime(c);
        Obj(c, "Loading")?.SetActiveX(true);
        Obj(c, "Ready")?.SetActiveX(false);
        // The player's portrait as every search draws it, last season's champion mark included.
        if (PlayerSession._UserTable?._UserInfoTable is { } me)
            UIIcon.SetSummonerRankIcon(Res(Obj(c, "loading_face1_icon")), me._summoner_id, me._summoner_type, me._grade, me._trophy_curr, me._ranking, false,
                false, null, -1, me._before_season_rank, me._before_season_trophy);
    }

    void RequestFoundView(UIResources c)
    {
        if (_CurrentIndex is ARENA_ANI_INDEX.MATCHING_START or ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING)
        {
            PlayerOf(c)?.SetAnimation((int)ARENA_ANI_INDEX.MATCHING, 0);
            _CurrentIndex = ARENA_ANI_INDEX.MATCHING;
        }
        ArenaReadyTable ready = ShowOwnSide(c).Ready;
        // The room's opponent is always shown, whatever rules the room plays by, in the title he earned last season.
        if (Label(c, "enemy_name_Label") is { } enemy)
            Lobby.UI_LobbyMap.DrawNameWithTitle(enemy, OpponentName(ready._def_table), ready._def_table?._before_season_trophy ?? 0, ready._def_table?._before_season_rank ?? 0, "FFFFFF");
        DeckIcon(Res(Obj(c, "enemy_face1_icon")), ready._def_table, true);
        Obj(c, "top_rank_my")?.SetActiveX(false);
        Obj(c, "top_rank_enemy")?.SetActiveX(false);
    }

    // What both invitation views show above the members' slots. Answers whether the container still
    // plays its opening: the members' slots wait until it has ended.
    bool InvitationHeader(UIResources c, int cancelText)
    {
        Text(c, "cancel_btn_label", cancelText);
        Text(c, "host_Label", _gwcd?._nick_name ?? "");
        return _invite_anim_idx == INVITE_ANI_INDEX.NONE || PlayerOf(c)?._AnimationIndex is not (-1 or null);
    }

    void HostView(UIResources c)
    {
        if (_invite_anim_idx == INVITE_ANI_INDEX.NONE)
        {
            PlayerOf(c)?.SetAnimation((int)INVITE_ANI_INDEX.WAIT_1, 0);
            _invite_anim_idx = INVITE_ANI_INDEX.WAIT_1;
        }
        bool opening = InvitationHeader(c, HostCancelButtonText);
        GoodWillContestMatchInfo? match = ContestMatch;
        for (int i = 0; i < _players.Count; i++)
        {
            UIResources slot = _players[i];
            GoodWillContestUser? member = match?._users.ElementAtOrDefault(i);
            GWC_USER_MATCHING_STATE s = match?.GetUserState(i + 1) ?? GWC_USER_MATCHING_STATE.WAIT_ACCEPT;
            if (member == null || opening || s == GWC_USER_MATCHING_STATE.WAIT_ACCEPT)
            {
                Waiting(slot);
                continue;
            }
            if (!_user_anim_play[i])
                Reveal(slot, i, member, s == GWC_USER_MATCHING_STATE.READY ? 1 : 0);
            Part(slot, "ready_complete_label")?.SetActiveX(s != GWC_USER_MATCHING_STATE.WAIT);
        }
        CheckAllMatchComplete();
    }

    void PlayerView(UIResources c)
    {
        GoodWillContestMatchInfo? match = ContestMatch;
        int own = match?._invite_index ?? 0;
        if (_invite_anim_idx == INVITE_ANI_INDEX.NONE)
        {
            INVITE_ANI_INDEX first = own == 1 ? INVITE_ANI_INDEX.WAIT_1 : INVITE_ANI_INDEX.WAIT_2;
            PlayerOf(c)?.SetAnimation((int)first, 0);
            _invite_anim_idx = first;
        }
        bool opening = InvitationHeader(c, PlayerCancelButtonText);
        for (int i = 0; i < _players.Count; i++)
        {
            UIResources slot = _players[i];
            GoodWillContestUser? member = match?._users.ElementAtOrDefault(i);
            GWC_USER_MATCHING_STATE s = match?.GetUserState(i + 1) ?? GWC_USER_MATCHING_STATE.WAIT_ACCEPT;
            Part(slot, "ready_complete_label")?.SetActiveX(s > GWC_USER_MATCHING_STATE.REGIST_COMPLETE);
            if (member == null)
                continue;
            if (i + 1 == own)
            {
                Shown(slot, member, i == 1);
                if (s is GWC_USER_MATCHING_STATE.READY or GWC_USER_MATCHING_STATE.MATCH_COMPLETE && !_user_anim_play[i])
                    PlayOnce(slot, i, 1);
                SetButton(c, "ready_btn", s < GWC_USER_MATCHING_STATE.READY);
            }
            else if (opening || s == GWC_USER_MATCHING_STATE.WAIT_ACCEPT)
                Waiting(slot);
            else if (!_user_anim_play[i])
                Reveal(slot, i, member, s is GWC_USER_MATCHING_STATE.REGIST_COMPLETE or GWC_USER_MATCHING_STATE.READY ? 1 : 0);
        }
        CheckAllMatchComplete();
    }

    static void Waiting(UIResources slot)
    {
        Obj(slot, "Ready")?.SetActiveX(false);
        Obj(slot, "Waiting")?.SetActiveX(true);
    }

    void Reveal(UIResources slot, int i, GoodWillContestUser member, int entry)
    {
        PlayOnce(slot, i, entry);
        Shown(slot, member, i == 1);
    }

    // A slot's reveal plays once and then stands idle: a player left without an end replays its clip.
    void PlayOnce(UIResources slot, int i, int entry)
    {
        if (PlayerOf(slot) is { } player)
        {
            player._OnComplete = static (p, _) => p.SetStop(-1, 0);
            player.SetAnimation(entry, 0);
        }
        _user_anim_play[i] = true;
    }

    // The second slot's portrait faces the other way; last season's champion wears the mark.
    static void Shown(UIResources slot, GoodWillContestUser member, bool right)
    {
        Obj(slot, "Waiting")?.SetActiveX(false);
        Obj(slot, "Ready")?.SetActiveX(true);
        Text(slot, "name_Label", member._name);
        UIIcon.SetSummonerRankIcon(Res(Obj(slot, "summoner_icon")), member._icon, member._icon_type, member._grade, member._trophy,
            member._before_season_rank, right, false, null, -1, member._before_season_rank, member._before_season_trophy);
    }

    // The match's member slots are numbered from 1.
    static bool EveryMemberAt(GoodWillContestMatchInfo match, GWC_USER_MATCHING_STATE state) =>
        Enumerable.Range(1, match._users.Count).All(slot => match.GetUserState(slot) == state);

    void CheckAllMatchComplete()
    {
        if (ContestMatch is { } match && EveryMemberAt(match, GWC_USER_MATCHING_STATE.MATCH_COMPLETE))
            SetState(ARENA_SEARCH_STATE.FIND);
    }

    // ---- count-down ----

    void CountDownStart(UIResources c)
    {
        if (_invite_anim_idx is not (INVITE_ANI_INDEX.WAIT_1 or INVITE_ANI_INDEX.WAIT_2))
            return;
        PlayerOf(c)?.SetAnimation((int)INVITE_ANI_INDEX.MATCHING_COUNT, 0);
        _matching_ready_remain_sec = _matching_ready_sec;
        _invite_anim_idx = INVITE_ANI_INDEX.MATCHING_COUNT;
        Part(c, "count_label")?.SetActiveX(true);
        Part(c, "vs")?.SetActiveX(false);
        CountStep(c, CountStartFrame, FirstCountDelay);
    }

    void CountStep(UIResources? c, int startFrame, float delay)
    {
        PlayerOf(c)?.SetAnimation((int)INVITE_ANI_INDEX.MATCHING_COUNT, startFrame);
        Text(c, "count_label", _matching_ready_remain_sec.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_matching_ready_remain_sec > 0)
        {
            SetTimer(_CountTimer, delay, false);
            return;
        }
        if (!_now_request_cancel && ContestMatch is { } match && match.HasMatch())
        {
            if (_match_type == GWC_MATCHING_TYPE.PLAYER_MATCH)
                HttpManager.Request_CompetitionStart(_gwcd?._code ?? "", match._competition_code, null);
            else if (_match_type == GWC_MATCHING_TYPE.HOST_MATCH)
                SetTimer(_CountAfterTimer, HostStartWait, false);
            return;
        }
        MatchCancelComplete();
    }

    // ---- the invited player's progress ----

    GoodWillContestUser? Me => _gwcd?.FindUser(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0);

    void OnClick_GWC(string name)
    {
        if (name != "ready_btn" || !IsPlayerMatch || ContestMatch is not { } match || _State != ARENA_SEARCH_STATE.SEARCHING
            || match.GetUserState(match._invite_index) >= GWC_USER_MATCHING_STATE.READY)
            return;
        ChatManager.Request_GoodwillContestUserMatchState(Me, match._competition_code, GWC_USER_MATCHING_STATE.READY, match._invite_index);
    }

    /// <summary>The match server took this client's registration for the room's match.</summary>
    public void OnCompetitionRegistSuccess()
    {
        if (_match_type is GWC_MATCHING_TYPE.HOST_MATCH or GWC_MATCHING_TYPE.PLAYER_MATCH && ContestMatch is { } match
            && match.GetUserState(match._invite_index) is GWC_USER_MATCHING_STATE.WAIT_ACCEPT or GWC_USER_MATCHING_STATE.WAIT)
            match.SetUserState(match._invite_index, GWC_USER_MATCHING_STATE.REGIST_COMPLETE);
        OnFlush();
    }

    /// <summary>The match server paired the invited player with the other one.</summary>
    public void OnReceive_GWC_Match_Complete()
    {
        _is_match_complete = true;
        if (ContestMatch is { } match && match.GetUserState(match._invite_index) == GWC_USER_MATCHING_STATE.READY)
            SendMatchComplete();
        OnFlush();
    }

    // Said once a second until the player's own word comes back from the room's party.
    void SendMatchComplete()
    {
        if (ContestMatch is not { } match)
            return;
        ArenaServerInfo? relay = ArenaMatchingManager._ArenaReadyTable._arena_server;
        ChatManager.Request_GoodwillContestUserMatchComplete(Me, match._competition_code, match._invite_index, ArenaMatchingManager._ArenaMatchTable._match_id,
            relay?._server_dns ?? "", relay?._server_port ?? 0);
        SetTimer(_MatchCompleteTimer, MatchCompleteRepeat, false);
    }

    /// <summary>A member's matching progress heard over the party; the state is already stored in the match.</summary>
    public void OnUserMatchStateChanged(int slot, GWC_USER_MATCHING_STATE state, string matchId, string addr, int port)
    {
        if (ContestMatch is not { } match)
            return;
        switch (state)
        {
            case GWC_USER_MATCHING_STATE.LOGIN_SUCCESS:
                KeepHostRecord(match, matchId, addr, port);
                CheckSpectate(match);
                return;
            case GWC_USER_MATCHING_STATE.MATCH_COMPLETE:
                KeepHostRecord(match, matchId, addr, port);
                // The player's own completion came back: it need not be said again.
                if (IsPlayerMatch && slot == match._invite_index)
                    KillTimer(_MatchCompleteTimer);
                break;
            case GWC_USER_MATCHING_STATE.READY:
                if (slot is 1 or 2)
                    _user_anim_play[slot - 1] = false;
                if (_is_match_complete && IsPlayerMatch && slot == match._invite_index)
                    SendMatchComplete();
                break;
        }
        OnFlush();
    }

    void KeepHostRecord(GoodWillContestMatchInfo match, string matchId, string addr, int port)
    {
        if (IsHostMatch && matchId.Length > 0)
            match.SetHostConnectionInfo(matchId, addr, port);
    }

    // Both members logged in to their battle's relay: the host watches it from there.
    void CheckSpectate(GoodWillContestMatchInfo match)
    {
        if (!IsHostMatch || match._users.Count < 2 || !EveryMemberAt(match, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS))
            return;
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        if (match._addr.Length == 0 || match._port == 0)
            return;
        Watching = true;
        SocketManager.LoadSpectatorMode(match._addr, match._port, false, match._match_id, match._users[0]._account_id, 5f, 3f, OnConnectSpectateServerFailed);
        ChatManager.Request_UpdateGoodWillContestState(_gwcd, StateSpectate, match._match_id, "", 0);
    }

    /// <summary>The host connected to the members' relay to watch; for tests and the walk.</summary>
    public bool Watching { get; private set; }

    const int StateBattle = 1, StateSpectate = 2;

    /// <summary>The relay answered in contest mode: an invitation's battle starts at once, a requested one after its found view.</summary>
    public void OnReceive_CompetitionStart()
    {
        if (_match_type is GWC_MATCHING_TYPE.HOST_MATCH or GWC_MATCHING_TYPE.PLAYER_MATCH)
            OnStartComplete();
        else if (_State != ARENA_SEARCH_STATE.FIND)
            SetState(ARENA_SEARCH_STATE.FIND);
    }

    // Before anything loads, the invited player tells the room he is on the relay.
    void ContestBeforeStart()
    {
        if (!IsPlayerMatch || ContestMatch is not { } match)
            return;
        ArenaServerInfo? relay = ArenaMatchingManager._ArenaReadyTable._arena_server;
        ChatManager.Request_GoodwillContestUserMatchLoginSuccess(Me, match._competition_code, match._invite_index, relay?._server_dns ?? "", relay?._server_port ?? 0);
    }

    // The room's battle members are the two sides' members, copied; a side not in the room is made from its deck.
    static void ContestBattleMembers(ArenaReadyTable ready)
    {
        if (PlayerSession._GoodWillContestTable is not { } table || table._cur_gwcd is not { } room)
            return;
        table._battle_users = [room.BattleUserOf(ready._atk_table), room.BattleUserOf(ready._def_table)];
    }

    void ContestAfterStart()
    {
        ArenaServerInfo? relay = ArenaMatchingManager._ArenaReadyTable._arena_server;
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;
        if (IsPlayerMatch)
            ChatManager.Request_UpdateGoodWillContestState(_gwcd, StateBattle, matchId, relay?._server_dns ?? "", relay?._server_port ?? 0);
        else
            ChatManager.Request_UpdateGoodWillContestState(_gwcd, StateBattle, matchId, "", 0);
    }

    // ---- the host's cancel and connection check ----

    // The host calls his invitation match off: the members hear it with the reason the match keeps.
    bool HostCancel()
    {
        if (!IsHostMatch || ContestMatch is not { } match)
            return false;
        match.SetHostCancel(match._disconnect_reason);
        ChatManager.Request_GoodwillContestHostCancelMatch(Me, match._disconnect_reason, match._competition_code);
        MatchCancelComplete();
        return true;
    }

    /// <summary>
    /// The host's look at the room's party: his own connection lost at any time, or an invited
    /// member gone before the count-down, calls the match off with a dialog saying why.
    /// </summary>
    public void CheckHostConnection()
    {
        if (ContestMatch is not { _match_type: GWC_MATCH_TYPE.INVITATION_HOST } match || ChatManager.GetPartyInfo(ChatWireParty) is not { } party
            || match._users.Count != 2)
            return;
        // The host's own entry in the party says whether his presence pings stopped coming back.
        int reason = party.FindUserByAccountID(ChatManager._instance!._AccountID)?._im_disconnect == true ? 0 : -1;
        // Before the count-down a member gone is the one named, also when the host's own link is down.
        if (_State != ARENA_SEARCH_STATE.FIND)
        {
            for (int i = 0; i < match._users.Count; i++)
            {
                if (party.FindUserByAccountID(match._users[i]._account_id)?._extra_data._gwc_state is StateDisconnectMember or StateExitMember)
                {
                    reason = i + 1;
                    break;
                }
            }
        }
        if (reason == -1)
            return;
        string text;
        if (match.GetUserState(1) > GWC_USER_MATCHING_STATE.WAIT_ACCEPT && match.GetUserState(2) > GWC_USER_MATCHING_STATE.WAIT_ACCEPT)
        {
            reason = 3;
            text = StringTable.GetText(MatchCanceledKey);
        }
        else if (reason == 0)
            text = StringTable.GetText(MatchCanceledKey);
        else
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TextOf(MemberLeftText), match._users[reason - 1]._name);
        match._disconnect_reason = reason;
        UICommon_Popup.Open(TextOf(10001), text, TextOf(10011), false, null, null);
        // The host's cancel closes the page; no second close follows, as one coming once the page is gone would load its layout again.
        OnClick_Detach();
    }

    const int StateDisconnectMember = 4, StateExitMember = 5;

    static Vorlinge.Net.Chat.ChatWire.PartyType ChatWireParty => Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST;

    /// <summary>The host's watch could not connect: the page and the invitation page go, with a dialog.</summary>
    public void OnConnectSpectateServerFailed()
    {
        Watching = false;
        // The host watches from the relay client itself; a spectate client is taken down too, should one run.
        if (SocketManager._isInstance && SocketManager._instance is { _isSpectator: true } relay)
        {
            relay.Shutdown();
            SocketManager.Destroy();
        }
        if (SocketSpectateManager._isInstance)
        {
            SocketSpectateManager._instance!.Shutdown();
            SocketSpectateManager.Destroy();
        }
        // Either page may lie below the other: each is taken off the stack and destroyed where it lies.
        Vorlinge.Screens.Contest.ContestOfferPopup.RemovePage(this);
        if (UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest_Invitation>() is { } invitation)
            Vorlinge.Screens.Contest.ContestOfferPopup.RemovePage(invitation);
        UICommon_Popup.Open(TextOf(10001), TextOf(WatchFailedText), TextOf(10011), false, null, null);
    }
}
