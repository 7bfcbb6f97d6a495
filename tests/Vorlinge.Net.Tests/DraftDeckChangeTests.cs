// The bans and the deck change of a draft, through the local relay: two players' games hold the
// same two decks when a start-deck monster moved into the slot a ban emptied left its own slot
// empty, a monster brought in arrives in both games with its row of the player's collection, the
// relay passes on only sound bans and takes only a sound change, from a player, in its step, and a
// game that returns is given the decks as the draft left them.
using System.Collections.Concurrent;
using Google.FlatBuffers;
using msg;
using Vorlinge.Tests.Screens.Arena;

namespace Vorlinge.Tests.Net;

public class DraftDeckChangeTests
{
    static readonly int[] DeckA = [101, 102, 103, 104, 105, 106, 107, 108];
    static readonly int[] DeckB = [201, 202, 203, 204, 205, 206, 207, 208];

    // The collections as a game server rows them for the match: the start decks' monsters at the
    // level the games start with, and monsters left to bring in, each with a row of its own.
    static RelayMonster? Owned(string match, long account, int id) => (account, id) switch
    {
        (1, > 100 and < 109) or (2, > 200 and < 209) => new RelayMonster(id, DraftDeckPeer.StartLevel, 3),
        (1, 301 or 302) => new RelayMonster(id, 8, 5, AtkGrow: 2),
        // It wears a stone in the collection; the change names the stone it fights with.
        (2, 209) => new RelayMonster(209, 9, 12, 61, 1, 2, 3, 4),
        _ => null,
    };

    static RelayServer Relay(ConcurrentQueue<string>? log = null)
    {
        var server = new RelayServer(new RelayServerOptions
        {
            PlayersPerRoom = 2,
            Log = line => log?.Enqueue(line),
            MaxBans = 2,
            DraftMonsterOf = Owned,
            MayWearStone = (account, monster, stone) => (account, monster, stone) is (1, 301, 51) or (1, 103, 53),
            OwnsSpell = (account, spell) => (account, spell) is (1, 901 or 911) or (2, 902),
            DeckOf = (_, account) => account switch
            {
                1 => new RelayDeck(DeckA, [901], 1),
                2 => new RelayDeck(DeckB, [902], 1),
                _ => null,
            },
        });
        server.Start(0);
        return server;
    }

    static string Line(string[] lines, string kind) => lines.Single(l => l.StartsWith(kind + " ", StringComparison.Ordinal))[(kind.Length + 1)..];

    [Fact]
    public void A_start_deck_monster_moved_into_the_banned_slot_leaves_its_old_slot_empty_and_a_brought_in_one_has_its_collection_row_in_both_players_games()
    {
        using RelayServer server = Relay();
        using var barrier = new Barrier(2);
        // Player 1 loses 102 and, with no monster of its collection left, moves 103 into its slot;
        // player 2 loses 202 and brings 209 in.
        var (players, errors, ended) = TwoGames.Run(typeof(DraftDeckPeer), nameof(DraftDeckPeer.Player), seat => seat == 0
            ? [server.Port, "draft-moved", 1L, DeckA, 2L, DeckB, 202, 3, 0, barrier]
            : [server.Port, "draft-moved", 2L, DeckB, 1L, DeckA, 102, 0, 209, barrier]);
        Assert.True(ended);
        Assert.True(errors.All(e => e == null), TwoGames.Errors(errors));

        Assert.Equal("101:7,103:7,0,104:7,105:7,106:7,107:7,108:7", Line(players[0], "edited"));
        // The moved monster keeps its own row (its level); the one brought in has the row of its
        // owner's collection, with the stone the change gave it.
        Assert.Equal(Line(players[0], "edited"), Line(players[0], "own"));
        Assert.Equal("201:7,209:9,203:7,204:7,205:7,206:7,207:7,208:7", Line(players[1], "own"));
        Assert.Equal(Line(players[0], "own"), Line(players[1], "other"));
        Assert.Equal(Line(players[1], "own"), Line(players[0], "other"));
        Assert.Equal("209:9:12:0:1/2/3:4", Line(players[1], "own-picked"));
        Assert.Equal(Line(players[1], "own-picked"), Line(players[0], "other-picked"));
        // Each game's banned monsters are its own rows, not monsters at level 1.
        Assert.Equal("102:7:3:0:0/0/0:0", Line(players[0], "banned"));
        Assert.Equal("202:7:3:0:0/0/0:0", Line(players[1], "banned"));
    }

    sealed class Room : IDisposable
    {
        public readonly ConcurrentQueue<string> Log = new();
        public readonly RelayServer Server;
        public readonly RelayTestClient A, B;

        public Room(string match)
        {
            Server = Relay(Log);
            A = new RelayTestClient(Server.Port);
            B = new RelayTestClient(Server.Port);
            Assert.Equal(0, A.Login(match, 1).Result);
            Assert.Equal(0, B.Login(match, 2).Result);
        }

        public void Both(C2SPacket request, S2CPacket push)
        {
            A.SendEmpty(request);
            B.SendEmpty(request);
            A.Expect(push);
            B.Expect(push);
        }

        // Each bans the other's second monster.
        public void Bans()
        {
            Ban(A, 202);
            Ban(B, 102);
            A.Expect(S2CPacket.SendBanPickList);
            B.Expect(S2CPacket.SendBanPickList);
        }

        public static void Ban(RelayTestClient c, params int[] ids)
        {
            var b = new FlatBufferBuilder(32);
            c.Send(C2SPacket.SendBanPick, b, C2SSendBanPick.CreateC2SSendBanPick(b, C2SSendBanPick.CreateMonstersVector(b, ids)).Value);
        }

        // Both players' games ready and the battle started: the room then takes watchers.
        public void Start()
        {
            A.SendEmpty(C2SPacket.ReqGameReady);
            B.SendEmpty(C2SPacket.ReqGameReady);
            foreach (RelayTestClient c in new[] { A, B })
            {
                c.Expect(S2CPacket.ResGameReady);
                c.Expect(S2CPacket.SendGameStart);
            }
        }

        public void Dispose()
        {
            A.Dispose();
            B.Dispose();
            Server.Dispose();
        }
    }

    static msg.Monster[] Rows(DeckInfo? deck) =>
        deck?.Deck is { } d ? [.. Enumerable.Range(0, d.MonstersLength).Select(i => d.Monsters(i)!.Value)] : [];

    static int[] Slots(DeckInfo? deck) =>
        deck?.DeckRecord is { } r ? [.. Enumerable.Range(0, r.MonstersLength).Select(i => r.Monsters(i)!.Value.Id)] : [];

    [Fact]
    public void A_game_that_returns_after_the_draft_is_given_both_decks_as_the_draft_left_them()
    {
        using var room = new Room("draft-return");
        room.Both(C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);
        room.Bans();
        room.Both(C2SPacket.SendBanPickEditDeckReady, S2CPacket.SendBanPickEditDeckStart);
        // The moved monster takes another stone: both games are given its row with that stone.
        SendChange(room.A, "2:103:53 3:0", "1:911 2:0 3:0", [0]);
        Assert.Equal(0, Answer(room.A));
        var complete = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(room.B.Expect(S2CPacket.SendBanPickComplete));
        Assert.Equal([(103, (byte)DraftDeckPeer.StartLevel, (ushort)53)], Rows(complete.ArenaDeck).Select(m => (m.MonsterID, m.Level, m.StoneID)));
        SendChange(room.B, "2:209", "1:902 2:0 3:0", [209]);
        Assert.Equal(0, Answer(room.B));

        using var back = new RelayTestClient(room.Server.Port);
        S2CResReconnection reply = back.ReconnectReply("draft-return", 1);
        Assert.Equal([101, 103, 0, 104, 105, 106, 107, 108], Slots(reply.MyDeck));
        Assert.Equal([201, 209, 203, 204, 205, 206, 207, 208], Slots(reply.OtherDeck));
        DeckRecord mine = reply.MyDeck!.Value.DeckRecord!.Value;
        Assert.Equal([911, 0, 0], Enumerable.Range(0, mine.SpellsLength).Select(i => mine.Spells(i)!.Value.Id));
        msg.Monster picked = Rows(reply.OtherDeck).Single(m => m.MonsterID == 209);
        Assert.Equal((9, 12u, 4), (picked.Level, picked.CardCount, picked.SkinID));
        Assert.Equal(53, Rows(reply.MyDeck).Single(m => m.MonsterID == 103).StoneID);
    }

    // "slot:id slot:id:stone ..." as the cards of a change.
    static Offset<CardData>[] Cards(FlatBufferBuilder b, string cards) =>
        [.. cards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(':')).Select(c => CardData.CreateCardData(b,
            byte.Parse(c[0], CultureInfo.InvariantCulture), int.Parse(c[1], CultureInfo.InvariantCulture), c.Length > 2 ? ushort.Parse(c[2], CultureInfo.InvariantCulture) : (ushort)0))];

    static void SendChange(RelayTestClient c, string monsters, string spells, int[] added)
    {
        var b = new FlatBufferBuilder(128);
        VectorOffset m = C2SReqBanPickDeckChange.CreateMonsterCardsVector(b, Cards(b, monsters));
        VectorOffset s = C2SReqBanPickDeckChange.CreateSpellCardsVector(b, Cards(b, spells));
        VectorOffset a = C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(b, added);
        c.Send(C2SPacket.ReqBanPickDeckChange, b, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(b, m, s, a).Value);
    }

    static short Answer(RelayTestClient c) => S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(c.Expect(S2CPacket.ResBanPickDeckChange)).Result;

    // Player 1's deck is 101-108 and it lost 102 (slot 2) to player 2's ban.
    public static TheoryData<string, string, string, string, int[], EnumErrorCode, string> BadChanges => new()
    {
        { "slot 0", "edit", "2:103 0:104", "1:901", [], EnumErrorCode.RequestInvalid, "monster slot 0 is outside 1-8" },
        { "slot 9", "edit", "2:103 9:0", "1:901", [], EnumErrorCode.RequestInvalid, "monster slot 9 is outside 1-8" },
        { "slot twice", "edit", "2:301 2:302", "1:901", [301], EnumErrorCode.RequestInvalid, "monster slot 2 is named twice" },
        { "negative monster", "edit", "2:-5", "1:901", [], EnumErrorCode.RequestInvalid, "monster slot 2 names monster -5" },
        { "banned back", "edit", "2:102", "1:901", [], EnumErrorCode.RequestInvalid, "monster slot 2 names banned monster 102" },
        { "banned brought in", "edit", "2:102", "1:901", [102], EnumErrorCode.RequestInvalid, "monster 102 cannot be brought in (banned)" },
        { "not picked", "edit", "2:301", "1:901", [], EnumErrorCode.RequestInvalid, "monster slot 2 names monster 301, neither of the start deck nor brought in" },
        { "more than lost", "edit", "2:301 3:302", "1:901", [301, 302], EnumErrorCode.RequestInvalid, "2 monsters brought in for 1 lost to bans" },
        { "start brought in", "edit", "2:104 4:0", "1:901", [104], EnumErrorCode.RequestInvalid, "monster 104 cannot be brought in (already in the start deck)" },
        { "picked nowhere", "edit", "2:103 3:0", "1:901", [301], EnumErrorCode.RequestInvalid, "monster 301 is brought in but placed in no slot" },
        { "start replaced", "edit", "1:0 2:301", "1:901", [301], EnumErrorCode.RequestInvalid, "start-deck monster 101 would leave the deck" },
        { "start emptied", "edit", "2:103 3:0 4:0", "1:901", [0], EnumErrorCode.RequestInvalid, "start-deck monster 104 would leave the deck" },
        { "twice in deck", "edit", "2:103", "1:901", [], EnumErrorCode.RequestInvalid, "monster 103 would stand in the deck twice" },
        { "spell slot 11", "edit", "2:301", "11:901", [301], EnumErrorCode.RequestInvalid, "spell slot 11 is outside 1-10" },
        { "spell twice", "edit", "2:301", "1:901 2:901", [301], EnumErrorCode.RequestInvalid, "spell 901 stands in two slots" },
        { "not in the collection", "edit", "2:303", "1:901", [303], EnumErrorCode.RequestInvalid, "monster 303 is not in the player's collection" },
        { "spell not owned", "edit", "2:301", "1:902", [301], EnumErrorCode.RequestInvalid, "spell 902 is not in the player's collection" },
        { "foreign stone", "edit", "2:301:52", "1:901", [301], EnumErrorCode.RequestInvalid, "monster 301 cannot wear stone 52" },
        { "foreign stone moved", "edit", "2:103:52 3:0", "1:901", [0], EnumErrorCode.RequestInvalid, "monster 103 cannot wear stone 52" },
        { "before the edit step", "bans", "2:301", "1:901", [301], EnumErrorCode.StateNone, "the draft is at BANPICK, not in its edit step" },
        { "a second change", "again", "2:302", "1:901", [302], EnumErrorCode.StateAlreadyPlay, "its deck change was already taken" },
        { "a watcher", "watcher", "2:301", "1:901", [301], EnumErrorCode.NotExistUser, "it is no player of the room" },
    };

    [Theory]
    [MemberData(nameof(BadChanges))]
    public void The_relay_refuses_an_unsound_deck_change_with_its_code_and_a_log_line_and_passes_on_only_a_sound_one(
        string name, string when, string monsters, string spells, int[] added, EnumErrorCode code, string why)
    {
        string match = "draft-" + name.Replace(' ', '-');
        using var room = new Room(match);
        room.Both(C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);
        room.Bans();
        RelayTestClient sender = room.A;
        if (when == "bans")
        {
            SendChange(room.A, monsters, spells, added);
            Assert.Equal((short)code, Answer(room.A));
        }
        room.Both(C2SPacket.SendBanPickEditDeckReady, S2CPacket.SendBanPickEditDeckStart);
        if (when == "again")
        {
            SendChange(room.A, "2:301:51", "1:901", [301]);
            Assert.Equal(0, Answer(room.A));
            room.B.Expect(S2CPacket.SendBanPickComplete);
            // The same change again (a repeat after a relogin) is answered as before.
            SendChange(room.A, "2:301:51", "1:901", [301]);
            Assert.Equal(0, Answer(room.A));
        }
        if (when == "watcher")
        {
            room.Start();
            sender = new RelayTestClient(room.Server.Port);
            Assert.Equal(0, sender.MasterLogin(match, 900).Result);
        }
        if (when != "bans")
        {
            SendChange(sender, monsters, spells, added);
            Assert.Equal((short)code, Answer(sender));
        }
        Assert.Contains(room.Log, l => l.Contains("deck change of", StringComparison.Ordinal) && l.EndsWith(why, StringComparison.Ordinal));
        if (sender != room.A)
            sender.Dispose();
        if (when is "again" or "watcher")
            return;

        // The refused change reached nobody: the other player's next message is the sound change
        // that follows, whose record empties slot 3 and leaves the other slots as they were.
        SendChange(room.A, "2:103 3:0", "1:901", [0]);
        Assert.Equal(0, Answer(room.A));
        var complete = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(room.B.Expect(S2CPacket.SendBanPickComplete));
        Assert.Equal(1, complete.AccountID);
        Assert.Equal([0, 103, DeckRecordSlots.Emptied], Slots(complete.ArenaDeck));
    }

    // Player 1 bans of player 2's deck 201-208; the draft allows 2 bans.
    public static TheoryData<string, string, int[], string> BadBans => new()
    {
        { "three bans", "bans", [201, 202, 203], "3 monsters banned, more than the 2 allowed" },
        { "twice", "bans", [202, 202], "monster 202 is banned twice" },
        { "own monster", "bans", [102], "monster 102 is not in the other player's deck" },
        { "unknown monster", "bans", [202, 999], "monster 999 is not in the other player's deck" },
        { "no monster", "bans", [-3], "banned id -3 names no monster" },
        { "zero", "bans", [0], "banned id 0 names no monster" },
        { "before the ban step", "early", [202], "the draft is at NONE, not in its ban step" },
        { "a second list", "again", [203], "its bans were already taken" },
        { "a watcher", "watcher", [202], "it is no player of the room" },
    };

    [Theory]
    [MemberData(nameof(BadBans))]
    public void The_relay_refuses_unsound_bans_with_a_log_line_and_passes_on_only_sound_ones_with_their_owners_rows(string name, string when, int[] bans, string why)
    {
        string match = "bans-" + name.Replace(' ', '-');
        using var room = new Room(match);
        if (when == "early")
            Room.Ban(room.A, bans);
        room.Both(C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);
        if (when == "again")
        {
            Room.Ban(room.A, 202);
            Assert.Equal([202], BannedIds(room.B));
        }
        if (when == "watcher")
        {
            room.Bans();
            room.Start();
            using var watcher = new RelayTestClient(room.Server.Port);
            Assert.Equal(0, watcher.MasterLogin(match, 900).Result);
            Room.Ban(watcher, bans);
            // The relay answers a watcher's ping after the bans: they were read and dropped by then.
            watcher.SendEmpty(C2SPacket.ReqPing);
            watcher.Expect(S2CPacket.ResPong);
        }
        if (when is "bans" or "again")
            Room.Ban(room.A, bans);
        if (when != "watcher")
        {
            // The refused list reached nobody: the other player's next message is the sound list
            // that follows (for a second list, the first one again, as a repeat after a relogin is),
            // each monster with the row its owner's collection gives it.
            Room.Ban(room.A, 202);
            var list = S2CSendBanPickList.GetRootAsS2CSendBanPickList(room.B.Expect(S2CPacket.SendBanPickList));
            Assert.Equal(1, list.AccountID);
            Assert.Equal([(202, (byte)DraftDeckPeer.StartLevel, 3u)], Enumerable.Range(0, list.MonstersLength).Select(i => list.Monsters(i)!.Value).Select(m => (m.MonsterID, m.Level, m.CardCount)));
            // The refused list did not count as the player's bans: the step goes on with the sound one.
            Room.Ban(room.B, 102);
            Assert.Equal([102], BannedIds(room.A));
            room.Both(C2SPacket.SendBanPickEditDeckReady, S2CPacket.SendBanPickEditDeckStart);
        }
        Assert.Contains(room.Log, l => l.Contains("bans of ", StringComparison.Ordinal) && l.EndsWith(why, StringComparison.Ordinal));
    }

    [Fact]
    public void Bans_sent_again_after_a_relogin_in_another_order_are_passed_on_again_as_first_taken_and_the_step_goes_on()
    {
        using var room = new Room("bans-relogin");
        room.Both(C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);
        Room.Ban(room.A, 202, 205);
        Assert.Equal([202, 205], BannedIds(room.B));

        // Player 1's connection is lost; its game logs in again and its page sends its bans again.
        using var back = new RelayTestClient(room.Server.Port) { SessionKey = room.A.SessionKey };
        room.A.Dispose();
        Assert.Equal((short)EnumErrorCode.StateWaitReady, back.ReLogin("bans-relogin", 1));
        Room.Ban(back, 205, 202);
        Assert.Equal([202, 205], BannedIds(room.B));
        Assert.DoesNotContain(room.Log, l => l.Contains("bans of ", StringComparison.Ordinal));

        // The repeat counted once: the other player's bans close the step.
        Room.Ban(room.B, 103);
        Assert.Equal([103], BannedIds(back));
        back.SendEmpty(C2SPacket.SendBanPickEditDeckReady);
        room.B.SendEmpty(C2SPacket.SendBanPickEditDeckReady);
        back.Expect(S2CPacket.SendBanPickEditDeckStart);
        room.B.Expect(S2CPacket.SendBanPickEditDeckStart);
    }

    static int[] BannedIds(RelayTestClient c)
    {
        var list = S2CSendBanPickList.GetRootAsS2CSendBanPickList(c.Expect(S2CPacket.SendBanPickList));
        return [.. Enumerable.Range(0, list.MonstersLength).Select(i => list.Monsters(i)!.Value.MonsterID)];
    }
}
