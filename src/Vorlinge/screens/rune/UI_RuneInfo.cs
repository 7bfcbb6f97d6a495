// The rune set information the forge opens: every rune set with its mark, name and effect, in two
// columns (the first half of the sorted sets on the left, the second half on the right).

namespace Vorlinge.Screens.Rune;

public sealed class UI_RuneInfo : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneSet_info_popup";

    /// <summary>Rows that fit without scrolling.</summary>
    public const int FixedRows = 12;

    public readonly List<RuneSetData> _SetList = [];
    public readonly List<RuneSetData> _SetListAns = [];
    UI_EndlessScroll? _Scroll;

    public static int _Set_Sort(RuneSetData a, RuneSetData b) => a._group != b._group ? a._group.CompareTo(b._group) : a._ID.CompareTo(b._ID);

    /// <summary>
    /// One row per set type, decided by its first row (listed when that row has a group), sorted by
    /// group and row; then laid out for two columns: 0, h, 1, h + 1, ... with h the left column's length.
    /// </summary>
    public static List<RuneSetData> DisplayOrder(IEnumerable<RuneSetData> rows, List<RuneSetData>? listed = null)
    {
        listed ??= [];
        listed.Clear();
        var seen = new HashSet<STAT_TYPE>();
        foreach (RuneSetData row in rows)
            if (seen.Add(row._setAbilityType) && row._group > 0)
                listed.Add(row);
        listed.SortX(_Set_Sort);
        int n = listed.Count, h = (n + 1) / 2;
        var order = new List<RuneSetData>(n);
        for (int i = 0; i < h; i++)
        {
            order.Add(listed[i]);
            if (i + h < n)
                order.Add(listed[i + h]);
        }
        return order;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (OpenCovering(LayoutPath) is not { } ui)
            return;
        _Scroll = EndlessList(ui, "Endless", new Vector2(430, 92));
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Set(ui, "tit_label", Text("Rune_Set_Effect"));
        _SetListAns.Clear();
        _SetListAns.AddRange(DisplayOrder(TableStore._RuneSetTable?._DataList ?? [], _SetList));
        if (Obj(RunePage.Nested(ui, "Endless"), "scroll_view")?.GetComponent<UIScrollView>() is { } view)
            view.Enabled = _SetListAns.Count > FixedRows;
        _Scroll?.OnFlush(this, FillRow, _SetListAns.Count, false);
    }

    void FillRow(UIResources row, int index)
    {
        if (index < 0 || index >= _SetListAns.Count)
            return;
        RuneSetData set = _SetListAns[index];
        // The list wears each set's list mark, named by the set's icon with "1" after it.
        if (row.GetData<UISprite>("rune_icon") is { } icon)
            icon.SpriteName = string.Format(CultureInfo.InvariantCulture, "{0}1", set._icon);
        Set(row, "name_label", set._Name);
        Set(row, "set_info_label", set._Desc);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }
}
