// A ban/pick draft and a return after a dropped connection against the local relay: the relay
// client is one player, a bare test client the other.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Drives the static SocketManager as account 1 and a RelayTestClient as account 2 through a
/// RelayServer over local sockets. Session logs both in, and each test then sends the steps of a
/// draft or battle from both sides. The relay client advances while Host is stepped, so checks on
/// its side wait with StepUntil, and its queued sends need Flush before the other player can read
/// them. A draft goes ready, bans, edit step, deck change, finish ready, and both players must send
/// a ready before the relay opens the step behind it. The drop tests cut account 1's connection on
/// the server and look at what its relogin brings back or sends again.
/// </summary>
public class RelayReturnTests
{
    sealed class Battle : IRelayBattle
    {
        /// <summary>
        /// Gets one entry per applied card use, so a use applied again after a relogin would show
        /// as a second entry.
        /// </summary>
        public readonly List<int> Uses = [];
        public void PrepareUnits() { }
        public IReadOnlyList<(int monsterId, uint hp)> AliveUnits(bool army) => [];
        public void OnGameStart(int syncFrame, int targetFrame) { }
        public void OnAttackSkill(S2CResAttackSkill use) => Uses.Add(use.ActionFrame);
        public int NowFrame => 0;
        public int TargetFrame { get; set; }
        public int SendFrame { get; set; }
        public int FinalFrame { get; set; }
        public int SurrenderFrame => -1;
        public int TeamNumber(bool army) => army ? 0 : 1;
        public decimal SyncMana(bool army) => 0m;
        public void ReleaseSkillUsed(bool army) { }
    }

    /// <summary>
    /// The order of the ids is the slot order: the first monster sits at list index 0, which a deck
    /// change names as slot 1. The third skill slot is left empty.
    /// </summary>
    static UserDeckData Deck(long account, params int[] monsters)
    {
        var deck = new UserDeckData { _account_id = account };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(id => (UserMonsterData?)new UserMonsterData(id, 0)).ToList();
        deck._BattleDeckTable._UserSkillList = [new UserSkillData(900), new UserSkillData(901), null];
        return deck;
    }

    /// <summary>
    /// Holds one relay, one logged-in relay client and the other player for the length of a test.
    /// Much of the client's state is static, so only one session can be in use at a time.
    /// </summary>
    sealed class Session : IDisposable
    {
        public readonly FrameHost Host = new();
        public readonly RelayServer Server;
        public readonly Battle Battle = new();
        public readonly RelayTestClient Other;
        public SocketManager M => SocketManager._instance!;

        /// <summary>
        /// Returns with both players logged in and nothing of the draft or battle sent yet. A draft
        /// runs in mode 8, in which the login leaves out the loading request it makes in mode 1.
        /// </summary>
        public Session(string match, bool draft)
        {
            Server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 2, Draft = draft, DraftBoosts = [(301, 7)] });
            // Port 0 lets the system pick a free port, which both clients then read from
            // Server.Port.
            Server.Start(0);
            // The logged-in player, whose state holds the draft record.
            _ = PlayerManager._instance;
            // These fields are static and outlive a test, so they are set anew before Load opens
            // the connection with them.
            SocketManager._Battle = Battle;
            BattleManager._PVP_Mode = draft ? 8 : 1;
            SocketManager._LoginMatchID = match;
            SocketManager._LoginAccountID = 1;
            PlayerSession._ArenaResult = -1;
            // Without this, a key left by an earlier session would satisfy the wait for
            // _hasSessionKey below before this login was answered.
            NetworkManager.ResetSessionKey();
            SocketManager.Load("127.0.0.1", Server.Port, false, 5f, 3f);
            // The game server answers every heart-beat here; the reconnection gate has tests of its own.
            RecordingGameServer.Attach();
            // The session key shows that account 1's login went through, so account 2 is the
            // second to enter the room.
            Assert.True(Host.StepUntil(() => NetworkManager._hasSessionKey));
            Other = new RelayTestClient(Server.Port);
            Assert.Equal(0, Other.Login(match, 2).Result);
        }

        /// <summary>Runs frames long enough for the relay client's queued sends to leave.</summary>
        public void Flush() => Host.StepFor(150);

        /// <summary>
        /// Clears the static mode and battle for the next test, and destroys the relay client
        /// before its server, so that the server's end is not one more lost connection to recover
        /// from.
        /// </summary>
        public void Dispose()
        {
            BattleManager._PVP_Mode = 0;
            SocketManager._Battle = null;
            SocketManager.Destroy();
            Vorlinge.App.GameManager.Destroy();
            Other.Dispose();
            Server.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Follows one slot on each side: 102 and 202 are banned from the second places, 109 and 208
    /// replace them, and the prepared match must hold 101, 109, 103 against 201, 208, 203.
    /// </summary>
    [Fact]
    public void ADraftRunsFromReadyToFinishedThroughTheLocalRelay()
    {
        using var s = new Session("draft", draft: true);
        // Sets the limit on banned monsters to 2; each player here bans one.
        var constants = new ConstantTable { _DataList = [new ConstantData { _ID = 143, _type = CONSTANT_TYPE.MAX_BANMONSTER, _value = 2 }] };
        constants.Replace();
        _ = Vorlinge.App.GameManager._instance;
        Vorlinge.App.GameManager.Keep(constants);
        var page = new RecordingDraftPage();
        // The player's own deck comes first and the opponent's second. The page's army team is
        // therefore account 1, and its enemy team account 2.
        page._UserBanPickData.Init(Deck(1, 101, 102, 103), Deck(2, 201, 202, 203));
        RecordingRelayPages.Attach().DraftPage = page;
        UserBanPickData draft = page._UserBanPickData;

        SocketManager.SendBanPickReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickReady);
        Assert.True(s.Host.StepUntil(() => page.Calls.Contains("start")));
        s.Other.Expect(S2CPacket.SendBanPickStart);
        Assert.Equal(BAN_PICK_STATE_STEP.PLAY, draft.GetStateStep(BAN_PICK_STATE.BAN_PICK_START_ANI_END));
        // The boost comes from the server's DraftBoosts option, (301, 7), and so shows that the
        // contents of the start message were read, not just its arrival.
        Assert.Equal(7, draft.GetUserBanPickBoostData(301)!._MinLevel);

        SocketManager.SendBanPick(1, [202]);
        // Expect reads the other player's socket and does not step Host, so the queued ban has to
        // leave first or there would be nothing to read.
        s.Flush();
        // The "is var" pattern matches whatever Expect returns and serves only to name the buffer,
        // so the value compared is the first banned monster in the relay's list.
        Assert.Equal(202, s.Other.Expect(S2CPacket.SendBanPickList) is var bl ? S2CSendBanPickList.GetRootAsS2CSendBanPickList(bl).Monsters(0)!.Value.MonsterID : 0);
        var bans = new FlatBufferBuilder(32);
        s.Other.Send(C2SPacket.SendBanPick, bans, C2SSendBanPick.CreateC2SSendBanPick(bans, C2SSendBanPick.CreateMonstersVector(bans, [102])).Value);
        Assert.True(s.Host.StepUntil(() => page._ArmyTeam.IsBanMonster(102)));
        Assert.True(page._EnemyTeam.IsBanMonster(202));
        // A ban empties the slot and does not close the gap: 102 was second, so index 1 is null
        // while 101 and 103 keep their places.
        Assert.Null(page._ArmyTeam.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters[1]);

        OpenEditStep(s, draft);

        BanPickTeamData me = page._ArmyTeam;
        List<ChangeDeckSlotInfo> changes = BringIn(me, 109);
        Assert.Equal(["2:109/0"], changes.Select(c => c.ToString()));
        SendDeck(me, changes);
        Assert.True(s.Host.StepUntil(() => page.Calls.Contains("ready 1 +109")));
        s.Flush();
        List<UserMonsterData?> mine = ArenaMatchingManager._ArenaReadyTable._atk_table!._BattleDeckTable!._UserMonsterList!;
        // Only the first three places are compared, as the list may be longer than the deck given
        // to Init.
        Assert.Equal([101L, 109L, 103L], mine.Take(3).Select(m => m!._ID));
        S2CSendBanPickComplete complete = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(s.Other.Expect(S2CPacket.SendBanPickComplete));
        Assert.Equal(1, complete.AccountID);

        var change = new FlatBufferBuilder(64);
        // The card puts 208 into slot 2, the one that lost 202. No list of added monsters is sent,
        // so the wait below matches only the start of the page's "ready 2" entry.
        VectorOffset cards = C2SReqBanPickDeckChange.CreateMonsterCardsVector(change, [CardData.CreateCardData(change, 2, 208, 0)]);
        s.Other.Send(C2SPacket.ReqBanPickDeckChange, change, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(change, cards).Value);
        Assert.True(s.Host.StepUntil(() => page.Calls.Any(c => c.StartsWith("ready 2", StringComparison.Ordinal))));
        List<UserMonsterData?> theirs = ArenaMatchingManager._ArenaReadyTable._def_table!._BattleDeckTable!._UserMonsterList!;
        Assert.Equal([201L, 208L, 203L], theirs.Take(3).Select(m => m!._ID));

        SocketManager.ReqBanPickFinishReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickFinishReady);
        Assert.True(s.Host.StepUntil(() => draft.GetBanPickStateData(BAN_PICK_STATE.BATTLE_START_ANI_END) != null));
        Assert.Equal(BAN_PICK_STATE.BATTLE_START_ANI_END, draft.GetState());
        Assert.Equal(C2SPacket.SendBanPickFinishReady, s.M._reqPack);
        Assert.Equal(0, s.M._DroppedPayloadCount);
    }

    /// <summary>
    /// Runs the same draft with no page attached. The results can then be seen only in the client's
    /// own draft record and in the ready table.
    /// </summary>
    [Fact]
    public void WithNoDraftPageOpenTheRelaysDraftStillFillsThePlayersRecordAndTheReadyDecks()
    {
        using var s = new Session("no-page", draft: true);
        PlayerSession._arena_mode = ARENA_MODE.WORLD_TOURNAMENT;
        UserBanPickData draft = SocketManager._DraftRecord!;
        // With no page to fill it, the record gets both decks here, before the first ready goes
        // out.
        draft.Init(Deck(1, 101, 102, 103), Deck(2, 201, 202, 203));

        SocketManager.SendBanPickReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickReady);
        Assert.True(s.Host.StepUntil(() => draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END) != null));
        Assert.Equal(7, draft.GetUserBanPickBoostData(301)!._MinLevel);

        s.Other.Expect(S2CPacket.SendBanPickStart);
        // Each bans one monster of the other, which each brings a monster in for.
        SocketManager.SendBanPick(1, [202]);
        s.Flush();
        s.Other.Expect(S2CPacket.SendBanPickList);
        var bans = new FlatBufferBuilder(32);
        s.Other.Send(C2SPacket.SendBanPick, bans, C2SSendBanPick.CreateC2SSendBanPick(bans, C2SSendBanPick.CreateMonstersVector(bans, [102])).Value);
        SocketManager.SendBanPickEditDeckReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickEditDeckReady);
        Assert.True(s.Host.StepUntil(() => draft.GetBanPickStateData(BAN_PICK_STATE.EDIT_DECK_START_ANI_END) != null));

        // The player's own change (sent before the page went) and the opponent's final deck reach the prepared match.
        SocketManager.ReqBanPickDeckChange([new ChangeDeckSlotInfo(2, 109, 0)], [], [109]);
        var change = new FlatBufferBuilder(64);
        VectorOffset cards = C2SReqBanPickDeckChange.CreateMonsterCardsVector(change, [CardData.CreateCardData(change, 2, 208, 0)]);
        s.Other.Send(C2SPacket.ReqBanPickDeckChange, change, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(change, cards).Value);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // The two decks come from separate requests and may arrive in either order. A list still
        // missing makes its comparison false, so the wait goes on until index 1 can be read in
        // both.
        Assert.True(s.Host.StepUntil(() => ready._atk_table?._BattleDeckTable?._UserMonsterList?.Count > 1
            && ready._def_table?._BattleDeckTable?._UserMonsterList?.Count > 1));
        Assert.Equal(109L, ready._atk_table!._BattleDeckTable!._UserMonsterList![1]!._ID);
        Assert.Equal(208L, ready._def_table!._BattleDeckTable!._UserMonsterList![1]!._ID);

        SocketManager.ReqBanPickFinishReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickFinishReady);
        Assert.True(s.Host.StepUntil(() => draft.GetBanPickStateData(BAN_PICK_STATE.BATTLE_START_ANI_END) != null));
        // Compares the whole list, so an extra, missing or reordered state fails as well.
        Assert.Equal([2, 6, 9], draft._StateList!.Select(p => (int)p!._State));
        Assert.Equal(0, s.M._DroppedPayloadCount);
    }

    /// <summary>
    /// Covers a ready the relay had already taken before the drop: after the relogin it must not be
    /// sent a second time.
    /// </summary>
    [Fact]
    public void ADroppedDraftPlayerLogsInAgainAndRepeatsTheLostStep()
    {
        using var s = new Session("draft-drop", draft: true);
        var page = new RecordingDraftPage();
        page._UserBanPickData.Init(Deck(1, 101), Deck(2, 201));
        RecordingRelayPages.Attach().DraftPage = page;
        s.Other.SendEmpty(C2SPacket.SendBanPickReady);
        // The relay takes the player's ready, then the connection goes before anything comes back.
        SocketManager.SendBanPickReady();
        // The start reaches the page only once both readies were taken, so the drop falls in the
        // open ban step.
        Assert.True(s.Host.StepUntil(() => page.Calls.Contains("start")));
        Assert.True(s.Server.DropPlayer("draft-drop", 1));
        // A relogin into a running draft is answered with StateWaitReady, whereas the battle test
        // below waits for 0.
        Assert.True(s.Host.StepUntil(() => s.M._ReLoginResult == (short)EnumErrorCode.StateWaitReady));
        // The relay's stage (ban step open) follows the ready: nothing is repeated.
        Assert.DoesNotContain(s.Server.Received("draft-drop").SkipWhile(r => r.type != (int)C2SPacket.ReqReLogin), r => r.account == 1 && r.type == (int)C2SPacket.SendBanPickReady);
        Assert.True(SocketManager._CurrentConnectStatus);
    }

    /// <summary>
    /// Names the relay message that falls into the lost connection: the start of the bans, the
    /// other player's bans or his final deck.
    /// </summary>
    public enum DraftLoss { BanStart, OtherBans, OtherDeck }

    /// <summary>
    /// In each case the relay takes the player's last request, loses his connection, and only then
    /// handles the other player's step. The result of that step must still reach him once he is
    /// back.
    /// </summary>
    [Theory]
    [InlineData(DraftLoss.BanStart)]
    [InlineData(DraftLoss.OtherBans)]
    [InlineData(DraftLoss.OtherDeck)]
    public void WhatTheRelaySentIntoAPlayersLostConnectionReachesHimAfterHisRelogin(DraftLoss lost)
    {
        string match = "draft-lost-" + lost;
        using var s = new Session(match, draft: true);
        var page = new RecordingDraftPage();
        page._UserBanPickData.Init(Deck(1, 101, 102, 103), Deck(2, 201, 202, 203));
        RecordingRelayPages.Attach().DraftPage = page;
        UserBanPickData draft = page._UserBanPickData;

        // The steps before the lost message run as usual.
        SocketManager.SendBanPickReady();
        // The player's latest request before the drop. The relay must have logged it first, or the
        // test would lose a request of his instead of a message to him.
        C2SPacket last = C2SPacket.SendBanPickReady;
        // For BanStart the other player's ready is held back, because it is the second ready that
        // makes the relay send the start.
        if (lost != DraftLoss.BanStart)
        {
            s.Other.SendEmpty(C2SPacket.SendBanPickReady);
            Assert.True(s.Host.StepUntil(() => page.Calls.Contains("start")));
            s.Other.Expect(S2CPacket.SendBanPickStart);
            SocketManager.SendBanPick(1, [202]);
            s.Flush();
            s.Other.Expect(S2CPacket.SendBanPickList);
            last = C2SPacket.SendBanPick;
        }
        if (lost == DraftLoss.OtherDeck)
        {
            SendOtherBans(s, 102);
            Assert.True(s.Host.StepUntil(() => page._ArmyTeam.IsBanMonster(102)));
            OpenEditStep(s, draft);
            SendDeck(page._ArmyTeam, BringIn(page._ArmyTeam, 109));
            Assert.True(s.Host.StepUntil(() => page.Calls.Contains("ready 1 +109")));
            s.Other.Expect(S2CPacket.SendBanPickComplete);
            last = C2SPacket.ReqBanPickDeckChange;
        }

        // The relay holds the player's last request; then his connection goes, and the other
        // player's step is pushed into the lost connection before the game notices.
        Assert.True(s.Host.StepUntil(() => s.Server.Received(match).Any(r => r.account == 1 && r.type == (int)last)));
        Assert.True(s.Server.DropPlayer(match, 1));
        // The request whose result the relay pushes to the dropped player. It is kept so that its
        // arrival at the relay can be awaited.
        C2SPacket otherStep;
        switch (lost)
        {
            case DraftLoss.BanStart:
                s.Other.SendEmpty(otherStep = C2SPacket.SendBanPickReady);
                break;
            case DraftLoss.OtherBans:
                SendOtherBans(s, 102);
                otherStep = C2SPacket.SendBanPick;
                break;
            default:
                var change = new FlatBufferBuilder(64);
                VectorOffset cards = C2SReqBanPickDeckChange.CreateMonsterCardsVector(change, [CardData.CreateCardData(change, 2, 208, 0)]);
                s.Other.Send(otherStep = C2SPacket.ReqBanPickDeckChange, change,
                    C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(change, cards, default, C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(change, [208])).Value);
                break;
        }
        // Waits without stepping Host. Stepped frames could let the client notice the drop and log
        // in again first, and the message would then go down a live connection and prove nothing.
        Assert.True(Patience.TryUntil(() => s.Server.Received(match).Any(r => r.account == 2 && r.type == (int)otherStep)));

        Assert.True(s.Host.StepUntil(() => s.M._ReLoginResult == (short)EnumErrorCode.StateWaitReady));
        // Each case has its own sign of arrival on the page or in the record. It is polled after
        // the relogin, as the message need not have been handled by then.
        Func<bool> arrived = lost switch
        {
            DraftLoss.BanStart => () => page.Calls.Contains("start") && draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END) != null,
            DraftLoss.OtherBans => () => page._ArmyTeam.IsBanMonster(102),
            _ => () => page.Calls.Any(c => c.StartsWith("ready 2", StringComparison.Ordinal)),
        };
        Assert.True(s.Host.StepUntil(arrived));
        Assert.Equal(0, s.M._DroppedPayloadCount);
    }

    /// <summary>
    /// Needs the bans to be sent already. It returns when the draft record has the edit step and
    /// the other player has read its start too.
    /// </summary>
    static void OpenEditStep(Session s, UserBanPickData draft)
    {
        SocketManager.SendBanPickEditDeckReady();
        s.Other.SendEmpty(C2SPacket.SendBanPickEditDeckReady);
        Assert.True(s.Host.StepUntil(() => draft.GetBanPickStateData(BAN_PICK_STATE.EDIT_DECK_START_ANI_END) != null));
        s.Other.Expect(S2CPacket.SendBanPickEditDeckStart);
    }

    // The monster fills the first slot the bans emptied; the changes against the deck the bans left.
    static List<ChangeDeckSlotInfo> BringIn(BanPickTeamData me, int monster)
    {
        // With 101, an empty slot and 103, monster 109 lands at index 1, and the one change
        // returned reads "2:109/0".
        me.AddMonsterAuto(new UserMonsterData(monster, 0));
        return me.GetChangeDeckSlotInfoMonster();
    }

    /// <summary>
    /// The changes must be taken after the monster was added, because the list of new monsters is
    /// worked out from them.
    /// </summary>
    static void SendDeck(BanPickTeamData me, List<ChangeDeckSlotInfo> changes) =>
        SocketManager.ReqBanPickDeckChange(changes, me.GetChangeDeckSlotInfoSpell(), me.GetChangeDeckSlotInfoNewMonster(changes));

    /// <summary>
    /// Does not wait for the ban to show: one caller uses it while the player's connection is down,
    /// so waiting is left to the callers.
    /// </summary>
    static void SendOtherBans(Session s, int monster)
    {
        var bans = new FlatBufferBuilder(32);
        // FlatBuffers does not allow a vector to be built inside an open table. The inner call is
        // evaluated first, so the vector is finished before the table starts.
        s.Other.Send(C2SPacket.SendBanPick, bans, C2SSendBanPick.CreateC2SSendBanPick(bans, C2SSendBanPick.CreateMonstersVector(bans, [monster])).Value);
    }

    [Fact]
    public void ARelogAfterADropResendsDeathsThenRevivalsAndTheGameEndAndDropsRepeatedUses()
    {
        using var s = new Session("relogin", draft: false);
        SocketManager.C2S_ReqGameReady();
        s.Other.SendEmpty(C2SPacket.ReqGameReady);
        Assert.True(s.Host.StepUntil(() => SocketManager._CurrentConnectStatus && s.M._resGameReady));

        var b = new FlatBufferBuilder(64);
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 1, 0, 201, 1, 5, 0);
        s.Other.Send(C2SPacket.ReqAttackSkill, b, C2SReqAttackSkill.CreateC2SReqAttackSkill(b, attack, default, 10).Value);
        // The use must be applied once before the drop, so that the relogin reply has something to
        // repeat.
        Assert.True(s.Host.StepUntil(() => s.Battle.Uses.Count == 1));

        Assert.True(s.Server.DropPlayer("relogin", 1));
        // The reports below have to be made while the client knows it is offline, so that they are
        // kept for the relogin and not written to the dead connection.
        Assert.True(s.Host.StepUntil(() => !SocketManager._CurrentConnectStatus));
        // The calls go death, revival, death, but the resend groups them by kind: both deaths,
        // then the revival, then the game end.
        SocketManager.ReqMonsterDie(CHAR_TYPE.ENEMY, 5);
        SocketManager.ReqMonsterRevival(CHAR_TYPE.ENEMY, 6);
        SocketManager.ReqMonsterDie(CHAR_TYPE.ARMY, 7);
        // Set by hand to stand for a game end still to be sent. The client moves it on to 2 after
        // the return, which the last wait checks.
        s.M._sendGameEndState = 1;

        Assert.True(s.Host.StepUntil(() => s.M._ReLoginResult == 0 && s.M._sendMonsterDie.Count == 0 && s.M._sendMonsterRevival.Count == 0));
        // Keeps what account 1 sent from its relogin on, in order of arrival, and leaves out other
        // traffic that could fall between the resent reports.
        int[] afterReturn = s.Server.Received("relogin").Where(r => r.account == 1).Select(r => r.type)
            .SkipWhile(t => t != (int)C2SPacket.ReqReLogin)
            .Where(t => t is (int)C2SPacket.ReqMonsterDie or (int)C2SPacket.ReqMonsterRevival or (int)C2SPacket.ReqGameEnd).ToArray();
        Assert.Equal([(int)C2SPacket.ReqMonsterDie, (int)C2SPacket.ReqMonsterDie, (int)C2SPacket.ReqMonsterRevival, (int)C2SPacket.ReqGameEnd], afterReturn);
        // The relogin reply carries the use already taken: it is not applied twice.
        Assert.Single(s.Battle.Uses);
        Assert.True(s.Host.StepUntil(() => s.M._sendGameEndState == 2));
    }
}
