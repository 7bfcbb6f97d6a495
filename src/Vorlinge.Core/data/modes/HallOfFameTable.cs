// The hall of fame by year: the years in the order of their first row, each year's seasons highest first.

namespace Vorlinge.Data.Modes;

public class HallOfFameTable : TableList<HallOfFameData>
{
    [XmlIgnore] public Dictionary<int, List<HallOfFameData>> _DataPerYear = [];
    [XmlIgnore] public List<int> _years = [];

    public override void Replace()
    {
        base.Replace();
        foreach (HallOfFameData row in PresentRows)
        {
            if (!_DataPerYear.TryGetValue(row._year, out List<HallOfFameData>? list))
            {
                _DataPerYear[row._year] = list = [];
                _years.Add(row._year);
            }
            list.Add(row);
        }
        foreach (int year in _years)
            _DataPerYear[year].SortX(static (a, b) => b._season.CompareTo(a._season));
    }
}
