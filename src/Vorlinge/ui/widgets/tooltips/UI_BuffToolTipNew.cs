// The buff tooltip: every buff and debuff kind of the season in a list, the chosen one explained
// beside it. Opened for a buff id, re-targeted when another link is clicked while it is open.

using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.UI.Widgets.Tooltips;

public sealed class UI_BuffToolTipNew : TooltipPage
{
    public const string LayoutPath = "UI/UITooltip/buff_tooltip_popup";

    /// <summary>An entry's height in the list.</summary>
    public const int EntryHeight = 62;

    public const float SpringStrength = 8.5f;

    public int _BuffID;
    public SkillIconData? _SkillIconData;
    public UI_EndlessScroll? _EndlessScroll;
    public readonly List<SkillIconData> _Buffs = new();

    public static readonly Comparison<SkillIconData> _Buff_Sort = static (a, b) => a._tooltipSortIndex.CompareTo(b._tooltipSortIndex);

    public UIResources? Resources => _layout?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        _BuffID = objs is { Length: > 0 } && objs[0] is int id ? id : 0;
        if (Camera2D.Current is not { } cam) return;
        _layout = LoadUI(LayoutPath, cam.LayoutParent);
        if (_layout == null) return;
        __object = Resources;
        OnAutoPanel(_layout, true, -1, true);
        Init();
        PlayForward(_layout);
    }

    private void Init()
    {
        if (Resources is not { } ui) return;
        if (_EndlessScroll == null && ui.GetData<GameObject>("endless_scroll") is { } list)
        {
            _EndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(320, EntryHeight);
            _EndlessScroll.btnKey = "buff_";
        }
        ui.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", StringTable.GetText(11738), null, null);
        GetBuffList();
        OnFlushList(true);
        OnFlush();
    }

    /// <summary>Re-targets an open tooltip at another buff.</summary>
    public void SetIndex(int index)
    {
        _BuffID = index;
        GetBuffList();
        OnFlushList(true);
        OnFlush();
    }

    private void GetBuffList()
    {
        _Buffs.Clear();
        foreach (SkillIconData row in TableStore._SkillIconTable?.GetSeasonDataList() ?? [])
        {
            if (row._tooltipIndex <= 0) continue;
            _Buffs.Add(row);
            // The chosen row is only ever replaced, never cleared, by an id that no row has.
            if (row._tooltipIndex == _BuffID) _SkillIconData = row;
        }
        _Buffs.SortX(_Buff_Sort);
    }

    private void OnFlushList(bool reset)
    {
        if (_EndlessScroll == null) return;
        _EndlessScroll.OnFlush(this, OnFlushItemEndless, _Buffs.Count, reset, 3, false);
        if (!reset || _SkillIconData == null) return;
        int k = _Buffs.IndexOf(_SkillIconData);
        if (k < 0 || _EndlessScroll._object?.GetData<GameObject>("endless_scroll_view") is not { } view) return;
        float height = view.GetComponent<UIPanel>()?.BaseClipRegion.W ?? 0f;
        ScrollOffset = ScrollOffsetFor(k, _Buffs.Count, height);
        Vector3 at = view.Transform.LocalPosition;
        // Offset -32 is the list at rest; a list shorter than its panel stays at rest rather than
        // being pushed down out of view. The content is laid out downwards, so the panel moves up.
        float scrolled = Math.Max(0f, ScrollOffset + 32f);
        UISpringPanel.Begin(view, new Vector3(at.X, ListTop(view) - scrolled, at.Z), SpringStrength);
    }

    /// <summary>The list offset the chosen entry's index asks for: its place, held at the list's end.</summary>
    public float ScrollOffset { get; private set; }

    public static float ScrollOffsetFor(int index, int count, float panelHeight) =>
        Math.Min(index * EntryHeight - 32f, count * EntryHeight - panelHeight - 32f);

    private float? _listTop;

    private float ListTop(GameObject view) => _listTop ??= view.Transform.LocalPosition.Y;

    private void OnFlushItemEndless(UIResources item, int index)
    {
        if (index < 0 || index >= _Buffs.Count) return;
        SkillIconData row = _Buffs[index];
        bool chosen = ReferenceEquals(row, _SkillIconData);
        GameObject? on = item.GetData<GameObject>("on"), off = item.GetData<GameObject>("off");
        on?.SetActive(chosen);
        off?.SetActive(!chosen);
        if ((chosen ? on : off)?.GetComponent<UIResources>() is not { } look) return;
        look.GetData<UILabel>("buff_label")?.SetTextX_Format("{0}", row._BuffName, null, null);
        if (look.GetData<UISprite>("buff_icon") is { } icon) icon.SpriteName = row._icon;
        if (look.GetData<YDButton>("bg") is { } bg) bg._objList = [row];
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _SkillIconData is not { } row) return;
        if (ui.GetData<UISprite>("buff_icon") is { } icon) icon.SpriteName = row._icon;
        bool buff = (int)row._type is >= 6000 and <= 6999;
        ui.GetData<UILabel>("buff_title")?.SetTextX_Format(buff ? "[3eb1f9]{0}[-]" : "[ff5f07]{0}[-]", row._BuffName, null, null);
        string kind = StringTable.GetText(buff ? 11736 : 11737);
        if (row._tooltipSortIndex >= 300) kind += StringTable.GetText(11942);
        ui.GetData<UILabel>("buff_label")?.SetTextX_Format("{0}", kind, null, null);
        ui.GetData<UILabel>("buff_string_label")?.SetTextX_Format("{0}", row._BuffTooltip, null, null);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "buff_tool_tip_close_btn":
                OnClick_Detach();
                break;
            case "bg" when objs is [SkillIconData row, ..]:
                _BuffID = row._tooltipIndex;
                _SkillIconData = row;
                OnFlushList(false);
                OnFlush();
                break;
        }
    }
}

/// <summary>On a label with buff links: a click on a link opens the buff tooltip at that buff (or re-targets the open one).</summary>
public sealed class BuffToolTipViewer : MonoBase, IUIEventHandler
{
    /// <summary>Receives clicks that hit no link.</summary>
    public GameObject? _ClickNextObject;

    public void OnClick()
    {
        if (GetComponent<UILabel>() is not { } label) return;
        string? url = label.GetUrlAtPosition(UICamera.LastTouchPosition);
        if (!string.IsNullOrEmpty(url))
        {
            ShowToolTip(url);
            return;
        }
        if (_ClickNextObject == null) return;
        if (_ClickNextObject.GetComponent<YDButtonEx>() is { } ex) ex.OnClickX();
        else _ClickNextObject.GetComponent<YDButton>()?.OnClickX();
    }

    public static void ShowToolTip(string url)
    {
        int index = stringx.ToInt(url);
        if (UiManager.FindPage<UI_BuffToolTipNew>() is { } open) open.SetIndex(index);
        else UiManager.Attach(typeof(UI_BuffToolTipNew), false, [index]);
    }
}
