// The daily-pack discount on monster upgrade prices, one rule for the price shown, the price
// checked and the price charged: the discount is the base price times the ratio, rounded down, so
// the price paid rounds up (35 at 0.3 costs 25).
namespace Vorlinge.Data.Units;

public static class UpgradeDiscount
{
    /// <summary>The price paid for a base price at a discount ratio; a ratio of 0 or less leaves it.</summary>
    public static decimal Price(int cost, decimal ratio)
    {
        // A ratio below 0 is a wrong table value: taken as it stands it would make the "discount"
        // raise the price, so the base price stands.
        if (ratio <= 0m)
            return cost;
        int discount = (int)Math.Floor((float)(cost * ratio));
        return cost - discount;
    }
}
