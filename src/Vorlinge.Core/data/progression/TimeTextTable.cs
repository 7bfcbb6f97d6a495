// The time-text patterns by unit pair (start x 16 + end, first row of a key wins); the time
// formatter of the foundation asks it for the pattern of a duration's units.

namespace Vorlinge.Data.Progression;

public class TimeTextTable : TableList<TimeTextData>
{
    [XmlIgnore]
    public Dictionary<int, TimeTextData> _DataDic = [];

    public static int GetKey(TIME_STATE start, TIME_STATE end) => ((int)start * 16) + (int)end;

    public static int GetDicID(TIME_STATE start, TIME_STATE end) => GetKey(start, end);

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._Key);

    public TimeTextData? GetData(TIME_STATE start, TIME_STATE end) => _DataDic.GetValueOrDefault(GetKey(start, end));

    /// <summary>The pattern of the current language for a unit pair, or none; what the time formatter plugs in.</summary>
    public string? GetFormat(TIME_STATE start, TIME_STATE end) => GetData(start, end)?._Format;
}
