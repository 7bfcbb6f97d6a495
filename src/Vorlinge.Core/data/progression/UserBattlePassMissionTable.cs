// The player's battle-pass missions and the actions whose missions have ended.

namespace Vorlinge.Data.Progression;

/// <summary>
/// Keeps the player's mission rows, found by mission number, beside a list of action types whose
/// missions have ended. Apply merges one server entry into its row and then updates that list from
/// the row's stored state. UnpackData has to read the fields in the order PackData writes them: the
/// base rows, the request flag, the count, then the actions.
/// </summary>
public class UserBattlePassMissionTable : TableList<UserBattlePassMissionData>
{
    public bool _IsRequest;
    public List<ACTION_TYPE>? _EndList = [];

    public UserBattlePassMissionTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _IsRequest = sr.ReadByte() == 1;
        int n = sr.ReadInt32();
        // A negative count gives an empty list here, and the loop below then reads nothing.
        _EndList = new List<ACTION_TYPE>(Math.Max(0, n));
        for (int i = 0; i < n; i++)
            _EndList.Add((ACTION_TYPE)sr.ReadInt32());
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write((byte)(_IsRequest ? 1 : 0));
        // A missing list is written as count 0, so it comes back from UnpackData as an empty list,
        // not as null.
        sw.Write(_EndList?.Count ?? 0);
        foreach (ACTION_TYPE a in _EndList ?? [])
            sw.Write((int)a);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserBattlePassMissionTable)source;
        _IsRequest = src._IsRequest;
        // The copy gets its own list, so a later Apply on one table leaves the other's list alone;
        // null stays null.
        _EndList = src._EndList == null ? null : [.. src._EndList];
    }

    public UserBattlePassMissionData? GetData(int number) => _DataList?.Find(r => r != null && r._ID == number);

    /// <summary>One server entry; the server's state is stored one higher, and an ended mission's action is noted once.</summary>
    public UserBattlePassMissionData Apply(int number, int? weekType, int? value, int? conditionValue, int? state)
    {
        UserBattlePassMissionData? row = GetData(number);
        if (row == null)
        {
            row = new UserBattlePassMissionData { _ID = number, _number = number };
            Add(row);
        }
        // A null argument means the entry did not carry that value, and the stored one is kept.
        if (weekType is { } w)
            row._week_type = (WEEK_TYPE)w;
        if (value is { } v)
            row._value = v;
        if (conditionValue is { } c)
            row._condition_value = c;
        // Server state 1 becomes 2, which is STATE_END.
        if (state is { } st)
            row._state = st + 1;
        // Tests the stored state, so an entry without a state still notes the action of a row that
        // had already ended. A mission without a static row is not noted.
        if (row._state is UserBattlePassMissionData.STATE_END or UserBattlePassMissionData.STATE_COMPLETE
            && TableStore._BattlePassMissionTable?.GetDataByNumber(number) is { } mission)
        {
            _EndList ??= [];
            if (!_EndList.Contains(mission._actionType))
                _EndList.Add(mission._actionType);
        }
        row.isExist = true;
        return row;
    }
}
