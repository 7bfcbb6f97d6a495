// The inn's monster cell: the card face, the monster's power, and under it a row of marks, first
// the monster's attribute and then one sigil per feature the monster is strong in, so the player
// reads at a glance which weak points of a mission it covers.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>
    /// Fills an inn monster cell. The row of marks is grown or shrunk only by the difference in
    /// count and laid out again only when it changed, since the picker's recycling list fills every
    /// visible cell on each refresh.
    /// </summary>
    public static void SetMonsterIcon_Strong(UIBase? page, UIResources? ui, UserMonsterData? umd, InnMonsterFeatureGroupData? group, int depth)
    {
        if (ui == null || umd == null)
            return;
        MonsterData? md = umd._MonsterData;
        SetMonsterIcon_Common(Nested(ui, "MonsterIcon_Base"), md?._grade ?? GRADE_TYPE.NONE, md?._icon ?? umd._Icon, umd._SkinIcon);
        SetPlain(Label(ui, "power_label"), "{0}", umd._Power);
        if (ui.GetData<UIGrid>("grid_strong") is not { } grid || Obj(ui, "strong_icon_base") is not { } template)
            return;
        template.SetActiveX(false);
        int count = 1 + (group?.GetStrongFeatureCount() ?? 0);
        List<GameObject> cells = [];
        for (int k = 0; k < grid.Transform.ChildCount; k++)
            if (grid.Transform.GetChild(k).GameObject is var child && child != template)
                cells.Add(child);
        bool changed = false;
        while (cells.Count < count && page?.CreateUI(template, grid.Transform) is { } made)
        {
            page.OnAutoPanel(made, false, depth, true);
            cells.Add(made);
            changed = true;
        }
        while (cells.Count > count)
        {
            EngineObject.DestroyImmediate(cells[^1]);
            cells.RemoveAt(cells.Count - 1);
            changed = true;
        }
        UiManager.OnFlushPanel();
        ATTRIBUTE_TYPE attribute = md?._attribute ?? ATTRIBUTE_TYPE.NONE;
        for (int i = 0; i < cells.Count; i++)
        {
            UIResources? cell = cells[i].GetComponent<UIResources>();
            UISprite? mark = Sprite(cell, "attr_sprite"), sigil = Sprite(cell, "buff_icon");
            mark?.GameObject.SetActiveX(i == 0);
            sigil?.GameObject.SetActiveX(i > 0);
            if (i == 0)
                SetSprite(mark, SpriteManager.GetData("Attribute", attribute));
            else
                SetSprite(sigil, TableStore._InnMonsterFeatureTable?.Find(group!.GetStrongFeatureID(i - 1))?._icon ?? "");
            cells[i].SetActiveX(true);
        }
        if (changed)
            grid.Reposition();
    }
}
