// The products the lobby may advertise, picked by priority or by weighted chance among those on
// sale in the limited or special shop.

namespace Vorlinge.Data.Social;

public class ProductRecommendTable : TableList<ProductRecommendData>
{
    /// <summary>The mana special packages, hidden from players the store places in Japan.</summary>
    public static readonly int[] ManaSpecialPackages = [10250, 10251, 10252];

    /// <summary>Whether the platform account places the player in Japan; the platform layer answers once it is set up, no before.</summary>
    public static Func<bool> IsJapanIP { get => InRealm.IsJapanIP; set => InRealm.IsJapanIP = value; }

    [XmlIgnore] public Dictionary<int, ProductRecommendData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._productID);

    public ProductRecommendData? GetData(int productId) => _DataDic.GetValueOrDefault(productId);

    private static UserShopItemData? OnSale(int productId)
    {
        UserShopTable? shop = PlayerSession._UserTable?._UserShopTable;
        UserShopItemData? item = shop?._Limited?.GetDataByProdID(productId) ?? shop?._Special?.GetDataByProdID(productId);
        return item == null || item._IsSoldOut || item._IsOutOfDate ? null : item;
    }

    public ProductRecommendData? GetMostPriorityData()
    {
        ProductRecommendData? best = null;
        foreach (ProductRecommendData row in _DataList ?? [])
        {
            if (row != null && OnSale(row._productID) != null && (best == null || row._priority > best._priority))
                best = row;
        }
        return best;
    }

    /// <summary>A weighted pick with the presentation generator; rows weighing less than 1 are the fallback.</summary>
    public ProductRecommendData? GetRandomData()
    {
        ProductRecommendData? fallback = null;
        var weighted = new List<ProductRecommendData>();
        int total = 0;
        bool japan = IsJapanIP();
        foreach (ProductRecommendData row in _DataList ?? [])
        {
            if (row == null || OnSale(row._productID) is not { } item)
                continue;
            if (japan && (item._shop_sub_id.Contains(12) || ManaSpecialPackages.Contains(item._product_id)))
                continue;
            if (row._weight < 1)
            {
                fallback = row;
                continue;
            }
            weighted.Add(row);
            total += row._weight;
        }
        int drawn = (total == 0 ? 0 : RandomLocal.Range(0, total)) + 1;
        foreach (ProductRecommendData row in weighted)
        {
            if (drawn <= row._weight)
                return row;
            drawn -= row._weight;
        }
        return fallback;
    }

    sealed partial class RealmState
    {
        public Func<bool> IsJapanIP = static () => false;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
