// The guild shop's static slots.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class GuildShopTable : TableList<GuildShopData>
{
    public GuildShopTable() => _DataList = [];
}
