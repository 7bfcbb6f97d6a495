// The stat bonuses a battle deck gives its monsters, one row per target and stat, in key order.
// Units copy it from their deck with AddTable; an AddTable without a table empties it.

namespace Vorlinge.Data.Units;

public class UserStatTable : TableList<UserStatData>
{
    public UserStatTable() => _DataList = [];

    public static int GetDicID(STAT_TARGET target, STAT_TYPE type) => unchecked((int)type + (int)target * 1000);

    public UserStatData? Find(STAT_TARGET target, STAT_TYPE type) => Find(GetDicID(target, type));

    public void Add(STAT_TARGET target, STAT_TYPE type, decimal value)
    {
        UserStatData? row = Find(target, type);
        if (row != null)
            row._value = row._value + value;
        else
            Add(new UserStatData(GetDicID(target, type), target, type, value));
    }

    /// <summary>Becomes the sum of the given table's rows (equal target and stat merged); without one it ends empty.</summary>
    public void AddTable(UserStatTable? uat)
    {
        (_DataList ??= []).Clear();
        if (uat?._DataList == null)
            return;
        int count = uat._DataList.Count;
        for (int i = 0; i < count; i++)
        {
            UserStatData row = uat._DataList[i];
            if (row != null)
                Add(row._target, row._type, row._value);
        }
    }
}
