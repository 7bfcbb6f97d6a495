// The developer run's chat (--lobby-show chat): once the fixture player's chat client is logged in
// to this run's chat server, a second player (Rowan, a chat client of his own in this process) says
// hello in the world channel and adds a tip, the fixture player answers, a friendly challenge is posted
// to the channel the way the game server posts one, and the lobby's chat button opens the window.
// The picture rows show (--lobby-show chatrows) adds, to the chat show, an emoji of Rowan's from
// before the window opened and, once it is open, his run of wins, a skill stone he found and a web event's gift he
// received, both announced by the chat server, and a second emoji of his.
// The line and unlocks show (--lobby-show unlocks): Rowan says something longer than the lobby's
// chat line holds, which the line shows cut to its box; then the lobby's announcements of new
// content one after the other, each closed as the player closes it: the new seasons, a new
// campaign chapter and the base camp's unlock with its introduction.
// The friends show (--lobby-show friends) gives the fixture player friends and a request on the
// game server's store, as other players' play would have, with one friend online, and taps the
// lobby's friend button.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tools.WindowWalks;

public static class LobbyDevChat
{
    static ref int s_Step => ref InRealm.s_Step;
    static ref ChatManager? s_Rowan => ref InRealm.s_Rowan;
    static ref bool s_ThenProfile => ref InRealm.s_ThenProfile;
    static ref bool s_StopAtMini => ref InRealm.s_StopAtMini;
    static ref bool s_ThenEmoji => ref InRealm.s_ThenEmoji;
    static ref bool s_ThenRows => ref InRealm.s_ThenRows;
    static ref long s_RowanId => ref InRealm.s_RowanId;
    static StepWait s_Show => InRealm.s_Show;

    // The first row of the open tab tapped where the player taps it, on its touch area; whether it was there.
    static bool TapFirstRow(UI_Friend friends, string rowKey)
    {
        if (friends.ListOf(friends._currnetTab)?.GetUIResourceByIndex(0) is not { } first || !first.GameObject.Name.StartsWith(rowKey, StringComparison.Ordinal)
            || first.GetData<UIWidget>("bg1")?.GameObject is not { } row)
            return false;
        friends.OnClick(row, Vector3.Zero, null);
        return true;
    }

    // The page on top once it has settled and been through a frame of its own: a tap then reaches it.
    static T? Settled<T>() where T : UIBase => UiManager.GetCurrentPage() is T page && s_Show.Shown(page) ? page : null;

    /// <summary>The frame from which the emoji show closes its panel and a room is shared; the panel's own shot is taken before it.</summary>
    public const int RoomShareFrame = 430;

    public static void Start() => s_Step = 1;

    public static void StartFriends() => s_Step = 10;

    public static void StartUnlocks() => s_Step = 50;

    /// <summary>
    /// The counted frames from which the unlocks show opens the seasons page, closes it (the chapter
    /// follows) and closes the chapter page (the base camp's unlock follows); its shots are taken
    /// before each. A step whose page is not ready yet holds the frames, so each shot finds it.
    /// </summary>
    public const int SeasonsFrame = 210, ChapterFrame = 310, UnlockFrame = 430;

    /// <summary>Rowan's words on the lobby's chat line: more than its box holds.</summary>
    public const string LongLine = "Good evening! Anyone up for a friendly match? New deck here.";

    static bool RepliesAwaited => HttpManager._isInstance && HttpManager._instance!._IsUsingX();

    /// <summary>
    /// Whether the friends show waits on its peers (the chat logins, a reply under way). Its steps and
    /// the run's timed shots wait with it, so a slow machine takes each shot at the same point of the show.
    /// </summary>
    /// <summary>
    /// The counted frame the friends show's steps are timed from, as its shots are (--screenshot-at):
    /// both stand while the show waits, so each shot finds the step before it done and the next not begun.
    /// </summary>
    const int FriendsShowFrame = 60;

    public static bool HoldsShots => (s_Step is >= 10 and <= 16
        && (s_Step <= 11 || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn || RepliesAwaited))
        || s_Step is >= 50 and <= 52;

    /// <summary>The chat show, then the window's emoji button opens the macro panel over the lines.</summary>
    public static void StartEmoji()
    {
        s_Step = 1;
        s_ThenEmoji = true;
    }

    /// <summary>The chat show with Rowan's emoji among the lines, then his skill stone, his web event's gift and one more emoji while the window is open.</summary>
    public static void StartRows()
    {
        s_Step = 1;
        s_ThenRows = true;
    }

    /// <summary>The chat show, then a tap on Rowan's name in the window, and on the profile button of his mini popup, opens his profile on its records tab.</summary>
    public static void StartProfile()
    {
        s_Step = 1;
        s_ThenProfile = true;
    }

    /// <summary>The chat show, then a tap on Rowan's name in the window: his mini popup stays on show.</summary>
    public static void StartMini()
    {
        StartProfile();
        s_StopAtMini = true;
    }

    /// <summary>Called each frame; one stage at a time, each once the chat can carry it.</summary>
    public static void Step()
    {
        if (s_Step == 0 || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn || LobbyDevInvite.Servers is not { } servers)
            return;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        if (s_Step == 1)
        {
            s_RowanId = StorePlayer(servers, "Rowan", 1840, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            servers.Game.Store.Scalar("INSERT OR IGNORE INTO arena_records (player_id, best_trophy, wins, losses, three_star_wins) VALUES ($p, 1900, 37, 21, 12)", ("$p", s_RowanId));
            // The operator's chat notice of the evening, shown under the window's input.
            servers.Game.Store.PublishNotice(new JsonObject
            {
                ["key"] = 9101, ["notice_type"] = 2, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800, ["seq"] = 1,
                ["title"] = new JsonObject { ["en"] = "Double trophies in the arena until midnight!" },
            });
            // As the chat sync tells of a new notice revision: the list is read again.
            if (Vorlinge.Api.Core.PlayerManager._instance is { } session)
                session._IsNoticeUpdate = false;
        }
        long rowan = s_RowanId;
        if (s_Step is >= 12 and <= 19 && RepliesAwaited)
            return;
        if (s_Step >= 50)
        {
            StepUnlocks(servers);
            return;
        }
        switch (s_Step)
        {
            case 10:
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                StorePlayer(servers, "Rowanne", 1320, now - 3600);
                long rowanId = StorePlayer(servers, "Rowan", 1840, now), mira = StorePlayer(servers, "Mira", 1210, now - 7200), tobin = StorePlayer(servers, "Tobin", 960, now - 86400);
                foreach (long friend in new[] { rowanId, mira })
                    servers.Game.Store.Scalar("INSERT OR IGNORE INTO friends (player_id, friend_id, since) VALUES ($a, $b, $t), ($b, $a, $t)", ("$a", me), ("$b", friend), ("$t", now));
                servers.Game.Store.Scalar("INSERT OR IGNORE INTO friend_requests (from_id, to_id, created_at) VALUES ($a, $b, $t)", ("$a", tobin), ("$b", me), ("$t", now));
                // A player blocked in chat, for the block tab's tooltip at the show's end.
                long vesna = StorePlayer(servers, "Vesna", 1400, now - 600);
                servers.Game.Store.Scalar("INSERT OR IGNORE INTO chat_blocks (player_id, blocked_id, blocked_at) VALUES ($a, $b, $t)", ("$a", me), ("$b", vesna), ("$t", now));
                // All three came in on the player's invitation; Rowan's first step is already collected.
                foreach ((long invitee, int order) in new[] { (rowanId, 1), (mira, 2), (tobin, 3) })
                    servers.Game.Store.Scalar("INSERT OR IGNORE INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, $t)", ("$e", invitee), ("$r", me), ("$t", now - 86400 * order));
                servers.Game.Store.Scalar("INSERT OR IGNORE INTO invite_reward_claims (inviter_id, invitee_id, reward_id) VALUES ($r, $e, 1)", ("$r", me), ("$e", rowanId));
                s_Rowan = ChatManager.OpenOwnClient(new UserInfoTable(rowanId) { _user_name = "Rowan" }, 0, "127.0.0.1", servers.Chat.Port, servers.Chat.LoginKeyFor(rowanId));
                if (PlayerSession._UserTable?._UserFriendTable is { } table)
                    table._IsRequest = false;
                s_Step = 11;
                break;
            case 11 when s_Rowan is { _IsLoggedIn: true } && UI_LobbyMap.Find() is { } friendsLobby:
                friendsLobby.OnClick(new GameObject("friend_btn"), Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the friends page opened over the fixture's friends.");
                s_Step = 12;
                break;
            // Each step at its frame, once the page it taps has settled.
            case 12 when s_Show.At(FriendsShowFrame + 200, "the friends page to settle", Settled<UI_Friend>() != null) && Settled<UI_Friend>() is { } friends:
                // Rowan's row, as the player taps it: his tooltip opens for the first shot.
                if (TapFirstRow(friends, UI_Friend.FriendRowKey))
                    EngineLog.Info("Lobby (developer): Rowan's tooltip opened on the friends page.");
                s_Step = 13;
                break;
            case 13 when s_Show.At(FriendsShowFrame + 260, "the friends page with Rowan's tooltip", Settled<UI_Friend>() != null) && Settled<UI_Friend>() is { } friends:
                // The tooltip closed, the list pulled right past its start and let go: the gauge turns as a spinner.
                friends.OnClick(new GameObject("tooltip_TouchBackground"), Vector3.Zero, null);
                if (friends.ScrollOf(UI_Friend.FRIENDTAB.FRIEND) is { } view
                    && friends._friendEndlessScroll?.GetComponent<Vorlinge.UI.Framework.Core.UIResources>()?.GetData<GameObject>("drag_view") is { } drag)
                {
                    // The drag starts with the list at rest, where a gauge kept off by the last redraw comes back.
                    Vector2 none = Vector2.Zero;
                    friends.OnDrag(drag, Vector3.Zero, ref none, null);
                    view.MoveBy(new Vector2(130f, 0f));
                    friends.OnDrag(drag, Vector3.Zero, ref none, null);
                    friends.OnDragEnd(drag, null);
                }
                s_Step = 14;
                break;
            case 14 when s_Show.At(FriendsShowFrame + 400, "the friends page refreshed", Settled<UI_Friend>() is { _searchInput: not null })
                && Settled<UI_Friend>() is { _searchInput: { } input } friends:
                // A search for Rowan: his name and a longer one open the popup of players found.
                input.Value = "Rowan";
                friends.OnClick(new GameObject("Search_btn"), Vector3.Zero, null);
                s_Step = 15;
                break;
            case 15 when s_Show.At(FriendsShowFrame + 520, "the players found", Settled<UI_FriendSearchPopup>() != null) && Settled<UI_FriendSearchPopup>() is { } popup:
                popup.OnClick(new GameObject("FriendSearch_close_btn"), Vector3.Zero, null);
                s_Step = 16;
                break;
            case 16 when s_Show.At(FriendsShowFrame + 560, "the friends page again", Settled<UI_Friend>() != null) && Settled<UI_Friend>() is { } friends:
                // The page's invitation button, as the player taps it.
                friends.OnClick(new GameObject("Invite_btn"), Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the invitation rewards of the fixture's invited friends opened.");
                s_Step = 17;
                break;
            case 17 when s_Show.At(FriendsShowFrame + 700, "the invitation rewards", Settled<UI_InviteFriend>() != null) && Settled<UI_InviteFriend>() is { } invite:
                invite.OnClick(new GameObject("FriendInvite_back_btn"), Vector3.Zero, null);
                s_Step = 18;
                break;
            case 18 when s_Show.At(FriendsShowFrame + 740, "the friends page after the invitations", Settled<UI_Friend>() != null) && Settled<UI_Friend>() is { } friends:
                friends.OnClick(new GameObject("tab3_btn"), Vector3.Zero, null);
                s_Step = 19;
                break;
            case 19 when s_Show.At(FriendsShowFrame + 780, "the block tab", Settled<UI_Friend>() != null) && Settled<UI_Friend>() is { } friends:
                // Vesna's row, as the player taps it: her tooltip offers her profile alone.
                if (TapFirstRow(friends, UI_Friend.BlackRowKey))
                    EngineLog.Info("Lobby (developer): the blocked player's tooltip opened on the friends page.");
                s_Step = 0;
                break;
            case 1:
                s_Rowan = ChatManager.OpenOwnClient(new UserInfoTable(rowan) { _user_name = "Rowan" }, 0, "127.0.0.1", servers.Chat.Port, servers.Chat.LoginKeyFor(rowan));
                s_Step = 2;
                break;
            case 2 when s_Rowan is { _IsLoggedIn: true } r:
                r.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("Good evening! Anyone up for a friendly match this season?"));
                s_Step = 3;
                break;
            case 3 when ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.USER_CHAT):
                ChatManager.Request_UserChat("Hi Rowan! Give me a minute to fix my deck.");
                s_Rowan!.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("Tip: try the frost golem with the ember spell."));
                var challenge = new JsonObject
                {
                    ["command"] = "FriendlyProposalChat", ["friendly_code"] = "developer-chat",
                    ["send"] = new JsonObject { ["account_id"] = rowan, ["player_id"] = rowan, ["name"] = "Rowan", ["trophy"] = 1840 },
                };
                servers.Chat.PushCommand(me, challenge);
                if (s_ThenEmoji)
                {
                    // Rowan shares one of his battles to the channel.
                    var shared = new JsonObject { ["match_id"] = "developer-shared-battle", ["battle_mode"] = 1, ["result"] = 1, ["account_id"] = rowan, ["created_at"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 600 };
                    s_Rowan!.SendUserKind(MESSAGE_KIND.USER_REPLAY, Vorlinge.Foundation.jUtil.ToData(shared));
                    // And a guild's recruitment message reaches the channel.
                    servers.Chat.PushCommand(me, new JsonObject
                    {
                        ["command"] = "GuildLoud", ["guild_id"] = 1, ["guild_name"] = "Ember Wardens", ["content"] = "[ffcc00]Active guild, daily co-op battles: all welcome!",
                        ["send"] = new JsonObject { ["account_id"] = rowan, ["player_id"] = rowan, ["name"] = "Rowan" },
                    });
                }
                if (s_ThenRows)
                    s_Rowan!.SendUserKind(MESSAGE_KIND.USER_EMOJI, Encrypt_Message("4"));
                // An older challenge of his, past its time: the window shows it greyed.
                servers.Chat.PushCommand(me, new JsonObject
                {
                    ["command"] = "FriendlyProposalChat", ["friendly_code"] = "developer-chat-old", ["created_at"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600,
                    ["send"] = new JsonObject { ["account_id"] = rowan, ["player_id"] = rowan, ["name"] = "Rowan", ["trophy"] = 1840 },
                });
                s_Step = 4;
                break;
            case 4 when ChatManager._ChatTable._UserChatTable.DataList.Count(d => d._kind is MESSAGE_KIND.USER_CHAT or MESSAGE_KIND.USER_FRIENDLY_CHAT) >= 5
                && UI_LobbyMap.Find() is { } lobby:
                // The chat button of the lobby's HUD, as the player taps it.
                lobby.OnClick(new GameObject("chat_btn"), Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the chat window opened over the relayed lines.");
                s_Step = s_ThenProfile ? 20 : s_ThenEmoji ? 30 : s_ThenRows ? 40 : 0;
                break;
            // Each page settles (its opening tweens, its rows) before the next tap.
            case 20 when s_Show.At(0, "the chat window to settle", Settled<UI_ChatWindow>() is { _WrapContentX: not null })
                && Settled<UI_ChatWindow>() is { _WrapContentX: { } wrap } window:
                // Rowan's name on his first line, as the player taps it.
                foreach (Transform cell in wrap.GetChildList())
                    if (cell.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("text_row")?.GetComponent<UIResources>()?.GetData<UILabel>("name_label") is { } name
                        && Vorlinge.App.Reporting.BannedWordManager.RemoveColor(name.Text) == "[Rowan]"
                        && name.GameObject.GetComponent<Vorlinge.UI.Framework.Input.YDButton>() is { } button)
                    {
                        window.OnClick(name.GameObject, Vector3.Zero, button.GetData());
                        s_Step = 21;
                        break;
                    }
                break;
            case 21 when s_Show.At(0, "Rowan's mini popup to settle", Settled<UI_UserInfoMini>() != null)
                && Settled<UI_UserInfoMini>()?.GetUIResources()?.GetData<GameObject>("UIUser_Info_Mini_LookBtn") is { } look:
                if (s_StopAtMini)
                {
                    EngineLog.Info("Lobby (developer): Rowan's mini popup is on show.");
                    s_Step = 0;
                    break;
                }
                UiManager.FindPage<UI_UserInfoMini>()!.OnClick(look, Vector3.Zero, null);
                s_Step = 22;
                break;
            case 30 when s_Show.At(0, "the chat window to settle", Settled<UI_ChatWindow>() != null)
                && Settled<UI_ChatWindow>() is { } window && window.GetUIResources()?.GetData<GameObject>("ChatWindow_macro_btn") is { } macro:
                window.OnClick(macro, Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the chat window's emoji panel opened.");
                s_Step = 31;
                break;
            case 31 when s_Show.At(RoomShareFrame, "the chat window's emoji panel", Settled<UI_ChatWindow>() != null) && Settled<UI_ChatWindow>() is { } window:
                // Once the panel was seen, its close button, and Rowan shares his contest room to the channel.
                window.OnClick(new GameObject("macro_panel_close_btn"), Vector3.Zero, null);
                var room = new Vorlinge.Data.Social.GoodWillContestData { _ID = 1, _code = "developer-room", _name = "Evening Cup", _nick_name = "Rowan", _account_id = rowan, _is_pub = true };
                s_Rowan!.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, room.ToData());
                EngineLog.Info("Lobby (developer): Rowan shared his contest room to the channel.");
                s_Step = 0;
                break;
            case 40 when s_Show.At(0, "the chat window to settle", Settled<UI_ChatWindow>() != null):
                // While the window is open, one after the other so the window follows each: the chat
                // server tells of Rowan's run of wins, a skill stone he found and a web event's gift he
                // received, and a new emoji of his plays as it arrives.
                servers.Chat.PushCommand(me, new JsonObject { ["command"] = "UserPlayArenaWinning", ["params"] = new JsonArray("5"), ["send"] = RowanSends(rowan) });
                if (Vorlinge.Data.Tables.TableStore._MonsterStoneTable?._DataList?.FirstOrDefault(d => d is { _grade: Vorlinge.Data.Units.GRADE_TYPE.EPIC }) is { } epic)
                    servers.Chat.PushCommand(me, new JsonObject { ["command"] = "UserPlayStoneEpic", ["params"] = new JsonArray(epic._ID, epic._monsterID), ["send"] = RowanSends(rowan) });
                s_Step = 41;
                break;
            // The window has laid out each announcement before the next is sent.
            case 41 or 42 when !s_Show.At(0, "the chat window to lay out the announcement", Settled<UI_ChatWindow>() != null):
                break;
            case 41 when ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC):
                servers.Chat.PushCommand(me, new JsonObject
                {
                    ["command"] = "UserWebEventComplete", ["campaign_id"] = "developer-spring-cup",
                    ["title"] = new JsonObject { ["idx"] = 0, ["en"] = "Spring Cup: ten wins for a legendary card" }.ToJsonString(), ["send"] = RowanSends(rowan),
                });
                s_Step = 42;
                break;
            case 42 when ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.USER_WEBEVENT_GIFT):
                s_Rowan!.SendUserKind(MESSAGE_KIND.USER_EMOJI, Encrypt_Message("2"));
                EngineLog.Info("Lobby (developer): Rowan's emoji, skill stone and web event's gift are in the chat window.");
                s_Step = 0;
                break;
            case 22 when s_Show.At(0, "Rowan's profile to settle", Settled<UI_PlayerProfile>() != null)
                && Settled<UI_PlayerProfile>() is { } profile && profile.GetUIResources()?.GetData<GameObject>("record_btn") is { } tab:
                profile.OnClick(tab, Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): Rowan's profile opened from his chat line, on its records tab.");
                s_Step = 0;
                break;
        }
    }

    // Rowan as the chat server names the player an announcement is about.
    static JsonObject RowanSends(long rowan) => new() { ["account_id"] = rowan, ["pid"] = rowan, ["name"] = "Rowan" };

    // Another player on the game server's store, as his own play would have made him.
    static long StorePlayer(LocalServers servers, string name, int trophy, long seen)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        servers.Game.Store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at, trophy, last_login_at) VALUES ($d, $n, $t, $r, $s)",
            ("$d", "developer-" + name), ("$n", name), ("$t", now), ("$r", trophy), ("$s", seen));
        return Convert.ToInt64(servers.Game.Store.Scalar("SELECT id FROM players WHERE device_id = $d", ("$d", "developer-" + name)), System.Globalization.CultureInfo.InvariantCulture);
    }

    // The line and unlocks show, one step at a time; from its frame on, a step whose page is not
    // ready holds the counted frames.
    static void StepUnlocks(LocalServers servers)
    {
        UIBase? top = UiManager.GetCurrentPage();
        int frame = ShotClock.Frame;
        switch (s_Step)
        {
            case 50:
                s_RowanId = StorePlayer(servers, "Rowan", 1840, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                s_Rowan = ChatManager.OpenOwnClient(new UserInfoTable(s_RowanId) { _user_name = "Rowan" }, 0, "127.0.0.1", servers.Chat.Port, servers.Chat.LoginKeyFor(s_RowanId));
                s_Step = 51;
                break;
            case 51 when s_Rowan is { _IsLoggedIn: true } r:
                r.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(LongLine));
                s_Step = 52;
                break;
            case 52 when UI_LobbyMap.Find()?.lastChatLabel?.Text.Contains(LongLine, StringComparison.Ordinal) == true:
                EngineLog.Info("Lobby (developer): Rowan's long line is on the lobby's chat line.");
                s_Step = 53;
                break;
            case 53 when frame >= SeasonsFrame:
                CloseThen(top, null, "seasons", 54);
                break;
            case 54 when frame >= ChapterFrame:
                // Closed as the player closes it: once per season shown, each once it has arrived.
                CloseThen(top, top is UI_ContentsOpen { _isTweenContinue: false } ? top : null, "chapter", 55);
                break;
            case 55 when frame >= UnlockFrame:
                // The chapter page closes only once its presentation has played.
                CloseThen(top, top is UI_LobbyOpenChapter { _AniState: UI_LobbyOpenPage.ANI_STATE.CLOSE, _isTweenContinue: false } ? top : null, "unlock", 0);
                break;
        }
    }

    // The announcement on top is closed the way the player closes it, once it can be; with the lobby
    // back on top and settled the next one starts. Until then the frames are held.
    static void CloseThen(UIBase? top, UIBase? closable, string next, int then)
    {
        if (s_Show.At(0, $"the lobby back on top for the {next} announcement", top is UI_LobbyMap back && s_Show.Shown(back)))
        {
            LobbyDevTap.StartShow((UI_LobbyMap)top!, next);
            s_Step = then;
            return;
        }
        closable?.OnClick_Detach();
    }

    sealed partial class RealmState
    {
        public int s_Step;
        public ChatManager? s_Rowan;
        public bool s_ThenProfile;
        public bool s_StopAtMini;
        public bool s_ThenEmoji;
        public bool s_ThenRows;
        public long s_RowanId;
        public readonly StepWait s_Show = new("Lobby (developer)");
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
