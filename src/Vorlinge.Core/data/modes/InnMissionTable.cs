// The inn mission grades, keyed grade × 1000; the first row of a grade wins.

namespace Vorlinge.Data.Modes;

public class InnMissionTable : TableList<InnMissionData>
{
    [XmlIgnore] public Dictionary<int, InnMissionData> _DataDic = [];

    public static int GetDicID(GRADE_TYPE grade) => (int)grade * 1000;

    public override void Replace()
    {
        base.Replace();
        TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._grade));
    }

    public InnMissionData? GetData(GRADE_TYPE grade) => _DataDic.GetValueOrDefault(GetDicID(grade));
}
