// The player levels by level, with the lowest and highest level of the file.

namespace Vorlinge.Data.Progression;

public class UserLevelTable : TableList<UserLevelData>
{
    public UserLevelTable() => _DataList = [];

    [XmlIgnore] public Dictionary<int, UserLevelData> _DataDic = [];
    [XmlIgnore] public int _minLevel;

    /// <summary>Only ever rises: a reload with fewer levels keeps the highest level seen on this table.</summary>
    [XmlIgnore] public int _maxLevel;

    public override void Replace()
    {
        _DataDic.Clear();
        _minLevel = int.MaxValue;
        foreach (UserLevelData row in PresentRows)
        {
            _maxLevel = Math.Max(_maxLevel, row._level);
            _minLevel = Math.Min(_minLevel, row._level);
            _DataDic.TryAdd(row._level, row);
        }
    }

    public UserLevelData? GetData(int level) => _DataDic.GetValueOrDefault(level);
}
