// Stage stars and the counter banner. A stage sets up to three star conditions (win in time, keep
// or destroy a share of monsters); the star panel lists them and marks each star earned or failed
// once the battle decides it. The stage row is picked by the battle's mode and kept once found.
// The counter banner shows for two seconds after a card use that counters the opponent's.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string BattleStarPanelPath = "UI/Battle/battle_star_panel";
    public const string CounterPanelPath = "UI/Battle/counter_panel";
    public const float CounterPanelSeconds = 2f;
    public const int StarSlots = 3;

    public GameObject? __battle_star_panel;
    public readonly UILabel?[] _bigStarLabel = new UILabel?[StarSlots];
    public readonly GameObject?[] _getStar = new GameObject?[StarSlots];
    public readonly GameObject?[] _failStar = new GameObject?[StarSlots];
    public readonly bool[] _isShowStarState = new bool[StarSlots];
    public GameObject? __counter_panel;
    /// <summary>The counter banner's last played state ("counter_1" own, "counter_enemy" the opponent's).</summary>
    public string _counterState = "";

    /// <summary>The closing forced tutorial is done (a player without its row counts as done).</summary>
    public static bool IsForcedTutorialClear => UI_LobbyMap.IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END);

    static bool IsArenaGameMode(GAME_MODE mode) => mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE;

    /// <summary>Replays, spectating, player-hosted contests and the barrier, grand and co-op arena battles use no stars.</summary>
    public bool IsNotUseStarUI =>
        (_gameMode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY
            && BattleManager._PVP_Mode is BattleManager.PVP_MODE_BARRIER or BattleManager.PVP_MODE_GRAND or BattleManager.PVP_MODE_COOP)
        || _gameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE
        || BattleManager._isGoodWillContest;

    /// <summary>The star panel; none where stars are not used.</summary>
    public UIResources? _battle_star_panel => IsNotUseStarUI ? null : Res(Load(ref __battle_star_panel, BattleStarPanelPath));

    /// <summary>The battle's stage row with the star conditions (the end requests count its stars); looked up again on every read until one is found.</summary>
    public CommonStageData? _stageData => __stageData ??= FindStageData();

    CommonStageData? FindStageData()
    {
        if (IsArenaGameMode(_gameMode))
        {
            if (BattleManager._ArenaMode == ARENA_MODE.FRIEND || !IsForcedTutorialClear)
                return null;
            UserArenaData? arena = PlayerSession._UserTable?._UserArenaData;
            return BattleManager._PVP_Mode switch
            {
                BattleManager.PVP_MODE_WORLD_TOURNAMENT => arena?._UserWorldTournamentData is { } wt
                    ? TableStore._WorldTournamentConfigTable?.Find(UserWorldTournamentData.GetConfingId(wt.GetArenaMode())) : null,
                BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP => arena?._UserWorldChampionshipData is { } wc
                    ? TableStore._WorldChampionshipConfigTable?.Find(wc._config_id) : null,
                BattleManager.PVP_MODE_GUILD_WAR => TableStore._GuildBattleConfigTable?.GetData(),
                BattleManager.PVP_MODE_EXPLORE => TableStore._ArenaExploreTable?.FIndByTrophy(arena?._UserExplorationTable?._cur_eod?._trophy ?? 0),
                _ => TableStore._ArenaTrophyGradeTable?.FindGrade(PlayerSession._UserTable?._UserInfoTable?._grade ?? 0),
            };
        }
        if (_gameMode == GAME_MODE.WANTED)
            return (BattleManager._session.Def as WantedDeckData)?._WantedStageData;
        if (BattleManager._session.Def is StageDeckData stage)
            return TableStore._NPCStageTable?.Find(stage._stage_id);
        return _gameMode == GAME_MODE.NPC ? TableStore._NPCStageTable?.Find(StageOfBattle) : null;
    }

    void BindStars(UIResources panel)
    {
        for (int i = 0; i < StarSlots; i++)
        {
            _bigStarLabel[i] = panel.GetList_Index<UILabel>("starTextList", i);
            _getStar[i] = panel.GetList_Index<GameObject>("starGetList", i);
            _failStar[i] = panel.GetList_Index<GameObject>("starFailList", i);
            _isShowStarState[i] = false;
        }
    }

    /// <summary>At the page's start: stage battles show the star set with both marks hidden; practice hides it.</summary>
    public void InitStarUI()
    {
        if (_battle_star_panel is not { } panel)
            return;
        GameObject? set = panel.GetData<GameObject>("star_set");
        switch (_gameMode)
        {
            case GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE:
                panel.GameObject.SetActiveX(false);
                set?.SetActiveX(false);
                break;
            case GAME_MODE.NPC or GAME_MODE.WANTED:
                panel.GameObject.SetActiveX(true);
                set?.SetActiveX(true);
                BindStars(panel);
                for (int i = 0; i < StarSlots; i++)
                {
                    _getStar[i]?.SetActiveX(false);
                    _failStar[i]?.SetActiveX(false);
                }
                break;
        }
    }

    /// <summary>The stars and their descriptions, when the hand is set up.</summary>
    public void ShowStarSet()
    {
        if (_battle_star_panel is not { } panel)
            return;
        GameObject? set = panel.GetData<GameObject>("star_set");
        set?.SetActiveX(true);
        BindStars(panel);
        if (IsArenaGameMode(_gameMode) && (BattleManager._ArenaMode == ARENA_MODE.FRIEND || !IsForcedTutorialClear))
        {
            set?.SetActiveX(false);
            return;
        }
        if (_stageData is { } row)
            UpdateStarDesc(row);
    }

    public void UpdateStarDesc(CommonStageData data)
    {
        if (_battle_star_panel is not { } panel)
            return;
        for (int i = 0; i < StarSlots; i++)
        {
            string text = data.GetStarDescByIndex(i);
            _bigStarLabel[i]?.SetTextX_Format("{0}", text, null, null);
            panel.GetList_Index<UILabel>("starTextGetList", i)?.SetTextX_Format("{0}", text, null, null);
            panel.GetList_Index<UILabel>("starTextFailList", i)?.SetTextX_Format("{0}", text, null, null);
        }
    }

    /// <summary>Marks the decided stars; a re-check also looks at marked stars and takes back an earned mark that no longer holds.</summary>
    public void CheckStarCount(bool isRecheck)
    {
        if (IsNotUseStarUI || _stageData is not { } row)
            return;
        for (int i = 0; i < StarSlots; i++)
        {
            if (_isShowStarState[i] && !isRecheck)
                continue;
            switch (row.GetStarCount(i))
            {
                case -1:
                    _failStar[i]?.SetActiveX(true);
                    _isShowStarState[i] = true;
                    break;
                case 1:
                    _getStar[i]?.SetActiveX(true);
                    _isShowStarState[i] = true;
                    break;
                default:
                    if (isRecheck)
                        _getStar[i]?.SetActiveX(false);
                    break;
            }
        }
    }

    public GameObject? _counter_panel => Load(ref __counter_panel, CounterPanelPath);

    /// <summary>The heights the counter banner may stand at, the layout's own first, in UI units.</summary>
    public static readonly float[] CounterBannerHeights = [200f, 140f, 290f, 380f];

    /// <summary>
    /// The counter banner stands at the first height where it covers no unit's bar and no unit under
    /// it (as the bars place them this frame), or where it covers the fewest; it draws beneath the
    /// bars, so one walking under it later still reads.
    /// </summary>
    void PlaceCounterBanner(GameObject banner)
    {
        if (banner.GetComponent<UIWidget>() is not { } widget)
            return;
        Vector3 local = banner.Transform.LocalPosition;
        float scale = Math.Abs(banner.Transform.LossyScale.Y);
        float best = CounterBannerHeights[0];
        int fewest = int.MaxValue;
        foreach (float y in CounterBannerHeights)
        {
            banner.Transform.LocalPosition = local with { Y = y };
            Rect box = widget.WorldRect;
            int covered = 0;
            foreach (BattleHP bar in _battleHPList)
                if (EngineObject.Exists(bar) && UnitBox(bar, scale) is { } unit && !unit.Intersect(box).IsEmpty)
                    covered++;
            if (covered < fewest)
                (best, fewest) = (y, covered);
            if (covered == 0)
                break;
        }
        banner.Transform.LocalPosition = local with { Y = best };
    }

    /// <summary>A shown bar's box reaching down to its unit's feet, in window pixels; none for a hidden bar.</summary>
    static Rect? UnitBox(BattleHP bar, float scale)
    {
        if (!bar.GameObject.ActiveInHierarchy || bar._uc is not { IsDestroyed: false } uc)
            return null;
        Rect? box = null;
        foreach (UIWidget w in bar.GameObject.GetComponentsInChildren<UIWidget>(false))
            box = box is { } b ? b.Union(w.WorldRect) : w.WorldRect;
        if (box is not { } drawn)
            return null;
        if (BattleScreenPoint.WorldToUI(uc.transformX.positionV3, out Vector3 feet))
        {
            float below = (feet.Y - bar.Transform.LocalPosition.Y) * scale;
            if (below > 0f)
                drawn = drawn.Union(new Rect(drawn.X, drawn.Bottom, drawn.Width, below));
        }
        return drawn;
    }

    /// <summary>A card use that countered the opponent's: the banner of its side for two seconds; the boss team shows none.</summary>
    public void ShowCounterPanel(BattleManager.SkillMonsterInfo info)
    {
        if (info._SkillUnitController is not { } uc || uc._char_type == CHAR_TYPE.COMM)
            return;
        if (_counter_panel is not { } banner)
            return;
        banner.SetActiveX(true);
        _counterState = uc._group_type != CHAR_TYPE.ARMY ? "counter_enemy" : "counter_1";
        UIResources? res = Res(banner);
        res?.GetData<GameObject>("counter_1")?.SetActiveX(_counterState == "counter_1");
        res?.GetData<GameObject>("counter_enemy")?.SetActiveX(_counterState == "counter_enemy");
        if (res?.GetData<GameObject>(_counterState) is { } shown)
            PlaceCounterBanner(shown);
        SetPageTimer(TIMER_TYPE.DisableCounterPanel, CounterPanelSeconds);
    }
}
