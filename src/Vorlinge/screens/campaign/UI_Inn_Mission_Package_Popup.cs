// The inn's batch popup. Its dispatch kind lists every mission that can still start, each with
// monsters chosen for it automatically; the player keeps or drops whole missions and starts the
// ticked ones with one request. Its reward kind lists every finished mission with its result,
// collects them all with one request, shows the combined rewards on the result page and closes
// when that page closes.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public partial class UI_Inn_Mission_Package_Popup : CampaignPage
{
    public const string LayoutPath = "UI/UIInn/Inn_Mission_Package_Popup";

    /// <summary>
    /// The caller passes this as the page's first argument, and it decides which list is gathered,
    /// which rows are drawn and which button is shown.
    /// </summary>
    public enum InnPackageType { DISPATCH = 0, REWARD = 1 }

    /// <summary>
    /// One row of the reward list: the finished mission and the layout row that draws it. The party
    /// and the result are read from the mission itself.
    /// </summary>
    public sealed class RewardMissionListData
    {
        public UserMissionData? _missionData;
        public UIResources? _missionItemRes;
    }

    public InnPackageType _packageType = InnPackageType.DISPATCH;
    /// <summary>
    /// Set when the rows are first built. Later flushes leave the rows alone and refresh just the
    /// dispatch count, so ticks are redrawn by OnClick_CheckList instead.
    /// </summary>
    public bool _isListInit;
    public List<RewardMissionListData> _rewardValidMissionData = [];

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        // A missing argument, or one of another type such as a plain int, opens the dispatch kind.
        _packageType = objs?.FirstOrDefault() is InnPackageType t ? t : InnPackageType.DISPATCH;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        Show(res, "list_item_base", false);
        OnAutoPanelX(res.GameObject);
        // Gathers the list data, so it must run before OnFlush, which builds the rows from it once
        // and does not return to it.
        OnFlush_Awake(res);
        OnFlush();
        PlayForward(res.GameObject);
    }

    void OnFlush_Awake(UIResources res)
    {
        Text(res, "cancel_label", 10028);
        Show(res, "close_btn", true);
        // The dispatch title and the inactive button depend on how many missions are ticked and
        // are left to OnFlush_CheckMissionCount; the reward kind has no ticks, so its texts are
        // settled here.
        bool dispatch = _packageType == InnPackageType.DISPATCH;
        Show(res, "dispatch_btn", dispatch);
        Show(res, "reward_btn", !dispatch);
        Text(res, "dispatch_label", InnText.Send);
        if (dispatch)
            InitDispatchMonsterData();
        else
        {
            Text(res, "title_label", InnText.CollectAll);
            Text(res, "reward_label", InnText.CollectAll);
            Show(res, "dispatch_inactive_btn", false);
            InitRewardMissionData();
        }
    }

    /// <summary>
    /// Builds the rows on the first call that finds the layout loaded. Calling it again is cheap
    /// and does not repeat the automatic choice.
    /// </summary>
    public override void OnFlush()
    {
        if (Resources is not { } res)
            return;
        if (!_isListInit)
        {
            _isListInit = true;
            if (_packageType == InnPackageType.DISPATCH)
                OnFlush_DispatchList(res);
            else
                OnFlush_RewardList(res);
        }
        if (_packageType == InnPackageType.DISPATCH)
            OnFlush_CheckMissionCount();
    }

    /// <summary>
    /// Filters on _State, not on the _MissionState used for dispatch, where END stands for a
    /// mission that is still running. Swapping the two would list the wrong missions.
    /// </summary>
    public void InitRewardMissionData()
    {
        _rewardValidMissionData.Clear();
        foreach (UserMissionData mission in UI_Inn.MissionRows)
            if (mission._State == MISSION_STATE.END)
                _rewardValidMissionData.Add(new RewardMissionListData { _missionData = mission });
    }

    /// <summary>
    /// Missions without a party were unticked by the automatic choice and cannot be ticked, so they
    /// are not in this number but do count in the total shown beside it.
    /// </summary>
    public int GetCheckMissionCount() => _validDispatchMissionList.Count(static m => m._isCheckMission);

    public void OnFlush_CheckMissionCount()
    {
        Text(Resources, "title_label", stringx.Format(StringTable.GetText(InnText.DispatchTitle),
            GetCheckMissionCount().ToStringN(), _validDispatchMissionList.Count.ToStringN()));
        // With no mission ticked the inactive button is shown, in step with OnClick_Dispatch,
        // which then sends nothing.
        Show(Resources, "dispatch_inactive_btn", GetCheckMissionCount() < 1);
    }

    /// <summary>
    /// Makes the rows from the hidden template and lays them out. If the layout lacks the grid or
    /// the template the result is empty, and the callers' loops draw nothing.
    /// </summary>
    List<GameObject> BuildItems(UIResources res, int count)
    {
        if (res.GetData<UIGrid>("list_grid") is not { } grid || res.GetData<GameObject>("list_item_base") is not { } template)
            return [];
        template.SetActiveX(false);
        List<GameObject> items = GridRows(grid, template, count);
        grid.Reposition();
        return items;
    }

    /// <summary>
    /// Row i shows mission i, and that index later comes back with the tick button, so rows and
    /// list must stay in the same order.
    /// </summary>
    void OnFlush_DispatchList(UIResources res)
    {
        List<GameObject> items = BuildItems(res, _validDispatchMissionList.Count);
        for (int i = 0; i < items.Count; i++)
            OnFlush_DispatchItemEndless(Res(items[i]), i);
    }

    void OnFlush_RewardList(UIResources res)
    {
        List<GameObject> items = BuildItems(res, _rewardValidMissionData.Count);
        for (int i = 0; i < items.Count; i++)
            OnFlush_RewardItemEndless(Res(items[i]), i);
    }

    /// <summary>
    /// Run before a row is drawn, because the drawing methods switch on just the slots they fill; a
    /// slot left on would show a monster or weak point that is not there.
    /// </summary>
    void HideSlots(UIResources item)
    {
        foreach (GameObject slot in item.GetList<GameObject>("go_monster_list") ?? [])
            slot.SetActiveX(false);
        foreach (GameObject slot in item.GetList<GameObject>("weakPointType_list") ?? [])
            slot.SetActiveX(false);
    }

    /// <summary>
    /// Draws one mission still to send, with the party, weak points and success rate of the
    /// automatic choice. The reward row shares most helpers but takes its party from the mission.
    /// </summary>
    void OnFlush_DispatchItemEndless(UIResources? item, int index)
    {
        if (item == null)
            return;
        InnMissionListData data = _validDispatchMissionList[index];
        // Kept so that a click can redraw the tick of this one row without rebuilding the list.
        data._missionItemRes = item;
        item.GameObject.Name = "mission_item_" + index.ToString(CultureInfo.InvariantCulture);
        Show(item, "sp_skillCheckIcon", data._isCheckMission);
        // The index attached here is what OnButton receives as its first argument for check_btn.
        Go(item, "check_btn")?.GetComponent<YDButton>()?.SetData(index);
        HideSlots(item);
        Text(item, "inactive_label", InnText.NoFreeMonsterForMission);
        // Shown for a mission that got no monster, the same condition under which
        // OnClick_CheckList ignores the tick.
        Show(item, "inactive_mission", data._UserMissionMonsterList.Count == 0);
        Show(item, "result_info", false);
        OnFlush_DispatchMissionMonsterData(item, data._UserMissionMonsterList);
        OnFlush_DispatchMissionEnemyWeekData(item, data._missionData!, data._userInnWeakList);
        UIResources? summary = Nested(item, "res_slotItem");
        OnFlushPowerLabel(summary, UserMissionData.GetBattlePower_Army(data._UserMissionMonsterList), data._missionData!._BattlePower);
        OnFlush_MissionListItem(summary, data._missionData);
        OnFlush_ListItem(item, data._missionData, true);
        OnFlush_PercentList(item, data._missionData, data._UserMissionMonsterList);
    }

    /// <summary>The chance of success with the chosen monsters: blue above 79, amber from 60, red below.</summary>
    static void OnFlush_PercentList(UIResources item, UserMissionData mission, List<UserMissionMonsterData> monsters)
    {
        // The colour follows the uncapped rate while the number stops at 100: 112 shows as a blue
        // 100%, 79 is amber and 59 is red.
        int rate = mission.GetSuccessRatio(monsters);
        Text(item, "lb_percent_label", string.Format(CultureInfo.InvariantCulture, "{0}{1}%[-]", rate > 79 ? "[1594ff]" : rate >= 60 ? "[f7b537]" : "[e13232]",
            Math.Min(rate, 100)));
    }

    /// <summary>
    /// Draws one finished mission. The rate, the tick and the inactive mark belong to dispatching
    /// and are switched off, and the result takes their place.
    /// </summary>
    void OnFlush_RewardItemEndless(UIResources? item, int index)
    {
        if (item == null)
            return;
        RewardMissionListData data = _rewardValidMissionData[index];
        data._missionItemRes = item;
        UserMissionData mission = data._missionData!;
        Show(item, "lb_percent_label", false);
        Show(item, "check_btn", false);
        Show(item, "inactive_mission", false);
        Show(item, "result_info", true);
        UIResources? result = Nested(item, "result_info");
        // 1 is a success and 0 a failure. Another value changes neither label, so both stay as the
        // layout has them.
        if (mission._result == 1)
        {
            Show(result, "success_label", true);
            Text(result, "success_label", InnText.Accomplished);
            Show(result, "fail_label", false);
        }
        else if (mission._result == 0)
        {
            Show(result, "fail_label", true);
            Text(result, "fail_label", InnText.Failed);
            Show(result, "success_label", false);
        }
        HideSlots(item);
        OnFlush_RewardItemDes(item, mission);
        // The monsters and powers are those recorded on the mission when it was sent, not a new
        // choice.
        OnFlush_DispatchMissionMonsterData(item, mission._UserMissionMonsterList);
        UIResources? summary = Nested(item, "res_slotItem");
        OnFlushPowerLabel(summary, UserMissionData.GetBattlePower_Army(mission._UserMissionMonsterList), mission._BattlePower);
        OnFlush_MissionListItem(summary, mission);
        OnFlush_ListItem(item, mission, false);
    }

    /// <summary>A finished mission's weak points, matched afresh against the monsters it was sent with.</summary>
    static void OnFlush_RewardItemDes(UIResources item, UserMissionData mission)
    {
        List<UserInnWeakData> weak = (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(mission, mission._UserMissionMonsterList);
        OnFlush_DispatchMissionEnemyWeekData(item, mission, weak);
    }

    // Each chosen monster as the board and the picker draw it: its card, the power it was chosen
    // with, and the features it is strong in, so the player sees which weak points the party covers.
    void OnFlush_DispatchMissionMonsterData(UIResources item, List<UserMissionMonsterData> monsters)
    {
        List<GameObject> slots = item.GetList<GameObject>("go_monster_list") ?? [];
        // Stops at the shorter of the two lists: slots beyond the party stay hidden from
        // HideSlots, and monsters beyond the slots are not drawn.
        for (int i = 0; i < slots.Count && i < monsters.Count; i++)
        {
            slots[i].SetActiveX(true);
            UI_Inn_MonsterList.DrawChosen(this, Nested(Res(slots[i]), "MonsterIcon_Strong"), monsters[i]._ID, monsters[i]._battle_power, _depthBegin + 30);
        }
    }

    /// <summary>
    /// Fills the slots from the left, enemy by enemy: first the attribute that beats it, then up to
    /// two weak features. Two enemies with all three need six slots; with five, the second enemy's
    /// last feature is dropped.
    /// </summary>
    static void OnFlush_DispatchMissionEnemyWeekData(UIResources item, UserMissionData mission, List<UserInnWeakData> weak)
    {
        List<GameObject> slots = item.GetList<GameObject>("weakPointType_list") ?? [];
        int used = 0;
        for (int e = 0; e < mission._UserEnemyList.Count && used < slots.Count; e++)
        {
            UserEnemyData enemy = mission._UserEnemyList[e];
            // Matched by position, so weak must follow the enemy order. An enemy without an entry
            // is drawn with its weak points unchecked.
            UserInnWeakData? match = weak.ElementAtOrDefault(e);
            ATTRIBUTE_TYPE beater = UserMissionData.WeakAttribute(enemy._Attribute);
            if (beater != ATTRIBUTE_TYPE.NONE && used < slots.Count)
            {
                OnFlush_EnemyAttribute(Nested(Res(Shown(slots[used++])), "go_weakPointItem"), beater, match?._is_attr ?? false);
            }
            List<int> features = enemy._WeakFeaturesList;
            // The match data has one flag for each of two features, so later features are not
            // drawn.
            for (int f = 0; f < features.Count && f < 2 && used < slots.Count; f++)
            {
                // An empty feature takes no slot, yet f still advances, so the flag stays right:
                // for features 0 and 12, the 12 lands in the first free slot and reads
                // _is_feature2.
                if (features[f] <= 0)
                    continue;
                OnFlush_EnemyWeak(Nested(Res(Shown(slots[used++])), "go_weakPointItem"), features[f],
                    f == 0 ? match?._is_feature1 ?? false : match?._is_feature2 ?? false);
            }
        }
    }

    /// <summary>A weak point of the attribute that beats the enemy's, checked when a chosen monster has it.</summary>
    static void OnFlush_EnemyAttribute(UIResources? point, ATTRIBUTE_TYPE beater, bool matched)
    {
        if (point != null)
            point.GameObject.Name = "WeakPointAttr_" + (int)beater;
        // One slot layout serves both kinds of weak point. Each drawing method turns its own half
        // on and the other off, so a slot can be redrawn as either.
        Show(point, "go_skill", false);
        Show(point, "go_attributes", true);
        if (point?.GetData<UISprite>("sp_attributesIcon") is { } icon)
            icon.SpriteName = SpriteManager.GetData("Attribute", beater);
        Show(point, "sp_attributesCheckIcon", matched);
        Show(point, "sp_attributesSelect", false);
    }

    /// <summary>A weak point of one of the enemy's features, checked when a chosen monster has it.</summary>
    static void OnFlush_EnemyWeak(UIResources? point, int feature, bool matched)
    {
        if (point != null)
            point.GameObject.Name = "WeakPointData_" + feature.ToString(CultureInfo.InvariantCulture);
        // The reverse of the attribute drawing: the skill half is on, the attribute half off.
        Show(point, "go_skill", true);
        UI_Inn.DrawFeatureIcon(point, feature);
        Show(point, "sp_skillCheckIcon", matched);
        Show(point, "go_attributes", false);
        Show(point, "sp_skillSelect", false);
    }

    /// <summary>
    /// Returns its argument so that a slot can be switched on inside the expression that takes it;
    /// slots[used++] therefore advances just when something is drawn.
    /// </summary>
    static GameObject Shown(GameObject go)
    {
        go.SetActiveX(true);
        return go;
    }

    /// <summary>
    /// Fills the name, time and icon for both kinds of row. The mission is attached to the
    /// summary's resources as its data.
    /// </summary>
    static void OnFlush_MissionListItem(UIResources? summary, UserMissionData? mission)
    {
        if (summary == null || mission == null)
            return;
        summary.SetData(mission);
        Text(summary, "lb_missionName", UI_Inn.MissionTitle(mission));
        // The time label follows the derived state: a fixed text once complete, the time left
        // while running, the full duration before the start. Other states leave it untouched.
        switch (mission._MissionState)
        {
            case MISSION_STATE.COMPLETE:
                Text(summary, "lb_renewalTime", InnText.Finished);
                break;
            case MISSION_STATE.END:
                // Time left is the end time minus the session's clock, or zero when the mission
                // has no timer data.
                Time(summary, "lb_renewalTime", "{0}", mission._MissionTimeData is { } t ? t._endDateTime - PlayerSession._DateTime : TimeSpan.Zero);
                break;
            case MISSION_STATE.START:
                Time(summary, "lb_renewalTime", "{0}", TimeSpan.FromSeconds(mission._MissionSeconds));
                break;
        }
        if (summary.GetData<UISprite>("sp_timeIcon") is { } icon)
            icon.SpriteName = GetTimeIconName(mission._MissionState);
        Show(summary, "battlepass_slot", mission._IsBattlePass);
    }

    /// <summary>The clock's sprite by the mission's state: a finished mission's mark, a running
    /// mission's clock, and the board's own clock face for a mission still to send.</summary>
    public static string GetTimeIconName(MISSION_STATE state) => state switch
    {
        MISSION_STATE.COMPLETE => "alert_check",
        MISSION_STATE.END => "icon_time1",
        _ => UI_Inn.RenewalIcon,
    };

    static void OnFlushPowerLabel(UIResources? summary, int army, int mission)
    {
        // The party's power is green above the mission's, red below and grey when equal: 1200
        // against 1500 is red. The slash and the mission's own power are black in each case.
        string tag = army > mission ? "[4ee909]" : army < mission ? "[e13232]" : "[cbcbe1]";
        Text(summary, "power_label", string.Format(CultureInfo.InvariantCulture, "{0}{1}[000000]/{2}[-]", tag,
            army.ToStringN(), mission.ToStringN()));
    }

    // The rune entry (when a rune can come) and the rune powder: success powder unless a finished mission failed.
    static void OnFlush_ListItem(UIResources item, UserMissionData mission, bool dispatch)
    {
        List<GameObject> entries = item.GetList<GameObject>("reward_info_list") ?? [];
        // The first entry is reserved for the rune and is hidden when none can come; the entries
        // after it show the powder.
        for (int i = 0; i < entries.Count; i++)
        {
            UIResources? entry = Res(entries[i]);
            if (i == 0)
            {
                // Before sending, the rune is shown as a possible reward; afterwards it needs
                // result 1. A failed mission therefore hides it even though its grade is set.
                bool rune = mission._RuneGrade != GRADE_TYPE.NONE && (dispatch || mission._result == 1);
                entries[i].SetActiveX(rune);
                if (rune)
                {
                    Text(entry, "grade_label", StringManager.GradeType2ColorNameString(mission._RuneGrade));
                    Show(entry, "goods", false);
                    Show(entry, "item_base", true);
                    // Clears the button's data, so the rune entry carries no reward, unlike the
                    // powder entry.
                    entries[i].GetComponent<YDButton>()?.SetData(null);
                }
                continue;
            }
            // A row to dispatch shows the success amount whatever _result holds. In the reward
            // list, result 0 switches to the failure amount.
            int count = dispatch || mission._result != 0 ? mission._SuccessRewardPowder : mission._failure_reward_powder;
            Text(entry, "num_label_1", count.ToStringN());
            Show(entry, "goods", true);
            Show(entry, "item_base", false);
            // The powder entry's button carries the reward it stands for.
            var reward = new UserRewardResourceData();
            reward.SetData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.RUNE_POWDER, count, 0, "");
            entries[i].GetComponent<YDButton>()?.SetData(reward);
        }
        // Laid out again last, since the rune entry may just have been shown or hidden.
        item.GetData<UIGrid>("reward_grid")?.Reposition();
    }

    protected override string[] CloseButtons => ["close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "dispatch_btn":
                OnClick_Dispatch();
                break;
            case "reward_btn":
                OnClick_Reward();
                break;
            case "check_btn":
                // The index set on the row's button when it was drawn. A press without an int is
                // ignored.
                if (objs?.FirstOrDefault() is int index)
                    OnClick_CheckList(index);
                break;
        }
        // Runs for every button after its own action and passes on the name, so the switch needs
        // no case for closing.
        OnPopupClose(go.Name);
    }

    /// <summary>
    /// Flips one mission's tick, then redraws that row's icon and the count. An index outside the
    /// list or a mission without monsters is ignored, which keeps every ticked mission one that can
    /// be sent.
    /// </summary>
    public void OnClick_CheckList(int index)
    {
        if (index < 0 || index >= _validDispatchMissionList.Count || _validDispatchMissionList[index] is not { } data || data._UserMissionMonsterList.Count == 0)
            return;
        data._isCheckMission = !data._isCheckMission;
        Show(data._missionItemRes, "sp_skillCheckIcon", data._isCheckMission);
        OnFlush_CheckMissionCount();
    }

    /// <summary>
    /// Turns each ticked mission into a slot holding its id and its monsters' ids, and sends them
    /// together. With nothing ticked no request is made and the popup stays open.
    /// </summary>
    public void OnClick_Dispatch()
    {
        var slots = new List<MissionSlotData>();
        foreach (InnMissionListData data in _validDispatchMissionList)
            if (data._isCheckMission && data._UserMissionMonsterList.Count > 0)
                slots.Add(new MissionSlotData { _slot = (int)data._missionData!._ID, _monster_ids = [.. data._UserMissionMonsterList.Select(static m => m._ID)] });
        if (slots.Count > 0)
            Send<Accepted>(done => GameRequests.Current.Missions.Request_MissionBatchStart(slots, done), OnInnMissionBatchStart_Network);
    }

    void OnInnMissionBatchStart_Network(bool ok, Accepted? reply)
    {
        // A failed request leaves the popup open with its ticks as they were, so the player can
        // press again.
        if (!ok)
            return;
        // The inn page is told first if it is open, then the popup closes, and the started message
        // appears over what remains.
        findPage<UI_Inn>()?.OnMissionsSent();
        OnClick_Detach();
        Camera2D.FadeSystemTextX(StringTable.GetText(InnText.Started), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
    }

    /// <summary>
    /// Takes every listed mission, since the reward kind has no ticks, and names each by its id.
    /// </summary>
    public void OnClick_Reward()
    {
        List<int> slots = [.. _rewardValidMissionData.Select(static m => (int)m._missionData!._ID)];
        Send<Accepted>(done => GameRequests.Current.Missions.Request_MissionBatchReward(slots, done), OnInnMissionBatchReward_Network);
    }

    void OnInnMissionBatchReward_Network(bool ok, Accepted? reply)
    {
        if (!ok)
            return;
        findPage<UI_Inn>()?.OnRewardsTaken();
        // The combined rewards are read from the session's reward table. The result page is
        // attached on top, where the single-mission popup changes over to it, so this popup
        // remains and can close itself in OnPageAttach.
        Attach(typeof(UI_Inn_Result), false, PlayerSession._UserRewardTable, true);
    }

    /// <summary>
    /// Closes this popup once the result page for the combined rewards has been shown, so the
    /// player returns to the page beneath and not to a list already collected.
    /// </summary>
    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_IsDataReceive && UI_Inn_Result._isAllReward)
        {
            // The flag is static and outlives both pages. It is cleared before closing, or the
            // next batch popup to be attached could close itself at once.
            UI_Inn_Result._isAllReward = false;
            OnClick_Detach();
        }
    }
}
