// One enemy base of a war scale and the guild experience it is worth.

namespace Vorlinge.Data.Social;

public class GuildBattleCampExpData : TableData
{
    public int _GuildBattleScale;
    public int _Index;
    public int _CampExp;
    public int _CampGuildCoin;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _GuildBattleScale);
        s.Field(ref _Index);
        s.Field(ref _CampExp);
        s.Field(ref _CampGuildCoin);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleCampExpData)!);
}
