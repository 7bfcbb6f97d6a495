// The purchase-limit text of a shop product: how many times it may be bought, and per which period.
using Vorlinge.Data.Social;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // Texts of the string file: "{0} limit: {1}" with a period's name, or "{0}-day limit: {1}" with a count of days.
    const int ShopPeriodLimitText = 11854;
    const int ShopPeriodDaysLimitText = 11590;
    const int ShopPeriodDay = 11855;
    const int ShopPeriodWeek = 11856;
    const int ShopPeriodMonth = 11857;
    const int ShopPeriodYear = 11858;
    // A permanent limit of a product on sale for a while counts for the offer, otherwise for the account.
    const int ShopPeriodOffer = 11954;
    const int ShopPeriodAccount = 11859;
    const int ShopPeriodSeason = 11375;

    /// <summary>
    /// The limit text of the product by its purchase period, {1} the limit in N0; empty for a kept package
    /// already bought. False, with an empty text, for a period that has no limit text.
    /// </summary>
    public static bool SetTextX_ShopPeriod(this UILabel label, UserShopItemData usid)
    {
        if (usid._packageType == PACKAGE_TYPE.LIMITED_RETENTION && usid._buy_count > 0)
        {
            label.SetTextX_Format("", null, null, null);
            return true;
        }
        (int format, string? period) = usid._buy_period switch
        {
            PERIOD_TYPE.DAY => (ShopPeriodLimitText, StringManager.GetStringTable(ShopPeriodDay)),
            PERIOD_TYPE.WEEK => (ShopPeriodLimitText, StringManager.GetStringTable(ShopPeriodWeek)),
            PERIOD_TYPE.MONTH => (ShopPeriodLimitText, StringManager.GetStringTable(ShopPeriodMonth)),
            PERIOD_TYPE.YEAR => (ShopPeriodLimitText, StringManager.GetStringTable(ShopPeriodYear)),
            PERIOD_TYPE.PERMANENT => (ShopPeriodLimitText, StringManager.GetStringTable(usid._display_date != 0 ? ShopPeriodOffer : ShopPeriodAccount)),
            PERIOD_TYPE.PER_10 => (ShopPeriodDaysLimitText, "10"),
            PERIOD_TYPE.PER_20 => (ShopPeriodDaysLimitText, "20"),
            PERIOD_TYPE.PER_30 => (ShopPeriodDaysLimitText, "30"),
            PERIOD_TYPE.SEASON => (ShopPeriodLimitText, StringManager.GetStringTable(ShopPeriodSeason)),
            _ => (0, null),
        };
        if (period == null)
        {
            label.SetTextX_Format("{0}", null, null, null);
            return false;
        }
        label.SetTextX_Format(StringManager.GetStringTable(format), period, usid._buy_limit, 0);
        return true;
    }
}
