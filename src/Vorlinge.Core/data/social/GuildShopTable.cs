// The guild shop's static slots.

namespace Vorlinge.Data.Social;

public class GuildShopTable : TableList<GuildShopData>
{
    public GuildShopTable() => _DataList = [];
}
