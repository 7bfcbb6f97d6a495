// The forced introduction's step menu and name page over their real layouts: which scripted
// battle the menu offers next for each set of won battles (the last one held back until a name is
// chosen, and opening once it is), how each entry is drawn, and the name page's check as a name is
// typed.
using Vorlinge.Screens.TutorialSettings.Tutorial;
using Vorlinge.Tests.UI;
using Vorlinge.UI.Framework.Input;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Tutorial;

public sealed class TutorialStepAndNameTests : IDisposable
{
    // Three scripted battles with the name between the second and the last, then the closing tutorial.
    const long First = 1, Second = 3, Name = 5, Last = 6, End = 7;

    readonly UIFrame _ui = new();
    readonly bool _behind = UserTutorialTable.IntroductionBehind;

    public TutorialStepAndNameTests()
    {
        UserTutorialTable.IntroductionBehind = false;
        _ = PlayerManager._instance;
        ProgressWorld.Keep<TutorialData, TutorialTable>(Tutorials());
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>();
    }

    static TutorialData[] Tutorials()
    {
        static TutorialData Battle(long id, TUTORIAL_KEY_INDEX key) =>
            new() { _ID = id, _tutorialKey = key, _complete_type = COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY };
        return
        [
            Battle(First, TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1),
            new TutorialData { _ID = 2, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, _complete_type = COMPLETE_TYPE.DECK_SETTING },
            Battle(Second, TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_3),
            new TutorialData { _ID = Name, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME, _complete_type = COMPLETE_TYPE.NAME_SETTING },
            Battle(Last, TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4),
            new TutorialData { _ID = End, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END, _complete_type = COMPLETE_TYPE.CLIENT_TUTORIAL_ACTION },
        ];
    }

    public void Dispose()
    {
        UserTutorialTable.IntroductionBehind = _behind;
        PlayerManager.Destroy();
        _ui.Dispose();
    }

    static void Won(params long[] completed) => PlayerSession._UserTable!._UserTutorialTable!.SetServerList(completed.Select(id => (id, 1)));

    static T Page<T>() where T : TutorialPage, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    public static TheoryData<long[], long, bool, TUTORIAL_STEP_ANI> Choices => new()
    {
        // completed on the server, the next battle, the last battle waits for a name, the next entry's opening
        { [], First, false, TUTORIAL_STEP_ANI.READY },
        { [First], Second, false, TUTORIAL_STEP_ANI.READY },
        // Only the last is left and there is no name: the one before stays the chosen one, already open.
        { [First, Second], Second, true, TUTORIAL_STEP_ANI.IDLE },
        { [First, Second, Name], Last, false, TUTORIAL_STEP_ANI.READY },
        // Every scripted battle won: the closing tutorial's id, which no entry has.
        { [First, Second, Name, Last], End, false, TUTORIAL_STEP_ANI.READY },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_menu_offers_the_first_battle_not_won_and_holds_the_last_back_for_the_name(long[] completed, long next, bool waitsForName, TUTORIAL_STEP_ANI ani)
    {
        Won(completed);
        UI_TutorialStep menu = Page<UI_TutorialStep>();
        menu.OnCheckTutorial();
        Assert.Equal((next, waitsForName, ani), (menu._CurrentTutorialId, menu._IsNickNameSetting, menu._CurrentAni));
        Assert.Equal([First, Second, Last], menu._ForcedTutorialDataList.Select(r => r._ID));
    }

    [Fact]
    public void Once_the_name_is_set_the_held_back_battle_opens_on_the_next_check()
    {
        Won(First, Second);
        UI_TutorialStep menu = Page<UI_TutorialStep>();
        menu.OnCheckTutorial();
        Assert.Equal((Second, true), (menu._CurrentTutorialId, menu._IsNickNameSetting));
        Won(First, Second, Name);
        menu.OnCheckTutorial();
        Assert.Equal((Last, false, TUTORIAL_STEP_ANI.READY), (menu._CurrentTutorialId, menu._IsNickNameSetting, menu._CurrentAni));
        // A further check without anything new changes nothing.
        menu._CurrentAni = TUTORIAL_STEP_ANI.IDLE;
        menu.OnCheckTutorial();
        Assert.Equal((Last, TUTORIAL_STEP_ANI.IDLE), (menu._CurrentTutorialId, menu._CurrentAni));
    }

    // What an entry shows: its start button, lock, cleared mark and gauge.
    static (bool Select, bool Lock, bool Clear, float Gauge) Drawn(GameObject entry)
    {
        UIResources res = entry.GetComponent<UIResources>()!;
        bool On(string name) => res.GetData<GameObject>(name)!.ActiveSelf;
        return (On("select"), On("lock_bg") && On("point_lock"), On("complete_bg") && On("point_clear"),
            res.GetData<GameObject>("gauge_bg")?.GetComponent<UIProgressBar>()?.Value ?? -1f);
    }

    [Fact]
    public void Each_entry_shows_its_battle_cleared_locked_or_opening_and_the_layouts_entries_beyond_the_rows_are_left_alone()
    {
        Won(First);
        UI_TutorialStep menu = Page<UI_TutorialStep>();
        List<GameObject> entries = menu.Resources!.GetList<GameObject>("menu_list")!;
        Assert.Equal(4, entries.Count);
        // Three rows for four entries: the entry past the rows is left as the layout has it.
        menu.OnCheckTutorial();
        menu.OnFlush_All();

        Assert.Equal((false, false, true, 1f), Drawn(entries[0]));
        // The next battle's entry starts locked and full while its opening plays, its button hidden.
        Assert.Equal((false, true, false, 1f), Drawn(entries[1]));
        Assert.Equal(TUTORIAL_STEP_ANI.OPEN_ANI, menu._CurrentAni);
        // A later battle is neither open nor won.
        Assert.Equal((false, false, false, 0f), Drawn(entries[2]));
        // Each entry is captioned by its battle's text, under the menu's title and tip.
        string Label(GameObject entry) => entry.GetComponent<UIResources>()!.GetData<UILabel>("menu_label")!.Text;
        Assert.Equal([StringManager.GetStringTable(11732), StringManager.GetStringTable(11734), StringManager.GetStringTable(11735), ""], entries.Select(Label));
        Assert.False(entries[3].GetComponent<UIResources>()!.GetData<GameObject>("lock_bg")!.ActiveSelf);
        Assert.Equal((StringManager.GetStringTable(11729), StringManager.GetStringTable(11730)),
            (menu.Resources.GetData<UILabel>("tit_label")!.Text, menu.Resources.GetData<UILabel>("tip_label")!.Text));
        Assert.DoesNotContain("", new[] { 11729, 11730, 11732, 11733, 11734, 11735 }.Select(StringManager.GetStringTable));

        // Five rows for four entries: the row past the layout's entries is not drawn, and nothing fails.
        ProgressWorld.Keep<TutorialData, TutorialTable>([.. Tutorials(),
            new TutorialData { _ID = 8, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5, _complete_type = COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY },
            new TutorialData { _ID = 9, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_6, _complete_type = COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY }]);
        menu.OnCheckTutorial();
        menu.OnFlush_All();
        Assert.Equal(5, menu._ForcedTutorialDataList.Count);
        // The fourth entry takes the fourth row, which the player has no row of: locked and, as a
        // tutorial without a row counts, finished.
        Assert.Equal((false, true, true, 1f), Drawn(entries[3]));
    }

    static (bool Offered, string Error) Typed(UI_TutorialProfile page, string name)
    {
        page._NameInput!.Value = name;
        UIResources input = page.Resources!.GetData<GameObject>("input_name")!.GetComponent<UIResources>()!;
        return (page.IsConfirmOffered, input.GetData<GameObject>("negative")!.ActiveSelf ? input.GetData<UILabel>("negative_label")!.Text : "");
    }

    [Fact]
    public void The_name_page_offers_its_button_only_for_an_allowed_name_and_says_why_another_is_refused()
    {
        UI_TutorialProfile page = Page<UI_TutorialProfile>();
        page.OnPageAwake(null);
        // Opened away from the step menu it has the other greeting.
        Assert.Equal(StringTable.GetText("Tutorial_TalkBox_99"), page.Resources!.GetData<UILabel>("info_lable")!.Text);
        Assert.Equal((false, ""), Typed(page, ""));
        string refused = StringTable.GetText("TutorialProfile_Text_04"), tooLong = StringTable.GetText("Nickname_ErrorMessage_01");
        foreach ((string name, bool offered, string error) in new[]
        {
            ("Summoner7", true, ""),
            ("abc", false, refused),
            // The input stops at 16 characters, the most a Latin name may have.
            (new string('a', 17), true, ""),
            ("가나", true, ""),
            ("가나다라마바사아자", false, tooLong),
            ("ab cd", false, refused),
            ("ab_cd", false, refused),
            ("", false, ""),
        })
            Assert.Equal((name, offered, error), (name, Typed(page, name).Offered, Typed(page, name).Error));
        // The button's grey cover follows the check.
        GameObject inactive = page.Resources.GetData<GameObject>("confirm_btn")!.GetComponent<UIResources>()!.GetData<GameObject>("inactive")!;
        Typed(page, "Summoner7");
        Assert.False(inactive.ActiveSelf);
        Typed(page, "abc");
        Assert.True(inactive.ActiveSelf);
    }

    sealed class Below : UIBase;

    // Neither page closes itself: the name page has no close of its own (the back key's close of the
    // top page leaves it open), and the attribute guide is closed by the flow that opened it (its
    // step after the tap on the close button), so without a flow waiting the tap leaves it open.
    [Theory]
    [InlineData(typeof(UI_TutorialProfile), null)]
    [InlineData(typeof(UI_TutorialAttributeGuide), UI_TutorialAttributeGuide.CloseButton)]
    public void The_tutorial_page_stays_open_until_its_flow_is_done_with_it(Type type, string? tapped)
    {
        UiManager.Attach(typeof(Below), false, null);
        UiManager.Attach(type, false, null);
        var page = (TutorialPage)UiManager.GetCurrentPage()!;
        Assert.IsType(type, page);
        _ui.Run(0.5f);
        if (tapped == null)
            UiManager.OnClick_Detach();
        else
            _ui.Tap(page.Resources!.GetData<GameObject>(tapped)!.GetComponent<UIWidget>()!);
        _ui.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.True(page.Resources!.GameObject.ActiveInHierarchy);
    }

    // The name's flow starts on the menu's attach and opens the name page; its next step, on the
    // next attach, opens the attribute guide. So each page on top shows how many attaches came.
    static void NameFlowOnTheMenusAttach()
    {
        static TutorialFlowGroupData OnMenuAttachOpen(string page) => new()
        {
            _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _text_1 = nameof(UI_TutorialStep) },
            _ActionDataList = [new TutorialFlowSubData { _ID = 1, _type = TUTORIAL_ACTION_TYPE.UI_PAGE_ATTACH, _pageName = page }],
        };
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData
        {
            _ID = Name,
            _TutorialFlowGroupList = [OnMenuAttachOpen(nameof(UI_TutorialProfile)), OnMenuAttachOpen(nameof(UI_TutorialAttributeGuide))],
        });
    }

    [Fact]
    public void The_menu_draws_its_title_on_opening_and_attaches_once_when_its_bundle_is_in_and_once_more_when_the_name_page_above_it_closes()
    {
        NameFlowOnTheMenusAttach();
        // The rank-up tutorial is still to come, so the skip is offered on the menu.
        ProgressWorld.Keep<TutorialData, TutorialTable>([.. Tutorials(),
            new TutorialData { _ID = 8, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP, _complete_type = COMPLETE_TYPE.CLIENT_TUTORIAL_ACTION }]);
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-step-attach-" + Guid.NewGuid().ToString("N"));
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content });
        server.Start();
        try
        {
            using var client = new GameClientRig(server.BaseUrl, _ui.Host);
            Login(client, "device-step-attach");
            Won(First, Second);
            UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;

            UiManager.Attach(typeof(UI_TutorialStep), false, null);
            UI_TutorialStep menu = Assert.IsType<UI_TutorialStep>(UiManager.GetCurrentPage());
            // Opening is not yet an attach: the bundle has not answered and no flow has started.
            Assert.False(menu._IsDataReceive);
            Assert.Null(tutorials._CurrentTutorial);
            // The menu's title and tip are drawn already (they stayed empty until the bundle's reply).
            Assert.Equal((StringManager.GetStringTable(11729), StringManager.GetStringTable(11730)),
                (menu.Resources!.GetData<UILabel>("tit_label")!.Text, menu.Resources.GetData<UILabel>("tip_label")!.Text));

            client.Pump(() => menu._IsDataReceive && UiManager.GetCurrentPage() is { _isTweenContinue: false }, "the bundle's reply");
            _ui.Run(0.5f);
            UI_TutorialProfile profile = Assert.IsType<UI_TutorialProfile>(UiManager.GetCurrentPage());
            Assert.Equal((Name, 1), (tutorials._CurrentTutorial?._ID, tutorials._CurrentTutorial!._UserTutorialFlowTable._CurrentStep));
            Assert.Equal((Second, true), (menu._CurrentTutorialId, menu._IsNickNameSetting));

            // A name is taken and the name page closes: the menu is attached once more, so only the guide opens above it.
            // The menu's skip button, hidden under the name page, stays hidden while the page closes (the
            // menu's own attach shows it again once the page has gone, and the guide then opened hides it in turn).
            GameObject skip = menu.Resources.GetData<GameObject>("tutorial_skip") ?? throw new InvalidOperationException("the menu has no skip button");
            Assert.False(skip.ActiveSelf);
            Typed(profile, "Summoner7");
            _ui.Tap(profile.Resources!.GetData<GameObject>("confirm_btn")!.GetComponent<UIWidget>()!);
            client.Pump(() => profile._isTweenContinue || UiManager.GetCurrentPage() is not UI_TutorialProfile, "the name taken");
            Assert.Same(profile, UiManager.GetCurrentPage());
            Assert.False(skip.ActiveSelf);
            client.Pump(() => UiManager.GetCurrentPage() is not UI_TutorialProfile and { _isTweenContinue: false }, "the name page's close");
            _ui.Run(0.5f);
            UI_TutorialAttributeGuide guide = Assert.IsType<UI_TutorialAttributeGuide>(UiManager.GetCurrentPage());
            Assert.True(guide.__skip_object!.GameObject.ActiveSelf);
            Assert.False(skip.ActiveSelf);
            Assert.Same(menu, UiManager.GetParentPage(guide));
            Assert.True(tutorials._CurrentTutorial!._UserTutorialFlowTable._IsComplete);
        }
        finally
        {
            HttpManager.Destroy();
            server.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }
}
