// A spell the player does not own yet, over the collection: its card (mana and level), name, what
// it does and its stat lines at the level a new card of its grade starts at (not level 1), and how
// such a card is come by. Its back button closes it.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public class UI_LabInfoSpell : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabInfo_Spell";

    public BaseSkillData? _BaseSkillData;

    public override void OnPageAwake(object?[]? objs)
    {
        _BaseSkillData = GetData<BaseSkillData>(objs, 0);
        if (_BaseSkillData == null)
        {
            EngineLog.Warning("spell information: opened without a spell");
            return;
        }
        if (LoadLayout(LayoutPath) is { } ui)
            ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    // Every attachment draws the card again, as a page uncovered shows what it holds now.
    public override void OnFlush()
    {
        if (Resources is { } ui && _BaseSkillData is { } spell)
            OnFlush_All(ui, spell);
    }

    void OnFlush_All(UIResources ui, BaseSkillData spell)
    {
        UIResources? window = Res(ui.GetData<GameObject>("window"));
        Label(window, "title_label", spell._SkillKind == ITEM_TYPE.SKILLDEF ? Text(10479, "Defence Spell") : Text(10480, "Attack Spell"));
        // How a card not owned is come by.
        Show(window, "GetTip", true);
        Label(window, "GetTip", Text(10473, "Summon it at the altar to collect it."));
        int level = Math.Max(1, spell._initLevel);
        Label(window, "skill_name", spell.GetSkillName(level));
        Label(window, "skill_summary", spell.GetSkillDesc(level));
        OnFlush_Stats(window, spell, level);
        // The card carries the mana and level of the starting level.
        UIIcon.SetSpellIcon(Res(Obj(window, "SpellIcon_InfoSpell")), spell,
            UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
    }

    /// <summary>
    /// One line per stat row of the spell's level row; surplus lines go, missing ones are copied from
    /// the template. A level without its row has no stat lines.
    /// </summary>
    void OnFlush_Stats(UIResources? window, BaseSkillData spell, int level)
    {
        if (window?.GetData<UIGrid>("stat_grid") is not { } grid || Obj(window, "stat") is not { } template)
            return;
        List<SkillStatsInfoData> rows = spell.GetSkillLevelData(level) is { } levelRow
            ? TableStore._SkillStatsInfoTable?.GetDataList(levelRow._skillID, levelRow._skillLevel) ?? []
            : [];
        List<GameObject> lines = GridRows(grid, template, rows.Count);
        UI.Framework.Pages.UiManager.OnFlushPanel();
        for (int i = 0; i < lines.Count; i++)
            SetStatItem(Res(lines[i]), rows[i]);
        template.SetActiveX(false);
        grid.Reposition();
    }

    static void SetStatItem(UIResources? line, SkillStatsInfoData row)
    {
        Label(line, "tit_label", row._StatInfoText);
        Label(line, "stat_label", row._StatText);
        if (line?.GetData<UISprite>("icon") is { } icon)
            icon.SpriteName = row._icon;
    }

    // Only the back button closes it; the dimmed background just holds the taps.
    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "back_btn")
            OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_isTweenContinue)
            return;
        CloseWithTweens(false);
    }
}
