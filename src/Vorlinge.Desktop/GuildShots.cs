// The window check of the guild screens (--guild-shots PREFIX, with --lobby): once the lobby is up
// the local game server holds a guild with a master, a member and an applicant; the pointer enters
// the guild camp's office, joins that guild from the join view, checks in on the attendance popup
// and opens the join requests from the guild view, then goes back to the camp, into the exchange
// to the star chest and into the shop. Shots of the join view, the attendance popup, the guild view,
// the join requests, the exchange board, the star chest and the shop are written with the
// rectangles of their widgets.
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Lobby;
using Vorlinge.Server;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Desktop;

/// <summary>
/// Drives the guild check as a state machine. Configure stores the run's settings in the realm's
/// state and launches the component; from then on Walk reads _step, and a case runs only when the
/// page it needs is showing and _wait has counted far enough. A case takes its shot before it
/// clicks, because the click may change the page, and then calls Next, which sets the new step and
/// restarts the count. Seed must fill the server's store before the first click leads towards the
/// guild pages.
/// </summary>
public sealed class GuildShots : PointerWalk
{
    /// <summary>
    /// A ref into the current realm's RealmState, so assigning to it writes the field there.
    /// Configure and the walk must therefore run under the same realm to see the same prefix.
    /// </summary>
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;
    static ref LocalServers? _servers => ref InRealm._servers;

    /// <summary>
    /// A step names what the walk is waiting for, not what it has done: Camp is set right after
    /// guild_btn is clicked, and ends once the camp is showing and its office has been clicked.
    /// </summary>
    enum Step { Lobby, Camp, Office, Confirm, Attendance, Guild, Requests, Back, ToExchange, Exchange, ToChest, Chest, ToShop, Shop, Done }

    Step _step = Step.Lobby;

    /// <summary>Turns the check on: files PREFIX-join.png, PREFIX-attendance.png, PREFIX-guild.png, PREFIX-requests.png, PREFIX-exchange.png, PREFIX-chest.png and PREFIX-shop.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        // These are stored before Launch, since Shot uses _capture without a null check and Seed
        // reads _servers.
        _prefix = prefix;
        _capture = capture;
        _servers = servers;
        Launch<GuildShots>();
    }

    /// <summary>
    /// Null when no page is up; the type patterns in Walk then fail and the step goes on waiting.
    /// </summary>
    static UIBase? Top => UiManager.GetCurrentPage();

    protected override void Walk()
    {
        // Least pause after a step change, counted in calls of Walk. Camp has no limit of its own,
        // so it can run on the 20th call at the earliest.
        if (++_wait < 20)
            return;
        // At most one case runs per call. When its guard fails nothing happens but the count goes
        // on, so a limit such as _wait > 60 counts from the start of the step, not from the page's
        // appearance.
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && _wait > 60:
                // Comes before the click so that the guild is already in the store when the
                // office's join view is opened.
                Seed();
                Click(lobby.__object, "guild_btn");
                Next(Step.Camp);
                break;
            case Step.Camp when UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby:
                Click(lobby._CurrentPage, "office_btn");
                Next(Step.Office);
                break;
            // Shots record widget rectangles, so the page must have finished loading and its tween
            // must be over.
            case Step.Office when Top is UI_Guild { _isPageLoadCompleteUI: true, _isTweenContinue: false } page && _wait > 60:
                Shot("join", page.Resources, "title_label", "tab_join_label", "tab_create_label", "GuildJoin_search_btn", "name_label", "members_label",
                    "desc_label_new", "Guild_join_btn", "GuildTop_back_btn");
                Click(page._GuildJoin, "Guild_join_btn");
                Next(Step.Confirm);
                break;
            case Step.Confirm when UICommon_Popup.GetCurrentPopup() is { } dialog && _wait > 40:
                // The button sits two levels down: the dialog's resources hold base_btn_style,
                // whose own resources hold center_btn. A missing link arrives as null, which Click
                // reports as a warning.
                Click(dialog.GetComponent<UIResources>()?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>(), "center_btn");
                Next(Step.Attendance);
                break;
            case Step.Attendance when Top is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON, _isTweenContinue: false } popup && _wait > 40:
                Shot("attendance", popup.Resources, "title_label", "member_label", "Attendance_num_label", "name_label", "attendance_btn");
                Click(popup.Resources, "attendance_btn");
                Next(Step.Guild);
                break;
            // The join view is a UI_Guild too, so the active _GuildInfo panel is what tells the
            // guild view apart. Comparing with true makes a missing panel count as not ready.
            case Step.Guild when Top is UI_Guild { _isTweenContinue: false } page && page._GuildInfo?.GameObject.ActiveSelf == true && _wait > 90:
                Shot("guild", page.Resources, "title_label", "tab_info_label", "name_label", "guild_point_label", "members_label", "master_label",
                    "tit_label", "online_label", "position_label", "Guild_attendance_btn", "GuildInfo_member_request_btn", "Guild_withdraw_btn");
                Click(page._GuildInfo, "GuildInfo_member_request_btn");
                Next(Step.Requests);
                break;
            case Step.Requests when Top is UI_GuildMember_request { _isTweenContinue: false } requests && _wait > 40:
                Shot("requests", requests.Resources, "title_label", "lv_label", "info_label", "grade_label", "name_label", "popup_close_btn");
                Click(requests.Resources, "popup_close_btn");
                Next(Step.Back);
                break;
            case Step.Back when Top is UI_Guild { _isTweenContinue: false } page && _wait > 40:
                Click(page.Resources, "GuildTop_back_btn");
                Next(Step.ToExchange);
                break;
            // Here the lobby map has to be the top page, where Camp only has to find it, so the
            // click waits until the guild view is no longer on top.
            case Step.ToExchange when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 90:
                Click(lobby._CurrentPage, "exchange_btn");
                Next(Step.Exchange);
                break;
            // The board can be on top before its data has come, so the shot waits for
            // _IsDataReceive as well.
            case Step.Exchange when Top is UI_Guild_Exchange { _IsDataReceive: true, _isTweenContinue: false } board && _wait > 60:
                Shot("exchange", board.Resources, "title_label", "Guild_name_label", "Text_Label", "Count_label", "Label", "Guild_Exchange_Request_Btn",
                    "LvName_label", "Item Name_label", "posession_label", "Guild_Exchange_support_Btn");
                Click(board.Resources, "Guild_Exchange_back_btn");
                Next(Step.ToChest);
                break;
            case Step.ToChest when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 90:
                Click(lobby._CurrentPage, "guild_star_reward");
                Next(Step.Chest);
                break;
            case Step.Chest when Top is UI_Guild_StarReward_popup { _isTweenContinue: false } chest && _wait > 40:
                Shot("chest", chest.Resources, "title_label", "Label", "num_label", "time_label", "box_lv_label", "name_label", "Guild_StarReward_popup_close_btn");
                Click(chest.Resources, "Guild_StarReward_popup_close_btn");
                Next(Step.ToShop);
                break;
            case Step.ToShop when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 60:
                Click(lobby._CurrentPage, "guild_shop_btn");
                Next(Step.Shop);
                break;
            case Step.Shop when Top is UI_Guild_Shop { _IsDataReceive: true, _isTweenContinue: false } shop && _wait > 60:
                Shot("shop", shop.Resources, "title_label", "goods_guildcoin_label", "info_label", "time_label", "name_only_label", "limit_label", "cost_label", "item_btn");
                EngineLog.Info("guild screens check: done");
                // No case handles Done, so a further call of Walk before the application ends does
                // nothing.
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

    // Another player's guild open to all, with its master, a member (who asks the guild for copies of
    // a card) and an applicant, as other players of this run's game server would have made it.
    static void Seed()
    {
        // Without local servers or a store nothing is seeded, and the walk carries on with
        // whatever the server holds.
        if (_servers?.Game.Store is not { } store)
            return;
        // The device ids are the keys by which the later statements find these players. Rows that
        // clash with a unique key are skipped, so seeding can meet its own earlier rows.
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at) VALUES ('walk-guild-ilse', 'Ilse', 0), ('walk-guild-oren', 'Oren', 0), ('walk-guild-pia', 'Pia', 0)");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The last value is how many seconds ago the player logged in: 3 * 3600L puts Ilse's last
        // login 10800 seconds before now.
        foreach ((string device, int trophy, int level, long away) in new[] { ("walk-guild-ilse", 1840, 12, 3 * 3600L), ("walk-guild-oren", 1320, 9, 2 * 86400L), ("walk-guild-pia", 960, 7, 600L) })
            store.Scalar("UPDATE players SET trophy = $t, level = $l, last_login_at = $at WHERE device_id = $d",
                ("$t", trophy), ("$l", level), ("$at", now - away), ("$d", device));
        store.Scalar(
            """
            INSERT OR IGNORE INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, level, exp, created_at)
            VALUES ('Moonwake', 2, 2, 'Friendly players who battle every evening.', 'Check in every day: the whole guild earns the reward.', 0, 1, 2, 40, 0)
            """);
        // Ids are looked up by device and guild name, so both inserts above must have run; with
        // either row missing the SELECT gives nothing and no membership is added. Position 1 is
        // the master, 3 the member and 0 the applicant.
        foreach ((string device, int position) in new[] { ("walk-guild-ilse", 1), ("walk-guild-oren", 3), ("walk-guild-pia", 0) })
            store.Scalar(
                """
                INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at)
                SELECT p.id, g.id, $pos, 0 FROM players p, guilds g WHERE p.device_id = $d AND g.name = 'Moonwake'
                """, ("$pos", position), ("$d", device));
        // Needs the membership row from the loop above. The stars are booked under the cycle that
        // the current time falls in, found by dividing it by CycleSeconds.
        store.Scalar("UPDATE guild_members SET stars = 7, star_cycle = $c WHERE player_id = (SELECT id FROM players WHERE device_id = 'walk-guild-ilse')",
            ("$c", now / Vorlinge.Server.Game.Commands.GuildActivityCommands.CycleSeconds));
        // The request has 3 of 10 copies given and ends 28800 seconds, eight hours, from now. NOT
        // EXISTS skips the insert if the player has any earlier request, even one that has ended.
        store.Scalar(
            """
            INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at)
            SELECT g.id, p.id, 1, 1001, 10, 3, $now, $now + 28800 FROM players p, guilds g
            WHERE p.device_id = 'walk-guild-oren' AND g.name = 'Moonwake' AND NOT EXISTS (SELECT 1 FROM guild_assists a WHERE a.player_id = p.id)
            """, ("$now", now));
    }

    void Next(Step step)
    {
        // Logs the step being entered with the page on top at that moment, which may still be the
        // one just clicked.
        EngineLog.Info($"guild screens check: {step} (on top: {Top?.GetType().Name})");
        _step = step;
        _wait = 0;
    }

    void Click(UIResources? res, string name)
    {
        // The name may be stored as a game object or as a widget, so both are tried in that order.
        // If neither is found, only a warning is logged and the caller still moves to its next
        // step.
        if ((res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { } go)
            Click(go);
        else
            EngineLog.Warning($"guild screens check: no {name} to click");
    }

    static void Shot(string name, UIResources? res, params string[] widgets)
    {
        // The shot's name serves as both file suffix and label: prefix "out/g" with "join" gives
        // out/g-join.png.
        ShotOf(_capture!, $"{_prefix}-{name}.png", name, res, widgets);
        EngineLog.Info($"guild screens check: {name} shot at frame {EngineTime.FrameCount}");
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
        public LocalServers? _servers;
    }

    /// <summary>
    /// Looked up on each access instead of being kept in a static field, so the settings follow the
    /// current realm.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
