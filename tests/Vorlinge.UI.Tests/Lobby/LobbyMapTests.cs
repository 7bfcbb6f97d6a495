// The lobby page over a fixture player: every button key against the screen it opens (with the
// awake parameters and whether the lobby stays enabled under it), the lock guards, the board's
// zoom into a building and back out, and the daily timer at the server clock's midnight.

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Drives a real lobby page opened through LobbyFrame and judges it mainly by the page requests
/// that _f.Opened records. A test opens the lobby, adjusts the player's state, then either calls
/// OnClick with a bare object named after the key or taps a widget found on the page. Time passes
/// when the test runs frames, so checks on fades, board moves and the daily timer state how long
/// they wait. The frame is built anew for each case and disposed after it, and the tests that
/// change other shared state, such as the plugin factory, put it back themselves.
/// </summary>
public sealed class LobbyMapTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The columns are the key, the page it opens, the page's arguments joined by commas, whether
    /// the lobby stays enabled beneath it, and whether the first-arena tutorial lock stops it. So
    /// arena_battle_btn asks for UIBattle_DualMode with the one argument -1, keeps the lobby
    /// enabled, and gives the lock popup instead while the tutorial lock holds.
    /// </summary>
    [Theory]
    [InlineData("arena_battle_btn", "UIBattle_DualMode", "-1", true, false)]
    [InlineData("npc_battle_btn", "UI_NPCChapterList", "", true, true)]
    [InlineData("wanted_btn", "UIBattle_ChallengeMode", "0", true, false)]
    [InlineData("guildbattle_btn", "UI_GuildBattle", "", false, false)]
    [InlineData("tv_btn", "UI_TV", "0", false, false)]
    [InlineData("quest_btn", "UI_Achievement", "0,0", false, true)]
    [InlineData("reward_bg", "UIArenaScoreRewardList", "", false, false)]
    [InlineData("grade_info", "UIArenaScoreRewardList", "", false, false)]
    [InlineData("event_btn", "UI_Event", "0", false, true)]
    [InlineData("card_btn", "UI_LabList", "0", false, false)]
    [InlineData("formation_btn", "UI_UnitOrganization", "0,0", false, false)]
    [InlineData("shop_btn", "UI_Shop", "LIMITED", false, true)]
    [InlineData("shop_normal_btn", "UI_Shop", "LIMITED", false, true)]
    [InlineData("summon_shop_btn", "UI_ShopSummon", "", false, true)]
    [InlineData("battlepass_btn", "UI_BattlePass", "", false, true)]
    [InlineData("menu_mail", "UI_Mail", "", false, true)]
    [InlineData("chat_btn", "UI_ChatWindow", "", false, false)]
    [InlineData("friend_btn", "UI_Friend", "", false, false)]
    [InlineData("menu_friend", "UI_Friend", "", false, false)]
    [InlineData("menu_ranking", "UI_RankList", "", false, false)]
    [InlineData("menu_guildranking", "UI_GuildRankList", "", false, false)]
    [InlineData("menu_goowill", "UI_GoodwillContest_List", "", false, false)]
    [InlineData("menu_option", "UI_SetupInfo", "", false, false)]
    [InlineData("mana_icon", "UI_ItemTooltip", "mana_icon (GameObject),MANA", false, false)]
    [InlineData("crystal_icon", "UI_ItemTooltip", "crystal_icon (GameObject),CRYSTAL", false, false)]
    [InlineData("summonerAcademy_normal_btn", "UI_SummonerAcademy", "null", false, false)]
    public void EveryKeyOpensItsScreenWithItsParametersAndTheTutorialLockStopsTheGuardedOnes(string key, string page, string args, bool keepLobby, bool guarded)
    {
        // Opened before TutorialLocked is called, so the first click meets no lock and the second
        // meets it on the same page.
        var lobby = _f.Open();
        // A fresh object that carries nothing but the key as its name is enough, because the lobby
        // picks the action by the name of the object clicked.
        lobby.OnClick(new GameObject(key), Vector3.Zero, null);
        // The quests open behind a short fade.
        _f.UI.Run(1f);
        // Whatever the click locked for a fade must be released by now; a count left above zero
        // would keep later taps out.
        Assert.Equal(0, GameManager._LockCount);
        var request = Assert.Single(_f.Opened);
        Assert.Equal((page, args, keepLobby), (request.Name, LobbyFrame.Args(request), request.KeepLobbyEnabled));
        Assert.Contains(page, LobbyPages.Names);

        // The first request is dropped so that Assert.Single below judges the second click alone.
        _f.Opened.Clear();
        _f.TutorialLocked();
        lobby.OnClick(new GameObject(key), Vector3.Zero, null);
        request = Assert.Single(_f.Opened);
        // A guarded key must give the lock popup in place of its page, not in addition to it,
        // while an unguarded key still reaches its page under the same lock.
        if (guarded)
            Assert.Equal(("UI_OpenContentsLockPopup", "OPEN_TUTORIAL_ARENA"), (request.Name, LobbyFrame.Args(request)));
        else
            Assert.Equal(page, request.Name);
    }

    /// <summary>
    /// Of the three states only PROGRESS holds a click back. READY, where the restore has not
    /// begun, and COMPLETE both let it through.
    /// </summary>
    [Theory]
    [InlineData(UI_LobbyMap.KARV_CHECK_STATE.PROGRESS, 0)]
    [InlineData(UI_LobbyMap.KARV_CHECK_STATE.READY, 1)]
    [InlineData(UI_LobbyMap.KARV_CHECK_STATE.COMPLETE, 1)]
    public void ClicksWaitWhileThePurchaseRestoreIsInProgress(UI_LobbyMap.KARV_CHECK_STATE restore, int opened)
    {
        var lobby = _f.Open();
        // Set after opening, because the opening runs the restore check itself and would otherwise
        // decide the state the click meets.
        lobby.SetKarvCheckState(UI_LobbyMap.KARV_CHECK_TYPE.INAPP_RESTORE, restore);
        lobby.OnClick(new GameObject("chat_btn"), Vector3.Zero, null);
        Assert.Equal(opened, _f.Opened.Count(r => r.Name == "UI_ChatWindow"));
    }

    [Theory]
    // tapped key, whether the open sub menu is still shown after it
    [InlineData("menu_btn", false)]
    [InlineData("chat_btn", false)]
    [InlineData("no_such_button", false)]
    [InlineData("msg_bg", true)]
    [InlineData("onair_btn", true)]
    public void ATapClosesTheSubMenuButAClipBannerWithoutAClipLeavesIt(string key, bool stillShown)
    {
        var lobby = _f.Open();
        GameObject menu = lobby.GetSubMenu()!;
        UI_LobbyMap.ShowMenu(true, menu);
        // The menu must have arrived before the tap, since a tap on its button during the arrival
        // is not taken and the menu_btn row would then fail.
        _f.Settle();
        lobby.OnClick(new GameObject(key), Vector3.Zero, null);
        // The menu closes for a key the lobby does not know as well, so closing it does not depend
        // on the key having an action. The two banner keys are the exceptions here.
        Assert.Equal(stillShown, menu.ActiveSelf);
    }

    // The menu fades and grows in; a second tap on its button while it arrives is not taken, one
    // after it has arrived shuts it, and one on the shut menu brings it in again from the start.
    [Fact]
    public void TheMenuButtonWaitsForTheMenuToArriveBeforeShuttingIt()
    {
        var lobby = _f.Open();
        GameObject menu = lobby.GetSubMenu()!;
        UIResources hud = lobby.__object!;
        _f.Tap(hud, "menu_btn");
        Assert.True(menu.ActiveSelf);
        Assert.True(menu.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.isPlay);
        // A scale below 1 right after the tap shows the menu is still growing, which is the state
        // the second tap has to meet.
        Assert.True(menu.Transform.LocalScale.X < 1f);
        _f.Tap(hud, "menu_btn");
        Assert.True(menu.ActiveSelf);

        _f.Settle();
        // Both signs of arrival are checked together: the alpha tween has stopped and the scale
        // has reached exactly 1. From here on the button shuts the menu.
        Assert.Equal((false, 1f), (menu.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.isPlay, menu.Transform.LocalScale.X));
        _f.Tap(hud, "menu_btn");
        // Shutting needs no settling time: the menu is inactive as soon as the tap has been
        // handled.
        Assert.False(menu.ActiveSelf);
        _f.Tap(hud, "menu_btn");
        Assert.True(menu.ActiveSelf && menu.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.isPlay);
    }

    [Fact]
    public void APracticeWaitsForTheArenaInformationThatIsDueAndOpensTheDeckSelectionAfterIt()
    {
        var lobby = _f.Open();
        Action<bool, object?>? released = null;
        DateTime now = PlayerSession._DateTime;
        // The row's end lies one minute in the past, so the arena information counts as due. Its
        // callback only stores the continuation it is given, which lets the test decide when the
        // reply arrives.
        _f.User._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, now.AddDays(-1).Ticks, now.AddMinutes(-1).Ticks, (_, end) => released = end);
        // The waiting state is set by hand on the row just added, so the click finds a request
        // that is due but not yet sent.
        _f.User._UserRefreshTimeTable.GetData(REFRESH_ID.ARENA_INFO)!._state = REFRESH_STATE.REQUEST_WAIT;
        lobby.OnClick(new GameObject("menu_practice"), Vector3.Zero, null);
        // The click must have run the row's callback rather than opened the deck selection
        // straight away. The row is already at END although no reply has come.
        Assert.NotNull(released);
        Assert.Equal(REFRESH_STATE.END, _f.User._UserRefreshTimeTable.GetData(REFRESH_ID.ARENA_INFO)!._state);
        // This plays the successful reply. The joined text below would also show a page opened
        // twice or an extra one.
        released!(true, null);
        Assert.Equal("UIBattle_ArenaDeckSelect[PRACTICE]", string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
    }

    /// <summary>
    /// The list mixes keys the lobby has no page for with one it does not know at all. Either way
    /// no request is made and no error is raised.
    /// </summary>
    [Theory]
    [InlineData("summon_test_btn")]
    [InlineData("guild_info_btn")]
    [InlineData("MonsterIcon_Chief_17")]
    [InlineData("no_such_button")]
    [InlineData("lobby_btn")]
    public void KeysWithoutAScreenOpenNothing(string key)
    {
        var lobby = _f.Open();
        lobby.OnClick(new GameObject(key), Vector3.Zero, null);
        Assert.Empty(_f.Opened);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    [Fact]
    public void AScreenNotInTheGameShowsTheNotAvailableTextAndLeavesTheLobbyOnTop()
    {
        _f.Unavailable("UI_TV");
        var lobby = _f.Open();
        var lines = new List<string>();
        // Held in a variable because RemoveSink has to be given the same delegate that AddSink
        // received.
        Action<LogEntry> sink = e => lines.Add(e.Message);
        EngineLog.AddSink(sink);
        _f.Tap(lobby.__object, "tv_btn");
        EngineLog.RemoveSink(sink);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.True(lobby.Enabled);
        // The refusal is logged exactly once, and the lobby must stay enabled although tv_btn
        // normally disables it under its page.
        Assert.Single(lines, l => l.Contains("UI_TV is not available"));

        // With the page back, the same button on the same lobby opens it, so a refusal leaves
        // nothing behind that blocks a later try.
        _f.Available("UI_TV");
        _f.Tap(lobby.__object, "tv_btn");
        var page = Assert.IsType<StandInPage>(UiManager.GetCurrentPage());
        Assert.Equal([0], page.Args!);
        Assert.False(lobby.Enabled);
    }

    [Fact]
    public void ALockedCampPlaysItsLockPopupAndTheUnlockedCampSwitchesTheMap()
    {
        var lobby = _f.Open();
        // Level 1 is below what the base camp asks for, and level 10 further down is enough. The
        // level is read at the tap, so the same page gives both results.
        _f.User._UserInfoTable!._user_level = 1;
        _f.Tap(lobby.__object, "dominion_btn");
        Assert.Equal(("UI_OpenContentsLockPopup", "OPEN_BASECAMP"), (_f.Opened.Single().Name, LobbyFrame.Args(_f.Opened.Single())));
        // A refused camp must leave the current camp as it was, or the lobby would show one camp
        // and believe it stands in another.
        Assert.Equal(LOBBY_TYPE.STATIONCAMP, lobby.__CurrentPage);
        // The lock popup lies on top of the lobby, so it is taken off and a frame is run before
        // the button is tapped again.
        UiManager.Detach();
        _f.UI.Frame();

        _f.User._UserInfoTable!._user_level = 10;
        _f.Tap(lobby.__object, "dominion_btn");
        Assert.Equal(LOBBY_TYPE.BASECAMP, lobby.__CurrentPage);
        Assert.True(lobby.GetPage(LOBBY_TYPE.BASECAMP)!.ActiveSelf);
        // Switching camps also hides the one left behind; checking only the new camp would miss
        // two maps drawn over each other.
        Assert.False(lobby.GetPage(LOBBY_TYPE.STATIONCAMP)!.ActiveSelf);
    }

    [Theory]
    [InlineData("dominion_btn", "forge_label", "Forge")]
    [InlineData("dominion_btn", "quest_office_label", "Inn")]
    [InlineData("dominion_btn", "shop_magic_label", "Magic Shop")]
    [InlineData("guild_btn", "office_label", "Guild Office")]
    [InlineData("guild_btn", "exchange_label", "Guild Exchange")]
    [InlineData("guild_btn", "guild_shop_label", "Guild Shop")]
    public void ACampsPlatesNameItsBuildingsFromTheBuildingRows(string camp, string plate, string name)
    {
        var lobby = _f.Open();
        // The level is raised before the tap, as a player below the camp's level would get the
        // lock popup and the plates would never be reached.
        _f.User._UserInfoTable!._user_level = 10;
        _f.Tap(lobby.__object, camp);
        Assert.Equal(name, lobby._CurrentPage!.GetData<UILabel>(plate)!.Text);
    }

    [Fact]
    public void TappingABuildingZoomsTheBoardIntoItThenOpensItsScreenAndClosingItZoomsBackOut()
    {
        var lobby = _f.Open();
        _f.User._UserInfoTable!._user_level = 10;
        _f.Available("UI_RuneFactory");
        _f.Tap(lobby.__object, "dominion_btn");
        _f.Tap(lobby._CurrentPage, "forge_btn");
        // The tap only starts the flight. The camp's Container is hidden for its length and
        // returns once the board has zoomed back out.
        Assert.True(lobby._isMoveCameraOn);
        Assert.False(lobby._CurrentPage!.GetData<GameObject>("Container")!.ActiveSelf);

        // After 0.6 seconds the board has arrived at twice its size, and within another 0.4 the
        // building's page is asked for. Running less time here would catch the board between two
        // places.
        _f.UI.Run(0.6f);
        var forge = lobby._CurrentPage.GetData<GameObject>("forge_btn")!;
        Assert.Equal(UI_LobbyMap.ZoomPoint(forge), lobby._TextureBg!.Transform.LocalPosition);
        Assert.Equal(2f, lobby._TextureBg.Transform.LocalScale.X);
        _f.UI.Run(0.4f);
        Assert.Equal(("UI_RuneFactory", "", false), (_f.Opened.Single().Name, LobbyFrame.Args(_f.Opened.Single()), _f.Opened.Single().KeepLobbyEnabled));
        Assert.IsType<StandInPage>(UiManager.GetCurrentPage());

        // Removing the building's page is all it takes: the lobby notices it is on top again and
        // flies the board back to zero offset and scale 1 by itself.
        UiManager.Detach();
        _f.UI.Run(0.7f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal(Vector3.Zero, lobby._TextureBg.Transform.LocalPosition);
        Assert.Equal(1f, lobby._TextureBg.Transform.LocalScale.X);
        Assert.True(lobby._CurrentPage.GetData<GameObject>("Container")!.ActiveSelf);
        // Both flights hold the touch lock, so it is checked at the very end, when neither may
        // still keep it.
        Assert.False(GameManager_TouchLocked());
    }

    private static bool GameManager_TouchLocked() => Vorlinge.App.GameManager.IsTouchLock();

    // A page that covers the lobby while its board still moves hides the board, whose tween then
    // stands still: the move ends at once and frees the touch, or the covering page hears no tap.
    // A move into a building does not open the building under the covering page.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_board_move_cut_short_by_a_page_covering_the_lobby_ends_where_it_was_going_and_frees_the_touch(bool intoBuilding)
    {
        var lobby = _f.Open();
        _f.User._UserInfoTable!._user_level = 10;
        _f.Available("UI_RuneFactory");
        _f.Tap(lobby.__object, "dominion_btn");
        if (intoBuilding)
            _f.Tap(lobby._CurrentPage, "forge_btn");
        else
            lobby.MoveCamera(-120, 40, 0, 1.5f, 0.5f);
        // These two checks make sure a move really is under way and holds the touch; without them
        // the test could pass on a board that never moved.
        Assert.True(lobby._isMoveCameraOn);
        Assert.True(GameManager_TouchLocked());

        // Called directly in place of opening a covering page, so nothing but the loss of the
        // active state can end the move.
        lobby.OnPageActive(false);
        Assert.False(lobby._isMoveCameraOn);
        Assert.False(GameManager_TouchLocked());
        // The board jumps to the goal of the move it was making: the building's zoom point, or the
        // offset that was given to MoveCamera.
        Vector3 target = intoBuilding ? UI_LobbyMap.ZoomPoint(lobby._CurrentPage!.GetData<GameObject>("forge_btn")!) : new Vector3(-120, 40, 0);
        Assert.Equal(target, lobby._TextureBg!.Transform.LocalPosition);
        // An uninterrupted flight would have opened the building's page within this second, so an
        // empty list shows that the opening was dropped and not merely delayed.
        _f.UI.Run(1f);
        Assert.Empty(_f.Opened);
        Assert.False(GameManager_TouchLocked());
    }

    [Fact]
    public void TheZoomPointIsMinusTwiceTheBuildingsPlaceOnItsParent()
    {
        // The parent at (100, -50) and the building at (10, 20) add up to (110, -30), and minus
        // twice that is (-220, 60). With the board at scale 2 the building sits at twice its
        // place, so this offset brings it to the centre.
        var parent = new GameObject("group");
        parent.Transform.LocalPosition = new Vector3(100, -50, 0);
        var building = new GameObject("forge_btn");
        building.Transform.SetParent(parent.Transform, false);
        building.Transform.LocalPosition = new Vector3(10, 20, 0);
        Assert.Equal(new Vector3(-220, 60, 0), UI_LobbyMap.ZoomPoint(building));
    }

    [Fact]
    public void TheExchangeOutsideAGuildAsksToJoinAndItsButtonZoomsIntoTheGuildOffice()
    {
        var lobby = _f.Open();
        lobby.GoToLobbyPage(LOBBY_TYPE.GUILDCAMP, false);
        lobby.MoveToBuilding(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, false);
        Assert.False(lobby._isMoveCameraOn);
        // The popup list is shared by the whole process, so exactly one entry also requires that
        // no earlier popup was left in it.
        Assert.Single(UICommon_Popup._instList);

        // Feeds the popup's centre answer in by hand with the building that was refused. The move
        // then goes to the guild office, where a guild can be joined, and not to the exchange.
        lobby.OnRequestGuildResult(POPUP_RESULT.RESULT_CENTER, [BUILDING_TYPE.BUILDING_GUILD_EXCHANGE]);
        Assert.Equal(BUILDING_TYPE.BUILDING_GUILD_OFFICE, lobby._TargetType);
        Assert.True(lobby._isMoveCameraOn);
    }

    [Fact]
    public void NoBuildingShowsTheClosedBuildingDialog()
    {
        var lobby = _f.Open();
        // NONE is answered with a dialog rather than ignored, and the board must not start towards
        // a building that does not exist.
        lobby.MoveToBuilding(BUILDING_TYPE.NONE, false);
        Assert.Single(UICommon_Popup._instList);
        Assert.False(lobby._isMoveCameraOn);
    }

    [Fact]
    public void TheStationCampNeverMovesItsBoard()
    {
        var lobby = _f.Open();
        // The lobby opens on the station camp, so this otherwise valid move is dropped before it
        // starts.
        lobby.MoveCamera(100, 0, 0, 2f, 0.5f);
        Assert.False(lobby._isMoveCameraOn);
    }

    [Fact]
    public void TheDailyTimerIsArmedForTheServerClocksNextMidnightAndRearmsWhenItFires()
    {
        // The clock is set ten seconds before midnight and before the lobby opens, because opening
        // the page is what arms the timer.
        PlayerSession._DateTime = new DateTime(2030, 3, 4, 23, 59, 50);
        var lobby = _f.Open();
        Assert.Equal(new DateTime(2030, 3, 5).Ticks, UI_LobbyMap._DailyNext);
        // After 9 seconds midnight is still one second away and the target stands. The 2 seconds
        // that follow pass it, so the timer fires and aims at the 6th.
        _f.UI.Run(9f);
        Assert.Equal(new DateTime(2030, 3, 5).Ticks, UI_LobbyMap._DailyNext);
        _f.UI.Run(2f);
        Assert.Equal(new DateTime(2030, 3, 6).Ticks, UI_LobbyMap._DailyNext);
        _ = lobby;
    }

    [Theory]
    [InlineData(10, 10f)]
    [InlineData(0, 0f)]
    [InlineData(-30, 0f)]
    public void TheDailyTimerWaitsUntilTheBoundaryAndNotAtAllOnceItHasPassed(int secondsLeft, float expected)
    {
        var now = new DateTime(2030, 3, 4, 23, 59, 50);
        // Ten seconds before the boundary gives a wait of 10. At the boundary, and 30 seconds past
        // it, the wait is 0 and never negative.
        Assert.Equal(expected, UI_LobbyMap.DailyTimerSeconds(now, now.AddSeconds(secondsLeft).Ticks), 3);
    }

    // Without the SDK glue the back key does nothing on the lobby; with it, it asks whether to leave the game.
    [Fact]
    public void TheBackKeyLeavesTheLobbyOnTheStackAndAsksTheSdkWhetherToLeave()
    {
        var lobby = _f.Open();
        _f.UI.BackKey();
        _f.UI.Frame();
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal(1, UiManager.GetCountPage());

        // The factory is shared by the whole process, so it is kept here and put back in the
        // finally block even when a check fails.
        Func<GameObject, Vorlinge.PlatformSdk.IKARVPluginNativeCaller> factory = Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory;
        var plugin = new Vorlinge.PlatformSdk.KARVPluginStandInCaller(new Vorlinge.PlatformSdk.StandInPluginSettings { DeviceId = "lobby-back-key" });
        Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = _ => plugin;
        try
        {
            Vorlinge.PlatformSdk.KARVManager.Setup(new Vorlinge.PlatformSdk.SdkSettings());
            _f.UI.BackKey();
            _f.UI.Frame();
            Assert.Contains("Promotion.showExit", plugin.Calls);
            // One more frame gives a wrong exit time to happen: asking the SDK must neither take
            // the lobby off the stack nor request a quit.
            _f.UI.Frame();
            Assert.Same(lobby, UiManager.GetCurrentPage());
            Assert.Equal(1, UiManager.GetCountPage());
            Assert.False(Vorlinge.Engine.EngineApp.QuitRequested);
        }
        finally
        {
            Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = factory;
            Vorlinge.PlatformSdk.KARVPluginBridge.ResetForNewRun();
        }
    }

    // A monster a battle left in its other form is shown as itself once the lobby opens.
    [Fact]
    public void OpeningTheLobbyTurnsTransformedMonstersBackToTheirOwnForm()
    {
        // The changed form is set before the lobby opens, since the opening is what resets it to
        // 0.
        var monster = new UserMonsterData(7, 3, 0L) { _ChangeID = 9 };
        _f.User._UserMonsterTable!.Add(monster);
        _f.Open();
        Assert.Equal(0, monster._ChangeID);
    }

    [Fact]
    public void MapPagesAreFoundByTheirExactCampName()
    {
        var lobby = _f.Open();
        Assert.NotNull(lobby.GetSubUIResources("GUILDCAMP"));
        Assert.Null(lobby.GetSubUIResources("guildcamp"));
        Assert.Null(lobby.GetSubUIResources("NONE"));
        Assert.Null(lobby.GetPage(LOBBY_TYPE.NONE));
        // 4 lies outside the camps the lobby has. The lookups answer null and -1 instead of
        // throwing, and callers must be ready for both.
        Assert.Null(lobby.GetPage((LOBBY_TYPE)4));
        Assert.Equal(-1, lobby.GetPageIndex((LOBBY_TYPE)4));
    }
}
