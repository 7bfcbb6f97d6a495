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
            case Shop.SummonCardPage.LayoutPath:
                UiManager.Attach<Shop.UI_SummonMonster>(false, WidgetPreviews.FixtureMonster(1002, 0), true);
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
            default:
                return false;
        }
    }

    /// <summary>The layout on show of an opened preview, or none.</summary>
    public static GameObject? Shown() =>
        UiManager.FindPage<Shop.UI_ShopLimitPopup_RuneSetSelect>()?.Resources?.GameObject
        ?? UiManager.FindPage<Collection.UI_LabInfoSpell>()?.Resources?.GameObject;
}
