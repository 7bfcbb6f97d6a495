// The rune filter: edits one of the four saved filters in place. Grades, slots and sets are
// alternatives, every chosen sub-option must be on the rune, and the blocks a list does not let
// the player change lie under a cover. OK keeps and saves the edits; the close button puts back
// the filter as it was when the popup opened.

namespace Vorlinge.Screens.Rune;

public sealed class UI_RuneFilter : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Filter";

    public enum RUNE_FILTER_TYPE { RUNE_MAKE_INVEN = 0, RUNE_ENCHANT = 1, RUNE_LAB_INVEN = 2, RUNE_EXCHANGE = 3 }

    public RUNE_FILTER_TYPE _FilterType;
    public RuneFilter _RuneFilter = new();
    public RuneFilter _RuneFilterCopy = new();

    static readonly GRADE_TYPE[] Grades = [GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND];

    /// <summary>The saved filter of a type, made when the settings row has none.</summary>
    public static RuneFilter Saved(RUNE_FILTER_TYPE type)
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return new RuneFilter();
        return type switch
        {
            RUNE_FILTER_TYPE.RUNE_ENCHANT => setup._RuneFilter_RuneEnchant ??= new RuneFilter(),
            RUNE_FILTER_TYPE.RUNE_LAB_INVEN => setup._RuneFilter_RuneLabInven ??= new RuneFilter(),
            RUNE_FILTER_TYPE.RUNE_EXCHANGE => setup._RuneFilter_RuneExchange ??= new RuneFilter(),
            _ => setup._RuneFilter_RuneMakeInven ??= new RuneFilter(),
        };
    }

    static void Replace(RUNE_FILTER_TYPE type, RuneFilter filter)
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return;
        switch (type)
        {
            case RUNE_FILTER_TYPE.RUNE_ENCHANT: setup._RuneFilter_RuneEnchant = filter; break;
            case RUNE_FILTER_TYPE.RUNE_LAB_INVEN: setup._RuneFilter_RuneLabInven = filter; break;
            case RUNE_FILTER_TYPE.RUNE_EXCHANGE: setup._RuneFilter_RuneExchange = filter; break;
            default: setup._RuneFilter_RuneMakeInven = filter; break;
        }
    }

    /// <summary>What the reset of each filter clears: the enchant and lab filters keep their slot, the exchange filter its equipped flag.</summary>
    public static void ResetFor(RUNE_FILTER_TYPE type, RuneFilter filter)
    {
        switch (type)
        {
            case RUNE_FILTER_TYPE.RUNE_ENCHANT: filter.RuneEnchantFilterReset(); break;
            case RUNE_FILTER_TYPE.RUNE_LAB_INVEN: filter.RuneLabInvenFilterReset(); break;
            case RUNE_FILTER_TYPE.RUNE_EXCHANGE: filter.RuneExchangeFilterReset(); break;
            default: filter.Reset(); break;
        }
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = false;
        _FilterType = objs is [RUNE_FILTER_TYPE type, ..] ? type : RUNE_FILTER_TYPE.RUNE_MAKE_INVEN;
        _RuneFilter = Saved(_FilterType);
        _RuneFilterCopy = _RuneFilter.CopyFilter();
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(10600));
        Set(ui, "filter_reset_label", Text(10599));
        Set(ui, "ok_label", Text(10004));
        Set(Nested(ui, "grade"), "grade_label", Text(11113));
        Set(Nested(ui, "set"), "set_label", Text(10602));
        Set(Nested(ui, "slot"), "shape_label", Text(10603));
        Set(Nested(ui, "option"), "option_label", Text(11200));
        Set(ui, "equip_rune_desc_label", Text(10601));
    }

    public void SaveSetup() => DeviceState.SaveUserSetup();

    public void RuneFilterRollBack()
    {
        Replace(_FilterType, _RuneFilterCopy);
        SaveSetup();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        UIResources? grade = Nested(ui, "grade"), slot = Nested(ui, "slot"), option = Nested(ui, "option"), set = Nested(ui, "set");
        Entries(grade, "grid", "grade_base", Grades.Length, (entry, i) =>
        {
            if (entry.GetData<UISprite>("rune_img") is { } img)
                img.SpriteName = "rune_" + ((int)Grades[i]).ToString(CultureInfo.InvariantCulture);
            Set(entry, "grade_name_label", RuneBlock.GradeName(Grades[i]));
            Show(entry, "select", _RuneFilter.IsGrade((int)Grades[i]));
            SetButtonData(entry, "grade_btn", Grades[i]);
        });
        Show(slot, "inactive_slot", _FilterType != RUNE_FILTER_TYPE.RUNE_MAKE_INVEN);
        List<GameObject> slots = slot?.GetList<GameObject>("slot_list") ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            UIResources? entry = slots[i].GetComponent<UIResources>();
            Show(entry, "select", _RuneFilter.IsSlotIndex(i + 1));
            SetButtonData(entry, "slot_btn", i + 1);
        }
        Show(option, "inactive_slot", _FilterType == RUNE_FILTER_TYPE.RUNE_EXCHANGE);
        List<STAT_TYPE> stats = TableStore._RuneOptionTable?.GetTypeList(RUNE_OPTION_TYPE.SUB) ?? [];
        Entries(option, "option_grid", "option_base", stats.Count, (entry, i) =>
        {
            Set(entry, "option_label", OptionName(stats[i]));
            Show(entry, "option_select", _RuneFilter.IsRuneOption((int)stats[i]));
            SetButtonData(entry, "option_btn", stats[i]);
        });
        Show(set, "inactive_set", false);
        List<RuneSetData> sets = TableStore._RuneSetTable?.GetAllList() ?? [];
        Entries(set, "set_grid", "set_base", sets.Count, (entry, i) =>
        {
            Set(entry, "set_label", sets[i]._Name);
            if (entry.GetData<UISprite>("set_img") is { } img)
                img.SpriteName = sets[i]._icon;
            bool chosen = _RuneFilter.IsRuneSet((int)sets[i]._setAbilityType);
            Show(entry, "set_check", chosen);
            // A chosen set is drawn again on its highlight, so the mark does not hide which set it is.
            if (chosen)
            {
                Set(entry, "set_label_on", sets[i]._Name);
                if (entry.GetData<UISprite>("set_img_on") is { } on)
                    on.SpriteName = sets[i]._icon;
            }
            SetButtonData(entry, "set_btn", sets[i]._setAbilityType);
        });
        Show(ui, "equip_check_info", _FilterType is RUNE_FILTER_TYPE.RUNE_MAKE_INVEN or RUNE_FILTER_TYPE.RUNE_LAB_INVEN);
        Show(ui, "equip_check_icon", _RuneFilter._filter_equip);
    }

    /// <summary>
    /// An option's entry: its stat's name and unit, or "+" for a flat stat, so that a flat stat and
    /// its rate, which share a name, stay apart.
    /// </summary>
    public static string OptionName(STAT_TYPE stat) =>
        TableStore._RuneTextAbilityTable?.GetData(stat) is { } row ? row._Name + (row._suffix.Length > 0 ? row._suffix : "+") : stat.ToString();

    // The grid holds one copy of the hidden template per value: surplus copies go from the last,
    // missing ones are made, and the grid is laid out again when its children changed.
    void Entries(UIResources? block, string gridName, string templateName, int count, Action<UIResources, int> fill)
    {
        if (block?.GetData<UIGrid>(gridName) is not { } grid || Obj(block, templateName) is not { } template)
            return;
        template.SetActiveX(false);
        List<GameObject> made = [];
        for (int k = 0; k < grid.Transform.ChildCount; k++)
            if (grid.Transform.GetChild(k).GameObject is var go && go != template)
                made.Add(go);
        bool changed = made.Count != count;
        while (made.Count > count)
        {
            EngineObject.DestroyImmediate(made[^1]);
            made.RemoveAt(made.Count - 1);
        }
        while (made.Count < count && CreateUI(template, grid.Transform) is { } copy)
        {
            copy.SetActiveX(true);
            made.Add(copy);
        }
        for (int i = 0; i < made.Count; i++)
            if (made[i].GetComponent<UIResources>() is { } entry)
                fill(entry, i);
        if (changed)
        {
            // The hidden template stays first in the grid's order; the copies follow it.
            template.Transform.SetAsFirstSibling();
            grid.Reposition();
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        object? value = objs is { Length: > 0 } ? objs[0] : null;
        switch (go.Name)
        {
            case "grade_btn" when value is GRADE_TYPE grade:
                Toggle(_RuneFilter.IsGrade((int)grade), () => _RuneFilter.RemoveGrade((int)grade), () => _RuneFilter.AddGrade((int)grade));
                break;
            case "slot_btn" when value is int slot && _FilterType == RUNE_FILTER_TYPE.RUNE_MAKE_INVEN:
                Toggle(_RuneFilter.IsSlotIndex(slot), () => _RuneFilter.RemoveSlotIndex(slot), () => _RuneFilter.AddSlotIndex(slot));
                break;
            case "option_btn" when value is STAT_TYPE stat:
                Toggle(_RuneFilter.IsRuneOption((int)stat), () => _RuneFilter.RemoveRuneOption((int)stat), () => _RuneFilter.AddRuneOption((int)stat));
                break;
            case "set_btn" when value is STAT_TYPE set:
                Toggle(_RuneFilter.IsRuneSet((int)set), () => _RuneFilter.RemoveRuneSet((int)set), () => _RuneFilter.AddRuneSet((int)set));
                break;
            case "equip_check_box":
                _RuneFilter._filter_equip = !_RuneFilter._filter_equip;
                OnFlush();
                break;
            case "filter_reset_btn":
                ResetFor(_FilterType, _RuneFilter);
                OnFlush();
                break;
            case "ok_btn":
                SaveSetup();
                OnClick_Detach();
                break;
            case "RuneSetSelect_close_btn":
                RuneFilterRollBack();
                OnClick_Detach();
                break;
        }
    }

    void Toggle(bool on, Action remove, Action add)
    {
        if (on) remove();
        else add();
        OnFlush();
    }
}
