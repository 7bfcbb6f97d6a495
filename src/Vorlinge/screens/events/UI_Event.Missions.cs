// The mission boards of the event board: each board counts one kind of thing the player does
// (siege battles, levels, trophies, honour boxes, mana stones, stars, runes, guild support,
// summons, special summons) and pays a reward at each of its goals. Every board draws the same
// way (titles, its own fixed texts, the time left, its goals, its counter and its gauge) and
// differs in its labels, the shape of its goal list and its gauge. The counts are the server's.
using static Vorlinge.Screens.Events.EventUi;
using STATE = Vorlinge.Data.Progression.UserEventSubData.eSTATE_TYPE;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event
{
    /// <summary>Name rows of the mission boards.</summary>
    public const int SiegeBattleNameId = 1, LevelUpNameId = 2, GradeUpNameId = 3, SpecialSummonNameId = 29;

    public const int EVENT_GRADEUP = GradeUpNameId, EVENT_HONORBOX = HonorBoxNameId, EVENT_GUILD = GuildNameId;

    /// <summary>Whether a name row is one of the mission boards.</summary>
    public static bool IsMissionBoard(int nameId) => nameId is SiegeBattleNameId or LevelUpNameId or GradeUpNameId or HonorBoxNameId or ManaStoneNameId
        or StarNameId or RuneNameId or GuildNameId or SummonNameId or SpecialSummonNameId;

    /// <summary>
    /// Where the scrolling boards bring their first goal still to reach on their first draw and after
    /// a claim: short of it by their own distance, or right to it while the server's switch is on.
    /// The special-summon board scrolls a frame later and keeps its distance.
    /// </summary>
    public const int SiegeBattleScrollAdd = -92, LevelUpScrollAdd = -77, SpecialSummonScrollAdd = -83;

    public static int MissionScrollAddition(int nameId) => nameId switch
    {
        SpecialSummonNameId => SpecialSummonScrollAdd,
        _ when RuntimeControlManager.IsShouldControl(AttendanceScrollSwitch, false) => 0,
        SiegeBattleNameId => SiegeBattleScrollAdd,
        LevelUpNameId => LevelUpScrollAdd,
        _ => 0,
    };

    /// <summary>The stage a siege goal of "clear up to a stage" names (the chapter's stage number of 10305 is 3); any other goal counts once.</summary>
    public static int SiegeGoalNumber(UserEventSubData sub) => sub._action_type == ACTION_TYPE.CLEAR_STAGE_TO ? sub._target_count / 100 % 100 : 1;

    /// <summary>Size of a goal row of the scrolling boards.</summary>
    static readonly System.Numerics.Vector2 MissionRowSize = new(900, 96);

    static string Fmt(int id, string fallback, long n) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(id, fallback), N0(n));

    /// <summary>A goal's own text (a string row of the server's) with its goal.</summary>
    static string GoalTitle(UserEventSubData sub) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(sub._title), N0(sub._target_count));

    static string Amount(UserEventSubData sub) => "x" + N0(sub._reward_count);

    static List<UserEventSubData> Goals(UserEventData ued) => ued._event_subs?._DataList ?? [];

    /// <summary>The board's titles in its own labels (two or three of them).</summary>
    static void KindTitles(UIResources page, int nameId, string first, string second, string? third = null)
    {
        EventNameData? name = TableStore._EventNameTable?.Find(nameId);
        Text(page, first, StringTable.GetText(name?._eventTitle1_StringID ?? 0));
        Text(page, second, StringTable.GetText(name?._eventTitle2_StringID ?? 0));
        if (third != null) Text(page, third, StringTable.GetText(name?._eventTitle3_StringID ?? 0));
    }

    /// <summary>What every board does first: it becomes the page's event; nothing is drawn without the event or its page.</summary>
    bool BoardStart(UIResources? page, UserEventData? ued)
    {
        _currentEventData = ued;
        return page != null && ued?._event_main != null;
    }

    /// <summary>
    /// A board counting one thing toward fixed goals: its titles, the name of what it counts, its
    /// goals, the count so far and the gauge over them.
    /// </summary>
    void CountedBoard(UIResources page, UserEventData ued, int nameId, string firstTitle, (string label, string text) counted,
        Action<UIResources, UserEventData> goals, string countLabel, Func<UserEventData, string> count)
    {
        if (!BoardStart(page, ued)) return;
        KindTitles(page, nameId, firstTitle, "tit2_label");
        Text(page, counted.label, counted.text);
        // The time left follows the titles and fixed texts, before the goals.
        OnFlush_TimeInfo(page, ued);
        goals(page, ued);
        Text(page, countLabel, count(ued));
        BoardGauge(page, ued);
    }

    /// <summary>The piecewise gauge of a board over its first five goals.</summary>
    void BoardGauge(UIResources page, UserEventData ued)
    {
        if (GaugeRatios(ued._event_main!._name_id, page.GameObject) is { } ratios)
            FlushMissionGauge(page.GetData<UISlider>("gauge_panel"), ued._value, Goals(ued), ratios);
    }

    /// <summary>Name rows of the mission boards whose gauge stands at fixed positions at the goals of their first five missions.</summary>
    public const int HonorBoxNameId = 4, ManaStoneNameId = 5, StarNameId = 6, RuneNameId = 7, GuildNameId = 9, SummonNameId = 10;

    /// <summary>The gauge positions a board reaches at its first five goals; none for a board without that gauge.</summary>
    public static float[]? KindGaugeRatios(int nameId) => nameId switch
    {
        HonorBoxNameId => [0.095f, 0.321f, 0.546f, 0.772f, 1f],
        ManaStoneNameId => [0.065f, 0.297f, 0.532f, 0.766f, 1f],
        StarNameId => [0.133f, 0.349f, 0.568f, 0.784f, 1f],
        RuneNameId => [0.123f, 0.343f, 0.565f, 0.787f, 1f],
        GuildNameId => [0.162f, 0.372f, 0.581f, 0.791f, 1f],
        SummonNameId => [0.123f, 0.346f, 0.565f, 0.787f, 1f],
        _ => null,
    };

    /// <summary>The positions a board's gauge uses: the layout's own when its sub-page carries them, except the mana-stone board, which keeps its own.</summary>
    public static float[]? GaugeRatios(int nameId, GameObject? subPage) =>
        KindGaugeRatios(nameId) is not { } own ? null
        : nameId != ManaStoneNameId && subPage?.GetComponent<UI_Event_Gage_Ratio>() is { GageRatio.Length: 5 } layout ? layout.GageRatio : own;

    /// <summary>
    /// The board's gauge over its first five goals: linear between two goals, from nothing below the
    /// first, full from the last on. Fewer than five missions leave the gauge as it is.
    /// </summary>
    public static void FlushMissionGauge(UISlider? gauge, int progress, List<UserEventSubData> subs, float[] ratios)
    {
        if (gauge == null || subs.Count < 5 || ratios.Length < 5) return;
        int[] goals = [.. subs.Take(5).Select(s => s?._target_count ?? 0)];
        // From the last goal on the bar is full, whatever position a layout gives that goal.
        if (progress >= goals[^1])
            gauge.Value = 1f;
        else
            gauge.SetValueX(progress, goals, ratios);
        // A slider set to the value it holds draws nothing new: an empty gauge on a fresh layout would still show the layout's full bar.
        gauge.UpdateVisuals();
    }

    // ---- the four shapes of goal list ----

    /// <summary>
    /// The recycling list of a scrolling board: a row per goal; on the first draw and after a claim
    /// it springs to the first goal still to reach, short of it by the board's distance.
    /// </summary>
    void EndlessGoals(UIResources page, UserEventData ued, Action<UI_EndlessScroll, UIResources, int> fill)
    {
        if (page.GetData<GameObject>("Endless") is not { } endless) return;
        int nameId = ued._event_main!._name_id;
        EventVariableData v = Variables(nameId);
        UI_EndlessScroll list = EndlessOf(endless);
        bool spring = v._isFirstCurrentRePosition;
        v._isFirstCurrentRePosition = false;
        if (nameId == SpecialSummonNameId)
        {
            list.OnFlush(this, (cell, i) => fill(list, cell, i), Goals(ued).Count, false, 3, false);
            if (spring) StartRoutine(OnUpdateScrollNextTick(nameId, null, list, 0, SpecialSummonScrollAdd));
            return;
        }
        // Refilled where it stands, the list glides from there to the goal, also after a claim.
        list.OnFlush(this, (cell, i) => fill(list, cell, i), Goals(ued).Count, false, 3, false);
        if (spring) list.OnScrollMove(list.GetScrollMovePos(GetCurrentIndex(ued), MissionScrollAddition(nameId)), true);
    }

    static UI_EndlessScroll EndlessOf(GameObject endless)
    {
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = MissionRowSize;
        list.btnKey = "event_mission_";
        return list;
    }

    /// <summary>
    /// The special-summon board's spring, a frame after its draw once the list has its rows: filled
    /// again and brought to the first goal still to reach, unless the page has moved to another event.
    /// </summary>
    public System.Collections.IEnumerator OnUpdateScrollNextTick(int name_id, object? itemUpdate, UI_EndlessScroll endless, int addValue, int fixedAdd)
    {
        yield return null;
        if (_currentEventData is not { _event_main: { } main } ued || main._name_id != name_id || !EngineObject.Exists(endless)) yield break;
        // Refilled where it stands, the list glides from there to the goal, as the player sees it move.
        endless.OnFlush(this, (cell, i) => OnFlush_Special_Summon_Event_Item(endless, cell, i), Goals(ued).Count, false, 3, false);
        endless.OnScrollMove(endless.GetScrollMovePos(GetCurrentIndex(ued), addValue, fixedAdd), true);
    }

    /// <summary>The layout's fixed cells: cell i shows goal i, a cell past the goals is hidden. Answers the highest goal drawn.</summary>
    static float FixedCells(UIResources page, List<UserEventSubData> subs, Action<UIResources, UserEventSubData> fill)
    {
        float highest = 0;
        List<GameObject> cells = page.GetList<GameObject>("itemList") ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            bool shown = i < subs.Count && subs[i] != null;
            cells[i].SetActiveX(shown);
            if (!shown || cells[i].GetComponent<UIResources>() is not { } cell) continue;
            fill(cell, subs[i]);
            highest = Math.Max(highest, subs[i]._target_count);
        }
        return highest;
    }

    /// <summary>
    /// A grid made to the number of goals from its hidden template: only the difference is made or
    /// destroyed, and the grid is laid out again only when its count changed.
    /// </summary>
    void GeneratedGrid(UIResources page, List<UserEventSubData> subs, Action<UIResources, UserEventSubData> fill)
    {
        if (page.GetData<GameObject>("item_base_grid") is not { } grid || page.GetData<GameObject>("item_base") is not { } template) return;
        List<GameObject> children = [];
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { } child && child != template) children.Add(child);
        bool changed = children.Count != subs.Count;
        while (children.Count < subs.Count && CreateUI(template, grid.Transform) is { } made)
        {
            made.Name = "item_" + children.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            OnAutoPanel(made, false, _depthBegin + 10, true);
            children.Add(made);
        }
        while (children.Count > subs.Count)
        {
            EngineObject.Destroy(children[^1]);
            children.RemoveAt(children.Count - 1);
        }
        template.SetActiveX(false);
        UiManager.OnFlushPanel();
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetActiveX(true);
            if (children[i].GetComponent<UIResources>() is { } cell) fill(cell, subs[i]);
        }
        if (changed) grid.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>The grid's own children: every one shown, child i showing goal i.</summary>
    static void FixedGridChildren(UIResources page, List<UserEventSubData> subs, Action<UIResources, UserEventSubData> fill)
    {
        if (page.GetData<GameObject>("item_base_grid") is not { } grid) return;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            GameObject child = grid.Transform.GetChild(i).GameObject;
            child.SetActiveX(true);
            if (i < subs.Count && subs[i] != null && child.GetComponent<UIResources>() is { } cell) fill(cell, subs[i]);
        }
    }

    /// <summary>A goal cell that names its goal alike on its face to reach and its face reached, with the reward's amount.</summary>
    void GoalCell(UIResources cell, UserEventSubData sub, string title, int nameId = -1)
    {
        OnFlush_EventBaseItem(cell, sub, nameId);
        Text(cell, "tit_label", title);
        Text(cell, "get_tit_label", title);
        Text(cell, "num_label", Amount(sub));
    }

    /// <summary>A row of a scrolling list: nothing while its list is not on the screen or past the goals.</summary>
    static UserEventSubData? RowGoal(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index)
    {
        if (!list.GameObject.ActiveInHierarchy) return null;
        if (index >= 0 && index < subs.Count && subs[index] is { } sub) return sub;
        cell.GameObject.SetActiveX(false);
        return null;
    }

    // ---- 1 siege battle ----

    void OnFlush_Event_SiegeBattle(UIResources page, UserEventData ued)
    {
        if (!BoardStart(page, ued)) return;
        KindTitles(page, SiegeBattleNameId, "tit_label", "tit2_label", "tit3_label");
        OnFlush_TimeInfo(page, ued);
        EndlessGoals(page, ued, OnFlush_Event_SiegeBattle_Item);
    }

    void OnFlush_Event_SiegeBattle_Item(UI_EndlessScroll list, UIResources cell, int index)
    {
        if (RowGoal(list, cell, Goals(_currentEventData!), index) is not { } sub) return;
        OnFlush_EventBaseItem(cell, sub);
        string title = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(sub._title), N0(SiegeGoalNumber(sub)));
        Text(cell, "tit1_label", title);
        Text(cell, "get_tit1_label", title);
        string second = Str(11838, "Win a siege battle");
        Text(cell, "tit2_label", second);
        Text(cell, "get_tit2_label", second);
        Text(cell, "num_label", Amount(sub));
    }

    // ---- 2 level up ----

    void OnFlush_Event_LevelUp(UIResources page, UserEventData ued)
    {
        if (!BoardStart(page, ued)) return;
        KindTitles(page, LevelUpNameId, "tit_label", "tit2_label", "tit3_label");
        Text(page, "lv_label", Str(11850, "My level"));
        OnFlush_TimeInfo(page, ued);
        EndlessGoals(page, ued, OnFlush_Event_LevelUp_Item);
        Text(page, "count_label", Fmt(11833, "{0}", ued._value));
    }

    void OnFlush_Event_LevelUp_Item(UI_EndlessScroll list, UIResources cell, int index)
    {
        if (RowGoal(list, cell, Goals(_currentEventData!), index) is not { } sub) return;
        OnFlush_EventBaseItem(cell, sub);
        Text(cell, "tit_label", Str(11835, "Reach level"));
        string goal = Fmt(11833, "{0}", sub._target_count);
        Text(cell, "num_label", goal);
        Text(cell, "get_num_label", goal);
        Text(cell, "reward_num_label", Amount(sub));
    }

    // ---- 3 grade up ----

    void OnFlush_Event_GradeUp(UIResources page, UserEventData ued)
    {
        if (!BoardStart(page, ued)) return;
        KindTitles(page, GradeUpNameId, "tit_label", "tit2_label");
        OnFlush_TimeInfo(page, ued);
        float highest = OnFlush_GradeUP_Grid(page, ued);
        int trophies = Ut?._UserInfoTable?._trophy_record ?? 0;
        Text(page, "num_label", N0(trophies));
        if (page.GetData<UISlider>("gauge_panel") is { } gauge)
        {
            gauge.Value = GradeUpGauge(trophies, highest);
            gauge.UpdateVisuals();
        }
    }

    /// <summary>The grade-up gauge: the trophy record over the highest goal drawn; empty with no goal drawn.</summary>
    public static float GradeUpGauge(int trophies, float highest) => highest > 0 ? Math.Clamp(trophies / highest, 0f, 1f) : 0f;

    float OnFlush_GradeUP_Grid(UIResources page, UserEventData ued) => FixedCells(page, Goals(ued), OnFlush_Event_GradeUp_Item);

    void OnFlush_Event_GradeUp_Item(UIResources cell, UserEventSubData sub)
    {
        OnFlush_EventBaseItem(cell, sub, GradeUpNameId);
        Text(cell, "trophy_label", N0(sub._target_count));
        Text(cell, "num_label", Amount(sub));
    }

    // ---- 4 honour box ----

    void OnFlush_Event_HonorBox(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, HonorBoxNameId, "tit_label", ("open_count_text_label", Str(11834, "Honour boxes opened")),
            (p, u) => OnFlush_Event_HonorBox_Grid(p, u), "num_label", u => N0(u._value));

    float OnFlush_Event_HonorBox_Grid(UIResources page, UserEventData ued) => FixedCells(page, Goals(ued), OnFlush_Event_HonorBox_Item);

    void OnFlush_Event_HonorBox_Item(UIResources cell, UserEventSubData sub) => GoalCell(cell, sub, Fmt(11833, "{0}", sub._target_count), HonorBoxNameId);

    // ---- 5 mana stone ----

    void OnFlush_Event_ManaStone(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, ManaStoneNameId, "tit_label", ("use_count_text_label", Str(11836, "Mana stones used")),
            (p, u) => OnFlush_Event_ManStone_CreateItem(p, u), "num_label", u => N0(u._value));

    void OnFlush_Event_ManStone_CreateItem(UIResources page, UserEventData ued) => GeneratedGrid(page, Goals(ued), OnFlush_Event_ManaStone_Item);

    void OnFlush_Event_ManaStone_Item(UIResources cell, UserEventSubData sub) => GoalCell(cell, sub, GoalTitle(sub));

    // ---- 6 star ----

    void OnFlush_Star(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, StarNameId, "tit1_label", ("info_title_label", Str(11840, "Stars gained")),
            (p, u) => FixedGridChildren(p, Goals(u), OnFlush_Star_Item), "info_count_label", u => Fmt(11839, "{0}", u._value));

    /// <summary>A star goal: its glow and claim face while claimable, its stamp once taken.</summary>
    void OnFlush_Star_Item(UIResources cell, UserEventSubData sub)
    {
        Show(cell, "fx", sub._state == STATE.COMPLETE);
        Show(cell, "normal_bg", sub._state != STATE.COMPLETE);
        Show(cell, "get_bg", sub._state == STATE.COMPLETE);
        Show(cell, "complete_bg", sub._state == STATE.REWARD_COMPLETE);
        if (sub._state == STATE.REWARD_COMPLETE) OnFlush_EventCompletTweenSetting(cell, sub);
        cell.GetData<GameObject>("get_bg")?.GetComponent<YDButton>()?.SetData(sub);
        cell.GetData<GameObject>("normal_bg")?.GetComponent<YDButton>()?.SetData(sub);
        string goal = Fmt(11839, "{0}", sub._target_count);
        Text(cell, "normal_tit_label", goal);
        Text(cell, "get_tit_label", goal);
        RewardInfo(cell, sub);
    }

    /// <summary>The reward block of the star and summon goals: the amount and the reward's icon in the event-item form.</summary>
    static void RewardInfo(UIResources cell, UserEventSubData sub)
    {
        UIResources? info = Sub(cell, "reward_info");
        Text(info, "num_label", Amount(sub));
        EventRewardIcon(Sub(info, "RewardIcon_Common"), sub, eventItemForm: true);
    }

    // ---- 7 rune ----

    void OnFlush_Event_Rune(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, RuneNameId, "tit_label", ("rune_create_text_label", Str(10574, "Runes made")),
            (p, u) => OnFlush_Event_Rune_Grid(p, u), "num_label", u => N0(u._value));

    float OnFlush_Event_Rune_Grid(UIResources page, UserEventData ued) => FixedCells(page, Goals(ued), OnFlush_Event_Rune_Item);

    void OnFlush_Event_Rune_Item(UIResources cell, UserEventSubData sub)
    {
        OnFlush_EventBaseItem(cell, sub);
        Text(cell, "tit_label", Fmt(11833, "{0}", sub._target_count));
        Text(cell, "num_label", Amount(sub));
    }

    // ---- 9 guild ----

    void OnFlush_Event_Guild(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, GuildNameId, "tit_label", ("card_support_label", Str(11832, "Cards given to the guild")),
            (p, u) => OnFlush_Event_Guild_CreateItem(p, u), "num_label", u => N0(u._value));

    void OnFlush_Event_Guild_CreateItem(UIResources page, UserEventData ued) => GeneratedGrid(page, Goals(ued), OnFlush_Event_Guild_Item);

    void OnFlush_Event_Guild_Item(UIResources cell, UserEventSubData sub) => GoalCell(cell, sub, GoalTitle(sub), GuildNameId);

    // ---- 10 summon ----

    void OnFlush_Summon(UIResources page, UserEventData ued) =>
        CountedBoard(page, ued, SummonNameId, "tit1_label", ("info_title_label", Str(11841, "Summons")),
            (p, u) => FixedGridChildren(p, Goals(u), OnFlush_Summon_Item), "info_count_label", u => N0(u._value));

    void OnFlush_Summon_Item(UIResources cell, UserEventSubData sub)
    {
        if (sub._state == STATE.REWARD_COMPLETE) OnFlush_EventCompletTweenSetting(cell, sub);
        Show(cell, "complete_bg", sub._state == STATE.REWARD_COMPLETE);
        Show(cell, "get_bg", sub._state == STATE.COMPLETE);
        cell.GetData<GameObject>("normal_bg")?.GetComponent<YDButton>()?.SetData(sub);
        Text(cell, "normal_tit_label", GoalTitle(sub));
        RewardInfo(cell, sub);
    }

    // ---- 29 special summon ----

    void OnFlush_Special_Summon_Event(UIResources page, UserEventData ued)
    {
        ToggleMainStencil(false);
        if (!BoardStart(page, ued)) return;
        KindTitles(page, SpecialSummonNameId, "title1_label", "title2_label", "title3_label");
        OnFlush_TimeInfo(page, ued);
        EndlessGoals(page, ued, OnFlush_Special_Summon_Event_Item);
        // Unlike the other boards' counts, this one is written by its count text alone, ungrouped.
        Text(page, "info_label", Str(500130, "Special summons") + " " + string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(11833, "{0}"), ued._value));
        // The summoned monster's model plays its first animation over and over while the tab lives;
        // each drawing of the tab starts it again from its first frame.
        if (page.GetData<GameObject>("summon_model")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>() is { } model)
        {
            model._OnComplete = OnAniCompleted_Special_Summon_Event;
            model.SetAnimation(0, 0);
        }
    }

    void OnAniCompleted_Special_Summon_Event(Vorlinge.UI.Widgets.Anim.UnitPlayer player, int index) => player.SetAnimation(0, 0);

    void OnFlush_Special_Summon_Event_Item(UI_EndlessScroll list, UIResources cell, int index)
    {
        List<UserEventSubData> subs = Goals(_currentEventData!);
        if (index < 0 || index >= subs.Count || subs[index] is not { } sub)
        {
            cell.GameObject.SetActiveX(false);
            return;
        }
        GoalCell(cell, sub, Fmt(11833, "{0}", sub._target_count));
        // The connector to the next goal, on every goal but the last.
        bool last = index == subs.Count - 1;
        Show(cell, "normal_bg1", !last);
        Show(cell, "complete_bg1", !last);
    }

    // ---- drawing and clicks by name ----

    void FlushMissionBoard(UIResources page, UserEventData ued)
    {
        switch (ued._event_main!._name_id)
        {
            case SiegeBattleNameId: OnFlush_Event_SiegeBattle(page, ued); break;
            case LevelUpNameId: OnFlush_Event_LevelUp(page, ued); break;
            case GradeUpNameId: OnFlush_Event_GradeUp(page, ued); break;
            case HonorBoxNameId: OnFlush_Event_HonorBox(page, ued); break;
            case ManaStoneNameId: OnFlush_Event_ManaStone(page, ued); break;
            case StarNameId: OnFlush_Star(page, ued); break;
            case RuneNameId: OnFlush_Event_Rune(page, ued); break;
            case GuildNameId: OnFlush_Event_Guild(page, ued); break;
            case SummonNameId: OnFlush_Summon(page, ued); break;
            case SpecialSummonNameId: OnFlush_Special_Summon_Event(page, ued); break;
        }
    }

    void OnClick_MissionBoard(GameObject go, Vector3 position, object?[]? objs, int nameId)
    {
        switch (nameId)
        {
            case SiegeBattleNameId: OnClick_Event_SiegeBattle(go, position, objs); break;
            case LevelUpNameId: OnClick_Event_LevelUp(go, position, objs); break;
            case GradeUpNameId: OnClick_Event_GradeUp(go, position, objs); break;
            case HonorBoxNameId: OnClick_Event_HonorBox(go, position, objs); break;
            case ManaStoneNameId: OnClick_Event_ManaStone(go, position, objs); break;
            case StarNameId: OnClick_Star(go, position, objs); break;
            case RuneNameId: OnClick_Event_Rune(go, position, objs); break;
            case GuildNameId: OnClick_Event_Guild(go, position, objs); break;
            case SummonNameId: OnClick_Summon(go, position, objs); break;
            case SpecialSummonNameId: OnClick_Special_Summon_Event(go, position, objs); break;
        }
    }

    // Every board's goal button claims its goal when it is complete and shows its reward otherwise;
    // the star board's claim face claims as well.
    void OnClick_Event_SiegeBattle(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Event_LevelUp(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Event_GradeUp(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Event_HonorBox(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Event_ManaStone(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Star(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs, "get_bg");
    void OnClick_Event_Rune(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Event_Guild(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Summon(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);
    void OnClick_Special_Summon_Event(GameObject go, Vector3 position, object?[]? objs) => ClaimGoal(go, objs);

    void ClaimGoal(GameObject go, object?[]? objs, string? claimFace = null)
    {
        if (go.Name == "normal_bg" || (claimFace != null && go.Name == claimFace)) OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
    }
}
