// The page over every battle scene: it owns the battle screen's layouts (each loaded on first use
// and kept), resets the simulation and installs the battle's event scripts when it wakes, hands
// its numbered timers to the panels and redraws the panels after every simulation step and every
// frame. It only reads the battle; the few presentation values it writes back are named where
// they are written.
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Map;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle : UIBase
{
    public enum TIMER_TYPE
    {
        DisableStartPanel = 1001,
        EnableStartpanel = 1002,
        ShowSkillToolTip = 1003,
        DisableCounterPanel = 1004,
        AutoBattleLockMessageStart = 1005,
        AutoBattleLockMessageEnd = 1006,
        AutoBattleLockMessageClose = 1007,
        ShowDefSkillToolTip = 1008,
        TutorialTimer = 1009,
        CloseSkillToolTip = 1010,
        ResumeSkillMessage = 1011,
        EmoticonBlockTime = 1012,
        HandCardUseDelay = 1013,
        EnemyEmoticonOnOff = 1014,
    }

    /// <summary>The start panel's variant of each language: the index of its entry in both effect lists.</summary>
    public enum eLANGUAGE_START_EFFECT_TYPE
    {
        EN_DE_TH = 0, JP = 1, CNS = 2, CNT = 3, RU = 4, VN = 5, ES = 6, IT = 7, ID = 8, TR = 9, PT = 10, FR = 11, AR = 12, KR = 13,
    }

    /// <summary>The start panel's variant of a language; English, German, Thai and any other share the first.</summary>
    public static eLANGUAGE_START_EFFECT_TYPE StartEffectOf(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => eLANGUAGE_START_EFFECT_TYPE.KR,
        LANGUAGE_TYPE.Japanese => eLANGUAGE_START_EFFECT_TYPE.JP,
        LANGUAGE_TYPE.ChineseSimplified => eLANGUAGE_START_EFFECT_TYPE.CNS,
        LANGUAGE_TYPE.ChineseTraditional => eLANGUAGE_START_EFFECT_TYPE.CNT,
        LANGUAGE_TYPE.Russian => eLANGUAGE_START_EFFECT_TYPE.RU,
        LANGUAGE_TYPE.Vietnamese => eLANGUAGE_START_EFFECT_TYPE.VN,
        LANGUAGE_TYPE.Spanish => eLANGUAGE_START_EFFECT_TYPE.ES,
        LANGUAGE_TYPE.Italian => eLANGUAGE_START_EFFECT_TYPE.IT,
        LANGUAGE_TYPE.Indonesian => eLANGUAGE_START_EFFECT_TYPE.ID,
        LANGUAGE_TYPE.Turkish => eLANGUAGE_START_EFFECT_TYPE.TR,
        LANGUAGE_TYPE.Portuguese => eLANGUAGE_START_EFFECT_TYPE.PT,
        LANGUAGE_TYPE.French => eLANGUAGE_START_EFFECT_TYPE.FR,
        LANGUAGE_TYPE.Arabic => eLANGUAGE_START_EFFECT_TYPE.AR,
        _ => eLANGUAGE_START_EFFECT_TYPE.EN_DE_TH,
    };

    /// <summary>Shows the player's language's entry in both of the start panel's effect lists; the other entries are left as they are.</summary>
    void LanguageStartEffectSetting()
    {
        int index = (int)StartEffectOf(GlobalManager._CurrentLanguage);
        foreach (string name in StartEffectLists)
            if (Res(_start_panel)?.GetList<GameObject>(name) is { } list && index < list.Count && list[index] != null)
                list[index].SetActiveX(true);
    }

    static readonly string[] StartEffectLists = ["LanguageEffectList1", "LanguageEffectList2"];

    public enum SKILL_UI_TYPE
    {
        ARMY = 0,
        RESV = 1,
        ENEMY = 2,
    }

    public const string StartPanelPath = "UI/Battle/start_panel";
    public const string SkillPanelPath = "UI/Battle/skill_panel";
    public const string ReplayPanelPath = "UI/Battle/replay_panel";
    public const string TimerPanelPath = "UI/Battle/timer_panel";
    public const string HpPanelPath = "UI/Battle/hp_panel";
    public const string DamagePanelPath = "UI/Battle/damage_panel";
    public const string MessagePanelPath = "UI/Battle/message_panel";
    public const string SpeedPanelPath = "UI/Battle/speed_panel";
    public const string ReplayMenuPath = "UI/UIWorldArena/ArenaReplayMenu";
    public const string CardTemplatePath = "UI/UIIcon/UIBattleIcon/BattleCardIcon";

    // Seconds the start panel waits before it shows and before it hides, when the effect table gives none.
    public const float DefaultShowStartPanelTimes = 0.5f;
    public const float DefaultHideStartPanelTimes = 2f;

    public GameObject? __start_panel;
    public bool _IsResult;
    public GAME_MODE _gameMode;
    public int _enemy_cur_use_skill_idx = -1;
    public List<float>? _timeBuffList;
    public bool _handCardLock;
    public GameObject? __skill_panel;
    public GameObject? __timer_panel;
    public GameObject? __hp_panel;
    public GameObject? __damage_panel;
    public GameObject? __message_panel;
    public GameObject? __speed_panel;
    public GameObject? _ReplayMenu;
    public UIResources? _AutoButtonResource;
    public GameObject? _cardBaseSlot;
    public bool _isAutoPanel_HP, _isAutoPanel_Damage, _isAutoPanel_Message, _isAutoPanel_Skill, _isAutoPanel_Timer;

    /// <summary>The battle this page last bound its view to; the page draws whichever battle runs.</summary>
    BattleManager? _boundBattle;

    public bool TimeBuffListEmpty => _timeBuffList is not { Count: > 0 };

    public List<float>? TimeBuffList => _timeBuffList;

    // ---- sub-panels, each loaded on first read and kept until the page goes ----

    static Transform? LayoutParent => Camera2D.Current is { } cam && EngineObject.Exists(cam) ? cam.LayoutParent : null;

    GameObject? Load(ref GameObject? field, string path)
    {
        if (EngineObject.Exists(field))
            return field;
        field = LoadUI(path, LayoutParent);
        return field;
    }

    public GameObject? _start_panel => Load(ref __start_panel, StartPanelPath);

    /// <summary>The lower panel's holder of the screen-layer skill effects.</summary>
    public GameObject? _fxList;

    public GameObject? FxList => _fxList;

    public GameObject? _skill_panel
    {
        get
        {
            if (EngineObject.Exists(__skill_panel))
                return __skill_panel;
            // Replays and spectating watch both sides: their lower panel has both portraits and no emote picker.
            bool watching = IsWatching(_gameMode);
            if (Load(ref __skill_panel, watching ? ReplayPanelPath : SkillPanelPath) is { } go)
            {
                if (!EngineObject.Exists(_fxList))
                    _fxList = Res(go)?.GetData<GameObject>("fxList");
                if (watching)
                    SetReplaySkillPanel(go);
                else
                    BindSkillPanel(go);
            }
            return __skill_panel;
        }
    }

    public GameObject? _timer_panel
    {
        get
        {
            if (EngineObject.Exists(__timer_panel))
                return __timer_panel;
            if (Load(ref __timer_panel, TimerPanelPath) is { } go)
            {
                go.SetActiveX(true);
                _PauseBtn = Res(go)?.GetData<YDButton>("pause_btn") ?? Res(go)?.GetData<GameObject>("pause_btn")?.GetComponent<YDButton>();
                _AutoButtonResource = Res(Res(go)?.GetData<GameObject>("auto_btn"));
                OnFlush_AutoBattle();
            }
            return __timer_panel;
        }
    }

    public GameObject? _hp_panel
    {
        get
        {
            if (EngineObject.Exists(__hp_panel))
                return __hp_panel;
            if (Load(ref __hp_panel, HpPanelPath) is { } go)
                Init_Battle_HP(go);
            return __hp_panel;
        }
    }

    public GameObject? _damage_panel
    {
        get
        {
            if (EngineObject.Exists(__damage_panel))
                return __damage_panel;
            if (Load(ref __damage_panel, DamagePanelPath) is { } go)
                Init_Battle_Damage(go);
            return __damage_panel;
        }
    }

    public GameObject? _message_panel => Load(ref __message_panel, MessagePanelPath);

    public GameObject? _speed_panel => Load(ref __speed_panel, SpeedPanelPath);

    public YDButton? _PauseBtn;

    public static UIResources? Res(GameObject? go) => EngineObject.Exists(go) ? go!.GetComponent<UIResources>() : null;

    public override UIResources? GetUIResources() => Res(_skill_panel);

    public override UIResources? GetSubUIResources(string name) => name switch
    {
        "SKILL" or "1" => Res(_skill_panel),
        "MESSAGE" or "2" => Res(_message_panel),
        _ => null,
    };

    // ---- life cycle ----

    public override void OnPageAwake(object?[]? objs)
    {
        InstallTutorialActions();
        // 1. The mode is fixed for the page's life.
        _gameMode = BattleManager._GameMode;
        // 2. The co-op battle agreed at the last result has begun: the next result starts without it.
        if (BattleManager._isCoop && Coop_Helper._isCoopRestart)
            Coop_Helper._isCoopRestart = false;
        // 3. The start panel waits hidden for its timer.
        _start_panel?.SetActiveX(false);
        // 5. Unit bars: loaded hidden; the battle's start shows them.
        _hp_panel?.SetActiveX(false);
        if (!_isAutoPanel_HP)
            _isAutoPanel_HP = true;
        // 6. Floating texts.
        _damage_panel?.SetActiveX(true);
        _isAutoPanel_Damage = true;
        // 7. Card action messages.
        _message_panel?.SetActiveX(true);
        _isAutoPanel_Message = true;
        CloseSkillMessages();
        // 8. The hand of cards.
        _cardBaseSlot ??= ResourceManager.LoadUI(CardTemplatePath, Transform, this);
        _cardBaseSlot?.SetActiveX(false);
        _skill_panel?.SetActiveX(true);
        _isAutoPanel_Skill = true;
        // The stage stars of the defending deck.
        InitStarUI();
        // 9. The simulation starts afresh for this page, unless a battle already runs: a battle
        // started before its page opened (a developer's launched battle) is never reset under it.
        bool running = BattleManager.Running is { _isFixedUpdate: true };
        if (!running)
            BattleManager.Init();
        // The card uses the end reports are this battle's alone, whoever started it: none of an
        // earlier battle's (a battle launched before its page included) goes with its end.
        PlayedUses.Clear();
        BindBattle();
        // 10. and 11. The battle's event scripts.
        if (!running && BattleManager.Running is { } bm)
        {
            bm._EventList.Clear();
            bm.InitBattleGuideQuest();
            InstallEventScripts(bm, (BattleManager._session.Def as Data.Modes.BaseDeckData)?._EventList, EventScriptHost());
        }
        // A battle the game launched offline (a practice, a campaign stage) runs before its page: its end scripts come with it.
        else if (running && BattleManager.Running is { _EventList.Count: 0 } launched && Vorlinge.Battle.Presentation.BattleLaunch.Events is { Length: > 0 } ends)
            InstallEventScripts(launched, ends, EventScriptHost());
        // 12. Timer and speed layouts of the mode.
        OnTimerAwake();
        // 13. A replay's menu marks the speed it plays at.
        if (_gameMode == GAME_MODE.ARENA_REPLAY)
        {
            _ReplayMenu ??= LoadUI(ReplayMenuPath, LayoutParent);
            SetReplayMenuColor(ReplayMenuLabel(BattleManager._FixedUpdateReplaySpeed));
        }
        // 14. The battle speed of the constants.
        SetBattleTimeScale();
        if (PlayerSession._UserTable?._UserTutorialTable is { } tutorials)
            tutorials._IsTutorialBattleEnd = false;
        // 16. The tutorial skip button, while the skip is offered.
        SetTutorialSkipActive(true);
        CoverPanelDepths();
    }

    /// <summary>
    /// The battle's layouts keep the depths they are drawn at; the page's range of depths is
    /// stretched over them, so a page opened over the battle (its result, the pause popup) is
    /// drawn above the hand and the buttons rather than under them.
    /// </summary>
    void CoverPanelDepths()
    {
        foreach (GameObject? go in new[] { __hp_panel, __damage_panel, __message_panel, __skill_panel, __timer_panel, __start_panel, __speed_panel,
                     _ReplayMenu, __tutorial_skip_panel?.GameObject })
            if (EngineObject.Exists(go))
                foreach (UIPanel panel in UIPanelList.GetData(go!)._PanelList)
                    _depthEnd = Math.Max(_depthEnd, panel.Depth + 1);
        _depthSub = Math.Max(_depthSub, _depthEnd);
    }

    // The parts of the lower panel that stay under a result: the portraits and their balloons,
    // through which the players still exchange emotes.
    static readonly HashSet<string> KeptUnderResult = ["summon_profile", "summoner_army", "summoner_enemy", "TR", "balloon_root_0", "balloon_root_1",
        "balloon_off", "emoticon", "emoticon_1"];

    /// <summary>
    /// The battle is over under its result: the hand, the mana bar, the battle's buttons and the
    /// tutorial skip go, so the result's own buttons are the only ones and nothing shows through it.
    /// </summary>
    public void HideBattleControls()
    {
        if (EngineObject.Exists(__skill_panel))
            for (int i = 0; i < __skill_panel!.Transform.ChildCount; i++)
                if (__skill_panel.Transform.GetChild(i).GameObject is { } part && !KeptUnderResult.Contains(part.Name))
                    part.SetActiveX(false);
        foreach (GameObject? go in new[] { __timer_panel, __speed_panel, _ReplayMenu, __tutorial_skip_panel?.GameObject })
            if (EngineObject.Exists(go))
                go!.SetActiveX(false);
    }

    /// <summary>The object the battle's event scripts run on: the battle map's anchor, else the page's own.</summary>
    GameObject EventScriptHost() => Camera3D_Object._Current is { } map && EngineObject.Exists(map) ? map.GameObject : GameObject;

    public override void OnPageAttach()
    {
        _damage_panel?.SetActiveX(true);
        if (_gameMode is GAME_MODE.ARENA_SPECTATE or GAME_MODE.NPC or GAME_MODE.WANTED or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE
            or GAME_MODE.TEST or GAME_MODE.ARENA_REPLAY)
            _timer_panel?.SetActiveX(true);
        if (_gameMode == GAME_MODE.ARENA_REPLAY)
            _speed_panel?.SetActiveX(true);
        _skill_panel?.SetActiveX(true);
        OnFlush();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, BattlePageName);

    public override void OnPageDetach()
    {
        // A tutorial's pages over the battle point at the hand, the mana and the timer: they stay.
        if (Tutorials?._CurrentTutorial != null)
            return;
        _damage_panel?.SetActiveX(false);
        if (_gameMode is GAME_MODE.NPC or GAME_MODE.WANTED or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE or GAME_MODE.TEST
            or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
            _timer_panel?.SetActiveX(false);
        if (_gameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
            __speed_panel?.SetActiveX(false);
        if (_gameMode is not (GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY))
            _skill_panel?.SetActiveX(false);
        OnCircleDetach();
    }

    public override void OnPageDestroy()
    {
        foreach (GameObject? go in new[] { __hp_panel, __damage_panel, __message_panel, __timer_panel, __skill_panel, __start_panel, _cardBaseSlot, __speed_panel, _ReplayMenu,
                     __battle_star_panel, __counter_panel, __coop_boss_hp_panel, __circle_panel, __battle_end_tutorial_panel })
            if (EngineObject.Exists(go))
                EngineObject.Destroy(go);
        __hp_panel = __damage_panel = __message_panel = __timer_panel = __skill_panel = __start_panel = _cardBaseSlot = __speed_panel = _ReplayMenu = null;
        _AutoButtonResource = null;
        __battle_star_panel = __counter_panel = __coop_boss_hp_panel = __circle_panel = __battle_end_tutorial_panel = null;
        DestroyTutorialSkip();
        FollowCoopIntro(null);
        // A watched battle left before its recording ended: the spectate connection goes with it.
        if (SocketSpectateManager._isInstance)
        {
            SocketSpectateManager._instance!.Shutdown();
            SocketSpectateManager.Destroy();
        }
        if (_boundBattle is { } bm && bm._View is BattlePageView v && v.Page == this)
            bm._View = v.Inner;
        _boundBattle = null;
        // A co-op battle agreed at this battle's result keeps its mode while its search runs, and
        // the forced tutorial keeps it until its fourth step is behind the player.
        bool forcedBattlesDone = Tutorials?.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4) ?? true;
        if (GameManager._isInstance && forcedBattlesDone && !(BattleManager._isCoop && Coop_Helper._isCoopRestart))
            PlayerSession._game_mode = GAME_MODE.LOBBY;
    }

    /// <summary>
    /// Puts this page's view over the running battle's own; the view forwards the page's entry
    /// points and leaves everything else (effects, camera, sounds) to the view below. A view given
    /// to the battle later is wrapped in turn at the next step.
    /// </summary>
    public void BindBattle()
    {
        if (BattleManager.Running is not { } bm)
            return;
        _boundBattle = bm;
        if (!PresentationLayers.Contains<BattlePageView>(bm._View, v => v.Page == this))
            bm._View = new BattlePageView(this, bm._View);
    }

    // ---- start sequence ----

    /// <summary>The battle starts: the once-per-battle guard is cleared and the panels are built for its units.</summary>
    public void Init()
    {
        _IsResult = false;
        // The battle's profiles are set by now: the auto button shows whether it can play.
        OnFlush_AutoBattle();
        InitHPInfo();
        InitSkillMonster();
        if (BattleManager._isCoop)
            InitCoopBossHPInfo();
        OnCircleAwake();
        if (BattleManager._reconnection_state == RECONNECTION_STATE.NONE && !BattleManager._isCoop)
            SetTimer((int)TIMER_TYPE.EnableStartpanel, TableStore._FXSystemTable?._ShowStartPanelTimes ?? DefaultShowStartPanelTimes, false);
    }

    /// <summary>
    /// The battle-start camera begins or ends. A co-op battle's start panel waits for it, since the
    /// boss's intro comes first; a reconnection catching up shows none.
    /// </summary>
    public void SetBattleStartCamera(bool isStart)
    {
        if (isStart && BattleManager._isCoop && BattleManager._reconnection_state == RECONNECTION_STATE.NONE)
            SetTimer((int)TIMER_TYPE.EnableStartpanel, TableStore._FXSystemTable?._ShowStartPanelTimes ?? DefaultShowStartPanelTimes, false);
    }

    // The simulation has no call of its own into the page at its start; the page starts its panels
    // at the first step after the battle began.
    bool _initDone;

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch ((TIMER_TYPE)id)
        {
            case TIMER_TYPE.DisableStartPanel:
                _start_panel?.SetActiveX(false);
                RefreshAll_HP_Line();
                break;
            case TIMER_TYPE.EnableStartpanel:
                LanguageStartEffectSetting();
                _start_panel?.SetActiveX(true);
                App.Sound.SoundManager.PlaySound("BattleStart", App.Sound.GAME_SOUND_TYPE.None);
                SetTimer((int)TIMER_TYPE.DisableStartPanel, TableStore._FXSystemTable?._HideStartPanelTimes ?? DefaultHideStartPanelTimes, false);
                break;
            case TIMER_TYPE.ShowSkillToolTip:
                ShowSkillToolTip();
                break;
            case TIMER_TYPE.ShowDefSkillToolTip:
                if (EngineObject.Exists(_eventTooltipOBJ))
                    _eventTooltipOBJ!.SetActiveX(true);
                break;
            case TIMER_TYPE.CloseSkillToolTip:
                _showTooltip = false;
                break;
            case TIMER_TYPE.DisableCounterPanel:
                __counter_panel?.SetActiveX(false);
                break;
            case TIMER_TYPE.ResumeSkillMessage:
                Res(_otherOBJ)?.GetData<GameObject>("counter_bg")?.SetActiveX(false);
                break;
            case TIMER_TYPE.HandCardUseDelay:
                _handCardLock = false;
                break;
            case TIMER_TYPE.TutorialTimer:
                PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_TIMER_END);
                break;
            case TIMER_TYPE.EmoticonBlockTime:
                OnEmoticonBlockEnd();
                break;
            case TIMER_TYPE.EnemyEmoticonOnOff:
                _emoticonOnOffDelay = false;
                break;
        }
    }

    // ---- refresh ----

    /// <summary>After each fixed simulation step: the unit bars.</summary>
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        BindBattle();
        if (BattleManager.Running is { } bm && bm._startBattle && !_initDone)
        {
            _initDone = true;
            Init();
        }
        OnUpdate_HP();
    }

    /// <summary>After every frame's updates, in a fixed order.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        // A developer opens and closes the battle log with F9.
        if (App.Developer.DeveloperMode.Enabled && InputState.WasKeyPressed(Key.F9))
            YeldLogViewer.Toggle();
        FollowCoopIntro(BattleManager.Running);
        if (BattleManager.Running is null)
            return;
        OnUpdate_SkillMonster();
        OnUpdate_SkillEnemyMonster();
        OnUpdate_PassiveSkillIcon();
        OnUpdate_Damage();
        OnUpdate_Timer();
        OnUpdate_Circle();
        OnUpdata_Mana();
        OnUpdate_Ping();
        OnUpdate_TutorialGuides();
        // A tutorial step may wait for the player's mana.
        if (Tutorials?._CurrentTutorial != null && BattleManager.Running is { } running)
            PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA, (int)decimal.Truncate(running._Army.GetNowMana * 100m));
    }

    // ---- fog ----

    /// <summary>The scene's fog distances as first read with the fog on; −1 until then.</summary>
    public float _fogStartDistance = -1f, _fogEndDistance = -1f;

    /// <summary>
    /// How far the fog is pushed back on a screen narrower than 1280 : 720, where the UI fits the
    /// width and the view shows more of the field above and below: by half of the extra height.
    /// </summary>
    public static float FogScale(int screenWidth, int screenHeight)
    {
        (_, int height, bool fitHeight) = GameManager.VirtualSizeOf(screenWidth, screenHeight);
        return fitHeight || screenWidth <= 0 || screenHeight <= 0 ? 1f : 1f + (height / 720f - 1f) * 0.5f;
    }

    /// <summary>The scene's fog follows the screen's shape, always from the distances the scene first had.</summary>
    public override void OnPageFXResize()
    {
        // The distances are read once the scene's fog is on: a page that attaches before the
        // scenery has set its fog must not keep the empty distances as the scene's.
        if (!GameManager._isInstance || !RenderSettings.Fog)
            return;
        if (_fogStartDistance < 0f)
        {
            _fogStartDistance = RenderSettings.FogStartDistance;
            _fogEndDistance = RenderSettings.FogEndDistance;
        }
        float f = FogScale(Screen.Width, Screen.Height);
        RenderSettings.FogStartDistance = _fogStartDistance * f;
        RenderSettings.FogEndDistance = _fogEndDistance * f;
    }

    /// <summary>Sets a page timer; a pending one restarts.</summary>
    public void SetPageTimer(TIMER_TYPE id, float seconds) => SetTimer((int)id, seconds, false);

    public bool IsTimerPending(TIMER_TYPE id) => IsTimerPending((int)id);

    /// <summary>The colour of a latency read-out: red at 0 (no reply) and from 500 ms, green below 300, yellow below 400, orange below 500.</summary>
    public static Color PingColor(int ping) => ping switch
    {
        0 => new Color(1f, 0f, 0f, 1f),
        < 300 => new Color(0f, 1f, 0f, 1f),
        < 400 => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        < 500 => new Color(1f, 0.5f, 0f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    public static void SetPingLabelColor(UILabel? label, int ping)
    {
        if (label != null)
            label.Color = PingColor(ping);
    }

    /// <summary>A string of the string table, or the given text while the table has none.</summary>
    public static string TextOr(int key, string fallback) => StringManager.GetStringTable(key) is { Length: > 0 } s ? s : fallback;
}
