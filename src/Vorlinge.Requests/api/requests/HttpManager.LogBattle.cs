// A battle of the battle log fought again on the device: the start fills both decks for the
// entry's mode and connects nothing; the end applies nothing.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_ReplayStart(ArenaLogData ald, Action<bool, object?>? success_func) =>
        SendKeyed("ReplayStart", "match_id", ald._match_id, ald, OnReceive_ReplayStart, success_func, gzip: true);

    public static void OnReceive_ReplayStart(JsonNode reply, JsonObject sent, object? obj)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        // The logged battle's own type: going through the mode table would lose it (and with it the
        // decks) wherever the table has no row for the battle's mode.
        BATTLE_TYPE battleType = obj is ArenaLogData ald ? YeldExtensions.ToBattleType(ald._PVP_Mode, ald._extra_info) : BATTLE_TYPE.REGULAR;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        OnUpdate_PreparedDecks(ready, reply, battleType);
        ready._def_state = ARENA_READY_STATE.COMPLETE;
    }

    public static void Request_ReplayEnd(Action<bool, object?>? success_func) => SendSimple("ReplayEnd", false, null, null, success_func);
}
