// A recorded draft shown again before its replayed battle, on a fixed schedule of its own: each
// phase runs a short clock on which the bans and the picks appear one by one; stop, play, skip
// and exit controls; the replay battle starts when the count-down is over. The watching modes
// only offer the exit panel.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Draft;

[Flags]
public enum BAN_REPLAY_ANI_STATE
{
    NONE = 0, ENEMY_BAN_FIRST_TIME = 1, ENEMY_BAN_SECOND_TIME = 2, ENEMY_BAN_READY = 4, ARMY_BAN_FIRST_TIME = 8, ARMY_BAN_SECOND_TIME = 16,
    ARMY_BAN_READY = 32, BAN_END_TIME = 64, ENEMY_EDITDECK_FIRST = 128, ENEMY_EDITDECK_SECOND = 256, ENEMY_EDITDECK_SPELL = 512,
    ARMY_EDITDECK_FIRST = 1024, ARMY_EDITDECK_SECOND = 2048, ARMY_EDITDECK_SPELL = 4096, EDITDECK_END_TIME = 8192, BATTLE_START = 16384,
}

public partial class UIBanPick
{
    public Dictionary<BAN_REPLAY_ANI_STATE, float>? _AniTime;
    public BAN_REPLAY_ANI_STATE _BanAniState;
    public int _StopTimer;
    public bool _IsGameStart;

    float ReplayBanLength => Moment(BAN_REPLAY_ANI_STATE.BAN_END_TIME);
    float ReplayEditLength => Moment(BAN_REPLAY_ANI_STATE.EDITDECK_END_TIME);
    float ReplayStartLength => Moment(BAN_REPLAY_ANI_STATE.BATTLE_START);

    float Moment(BAN_REPLAY_ANI_STATE step)
    {
        if (_AniTime == null)
            AniTimerInit();
        return _AniTime![step];
    }

    /// <summary>The moments of the replay's steps, in seconds left on the phase's replay clock.</summary>
    public void AniTimerInit()
    {
        (_AniTime ??= []).Clear();
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_BAN_FIRST_TIME] = 4f;
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_BAN_SECOND_TIME] = 3.75f;
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_BAN_READY] = 3f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_BAN_FIRST_TIME] = 2f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_BAN_SECOND_TIME] = 1.75f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_BAN_READY] = 1f;
        _AniTime[BAN_REPLAY_ANI_STATE.BAN_END_TIME] = 10f;
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_FIRST] = 4f;
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_SECOND] = 3.75f;
        _AniTime[BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_SPELL] = 3f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_FIRST] = 2f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SECOND] = 1.75f;
        _AniTime[BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SPELL] = 1f;
        _AniTime[BAN_REPLAY_ANI_STATE.EDITDECK_END_TIME] = 10f;
        _AniTime[BAN_REPLAY_ANI_STATE.BATTLE_START] = 5f;
    }

    public static bool IsAniState(BAN_REPLAY_ANI_STATE value, BAN_REPLAY_ANI_STATE bits) => (value & bits) == bits;

    void OnPageAwake_Replay()
    {
        _BanAniState = BAN_REPLAY_ANI_STATE.NONE;
        AniTimerInit();
    }

    // A replay phase timer: the clock goes down by one run, the phase's steps that fell due run, and it re-arms until the phase has ended.
    void OnTimer_Replay(BAN_PICK_TIMER timer)
    {
        _RemainTime = Math.Max(0f, _RemainTime - _TimerCycle);
        (BAN_REPLAY_ANI_STATE end, Action steps) = timer switch
        {
            BAN_PICK_TIMER.BAN_PICK => (BAN_REPLAY_ANI_STATE.BAN_END_TIME, (Action)OnTimer_Pick),
            BAN_PICK_TIMER.EDIT_DECK => (BAN_REPLAY_ANI_STATE.EDITDECK_END_TIME, OnTimer_EditDeck),
            _ => (BAN_REPLAY_ANI_STATE.BATTLE_START, OnTimer_BattleStart),
        };
        UpdateTime(_RemainTime, Moment(end));
        if (timer == BAN_PICK_TIMER.BATTLE_START && _RemainTime <= 1f)
            SkipBtn?.SetActiveX(false);
        steps();
        if (!IsAniState(_BanAniState, end))
            SetTimer((int)timer, _TimerCycle, false);
    }

    // Runs a step once when the clock has come down to its moment.
    bool StepDue(BAN_REPLAY_ANI_STATE step, float moment)
    {
        if (_RemainTime > moment || IsAniState(_BanAniState, step))
            return false;
        _BanAniState |= step;
        return true;
    }

    /// <summary>The ban phase's replay steps: the first two bans of each side one by one, then each side shows ready.</summary>
    public void OnTimer_Pick()
    {
        UIResources? root = Root;
        ReplayBans(Sub(root, "enemy_info"), _BattleEnemyMonsterName, _EnemyTeam, BAN_REPLAY_ANI_STATE.ENEMY_BAN_FIRST_TIME, BAN_REPLAY_ANI_STATE.ENEMY_BAN_SECOND_TIME);
        if (StepDue(BAN_REPLAY_ANI_STATE.ENEMY_BAN_READY, Moment(BAN_REPLAY_ANI_STATE.ENEMY_BAN_READY)))
            SetUserState(Sub(root, "army_obj"), DraftTexts.Get(DraftTexts.Ready));
        ReplayBans(Sub(root, "army_info"), _BattleArmyMonsterName, _ArmyTeam, BAN_REPLAY_ANI_STATE.ARMY_BAN_FIRST_TIME, BAN_REPLAY_ANI_STATE.ARMY_BAN_SECOND_TIME);
        if (StepDue(BAN_REPLAY_ANI_STATE.ARMY_BAN_READY, Moment(BAN_REPLAY_ANI_STATE.ARMY_BAN_READY)))
            SetUserState(Sub(root, "enemy_obj"), DraftTexts.Get(DraftTexts.Ready));
        if (StepDue(BAN_REPLAY_ANI_STATE.BAN_END_TIME, 0f))
            _UserBanPickData?.AddStateData(BAN_PICK_STATE.BAN_NOTI_ANI_START, BAN_PICK_STATE_STEP.PLAY, 0);
    }

    void ReplayBans(UIResources? panel, string format, BanPickTeamData? side, BAN_REPLAY_ANI_STATE first, BAN_REPLAY_ANI_STATE second)
    {
        List<UserMonsterData> bans = side?._BanUmdList?.Where(m => m != null).Select(m => m!).ToList() ?? [];
        if (StepDue(first, Moment(first)) && bans.Count >= 1)
            SetDeckMonsterList_Ani(panel, format, bans[0]._ID, BAN_PICK_ICON.SLOT_CHECK, true, true);
        if (StepDue(second, Moment(second)) && bans.Count >= 2)
        {
            SetDeckMonsterList_Ani(panel, format, bans[0]._ID, BAN_PICK_ICON.SLOT_CHECK, false, true);
            SetDeckMonsterList_Ani(panel, format, bans[1]._ID, BAN_PICK_ICON.SLOT_CHECK, true, true);
        }
    }

    /// <summary>The edit phase's replay steps: the first two added monsters of each side, then its spells and ready.</summary>
    public void OnTimer_EditDeck()
    {
        UIResources? root = Root;
        ReplayAdds(Sub(root, "enemy_info"), Sub(root, "enemy_obj"), _BattleEnemyMonsterName, _BattleEnemySpellName, _EnemyTeam,
            BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_FIRST, BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_SECOND, BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_SPELL);
        ReplayAdds(Sub(root, "army_info"), Sub(root, "army_obj"), _BattleArmyMonsterName, _BattleArmySpellName, _ArmyTeam,
            BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_FIRST, BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SECOND, BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SPELL);
        if (StepDue(BAN_REPLAY_ANI_STATE.EDITDECK_END_TIME, 0f))
            _UserBanPickData?.AddStateData(BAN_PICK_STATE.BATTLE_START_ANI_START, BAN_PICK_STATE_STEP.PLAY, 0);
    }

    void ReplayAdds(UIResources? panel, UIResources? plate, string format, string spellFormat, BanPickTeamData? side,
        BAN_REPLAY_ANI_STATE first, BAN_REPLAY_ANI_STATE second, BAN_REPLAY_ANI_STATE spells)
    {
        List<UserMonsterData> adds = side?._AddUmdList?.Where(m => m != null).Select(m => m!).ToList() ?? [];
        List<UserMonsterData?>? deck = Monsters(side, BAN_PICK_USER_STATE.EDIT_DECK_START);
        if (StepDue(first, Moment(first)) && adds.Count >= 1)
        {
            side!.SetReplayAddMonster(0);
            SetDeckMonsterList(panel, deck, format);
            SetDeckMonsterList_Ani(panel, format, adds[0]._ID, BAN_PICK_ICON.SLOT_SELECT | BAN_PICK_ICON.SLOT_PLUS, true, true);
        }
        if (StepDue(second, Moment(second)) && adds.Count >= 2)
        {
            side!.SetReplayAddMonster(1);
            SetDeckMonsterList(panel, deck, format);
            SetDeckMonsterList_Ani(panel, format, adds[0]._ID, BAN_PICK_ICON.SLOT_SELECT | BAN_PICK_ICON.SLOT_PLUS, false, true);
            SetDeckMonsterList_Ani(panel, format, adds[1]._ID, BAN_PICK_ICON.SLOT_SELECT | BAN_PICK_ICON.SLOT_PLUS, true, true);
        }
        if (StepDue(spells, Moment(spells)))
        {
            // The edit deck's spells, as the edit board drew them: kept spells in their places and the
            // added ones in the freed places, whatever order the final deck put them in.
            List<UserSkillData?> edited = Spells(side, BAN_PICK_USER_STATE.EDIT_DECK_START) ?? [];
            SetDeckSpellList(panel, edited, spellFormat);
            for (int p = 0; p < edited.Count; p++)
            {
                if (edited[p] is { } s && side?._AddUsdList?.Any(a => a != null && a._ID == s._ID) == true)
                    SetDeckSpellList_Ani(panel, spellFormat, p, BAN_PICK_ICON.SLOT_SELECT);
            }
            SetUserState(plate, DraftTexts.Get(DraftTexts.Ready));
        }
    }

    /// <summary>The count-down's end starts the replay battle once.</summary>
    public void OnTimer_BattleStart()
    {
        if (_RemainTime > 0f || IsAniState(_BanAniState, BAN_REPLAY_ANI_STATE.BATTLE_START))
            return;
        _BanAniState |= BAN_REPLAY_ANI_STATE.BATTLE_START;
        SetBaseReplayInfo();
    }

    // The replay battle: the drafted decks, the replay's load type and game mode, the tournament's scene.
    void SetBaseReplayInfo()
    {
        _IsGameStart = true;
        SpectateSteps.TakeReadyDecks(ArenaMatchingManager._ArenaReadyTable);
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA_REPLAY;
        if (PlayerSession._UserArenaReplayTable is { } replay)
        {
            replay._IsCheer = false;
            replay._IsGoodwillContest = _log_data?._is_goodwill_contest ?? false;
        }
        // The replay battle feeds the downloaded record's inputs into its frames.
        BattleManager._ArenaReplayRecord = PlayerSession._UserArenaReplayTable;
        PlayerSession._game_mode = GAME_MODE.ARENA_REPLAY;
        BattleManager._StageType = Vorlinge.Battle.Simulation.STAGE_TYPE.NONE;
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        string scene = ReplayStage();
        UserDebug.Log($"ban/pick replay: battle on the stage {scene}");
        UiManager.LoadLevel(AppScenes.StageOrBattle(scene, "The drafted replay's stage"), 0.25f);
    }

    /// <summary>
    /// The replayed battle's stage is its own tournament tier's, not the tier the watching player
    /// is in now; without that tier's row the battle's usual stage applies.
    /// </summary>
    string ReplayStage()
    {
        if (TableStore._WorldTournamentConfigTable?.Find(UserWorldTournamentData.GetConfingId(_ArenaMode)) is not { } row)
            return ArenaStage.LayEvents(ArenaMatchingManager._ArenaReadyTable, ARENA_MATCH_TYPE.USER, false, false);
        if (PlayerSession._def_table is BaseDeckData def)
            def._EventList = row._eventListStart;
        return row._SceneNameSync;
    }

    // ---- controls ----

    /// <summary>The replay's controls: stop, play, skip, and the exit panel.</summary>
    public void OnClick_Replay(string name)
    {
        switch (name)
        {
            case "stop_btn":
                ReplayStop();
                ShowButtons(false, true, SkipBtn is { ActiveSelf: true });
                break;
            case "play_btn":
                ReplayPlay();
                ShowButtons(true, false, SkipBtn is { ActiveSelf: true });
                break;
            case "pause_btn":
                SetExitActive(true);
                break;
            case "skip_btn":
                ShowButtons(true, false, true);
                Skip();
                OnUpdate_State();
                break;
            case "game_pause_close_btn":
                bool stopped = PlayBtn is { ActiveSelf: true };
                SetExitActive(false);
                if (stopped)
                    ReplayStop();
                break;
            case "game_pause_exit_btn":
                PlayReverse(_object, Detach, true);
                break;
        }
    }

    void Skip()
    {
        int s = (int)_State;
        if (s is >= 1 and <= 3)
        {
            _RemainTime = 0;
            UpdateTime(0, ReplayBanLength);
            OnTimer_Pick();
        }
        else if (s is >= 4 and <= 7)
        {
            _RemainTime = 0;
            UpdateTime(0, ReplayEditLength);
            OnTimer_EditDeck();
        }
        else if (s is >= 8 and <= 10)
        {
            _RemainTime = 1.1f;
            UpdateTime(_RemainTime, ReplayStartLength);
            SetHideAni();
            SetTimer((int)BAN_PICK_TIMER.BATTLE_START, _TimerCycle, false);
            SkipBtn?.SetActiveX(false);
            OnTimer_BattleStart();
        }
    }

    /// <summary>A spectator's controls: only the exit panel.</summary>
    public void OnClick_Observer(string name) => OnClick_Watching(name, ObserverClose);

    /// <summary>The room master's controls while watching: only the exit panel.</summary>
    public void OnClick_Master(string name) => OnClick_Watching(name, MasterClose);

    void OnClick_Watching(string name, Action close)
    {
        switch (name)
        {
            case "pause_btn":
                SetExitActive(true);
                break;
            case "game_pause_close_btn":
                SetExitActive(false);
                break;
            case "game_pause_exit_btn":
                close();
                break;
        }
    }

    static readonly BAN_PICK_TIMER[] PhaseTimers = [BAN_PICK_TIMER.BAN_PICK, BAN_PICK_TIMER.EDIT_DECK, BAN_PICK_TIMER.BATTLE_START];

    public void ReplayStop()
    {
        if (_Mode != BANPICK_MODE.REPLAY)
            return;
        BAN_PICK_TIMER? pending = PhaseTimers.Cast<BAN_PICK_TIMER?>().FirstOrDefault(t => FindTimer((int)t!.Value) != null);
        if (pending is { } t)
        {
            _StopTimer = (int)t;
            KillTimer(_StopTimer);
        }
        else if (_StopTimer != 0)
            KillTimer(_StopTimer);
        SetAniStop(true);
    }

    public void ReplayPlay()
    {
        if (_Mode != BANPICK_MODE.REPLAY)
            return;
        if (_StopTimer != 0)
        {
            SetTimer(_StopTimer, _TimerCycle, false);
            _StopTimer = 0;
        }
        SetAniStop(false);
    }

    public void SetAniStop(bool isStop)
    {
        if (_Mode != BANPICK_MODE.REPLAY)
            return;
        foreach (GameObject go in AniList)
        {
            if (go.ActiveSelf && go.GetComponent<UnitPlayer>() is { } player)
                player._isStop = isStop;
        }
    }

    public void SetExitActive(bool isActive)
    {
        UIResources? panel = Sub(Root, "BanPick_Replay_Exit");
        panel?.GameObject.SetActiveX(isActive);
        if (!isActive)
        {
            ReplayPlay();
            return;
        }
        ReplayStop();
        Text(panel, "title_label", Battle.UIPage_Battle.TextOr(11186, "Pause"));
        Text(panel, "continue_label", Battle.UIPage_Battle.TextOr(10411, "Continue"));
        Text(panel, "exit_label", Battle.UIPage_Battle.TextOr(10412, "Lobby"));
    }
}
