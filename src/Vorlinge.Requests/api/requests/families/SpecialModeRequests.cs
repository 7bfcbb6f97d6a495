// The two rotating special modes of the dual-mode screen, the bloody fight and the brawl: enter,
// a start whose reply prepares both decks for the mode and connects the relay (without touching
// the change counters), an end read as every matched end is; and the running mode's period,
// asked for again only once the known one has ended.

namespace Vorlinge.Api.Requests;

public sealed class SpecialModeRequests
{
    public void Request_BloodyFightEnter(Action<bool, Accepted?>? success_func) => HttpManager.Command("BloodyFightEnter").Send(OnReceive_BloodyFightEnter, success_func);

    public void Request_BrawlEnter(Action<bool, Accepted?>? success_func) => HttpManager.Command("BrawlEnter").Send(OnReceive_BrawlEnter, success_func);

    // An entry's reply carries nothing: the caller's completion goes on with the entry.
    public Accepted OnReceive_BloodyFightEnter(JsonNode reply, JsonObject sent) => Accepted.Done;

    public Accepted OnReceive_BrawlEnter(JsonNode reply, JsonObject sent) => Accepted.Done;

    public void Request_BloodyFightStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.MatchStart("BloodyFightStart").Send(OnReceive_BloodyFightStart, success_func);

    public void Request_BrawlStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.MatchStart("BrawlStart").Send(OnReceive_BrawlStart, success_func);

    public Accepted OnReceive_BloodyFightStart(JsonNode reply, JsonObject sent) => OnSpecialStart(reply, BATTLE_TYPE.BLOODY);

    public Accepted OnReceive_BrawlStart(JsonNode reply, JsonObject sent) => OnSpecialStart(reply, BATTLE_TYPE.BRAWL);

    public void Request_BloodyFightEnd(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, Accepted?>? success_func) =>
        HttpManager.ResultEnd("BloodyFightEnd", result_2, starCount, match_id).Send(OnReceive_BloodyFightEnd, success_func);

    public void Request_BrawlEnd(BATTLE_RESULT result_2, int starCount, string match_id, Action<bool, Accepted?>? success_func) =>
        HttpManager.ResultEnd("BrawlEnd", result_2, starCount, match_id).Send(OnReceive_BrawlEnd, success_func);

    public Accepted OnReceive_BloodyFightEnd(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnMatchEnd(reply);
        return Accepted.Done;
    }

    public Accepted OnReceive_BrawlEnd(JsonNode reply, JsonObject sent) => OnReceive_BloodyFightEnd(reply, sent);

    static Accepted OnSpecialStart(JsonNode reply, BATTLE_TYPE battleType)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        HttpManager.OnUpdate_PreparedDecks(ready, reply, battleType);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        HttpManager.LoadPreparedRelay();
        return Accepted.Done;
    }

    /// <summary>The running mode's period, asked for once the known one has ended; the completion receives the period.</summary>
    public void Request_SpecialModeInfo(UserSpecialModeConfigTable usmct, Action<bool, UserSpecialModeConfigTable?>? success_func)
    {
        if (!HttpManager.AnswerHeld(usmct._EndTime != 0 && usmct._EndDateTime > PlayerSession._DateTime, () => usmct, success_func))
            HttpManager.Command("SpecialModeInfo").Send((reply, sent) => OnReceive_SpecialModeInfo(reply, sent, usmct), success_func);
    }

    public UserSpecialModeConfigTable OnReceive_SpecialModeInfo(JsonNode reply, JsonObject sent, UserSpecialModeConfigTable period)
    {
        if (JsonRead.Obj(reply, "special_mode_info") is not { } info)
            return period;
        JsonRead.Long(info, "special_mode_data_id", ref period._SpecialModeDataID);
        JsonRead.Date(info, "start_time", ref period._StartTime);
        JsonRead.Date(info, "end_time", ref period._EndTime);
        return period;
    }
}
