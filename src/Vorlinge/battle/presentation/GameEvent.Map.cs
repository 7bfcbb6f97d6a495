// The start, readiness, fade and end actions of event scripts and the result and reconnection
// routines: each battle kind hands its outcome to its own result flow, and a reconnecting client
// catches up on the relay's frames before it starts.

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent
{
    /// <summary>
    /// Returns 1 when the action is done and 0 when it must run again next frame. GAME_START is the
    /// one action here that can return 0; an unknown kind counts as done, so it can't hold up the
    /// script.
    /// </summary>
    int OnActionMap(EventBasic data)
    {
        switch ((EVENT_ACTION_MAP)data._Kind)
        {
            case EVENT_ACTION_MAP.GAME_OVER:
                OnGameEnd(0);
                return 1;
            case EVENT_ACTION_MAP.GAME_CLEAR:
                OnGameEnd(1);
                return 1;
            case EVENT_ACTION_MAP.GAME_DRAW:
                OnGameEnd(2);
                return 1;
            case EVENT_ACTION_MAP.FADE_SCREEN:
                OnFadeScreen(data);
                return 1;
            case EVENT_ACTION_MAP.GAME_START:
                return OnGameStart(ref _contestStartTold) ? 1 : 0;
            case EVENT_ACTION_MAP.SERVER_READY:
                OnServerReady();
                return 1;
            case EVENT_ACTION_MAP.EXHAUST_TEXT:
                OnExhaust(data);
                return 1;
            case EVENT_ACTION_MAP.BATTLE_END_WARNING:
                if (BattleManager.View.IsBattlePageOpen)
                {
                    // One flag drives both displays: a nonzero _i01 turns the warning and the
                    // vignette on, 0 turns both off.
                    BattleManager.View.SetBattleEndWarning(data._i01 != 0);
                    BattleManager.View.ExhaustVignett(data._i01 != 0);
                }
                return 1;
            case EVENT_ACTION_MAP.TIMEOVER_TEXT:
                if (BattleManager.View.IsBattlePageOpen)
                    BattleManager.View.ShowTimeOver(data);
                return 1;
            default:
                return 1;
        }
    }

    /// <summary>
    /// An exhaustion stage. The last stage ends the fight: every living unit leaves the pending
    /// card actions and its latest queued card use, and a unit already at no life is idled and
    /// dies. These change the battle, so they run on every peer, whether or not a page shows the
    /// text; an arena battle that reports its damage marks the frame for the relay. Then the text.
    /// </summary>
    static void OnExhaust(EventBasic data)
    {
        BattleManager? bm = BattleManager._instance;
        if (data._i01 >= UI.Widgets.Battle.ExhaustText.FinalLevel && bm != null)
        {
            bm.FinalExhaustion = true;
            bm.FinalExhaustionMaxHP = 0;
            // Walks a copy, because units die inside the loop and a change to the list during its
            // enumeration would throw.
            foreach (Units.UnitController? uc in bm._UnitList.ToArray())
            {
                if (uc == null || uc.IsDestroyed || !uc._isAlive)
                    continue;
                BattleManager.RemoveSkillMonsterAction(uc);
                BattleManager.RemoveSkillPool(uc, Data.Units.SKILL_TYPE.NONE);
                // A unit with life left only loses its pending actions; the steps below are for
                // one that is still marked alive at 0 life.
                if (uc._UnitStatus._life != 0)
                    continue;
                uc._UnitStatus._enemyLastAttack = true;
                uc._UnitStatus._InputAction = Data.Units.ACTION_KIND.IDLE;
                if (uc._UnitFile is { } file)
                    file._ActionKind = Data.Units.ACTION_KIND.IDLE;
                // Comes last, after the idle action is written to both the status and the unit
                // file: a heal of 0 that changes no life but takes the unit through the life
                // update in which it dies.
                uc.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
            }
        }
        // No relay counts as a send interval of 0, meaning nothing is reported. The entry starts
        // and ends on the current frame, so at frame 900 it covers 900 to 900.
        if (bm != null && BattleManager._IsArenaPlay
            && (BattleRelay.Current?.BattleInfoSendInterval ?? 0) != 0)
            bm._syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _startFrame = bm._FixedUpdateFrame, _endFrame = bm._FixedUpdateFrame });
        BattleManager.View.ExhaustText(data);
    }

    static void OnFadeScreen(EventBasic data)
    {
        // The && binds tighter than the ||: fades are skipped in a battle that is reconnecting,
        // and in spectating whatever the reconnection state.
        if (BattleManager._instance != null && BattleManager._reconnection_state != RECONNECTION_STATE.NONE
            || BattleManager._GameMode == GAME_MODE.ARENA_SPECTATE)
            return;
        // _f02 is the fade time and _f03 to _f05 are the colour. Case 3 ignores the time and uses
        // a fixed 0.1.
        float t = (float)data._f02, r = (float)data._f03, g = (float)data._f04, b = (float)data._f05;
        switch (data._i01)
        {
            case 1: BattleManager.View.FadeIn(t, r, g, b); break;
            case 2: BattleManager.View.FadeOut(t, r, g, b); break;
            // Cases 3 and 4 check the fade object in opposite ways: 3 acts only while there is
            // none, 4 only while there is one, so repeating either does no harm.
            case 3 when !BattleManager.View._IsBattleFadeObject: BattleManager.View.FadeSet(0.1f, r, g, b); break;
            case 4 when BattleManager.View._IsBattleFadeObject: BattleManager.View.FadeOut(t, r, g, b); break;
        }
    }

    static void StartSimulation()
    {
        // Fixed updates go on before either start. A co-op battle begins with its camera routine
        // in place of OnStart.
        BattleManager.SetFixedUpdate(true);
        if (BattleManager._isCoop)
            BattleManager.StartCoopInitCamera();
        else
            BattleManager.OnStart();
    }

    /// <summary>
    /// Tells whether the battle is running. Outside the arena it starts here and the answer is true
    /// at once. An arena battle after the tutorials is not started here: the method only reads
    /// whether fixed updates are on, so it gives false, and the action repeats, until they have
    /// been switched on elsewhere, as SetStartForReconnection does. A tutorial arena battle has no
    /// relay to wait for and starts directly.
    /// </summary>
    static bool OnGameStart(ref bool contestStartTold)
    {
        bool started;
        GAME_MODE mode = BattleManager._GameMode;
        bool arena = mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;
        if (!arena)
        {
            StartSimulation();
            started = true;
        }
        else if (TutorialBattlesFinished)
            started = BattleManager._instance?._isFixedUpdate ?? false;
        else
        {
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            started = true;
        }
        // A contest battle is announced to its room by the first side, once: the action runs again
        // each frame while it waits for the relay, and each message would be one more line in
        // every member's room chat.
        if (arena && !contestStartTold && BattleManager._isGoodWillContest && BattleManager._instance?._Army._TeamNumber == 0
            && PlayerSession._GoodWillContestTable is { _cur_gwcd: not null } contest)
            contestStartTold = Screens.Social.ChatManager.Request_GoodwillContestBattleStart(contest._battle_users);
        // Runs on each waiting frame too, then with false; the value turns true on the frame the
        // battle is found running.
        if (BattleManager.View.IsBattlePageOpen && !BattleManager._isCoop)
            BattleManager.View.SetBattleStartCamera(started);
        return started;
    }

    /// <summary>
    /// Reports this client as ready, or prepares the battle locally when no relay is involved. A
    /// relay arena always leaves through one of the inner returns and so never resets _ServerState
    /// here.
    /// </summary>
    static void OnServerReady()
    {
        GAME_MODE mode = BattleManager._GameMode;
        // The "or" belongs to the pattern, so both arena modes need the tutorials finished. A
        // tutorial arena battle therefore falls through to the reset at the end.
        if (mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY && TutorialBattlesFinished)
        {
            if (BattleManager._reconnection_state != RECONNECTION_STATE.WAIT_SYNCING)
            {
                // Readiness is sent only while the relay client exists and has its _resLoading
                // flag set; otherwise nothing goes out.
                if (!Net.Realtime.SocketManager._isInstance || !(Net.Realtime.SocketManager._isInstance && Net.Realtime.SocketManager._instance!._resLoading))
                    return;
                Net.Realtime.SocketManager.C2S_ReqGameReady();
                return;
            }
            // The relay's check code decides how far back the client must go: success starts
            // catching up at once, 2004 asks for loading first, 2001 reports ready. Any other code
            // does nothing.
            switch (Net.Realtime.SocketManager._ReconnectionCheck)
            {
                case ReconnectionSuccess:
                    SetStartForReconnection();
                    break;
                case ReconnectionStateWaitLoading when Net.Realtime.SocketManager._isInstance:
                    Net.Realtime.SocketManager.ReqLoading();
                    break;
                case ReconnectionStateWaitReady when Net.Realtime.SocketManager._isInstance:
                    // With this control on, the monsters are created and shuffled before readiness
                    // is reported. SetStartForReconnection creates them itself only when the code
                    // is success, so this path doesn't pass through that step.
                    if (RuntimeControlManager.IsShouldControl("1_115", false))
                    {
                        Damage.SystemManager.CreateMonster();
                        BattleManager.ShuffleAll();
                    }
                    Net.Realtime.SocketManager.C2S_ReqGameReady();
                    break;
            }
            return;
        }
        // Replays and spectated battles have no readiness to report, so their monsters are created
        // and shuffled right here.
        if (mode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
        {
            Damage.SystemManager.CreateMonster();
            BattleManager.ShuffleAll();
        }
        // NONE is the state the SERVER_WAIT condition looks for outside a relay arena, so a script
        // waiting on it can go on.
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.NONE;
    }

    // Reconnection check codes of the relay that the readiness report tells apart.
    public const int ReconnectionSuccess = 0;
    public const int ReconnectionStateWaitReady = 2001;
    public const int ReconnectionStateWaitLoading = 2004;

    /// <summary>
    /// Values 0 to 2 double as indexes into the request arrays below. RESULT_CANCEL has no entry
    /// there and is handled apart, in HandleSpectateResult.
    /// </summary>
    public const int RESULT_LOSE = 0;
    public const int RESULT_WIN = 1;
    public const int RESULT_DRAW = 2;
    public const int RESULT_CANCEL = 3;

    /// <summary>
    /// The order must follow the RESULT constants: result 1 picks RequestVictory_Arena. Reordering
    /// either side would report the wrong outcome.
    /// </summary>
    static readonly string[] s_arenaRequests = ["RequestDefeat_Arena", "RequestVictory_Arena", "RequestDraw_Arena"];
    static readonly string[] s_replayRequests = ["RequestDefeat_ArenaReplay", "RequestVictory_ArenaReplay", "RequestDraw_ArenaReplay"];

    /// <summary>
    /// Drops the request when the battle page is closed.
    /// </summary>
    static void PageRequest(string request)
    {
        if (BattleManager.View.IsBattlePageOpen)
            BattleManager.View.PageRequest(request);
    }

    /// <summary>
    /// A result outside 0 to 2, such as a cancel (3), sends nothing instead of overrunning the
    /// array.
    /// </summary>
    static void PageRequest(string[] byResult, int result)
    {
        if (result is >= 0 and <= 2)
            PageRequest(byResult[result]);
    }

    /// <summary>
    /// Common end of all battle kinds: speed, time scale, AI and vignette are put back first, then
    /// the mode picks the result flow.
    /// </summary>
    static void OnGameEnd(int result)
    {
        SetSpeed(1m, true);
        EngineTime.TimeScale = 1f;
        AIManager.SetAI(false);
        BattleManager.View.ExhaustVignett(false);
        // The argument is true for a win and a loss alike, false only for a draw.
        if (BattleManager.View.IsBattlePageOpen)
            BattleManager.View.CheckStarCount(result != RESULT_DRAW);
        GAME_MODE mode = BattleManager._GameMode;
        if (result == RESULT_LOSE)
        {
            // The two arena modes are left out because HandleArenaResult decides whether a result
            // is stored for them.
            if (mode is not (GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY))
                PlayerSession._ArenaResult = 0;
            // Watching a lost battle, or losing a tutorial one, does not count as a loss of the
            // player.
            if (mode is not (GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE) && TutorialBattlesFinished)
                PlatformSdk.KARVManager.Instance?.SendAttributionEvent_FirstLoss();
        }
        switch (mode)
        {
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY:
                HandleArenaResult(BattleManager.View.IsBattlePageOpen, result);
                break;
            case GAME_MODE.ARENA_REPLAY:
                HandleReplayResult(result);
                break;
            case GAME_MODE.ARENA_SPECTATE:
                HandleSpectateResult(result);
                break;
            case GAME_MODE.NPC:
                // There is no draw request for stages: a draw counts as a victory.
                PageRequest(result == RESULT_LOSE ? "RequestDefeat_NPC" : "RequestVictory_NPC");
                break;
            case GAME_MODE.WANTED:
                break;
            case GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE:
                PageRequest(s_arenaRequests, result);
                break;
            default:
                if (result == RESULT_DRAW)
                {
                    PlayerSession._ArenaResult = 2;
                    PageRequest("RequestDraw_Arena");
                }
                else
                    PageRequest(result == RESULT_WIN ? "RequestVictory_Test" : "RequestDefeat_Test");
                break;
        }
    }

    /// <summary>
    /// The checks go by priority. A forced quit overrides any result; after the tutorials the relay
    /// is told the battle ended and no local result is stored; only a tutorial battle keeps its own
    /// result and asks the page to show it.
    /// </summary>
    public static void HandleArenaResult(bool page, int result)
    {
        BattleManager? bm = BattleManager._instance;
        if (bm != null && bm._ForceQuitFrame >= 1)
        {
            if (page)
                BattleManager.View.PageRequest("RequestForceQuit_Arena");
            return;
        }
        if (TutorialBattlesFinished)
        {
            // The limit is inclusive: a win at exactly 60 counts, one at 60.1 does not. It is
            // recorded before the relay is told of the end.
            if (result == RESULT_WIN && bm != null && bm._times <= 60m)
                BattleManager.SetBattlePassList(ACTION_TYPE_TIMEATTACK_60S, 1);
            Net.Realtime.SocketManager.ReqGameEnd();
            return;
        }
        PlayerSession._ArenaResult = result;
        if (page && result is >= 0 and <= 2)
            BattleManager.View.PageRequest(s_arenaRequests[result]);
    }

    public const ushort ACTION_TYPE_TIMEATTACK_60S = 53;

    /// <summary>
    /// The recorded result beats the one just played out: with a simulated win (1) and a recorded
    /// draw (2), the page gets RequestDraw_ArenaReplay. Without a record the simulated result
    /// stands.
    /// </summary>
    public static void HandleReplayResult(int result)
    {
        PlayerSession._ArenaResult = result;
        if (ReplayRecordedResult() is { } recorded)
            PlayerSession._ArenaResult = recorded;
        PageRequest(s_replayRequests, PlayerSession._ArenaResult);
    }

    /// <summary>
    /// Without a record nothing happens. If the end has not arrived yet, only the final attack is
    /// shown and a flag is left for the relay client.
    /// </summary>
    public static void HandleSpectateResult(int result)
    {
        if (SpectateRecord() is not { } record)
            return;
        if (!record.GotEnd)
        {
            // The relay client shows the result when the battle's end arrives.
            Net.Realtime.SpectateRecord._Table._show_final_attack = true;
            BattleManager.View.ShowFinalAttack();
            return;
        }
        PlayerSession._ArenaResult = result;
        sbyte[] results = record.Results;
        // The recorded result of the watched team replaces the local one, provided the team number
        // is in range and a result was recorded for it.
        if (record.TeamNum >= 0 && record.TeamNum < results.Length && results[record.TeamNum] != ArenaReadyTable.GameResultNone)
            PlayerSession._ArenaResult = results[record.TeamNum];
        // A cancel on either side ends the match for both: the relay is closed and the cancelled
        // screen opens in place of a result request.
        if (results.Length >= 2 && (results[0] == RESULT_CANCEL || results[1] == RESULT_CANCEL))
        {
            ShutdownRelay();
            BattleManager.View.OpenCancelledMatch(BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP);
            return;
        }
        PageRequest(s_replayRequests, PlayerSession._ArenaResult);
    }

    /// <summary>
    /// A show of 1 begins the fade, any other value ends it. Battles outside the relay modes, and
    /// those of the tutorial, pass without effect.
    /// </summary>
    void OnBattleFade(int show)
    {
        GAME_MODE mode = BattleManager._GameMode;
        if (mode is not (GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_SPECTATE) || !TutorialBattlesFinished)
            return;
        if (show == 1)
        {
            // A spectating host prepares its reconnection state like a player; any other spectator
            // only has the 3D camera turned off.
            if (mode != GAME_MODE.ARENA_SPECTATE || IsSpectateHost())
            {
                if (Net.Realtime.ArenaMatchingManager._ArenaReadyTable is { _is_reconnection: true })
                    SetDataForReconnection();
                else
                    BattleManager._reconnection_state = RECONNECTION_STATE.NONE;
            }
            else
                BattleManager.View.SetActive_3DCamera(false);
            BattleManager.View.StartBattleFade();
            return;
        }
        // While reconnecting, and in spectating, the fade is not ended by this action.
        if (BattleManager._reconnection_state == RECONNECTION_STATE.NONE && mode != GAME_MODE.ARENA_SPECTATE)
            BattleManager.View.EndBattleFade();
    }

    /// <summary>
    /// Moves what the relay client gathered during loading into the battle, once. The state is set
    /// before the check, so OnServerReady takes its reconnection branch even when there is no table
    /// or battle to copy between.
    /// </summary>
    public static void SetDataForReconnection()
    {
        BattleManager._reconnection_state = RECONNECTION_STATE.WAIT_SYNCING;
        if (Net.Realtime.ArenaMatchingManager._ArenaReadyTable is not { } ready || BattleManager._instance is not { } bm)
            return;
        // The same frame becomes the final, the target and the reconnection end frame: with 1200
        // received, the battle catches up to 1200.
        bm._FinalFrame = ready._reconnection_final_frame;
        bm._FixedUpdateTargetFrame = ready._reconnection_final_frame;
        bm._ReconnectionFinalFrame = ready._reconnection_final_frame;
        // The table's unset value is -1, which becomes 0 here.
        bm._ReconnectionStopFrame = Math.Max(0, ready._reconnection_stop_frame);
        bm._ResultGetDuringLoading = ready._result_get_during_loading;
        bm._FinalFrameGetDuringLoading = ready._final_frame_get_during_loading;
        bm._surrenderFrame = ready._surrender_frame_get_during_loading;
        bm._surrenderTeamNum = ready._surrender_team_get_during_loading;
        BattleManager._enemyDisconnectedFrame = ready._disconnect_frame_get_during_loading;
        // The table is reset only after everything is copied; done earlier, the battle would
        // receive the unset values. With _is_reconnection off, the next fade takes the ordinary
        // path.
        ready._reconnection_final_frame = 0;
        ready._is_reconnection = false;
        ready._reconnection_stop_frame = -1;
        ready._result_get_during_loading = -1;
        ready._final_frame_get_during_loading = -1;
        ready._surrender_team_get_during_loading = -1;
        ready._surrender_frame_get_during_loading = -1;
        ready._disconnect_frame_get_during_loading = -1;
        // Leftover skills go first so that none is played twice. AddRange copies the entries, so
        // the table's list can then be emptied without touching the battle's.
        bm._s2cRes_reseve_skills.Clear();
        if (ready._reconnection_skills != null)
        {
            bm._s2cRes_reseve_skills.AddRange(ready._reconnection_skills);
            ready._reconnection_skills.Clear();
        }
        BattleManager.View.SetActive_3DCamera(false);
    }

    /// <summary>The relay client stops for good: ping off, transport closed, the client gone.</summary>
    static void ShutdownRelay()
    {
        // The shutdown needs the instance, so it comes before Destroy.
        if (Net.Realtime.SocketManager._isInstance)
            Net.Realtime.SocketManager._instance!.Shutdown();
        Net.Realtime.SocketManager.Destroy();
    }

    /// <summary>
    /// Begins the catch-up of a reconnecting client: monsters, connection state, then the
    /// simulation.
    /// </summary>
    public static void SetStartForReconnection()
    {
        // Must be read before the code is overwritten below, or the monsters would be created for
        // every code.
        if (Net.Realtime.SocketManager._ReconnectionCheck == ReconnectionSuccess)
        {
            Damage.SystemManager.CreateMonster();
            BattleManager.ShuffleAll();
        }
        Net.Realtime.SocketManager._ReconnectionCheck = ReconnectionSuccess;
        Net.Realtime.SocketManager._CurrentConnectStatus = true;
        // COMPLETE lets the SERVER_WAIT condition hold in a relay arena.
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        // Set before the simulation starts, so its first frame already runs as catching up. It
        // also ends WAIT_SYNCING, so a further SERVER_READY would take the ordinary branch.
        BattleManager._reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_1;
        StartSimulation();
    }

    /// <summary>
    /// Strips ability and skill effects from the army alone, skipping empty slots, then tells the
    /// page; the page is told even when there is no army group.
    /// </summary>
    public void OnStageClear()
    {
        if (BattleManager.FindUnitActionGroup(Data.Units.CHAR_TYPE.ARMY) is { } army)
        {
            foreach (Units.UnitController? uc in army._UnitControllers)
            {
                if (uc == null)
                    continue;
                Damage.SystemManager.SetAbilityEffect_RemoveAll(uc);
                BattleManager.View.SkillEffect_RemoveAll(uc);
            }
        }
        BattleManager.View.OnStageClearPage();
    }
}
