// The lobby shops' offers, by shop in file order.

namespace Vorlinge.Data.Social;

public class LobbyShopTable : TableList<LobbyShopData>
{
    public List<LobbyShopData> GetList(SHOP_TYPE category) => _DataList?.Where(r => r != null && r._category == category).ToList() ?? [];
}
