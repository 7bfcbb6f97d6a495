// The profile page over the local game server: the player's own profile, opened from the lobby,
// shows this season's trophies; each season panel shows the place only within the ranking's shown
// top, and a past season without a place says so. Opened with another player's account (as the
// contest room does), it shows that player. A closed season names the player with its title and
// fills the past panels; another player's last deck marks the cards the viewer lacks, and a deck
// he owns whole is copied into the deck he picks. In a guild, the own profile carries the guild
// battle switch, which shows the choice the join popup sent.
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ProfilePageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    [Fact]
    public void Opened_with_another_players_account_the_page_shows_that_player_and_with_none_the_players_own()
    {
        _rig.Lobby("profile-kit");
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.Lobby("profile-me");
        foreach ((long account, string name, bool mine) in new[] { (kit, "Kit", false), (0L, PlayerSession._UserTable!._UserInfoTable!._user_name, true) })
        {
            LobbyPages.Open(nameof(UI_PlayerProfile), false, account);
            var page = _rig.Top<UI_PlayerProfile>();
            Assert.Equal(($"[000000]{name}[-]", mine), (page.GetUIResources()!.GetData<UILabel>("user_name_label")!.Text, page._isMyProfile));
            // The page's heading names whose profile it is.
            Assert.Equal($"{name}'s profile", page.GetUIResources()!.GetData<UILabel>("title_label")!.Text);
            // Neither is in a guild: the empty guild line says so under the common text of it.
            Assert.Equal(("No guild", "No guild"), (StringTable.GetText(11001), page.GetUIResources()!.GetData<UILabel>("GuildName_Empty")!.Text));
            // The records tab heads the badges under the records' own heading of them.
            _rig.Tap(page.GetUIResources(), "record_btn");
            _rig.Client.PumpIdle();
            _rig.Frames(5);
            Assert.Equal(("Badges", "Badges"), (StringTable.GetText("BattleRecord_SubTitle_02"), page.GetUIResources()!.GetData<UILabel>("badge_label")!.Text));
            page.OnClick_Detach();
            _rig.Frames(30);
        }
    }

    // A profile that never came (the game server knows no such player) still closes at its close button.
    [Fact]
    public void A_profile_whose_request_failed_still_closes_at_its_close_button()
    {
        UI_LobbyMap lobby = _rig.Lobby("profile-lost");
        LobbyPages.Open(nameof(UI_PlayerProfile), false, long.MaxValue);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0, "the refused profile");
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        _rig.Client.Dialogs.Clear();
        _rig.Frames(30);
        var page = Assert.IsType<UI_PlayerProfile>(UiManager.GetCurrentPage());
        Assert.False(page._IsDataReceive);
        _rig.Tap(page.GetUIResources(), "PlayerInfoPopup_close_btn");
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_PlayerProfile>());
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    // The tabs as the player hears them: each tap is the button's own click, once, whether it
    // changes the tab or not.
    [Fact]
    public void Each_tab_tap_clicks_once()
    {
        UI_LobbyMap lobby = _rig.Lobby("profile-clicks");
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        using var sounds = new Vorlinge.Tests.Engine.HeardSounds();
        int Heard(string tab) => sounds.During(() =>
        {
            _rig.Tap(page.GetUIResources(), tab);
            _rig.Client.PumpIdle();
            _rig.Frames(5);
        });
        Assert.Equal((1, 1, 1, 1), (Heard("info_btn"), Heard("record_btn"), Heard("battle_log"), Heard("info_btn")));
        Assert.Equal(UI_PlayerProfile.INFO_TYPE.INFO_BASIC, page._CurrentInfoType);
    }

    // The tabs are a row of entries, each in its selected look only while it is the tab on show,
    // which alone shows its content; the header writes the owner's code as it is, the past season
    // panels are captioned, and the dimmed background around the popup closes it.
    [Fact]
    public void The_tab_on_show_alone_is_selected_and_shows_its_content_and_the_background_closes_the_page()
    {
        UI_LobbyMap lobby = _rig.Lobby("profile-tabs");
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        UIResources res = page.GetUIResources()!;
        Assert.Equal((page._UserPlayerProfileData!._UserProfileInfoData!._user_uuid, false), (res.GetData<UILabel>("ID_label")!.Text, res.GetData<UILabel>("ID_label")!.Text.Length == 0));
        Assert.Equal((StringTable.GetText(11452), StringTable.GetText(11453)), (res.GetData<UILabel>("last_season_label")!.Text, res.GetData<UILabel>("best_season_label")!.Text));
        List<GameObject> tabs = res.GetList<GameObject>("rt_tab")!;
        Assert.Equal([StringTable.GetText(11762), StringTable.GetText(12003), StringTable.GetText(11224)],
            tabs.Select(t => t.GetComponent<UIResources>()!.GetList<UIWidget>("labels")!.OfType<UILabel>().Single().Text));
        string[] contents = ["anchor_cc_info", "anchor_cc_record", "anchor_cc_log"];
        foreach ((string button, int shown) in new[] { ("record_btn", 1), ("battle_log", 2), ("info_btn", 0) })
        {
            _rig.Tap(res, button);
            _rig.Client.PumpIdle();
            _rig.Frames(5);
            Assert.Equal(shown, (int)page._CurrentInfoType);
            Assert.Equal(Enumerable.Range(0, 3).Select(i => (i == shown, i != shown)),
                tabs.Select(t => (t.GetComponent<UIResources>()!.GetData<GameObject>("on")!.ActiveSelf, t.GetComponent<UIResources>()!.GetData<GameObject>("off")!.ActiveSelf)));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), contents.Select(c => res.GetData<GameObject>(c)!.ActiveSelf));
        }
        // A tap on the background beside the popup's frame.
        var around = res.GetData<GameObject>("popup_background_btn")!.GetComponent<UIWidget>()!.WorldRect;
        _rig.TapAt(new System.Numerics.Vector2(around.X + 8, around.Y + around.Height - 8));
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_PlayerProfile>());
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_season_panels_show_the_trophies_and_the_place_within_the_shown_top_and_a_past_season_without_one_says_so()
    {
        UI_LobbyMap lobby = _rig.Lobby("season-me");
        _rig.Store("UPDATE players SET trophy = 1234 WHERE id = $p", ("$p", _rig.Player));
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        UIResources res = page.GetUIResources()!;
        UIResources Panel(string name) => res.GetData<GameObject>(name)!.GetComponent<UIResources>()!;
        Assert.Equal("1,234", Panel("cur_season").GetData<UILabel>("trophy_label")!.Text);
        // In no guild: the empty emblem.
        Assert.False(Panel("GuildMarkIcon").GetData<GameObject>("empblem")!.ActiveSelf);
        // The collection line starts with the player's cards of the collection (the top summon range's
        // monsters and attack spells released so far; the starter's others are not of it) ...
        var collection = TableStore._SummonPackageRangeTable!._DataList!
            .Where(r => r._summonRange == 9999 && r._summonSet == 0 && r._itemType is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK).ToList();
        long cards = collection.Count(r => _rig.StoreLong(r._itemType == ITEM_TYPE.MONSTER
            ? "SELECT COUNT(*) FROM monsters WHERE player_id = $p AND monster_id = $i" : "SELECT COUNT(*) FROM spells WHERE player_id = $p AND spell_id = $i",
            ("$p", _rig.Player), ("$i", r._itemValue)) > 0);
        // ... out of every card of it.
        int all = TableStore._SummonPackageRangeTable!._MaxSummonCardCount;
        Assert.Equal(collection.Count, all);
        Assert.Equal($"{cards.ToString("N0", CultureInfo.InvariantCulture)}/{all.ToString("N0", CultureInfo.InvariantCulture)}", res.GetData<UILabel>("get_monster_label")!.Text);
        // The captions over the numbers are their string rows, not the layout's stand-ins.
        Assert.DoesNotContain("", UI_PlayerProfile.Captions.Select(c => StringTable.GetText(c.Text)));
        Assert.All(UI_PlayerProfile.Captions, c => Assert.Equal((c.Label, StringTable.GetText(c.Text)), (c.Label, res.GetData<UILabel>(c.Label)!.Text)));
        // The server keeps no past seasons: both past panels say there is none.
        Assert.Equal("No season record", Panel("last_season").GetData<UILabel>("no_season_lb")!.Text);
        Assert.True(Panel("best_season").GetData<UILabel>("no_season_lb")!.GameObject.ActiveSelf);

        // (panel, trophies, place, current season) -> emblem and trophies shown, place shown (null none), no-season line shown.
        (string Panel, int Trophy, long Ranking, bool Current, bool Emblem, string? Top, bool None)[] cases =
        [
            ("cur_season", 1500, 1000, true, true, "1000", false),
            ("cur_season", 1500, 1001, true, true, null, false),
            ("cur_season", 900, 0, true, true, null, false),
            ("last_season", 900, 0, false, false, null, true),
            ("best_season", 2000, 7, false, true, "7", false),
        ];
        foreach ((string name, int trophy, long ranking, bool current, bool emblem, string? top, bool none) in cases)
        {
            UIResources panel = Panel(name);
            UI_PlayerProfile.OnFlush_SeasonInfo(panel.GameObject, trophy, ranking, current);
            GameObject topInfo = panel.GetData<GameObject>("top_info")!;
            var seen = (panel.GetData<GameObject>("ArenaRankIcon")!.ActiveSelf, panel.GetData<GameObject>("rank_info")!.ActiveSelf,
                topInfo.ActiveSelf ? panel.GetData<UILabel>("top_label")!.Text : null, panel.GetData<UILabel>("no_season_lb")?.GameObject.ActiveSelf ?? false);
            Assert.True(seen == (emblem, emblem, top, none), $"{name} {trophy}/{ranking}: {seen}");
            if (emblem)
                Assert.Equal(trophy.ToString("N0", CultureInfo.InvariantCulture), panel.GetData<UILabel>("trophy_label")!.Text);
            // A place shown stands under the trophies in the panel's grid.
            if (top != null)
                Assert.Equal((0f, 34f), (panel.GetData<GameObject>("grid")!.Transform.LocalPosition.X - 30f, topInfo.Transform.LocalPosition.Y));
        }
    }

    [Fact]
    public void After_a_season_closes_the_header_names_the_player_with_its_title_and_the_past_panels_show_his_standing()
    {
        UI_LobbyMap lobby = _rig.Lobby("title-me");
        string name = PlayerSession._UserTable!._UserInfoTable!._user_name;
        _rig.Store("UPDATE players SET trophy = 4200 WHERE id = $p", ("$p", _rig.Player));
        _rig.Store("INSERT INTO arena_records (player_id) VALUES ($p) ON CONFLICT DO NOTHING", ("$p", _rig.Player));
        _rig.Store("UPDATE arena_records SET best_trophy = 4300 WHERE player_id = $p", ("$p", _rig.Player));
        DateTimeOffset now = DateTimeOffset.UtcNow;
        _rig.Now = new DateTimeOffset(now.Year, now.Month, 10, 12, 0, 0, TimeSpan.Zero).AddMonths(1);
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        UIResources res = page.GetUIResources()!;
        UIResources Panel(string panel) => res.GetData<GameObject>(panel)!.GetComponent<UIResources>()!;
        // Last season's first place on 4,300 trophies at best earned the top title: the name in its wording and colour.
        Assert.Equal($"[fc2a43]{name}, First of the Season[-]", res.GetData<UILabel>("user_name_label")!.Text);
        foreach (string panel in new[] { "last_season", "best_season" })
        {
            UIResources shown = Panel(panel);
            Assert.Equal(("4,200", "1", false), (shown.GetData<UILabel>("trophy_label")!.Text, shown.GetData<UILabel>("top_label")!.Text,
                shown.GetData<UILabel>("no_season_lb")!.GameObject.ActiveSelf));
        }
        // The portrait's frame is the one of the grade the new season's trophies make.
        UIResources face = Panel("summoner_icon");
        string grade = TableStore._ArenaRankEmblemTable!.Find(Vorlinge.Server.Game.Commands.ArenaGrades.Of(_rig.StoreLong("SELECT trophy FROM players WHERE id = $p", ("$p", _rig.Player))))!._gradeIcon;
        Assert.Equal([grade], face.GetList<GameObject>("rank_list")!.Where(f => f.ActiveSelf).Select(f => f.Name));
        // The player code is copied whole.
        _rig.Tap(res, "copy_btn");
        Assert.Equal(_rig.Player.ToString(CultureInfo.InvariantCulture), Clipboard.Text);
    }

    // A skin of the content's first monster, which every starter holds.
    const long FoeSkin = 100101;

    [Fact]
    public void Another_players_last_deck_marks_the_cards_the_viewer_lacks_and_a_deck_he_owns_whole_is_copied_into_the_deck_he_picks()
    {
        _rig.Lobby("deck-foe");
        long foe = _rig.Player;
        _rig.Lobby("deck-me");
        long me = _rig.Player;
        // The starter holds every card: the viewer gives one up that none of his decks uses and signs in again.
        long lacking = _rig.StoreLong("SELECT MAX(monster_id) FROM monsters WHERE player_id = $p AND monster_id NOT IN (SELECT monster_id FROM deck_slots WHERE player_id = $p)", ("$p", me));
        _rig.Store("DELETE FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", me), ("$m", lacking));
        _rig.Lobby("deck-me");
        long[] mine = [_rig.StoreLong("SELECT MIN(monster_id) FROM monsters WHERE player_id = $p", ("$p", me)),
            _rig.StoreLong("SELECT MAX(monster_id) FROM monsters WHERE player_id = $p", ("$p", me))];
        void FoeDeck(long second)
        {
            _rig.Store("UPDATE players SET last_used_deck_id = 2 WHERE id = $p", ("$p", foe));
            _rig.Store("DELETE FROM deck_slots WHERE player_id = $p", ("$p", foe));
            _rig.Store("DELETE FROM deck_spells WHERE player_id = $p", ("$p", foe));
            _rig.Store("INSERT INTO monsters (player_id, monster_id, level) VALUES ($p, $m, 3) ON CONFLICT DO NOTHING", ("$p", foe), ("$m", second));
            _rig.Store("UPDATE monsters SET level = 3 WHERE player_id = $p AND monster_id = $m", ("$p", foe), ("$m", second));
            _rig.Store("INSERT INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ($p, 1, 0, $a), ($p, 1, 1, $b)", ("$p", foe), ("$a", mine[0]), ("$b", second));
        }
        UIResources Open()
        {
            UI_PlayerProfile.OpenFor(foe);
            return _rig.Top<UI_PlayerProfile>().GetUIResources()!.GetData<GameObject>("dec_info")!.GetComponent<UIResources>()!;
        }

        FoeDeck(lacking);
        UIResources deck = Open();
        Assert.True(deck.GetData<GameObject>("btn_copy_inactive")!.ActiveSelf);
        // Both copy buttons, the bare one and the greyed one over it, carry the copy's text.
        Assert.Equal([StringTable.GetText(11849), StringTable.GetText(11849)], deck.GetList<UIWidget>("copy_labels")!.OfType<UILabel>().Select(l => l.Text));
        _rig.Tap(deck, "btn_copy_inactive");
        // Exactly the slot of the card the viewer lacks is marked.
        bool[] marked = [.. deck.GetList<GameObject>("MonsterList")!.Select(slot => slot.GetComponent<UIResources>()!.GetData<GameObject>("inactive")!.ActiveSelf)];
        Assert.Equal([false, true, false, false, false, false, false, false], marked);
        _rig.Top<UI_PlayerProfile>().OnClick_Detach();
        _rig.Frames(30);

        // His first monster wears a skin and has grown twice past its top level: its slot shows it so.
        _rig.Store("UPDATE monsters SET skin_id = $s, hp_grow = 1, atk_grow = 1 WHERE player_id = $p AND monster_id = $m", ("$s", FoeSkin), ("$p", foe), ("$m", mine[0]));
        FoeDeck(mine[1]);
        deck = Open();
        Assert.False(deck.GetData<GameObject>("btn_copy_inactive")!.ActiveSelf);
        var worn = (Vorlinge.Data.Units.UserMonsterData)deck.GetList<GameObject>("MonsterList")![0].GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0)!;
        Assert.Equal((FoeSkin, 2), (worn._SkinID, worn._TotalGrowUp));
        // A card of the deck opens its info, at the owner's level.
        _rig.Tap(deck.GetList<GameObject>("MonsterList")![1]);
        var info = _rig.Top<Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy>();
        Assert.Equal((mine[1], 3), (info._UserMonsterData!._ID, info._UserMonsterData._enchantLV));
        info.OnClick_Detach();
        _rig.Frames(30);
        _rig.Tap(deck, "btn_copy");
        Assert.True(deck.GetData<GameObject>("deck_list")!.ActiveSelf);
        _rig.Tap(deck, "deck_copy_btn_3");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.False(deck.GetData<GameObject>("deck_list")!.ActiveSelf);
        Assert.Equal(mine, PlayerSession._UserTable!._UserPresetTable!.Find(3)!._monster_ids!.Take(2).Select(id => (long)id));
    }

    [Fact]
    public void In_a_guild_the_own_profile_shows_the_guild_battle_switch_as_the_join_popup_left_it()
    {
        UI_LobbyMap lobby = _rig.Lobby("war-me");
        ServerLevel.Raise(_rig.Server);
        UIResources Header() => _rig.Top<UI_PlayerProfile>().GetUIResources()!;
        bool Shown(string name) => Header().GetData<GameObject>(name)!.ActiveSelf;
        // Not in a guild: the plain line, and the guild's empty line instead of its name.
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        Assert.Equal((true, false), (Shown("etc_info"), Shown("etc_info1")));
        Assert.Equal((true, false), (Shown("GuildInfoEmpty"), Header().GetData<UILabel>("GuildName_label")!.GameObject.ActiveSelf));
        _rig.Top<UI_PlayerProfile>().OnClick_Detach();
        _rig.Frames(30);

        bool? made = null;
        GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "SwitchKeepers", _free_reg = GUILD_JOIN_FLAG.FREE }, (ok, _) => made = ok);
        _rig.Client.Pump(() => made != null);
        Assert.True(made);
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        bool joins = PlayerSession._UserTable!._UserGuildWarTable!._GuildWarIntention;
        Assert.Equal((false, true, joins, !joins), (Shown("etc_info"), Shown("etc_info1"), Shown("Join_btn"), Shown("notJoin_btn")));
        // The guild line names the guild; the switch's line carries the country's flag and the cards collected too.
        Assert.Equal((false, "SwitchKeepers"), (Shown("GuildInfoEmpty"), Header().GetData<UILabel>("GuildName_label")!.Text));
        Assert.True(Header().GetData<GameObject>("N_NationalFlag_base_2")!.ActiveInHierarchy);
        UILabel cards = Header().GetData<UILabel>("monster_2")!;
        Assert.Equal((true, Header().GetData<UILabel>("get_monster_label")!.Text), (cards.GameObject.ActiveInHierarchy, cards.Text));
        Assert.Matches(@"^\d+/\d+$", cards.Text);
        _rig.Tap(Header(), joins ? "Join_btn" : "notJoin_btn");
        var popup = _rig.Top<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup>();
        _rig.Tap(popup.GetUIResources(), joins ? "Btn_Not_Join" : "Btn_Join");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Equal((!joins, !joins, joins), (PlayerSession._UserTable._UserGuildWarTable._GuildWarIntention, Shown("Join_btn"), Shown("notJoin_btn")));
    }
}
