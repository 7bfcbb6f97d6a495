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

    /// <summary>The lines the odds popup shows: none of a season not yet released.</summary>
    public List<RandItemSubData> GetShownList(int packageId, long currentSeason) =>
        [.. (GetList(packageId) ?? []).Where(l => l._summonSet <= currentSeason)];
}
