// The profile's battle log over the local game server: the player's own kept battles drawn from the
// server's list, a row's replay opening the side choice and its share the share page; another
// player who keeps his log private shows none of it.
using Vorlinge.Screens.Records;
using Vorlinge.Screens.Social;
using static Vorlinge.Tests.Screens.Records.RecordRowText;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ProfileBattleLogTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? "";

    void Replay(string match, long blue, long red, bool blueWon, int minutesAgo, string file = "{}")
    {
        long at = new DateTimeOffset(DateTime.SpecifyKind(PlayerSession._DateTime, DateTimeKind.Utc)).ToUnixTimeSeconds() - minutesAgo * 60;
        _rig.Store($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {blue}, {red}, {(blueWon ? 1 : 0)}, {(blueWon ? 0 : 1)}, $f, {at})",
            ("$f", file));
    }

    // A second player to have fought, then the player in his lobby.
    (long Foe, long Me, UI_LobbyMap Lobby) TwoPlayers(string prefix)
    {
        _rig.Lobby(prefix + "-foe");
        long foe = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(prefix + "-me");
        return (foe, _rig.Player, lobby);
    }

    [Fact]
    public void The_own_battle_log_lists_the_kept_battles_and_its_rows_lead_to_the_replay_and_the_share_while_a_private_log_stays_shut()
    {
        (long foe, long me, UI_LobbyMap lobby) = TwoPlayers("log");
        _rig.Store("UPDATE players SET name = 'Foe', battle_log = 1 WHERE id = $p", ("$p", foe));
        // The won battle's file keeps both decks as it began.
        string kept = new System.Text.Json.Nodes.JsonObject
        {
            ["arena_decks"] = new System.Text.Json.Nodes.JsonArray(
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(me, "Me", 30, 100, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1001, 1002] }),
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(foe, "Foe", 30, 100, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1003, 1004] })),
        }.ToJsonString();
        Replay("log-won", me, foe, true, 20, kept);
        Replay("log-lost", foe, me, true, 10);

        // Another player's private log: the tab does not open.
        UI_PlayerProfile.OpenFor(foe);
        var theirs = _rig.Top<UI_PlayerProfile>();
        Assert.False(theirs._isMyProfile);
        _rig.Tap(theirs.GetUIResources(), "battle_log");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((UI_PlayerProfile.INFO_TYPE.INFO_BASIC, false), (theirs._CurrentInfoType, theirs._isDataReceive_ArenaLogList));
        theirs.OnClick_Detach();
        _rig.Frames(30);

        // The own log: the server's kept battles, newest first, each with the player's result.
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var mine = _rig.Top<UI_PlayerProfile>();
        Assert.True(mine._isMyProfile);
        _rig.Tap(mine.GetUIResources(), "battle_log");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((UI_PlayerProfile.INFO_TYPE.INFO_BATTLE_LOG, true), (mine._CurrentInfoType, mine._isDataReceive_ArenaLogList));
        Assert.Equal(["Defeat", "Victory"], mine.DrawnLogRows().Select(r => Result(r)));

        // A row's replay opens the side choice with the row's battle; its share the share page.
        UIResources won = mine.DrawnLogRows()[1];
        _rig.Tap(won, "replay_btn");
        var choice = _rig.Top<UI_ReplayOptionSelect>();
        Assert.Equal(("log-won", UI_ReplayOptionSelect.ReplayMode.LOG), (choice._log_data!._match_id, choice._replay_mode));
        _rig.Tap(choice.Layout, "replay_playerselect_popup_close_btn");
        _rig.Frames(30);
        Assert.Same(mine, UiManager.GetCurrentPage());
        _rig.Tap(won, "share_btn");
        var share = _rig.Top<UI_BattleRecord_Share>();
        Assert.Equal((Vorlinge.Screens.Tv.UI_TV.TAB_TYPE.NONE, "log-won"), (share._type, share._arenaLogData!._match_id));
        share.OnClick_Detach();
        _rig.Frames(30);
        // A card of the other side's deck opens its information.
        UIResources theirDeck = won.GetData<GameObject>("enemy_deck")!.GetComponent<UIResources>()!;
        _rig.Tap(theirDeck.GetList_Index<GameObject>("MonsterList", 0)!);
        var card = _rig.Top<Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy>();
        Assert.Equal(1003, card._UserMonsterData!._ID);
        card.OnClick_Detach();
        _rig.Frames(30);
    }

    // The log is an endless list as the TV's records are: its footer closes it below the rows and
    // says which battles are kept; without any it stands where the list would be and says so.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_battle_log_closes_with_its_footer_below_the_rows_and_without_any_the_footer_says_so(int battles)
    {
        (long foe, long me, UI_LobbyMap lobby) = TwoPlayers("footer");
        for (int i = 0; i < battles; i++)
            Replay($"footer-{i}", me, foe, i % 2 == 0, 10 + i);
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        _rig.Tap(page.GetUIResources(), "battle_log");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        UIResources box = page.GetUIResources()!.GetData<GameObject>("anchor_cc_log")!.GetComponent<UIResources>()!;
        // The list keeps its footer and its grid of rows in a lookup of its own.
        GameObject list = box.GetData<GameObject>("Endless")!;
        UIResources own = list.GetComponent<UIResources>()!;
        GameObject footer = own.GetData<GameObject>("footer")!, grid = own.GetData<GameObject>("endless_grid")!;
        UILabel limit = footer.GetComponent<UIResources>()!.GetData<UILabel>("limit_desc")!;
        List<UIResources> rows = page.DrawnLogRows();
        Assert.Equal(battles, rows.Count);
        Assert.True(limit.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, footer.Transform.LocalScale);
        if (battles == 0)
        {
            Assert.Equal(StringTable.GetText(UI_PlayerProfile.NoLogText), limit.Text);
            Assert.Same(box.Transform, footer.Transform.Parent);
            Assert.Equal(Vector3.Zero, footer.Transform.LocalPosition);
            return;
        }
        Assert.Equal(StringTable.GetText(UI_PlayerProfile.LogLimitText), limit.Text);
        // In the list, on the grid's x, a row's height lower for each row from 125 over the list's origin.
        Assert.Same(list.Transform, footer.Transform.Parent);
        float cell = page._logList!.GetSize() / battles;
        Assert.Equal(new Vector3(grid.Transform.LocalPosition.X, -(125f - cell * battles), 0f), footer.Transform.LocalPosition);
    }

    // The log list starts at its top once a page; back on the tab, or after a page the log opened
    // closes (the profile drawn again), it stays where the player scrolled it.
    [Fact]
    public void The_battle_log_keeps_its_scroll_when_the_tab_is_shown_again_or_the_page_is_drawn_again()
    {
        (long foe, long me, UI_LobbyMap lobby) = TwoPlayers("keep");
        for (int i = 0; i < 12; i++)
            Replay($"keep-{i:00}", me, foe, i % 2 == 0, 60 - i);
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        _rig.Tap(page.GetUIResources(), "battle_log");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        UIScrollView scroll = page._logList!.GameObject.GetComponentInParent<UIScrollView>()!;
        Assert.True(page._logList._WrapList.Count > page._logList.GetChildList().Count, "the list recycles fewer cells than it has rows");
        scroll.SetDragAmount(0f, 1f);
        _rig.Frames(5);
        List<string> Shown() => [.. page.DrawnLogRows()
            .Select(r => r.GetData<GameObject>("replay_btn")?.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?.GetDataByIndex(0))
            .OfType<ArenaLogData>().Select(l => l._match_id).Order()];
        List<string> scrolled = Shown();
        Vector3 at = scroll.Transform.LocalPosition;
        // The oldest battle, at the list's end, is in view.
        Assert.Contains("keep-00", scrolled);

        _rig.Tap(page.GetUIResources(), "info_btn");
        _rig.Frames(5);
        _rig.Tap(page.GetUIResources(), "battle_log");
        _rig.Frames(5);
        Assert.Equal(scrolled, Shown());
        Assert.Equal(at.Y, scroll.Transform.LocalPosition.Y, 0.5f);

        // A row's replay choice opened and closed: the page is drawn again where it was.
        UIResources last = page.DrawnLogRows()[^1];
        _rig.Tap(last, "replay_btn");
        _rig.Tap(_rig.Top<UI_ReplayOptionSelect>().Layout, "replay_playerselect_popup_close_btn");
        _rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(scrolled, Shown());
        Assert.Equal(at.Y, scroll.Transform.LocalPosition.Y, 0.5f);
    }

    // Back in the lobby from a replay or a battle started on another player's battle log, the lobby
    // opens the profile without one: it is that player's again, on his battle log. The lobby's own
    // button still shows the player's own.
    [Theory]
    [InlineData(UI_LobbyMap.NOTI_TYPE.PLAYER_PROFILE)]
    [InlineData(UI_LobbyMap.NOTI_TYPE.SHORTCUT_BATTLE)]
    public void Back_from_a_battle_started_on_another_players_log_the_lobby_opens_his_profile_again_on_its_log(UI_LobbyMap.NOTI_TYPE back)
    {
        (long foe, long me, UI_LobbyMap lobby) = TwoPlayers("back");
        // His battle log is open to others.
        _rig.Store("UPDATE players SET name = 'Foe', battle_log = 0 WHERE id = $p", ("$p", foe));
        Replay("back-foe", foe, me, true, 10);
        UI_PlayerProfile.OpenFor(foe);
        var theirs = _rig.Top<UI_PlayerProfile>();
        _rig.Tap(theirs.GetUIResources(), "battle_log");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Single(theirs.DrawnLogRows());
        // The battle's scene replaces the pages; the lobby comes back by the way the battle left.
        theirs.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        if (back == UI_LobbyMap.NOTI_TYPE.SHORTCUT_BATTLE)
        {
            PlayerManager._instance!._LogBattlePath = PlayerManager.LOG_BATTLE_PATH.PLAYER_PROFILE;
            PlayerSession._last_game_mode = GAME_MODE.LOG_BATTLE;
        }
        lobby.NotiProcess(back);
        var again = _rig.Top<UI_PlayerProfile>();
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.NotSame(theirs, again);
        Assert.Equal(("[000000]Foe[-]", false, UI_PlayerProfile.INFO_TYPE.INFO_BATTLE_LOG), (Label(again.GetUIResources(), "user_name_label"), again._isMyProfile, again._CurrentInfoType));
        Assert.Single(again.DrawnLogRows());
        again.OnClick_Detach();
        _rig.Frames(30);

        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var mine = _rig.Top<UI_PlayerProfile>();
        Assert.Equal(($"[000000]{PlayerSession._UserTable!._UserInfoTable!._user_name}[-]", true), (Label(mine.GetUIResources(), "user_name_label"), mine._isMyProfile));
    }

    [Fact]
    public void The_records_tab_shows_the_win_rate_and_the_earned_badges_in_colour_with_the_next_tier_grey_and_a_badge_tap_opens_its_tooltip()
    {
        UI_LobbyMap lobby = _rig.Lobby("records-me");
        // 12 wins and 4 losses, 6 of the wins with three stars: the first tier of wins and of stars
        // is earned, their second tier and the first of battles fought (20) are next.
        _rig.Store("INSERT INTO arena_records (player_id, wins, losses, three_star_wins) VALUES ($p, 12, 4, 6) ON CONFLICT (player_id) DO UPDATE SET wins = 12, losses = 4, three_star_wins = 6",
            ("$p", _rig.Player));
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        _rig.Tap(page.GetUIResources(), "record_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        UIResources records = page.GetUIResources()!;
        Assert.Equal(("12", "4", "75%"), (Label(records, "win_num_label"), Label(records, "defeat_num_label"), Label(records, "winningrate_num_label")));
        // The counts stand as the tab first drew them, whatever the page draws after.
        page._UserRecordTable._win_count = 13;
        page.OnFlush();
        Assert.Equal(("12", "75%"), (Label(records, "win_num_label"), Label(records, "winningrate_num_label")));
        // The figures are headed by the season the game server counts them in (year and month).
        Assert.Equal($"Season {_rig.ServerNow.Year}-{_rig.ServerNow.Month:00} record", Label(records, "season_lable"));
        List<(string, bool)> shelf = [.. page.DrawnBadgeRows().Select(r => (r.GetData<UISprite>("badge_icon")!.SpriteName, r.GetData<UISprite>("badge_icon")!.Color == Color.White))];
        Assert.Equal([("badge_wins_1", true), ("badge_wins_2", false), ("badge_stars_1", true), ("badge_stars_2", false), ("badge_battles_1", false)], shelf);
        _rig.Tap(page.DrawnBadgeRows()[0], "bg");
        Assert.NotNull(_rig.Top<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>());
    }

    public static TheoryData<long, long, long> WinRates => new()
    {
        { 3, 1, 75 },
        { 0, 0, 0 },
        { 2, 1, 66 },
    };

    [Theory]
    [MemberData(nameof(WinRates))]
    public void The_win_rate_truncates(long wins, long losses, long rate) => Assert.Equal(rate, UI_PlayerProfile.WinRate(wins, losses));
}
