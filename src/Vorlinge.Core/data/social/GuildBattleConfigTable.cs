// Holds the one guild-battle tuning row, identifier 1.

namespace Vorlinge.Data.Social;

public class GuildBattleConfigTable : TableList<GuildBattleConfigData>
{
    public GuildBattleConfigData? GetData() => Find(1);
}
