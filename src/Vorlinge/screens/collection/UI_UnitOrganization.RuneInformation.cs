// The rune-information toggle shared by every deck screen: a mode whose set-up row says so lets
// the player show the runes of the deck's monsters, a per-account setting the toggle flips.

namespace Vorlinge.Screens.Collection;

public partial class UI_UnitOrganization
{
    /// <summary>True when the mode's set-up row (the regular battle's for no mode) exists and shows rune information.</summary>
    public static bool IsRuneInformation(ARENA_MODE mode) => TableStore._ModSetUpTable?.ShowsRuneInformation(mode) == true;

    /// <summary>Hides the block in modes without rune information; otherwise its text and the check mark of the setting.</summary>
    public static void OnFlush_RuneInformation(ARENA_MODE mode, UIResources? block)
    {
        if (block == null)
            return;
        if (!IsRuneInformation(mode))
        {
            block.GameObject.SetActiveX(false);
            return;
        }
        block.GameObject.SetActiveX(true);
        block.GetData<UILabel>("equip_rune_desc_label")?.SetTextX_Format("{0}", Battle.UIPage_Battle.TextOr(12732, "Show rune information"), null, null);
        block.GetData<GameObject>("equip_check_icon")?.SetActiveX(DeviceState._UserSetupTable?._showRuneInformation == true);
    }

    /// <summary>The toggle: "equip_check_box" in a mode with rune information flips and saves the setting and redraws the page.</summary>
    public static void OnClick_RuneInformation(ARENA_MODE mode, string name, UIBase? page)
    {
        if (name != "equip_check_box" || !IsRuneInformation(mode) || DeviceState._UserSetupTable is not { } setup)
            return;
        setup._showRuneInformation = !setup._showRuneInformation;
        DeviceState.SaveUserSetup();
        page?.OnFlush();
    }
}
