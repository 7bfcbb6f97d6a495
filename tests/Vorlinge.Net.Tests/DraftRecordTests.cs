// The draft record and the spectate record: phase order and due steps, boosts, the working deck
// after bans and its change lists, a stored record read back, and card uses filed once per frame.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Builds decks and relay messages in memory, feeds them to the draft and spectate records, and
/// compares the lists those records then hold. Bans and Use encode a message and reopen it from its
/// bytes, so a record is handed a real FlatBuffers reader, while Deck and WithSpells fill plain
/// objects. Deck checks go slot by slot, with 0 standing for an empty slot. Most tests create their
/// own records; the last two read the one shared through SocketManager.
/// </summary>
public class DraftRecordTests
{
    static UserDeckData Deck(long account, params int[] monsters)
    {
        var deck = new UserDeckData { _account_id = account };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(id => (UserMonsterData?)new UserMonsterData(id, 0)).ToList();
        // A deck from here has one spell, so its spell slots read 900, 0, 0 unless WithSpells
        // replaces the list.
        deck._BattleDeckTable._UserSkillList = [new UserSkillData(900)];
        return deck;
    }

    /// <summary>
    /// Callers pass the account opposite to the deck that loses the monsters: the deck of account 1
    /// takes Bans(2, ...).
    /// </summary>
    static S2CSendBanPickList Bans(long account, params int[] ids)
    {
        var b = new FlatBufferBuilder(64);
        // FlatBuffers cannot build one table inside another, so ToArray runs the lazy Select here
        // and finishes the monsters before their vector is begun.
        var ms = ids.Select(id => msg.Monster.CreateMonster(b, id, 3, 1)).ToArray();
        b.Finish(S2CSendBanPickList.CreateS2CSendBanPickList(b, S2CSendBanPickList.CreateMonstersVector(b, ms), 0, account).Value);
        return S2CSendBanPickList.GetRootAsS2CSendBanPickList(new ByteBuffer(b.SizedByteArray()));
    }

    [Fact]
    public void PhasesStayInOrderKeepTheirFirstRecordAndTurnDueWithTheClock()
    {
        var draft = new UserBanPickData();
        long now = PlayerSession._DateTime.Ticks;
        draft.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END, BAN_PICK_STATE_STEP.PLAY, 5);
        draft.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, BAN_PICK_STATE_STEP.WAIT, 0);
        // An hour ahead of the clock, this phase cannot fall due during the test, so GetState
        // stops at the phase before it and this step stays READY.
        draft.AddStateData(BAN_PICK_STATE.BAN_PICK_ING, BAN_PICK_STATE_STEP.READY, now + TimeSpan.TicksPerHour);
        // A second add of a phase is ignored whole: the tick stays 5 rather than 99, and the list
        // stays at three entries.
        draft.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END, BAN_PICK_STATE_STEP.READY, 99);
        Assert.Equal([1, 2, 3], draft._StateList!.Select(p => (int)p!._State));
        Assert.Equal(5, draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END)!._Tick);
        Assert.Equal(BAN_PICK_STATE.BAN_PICK_START_ANI_END, draft.GetState());
        // This phase was added as WAIT with tick 0 and reads END now that the phase after it is
        // the current one.
        Assert.Equal(BAN_PICK_STATE_STEP.END, draft._StateList![0]!._Step);
        Assert.Equal(BAN_PICK_STATE_STEP.READY, draft.GetStateStep(BAN_PICK_STATE.BAN_PICK_ING));
        Assert.Equal(BAN_PICK_STATE_STEP.NONE, draft.GetStateStep(BAN_PICK_STATE.EDIT_DECK_ING));

        draft.AddUserBanPickBoostData(301, 4);
        // Unlike a phase, a repeated boost leaves one entry with the later value, 9 instead of 4.
        draft.AddUserBanPickBoostData(301, 9);
        Assert.Equal(9, Assert.Single(draft._UserBanPickBoostDataList!)!._MinLevel);
    }

    [Fact]
    public void RelayBansEmptyTheWorkingDeckAndTheChangeListsNameWhatTheEditChanged()
    {
        var side = new BanPickTeamData();
        side.Init(Deck(1, 101, 102, 103, 104));
        // The 0 between the two IDs is no ban and must not reach the ban list; slots 2 and 4 are
        // emptied in place, so 103 keeps slot 3.
        side.SetBanMonsterList(Bans(2, 102, 0, 104));
        Assert.Equal([102L, 104L], side._BanUmdList!.Select(m => m!._ID));
        List<UserMonsterData?> edit = side.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters;
        Assert.Equal([101L, 0, 103L, 0], edit.Select(m => m?._ID ?? 0));

        // The monster goes to the first empty slot, number 2. Slot 4 is still empty, so the deck
        // is not ready.
        side.AddMonsterAuto(new UserMonsterData(109, 0));
        Assert.False(side.IsDeckReady());
        edit[2]!._StoneID = 7;
        List<ChangeDeckSlotInfo> changes = side.GetChangeDeckSlotInfoMonster();
        // Entries read slot:monster/stone with slots counted from 1. Slot 3 is listed for its new
        // stone alone, while the untouched slot 1 and the still empty slot 4 are left out.
        Assert.Equal(["2:109/0", "3:103/7"], changes.Select(c => c.ToString()));
        // Only 109 counts as new, because 103 was in the deck from the start and merely changed
        // its stone.
        Assert.Equal([109], side.GetChangeDeckSlotInfoNewMonster(changes));
        // The spell list names all three slots even though no spell was changed.
        Assert.Equal(["1:900/0", "2:0/0", "3:0/0"], side.GetChangeDeckSlotInfoSpell().Select(c => c.ToString()));
        // The ban-known snapshot is a deck of its own.
        Assert.Null(side.GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY)!.Monsters[1]);
    }

    static UserDeckData WithSpells(UserDeckData deck, params int[] spells)
    {
        deck._BattleDeckTable!._UserSkillList = spells.Select(id => (UserSkillData?)new UserSkillData(id)).ToList();
        return deck;
    }

    [Fact]
    public void AReplayedDraftFindsItsBansPicksAndSpellFromTheDecksBeforeAndAfter()
    {
        var draft = new UserBanPickData();
        // Each side gives its deck before and then after the draft. What left the first deck
        // counts as banned and what appears in the second as added: 102 and 104 against 105 and
        // 106.
        draft.Init(WithSpells(Deck(1, 101, 102, 103, 104), 900, 901, 902), WithSpells(Deck(1, 101, 105, 103, 106), 900, 903, 902),
            Deck(2, 201), Deck(2, 201));
        BanPickTeamData a = draft._UserA!;
        Assert.Equal([102L, 104L], a._BanUmdList!.Select(m => m!._ID));
        Assert.Equal([105L, 106L], a._AddUmdList!.Select(m => m!._ID));
        Assert.Equal([903L], a._AddUsdList!.Select(s => s!._ID));
        BanPickUserStateData edit = a.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!;
        Assert.Equal([101L, 0, 103L, 0], edit.Monsters.Select(m => m?._ID ?? 0));
        // The brought-in spell takes the slot of the one it replaced.
        Assert.Equal([900L, 903L, 902L], edit.Spells.Select(s => s?._ID ?? 0));
        // The argument indexes the added list, so 1 means 106. It fills the first empty slot, 2,
        // although 106 stood in slot 4 of the final deck.
        a.SetReplayAddMonster(1);
        Assert.Equal([101L, 106L, 103L, 0], edit.Monsters.Select(m => m?._ID ?? 0));
        // This side's two decks are equal, so the comparison finds no bans.
        Assert.Empty(draft._UserE!._BanUmdList!);
        // An account that belongs to neither side yields _UserE, not null.
        Assert.Same(draft._UserE, draft.GetBanPickTeamData(999));
    }

    [Fact]
    public void EveryMonsterTheRelayNamesAsBoostedTakesItsFinalLevel()
    {
        var side = new BanPickTeamData();
        side.Init(Deck(1, 101, 102, 103));
        var final = new UserDeckData { _account_id = 1 };
        final._BattleDeckTable!._UserMonsterList = [new UserMonsterData(101, 3, 0), new UserMonsterData(105, 7, 0), new UserMonsterData(106, 8, 0)];
        // The levels expected below, 7 for 105 and 8 for 106, exist only in this final deck, so it
        // is stored before the monsters are added and boosted.
        side.AddUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START, BAN_PICK_STATE_STEP.END, final, 0);
        side.SetAddMonster([105, 106]);
        // A level left from before must be overwritten, so 105 has to end at 7 and not at 4.
        side._AddUmdList![0]!._boostingLv = 4;
        side.SetBoostMonster([105, 106]);
        Assert.Equal([(7, 7), (8, 8)], side._AddUmdList.Select(m => (m!._enchantLV, m._boostingLv)));
        // Each call replaces the whole set of boosted monsters: 105 is no longer named and drops
        // to 0.
        side.SetBoostMonster([106]);
        Assert.Equal([0, 8], side._AddUmdList.Select(m => m!._boostingLv));

        var draft = new UserBanPickData();
        draft.AddUserBanPickBoostData(105, 9);
        UserMonsterData candidate = side._AddUmdList[0]!;
        // With _booster 0 the candidate stays unboosted, even though the draft holds a boost entry
        // for 105.
        draft.SetBanPickBoostData(candidate, new ModSetUpData { _booster = 0 });
        Assert.Equal(0, candidate._boostingLv);
    }

    [Fact]
    public void AStoredDraftReadsBackAsItWasAndABadTickLogsNoDate()
    {
        var draft = new UserBanPickData();
        draft.Init(Deck(1, 101), Deck(2, 201));
        draft._UserE!.SetBanMonsterList(Bans(1, 201));
        // long.MaxValue lies beyond the largest tick count a DateTime can hold, so the log time
        // has to come out empty instead of throwing.
        draft.AddStateData(BAN_PICK_STATE.EDIT_DECK_ING, BAN_PICK_STATE_STEP.READY, long.MaxValue);
        var sw = new jSerializerWriter();
        draft.PackData(sw);
        var back = new UserBanPickData();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Equal(2, back._UserE!._AccountId);
        Assert.Equal(201, back._UserE._BanUmdList![0]!._ID);
        // The banned slot is stored as an empty slot, not dropped, so slot positions survive the
        // round trip.
        Assert.Null(back._UserE.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters[0]);
        Assert.Equal("", back._StateList![0]!._LogTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpectateRecordStoresTheWatchedRoomAsItsOwnCopyOrNone(bool withRoom)
    {
        var t = new UserSpectateTable { _match_id = "m-7", _host_mode = true, _stop_frame = 90 };
        if (withRoom)
            t._gwcd = new Vorlinge.Data.Social.GoodWillContestData { _ID = 55, _code = "ROOM", _name = "Night cup", _is_super_account = true, _mode = 3, _game_count = 4 };
        var sw = new jSerializerWriter();
        t.PackData(sw);
        var back = new UserSpectateTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        // The fields after the room still line up.
        Assert.Equal(("m-7", true, 90), (back._match_id, back._host_mode, back._stop_frame));
        // The test never sets this flag itself; it follows from the room's _is_super_account and
        // is false without a room.
        Assert.Equal(withRoom, back._is_super_host);
        Assert.Equal(withRoom ? (55L, "ROOM", "Night cup", 3, 4) : default, back._gwcd is { } r ? (r._ID, r._code, r._name, r._mode, r._game_count) : default);

        // Starting with a room of its own shows that copying from a record without one clears the
        // old room.
        var copy = new UserSpectateTable { _gwcd = new Vorlinge.Data.Social.GoodWillContestData { _code = "OLD" } };
        copy.CopyFrom(t);
        Assert.Equal(withRoom ? "ROOM" : null, copy._gwcd?._code);
        // Two nulls would count as the same object, so the fallback gives the roomless case
        // something to differ from.
        Assert.NotSame(t._gwcd ?? new(), copy._gwcd);
        t.Reset(0);
        Assert.Null(t._gwcd);
    }

    static S2CResAttackSkill Use(ushort now, ushort action)
    {
        var b = new FlatBufferBuilder(64);
        b.Finish(S2CResAttackSkill.CreateS2CResAttackSkill(b, default, default, now, action).Value);
        return S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(b.SizedByteArray()));
    }

    [Fact]
    public void TheSpectateRecordFilesOneUsePerActionFrameAndShowsLateClicksNow()
    {
        var t = new UserSpectateTable();
        t.AddSkill(Use(10, 40), 0);
        // Same action frame as the use before, so this one is dropped: the entry keeps NowFrame
        // 10, and no click is filed at 12.
        t.AddSkill(Use(12, 40), 0);
        t.AddSkill(Use(5, 50), 20);
        // Uses are looked up one frame ahead of acting: action frame 40 is found under 39.
        Assert.Single(t.GetUserArenaAttackSkillList(39)!);
        Assert.Equal(10, t.GetUserArenaAttackSkillList(39)![0].NowFrame);
        // The click was made at frame 5 but arrived with the watcher at 20, so it is filed under
        // 20.
        Assert.Single(t.GetUserArenaAttackClickSkillList(20)!);
        Assert.Null(t.GetUserArenaAttackClickSkillList(12));
    }

    [Fact]
    public void AWatchersDraftPushesAreScheduledInThePlayersRecordWithNoDraftPageOpen()
    {
        using var r = new RelayReplyFixture(8);
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        r.M._isSpectator = true;
        UserBanPickData draft = SocketManager._DraftRecord!;
        // The record is shared and a phase keeps its first tick, so phases left by earlier work
        // would hide the ones pushed below.
        draft.Reset();
        r.Receive(S2CPacket.SendBanPickStart, b => S2CSendBanPickStart.CreateS2CSendBanPickStart(b, 1000).Value);
        r.Receive(S2CPacket.SendBanPickEditDeckStart, b => S2CSendBanPickEditDeckStart.CreateS2CSendBanPickEditDeckStart(b, 2000).Value);
        r.Receive(S2CPacket.SendBanPickFinished, b => S2CSendBanPickFinished.CreateS2CSendBanPickFinished(b, 5000).Value);
        Assert.Contains(draft._StateList!, p => p!._State == BAN_PICK_STATE.BAN_PICK_START_ANI_END && p._Step == BAN_PICK_STATE_STEP.READY);
        Assert.Contains(draft._StateList!, p => p!._State == BAN_PICK_STATE.EDIT_DECK_START_ANI_END);
        Assert.Contains(draft._StateList!, p => p!._State == BAN_PICK_STATE.BATTLE_START_ANI_END);
        Assert.Equal(UserSpectateTable.GetDateTime(1000).Ticks, draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END)!._Tick);
    }

    [Fact]
    public void ASpectatorLoginBlockFilesItsDraftPacketsAndSkipsOthers()
    {
        using var host = new FrameHost();
        _ = PlayerManager._instance;
        UserBanPickData draft = SocketManager._DraftRecord!;
        // Builds one complete relay frame: the message is ciphered first, then wrapped with its
        // packet id.
        static byte[] Packet(S2CPacket id, Func<FlatBufferBuilder, int> build)
        {
            var b = new FlatBufferBuilder(32);
            b.Finish(build(b));
            return RelayFrame.Build((int)id, 1, NetworkManager.SetNetworkData_Real_Static(b.SizedByteArray()));
        }
        // The frames follow each other without separators, so the skipped timeout packet must
        // still be stepped over exactly for the last one to be found.
        byte[] block = [
            .. Packet(S2CPacket.SendBanPickStart, b => S2CSendBanPickStart.CreateS2CSendBanPickStart(b, 1000).Value),
            .. Packet(S2CPacket.SendBanPickTimeout, b => { b.StartTable(0); return b.EndTable(); }),
            .. Packet(S2CPacket.SendBanPickFinished, b => S2CSendBanPickFinished.CreateS2CSendBanPickFinished(b, 5000).Value),
        ];
        SocketManager.AddBanPickDatas(block);
        // The start packet files phases 1 to 3 and the finish packet 9 to 11; the timeout adds
        // none.
        Assert.Equal([1, 2, 3, 9, 10, 11], draft._StateList!.Select(p => (int)p!._State));
        Assert.Equal(UserSpectateTable.GetDateTime(1000).Ticks, draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END)!._Tick);
    }
}
