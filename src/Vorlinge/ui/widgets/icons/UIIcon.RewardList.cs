// The reward grids of the reward popups. The whole grid: one cell per merged currency line (by
// sort number), then the bundle's monsters, spells and monster stones in table order. One cell by
// position: the bundle's rows unmerged, for the popup that reveals its rewards one at a time. A
// cell shows the one child of its "IconList" that fits what it holds.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>
    /// Fills the layout's grid with the whole bundle: surplus cells are destroyed, missing ones made
    /// from "item_base" through the page; with <paramref name="isToolTip"/> a currency cell's
    /// "toolTip_btn" shows and carries its currency for the tooltip.
    /// </summary>
    public static void SetRewardIconList(UIBase page, UIResources? ui, UserRewardTable bundle, bool isToolTip = false)
    {
        if (ui?.GetData<GameObject>("item_base") is not { } template || template.Transform.Parent is not { } gridT) return;
        template.SetActiveX(false);
        List<CurrencyReward> lines = GetCurrencyLines(bundle._UserCurrencyTable, TableStore._CurrencyTable);
        List<UserMonsterData> monsters = RewardRows(bundle._UserMonsterTable);
        List<UserSkillData> spells = RewardRows(bundle._UserSkillTable);
        List<UserMonsterStoneData> stones = RewardRows(bundle._UserMonsterStoneTable);
        int count = lines.Count + monsters.Count + spells.Count + stones.Count;
        var cells = new List<GameObject>();
        for (int i = 0; i < gridT.ChildCount; i++)
            if (gridT.GetChild(i).GameObject != template) cells.Add(gridT.GetChild(i).GameObject);
        while (cells.Count > count)
        {
            EngineObject.Destroy(cells[^1]);
            cells.RemoveAt(cells.Count - 1);
        }
        while (cells.Count < count && page.CreateUI(template, gridT) is { } copy) cells.Add(copy);
        UiManager.OnFlushPanel();
        int at = 0;
        UIResources? Next()
        {
            if (at >= cells.Count) return null;
            GameObject cell = cells[at++];
            cell.SetActiveX(true);
            return cell.GetComponent<UIResources>();
        }
        foreach (CurrencyReward line in lines)
        {
            UIResources? cell = Next();
            ShowToolTip(cell, isToolTip ? line._type : null);
            // The cell counts the merged line: a bundle holding only the paid form has no row of the shown type.
            SetIcon_CurrencyRewardPopup(OnRewardActive(REWARD_ICON_TYPE.CURRENCY, cell), new UserCurrencyData(line._type, line._count));
        }
        foreach (UserMonsterData monster in monsters) FillMonster(Next(), monster);
        foreach (UserSkillData spell in spells) FillSpell(Next(), spell);
        foreach (UserMonsterStoneData stone in stones) FillStone(Next(), stone);
        gridT.GameObject.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>
    /// One cell for position <paramref name="index"/> of the bundle: its currency rows in table
    /// order, then its monsters, spells and monster stones. A position past the last stone does nothing.
    /// </summary>
    public static void SetRewardIconListByIndex(UIResources? cell, UserRewardTable bundle, int index, UIBase? page = null)
    {
        _ = page;
        if (cell == null || index < 0) return;
        List<UserCurrencyData> currencies = RewardRows(bundle._UserCurrencyTable);
        List<UserMonsterData> monsters = RewardRows(bundle._UserMonsterTable);
        List<UserSkillData> spells = RewardRows(bundle._UserSkillTable);
        List<UserMonsterStoneData> stones = RewardRows(bundle._UserMonsterStoneTable);
        ShowToolTip(cell, null);
        if (index < currencies.Count)
        {
            SetIcon_CurrencyRewardPopup(OnRewardActive(REWARD_ICON_TYPE.CURRENCY, cell), currencies[index]);
            return;
        }
        index -= currencies.Count;
        if (index < monsters.Count)
        {
            FillMonster(cell, monsters[index]);
            return;
        }
        index -= monsters.Count;
        if (index < spells.Count)
        {
            FillSpell(cell, spells[index]);
            return;
        }
        index -= spells.Count;
        if (index < stones.Count) FillStone(cell, stones[index]);
    }

    private static List<TRow> RewardRows<TRow>(TableList<TRow>? table) where TRow : TableData, new() =>
        table?._DataList?.Where(static r => r != null).ToList() ?? [];

    private static void ShowToolTip(UIResources? cell, CURRENCY_TYPE? currency)
    {
        if (Obj(cell, "toolTip_btn") is not { } button) return;
        button.SetActiveX(currency != null);
        if (button.GetComponent<YDButton>() is { } b) b._objList = currency is { } c ? [c] : null;
    }

    private static void FillMonster(UIResources? cell, UserMonsterData monster)
    {
        UIResources? shown = OnRewardActive(REWARD_ICON_TYPE.MONSTER, cell);
        if (monster._MonsterData is { } md)
            SetMonsterIcon_Reward(Nested(shown, "MonsterIcon_Reward"), md, monster._cardCount, RewardListMonsterFlags, monster);
    }

    private static void FillSpell(UIResources? cell, UserSkillData spell)
    {
        UIResources? shown = OnRewardActive(REWARD_ICON_TYPE.SPELL, cell);
        if (spell._BaseSkillData is { } skill)
            SetSpellIcon_Reward(Nested(shown, "SpellIcon_Reward"), skill, spell._cardCount, RewardListSpellFlags);
    }

    private static void FillStone(UIResources? cell, UserMonsterStoneData stone)
    {
        UIResources? shown = OnRewardActive(REWARD_ICON_TYPE.MONSTER_STONE, cell);
        SetMonsterStoneIcon_Reward(Nested(shown, "MonsterStoneIcon_Reward"), stone._MonsterStoneData, true);
    }
}
