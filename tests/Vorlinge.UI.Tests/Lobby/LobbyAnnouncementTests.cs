// The lobby's announcements over fixture player states: icons fly from the map into the HUD
// counters and count them up (never past the real amount), the grade-up page goes first, a new
// campaign chapter and an unlocked content are presented by their pages, and the new seasons of
// the modes are announced one at a time.
using NOTI = Vorlinge.Screens.Lobby.UI_LobbyMap.NOTI_TYPE;

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Drives the lobby's chain of announcements frame by frame. The counter and season tests seed the
/// player's tables first and then open the lobby, since the chain starts at opening; the unlock
/// tests open it first and call OnOpenContents themselves. Nothing advances between Run, Frame and
/// RunUntil calls, so a test can check a flight or a presentation halfway. The frame _f holds the
/// player and the lobby, while the PvP mode and the review flag are static and are reset in
/// Dispose.
/// </summary>
public sealed class LobbyAnnouncementTests : IDisposable
{
    private readonly LobbyFrame _f = new();
    /// <summary>
    /// Read before the test body runs, because the shortcut test switches this static to MATCH_COOP
    /// and Dispose has to put the earlier value back.
    /// </summary>
    private readonly long _pvp = BattleManager._PVP_Mode;

    public void Dispose()
    {
        BattleManager._PVP_Mode = _pvp;
        // The trophy test raises this static flag; left up, it would carry over into the next
        // test's lobby.
        UI_LobbyMap._IsReviewPopupOn = false;
        _f.Dispose();
    }

    private UserUpdateTable Updates => _f.User._UserUpdateTable!;

    /// <summary>
    /// Records that a counter went from one value to another without touching the amount itself. A
    /// test that compares labels with the real amount has to set the currency or trophies as well,
    /// and both before the lobby opens.
    /// </summary>
    private UserUpdateData Grown(USER_UPDATE_INFO kind, int from, int to)
    {
        var row = new UserUpdateData(kind) { _StartCount = from, _Count = to };
        Updates._DataList!.Add(row);
        return row;
    }

    /// <summary>
    /// Reads from the open lobby, so it fails on null before _f.Open().
    /// </summary>
    private string Label(string name) => _f.Lobby!.__object!.GetData<UILabel>(name)!.Text;

    /// <summary>
    /// Icons in flight are active siblings of the template under the same parent. The template is
    /// left out of the count, since it is the pattern and not an icon on its way.
    /// </summary>
    private int Flying()
    {
        GameObject template = _f.Lobby!.__object!.GetData<GameObject>("goods_effect_currency")!;
        Transform parent = template.Transform.Parent!;
        return Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Count(c => c.GameObject.ActiveSelf && c.GameObject != template);
    }

    /// <summary>
    /// Icons times share seldom equals the growth, which is what the cases are for. For 5, one icon
    /// carries 1 and leaves 4; for 15, ten icons of 10 would make 100 and must be capped; for 500,
    /// twenty icons of 20 carry 400 and leave 100 for the last redraw.
    /// </summary>
    [Theory]
    // growth, icons, each icon's share
    [InlineData(5, 1, 1)]
    [InlineData(15, 10, 10)]
    [InlineData(500, 20, 20)]
    public void ManaFliesIntoTheBarAndCountsUpToTheRealAmountOnly(int growth, int icons, int share)
    {
        // The currency already holds the grown amount, so the label's "1,000" right after opening
        // can only come from the row's start count.
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, 1000 + growth);
        Grown(USER_UPDATE_INFO.MANA, 1000, 1000 + growth);
        UI_LobbyMap lobby = _f.Open();
        Assert.Equal(NOTI.UPDATE_USER_DATA, lobby._CurrentNoti);
        Assert.Equal("1,000", Label("goods_mana_label"));
        // Long enough for the whole batch of icons to be out, short enough that none has landed
        // and dropped out of the count.
        _f.UI.Run(0.15f);
        Assert.Equal((icons, share), (Flying(), lobby._UserUpdateAddCount));
        Assert.True(GameManager.IsTouchLock());

        // The highest value seen is kept frame by frame, because an overshoot corrected by the
        // last redraw would not show in the final label. The limit of 400 frames turns a chain
        // that never ends into a failed assertion instead of a hang.
        int most = 0;
        // The run ends when the counter's last pulse does.
        for (int i = 0; i < 400 && lobby._CurrentNoti == NOTI.UPDATE_USER_DATA; i++)
        {
            _f.UI.Frame();
            // The label is written with group separators, such as "1,015", which a plain int.Parse
            // in another culture could refuse.
            most = Math.Max(most, int.Parse(Label("goods_mana_label"), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(NOTI.NONE, lobby._CurrentNoti);
        Assert.InRange(most, 1000, 1000 + growth);
        // The last redraw shows the real amount, also the part no icon carried.
        Assert.Equal((1000 + growth).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Label("goods_mana_label"));
        Assert.Null(Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.MANA, true));
        Assert.False(GameManager.IsTouchLock());
    }

    /// <summary>
    /// The source is one value on the whole update table, not one per row. Arena and WT changes
    /// share a starting point, while the flight's end depends on the currency, here the crystal
    /// icon in each case.
    /// </summary>
    [Theory]
    [InlineData(USER_UPDATE_GET.ARENA, "trophy_point")]
    [InlineData(USER_UPDATE_GET.WT, "trophy_point")]
    [InlineData(USER_UPDATE_GET.WANTED, "wanted_point")]
    public void TheFlightStartsWhereTheChangeCameFrom(USER_UPDATE_GET from, string point)
    {
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 30);
        Grown(USER_UPDATE_INFO.CRYSTAL, 20, 30);
        Updates._UpdateGet = from;
        UI_LobbyMap lobby = _f.Open();
        _f.UI.Run(0.15f);
        Assert.Equal(lobby._CurrentPage!.GetData<GameObject>(point)!.Transform.Position, lobby._ItemAddEff._StartPosition);
        Assert.Equal(_f.Lobby!.__object!.GetData<GameObject>("crystal_icon"), lobby._ItemAddEff._EndObject);
    }

    [Fact]
    public void TrophiesFlyBeforeManaAndCrossingTheReviewMarkAsksForTheReview()
    {
        // The mark of 155 lies between the old 140 and the new 160 trophies, so this growth
        // crosses it.
        GameManager.Keep(new ConstantTable { _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.REVIEW_POPUP_OPEN_ARENA_POINT, _value = 155 }] });
        TableStore._ConstantTable!.Replace();
        UserInfoTable info = _f.User._UserInfoTable!;
        (info._trophy_curr, info._trophy_record) = (160, 160);
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, 50);
        Grown(USER_UPDATE_INFO.ARENA_TROPHY, 140, 160);
        Grown(USER_UPDATE_INFO.ARENA_BEST_TROPHY, 140, 160);
        Grown(USER_UPDATE_INFO.MANA, 40, 50);
        UI_LobbyMap lobby = _f.Open();
        // The player already has 160 trophies; the label holds the old 140 until the flight has
        // counted it up.
        Assert.Equal("140", Label("trophy_label"));
        _f.UI.Run(0.15f);
        Assert.Equal(USER_UPDATE_INFO.ARENA_TROPHY, lobby._UpdateInfoType);
        // Trophies fly at their own size, larger than the currency bar's icons.
        Assert.Equal(new System.Numerics.Vector2(80, 80), lobby.__object!.GetData<GameObject>("goods_effect_currency")!.GetComponent<UISprite>()!.Size);
        // Stops on the first frame of the mana's turn. The size is read from the one template both
        // kinds use, so each size has to be checked while its own kind is flying.
        RunUntil(() => lobby._UpdateInfoType == USER_UPDATE_INFO.MANA);
        Assert.Equal(new System.Numerics.Vector2(40, 40), lobby.__object.GetData<GameObject>("goods_effect_currency")!.GetComponent<UISprite>()!.Size);
        // The trophies are seen, the best trophies with them, and the chain moved on to the mana;
        // the review waits for the lobby checks after the announcements.
        Assert.Null(Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_BEST_TROPHY, true));
        Assert.True(UI_LobbyMap._IsReviewPopupOn);
        Assert.Equal("160", Label("trophy_label"));
        RunUntil(() => lobby._CurrentNoti == NOTI.NONE);
        Assert.Null(Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.MANA, true));
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame and a
    /// passing state is caught as soon as it appears. After 300 frames without it the assertion
    /// fails.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 300 && !done(); i++) _f.UI.Frame();
        Assert.True(done());
    }

    [Fact]
    public void AGradeWithAPresentationOpensTheGradeUpPageFirst()
    {
        _f.Available("UI_ArenaRankUp");
        // Grade 8 is marked for a presentation here, and it is both the player's grade and the end
        // of the 7 to 8 row below.
        GameManager.Keep(new ArenaTrophyGradeTable { _DataList = [new ArenaTrophyGradeData { _ID = 8, _eventDirecting = 1 }] });
        _f.User._UserInfoTable!._grade = 8;
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, 50);
        Grown(USER_UPDATE_INFO.ARENA_GRADE, 7, 8);
        Grown(USER_UPDATE_INFO.MANA, 40, 50);
        UI_LobbyMap lobby = _f.Open(keepRequests: true);
        Assert.Equal("UI_ArenaRankUp[7,8]", string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
        // The mana row is waiting, yet no flight runs while the grade-up page is open. The grade's
        // own row is used up on opening the page, not on closing it.
        Assert.Equal(NOTI.NONE, lobby._CurrentNoti);
        Assert.Null(Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE, true));
        // The grade-up page closes: the mana's turn.
        UiManager.Detach();
        _f.UI.Run(0.15f);
        Assert.Equal(USER_UPDATE_INFO.MANA, lobby._UpdateInfoType);
    }

    [Fact]
    public void ANewChapterShowsItsEffectThenItsPageWhichClosesOnlyAfterItsPresentation()
    {
        GameManager.Keep(new NpcChapterTable { _DataList = [new NpcChapterData { _ID = 3, _index = 3, _name = "Ember Ridge" }] });
        // The page needs this campaign row as well as the chapter's table entry; the next test
        // leaves them out.
        _f.User._UserNpcStageTable._DataList!.Add(new UserNPCStageData { _ID = -3, _ChapterId = 3 });
        Grown(USER_UPDATE_INFO.CHAPTER_OPEN, 2, 3);
        UI_LobbyMap lobby = _f.Open();
        Assert.True(lobby.GetPage(LOBBY_TYPE.STATIONCAMP)!.GetComponent<UIResources>()!.GetData<GameObject>("Fx_Chapter open")!.ActiveSelf);
        // The row is spent as soon as the effect starts, before the page is there.
        Assert.Null(Updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.CHAPTER_OPEN, true));
        _f.UI.Run(0.6f);
        var page = Assert.IsType<UI_LobbyOpenChapter>(UiManager.GetCurrentPage());
        Assert.Equal("Chapter 3: Ember Ridge (Normal) is now open!", page.Resources!.GetData<UILabel>("contents_label")!.Text);
        Assert.Equal(UI_LobbyOpenPage.ANI_STATE.ANI, page._AniState);
        // A tap during the presentation must do nothing, and the red dot stays dark until the
        // presentation has ended.
        _f.Tap(page.Resources, "background");
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.False(_f.User._UserRedDotTable!.GetData(CONTENT_TYPE.NPCCHAPTER));

        _f.UI.Run(1f);
        Assert.Equal(UI_LobbyOpenPage.ANI_STATE.CLOSE, page._AniState);
        Assert.True(_f.User._UserRedDotTable.GetData(CONTENT_TYPE.NPCCHAPTER));
        _f.Tap(page.Resources, "background");
        _f.UI.Run(0.5f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    // A chapter counter whose chapter the player's campaign has no row for would open a page with
    // nothing to present, which could never be closed: the effect plays and the lobby goes on.
    [Fact]
    public void ANewChapterWithoutItsCampaignRowOpensNoPageThatCouldNotBeClosed()
    {
        Grown(USER_UPDATE_INFO.CHAPTER_OPEN, 2, 3);
        UI_LobbyMap lobby = _f.Open();
        _f.UI.Run(0.6f);
        // By this time the page was up in the test before. The list of opened pages is checked
        // too, since a page that opened and went again would also leave the lobby current.
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.DoesNotContain(_f.Opened, r => r.Name == "UI_LobbyOpenChapter");
        Assert.False(lobby.GetPage(LOBBY_TYPE.STATIONCAMP)!.GetComponent<UIResources>()!.GetData<GameObject>("Fx_Chapter open")!.ActiveSelf);
        Assert.Equal(NOTI.NONE, lobby._CurrentNoti);
    }

    /// <summary>
    /// An empty last array means the unlock has no dots to check on its page, so the closing
    /// Assert.All passes without looking at one.
    /// </summary>
    [Theory]
    [InlineData(OPENCONTENTS_TYPE.OPEN_BASECAMP, LOBBY_TYPE.BASECAMP, "disable_dominion", new[] { CONTENT_TYPE.QUEST_OFFICE, CONTENT_TYPE.MAGIC_SHOP })]
    [InlineData(OPENCONTENTS_TYPE.OPEN_CHALLENGE, LOBBY_TYPE.STATIONCAMP, "disable_wanted", new CONTENT_TYPE[0])]
    public void AnUnlockPlaysOnItsCoverThenTheContentsPageLightsItsBuildings(OPENCONTENTS_TYPE type, LOBBY_TYPE camp, string cover, CONTENT_TYPE[] lit)
    {
        UI_LobbyMap lobby = _f.Open();
        lobby.OnOpenContents(type);
        // The challenge unlock lights the barrier season at once (the lobby's refresh tidies it when no season runs).
        Assert.Equal(type == OPENCONTENTS_TYPE.OPEN_CHALLENGE, _f.User._UserRedDotTable!.GetData(CONTENT_TYPE.BARRIER_SEASON));
        Assert.Equal(camp, lobby.__CurrentPage);
        Assert.True(lobby.UnlockObject(type)!.ActiveSelf);
        Assert.Equal(cover, lobby.UnlockObject(type)!.Name);
        Assert.True(GameManager.IsTouchLock());
        _f.UI.Run(1f);
        var page = Assert.IsType<UI_LobbyOpenContents>(UiManager.GetCurrentPage());
        Assert.Equal((UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_CONTENTS, type), (page._NotiType, page._OpenContentsType));
        Assert.Equal(OPENCONTENTS_TYPE.NONE, lobby._CurrentShortcutOpenContents.target);
        // The lock covers only the effect on the cover; it is released once the contents page is
        // up.
        Assert.False(GameManager.IsTouchLock());
        _f.UI.Run(1.2f);
        Assert.Equal(UI_LobbyOpenPage.ANI_STATE.CLOSE, page._AniState);
        Assert.All(lit, dot => Assert.True(_f.User._UserRedDotTable!.GetData(dot)));
    }

    [Fact]
    public void TheCampaignUnlockOnlyRunsTheChainAgain()
    {
        UI_LobbyMap lobby = _f.Open();
        lobby.OnOpenContents(OPENCONTENTS_TYPE.OPEN_SINGLE);
        // The same second brings up the contents page for the other unlocks, so finding the lobby
        // still current shows that this one opens none.
        _f.UI.Run(1f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.False(GameManager.IsTouchLock());
    }

    private UserContentsNoticeTable Notices => DeviceState._UserSetupTable!._UserContentsNoticeTable!;

    /// <summary>
    /// Both seasons run from a day before to a day after the player's clock, in ticks, so both
    /// count as running. Their ids, 7 and 41, are what IsSeasonData is asked for later. The mode
    /// list is cleared before it is filled, so no mode is queued twice.
    /// </summary>
    private void SeasonsOpen()
    {
        _f.User._UserInfoTable!._account_id = 779;
        // The account's settings outlive a test in the process's preferences: nothing announced yet.
        Notices._DataList!.Clear();
        long now = PlayerSession._DateTime.Ticks;
        Notices._BarrierSeasonInfo = new BarrierSeasonInfo { _ID = 41, _start_time = now - TimeSpan.TicksPerDay, _battle_end_time = now + TimeSpan.TicksPerDay };
        Notices._ChallengeCoopSeason = new ChallengeCoopSeason { _season_id = 7, _start_time = now - TimeSpan.TicksPerDay, _battle_end_time = now + TimeSpan.TicksPerDay };
        Notices._NoticeModTypes.Clear();
        Notices._NoticeModTypes.AddRange([(int)MOD_TYPE.COOP_BATTLE, (int)MOD_TYPE.ARENA_BARRIER]);
    }

    /// <summary>
    /// Returns the page on its first mode, co-op, with the barrier still queued. The half second
    /// lets the page finish opening before a test taps it.
    /// </summary>
    private UI_ContentsOpen OpenSeasons()
    {
        SeasonsOpen();
        _f.Open();
        var page = Assert.IsType<UI_ContentsOpen>(UiManager.GetCurrentPage());
        _f.UI.Run(0.5f);
        return page;
    }

    [Fact]
    public void NewSeasonsAreAnnouncedOneAtATimeAndEachIsRecordedWhenShown()
    {
        UI_ContentsOpen page = OpenSeasons();
        Assert.Equal(MOD_TYPE.COOP_BATTLE, page._Mode);
        Assert.True(Notices.IsSeasonData((int)MOD_TYPE.COOP_BATTLE, 7));
        // A season is recorded when its turn comes, not when it is queued, so the barrier is still
        // unrecorded here.
        Assert.False(Notices.IsSeasonData((int)MOD_TYPE.ARENA_BARRIER, 41));
        Assert.Equal("Go there", page.Resources!.GetData<UILabel>("shortcut_label")!.Text);

        // With a mode still waiting, the close button moves the same page on to it; only the
        // second tap takes the page off.
        _f.Tap(page.Resources, "Contents_Open_Close_btn");
        Assert.Equal(MOD_TYPE.ARENA_BARRIER, page._Mode);
        Assert.True(Notices.IsSeasonData((int)MOD_TYPE.ARENA_BARRIER, 41));
        _f.Tap(page.Resources, "Contents_Open_Close_btn");
        _f.UI.Run(0.5f);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
        Assert.Empty(Notices._NoticeModTypes);
    }

    [Fact]
    public void TheShortcutLeadsToTheModeAndDropsTheModesNotYetShown()
    {
        UI_ContentsOpen page = OpenSeasons();
        _f.Tap(page.Resources, "shortcut_btn");
        Assert.Equal((GAME_MODE.ARENA, UI_LobbyMap.MATCH_COOP), (PlayerSession._last_game_mode, BattleManager._PVP_Mode));
        Assert.Empty(Notices._NoticeModTypes);
        // The barrier left the queue without being shown, so it must not be recorded as announced.
        Assert.False(Notices.IsSeasonData((int)MOD_TYPE.ARENA_BARRIER, 41));
    }

    [Fact]
    public void AShortcutToASeasonThatIsNotRunningIsRefusedAndThePageMovesOn()
    {
        UI_ContentsOpen page = OpenSeasons();
        // The season is taken away after the page has shown it, so the refusal has to come from a
        // check made at the tap.
        Notices._ChallengeCoopSeason = null;
        _f.Tap(page.Resources, "shortcut_btn");
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        _f.UI.Run(0.5f);
        _f.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _f.UI.Run(0.5f);
        // Confirming the dialog moves the page on to the next mode as closing would, and the
        // refused shortcut has left the game mode out of the arena.
        Assert.Equal(MOD_TYPE.ARENA_BARRIER, page._Mode);
        Assert.NotEqual(GAME_MODE.ARENA, PlayerSession._last_game_mode);
    }
}
