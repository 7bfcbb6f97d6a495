// The player's active in-game buffs, at most one row per buff, kept in memory only.

namespace Vorlinge.Data.Social;

public class IngameBuffTable : TableList<IngameBuffData>
{
    public IngameBuffTable() => _DataList = [];

    /// <summary>A buff reported by the server: a new row, or a new end for the buff already held. Type 0 is skipped.</summary>
    public void Report(INGAME_BUFF_TYPE type, long endTicks)
    {
        if (type == INGAME_BUFF_TYPE.NONE)
            return;
        IngameBuffData? row = _DataList!.Find(r => r != null && r._ingame_buff_type == type);
        if (row == null)
            _DataList.Add(new IngameBuffData { _ingame_buff_type = type, _possible_time = endTicks });
        else
            row._possible_time = endTicks;
    }

    /// <summary>Active while its end lies after the server clock; an end equal to now has passed.</summary>
    public bool IsActive(INGAME_BUFF_TYPE type) =>
        _DataList!.Find(r => r != null && r._ingame_buff_type == type) is { } row && row._possible_time > PlayerSession._DateTime.Ticks;

    public void Clear() => _DataList!.Clear();
}
