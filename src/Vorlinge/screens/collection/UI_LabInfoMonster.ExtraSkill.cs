// The monster header's extra skill icons: the monster's extra skills that stand on their own and
// those of the stone it wears (a stone's extra skill shows only while that stone is on). A tap on
// one with a skill opens its description.

using Vorlinge.UI.Widgets.Viewer;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    const string ExtraIconsLayout = "UI/UILab/LabInfo_ExtraSkillIcons";

    UIResources? _extraIcons;

    /// <summary>The extra skill rows a monster shows with the stone it wears, in table order.</summary>
    public static List<ExtraSkillIconData> ExtraSkillRows(long monsterId, long stoneId) =>
        [.. (TableStore._ExtraSkillIconTable?.GetDataList((int)monsterId) ?? []).Where(r => r._monsterStoneID < 1 || r._monsterStoneID == stoneId)];

    void OnFlush_ExtraSkillIcon(UIResources? header, UserMonsterData shown)
    {
        if (header == null)
            return;
        _extraIcons ??= LoadUI(ExtraIconsLayout, header.Transform)?.GetComponent<UIResources>();
        if (_extraIcons?.GetData<UIGrid>("extra_grid") is not { } grid || _extraIcons.GetData<GameObject>("SpellIcon_Extra") is not { } template)
            return;
        template.SetActiveX(false);
        List<ExtraSkillIconData> rows = ExtraSkillRows(shown._ID, shown._StoneID);
        grid.GameObject.SetActiveX(rows.Count > 0);
        if (rows.Count == 0)
            return;
        int before = grid.Transform.ChildCount;
        List<GameObject> icons = GridRows(grid, template, rows.Count);
        // Icons made or dropped bring panels of their own in or out: the panels are sorted again.
        if (grid.Transform.ChildCount != before)
            UI.Framework.Pages.UiManager.OnFlushPanel();
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].SetActiveX(true);
            OnFlush_ExtraSkilIcon(icons[i], rows[i]);
        }
        grid.Reposition();
    }

    // One icon: named for the click dispatch, carrying its row on its button, drawn with the row's mark.
    static void OnFlush_ExtraSkilIcon(GameObject icon, ExtraSkillIconData row)
    {
        icon.Name = "SpellIcon_Extra";
        icon.GetComponent<YDButton>()?.SetData(row);
        UIIcon.SetSpellIcon_Extra(Res(icon), row);
    }

    // An icon standing for an extra skill opens its description, this page disabled below it; an
    // icon without a skill stands for the second form and turns the model between its forms.
    void OnClick_ExtraSkill(object?[]? objs)
    {
        if (objs is not { Length: > 0 } || objs[0] is not ExtraSkillIconData row)
            return;
        if (row._extraSkillID > 0)
            LobbyPages.Open(nameof(UI_LabExtraSkillPopup), false, row);
        else
            ToggleForm();
    }

    /// <summary>Turns the model between its two forms; the page then draws the form shown.</summary>
    public void ToggleForm()
    {
        if (!UI_MonsterCamera._isInstance || !UI_MonsterCamera.SetSubData(!UI_MonsterCamera.isSubData))
            return;
        long monster = _UserMonsterData._MonsterData?._ID ?? _UserMonsterData._ID;
        long change = _ChangeMonsterData?._MonsterData?._ID ?? _ChangeMonsterData?._ID ?? monster;
        UI_MonsterCamera.SetCallback((int)FramedMonster(monster, UI_MonsterCamera.isSubData, change), _UserMonsterData);
        OnFlush();
    }

    /// <summary>
    /// The monster whose framing the viewer takes once the form has turned: the pairs 47/48 and
    /// 71/72 frame the form now shown; any other monster frames the card's own monster while the
    /// second form is shown and the second form's monster while the first is.
    /// </summary>
    public static long FramedMonster(long monster, bool secondShown, long change) => monster switch
    {
        47 or 48 => secondShown ? 48 : 47,
        71 or 72 => secondShown ? 72 : 71,
        _ => secondShown ? monster : change,
    };
}
