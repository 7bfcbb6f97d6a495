// Opening a room starts its match afresh, and the room's rules popup shows the rules the room held when it opened.
using Vorlinge.Screens.Contest;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, "None", "icon_o", "icon_o", "icon:icon_o")]
    [InlineData(1, 1, 1, 1, "Lv.10", "icon_x", "icon_x", "label:Rune set")]
    [InlineData(2, 0, 1, 2, "Up to Lv.10", "icon_o", "icon_x", "icon:icon_x")]
    [InlineData(1, 0, 0, 0, "Lv.12", "icon_o", "icon_o", "icon:icon_o", 12)]
    public void The_rules_button_shows_the_rooms_rules_as_they_stood_when_it_opened(int level, int skill, int possessive, int rune,
        string levelText, string skillIcon, string possessiveIcon, string runeShown, int setUpLevel = 10)
    {
        // The fixed level is the contest set-up's.
        int before = ModSetUpTable._CustomMonsterSpellLv;
        ModSetUpTable._CustomMonsterSpellLv = setUpLevel;
        try { ShowRules(level, skill, possessive, rune, levelText, skillIcon, possessiveIcon, runeShown); }
        finally { ModSetUpTable._CustomMonsterSpellLv = before; }
    }

    void ShowRules(int level, int skill, int possessive, int rune, string levelText, string skillIcon, string possessiveIcon, string runeShown)
    {
        (_, _, UI_LobbyMap lobby) = KitAndHost("rules-" + level + "-" + ModSetUpTable._CustomMonsterSpellLv);
        UI_GoodwillContest page = CreateRoom(lobby, "RuleCup");
        GoodWillContestData room = page._gwcd!;
        (room._mode_level_limit, room._mode_skill_stone, room._mode_possessive_effet, room._mode_rune) = (level, skill, possessive, rune);

        _rig.Tap(page.GetUIResources(), "contest_info_btn");
        _rig.Frames(2);
        UI_GoodwillContest_Info info = _rig.Top<UI_GoodwillContest_Info>();
        UIResources res = info.GetUIResources()!;
        // Changed after opening: the popup keeps what it drew.
        (room._mode_level_limit, room._mode_rune) = (9, 9);
        _rig.Frames(2);

        string Sprite(string name) => res.GetData<UISprite>(name)!.SpriteName;
        string runeNow = Shown(res, "rune_set_label") ? "label:" + Label(res, "rune_set_label") : "icon:" + Sprite("rune_apply_icon");
        Assert.Equal((levelText, skillIcon, possessiveIcon, runeShown), (Label(res, "lv_label"), Sprite("skill_apply_icon"), Sprite("PossessiveEffect_apply_icon"), runeNow));
        Assert.NotEqual(Shown(res, "rune_set_label"), Shown(res, "rune_apply_icon"));
        Assert.Equal("Battle rules", Label(res, "title_label"));

        _rig.Tap(res, "popup_close_btn");
        _rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void Opening_a_room_forgets_the_readiness_of_a_match_arranged_before()
    {
        (_, _, UI_LobbyMap lobby) = KitAndHost("ready-left");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        match.SetUserState(1, GWC_USER_MATCHING_STATE.READY);
        match.SetUserState(2, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS);

        CreateRoom(lobby, "FreshCup");
        Assert.Equal((GWC_USER_MATCHING_STATE.WAIT_ACCEPT, GWC_USER_MATCHING_STATE.WAIT_ACCEPT), (match.GetUserState(1), match.GetUserState(2)));
    }

    // The game server keeps the room's mode; each battle of the room's log is named by it.
    [Theory]
    [InlineData(2, 1, "Warding Glyph")]
    [InlineData(2, 999, "Normal Arena")]
    [InlineData(8, 0, "Ban and pick")]
    public void A_battle_in_the_rooms_log_is_named_by_the_rooms_mode_a_barrier_battle_by_its_defence_spell(int mode, int barrier, string shown)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("log-mode-" + mode + "-" + barrier);
        UI_GoodwillContest page = CreateRoom(lobby, "ModeCup");
        string code = page._gwcd!._code;
        _rig.Store($"""
            UPDATE contest_rooms SET mode = {mode}, barrier_id = {barrier} WHERE code = '{code}';
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('mode-1', {me}, {kit}, 1, 0, '', 100);
            INSERT INTO contest_results (match_id, player_id, result, code) VALUES ('mode-1', {me}, 1, '{code}'), ('mode-1', {kit}, 0, '{code}');
            """);

        _rig.Tap(Part(page, "ReplayList_btn_tab"), "ReplayList_btn");
        Settle();
        UIResources entry = Assert.Single(Rows(Part(page, "log_container"), "LogRow_"));
        Assert.Equal(shown, Label(entry, "arena_mode_label"));
    }
    // A room the player hosts with one battle just won against Kit, its kept file made from the two
    // accounts (the player's, Kit's), shown on the room's log tab; the room page and the battle's row.
    (UI_GoodwillContest Page, UIResources Entry) OneLoggedBattle(string tag, Func<long, long, string> file)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndHost("log-" + tag);
        UI_GoodwillContest page = CreateRoom(lobby, tag + "Cup");
        string code = page._gwcd!._code;
        long now = _rig.ServerNow.ToUnixTimeSeconds();
        _rig.Store($"""
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{tag}-1', {me}, {kit}, 1, 0, $f, {now});
            INSERT INTO contest_results (match_id, player_id, result, code) VALUES ('{tag}-1', {me}, 1, '{code}'), ('{tag}-1', {kit}, 0, '{code}');
            """, ("$f", file(me, kit)));
        _rig.Tap(Part(page, "ReplayList_btn_tab"), "ReplayList_btn");
        Settle();
        return (page, Assert.Single(Rows(Part(page, "log_container"), "LogRow_")));
    }

    // Both decks of a room battle are drawn as the battle records draw a deck: each monster and
    // spell on its card (picture, level), an empty card past the deck's end, and a tapped card
    // opens that card's information.
    [Fact]
    public void A_log_rows_decks_show_their_cards_as_the_battle_records_do()
    {
        (UI_GoodwillContest page, UIResources entry) = OneLoggedBattle("cards", (me, kit) => new System.Text.Json.Nodes.JsonObject
        {
            ["arena_decks"] = new System.Text.Json.Nodes.JsonArray(
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(me, "Me", 30, 100, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1001, 1002], Spells = [500101] }),
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(kit, "Kit", 30, 100, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1003, 1004] })),
        }.ToJsonString());

        UIResources Card(string side, string kind, int n, string part) =>
            Vorlinge.Tests.Screens.Arena.RankedRoad.Named(entry.Transform, $"{side}_{kind}Item_{n}")!.GetComponent<UIResources>()!
                .GetData<GameObject>(part)!.GetComponent<UIResources>()!;
        static GameObject? Under(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            for (int i = 0; i < t.ChildCount; i++)
                if (Under(t.GetChild(i), name) is { } found) return found;
            return null;
        }
        string Picture(UIResources card, string sprite) => Under(card.Transform, sprite)!.GetComponent<UISprite>()!.SpriteName;
        bool On(UIResources card, string name) => Under(card.Transform, name)!.ActiveInHierarchy;

        // Monsters: the card's own face on its card, the slots past the deck empty.
        foreach ((string side, int id) in new[] { ("Army", 1001), ("Enemy", 1003) })
        {
            UIResources first = Card(side, "Monster", 1, "MonsterIcon_Slot"), past = Card(side, "Monster", 3, "MonsterIcon_Slot");
            Assert.Equal((true, false), (On(first, "monster"), On(first, "monster_empty")));
            Assert.Equal(TableStore._MonsterTable!.Find(id)!._icon, Picture(first, "monster_icon"));
            Assert.Equal((false, true), (On(past, "monster"), On(past, "monster_empty")));
        }
        // Spells: the deck's spell by its picture, the card past the deck's spells the plain card back.
        Assert.Equal((TableStore._BaseSkillTable!.Find(500101)!._icon, Vorlinge.UI.Widgets.Icons.UIIcon.BlankSpellPicture),
            (Picture(Card("Army", "Spell", 1, "SpellIcon_Common"), "spell_icon"), Picture(Card("Army", "Spell", 2, "SpellIcon_Common"), "spell_icon")));

        _rig.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.Named(entry.Transform, "Army_SpellItem_1")!);
        _rig.Frames(5);
        Assert.IsType<Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup>(UiManager.GetCurrentPage());
        Assert.Equal(500101, page._UserSkillData._ID);
    }

    // A log row's share button shares that battle only: the room's own share popup answers the
    // room's buttons, not a row's; while a match is being set up the row's share does nothing. The
    // row's buttons are the log's own ("log_share_btn", "log_replay_btn"), so no room button answers
    // them; the replay button offers that battle's replay as a contest replay.
    [Fact]
    public void A_log_rows_share_opens_only_the_record_share_page_and_nothing_while_a_match_is_set_up()
    {
        (UI_GoodwillContest page, UIResources entry) = OneLoggedBattle("share", (_, _) => "");
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;

        foreach (bool matching in new[] { true, false })
        {
            match.SetMatchInfo(GWC_MATCH_TYPE.QUICK_BATTLE, matching ? "pending" : "");
            _rig.Tap(entry, "share_btn");
            _rig.Frames(10);
            string opened = string.Join(",", new[]
            {
                UiManager.FindPage<UI_GoodwillContest_Popup>() != null ? "room" : null,
                UiManager.FindPage<Vorlinge.Screens.Records.UI_BattleRecord_Share>() != null ? "record" : null,
            }.OfType<string>());
            Assert.Equal(matching ? "" : "record", opened);
            // The room stays live beneath the share page: its members and chat keep coming in.
            Assert.True(page.Enabled);
        }

        Assert.Equal(("log_replay_btn", "log_share_btn"), (entry.GetData<GameObject>("replay_btn")!.Name, entry.GetData<GameObject>("share_btn")!.Name));
        // The share page closes once it has come up, and the room is on top again.
        Settle();
        UiManager.FindPage<Vorlinge.Screens.Records.UI_BattleRecord_Share>()?.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page);
        _rig.Opened.Clear();
        _rig.Tap(entry, "replay_btn");
        _rig.Frames(5);
        LobbyPageRequest replay = Assert.Single(_rig.Opened);
        Assert.Equal("UI_ReplayOptionSelect", replay.Name);
        Assert.Equal(3, replay.Args[0]);
        Assert.Same(entry.GetData<GameObject>("replay_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetData()![0], replay.Args[1]);
    }
}
