// The lobby's notice chain over a table of player states: which notice the attach picks, the
// screens the return route opens after each kind of battle, the replay paths, the mended route
// after a battle no screen handles, and the season-end notice shown once per season.
using NOTI = Vorlinge.Screens.Lobby.UI_LobbyMap.NOTI_TYPE;

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Checks which notice the lobby picks next and what carrying it out does. Tests of the return
/// route set the last battle first and open with keepRequests, so that the requests made by the
/// opening's own run of the chain stay in _f.Opened. The others open a quiet lobby, change the
/// player's state, and call CheckNoti to pick a notice or NotiProcess to carry one out. Much of the
/// state read is static, so the order of setting it and opening the lobby matters, and what would
/// reach later tests is put back.
/// </summary>
public sealed class LobbyNoticeTests : IDisposable
{
    private readonly LobbyFrame _f = new();
    /// <summary>
    /// Field initialisers run before the constructor body and before any test, so this and the next
    /// field hold the values the process had when the case began.
    /// </summary>
    private readonly long _pvp = BattleManager._PVP_Mode;
    private readonly COOP_BATTLE_PLAY_TYPE _coop = Coop_Helper._CoopPlayType;

    public LobbyNoticeTests()
    {
        foreach (string name in LobbyPages.Names) _f.Available(name);
    }

    public void Dispose()
    {
        // Both values are static and would otherwise decide the return route of whichever test
        // opens a lobby next.
        BattleManager._PVP_Mode = _pvp;
        Coop_Helper._CoopPlayType = _coop;
        _f.Dispose();
    }

    /// <summary>
    /// Sets the four values the return route reads in one go, so a field a case does not mention
    /// falls back to its default instead of keeping an earlier value. Call it before Open when the
    /// opening should react to it, and after Open when CheckNoti is called by hand.
    /// </summary>
    private static void Battle(GAME_MODE last, long match = 0, ARENA_MODE arena = ARENA_MODE.NONE, COOP_BATTLE_PLAY_TYPE coop = COOP_BATTLE_PLAY_TYPE.NONE)
    {
        PlayerSession._last_game_mode = last;
        PlayerSession._last_arena_mode = arena;
        BattleManager._PVP_Mode = match;
        Coop_Helper._CoopPlayType = coop;
    }

    /// <summary>
    /// For ARENA the match kind decides as well. A co-op match leads back only when it was found by
    /// random matching, not when a friend's or guild's invitation was accepted. An exploration
    /// match leads back under ARENA_DUMMY but not under ARENA.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.NPC, 0L, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    [InlineData(GAME_MODE.WANTED, 0L, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    [InlineData(GAME_MODE.LOG_BATTLE, 0L, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    [InlineData(GAME_MODE.PRACTICE, 0L, COOP_BATTLE_PLAY_TYPE.NONE, false)]
    [InlineData(GAME_MODE.ARENA, 0L, COOP_BATTLE_PLAY_TYPE.NONE, false)]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_GRAND, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_COOP, COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING, true)]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_COOP, COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND, false)]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_COOP, COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT, false)]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_EXPLORE, COOP_BATTLE_PLAY_TYPE.NONE, false)]
    [InlineData(GAME_MODE.ARENA_DUMMY, UI_LobbyMap.MATCH_EXPLORE, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    [InlineData(GAME_MODE.ARENA_DUMMY, UI_LobbyMap.MATCH_GUILD_WAR, COOP_BATTLE_PLAY_TYPE.NONE, true)]
    public void TheLastBattleDecidesWhetherTheLobbyLeadsBackToItsScreen(GAME_MODE last, long match, COOP_BATTLE_PLAY_TYPE coop, bool expected)
    {
        Battle(last, match, coop: coop);
        // The question is answered from the static values alone, so no lobby needs to be open.
        Assert.Equal(expected, UI_LobbyMap.IsShortcutBattle());
    }

    /// <summary>
    /// The expected text lists the requests in order as name[arguments], with a plus sign where the
    /// lobby stays enabled. The world tournament thus opens UIBattle_DualMode with -1 above an
    /// enabled lobby, and then its own page above that.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.NPC, 0L, "UI_NPCChapterList")]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_COOP, "UIBattle_ChallengeMode[0] UIBattle_Challenge_Coop[]")]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_BARRIER, "UIBattle_ChallengeMode[0] UIBattle_Challenge_Barrier[]")]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_WORLD_TOURNAMENT, "UIBattle_DualMode[-1]+ UIBattle_Challenge_WorldTournament[]")]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_WORLD_CHAMPIONSHIP, "UIBattle_DualMode[-1]+ UIBattle_WorldChampionship[]")]
    [InlineData(GAME_MODE.ARENA_DUMMY, UI_LobbyMap.MATCH_EXPLORE, "UIBattle_DualMode[-1]+ UI_Exploration[]")]
    [InlineData(GAME_MODE.ARENA, UI_LobbyMap.MATCH_GUILD_WAR, "UI_GuildBattle[]")]
    public void AfterABattleTheLobbyReopensTheScreensThatLaunchedIt(GAME_MODE last, long match, string expected)
    {
        // Random matching is passed for each row, but the co-op row is the one that needs it, as
        // an accepted invitation would not lead back.
        Battle(last, match, coop: COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING);
        // keepRequests leaves the requests in the list that the opening itself makes; these are
        // the ones under test here.
        _f.Open(keepRequests: true);
        string opened = string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]{(r.KeepLobbyEnabled ? "+" : "")}"));
        // The NPC row is written without brackets, so an empty pair is added to it before
        // comparing, giving UI_NPCChapterList[].
        Assert.Equal(expected.Contains('[') ? expected : expected + "[]", opened);
    }

    // Back from a grand battle the player lands on the step his grand deck has reached.
    [Theory]
    [InlineData(0L, 0, "UI_Grand_UnitOrganization_Start[]")]
    [InlineData(5L, 0, "UI_Grand_UnitOrganization[True]")]
    [InlineData(5L, 1, "UIBattle_Challenge_Grand[]")]
    public void AfterAGrandBattleTheLobbyReopensTheGrandStepTheDeckHasReached(long firstMonster, int stonesDone, string expected)
    {
        UserChallengeGrandDeck deck = _f.User._UserArenaData._UserChallengeGrandDeck!;
        // The second monster and the spell are the same in each row, so the first monster id and
        // the stone mark alone make the difference. An id of 0 leads to the start step, 5 without
        // the mark to the organisation step, and 5 with it to the grand battle page.
        deck._monster_ids = [firstMonster, 6];
        deck._spell_ids = [8];
        deck._monster_stone_attach_complete = stonesDone;
        Battle(GAME_MODE.ARENA, UI_LobbyMap.MATCH_GRAND);
        // The deck and the battle are both in place before this, because the step is chosen while
        // the lobby opens.
        _f.Open(keepRequests: true);
        Assert.Equal("UIBattle_ChallengeMode[0] " + expected, string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
    }

    [Fact]
    public void AWantedBattleThatNoScreenHandlesReturnsToThePlainLobbyInsteadOfBlockingTheChain()
    {
        // WANTED counts as a battle that leads back, yet the route has no page for it, which is
        // the case where the chain could get stuck.
        Battle(GAME_MODE.WANTED);
        var lobby = _f.Open(keepRequests: true);
        Assert.Empty(_f.Opened);
        // Setting the mode back to LOBBY is what frees the chain. With WANTED left in place, the
        // next check would pick the same return notice again.
        Assert.Equal(GAME_MODE.LOBBY, PlayerSession._last_game_mode);
        Assert.Equal(NOTI.NONE, lobby.CheckNoti());
    }

    [Fact]
    public void AReturnScreenNotInTheGameYetAlsoLeavesTheChainFree()
    {
        // Takes back one of the pages the constructor made available.
        LobbyPages.Unregister("UI_NPCChapterList");
        Battle(GAME_MODE.NPC);
        var lobby = _f.Open(keepRequests: true);
        // The request is recorded although the page cannot open, so a recorded request alone does
        // not prove that a page is up. The check of the current page below settles that.
        Assert.Equal("UI_NPCChapterList", _f.Opened.Single().Name);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        // The last mode is reset whether or not the page came up; otherwise the lobby would try
        // the missing page on each later check.
        Assert.Equal(GAME_MODE.LOBBY, PlayerSession._last_game_mode);
    }

    /// <summary>
    /// The last column is the game mode after the check. The first three paths leave ARENA_REPLAY
    /// standing, while the guild battle path and the two without a notice have already put it back
    /// to LOBBY.
    /// </summary>
    [Theory]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.TV, NOTI.TV, GAME_MODE.ARENA_REPLAY)]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.PLAYER_PROFILE, NOTI.PLAYER_PROFILE, GAME_MODE.ARENA_REPLAY)]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.GOODWILLCONTEST, NOTI.GOODWILLCONTEST_REPLAY, GAME_MODE.ARENA_REPLAY)]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.GUILD_BATTLE, NOTI.GUILD_BATTLE_REAPLY, GAME_MODE.LOBBY)]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.CHAT, NOTI.NONE, GAME_MODE.LOBBY)]
    [InlineData(PlayerManager.REPLAY_PLAY_PATH.NONE, NOTI.NONE, GAME_MODE.LOBBY)]
    public void AReplayReturnsByItsPathWhichIsUsedOnce(PlayerManager.REPLAY_PLAY_PATH path, NOTI expected, GAME_MODE lastAfter)
    {
        // Opened before the replay is set, so the opening's own run of the chain does not use up
        // the path and the call below is the first to see it.
        var lobby = _f.Open();
        Battle(GAME_MODE.ARENA_REPLAY);
        PlayerManager._instance!._ReplayPlayPath = path;
        Assert.Equal(expected, lobby.CheckNoti());
        // Picking the notice already clears the path, before anything is carried out. Whoever
        // calls CheckNoti must therefore act on its answer, as a second call no longer finds the
        // replay.
        Assert.Equal(PlayerManager.REPLAY_PLAY_PATH.NONE, PlayerManager._instance._ReplayPlayPath);
        Assert.Equal(lastAfter, PlayerSession._last_game_mode);
    }

    /// <summary>
    /// With both the losing streak reward and a new season waiting, the reward is picked while the
    /// switch is off and the season result while it is on. With nothing waiting the answer is NONE.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, NOTI.ARENA_LOSING_STREAK_REWARD)]
    [InlineData(false, true, true, NOTI.ARENA_LOSING_STREAK_REWARD)]
    [InlineData(true, true, true, NOTI.SEASON_RESULT)]
    [InlineData(true, false, true, NOTI.SEASON_RESULT)]
    [InlineData(false, false, false, NOTI.NONE)]
    public void TheSwitchMovesTheLosingStreakRewardBehindTheSeasonResult(bool switchOn, bool losing, bool newSeason, NOTI expected)
    {
        var lobby = _f.Open();
        // The control table is static, so it is cleared before the case as well, in case an
        // earlier test left a switch in it.
        RuntimeControlManager.Destroy();
        // An entry with the key 1_105 turns the switch on. The off case passes null instead of a
        // list, which the table has to accept.
        RuntimeControlManager._RuntimeControlTable!.FromJSON(switchOn ? JsonNode.Parse("""[ { "key": "1_105" } ]""") : null);
        _f.User._UserArenaData._losing_reward = losing;
        _f.User._UserArenaData._is_new_season = newSeason;
        NOTI picked = lobby.CheckNoti();
        // Cleared between the pick and the check, so that a failing check cannot leave the switch
        // on for later tests.
        RuntimeControlManager.Destroy();
        Assert.Equal(expected, picked);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void TheSeasonResultOpensOnTheClosedSeasonsRecordAndTheNewSeasonsPassIsAskedAgain(bool recordKept, bool covered, int opened)
    {
        var lobby = _f.Open();
        _f.User._UserArenaData._is_new_season = true;
        _f.User._UserArenaData._UserBeforeAreanSeasonData = recordKept ? new UserBeforeArenaSeasonData() : null;
        // A fresh table per case, so that the reset mark read at the end can only come from the
        // call below.
        _f.User._UserBattlePassTable = new UserBattlePassTable();
        // A completion that brought the chain back while another screen is up leaves the result for later.
        if (covered) LobbyPages.Open("UI_Shop", false);
        // Drops the shop request that the covered case made for its own purposes.
        _f.Opened.Clear();
        lobby.NotiProcess(NOTI.SEASON_RESULT);
        // Without the record the hand-over is asked for first; the result waits for its reply.
        Assert.Equal(opened, _f.Opened.Count(r => r.Name == "UI_Season_Result"));
        // The battle pass is reset even when the closed season's record is missing and the result
        // has to wait. Under a covering page neither happens, so the whole notice can be carried
        // out later.
        Assert.Equal(!covered, _f.User._UserBattlePassTable._IsReset);
    }

    [Fact]
    public void TheLosingStreakRewardOpensOncePerLobbyPage()
    {
        var lobby = _f.Open();
        _f.User._UserArenaData._losing_reward = true;
        lobby.NotiProcess(NOTI.ARENA_LOSING_STREAK_REWARD);
        // Raised again by hand, so a lowered flag cannot be what stops the second call. The page
        // itself has to remember that it showed the reward.
        _f.User._UserArenaData._losing_reward = true;
        lobby.NotiProcess(NOTI.ARENA_LOSING_STREAK_REWARD);
        Assert.Single(_f.Opened, r => r.Name == "UI_Reward_cheer");
    }

    [Fact]
    public void APendingBuildingShortcutGoesToItsCampAndZoomsIntoTheBuilding()
    {
        var lobby = _f.Open();
        // Stores the camp and the building together, as the notice needs the camp to switch the
        // map before it can zoom.
        lobby._CurrentShortcutBuilding.SetData(LOBBY_TYPE.BASECAMP, BUILDING_TYPE.BUILDING_INN);
        Assert.Equal(NOTI.SHORTCUT_BUILDING, lobby.CheckNoti());
        lobby.NotiProcess(NOTI.SHORTCUT_BUILDING);
        Assert.Equal(LOBBY_TYPE.BASECAMP, lobby.__CurrentPage);
        Assert.Equal(BUILDING_TYPE.BUILDING_INN, lobby._TargetType);
        // The pending shortcut is gone as soon as the notice is carried out, while the board is
        // still flying, so another check cannot start it again.
        Assert.False(lobby.IsShortcutBuilding());
        // The building's page is asked for at the end of the flight, not when the notice is
        // carried out.
        _f.UI.Run(1f);
        Assert.Equal("UI_Inn", _f.Opened.Last().Name);
    }

    /// <summary>
    /// SHORTCUT_WANTED is a defined value without a page, and 99 is not defined at all. Both open
    /// nothing and raise no error.
    /// </summary>
    [Theory]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_SHOP, "UI_Shop[LIMITED]")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_DECK, "UI_UnitOrganization[0,0]")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_BARRIER, "UIBattle_ChallengeMode[0]")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_EMOTICON, "UI_LabList[2]")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_WANTED, "")]
    [InlineData((SHORTCUTCONTENTS_TYPE)99, "")]
    public void AContentShortcutFiresOnceAndIsClearedFirst(SHORTCUTCONTENTS_TYPE type, string expected)
    {
        var lobby = _f.Open();
        lobby._CurrentShortcutContents = type;
        lobby.ApplyShortcutToContents();
        // The shortcut is cleared for values that open nothing too; one left in place would be
        // tried again later.
        Assert.Equal(SHORTCUTCONTENTS_TYPE.NONE, lobby._CurrentShortcutContents);
        Assert.Equal(expected, string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
    }

    // With no lobby open there is nowhere to store the shortcut: it is refused, and the content's lock is not even asked.
    [Fact]
    public void AShortcutWithoutAnOpenLobbyIsRefusedWithoutALockPage()
    {
        // Level 99 keeps the challenge closed, so asking about the lock would show its page. The
        // empty request list below therefore proves that the question was not asked.
        GameManager.Keep(Vorlinge.Tests.Data.Modes.ModeTables.Table<OpenContentsData, OpenContentsTable>(new OpenContentsData { _ID = 1, _openContents = OPENCONTENTS_TYPE.OPEN_CHALLENGE, _needUserLevel = 99 }));
        Assert.False(ShortcutContents.SetShortcutData(LOBBY_TYPE.STATIONCAMP, BUILDING_TYPE.BUILDING_STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_BARRIER));
        Assert.Empty(_f.Opened);
    }

    /// <summary>
    /// When the content is closed and the tutorial lock holds as well, the content's own lock page
    /// wins, as the first SHORTCUT_NPC row shows. A shortcut to the base camp is judged by that
    /// camp's lock alone: it is stored although OPEN_SINGLE is closed, and refused once
    /// OPEN_BASECAMP is. The deck is not held back by the tutorial lock.
    /// </summary>
    [Theory]
    // where the shortcut leads, the content still closed (NONE: all open), the first-arena lock, stored, the lock page shown
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_BARRIER, OPENCONTENTS_TYPE.OPEN_CHALLENGE, false, false, "OPEN_CHALLENGE")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_REPLAY_BET, OPENCONTENTS_TYPE.MENU_TV_CHEER, false, false, "MENU_TV_CHEER")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_GUILD_BATTLE, OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE, false, false, "OPEN_GUILD_BATTLE")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC, OPENCONTENTS_TYPE.OPEN_SINGLE, true, false, "OPEN_SINGLE")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC, OPENCONTENTS_TYPE.NONE, true, false, "OPEN_TUTORIAL_ARENA")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_SHOP, OPENCONTENTS_TYPE.NONE, true, false, "OPEN_TUTORIAL_ARENA")]
    [InlineData(LOBBY_TYPE.STATIONCAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_DECK, OPENCONTENTS_TYPE.NONE, true, true, "")]
    [InlineData(LOBBY_TYPE.BASECAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC, OPENCONTENTS_TYPE.OPEN_SINGLE, true, true, "")]
    [InlineData(LOBBY_TYPE.BASECAMP, SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC, OPENCONTENTS_TYPE.OPEN_BASECAMP, false, false, "OPEN_BASECAMP")]
    public void AShortcutToAClosedContentIsRefusedWithItsLockPage(LOBBY_TYPE to, SHORTCUTCONTENTS_TYPE contents, OPENCONTENTS_TYPE closed, bool tutorialLock, bool stored, string lockPage)
    {
        // The table has a single row, so exactly one content is closed by its level. In the rows
        // with NONE that entry closes nothing a shortcut asks about.
        GameManager.Keep(Vorlinge.Tests.Data.Modes.ModeTables.Table<OpenContentsData, OpenContentsTable>(new OpenContentsData { _ID = 1, _openContents = closed, _needUserLevel = 99 }));
        if (tutorialLock) _f.TutorialLocked();
        var lobby = _f.Open();
        Assert.Equal(stored, ShortcutContents.SetShortcutData(to, BUILDING_TYPE.BUILDING_STATIONCAMP, contents));
        // A refused shortcut must leave nothing behind in the lobby, or it would be carried out
        // later in spite of the lock page.
        Assert.Equal(stored ? contents : SHORTCUTCONTENTS_TYPE.NONE, lobby._CurrentShortcutContents);
        // Filtered by name because other requests are of no interest here; a stored shortcut must
        // give no lock page.
        Assert.Equal(lockPage, string.Join(" ", _f.Opened.Where(r => r.Name == "UI_OpenContentsLockPopup").Select(LobbyFrame.Args)));
    }

    /// <summary>
    /// The monster shortcut moves the upgrade and the rune tutorials on but not the formation one.
    /// The score reward shortcut leaves the upgrade tutorial where it is, so the shortcut and the
    /// tutorial have to belong together.
    /// </summary>
    [Theory]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_MONSTER, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, true, "UI_LabList")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_MONSTER, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, false, "UI_LabList")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_MONSTER, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH, true, "UI_LabList")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_ARENA_SCORE_REWARD, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, false, "UIArenaScoreRewardList")]
    public void AShortcutTakesTheTutorialThatSentThePlayerThereOneActionOn(SHORTCUTCONTENTS_TYPE shortcut, TUTORIAL_KEY_INDEX key, bool moves, string page)
    {
        var lobby = _f.Open();
        UserTutorialTable tutorials = _f.User._UserTutorialTable!;
        // One row per tutorial of the game's table, none of them started.
        tutorials.Replace();
        UserTutorialData row = tutorials.GetTutorialDataByKey(key)!;
        // The row has to be both in progress and the current tutorial, so the two are set
        // together.
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        tutorials._CurrentTutorial = row;
        UserTutorialFlowTable flow = row._UserTutorialFlowTable;
        // Step and action are compared as a pair, because moving on from the last action of a step
        // may change the step instead of raising the action.
        var before = (flow._CurrentStep, flow._CurrentAction);
        lobby._CurrentShortcutContents = shortcut;
        lobby.ApplyShortcutToContents();
        Assert.Equal(moves, before != (flow._CurrentStep, flow._CurrentAction));
        Assert.Contains(_f.Opened, r => r.Name == page);
        // Cleared by hand, so that no tutorial is left playing when the frame is taken down.
        tutorials._CurrentTutorial = null;
    }

    /// <summary>One tutorial of this key, ready, whose single step waits on the condition and has two actions.</summary>
    UserTutorialData OneTutorial(TUTORIAL_KEY_INDEX key, TutorialFlowExecutionData condition)
    {
        // The flow and the tutorial below carry the same id, which is what ties the one to the
        // other.
        const long id = 33002;
        var flows = new TutorialFlowTable { _DataList = [new TutorialFlowData { _ID = id, _TutorialFlowGroupList = [new TutorialFlowGroupData { _ExcuteCondition = condition, _ActionDataList = [new(), new()] }] }] };
        flows.Replace();
        GameManager.Keep(flows);
        var tutorials = new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = key }] };
        tutorials.Replace();
        GameManager.Keep(tutorials);
        // The row starts as READY. A test that needs the tutorial under way sets PROGRESS and
        // makes the row current itself.
        var row = new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY };
        _f.User._UserTutorialTable!._DataList!.Add(row);
        return row;
    }

    /// <summary>
    /// Both buttons open the same page, but only reward_bg is the one its tutorial waits for, so
    /// grade_info must leave the action where it was.
    /// </summary>
    [Theory]
    [InlineData("reward_bg", true)]
    [InlineData("grade_info", false)]
    public void TheScoreRewardButtonTakesItsTutorialOneActionOn(string button, bool moves)
    {
        var lobby = _f.Open();
        UserTutorialData row = OneTutorial(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD, new TutorialFlowExecutionData());
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        _f.User._UserTutorialTable!._CurrentTutorial = row;
        // The step has two actions, so one move stays inside it and the action number alone shows
        // the change.
        int before = row._UserTutorialFlowTable._CurrentAction;
        lobby.OnClick(new GameObject(button), System.Numerics.Vector3.Zero, null);
        Assert.Equal(moves, before != row._UserTutorialFlowTable._CurrentAction);
        Assert.Contains(_f.Opened, r => r.Name == "UIArenaScoreRewardList");
        _f.User._UserTutorialTable._CurrentTutorial = null;
    }

    [Fact]
    public void TheTvOpensOnTheCheerTabForItsTutorialAndTakesItOneActionOn()
    {
        var lobby = _f.Open();
        UserTutorialData row = OneTutorial(TUTORIAL_KEY_INDEX.TUTORIAL_TV_CHEER, new TutorialFlowExecutionData());
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        _f.User._UserTutorialTable!._CurrentTutorial = row;
        lobby.OnClick(new GameObject("tv_btn"), System.Numerics.Vector3.Zero, null);
        // The action counts from 0, so 1 is the second of the two. A click that moved the tutorial
        // on twice would not leave it here.
        Assert.Equal(1, row._UserTutorialFlowTable._CurrentAction);
        // Comparing the whole list also rules out a second page opened by the tutorial's move.
        Assert.Equal("UI_TV[0]", string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
        _f.User._UserTutorialTable._CurrentTutorial = null;
    }

    [Fact]
    public void AnyTapInTheLobbyCallsOffThePendingArenaGuide()
    {
        var lobby = _f.Open();
        const int timer = 7;
        // The timer number is given in the flow's condition, and the lobby must arm its timer
        // under that number for the later check to find it.
        OneTutorial(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_GUIDE_TIMER, new TutorialFlowExecutionData { _Time = 30, _TimerId = timer });
        lobby.SetTutorialArenaBattleGuide();
        // Shows that the guide really is pending; without it the final check would also pass on a
        // timer that was never armed.
        Assert.True(lobby.IsTimerPending(timer));
        // This key opens no page, so it is the tap itself that calls the guide off and not a page
        // covering the lobby.
        lobby.OnClick(new GameObject("guild_info_btn"), System.Numerics.Vector3.Zero, null);
        Assert.False(lobby.IsTimerPending(timer));
    }

    [Theory]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_UPGRADE_QUEST, "UI_LabList[0,2]")]
    [InlineData(SHORTCUTCONTENTS_TYPE.SHORTCUT_EMOTICON, "UI_LabList[2]")]
    public void AQuestShortcutSetsTheTutorialBeingPlayedBackToReady(SHORTCUTCONTENTS_TYPE shortcut, string expected)
    {
        var lobby = _f.Open();
        UserTutorialTable tutorials = _f.User._UserTutorialTable!;
        // Fills the user's table with a row per tutorial, so the lookup below finds one to put in
        // progress.
        tutorials.Replace();
        UserTutorialData row = tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE)!;
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        tutorials._CurrentTutorial = row;
        lobby._CurrentShortcutContents = shortcut;
        lobby.ApplyShortcutToContents();
        // The tutorial is stopped but not finished: there is no current one any more, and its row
        // is READY so that it can start again.
        Assert.Null(tutorials._CurrentTutorial);
        Assert.Equal(TUTORIAL_STATE.READY, row._CurrentState);
        Assert.Equal(expected, string.Join(" ", _f.Opened.Select(r => $"{r.Name}[{LobbyFrame.Args(r)}]")));
    }

    [Fact]
    public void TheSeasonEndIsAnnouncedOncePerSeasonAndTheSeasonIsComparedAsText()
    {
        var lobby = _f.Open();
        // The constant sets how long before the season's end the notice may appear. The refresh
        // row below ends 30 minutes from now, which falls inside that time.
        GameManager.Keep(new ConstantTable { _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.SEASON_END_INFORMATION_GUIDE_REWARD, _value = 3600 }] });
        TableStore._ConstantTable!.Replace();
        DateTime now = PlayerSession._DateTime;
        _f.User._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, now.AddDays(-1).Ticks, now.AddMinutes(30).Ticks, null);
        _f.User._UserArenaData._season_num = 12;
        // The stored season is 11 and the running one 12, so the notice has not been given for
        // this season yet.
        Prefs.SetString(UI_LobbyMap.SeasonWillEndPref, "11");
        Assert.Equal(NOTI.ARENA_SEASON_WILL_END, lobby.CheckNoti());
        // Picking the notice writes the season at once, so the second check finds 12 equal to 12
        // and stays quiet even though the notice was never carried out.
        Assert.Equal("12", Prefs.GetString(UI_LobbyMap.SeasonWillEndPref));
        Assert.Equal(NOTI.NONE, lobby.CheckNoti());
    }

    /// <summary>
    /// Grade 1 is a group of its own. The groups after it begin at 2, 7 and so on and end at 6, 16,
    /// 21 and 26, so 6 still falls in group 2 while 7 opens group 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(16, 4)]
    [InlineData(21, 5)]
    [InlineData(26, 6)]
    [InlineData(27, 7)]
    public void GradesFallIntoGroupsOfFive(int grade, int group) => Assert.Equal(group, UI_LobbyMap.GradeGroup(grade));

    /// <summary>
    /// Offers one grade package per given grade. The product row and the limited shop's item share
    /// the number 500 + i, which is how the item finds its required grade.
    /// </summary>
    private void GradeOffers(params int[] grades)
    {
        var products = new ShopProductTable { _DataList = [] };
        var limited = _f.User._UserShopTable!._Limited!;
        limited._DataList = [];
        for (int i = 0; i < grades.Length; i++)
        {
            products._DataList.Add(new ShopProductData { _productID = 500 + i, _purchaseCondition = PURCHASE_CONDITION_TYPE.GRADE_TERM, _purchaseConditionValue = grades[i] });
            limited._DataList.Add(new UserShopItemData { _product_id = 500 + i, _shop_sub_id = [8] });
        }
        products.Replace();
        GameManager.Keep(products);
        // The account's settings outlive a test in the process's preferences: start with no slot shown.
        DeviceState._UserSetupTable!._GradePackagePopup.Clear();
    }

    /// <summary>
    /// Grades 2 and 3 share a group, yet an offer for 3 is not reached at grade 2. Grade 8 takes
    /// the offer for 8 in slot 1 over the one for 3, and with only the offer for 3 on sale it gets
    /// nothing, as there is no falling back to a lower group.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3 }, true, 0)]
    [InlineData(2, new[] { 3 }, false, 0)]
    [InlineData(8, new[] { 3, 8 }, true, 1)]
    [InlineData(8, new[] { 3 }, false, 0)]
    [InlineData(1, new[] { 3 }, false, 0)]
    public void TheHighestReachedUnshownGradeGroupGetsItsPackageOnce(int grade, int[] offers, bool expected, int slot)
    {
        // The account is set before anything else, because the slots already shown are kept with
        // its settings.
        _f.User._UserInfoTable!._account_id = 4242;
        _f.User._UserInfoTable._grade = grade;
        var lobby = _f.Open();
        // The offers come in after the opening, so the opening's own run of the chain cannot show
        // the package before the test asks for it.
        GradeOffers(offers);
        Assert.Equal(expected, lobby.IsGradePackage());
        if (!expected) return;
        Assert.Equal(slot, lobby._gradePackageIndex);
        // Read before the notice is carried out, so the comparison below does not depend on what
        // that leaves in the field.
        UserShopItemData? package = lobby._gradePackageShopItem;
        lobby.NotiProcess(UI_LobbyMap.NOTI_TYPE.GRADE_PACKAGE);
        // The package's own popup key names no page, so the purchase popup sells it as a limited offer.
        var popup = UiManager.FindPage<Vorlinge.Screens.Shop.UI_ShopOpenGoods>();
        Assert.NotNull(package);
        Assert.Same(package, popup?._UserShopItemData);
        Assert.Equal(SHOP_TYPE.LIMITED, popup!._ShopType);
        // Showing the package marks its slot, so the same grade and the same offers no longer give
        // one.
        Assert.False(lobby.IsGradePackage());
    }

    // The advertised package: the limited shop's products as "product:shop item id", a trailing "x"
    // for a sold-out one; the shop item found, 0 for none. The last unsold one of the first product
    // the shop has wins; a session looks once, and a day that already looked finds nothing.
    [Theory]
    [InlineData("10056:1 10055:2x 10055:3 10055:4", 4)]
    [InlineData("10057:1 10056:2x 10056:3 10055:4x", 3)]
    [InlineData("10057:1 10058:2", 1)]
    [InlineData("10055:1x 10056:2x 10057:3x", 0)]
    [InlineData("", 0)]
    public void TheAdvertisedPackageIsTheLastUnsoldOfItsFirstProductOnSaleLookedForOnceADay(string shop, int expected)
    {
        // The account's own settings keep the day.
        _f.User._UserInfoTable!._account_id = 4242;
        var lobby = _f.Open();
        // An entry such as 10055:2x becomes product 10055 with shop item 2, bought 1 time out of 1
        // and so sold out. The index i pairs each entry with its own text to look for the x, which
        // works because the entries are separated by single spaces.
        _f.User._UserShopTable!._Limited!._DataList = [.. shop.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e.TrimEnd('x').Split(':')).Select((p, i) =>
            new UserShopItemData { _product_id = int.Parse(p[0], CultureInfo.InvariantCulture), _shopitem_id = int.Parse(p[1], CultureInfo.InvariantCulture), _buy_limit = 1,
                _buy_count = shop.Split(' ')[i].EndsWith('x') ? 1 : 0 })];
        // The player manager and the settings outlive the frame, so the two marks changed below
        // are saved first and restored in the finally block.
        PlayerManager player = PlayerManager._instance!;
        UserSetupTable setup = DeviceState._UserSetupTable!;
        (bool shown, int day) = (player._IsAdShow, setup._AdShowDay);
        try
        {
            // There are two gates, one for the session and one for the day, and both have to be
            // open for the first look.
            player._IsAdShow = false;
            setup._AdShowDay = 0;
            // Products are tried in a fixed order, not in the order of the shop's list. In the
            // second row 10055 is sold out, so 10056 comes next and its unsold item 3 wins over
            // item 1 of 10057.
            Assert.Equal(expected, lobby.GetAdPackage()?._shopitem_id ?? 0);
            // The look counts even when it finds nothing: both marks are set in the rows that
            // expect 0 as well.
            Assert.Equal((true, PlayerSession._DateTime.Day), (player._IsAdShow, setup._AdShowDay));
            // Stopped by the session's mark. The next call has that mark lowered and is stopped by
            // the stored day alone.
            Assert.Null(lobby.GetAdPackage());
            player._IsAdShow = false;
            Assert.Null(lobby.GetAdPackage());
        }
        finally
        {
            (player._IsAdShow, setup._AdShowDay) = (shown, day);
        }
    }

    // The advertised package's notice shows it as a limited offer and takes it off the account's list
    // of limited offers not seen yet; without a package it shows nothing.
    [Fact]
    public void TheAdvertisedPackagesNoticeShowsItAsALimitedOffer()
    {
        _f.User._UserInfoTable!._account_id = 4242;
        var lobby = _f.Open();
        PlayerManager player = PlayerManager._instance!;
        // The manager is shared by the process, so its package is kept and put back at the end.
        UserShopItemData? kept = player._AdShopItem;
        var ad = new UserShopItemData { _product_id = 10055, _shopitem_id = 77 };
        _f.User._UserShopTable!._Limited!._DataList = [ad];
        try
        {
            // The first call runs without a package and must come through without opening a popup.
            player._AdShopItem = null;
            lobby.NotiProcess(NOTI.AD_PACKAGE);
            Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_ShopOpenGoods>());
            // Puts the item on the list of unseen offers, so its absence after the notice shows
            // that the notice took it off.
            DeviceState._UserSetupTable!._LastLimitShop.Add(77);
            player._AdShopItem = ad;
            lobby.NotiProcess(NOTI.AD_PACKAGE);
            var popup = UiManager.FindPage<Vorlinge.Screens.Shop.UI_ShopOpenGoods>();
            Assert.Same(ad, popup?._UserShopItemData);
            Assert.Equal(SHOP_TYPE.LIMITED, popup!._ShopType);
            Assert.DoesNotContain(77, DeviceState._UserSetupTable._LastLimitShop);
            // The notice clears itself as the current one, so the chain is free to go on while the
            // popup is open.
            Assert.Equal(NOTI.NONE, lobby._CurrentNoti);
        }
        finally
        {
            player._AdShopItem = kept;
        }
    }

    [Fact]
    public void TheGuildWarBlockAsksOnceForAMemberAndStartsAfreshForANewGuild()
    {
        var lobby = _f.Open();
        var war = _f.User._UserGuildWarTable!;
        // Without a guild there is nothing to ask, and null lets the chain go on to its other
        // notices.
        Assert.Null(UI_LobbyMap.GuildWarNotice());
        _f.User._UserGuildTable!._UserGuildData!._guild_id = 7;
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.GUILD_BATTLE_INFO_REQUEST, UI_LobbyMap.GuildWarNotice());
        // Asking also stores the guild the answer belongs to. This stored id is what lets a change
        // of guild be noticed later.
        Assert.Equal(7, war._GuildId);
        lobby.NotiProcess(UI_LobbyMap.NOTI_TYPE.GUILD_BATTLE_INFO_REQUEST);
        // The war's history comes next, once it is in nothing more is asked.
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.GUILD_BATTLE_LOG_LIST, UI_LobbyMap.GuildWarNotice());
        // Set by hand in place of the history's reply.
        war._UserGuildWarLogTable!._IsRequest = true;
        Assert.Null(UI_LobbyMap.GuildWarNotice());
        // Another guild: its war and its history are both asked for again.
        _f.User._UserGuildTable._UserGuildData._guild_id = 8;
        // The stored id 7 no longer matches 8, so the marks set for the old guild must not count;
        // otherwise the new guild's war would never be asked for.
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.GUILD_BATTLE_INFO_REQUEST, UI_LobbyMap.GuildWarNotice());
        // This time the request is marked as made by hand instead of through NotiProcess, and the
        // history is again the next thing asked for.
        war._IsRequest = true;
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.GUILD_BATTLE_LOG_LIST, UI_LobbyMap.GuildWarNotice());
        // Lowering this mark ends the questions although the history of the new guild is still
        // missing.
        war._LobbyPacketCheck = false;
        Assert.Null(UI_LobbyMap.GuildWarNotice());
    }

    /// <summary>
    /// The mark of a friendly battle goes before the match kind: the barrier row leads to the
    /// friends page and not to the barrier page. A battle asked for from the chat leads back to the
    /// chat window, and the player who did not propose stays in the lobby.
    /// </summary>
    [Theory]
    [InlineData(UI_LobbyMap.MATCH_FRIENDLY, true, false, "UI_Friend")]
    [InlineData(UI_LobbyMap.MATCH_FRIENDLY, false, false, "")]
    [InlineData(UI_LobbyMap.MATCH_BARRIER, true, false, "UI_Friend")]
    [InlineData(UI_LobbyMap.MATCH_FRIENDLY, true, true, "UI_ChatWindow")]
    public void AFriendlyBattleLeadsItsProposerToHisFriendsAndIsNotReturnedToTwice(long match, bool proposer, bool fromChat, string expected)
    {
        Battle(GAME_MODE.ARENA, match);
        // Set before the lobby opens, because the opening uses the mark up.
        PlayerSession._FriendlyTable!.SetFriendlyEndToLobby(true);
        long me = _f.User._UserInfoTable!._account_id;
        // Reading the instance makes sure the chat manager exists before the static setters below
        // store values in it.
        _ = Vorlinge.Screens.Social.ChatManager._instance;
        // An id one above the player's own stands for the other side having proposed the battle.
        Vorlinge.Screens.Social.ChatManager.SetFriendlyRequestUserId(proposer ? me : me + 1);
        Vorlinge.Screens.Social.ChatManager.SetIsChatWindowFriendly(fromChat);
        try
        {
            var lobby = _f.Open(keepRequests: true);
            Assert.Equal(expected, string.Join(" ", _f.Opened.Select(r => r.Name)));
            // Both marks must be down after one return; either one left up could send the player
            // there again from a later lobby.
            Assert.False(PlayerSession._FriendlyTable._isFriendlyEndToLobby || Vorlinge.Screens.Social.ChatManager.IsChatWindowFriendly());
            Assert.Equal(GAME_MODE.LOBBY, PlayerSession._last_game_mode);
            Assert.NotEqual(NOTI.SHORTCUT_BATTLE, lobby.CheckNoti());
        }
        finally
        {
            // The manager outlives the test, so it is destroyed even on a failure and the next
            // user starts with a new one.
            Vorlinge.Screens.Social.ChatManager.Destroy();
        }
    }

    /// <summary>
    /// The player returns to the room only if he was not exiled and the room is not closed. An
    /// exile gets a popup instead, and a closed room opens nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, "UI_GoodwillContest+", true)]
    [InlineData(true, false, "UI_GoodwillContest_Exile_Popup", false)]
    [InlineData(false, true, "", false)]
    public void AContestBattleLeadsBackIntoTheRoomWhileThePlayerSitsInIt(bool exiled, bool closed, string expected, bool roomKept)
    {
        // The battle's manager is already there, as after a battle: its start copies the arena mode into the last one.
        _ = BattleManager._instance;
        var room = new GoodWillContestData { _is_exiled = exiled, _is_closed = closed };
        PlayerSession._GoodWillContestTable!._cur_gwcd = room;
        Battle(GAME_MODE.ARENA, arena: ARENA_MODE.GOODWILL_CONTEST);
        var lobby = _f.Open(keepRequests: true);
        Assert.Equal(expected, string.Join(" ", _f.Opened.Select(r => r.Name + (r.KeepLobbyEnabled ? "+" : ""))));
        // A room the player may no longer enter is forgotten, so later code does not take him to
        // be still sitting in it.
        Assert.Equal(roomKept ? room : null, PlayerSession._GoodWillContestTable._cur_gwcd);
        if (roomKept) return;
        // The arena mode is what marks the battle as a contest. It is cleared with the room, and
        // the check below confirms that the chain no longer picks the return.
        Assert.Equal(ARENA_MODE.NONE, PlayerSession._last_arena_mode);
        Assert.NotEqual(NOTI.SHORTCUT_BATTLE, lobby.CheckNoti());
    }

    [Fact]
    public void AReplayWatchedInAContestRoomReopensTheRoomOnItsBattleLog()
    {
        var room = new GoodWillContestData();
        PlayerSession._GoodWillContestTable!._cur_gwcd = room;
        Battle(GAME_MODE.ARENA_REPLAY);
        PlayerManager._instance!._ReplayPlayPath = PlayerManager.REPLAY_PLAY_PATH.GOODWILLCONTEST;
        _f.Open(keepRequests: true);
        var opened = _f.Opened.Single();
        Assert.Equal(("UI_GoodwillContest", true), (opened.Name, opened.KeepLobbyEnabled));
        // The room itself is passed along with true, the extra argument that makes this return
        // open on the log.
        Assert.Equal([room, true], opened.Args);
    }

    // While the forced tutorial's battles are not won the chain holds at the step menu, also when
    // a reply attaches the lobby again beneath the open menu: nothing else is asked or opened.
    [Fact]
    public void AnUnfinishedForcedTutorialHoldsTheChainAtItsStepMenu()
    {
        const long id = 33004;
        // The table holds only this forced tutorial, so no other one can start or hold the chain.
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4 }] });
        _f.User._UserTutorialTable!._DataList!.Add(new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY });
        // Without this row the daily bonus is due, which gives the chain something it could
        // wrongly go on to.
        _f.User._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.DAILY_BONUS);
        var lobby = _f.Open(keepRequests: true);
        Assert.Equal(UI_LobbyMap.TutorialStepPage, _f.Opened.Single().Name);
        // The menu stands as the game's own page does, under its name.
        UiManager.GetCurrentPage()!._PageName = UI_LobbyMap.TutorialStepPage;

        _f.Opened.Clear();
        // Attaching again by hand plays a reply that refreshes the lobby beneath the menu. The
        // menu must not be opened a second time.
        lobby.OnPageAttach();
        Assert.Equal(NOTI.FORCED_TUTORIAL, lobby.CheckNoti());
        Assert.Empty(_f.Opened);
        // The bonus is still due and not yet asked for, so the chain stopped ahead of it instead
        // of using it up.
        Assert.True(lobby.IsDailyBonus());
    }

    [Fact]
    public void TheDailyCheckIsAskedAtMostOncePerLobbyPage()
    {
        _f.User._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.DAILY_BONUS);
        // Shows that the bonus is due before the lobby opens; otherwise the later answers would
        // prove nothing.
        Assert.True(UserDailyBonus.IsDailyReset());
        var lobby = _f.Open();
        // The bonus is still due after the opening, as no reply has changed that. The refusal on
        // the next line therefore comes from the page's own memory of having asked.
        Assert.True(UserDailyBonus.IsDailyReset());
        Assert.False(lobby.IsDailyBonus());
        Assert.NotEqual(UI_LobbyMap.NOTI_TYPE.DAILY_BONUS, lobby.CheckNoti());
    }

    /// <summary>A tutorial of the key whose one step waits for the condition on the lobby page.</summary>
    private void WaitingTutorial(long id, TUTORIAL_KEY_INDEX key, TUTORIAL_EXECUTE_CONDITION_TYPE condition, string tab = "")
    {
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = key }] });
        var flows = new TutorialFlowTable
        {
            _DataList = [new TutorialFlowData
            {
                _ID = id,
                _TutorialFlowGroupList = [new TutorialFlowGroupData
                {
                    // The first text names the page the condition waits on and the second the tab,
                    // for which the lobby's camp name is used. The condition holds only when both
                    // fit.
                    _ExcuteCondition = new TutorialFlowExecutionData { _type = condition, _text_1 = "UI_LobbyMap", _text_2 = tab },
                    _ActionDataList = [new TutorialFlowSubData { _ID = 1, _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT }],
                }],
            }],
        };
        flows.Replace();
        GameManager.Keep(flows);
        // Everything before it is finished, so only this tutorial can start.
        _f.User._UserTutorialTable!.SetServerList([(id, 0)]);
    }

    [Fact]
    public void ATutorialWaitingForRoomInTheFirstDeckStartsWhenTheLobbyHasNothingElseToShow()
    {
        WaitingTutorial(61, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK);
        // The deck has one monster and seven empty places, so there is room in it, but the only
        // monster owned is already placed.
        _f.User._UserPresetTable!.GetPreset((int)PRESET_INDEX.SET_1)._monster_ids = [5, 0, 0, 0, 0, 0, 0, 0];
        _f.User._UserMonsterTable!._DataList = [new UserMonsterData { _ID = 5 }];
        var lobby = _f.Open();
        // Every card owned is already in the deck: nothing starts.
        Assert.Null(_f.User._UserTutorialTable!._CurrentTutorial);

        // A second monster that is not in the deck is what the condition was missing.
        _f.User._UserMonsterTable._DataList.Add(new UserMonsterData { _ID = 6 });
        // The check still answers NONE although it starts the tutorial, so this kind of tutorial
        // begins at the end of the chain without holding it.
        Assert.Equal(NOTI.NONE, lobby.CheckNoti());
        Assert.Equal(61L, _f.User._UserTutorialTable._CurrentTutorial?._ID);
    }

    [Fact]
    public void AContentsTutorialStopsTheChainWhileItPlays()
    {
        WaitingTutorial(62, TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_GUILD_CAMP, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, "STATIONCAMP");
        var lobby = _f.Open();
        // The player has no guild yet, so opening the lobby on the right camp is not enough to
        // meet the condition.
        Assert.Null(_f.User._UserTutorialTable!._CurrentTutorial);
        _f.User._UserGuildTable!._UserGuildData!._guild_id = 9;
        // A tutorial of this kind is returned as a notice of its own, which keeps the chain from
        // picking anything else while it plays.
        Assert.Equal(NOTI.TUTORIAL, lobby.CheckNoti());
        Assert.True(_f.User._UserTutorialTable.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_GUILD_CAMP));
    }

    [Fact]
    public void APackageChoiceLeftUnmadeOpensTheMonsterChoiceOnce()
    {
        var lobby = _f.Open();
        // Set after the opening, so the chain has not handled it yet. The 4401 given here comes
        // back as the first argument of the choice page.
        PlayerSession._RestorePackage = new PlayerSession.RestorePackage(ITEM_TYPE.PACKAGE_SELECT, 4401, 2, 77);
        Assert.Equal(NOTI.PACKAGE_SELECT_RESTORE, lobby.CheckNoti());
        lobby.NotiProcess(NOTI.PACKAGE_SELECT_RESTORE);
        // The stored choice is cleared when its page is asked for, so the chain does not open it
        // again after the player closes it.
        Assert.Null(PlayerSession._RestorePackage);
        LobbyPageRequest choice = _f.Opened.Single(r => r.Name == "UI_SummonMonsterSelectPopupList");
        // Without the server's switch the restored choice may still be closed.
        Assert.Equal((4401L, false), ((long)choice.Args[0]!, (bool)choice.Args[1]!));
        // The choice page reports through this callback, so it has to be in place by the time the
        // page is asked for.
        Assert.NotNull(Vorlinge.Api.Core.PlayerManager._instance!._SelectSucessFunc);
        Assert.NotEqual(NOTI.PACKAGE_SELECT_RESTORE, lobby.CheckNoti());
    }
}
