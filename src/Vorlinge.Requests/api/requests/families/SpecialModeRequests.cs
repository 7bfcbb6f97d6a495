// The two rotating special modes of the dual-mode screen, the bloody fight and the brawl: enter,
// a start whose reply prepares both decks for the mode and connects the relay (without touching
// the change counters), an end read as every matched end is; and the running mode's period,
// asked for again only once the known one has ended.

namespace Vorlinge.Api.Requests;

public sealed class SpecialModeRequests
{
    public void Request_BloodyFightEnter(Action<bool, object?>? success_func) => HttpManager.SendSimple("BloodyFightEnter", false, null, null, success_func);

    public void Request_BrawlEnter(Action<bool, object?>? success_func) => HttpManager.SendSimple("BrawlEnter", false, null, null, success_func);

    public void Request_BloodyFightStart(Action<bool, object?>? success_func) =>
        HttpManager.SendMatchStart("BloodyFightStart", OnReceive_BloodyFightStart, success_func);

    public void Request_BrawlStart(Action<bool, object?>? success_func) =>
        HttpManager.SendMatchStart("BrawlStart", OnReceive_BrawlStart, success_func);

    public void OnReceive_BloodyFightStart(JsonNode reply, JsonObject sent, object? obj) => OnSpecialStart(reply, BATTLE_TYPE.BLOODY);

    public void OnReceive_BrawlStart(JsonNode reply, JsonObject sent, object? obj) => OnSpecialStart(reply, BATTLE_TYPE.BRAWL);

    public void Request_BloodyFightEnd(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, object?>? success_func) =>
        HttpManager.SendResultEnd("BloodyFightEnd", result_2, starCount, match_id, static (reply, _, _) => HttpManager.OnMatchEnd(reply), success_func);

    public void Request_BrawlEnd(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, object?>? success_func) =>
        HttpManager.SendResultEnd("BrawlEnd", result_2, starCount, match_id, static (reply, _, _) => HttpManager.OnMatchEnd(reply), success_func);

    static void OnSpecialStart(JsonNode reply, BATTLE_TYPE battleType)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        HttpManager.OnUpdate_PreparedDecks(ready, reply, battleType);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        HttpManager.LoadPreparedRelay();
    }

    public void Request_SpecialModeInfo(UserSpecialModeConfigTable usmct, Action<bool, object?>? success_func)
    {
        if (usmct._EndTime != 0 && usmct._EndDateTime > PlayerSession._DateTime)
        {
            success_func?.Invoke(true, usmct);
            return;
        }
        HttpManager.SendSimple("SpecialModeInfo", false, usmct, OnReceive_SpecialModeInfo, success_func);
    }

    public void OnReceive_SpecialModeInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not UserSpecialModeConfigTable period || JsonRead.Obj(reply, "special_mode_info") is not { } info)
            return;
        JsonRead.Long(info, "special_mode_data_id", ref period._SpecialModeDataID);
        JsonRead.Date(info, "start_time", ref period._StartTime);
        JsonRead.Date(info, "end_time", ref period._EndTime);
    }
}
