// The monsters sent on an inn mission, picked over the board: the mission's enemies with their
// weak points (a tapped weak point marks the monsters that cover it, first in the list), the
// player's free monsters by power or by attribute, up to three chosen with the party's power
// against the mission's and the expected success rate. Confirming hands the choice to the board
// and opens the start popup; backing out empties the board's join slots.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_Inn_MonsterList : CampaignPage
{
    public const string LayoutPath = "UI/UIInn/Inn_MonsterList";
    public const int MaxChosen = 3;

    /// <summary>How much narrower than the screen the picker's frame is.</summary>
    public const int BackgroundMargin = 100;

    public UserMissionData? _UserInnMissionData;
    public List<UserMonsterData> _CurrMonsterList = [];
    public UserMonsterTable _UserMonsterTable = new();
    public List<ATTRIBUTE_TYPE> _SelectAttributeFilterList = [];
    public List<int> _SelectFeatureFilterList = [];

    /// <summary>The sort's list of its two orders, power first, by their place in <see cref="INN_SORT_TYPE"/>.</summary>
    public UIPopupList? _UIPopupList;

    /// <summary>The label that shows the chosen sort.</summary>
    public UILabel? _UIPopupLabel;

    /// <summary>The free monsters' recycling list: the rows on show and three spare ones.</summary>
    public UI_EndlessScroll? _Endless;

    /// <summary>A list entry's name: this and the monster's place in the list.</summary>
    public const string MonsterItemPrefix = "monster_item_";

    protected override bool HidesWhenInactive => false;

    List<UserMonsterData> Candidates => _UserMonsterTable._DataList ??= [];

    public static INN_SORT_TYPE SortType
    {
        get => DeviceState._UserSetupTable?._InnMonsterSortType == INN_SORT_TYPE.ATTRIBUTE ? INN_SORT_TYPE.ATTRIBUTE : INN_SORT_TYPE.BATTLE_POWER_DESC;
        set
        {
            if (DeviceState._UserSetupTable is not { } setup)
                return;
            setup._InnMonsterSortType = value;
            DeviceState.SaveUserSetup();
        }
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserInnMissionData = objs?.FirstOrDefault() as UserMissionData;
        if (objs is { Length: > 1 } && objs[1] is List<UserMonsterData> { Count: > 0 } already)
            _CurrMonsterList.AddRange(already.Take(MaxChosen));
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        if (res.GetData<GameObject>("Endless") is { } list)
        {
            _Endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _Endless.itemSize = new Vector2(124, 162);
            _Endless.btnKey = MonsterItemPrefix;
        }
        Text(res, "title_label", InnText.PickerTitle);
        _UIPopupList = res.GetData<GameObject>("pl_sort")?.GetComponent<UIPopupList>();
        if (_UIPopupList != null)
        {
            _UIPopupList.Clear();
            _UIPopupList.AddItem(SortName(INN_SORT_TYPE.BATTLE_POWER_DESC));
            _UIPopupList.AddItem(SortName(INN_SORT_TYPE.ATTRIBUTE));
            _UIPopupList.Value = SortName(SortType);
            _UIPopupList.Changed += OnFilterChange;
        }
        _UIPopupLabel = Label(res, "sort_label");
        _UIPopupLabel?.SetTextX_Format("{0}", SortName(SortType), null, null);
        OnFlush_All();
        ShowLayout(res);
    }

    // Read through the Thai adjuster: a popup list's items are drawn as given, so Thai captions need
    // their word breaks before they go in.
    static string SortName(INN_SORT_TYPE type) => StringManager.GetStringTable_Thai(type == INN_SORT_TYPE.ATTRIBUTE ? InnText.SortAttribute : InnText.SortPower);

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (InnTutorial() is { } current)
            current.SubReset();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        OnFlush();
    }

    public override void OnFlush()
    {
        SetMonsterList();
        OnFlush_All();
    }

    /// <summary>The player's monsters less those away on a mission under way or finished, flagged and sorted.</summary>
    public void SetMonsterList()
    {
        Candidates.Clear();
        Candidates.AddRange(PlayerSession._UserTable?._UserMonsterTable?._DataList?.Where(static m => m != null) ?? []);
        foreach (UserMissionData mission in UI_Inn.MissionRows)
            if (mission._MissionState is MISSION_STATE.END or MISSION_STATE.COMPLETE)
                Candidates.RemoveAll(m => mission._UserMissionMonsterList.Exists(sent => sent._ID == m._ID));
        for (int i = Candidates.Count - 1; i >= 0; i--)
        {
            UserMonsterData m = Candidates[i];
            m._InnWeakness = _SelectAttributeFilterList.Contains(Attribute(m)) || StrongFeatures(m._ID).Exists(_SelectFeatureFilterList.Contains);
        }
        Candidates.SortX(SortType == INN_SORT_TYPE.ATTRIBUTE ? SortAttributeCompare_UserMonsterData : SortPowerCompare_UserMonsterData);
    }

    static ATTRIBUTE_TYPE Attribute(UserMonsterData m) => m._MonsterData?._attribute ?? ATTRIBUTE_TYPE.NONE;

    public static int SortPowerCompare_UserMonsterData(UserMonsterData a, UserMonsterData b)
    {
        int c = b._InnWeakness.CompareTo(a._InnWeakness);
        if (c == 0) c = b._Power.CompareTo(a._Power);
        if (c == 0) c = Attribute(a).CompareTo(Attribute(b));
        return c != 0 ? c : a._ID.CompareTo(b._ID);
    }

    public static int SortAttributeCompare_UserMonsterData(UserMonsterData a, UserMonsterData b)
    {
        int c = b._InnWeakness.CompareTo(a._InnWeakness);
        if (c == 0) c = Attribute(a).CompareTo(Attribute(b));
        if (c == 0) c = b._Power.CompareTo(a._Power);
        return c != 0 ? c : a._ID.CompareTo(b._ID);
    }

    void OnFlush_All()
    {
        if (Resources is not { } res || _UserInnMissionData is not { } mission)
            return;
        // A guide left up by a tutorial that is no longer the inn's goes with the next drawing.
        if (InnTutorial() == null)
            OnTutorialHide(res);
        // The frame spans the screen, short of a margin, whatever the window's shape.
        if (res.GetData<UISprite>("sp_background") is { } frame && GameManager._VirtualSize.X > BackgroundMargin)
            frame.Width = GameManager._VirtualSize.X - BackgroundMargin;
        List<UserInnWeakData> weak = (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(mission, _CurrMonsterList);
        List<GameObject> rows = res.GetList<GameObject>("weakPoint") ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            bool has = i < mission._UserEnemyList.Count;
            rows[i].SetActiveX(has);
            if (!has)
                continue;
            UIResources? row = Res(rows[i]);
            Text(row, "enemy_name_label", UI_Inn.EnemyName(mission._UserEnemyList[i]));
            UI_Inn.OnFlush_EnemyWeakList(this, Nested(row, "rs_weakPointType"), mission._UserEnemyList[i], weak.ElementAtOrDefault(i), _depthBegin + 10,
                _SelectAttributeFilterList, _SelectFeatureFilterList);
        }
        OnFlush_Filter(res);
        OnFlush_Candidates(res);
        Text(res, "lb_text", stringx.Format(StringTable.GetText(InnText.ChosenCount), _CurrMonsterList.Count.ToStringN(),
            MaxChosen.ToStringN()));
        Text(res, "lb_monsterRecommendLevel", InnText.RecommendedPower);
        int party = UserMissionData.GetBattlePower_Army(_CurrMonsterList), target = mission._BattlePower;
        (string tag, Color colour) = party > target ? ("[4ee909]", new Color(0.3058f, 0.9137f, 0.0352f, 1f))
            : party == target ? ("[cbcbe1]", new Color(0.796f, 0.796f, 0.8823f, 1f)) : ("[e13232]", new Color(0.8823f, 0.196f, 0.196f, 1f));
        if (res.GetData<UISprite>("power_icon") is { } icon)
            icon.Color = colour;
        Text(res, "power_label", string.Format(CultureInfo.InvariantCulture, "{0}{1}[-]/{2}", tag,
            party.ToStringN(), target.ToStringN()));
        Text(res, "lb_enemyWeakPointText", InnText.EnemyWeakPoints);
        int rate = Math.Min(mission.GetSuccessRatio(_CurrMonsterList), 100);
        string rateTag = UI_Inn.RateColour(rate);
        Text(res, "lb_success_label", rateTag + StringTable.GetText(InnText.SuccessRate) + "[-]");
        Text(res, "lb_successPercent", rateTag + rate.ToString(CultureInfo.InvariantCulture) + "%[-]");
        Text(res, "ok_label", 10004);
    }

    void OnFlush_Filter(UIResources res)
    {
        bool none = _SelectAttributeFilterList.Count == 0 && _SelectFeatureFilterList.Count == 0;
        Show(res, "select_grid", !none);
        Show(res, "guide_label", none);
        if (none)
        {
            Text(res, "guide_label", InnText.PickerGuide);
            return;
        }
        var texts = new List<string>();
        foreach (ATTRIBUTE_TYPE a in _SelectAttributeFilterList)
            if (a is >= ATTRIBUTE_TYPE.FIRE and <= ATTRIBUTE_TYPE.DARK)
                texts.Add(StringTable.GetText(InnText.AttributeName0 + (int)a));
        foreach (int f in _SelectFeatureFilterList)
            texts.Add(TableStore._InnMonsterFeatureTable?.Find(f) is { } row ? StringTable.GetText(row._name) : "");
        List<GameObject> labels = res.GetList<GameObject>("select_labels") ?? [];
        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].SetActiveX(i < texts.Count);
            if (i < texts.Count)
                labels[i].GetComponent<UILabel>()?.SetTextX_Format("{0}", texts[i], null, null);
        }
        res.GetData<UIGrid>("select_grid")?.Reposition();
    }

    void OnFlush_Candidates(UIResources res)
    {
        bool none = Candidates.Count == 0;
        Show(res, "Endless", !none);
        Text(res, "discription", none ? StringTable.GetText(InnText.NoFreeMonster) : "");
        if (!none)
            _Endless?.OnFlush(this, OnFlush_MonsterData, Candidates.Count, false, 3);
    }

    /// <summary>
    /// Fills the list entry of the candidate at an index, each time the list lays the entry out or
    /// recycles its row: the choice marks are read from the chosen monsters, so a chosen monster
    /// stays marked whichever row shows it.
    /// </summary>
    void OnFlush_MonsterData(UIResources item, int index)
    {
        if (index < 0 || index >= Candidates.Count)
            return;
        UserMonsterData m = Candidates[index];
        Go(item, "btn_join")?.GetComponent<YDButton>()?.SetData(m);
        UIIcon.SetMonsterIcon_Strong(this, Nested(item, "MonsterIcon_Strong"), m, TableStore._InnMonsterFeatureGroupTable?.GetData((int)m._ID), _depthBegin + 10);
        bool chosen = _CurrMonsterList.Exists(c => c._ID == m._ID);
        Show(item, "select_sprite", chosen);
        if (!chosen)
            UiManager.TweenInit(Go(item, "select_sprite")?.Transform);
        bool filtering = _SelectAttributeFilterList.Count > 0 || _SelectFeatureFilterList.Count > 0;
        Show(item, "focus_filter", filtering && m._InnWeakness);
        Show(item, "out_filter", filtering && !m._InnWeakness);
    }

    /// <summary>
    /// An inn cell of a monster the player sent or chose, by id, with the battle power it went with
    /// (the power at the time of the choice, not the monster's power now).
    /// </summary>
    internal static void DrawChosen(UIBase page, UIResources? cell, long id, int battlePower, int depth)
    {
        UIIcon.SetMonsterIcon_Strong(page, cell, PlayerSession._UserTable?._UserMonsterTable?.FindAll(id),
            TableStore._InnMonsterFeatureGroupTable?.GetData((int)id), depth);
        Text(cell, "power_label", battlePower.ToStringN());
    }

    /// <summary>The inn features a monster is strong in, from its feature group; none without a group.</summary>
    public static List<int> StrongFeatures(long id) =>
        TableStore._InnMonsterFeatureGroupTable?.GetData((int)id) is { } group
            ? [.. new[] { group._monsterStrongFeatureID1, group._monsterStrongFeatureID2 }.Where(static f => f > 0)]
            : [];

    protected override string[] CloseButtons => ["Inn_MonsterList_back_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        int number = Number(name);
        if (name.StartsWith("WeakPointAttr_", StringComparison.Ordinal))
            name = "WeakPointAttr_";
        else if (name.StartsWith("WeakPointData_", StringComparison.Ordinal))
            name = "WeakPointData_";
        switch (name)
        {
            case "WeakPointAttr_":
                TutorialStep();
                OnClick_Attribute((ATTRIBUTE_TYPE)number);
                OnFlush();
                break;
            case "WeakPointData_":
                TutorialStep();
                OnClick_Feature(number);
                OnFlush();
                break;
            case "btn_join":
                if (objs?.FirstOrDefault() is UserMonsterData monster)
                {
                    int at = _CurrMonsterList.FindIndex(c => c._ID == monster._ID);
                    if (at >= 0)
                        _CurrMonsterList.RemoveAt(at);
                    else if (_CurrMonsterList.Count < MaxChosen)
                        _CurrMonsterList.Add(monster);
                    OnFlush();
                }
                break;
            case "btn_ok":
                if (findPage<UI_Inn>() is not { } board)
                    break;
                if (_CurrMonsterList.Count == 0)
                {
                    Camera2D.FadeSystemTextX(StringTable.GetText(InnText.NoMonsterChosen), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    break;
                }
                board.SetData(_CurrMonsterList);
                Attach(typeof(UI_Inn_Start), false, _UserInnMissionData, board._UserMissionMonsterList);
                break;
        }
    }

    static UserTutorialData? InnTutorial() =>
        PlayerSession._UserTable?._UserTutorialTable?._CurrentTutorial is { } current && current._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_INN ? current : null;

    // The inn tutorial's weak-point step is done: its guide goes as the tutorial moves on.
    void TutorialStep()
    {
        if (InnTutorial() is not { } current)
            return;
        current.NextAction();
        OnTutorialHide(Resources);
    }

    void OnClick_Attribute(ATTRIBUTE_TYPE attribute) => Toggle(_SelectAttributeFilterList, attribute, Comparer<ATTRIBUTE_TYPE>.Default);

    void OnClick_Feature(int feature) => Toggle(_SelectFeatureFilterList, feature, Comparer<int>.Default);

    /// <summary>A selection holds at most one value: the same one clears it, another replaces it.</summary>
    public static void Toggle<T>(List<T> list, T value, IComparer<T> order)
    {
        if (!list.Contains(value) && list.Count > 0)
            list.RemoveAt(0);
        if (list.Contains(value))
        {
            list.Remove(value);
            return;
        }
        int at = list.FindIndex(v => order.Compare(v, value) > 0);
        list.Insert(at < 0 ? list.Count : at, value);
    }

    // The picked row's place among the list's items is the sort.
    void OnFilterChange(UIPopupList list)
    {
        int index = Enumerable.Range(0, list.Items.Count).FirstOrDefault(i => list.Items[i] == list.Value, -1);
        if (index >= 0)
            OnFilterChange((INN_SORT_TYPE)index);
    }

    public void OnFilterChange(INN_SORT_TYPE type)
    {
        App.Sound.SoundManager.PlayFilterSelect();
        SortType = type;
        _UIPopupLabel?.SetTextX_Format("{0}", SortName(type), null, null);
        OnFlush();
    }

    public override void OnClick_Detach()
    {
        findPage<UI_Inn>()?.SetData((List<UserMonsterData>?)null);
        CloseWithTweens(true);
    }
}
