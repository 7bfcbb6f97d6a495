// The pick-up artwork of each summon season, which the summon shop page loads.

namespace Vorlinge.Data.Social;

public class SummonSetResourceTable : TableList<SummonSetResourceData>
{
    public const string Folder = "UI/UIShop_Items/", DefaultPickUp = "pickup_Druid";

    /// <summary>The artwork of the season, or the default pick-up without a row for it.</summary>
    public string GetPickUpPath(long seasonId) => Folder + (Find(seasonId)?._prefabPickUpSummon is { Length: > 0 } name ? name : DefaultPickUp);
}
