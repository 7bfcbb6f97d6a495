// The match-making client against the local match and probe servers: a search from the probe run
// to the completed match with its relay address (against a stored deck or a second waiting player),
// giving up when no region was measured, the registration per mode, refusal codes, and the cancel paths.
using Vorlinge.Data.Network;
using packet.match;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Net.Realtime;
using Vorlinge.Tests.Foundation.Base;
using Vorlinge.Server.Realtime;
using Xunit;
using static Vorlinge.Net.Realtime.ArenaMatchingManager;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Runs the matching client against real local servers: a Search starts two probe servers and a
/// match server, installs a FakeHost and loads the client, and the test then steps frames until a
/// condition holds. Outcomes are read from the host's recorded calls, the match server's
/// registrations and counters, and the static match and ready tables. Those tables, the client
/// singleton and the session's arena mode are shared between tests, so a Search has to be disposed
/// before the next one is built and room tests put the arena mode back. Two theories start no
/// server and check only the static mappings, from mode to registration packet and from refusal
/// code to error state.
/// </summary>
public class ArenaMatchingTests
{
    /// <summary>
    /// Stands in for the page that owns the search. It records what the client asks for, and a test
    /// steers the client through ScreenOpen, RoomCurrent and the mode given here.
    /// </summary>
    sealed class FakeHost((string region, string address)[] probes, Mode mode = Mode.REGULAR) : IArenaMatchingHost
    {
        /// <summary>
        /// Request, OnRelayAddressReady and KeepRelayAddress all append to this one list, so a test
        /// can assert the order between them as well as their arguments.
        /// </summary>
        public readonly List<(string command, string argument)> Requests = new();
        public readonly List<int> Popups = new();
        public bool ScreenOpen;
        public int Closed;
        /// <summary>
        /// Null until the client shows a time, which lets a test tell "never shown" from a shown
        /// zero and also wait for the first showing.
        /// </summary>
        public float? Timer;
        public int? SearchState;

        public void RequestRTTServerIndication(RTTServerIndicationTable table, Action<bool> done)
        {
            // The table is filled before done is called, and done runs inside the client's own
            // request, so the probe run never waits for an answer from the host.
            table.FromJSON(RoundTripProbeTests.Servers(probes));
            done(true);
        }

        public void Request(string command, string argument) => Requests.Add((command, argument));
        /// <summary>
        /// Only the text number is kept. The button's action is dropped, so whatever the client
        /// ties to the press does not run in these tests.
        /// </summary>
        public void ShowPopup(int title, int text, int button, Action? onButton) => Popups.Add(text);
        public bool IsSearchScreenOpen => ScreenOpen;
        public void ShowTimer(float estimatedTime) => Timer = estimatedTime;
        public void SetSearchState(int state) => SearchState = state;
        public void MatchCancelComplete() => Closed++;
        public void OnRelayAddressReady(Mode m) => Requests.Add(("relay ready", m.ToString()));
        public void KeepRelayAddress(Mode m, string address) => Requests.Add(("keep " + m, address));
        /// <summary>
        /// These are counts rather than flags, so a client that asked twice for one match would
        /// fail the (1, 1) assertion.
        /// </summary>
        public int Awake, Alarms;
        public void SetNeverSleep() => Awake++;
        public void SetMatchingAlarm() => Alarms++;
        public int Registered, ContestMatched;
        public void OnCompetitionRegistSuccess() => Registered++;
        public void OnContestMatchComplete() => ContestMatched++;
        public bool RoomCurrent;
        public int CancelMarks;
        public bool MarkContestCancelByPlayer()
        {
            // A mark is counted only for a current room, and the same flag goes back as the
            // answer, which is how the client learns whether there was a match to call off.
            if (RoomCurrent)
                CancelMarks++;
            return RoomCurrent;
        }
        public Mode BattleMode => mode;
        public int OverlayCloses;
        public void CloseMatchRequest() => OverlayCloses++;
    }

    /// <summary>
    /// Owns one complete search: frames, servers, host, client and log capture. The client does its
    /// per-frame work only while the test steps Frames, directly or through Until.
    /// </summary>
    sealed class Search : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the frame host already exists
        /// when the servers start and the client singleton is first touched.
        /// </summary>
        public readonly FrameHost Frames = new();
        public readonly ProbeServer Kr = new(), Eu = new();
        public readonly MatchServer Server;
        public readonly FakeHost Host;
        public readonly ArenaMatchingManager Client;
        readonly Vorlinge.Tests.Engine.LogCapture _log = new();

        /// <summary>The no-region reports the probe run sent, as they were logged.</summary>
        public List<string> Reports => [.. _log.Entries.Select(e => e.Message).Where(m => m.Contains(PingManager.NoRegionReport, StringComparison.Ordinal))];

        public Search(MatchServerOptions options, bool probesReachable = true, Mode mode = Mode.REGULAR)
        {
            // The servers are started before anything reads their Port, because the probe
            // addresses and the Load call below are built from the ports they ended up with.
            Kr.Start(0);
            Eu.Start(0);
            Server = new MatchServer(options);
            Server.Start(0);
            // The unreachable variant lists KR and US on closed ports. The two probe servers still
            // run but are not named to the client, so no region can be measured.
            Host = new FakeHost(probesReachable
                ? [("KR", $"127.0.0.1:{Kr.Port}"), ("EU", $"127.0.0.1:{Eu.Port}")]
                : [("KR", $"127.0.0.1:{RoundTripProbeTests.ClosedPort()}"), ("US", $"127.0.0.1:{RoundTripProbeTests.ClosedPort()}")], mode);
            // Both tables are static, so fresh ones are needed here: a COMPLETE state or relay
            // address left by an earlier test would satisfy this test's waits too early.
            _ArenaMatchTable = new ArenaMatchTable();
            _ArenaReadyTable = new ArenaReadyTable();
            Client = ArenaMatchingManager._instance!;
            // The host and the preset go in before Load, which sets the search off. Preset 3 is
            // the deck number the server later sees in the registration.
            Client._MatchingHost = Host;
            Client.PresetIndex = 3;
            Load("127.0.0.1", Server.Port, 3f, false);
        }

        /// <summary>
        /// The result has to be asserted by the caller, since a condition that did not come true is
        /// reported only through the return value.
        /// </summary>
        public bool Until(Func<bool> done) => Frames.StepUntil(done);

        /// <summary>
        /// The client and the ping manager go first, while their servers and the frame host still
        /// exist. Destroying the client also makes a last CloseMatchRequest call on the host.
        /// </summary>
        public void Dispose()
        {
            ArenaMatchingManager.Destroy();
            PingManager.Destroy();
            _log.Dispose();
            Server.Dispose();
            Kr.Dispose();
            Eu.Dispose();
            Frames.Dispose();
        }
    }

    [Fact]
    public void ASearchMeasuresRegistersWithTheLatenciesAndStoresTheCompletedMatch()
    {
        // With a stored deck the server completes the match without a second player, which is why
        // the type asserted below is AI and not USER.
        using var s = new Search(new MatchServerOptions { MatchWithStoredDeck = true, RelayAddress = "127.0.0.1:40123" });
        s.Host.ScreenOpen = true;
        Assert.True(s.Until(() => s.Host.Requests.Count > 0));

        Assert.Equal([("ArenaStart", _ArenaMatchTable._match_id)], s.Host.Requests);
        // The line above only shows that the request and the table agree. This one also requires
        // the id to have the server's form, so two equally wrong ids cannot pass.
        Assert.Matches("^match-[0-9a-f]{32}$", _ArenaMatchTable._match_id);
        Assert.Equal((ARENA_MATCH_STATE.COMPLETE, ARENA_MATCH_TYPE.AI), (_ArenaMatchTable._state, _ArenaMatchTable._type));
        // The relay address arrives as one string and is stored split at the colon, with the port
        // as a number: the text ending in ":40123" gives port 40123.
        Assert.Equal(("127.0.0.1", 40123), (_ArenaReadyTable._arena_server!._server_dns, _ArenaReadyTable._arena_server._server_port));
        Assert.Equal(5f, s.Host.Timer);
        Assert.Equal(5, s.Host.SearchState);
        Assert.Equal((1, 1), (s.Host.Awake, s.Host.Alarms));
        Assert.True(s.Client.FindEnemy);

        MatchServer.Registration r = Assert.Single(s.Server.Registrations);
        Assert.Equal(((int)C2SPacket.ReqRegisterRegular, 3L), (r.MessageId, r.DeckID));
        // The latencies are four slots indexed by Region. KR and EU were listed and answered, so
        // theirs are positive; US and IN were never probed and stay at -1.
        Assert.Equal(4, r.Latencies.Length);
        Assert.True(r.Latencies[(int)Region.KR] > 0 && r.Latencies[(int)Region.EU] > 0);
        Assert.Equal((-1L, -1L), (r.Latencies[(int)Region.US], r.Latencies[(int)Region.IN]));
        Assert.Equal(MatchErrorState.NONE, s.Client.ErrorState);
    }

    // A guild war or exploration search only learns its battle server: the address stays with the
    // war or the exploration before the page is told to ask for its battle's start.
    [Theory]
    [InlineData(Mode.GUILD_WAR)]
    [InlineData(Mode.EXPLORE)]
    public void AGuildWarOrExplorationSearchKeepsItsRelayAddressBeforeThePageStarts(Mode mode)
    {
        // The stored deck option is off and no second client joins, so in these two modes the
        // match completes without an opponent.
        using var s = new Search(new MatchServerOptions { RelayAddress = "127.0.0.1:40125" }, mode: mode);
        // Waits for two entries because the order is under test; stopping at the first could miss
        // the "relay ready" that has to follow "keep".
        Assert.True(s.Until(() => s.Host.Requests.Count >= 2));
        Assert.Equal([("keep " + mode, "127.0.0.1:40125"), ("relay ready", mode.ToString())], s.Host.Requests);
        Assert.Equal(ARENA_MATCH_STATE.COMPLETE, _ArenaMatchTable._state);
    }

    [Fact]
    public void TwoWaitingPlayersArePairedIntoOneMatchAtTheSameRelay()
    {
        var options = new MatchServerOptions { RelayAddress = "127.0.0.1:40124" };
        using var s = new Search(options);
        using var other = new MatchTestClient(s.Server.Port);
        // The client's search waits for a second player of the same registration.
        Assert.True(s.Until(() => s.Server.Registrations.Count == 1));
        // Half a second of frames with one registration waiting shows that the client does not
        // start a battle on its own before a partner arrives.
        s.Frames.Step(0.5f);
        Assert.Empty(s.Host.Requests);
        other.RegisterRegular(2);
        S2CSendMatchState theirs = S2CSendMatchState.GetRootAsS2CSendMatchState(other.Expect(S2CPacket.SendMatchState));
        Assert.True(s.Until(() => s.Host.Requests.Count > 0));
        // The expected id is taken from the message the other player received, so this proves both
        // sides were put in the same match, not merely in a match each.
        Assert.Equal([("ArenaStart", theirs.MatchID!)], s.Host.Requests);
        Assert.Equal((ARENA_MATCH_STATE.COMPLETE, ARENA_MATCH_TYPE.USER), (_ArenaMatchTable._state, _ArenaMatchTable._type));
        Assert.Equal(((long)packet.match.MatchType.USER, "127.0.0.1:40124"), (theirs.MatchType, theirs.ArenaServer));
        Assert.Equal(("127.0.0.1", 40124), (_ArenaReadyTable._arena_server!._server_dns, _ArenaReadyTable._arena_server._server_port));
    }

    // A search for a room's battle under its competition code: the player's session holds the arena
    // mode the registration goes by (the caller puts it back).
    static Search RoomSearch(string code, bool invited)
    {
        // The host's mode stays REGULAR. The GOODWILL_CONTEST arena mode set below overrides it
        // and turns the registration into a competition one. Setting it after construction is
        // early enough, since the client registers only while frames are stepped.
        var s = new Search(new MatchServerOptions { RelayAddress = "127.0.0.1:40125" }, mode: Mode.REGULAR);
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        s.Client.Contest = new(code, false, true, invited);
        return s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_room_battle_meets_only_the_registration_of_its_own_competition_code_and_an_invited_member_waits_for_the_count_down(bool invited)
    {
        // Read before RoomSearch overwrites it. The Search is declared inside the try, so it is
        // disposed while the contest mode still holds, and the finally then restores the mode even
        // when an assertion fails.
        ARENA_MODE before = PlayerSession._arena_mode;
        try
        {
            using Search s = RoomSearch("cup-a", invited);
            s.Host.ScreenOpen = true;
            Assert.True(s.Until(() => s.Host.Registered == 1));
            Assert.Equal("cup-a", Assert.Single(s.Server.Registrations).Code);
            // Another room's battle waits on its own; the one agreed under the same code pairs.
            using var stranger = new MatchTestClient(s.Server.Port);
            Assert.Equal(0, stranger.RegisterCompetition(7, "cup-b"));
            using var partner = new MatchTestClient(s.Server.Port);
            Assert.Equal(0, partner.RegisterCompetition(8, "cup-a"));
            string theirs = partner.MatchId();
            // The sum ends the wait for either case: an invited member raises ContestMatched and
            // sends no request, while the other sends one CompetitionStart and leaves
            // ContestMatched at 0.
            Assert.True(s.Until(() => s.Host.ContestMatched + s.Host.Requests.Count > 0));
            // The server files a registration as waiting just after its reply, so the stranger's
            // may still be on its way in under load.
            Assert.True(s.Until(() => s.Server.WaitingCount == 1));
            Assert.Equal(ARENA_MATCH_TYPE.USER, _ArenaMatchTable._type);
            Assert.Equal(invited ? [] : [("CompetitionStart", theirs)], s.Host.Requests);
            Assert.Equal((invited ? 1 : 0, 1), (s.Host.ContestMatched, s.Host.Alarms));
            // A room battle shows no estimated time even with the screen open, unlike the regular
            // search, which shows 5.
            Assert.Null(s.Host.Timer);
        }
        finally
        {
            PlayerSession._arena_mode = before;
        }
    }

    // An invited member paired while his matching screen is closed calls the room's match off as
    // his own (nothing goes to the match server, the match being complete); without a current room
    // nothing happens.
    [Theory]
    [InlineData(true, MatchErrorState.ARMY_MATCH_CANCEL)]
    [InlineData(false, MatchErrorState.NONE)]
    public void AnInvitedMemberPairedWithHisScreenClosedCallsTheRoomsMatchOff(bool roomCurrent, MatchErrorState state)
    {
        ARENA_MODE before = PlayerSession._arena_mode;
        try
        {
            using Search s = RoomSearch("cup-c", true);
            // ScreenOpen is left false, which is the condition under test; only the presence of a
            // current room differs between the two cases.
            s.Host.RoomCurrent = roomCurrent;
            Assert.True(s.Until(() => s.Server.Registrations.Count == 1));
            using var partner = new MatchTestClient(s.Server.Port);
            Assert.Equal(0, partner.RegisterCompetition(8, "cup-c"));
            Assert.True(s.Until(() => _ArenaMatchTable._state == ARENA_MATCH_STATE.COMPLETE));
            // The table can turn COMPLETE before the client has reacted to it. The extra frame
            // lets the cancel happen, and in the case without a room gives a wrong one the chance
            // to show.
            s.Frames.Step(0.1f);
            Assert.Equal((roomCurrent ? 1 : 0, state, 0), (s.Host.CancelMarks, s.Client.ErrorState, s.Host.ContestMatched));
        }
        finally
        {
            PlayerSession._arena_mode = before;
        }
    }

    [Fact]
    public void WithEveryProbeFailingTheSearchGivesUpWithoutConnecting()
    {
        using var s = new Search(new MatchServerOptions(), probesReachable: false);
        // The probes' failures come from their sockets' threads, late on a loaded machine.
        Patience.TryUntil(() => s.Host.Popups.Count > 0, () =>
        {
            // Each pass moves engine time by a second for the client's timeouts, while the short
            // sleep gives the socket threads real time to report. The wait's own result is
            // ignored, so the popup assertion is what fails if it runs out.
            s.Frames.Step(1f);
            Thread.Sleep(5);
        }, GameClientRig.Progress);
        // An unanswered cancel raises the same text number, so the popup alone does not identify
        // this failure; the report, the pings and the empty registrations below do.
        Assert.Equal([10013], s.Host.Popups);
        // The run's per-region logs went out as one crash report before the search gave up.
        string report = Assert.Single(s.Reports);
        Assert.Contains("KR==", report, StringComparison.Ordinal);
        Assert.Contains("US==", report, StringComparison.Ordinal);
        Assert.All(s.Client._globalPing, ms => Assert.Equal(-1, ms));
        Assert.False(s.Client._isConnected);
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, s.Client._ReconnectFailType);
        Assert.Empty(s.Server.Registrations);
    }

    /// <summary>
    /// Most rows pair a mode with its own packet. The override shows where one mode appears twice:
    /// BARRIER registers as barrier under PVP but as friendly under FRIEND. Null means the mode has
    /// no registration to send.
    /// </summary>
    [Theory]
    [InlineData(Mode.REGULAR, ARENA_MODE.PVP, C2SPacket.ReqRegisterRegular)]
    [InlineData(Mode.FRIENDLY, ARENA_MODE.PVP, C2SPacket.ReqRegisterFriendly)]
    [InlineData(Mode.BARRIER, ARENA_MODE.PVP, C2SPacket.ReqRegisterBarrier)]
    [InlineData(Mode.BARRIER, ARENA_MODE.FRIEND, C2SPacket.ReqRegisterFriendly)]
    [InlineData(Mode.TEAM2VS2, ARENA_MODE.PVP, C2SPacket.ReqRegisterTeam2vs2)]
    [InlineData(Mode.BRAWL, ARENA_MODE.BRAWL, C2SPacket.ReqRegisterBrawl)]
    [InlineData(Mode.NORMAL, ARENA_MODE.NORMAL, C2SPacket.ReqRegisterNormal)]
    [InlineData(Mode.GRAND, ARENA_MODE.GRAND, C2SPacket.ReqRegisterGrand)]
    [InlineData(Mode.WORLD_TOURNAMENT, ARENA_MODE.WORLD_TOURNAMENT, C2SPacket.ReqRegisterWorldTournament)]
    [InlineData(Mode.BLOODY_FIGHT, ARENA_MODE.PVP, C2SPacket.ReqRegisterBloodyFight)]
    [InlineData(Mode.SPELL_FIGHT, ARENA_MODE.PVP, C2SPacket.ReqRegisterSpellFight)]
    [InlineData(Mode.MIRROR_FIGHT, ARENA_MODE.PVP, C2SPacket.ReqRegisterMirrorFight)]
    [InlineData(Mode.REGULAR, ARENA_MODE.GOODWILL_CONTEST, C2SPacket.ReqRegisterCompetition)]
    [InlineData(Mode.COOP, ARENA_MODE.COOP, C2SPacket.ReqRegisterCoop)]
    [InlineData(Mode.GUILD_WAR, ARENA_MODE.GUILD_WAR, C2SPacket.ReqRegisterGuildWarArena)]
    [InlineData(Mode.WORLD_CHAMPIONSHIP, ARENA_MODE.PVP, C2SPacket.ReqRegisterWorldChampionship)]
    [InlineData(Mode.EXPLORE, ARENA_MODE.PVP, C2SPacket.ReqRegisterExploreArena)]
    [InlineData(Mode.PRACTICE, ARENA_MODE.PRACTICE, null)]
    [InlineData(Mode.COMPETITION, ARENA_MODE.PVP, null)]
    [InlineData(Mode.REPLAY, ARENA_MODE.PVP, null)]
    [InlineData((Mode)18, ARENA_MODE.PVP, null)]
    public void TheRegistrationFollowsTheModeUnlessTheArenaModeOverridesIt(Mode mode, ARENA_MODE arena, C2SPacket? expected) =>
        Assert.Equal(expected, RegistrationOf(mode, arena));

    /// <summary>
    /// The last three rows share CONNECT_ERROR, the state for codes without one of their own, such
    /// as the bare number 4242.
    /// </summary>
    [Theory]
    [InlineData(ErrorCode.InvalidRequestParameters, MatchErrorState.INVALID_REQUEST_PARAMETERS)]
    [InlineData(ErrorCode.NotFoundMatchData, MatchErrorState.NOT_FOUND_MATCHDATA)]
    [InlineData(ErrorCode.EmptyDeckSlot, MatchErrorState.EMPTY_DECKSLOT)]
    [InlineData(ErrorCode.CannotPlayingBarrier, MatchErrorState.CANNOT_PLAYING_BARRIER)]
    [InlineData(ErrorCode.ThisCodeNotMatchedUser, MatchErrorState.THIS_CODE_IS_NOT_MATCHUSER)]
    [InlineData(ErrorCode.CalculateWorldTournament, MatchErrorState.CALCULATEWORLDTOURNAMENT)]
    [InlineData(ErrorCode.ClosedSpecialModeMirrorFight, MatchErrorState.CLOSED_SPECIAL_MODE_MIRROR_FIGHT)]
    [InlineData(ErrorCode.CoopCodeNotMatchedUser, MatchErrorState.COOP_CODE_NOT_MATCHED_USER)]
    [InlineData(ErrorCode.CannotPlayingGrand, MatchErrorState.CONNECT_ERROR)]
    [InlineData(ErrorCode.NotExistSpecialModeInfo, MatchErrorState.CONNECT_ERROR)]
    [InlineData((ErrorCode)4242, MatchErrorState.CONNECT_ERROR)]
    public void RefusalCodesMapToTheirErrorStates(ErrorCode code, MatchErrorState state) =>
        Assert.Equal(state, ErrorStateOf(code));

    // The match-request overlay goes once the search is connected (a friendly search's page stack
    // is left as its proposal made it), once a login is refused with no matching screen to tell it,
    // and with the client itself.
    [Theory]
    [InlineData(Mode.REGULAR, (short)0, 1)]
    [InlineData(Mode.FRIENDLY, (short)0, 0)]
    [InlineData(Mode.FRIENDLY, (short)ErrorCode.InvalidRequestParameters, 1)]
    [InlineData(Mode.REGULAR, (short)ErrorCode.InvalidRequestParameters, 2)]
    public void TheMatchRequestOverlayIsClosedOnConnectOnARefusedLoginAndWithTheClient(Mode mode, short loginResult, int closesBeforeTheEnd)
    {
        using var s = new Search(new MatchServerOptions { LoginResult = loginResult }, mode: mode);
        // An accepted login is followed by a registration and a refused one by a popup, so each
        // case waits for the event that comes after its closes.
        Assert.True(s.Until(() => loginResult == 0 ? s.Server.Registrations.Count > 0 : s.Host.Popups.Count > 0));
        // A refused REGULAR search counts 2, one close on connecting and one on the refusal. A
        // refused FRIENDLY search counts 1, because it skips the close on connecting.
        Assert.Equal(closesBeforeTheEnd, s.Host.OverlayCloses);
        // Destroyed here so that the last close can be counted. Dispose calls Destroy again
        // afterwards, so Destroy must accept a client that is already gone.
        ArenaMatchingManager.Destroy();
        Assert.Equal(closesBeforeTheEnd + 1, s.Host.OverlayCloses);
    }

    [Fact]
    public void ARefusedRegistrationSetsItsStateOverTheWire()
    {
        // The login is accepted and only the registration is refused, so the code travels through
        // the server's reply and not straight into ErrorStateOf.
        using var s = new Search(new MatchServerOptions { RegisterResult = (short)ErrorCode.EmptyDeckSlot });
        Assert.True(s.Until(() => s.Client.ErrorState != MatchErrorState.NONE));
        Assert.Equal(MatchErrorState.EMPTY_DECKSLOT, s.Client.ErrorState);
        Assert.Empty(s.Host.Requests);
    }

    [Fact]
    public void AMalformedRelayAddressIsRefusedAndNoBattleIsStarted()
    {
        // The text before the semicolon would pass as a host and port by itself, so the case
        // requires the whole string to be refused rather than cut at the semicolon.
        using var s = new Search(new MatchServerOptions { MatchWithStoredDeck = true, RelayAddress = "relay.example:80;extra" });
        Assert.True(s.Until(() => s.Client.ErrorState != MatchErrorState.NONE));
        Assert.Equal(MatchErrorState.CONNECT_ERROR, s.Client.ErrorState);
        Assert.Empty(s.Host.Requests);
        Assert.Equal("", _ArenaReadyTable._arena_server!._server_dns);
    }

    [Fact]
    public void ACancelRefusedWith1004KeepsTheSearchGoing()
    {
        using var s = new Search(new MatchServerOptions { CancelResult = (short)ErrorCode.CannotCancel });
        s.Host.ScreenOpen = true;
        Assert.True(s.Until(() => s.Server.Registrations.Count == 1 && s.Host.Timer != null));
        ReqCancel();
        Assert.True(s.Until(() => s.Server.CancelCount == 1));
        // The refusal has been read once it stopped the cancel's own wait; a client that took it
        // for a success would have closed the screen by then.
        Assert.True(s.Until(() => !s.Client.IsTimerPending(_ReqCancelTimer)));
        // Five steps of 3 seconds make 15, past the ten seconds a cancel waits for its reply. A
        // wait still armed would have shut the search down and raised a popup by now.
        for (int i = 0; i < 5; i++)
            s.Frames.Step(3f);
        Assert.Equal(MatchErrorState.NONE, s.Client.ErrorState);
        Assert.True(s.Client._isConnected);
        Assert.Equal(0, s.Host.Closed);
        Assert.Empty(s.Host.Popups);
    }

    [Fact]
    public void ACancelGrantedClosesTheScreen()
    {
        using var s = new Search(new MatchServerOptions());
        s.Host.ScreenOpen = true;
        Assert.True(s.Until(() => s.Server.Registrations.Count == 1 && s.Host.Timer != null));
        ReqCancel();
        // The granted cancel is the counterpart of the refused one: the screen closes once, and
        // the state then names the player's own side as the one that cancelled.
        Assert.True(s.Until(() => s.Host.Closed == 1));
        Assert.Equal(MatchErrorState.ARMY_MATCH_CANCEL, s.Client.ErrorState);
    }

    [Fact]
    public void NoCancelReplyWithinTenSecondsShutsTheSearchDown()
    {
        // The server still counts the cancel but sends no reply, so only the client's own timer
        // can end the wait.
        using var s = new Search(new MatchServerOptions { AnswerCancel = false });
        Assert.True(s.Until(() => s.Server.Registrations.Count == 1 && s.Client._isConnected));
        ReqCancel();
        Assert.True(s.Until(() => s.Server.CancelCount == 1));
        // Stops short of the ten seconds. Frames stepped while waiting for CancelCount have
        // already used some of that time, and the half second left over has to cover them.
        s.Frames.Step(9.5f);
        Assert.Empty(s.Host.Popups);
        // Brings the total to at least 10.5 seconds, past the limit; one more short frame follows
        // before the outcome is read.
        s.Frames.Step(1f);
        s.Frames.Step(0.02f);
        Assert.Equal([10013], s.Host.Popups);
        Assert.False(s.Client._isConnected);
    }

    [Fact]
    public void ACancelAfterTheMatchCompletedSendsNothing()
    {
        using var s = new Search(new MatchServerOptions { MatchWithStoredDeck = true, RelayAddress = "127.0.0.1:40123" });
        Assert.True(s.Until(() => s.Host.Requests.Count > 0));
        // The screen is opened only after the match is complete, so the cancel meets a finished
        // match with its screen showing.
        s.Host.ScreenOpen = true;
        ReqCancel();
        for (int i = 0; i < 10; i++)
            s.Frames.Step(0.02f);
        // A frame sent after the cancel reaches the server after anything the cancel sent, so once
        // the server has read it, a cancel that went out would have been counted.
        Assert.True(s.Client._isConnected);
        // Read before the marker frame is sent, so the wait below cannot be satisfied by frames
        // that were counted earlier. The connection is checked first because a dropped one would
        // also leave CancelCount at 0.
        int read = s.Server.FramesRead;
        s.Client.Begin_SendData(0xFFFF, [1, 2, 3, 4]);
        Assert.True(s.Until(() => s.Server.FramesRead > read));
        Assert.Equal(0, s.Server.CancelCount);
        // The cancel still takes effect on the client's side: the state changes and the screen
        // closes once, although the server hears nothing of it.
        Assert.Equal(MatchErrorState.ARMY_MATCH_CANCEL, s.Client.ErrorState);
        Assert.Equal(1, s.Host.Closed);
    }
}
