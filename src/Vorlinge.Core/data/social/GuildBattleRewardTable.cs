// The guild-war rewards by war scale.

namespace Vorlinge.Data.Social;

public class GuildBattleRewardTable : TableList<GuildBattleRewardData>
{
    public GuildBattleRewardData? GetData(int guildBattleScale) => _DataList?.Find(r => r != null && r._GuildBattleScale == guildBattleScale);
}
