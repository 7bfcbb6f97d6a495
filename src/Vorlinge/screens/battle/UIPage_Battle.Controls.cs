// The battle page's controls that are not cards: the click dispatcher, pause and the back key,
// the auto button, the battle speed, the battle's event scripts, the time-buff countdown and the
// retry.
using Vorlinge.Data.Events;
using Vorlinge.App.Text;
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string TimeBuffScriptName = "TimeBuff";
    public const int TimeBuffActionKind = 12;
    public const int TimeBuffDescKey = 11602;

    public int _curEventTimeBuffIdx;
    public decimal _eventBuffRemainTime;
    public decimal _showRemainTime;
    public UILabel? _eventBuffTimerLabel, _eventBuffDescLabel;

    /// <summary>
    /// Installs the defending deck's event scripts ("id:file" entries, comma-separated) on the host
    /// object: the host's scripts are replaced, and entries that do not split into exactly two
    /// parts are skipped. Without a list the scripts already on the host are the battle's.
    /// </summary>
    public static void InstallEventScripts(BattleManager bm, string? eventList, GameObject host)
    {
        if (!string.IsNullOrEmpty(eventList))
        {
            foreach (GameEvent old in host.GetComponents<GameEvent>())
                EngineObject.DestroyImmediate(old);
            foreach (string entry in eventList.Split(','))
            {
                string[] parts = entry.Split(':');
                if (parts.Length != 2)
                    continue;
                GameEvent ge = host.AddComponent<GameEvent>();
                ge._ID = stringx.ToInt(parts[0]);
                ge._FileName = parts[1];
                bm._EventList.Add(ge);
            }
            return;
        }
        bm._EventList.AddRange(host.GetComponents<GameEvent>());
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        int index = 0;
        if (name.Contains("Skill_", StringComparison.Ordinal))
        {
            if (_showTooltip)
                return;
            index = stringx.ToInt(name) - 1;
            name = "Skill_";
        }
        else if (name.Contains("emo_", StringComparison.Ordinal))
        {
            index = stringx.ToInt(name);
            name = "emo_";
        }
        // Any click closes an open picker; a click on the own portrait then only closes it.
        if (IsEmoticonPickerOpen)
        {
            _emotionOBJ!.SetActiveX(false);
            if (name == "summoner_army")
                return;
        }
        switch (name)
        {
            case "emo_":
                OnClick_Emoticon(index);
                break;
            case "X1" or "X2" or "X3" or "X4":
                BattleManager._FixedUpdateReplaySpeed = name[1] - '0';
                SetReplayMenuColor(name);
                break;
            case "summoner_army":
                ShowArmyEmoticon();
                break;
            case "summoner_enemy":
                EnemyBalloonOnOff();
                break;
            case "Skill_":
                OnClick_SkillCard(index);
                break;
            case "speed_panel_panel_1_btn" or "speed_panel_panel_2_btn" or "speed_panel_stop" or "speed_panel_play"
                or "Battle_TopBtn_auto_btn" or "pause_btn" or "Battle_TopBtn_pause_btn" or "||":
                OnClick_AutoBtn(name);
                break;
        }
        UI_TutorialSkipPopup.OnTutorialSkipBtn(name);
    }

    public void OnClick_AutoBtn(string name)
    {
        switch (name)
        {
            case "speed_panel_panel_2_btn":
                OnFlush_Speed(Res(__speed_panel), 1);
                break;
            case "speed_panel_panel_1_btn":
                OnFlush_Speed(Res(__speed_panel), 2);
                break;
            case "speed_panel_stop" or "speed_panel_play":
                OnFlush_Stop(Res(__speed_panel), name == "speed_panel_stop");
                break;
            case "Battle_TopBtn_auto_btn":
                PlayerSession._IsAutoButton = !PlayerSession._IsAutoButton;
                OnFlush_AutoBattle();
                break;
            case "pause_btn" or "Battle_TopBtn_pause_btn" or "||":
                OnClick_Pause();
                break;
        }
    }

    /// <summary>
    /// Sets the replay speed (1 or 2; any other type changes nothing) and shows the speed button
    /// of that speed, whose tap switches to the other one.
    /// </summary>
    public static void OnFlush_Speed(UIResources? layout, int type)
    {
        if (type is not (1 or 2))
            return;
        BattleManager._FixedUpdateReplaySpeed = type;
        layout?.GetData<GameObject>("speed_panel_panel_1_btn")?.SetActiveX(type == 1);
        layout?.GetData<GameObject>("speed_panel_panel_2_btn")?.SetActiveX(type == 2);
    }

    /// <summary>Stops or resumes the replay; the shown button is the one that does the other.</summary>
    public static void OnFlush_Stop(UIResources? layout, bool stop)
    {
        if (BattleManager.Running is { } bm)
            bm._FixedUpdateReplayStop = stop;
        layout?.GetData<GameObject>("speed_panel_stop")?.SetActiveX(!stop);
        layout?.GetData<GameObject>("speed_panel_play")?.SetActiveX(stop);
    }

    public static readonly string[] ReplayMenuLabels = ["||", "X0", "X1", "X2", "X3", "X4"];

    /// <summary>The replay menu's label of a speed: "X1" to "X4", "X0" for any other value.</summary>
    public static string ReplayMenuLabel(int speed) => speed is >= 1 and <= 4 ? "X" + speed.ToString(CultureInfo.InvariantCulture) : "X0";

    /// <summary>Every label of the replay menu turns white, then the named one green.</summary>
    public void SetReplayMenuColor(string name)
    {
        UIResources? menu = Res(_ReplayMenu);
        if (menu == null)
            return;
        foreach (string label in ReplayMenuLabels)
            if (menu.GetData<UILabel>(label) is { } l)
                l.Color = new Color(1f, 1f, 1f, 1f);
        if (menu.GetData<UILabel>(name) is { } marked)
            marked.Color = new Color(0f, 1f, 0f, 1f);
    }

    /// <summary>
    /// The auto button shows whether the computer plays the player's cards: shown with "Auto_ing"
    /// or "Auto_able" while the battle has a player profile to play by, hidden and locked otherwise.
    /// </summary>
    public void OnFlush_AutoBattle()
    {
        UIResources? auto = _AutoButtonResource;
        bool able = BattleManager.Running is { _playerAI: not null };
        bool on = able && PlayerSession._IsAutoButton;
        auto?.GameObject.SetActiveX(able);
        auto?.GetData<GameObject>("Auto_lock")?.SetActiveX(!able);
        auto?.GetData<GameObject>("Auto_able")?.SetActiveX(able && !on);
        auto?.GetData<GameObject>("Auto_ing")?.SetActiveX(on);
    }

    /// <summary>Pause opens only between the start of mana generation and the battle's end.</summary>
    public bool CanPause => BattleManager.Running is { } bm && bm._GameState == GAME_STATE.GAME && bm._startManaGen;

    public void OnClick_Pause()
    {
        if (!CanPause || UiManager.FindPage<UI_Battle_Pause>() != null)
            return;
        UiManager.Attach<UI_Battle_Pause>(false);
    }

    /// <summary>A battle launched on this device can be fought again from its start: its description is kept.</summary>
    public static bool CanRetry => BattleLaunch.Last != null;

    /// <summary>
    /// The battle starts again from its beginning, on the same decks and seed: the description it
    /// was launched from goes through the battle scene once more, which builds the stage, this
    /// page and its panels, the effects and the sounds afresh and closes the page that asked (the
    /// pause popup or the result); the new page starts the player's card uses afresh. A battle
    /// not launched here has nothing to retry.
    /// </summary>
    public void OnGameRetry()
    {
        if (RetryTutorialBattle())
            return;
        if (!BattleLaunch.Again())
        {
            UserDebug.LogWarning($"battle retry: the {_gameMode} battle was not launched on this device; nothing to fight again");
            return;
        }
        // Nothing more of this battle is played while the scene changes.
        BattleManager.SetFixedUpdate(false);
        GameManager.SetSpeed_Default();
        // The resources the battle's loading prepared are prepared again for the same battle.
        GlobalManager._ResourceLoadType = AppScenes.SceneLoader.LastPrepared;
        // The battle is fought again on the scene it stands on (a stage's own scene, or the battle scene).
        UiManager.LoadLevel(AppScenes.StageOrBattle(SceneManager.ActiveScene.Name ?? "", "The battle being fought again"), 0.25f);
    }

    /// <summary>The back key presses the pause button when the timer layout has an enabled one.</summary>
    public override void OnClick_Detach()
    {
        if (_PauseBtn is { } btn && EngineObject.Exists(btn) && btn.IsEnabled && btn.GameObject.ActiveInHierarchy)
            OnClick_AutoBtn("pause_btn");
    }

    // ---- speed, timer layouts and the time-buff countdown ----

    public static void SetBattleTimeScale()
    {
        decimal speed = TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.BATTLE_SPEED) ?? 0m;
        GameManager.SetDefaultSpeed(speed > 0m ? speed : 1m);
    }

    void OnTimerAwake()
    {
        switch (_gameMode)
        {
            case GAME_MODE.LOBBY or GAME_MODE.RAID_FIRE or GAME_MODE.RAID_WATER or GAME_MODE.RAID_WIND:
                return;
            case GAME_MODE.ARENA_REPLAY:
                _timer_panel?.SetActiveX(true);
                _isAutoPanel_Timer = true;
                OnTimerBattle();
                _speed_panel?.SetActiveX(true);
                OnFlush_Speed(Res(_speed_panel), BattleManager._FixedUpdateReplaySpeed);
                OnFlush_Stop(Res(_speed_panel), false);
                OnEventSpell();
                break;
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY:
                _timer_panel?.SetActiveX(true);
                _isAutoPanel_Timer = true;
                // The tutorial's scripted battles against fixed opponents are fought to their end:
                // no pause (and so no back key) until they are behind the player.
                if (PlayerSession._UserTable?._UserTutorialTable?.IsFinishFixedDummyBattle(true) == false)
                    Res(_timer_panel)?.GetData<GameObject>("pause_btn")?.SetActiveX(false);
                OnTimerBattle();
                OnEventSpell();
                break;
            default:
                _timer_panel?.SetActiveX(true);
                _isAutoPanel_Timer = true;
                OnTimerBattle();
                OnEventSpell();
                break;
        }
    }

    /// <summary>The attacking deck's defence spell, shown as the battle's event spell; none without one.</summary>
    public UserSkillData? _eventSkillData;

    /// <summary>The event spell's tooltip: shown while its button is held.</summary>
    public GameObject? _eventTooltipOBJ;

    /// <summary>
    /// In arena battles the attacking deck's first defence spell stands beside the timer as the
    /// battle's event spell: its icon, and its description in a tooltip its button shows when held.
    /// Other battles, and decks without a defence spell, keep the panel hidden.
    /// </summary>
    void OnEventSpell()
    {
        _eventSkillData = null;
        if (Res(_timer_panel)?.GetData<GameObject>("event_info") is not { } info)
            return;
        info.SetActiveX(false);
        if ((BattleManager._session.Atk as Data.Modes.BaseDeckData)?._BattleDeckTable?._UserSkillList is not { } spells)
            return;
        _eventSkillData = spells.FirstOrDefault(static s => s?._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLDEF);
        if (_eventSkillData == null || _gameMode is not (GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE))
            return;
        info.SetActiveX(true);
        UIResources? res = Res(info);
        res?.GetData<UILabel>("event_info_label")?.SetTextX_Format("{0}", _eventSkillData._Desc, null, null);
        _eventTooltipOBJ = res?.GetData<GameObject>("tooltip");
        _eventTooltipOBJ?.SetActiveX(false);
        UIIcon.SetSpellIcon_Small(Res(res?.GetData<GameObject>("SpellIcon_ArenaEvent")), _eventSkillData);
    }

    /// <summary>
    /// The phases of the time-buff countdown: of the first script whose file name holds "TimeBuff",
    /// every action of kind 12 with i01 1 gives its battle time f01, in script order.
    /// </summary>
    public static List<float> ReadTimeBuffTimes(IEnumerable<GameEvent> scripts)
    {
        var list = new List<float>();
        GameEvent? script = scripts.FirstOrDefault(s => s._FileName.Contains(TimeBuffScriptName, StringComparison.Ordinal));
        if (script?.EventData is not { } data)
            return list;
        foreach (EventStatus status in data._EventList)
            foreach (EventBasic action in status._ActionList)
                if (action._Kind == TimeBuffActionKind && action._i01 == 1)
                    list.Add((float)action._f01);
        return list;
    }

    /// <summary>Minutes and seconds of a countdown, at least two digits each; hours are dropped and seconds truncated.</summary>
    public static string FormatRemain(decimal seconds)
    {
        long s = (long)decimal.Truncate(seconds);
        if (s < 0)
            s = 0;
        var span = TimeSpan.FromSeconds(s);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", span.Minutes.ToString("00", CultureInfo.InvariantCulture),
            span.Seconds.ToString("00", CultureInfo.InvariantCulture));
    }

    public void OnTimerBattle()
    {
        _timeBuffList ??= new List<float>();
        _timeBuffList.Clear();
        _curEventTimeBuffIdx = 0;
        UIResources? res = Res(_timer_panel);
        if (res?.GetList<GameObject>("EVENT_BUFF_FEVER") is { } fevers)
            foreach (GameObject f in fevers)
                f.SetActiveX(false);
        if (BattleManager.Running is not { } bm)
            return;
        _timeBuffList.AddRange(ReadTimeBuffTimes(bm._EventList.Cast<GameEvent>()));
        if (_timeBuffList.Count == 0)
            return;
        res?.GetList_Index<GameObject>("EVENT_BUFF_FEVER", 0)?.SetActiveX(true);
        _eventBuffRemainTime = (decimal)_timeBuffList[0];
        _eventBuffTimerLabel = res?.GetList_Index<UILabel>("event_buff_timer_label", 0);
        _eventBuffDescLabel = res?.GetList_Index<UILabel>("event_buff_desc_label", 0);
        _showRemainTime = _eventBuffRemainTime - bm._times;
        _eventBuffTimerLabel?.SetTextX_Format("{0}", FormatRemain(_showRemainTime), null, null);
        _eventBuffDescLabel?.SetTextX_Format("{0}", StringManager.GetStringTable(TimeBuffDescKey), null, null);
    }

    public const int TimeBuffPhaseDescKey = 11603;

    /// <summary>
    /// After every frame once mana flows: the time left in the current phase. When a phase has
    /// run out the next one shows its marker and description and ends a second after its listed
    /// time; after the last phase the countdown stops for the battle on that phase's label.
    /// </summary>
    public void OnUpdate_Timer()
    {
        if (_timeBuffList == null || BattleManager.Running is not { _startManaGen: true } bm)
            return;
        _showRemainTime = _eventBuffRemainTime - bm._times;
        decimal shown = _showRemainTime;
        if (_showRemainTime < 0m)
        {
            UIResources? res = Res(_timer_panel);
            _curEventTimeBuffIdx++;
            int idx = _curEventTimeBuffIdx;
            if (idx >= _timeBuffList.Count)
            {
                _eventBuffTimerLabel = res?.GetList_Index<UILabel>("event_buff_timer_label", idx - 1) ?? _eventBuffTimerLabel;
                _timeBuffList = null;
                _showRemainTime = 0m;
            }
            else
            {
                res?.GetList_Index<GameObject>("EVENT_BUFF_FEVER", idx)?.SetActiveX(true);
                res?.GetList_Index<GameObject>("EVENT_BUFF_FEVER", idx - 1)?.SetActiveX(false);
                _eventBuffRemainTime = (decimal)_timeBuffList[idx] + 1m;
                _eventBuffTimerLabel = res?.GetList_Index<UILabel>("event_buff_timer_label", idx);
                _eventBuffDescLabel = res?.GetList_Index<UILabel>("event_buff_desc_label", idx);
                _eventBuffDescLabel?.SetTextX_Format("{0}", stringx.Format(TextOr(TimeBuffPhaseDescKey, "Phase {0}"),
                    idx.ToStringN()), null, null);
            }
        }
        _eventBuffTimerLabel?.SetTextX_Format("{0}", FormatRemain(shown), null, null);
    }
}
