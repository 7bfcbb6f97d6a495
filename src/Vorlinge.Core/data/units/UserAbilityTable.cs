// The bonuses of one monster by stat, at most one line per stat in ascending stat order.
// The stat formula clears it and adds every source again at each recomputation.

namespace Vorlinge.Data.Units;

public class UserAbilityTable : TableList<UserAbilityData>
{
    public UserAbilityTable() => _DataList = [];

    /// <summary>Adds to the stat's line, making it (in stat order) when missing; adding 0 still makes the line.</summary>
    public void Add(STAT_TYPE type, decimal value)
    {
        UserAbilityData? line = Find((long)type);
        if (line != null)
            line._value = line._value + value;
        else
            Add(new UserAbilityData(type, value));
    }

    /// <summary>The summed bonus of the stat; 0 when nothing added to it.</summary>
    public decimal GetValue(STAT_TYPE type) => Find((long)type)?._value ?? 0m;

    public void Clear() => (_DataList ??= []).Clear();

    /// <summary>Becomes a copy of the given table; without one it is only emptied.</summary>
    public void AddTable(UserAbilityTable? uat)
    {
        Clear();
        if (uat?._DataList == null)
            return;
        foreach (UserAbilityData line in uat._DataList)
            Add((STAT_TYPE)line._ID, line._value);
    }
}
