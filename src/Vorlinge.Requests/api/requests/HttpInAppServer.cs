
namespace Vorlinge.Api.Requests;

/// <summary>The store road's receipt check through the game server's "ShopProductInApp".</summary>
public sealed class HttpInAppServer : IInAppServer
{
    public int ShopType { get; set; }
    public IReadOnlyList<long>? OptionIds { get; set; }

    public void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done)
    {
        if (restore == 1)
            TakeRememberedTarget();
        GameRequests.Current.Shop.Request_ShopProductInApp(bypassInfo, ShopType, restore, optionIds ?? OptionIds,
            (ok, credit) => done(ok, !ok && HttpManager._NeedCS, credit?.TransactionId ?? ""));
    }

    // A restored receipt may be of an earlier run: the shop and options come from the account's
    // saved settings; with nothing saved the shop is none and the options stay as they are.
    void TakeRememberedTarget()
    {
        if (DeviceState._UserSetupTable is { } setup && setup.GetInAppShopData(out SHOP_TYPE shop, out List<long> ids))
            (ShopType, OptionIds) = ((int)shop, [.. ids]);
        else
            ShopType = (int)SHOP_TYPE.NONE;
    }
}
