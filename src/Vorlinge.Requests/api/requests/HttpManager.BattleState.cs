// Whether a battle of this player is open on the server, asked at login and when the match
// server says the player is still in one: a running battle is rejoined on its relay, one the
// server has closed without the client's end report is reported lost through its mode's end.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The battle is still running on the relay.</summary>
    public const int BattleStateRunning = 100;

    /// <summary>The battle ended on the server without the client's end report.</summary>
    public const int BattleStateEnded = 200;

    /// <summary>Starts the relay client; the relay client's own load unless a test listens in.</summary>
    public static ref Action<string, int, bool, float, float> _RelayLoad => ref InRealm._RelayLoad;

    /// <summary>Logs what the client cannot act on; never a body, key or token.</summary>
    public static ref Action<string> _BattleLog => ref InRealm._BattleLog;

    public static void Request_ArenaBattleState(bool isloginFunc, Action<bool, object?>? completion) =>
        GetData("BattleState", false, false)?.SetData(isloginFunc, OnReceive_ArenaBattleState, completion);

    public static void OnReceive_ArenaBattleState(JsonNode reply, JsonObject sent, object? obj)
    {
        bool isloginFunc = obj is true;
        string matchId = "";
        if (JsonRead.Text(reply, "match_id", ref matchId))
            ArenaMatchingManager._ArenaMatchTable._match_id = matchId;
        BattleRejoin._State = REJOIN_STATE.NONE;
        BattleRejoin._Check = msg.EnumErrorCode.SUCCESS;
        BattleRejoin._NotExistRoom = false;
        if (matchId.Length == 0)
            return;
        if (JsonRead.Int(reply, "battle_mode") is int mode)
            BattleManager._PVP_Mode = mode;
        BattleRejoin._Code = "";
        JsonRead.Text(reply, "code", ref BattleRejoin._Code);
        string address = "";
        if (JsonRead.Text(reply, "address", ref address) && address.Length > 0)
            SetReconnectionAddress(address);

        switch (JsonRead.Int(reply, "state"))
        {
            case BattleStateEnded:
                BattleRejoin._State = REJOIN_STATE.NONE;
                ReportLost(matchId);
                break;
            case BattleStateRunning:
                BattleRejoin._State = REJOIN_STATE.RECONNECTING;
                // The relay takes the player back by the match id it was handed and its account.
                SocketManager._LoginMatchID = matchId;
                SocketManager._LoginAccountID = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
                // From the login chain only the state is kept: the chain rejoins after its own look-ups.
                if (!isloginFunc)
                    _RelayLoad(BattleRejoin._Addr, BattleRejoin._Port, true, 5f, 3f);
                break;
            case 0:
                BattleRejoin._State = REJOIN_STATE.NONE;
                break;
        }
        OnUpdate_InterruptedModeDetails(reply);
    }

    // What the interrupted battle's mode needs to be fought again: the attacked base, the co-op
    // boss and partner, the friendly rules, the tournament tier.
    static void OnUpdate_InterruptedModeDetails(JsonNode reply)
    {
        int? extra = JsonRead.Int(reply, "extra_info");
        // A friendly battle fought under barrier rules is named by the barrier mode: the mark tells it
        // from a barrier battle of the season.
        bool friendly = false;
        if (JsonRead.Bool(reply, "friendly", ref friendly) && friendly)
            PlayerSession._arena_mode = ARENA_MODE.FRIEND;
        switch (BattleManager._PVP_Mode)
        {
            case BattleManager.PVP_MODE_GUILD_WAR when extra is int baseId:
                // The enemy base is asked for again and preselected.
                Vorlinge.Data.Social.UserGuildWarTable._Reconnect_BaseId = baseId;
                break;
            case BattleManager.PVP_MODE_COOP:
                if (extra is int coopId and > 0 && TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(coopId) is { } config)
                    Coop_Helper._coopID = config._ID;
                if (JsonRead.Long(reply, "opponent_player_id") is long partner)
                    Coop_Helper._opponent_player_id = partner;
                break;
            case var friendlyMode when (friendly || friendlyMode == BattleManager.PVP_MODE_FRIENDLY) && extra is int rules and > 0:
                PlayerSession._FriendlyTable?.SetFriendlyDataFromExtraInfo(rules);
                break;
            case BattleManager.PVP_MODE_WORLD_TOURNAMENT when extra is int tier and >= 1 and <= 3:
                PlayerSession._arena_mode = ARENA_MODE.WORLD_TOURNAMENT_TIER_1 + (tier - 1);
                break;
        }
    }

    // "host:port": a text without a port number gives no relay address, and the previous one stays.
    static void SetReconnectionAddress(string address)
    {
        string[] parts = address.Split(':');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int port))
        {
            _BattleLog("battle state: the relay address is not host:port; no rejoin address");
            return;
        }
        BattleRejoin._Addr = parts[0];
        BattleRejoin._Port = port;
    }

    // Reported lost under the mode the battle was fought in, and the session's mode put back after.
    static void ReportLost(string matchId)
    {
        ARENA_MODE remembered = PlayerSession._arena_mode;
        if (BattleRejoin._Code.Length == 0 && BattleManager._PVP_Mode == BattleManager.PVP_MODE_REPLAY)
            PlayerSession._arena_mode = ARENA_MODE.LOG_BATTLE;
        else if (BattleRejoin._Code.Length > 0)
        {
            // A contest battle's end names its room.
            PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
            if (PlayerSession._GoodWillContestTable is { } contests)
                contests._cur_gwcd_code = BattleRejoin._Code;
        }
        else if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_GUILD_WAR)
            PlayerSession._arena_mode = ARENA_MODE.GUILD_WAR;
        // A contest battle ends as a contest, naming its room; a mode the session knows ends by its own
        // command (a practice as a loss, not as a leave); otherwise, as at login, the battle page's end
        // picks the command of the match mode the reply named.
        if (BattleRejoin._Code.Length > 0 || !Request_BattleEnd(BATTLE_RESULT.LOSE, 0, matchId, null))
            _EndBattleLost?.Invoke(matchId);
        PlayerSession._arena_mode = remembered;
    }

    /// <summary>
    /// The end command of the session's battle mode; false for a mode without one (nothing is sent).
    /// </summary>
    public static bool Request_BattleEnd(BATTLE_RESULT result, int starCount, string matchId, Action<bool, object?>? completion)
    {
        switch (PlayerSession._arena_mode)
        {
            case ARENA_MODE.PRACTICE:
                GameRequests.Current.Practice.Request_PracticeEnd(result, starCount, matchId, [], false, completion);
                break;
            case ARENA_MODE.PVP:
                Request_ArenaEnd((int)result, starCount, matchId, 0, 0, 0, 0, 0, completion);
                break;
            case ARENA_MODE.NORMAL:
                Request_NormalEnd(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.TEAM2VS2:
                Request_Team2vs2End(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.MIRROR_FIGHT:
                Request_MirrorFightEnd(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.SPELL_FIGHT:
                Request_SpellFightEnd(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.LOG_BATTLE:
                Request_ReplayEnd(completion);
                break;
            case ARENA_MODE.BLOODY_FIGHT:
                GameRequests.Current.SpecialModes.Request_BloodyFightEnd(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.BRAWL:
                GameRequests.Current.SpecialModes.Request_BrawlEnd(result, starCount, matchId, completion);
                break;
            case ARENA_MODE.GUILD_WAR:
                GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, starCount, completion);
                break;
            case ARENA_MODE.FRIEND or ARENA_MODE.GOODWILL_CONTEST:
                Request_FriendlyEnd(starCount, matchId, completion);
                break;
            default:
                return false;
        }
        return true;
    }

    sealed partial class RealmState
    {
        public Action<string, int, bool, float, float> _RelayLoad = SocketManager.Load;
        public Action<string> _BattleLog = static line => Vorlinge.Foundation.UserDebug.LogWarning(line);
    }
}
