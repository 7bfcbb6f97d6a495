// The one dispatcher of received messages: decoded, checked that family and kind agree, then
// stored or handed to the handler of its family. Battle proposals become the one pending
// invitation of each sort, shown as a lobby banner; a second one while one waits is turned down.
using System.Text.Json;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public UserFriendData? _friendlyRequestUser;
    public string _friendlyCode = "";

    /// <summary>The pending friendly request's battle rules, as its proposal message carried them.</summary>
    public FriendlyData? _friendlyData;
    public long _friendlyRequestStartTime;
    public bool _isExistOpponent;
    public string _coopCode = "";
    public long _coopRequestStartTime;
    public bool _isExistCoopOpponent;
    public CoopChatData? _coopChat;

    /// <summary>Turns down an invitation that came while another one waits; the game server's reject commands.</summary>
    public static Action<string> RejectFriendly { get => InRealm.RejectFriendly; set => InRealm.RejectFriendly = value; }

    public static Action<string> RejectCoop { get => InRealm.RejectCoop; set => InRealm.RejectCoop = value; }

    /// <summary>Hands a kick's error code to the game server's error reaction.</summary>
    public static Action<long> KickedOut { get => InRealm.KickedOut; set => InRealm.KickedOut = value; }

    public void OnNotify_Chat(MESSAGE_TYPE type, string text, DateTime time, bool isSystemSkip)
    {
        JsonNode? outer;
        try
        {
            outer = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return;
        }
        if (outer is not JsonObject || RecvDataPacket(outer, out string received, out _) is not { } json || received.Length == 0)
            return;
        int t = (int)type;
        if (type == MESSAGE_TYPE.SYSTEM)
            GetTypeReturn(json, out t);
        int kind = -1;
        if (t is >= 1 and <= 9 && !GetTypeKind(json, t, out kind))
            return;
        // A player's line (its "msg") holds only what a client writes; every other kind is the game
        // server's word, which comes ciphered under its command key. Another player's line claiming
        // one (a member expelled, a feat, a guild's recruitment) is a forgery and goes no further.
        if (outer["msg"] != null && !IsPlayerLineKind((MESSAGE_KIND)kind))
        {
            UserDebug.LogWarning($"chat: a player's line of kind {kind}, which only the game server tells, dropped");
            return;
        }
        try
        {
            Dispatch((MESSAGE_TYPE)t, (MESSAGE_KIND)kind, json, time, isSystemSkip);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException or InvalidCastException)
        {
            // A message whose members do not read drops alone; the next one is handled as usual.
            UserDebug.LogWarning($"chat: message {kind} dropped: {e.Message}");
        }
    }

    /// <summary>The kinds a client writes into its own lines: typed text and emoji, shared battles and rooms, the guild's member data and battle entries, whispers.</summary>
    public static bool IsPlayerLineKind(MESSAGE_KIND kind) => kind is MESSAGE_KIND.USER_CHAT or MESSAGE_KIND.USER_EMOJI or MESSAGE_KIND.USER_REPLAY
        or MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE or MESSAGE_KIND.GUILD_CHAT or MESSAGE_KIND.GUILD_EMOJI or MESSAGE_KIND.GUILD_REPLAY
        or MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE or MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH or MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA
        or MESSAGE_KIND.GUILD_BATTLE_APPLY or MESSAGE_KIND.GUILD_BATTLE_CANCEL or (>= MESSAGE_KIND.WHISPER_CHAT and <= MESSAGE_KIND.WHISPER_COOP_EXIT);

    void Dispatch(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonObject json, DateTime time, bool skip)
    {
        switch (kind)
        {
            case MESSAGE_KIND.USER_CHAT:
            case MESSAGE_KIND.USER_EMOJI:
                _chatTable.AddUserMessage(kind, json, time);
                break;
            case MESSAGE_KIND.GUILD_CHAT:
            case MESSAGE_KIND.GUILD_EMOJI:
                _chatTable.AddGuildMessage(kind, json, time, skip);
                break;
            case MESSAGE_KIND.FRIEND_JOIN_REQUEST:
            case MESSAGE_KIND.FRIEND_JOIN_ACCEPT:
            case MESSAGE_KIND.FRIEND_DELETE:
            case MESSAGE_KIND.FRIEND_INVITE_ACCEPT:
                OnFriendNotify(kind, json, time, skip);
                break;
            case MESSAGE_KIND.WHISPER_CHAT:
            case MESSAGE_KIND.WHISPER_EMOJI:
                // A typed whisper or emoji is no line of the chat and tells nothing.
                break;
            case MESSAGE_KIND.WHISPER_COOP_EXIT:
            case MESSAGE_KIND.WHISPER_REJECT_INVITE:
                OnWhisperNotify(kind, json, skip);
                break;
            case MESSAGE_KIND.SYSTEM_KICK_DOUBLE:
            case MESSAGE_KIND.SYSTEM_KICK_ALL:
            case MESSAGE_KIND.SYSTEM_KICK_USER:
                // The chat ends for good; what the player is told, and where the game goes, is the
                // game server's error reaction for the kick's code.
                ForceDisconnect(false);
                KickedOut(KickErrorCode(kind));
                break;
            case MESSAGE_KIND.USER_FRIENDLY_CHAT:
            case MESSAGE_KIND.GUILD_FRIENDLY_CHAT:
                _chatTable.AddFriendNotifyChatMessage(kind, json, time);
                break;
            case MESSAGE_KIND.GUILD_COOP_CHAT:
                _chatTable.AddCoopNotifyChatMessage(kind, json, time);
                break;
            case MESSAGE_KIND.FRIENDLY_PROPOSAL:
                _chatTable.AddFriendlyNotifyMessage(kind, json, time, skip);
                break;
            case MESSAGE_KIND.FRIENDLY_ACCEPT:
            case MESSAGE_KIND.FRIENDLY_REJECT:
            case MESSAGE_KIND.FRIENDLY_CANCEL:
                OnFriendlyNotify(kind, json, time, skip);
                if (kind == MESSAGE_KIND.FRIENDLY_CANCEL)
                {
                    FriendlyChatData withdrawn = _chatTable.AddFriendlyCancelMessage(kind, json, time);
                    // The rules the player took over for this proposal go with it: his own next
                    // proposal starts from the plain ones, not the withdrawn proposer's.
                    PlayerSession._FriendlyTable?.ResetFriendlyData(withdrawn._ChatFriendlyCode);
                }
                break;
            case MESSAGE_KIND.COOP_PROPOSAL:
                _chatTable.AddCoopNotifyMessage(kind, json, time, skip);
                break;
            case MESSAGE_KIND.COOP_ACCEPT:
            case MESSAGE_KIND.COOP_REJECT:
            case MESSAGE_KIND.COOP_CANCEL:
            case MESSAGE_KIND.COOP_PROPOSAL_RETRY:
                OnCoopNotify(kind, json, time, skip);
                if (kind == MESSAGE_KIND.COOP_CANCEL)
                    _chatTable.AddCoopCancelMessage(kind, json, time);
                break;
            // A notice or broadcast icon the server pushes is no chat line: it goes to the
            // lobby's notice and clip rows, whose displays start again when a row changed.
            case MESSAGE_KIND.SYSTEM_NOTICE:
            case MESSAGE_KIND.SYSTEM_NOTICE_CHAT:
                OnGameNoticeData(json);
                OnGameClipData(json);
                break;
            case MESSAGE_KIND.SYSTEM_MONSTER_EVOLVE_MAX:
            case MESSAGE_KIND.SYSTEM_NEW_MAIL:
                _chatTable.AddSystemMessage(kind, Rows);
                break;
            case MESSAGE_KIND.REFRESH_BroadcastIconList:
                OnBroadcastIconGroup();
                break;
            // A contest room's battles and rules concern the session's own client only.
            case MESSAGE_KIND.GOODWILLCONTEST_PROPOSAL when !skip && ReferenceEquals(this, _instance):
                OnGoodWillContestNotify_RequestBattle(json);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_PROPOSAL_INVITE when !skip && ReferenceEquals(this, _instance):
                OnGoodWillContestNotify_InviteBattle(json);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_ACCEPT or MESSAGE_KIND.GOODWILLCONTEST_REJECT or MESSAGE_KIND.GOODWILLCONTEST_CANCEL:
                OnGoodWillContestNotify(kind, json, time, skip);
                break;
            case MESSAGE_KIND.WALLET_COIN_SWAP:
                OnWalletNotify(kind);
                break;
            case MESSAGE_KIND.GUILD_REPLAY:
            case MESSAGE_KIND.USER_REPLAY:
                _chatTable.AddArenaReplay(kind, json, time, skip);
                break;
            case MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE:
            case MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE:
                _chatTable.AddGoodWillContestShare(kind, json, time, skip);
                break;
            case >= MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC and <= MESSAGE_KIND.GUILD_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON:
                _chatTable.AddPlayNotifyMessage(MESSAGE_TYPE.GUILD, kind, json, time, true);
                break;
            case >= MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC and <= MESSAGE_KIND.USER_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON:
                _chatTable.AddPlayNotifyMessage(MESSAGE_TYPE.USER, kind, json, time, true);
                break;
            case MESSAGE_KIND.GUILD_LOUD:
                AddGuildLoudNotifyChatMessage(kind, json, time);
                break;
            case MESSAGE_KIND.USER_WEBEVENT_GIFT:
                _chatTable.AddWebEventNotifyChatMessage(kind, json, time);
                break;
            case MESSAGE_KIND.GUILD_REFRESH:
                if (Rows?._UserGuildTable is { } guild)
                    guild._IsRequest = false;
                if (Rows?._UserGuildAssistTable is { } assists)
                    assists._IsRequest = false;
                break;
            case MESSAGE_KIND.GUILD_BATTLE_APPLY:
            case MESSAGE_KIND.GUILD_BATTLE_CANCEL:
                _chatTable.AddGuildBattleMessage(kind, time, true);
                OnReceive_GuildBattleApplyAndCancel(kind, json);
                break;
            default:
                OnGuildNotify((int)kind, json, time, skip);
                break;
        }
    }

    /// <summary>The broadcast icons changed on the server: their rows are read again when next shown.</summary>
    void OnBroadcastIconGroup()
    {
        if (Rows?._UserGameClipTable is { } icons)
            icons._IsRequest = false;
    }

    void OnGameNoticeData(JsonObject json)
    {
        if (HttpManager.OnUpdate_GameNoticeData(Rows?._UserGameNoticeTable, json) != null)
            PlayerManager._SystemNoticeInit(false);
    }

    void OnGameClipData(JsonObject json)
    {
        if (Rows?._UserGameClipTable is not { } clips || HttpManager.OnUpdate_GameClipData(clips, json) == null)
            return;
        clips.Replace();
        PlayerManager._SystemClipInit();
    }

    /// <summary>The game server's error code a kick of the chat server stands for.</summary>
    public static long KickErrorCode(MESSAGE_KIND kick) => kick switch
    {
        MESSAGE_KIND.SYSTEM_KICK_DOUBLE => 2003,
        MESSAGE_KIND.SYSTEM_KICK_ALL => 2005,
        _ => 2004,
    };

    /// <summary>
    /// The wallet changed elsewhere (another device, or while the game was away): the currency
    /// rows are to be read again, and a rune screen that spends them has them fetched at once.
    /// </summary>
    public static void OnWalletNotify(MESSAGE_KIND kind)
    {
        bool refresh = kind == MESSAGE_KIND.WALLET_COIN_SWAP && !RuntimeControlManager.IsShouldControl("1_149", false)
            && (UiManager.FindPage("UI_RunePopupFunction") != null || UiManager.FindPage<Rune.UI_RuneFactory>() != null);
        if (PlayerSession._UserTable?._UserCurrencyTable is { } wallet)
            wallet._IsRequest = false;
        if (refresh)
            HttpManager.Request_CombineWallet(OnReceive_WalletRefresh);
    }

    static void OnReceive_WalletRefresh(bool success, object? obj)
    {
        if (success)
            UiManager.GetCurrentPage()?.OnFlush();
    }

    /// <summary>What a stored line sets off: an incoming proposal becomes the pending invitation and its banner.</summary>
    void OnFlush(ChatData record)
    {
        if (record is FriendlyChatData { _kind: MESSAGE_KIND.FRIENDLY_PROPOSAL } friendly)
        {
            if (_isExistOpponent || _isExistCoopOpponent)
            {
                if (friendly._ChatFriendlyCode.Length > 0)
                    RejectFriendly(friendly._ChatFriendlyCode);
                return;
            }
            _friendlyRequestStartTime = PlayerSession._NowSeconds;
            SetFriendlyTime();
            // Its code and rules were taken when the row was read.
            SetFriendlyRequestUser(friendly._FriendlySender);
            _isExistOpponent = true;
            if (PlayerSession._game_mode == GAME_MODE.LOBBY && _friendlyRequestUser != null)
                UI_LobbyMap.OpenFriendlyRequestBannerOfCurrent(_friendlyRequestUser, _friendlyRequestStartTime);
        }
        else if (record is FriendlyChatData or CoopChatData && AnswerText(record) is { Length: > 0 } answer)
        {
            // How a proposal was answered or withdrawn shows as a short banner, in the lobby only;
            // a retry request of a finished co-op battle shows anywhere.
            if (PlayerSession._game_mode == GAME_MODE.LOBBY || record._kind == MESSAGE_KIND.COOP_PROPOSAL_RETRY)
                Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(answer, Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        }
        else if (record is GuildChatData && record._kind is not (MESSAGE_KIND.GUILD_CHAT or MESSAGE_KIND.GUILD_REPLAY or MESSAGE_KIND.GUILD_EMOJI
                     or MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH or MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA or MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE)
                 && PlayerSession._game_mode == GAME_MODE.LOBBY)
            Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(record._message, Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        else if (record is ContestChatData { _message.Length: > 0 } && PlayerSession._game_mode == GAME_MODE.LOBBY)
            Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(record._message, Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        else if (record is FriendChatData && PlayerSession._game_mode == GAME_MODE.LOBBY)
            Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(record._message, Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        else if (record is CoopChatData { _kind: MESSAGE_KIND.COOP_PROPOSAL } coop)
        {
            if (_isExistCoopOpponent || _isExistOpponent)
            {
                if (coop._ChatCoopCode.Length > 0)
                    RejectCoop(coop._ChatCoopCode);
                return;
            }
            _coopRequestStartTime = PlayerSession._NowSeconds;
            SetCoopTime();
            _coopChat = coop;
            Vorlinge.Battle.Simulation.Coop_Helper._coopChat = coop;
            _isExistCoopOpponent = true;
            if (PlayerSession._game_mode == GAME_MODE.LOBBY)
                UI_LobbyMap.OpenCoopRequestBannerOfCurrent(coop, _coopRequestStartTime);
        }
    }

    // Every friendly and co-op row read offers its code (a friendly's also its rules): taken while
    // no request of its sort is pending, so the proposal whose row was read last before it became
    // pending gives the pending code, and no later row changes it.
    void OfferPending(ChatData row)
    {
        if (row is FriendlyChatData friendly)
        {
            SetFriendlyCode(friendly._ChatFriendlyCode);
            SetFriendlyData(friendly._FriendlyData);
        }
        else if (row is CoopChatData coop)
            SetCoopCode(coop._ChatCoopCode);
    }

    /// <summary>Takes a friendly row's code; while a request is pending its own code stays.</summary>
    public void SetFriendlyCode(string code)
    {
        if (!_isExistOpponent)
            _friendlyCode = code;
    }

    /// <summary>Takes a friendly row's rules; while a request is pending its own rules stay.</summary>
    public void SetFriendlyData(FriendlyData rules)
    {
        if (!_isExistOpponent)
            _friendlyData = rules;
    }

    /// <summary>Takes a co-op row's code; while an invitation is pending its own code stays.</summary>
    public void SetCoopCode(string code)
    {
        if (!_isExistCoopOpponent)
            _coopCode = code;
    }

    /// <summary>The challenger of the pending friendly request.</summary>
    public void SetFriendlyRequestUser(UserFriendData? user) => _friendlyRequestUser = user;

    /// <summary>The name on the card a friendly or co-op line carries; any other line's own text.</summary>
    public static string SenderName(ChatData record) => record switch
    {
        FriendlyChatData { _FriendlySender: { } f } => f._name,
        CoopChatData { _CoopSender: { } c } => c._name,
        _ => record._message,
    };

    /// <summary>The banner text of a proposal's answer, with the other player's name; empty for other kinds.</summary>
    public static string AnswerText(ChatData record)
    {
        (long id, string fallback) = record._kind switch
        {
            MESSAGE_KIND.FRIENDLY_ACCEPT => (11748L, "{0} accepted the friendly battle."),
            MESSAGE_KIND.FRIENDLY_REJECT => (11749L, "{0} declined the friendly battle."),
            MESSAGE_KIND.FRIENDLY_CANCEL => (11750L, "{0} withdrew the friendly battle."),
            MESSAGE_KIND.COOP_ACCEPT => (12347L, "{0} accepted the co-op battle."),
            MESSAGE_KIND.COOP_REJECT => (12348L, "{0} declined the co-op battle."),
            MESSAGE_KIND.COOP_CANCEL => (12349L, "{0} withdrew the co-op battle."),
            MESSAGE_KIND.COOP_PROPOSAL_RETRY => (12596L, "{0} asks for another co-op battle."),
            _ => (0L, ""),
        };
        if (id == 0)
            return "";
        string format = StringTable.GetText(id) is { Length: > 0 } t ? t : fallback;
        try
        {
            // An answer names who gave it: the card the line carries (its own text stays empty).
            return stringx.Format(format, SenderName(record));
        }
        catch (FormatException)
        {
            return format;
        }
    }

    // ---- what the lobby and the battle screen read ----

    public static string? GetFriendlyCode() => _isInstance && _instance!._isExistOpponent ? _instance._friendlyCode : null;

    public static FriendlyData? GetFriendlyData() => _isInstance && _instance!._isExistOpponent ? _instance._friendlyData : null;

    public static string? GetCoopCode() => _isInstance && _instance!._isExistCoopOpponent ? _instance._coopCode : null;

    public static UserFriendData? GetFriendlyRequestUser() => _isInstance && _instance!._isExistOpponent ? _instance._friendlyRequestUser : null;

    public static long GetFriendlyRequestStartTime() => _isInstance ? _instance!._friendlyRequestStartTime : 0;

    public static long GetCoopRequestStartTime() => _isInstance ? _instance!._coopRequestStartTime : 0;

    public static void ResetFriendlyRequestUser()
    {
        if (!_isInstance)
            return;
        ChatManager m = _instance!;
        m._isExistOpponent = false;
        m._friendlyRequestUser = null;
    }

    public static void ResetCoopRequestUser()
    {
        if (!_isInstance)
            return;
        ChatManager m = _instance!;
        m._isExistCoopOpponent = false;
        m._coopChat = null;
        Vorlinge.Battle.Simulation.Coop_Helper._coopChat = null;
    }

    /// <summary>Whether the line's sender (a proposal's inviter) is on the player's block list.</summary>
    // A co-op invitation is known by its inviter's card, not by a sender row: asked only for a
    // friendly's proposer or a line's sender, a player the user blocked would still post co-op
    // invitations into his guild tab and lobby line. So every record names its own sender here.
    public static bool IsBanUser(ChatData message) =>
        PlayerSession._UserTable?._UserFriendTable is { } friends && message.SenderPlayerId != 0 && friends.IsBlack(message.SenderPlayerId);

    /// <summary>The ticker's view of a stored line.</summary>
    // Every kind's own record carries what its line names: the inviter of a friendly or co-op
    // request, the shared replay's mode, the contest room, a guild shout-out's guild and words.
    public static LobbyChatMessage ToLobbyMessage(ChatData cd) =>
        new((int)cd._kind, cd._Sender?._user_name ?? "", cd is GuildLoudChatData loud ? loud._Content : cd._message, cd._time, IsBanUser(cd))
        {
            SenderTrophy = cd._Sender?._before_season_trophy ?? 0,
            SenderRank = cd._Sender?._before_season_rank ?? 0,
            IsGreyMessage = cd is FriendlyChatData { _IsGreyMessage: true } or CoopChatData { _IsGreyMessage: true },
            WinCount = cd is PlayChatData play ? play._WinCount : "",
            MonsterId = cd is PlayChatData { _MonsterId: var monster } ? monster : 0,
            StoneId = cd is PlayChatData { _StoneId: var stone } ? stone : 0,
            OtherName = cd switch
            {
                GoodWillContestShareData { _GoodWillContestData: { } room } => room._name,
                FriendlyChatData { _FriendlySender: { } friend } => friend._name,
                CoopChatData { _CoopSender: { } partner } => partner._name,
                _ => "",
            },
            HasContestRoom = cd is GoodWillContestShareData { _GoodWillContestData: not null },
            ArenaMode = cd is ArenaReplayData { _ArenaLogData: { } log } ? (int)log.arenamode : 0,
            IsContest = cd is ArenaReplayData { _ArenaLogData._is_goodwill_contest: true },
            GuildName = cd is GuildLoudChatData shout ? shout._GuildName : "",
            EventTitle = cd is WebEventChatData gift ? gift._EventTitle : "",
        };

    sealed partial class RealmState
    {
        public Action<string> RejectFriendly = static code => HttpManager.Request_FriendlyReject(code, null);
        public Action<string> RejectCoop = static code => GameRequests.Current.Coop.Request_CoopReject(code, null);
        public Action<long> KickedOut = static code =>
        {
            if (HttpManager._isInstance)
                HttpManager._instance!.OnReceiveErrorCode(code);
        };
    }

    // The game server's word on a contest room, told on the room's party. The same commands coming
    // straight to the player (not on a party) go to the guild handler, which does not act on them.
    void OnGoodWillContestCommand(MESSAGE_KIND kind, JsonObject json)
    {
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_CHANGE_SETTING)
            OnGoodWillContestNotify_ChangeSetting(json);
        else if (kind == MESSAGE_KIND.GOODWILLCONTEST_EXILE)
            OnGoodWillContestNotify_Exiled(json);
        else
        {
            // The member who went out is the notice's player object, read into the sender's row.
            UserInfoTable? sender = _Sender;
            if (SetUserData(json["send"], ref sender))
                OnGoodWillContestNotify_Out(_Sender, ReadText(json, "code"));
        }
    }
}
