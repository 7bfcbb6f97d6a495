// The odds of one summon package, asked from the game server, which works them out from the same
// rows its draws use: a heading per grade with the grade's share, then each card of that grade
// with its count and chance. The list scrolls with recycled rows.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonProbabilityPopup : SummonOddsPage
{
    public const string LayoutPath = "UI/UISummonAltar/SummonProbability_popup";
    const float LineHeight = 42f;

    public readonly List<RandItemSubData> _Lines = [];
    UI_EndlessScroll? _endless;

    public override void OnPageAwake(object?[]? objs)
    {
        if (OpenOdds(objs, LayoutPath) is not { } ui) return;
        Label(ui, "title_label", Text(12914, "Summon odds"));
        ShowLayout(ui);
    }

    public override void OnPageAttach()
    {
        if (!_IsDataReceive || Resources is not { } ui) return;
        _Lines.Clear();
        _Lines.AddRange(TableStore._RandItemSubTable?.GetList(_PackageId) ?? []);
        if (_endless == null && Obj(ui, "Endless") is { } list)
        {
            _endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _endless.itemSize = new Vector2(760, LineHeight);
            _endless.btnKey = "odds_line_";
        }
        _endless?.OnFlush(this, FlushLine, _Lines.Count, true, 3, true);
    }

    public void FlushLine(UIResources row, int index)
    {
        if (index < 0 || index >= _Lines.Count) return;
        RandItemSubData line = _Lines[index];
        bool heading = line.IsSubTitle();
        Show(row, "heading_bg", heading);
        Show(row, "line_bg", !heading);
        Label(row, "line_label", heading ? HeadingText(line) : LineText(line));
        Label(row, "percent_label", line._percent);
    }

    /// <summary>A grade heading: the grade's name as the game words it ("Epic", not the table's "EPIC") and whether it is of cards or of stones.</summary>
    public static string HeadingText(RandItemSubData line) =>
        (line.IsStone() ? Text(12915, "Stones") : Text(12916, "Cards")) + ": "
        + (StringManager.GradeTypeStringClear(line.GetGrade()) is { Length: > 0 } grade ? grade : line.GetGrade().ToString());

    /// <summary>A card line: its name and, when it comes in more than one, its count.</summary>
    public static string LineText(RandItemSubData line)
    {
        string name = line.GetItemType() switch
        {
            ITEM_TYPE.MONSTER => TableStore._MonsterTable?.Find(line._itemValue)?._Name,
            ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF => TableStore._BaseSkillTable?.Find(line._itemValue)?.GetSkillName(1),
            ITEM_TYPE.MONSTER_STONE => TableStore._MonsterStoneTable?.Find(line._itemValue)?._Name,
            _ => null,
        } ?? line._itemValue.ToString(CultureInfo.InvariantCulture);
        return line._itemCount > 1 ? $"{name} x{Number(line._itemCount)}" : name;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name is "close_btn" or "popup_background_btn") OnClick_Detach();
    }
}
