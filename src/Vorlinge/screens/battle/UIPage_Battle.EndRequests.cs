// The end of a battle: the once-per-battle guard, the mode's end command to the game server with
// the keys it needs (and the match scores the battle computed), the reply handlers and the result
// page that follows. Relay results, battle scripts and the pause popup may all end one battle;
// the guard lets only the first send a command and open a result.

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const int ActionUseCounterAttackCount = 30;
    public const int ActionKillMonsterCount = 31;
    public const int ActionUseSpellCount = 32;

    public const string ResultPageArena = "UIBattleResult_Arena";
    public const string ResultPageArenaReplay = "UIBattleResult_ArenaReplay";
    public const string ResultPageNpc = "UI_NPCStageResultPopup";

    /// <summary>An end command as the dispatcher builds it: the command and its keys in order.</summary>
    public sealed record EndCommand(string Command, IReadOnlyList<KeyValuePair<string, JsonNode?>> Keys);

    /// <summary>Returns the guard's previous value and sets it; the name says who asked.</summary>
    public bool IsResult(string funcName)
    {
        _ = funcName;
        bool was = _IsResult;
        _IsResult = true;
        return was;
    }

    static string MatchId => ArenaMatchingManager._ArenaMatchTable._match_id;

    /// <summary>The stage's met stars, 0 to 3; 0 without a stage row.</summary>
    public int StarCount => __stageData?.GetStarCount() ?? 0;

    public CommonStageData? __stageData;

    // ---- the dispatcher ----

    /// <summary>
    /// The end command of the session's battle, or none: a contest (by arena mode or PvP mode 12)
    /// ends with "CompetitionEnd", a friendly battle with "FriendlyEnd", a log battle with
    /// "ReplayEnd", every other battle by its PvP mode; mode 15 and modes above 17 send nothing.
    /// Counters and scores are those of the running battle, 0 without one.
    /// </summary>
    public static EndCommand? BuildBattleEnd(int result, int starcount, string match_id)
    {
        BattleManager? bm = BattleManager.Running;
        int counter = bm?.GetCountByActionType(ActionUseCounterAttackCount) ?? 0;
        int kills = bm?.GetCountByActionType(ActionKillMonsterCount) ?? 0;
        int spells = bm?.GetCountByActionType(ActionUseSpellCount) ?? 0;
        var keys = new List<KeyValuePair<string, JsonNode?>>();
        void Add(string k, JsonNode? v) => keys.Add(new(k, v));
        // The battle scores its end first (a regular match), then hands the score fields of its mode.
        void Scores(long pvpMode)
        {
            foreach ((string k, int v) in bm?.EndRequestScores(pvpMode) ?? NoBattleScores(pvpMode))
                Add(k, v);
        }
        void Result() => Add("game_result", result);
        void Stars() => Add("star_count", starcount);
        void Match() => Add("match_id", match_id);
        long mode = BattleManager._PVP_Mode;
        if (BattleManager._isGoodWillContest || mode == BattleManager.PVP_MODE_CONTEST)
        {
            Add("code", PlayerSession._GoodWillContestTable?._cur_gwcd_code ?? "");
            Match();
            Result();
            return new EndCommand("CompetitionEnd", keys);
        }
        if (PlayerSession._arena_mode == ARENA_MODE.FRIEND)
        {
            Stars();
            Match();
            return new EndCommand("FriendlyEnd", keys);
        }
        if (PlayerSession._arena_mode == ARENA_MODE.LOG_BATTLE)
            return new EndCommand("ReplayEnd", keys);
        string? command;
        switch (mode)
        {
            case 0:
                command = "ArenaEnd";
                Result(); Stars(); Match();
                Scores(mode);
                Add("use_counter_attack_count", counter);
                Add("kill_monster_count", kills);
                Add("use_spell_count", spells);
                break;
            case 1: command = "FriendlyEnd"; Stars(); Match(); break;
            case 2: command = "BarrierEnd"; Match(); Result(); break;
            case 3: command = "Team2vs2End"; Result(); Stars(); Match(); break;
            case 4: command = "BrawlEnd"; Result(); Stars(); Match(); break;
            case 5: command = "NormalEnd"; Result(); Stars(); Match(); break;
            case 6: command = "PracticeEnd"; break;
            case 7: command = "GrandEnd"; Match(); Result(); break;
            case 8: command = "WorldTournamentEnd"; Result(); Stars(); Match(); break;
            case 9: command = "BloodyFightEnd"; Result(); Stars(); Match(); break;
            case 10: command = "SpellFightEnd"; Result(); Stars(); Match(); break;
            case 11: command = "MirrorFightEnd"; Result(); Stars(); Match(); break;
            case 13: command = "CoopEnd"; Match(); break;
            case 14: command = "GuildWarBattleEnd"; Match(); Stars(); break;
            case 16: command = "WorldChampionshipEnd"; Match(); Stars(); Scores(mode); break;
            case 17: command = "ExplorationEnd"; Match(); Stars(); break;
            default: command = null; break;
        }
        return command == null ? null : new EndCommand(command, keys);
    }

    // The score fields of a mode sent without a battle: each 0.
    static List<KeyValuePair<string, int>> NoBattleScores(long pvpMode) => pvpMode switch
    {
        BattleManager.PVP_MODE_REGULAR => [new(BattleManager.ReplayHofScoreField, 0), new(BattleManager.ReplayCheerScoreField, 0)],
        BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP => [new(BattleManager.ReplayHofScoreField, 0)],
        _ => [],
    };

    /// <summary>
    /// Records the battle's end in the player state and queues the mode's end command with its
    /// reply handler and the callback. Needs no page and no battle (counters are then 0).
    /// </summary>
    public static void Request_BattleEnd(int result, int starcount, string match_id, Action<bool, object?>? callback)
    {
        _BattleEndedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserTutorialTable is { } tutorials)
            tutorials._IsTutorialBattleEnd = true;
        if (ut?._UserInfoTable is { } info)
            info._last_star = ut._UserArenaData._UserArenaStarRecordTable?._star_count ?? info._last_star;
        // Building the command scores a regular match's end (once) before its scores are read.
        EndCommand? end = BuildBattleEnd(result, starcount, match_id);
        SocketManager.SetPingX(false);
        if (end == null)
            return;
        // The arena's end leaves the tutorial skip nothing to skip in this battle.
        if (end.Command == "ArenaEnd")
            UiManager.FindPage<UIPage_Battle>()?.SetTutorialSkipActive(false);
        if (end.Command == "CoopEnd" && ut?._UserFriendTable is { _IsRequest: false })
            HttpBackManager.Request_FriendList(null);
        if (end.Command == "ExplorationEnd" && result == (int)BATTLE_RESULT.WIN && ut?._UserArenaData._UserExplorationTable?._cur_eod is { } eod)
            eod._battle_state = 1;
        // A practice that was played out reports the player's card uses, so the server's re-run can
        // grant it; one left before its end goes as the bare leave.
        if (end.Command == "PracticeEnd" && BattleManager.Running is { _GameState: not GAME_STATE.GAME })
        {
            GameRequests.Current.Practice.Request_PracticeEnd((BATTLE_RESULT)result, starcount, match_id, PlayedUses.ToList(), PlayerSession._IsAutoButton, callback);
            return;
        }
        if (SendModeEnd(end, result, starcount, match_id, callback))
            return;
        HttpBase.HttpData? data = HttpManager.GetData(end.Command, false, false);
        if (data == null)
            return;
        foreach ((string k, JsonNode? v) in end.Keys)
            data.SetData(k, v);
        data.SetData(PlayerSession._UserRewardTable, ReplyHandler(end.Command), callback);
        if (end.Command == "CompetitionEnd")
            Social.ChatManager.OnContestBattleEnded(result == (int)BATTLE_RESULT.WIN, match_id);
    }

    /// <summary>
    /// The ends of the challenge and event modes go out through their own requests, whose replies
    /// update the mode's record (the grand run, the championship season, the co-op damage, the
    /// exploration compass); true when the command was one of them.
    /// </summary>
    static bool SendModeEnd(EndCommand end, int result, int stars, string matchId, Action<bool, object?>? callback)
    {
        switch (end.Command)
        {
            case "BarrierEnd": HttpManager.Request_BarrierEnd(result, matchId, callback); return true;
            case "CoopEnd": GameRequests.Current.Coop.Request_CoopEnd(matchId, callback); return true;
            case "ExplorationEnd": GameRequests.Current.Exploration.Request_ExplorationEnd(matchId, stars, callback); return true;
            case "GrandEnd": GameRequests.Current.Grand.Request_GrandEnd((BATTLE_RESULT)result, matchId, callback); return true;
            case "WorldTournamentEnd": GameRequests.Current.Tournament.Request_WorldTournamentEnd((BATTLE_RESULT)result, stars, matchId, callback); return true;
            case "WorldChampionshipEnd":
                int hof = end.Keys.FirstOrDefault(k => k.Key == BattleManager.ReplayHofScoreField).Value?.GetValue<int>() ?? 0;
                GameRequests.Current.Tournament.Request_WorldChampionshipEnd(matchId, stars, hof, callback);
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// The reply handler of an end command: an end with a handler of its own takes the new
    /// trophies, grade, currencies, records and change counters into the player state, which the
    /// result screen and the screen the player returns to show (exploration flies its honour coins
    /// in by the counter); the other ends only take their rewards.
    /// </summary>
    public static Action<JsonNode, JsonObject, object?> ReplyHandler(string command) => command switch
    {
        "ArenaEnd" => HttpManager.OnReceive_ArenaEnd,
        "NormalEnd" => HttpManager.OnReceive_NormalEnd,
        "Team2vs2End" => HttpManager.OnReceive_Team2vs2End,
        "FriendlyEnd" => HttpManager.OnReceive_FriendlyEnd,
        "GuildWarBattleEnd" => static (reply, sent, _) => GameRequests.Current.GuildWar.OnReceive_GuildWarBattleEnd(reply, sent),
        _ => OnReceive_BattleEnd,
    };

    /// <summary>What an end reply gives (rewards, currencies) goes into the player's tables and the reward table.</summary>
    public static void OnReceive_BattleEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is UserRewardTable urt)
            HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
    }

    /// <summary>
    /// The reply to the loss reported when the other player left during the opening: the relay
    /// client raises the departure dialog from it, whatever its outcome.
    /// </summary>
    public static void OnArenaInfo_Network(bool success, object? reply) =>
        SocketManager.OnArenaInfo_Network(success, reply as JsonObject);

    /// <summary>
    /// Hides the fade panel now and again after every fixed step until the page manager reports it
    /// hidden, so the dialog that follows is not covered.
    /// </summary>
    public void FadePanelDisable() => StartRoutine(FadePanelDisableSteps());

    static System.Collections.IEnumerator FadePanelDisableSteps()
    {
        while (!UiManager.DisableFadePanel())
            yield return new WaitForFixedUpdate();
    }

    // ---- guarded requests of a played battle ----

    public void RequestVictory_Arena()
    {
        if (IsResult(nameof(RequestVictory_Arena)))
            return;
        Request_BattleEnd((int)BATTLE_RESULT.WIN, StarCount, MatchId, OnVictory_Arena);
    }

    public void RequestDraw_Arena()
    {
        if (IsResult(nameof(RequestDraw_Arena)))
            return;
        Request_BattleEnd((int)BATTLE_RESULT.DRAW, StarCount, MatchId, OnDraw_Arena);
    }

    public void RequestDefeat_Arena() => RequestDefeat_Arena(OnDefeat_Arena);

    public void RequestDefeat_Arena(Action<bool, object?>? callback)
    {
        if (IsResult(nameof(RequestDefeat_Arena)))
            return;
        Request_BattleEnd((int)BATTLE_RESULT.LOSE, StarCount, MatchId, callback);
    }

    public void OnVictory_Arena(bool success, object? reply) => OnArenaReply(success, BATTLE_RESULT.WIN);

    public void OnDraw_Arena(bool success, object? reply) => OnArenaReply(success, BATTLE_RESULT.DRAW);

    public void OnDefeat_Arena(bool success, object? reply) => OnArenaReply(success, BATTLE_RESULT.LOSE);

    void OnArenaReply(bool success, BATTLE_RESULT result)
    {
        if (!success)
        {
            Refesh_BattleInfo();
            if (BattleManager.Running is not { _is_got_season_end_message: true })
                return;
        }
        OnResult_Arena((int)result);
    }

    /// <summary>
    /// The third argument of the PvP result page by mode: 0 for a log battle, the stage row for the
    /// ranked family, the star count for friendly, barrier, practice, grand and co-op; none (no page)
    /// for contests, replays and unknown modes.
    /// </summary>
    public static bool ResultPageArgument(GAME_MODE gameMode, long pvpMode, int starCount, CommonStageData? stage, out object? argument)
    {
        argument = null;
        if (gameMode == GAME_MODE.LOG_BATTLE)
        {
            argument = 0;
            return true;
        }
        switch (pvpMode)
        {
            case 0 or 3 or 4 or 5 or 8 or 9 or 10 or 11 or 14 or 16 or 17:
                argument = stage;
                return true;
            case 1 or 2 or 6 or 7 or 13:
                argument = starCount;
                return true;
            default:
                return false;
        }
    }

    public void OnResult_Arena(int result)
    {
        if (!ResultPageArgument(_gameMode, BattleManager._PVP_Mode, StarCount, __stageData, out object? third))
            return;
        if (third == __stageData && _gameMode != GAME_MODE.LOG_BATTLE)
            SendChatTrophyStar();
        OpenResultPage(ResultPageArena, result, PlayerSession._UserRewardTable, third);
    }

    /// <summary>
    /// The guild's star and trophy update after a PvP result: stars won while the guild collects are
    /// added to the player's and the guild's count, and a change of stars or trophies goes to the
    /// guild over chat (nothing without a guild). The current guild war's figures are asked again.
    /// </summary>
    public static void SendChatTrophyStar()
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserInfoTable is not { } info)
            return;
        UserGuildTable? guild = ut._UserGuildTable;
        int gained = 0;
        if (ut._UserGuildCollectStarData is { _isEndCollect: false } collect && guild != null)
        {
            gained = (ut._UserArenaData._UserArenaStarRecordTable?._star_count ?? 0) - info._last_star;
            if (gained > 0)
            {
                guild._my_collect_star += gained;
                collect._stars += gained;
                if (guild._UserGuildMemberTable?.Find(info._account_id) is { } own)
                    own._stars = guild._my_collect_star;
            }
        }
        if (info._trophy_curr != info._trophy_prev || gained > 0)
            Vorlinge.Screens.Social.ChatManager.ChatSend_GuildMemberData(Vorlinge.Screens.Social.ChatManager.GuildMemberData.DATA_TYPE.STAR_TROPHY,
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0},{1}", guild?._my_collect_star ?? 0, info._trophy_curr));
        if ((guild?._GuildId ?? 0) > 0 && ut._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarBaseInfoData is { } war)
            war._IsRequest = false;
    }

    // ---- replays, NPC stages and tests ----

    public void RequestVictory_ArenaReplay() => OnReplayResult(BATTLE_RESULT.WIN, nameof(RequestVictory_ArenaReplay));

    public void RequestDraw_ArenaReplay() => OnReplayResult(BATTLE_RESULT.DRAW, nameof(RequestDraw_ArenaReplay));

    public void RequestDefeat_ArenaReplay() => OnReplayResult(BATTLE_RESULT.LOSE, nameof(RequestDefeat_ArenaReplay));

    void OnReplayResult(BATTLE_RESULT result, string who)
    {
        if (IsResult(who))
            return;
        if (PlayerSession._ArenaReplayHofTable is { _bHofPlay: true })
        {
            ReplayResultSkip();
            return;
        }
        OpenResultPage(ResultPageArenaReplay, (int)result);
    }

    /// <summary>A hall-of-fame replay has no result of its own: it ends straight in the lobby.</summary>
    public static void ReplayResultSkip()
    {
        if (PlayerSession._ArenaReplayHofTable is { } hof)
            hof._bHofPlay = false;
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
    }

    public void RequestVictory_NPC()
    {
        if (IsResult(nameof(RequestVictory_NPC)))
            return;
        SendNpcStageEnd(BATTLE_RESULT.WIN, StarCount, OnVictory_NPC);
    }

    public void RequestDefeat_NPC() => RequestDefeat_NPC(OnDefeat_NPC);

    public void RequestDefeat_NPC(Action<bool, object?>? callback)
    {
        if (IsResult(nameof(RequestDefeat_NPC)))
            return;
        PlayerSession._UserRewardTable?.Reset();
        SendNpcStageEnd(BATTLE_RESULT.LOSE, 0, callback);
    }

    /// <summary>"NPCStageEnd": the stage of the defending deck, the result and the stars met (0 on a defeat).</summary>
    public static void SendNpcStageEnd(BATTLE_RESULT result, int stars, Action<bool, object?>? callback) =>
        HttpManager.Request_NPCStageEnd(StageOfBattle, result, stars, PlayerSession._UserRewardTable,
            PlayedUses.ToList(), PlayerSession._IsAutoButton, callback);

    /// <summary>The stage the battle is fought on: the defending stage deck's, else the stage the campaign last started.</summary>
    public static int StageOfBattle => PlayerSession._def_sdd?._stage_id is > 0 and int id ? id : HttpManager._NPCStageId;

    /// <summary>The player's card uses of the battle on show, as the server's re-run of its end plays them.</summary>
    public static List<BattleRecordUse> PlayedUses => InRealm.PlayedUses;

    static void RecordPlayedUse(BattleManager bm, Vorlinge.Battle.Units.UnitController uc, UnitActionData card) =>
        PlayedUses.Add(new BattleRecordUse
        {
            Frame = bm._FixedUpdateFrame,
            Side = "army",
            Card = uc._UnitStatus._UserSkillData?._ID ?? uc._UnitStatus._UserMonsterData?._ID ?? 0,
            Skill = card._skillType.ToString(),
        });

    public void OnVictory_NPC(bool success, object? reply)
    {
        if (success)
            OnResult_NPC((int)BATTLE_RESULT.WIN);
    }

    public void OnDefeat_NPC(bool success, object? reply)
    {
        if (success)
            OnResult_NPC((int)BATTLE_RESULT.LOSE);
    }

    public void RequestVictory_Test() => OnResult_NPC((int)BATTLE_RESULT.WIN);

    public void RequestDefeat_Test() => OnResult_NPC((int)BATTLE_RESULT.LOSE);

    public void OnResult_NPC(int result)
    {
        OpenResultPage(ResultPageNpc, result);
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NPCSTAGE);
    }

    // ---- forced quit ----

    public void RequestForceQuit_Arena()
    {
        if (BattleManager.Running is not { } bm || bm._StopState == BattleManager.StopState.CANCEL)
            return;
        bm._isFixedUpdate = false;
        bm._StopState = BattleManager.StopState.CANCEL;
        if (_gameMode == GAME_MODE.ARENA_SPECTATE)
        {
            OnReceive_ForceQuitEnd(true, null);
            return;
        }
        Request_BattleEnd((int)BATTLE_RESULT.DRAW, 0, MatchId, OnReceive_ForceQuitEnd);
    }

    public void OnReceive_ForceQuitEnd(bool success, object? reply)
    {
        if (!success)
        {
            Refesh_BattleInfo();
            return;
        }
        if (UiManager.FindPage<UI_Battle_Notice>() is { } notice)
            notice.OnFlush_Status();
        else
            UiManager.Attach<UI_Battle_Notice>(true);
    }

    /// <summary>After a failed end reply the mode's information is fetched again.</summary>
    public static void Refesh_BattleInfo()
    {
        switch (BattleManager._PVP_Mode)
        {
            case 2:
                if (PlayerSession._arena_mode != ARENA_MODE.FRIEND)
                    HttpBackManager.Request_BarrierInfo(null);
                break;
            case 7:
                HttpBackManager.Request_GrandInfo(null);
                break;
            case 8:
                GameRequests.Current.Tournament.Request_WorldTournamentInfo(null);
                break;
            case 16:
                GameRequests.Current.Tournament.Request_WorldChampionshipInfo(null);
                break;
            default:
                HttpBackManager.Request_ArenaInfo(null);
                ReportScriptedBattleTutorial();
                break;
        }
    }

    // After a failed end the tutorial of the scripted battle against a fixed opponent still in
    // progress (the first, alone) has its state sent again, the reply taken as an arena win.
    static void ReportScriptedBattleTutorial()
    {
        if (PlayerSession._UserTable?._UserTutorialTable is not { } tutorials)
            return;
        foreach (TUTORIAL_KEY_INDEX key in (ReadOnlySpan<TUTORIAL_KEY_INDEX>)[TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5,
                     TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_6, TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_7])
        {
            if (tutorials.FindByKey(key) is { _CurrentState: TUTORIAL_STATE.PROGRESS } pending)
            {
                HttpManager.Request_TutorialState([pending._ID], COMPLETE_TYPE.ARENA_VICTORY, null);
                return;
            }
        }
    }

    // ---- result pages ----

    /// <summary>When the last end command was queued (a stopwatch timestamp), for the time until its result is on show.</summary>
    public static ref long _BattleEndedAt => ref InRealm._BattleEndedAt;

    /// <summary>The arguments the last result page was opened with, for the screens that follow and their tests.</summary>
    public static ref object?[]? _LastResultArgs => ref InRealm._LastResultArgs;

    public static ref string _LastResultPage => ref InRealm._LastResultPage;

    /// <summary>
    /// Opens the named result page over the battle (the battle page disabled); until the result
    /// screens exist, the battle's own result notice stands in with the same arguments.
    /// </summary>
    public static void OpenResultPage(string pageName, params object?[] args)
    {
        _LastResultPage = pageName;
        _LastResultArgs = args;
        UiManager.FindPage<UIPage_Battle>()?.HideBattleControls();
        Type type = UIPage_Loader.FindPageType(pageName) ?? typeof(UI_BattleResultNotice);
        UiManager.Attach(type, false, args);
    }

    sealed partial class RealmState
    {
        public List<BattleRecordUse> PlayedUses = new();
        public long _BattleEndedAt;
        public object?[]? _LastResultArgs;
        public string _LastResultPage = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
