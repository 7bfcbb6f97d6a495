// The result screen's trophy gauge over a small grade ladder (grade 1 below 100 trophies, grade 2
// from 100 to 300, grades 3 and 4 open tops told apart by ranking): the page opened as the battle page opens it, its frame
// events played as the layout's animation raises them, and the gauge text read as the player sees it.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Anim;
using Entry = Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ARENA_ANI_INDEX;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ResultGaugeTests
{
    // result, trophies before and after, grades before and after; the entry, the gauge before the
    // count, the gauge after it, and the change shown.
    public static TheoryData<BATTLE_RESULT, int, int, int, int, Entry, string, string, string> Cases => new()
    {
        // A win within grade 2: one phase up to the stored count.
        { BATTLE_RESULT.WIN, 120, 150, 2, 2, Entry.WIN_STAR, "120/300", "150/300", "+30" },
        // A win across into grade 2: the old grade's span first, the rest counted in the new one.
        { BATTLE_RESULT.WIN, 90, 120, 1, 2, Entry.WIN_STAR_RANK_UP, "90/100", "120/300", "+30" },
        // A loss down into grade 1: the lower grade's full bar, then its count.
        { BATTLE_RESULT.LOSE, 110, 90, 2, 1, Entry.LOSE_STAR_RANK_DOWN, "110/300", "90/100", "-20" },
        // The top grade has no upper bound: only the count, never "n/m".
        { BATTLE_RESULT.WIN, 400, 430, 3, 3, Entry.WIN_STAR, "400", "430", "+30" },
        // Between two open tops the bar stays full as at the top: no grade change is counted.
        { BATTLE_RESULT.WIN, 400, 430, 3, 4, Entry.WIN_STAR, "400", "430", "+30" },
        // A draw moves nothing.
        { BATTLE_RESULT.DRAW, 150, 150, 2, 2, Entry.DRAW_STAR, "150/300", "150/300", "0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gauge_counts_from_the_trophies_before_to_those_the_server_stored(BATTLE_RESULT result, int before, int after, int gradeBefore,
        int gradeAfter, Entry entry, string first, string last, string change)
    {
        OnArenaResult(result, before, after, gradeBefore, gradeAfter, doubleTokensUsed: 0, page =>
        {
            UIResources res = page._object!.GetComponent<UIResources>()!;
            string Gauge() => res.GetData<UILabel>("trophy_label")!.Text;
            Assert.Equal((int)entry, page._AnimationIndex);
            Assert.Equal(first, Gauge());
            string[] events = page._CurrentGradeData == null ? ["TrophyChange", "TrophyEnd"] : ["TrophyChange", "TrophyUPDownEnd_1", "RankChange", "TrophyUPDownEnd_2"];
            foreach (string e in events)
                page.OnAniTick(null!, page._AnimationIndex, 0, 0, e);
            Assert.Equal(last, Gauge());
            string changeLabel = result switch { BATTLE_RESULT.WIN => "win_trophy_label", BATTLE_RESULT.DRAW => "draw_trophy_label", _ => "lose_trophy_label" };
            Assert.Equal(change, res.GetData<UILabel>(changeLabel)!.Text);
            // The emblem ends on the grade the server stored.
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, result == BATTLE_RESULT.WIN ? "rankup" : "rankdown");
            Assert.Equal(gradeAfter, page._ShownGrade);
            // A ranked result shows what the battle moved, not the players' cards.
            Assert.Null(res.GetData<GameObject>("army_info"));
        });
    }

    // The double-token step: the honour count steps 20 left within its holder, which keeps it on the
    // screen's right half, and stays there when the step runs again.
    [Fact]
    public void The_honour_count_steps_aside_in_its_holder_when_double_tokens_were_used()
    {
        OnArenaResult(BATTLE_RESULT.WIN, 120, 150, 2, 2, doubleTokensUsed: 3, page =>
        {
            UIResources res = page._object!.GetComponent<UIResources>()!;
            UILabel label = res.GetData<UILabel>("medal_label")!;
            Transform medal = label.GameObject.Transform;
            Vector3 home = medal.LocalPosition;
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, "TrophyChange");
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, "TrophyEnd");
            Assert.True(res.GetData<GameObject>("double_info")!.ActiveSelf);
            Assert.Equal(new Vector3(-20, home.Y, home.Z), medal.LocalPosition);
            Assert.True(label.WorldRect.Left > 600, "the honour count left the screen's right half");
            page.OnFlush_DoubleToken();
            Assert.Equal(new Vector3(-20, home.Y, home.Z), medal.LocalPosition);
        });
    }

    // The season's end line of the ranked, tournament and championship results is the season-end
    // entries' own: they show it, every other entry hides it.
    [Theory]
    [InlineData("Arena_Result", new[] { 8, 9, 10 })]
    [InlineData("WorldTournament_Result", new[] { 3, 4, 5 })]
    [InlineData("WorldChampionship_Result", new[] { 3, 4, 5 })]
    public void The_season_end_line_comes_with_the_season_end_entries(string layout, int[] seasonEnd)
    {
        using var host = new HeadlessHost();
        using IDisposable tables = JudgingServer.ClientTables();
        LayoutLibrary.RegisterAll();
        GameObject screen = ResourceManager.LoadUI(UIBattleResult_Arena.LayoutRoot + layout, null, null)!;
        UIResources res = screen.GetComponent<UIResources>()!;
        UnitPlayer player = res.GetData<GameObject>("widget")!.GetComponent<UnitPlayer>()!;
        GameObject line = res.GetData<UILabel>("season_end_label")!.GameObject;
        for (int entry = 0; entry < player._UnitPlayerDataList.Count; entry++)
        {
            player.SetAnimation(entry, 0);
            Assert.Equal(seasonEnd.Contains(entry), line.ActiveInHierarchy);
        }
        EngineObject.Destroy(screen);
    }

    // The used tokens are counted beside the double-token icon, which rises and fades in as the count starts.
    [Fact]
    public void The_double_token_count_shows_the_token_icon_rising_in()
    {
        OnArenaResult(BATTLE_RESULT.WIN, 120, 150, 2, 2, doubleTokensUsed: 3, page =>
        {
            GameObject icon = page._object!.GetComponent<UIResources>()!.GetData<GameObject>("double_icon")!;
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, "TrophyChange");
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, "TrophyEnd");
            Assert.Equal("currency_" + CURRENCY_TYPE.DOUBLE_TOKEN, icon.GetComponent<UISprite>()!.SpriteName);
            Assert.True(icon.GetComponent<YDTweenPosition>() is { isPlay: true }, "the icon does not rise in");
            Assert.True(icon.GetComponent<YDTweenAlpha>() is { isPlay: true }, "the icon does not fade in");
        });
    }

    // The star the daily pack's buff adds is the one the result opened with, whatever the buff does meanwhile.
    [Fact]
    public void The_bonus_star_follows_the_buff_the_result_opened_with()
    {
        OnArenaResult(BATTLE_RESULT.WIN, 0, 0, 1, 1, doubleTokensUsed: 0, page =>
        {
            Assert.Equal("UI/UIArenaResult/Event_Result", page._LayoutPath);
            PlayerSession._IngameBuffTable.Clear();
            page.OnAniTick(null!, page._AnimationIndex, 0, 0, "Plus_Star_Buff");
            Assert.True(page._object!.GetComponent<UIResources>()!.GetData<GameObject>("buff_bonus")!.ActiveSelf);
        }, BattleManager.PVP_MODE_BARRIER, 0, () =>
            PlayerSession.OnUpdate_IngameBuff(INGAME_BUFF_TYPE.ARENA_MODE_BONUS_STAR, PlayerSession._DateTime.AddHours(1).Ticks));
    }

    // The forced tutorial's last battle won: its opponent's reward is revealed over the result, and
    // the way on shows when the result comes back on top; a reward that opens no reveal (the fixed
    // opponents of our tables give none) shows the way on at once, or the player could never leave.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_tutorial_battle_offers_its_way_on_once_its_reward_has_been_shown(bool revealed)
    {
        OnArenaResult(BATTLE_RESULT.WIN, 0, 0, 1, 1, doubleTokensUsed: 0, page =>
        {
            Assert.Equal("UI/UIArenaResult/Tutorial_Result", page._LayoutPath);
            UIResources res = page._object!.GetComponent<UIResources>()!;
            GameObject back = res.GetData<UILabel>("btn_back")!.GameObject;
            page.OnAniCompleted(res.GetData<GameObject>("widget")!.GetComponent<UnitPlayer>()!, page._AnimationIndex);
            if (revealed)
            {
                Assert.NotSame(page, UiManager.GetCurrentPage());
                Assert.False(back.ActiveSelf, "the way on shows under the reward reveal");
                UiManager.Detach();
            }
            Assert.Same(page, UiManager.GetCurrentPage());
            Assert.True(back.ActiveSelf);
        }, setUp: () =>
        {
            // The last battle of the forced introduction, just won: its step is completed, not yet finished.
            UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
            var last = new UserTutorialData(6) { _CurrentState = TUTORIAL_STATE.COMPLETED };
            tutorials._DataList!.Add(last);
            tutorials._CurrentTutorial = last;
            if (!revealed) return;
            // Its opponent gives an honour box that a reward popup reveals (the tables are this test's own).
            ArenaFixedDummyData opponent = TableStore._ArenaFixedDummyTable!.Find(last._TutorialData!._VictoryFixedDummyId)!;
            RewardResourceData box = TableStore._RewardResourceTable!._DataList!.First(r => r != null)!;
            box._openEffectType = REWARD_OPEN_TYPE.NOTI_1;
            (opponent._fixedHonorBox, opponent._fixedHonorBoxResource) = (1, (int)box._ID);
        });
    }

    static void OnArenaResult(BATTLE_RESULT result, int before, int after, int gradeBefore, int gradeAfter, int doubleTokensUsed, Action<UIBattleResult_Arena> check,
        long mode = BattleManager.PVP_MODE_REGULAR, object? third = null, Action? setUp = null)
    {
        using var host = new HeadlessHost();
        using IDisposable tables = JudgingServer.ClientTables();
        var ladder = new ArenaTrophyGradeTable
        {
            _DataList =
            [
                new ArenaTrophyGradeData { _ID = 1, _upgradeTrophy = 100 },
                new ArenaTrophyGradeData { _ID = 2, _upgradeTrophy = 300 },
                new ArenaTrophyGradeData { _ID = 3, _upgradeTrophy = -1, _requiredRank = 100000 },
                new ArenaTrophyGradeData { _ID = 4, _upgradeTrophy = -1, _requiredRank = 100 },
            ],
        };
        ladder.Replace();
        GameManager.Keep(ladder);
        _ = PlayerManager._instance;
        LayoutLibrary.RegisterAll();
        BattleScene.RegisterPages();
        Camera2D.CreateRoot();
        try
        {
            var info = PlayerSession._UserTable!._UserInfoTable!;
            (info._trophy_curr, info._grade_prev, info._grade) = (after, gradeBefore, gradeAfter);
            PlayerSession._atk_table = new UserDeckData { _trophy = before, _user_name = "me", _user_level = 7 };
            BattleManager._PVP_Mode = mode;
            setUp?.Invoke();
            // The lobby counted this many more double tokens than the wallet now holds (it starts empty).
            PlayerManager._instance!._BeforeDoubleToken = doubleTokensUsed;
            UIPage_Battle.OpenResultPage(UIPage_Battle.ResultPageArena, (int)result, new UserRewardTable(), third ?? new CommonStageData());
            check(Assert.IsType<UIBattleResult_Arena>(UiManager.GetCurrentPage()));
        }
        finally
        {
            UiManager.ClearPage();
            PlayerSession._atk_table = null;
            BattleManager._PVP_Mode = 0;
            PlayerSession._IngameBuffTable.Clear();
            if (PlayerSession._UserTable?._UserTutorialTable is { } tutorials)
            {
                tutorials._CurrentTutorial = null;
                tutorials._DataList?.Clear();
            }
            PlayerManager.Destroy();
        }
    }
}
