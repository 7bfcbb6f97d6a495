// The text tooltip page: a title and the rows of a tooltip above the current screen, opened by a
// click on a name that has a tooltip row (or by a screen with a row of its own). The window grows
// with its text; a text too long for 600 units scrolls inside it.

namespace Vorlinge.UI.Framework.Widgets;

public sealed class UI_Tooltip : TooltipPage
{
    public const string LayoutPath = "UI/UITooltip/Tooltip";

    /// <summary>The frame's height around the text: the title and the margins.</summary>
    public const int Chrome = 130;

    public const int MaxHeight = 600;

    public TooltipData? _TooltipData { get; private set; }

    /// <summary>The scroll view must return to its start the next time the text scrolls.</summary>
    public bool _IsRefresh { get; private set; } = true;

    public UIResources? Resources => _layout?.GetComponent<UIResources>();

    /// <summary>The window's height for a text <paramref name="contentHeight"/> high, and whether the text scrolls.</summary>
    public static (int Height, bool Scrolls) GetWindow(int contentHeight) =>
        contentHeight + Chrome >= MaxHeight ? (MaxHeight, true) : (contentHeight + Chrome, false);

    public override void OnPageAwake(object?[]? objs)
    {
        // A screen names its tooltip row by its key, or hands the row itself.
        _TooltipData = GetData<TooltipData>(objs, 0) ?? (objs is [string key, ..] ? TableStore._TooltipTable?.GetData(key) : null);
        if (Camera2D.Current is not { } cam) return;
        _layout = LoadUI(LayoutPath, cam.LayoutParent);
        if (_layout == null) return;
        __object = Resources;
        OnAutoPanel(_layout, true, -1, true);
        OnFlush_All();
        PlayForward(_layout);
    }

    /// <summary>The rows' laid-out height, the window's height and whether it scrolls, as last filled.</summary>
    public (int Content, int Window, bool Scrolls) Measured { get; private set; }

    public void OnFlush_All()
    {
        if (Resources is not { } ui || _TooltipData is not { } main) return;
        if (ui.GetData<UILabel>("title_label") is { } title) SetData(title, main);
        UITable? table = ui.GetData<UITable>("item_table");
        GameObject? template = ui.GetData<GameObject>("item_base");
        List<TooltipData> rows = main._SubList ?? [];
        bool changed = false;
        var lines = new int[rows.Count];
        if (table != null && template != null)
        {
            Transform t = table.Transform;
            // The template is the table's first child; the rows are copies after it.
            while (t.ChildCount - 1 < rows.Count)
            {
                CreateUI(template, t);
                changed = true;
            }
            while (t.ChildCount - 1 > rows.Count)
            {
                EngineObject.DestroyImmediate(t.GetChild(t.ChildCount - 1).GameObject);
                changed = true;
            }
            UiManager.OnFlushPanel();
            for (int i = 0; i < rows.Count; i++)
            {
                GameObject row = t.GetChild(i + 1).GameObject;
                if (!row.ActiveSelf)
                {
                    row.SetActive(true);
                    changed = true;
                }
                if (row.GetComponent<UIResources>()?.GetData<UILabel>("item_label") is not { } label) continue;
                SetData(label, rows[i]);
                if (row.GetComponent<UIWidget>() is { } own) own.Height = label.PrintedSize.Y + rows[i]._gapSize;
                lines[i] = label.FontSize > 0 ? (int)(label.PrintedSize.Y / label.FontSize) : 0;
            }
            template.SetActive(false);
            if (changed) table.Reposition();
        }
        int content = 0;
        if (rows.Count > 0 && table != null && table.Transform.ChildCount > 1)
        {
            Transform last = table.Transform.GetChild(table.Transform.ChildCount - 1);
            content = (int)last.LocalPosition.Y + 5 + lines[^1] * rows[^1]._fontSize;
        }
        (int height, bool scrolls) = GetWindow(content);
        Measured = (content, height, scrolls);
        if (ui.GetData<UIWidget>("window") is { } window) window.Height = height;
        GameObject? scroll = ui.GetData<GameObject>("ScrollList");
        GameObject? container = ui.GetData<GameObject>("Container");
        if (scrolls)
        {
            if (scroll != null && table != null)
            {
                scroll.SetActive(true);
                table.Transform.SetParentEx(scroll.Transform, new Vector3(-220, -235, 0));
                if (_IsRefresh)
                {
                    scroll.GetComponent<UIScrollView>()?.ResetPosition();
                    _IsRefresh = false;
                }
            }
        }
        else
        {
            if (table != null && container != null) table.Transform.SetParentEx(container.Transform);
            _IsRefresh = true;
            scroll?.SetActive(false);
        }
    }

    /// <summary>A row's text (two rows of the guild exchange carry a point value), its size and its indent.</summary>
    public static void SetData(UILabel label, TooltipData row)
    {
        string text = row._desc switch
        {
            "Tooltip_GuildExchange_Desc_42" => Points(row._Desc, CONSTANT_TYPE.GUILD_GIVE_CARD_COMMON_POINT),
            "Tooltip_GuildExchange_Desc_43" => Points(row._Desc, CONSTANT_TYPE.GUILD_GIVE_CARD_RARE_POINT),
            _ => row._Desc,
        };
        label.SetTextX_Format("{0}", text, null, null);
        if (row._fontSize > 0) label.FontSize = row._fontSize;
        Vector3 p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3(row._offsetX, p.Y, 0f);
    }

    private static string Points(string format, CONSTANT_TYPE type)
    {
        int value = TableStore._ConstantTable?.GetValueI(type) ?? 0;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value.ToStringN());
        }
        catch (FormatException)
        {
            return format;
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn") OnClick_Detach();
    }
}
