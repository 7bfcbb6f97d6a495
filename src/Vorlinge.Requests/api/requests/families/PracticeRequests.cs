// The practice battle against the computer: the start fills the prepared match's two decks and
// gives the battle's seed; the battle then runs on this device with no relay, and the end
// reports its result with the player's card uses, from which the server re-runs it before it
// accepts the result.

namespace Vorlinge.Api.Requests;

public sealed class PracticeRequests
{
    /// <summary>The opponent of a practice battle is always named by this string.</summary>
    public const int PracticeOpponentNameKey = 11714;

    /// <summary>The seed of the practice battle the last start gave.</summary>
    public ulong _PracticeSeed { get; set; }

    public void Request_PracticeStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("PracticeStart").GZip().Send(OnReceive_PracticeStart, success_func);

    public Accepted OnReceive_PracticeStart(JsonNode reply, JsonObject sent)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        HttpManager.OnUpdate_PreparedDecks(ready, reply, BATTLE_TYPE.REGULAR);
        ready._def_table!._user_name = StringManager.GetStringTable(PracticeOpponentNameKey);
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;
        if (JsonRead.Text(reply, "match_id", ref matchId))
            ArenaMatchingManager._ArenaMatchTable._match_id = matchId;
        if (JsonRead.Long(reply, "random_seed") is long seed)
            _PracticeSeed = unchecked((ulong)seed);
        return Accepted.Done;
    }

    /// <summary>Leaves the open practice battle without a result.</summary>
    public void Request_PracticeEnd(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("PracticeEnd").Send(OnReceive_PracticeEnd, success_func);

    /// <summary>
    /// Reports the practice battle's result with the player's card uses, as they were played, for
    /// the server's re-run; <paramref name="auto"/> when the player's side was played by the card AI.
    /// </summary>
    public void Request_PracticeEnd(BATTLE_RESULT result, int starCount, string match_id, IReadOnlyList<BattleRecordUse> uses,
        bool auto, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("PracticeEnd") is not { Data: { } data } request)
            return;
        request.Key("game_result", (int)result).Key("star_count", starCount).Key("match_id", match_id);
        HttpManager.SetJudgedUses(data, uses, auto);
        request.Send(OnReceive_PracticeEnd, success_func);
    }

    /// <summary>A won practice moves the quests and missions that count battles; the rest comes with the next user lists.</summary>
    public Accepted OnReceive_PracticeEnd(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_quests_daily", "updated_achievements", "updated_battle_passes");
        return Accepted.Done;
    }
}
