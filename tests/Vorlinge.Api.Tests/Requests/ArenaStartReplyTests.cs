// The arena start reply through its parser: a fixed opponent is dressed from its row, the battle
// pass progress is read, and only the tutorial's scripted opponent (no relay) shows the home country.
// The two invitation tournaments' starts read the pass progress too and connect the named relay.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds hand-written start replies to the static arena and tournament handlers and checks what
/// they leave in the shared tables. Each test first puts an address in _ArenaReadyTable, then runs
/// the handler, then reads the opponent from _def_table, the pass mission from the session's user
/// and the relay connections from _loads. The handlers work on static state, so the constructor
/// swaps the relay hook for a recorder and Dispose puts everything back.
/// </summary>
public sealed class ArenaStartReplyTests : IDisposable
{
    readonly ParserSession _session = new();
    readonly List<string> _loads = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// the recorder replaces it.
    /// </summary>
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public ArenaStartReplyTests() => HttpManager._RelayLoad = (host, port, _, _, _) => _loads.Add($"{host}:{port}");

    /// <summary>
    /// The hook and both arena tables are static and outlive the test; without this, a later test
    /// would record into this list or start with this opponent.
    /// </summary>
    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        _session.Dispose();
    }

    [Theory]
    [InlineData(ARENA_MATCH_TYPE.USER, false, true, "", true)]
    [InlineData(ARENA_MATCH_TYPE.AI, true, true, "KR", false)]
    [InlineData(ARENA_MATCH_TYPE.AI, false, false, "", true)]
    public void TheStartDressesAFixedOpponentAndGivesOnlyTheScriptedOneTheHomeCountry(ARENA_MATCH_TYPE type, bool fixedDummy, bool inTutorial, string country, bool relay)
    {
        if (inTutorial)
        {
            // The fifth scripted battle is still to play.
            const long id = 33005;
            GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5 }] });
            _session.User._UserTutorialTable!._DataList!.Add(new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY });
        }
        // Row 77 matches the opponent's account_id in the reply, which is how a fixed opponent
        // finds its row.
        GameManager.Keep(new ArenaFixedDummyTable { _DataList = [new ArenaFixedDummyData { _ID = 77, _name = "Dummy_Name_1", _trophy = 420, _grade = 3, _playerSummonerID = 5 }] });
        _session.User._UserInfoTable!._user_level = 12;
        ArenaMatchingManager._ArenaMatchTable._type = type;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress("127.0.0.1:9000");
        HttpManager.OnReceive_ArenaStart(JsonNode.Parse($$$"""
            {"deck":{"user":{"account_id":1,"name":"me"}},"fixed_dummy":{{{(fixedDummy ? "true" : "false")}}},
             "opponent_deck":{"user":{"account_id":77,"name":"raw","level":1,"trophy":0}},
             "updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}
            """)!, new JsonObject(), null);

        UserDeckData opponent = ArenaMatchingManager._ArenaReadyTable._def_table!;
        var dressed = new ArenaFixedDummyData { _name = "Dummy_Name_1" }.DummyName;
        // A fixed opponent takes trophy 420, grade 3 and summoner 5 from row 77 and level 12 from
        // the player himself, overriding the reply's level 1 and trophy 0. Otherwise the reply's
        // values stand, and grade and summoner, which it leaves out, come to 1.
        Assert.Equal(fixedDummy ? (dressed, 12, 420, 3, 5L) : ("raw", 1, 0, 1, 1L),
            (opponent._user_name, opponent._user_level, opponent._trophy, opponent._grade, opponent._summoner_id));
        Assert.Equal(country, opponent._country);
        Assert.Equal(relay ? ["127.0.0.1:9000"] : [], _loads);
        Assert.Equal(2, _session.User._UserBattlePassTable!._PassMission!.GetData(4)!._value);
    }

    [Theory]
    [InlineData(nameof(TournamentRequests.OnReceive_WorldTournamentStart))]
    [InlineData(nameof(TournamentRequests.OnReceive_WorldChampionshipStart))]
    public void TheTournamentStartsReadThePassProgressAndConnectTheRelay(string handler)
    {
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress("127.0.0.1:9001");
        var reply = JsonNode.Parse("""
            {"deck":{"user":{"account_id":1,"name":"me"}},"opponent_deck":{"user":{"account_id":2,"name":"them"}},
             "updated_battle_passes":[{"number":4,"week_type":1,"value":3,"condition_value":5,"state":0}]}
            """)!;
        // The handler is picked by its exact parameter types and invoked without a target, as it
        // is static; a changed signature would make the lookup return null and fail here at run
        // time.
        typeof(TournamentRequests).GetMethod(handler, [typeof(JsonNode), typeof(JsonObject)])!.Invoke(null, [reply, new JsonObject()]);

        Assert.Equal(3, _session.User._UserBattlePassTable!._PassMission!.GetData(4)!._value);
        Assert.Equal((ARENA_READY_STATE.COMPLETE, "them"), (ArenaMatchingManager._ArenaReadyTable._def_state, ArenaMatchingManager._ArenaReadyTable._def_table!._user_name));
        Assert.Equal(["127.0.0.1:9001"], _loads);
    }
}
