// One product of the platform store as the store lists it.
namespace Vorlinge.Data.Social;

public sealed record StoreProduct(string marketPid, double price, string displayPrice);
