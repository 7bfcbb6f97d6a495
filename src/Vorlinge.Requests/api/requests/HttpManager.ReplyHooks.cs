// What a reply or a refusal tells the screens. The request layer sits below the pages and never
// looks one up: it says what happened through these hooks, and the screens set them at start-up
// to the pages that care (a hook left unset means no page listens, and nothing is drawn).

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    // ---- the lobby ----

    /// <summary>A co-op invitation or search was withdrawn: the lobby's invitation banner goes.</summary>
    public static ref Action? _OnCoopInvitationGone => ref Hooks._OnCoopInvitationGone;

    /// <summary>A friendly challenge was withdrawn: the lobby's challenge banner goes.</summary>
    public static ref Action? _OnFriendlyInvitationGone => ref Hooks._OnFriendlyInvitationGone;

    /// <summary>The login's shop lists are in: the lobby may recommend an offer.</summary>
    public static ref Action? _OnLoginShopLists => ref Hooks._OnLoginShopLists;

    /// <summary>An event's progress or state changed: the open lobby redraws its event badge.</summary>
    public static ref Action? _OnEventBadge => ref Hooks._OnEventBadge;

    /// <summary>A step of an event was completed: the lobby, when on top, redraws its event badge.</summary>
    public static ref Action? _OnEventStepComplete => ref Hooks._OnEventStepComplete;

    /// <summary>Whether the lobby is the page on top.</summary>
    public static ref Func<bool>? _IsLobbyOnTop => ref Hooks._IsLobbyOnTop;

    // ---- the shop ----

    /// <summary>New limited offers: an open shop reads its lists again, else the lobby marks its shop button.</summary>
    public static ref Action? _OnShopNews => ref Hooks._OnShopNews;

    /// <summary>The daily set's list came back after it was bought: an open shop redraws with it.</summary>
    public static ref Action? _OnSpecialShopList => ref Hooks._OnSpecialShopList;

    /// <summary>A limited offer was bought, which may mail a skin: an open skin page reads the mailbox again when back on top.</summary>
    public static ref Action? _OnLimitedOfferBought => ref Hooks._OnLimitedOfferBought;

    /// <summary>Whether the skin page is open (a store purchase over it reads the mailbox again).</summary>
    public static ref Func<bool>? _IsSkinPageOpen => ref Hooks._IsSkinPageOpen;

    /// <summary>A store purchase of a skin ended: its buying popup closes.</summary>
    public static ref Action? _OnSkinStoreBuyDone => ref Hooks._OnSkinStoreBuyDone;

    /// <summary>The mailbox was read again after a store purchase or restore: the skin page and the lobby's mail mark follow.</summary>
    public static ref Action? _OnStoreMailRead => ref Hooks._OnStoreMailRead;

    // ---- social ----

    /// <summary>A player was blocked or unblocked: the open chat window takes his lines away or back.</summary>
    public static ref Action? _OnChatBlockChanged => ref Hooks._OnChatBlockChanged;

    /// <summary>A friend was added: the friend page's adding cool-down starts.</summary>
    public static ref Action? _OnFriendAdded => ref Hooks._OnFriendAdded;

    /// <summary>An answer to a friend request was refused: the friend page frees its buttons.</summary>
    public static ref Action? _OnFriendAnswerRefused => ref Hooks._OnFriendAnswerRefused;

    /// <summary>A friend request was refused: the friend search frees its buttons.</summary>
    public static ref Action? _OnFriendRequestRefused => ref Hooks._OnFriendRequestRefused;

    /// <summary>The friend request to the co-op partner was refused: the result page greys its button.</summary>
    public static ref Action? _OnCoopFriendRequestRefused => ref Hooks._OnCoopFriendRequestRefused;

    /// <summary>A name was refused with this text: the name page on top shows it and true is returned; false without one.</summary>
    public static ref Func<string, bool>? _ShowNameRefused => ref Hooks._ShowNameRefused;

    // ---- the guild ----

    /// <summary>The player is no longer in a guild: the guild and guild battle pages close.</summary>
    public static ref Action? _OnGuildLeft => ref Hooks._OnGuildLeft;

    /// <summary>Assists went on the server: every open page redraws from the rows.</summary>
    public static ref Action? _FlushPages => ref Hooks._FlushPages;

    /// <summary>The guild was loaded again: the guild page on top redraws with it.</summary>
    public static ref Action? _OnGuildReloaded => ref Hooks._OnGuildReloaded;

    /// <summary>A member joined: the open guild page redraws.</summary>
    public static ref Action? _OnGuildMembersChanged => ref Hooks._OnGuildMembersChanged;

    /// <summary>An applicant withdrew meanwhile: the member request page drops him.</summary>
    public static ref Action? _OnGuildApplicantGone => ref Hooks._OnGuildApplicantGone;

    /// <summary>The guild's recruitment message was refused inside its cool-down: its popup and the guild's page follow.</summary>
    public static ref Action? _OnGuildLoudRefused => ref Hooks._OnGuildLoudRefused;

    /// <summary>The attendance list was reset for a new day: the open attendance page redraws.</summary>
    public static ref Action? _OnAttendanceReset => ref Hooks._OnAttendanceReset;

    /// <summary>The attendance was refused: the attendance page closes.</summary>
    public static ref Action? _OnAttendanceRefused => ref Hooks._OnAttendanceRefused;

    /// <summary>The guild war moved on: its popups close and the guild battle page asks for the war again.</summary>
    public static ref Action? _OnGuildWarMovedOn => ref Hooks._OnGuildWarMovedOn;

    // ---- battles and the rest ----

    /// <summary>A battle cannot be finished: it is ended as lost, by its match id, the way the battle screen ends it.</summary>
    public static ref Action<string>? _EndBattleLost => ref Hooks._EndBattleLost;

    /// <summary>A match against a computer opponent was found: the open matching screen shows it.</summary>
    public static ref Action? _OnComputerMatchFound => ref Hooks._OnComputerMatchFound;

    /// <summary>Playing again with the co-op partner failed: the search over the result page closes.</summary>
    public static ref Action? _OnCoopRetryRefused => ref Hooks._OnCoopRetryRefused;

    /// <summary>Whether the contest room's page is open.</summary>
    public static ref Func<bool>? _IsContestRoomOpen => ref Hooks._IsContestRoomOpen;

    /// <summary>The room the player tried to enter has ended and left the room table: its entry popup closes and the room list redraws.</summary>
    public static ref Action? _OnContestRoomEnded => ref Hooks._OnContestRoomEnded;

    /// <summary>Whether pages are shown and the draft's is not among them (a season closing then ends the battle's road).</summary>
    public static ref Func<bool>? _IsAwayFromDraft => ref Hooks._IsAwayFromDraft;

    /// <summary>The open guide quests were read again: an open event board redraws with them.</summary>
    public static ref Action? _OnGuideQuestsRead => ref Hooks._OnGuideQuestsRead;

    /// <summary>Two monsters' runes were swapped: an open monster popup shows the first and the second.</summary>
    public static ref Action<UserMonsterData, UserMonsterData?>? _OnRunesSwapped => ref Hooks._OnRunesSwapped;

    /// <summary>The tournament's season rank reward was paid: its reward page opens with the paid rewards.</summary>
    public static ref Action<UserWorldTournamentRankRewardData>? _OnRankRewardPaid => ref Hooks._OnRankRewardPaid;

    /// <summary>The page of that name is shown again (attached anew); with onTopOnly only when it is on top. True when it was.</summary>
    public static ref Func<string, bool, bool>? _ReattachPage => ref Hooks._ReattachPage;

    /// <summary>
    /// A refusal's dialog closed; true when the battle it asked for will not start any more (its deck
    /// choice closes). The lobby on top is shown again.
    /// </summary>
    public static ref Action<bool>? _OnRefusalClosed => ref Hooks._OnRefusalClosed;

    /// <summary>The player signed out through the platform: the game starts again from the server.</summary>
    public static ref Action? _OnSignedOut => ref Hooks._OnSignedOut;

    // ---- the chat server ----

    /// <summary>Tells the guild's members the player's attendance.</summary>
    public static ref Action? _ChatAttendance => ref Hooks._ChatAttendance;

    /// <summary>Tells the guild's members the assist points the player earned.</summary>
    public static ref Action<int>? _ChatAssistPoints => ref Hooks._ChatAssistPoints;

    /// <summary>Tells the guild's members a new member's row (sent by the officer who let him in).</summary>
    public static ref Action<UserGuildMemberData?>? _ChatMemberJoined => ref Hooks._ChatMemberJoined;

    /// <summary>Joins the guild war's chat party by its number (none, zero, leaves it).</summary>
    public static ref Action<long>? _ChatFollowWarParty => ref Hooks._ChatFollowWarParty;

    /// <summary>Tells both guilds' members of the application in the war's party.</summary>
    public static ref Action? _ChatWarApplied => ref Hooks._ChatWarApplied;

    /// <summary>Tells the war's party which base is attacked until when (the request sent and its reply).</summary>
    public static ref Action<JsonObject, JsonNode>? _ChatWarBattleStart => ref Hooks._ChatWarBattleStart;

    /// <summary>Tells the war's party the base is free again.</summary>
    public static ref Action<GuildWarRequests.GuildBattleCancelInfo>? _ChatWarBattleCancel => ref Hooks._ChatWarBattleCancel;

    sealed class ReplyHooks
    {
        public Action? _OnCoopInvitationGone;
        public Action? _OnFriendlyInvitationGone;
        public Action? _OnLoginShopLists;
        public Action? _OnEventBadge;
        public Action? _OnEventStepComplete;
        public Func<bool>? _IsLobbyOnTop;
        public Action? _OnShopNews;
        public Action? _OnSpecialShopList;
        public Action? _OnLimitedOfferBought;
        public Func<bool>? _IsSkinPageOpen;
        public Action? _OnSkinStoreBuyDone;
        public Action? _OnStoreMailRead;
        public Action? _OnChatBlockChanged;
        public Action? _OnFriendAdded;
        public Action? _OnFriendAnswerRefused;
        public Action? _OnFriendRequestRefused;
        public Action? _OnCoopFriendRequestRefused;
        public Func<string, bool>? _ShowNameRefused;
        public Action? _OnGuildLeft;
        public Action? _FlushPages;
        public Action? _OnGuildReloaded;
        public Action? _OnGuildMembersChanged;
        public Action? _OnGuildApplicantGone;
        public Action? _OnGuildLoudRefused;
        public Action? _OnAttendanceReset;
        public Action? _OnAttendanceRefused;
        public Action? _OnGuildWarMovedOn;
        public Action<string>? _EndBattleLost;
        public Action? _OnComputerMatchFound;
        public Action? _OnCoopRetryRefused;
        public Func<bool>? _IsContestRoomOpen;
        public Action? _OnContestRoomEnded;
        public Func<bool>? _IsAwayFromDraft;
        public Action? _OnGuideQuestsRead;
        public Action<UserMonsterData, UserMonsterData?>? _OnRunesSwapped;
        public Action<UserWorldTournamentRankRewardData>? _OnRankRewardPaid;
        public Func<string, bool, bool>? _ReattachPage;
        public Action<bool>? _OnRefusalClosed;
        public Action? _OnSignedOut;
        public Action? _ChatAttendance;
        public Action<int>? _ChatAssistPoints;
        public Action<UserGuildMemberData?>? _ChatMemberJoined;
        public Action<long>? _ChatFollowWarParty;
        public Action? _ChatWarApplied;
        public Action<JsonObject, JsonNode>? _ChatWarBattleStart;
        public Action<GuildWarRequests.GuildBattleCancelInfo>? _ChatWarBattleCancel;
    }

    static ReplyHooks Hooks => Realm.Current.Get<ReplyHooks>();
}
