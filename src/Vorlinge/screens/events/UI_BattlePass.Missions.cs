// The pass's weekly missions: the season cut into weeks of seven days from the arena period's
// start, a week's missions shown once the week has begun, and a finished mission's points
// claimed through the server and counted up into the header.
using Vorlinge.UI.Widgets.Effects;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

/// <summary>The summary of one week of pass missions.</summary>
public sealed class BattlePassWeekMissionUI
{
    /// <summary>
    /// SetMissions stores the list it is given without copying it, so a later change to that list
    /// shows here while _noti and _successRate stay as last computed.
    /// </summary>
    public List<UserBattlePassMissionData> _missions = [];
    public bool _noti;
    /// <summary>
    /// Runs from 0 to 1 and counts claimed and unclaimed finished missions alike. FlushMissions
    /// takes 1 as a completed week.
    /// </summary>
    public float _successRate;

    public void SetMissions(List<UserBattlePassMissionData> missions)
    {
        _missions = missions;
        // An empty week leaves before the division below, which would otherwise give NaN.
        if (missions.Count == 0)
        {
            _successRate = 0;
            return;
        }
        _noti = missions.Any(m => m._state == UserBattlePassMissionData.STATE_END);
        // The cast comes before the division, as whole numbers would give 0 until the last mission
        // is done. With 7 missions, 2 at STATE_END and 1 at STATE_COMPLETE, the rate is 3 / 7,
        // about 0.43.
        _successRate = (float)missions.Count(m => m._state is UserBattlePassMissionData.STATE_END or UserBattlePassMissionData.STATE_COMPLETE) / missions.Count;
    }
}

public sealed partial class UI_BattlePass
{
    /// <summary>
    /// Counts from zero. FlushMissions picks it while _MoveWeek is set, a tap on a week sets it
    /// directly, and FlushSeasonTime reads it for the wait until that week begins.
    /// </summary>
    public int _WeekPage;
    public readonly List<BattlePassWeekMissionUI> _Weeks = [];
    UI_EndlessScroll? _missionList;
    public GameObject? _CurrencyTarget;
    public readonly UI_ItemAddEff _ItemAddEff = new();

    /// <summary>The period between two counted-up points of a claimed mission.</summary>
    public const int _FlightTimer = 1002;
    /// <summary>
    /// Steps still to count when the layout has no flight widgets. Fly sets it and OnFlightStep
    /// runs it down.
    /// </summary>
    int _flightLeft;

    void SetUpMissions()
    {
        if (MissionRoot?.GetData<GameObject>("Endless") is { } endless)
        {
            _missionList = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _missionList.itemSize = new Vector2(940, 96);
            _missionList.btnKey = "pass_mission_";
        }
    }

    /// <summary>
    /// Grows the list up to the page asked for, so Week(3) on an empty list makes four summaries.
    /// The page must not be negative.
    /// </summary>
    BattlePassWeekMissionUI Week(int page)
    {
        while (_Weeks.Count <= page) _Weeks.Add(new BattlePassWeekMissionUI());
        return _Weeks[page];
    }

    /// <summary>The week the tab opens on: the first begun week with a claimable mission, else the last begun week.</summary>
    public static int ChooseWeek(DateTime seasonStart, DateTime now, IReadOnlyList<bool> claimable)
    {
        // With claimable weeks [no, no, yes, no], day 16 of the season gives page 2, since that
        // week began on day 14 and has a claim. On day 10 the loop stops at page 2, not begun yet,
        // and gives page 1. Before the season, or with no weeks, the result is 0.
        int page = 0;
        for (int p = 0; p < claimable.Count; p++)
        {
            if (now < seasonStart.AddDays(7 * p)) return Math.Max(0, p - 1);
            page = p;
            if (p == claimable.Count - 1 || claimable[p]) return p;
        }
        return page;
    }

    /// <summary>
    /// Entries without a UIResources are dropped, so a week's index is its place among those left.
    /// A missing root or list gives an empty result.
    /// </summary>
    List<UIResources> WeekWidgets() =>
        [.. MissionRoot?.GetList<GameObject>("weeks")?.Select(g => g.GetComponent<UIResources>()).OfType<UIResources>() ?? []];

    void FlushMissions()
    {
        if (_UserBattlePassTable is not { } pass) return;
        WEEK_TYPE[] weeks = [WEEK_TYPE.ONE, WEEK_TYPE.TWO, WEEK_TYPE.THREE, WEEK_TYPE.FOUR];
        // The summaries are filled before a week is chosen, because ChooseWeek is fed from their
        // _noti.
        for (int p = 0; p < weeks.Length; p++) Week(p).SetMissions(pass.GetWeekDatas(weeks[p]));
        // Without the arena period nothing more is drawn, and _MoveWeek keeps its value, so a
        // pending choice of week is made by a later flush.
        if (Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData is not { } period) return;
        DateTime start = period._startDateTime, now = PlayerSession._DateTime;
        List<UIResources> widgets = WeekWidgets();
        if (_MoveWeek) _WeekPage = ChooseWeek(start, now, [.. Enumerable.Range(0, widgets.Count).Select(p => Week(p)._noti)]);
        BattlePassWeekMissionUI selected = Week(_WeekPage);
        bool begun = now >= start.AddDays(7 * _WeekPage);
        _missionList?.GameObject.SetActiveX(begun);
        Show(MissionRoot, "lock_info", !begun);
        Text(MissionRoot, "lock_info", Str(540012, "This week's missions have not begun yet."));
        if (begun) _missionList?.OnFlush(this, OnFlushMission, selected._missions.Count, _IsRefresh, 3, true);
        for (int i = 0; i < widgets.Count; i++)
        {
            UIResources w = widgets[i];
            bool started = now >= start.AddDays(7 * i);
            foreach (UILabel label in Labels(w, "week_labels") ?? [])
                label.SetTextX_Format("{0}", string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(12056, "Week {0}"), N0(i + 1)), null, null);
            List<GameObject>? states = w.GetList<GameObject>("states");
            // The selection shows on a week not begun too, over its locked face.
            bool[] on = [!started, i != _WeekPage, i == _WeekPage, started && Week(i)._successRate >= 1];
            // By index the states are: not begun, not selected, selected, and finished. Several
            // can be on at once: a begun, selected week with a rate of 1 shows both index 2 and
            // index 3. State widgets past the fourth are left untouched.
            for (int k = 0; states != null && k < states.Count && k < on.Length; k++) states[k].SetActiveX(on[k]);
            Show(w, "week_noti_icon", started && Week(i)._noti);
        }
        // Cleared once the week is chosen, so later flushes keep the week the player tapped.
        _MoveWeek = false;
    }

    void OnFlushMission(UIResources item, int i)
    {
        List<UserBattlePassMissionData> missions = Week(_WeekPage)._missions;
        // A recycled row may be asked for an index past the week's missions, or for a mission the
        // table lacks; it is hidden instead of showing old content.
        if (i >= missions.Count || TableStore._BattlePassMissionTable?.GetDataByNumber(missions[i]._number) is not { } d)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        UserBattlePassMissionData m = missions[i];
        // The item carries its mission's static row, as the recycled list hands it round.
        item.SetData(d);
        Show(item, "complete_group", m._state == UserBattlePassMissionData.STATE_COMPLETE);
        Show(item, "finish_group", m._state == UserBattlePassMissionData.STATE_END);
        Show(item, "move_group", m._state == UserBattlePassMissionData.STATE_START);
        // A condition of zero gives an empty gauge instead of a division by zero, and progress
        // past the goal, such as 12 of 10, stops at 1.
        float q = m._condition_value > 0 ? Math.Clamp((float)m._value / m._condition_value, 0f, 1f) : 0f;
        List<UILabel> counts = Labels(item, "count_labels") ?? [];
        for (int k = 0; k < counts.Count; k++)
        {
            // The labels split the progress into equal bands and the one whose band holds q is
            // shown. With 4 labels, q = 0.5 shows index 2 (0.5 up to 0.75), and q = 1 shows the
            // last, which has no upper bound. A claimed mission shows none.
            bool shown = m._state != UserBattlePassMissionData.STATE_COMPLETE && q >= (float)k / counts.Count && (k == counts.Count - 1 || q < (float)(k + 1) / counts.Count);
            counts[k].GameObject.SetActiveX(shown);
            if (shown) counts[k].SetTextX_Format("({0}/{1})", N0(m._value), N0(m._condition_value), null);
        }
        if (item.GetData<UISprite>("row_gauge") is { } gauge) gauge.FillAmount = q;
        GameObject? rewardItem = item.GetData<GameObject>("reward_item");
        rewardItem?.GetComponent<YDButton>()?.SetData((CURRENCY_TYPE)d._rewardValue1);
        // OnClickMission reads these three by position, so their order must match there.
        item.GetData<GameObject>("bg")?.GetComponent<YDButton>()?.SetData(d, rewardItem, m);
        // Each text of an item is written with a trailing blank.
        ItemText(item, "lb_reward_text", Str(11573, "Claim"));
        ItemText(item, "lb_complete_text", Str(10097, "Done"));
        ItemText(item, "lbl_move_text", Str(10420, "In progress"));
        ItemText(item, "lbl_title_text", StringTable.GetText(d._name));
        ItemText(item, "lbl_info_text", StringTable.GetText(d._desc));
        SetIcon(item.GetData<UISprite>("reward_icon"), ITEM_TYPE.CURRENCY, d._rewardValue1);
        ItemText(item, "reward_count", N0(d._rewardCount1));
    }

    static void ItemText(UIResources item, string name, string text) =>
        item.GetData<UILabel>(name)?.SetTextX_Format("{0} ", text, null, null);

    void OnClickMission(object?[]? objs)
    {
        if (GetData<BattlePassMissionData>(objs, 0) is not { } d || GetData<UserBattlePassMissionData>(objs, 2) is not { } m
            || m._state != UserBattlePassMissionData.STATE_END || _Busy || HttpManager.IsUsing())
            return;
        _Busy = true;
        _CurrencyTarget = GetData<GameObject>(objs, 1);
        // From 0 up, FlushHeader shows _PassExpBefore instead of the points held, so the header
        // stays at the old total until the steps count it up.
        _EffectEnd = 0;
        _CurrencyCount = d._rewardCount1;
        _PassExpBefore = _UserBattlePassTable?._PassExp ?? 0;
        HttpManager.Request_BattlePassMissionReward((int)m._week_type, m._number, (ok, _) =>
        {
            _Busy = false;
            // _Busy is released before this check, so a reply that finds another page open still
            // ends the wait.
            if (UiManager.FindPage<UI_BattlePass>() != this) return;
            if (!ok)
            {
                _EffectEnd = -1;
                FlushHeader();
                return;
            }
            OnFlush();
            int copies = UIIcon.GetEffectCount(_CurrencyCount);
            // No copies means nothing to fly, and leaving here also keeps the division below from
            // dividing by zero.
            if (copies == 0)
            {
                _EffectEnd = -1;
                FlushHeader();
                return;
            }
            // Each copy's arrival counts its share of the points into the header.
            _Diff = _CurrencyCount / copies;
            // The share is a whole number: 100 points in 8 copies count 12 each, 96 in all. The
            // end of the flight sets _EffectEnd back to -1, and the header then shows the points
            // actually held.
            Fly(copies);
        });
    }

    /// <summary>
    /// The claimed points fly from the mission's reward into the header's points; a layout without
    /// the flight's widgets counts them up at the same pace instead.
    /// </summary>
    void Fly(int copies)
    {
        GameObject? pool = MissionRoot?.GetData<GameObject>("pass_pool"), copy = MissionRoot?.GetData<GameObject>("goods_effect_pass"),
            target = MissionRoot?.GetData<GameObject>("exp_objs");
        if (pool == null || copy == null || target == null)
        {
            _flightLeft = copies;
            BeginRepeat(_FlightTimer, OnFlightStep, _GaugeTime);
            return;
        }
        // The flight starts at the tapped mission's reward, or at the target itself when no reward
        // widget was kept.
        Vector3 from = _CurrencyTarget?.Transform.Position ?? target.Transform.Position;
        _ItemAddEff.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.NONE, this, UI_ItemAddEff.MOVE_TYPE.LINE, copies, pool, copy, from, target,
            target.GetComponent<YDTweenScale>(), null, _ => GainStep(), () =>
            {
                _EffectEnd = -1;
                FlushHeader();
            }, true, 0f);
    }

    void OnFlightStep(int id, float times)
    {
        // Three copies give three counting ticks; the fourth tick ends the repeat and returns the
        // header to the held points.
        if (_flightLeft-- > 0)
        {
            GainStep();
            return;
        }
        EndRepeat(_FlightTimer);
        _EffectEnd = -1;
        FlushHeader();
    }
}
