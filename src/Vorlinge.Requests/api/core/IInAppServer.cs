namespace Vorlinge.Api.Core;

/// <summary>
/// The game server's check of a store receipt ("ShopProductInApp"): credits the goods once and
/// answers success, or refuses. needCs: refused with an error that asks the player to contact
/// support, after which the store transaction is finished all the same.
/// </summary>
public interface IInAppServer
{
    /// <summary>optionIds: the options chosen for the goods (a rune sack's set); null for the ones the shop road remembered.</summary>
    void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done);
}
