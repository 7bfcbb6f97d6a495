// What eternal essence is: a few lines of explanation and the essence one spare card of each grade
// turns into. A tap outside the window closes it.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

/// <summary>
/// Everything is written once, while the page opens: OnPageAwake loads the layout, Flush fills its
/// labels and rows, and only then do the opening tweens play. Rows and Grades are paired by index,
/// so a change in the layout's row order needs the same change in Grades.
/// </summary>
public sealed class UI_ShopEternalEssence_Info : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIShop/Shop_EternalEssence_info";

    /// <summary>The grades of the rows, in the layout's order.</summary>
    public static readonly GRADE_TYPE[] Grades = [GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND];

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        // Without its layout the page has nothing to fill or animate, so the rest of the opening
        // is skipped.
        if (LoadLayout(LayoutPath) is not { } ui) return;
        OnAutoPanelX(ui.GameObject);
        Flush(ui);
        PlayForward(ui.GameObject);
    }

    static void Flush(UIResources ui)
    {
        Label(ui, "title_label", Text(12552, "Eternal essence"));
        Label(ui, "info_label", Text(12553, "Spare cards of monsters fully grown and of spells at their highest level turn into eternal essence."));
        Label(ui, "sub_info_label", Text(12554, "The essence shop's goods are paid in eternal essence."));
        Label(ui, "sub_info1_label", Text(12555, "The cards turn into essence when the essence shop is opened."));
        Label(ui, "sub_info2_label", Text(12556, "Essence for one card:"));
        if (ui.GetList<GameObject>("items") is not { } rows) return;
        // Stops at the shorter of the two lists: with three rows LEGEND is not shown, and a fifth
        // row keeps what the layout holds.
        for (int i = 0; i < rows.Count && i < Grades.Length; i++)
        {
            if (rows[i].GetComponent<UIResources>() is not { } row) continue;
            Label(row, "grade_label", StringManager.GradeTypeColorStringClear(Grades[i]));
            // With no constant table loaded the row shows 1.
            Label(row, "num_label", Number(TableStore._ConstantTable?.GetGradeEternalEssence(Grades[i]) ?? 1));
            SetIcon(row.GetData<UISprite>("icon_sprite"), CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE));
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs) => OnPopupClose(go.Name);

    public override void OnClick_Detach() => CloseWithTweens(true);
}
