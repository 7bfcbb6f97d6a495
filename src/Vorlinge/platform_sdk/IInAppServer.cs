namespace Vorlinge.PlatformSdk;

/// <summary>
/// The game server's check of a store receipt ("ShopProductInApp"): credits the goods once and
/// answers success, or refuses. needCs: refused with an error that asks the player to contact
/// support, after which the store transaction is finished all the same.
/// </summary>
public interface IInAppServer
{
    void RequestPurchase(string bypassInfo, int restore, Action<bool, bool, string> done);
}
