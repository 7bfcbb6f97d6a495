// Pages of the screens opened over fixture rows, for reviewing their layouts in the window beside
// the shared widgets' previews.
using Vorlinge.UI.Widgets;

namespace Vorlinge.Screens;

public static class ScreenPreviews
{
    /// <summary>Opens the page of a screen layout over fixtures; false for other layouts.</summary>
    public static bool TryOpen(string path)
    {
        switch (path)
        {
            case Shop.UI_SummonMonster.LayoutPath:
                UiManager.Attach<Shop.UI_SummonMonster>(false, WidgetPreviews.FixtureMonster(1002, 0), true);
                return true;
            case Shop.UI_SummonMonsterStone.LayoutPath:
                if (TableStore._MonsterStoneTable?._DataList?.FirstOrDefault(s => s != null) is not { } stone) return false;
                UiManager.Attach<Shop.UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = stone._ID }, true);
                return true;
            case Collection.UI_LabInfoSpell.LayoutPath:
                UiManager.Attach<Collection.UI_LabInfoSpell>(true, TableStore._SkillAtkTable?._DataList?.FirstOrDefault());
                return true;
            case Shop.UI_ShopLimitPopup_RuneSetSelect.LayoutPath:
            {
                // A restored rune-sack purchase with its second set chosen.
                var choice = UiManager.Attach<Shop.UI_ShopLimitPopup_RuneSetSelect>(true, 900, new PlatformSdk.IAPV4Receipt());
                if (choice != null)
                {
                    choice._SelectOption = 2;
                    choice.OnFlush();
                }
                return true;
            }
            case Campaign.UI_Inn_Result.LayoutPath:
            {
                // A batch of inn missions that won an enchanted epic rune and a legend one beside their powder.
                var rewards = new UserRewardTable { _result = 1, _UserCurrencyTable = new UserCurrencyTable(), _UserRuneTable = new UserRuneTable { _DataList =
                [
                    new UserRuneData(1) { _grade = GRADE_TYPE.EPIC, _slot_index = 1, _set = (STAT_TYPE)1, _level = 3 },
                    new UserRuneData(2) { _grade = GRADE_TYPE.LEGEND, _slot_index = 2, _set = (STAT_TYPE)2 },
                ] } };
                rewards._UserCurrencyTable.SetCount(CURRENCY_TYPE.RUNE_POWDER, 120);
                UiManager.Attach<Campaign.UI_Inn_Result>(false, rewards, true);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>The layout on show of an opened preview, or none.</summary>
    public static GameObject? Shown() =>
        UiManager.FindPage<Shop.UI_ShopLimitPopup_RuneSetSelect>()?.Resources?.GameObject
        ?? UiManager.FindPage<Collection.UI_LabInfoSpell>()?.Resources?.GameObject
        ?? UiManager.FindPage<Campaign.UI_Inn_Result>()?.Resources?.GameObject;
}
