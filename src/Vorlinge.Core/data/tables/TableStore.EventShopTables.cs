// The getters of the box event's rewards and the magic shop rows, loaded like the other tables.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    public static PickUpPointEventRewardTable? _PickUpPointEventRewardTable => Table<PickUpPointEventRewardData, PickUpPointEventRewardTable>();
    public static MagicShopTable? _MagicShopTable => Table<MagicShopData, MagicShopTable>();
    public static DailyPackIngameBuffTable? _DailyPackIngameBuffTable => Table<DailyPackIngameBuffData, DailyPackIngameBuffTable>();
}
