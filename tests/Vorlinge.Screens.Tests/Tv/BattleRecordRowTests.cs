// A battle record row of the TV as drawn over the local game server: the server's record redrawn
// as records of every mode would come (the fillers keep no state, so a recycled row takes any
// record): the mode's title, the trophy change or the co-op score, the flag before the name where
// the mode shows flags, the buttons a kept replay offers, and the spell fight's hidden spells.
using Vorlinge.Screens.Records;
using Vorlinge.Screens.Tv;
using static Vorlinge.Tests.Screens.Records.RecordRowText;
using TAB = Vorlinge.Screens.Tv.UI_TV.TAB_TYPE;

namespace Vorlinge.Tests.Screens.Tv;

public sealed class BattleRecordRowTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? "";

    static UIResources Part(UIResources row, string name) => row.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    static bool Shown(UIResources row, string name) => (row.GetData<GameObject>(name) ?? row.GetData<UIWidget>(name)?.GameObject)!.ActiveSelf;

    // One record of the player's against a rival on the server, kept the given time ago, and the TV's drawn row of it.
    (UIResources Row, ArenaLogData Record) Drawn(TimeSpan ago, bool computer = false)
    {
        long rival = 0;
        if (!computer)
        {
            _rig.Lobby("row-rival");
            rival = _rig.Player;
        }
        UI_LobbyMap lobby = _rig.Lobby("row-me");
        long me = _rig.Player;
        long at = new DateTimeOffset(DateTime.SpecifyKind(PlayerSession._DateTime, DateTimeKind.Utc) - ago).ToUnixTimeSeconds();
        _rig.Store("INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('row-1', $b, $r, 1, 0, '', $t)",
            ("$b", me), ("$r", rival), ("$t", at));
        _rig.Tap(lobby.GetUIResources(), "tv_btn");
        UI_TV tv = _rig.Top<UI_TV>();
        _rig.Client.PumpIdle();
        UIResources tabs = tv.GetUIResources()!.GetData<GameObject>("tv_menu1")!.GetComponent<UIResources>()!;
        _rig.Tap(tabs.GetList_Index<GameObject>("tabList", 0)!);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(TAB.BATTLE_RECORD, tv._eCurrentTab);
        return (tv.DrawnRows(TAB.BATTLE_RECORD).Single(), PlayerSession._ArenaLogTable!._DataList!.OfType<ArenaLogData>().Single());
    }

    static ArenaLogData As(ArenaLogData kept, int battleMode, int extra, int trophy, BATTLE_RESULT result)
    {
        var record = new ArenaLogData();
        record.CopyFrom(kept);
        (record._battle_mode, record._extra_info, record._get_trophy, record._result) = (battleMode, extra, trophy, result);
        return record;
    }

    [Fact]
    public void Each_mode_titles_its_row_and_shows_the_trophy_change_the_coop_score_or_nothing()
    {
        (UIResources row, ArenaLogData kept) = Drawn(TimeSpan.FromMinutes(5));
        string T(string key) => StringTable.GetText(key);
        // battle mode number, tier or co-op score, trophies, result; the title, the trophy text (null: hidden), the co-op score (null: hidden), the badge
        var cases = new (int Mode, int Extra, int Trophy, BATTLE_RESULT Result, string Title, string? Trophies, string? Score, string Badge)[]
        {
            (0, 0, 12, BATTLE_RESULT.WIN, T("ReplayMod_Title_02"), "+12", null, "Victory"),
            (1, 0, -8, BATTLE_RESULT.LOSE, T("ReplayMod_Title_01"), "-8", null, "Defeat"),
            (0, 0, 0, BATTLE_RESULT.DRAW, T("ReplayMod_Title_02"), "0", null, "Draw"),
            (0, 0, 0, BATTLE_RESULT.CANCEL, T("ReplayMod_Title_02"), "0", null, "Draw"),
            (5, 0, 30, BATTLE_RESULT.WIN, T("ReplayMod_Title_03"), null, null, "Victory"),
            (2, 0, 0, BATTLE_RESULT.WIN, string.Format(T("ReplayMod_Title_04"), ""), null, null, "Victory"),
            (4, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_07"), null, null, "Victory"),
            (7, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_05"), null, null, "Victory"),
            (8, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_06"), null, null, "Victory"),
            (8, 2, 0, BATTLE_RESULT.WIN, string.Format(StringTable.GetText(UI_BattleRecord.TierTitleText), "2"), null, null, "Victory"),
            (9, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_08"), null, null, "Victory"),
            (10, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_09"), null, null, "Victory"),
            (11, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_10"), null, null, "Victory"),
            (16, 0, 0, BATTLE_RESULT.WIN, T("ReplayMod_Title_12"), null, null, "Victory"),
            // A co-op boss deck without its fourth spell leaves the title empty.
            (13, 4321, 0, BATTLE_RESULT.WIN, "", null, StringTable.GetText(UI_BattleRecord.CoopScoreText) + ":4321", "Victory"),
        };
        foreach (var c in cases)
        {
            UI_BattleRecord.SetLogRowData(row, As(kept, c.Mode, c.Extra, c.Trophy, c.Result), true);
            Assert.True((c.Title, c.Trophies, c.Score, c.Badge, c.Mode == 13) ==
                (Label(row, "arena_mode_label"), Shown(row, "trophy") ? Label(row, "trophy_num") : null,
                 Shown(row, "coop_score_label") ? Label(row, "coop_score_label") : null, Result(row), Shown(row, "coop_sprite")), c.ToString());
        }
        Assert.NotEqual("ReplayMod_Title_02", T("ReplayMod_Title_02"));
    }

    // A record's monsters wear the deck slot of the battle's mode: the mode decides only the slot's
    // parts, so a bloody fight's cards keep the plain mana badge a deck slot wears.
    // A battle against the computer kept without a generated identity: the record itself names the
    // computer, and the row draws that name.
    [Fact]
    public void A_record_against_the_computer_carries_and_draws_the_computers_name()
    {
        (UIResources row, ArenaLogData record) = Drawn(TimeSpan.FromMinutes(5), computer: true);
        string computer = StringTable.GetText(UserDeckData.ComputerNameText);
        Assert.Equal(computer, record._opponent_deck!._user_name);
        Assert.Contains(computer, Label(Part(row, "enemy_info"), "name_label"));
    }

    [Fact]
    public void A_records_monsters_are_drawn_as_deck_slots_of_its_mode()
    {
        (UIResources row, ArenaLogData kept) = Drawn(TimeSpan.FromMinutes(5));
        ArenaLogData bloody = As(kept, (int)ARENA_MODE.BLOODY_FIGHT, 0, 0, BATTLE_RESULT.WIN);
        bloody._ally_deck = new UserDeckData { _BattleDeckTable = new BattleDeckTable { _UserMonsterList = [new UserMonsterData(1004, 0)], _UserSkillList = [] } };
        UI_BattleRecord.SetLogRowData(row, bloody, true);
        UIResources[] cards = [.. Part(row, "army_deck").GetList<GameObject>("MonsterList")!
            .Select(slot => Part(Part(slot.GetComponent<UIResources>()!, "MonsterIcon_Slot"), "MonsterIcon_Common"))
            .Where(card => card.GameObject.ActiveInHierarchy)];
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.Equal("icon_mana", card.GetData<GameObject>("mana_bg")!.GetComponent<UISprite>()!.SpriteName));
    }

    [Fact]
    public void The_flag_stands_before_the_name_only_where_the_mode_shows_flags()
    {
        (UIResources row, ArenaLogData kept) = Drawn(TimeSpan.FromMinutes(5));
        // The server shows flags in ranked battles and hides them in the grand challenge.
        foreach ((int mode, bool flag, float army, float enemy) in new[] { (0, true, 153f, -155f), (7, false, 111f, -114f) })
        {
            UI_BattleRecord.SetLogRowData(row, As(kept, mode, 0, 0, BATTLE_RESULT.WIN), true);
            UIResources mine = Part(row, "army_info"), theirs = Part(row, "enemy_info");
            Assert.Equal((flag, flag, army, enemy),
                (Shown(mine, "N_NationalFlag_base"), Shown(theirs, "N_NationalFlag_base"),
                 mine.GetData<UILabel>("name_label")!.Transform.LocalPosition.X, theirs.GetData<UILabel>("name_label")!.Transform.LocalPosition.X));
        }
    }

    [Fact]
    public void A_kept_replay_offers_its_buttons_by_owner_and_mode_and_an_expired_one_none()
    {
        (UIResources row, ArenaLogData kept) = Drawn(TimeSpan.FromMinutes(5));
        string Buttons() => string.Join(",", new[] { "replay_btn", "share_btn", "battle_btn" }.Where(b => row.GetData<GameObject>(b)!.ActiveInHierarchy))
            + (row.GetData<UILabel>("inactive_label")!.GameObject.ActiveInHierarchy ? "|expired" : "");
        // battle mode, whether the row is of the player's own records; the buttons shown
        foreach ((int mode, bool mine, string buttons) in new[] { (0, true, "replay_btn,share_btn,battle_btn"), (0, false, "replay_btn"), (7, true, "replay_btn,share_btn") })
        {
            UI_BattleRecord.SetLogRowData(row, As(kept, mode, 0, 0, BATTLE_RESULT.WIN), mine);
            Assert.True(buttons == Buttons(), $"{mode} {mine}: {Buttons()}");
        }
        ArenaLogData old = As(kept, 0, 0, 0, BATTLE_RESULT.WIN);
        old._replay_version = (int)PlayerSession._replay_version + 1;
        UI_BattleRecord.SetLogRowData(row, old, true);
        Assert.Equal("|expired", Buttons());
    }

    [Fact]
    public void A_spell_fight_hides_both_sides_spells_behind_the_mark()
    {
        (UIResources row, ArenaLogData kept) = Drawn(TimeSpan.FromMinutes(5));
        foreach ((int mode, bool hidden) in new[] { (10, true), (0, false) })
        {
            UI_BattleRecord.SetLogRowData(row, As(kept, mode, 0, 0, BATTLE_RESULT.WIN), true);
            foreach (string deck in new[] { "army_deck", "enemy_deck" })
                foreach (GameObject slot in Part(row, deck).GetList<GameObject>("SkillList")!)
                    Assert.Equal((hidden, !hidden), (Shown(slot.GetComponent<UIResources>()!, "enemy_spell_mark"), Shown(slot.GetComponent<UIResources>()!, "SpellIcon_Common")));
        }
    }

    // The player's battle against a rival as the server kept it with its file, downloaded with both decks.
    ArenaLogData Downloaded()
    {
        _rig.Lobby("detail-rival");
        long rival = _rig.Player;
        _rig.Lobby("detail-me");
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("detail-1", 77, [_rig.Player, rival], [1, 0], [], [], null));
        bool? ok = null;
        Vorlinge.Api.Requests.GameRequests.Current.Arena.Request_ArenaLogList(0, (s, _) => ok = s);
        _rig.Client.Pump(() => ok != null);
        ArenaLogData log = PlayerSession._ArenaLogTable!._DataList!.OfType<ArenaLogData>().Single();
        ok = null;
        Vorlinge.Api.Requests.GameRequests.Current.Arena.Request_ArenaReplay(log, 0, (s, _) => ok = s);
        _rig.Client.Pump(() => ok != null);
        Assert.True(ok);
        Assert.True(log._is_get_deck_info);
        return log;
    }

    UI_BattleRecord_Detail OpenDetail(ArenaLogData record, int replay)
    {
        UiManager.ClearPage();
        LobbyPages.Open("UI_BattleRecord_Detail", true, record, replay, 1);
        var page = Assert.IsType<UI_BattleRecord_Detail>(UiManager.GetCurrentPage());
        _rig.Frames(30);
        return page;
    }

    [Fact]
    public void The_record_page_titles_the_mode_places_the_names_by_the_flag_and_opens_the_cards_that_exist()
    {
        ArenaLogData kept = Downloaded();
        // battle mode, tier; the title, whether the flag shows, the names' x when it does not
        foreach ((int mode, int tier, string title, bool flag) in new[]
        {
            (0, 0, StringTable.GetText(UI_BattleRecord_Detail.RankedTitle), true),
            (7, 0, StringTable.GetText(11721), false),
            (8, 3, string.Format(StringTable.GetText(12628), "3"), false),
        })
        {
            UI_BattleRecord_Detail page = OpenDetail(As(kept, mode, tier, 0, BATTLE_RESULT.WIN), 1);
            UIResources res = page.Layout!, mine = Part(res, "army_info"), theirs = Part(res, "enemy_info");
            Assert.Equal(title, Label(res, "arena_title_label"));
            Assert.Equal(("Lv." + kept._ally_deck!._user_level.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), flag, flag),
                (Label(mine, "level_label"), Shown(mine, "NationalFlag_base"), Shown(theirs, "NationalFlag_base")));
            if (!flag)
                Assert.Equal((UI_BattleRecord_Detail.ArmyNameX, UI_BattleRecord_Detail.EnemyNameX),
                    (mine.GetData<UILabel>("name_label")!.Transform.LocalPosition.X, theirs.GetData<UILabel>("name_label")!.Transform.LocalPosition.X));
            Assert.True(Shown(res, "replay_btn"));
        }

        // A practice record reads the practice mode's own title.
        UI_BattleRecord_Detail practice = OpenDetail(As(kept, 6, 0, 0, BATTLE_RESULT.WIN), 1);
        Assert.Equal(ARENA_MODE.PRACTICE, practice._arenaLogData!.arenamode);
        Assert.Equal(StringTable.GetText(11710), Label(practice.Layout!, "arena_title_label"));

        // A card of the other side opens its information; a slot past the deck's end opens nothing.
        UI_BattleRecord_Detail detail = OpenDetail(As(kept, 0, 0, 0, BATTLE_RESULT.WIN), 0);
        Assert.False(Shown(detail.Layout!, "replay_btn"));
        List<UserMonsterData?> theirsCards = kept._opponent_deck!._BattleDeckTable!._UserMonsterList!;
        _rig.Tap(Part(detail.Layout!, "enemy_deck").GetList_Index<GameObject>("MonsterList", 0)!);
        var card = Assert.IsType<Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy>(UiManager.GetCurrentPage());
        Assert.Equal(theirsCards[0]!._ID, card._UserMonsterData!._ID);
        card.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(detail, UiManager.GetCurrentPage());
        var beyond = new GameObject($"Enemy_MonsterItem_{theirsCards.Count + 1}");
        detail.OnClick(beyond, default, null);
        Assert.Same(detail, UiManager.GetCurrentPage());

        // In a spell fight the spells stay behind their mark and open nothing.
        detail = OpenDetail(As(kept, 10, 0, 0, BATTLE_RESULT.WIN), 1);
        GameObject spell = Part(detail.Layout!, "army_deck").GetList_Index<GameObject>("SkillList", 0)!;
        Assert.True(Shown(spell.GetComponent<UIResources>()!, "enemy_spell_mark"));
        detail.OnClick(spell, default, null);
        Assert.Same(detail, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_event_spell_tooltip_opens_from_the_title_and_closes_when_tapped()
    {
        UI_BattleRecord_Detail detail = OpenDetail(As(Downloaded(), 2, 0, 0, BATTLE_RESULT.WIN), 1);
        Assert.Equal(ARENA_MODE.EVENT, detail._arenaLogData!.arenamode);
        GameObject tip = detail.Layout!.GetData<GameObject>("event_info_tooltip")!;
        Assert.False(tip.ActiveSelf);
        _rig.Tap(detail.Layout, "event_title_btn");
        _rig.Frames(30);
        Assert.True(tip.ActiveSelf);
        // A tap anywhere on the tooltip closes it again.
        _rig.Tap(tip.Transform.Find("tooltip_bg")!.GameObject);
        _rig.Frames(30);
        Assert.False(tip.ActiveSelf);
    }
}
