// The match server's messages: the login reply, the registration replies, the match state with
// the relay's address, and the cancel with its time-out; payloads that do not decipher or verify
// are dropped with a log line.
using System.Security.Cryptography;
using Google.FlatBuffers;
using packet.match;

namespace Vorlinge.Net.Realtime;

public partial class ArenaMatchingManager
{
    // The start request the game server gets for a completed match, by battle mode.
    static Dictionary<Mode, string> StartCommands => InRealm.StartCommands;

    /// <summary>The error state of a refused registration (or login) by its code; CONNECT_ERROR for the rest.</summary>
    public static MatchErrorState ErrorStateOf(ErrorCode code) => code switch
    {
        ErrorCode.InvalidRequestParameters => MatchErrorState.INVALID_REQUEST_PARAMETERS,
        ErrorCode.NotFoundMatchData => MatchErrorState.NOT_FOUND_MATCHDATA,
        ErrorCode.EmptyDeckSlot => MatchErrorState.EMPTY_DECKSLOT,
        ErrorCode.NotExistBarrierSeason => MatchErrorState.NOT_EXIST_BARRIERSEASON,
        ErrorCode.MismatchBarrierSeason => MatchErrorState.MISMATCH_BARRIERSEASON,
        ErrorCode.CannotPlayingBarrier => MatchErrorState.CANNOT_PLAYING_BARRIER,
        ErrorCode.ThisCodeIsExpired => MatchErrorState.THIS_CODE_IS_EXPIRED,
        ErrorCode.ThisCodeNotMatchedUser => MatchErrorState.THIS_CODE_IS_NOT_MATCHUSER,
        ErrorCode.NotExistArenaSeason => MatchErrorState.NOT_EXIST_ARENA_SEASON,
        ErrorCode.MismatchArenaSeason => MatchErrorState.MISMATCH_ARENA_SEASON,
        ErrorCode.NotExistWorldTournamentSeason => MatchErrorState.NOT_EXIST_WORLDTOURNAMENTSEASON,
        ErrorCode.MismatchWorldTournamentSeason => MatchErrorState.MISMATCH_WORLDTOURNAMENT_SEASON,
        ErrorCode.CannotPlayingWorldTournament => MatchErrorState.CANNOT_PLAYING_WORLDTOURNAMENT,
        ErrorCode.MustBeReceiveReward => MatchErrorState.MUST_BE_RECEIVE_REWARD,
        ErrorCode.InaccessibleGrade => MatchErrorState.INACCESSIBLE_GRADE,
        ErrorCode.CalculateWorldTournament => MatchErrorState.CALCULATEWORLDTOURNAMENT,
        ErrorCode.ClosedSpecialModeBrawl => MatchErrorState.CLOSED_SPECIAL_MODE_BRAWL,
        ErrorCode.ClosedSpecialModeBloodyFight => MatchErrorState.CLOSED_SPECIAL_MODE_BLOODY_FIGHT,
        ErrorCode.ClosedSpecialModeSpellFight => MatchErrorState.CLOSED_SPECIAL_MODE_SPELL_FIGHT,
        ErrorCode.ClosedSpecialModeMirrorFight => MatchErrorState.CLOSED_SPECIAL_MODE_MIRROR_FIGHT,
        ErrorCode.CoopHaveMatchMatchingRequest => MatchErrorState.COOP_HAVE_MATCH_MATHCING_REQUEST,
        ErrorCode.CoopCodeIsExpired => MatchErrorState.COOP_CODE_IS_EXPIRED,
        ErrorCode.CoopCodeNotMatchedUser => MatchErrorState.COOP_CODE_NOT_MATCHED_USER,
        _ => MatchErrorState.CONNECT_ERROR,
    };

    /// <summary>Payloads dropped because they did not decipher or verify; diagnostic.</summary>
    public int _DroppedPayloadCount;

    /// <summary>
    /// The message id chooses both the verifier in ReadPayload and the reader in the switch here.
    /// The two groupings have to agree, or a table checked as one layout would be read as another.
    /// </summary>
    public override void OnReceiveData(PacketData packet)
    {
        S2CPacket id = (S2CPacket)(uint)packet._Type;
        // Ids outside the known range are ignored before the payload is touched, so they are
        // neither logged nor counted in _DroppedPayloadCount. ResRegisterExploreArena is the upper
        // bound: a message with a higher number is not handled until this bound moves too.
        if (id <= S2CPacket.None || id > S2CPacket.ResRegisterExploreArena)
            return;
        ByteBuffer? bb = ReadPayload(packet, id);
        // Null means that Drop has already logged and counted the payload.
        if (bb == null)
            return;
        switch (id)
        {
            case S2CPacket.ResLogin:
                ResLogin((ErrorCode)S2CResLogin.GetRootAsS2CResLogin(bb).Ret);
                break;
            case S2CPacket.ResCancel:
                ResCancel((ErrorCode)S2CResCancel.GetRootAsS2CResCancel(bb).Ret);
                break;
            case S2CPacket.SendMatchState:
                SendMatchState(S2CSendMatchState.GetRootAsS2CSendMatchState(bb));
                break;
            case S2CPacket.ResRegisterFriendly:
            case S2CPacket.ResRegisterCompetition:
                // One field, Ret, in both.
                ResisterComplete((ErrorCode)S2CResRegisterFriendly.GetRootAsS2CResRegisterFriendly(bb).Ret, 0f);
                break;
            case S2CPacket.ResRegisterGuildWarArena:
            // Both replies are read through the guild war table, which is also the one ReadPayload
            // verified them against.
            case S2CPacket.ResRegisterExploreArena:
                ResRegisterWithServer(S2CResRegisterGuildWarArena.GetRootAsS2CResRegisterGuildWarArena(bb));
                break;
            default:
                // The other replies share the shape of the regular one.
                S2CResRegisterRegular reply = S2CResRegisterRegular.GetRootAsS2CResRegisterRegular(bb);
                ResisterComplete((ErrorCode)reply.Ret, reply.EstimatedTime);
                break;
        }
    }

    /// <summary>
    /// Deciphers first, then verifies the whole table, and hands out a buffer when both succeed.
    /// The order matters because FlatBuffers accessors follow offsets stored in the bytes, so a
    /// malformed table has to be stopped before a field is read.
    /// </summary>
    ByteBuffer? ReadPayload(PacketData packet, S2CPacket id)
    {
        byte[] bytes = packet.SizedByteArray();
        try
        {
            // If deciphering throws, the assignment does not happen and the log line gives the
            // length as received. A later verification failure gives the deciphered length
            // instead. Exceptions other than CryptographicException go on to the caller.
            bytes = NetworkManager.GetNetworkData_Real(bytes);
        }
        catch (CryptographicException e)
        {
            return Drop(id, bytes.Length, e.Message);
        }
        VerifyTableAction verify = id switch
        {
            S2CPacket.ResLogin => TableVerify.S2CResLogin,
            S2CPacket.ResCancel => TableVerify.S2CResCancel,
            S2CPacket.SendMatchState => TableVerify.S2CSendMatchState,
            S2CPacket.ResRegisterFriendly or S2CPacket.ResRegisterCompetition => TableVerify.S2CResRegisterFriendly,
            S2CPacket.ResRegisterGuildWarArena or S2CPacket.ResRegisterExploreArena => TableVerify.S2CResRegisterGuildWarArena,
            _ => TableVerify.S2CResRegisterRegular,
        };
        bool ok = FlatBufferCheck.Verifies(bytes, verify);
        return ok ? new ByteBuffer(bytes) : Drop(id, bytes.Length, "not a valid table of that message");
    }

    /// <summary>
    /// Its result is null in every case; the return type is there so that ReadPayload can log,
    /// count and return in one expression.
    /// </summary>
    ByteBuffer? Drop(S2CPacket id, int length, string why)
    {
        _DroppedPayloadCount++;
        UserDebug.LogWarning($"match-making: dropped message {(uint)id} ({length} bytes): {why}");
        return null;
    }

    /// <summary>
    /// A successful login leads straight to the registration for the host's current battle mode. A
    /// battle still in progress asks the game server for its state and leaves _errorState as it
    /// was; other refusals set an error state for the screen to read.
    /// </summary>
    public void ResLogin(ErrorCode ret)
    {
        if (ret == ErrorCode.Success)
        {
            ReqMatchRegister(Host.BattleMode);
            return;
        }
        if (ret == ErrorCode.InProgressBattleMustBeOver)
            Host.Request("BattleState", "");
        else
            _errorState = ret == ErrorCode.InvalidRequestParameters ? MatchErrorState.INVALID_REQUEST_PARAMETERS : MatchErrorState.CONNECT_ERROR;
        // With no search screen open there is nobody to read the error state, so it is cleared,
        // the overlay is closed and Shutdown shows the connection dialog instead.
        if (!Host.IsSearchScreenOpen)
        {
            _errorState = MatchErrorState.NONE;
            Host.CloseMatchRequest();
            Shutdown(true);
        }
    }

    // The guild war and exploration replies carry the relay's address themselves; it stays with the
    // war or the exploration, whose start request then finds it.
    void ResRegisterWithServer(S2CResRegisterGuildWarArena reply)
    {
        // A refused reply, or one without an address, skips the storing and goes on to
        // ResisterComplete, which sorts out success and refusal.
        if (reply.Ret == 0 && !string.IsNullOrEmpty(reply.ArenaServer))
        {
            // StoreRelayAddress has set CONNECT_ERROR by now; returning here keeps
            // ResisterComplete from marking the match as complete.
            if (!StoreRelayAddress(reply.ArenaServer))
                return;
            Host.KeepRelayAddress(Host.BattleMode, reply.ArenaServer);
        }
        ResisterComplete((ErrorCode)reply.Ret, 0f);
    }

    /// <summary>
    /// Registration replies of each kind end here. The friendly, competition, guild war and
    /// exploration replies pass 0 as the estimate, since the caller has none to give.
    /// </summary>
    public void ResisterComplete(ErrorCode ret, float estimatedTime)
    {
        if (ret != ErrorCode.Success)
        {
            // A refusal is left in _errorState for the screen; the connection is not closed here.
            _errorState = ErrorStateOf(ret);
            return;
        }
        Mode mode = Host.BattleMode;
        // These two modes are finished by the registration reply itself and must return before
        // _ArenaReadyTable.Reset() below, because ResRegisterWithServer has just put the relay
        // address into that table.
        if (mode is Mode.GUILD_WAR or Mode.EXPLORE)
        {
            if (!IsHideArenaSearchUI)
            {
                _ArenaMatchTable._state = ARENA_MATCH_STATE.COMPLETE;
                Host.OnRelayAddressReady(mode);
            }
            else
            {
                // A hidden search has no screen to hand over to, so the connection ends without a
                // dialog and the client is destroyed. The relay address was already given to the
                // host by KeepRelayAddress.
                Shutdown(false);
                Destroy();
            }
            return;
        }
        _ArenaReadyTable.Reset();
        // After a reconnect the screen is left as it stands: the contest success is not announced
        // again and the timer is not restarted.
        if (_isReconnected)
            return;
        if (ArenaMode == ARENA_MODE.GOODWILL_CONTEST)
        {
            if (Host.IsSearchScreenOpen)
                Host.OnCompetitionRegistSuccess();
            return;
        }
        // The friendly reply brings no estimate, so this mode shows no timer.
        if (mode == Mode.FRIENDLY)
            return;
        if (Host.IsSearchScreenOpen)
            Host.ShowTimer(estimatedTime);
    }

    /// <summary>
    /// Stores a relay address from the match server into the prepared battle. One that is not
    /// host:port is refused with a log line and the search ends with a connection error, rather
    /// than starting a battle towards an address nobody meant.
    /// </summary>
    bool StoreRelayAddress(string text)
    {
        // The parsed host and port are discarded: parsing serves as the check, and SetAddress
        // receives the full text.
        if (!HostPort.TryParse(text, out _, out _, out string reason))
        {
            UserDebug.LogWarning("match-making: relay address refused: " + reason);
            _errorState = MatchErrorState.CONNECT_ERROR;
            return false;
        }
        _ArenaReadyTable._arena_server ??= new ArenaServerInfo();
        _ArenaReadyTable._arena_server.SetAddress(text);
        return true;
    }

    public void SendMatchState(S2CSendMatchState push)
    {
        // Recorded before the switch because OnCancel reads it: once it is COMPLETE, a cancel is
        // settled locally and no longer sent to the match server.
        _state = (MatchState)push.MatchState;
        switch (_state)
        {
            case MatchState.TIMEOUT:
                _errorState = MatchErrorState.TIME_OUT;
                if (ArenaMode == ARENA_MODE.GOODWILL_CONTEST)
                    Host.OnContestTimedOut();
                break;
            case MatchState.COMPLETE:
                // Id, type and state are filled in before OnMatchComplete, whose start requests
                // send _match_id. An absent string field reads as null in FlatBuffers, hence the
                // fallback.
                _ArenaMatchTable._match_id = push.MatchID ?? "";
                _ArenaMatchTable._type = (ARENA_MATCH_TYPE)push.MatchType;
                // The same number is cast to MatchState above and to ARENA_MATCH_STATE here, so
                // the two enums have to stay aligned.
                _ArenaMatchTable._state = (ARENA_MATCH_STATE)push.MatchState;
                _findEnemy = true;
                // An empty address does not hold the match up. One that is present but does not
                // parse does: the error state is set and no start request goes out.
                if (!string.IsNullOrEmpty(push.ArenaServer) && !StoreRelayAddress(push.ArenaServer))
                    return;
                OnMatchComplete();
                break;
            default:
                _errorState = MatchErrorState.CONNECT_ERROR;
                break;
        }
    }

    /// <summary>
    /// Picks the start request by arena mode first and battle mode second. A friend match in
    /// Mode.FRIENDLY sends FriendlyStart and then finds no row in StartCommands, so one request
    /// goes out.
    /// </summary>
    void OnMatchComplete()
    {
        Mode mode = Host.BattleMode;
        if (ArenaMode == ARENA_MODE.GOODWILL_CONTEST)
        {
            OnContestMatchComplete();
            return;
        }
        if (ArenaMode == ARENA_MODE.FRIEND)
            Host.Request("FriendlyStart", _ArenaMatchTable._match_id);
        Host.SetMatchingAlarm();
        if (Host.IsSearchScreenOpen)
            Host.SetSearchState(5);
        // A friend match on a barrier has sent FriendlyStart already; without this return it would
        // find the BARRIER row and send BarrierStart as well.
        if (mode == Mode.BARRIER && ArenaMode == ARENA_MODE.FRIEND)
            return;
        if (StartCommands.TryGetValue(mode, out string? command))
            Host.Request(command, _ArenaMatchTable._match_id);
    }

    // An invited member of the host's match waits for the other and the count-down before the start;
    // every other room battle starts at once.
    void OnContestMatchComplete()
    {
        Host.SetMatchingAlarm();
        if (!Contest.InvitedPlayer)
        {
            Host.Request("CompetitionStart", _ArenaMatchTable._match_id);
            return;
        }
        // If the screen is closed and the host marks the contest as cancelled, OnCancel runs with
        // _state already COMPLETE. It therefore sends nothing to the match server, sets
        // ARMY_MATCH_CANCEL and returns.
        if (Host.IsSearchScreenOpen)
            Host.OnContestMatchComplete();
        else if (Host.MarkContestCancelByPlayer())
            OnCancel();
    }

    public static void ReqCancel() => _instance?.OnCancel();

    /// <summary>
    /// While connected and not yet matched, the cancel is a request and the outcome waits for
    /// ResCancel. Otherwise there is nothing to ask the match server, and the cancel is settled
    /// here.
    /// </summary>
    public void OnCancel()
    {
        ClearBuilder();
        if (_state != MatchState.COMPLETE && _isConnected)
        {
            C2SReqCancel.StartC2SReqCancel(_FlatBufferBuilder);
            SendTable(C2SPacket.ReqCancel, C2SReqCancel.EndC2SReqCancel(_FlatBufferBuilder).Value);
            // Covers a reply that does not come: after CancelWaitTimes, 10, OnTimer shuts the
            // search down with the dialog. OnTimer tests the same "1_91" switch, so the two
            // conditions must change together.
            if (!RuntimeControlManager.IsShouldControl("1_91", false))
                SetTimer(_ReqCancelTimer, CancelWaitTimes, false);
            return;
        }
        _errorState = MatchErrorState.ARMY_MATCH_CANCEL;
        if (!Host.IsSearchScreenOpen)
            return;
        if (ArenaMode == ARENA_MODE.GOODWILL_CONTEST)
        {
            // True from the host ends the cancel here, without MatchCancelComplete.
            if (Host.SettleContestCancel(true))
                return;
        }
        else
            CancelOwnSearch();
        Host.MatchCancelComplete();
    }

    // The game server is told of a cancelled co-op or friendly search that this player started.
    void CancelOwnSearch()
    {
        long me = AccountID;
        if (Host.BattleMode == Mode.COOP && CoopCancelUser == me)
        {
            if (!string.IsNullOrEmpty(CoopCode))
                Host.Request("CoopCancel", CoopCode);
            // Clearing the mark stops a repeat. With account 7 and mark 7 the first pass sends
            // CoopCancel; the mark is then 0 and a second pass no longer matches. It is cleared
            // even when an empty code meant that no request was sent.
            CoopCancelUser = 0;
        }
        else if (ArenaMode == ARENA_MODE.FRIEND && Host.BattleMode is Mode.FRIENDLY or Mode.BARRIER && FriendlyCancelUser == me)
        {
            Host.Request("FriendlyCancel", FriendlyCode);
            FriendlyCancelUser = 0;
        }
    }

    /// <summary>
    /// CannotCancel lets the search go on with its error state untouched. Any other code, not just
    /// success, is treated as a completed cancel.
    /// </summary>
    public void ResCancel(ErrorCode ret)
    {
        // Stopped before the code is looked at, since a timer left running would shut the search
        // down even after a refused cancel.
        KillTimer(_ReqCancelTimer);
        bool contest = ArenaMode == ARENA_MODE.GOODWILL_CONTEST;
        if (ret == ErrorCode.CannotCancel)
        {
            if (contest)
                Host.OnContestCancelRefused();
            return;
        }
        if (contest)
            Host.SettleContestCancel(false);
        else
            CancelOwnSearch();
        _errorState = MatchErrorState.ARMY_MATCH_CANCEL;
        if (Host.IsSearchScreenOpen)
            Host.MatchCancelComplete();
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// FRIENDLY, GUILD_WAR and EXPLORE have no row: the first is started by FriendlyStart, and
        /// the other two finish in ResisterComplete. A mode without a row sends no request from the
        /// table lookup in OnMatchComplete.
        /// </summary>
        public Dictionary<Mode, string> StartCommands = new()
    {
        [Mode.REGULAR] = "ArenaStart",
        [Mode.BARRIER] = "BarrierStart",
        [Mode.TEAM2VS2] = "Team2vs2Start",
        [Mode.BRAWL] = "BrawlStart",
        [Mode.NORMAL] = "NormalStart",
        [Mode.GRAND] = "GrandStart",
        [Mode.WORLD_TOURNAMENT] = "WorldTournamentStart",
        [Mode.BLOODY_FIGHT] = "BloodyFightStart",
        [Mode.SPELL_FIGHT] = "SpellFightStart",
        [Mode.MIRROR_FIGHT] = "MirrorFightStart",
        [Mode.COOP] = "CoopStart",
        [Mode.WORLD_CHAMPIONSHIP] = "WorldChampionshipStart",
    };
    }

    /// <summary>
    /// Looked up again at each access, so StartCommands, _serverURL, _port and the probe table
    /// belong to the realm that is current at that moment.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
