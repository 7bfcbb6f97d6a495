// The campaign's star reward state: the start of the current accumulation, the items accumulated
// so far as the server reports them and when the list was last fetched.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class UserNPCStarRewardTable : TableList<UserNPCStarRewardData>
{
    public long _last_reward_time_tick;
    public long _last_update_time;

    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>The lobby's red-dot redraw when the star reward box is full; set by the lobby.</summary>
    [XmlIgnore] public static ref Action? OnLobbyRedDots => ref InRealm.OnLobbyRedDots;

    public UserNPCStarRewardTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _last_reward_time_tick);
        s.Field(ref _last_update_time);
    }

    static int ReloadSeconds => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.NPC_STAR_REWARD_RELOAD_TIME) ?? 0;

    /// <summary>Reads a star reward reply: the accumulation start (the later key wins; 0 is none) and the reported items.</summary>
    public void UpdateData(JsonNode? node)
    {
        if (node is not JsonObject o)
            return;
        foreach (string key in (string[])["star_reward_time", "npc_stage_star_reward_time"])
        {
            if (o[key] is JsonValue v && v.TryGetValue(out long unix))
                SetRewardTime(JsonRead.SecondsToTicks(unix));
        }
        if (o["items"] is JsonArray items)
        {
            foreach (JsonNode? item in items)
                UpdateItem(item);
        }
    }

    void SetRewardTime(long ticks)
    {
        _last_reward_time_tick = ticks;
        if (ticks >= 1)
            PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.NPC_STAR_REWARD_MAX, ticks,
                ticks + ReloadSeconds * TimeSpan.TicksPerSecond, NPCStartRewardRefreshCallback);
    }

    static int Int(JsonNode? node, string key) => node?[key] is JsonValue v && v.TryGetValue(out int i) ? i : 0;

    void UpdateItem(JsonNode? item)
    {
        var type = (ITEM_TYPE)Int(item, "item_type");
        int value = Int(item, "item_id");
        UserNPCStarRewardData? row = GetNPCStarRewardData(type, value);
        if (row == null)
        {
            row = new UserNPCStarRewardData { _RewardType = type, _RewardValue = value };
            (_DataList ??= []).Add(row);
        }
        row._RewardCount += Int(item, "item_count");
    }

    UserNPCStarRewardData? GetNPCStarRewardData(ITEM_TYPE type, int value) =>
        _DataList?.Find(r => r != null && r._RewardType == type && r._RewardValue == value);

    public bool IsUpdate() => (PlayerSession._DateTime - UserRefreshTimeData.ToDate(_last_update_time)).TotalSeconds >= 5.0;

    public bool IsNoti() =>
        _last_reward_time_tick > 0 && PlayerSession._DateTime >= UserRefreshTimeData.ToDate(_last_reward_time_tick).AddSeconds(ReloadSeconds);

    void NPCStartRewardRefreshCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback) => OnLobbyRedDots?.Invoke();

    sealed partial class RealmState
    {
        public Action? OnLobbyRedDots;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
