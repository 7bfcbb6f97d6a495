// The player's running level boosts as the last reply listed them, with the refresh timer that
// fires when the earliest one ends. A boost that has ended stays listed but is no longer offered.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Units;

public class UserBoostingMonsterTable : TableList<UserBoostingMonsterData>
{
    /// <summary>How long a fetched boost list is trusted before the screens ask again.</summary>
    public static readonly TimeSpan RequestInterval = TimeSpan.FromSeconds(5);

    [XmlIgnore] public DateTime _LastUpdateTime = DateTime.MinValue;

    public UserBoostingMonsterTable() => _DataList = [];

    [XmlIgnore]
    public bool _IsRequest =>
        _LastUpdateTime != DateTime.MinValue && PlayerSession._DateTime < _LastUpdateTime + RequestInterval;

    /// <summary>The mode's set-up row turns level boosts on; a mode without a row has none.</summary>
    public bool IsUserBoosting(ARENA_MODE modeType) => TableStore._ModSetUpTable?.GetModSetUpData(modeType)?._booster > 0;

    /// <summary>The running boosts in ascending monster order; none when the mode has no boosts.</summary>
    public List<UserBoostingMonsterData>? GetUserBoostingMonsterList(ARENA_MODE modeType)
    {
        if (!IsUserBoosting(modeType))
            return null;
        var list = new List<UserBoostingMonsterData>();
        foreach (UserBoostingMonsterData row in _DataList ?? [])
        {
            if (row != null && row.IsBoostingTime())
                list.Add(row);
        }
        list.SortX(SortMonster_ID);
        return list;
    }

    public UserBoostingMonsterData? GetUserBoostingMonsterData(long monsterId, ARENA_MODE modeType) =>
        GetUserBoostingMonsterList(modeType)?.Find(row => row._ID == monsterId && row.IsBoostingTime());

    public static int SortMonster_ID(UserBoostingMonsterData a, UserBoostingMonsterData b) => a._ID.CompareTo(b._ID);

    /// <summary>Replaces every boost with those of the reply and arms the timer of the earliest end.</summary>
    public void UpdateData(JsonNode? sons)
    {
        _LastUpdateTime = PlayerSession._DateTime;
        (_DataList ??= []).Clear();
        JsonArray? infos = ReplyValues.Array(sons, "user_level_booster_infos");
        if (infos != null)
        {
            foreach (JsonNode? info in infos)
                OnUpdate_LvBoosterInfo(info);
        }
        OnUpdate_RefreshCallback();
    }

    public void OnUpdate_LvBoosterInfo(JsonNode? sons)
    {
        if (sons is not JsonObject)
            return;
        var row = new UserBoostingMonsterData();
        if (ReplyValues.TryLong(sons, "monster_id", out long id))
            row._ID = id;
        if (ReplyValues.TryInt(sons, "monster_level", out int level))
            row._MinLevel = level;
        if (ReplyValues.TryLong(sons, "expire", out long expire))
            row._EndDateTimeTick = UserBoostingMonsterData.UnixSecondsToTicks(expire);
        if (ReplyValues.TryInt(sons, "stone_id", out int stone))
            row._EquipStoneId = stone;
        _DataList!.Add(row);
    }

    /// <summary>Arms the refresh timer for the earliest boost still to end; nothing when none is left.</summary>
    public void OnUpdate_RefreshCallback()
    {
        long now = PlayerSession._DateTime.Ticks;
        long? earliest = null;
        foreach (UserBoostingMonsterData row in _DataList ?? [])
        {
            if (row != null && row._EndDateTimeTick > now && (earliest == null || row._EndDateTimeTick < earliest))
                earliest = row._EndDateTimeTick;
        }
        if (earliest != null)
            PlayerSession._UserTableIfAny?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.END_BOOSTING_MONSTER_TIME, 0, earliest.Value,
                (_, _) => OnRefreshCallback_BoostingMonster(this, null));
    }

    /// <summary>Arms the timer for the next boost to end, then lets the open boost pages redraw; <paramref name="endCallback"/> is not called.</summary>
    public void OnRefreshCallback_BoostingMonster(object? inst, Action? endCallback)
    {
        OnUpdate_RefreshCallback();
        // The pages that show boosted monsters redraw when they are open.
        RowPages.FlushBoostedMonsters?.Invoke();
    }
}
