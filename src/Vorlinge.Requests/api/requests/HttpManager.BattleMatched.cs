// The starts of the battles the match server paired: each names the current match, and its
// reply fills the prepared match's two decks and hands the battle to the relay at the address
// the match server gave.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    internal static UserArenaData? Arena => PlayerSession._UserTable?._UserArenaData;

    public static void Request_ArenaStart(Action<bool, object?>? success_func) => SendMatchStart("ArenaStart", OnReceive_ArenaStart, success_func);

    public static void Request_NormalStart(Action<bool, object?>? success_func) => SendMatchStart("NormalStart", OnReceive_NormalStart, success_func);

    public static void Request_Team2vs2Start(Action<bool, object?>? success_func) => SendMatchStart("Team2vs2Start", OnReceive_Team2vs2Start, success_func);

    internal static void SendMatchStart(string command, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func) =>
        MatchStart(command).Send(null, onReceive, success_func);

    /// <summary>A matched battle's start: the match, the reply compressed.</summary>
    internal static CommandRequest MatchStart(string command) => Command(command).GZip().Key("match_id", ArenaMatchingManager._ArenaMatchTable._match_id);

    /// <summary>A matched start's two decks, read with the mode's battle type.</summary>
    internal static ArenaReadyTable PrepareMatchedDecks(JsonNode reply, BATTLE_TYPE battleType)
    {
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        OnUpdate_PreparedDecks(ready, reply, battleType);
        return ready;
    }

    public static void OnReceive_ArenaStart(JsonNode reply, JsonObject sent, object? obj)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        OnUpdate_UserDeckTable(ready._atk_table ??= new UserDeckData(), JsonRead.Obj(reply, "deck"), BATTLE_TYPE.REGULAR);
        ready._def_table ??= new UserDeckData();
        bool fixedDummy = false;
        if (JsonRead.Bool(reply, "fixed_dummy", ref fixedDummy))
            ready._def_table._IsFixedDummy = fixedDummy;
        OnUpdate_UserDeckTable(ready._def_table, JsonRead.Obj(reply, "opponent_deck"), BATTLE_TYPE.REGULAR);
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        if (ready._def_table._IsFixedDummy)
            OnUpdate_FixedDummyData(ready._def_table);
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        // The tutorial's battle pages start their scripted battle first; then a human opponent
        // plays over the relay; then the step menu's battle; then the computer plays over the
        // relay too once the tutorial's scripted battles are over: this device plays its side and
        // sends its cards through the relay, which stamps them and judges the battle like any
        // other. Before that the scripted opponent needs no relay and shows as a player of the
        // home country, and with no relay to answer, the open matching screen shows the match as
        // found at once.
        if (TutorialStart(reply, false))
        {
        }
        else if (ArenaMatchingManager._ArenaMatchTable._type == ARENA_MATCH_TYPE.USER)
            LoadPreparedRelay();
        else if (TutorialStart(reply, true))
        {
        }
        else if (Battle.Simulation.BattleManager.IsFinishFixedDummyBattle(0))
            LoadPreparedRelay();
        else
        {
            ready.ComReset();
            ready._def_table._country = "KR";
            _OnComputerMatchFound?.Invoke();
        }
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
    }

    /// <summary>An opponent deck dressed as its fixed opponent's row: name, trophies, grade and summoner, at the player's own level.</summary>
    public static void OnUpdate_FixedDummyData(UserDeckData udd)
    {
        if (TableStore._ArenaFixedDummyTable?.Find(udd._account_id) is not { } row)
            return;
        udd._user_name = row.DummyName;
        udd._user_level = PlayerSession._UserTable?._UserInfoTable?._user_level ?? udd._user_level;
        udd._trophy = row._trophy;
        udd._grade = row._grade;
        udd._summoner_id = row._playerSummonerID;
    }

    public static void OnReceive_NormalStart(JsonNode reply, JsonObject sent, object? obj) => OnMatchStart(reply, BATTLE_TYPE.REGULAR);

    public static void OnReceive_Team2vs2Start(JsonNode reply, JsonObject sent, object? obj) => OnMatchStart(reply, BATTLE_TYPE.REGULAR);

    // The start reply of the matched modes: both decks for the mode's battle type, then the relay.
    internal static void OnMatchStart(JsonNode reply, BATTLE_TYPE battleType)
    {
        ArenaReadyTable ready = PrepareMatchedDecks(reply, battleType);
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        LoadPreparedRelay();
    }

    /// <summary>
    /// The open tutorial battle page (false) or step menu (true) takes the start: true when it
    /// started its battle. The tutorial plugs in here; none: no tutorial page takes starts.
    /// </summary>
    public static Func<bool, bool>? _OnTutorialStartComplete { get => InRealm._OnTutorialStartComplete; set => InRealm._OnTutorialStartComplete = value; }

    /// <summary>The seed of the last scripted tutorial battle's start.</summary>
    public static ref ulong _TutorialBattleSeed => ref InRealm._TutorialBattleSeed;

    // A tutorial page's start: the third deck cleared, the battle's id and seed kept for its end.
    static bool TutorialStart(JsonNode reply, bool stepMenu)
    {
        if (_OnTutorialStartComplete is not { } start)
            return false;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready.ComReset();
        string id = "";
        if (JsonRead.Text(reply, "match_id", ref id))
            ArenaMatchingManager._ArenaMatchTable._match_id = id;
        if (JsonRead.Long(reply, "random_seed") is long seed)
            _TutorialBattleSeed = unchecked((ulong)seed);
        return start(stepMenu);
    }

    // The relay the match server named, as a first connection.
    internal static void LoadPreparedRelay()
    {
        if (ArenaMatchingManager._ArenaReadyTable._arena_server is not { _server_dns.Length: > 0 } relay)
        {
            _BattleLog("battle start: the match has no relay address");
            return;
        }
        // The relay seats the player by the match and the account it logs in with.
        SocketManager._LoginMatchID = ArenaMatchingManager._ArenaMatchTable._match_id;
        SocketManager._LoginAccountID = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        _RelayLoad(relay._server_dns, relay._server_port, false, 5f, 3f);
    }

    sealed partial class RealmState
    {
        public Func<bool, bool>? _OnTutorialStartComplete;
        public ulong _TutorialBattleSeed;
    }
}
