// The lines of every package's odds page, by package in file order.

namespace Vorlinge.Data.Social;

public class RandItemSubTable : TableList<RandItemSubData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<int, List<RandItemSubData>> _DataDic = [];

    public override void Replace()
    {
        base.Replace();
        foreach (RandItemSubData line in PresentRows)
        {
            line.Replace();
            if (!_DataDic.TryGetValue(line._packageId, out List<RandItemSubData>? list))
                _DataDic[line._packageId] = list = [];
            if (!list.Contains(line))
                list.Add(line);
        }
    }

    public List<RandItemSubData>? GetList(int packageId) => _DataDic.GetValueOrDefault(packageId);

    /// <summary>A package's lines as the server works them out, in place of the ones it had.</summary>
    public void SetPackageLines(int packageId, IEnumerable<RandItemSubData> lines)
    {
        (_DataList ??= []).RemoveAll(l => l == null || l._packageId == packageId);
        _DataDic.Remove(packageId);
        var list = new List<RandItemSubData>();
        foreach (RandItemSubData line in lines)
        {
            line.Replace();
            _DataList.Add(line);
            list.Add(line);
        }
        _DataDic[packageId] = list;
    }

    /// <summary>The lines the odds popup shows: none of a season not yet released.</summary>
    public List<RandItemSubData> GetShownList(int packageId, long currentSeason) =>
        [.. (GetList(packageId) ?? []).Where(l => l._summonSet <= currentSeason)];
}
