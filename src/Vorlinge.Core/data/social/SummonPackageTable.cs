namespace Vorlinge.Data.Social;

public class SummonPackageTable : TableList<SummonPackageData>
{
}
