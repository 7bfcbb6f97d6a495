// How many items of a grade one count group gives.

namespace Vorlinge.Data.Social;

public class SummonPackageCountData : TableData
{
    public int _group;
    public int _grade;
    public int _weight;
    public int _count;

    public override void CopyFrom(object source) => CopyByFields((source as SummonPackageCountData)!);
}
