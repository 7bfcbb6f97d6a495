// The pick-up artwork of a summon season (the identifier is the season).

namespace Vorlinge.Data.Social;

public class SummonSetResourceData : TableData
{
    public int _summonSet;
    public string _prefabPickUpSummon = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _summonSet);
        s.Field(ref _prefabPickUpSummon);
    }

    public override void CopyFrom(object source) => CopyByFields((source as SummonSetResourceData)!);
}
