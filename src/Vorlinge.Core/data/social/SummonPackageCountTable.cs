// The count rows by group, in file order.

namespace Vorlinge.Data.Social;

public class SummonPackageCountTable : TableList<SummonPackageCountData>
{
    [XmlIgnore] public Dictionary<int, List<SummonPackageCountData>> _DataDic_GroupCount = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic_GroupCount, static row => row._group);

    public List<SummonPackageCountData>? GetCountList(int group) => _DataDic_GroupCount.GetValueOrDefault(group);

    public SummonPackageCountData? GetFirstData(int group) => GetCountList(group) is { Count: > 0 } list ? list[0] : null;

    /// <summary>The count a package of the group shows: its only row's; a group of several rows (a mix of grades), or none, is one package.</summary>
    public int GetCount(int group) => GetCountList(group) is [{ } only] ? only._count : 1;

    public int GetMinCount(int group, int grade) => GetCountList(group)?.Where(r => r._grade == grade).Select(r => r._count).DefaultIfEmpty(-1).Min() ?? -1;

    public int GetMaxCount(int group, int grade) => GetCountList(group)?.Where(r => r._grade == grade).Select(r => r._count).DefaultIfEmpty(-1).Max() ?? -1;
}
