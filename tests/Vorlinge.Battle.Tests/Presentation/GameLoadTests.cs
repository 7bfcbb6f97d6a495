// The battle's loading screen: what it preloads for a deck, in order, and how its bar moves,
// stepped through the load scene on the engine's fixed steps.

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// These tests drive the loading screen by setting the static state a load reads, such as the decks
/// in PlayerSession, then entering the load scene and reading the result off GameLoad._Current. The
/// decks have to be in place before the level is loaded, because the preload lists and the panel
/// are checked right after the first step. The constructor registers scenes and layouts and brings
/// up the managers; Dispose clears the decks and takes the managers down again, since they are
/// static and would reach the next test. The tests of the progress bar and the fade need no load
/// and work on bare objects under the same host.
/// </summary>
public sealed class GameLoadTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor's body, so the host already exists when
    /// scenes, layouts and managers are set up.
    /// </summary>
    readonly HeadlessHost _host = new();

    public GameLoadTests()
    {
        AppScenes.Register(static _ => { });
        LayoutLibrary.RegisterAll();
        _ = GlobalManager._instance;
        _ = GameManager._instance;
    }

    public void Dispose()
    {
        // The decks outlive a test because they are static. The test without decks counts on
        // finding none, so they are emptied here.
        PlayerSession.OnDeckClear();
        PlayerSession._DeckList.Clear();
        GameManager.Destroy();
        GlobalManager.Destroy();
        _host.Dispose();
    }

    /// <summary>
    /// Whole-number division drops the fraction: of 3 items the second shows 100 / 3 = 33 and the
    /// third 200 / 3 = 66. The closing 100 makes one value more than there are items.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 33, 66, 100 })]
    [InlineData(1, new[] { 0, 100 })]
    [InlineData(4, new[] { 0, 25, 50, 75, 100 })]
    public void TheBarShowsDoneTimesAHundredOverCountBeforeEachItemThenAHundred(int count, int[] values) =>
        Assert.Equal(values, GameLoad.ProgressValues(count));

    [Fact]
    public void TwoHundredItemsGiveEachPercentTwiceThenAHundred()
    {
        // Item i shows i * 100 / 200, so items 0 to 4 give 0, 0, 1, 1, 2 and items 198 and 199
        // both give 99 before the closing 100.
        int[] values = GameLoad.ProgressValues(200).ToArray();
        Assert.Equal([0, 0, 1, 1, 2], values[..5]);
        Assert.Equal([99, 99, 100], values[^3..]);
    }

    /// <summary>
    /// Goes to the battle by way of the load scene. The step of no length brings that scene up
    /// without moving the load's time on, so a test sees the screen before its bar has advanced.
    /// </summary>
    GameLoad LoadBattle()
    {
        AppScenes.LoadLevel(AppScenes.BattleScene, LOAD_TYPE.NPC);
        _host.Step(0f);
        return GameLoad._Current ?? throw new InvalidOperationException("no loading screen in the load scene");
    }

    [Fact]
    public void AFixtureDeckPreloadsThePanelOneModelPerMonsterThenEffectsBulletsAndSoundsOnce()
    {
        // Monster 1001 stands twice in the attacking deck, to tell the list that keeps repeats
        // from those that drop them.
        PlayerSession._atk_table = HeadlessBattle.Deck(1, [1001, 1002, 1001], [], 0);
        PlayerSession._def_table = HeadlessBattle.Deck(2, [1006], [], 0);
        GameLoad load = LoadBattle();
        GameLoad.PreloadLists lists = load._Lists!;
        Assert.Equal([GameLoad.StartPanelPath], lists.Panels);
        // Models are listed per monster, attackers first, and repeats stay: 1001, 1002, 1001 and
        // 1006 give four entries, of which the first and third are equal.
        Assert.Equal(4, lists.Models.Count);
        Assert.Equal(lists.Models[0], lists.Models[2]);
        Assert.NotEqual(lists.Models[0], lists.Models[1]);
        foreach (List<string> once in new[] { lists.Effects, lists.Bullets, lists.Sounds })
            Assert.Equal(once.Distinct(), once);
        // Action files in deck order (the fire monster's before the wind one's), each walked once,
        // then the effects of the abilities the monsters' skills use; a hit sound's row clips before its own.
        Assert.Equal(["Effects/fire/fx_hit", "Effects/fire/fx_cast", "Effects/fire/fx_skill_hit", "Effects/wind/fx_hit"], lists.Effects[..4]);
        // An effect that is absent has the index -1, so a missing FX_Stun fails here as well as
        // one that comes too early.
        Assert.True(lists.Effects.IndexOf("FX_Stun") > lists.Effects.IndexOf("Effects/wind/fx_skill_hit"));
        Assert.Equal(["Effects/wind/fx_bullet"], lists.Bullets);
        Assert.Equal(["hit_glance", "hit_blade", "hit_heavy", "hit_crit", "Sounds/fire_swing"], lists.Sounds[..5]);

        // One item is loaded a frame; the four spare steps leave room for the change of scene, and
        // the bound turns a load that hangs into a failed assertion instead of an endless loop.
        int count = lists.Count;
        for (int i = 0; i < count + 4 && SceneManager.ActiveScene.Name != AppScenes.BattleScene; i++)
            _host.Step(1f / 30f);
        Assert.Equal(AppScenes.BattleScene, SceneManager.ActiveScene.Name);
        // The history opens with a 0 of its own, set before the first item. Three items would thus
        // leave 0, 0, 33, 66, 100, and the first entry is skipped to compare the rest.
        Assert.Equal(GameLoad.ProgressValues(count), load._SliderHistory.Skip(1));
        Assert.Equal(0, load._SliderHistory[0]);
    }

    [Fact]
    public void WithNoDecksTheBarStaysAtZeroAndTheBattleLoadsAtOnce()
    {
        // No deck is set, so there is nothing to count: the history keeps its opening 0 and gets
        // no closing 100.
        GameLoad load = LoadBattle();
        _host.Step(1f / 30f);
        _host.Step(0f);
        Assert.Equal(AppScenes.BattleScene, SceneManager.ActiveScene.Name);
        Assert.Equal([0], load._SliderHistory);
    }

    /// <summary>
    /// A null parent, a missing object and an object without UIResources all end in the exception
    /// that names the part, so a broken chain of nested parts shows where it broke.
    /// </summary>
    static UIResources Part(UIResources? parent, string name) =>
        parent?.GetData<GameObject>(name)?.GetComponent<UIResources>() ?? throw new InvalidOperationException($"no part {name} on the loading panel");

    static string Text(UIResources? parent, string name) => parent?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException($"no label {name}");

    /// <summary>
    /// A missing part counts as hidden. ActiveInHierarchy also takes the parents into account, so a
    /// part that is active itself but lies under a hidden block is not shown.
    /// </summary>
    static bool Shown(UIResources? parent, string name) => parent?.GetData<GameObject>(name)?.ActiveInHierarchy ?? false;

    [Fact]
    public void ALoadOfNoArenaShowsItsTipAndAPictureForEveryKindWithItsMonsterCardInDarkTextOnTheLightPicture()
    {
        GameLoad load = LoadBattle();
        UIResources panel = load._UIResources!;
        // The checks below hold for this picture: its card stands in the light block, and the dark
        // block stays hidden.
        Assert.Equal(4, load._Image!._ID);
        Assert.True(Shown(panel, "LoadTip") && !Shown(panel, "ArenaLoad"));
        // The wording of the tip is left open; it only has to be there and be the same on the
        // label.
        Assert.NotEqual("", load._Tip);
        Assert.Equal(load._Tip, Text(panel, "TipLabel"));
        Assert.Equal(load._Image._image, panel.GetData<UISprite>("Texture")!.SpriteName);
        Assert.True(Shown(panel, "Light_bg_Text") && !Shown(panel, "Dark_bg_Text"));
        UIResources card = Part(panel, "Light_bg_Text");
        MonsterData md = load._Image._MonsterData!;
        Assert.Equal(md._Name, Text(card, "name_label"));
        Assert.Equal(md.GetSkillName(SKILL_TYPE.ACTIVE1), Text(card, "skill_name_label"));
        string desc = Text(card, "skill_desc_label");
        // The colour is written into the text as a leading tag, so it is checked in the string
        // itself; the other colour code may not remain anywhere in it.
        Assert.StartsWith("[221326]", desc, StringComparison.Ordinal);
        Assert.DoesNotContain("3EB1F9", desc, StringComparison.Ordinal);
        // Only the step of no length has run, so the bar's label still stands at its start.
        Assert.Equal("0%", Text(panel, "label"));
    }

    [Theory]
    [InlineData(LOAD_TYPE.ARENA, true)]
    [InlineData(LOAD_TYPE.ARENA_REPLAY, true)]
    [InlineData(LOAD_TYPE.NPC, false)]
    public void AnArenaLoadShowsBothPlayersDeckBlockWithNamesFlagsAndDecksWhereTheTipWouldStand(LOAD_TYPE type, bool arena)
    {
        // The two sides differ on purpose: Ann has a country and two monsters, Bo only a name, so
        // a block filled from the wrong side is noticed.
        var army = new UserDeckData { _user_name = "Ann", _country = "DE" };
        foreach (long id in (long[])[1001, 1002])
            army._BattleDeckTable!._UserMonsterList!.Add(new UserMonsterData(id, 0, 0L));
        PlayerSession._atk_table = army;
        PlayerSession._def_table = new UserDeckData { _user_name = "Bo" };
        AppScenes.LoadLevel(AppScenes.BattleScene, type);
        _host.Step(0f);
        GameLoad load = GameLoad._Current!;
        UIResources panel = load._UIResources!;
        Assert.Equal(arena, Shown(panel, "ArenaLoad"));
        Assert.Equal(!arena, Shown(panel, "LoadTip"));
        // The remaining checks read the arena block, which the NPC row does not show.
        if (!arena)
            return;
        Assert.Equal("", load._Tip);
        UIResources match = Part(panel, "Match");
        UIResources mine = Part(match, "army_info"), theirs = Part(match, "enemy_info");
        Assert.Contains("Ann", Text(mine, "army_name_label"), StringComparison.Ordinal);
        Assert.Contains("Bo", Text(theirs, "army_name_label"), StringComparison.Ordinal);
        Assert.True(Shown(match, "vs_sprite") && !Shown(match, "coop_sprite"));
        // The player's two monsters fill the first two cells of his side; the rest stand empty.
        List<GameObject> cells = mine.GetList<GameObject>("MonsterList")!;
        Assert.Equal(8, cells.Count);
        // Asks for the monster object's own switch, so the answer does not depend on whether the
        // blocks above it are shown.
        bool Filled(GameObject cell) => Part(cell.GetComponent<UIResources>(), "MonsterIcon_Slot").GetData<GameObject>("monster")!.ActiveSelf;
        Assert.Equal([true, true, false, false, false, false, false, false], cells.Select(Filled));
    }

    // The loading panel draws the decks as the battle entry does: a card at the level the battle's
    // mode sets wears the mode's mark, a card at another level and any card of a mode that sets none go without.
    [Fact]
    public void AnArenaLoadMarksACardAtTheLevelTheBattlesModeSets()
    {
        // One card at the level the table below names and one a level above it, so an exact match
        // can be told from a minimum.
        var army = new UserDeckData { _user_name = "Ann" };
        foreach ((long id, int level) in ((long, int)[])[(1001, 7), (1002, 8)])
            army._BattleDeckTable!._UserMonsterList!.Add(new UserMonsterData(id, 0, 0L) { _enchantLV = level });
        PlayerSession._atk_table = army;
        PlayerSession._def_table = new UserDeckData { _user_name = "Bo" };
        try
        {
            // Mode 2 has a row in the table and marks the card of level 7; mode 5 has none, so the
            // same card goes without.
            foreach ((long pvp, bool first) in ((long, bool)[])[(2, true), (5, false)])
            {
                BattleManager._PVP_Mode = pvp;
                AppScenes.LoadLevel(AppScenes.BattleScene, LOAD_TYPE.ARENA);
                // The barrier battle sets every card's level to seven.
                GameManager.Keep(Vorlinge.Tests.Data.Modes.ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData
                {
                    _ID = 9, _modType = BATTLE_TYPE.BARRIER.ToArenaMode().ToModType(), _cardLevel = (int)ModSetUpTable.CARD_LEVEL_CONDITION.EQUAL_LV, _monsterCardLevel = 7,
                }));
                // Both the mode and the table must stand before this step, which brings up the
                // load scene and its panel.
                _host.Step(0f);
                GameLoad load = GameLoad._Current!;
                UIResources mine = Part(Part(load._UIResources, "Match"), "army_info");
                List<GameObject> cells = mine.GetList<GameObject>("MonsterList")!;
                // The mark stands in the card's rune block, which shows it with the runes.
                bool Marked(int i) => Part(Part(Part(cells[i].GetComponent<UIResources>(), "MonsterIcon_Slot"), "MonsterIcon_Common"), "info")
                    .GetData<GameObject>("event_lv_bg")?.ActiveSelf == true;
                // The mode is on both sides of the comparison only so that a failure names it.
                Assert.Equal((pvp, first, false), (pvp, Marked(0), Marked(1)));
            }
        }
        finally
        {
            // The mode is static and Dispose does not reset it, so it is put back even when an
            // assertion fails.
            BattleManager._PVP_Mode = 0;
        }
    }

    [Theory]
    [InlineData(LOAD_TYPE.ARENA, true)]
    [InlineData(LOAD_TYPE.NPC, false)]
    public void AnArenaLoadShowsTheLostLinkIconWhileTheRelayDoesNotAnswer(LOAD_TYPE type, bool shown)
    {
        // A relay client that is not connected: its ping counts as unanswered.
        _ = Vorlinge.Net.Realtime.SocketManager._instance;
        try
        {
            AppScenes.LoadLevel(AppScenes.BattleScene, type);
            _host.Step(0f);
            GameLoad load = GameLoad._Current!;
            // The icon is read after a timed frame. The NPC row has the same unconnected relay but
            // must show nothing.
            _host.Step(1f / 30f);
            Assert.Equal(shown, load._NetworkIconShown);
        }
        finally
        {
            Vorlinge.Net.Realtime.SocketManager.Destroy();
        }
    }
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnOpenSdkMessageHoldsTheLoadUnlessTheServersSwitchLetsItPass(bool switchOn, bool loads)
    {
        // Switches set by an earlier test would let the load pass, so the manager is dropped
        // before the test and again after it.
        RuntimeControlManager.Destroy();
        try
        {
            if (switchOn)
                RuntimeControlManager._RuntimeControlTable!.FromJSON(System.Text.Json.Nodes.JsonNode.Parse("""[ { "key": "1_19" } ]"""));
            LoadBattle();
            LayoutLibrary.RegisterAll();
            Camera2D.CreateRoot();
            // The message opens once the load scene is up but before its first timed frame, so the
            // load meets it before it can finish.
            UICommon_KarvPopup.Open("t", "d", "OK", false, null, null);
            Assert.True(UICommon_KarvPopup.IsOpen);
            // Without decks these two steps are enough to reach the battle, so still being in the
            // load scene afterwards means that the message held it.
            _host.Step(1f / 30f);
            _host.Step(0f);
            Assert.Equal(loads, SceneManager.ActiveScene.Name == AppScenes.BattleScene);
        }
        finally
        {
            UICommon_KarvPopup._instList.Clear();
            RuntimeControlManager.Destroy();
        }
    }

    [Fact]
    public void TheLoadReleasesTheTimersWaitingForAChangeOfSceneAndTheAssetsNothingHolds()
    {
        int sweeps = 0;
        ResourceManager.UnloadUnusedAssetsHook = () => sweeps++;
        using var clock = new Vorlinge.Tests.Data.Progression.TimerClock();
        _ = PlayerManager._instance;
        UserRefreshTimeTable timers = PlayerSession._UserTable!._UserRefreshTimeTable!;
        int fired = 0;
        timers.AddUserRrefreshTimeData((int)REFRESH_ID.WANTED_SLOT, 0, 0, (_, _) => fired++);
        Vorlinge.Tests.Data.Progression.TimerClock.Advance(1f);
        // A second has passed and the timer, set with zeros, still does not fire on an update;
        // only the load below sets it off, and just once.
        timers.UpdateState();
        Assert.Equal(0, fired);
        LoadBattle();
        // The hook is static, so it is taken off before the last assertions, which may throw.
        ResourceManager.UnloadUnusedAssetsHook = null;
        Assert.Equal(1, fired);
        Assert.Equal(1, sweeps);
    }

    // A bar's scale runs per axis from the least to the most, the value held to 0..1; a disabled bar stays.
    [Theory]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(1.5f, true, 1f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(0.5f, false, 7f)]
    public void AProgressBarScalesItsTargetBetweenItsScales(float value, bool enabled, float x)
    {
        // Seven is a scale that no value of the bar gives, so an untouched target is recognised on
        // every axis.
        var target = new GameObject("bar");
        target.Transform.LocalScale = new Vector3(7f, 7f, 7f);
        GameProgress bar = new GameObject("progress").AddComponent<GameProgress>();
        bar._TargetObject = target.Transform;
        bar.Enabled = enabled;

        bar.SetValue(value);

        // By default only the x axis follows the value, from 0 to 1, while y and z end at 1
        // whatever it is. At 0.25 the target becomes (0.25, 1, 1).
        Assert.Equal(new Vector3(x, enabled ? 1f : 7f, enabled ? 1f : 7f), target.Transform.LocalScale);
    }

    [Fact]
    public void AFadePlaysItsTweensInHoldsThemThenPlaysThemOutAndHidesTheObject()
    {
        var root = new GameObject("fade");
        var child = new GameObject("tween");
        // The tween sits on a child that is attached before the fade starts, so the test also
        // shows that the fade drives tweens below its own object.
        child.Transform.SetParent(root.Transform, false);
        var alpha = child.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>();
        alpha.timeScale = Vorlinge.UI.Framework.Tweens.YDTweenBase.TimeScale.Unscaled;
        GameFade fade = root.AddComponent<GameFade>();

        fade.Play(0.1f, 0.2f, 0.1f);
        Assert.Equal((true, 0.1f, Vorlinge.UI.Framework.Tweens.YDTweenBase.Direction.Forward), (alpha._isPlay, alpha.duration, alpha.direction));
        int frames = 0;
        // The three times add up to 0.4 s, or 20 frames; the range below allows a few for rounding
        // and the changes of phase. The cap of 100 ends the loop if the object is never hidden.
        while (root.ActiveSelf && frames < 100)
        {
            _host.Step(0.02f);
            frames++;
        }

        // 0.1 s in, 0.2 s held, 0.1 s out, at 0.02 s a frame.
        Assert.InRange(frames, 19, 23);
        Assert.Equal(Vorlinge.UI.Framework.Tweens.YDTweenBase.Direction.Reverse, alpha.direction);
        Assert.False(alpha.Enabled);
    }
}
