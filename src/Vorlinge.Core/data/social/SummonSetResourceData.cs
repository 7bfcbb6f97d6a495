// The pick-up artwork of a summon season (the identifier is the season).

namespace Vorlinge.Data.Social;

public class SummonSetResourceData : TableData
{
    public int _summonSet;
    public string _prefabPickUpSummon = "";

    public override void CopyFrom(object source) => CopyByFields((source as SummonSetResourceData)!);
}
