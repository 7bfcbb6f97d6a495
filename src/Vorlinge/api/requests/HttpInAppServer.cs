/*
 * Joins the caller's purchase data with the shop type and options held on the instance, so both
 * must be set before RequestPurchase runs.
 */
using Vorlinge.Api.Core;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Api.Requests;

/// <summary>The store road's receipt check through the game server's "ShopProductInApp".</summary>
public sealed class HttpInAppServer : IInAppServer
{
    public int ShopType { get; set; }
    /// <summary>
    /// Used only when RequestPurchase gets null options; an empty list passed there still wins.
    /// </summary>
    public IReadOnlyList<long>? OptionIds { get; set; }

    /// <summary>
    /// _NeedCS counts only on failure and the transaction ID only on success, so a refusal hands
    /// over empty text.
    /// </summary>
    public void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done) =>
        HttpManager.Request_ShopProductInApp(bypassInfo, ShopType, restore, optionIds ?? OptionIds,
            (ok, _) => done(ok, !ok && HttpManager._NeedCS, ok ? HttpManager._InAppTransactionID : ""));
}
