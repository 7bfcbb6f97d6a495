// The battle page's smaller displays over a real battle of two starter decks: the latency
// indicator, the mana change badges over units and summoners, the time-buff countdown, the stage
// stars and counter banner, the opponent's portrait and the ground circles.
using Vorlinge.Data.Events;

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Checks the battle page's overlays against a BattlePageRig, which supplies the page, the battle
/// behind it and a Frame call that moves both on. The usual path is to build the rig, wait for
/// mana, change a battle or relay field, step frames or call a page refresh directly, and then read
/// widgets by string key through UIResources. Pure helpers such as PingValues and ArrowShape are
/// checked by their numbers without a rig. The stage table, the relay manager and the spectate
/// record are static, so the tests that change them clean up in a finally block.
/// </summary>
public sealed class BattleOverlayTests
{
    // ---- latency indicator ----

    [Theory]
    // own, other -> own icon shown, own number, other shown, other number
    [InlineData(120, -1, "ping_level_1", null, false, null)]
    [InlineData(350, 520, "ping_level_2", "350ms", true, "520ms")]
    [InlineData(0, -1, "ping_level_4", null, false, null)]
    [InlineData(1234, 80, "ping_level_4", "1,234ms", true, "80ms")]
    [InlineData(-1, -1, null, null, false, null)]
    public void The_hand_panel_shows_the_own_icon_and_the_numbers_only_where_both_sides_are_measured(int army, int enemy,
        string? armyIcon, string? armyText, bool enemyShown, string? enemyText)
    {
        // The rig is needed only for the panel's widgets: SetPingRangeData takes both times as
        // arguments, so no relay is involved.
        using var rig = new BattlePageRig();
        UIResources panel = rig.Page.GetPingResources()!;
        UIPage_Battle.SetPingRangeData(panel, army, enemy);
        // A time of -1 means not measured and hides the whole own block, while 0 counts as a time
        // and shows the icon of level 4, the same as 1234 does.
        Assert.Equal(armyIcon != null, panel.GetData<GameObject>("army_ping_info")!.ActiveSelf);
        if (armyIcon != null)
            Assert.Equal(armyIcon, panel.GetData<UISprite>("army_ping_icon")!.SpriteName);
        UILabel armyLabel = panel.GetData<UILabel>("army_ping_label")!;
        // The own number depends on the other side's time as well: 120 against -1 shows the icon
        // alone, while 350 against 520 shows both numbers. A time of 1234 is printed with a
        // thousands separator.
        Assert.Equal(armyText != null, armyLabel.GameObject.ActiveSelf);
        if (armyText != null)
        {
            Assert.Equal(armyText, armyLabel.Text);
            // The expected colour comes from PingColor for the same time, so this checks that the
            // label uses the function; the colours themselves are checked by Ping_colours in the
            // page's tests.
            Assert.Equal(UIPage_Battle.PingColor(army), armyLabel.Color);
        }
        Assert.Equal(enemyShown, panel.GetData<GameObject>("enemy_ping_info")!.ActiveSelf);
        if (enemyText != null)
            Assert.Equal(enemyText, panel.GetData<UILabel>("enemy_ping_label")!.Text);
    }

    /// <summary>
    /// PingValues is given the fixed times 120 and 340, so a row shows which of the two gets
    /// through. SHOW passes the own time, and the other's only in co-op or to a watching super
    /// host. DISCONNECT turns the times that would be shown into 0 and HIDE into -1. The
    /// ARENA_DUMMY row leaves the other side at -1 although its co-op flag is set.
    /// </summary>
    [Theory]
    [InlineData(SocketManager.PING_STATE.SHOW, GAME_MODE.ARENA, false, false, 120, -1)]
    [InlineData(SocketManager.PING_STATE.SHOW, GAME_MODE.ARENA, true, false, 120, 340)]
    [InlineData(SocketManager.PING_STATE.DISCONNECT, GAME_MODE.ARENA_DUMMY, true, false, 0, -1)]
    [InlineData(SocketManager.PING_STATE.HIDE, GAME_MODE.ARENA, true, true, -1, -1)]
    [InlineData(SocketManager.PING_STATE.SHOW, GAME_MODE.ARENA_SPECTATE, false, false, -1, -1)]
    [InlineData(SocketManager.PING_STATE.SHOW, GAME_MODE.ARENA_SPECTATE, false, true, 120, 340)]
    [InlineData(SocketManager.PING_STATE.DISCONNECT, GAME_MODE.ARENA_SPECTATE, false, true, 0, 0)]
    public void The_relay_state_gives_the_indicator_its_times_by_mode(SocketManager.PING_STATE state, GAME_MODE mode, bool coop, bool superHost,
        int army, int enemy) =>
        Assert.Equal((army, enemy), UIPage_Battle.PingValues(state, mode, coop, superHost, 120, 340));

    /// <summary>
    /// A frame of the running battle is stepped before the asserts, so it is the page's own
    /// refresh, and not just the layout's first state, that has to leave both blocks off.
    /// </summary>
    [Fact]
    public void Without_a_relay_the_page_keeps_the_indicator_hidden()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frame();
        Assert.False(rig.Page.GetPingResources()!.GetData<GameObject>("army_ping_info")!.ActiveSelf);
        Assert.False(rig.Page.GetPingResources()!.GetData<GameObject>("enemy_ping_info")!.ActiveSelf);
    }

    /// <summary>
    /// The relay's flag is set by hand and one frame is stepped after each change, which is the
    /// time the page gets to copy it to the icon. Turning it off again proves that the icon follows
    /// the flag both ways and does not latch.
    /// </summary>
    [Fact]
    public void The_timer_panels_lost_link_icon_follows_the_relay()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        GameObject icon = rig.Page.__timer_panel!.GetComponent<UIResources>()!.GetData<GameObject>("network_icon")!;
        try
        {
            rig.Frame();
            Assert.False(icon.ActiveSelf);
            SocketManager._instance!._NetworkIconShown = true;
            rig.Frame();
            Assert.True(icon.ActiveSelf);
            SocketManager._instance!._NetworkIconShown = false;
            rig.Frame();
            Assert.False(icon.ActiveSelf);
        }
        finally
        {
            // This runs before the rig is disposed, since the using declaration encloses the try
            // block. It drops the manager whose flag was changed, so the next test does not
            // inherit it.
            SocketManager.Destroy();
        }
    }

    /// <summary>
    /// The icon is still off right after the fade starts and lights on the next frame, because the
    /// link is looked at during the battle's steps and not when the fade opens. That same frame
    /// reports the loss to the relay as DISCONNECT.
    /// </summary>
    [Fact]
    public void The_loading_fades_lost_link_icon_lights_at_the_battles_steps_and_tells_the_relay_once_per_loss()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        BattleManager.View.StartBattleFade();
        GameObject icon = UiManager._instance!._BattleFadeObject!.GetComponent<UIResources>()!.GetData<GameObject>("network_icon")!;
        try
        {
            // A relay client that is not connected answers no ping.
            SocketManager m = SocketManager._instance!;
            Assert.False(SocketManager.IsPingConnect());
            Assert.False(icon.ActiveSelf);
            rig.Frame();
            Assert.True(icon.ActiveSelf);
            Assert.Equal(SocketManager.PING_STATE.DISCONNECT, m._PingState);
            // Overwrites the state the page has just reported. If the loss were reported again at
            // each step, the three frames below would turn SHOW back into DISCONNECT.
            m.SetPingActive(SocketManager.PING_STATE.SHOW);
            rig.Frames(3);
            Assert.True(icon.ActiveSelf);
            Assert.Equal(SocketManager.PING_STATE.SHOW, m._PingState);
            BattleManager.View.EndBattleFade();
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    // ---- mana change badges ----

    static UnitController Monster(BattleManager bm) => bm._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;

    /// <summary>
    /// A summoner is told from a monster by IsSpell on the unit's type, the test that Monster
    /// negates. Unlike Monster, this does not ask for a living unit. First throws when the battle
    /// holds none.
    /// </summary>
    static UnitController Summoner(BattleManager bm) => bm._UnitList.First(u => u != null && u._char_type.IsSpell())!;

    /// <summary>
    /// Gain and loss are set before the same frame, so the page has to take two badges at once
    /// instead of writing both numbers on one. Setting the counters back to zero in that frame is
    /// what keeps the same change from being shown again in the next.
    /// </summary>
    [Fact]
    public void A_monster_that_gains_and_loses_mana_in_one_frame_shows_two_badges_over_it_and_its_counters_are_cleared()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = Monster(rig.Battle);
        uc._addMana = 3;
        uc._minusMana = 2;
        rig.Frame();
        Assert.Equal((0, 0), (uc._addMana, uc._minusMana));
        // Single throws unless exactly one badge shows a gain, so the lookup also proves that the
        // frame made no duplicate.
        UIResources gain = rig.Page._manaIconDic.Keys.Single(b => b.GetData<GameObject>("mana_recovery")!.ActiveSelf);
        UIResources loss = rig.Page._manaIconDic.Keys.Single(b => b.GetData<GameObject>("mana_decrease")!.ActiveSelf);
        Assert.NotSame(gain, loss);
        Assert.Equal("3", gain.GetData<UILabel>("mana_label_recovery")!.Text);
        Assert.Equal("2", loss.GetData<UILabel>("mana_label_decrease")!.Text);
        Assert.Same(uc, rig.Page._manaIconDic[gain]);
        // The badge stands over the unit's head.
        System.Numerics.Vector3 head = uc.transformX.positionV3 + System.Numerics.Vector3.UnitY * (0.9f * (uc._Controller?.height ?? 2f));
        // The head lies nine tenths of the controller's height above the unit's position. Without
        // a controller the height counts as 2, which gives 1.8. WorldToUI then turns the point
        // into the coordinates the badge is placed in.
        BattleScreenPoint.WorldToUI(head, out System.Numerics.Vector3 ui);
        // The position is read from the icon's parent, because that is the object placed over the
        // unit; the gain icon only sits inside it.
        Assert.Equal(ui, gain.GetData<GameObject>("mana_recovery")!.Transform.Parent!.LocalPosition);

        // Once both have played out, the next change reuses a finished badge instead of making one.
        rig.Frames(40);
        Assert.False(gain.GetData<GameObject>("mana_recovery")!.ActiveSelf);
        // Finished badges stay in the dictionary as keys, so its count is the size of the pool and
        // has to be the same after one more change.
        int pool = rig.Page._manaIconDic.Count;
        uc._addMana = 1;
        rig.Frame();
        Assert.Equal(pool, rig.Page._manaIconDic.Count);
    }

    [Theory]
    [InlineData(6L, true)]
    [InlineData(BattleManager.PVP_MODE_BLOODY_FIGHT, false)]
    public void A_summoners_change_plays_on_the_shared_summoner_badge_except_in_a_bloody_fight(long pvpMode, bool shown)
    {
        using var rig = new BattlePageRig(pvpMode: pvpMode);
        rig.StartAndWaitForMana();
        UnitController summoner = Summoner(rig.Battle);
        UnitController monster = Monster(rig.Battle);
        summoner._addMana = 4;
        monster._minusMana = 1;
        rig.Frame();
        // Expected in both rows: a bloody fight skips the drawing but still uses the counters up,
        // so no change piles up to be shown later.
        Assert.Equal((0, 0), (summoner._addMana, monster._minusMana));
        UIResources hp = UIPage_Battle.Res(rig.Page.__hp_panel)!;
        Assert.Equal(shown, hp.GetData<GameObject>("mana_recovery_summoner")!.ActiveSelf);
        // The monster's loss is looked for among the pooled badges, while the summoner's gain
        // above has its fixed place on the bar panel. A bloody fight silences both.
        Assert.Equal(shown, rig.Page._manaIconDic.Keys.Any(b => b.GetData<GameObject>("mana_decrease")!.ActiveSelf));
        if (shown)
            Assert.Equal("4", hp.GetData<UILabel>("mana_label_summoner")!.Text);
    }

    // ---- time-buff countdown ----

    static void InstallPhases(BattleManager bm, params decimal[] ends)
    {
        // Builds a script by hand and gives it to the battle directly, with one action per phase
        // that holds the phase's end in _f01. The TimeBuff name and an _i01 of 1 matter: the
        // page's reader passes over a script named Battle_Start and an action whose _i01 is 2.
        var host = new GameObject("time_buff_host");
        GameEvent script = host.AddComponent<GameEvent>();
        script._FileName = "TimeBuff_test";
        var status = new EventStatus();
        foreach (decimal t in ends)
            status._ActionList.Add(new EventBasic { _Kind = UIPage_Battle.TimeBuffActionKind, _i01 = 1, _f01 = t });
        var data = new EventData();
        data._EventList.Add(status);
        script.SetData(data);
        bm._EventList.Add(script);
    }

    /// <summary>
    /// At 4.4 s the first phase has 30 - 4.4 = 25.6 s left, drawn as 00:25 because fractions are
    /// cut. At 30.5 s the second phase takes over with an end of 61, one second past its own 60, so
    /// at 45 s the label reads 61 - 45 = 16 and the count runs out only after 61.
    /// </summary>
    [Fact]
    public void Phases_of_30_and_60_count_down_to_30_then_to_61_and_stop_on_the_last_label()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        BattleManager bm = rig.Battle;
        InstallPhases(bm, 30m, 60m);
        UIPage_Battle page = rig.Page;
        // Called after the script is installed, so that the page takes up the phases just added;
        // the battle's own start is already over by then.
        page.OnTimerBattle();
        UIResources timer = UIPage_Battle.Res(page.__timer_panel)!;
        GameObject Marker(int i) => timer.GetList_Index<GameObject>("EVENT_BUFF_FEVER", i)!;
        string Time(int i) => timer.GetList_Index<UILabel>("event_buff_timer_label", i)!.Text;

        // The clock is set and the refresh called by hand, so no frame moves the time on between
        // the two.
        bm._times = 4.4m;
        page.OnUpdate_Timer();
        Assert.Equal("00:25", Time(0));
        Assert.True(Marker(0).ActiveSelf);
        // Past the first end: the second phase shows, this refresh still draws the old phase's time.
        bm._times = 30.5m;
        page.OnUpdate_Timer();
        Assert.Equal((false, true, 1), (Marker(0).ActiveSelf, Marker(1).ActiveSelf, page._curEventTimeBuffIdx));
        Assert.Equal(61m, page._eventBuffRemainTime);
        bm._times = 45m;
        page.OnUpdate_Timer();
        Assert.Equal("00:16", Time(1));
        bm._times = 61.2m;
        page.OnUpdate_Timer();
        // Dropping the list is what ends the countdown. With it gone, the refresh at 200 s leaves
        // the last label as it was.
        Assert.Null(page._timeBuffList);
        Assert.Equal("00:00", Time(1));
        // Stopped for the rest of the battle.
        bm._times = 200m;
        page.OnUpdate_Timer();
        Assert.Equal("00:00", Time(1));
    }

    // ---- stage stars and counter banner ----

    const int StageId = 990001;

    /// <summary>A campaign stage of three stars: win within a second (soon failed), keep every monster, destroy any share (earned at once).</summary>
    static NpcStageData StarStage() => new()
    {
        _ID = StageId,
        _star1_type = STAR_TYPE.TIME_LIMIT, _m_star1_value = 10000, _star1_desc = "Win within 1 second",
        _star2_type = STAR_TYPE.KILL_RATIO_ARMY, _m_star2_value = 10000, _star2_desc = "Lose no monster",
        _star3_type = STAR_TYPE.KILL_RATIO_ENEMY, _m_star3_value = 0, _star3_desc = "Destroy the enemy",
    };

    /// <summary>
    /// Wraps the starter deck as the deck of a campaign stage. The page finds its stage through
    /// _stage_id, while cards and event scripts are handed on, so the battle is still the one of
    /// the starter decks.
    /// </summary>
    static BaseDeckData AsStage(BaseDeckData deck) =>
        new StageDeckData { _stage_id = StageId, _BattleDeckTable = deck._BattleDeckTable, _EventList = deck._EventList };

    [Fact]
    public void A_campaign_stage_lists_its_three_stars_and_marks_each_once_the_battle_decides_it()
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC, defender: AsStage);
        // The row joins the table only after the rig is built, so the page has to look its stage
        // up later than its opening; _stageData is checked below to be this very object.
        NpcStageTable table = TableStore._NPCStageTable!;
        NpcStageData row = StarStage();
        (table._DataList ??= []).Add(row);
        try
        {
            UIResources stars = rig.Page._battle_star_panel!;
            Assert.True(stars.GetData<GameObject>("star_set")!.ActiveSelf);
            rig.StartAndWaitForMana();
            // Running past 1.1 s makes the one-second star fail. The extra frame after the loop
            // gives the page time to draw that decision.
            while (rig.Battle._times <= 1.1m)
                rig.Frame();
            rig.Frame();
            Assert.Same(row, rig.Page._stageData);
            Assert.Equal([row.Star1Desc, row.Star2Desc, row.Star3Desc], rig.Page._bigStarLabel.Select(l => l!.Text));
            Assert.Equal(row.Star3Desc, stars.GetList_Index<UILabel>("starTextGetList", 2)!.Text);
            // The time limit has run out by now; the enemy share is met at any share; keeping every monster stays open.
            Assert.Equal([true, false, false], rig.Page._failStar.Select(m => m!.ActiveSelf));
            Assert.Equal([false, false, true], rig.Page._getStar.Select(m => m!.ActiveSelf));
            // A star counts as shown once it is decided either way, so this list is the union of
            // the failed and the earned one: the first failed, the third earned, the second still
            // open.
            Assert.Equal([true, false, true], rig.Page._isShowStarState);
            // The end requests count the same row's stars.
            Assert.Equal(row.GetStarCount(), rig.Page.StarCount);
        }
        finally
        {
            // The stage table is static, so a row left in it would still be there for the tests
            // that run later.
            table._DataList!.Remove(row);
        }
    }

    [Theory]
    [InlineData(GAME_MODE.PRACTICE, 6L, true, false)]
    [InlineData(GAME_MODE.ARENA, BattleManager.PVP_MODE_BARRIER, false, false)]
    [InlineData(GAME_MODE.ARENA, BattleManager.PVP_MODE_COOP, false, false)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 0L, false, false)]
    public void Practice_hides_its_star_panel_and_replays_and_barrier_or_co_op_arena_battles_load_none(GAME_MODE mode, long pvpMode, bool loaded, bool shown)
    {
        using var rig = new BattlePageRig(mode, pvpMode: pvpMode);
        // Loaded and shown are judged apart: a practice builds the panel and turns it off, while
        // the other rows leave the field null.
        Assert.Equal(loaded, rig.Page.__battle_star_panel != null);
        if (loaded)
            Assert.Equal(shown, rig.Page.__battle_star_panel!.ActiveSelf);
        // No assert follows because the call is the check: it has to return without throwing, with
        // a hidden panel as well as with none.
        rig.Page.CheckStarCount(true);
    }

    [Theory]
    [InlineData(CHAR_TYPE.ARMY, "counter_1")]
    [InlineData(CHAR_TYPE.ENEMY, "counter_enemy")]
    public void A_counter_shows_its_sides_banner_for_two_seconds(CHAR_TYPE side, string state)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && u._group_type == side && !u._char_type.IsSpell())!;
        var info = new BattleManager.SkillMonsterInfo();
        info.Set(uc, SKILL_TYPE.ACTIVE1, 0, 3, 0);
        rig.Battle._View.ShowCounterPanel(info);
        GameObject banner = rig.Page.__counter_panel!;
        Assert.True(banner.ActiveSelf);
        // _counterState holds the key of the variant on show, which is also that variant's key in
        // the banner's resources, so one name serves both asserts.
        Assert.Equal(state, rig.Page._counterState);
        Assert.True(UIPage_Battle.Res(banner)!.GetData<GameObject>(state)!.ActiveSelf);
        // At 30 frames a second two seconds are 60 frames. The banner has to be up still after 54
        // and gone after 64, which leaves a few frames of play on either side.
        rig.Frames(54);
        Assert.True(banner.ActiveSelf);
        rig.Frames(10);
        Assert.False(banner.ActiveSelf);
    }

    // A counter while a unit's bar stands where the banner's layout puts it: the banner moves clear
    // of the bar, and draws beneath the bars for one that walks under it later.
    [Fact]
    public void The_counter_banner_stands_clear_of_a_units_bar_and_draws_beneath_the_bars()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        GameObject banner = UIPage_Battle.Res(rig.Page._counter_panel)!.GetData<GameObject>("counter_1")!;
        BattleHP bar = rig.Page._battleHPList.First(b => b.GameObject.ActiveInHierarchy);
        // Puts the bar on the banner's layout position before the counter is shown, so a banner
        // that did not move away would overlap it below.
        bar.Transform.LocalPosition = banner.Transform.LocalPosition;
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && u._group_type == CHAR_TYPE.ARMY && !u._char_type.IsSpell())!;
        var info = new BattleManager.SkillMonsterInfo();
        info.Set(uc, SKILL_TYPE.ACTIVE1, 0, 3, 0);
        rig.Battle._View.ShowCounterPanel(info);
        Assert.True(banner.ActiveInHierarchy);
        List<UIWidget> parts = bar.GameObject.GetComponentsInChildren<UIWidget>();
        foreach (UIWidget w in banner.GetComponentsInChildren<UIWidget>())
            foreach (UIWidget part in parts)
            {
                // Each pair of widgets is compared, because the banner has several parts and one
                // of them could still cover the bar while the others are clear of it.
                Assert.True(w.WorldRect.Intersect(part.WorldRect).IsEmpty, $"{w.GameObject.Name} over {part.GameObject.Name}");
                // The depths of the panels are compared and not those of the widgets, since the
                // panel decides first which is drawn on top. The depths must differ, as equal ones
                // would leave the order open.
                Assert.True(part.Panel!.Depth > w.Panel!.Depth, $"{part.GameObject.Name} draws beneath {w.GameObject.Name}");
            }
    }

    // ---- opponent's portrait ----

    [Fact]
    public void A_campaign_opponent_shows_its_face_without_a_name_line_and_a_player_opponent_its_titled_name_and_trophies()
    {
        // The first rig has a using block of its own, so that it is disposed before the second one
        // opens; both pages would otherwise share the static UiManager.
        using (var stage = new BattlePageRig(GAME_MODE.NPC, defender: AsStage))
        {
            stage.StartAndWaitForMana();
            Assert.True(stage.Page._enemySummonerOBJ!.ActiveSelf);
            Assert.False(stage.Page._enemyInfoOBJ!.ActiveSelf);
            Assert.True(stage.Page._summoner_enemy_Sprite_NPC!.GameObject.ActiveSelf);
            Assert.False(stage.Page._summoner_enemy_rank_icon!.ActiveSelf);
        }
        // What makes this opponent a player is the type of its deck, UserDeckData, and not the
        // mode, which is a plain practice.
        using var arena = new BattlePageRig(GAME_MODE.PRACTICE, defender: d => new UserDeckData
        {
            _user_name = "Rival", _trophy = 1520, _before_season_trophy = 4500, _before_season_rank = 1,
            _BattleDeckTable = d._BattleDeckTable, _EventList = d._EventList,
        });
        arena.StartAndWaitForMana();
        Assert.True(arena.Page._enemyInfoOBJ!.ActiveSelf);
        // Last season's top ranks name the player in their title's colour, as the lobby and records do.
        Assert.Equal("[fc2a43]Rival, First of the Season[-]", arena.Page._enemyInfo_UserName!.Text);
        // The number is the current _trophy and not last season's 4500, and it is written without
        // the thousands separator that the latency numbers have.
        Assert.Equal("1520", arena.Page._enemyInfo_TrophyCount!.Text);
        Assert.True(UIPage_Battle.Res(arena.Page._summoner_enemy_rank_icon)!.GetData<GameObject>("face_icon_r")!.ActiveSelf);
    }

    [Fact]
    public void A_player_opponent_shows_the_emblem_of_its_grade_the_no_guild_text_and_its_balloon_inside_its_balloon_group()
    {
        using var rig = new BattlePageRig(GAME_MODE.PRACTICE, defender: d => new UserDeckData
        {
            _user_name = "Rival", _trophy = 1520, _grade = 4, _UserGuildTable = new Vorlinge.Data.Social.UserGuildTable(),
            _BattleDeckTable = d._BattleDeckTable, _EventList = d._EventList,
        });
        rig.StartAndWaitForMana();
        UIPage_Battle page = rig.Page;
        UIResources portrait = UIPage_Battle.Res(page._summoner_enemy_rank_icon)!;
        // Filtering the list by its active entries checks that arena_rank_4 is lit and that no
        // other emblem is left on beside it.
        Assert.Equal(["arena_rank_4"], portrait.GetList<GameObject>("rank_list")!.Where(e => e.ActiveSelf).Select(e => e.Name));
        // The guild table is there but empty. The page takes that as no guild and writes a string
        // row instead of leaving the line blank.
        Assert.Equal(StringTable.GetText(Vorlinge.Data.Social.UserGuildTable.NoGuildTextId), page._enemyInfo_GuildName!.Text);
        Assert.Equal("1520", page._enemyInfo_TrophyCount!.Text);
        // The opponent's emote balloon shows through its balloon group, which the page shows once the
        // closing forced tutorial is behind the player.
        Assert.True(page._balloonOBJ[1]!.Transform.IsChildOf(page._enemySpeechBubbleObj!.Transform));
        // Index 1 is the opponent's balloon and index 0 the player's own, which has to stay
        // outside the group, or hiding the group would hide it too.
        Assert.False(page._balloonOBJ[0]!.Transform.IsChildOf(page._enemySpeechBubbleObj!.Transform));
        Assert.Equal(UIPage_Battle.IsForcedTutorialClear, page._enemySpeechBubbleObj.ActiveSelf);
    }

    // ---- ground circles and the boss's arrow ----

    [Theory]
    // side, frame, pointed side's damage, all damage -> z, arrow x, arrow z, companion z
    [InlineData(1, 299, 900, 1000, 4f, 1f, 1f, 1f)]
    [InlineData(1, 300, 600, 1000, 6.4f, 2.6f, 2.6f, 1.6f)]
    [InlineData(-1, 300, 600, 1000, -6.4f, 2.6f, -2.6f, -1.6f)]
    [InlineData(1, 300, 900, 1000, 10f, 5f, 5f, 2.5f)]
    [InlineData(1, 300, 400, 1000, 4f, 1f, 1f, 1f)]
    [InlineData(1, 300, 0, 0, 4f, 1f, 1f, 1f)]
    public void The_boss_arrow_keeps_its_base_size_for_300_frames_then_grows_with_the_pointed_sides_damage_share(int side, int frame, int pointed, int all,
        float z, float scaleX, float scaleZ, float alphaZ)
    {
        (float az, float ax, float asz, float aa) = UIPage_Battle.ArrowShape(side, frame, pointed, all);
        // The three lengths grow by the same fraction. A share of 0.6 gives 0.4 of the way: z is 4
        // + 0.4 x 6 = 6.4, the arrow's x is 1 + 0.4 x 4 = 2.6 and the companion is 1 + 0.4 x 1.5 =
        // 1.6. Side -1 flips the z values and leaves x alone. A total of 0 falls back to the base
        // size instead of dividing by it.
        Assert.Equal((z, scaleX, scaleZ, alphaZ), (MathF.Round(az, 3), MathF.Round(ax, 3), MathF.Round(asz, 3), MathF.Round(aa, 3)));
    }

    [Fact]
    public void Each_team_has_a_circle_under_its_living_monster_first_in_formation_and_a_battle_without_a_boss_no_arrow()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // The circles are looked at only after the start production has counted down, plus one
        // frame in which the page draws them.
        while (rig.Battle._StartProductionTimes > 0m)
            rig.Frame();
        rig.Frame();
        UIPage_Battle page = rig.Page;
        // Works out the expected unit apart from the page: among the living monsters of the
        // player's side, the one with the smallest _FormationIndex.
        UnitController front = rig.Battle._Online.Where(u => u is { _isAlive: true, _group_type: CHAR_TYPE.ARMY } && !u._char_type.IsSpell())
            .MinBy(u => u._FormationIndex)!;
        Assert.True(page._armyCircle!.ActiveSelf && page._enemyCircle!.ActiveSelf);
        Assert.Equal(front.transformX.positionV3, page._armyCirclePosition);
        Assert.False(page._coopCircle!.ActiveSelf);
        Assert.False(page._coopCircleArrow!.ActiveSelf);
        // The ring lies on the ground round the unit: across the field as wide as the unit's reach,
        // in depth flattened as the slanted view shows the ground (the page's stand-in view here).
        UIWidget ring = page._armyCircle.GetComponent<UIWidget>()!;
        // A radius below 0.4 counts as 0.4, so a tiny unit still gets a ring that can be seen; the
        // factor 2 turns the radius into a full width.
        float across = 2f * Math.Max(front._radius, 0.4f) * UIPage_Battle.CircleReach / 0.76f;
        Assert.Equal(across * BattleScreenPoint.FieldScaleX, ring.Width, 1);
        Assert.Equal(across * BattleScreenPoint.FieldScaleZ, ring.Height, 1);
        // The front monster falls: the circle moves to the next one.
        front._isAlive = false;
        // Called directly, with no battle step in between, so the alive flag is the only thing
        // that changed and the move has to come from the page's choice of unit.
        rig.Page.OnUpdate_Circle();
        Assert.NotEqual(front.transformX.positionV3, page._armyCirclePosition);
    }

    // ---- replay panel ----

    [Theory]
    [InlineData(GAME_MODE.ARENA_REPLAY, true, false)]
    [InlineData(GAME_MODE.ARENA_SPECTATE, false, false)]
    [InlineData(GAME_MODE.ARENA_SPECTATE, true, true)]
    public void A_replay_shows_the_replay_panel_with_both_portraits_and_only_a_spectating_super_host_the_spectator_names(GAME_MODE mode, bool superHost,
        bool spectatorNames)
    {
        // Both fields are set before the rig is built, so the page finds them from its first step.
        // The ARENA_REPLAY row has them on too and still hides the spectator names, which shows
        // that the mode decides as well.
        SpectateRecord._Table._host_mode = superHost;
        SpectateRecord._Table._gwcd = new Vorlinge.Data.Social.GoodWillContestData { _is_super_account = superHost };
        try
        {
            using var rig = new BattlePageRig(mode, defender: d => new UserDeckData
            {
                _user_name = "Rival", _trophy = 900, _BattleDeckTable = d._BattleDeckTable, _EventList = d._EventList,
            });
            rig.StartAndWaitForMana();
            rig.Frame();
            UIResources panel = UIPage_Battle.Res(rig.Page.__skill_panel)!;
            Assert.StartsWith("replay_panel", panel.GameObject.Name);
            UIResources enemy = UIPage_Battle.Res(panel.GetData<GameObject>("summoner_enemy"))!;
            Assert.Equal(("[FFFFFF]Rival[-]", "[FFFFFF]Rival[-]"),
                (enemy.GetData<UILabel>("name_label")!.Text, enemy.GetData<UILabel>("spectate_name_label")!.Text));
            // Both labels carry the name whichever is on; the rows differ only in which of the two
            // objects is active.
            Assert.Equal(!spectatorNames, enemy.GetData<UILabel>("name_label")!.GameObject.ActiveSelf);
            Assert.Equal(spectatorNames, enemy.GetData<UILabel>("spectate_name_label")!.GameObject.ActiveSelf);
            Assert.True(UIPage_Battle.Res(enemy.GetData<GameObject>("summoner_icon"))!.GetData<GameObject>("face_icon_r")!.ActiveSelf);
            // The mana bar and both hands' counts draw as in a played battle; no star panel in a replay.
            Assert.Equal(((int)rig.Battle._Army._BubbleTimes).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Page._bubbles_label!.Text);
            Assert.Equal(((int)rig.Battle._Enemy._BubbleTimes).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Page._enemy_bubbles_label!.Text);
            Assert.Null(rig.Page.__battle_star_panel);
        }
        finally
        {
            SpectateRecord._Table._host_mode = false;
            SpectateRecord._Table._gwcd = null;
        }
    }
}
