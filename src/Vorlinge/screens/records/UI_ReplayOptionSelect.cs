// The popup every kept battle is watched again through: the battle's two players, one button each.
// Choosing a side downloads the replay as that side saw it; once the choice's mark has played and
// the file is in, the replay starts: a tournament or championship battle through the draft screen
// in its replay form, any other straight on its stage. The page holds at most one touch
// lock of its own, taken while the file waits for the mark, and gives it back exactly once.
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Social;
using Vorlinge.Screens.Tv;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Records;

public sealed class UI_ReplayOptionSelect : ArenaMenuPage
{
    public enum ReplayMode { LOG = 0, HOF = 1, SHARE = 2, GOODWILLCONTEST = 3, CHAMPIONSHIP = 4 }

    [Flags]
    public enum ReadyCheck { CHECK_ANIM = 1, GET_PACKET = 2 }

    public const string LayoutPath = "UI/UI_BattleRecord/Replay_playerselect_popup";
    public const long TitleText = 11794, InfoText = 11795;

    /// <summary>The room state a replay reports to the contest room it starts from.</summary>
    const int ContestReady = 3;

    public ReplayMode _replay_mode;
    public ArenaLogData? _log_data;
    public ArenaReplayHofData? _hof_data;
    public ReadyCheck _ready_status;
    public bool _is_call_lock;

    /// <summary>Set when the replay has started (the page has been replaced or the scene is loading).</summary>
    public bool _started;

    protected override bool HidesWhenInactive => false;

    bool CarriesHof => _replay_mode is ReplayMode.HOF or ReplayMode.CHAMPIONSHIP || (int)_replay_mode > 3;

    public override void OnPageAwake(object?[]? objs)
    {
        _replay_mode = objs is [int mode, ..] ? (ReplayMode)mode : objs is [ReplayMode m, ..] ? m : ReplayMode.LOG;
        object? entry = objs is [_, var e, ..] ? e : null;
        if (CarriesHof) _hof_data = entry as ArenaReplayHofData;
        else _log_data = entry as ArenaLogData;
        if (_hof_data == null && _log_data == null)
        {
            EngineLog.Warning($"The replay side choice was opened without its battle ({_replay_mode}).");
            return;
        }
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        OnAutoPanelX(res.GameObject);
        OnFlush_Awake(res);
        // The popup opens once both players are on their buttons.
        PlayForward(res.GameObject);
    }

    /// <summary>The battle's two sides as the buttons show them: the first player's on the left.</summary>
    public (UserDeckData? Left, UserDeckData? Right) Sides() => _hof_data != null
        ? (_hof_data._user_deckArr is { Length: > 0 } a ? a[0] : null, _hof_data._user_deckArr is { Length: > 1 } b ? b[1] : null)
        : (_log_data?._ally_deck, _log_data?._opponent_deck);

    void OnFlush_Awake(UIResources res)
    {
        Text(res, "title_label", TitleText);
        Text(res, "info_label", InfoText);
        (UserDeckData? left, UserDeckData? right) = Sides();
        OnFlush_Side(Nested(res, "left_btn"), left, false);
        OnFlush_Side(Nested(res, "right_btn"), right, true);
    }

    static void OnFlush_Side(UIResources? button, UserDeckData? deck, bool right)
    {
        if (button == null) return;
        Text(button, "name_label", deck?._ShownName ?? "");
        Text(button, "guild_label", deck?._UserGuildTable?._guild_name ?? "");
        if (deck != null)
            UIIcon.SetSummonerRankIcon(Nested(button, "summoner_icon"), deck._summoner_id, deck._summoner_type, deck._grade, deck._trophy, deck._ranking,
                right, false, null, -1, deck._before_season_rank, deck._before_season_trophy);
        Show(button, "check", false);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "left_btn": OnSelectTeam(0); break;
            case "right_btn": OnSelectTeam(1); break;
            case "replay_playerselect_popup_close_btn": OnClick_Detach(); break;
        }
    }

    void OnSelectTeam(int team)
    {
        (UserDeckData? left, UserDeckData? right) = Sides();
        long account = (team == 0 ? left : right)?._account_id ?? 0;
        switch (_replay_mode)
        {
            case ReplayMode.CHAMPIONSHIP when _hof_data != null:
                GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofView(_hof_data, team, OnReplayChampionshipview_Network);
                break;
            case var _ when CarriesHof && _hof_data != null:
                GameRequests.Current.ReplayHof.Request_ArenaReplayHof(_hof_data, account, OnArenaReplay_Network);
                break;
            case var _ when _log_data is { _is_goodwill_contest: true } contest:
                TableStore._ModSetUpTable?.SetGoodWillModSetupData(contest._mode_level_limit, contest._mode_rune, contest._mode_skill_stone, false, contest._mode_possessive_effect);
                GameRequests.Current.Arena.Request_GoodwillContestReplay(contest._replay_url, contest, account, OnArenaReplay_Network);
                break;
            case var _ when _log_data != null:
                GameRequests.Current.Arena.Request_ArenaReplay(_log_data, account, OnArenaReplay_Network);
                break;
        }
        UIResources? button = Nested(Layout, team == 0 ? "left_btn" : "right_btn");
        Show(button, "check", true);
        GameObject? check = button?.GetData<GameObject>("check");
        if (check?.GetComponent<YDTweenScale>() is { } mark)
        {
            // Each choice adds its handler: a choice made again after a failed download finishes once more.
            mark.onFinished += _ => OnCheckAnimFinished();
            mark.PlayForward(true);
        }
        else
            OnCheckAnimFinished();
    }

    void OnCheckAnimFinished()
    {
        _ready_status |= ReadyCheck.CHECK_ANIM;
        if (CheckReady() && _is_call_lock)
        {
            _is_call_lock = false;
            GameManager.SetTouchUnLock();
        }
    }

    void OnReplayChampionshipview_Network(bool ok, ArenaReplayHofData? _)
    {
        if (!ok || _hof_data == null || !IsOpen) return;
        ArenaLogData log = _hof_data.GetArenaLogData(ArenaReplayHofData.ChampionshipBattleMode);
        UserDeckData? side = _hof_data._user_deckArr is { } decks && _hof_data._team >= 0 && _hof_data._team < decks.Length ? decks[_hof_data._team] : null;
        GameRequests.Current.Arena.Request_CahmpoinShipReplay(log, side?._account_id ?? 0, OnArenaReplay_Network);
    }

    void OnArenaReplay_Network(bool ok, object? _)
    {
        if (!ok || !IsOpen) return;
        _ready_status |= ReadyCheck.GET_PACKET;
        if (_log_data is { _PVP_Mode: ReplayFileReader.CoopReplayMode } coop)
            Coop_Helper._replayScore = coop._extra_info;
        if (!CheckReady() && !_started && !_is_call_lock)
        {
            GameManager.SetTouchLock();
            _is_call_lock = true;
        }
    }

    bool IsOpen => Layout != null && UiManager.FindPage<UI_ReplayOptionSelect>() == this;

    /// <summary>Where the replay's end leads back to: the TV when it is open, else the profile.</summary>
    static PlayerManager.REPLAY_PLAY_PATH TvOrProfile() =>
        UiManager.FindPage<UI_TV>() != null ? PlayerManager.REPLAY_PLAY_PATH.TV : PlayerManager.REPLAY_PLAY_PATH.PLAYER_PROFILE;

    static bool IsDraftMode(ARENA_MODE mode) => mode is ARENA_MODE.WORLD_TOURNAMENT or ARENA_MODE.WORLD_CHAMPIONSHIP
        or ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3;

    public bool CheckReady()
    {
        if (_ready_status != (ReadyCheck.CHECK_ANIM | ReadyCheck.GET_PACKET) || _started) return false;
        _started = true;
        if (PlayerSession._GoodWillContestTable?._cur_gwcd is { } room)
            ChatManager.Request_UpdateGoodWillContestState(room, ContestReady, "", "", 0);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        PlayerManager? pm = PlayerManager._instance;
        ArenaLogData? log;
        switch (_replay_mode)
        {
            case ReplayMode.CHAMPIONSHIP:
                if (pm != null) pm._ReplayPlayPath = TvOrProfile();
                DrawGradeScene(ready);
                log = _hof_data?._arenaLogData;
                BattleManager._PVP_Mode = log?._PVP_Mode ?? ArenaReplayHofData.ChampionshipBattleMode;
                _ = Vorlinge.Data.Modes.ModeStageRows.WorldChampionship()?.ChooseScene();
                StartDraft(ARENA_MODE.WORLD_CHAMPIONSHIP, ready, log);
                return true;
            case var _ when CarriesHof:
                if (pm != null) pm._ReplayPlayPath = PlayerManager.REPLAY_PLAY_PATH.TV;
                DrawGradeScene(ready);
                log = _hof_data?._arenaLogData;
                BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
                break;
            default:
                if (pm != null)
                    pm._ReplayPlayPath = _replay_mode switch
                    {
                        ReplayMode.GOODWILLCONTEST => PlayerManager.REPLAY_PLAY_PATH.GOODWILLCONTEST,
                        ReplayMode.SHARE => PlayerManager.REPLAY_PLAY_PATH.CHAT,
                        _ => TvOrProfile(),
                    };
                log = _log_data;
                BattleManager._PVP_Mode = log?._PVP_Mode ?? 0;
                if (PlayerSession._UserArenaReplayTable is { } replay && log != null)
                {
                    replay._IsGoodwillContest = log._is_goodwill_contest;
                    if (log._is_goodwill_contest)
                        replay._IsForceQuit = replay._disconnect_frame >= 1 && replay._replayresult is [2, 2, ..];
                }
                if (log != null && IsDraftMode(log.arenamode))
                {
                    PlayerSession._arena_mode = log.arenamode;
                    StartDraft(log.arenamode, ready, log);
                    return true;
                }
                break;
        }
        SetBaseReplayInfo(ready, log);
        return true;
    }

    // A hall-of-fame replay takes the scene draws its recorded start made before the stage's own,
    // so the synchronised generator stands where that start left it; the scene itself is not used.
    static void DrawGradeScene(ArenaReadyTable ready) => _ = TableStore._ArenaTrophyGradeTable?.FindGrade(ready._Grade)?._SceneNameSync;

    void StartDraft(ARENA_MODE mode, ArenaReadyTable ready, ArenaLogData? log)
    {
        UserArenaReplayTable? replay = PlayerSession._UserArenaReplayTable;
        UiManager.Change(typeof(UIBanPick), [(int)UIBanPick.BANPICK_MODE.REPLAY, (int)mode, replay?._atkUdd, replay?._defUdd, ready._atk_table, ready._def_table, log]);
    }

    /// <summary>The replay battle straight on its stage: the downloaded decks, the stage of the match's grade, the replay's game mode.</summary>
    public static void SetBaseReplayInfo(ArenaReadyTable ready, ArenaLogData? log)
    {
        SpectateSteps.TakeReadyDecks(ready);
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA_REPLAY;
        bool coop = BattleManager._PVP_Mode == ReplayFileReader.CoopReplayMode;
        string scene = ArenaStage.LayEvents(ready, ArenaMatchingManager._ArenaMatchTable?._type ?? ARENA_MATCH_TYPE.USER, coop, false,
            log?._barrier_data_id ?? 0, coop ? -1 : log?._extra_info ?? -1);
        if (PlayerSession._UserArenaReplayTable is { } replay)
            replay._IsCheer = false;
        // The replay battle feeds the downloaded record's inputs into its frames.
        BattleManager._ArenaReplayRecord = PlayerSession._UserArenaReplayTable;
        PlayerSession._game_mode = GAME_MODE.ARENA_REPLAY;
        BattleManager._StageType = Vorlinge.Battle.Simulation.STAGE_TYPE.NONE;
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        UserDebug.Log($"replay: battle on the stage {scene}");
        // The stage the grade names, when the game has that scene; the battle scene stands in for one it lacks.
        UiManager.LoadLevel(AppScenes.StageOrBattle(scene, "The replay's stage"), PlayerSession._GoodWillContestTable?._cur_gwcd != null ? 0.01f : 0.25f);
    }

    public override void OnPageDestroy()
    {
        base.OnPageDestroy();
        if (_is_call_lock)
        {
            _is_call_lock = false;
            GameManager.SetTouchUnLock();
        }
    }
}
