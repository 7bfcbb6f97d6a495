// What the matching screen shows of the search it opens for, the search started as the deck
// choice starts it (the match-making client's start, at a local match server): a co-op search
// names the season's boss and shows its picture, a barrier search shows the season's defence
// spell, a friendly search names the friend waited for, and one offered in the chat window names
// nobody.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;
using packet.match;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class MatchingScreenDrawingTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();
    readonly List<IDisposable> _ends = [];

    public void Dispose()
    {
        ChatManager.SetIsChatWindowFriendly(false);
        ArenaMatchingManager.Destroy();
        _ends.ForEach(e => e.Dispose());
        _rig.Dispose();
    }

    public enum Search { Coop, Barrier, Friendly, ChatFriendly }

    [Theory]
    [InlineData(Search.Coop, "Coop", "boss_name_label")]
    [InlineData(Search.Barrier, "Event", "event_tit_label")]
    [InlineData(Search.Friendly, "Friendly", "info_lable")]
    [InlineData(Search.ChatFriendly, "Friendly", "info_lable")]
    public void The_matching_screen_shows_what_the_search_is_for(Search which, string container, string label)
    {
        _rig.Lobby("matching-drawing-" + which);
        using Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
        (ARENA_MODE arena, Mode battle) = which switch
        {
            Search.Coop => (ARENA_MODE.COOP, Mode.COOP),
            Search.Barrier => (ARENA_MODE.EVENT, Mode.BARRIER),
            _ => (ARENA_MODE.FRIEND, Mode.FRIENDLY),
        };
        PlayerSession._arena_mode = arena;
        BattleManager._PVP_Mode = (long)battle;
        Coop_Helper._CoopPlayType = COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING;
        Coop_Helper._coopID = 1;
        PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._barrier_data = new BarrierData
        {
            _season = new BarrierSeasonData { _current = new BarrierSeasonInfo { _barrier_data_id = 1, isExist = true } },
        };
        _ = ChatManager._instance;
        ChatManager.SetIsChatWindowFriendly(which == Search.ChatFriendly);
        ArenaMatchingManager matching = ArenaMatchingManager._instance!;
        matching._MatchingHost = ArenaMatchingHost.Instance;
        matching.FriendlyUserName = "Rival";

        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        // Read at the first drawn search view, before the match server's answers move the screen on.
        string? shown = null;
        UISprite? bossPicture = null;
        UIBattle_ArenaSearch? page = null;
        _rig.Client.Pump(() => (page = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING } search
            && (shown = LabelIn(search, container, label)) != null
            && (bossPicture = search.Container(container)?.GetData<GameObject>("boss_img")?.GetComponent<UISprite>()) != null);

        switch (which)
        {
            case Search.Coop:
                string boss = TableStore._MonsterTable!.Find(TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(1)!._monster_1_ID)!._Name;
                Assert.NotEmpty(boss);
                Assert.Equal(boss, shown);
                // The boss's own picture, which the content's atlas carries.
                long bossId = TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(1)!._monster_1_ID;
                Assert.Equal(UIBattle_ArenaSearch.GetCoopBossSpriteName(bossId), bossPicture!.SpriteName);
                Assert.True(bossPicture.HasSprite);
                break;
            case Search.Barrier:
                BarrierConfigData row = TableStore._BarrierConfigTable!.Find(1)!;
                var defence = new UserSkillData(row._defSkillId, row._defSkillLevel, 1);
                string spell = defence._Name;
                Assert.NotEmpty(spell);
                Assert.Equal(spell, shown);
                // The spell's own small icon beside its name, a picture the atlas carries.
                UIResources? info = UIBattle_ArenaSearch.Res(page!.Container("Event")!.GetData<GameObject>("event_info"));
                UISprite? spellIcon = UIBattle_ArenaSearch.Res(info?.GetData<GameObject>("SpellIcon_ArenaEvent"))?.GetData<GameObject>("spell_icon")?.GetComponent<UISprite>();
                Assert.NotNull(spellIcon);
                Assert.True(spellIcon.GameObject.ActiveInHierarchy);
                Assert.Equal(defence._BaseSkillData!._icon, spellIcon.SpriteName);
                Assert.True(spellIcon.HasSprite);
                break;
            case Search.Friendly:
                Assert.EndsWith("Rival", shown);
                break;
            case Search.ChatFriendly:
                Assert.Equal(UIBattle_ArenaSearch.TextOf(11772), shown);
                Assert.DoesNotContain("Rival", shown);
                break;
        }
    }

    /// <summary>A player in the lobby with the mode chosen and a match server to search on, the search not yet loaded.</summary>
    Vorlinge.Server.Realtime.MatchServer SearchServer(string device, ARENA_MODE arena, Mode mode)
    {
        _rig.Lobby(device);
        Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
        PlayerSession._arena_mode = arena;
        BattleManager._PVP_Mode = (long)mode;
        ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
        return match;
    }

    // The barrier season's timer, run out while the search waits, is taken up by the waiting
    // time's refresh, which redraws the page on its answer.
    [Fact]
    public void A_barrier_season_run_out_during_the_search_is_asked_for_again()
    {
        using Vorlinge.Server.Realtime.MatchServer match = SearchServer("matching-drawing-barrier-rollover", ARENA_MODE.EVENT, Mode.BARRIER);
        int answered = 0;
        UserRefreshTimeTable timers = PlayerSession._UserTable!._UserRefreshTimeTable!;
        long now = PlayerSession._DateTime.Ticks;
        timers.AddUserRrefreshTimeData(REFRESH_ID.ARENA_EVENT, now, now + TimeSpan.TicksPerHour, (_, end) =>
        {
            answered++;
            end?.Invoke(true, null);
        });
        UserRefreshTimeCallbackData season = timers.GetData(REFRESH_ID.ARENA_EVENT)!;
        season._state = REFRESH_STATE.REQUEST_WAIT;

        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });
        _rig.Frames(90);

        Assert.Equal(1, answered);
        Assert.Equal(REFRESH_STATE.END, season._state);
    }

    // The elapsed time shows from the once-a-second refresh on, half a second after the screen
    // opened: the first search view, drawn at once, leaves it as the layout has it.
    [Fact]
    public void The_elapsed_time_first_shows_half_a_second_after_the_screen_opened()
    {
        using Vorlinge.Server.Realtime.MatchServer match = SearchServer("matching-drawing-elapsed", ARENA_MODE.PVP, Mode.REGULAR);
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        UIBattle_ArenaSearch? search = null;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });
        UILabel elapsed = search!.Container("Arena")!.GetData<UILabel>("after_Time_Sec_Label")!;
        Assert.Equal("0", elapsed.Text);
        _rig.Frames(40);
        Assert.NotEqual("0", elapsed.Text);
    }

    // The found view names both sides in the titles they earned last season: a champion's green,
    // the plain white of a player without one.
    [Fact]
    public void The_found_view_names_each_side_in_last_seasons_title()
    {
        UIBattle_ArenaSearch search = RankedSearch("matching-drawing-found", 4200, 500);
        UserInfoTable me = PlayerSession._UserTable!._UserInfoTable!;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table = new UserDeckData { _account_id = me._account_id, _user_name = me._user_name };
        ready._def_table = new UserDeckData { _account_id = 99, _user_name = "Rival", _before_season_trophy = 100 };

        // The relay's loading answer finds the match.
        search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);

        UIResources arena = search.Container("Arena")!;
        Assert.Equal($"[01b540]Champion {me._user_name}[-]", arena.GetData<UILabel>("army_name_Label")!.Text);
        Assert.Equal("[FFFFFF]Rival[-]", arena.GetData<UILabel>("enemy_name_Label")!.Text);
    }

    // The opponent goes by the name its deck came with; a deck that names nobody is not given one
    // here (the game server names a computer opponent itself).
    [Fact]
    public void The_found_view_draws_the_opponent_decks_own_name_and_gives_a_nameless_deck_none()
    {
        UIBattle_ArenaSearch search = RankedSearch("matching-drawing-nameless", 4200, 500);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table = new UserDeckData { _user_name = PlayerSession._UserTable!._UserInfoTable!._user_name };
        ready._def_table = new UserDeckData { _account_id = 0, _user_name = "" };

        search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);

        string shown = search.Container("Arena")!.GetData<UILabel>("enemy_name_Label")!.Text;
        Assert.DoesNotContain(UserDeckData.ComputerName, shown, StringComparison.Ordinal);
    }

    // Each side's portrait is its summoner's, in the portrait's own colours; last season's champion
    // carries the champion's mark on it from the search on, and every portrait its grade frame; a
    // player who was not the champion carries no mark.
    [Fact]
    public void The_portraits_carry_the_grade_frame_and_last_seasons_champion_mark()
    {
        UIBattle_ArenaSearch search = RankedSearch("matching-drawing-marks", 4200, 1);
        UserInfoTable me = PlayerSession._UserTable!._UserInfoTable!;
        UIResources arena = search.Container("Arena")!;
        Assert.True(Mark(arena, "loading_face1_icon", "Champion_01"));

        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table = new UserDeckData { _account_id = me._account_id, _user_name = me._user_name, _grade = me._grade, _before_season_trophy = 4200, _before_season_rank = 1 };
        PlayerSummonerData rival = TableStore._PlayerSummonerTable!._DataList!.Last(r => r._icon is { Length: > 0 } && r._icon != PlayerSummonerTable.DefaultIcon);
        ready._def_table = new UserDeckData { _account_id = 99, _user_name = "Rival", _grade = 3, _before_season_trophy = 4200, _before_season_rank = 500,
            _summoner_id = rival._ID, _summoner_type = (int)Vorlinge.UI.Widgets.Icons.UIIcon.SUMMONER_TYPE.SUMMONER };
        ready._atk_table._BattleDeckTable!._UserMonsterList = [.. PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4)];
        search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);

        UISprite Face(string icon, string face) => arena.GetData<GameObject>(icon)!.GetComponent<UIResources>()!.GetData<GameObject>(face)!.GetComponent<UISprite>()!;
        Assert.Equal((TableStore._PlayerSummonerTable.GetIcon(me._summoner_id), Color.White), (Face("army_face1_icon", "face_icon").SpriteName, Face("army_face1_icon", "face_icon").Color));
        Assert.Equal((rival._icon, Color.White), (Face("enemy_face1_icon", "face_icon_r").SpriteName, Face("enemy_face1_icon", "face_icon_r").Color));

        Assert.True(Mark(arena, "army_face1_icon", "Champion_01"));
        Assert.False(Mark(arena, "enemy_face1_icon", "Champion_01"));
        string rivalFrame = TableStore._ArenaTrophyGradeTable!.Find(3)!._gradeIcon;
        Assert.NotEmpty(rivalFrame);
        List<GameObject> frames = arena.GetData<GameObject>("enemy_face1_icon")!.GetComponent<UIResources>()!.GetList<GameObject>("rank_list")!;
        Assert.Equal([rivalFrame], frames.Where(f => f.ActiveSelf).Select(f => f.Name));
    }

    // A ranked search shows flags: the player's country in the search view, and once found each
    // side's own. The barrier's spell icon, which no ranked search fills, draws nothing.
    [Fact]
    public void A_ranked_search_shows_each_sides_country_flag()
    {
        UIBattle_ArenaSearch search = OpenSearch("matching-drawing-flags", ARENA_MODE.PVP, Mode.REGULAR,
            () => PlayerSession._UserTable!._UserInfoTable!._country = "KR").Search;
        UIResources arena = search.Container("Arena")!;
        Assert.Equal("flag_resource_KR", Flag(arena, "loading_N_NationalFlag_base"));
        UIResources spellIcon = UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(arena.GetData<GameObject>("event_info"))!.GetData<GameObject>("SpellIcon_ArenaEvent"))!;
        Assert.DoesNotContain(spellIcon.GameObject.GetComponentsInChildren<UIWidget>(), w => w.GameObject.ActiveInHierarchy);

        UserInfoTable me = PlayerSession._UserTable!._UserInfoTable!;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table = new UserDeckData { _account_id = me._account_id, _user_name = me._user_name, _country = "KR" };
        ready._def_table = new UserDeckData { _account_id = 99, _user_name = "Rival", _country = "JP" };
        search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);

        Assert.Equal(("flag_resource_KR", "flag_resource_JP"), (Flag(arena, "ready_army_N_NationalFlag_base"), Flag(arena, "ready_enemy_N_NationalFlag_base")));
    }

    // The picture a flag widget on show draws.
    static string Flag(UIResources container, string name)
    {
        GameObject flag = container.GetData<GameObject>(name)!;
        Assert.True(flag.ActiveInHierarchy, name + " is hidden");
        UISprite? picture = flag.GetComponent<UIResources>()?.GetData<UISprite>("flag_icon");
        Assert.NotNull(picture);
        Assert.True(picture.HasSprite, picture.SpriteName + " is not in the atlas");
        return picture.SpriteName;
    }

    // A ranked search of a player who ended last season with those trophies and that rank, at its first search view.
    UIBattle_ArenaSearch RankedSearch(string player, int beforeTrophy, long beforeRank) =>
        OpenSearch(player, ARENA_MODE.PVP, Mode.REGULAR, () =>
        {
            UserInfoTable me = PlayerSession._UserTable!._UserInfoTable!;
            (me._before_season_trophy, me._before_season_rank) = (beforeTrophy, beforeRank);
        }).Search;

    // A search of the mode from the lobby of a new player, at a local match server, once its
    // screen has opened and searches.
    (Vorlinge.Server.Realtime.MatchServer Match, UIBattle_ArenaSearch Search) OpenSearch(string player, ARENA_MODE arena, Mode battle, Action? before = null)
    {
        _rig.Lobby(player);
        Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
        _ends.Add(match);
        PlayerSession._arena_mode = arena;
        BattleManager._PVP_Mode = (long)battle;
        before?.Invoke();
        ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        UIBattle_ArenaSearch? search = null;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, _isTweenContinue: false });
        return (match, search!);
    }

    static bool Mark(UIResources container, string icon, string mark) =>
        container.GetData<GameObject>(icon)!.GetComponent<UIResources>()!.GetData<GameObject>(mark) is { ActiveSelf: true };

    // The search animation plays once from the first search view, with the badge entry only for a
    // top-thousand player, and switches to the found entry once; an exploration search's cancel
    // button is grey and takes no taps while the relay holds the battle, and always once found.
    [Theory]
    [InlineData(Mode.REGULAR, 1000L, UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING_START)]
    [InlineData(Mode.REGULAR, 1001L, UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING)]
    [InlineData(Mode.GRAND, 5L, UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING)]
    [InlineData(Mode.EXPLORE, 0L, UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING)]
    public void The_search_animation_plays_its_entries_and_exploration_greys_its_cancel(Mode battle, long rank, UIBattle_ArenaSearch.ARENA_ANI_INDEX start)
    {
        _rig.Lobby("matching-drawing-animation-" + battle + rank);
        using Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
        PlayerSession._arena_mode = battle == Mode.GRAND ? ARENA_MODE.GRAND : ARENA_MODE.PVP;
        BattleManager._PVP_Mode = (long)battle;
        PlayerSession._UserTable!._UserInfoTable!._ranking = rank;
        ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        UIBattle_ArenaSearch? search = null;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });
        UIResources arena = search!.Container("Arena")!;
        var player = arena.GameObject.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;

        Assert.True(player.isEnabled);
        Assert.Equal((start, (int)start), (search._CurrentIndex, player._AnimationIndex));
        Assert.Equal(start == UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING_START, arena.GetData<GameObject>("top_rank_loading")!.ActiveSelf);
        // A later redraw of the search keeps the entry it started.
        search.OnFlush();
        Assert.Equal(start, search._CurrentIndex);

        GameObject cancel = arena.GetData<GameObject>("matching_cancel_btn")!;
        if (battle == Mode.EXPLORE)
            Assert.True(cancel.GetComponent<UIButton>()!.IsEnabled);
        ArenaMatchingManager._ArenaReadyTable._def_table = new UserDeckData { _account_id = 99, _user_name = "Rival" };
        search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);
        if (battle == Mode.EXPLORE)
        {
            // The exploration's found view draws nothing but the locked cancel.
            Assert.False(cancel.GetComponent<UIButton>()!.IsEnabled);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), cancel.GetComponent<UISprite>()!.Color);
            return;
        }
        Assert.Equal((UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING, (int)UIBattle_ArenaSearch.ARENA_ANI_INDEX.MATCHING), (search._CurrentIndex, player._AnimationIndex));
        // The entry played falls idle when it ends.
        _rig.Frames(60);
        Assert.Equal(-1, player._AnimationIndex);
    }

    // An exploration search whose relay client is taken down while the screen stays (a new
    // registration with the match server drops the old relay and keeps the open search screen)
    // may be called off again: its cancel turns white and takes the tap once more.
    [Fact]
    public void An_exploration_search_that_lost_its_relay_client_can_be_cancelled_again()
    {
        (Vorlinge.Server.Realtime.MatchServer match, UIBattle_ArenaSearch search) = OpenSearch("matching-drawing-explore-relay", ARENA_MODE.EXPLORATION, Mode.EXPLORE);
        GameObject cancel = search.Container("Arena")!.GetData<GameObject>("matching_cancel_btn")!;

        using var relay = new Vorlinge.Server.Realtime.RelayServer(new Vorlinge.Server.Realtime.RelayServerOptions());
        relay.Start(0);
        SocketManager.Load("127.0.0.1", relay.Port, false, 5f, 3f);
        // The relay's login answer lifts the touch lock its start put on.
        SocketManager._instance!.SetLockActive(false);
        search.OnFlush();
        Assert.False(cancel.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), cancel.GetComponent<UISprite>()!.Color);

        int registered = match.Registrations.Count;
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        Assert.False(SocketManager._isInstance);
        Assert.Same(search, UiManager.FindPage<UIBattle_ArenaSearch>());
        _rig.Client.Pump(() => match.Registrations.Count > registered);
        _rig.Client.PumpIdle();
        search.OnFlush();
        Assert.True(cancel.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(Color.White, cancel.GetComponent<UISprite>()!.Color);
        _rig.Tap(cancel);
        Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, search._State);
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
    }

    // The first guided ranked battle keeps the arena container's extra panel hidden; once that
    // guide is done the panel shows as the layout has it.
    [Theory]
    [InlineData(TUTORIAL_STATE.READY, false)]
    [InlineData(TUTORIAL_STATE.FINISH, true)]
    public void A_ranked_search_hides_the_arena_panel_while_the_first_guided_battle_is_ahead(TUTORIAL_STATE guide, bool panelShown)
    {
        _rig.Lobby("matching-drawing-guide-" + guide);
        using Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
        PlayerSession._arena_mode = ARENA_MODE.PVP;
        BattleManager._PVP_Mode = (long)Mode.REGULAR;
        PlayerSession._UserTable!._UserTutorialTable!.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5)!._CurrentState = guide;
        ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        UIBattle_ArenaSearch? search = null;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });

        Assert.Equal(panelShown, search!.Container("Arena")!.GetData<GameObject>("CB")!.ActiveSelf);
    }

    // The search view's own words are string rows: a player in another language reads them in it.
    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean, "상대를 찾는 중", "예상 대기 시간", "취소")]
    [InlineData(LANGUAGE_TYPE.Thai, "กำลังค้นหาคู่ต่อสู้", "เวลารอโดยประมาณ", "ยกเลิก")]
    public void The_search_view_reads_in_the_players_language(LANGUAGE_TYPE language, string searching, string wait, string cancel)
    {
        try
        {
            _rig.Lobby("matching-drawing-language-" + language);
            // As the settings' language page chooses it: texts follow at once.
            GlobalManager._CurrentLanguage = language;
            using Vorlinge.Server.Realtime.MatchServer match = _rig.StartMatchServer(_ends);
            PlayerSession._arena_mode = ARENA_MODE.PVP;
            BattleManager._PVP_Mode = (long)Mode.REGULAR;
            ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
            ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
            UIBattle_ArenaSearch? search = null;
            _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });

            UIResources arena = search!.Container("Arena")!;
            Assert.Equal((searching, wait, cancel), (arena.GetData<UILabel>("Search_Label")!.Text, arena.GetData<UILabel>("Wait_Time_Label")!.Text,
                arena.GetData<UILabel>("cancel_btn_label")!.Text));
        }
        finally
        {
            // The choice is saved with the device's settings: the next test reads English again.
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    static string? LabelIn(UIBattle_ArenaSearch search, string container, string label)
    {
        UIResources? shown = search.Container(container);
        if (container == "Event")
            shown = UIBattle_ArenaSearch.Res(shown?.GetData<GameObject>("event_info"));
        return shown?.GetData<UILabel>(label)?.Text;
    }
}
