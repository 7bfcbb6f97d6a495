// The rank-up celebration as the lobby opens it: a grade gained since the counter was last seen
// opens it once with the old and the new grade, it cannot be closed while its emblem animation
// plays, it closes back to the lobby afterwards; the rank-up tutorial always shows grade 1 to 2;
// the daily-quest line compares the completion rewards of the variant in force.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class RankUpPopupTests : IDisposable
{
    readonly IDisposable _tables = JudgingServer.ClientTables();
    readonly LobbyFrame _f = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _f.Dispose();
        _tables.Dispose();
    }

    static UIResources Res(UI_ArenaRankUp page) => page._object!.GetComponent<UIResources>()!;

    static Transform? Descendant(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Descendant(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    void TapBack(UI_ArenaRankUp page) => _f.UI.Tap(Descendant(page._object!.Transform, "back_btn_area")!.GameObject.GetComponent<UIWidget>()!);

    static string Text(UI_ArenaRankUp page, string name) => Res(page).GetData<UILabel>(name)!.Text;

    void AddGradeCounter(int before, int after) =>
        _f.User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.ARENA_GRADE) { _StartCount = before, _Count = after });

    [Fact]
    public void The_lobby_opens_it_once_after_a_grade_gain_and_it_closes_only_after_its_animation()
    {
        GameManager.Keep(new ArenaTrophyGradeTable
        {
            _DataList = [new ArenaTrophyGradeData { _ID = 1, _name = "Bronze", _upgradeTrophy = 100 }, new ArenaTrophyGradeData { _ID = 2, _name = "Silver", _upgradeTrophy = 300, _eventDirecting = 1 }],
        });
        TableStore._ArenaTrophyGradeTable!.Replace();
        AddGradeCounter(1, 2);
        UI_LobbyMap lobby = _f.Open();
        var page = Assert.IsType<UI_ArenaRankUp>(UiManager.GetCurrentPage());
        Assert.Equal((1, 2), (page._BeforeGrade, page._CurrentGrade));
        Assert.Equal(("Bronze", "Silver"), (Text(page, "pre_rank_label"), Text(page, "cur_rank_label")));
        Assert.Contains("Silver", Text(page, "desc_label"));

        // A tap on the back area while the emblem animation plays is ignored.
        TapBack(page);
        Assert.Equal(UI_ArenaRankUp.ANI_STATE.ANI, page._CurrentState);
        Assert.Same(page, UiManager.GetCurrentPage());

        _f.UI.Run(2.5f);
        Assert.Equal(UI_ArenaRankUp.ANI_STATE.CLOSE, page._CurrentState);
        TapBack(page);
        _f.UI.Run(1f);
        Assert.Null(UiManager.FindPage<UI_ArenaRankUp>());
        Assert.Same(lobby, UiManager.GetCurrentPage());

        // The counter was seen: the lobby's next attach does not celebrate again.
        lobby.OnPageAttach();
        _f.UI.Frame();
        Assert.Null(UiManager.FindPage<UI_ArenaRankUp>());
    }

    [Fact]
    public void During_the_rank_up_tutorial_it_shows_grade_1_to_grade_2_whatever_it_is_given()
    {
        const long id = 6001;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP }] });
        TableStore._TutorialTable!.Replace();
        var row = new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY };
        _f.User._UserTutorialTable!._DataList!.Add(row);
        _f.User._UserTutorialTable._CurrentTutorial = row;
        var page = Assert.IsType<UI_ArenaRankUp>(LobbyPages.Open("UI_ArenaRankUp", true, 4, 5));
        Assert.Equal((1, 2), (page._BeforeGrade, page._CurrentGrade));
    }

    // Completion rewards of grades 1 and 2 in each variant: grade 1 gives 10 powder in both.
    [Theory]
    [InlineData(20, 5, true, true)]
    [InlineData(20, 5, false, false)]
    [InlineData(5, 20, false, true)]
    [InlineData(10, 20, true, false)]
    public void The_daily_quest_line_shows_only_when_the_new_grade_gives_strictly_more_powder_in_the_variant_in_force(
        int grade2Before, int grade2After, bool changeInFuture, bool shown)
    {
        static DailyQuestCompleteRewardData Row(long id, int grade, int variant, int powder) =>
            new() { _ID = id, _required_Grade_Min = grade, _required_Grade_Max = grade, _rewardType = variant, _rewardType1 = 2, _rewardValue1 = 33, _rewardCount1 = powder };
        GameManager.Keep(new DailyQuestCompleteRewardTable { _DataList = [Row(1, 1, 0, 10), Row(2, 2, 0, grade2Before), Row(3, 1, 1, 10), Row(4, 2, 1, grade2After)] });
        TableStore._DailyQuestCompleteRewardTable!.Replace();
        long change = new DateTimeOffset(PlayerSession._DateTime.AddDays(changeInFuture ? 1 : -1), TimeSpan.Zero).ToUnixTimeSeconds();
        GameManager.Keep(new ConstantTable { _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.DAILYQUEST_COMPLETEREWARD_CHANGE_TIME, _value = (int)change }] });
        TableStore._ConstantTable!.Replace();
        var page = Assert.IsType<UI_ArenaRankUp>(LobbyPages.Open("UI_ArenaRankUp", true, 1, 2));
        Assert.Equal(shown, Res(page).GetData<UILabel>("desc1_label")!.GameObject.ActiveSelf);
    }
}
