// The inn's mission board: the player's mission slots with their clocks, the selected mission in
// detail (its enemies and their weak points, the monsters sent, the success rate, the rewards and
// the clock), and the ways on: the monster picker for a mission ready to go, the claim of a
// finished one, the exchange of an offered one for crystals and the batch popups. A half-second
// repeat keeps every clock running; once the inn's renewal time is over the board asks for the
// new list by itself, once.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_Inn : CampaignPage
{
    public const string LayoutPath = "UI/UIInn/Inn";
    public const string MissionItemPrefix = "MissionList_";
    public const string RenewalIcon = "icon_time";

    public int _nMissionListIndex;
    public List<UserMissionMonsterData> _UserMissionMonsterList = [];
    public List<UserMissionMonsterData> _UserMissionMonsterTotal = [];
    public List<UserMonsterData> _UserMonsterList = [];
    public GameObject? _ToolTip;
    public bool _bRefresh;
    public bool _isFX;
    public bool _IsClosed;
    public UIResources? _SelectMissionTimeResource;
    public UIPanel? _Panel;
    public UIGrid? _grMission;
    public int _nJOIN_MONSTER_COUNT = 3;

    static UserTable? Ut => PlayerSession._UserTable;

    static UserMissionTable? Missions => Ut?._UserMissionTable;

    public static List<UserMissionData> MissionRows => Missions?._DataList ?? [];

    UserMissionData? Selected => _nMissionListIndex >= 0 && _nMissionListIndex < MissionRows.Count ? MissionRows[_nMissionListIndex] : null;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        string? level = Missions?._InnBuildingData?._LvName;
        Text(res, "title_label", string.IsNullOrEmpty(level) ? StringTable.GetText(InnText.Title) : level);
        Text(res, "reward_label", InnText.Missions);
        Text(res, "package_dispatch_label", InnText.SendAll);
        Text(res, "package_reward_label", InnText.CollectAll);
        Text(res, "dispatch_label", InnText.DispatchHint);
        Text(res, "renewal_caption", InnText.NewMissionsIn);
        Text(res, "start_label", InnText.Send);
        res.GameObject.SetActiveX(true);
        OnAutoPanelX(res.GameObject);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    // The lists a claim's reward lands in (runes, skill stones, spells, skins) are fetched with the
    // board, so the result screen finds them; the mission list only when no mission reply has come.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Missions is { _IsRequest: true })
        {
            HttpManager.Request_CombineReward(OnPageLoadComplete);
            return;
        }
        HttpManager.Request_CombineReward(null);
        GameRequests.Current.Missions.Request_MissionList((ok, _) => OnPageLoadComplete(ok, null));
    }

    public override void OnPageLoading()
    {
        Show(Resources, "sp_contentGroup", false);
        Show(Resources, "go_renewalTime", false);
        Show(Resources, "wg_slotScroll", false);
        // The "no mission" notes of the list and of the detail panel wait for the list.
        Show(Nested(Resources, "wg_missionList"), "empty", false);
        Show(Nested(Resources, "sp_contentGroup"), "empty", false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        EndRepeat(0);
        BeginRepeat(0.5f);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        Resources?.GameObject.SetActiveX(true);
        if (_IsDataReceive)
        {
            _nMissionListIndex = Clamp(_nMissionListIndex);
            OnFlush();
            _isFX = false;
            OnPageTutorialAttach();
        }
        // The inn's pending event progress, whether or not the list has come.
        Ut?._UserEventTable?.ShowEventNotice(InnEventNotice);
    }

    const int InnEventNotice = 32;

    public override void OnPageTutorialAttach()
    {
        if (Ut?._UserTutorialTable?._CurrentTutorial is { } current && current._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_INN)
            current.Reset();
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
    }

    static int Clamp(int index) => MissionRows.Count == 0 || index < 0 ? 0 : Math.Min(index, MissionRows.Count - 1);

    public override void OnFlush()
    {
        if (Resources is not { } res || !_IsDataReceive)
            return;
        FlushGoods(res);
        Show(res, "sp_contentGroup", true);
        Show(res, "go_renewalTime", true);
        Show(res, "wg_slotScroll", true);
        Show(res, "batch_btn", Ut?._UserTutorialTable?.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START) ?? true);
        UIResources? detail = Nested(res, "sp_contentGroup");
        Text(detail, "info_label", InnText.Info);
        Text(detail, "lb_monsterRecommendPower", InnText.RecommendedPower);
        OnFlush_MissionList(res);
        OnUpdate_MissionListItemRefreshRenewal();
        SelectMission(_nMissionListIndex);
        Shop.UI_Shop.OnFlush_ProbInfo(res);
        OnUpdateRepeat(0);
    }

    // Rune powder and crystals in the shared goods bar, loaded into "UIGoods" on the first drawing.
    void FlushGoods(UIResources res) =>
        UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrency(UI.Widgets.Goods.UICommon_Goods.BarIn(this, Nested(res, "UIGoods"), made => OnAutoPanelX(made)),
            CURRENCY_TYPE.RUNE_POWDER, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0f);

    /// <summary>Missions that do not come from the battle pass first; the order among equals is the exchange sort's.</summary>
    public static int Mission_Sort(UserMissionData a, UserMissionData b) => (a._IsBattlePass ? 1 : 0).CompareTo(b._IsBattlePass ? 1 : 0);

    public static readonly Comparison<UserMissionData> _Mission_Sort = Mission_Sort;

    List<GameObject> Items()
    {
        var items = new List<GameObject>();
        if (_grMission is not { } grid)
            return items;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { } go && go.Name.StartsWith(MissionItemPrefix, StringComparison.Ordinal))
                items.Add(go);
        return items;
    }

    void OnFlush_MissionList(UIResources res)
    {
        UIResources? list = Nested(res, "wg_missionList");
        // The list's filler spans the list's window, so a drag anywhere in it scrolls the list.
        if (_Panel == null && list?.GetData<GameObject>("sv_scrollView")?.GetComponent<UIPanel>() is { } panel)
        {
            _Panel = panel;
            if (list.GetData<UIWidget>("item_dummy") is { } dummy)
                dummy.Height = (int)panel.Height;
        }
        MissionRows.SortX(_Mission_Sort);
        List<UserMissionData> rows = MissionRows;
        UIResources? detail = Nested(res, "sp_contentGroup");
        _grMission ??= list?.GetData<UIGrid>("gd_grid");
        if (_grMission is not { } grid || list?.GetData<GameObject>("res_slotItem") is not { } template)
            return;
        template.SetActiveX(false);
        bool none = rows.Count == 0;
        Show(list, "sv_scrollView", !none);
        Show(list, "empty", none);
        Show(detail, "empty", none);
        Show(res, "go_missionTime", !none);
        Show(res, "gauge_bar", !none);
        Show(res, "btn_start", !none);
        if (none)
            Text(list, "discription", InnText.NoMissions);
        List<GameObject> items = GridItems(grid, template, rows.Count, _depthBegin + 10, out bool changed);
        for (int i = 0; i < items.Count; i++)
            OnFlush_MissionListItem(Res(items[i]), rows[i]);
        if (changed)
            grid.Reposition();
    }

    public static string MissionTitle(UserMissionData mission) =>
        string.Format(CultureInfo.InvariantCulture, DeviceState._CurrentLanguage == LANGUAGE_TYPE.Japanese ? "{0}{1}\n{2}[-]" : "{0}{1} {2}[-]",
            StringManager.InnGradeType2ColorString(mission._Grade), MissionName(mission), StringManager.GradeTypeNameStringX(mission._Grade));

    /// <summary>The mission's name, or a plain one by its grade when its enemies name none.</summary>
    public static string MissionName(UserMissionData mission) =>
        mission._Name is { Length: > 0 } name && name != mission._name ? name : StringTable.GetText(InnText.MissionFallbackName);

    void OnFlush_MissionListItem(UIResources? item, UserMissionData mission)
    {
        if (item == null)
            return;
        item.GameObject.Name = MissionItemPrefix + mission._ID.ToString(CultureInfo.InvariantCulture);
        item.SetData(mission);
        item.GetData<GameObject>("MissionList_btn")?.GetComponent<YDButton>()?.SetData(mission);
        item.GetData<GameObject>("btn_newMission")?.GetComponent<YDButton>()?.SetData(mission);
        // Pooled items may come back with another look; the clock is set only when it differs so
        // a redraw does not re-measure every row.
        if (item.GetData<UISprite>("sp_renewalIcon") is { } clock && clock.SpriteName != RenewalIcon)
        {
            clock.SpriteName = RenewalIcon;
            clock.MakePixelPerfect();
        }
        Text(item, "newMission_price_label", RenewalPrice.ToStringN());
        // The row's name is written in both its names, the plain and the finished one.
        string title = MissionTitle(mission);
        Text(item, "lb_missionName", title);
        Text(item, "lb_missionName_complete", title);
    }

    public void SelectMission(int index)
    {
        int previous = _nMissionListIndex;
        _nMissionListIndex = Clamp(index);
        List<GameObject> items = Items();
        for (int i = 0; i < items.Count; i++)
            Show(Res(items[i]), "sp_select", i == _nMissionListIndex);
        if (Selected is { } mission)
        {
            if (mission._MissionState is MISSION_STATE.END or MISSION_STATE.COMPLETE)
                SetData(mission);
            else if (index != previous)
                ClearData();
        }
        OnFlush_SelectMission(Nested(Resources, "sp_contentGroup"), Selected);
    }

    /// <summary>The working list becomes the monsters the mission took.</summary>
    public void SetData(UserMissionData mission)
    {
        ClearData();
        foreach (UserMissionMonsterData sent in mission._UserMissionMonsterList)
            GetData().CopyFrom(sent);
    }

    /// <summary>The working list becomes the chosen monsters, at their power now; none empties it.</summary>
    public void SetData(List<UserMonsterData>? monsters)
    {
        ClearData();
        // A picker's choice may hold empty places: they send nobody.
        foreach (UserMonsterData? monster in monsters ?? [])
            if (monster != null)
                GetData().SetData(monster._ID, monster._Power);
    }

    /// <summary>A working entry: the first spare one (or a new one), appended to the working list.</summary>
    public UserMissionMonsterData GetData()
    {
        UserMissionMonsterData entry;
        if (_UserMissionMonsterTotal.Count > 0)
        {
            entry = _UserMissionMonsterTotal[0];
            _UserMissionMonsterTotal.RemoveAt(0);
        }
        else
            entry = new UserMissionMonsterData();
        _UserMissionMonsterList.Add(entry);
        return entry;
    }

    public void ClearData()
    {
        _UserMissionMonsterTotal.AddRange(_UserMissionMonsterList);
        _UserMissionMonsterList.Clear();
    }

    /// <summary>Missions went out: the board redraws and plays its dispatch effect.</summary>
    public void OnMissionsSent()
    {
        OnFlush();
        _isFX = true;
    }

    /// <summary>Rewards were collected: the board lets its chosen monsters go and redraws.</summary>
    public void OnRewardsTaken()
    {
        ClearData();
        OnFlush();
    }

    void OnFlush_SelectMission(UIResources? detail, UserMissionData? mission)
    {
        if (detail == null)
            return;
        List<UserInnWeakData> weak = mission == null ? [] : (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(mission, _UserMissionMonsterList);
        bool open = mission != null && mission._State != MISSION_STATE.COMPLETE;
        if (open)
        {
            Text(detail, "lb_missionNameLevel", string.Format(CultureInfo.InvariantCulture, "{0}{1}[-]", StringManager.InnGradeType2ColorString(mission!._Grade),
                stringx.Format(StringTable.GetText(InnText.NameAndGrade), MissionName(mission).Replace("\n", ""), StringManager.GradeTypeNameStringX(mission._Grade))));
            Text(detail, "lb_message", mission._Desc == mission._desc ? "" : mission._Desc);
            Text(detail, "discription", "");
        }
        else
        {
            Text(detail, "lb_missionNameLevel", InnText.NoMission);
            Text(detail, "lb_message", "");
            Text(detail, "discription", InnText.ChooseMission);
        }
        foreach (string group in new[] { "go_enemyGroup", "sp_joinGroup", "go_monsterConditionGroup" })
            Show(detail, group, open);
        Show(detail, "btn_replacement", mission != null && mission._MissionState is not (MISSION_STATE.END or MISSION_STATE.COMPLETE));
        Text(Nested(detail, "btn_replacement") ?? detail, "replace_label", InnText.Exchange);
        if (mission != null && mission._State == MISSION_STATE.NONE)
            Text(detail, "lb_crystal", ChangePrice.ToStringN());
        if (open)
        {
            OnFlush_EnemyGroup(Nested(detail, "go_enemyGroup"), mission!, weak);
            OnFlush_MonsterGroup(Nested(detail, "go_monsterConditionGroup"), mission!);
            OnFlush_JoinGroup(Nested(detail, "sp_joinGroup"), mission!);
        }
        Text(Nested(detail, "go_monsterConditionGroup"), "lb_text", InnText.MonstersSent);
    }

    static int ChangePrice => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.INN_MISSION_ONE_CHANGE_CRYSTAL) ?? 0;

    static int RenewalPrice => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.INN_MISSION_RENEWAL_COST) ?? 0;

    void OnFlush_EnemyGroup(UIResources? group, UserMissionData mission, List<UserInnWeakData> weak)
    {
        Text(group, "enemy_caption", InnText.EnemyWeakPoints);
        List<UserEnemyData> enemies = mission._UserEnemyList;
        UIResources? two = Nested(group, "go_enemyGroup_2"), three = Nested(group, "go_enemyGroup_3");
        if (enemies.Count == 0)
        {
            // No enemy: neither group. Left as they were, they would show the enemies of the
            // mission selected before as this one's.
            Show(group, "go_enemyGroup_2", false);
            Show(group, "go_enemyGroup_3", false);
            return;
        }
        if (enemies.Count == 1)
        {
            // One enemy: the middle slot of the three, for the same reason.
            Show(group, "go_enemyGroup_2", false);
            Show(group, "go_enemyGroup_3", true);
            List<GameObject> slots = three?.GetList<GameObject>("go_enemySlotItemList") ?? [];
            for (int i = 0; i < slots.Count; i++)
            {
                slots[i].SetActiveX(i == 1);
                if (i == 1)
                    OnFlush_EnemyData(Res(slots[i]), enemies[0], weak.ElementAtOrDefault(0));
            }
            return;
        }
        UIResources? shown = enemies.Count == 2 ? two : three;
        Show(group, "go_enemyGroup_2", enemies.Count == 2);
        Show(group, "go_enemyGroup_3", enemies.Count != 2);
        List<GameObject> list = shown?.GetList<GameObject>("go_enemySlotItemList") ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetActiveX(i < enemies.Count);
            if (i < enemies.Count)
                OnFlush_EnemyData(Res(list[i]), enemies[i], weak.ElementAtOrDefault(i));
        }
    }

    void OnFlush_EnemyData(UIResources? slot, UserEnemyData enemy, UserInnWeakData? weak)
    {
        if (slot == null)
            return;
        slot.GameObject.Name = "MissionMonsterData_";
        bool normal = enemy._Type == INN_ENEMY_TYPE.NORMAL;
        Show(slot, "enemy_normal", normal);
        Show(slot, "enemy_boss", !normal);
        // A drawn enemy or boss shows its own face; a monster enemy the face of its feature group's monster.
        if (enemy._Type is INN_ENEMY_TYPE.NORMAL or INN_ENEMY_TYPE.BOSS && enemy._InnEnemyData is { } row)
            DrawFace(slot.GetData<UISprite>(normal ? "normal_face_icon" : "boss_face_icon"), row.GetSkillFaceAtlas(), row._icon);
        else if (enemy._Type == INN_ENEMY_TYPE.MONSTER && enemy._InnMonsterFeatureGroupData?._MonsterData is { } monster)
            DrawFace(slot.GetData<UISprite>("boss_face_icon1"), monster.GetSkillFaceAtlas(), monster._icon);
        if (!normal)
        {
            Show(slot, "boss_face_icon", enemy._Type == INN_ENEMY_TYPE.BOSS);
            Show(slot, "boss_face_icon1", enemy._Type == INN_ENEMY_TYPE.MONSTER);
        }
        Text(slot, "enemy_name_label", EnemyName(enemy));
        OnFlush_EnemyWeakList(this, Nested(slot, "rs_weakPointType"), enemy, weak, _depthBegin + 20, null, null);
    }

    static void DrawFace(UISprite? face, UIAtlas? atlas, string icon)
    {
        if (face == null)
            return;
        if (atlas != null && face.Atlas != atlas)
            face.Atlas = atlas;
        face.SpriteName = icon;
    }

    /// <summary>A weak feature's sigil; a feature without an icon keeps what the item showed.</summary>
    public static void DrawFeatureIcon(UIResources? item, int feature)
    {
        if (item?.GetData<UISprite>("sp_skillIcon") is { } icon && TableStore._InnMonsterFeatureTable?.Find(feature)?._icon is { Length: > 0 } name)
            icon.SpriteName = name;
    }

    public static string EnemyName(UserEnemyData enemy) =>
        enemy._InnEnemyData is { } row ? StringTable.GetText(row._name)
        : enemy._InnMonsterFeatureGroupData is { } group ? StringTable.GetText(group._name) : "";

    /// <summary>
    /// An enemy's weak points: first the attribute that beats it, then each weak feature; a check
    /// where the monsters cover it, a mark where the selection holds it.
    /// </summary>
    public static void OnFlush_EnemyWeakList(UIBase page, UIResources? row, UserEnemyData enemy, UserInnWeakData? weak, int depth,
        List<ATTRIBUTE_TYPE>? attributes, List<int>? features)
    {
        if (row?.GetData<GameObject>("gr_weakPoint") is not { } holder || holder.GetComponent<UIGrid>() is not { } grid
            || row.GetData<GameObject>("go_weakPointItem") is not { } template || page is not CampaignPage owner)
            return;
        List<int> weakFeatures = enemy._WeakFeaturesList.Where(static f => f > 0).Take(2).ToList();
        template.SetActiveX(false);
        List<GameObject> items = owner.GridItems(grid, template, weakFeatures.Count + 1, depth, out bool changed);
        ATTRIBUTE_TYPE beater = UserMissionData.WeakAttribute(enemy._Attribute);
        UIResources? first = Res(items[0]);
        items[0].Name = "WeakPointAttr_" + (int)beater;
        Show(first, "go_skill", false);
        Show(first, "go_attributes", true);
        if (first?.GetData<UISprite>("sp_attributesIcon") is { } icon)
            icon.SpriteName = SpriteManager.GetData("Attribute", beater);
        Show(first, "sp_attributesCheckIcon", weak?._is_attr ?? false);
        Show(first, "sp_attributesSelect", attributes?.Contains(beater) ?? false);
        for (int i = 0; i < weakFeatures.Count; i++)
        {
            UIResources? item = Res(items[i + 1]);
            int f = weakFeatures[i];
            items[i + 1].Name = "WeakPointData_" + f.ToString(CultureInfo.InvariantCulture);
            Show(item, "go_skill", true);
            Show(item, "go_attributes", false);
            DrawFeatureIcon(item, f);
            Show(item, "sp_skillCheckIcon", i == 0 ? weak?._is_feature1 ?? false : weak?._is_feature2 ?? false);
            Show(item, "sp_skillSelect", features?.Contains(f) ?? false);
        }
        if (changed)
            grid.Reposition();
    }

    void OnFlush_MonsterGroup(UIResources? group, UserMissionData mission)
    {
        if (group == null)
            return;
        Text(group, "power_label", string.Format(CultureInfo.InvariantCulture, "[cbcbe1]{0}/{1}[-]",
            UserMissionData.GetBattlePower_Army(mission._UserMissionMonsterList).ToStringN(),
            mission._BattlePower.ToStringN()));
        if (group.GetData<UIGrid>("gd_monster") is not { } grid || group.GetData<GameObject>("go_monsterConditionSlotItem") is not { } template)
            return;
        template.SetActiveX(false);
        List<GameObject> slots = GridItems(grid, template, _nJOIN_MONSTER_COUNT, _depthBegin + 30, out bool changed);
        for (int n = 1; n <= slots.Count; n++)
        {
            slots[n - 1].Name = "JoinMonsterData_" + n.ToString(CultureInfo.InvariantCulture);
            UserMissionMonsterData? entry = _UserMissionMonsterList.ElementAtOrDefault(n - 1);
            OnFlush_MonsterData(Res(slots[n - 1]), n, entry, mission);
        }
        if (changed)
            grid.Reposition();
    }

    void OnFlush_MonsterData(UIResources? slot, int n, UserMissionMonsterData? entry, UserMissionData mission)
    {
        if (slot == null)
            return;
        if (slot.GetData<GameObject>("btn_join") is { } button)
        {
            button.Name = "btn_join_" + n.ToString(CultureInfo.InvariantCulture);
            button.GetComponent<YDButton>()?.SetData(entry);
        }
        Show(slot, "go_joinMonster", entry != null);
        Show(slot, "sp_add", entry == null && mission._State == MISSION_STATE.NONE);
        // The join burst plays with the join animation, on the first drawing after monsters went out;
        // any other drawing, and an empty slot, keeps it hidden.
        bool burst = entry != null && _isFX;
        foreach (GameObject effect in slot.GetList<GameObject>("fx_join") ?? [])
        {
            effect.SetActiveX(burst);
            if (burst)
                foreach (UI.Framework.Tweens.YDTweenBase tween in effect.GetComponents<UI.Framework.Tweens.YDTweenBase>())
                    tween.PlayForward(true);
        }
        if (entry == null)
            return;
        if (_isFX)
            slot.GetData<GameObject>("go_joinMonster")?.GetComponent<UI.Framework.Tweens.YDTweenScale>()?.PlayForward(true);
        // The monster sent, as the picker drew it: its card, the power it went with and the features
        // it is strong in, so the board shows which weak points the party covers.
        UI_Inn_MonsterList.DrawChosen(this, Nested(slot, "MonsterIcon_Strong"), entry._ID, entry._battle_power, _depthBegin + 30);
    }

    /// <summary>The success-rate colour: green above 79, orange from 60, red below.</summary>
    public static string RateColour(int rate) => rate > 79 ? "[4ee909]" : rate >= 60 ? "[f7b537]" : "[e13232]";

    public int DisplayRate(UserMissionData mission)
    {
        int rate = mission._Contribution / 100;
        if (mission._MissionState != MISSION_STATE.NONE && mission._Contribution == 0)
            rate = Math.Min(mission.GetSuccessRatio(_UserMissionMonsterList), 100);
        return rate;
    }

    void OnFlush_JoinGroup(UIResources? group, UserMissionData mission)
    {
        if (group == null)
            return;
        _SelectMissionTimeResource = group;
        int rate = DisplayRate(mission);
        string colour = RateColour(rate);
        Text(group, "lb_percent", colour + rate.ToStringN() + "%[-]");
        Text(group, "lb_percentText", colour + StringTable.GetText(InnText.Success) + "[-]");
        Text(Nested(group, "SuccessRate_info") ?? group, "tooltip_label", InnText.RateInfo);
        Text(Nested(group, "btn_complete") ?? group, "complete_btn_label", InnText.Collect);
        FillRewards(this, group.GetData<UIGrid>("sp_reward_info"), group.GetData<GameObject>("Rewardinfo_SlotBase"), mission, true);
    }

    /// <summary>The reward slots: one per rune grade the mission may give, then the rune powder.</summary>
    public static void FillRewards(CampaignPage page, UIGrid? grid, GameObject? template, UserMissionData mission, bool success)
    {
        if (grid == null || template == null || page is not { } owner)
            return;
        template.SetActiveX(false);
        bool rune = mission._RuneGrade != GRADE_TYPE.NONE && (success || mission._result == 1);
        List<GameObject> slots = owner.GridItems(grid, template, rune ? 2 : 1, owner._depthBegin + 40, out bool changed);
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Name = "reward_ToolTip";
            UIResources? slot = Res(slots[i]);
            bool isRune = rune && i == 0;
            Show(slot, "goods", !isRune);
            Show(slot, "item_base", isRune);
            if (isRune)
            {
                Text(slot, "grade_label", StringManager.GradeType2ColorNameString(mission._RuneGrade));
                slots[i].GetComponent<YDButton>()?.SetData(null);
                continue;
            }
            int powder = success || mission._result != 0 ? mission._SuccessRewardPowder : mission._failure_reward_powder;
            Text(slot, "num_label_1", powder.ToStringN());
            var reward = new UserRewardResourceData();
            reward.SetData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.RUNE_POWDER, powder, 0, "");
            slots[i].GetComponent<YDButton>()?.SetData(reward);
        }
        if (changed)
            grid.Reposition();
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        if (Resources is not { } res || !_IsDataReceive)
            return;
        // The inn's renewal: once over, one request for the new list.
        TimeSpan left = TimeSpan.Zero;
        if (Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.INN) is { } renewal)
        {
            left = renewal._UserRefreshTimeData!._endDateTime - PlayerSession._DateTime;
            if (left <= TimeSpan.Zero && !_bRefresh)
            {
                _bRefresh = true;
                GameRequests.Current.Missions.Request_MissionList(OnReceive_InnMissionList);
            }
        }
        Time(Label(res, "lb_renewalTime"), "{0}", left);
        OnUpdate_MissionListItemRefreshRenewal();
        Show(res, "fx_button_dispatch", Missions?.IsStartMissions() ?? false);
        Show(res, "fx_button_reward", Missions?.IsCompleteMissions() ?? false);
        OnUpdate_SelectMissionTime();
    }

    static TimeSpan Remaining(UserMissionData mission) =>
        mission._MissionTimeData is { } t ? t._endDateTime - PlayerSession._DateTime : TimeSpan.Zero;

    static float Elapsed(UserMissionData mission)
    {
        int duration = mission._MissionSeconds;
        if (duration <= 0)
            return 0f;
        double left = Math.Max(Remaining(mission).TotalSeconds, 0);
        return Math.Clamp((float)((duration - left) / duration), 0f, 1f);
    }

    void OnUpdate_MissionListItemRefreshRenewal()
    {
        List<GameObject> items = Items();
        for (int i = 0; i < items.Count; i++)
        {
            UIResources? item = Res(items[i]);
            if (item?.GetData<UserMissionData>(0) is not { } mission)
                continue;
            // Kept as is: the row reads the derived state itself, which turns a mission whose time is
            // over finished, so the row and the detail panel tell the same in one tick (the batch
            // highlight's reading stops at the first ready mission and may never reach this one).
            _ = mission._MissionState;
            switch (mission._State)
            {
                case MISSION_STATE.END:
                    Show(item, "go_renewalTime", false);
                    Show(item, "complete", true);
                    Text(item, "complete_label", InnText.Finished);
                    Show(item, "notice", true);
                    break;
                case MISSION_STATE.START:
                    Show(item, "go_renewalTime", true);
                    Show(item, "complete", false);
                    RenewalTime(item, Remaining(mission));
                    Show(item, "notice", false);
                    SetGauge(item, Elapsed(mission));
                    break;
                case MISSION_STATE.NONE:
                    Show(item, "go_renewalTime", true);
                    Show(item, "complete", false);
                    RenewalTime(item, TimeSpan.FromSeconds(mission._MissionSeconds));
                    Show(item, "notice", true);
                    SetGauge(item, 0f);
                    break;
            }
            if (mission._State is MISSION_STATE.NONE or MISSION_STATE.END && Ut?._UserRedDotTable is { } dots && !dots.GetData(CONTENT_TYPE.QUEST_OFFICE))
                dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
            Show(item, "sp_select", i == _nMissionListIndex);
            Show(item, "battlepass_slot", mission._IsBattlePass);
        }
    }

    // A row's time text; its table is laid out again only when the text changed (the count-down
    // writes its label on every call, so the text is compared here).
    static void RenewalTime(UIResources item, TimeSpan span)
    {
        if (Label(item, "lb_renewalTime") is not { } label)
            return;
        string before = label.Text;
        label.SetTextX_CountDown("{0}", span);
        if (label.Text != before)
            item.GetData<GameObject>("tb_renewal")?.GetComponent<UITable>()?.Reposition();
    }

    static void SetGauge(UIResources? res, float value)
    {
        if (res?.GetData<UIProgressBar>("gauge_bar") is { } bar)
            bar.Value = value;
    }

    void OnUpdate_SelectMissionTime()
    {
        if (_SelectMissionTimeResource is not { } group)
            return;
        UserMissionData? mission = MissionRows.Count == 0 ? null : Selected;
        // The clock's own line asks for a finished mission's collection; the detail panel keeps the
        // mission's text. Any other mission clears it: the group is the same for every selection, and a
        // line left from a finished mission would offer a collection on one still to be sent.
        Text(group, "lb_message", mission?._State == MISSION_STATE.END ? StringTable.GetText(InnText.FinishedLine) : "");
        // Only a finished mission offers its completion; only one not sent yet offers its start.
        bool unsent = mission?._State is not (MISSION_STATE.END or MISSION_STATE.START or MISSION_STATE.COMPLETE);
        Show(group, "btn_complete", mission?._State == MISSION_STATE.END);
        Show(Resources, "btn_start", unsent && MissionRows.Count > 0);
        switch (mission?._State)
        {
            case MISSION_STATE.END or MISSION_STATE.COMPLETE:
                // The gauge stands full for a finished mission, empty for a completed one.
                Show(group, "go_renewalTime", false);
                SetGauge(group, mission._State == MISSION_STATE.END ? 1f : 0f);
                break;
            case MISSION_STATE.START:
                Time(group, "lb_renewalTime", "{0}", Remaining(mission));
                SetGauge(group, Elapsed(mission));
                Show(group, "go_renewalTime", true);
                break;
            default:
                if (mission != null)
                    Time(group, "lb_renewalTime", "{0}", TimeSpan.FromSeconds(mission._MissionSeconds));
                else
                    Text(group, "lb_renewalTime", 0.ToStringN());
                SetGauge(group, 0f);
                Show(group, "go_renewalTime", MissionRows.Count > 0);
                break;
        }
    }

    protected override string[] CloseButtons => ["Inn_back_btn"];

    protected override (string Icon, CURRENCY_TYPE Currency)[] CurrencyIcons =>
        [("crystal_icon", CURRENCY_TYPE.CRYSTAL), ("runepowder_icon", CURRENCY_TYPE.RUNE_POWDER)];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.Contains("btn_join_", StringComparison.Ordinal))
            name = "btn_join_";
        else if (name.StartsWith(MissionItemPrefix, StringComparison.Ordinal))
            name = MissionItemPrefix;
        switch (name)
        {
            case MissionItemPrefix:
                if ((objs?.FirstOrDefault() ?? go.GetComponent<UIResources>()?.GetData<UserMissionData>(0) ?? go.Transform.Parent?.GameObject.GetComponent<UIResources>()?.GetData<UserMissionData>(0)) is UserMissionData picked)
                {
                    SelectMission(MissionRows.IndexOf(picked));
                    OnUpdateRepeat(0);
                }
                break;
            // A join slot is the start button's: it opens the picker for a mission ready to go and does
            // nothing on one sent out, whose reward the board's own complete button claims.
            case "btn_start" or "btn_join_":
                OpenPicker();
                break;
            case "btn_complete":
                OnClick_MissionComplete();
                break;
            case "btn_replacement":
                if (Selected is { } mission)
                    UICommon_Popup.Open(StringTable.GetText(InnText.ExchangeTitle),
                        stringx.Format(StringTable.GetText(InnText.ExchangeText), MissionName(mission), StringManager.GradeTypeNameStringX(mission._Grade)),
                        StringTable.GetText(InnText.ExchangePaid), CURRENCY_TYPE.CRYSTAL, ChangePrice, true, OnClick_Repalce, [mission]);
                break;
            case "btn_newMission":
                if (objs?.FirstOrDefault() is UserMissionData renewed)
                    UICommon_Popup.Open(StringTable.GetText(InnText.RenewTitle), StringTable.GetText(InnText.RenewText), StringTable.GetText(InnText.Renew),
                        CURRENCY_TYPE.CRYSTAL, RenewalPrice, true, OnClick_NewMission, [renewed]);
                break;
            case "package_dispatch_btn":
                if (Missions?.IsStartMissions() != true)
                    Camera2D.FadeSystemTextX(StringTable.GetText(InnText.NothingToSend), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                else
                    Attach(typeof(UI_Inn_Mission_Package_Popup), false, UI_Inn_Mission_Package_Popup.InnPackageType.DISPATCH);
                break;
            case "package_reward_btn":
                if (Missions?.IsCompleteMissions() == true)
                    GameRequests.Current.Missions.Request_MissionList(OnMissionList_PackageReward);
                else
                    Camera2D.FadeSystemTextX(StringTable.GetText(InnText.NothingToCollect), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                break;
            // A tooltip covers the board, which pauses beneath it.
            case "reward_ToolTip":
                if (objs?.FirstOrDefault() is UserRewardResourceData data)
                    Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), false, go, data);
                break;
        }
        // The probability buttons are the shop's to answer, as on every page that has them.
        Shop.UI_Shop.OnClick_Prob(name);
    }

    void OpenPicker()
    {
        if (Selected is not { } mission || mission._MissionState != MISSION_STATE.START)
            return;
        _UserMonsterList.Clear();
        foreach (UserMissionMonsterData entry in _UserMissionMonsterList)
            if (Ut?._UserMonsterTable?.FindAll(entry._ID) is { } monster)
                _UserMonsterList.Add(monster);
        Attach(typeof(UI_Inn_MonsterList), true, mission, _UserMonsterList);
    }

    void OnClick_Repalce(POPUP_RESULT result, object?[]? parameters) => ChangeMission(result, parameters, ChangePrice, false);

    void OnClick_NewMission(POPUP_RESULT result, object?[]? parameters) => ChangeMission(result, parameters, RenewalPrice, true);

    // The price is read again when the dialog is answered; the server charges its own and the
    // wallet follows what its reply says was spent.
    void ChangeMission(POPUP_RESULT result, object?[]? parameters, int price, bool renewal)
    {
        if (result != POPUP_RESULT.RESULT_CENTER || parameters?.FirstOrDefault() is not UserMissionData mission)
            return;
        if (Ut?._UserCurrencyTable?.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, price, true, null, (int)SHOP_TYPE.NONE) != true)
            return;
        GameRequests.Current.Missions.Request_MissionChange(mission, OnInnMissionChange_Network, renewal);
    }

    // The changed or renewed mission comes back unpicked: the board drops the old choice and redraws.
    void OnInnMissionChange_Network(bool ok, object? _)
    {
        if (!ok)
            return;
        ClearData();
        OnFlush();
    }

    void OnClick_MissionComplete()
    {
        if (Selected is not { } mission || mission._State is not (MISSION_STATE.END or MISSION_STATE.COMPLETE))
            return;
        UserRewardTable? rewards = PlayerSession._UserRewardTable;
        Send<UserRewardTable>(done =>
        {
            rewards?.Reset();
            GameRequests.Current.Missions.Request_MissionReward(mission, rewards, done);
        }, (ok, _) =>
        {
            if (!ok)
                return;
            OnRewardsTaken();
            Attach(typeof(UI_Inn_Result), false, rewards, false);
        });
    }

    void OnMissionList_PackageReward(bool ok, object? reply)
    {
        if (ok)
            Attach(typeof(UI_Inn_Mission_Package_Popup), false, UI_Inn_Mission_Package_Popup.InnPackageType.REWARD);
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        _ToolTip?.SetActiveX(false);
        _ToolTip = null;
        string name = go.Name;
        UIResources? res = Res(go);
        if (name.StartsWith("WeakPointAttr_", StringComparison.Ordinal))
            ShowTip(go, res, TableStore._StringTable?.GetWeakAttributeData(Number(name)) ?? "");
        else if (name.StartsWith("WeakPointData_", StringComparison.Ordinal))
            ShowTip(go, res, TableStore._InnMonsterFeatureTable?.Find(Number(name)) is { } f ? StringTable.GetText(f._desc) : "");
        // The rate's explanation opens only while its text is switched on; with it off the mark is
        // a plain picture.
        else if (name == "SuccessRate_info" && res?.GetData<GameObject>("tooltip") is { } tip
            && res.GetData<UILabel>("tooltip_label")?.GameObject.ActiveSelf == true)
        {
            tip.SetActiveX(true);
            _ToolTip = tip;
        }
    }

    // A weak point's tooltip stands at the pressed point; its plate and text sit just above it.
    void ShowTip(GameObject pressed, UIResources? res, string text)
    {
        if (res?.GetData<GameObject>("tooltip") is not { } tip)
            return;
        tip.SetActiveX(true);
        tip.Transform.Position = pressed.Transform.Position;
        Text(res, "tooltip_label", text);
        _ToolTip = tip;
    }

    public override void OnRelease(GameObject go)
    {
        _ToolTip?.SetActiveX(false);
        _ToolTip = null;
    }

    public override void OnClick_Detach()
    {
        if (_IsClosed)
            return;
        _IsClosed = true;
        if (findPage<UI_LobbyMap>() is { } lobby && lobby.__CurrentPage == LOBBY_TYPE.BASECAMP && Ut?._UserRedDotTable is { } dots)
        {
            dots.SetData(CONTENT_TYPE.QUEST_OFFICE, MissionRows.Exists(static m => m._MissionState is MISSION_STATE.START or MISSION_STATE.COMPLETE));
            lobby.OnFlushBaseCamp(lobby._CurrentPage);
        }
        UiManager.FadeOut(0.25f, () =>
        {
            Detach();
            UiManager.FadeIn(0.25f);
        });
    }

    /// <summary>The renewed list came in: the inn redraws when it is still open (a closed inn asks again when it opens).</summary>
    static void OnReceive_InnMissionList(bool isSuccess, object? obj) => UiManager.FindPage<UI_Inn>()?.OnReceive_InnMissionList(isSuccess);

    void OnReceive_InnMissionList(bool isSuccess)
    {
        if (!isSuccess)
            return;
        _bRefresh = false;
        OnFlush();
    }
}
