// The page that ends every matched battle that is not a replay. The battle page opens it once the
// mode's end request has been answered, so the player state already holds what the server stored:
// the new trophies and grade, the currencies and the rewards of that reply. The layout's animation
// player plays one entry chosen by mode and result, and its frame events drive the rest: sounds,
// the reward numbers, a trophy gauge that may run in two phases across a grade boundary, the grade
// emblem change, the double-token count and the back button. Leaving returns to the lobby, and only
// once the result has been fully shown.
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena : UIBase
{
    public enum ANI_STATE { READY = 0, ANI = 1, CLOSE = 2 }

    public enum ARENA_ANI_INDEX
    {
        WIN_STAR = 0, WIN_STAR_RANK_UP = 1, LOSE_STAR = 2, LOSE_STAR_RANK_DOWN = 3, DRAW_STAR = 4,
        WIN_NORMAL = 5, LOSE_NORMAL = 6, DRAW_NORMAL = 7, WIN_SEASON_END = 8, LOSE_SEASON_END = 9, DRAW_SEASON_END = 10,
    }

    public enum EVENT_ANI_INDEX { WIN_STAR_1 = 0, WIN_STAR_2 = 1, WIN_STAR_3 = 2, LOSE_STAR_0 = 3, LOSE_STAR_1 = 4, DRAW_STAR_0 = 5, DRAW_STAR_1 = 6, DRAW_STAR_2 = 7 }

    public enum SEASON_END_ANI_INDEX { VICTORY = 0, DEFEAT = 1, DRAW = 2 }

    public enum WORLD_TOURNAMENT_INDEX { WIN = 0, LOSE = 1, DRAW = 2, WIN_SEASON_END = 3, LOSE_SEASON_END = 4, DRAW_SEASON_END = 5 }

    public enum COOP_ANI_INDEX { COOP_VICTORY_ANI = 0, COOP_DEFEATED_ANI = 1, COOP_DRAW_ANI = 2 }

    public const float _DoubleTokenTime = 0.5f;
    public const float _DoubleTokenTimeTick = 0.05f;

    public const int _OnFlushTrophyTimer = 1001;
    public const int _OnFlushTrophyTimer_RankChange = 1002;
    public const int _OnFlushTrophyTimer_DoubleToken = 1003;
    public const int _TEMP_RANKING = 200;

    const float GaugeStep = 0.05f;

    public BATTLE_RESULT _Result;
    public ANI_STATE _CurrentState;
    public int _StarCount;
    public CommonStageData? _stageData;
    public UserRewardTable? _UserRewardTable;
    public int _DiffTrophy;
    public ArenaTrophyGradeData? _CurrentGradeData;
    public bool _IsTutorialClear = true;

    /// <summary>The fixed opponent of the forced tutorial's battle this result ends, when the battle was one.</summary>
    public ArenaFixedDummyData? _ArenaFixedDummyData;

    /// <summary>The tutorial battle's result has played out: its reward, or its retry, is on offer.</summary>
    public bool _IsTutorialRewardShow;

    /// <summary>The daily pack's bonus star buff was on as the result opened; the star the result shows follows it.</summary>
    public bool _isBonusStar;

    UIResources? __skip_object;

    /// <summary>The tutorial skip button of this screen, made on first use while the skip is offered.</summary>
    public UIResources? _skip_object =>
        __skip_object != null && EngineObject.Exists(__skip_object) ? __skip_object
        : __skip_object = UI_TutorialSkipPopup.CreateTutorialSkipBtn(this, _object?.GetComponent<UIResources>(), TUTORIAL_SKIP_BTN_POS.TOP);

    public int _nInitTrophy;
    public int _nCurrentGaugeTrophy;
    public int _nDiffTrophy_1;
    public int _nGaugeMax_1 = 1;
    public int _nDowngradeTrophy_1 = 1;
    public int _nDiffTrophy_2;
    public int _nGaugeMax_2 = 1;
    public int _nDowngradeTrophy_2 = 1;
    public float _CountUp;

    public int _nRewardMana;
    public int _nRewardHonor;
    public int _CurrentDoubleToken;
    public int _DoubleTokenCountUp;
    public int _DiffDoubleToken;
    public int _DoubleTokenTick;

    /// <summary>The animation entry played, -1 when none.</summary>
    public int _AnimationIndex = -1;

    /// <summary>Whether the frame events of the entry are handled.</summary>
    public bool _HandlesEvents;

    /// <summary>The layout path chosen for this battle.</summary>
    public string _LayoutPath = "";

    /// <summary>Every opening of the page, for the checks that follow the battle's end to it.</summary>
    public static Action<UIBattleResult_Arena>? Shown { get => InRealm.Shown; set => InRealm.Shown = value; }

    GameObject? __layout;
    UnitPlayer? _Player;

    /// <summary>The line under the bonus star that the daily pack's battle buff adds.</summary>
    public const int BonusStarText = 12731;

    /// <summary>The way back's text while the forced tutorial's battle is still to be won: it fights the battle again.</summary>
    public const int TutorialRetryText = 11213;

    public const string LayoutRoot = "UI/UIArenaResult/";
    public const string FallbackLayout = LayoutRoot + "Friendly_Result";

    static long PvpMode => BattleManager._PVP_Mode;

    /// <summary>The player's deck of the battle, with the profile (trophies before the battle); from the match's prepared decks when the battle's own is bare.</summary>
    public static UserDeckData? OwnDeck => PlayerSession._atk_udd ?? ArenaMatchingManager._ArenaReadyTable._atk_table;

    static UserDeckData? EnemyDeck => PlayerSession._def_udd ?? ArenaMatchingManager._ArenaReadyTable._def_table;

    /// <summary>The ranked family in which trophies, grade and the gauge are shown.</summary>
    public static bool IsArenaMode(long mode) => mode is BattleManager.PVP_MODE_REGULAR or BattleManager.PVP_MODE_TEAM2VS2 or BattleManager.PVP_MODE_BRAWL
        or BattleManager.PVP_MODE_NORMAL or BattleManager.PVP_MODE_BLOODY_FIGHT or BattleManager.PVP_MODE_SPELL_FIGHT or BattleManager.PVP_MODE_MIRROR_FIGHT;

    /// <summary>The arena modes whose battles move no trophies.</summary>
    public static bool IsTrophyNeutral(long mode) => mode != BattleManager.PVP_MODE_REGULAR && IsArenaMode(mode);

    static bool SeasonEndMessage => BattleManager.Running is { _is_got_season_end_message: true };

    static void ClearSeasonEndMessage()
    {
        if (BattleManager.Running is { } bm)
            bm._is_got_season_end_message = false;
    }

    /// <summary>The layout of a battle's mode, as the mode table chooses it.</summary>
    public static string LayoutFor(long mode, ARENA_MODE arenaMode, bool goodwill, bool seasonEnd, bool tutorialBattle = false)
    {
        if (goodwill) return LayoutRoot + "GoodwillContest_Result";
        if (arenaMode is ARENA_MODE.FRIEND or ARENA_MODE.LOG_BATTLE) return LayoutRoot + "Friendly_Result";
        // Until the forced tutorial's battles are behind the player, a ranked result is the tutorial's own.
        if (mode == BattleManager.PVP_MODE_REGULAR && tutorialBattle) return LayoutRoot + "Tutorial_Result";
        return mode switch
        {
            _ when IsArenaMode(mode) => LayoutRoot + "Arena_Result",
            BattleManager.PVP_MODE_FRIENDLY or BattleManager.PVP_MODE_PRACTICE => LayoutRoot + "Friendly_Result",
            BattleManager.PVP_MODE_BARRIER or BattleManager.PVP_MODE_GRAND => LayoutRoot + "Event_Result",
            BattleManager.PVP_MODE_WORLD_TOURNAMENT => LayoutRoot + "WorldTournament_Result",
            BattleManager.PVP_MODE_COOP => LayoutRoot + "Coop_Result",
            BattleManager.PVP_MODE_GUILD_WAR => LayoutRoot + (seasonEnd ? "Season_end_Result" : "N_GuildBattle_Result"),
            BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP => LayoutRoot + "WorldChampionship_Result",
            BattleManager.PVP_MODE_EXPLORE => LayoutRoot + "Search_Result",
            _ => LayoutRoot + "Friendly_Result",
        };
    }

    /// <summary>The layout, loaded on first use under the parent of the page's own object; a mode whose layout is not shipped uses the plain result.</summary>
    public GameObject? _object
    {
        get
        {
            if (EngineObject.Exists(__layout)) return __layout;
            _LayoutPath = LayoutFor(PvpMode, PlayerSession._arena_mode, BattleManager._isGoodWillContest, SeasonEndMessage,
                !(Tutorials?.IsForcedTutorialBattleClear() ?? true));
            Transform? parent = Transform.Parent;
            __layout = LoadUI(_LayoutPath, parent);
            if (__layout == null)
            {
                EngineLog.Info($"Arena result: no layout {_LayoutPath}; the plain result is shown.");
                _LayoutPath = FallbackLayout;
                __layout = LoadUI(FallbackLayout, parent);
            }
            // The page's own resources are the layout's, as for the other pages that load theirs.
            __object = __layout?.GetComponent<UIResources>();
            return __layout;
        }
    }

    UIResources? Res => _object?.GetComponent<UIResources>();

    UILabel? Label(string name) => Res?.GetData<UILabel>(name);

    GameObject? Obj(string name) => Res?.GetData<GameObject>(name);

    void Text(string name, string text) => Label(name)?.SetTextX_Format("{0}", text, null, null);

    static string Str(int id, string fallback) => Screens.Battle.UIPage_Battle.TextOr(id, fallback);

    static string N0(int value) => value.ToStringN();

    /// <summary>The plain amount, or "-" below 1.</summary>
    public static string AmountOrDash(int value) => value < 1 ? "-" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The upper bound of a gauge text: "-" when negative (the top grade has none).</summary>
    public static string GetTrophyValue(int value) => value < 0 ? "-" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- opening ----

    public override void OnPageAwake(object?[]? objs)
    {
        Shown?.Invoke(this);
        if (Screens.Battle.UIPage_Battle._BattleEndedAt != 0)
        {
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(Screens.Battle.UIPage_Battle._BattleEndedAt).TotalMilliseconds;
            EngineLog.Info($"Arena result: on show {ms:F0} ms after the battle's end was sent.");
        }
        _object?.SetActiveX(true);
        _Result = objs is { Length: > 0 } && objs[0] is int r ? (BATTLE_RESULT)r : BATTLE_RESULT.LOSE;
        _UserRewardTable = objs is { Length: > 1 } ? objs[1] as UserRewardTable : null;
        _nRewardMana = _UserRewardTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.MANA) ?? 0;
        _nRewardHonor = _UserRewardTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN) ?? 0;
        _IsTutorialRewardShow = false;
        _ArenaFixedDummyData = null;
        _IsTutorialClear = true;
        _isBonusStar = Menus.UIBattle_DualMode.IsBonusStar();
        Text("buff_bonus_label", StringTable.GetText(BonusStarText));
        TutorialSetUp();
        Text("btn_back", _IsTutorialClear ? Str(10442, "Lobby") : Str(TutorialRetryText, "Retry"));
        Obj("back_parent")?.SetActiveX(false);

        UserInfoTable? info = PlayerSession._UserTable?._UserInfoTable;
        int before = OwnDeck?._trophy ?? 0;
        int after = IsTrophyNeutral(PvpMode) ? before : info?._trophy_curr ?? before;
        _CurrentState = ANI_STATE.READY;
        _DiffTrophy = after - before;

        _Player = Obj("widget")?.GetComponent<UnitPlayer>();
        if (_Result == BATTLE_RESULT.WIN)
        {
            Sound("BattleWIN");
            Sound("UI_Battle_Stamp_Win");
        }
        else if (_Result == BATTLE_RESULT.LOSE)
        {
            Sound("BattleLOSE");
            Sound("UI_Battle_Stamp_Lose");
        }
        (_AnimationIndex, _HandlesEvents) = ModeSetUp(objs is { Length: > 2 } ? objs[2] : null, before, after, info);
        if (_Player != null)
        {
            _Player._OnTick = _HandlesEvents ? OnAniTick : null;
            _Player._OnComplete = OnAniCompleted;
            if (_AnimationIndex >= 0)
                _Player.SetAnimation(_AnimationIndex, 0);
        }
        OnAutoPanel(_object);
        if (PlayerSession._game_mode == GAME_MODE.ARENA_DUMMY)
            SocketManager.Destroy();

        _DoubleTokenTick = 10;
        UserCurrencyTable? wallet = PlayerSession._UserTable?._UserCurrencyTable;
        _CurrentDoubleToken = (wallet?.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) ?? 0) + (wallet?.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN) ?? 0);
        _DiffDoubleToken = (PlayerManager._instance?._BeforeDoubleToken ?? _CurrentDoubleToken) - _CurrentDoubleToken;
        _nRewardHonor -= _DiffDoubleToken;
        Label("medal_label_double")?.GameObject.SetActiveX(false);

        parentPage?.OnPageActive(false);
        OnFlush();
    }

    static void Sound(string key) => SoundManager.PlaySound(key, GAME_SOUND_TYPE.None);

    static UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    // In the forced tutorial the result belongs to the tutorial being played: until its step is
    // completed the way back retries the battle, and a step completed by beating a fixed opponent
    // shows that opponent's reward.
    void TutorialSetUp()
    {
        if (Tutorials is not { _CurrentTutorial: { } current } tutorials || tutorials.IsForcedTutorialBattleClear())
            return;
        _IsTutorialClear = current._CurrentState == TUTORIAL_STATE.COMPLETED;
        if (current._TutorialData is { _CompleteType: COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY } row)
            _ArenaFixedDummyData = TableStore._ArenaFixedDummyTable?.Find(row._VictoryFixedDummyId);
    }

    // The guides that wait for the result screen start with it, and the event notice a result brings is offered.
    public override void OnPageAttach()
    {
        base.OnPageAttach();
        WidgetSorting(true);
        OnPageTutorialAttach();
        if (_ArenaFixedDummyData != null)
        {
            OnFlush();
            _CurrentState = ANI_STATE.CLOSE;
            if (_IsTutorialRewardShow && _skip_object is { } skip)
            {
                skip.GameObject.SetActiveX(true);
                OnAutoPanelX(skip.GameObject, false);
            }
        }
        PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(ResultEventNotice);
    }

    // The stamp's animation has a panel of its own so that what it plays (and the effects it
    // spawns) sorts over the result's cards while the page is on; off the page it sorts as any other.
    void WidgetSorting(bool on)
    {
        if (Obj("widget")?.GetComponent<UIPanel>() is { } panel)
            panel.UseSortingOrder = on;
    }

    /// <summary>The event notice that a battle's result offers as the screen comes in.</summary>
    public const int ResultEventNotice = 32;

    public override void OnPageTutorialAttach() =>
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UIBattleResult_Arena));

    (int index, bool events) ModeSetUp(object? third, int before, int after, UserInfoTable? info)
    {
        long mode = PvpMode;
        int result = (int)_Result;
        if (BattleManager._isGoodWillContest) return (result, true);
        if (mode == BattleManager.PVP_MODE_EXPLORE)
        {
            _StarCount = 0;
            StageStars(third);
            return (result, true);
        }
        if (PlayerSession._arena_mode == ARENA_MODE.LOG_BATTLE) return (result, false);
        if (mode is BattleManager.PVP_MODE_FRIENDLY or BattleManager.PVP_MODE_PRACTICE) return (result, true);
        if (mode == BattleManager.PVP_MODE_BARRIER && PlayerSession._arena_mode == ARENA_MODE.FRIEND) return (result, false);
        if (mode is BattleManager.PVP_MODE_BARRIER or BattleManager.PVP_MODE_GRAND)
        {
            _StarCount = 0;
            return ((int)(_Result switch { BATTLE_RESULT.WIN => EVENT_ANI_INDEX.WIN_STAR_1, BATTLE_RESULT.DRAW => EVENT_ANI_INDEX.DRAW_STAR_0, _ => EVENT_ANI_INDEX.LOSE_STAR_0 }), true);
        }
        if (mode is BattleManager.PVP_MODE_WORLD_TOURNAMENT or BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP)
        {
            StageStars(third);
            // The line stands under the season-end entries alone: those entries show it.
            Text("season_end_label", StringTable.GetText("SeasonEndInformation_Desc_06"));
            bool seasonEnd = SeasonEndMessage;
            if (seasonEnd) ClearSeasonEndMessage();
            // The tournament's entries start with the win, not in the order of the result values.
            WORLD_TOURNAMENT_INDEX tournament = _Result switch
            {
                BATTLE_RESULT.WIN => seasonEnd ? WORLD_TOURNAMENT_INDEX.WIN_SEASON_END : WORLD_TOURNAMENT_INDEX.WIN,
                BATTLE_RESULT.DRAW => seasonEnd ? WORLD_TOURNAMENT_INDEX.DRAW_SEASON_END : WORLD_TOURNAMENT_INDEX.DRAW,
                _ => seasonEnd ? WORLD_TOURNAMENT_INDEX.LOSE_SEASON_END : WORLD_TOURNAMENT_INDEX.LOSE,
            };
            return ((int)tournament, true);
        }
        if (mode is BattleManager.PVP_MODE_CONTEST or BattleManager.PVP_MODE_REPLAY) return (-1, false);
        if (mode == BattleManager.PVP_MODE_GUILD_WAR && SeasonEndMessage)
        {
            // The guild war's season closed under the battle: its own message, and the flag stays
            // set for the guild pages that follow.
            int key = BattleManager.Running!._got_season_end_message_key;
            Text("season_end_label", Str(key < 1 ? 12371 : key, "The season has ended."));
            return ((int)(_Result switch { BATTLE_RESULT.WIN => SEASON_END_ANI_INDEX.VICTORY, BATTLE_RESULT.DRAW => SEASON_END_ANI_INDEX.DRAW, _ => SEASON_END_ANI_INDEX.DEFEAT }), true);
        }
        if (mode == BattleManager.PVP_MODE_GUILD_WAR) return ((int)GuildWarStars(third), true);
        if (mode == BattleManager.PVP_MODE_COOP)
        {
            InitCoopBattleResult();
            // The co-op stamps start with the victory, not in the order of the result values.
            return ((int)(_Result switch
            {
                BATTLE_RESULT.WIN => COOP_ANI_INDEX.COOP_VICTORY_ANI,
                BATTLE_RESULT.DRAW => COOP_ANI_INDEX.COOP_DRAW_ANI,
                _ => COOP_ANI_INDEX.COOP_DEFEATED_ANI,
            }), true);
        }
        if (!IsArenaMode(mode)) return (result, true);
        // The tutorial's battle plays the plain entry of its result; the page's own steps follow its end.
        if (_ArenaFixedDummyData != null) return (result, false);
        StageStars(third);
        bool changed = GaugeSetUp(before, after, info);
        Text("normal_info_label", mode switch
        {
            3 or 5 => Str(11713, "A normal battle: no trophies are won or lost."),
            4 => Str(12017, "Brawl: no trophies are won or lost."),
            9 => Str(12030, "Bloody fight: no trophies are won or lost."),
            10 => Str(12045, "Spell fight: no trophies are won or lost."),
            11 => Str(12040, "Mirror fight: no trophies are won or lost."),
            _ => Label("normal_info_label")?.Text ?? "",
        });
        // The season-end entries show this line; after an ordinary battle it stays away.
        Text("season_end_label", StringTable.GetText("SeasonEndInformation_Desc_06"));
        ARENA_ANI_INDEX entry;
        if (SeasonEndMessage)
        {
            ClearSeasonEndMessage();
            entry = _Result switch { BATTLE_RESULT.WIN => ARENA_ANI_INDEX.WIN_SEASON_END, BATTLE_RESULT.DRAW => ARENA_ANI_INDEX.DRAW_SEASON_END, _ => ARENA_ANI_INDEX.LOSE_SEASON_END };
        }
        else if (mode == BattleManager.PVP_MODE_REGULAR)
        {
            entry = _Result switch
            {
                BATTLE_RESULT.WIN => changed ? ARENA_ANI_INDEX.WIN_STAR_RANK_UP : ARENA_ANI_INDEX.WIN_STAR,
                BATTLE_RESULT.DRAW => ARENA_ANI_INDEX.DRAW_STAR,
                _ => changed ? ARENA_ANI_INDEX.LOSE_STAR_RANK_DOWN : ARENA_ANI_INDEX.LOSE_STAR,
            };
            if (changed && _CurrentGradeData != null && _Result == BATTLE_RESULT.WIN)
            {
                Text("rank_up_label", Str(11245, "RANK UP"));
                Label("desc_label")?.SetTextX_Format(Str(11244, "You reached {0}!"), GradeName(_CurrentGradeData), null, null);
            }
            else if (changed && _CurrentGradeData != null && _Result == BATTLE_RESULT.LOSE)
            {
                if (Label("rank_up_label") is { } down)
                {
                    down.Color = new Color(0.8588f, 0.6117f, 0.6352f, 1f);
                    down.SetTextX_Format("{0}", Str(11238, "RANK DOWN"), null, null);
                }
                Label("desc_label")?.SetTextX_Format(Str(11239, "You dropped to {0}."), GradeName(_CurrentGradeData), null, null);
            }
            // What the summon shop offers follows the grade: its list is fetched again when next shown.
            if (changed && _Result is BATTLE_RESULT.WIN or BATTLE_RESULT.LOSE && PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0) is { } summon)
                summon._IsRequest = -1;
        }
        else
        {
            entry = _Result switch { BATTLE_RESULT.WIN => ARENA_ANI_INDEX.WIN_NORMAL, BATTLE_RESULT.DRAW => ARENA_ANI_INDEX.DRAW_NORMAL, _ => ARENA_ANI_INDEX.LOSE_NORMAL };
        }
        // Whatever changed the grade, the guild's view of the member is stale.
        if (changed && PlayerSession._UserTable?._UserGuildTable is { } guild)
            guild._IsRequest = false;
        return ((int)entry, true);
    }

    void StageStars(object? third)
    {
        _stageData = third as CommonStageData;
        // Without a stage row there are no conditions to name and none met: the texts are emptied
        // rather than read through a missing row.
        string[] desc = _stageData == null ? ["", "", ""] : [_stageData.Star1Desc, _stageData.Star2Desc, _stageData.Star3Desc];
        for (int i = 0; i < 3; i++)
        {
            Res?.GetList_Index<UILabel>("starTextList", i)?.SetTextX_Format("{0}", desc[i], null, null);
            Res?.GetList_Index<UILabel>("starFailTextList", i)?.SetTextX_Format("{0}", desc[i], null, null);
            Res?.GetList_Index<GameObject>("starList", i)?.SetActiveX(_stageData?.GetStarCount(i) == 1);
        }
    }

    // A guild battle's stage names three conditions: each stands ticked or open, and the stamp
    // that plays counts the ones met.
    EVENT_ANI_INDEX GuildWarStars(object? third)
    {
        _stageData = third as CommonStageData;
        _StarCount = _stageData?.GetStarCount() ?? 0;
        int rows = Res?.GetList<GameObject>("stars_info_completed")?.Count ?? 0;
        for (int i = 0; i < rows; i++)
        {
            GameObject? done = Res?.GetList_Index<GameObject>("stars_info_completed", i), open = Res?.GetList_Index<GameObject>("stars_info", i);
            string desc = _stageData?.GetStarDescByIndex(i) ?? "";
            foreach (GameObject? row in new[] { done, open })
                row?.GetComponentInChildren<UILabel>(true)?.SetTextX_Format("{0}", desc, null, null);
            bool met = (_stageData?.GetStarCount(i) ?? 0) >= 1;
            done?.SetActiveX(met);
            Res?.GetList_Index<GameObject>("star_obj", i)?.SetActiveX(met);
            open?.SetActiveX(!met);
        }
        return _Result switch
        {
            BATTLE_RESULT.WIN => _StarCount switch { 3 => EVENT_ANI_INDEX.WIN_STAR_3, 2 => EVENT_ANI_INDEX.WIN_STAR_2, _ => EVENT_ANI_INDEX.WIN_STAR_1 },
            BATTLE_RESULT.DRAW => _StarCount switch { 0 => EVENT_ANI_INDEX.DRAW_STAR_0, 1 => EVENT_ANI_INDEX.DRAW_STAR_1, _ => EVENT_ANI_INDEX.DRAW_STAR_2 },
            _ => _StarCount >= 1 ? EVENT_ANI_INDEX.LOSE_STAR_1 : EVENT_ANI_INDEX.LOSE_STAR_0,
        };
    }

    static string GradeName(ArenaTrophyGradeData? row) => row?._GradeName is { Length: > 0 } n ? n : $"Grade {row?._ID ?? 1}";

    static ArenaTrophyGradeData? Grade(int grade) => TableStore._ArenaTrophyGradeTable?.GetTrophyGradeData(grade);

    // The floor of a grade is the threshold of the grade below it; the lowest grade starts at 0.
    static int Floor(int grade) => grade <= 1 ? 0 : TableStore._ArenaTrophyGradeTable?.GetDownTrophyGradeData(grade)?._upgradeTrophy ?? 0;

    // A grade the tables do not know is treated as open-ended, like the top grade.
    static int Upgrade(ArenaTrophyGradeData? row) => row?._upgradeTrophy ?? -1;

    /// <summary>Sets up the trophy gauge from the trophies before and after and the grades before and after; whether the grade changed.</summary>
    public bool GaugeSetUp(int before, int after, UserInfoTable? info)
    {
        int prevId = info?._grade_prev ?? 1, curId = info?._grade ?? 1;
        ArenaTrophyGradeData? prev = Grade(prevId), cur = Grade(curId);
        int curFloor = Floor(curId);
        _nDowngradeTrophy_1 = Floor(prevId);
        _nInitTrophy = before - _nDowngradeTrophy_1;
        _nCurrentGaugeTrophy = Math.Max(0, after - curFloor);
        bool changed = false;
        int emblem;
        // Open grades (the top ones, told apart by ranking) have no span: between them the bar stays full.
        if (Upgrade(prev) < 0 && Upgrade(cur) < 0)
        {
            _nCurrentGaugeTrophy = after;
            _nDowngradeTrophy_1 = 0;
            _nInitTrophy = before;
            emblem = curId;
            _nDiffTrophy_1 = _DiffTrophy;
            _nGaugeMax_1 = Upgrade(cur);
        }
        else if (prevId == curId)
        {
            emblem = curId;
            _nDiffTrophy_1 = _DiffTrophy;
            _nGaugeMax_1 = Upgrade(cur) - curFloor;
        }
        else
        {
            _nGaugeMax_1 = Upgrade(prev) - _nDowngradeTrophy_1;
            _nDowngradeTrophy_2 = curFloor;
            _CurrentGradeData = cur ?? new ArenaTrophyGradeData { _ID = curId, _upgradeTrophy = -1 };
            emblem = prevId;
            _nDiffTrophy_1 = Upgrade(_Result == BATTLE_RESULT.WIN ? prev : cur) - before;
            _nDiffTrophy_2 = _DiffTrophy - _nDiffTrophy_1;
            _nGaugeMax_2 = Upgrade(cur) - curFloor;
            changed = true;
        }
        OnFlush_RankInfo(emblem);
        int g = _nDowngradeTrophy_1 + _nGaugeMax_1;
        if (g < 0) SetGauge(1f, N0(_nInitTrophy + _nDowngradeTrophy_1));
        else SetGauge(Ratio(_nInitTrophy, _nGaugeMax_1), $"{N0(_nDowngradeTrophy_1 + _nInitTrophy)}/{GetTrophyValue(g)}");
        return changed;
    }

    static float Ratio(float value, int max) => max == 0 ? 1f : value / max;

    void SetGauge(float value, string text)
    {
        if (Res?.GetData<UIProgressBar>("rank_gauge") is { } bar) bar.Value = Math.Clamp(value, 0f, 1f);
        Text("trophy_label", text);
    }

    /// <summary>The grade emblem and the grade's name; an unknown grade shows grade 1.</summary>
    public void OnFlush_RankInfo(int grade)
    {
        ArenaTrophyGradeTable? table = TableStore._ArenaTrophyGradeTable;
        ArenaTrophyGradeData? row = table?.FindAll(grade) ?? table?.FindAll(1);
        if (Obj("ArenaRankIcon") is { } icon)
        {
            if (row == null) UIIcon.SetArenaRankIcon(icon, grade);
            else UIIcon.SetArenaRankIcon(icon, row._upgradeTrophy == -1 ? table!._upgrade_trophy_max : row._upgradeTrophy - 1, _TEMP_RANKING);
        }
        Text("rank_label", row != null ? GradeName(row) : $"Grade {grade}");
        _ShownGrade = row != null ? (int)row._ID : grade;
    }

    /// <summary>The grade whose emblem is on show.</summary>
    public int _ShownGrade;

    sealed partial class RealmState
    {
        public Action<UIBattleResult_Arena>? Shown;
    }
}
