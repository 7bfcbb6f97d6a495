// The getters of the avatar, guild shop, emblem, notice-format and guild-battle tables: none
// without the tables' owner, otherwise the table read from "Xmls/Tables/table_" and its class name.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    public static PlayerSummonerTable? _PlayerSummonerTable => Table<PlayerSummonerData, PlayerSummonerTable>();
    public static GuildShopTable? _GuildShopTable => Table<GuildShopData, GuildShopTable>();
    public static GuildEmblemTable? _GuildEmblemTable => Table<GuildEmblemData, GuildEmblemTable>();
    public static GuildMessageTable? _GuildMessageTable => Table<GuildMessageData, GuildMessageTable>();
    public static GuildBattleConfigTable? _GuildBattleConfigTable => Table<GuildBattleConfigData, GuildBattleConfigTable>();
    public static GuildBattleRewardTable? _GuildBattleRewardTable => Table<GuildBattleRewardData, GuildBattleRewardTable>();
    public static GuildBattlePassiveConfigTable? _GuildBattlePassiveConfigTable => Table<GuildBattlePassiveConfigData, GuildBattlePassiveConfigTable>();
    public static GuildBattleCampExpTable? _GuildBattleCampExpTable => Table<GuildBattleCampExpData, GuildBattleCampExpTable>();
}
