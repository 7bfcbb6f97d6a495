// One enemy base of a war scale and the guild experience it is worth.

namespace Vorlinge.Data.Social;

public class GuildBattleCampExpData : TableData
{
    public int _GuildBattleScale;
    public int _Index;
    public int _CampExp;
    public int _CampGuildCoin;

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleCampExpData)!);
}
