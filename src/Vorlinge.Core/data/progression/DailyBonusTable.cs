// The daily-bonus calendars: each calendar's day rows and its over-day row.

namespace Vorlinge.Data.Progression;

public class DailyBonusTable : TableList<DailyBonusData>
{
    public DailyBonusTable() => _DataList = [];

    [XmlIgnore] public Dictionary<int, List<DailyBonusData>> _DataDic_List = [];
    [XmlIgnore] public Dictionary<int, DailyBonusData> _DataDic_OverDay = [];

    public override void Replace()
    {
        _DataDic_List.Clear();
        _DataDic_OverDay.Clear();
        foreach (DailyBonusData row in PresentRows)
        {
            // Day 0 must stay out of the day list, because GetDailyBonusRewardByDay finds a day by
            // its position there. The first over-day row of a calendar wins.
            if (row._day == 0)
            {
                _DataDic_OverDay.TryAdd(row._category, row);
                continue;
            }
            AddToGroupOnce(_DataDic_List, row._category, row);
        }
        // Kept as is: only calendar 0 is ordered by day; the others keep file order.
        if (_DataDic_List.TryGetValue(0, out List<DailyBonusData>? basic))
            basic.SortX(static (a, b) => a._day.CompareTo(b._day));
    }

    public List<DailyBonusData>? GetDailyBonusListByCategory(int category) => _DataDic_List.GetValueOrDefault(category);

    public DailyBonusData? GetDailyBonusOverDayByCategory(int category) => _DataDic_OverDay.GetValueOrDefault(category);

    /// <summary>
    /// Day 1 reads index 0, so a list of seven rows answers days 1 to 7 and gives null for day 0 or
    /// 8. The row's own _day is not compared: with rows for days 1, 2 and 4, day 3 returns the row
    /// of day 4.
    /// </summary>
    public DailyBonusData? GetDailyBonusRewardByDay(int category, int day) =>
        GetDailyBonusListByCategory(category) is { } list && day >= 1 && day - 1 < list.Count ? list[day - 1] : null;
}
