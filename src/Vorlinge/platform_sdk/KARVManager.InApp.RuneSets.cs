// A restored store purchase of a rune sack: the sack's set is the player's choice, so the receipt
// waits for the set-choice popup, which sends it to the server again with the chosen option.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>
    /// Whether the receipt buys a product whose first item is a container of rune sacks; when so the
    /// set-choice popup opens (over an enabled page) with the container id and the receipt.
    /// </summary>
    public bool IsRestoreRuneSet(IAPV4Receipt? receipt)
    {
        if (receipt?.product is not { } product) return false;
        int productId = PlayerSession._UserTable?._UserShopTable?.FindProductIdFromPid(product.marketPid ?? "") ?? 0;
        if (productId == 0) return false;
        if (TableStore._ShopProductTable?.GetData(productId) is not { _itemType1: ITEM_TYPE.ITEM_CONTAINER } row) return false;
        if (TableStore._ItemContainerTable?.GetList(row._itemValue1) is not [{ _subItemType1: ITEM_TYPE.RUNE_SACK }, ..]) return false;
        if (UiManager.Attach(typeof(Screens.Shop.UI_ShopLimitPopup_RuneSetSelect), true, [row._itemValue1, receipt]) == null)
        {
            EngineLog.Warning("The rune-set choice could not open; the restored purchase stays open in the store.");
            AbandonRestore();
        }
        return true;
    }

    /// <summary>
    /// The player left the rune-set choice without choosing: the restore answers that nothing was
    /// restored (the purchase stays open in the store for the next restore), so its caller goes on.
    /// </summary>
    public void AbandonRestore() => AnswerRestore(INAPP_RESULT.KARV_ERROR, false);
}
