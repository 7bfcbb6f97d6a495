// A draft on the local servers, over sockets: the relay checks the bans and the brought-in
// monsters against what the game server holds. The ban limit is the content's; each banned
// monster reaches its owner at the level its deck fights at; a monster brought in must be of the
// player's collection and arrives in both games with the row the game server gives it in that
// match: the level the match's deck fights at (never 1 for a deck that stands higher), no extra
// growth (the deck's monsters have none), the cards and the skin of the collection; a spell brought
// in must be of the player's spells.
using Google.FlatBuffers;
using msg;
using Vorlinge.Server;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Server;

public sealed class DraftCollectionTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-draft-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly GameClientRig _rig;
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _log = new();
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public DraftCollectionTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, _log.Enqueue);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        HttpManager._RelayLoad = static (_, _, _, _, _) => { };
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        _rig.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    // A monster of the player's collection outside its deck; its row stands at another level and
    // has growth, which a matched deck does not fight with.
    const int Spare = 990_001;

    void Own(long player, int monster)
    {
        _servers.Game.Store.InTransaction((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO monsters (player_id, monster_id, level, count, stone_id, hp_grow, atk_grow, def_grow, skin_id)
                VALUES ($p, $m, 9, 12, 0, 1, 2, 3, 4)
                """;
            command.Parameters.AddWithValue("$p", player);
            command.Parameters.AddWithValue("$m", monster);
            return command.ExecuteNonQuery();
        });
    }

    static void Ban(RelayTestClient c, params int[] ids)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(C2SPacket.SendBanPick, b, C2SSendBanPick.CreateC2SSendBanPick(b, C2SSendBanPick.CreateMonstersVector(b, ids)).Value);
    }

    // A spell of the player's collection outside its deck, and one the player does not own.
    const int SpareSpell = 990_002, UnownedSpell = 990_003;

    void OwnSpell(long player, int spell) =>
        _servers.Game.Store.Scalar($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({player}, {spell}, 1, 1)");

    // A change bringing the monster into the slot (none: no monster change), with the spell in the spell slot, the first unless named (none: no spell change).
    static void BringIn(RelayTestClient c, int slot, int monster, int spell = 0, int spellSlot = 1)
    {
        var b = new FlatBufferBuilder(64);
        VectorOffset cards = C2SReqBanPickDeckChange.CreateMonsterCardsVector(b, monster == 0 ? [] : [CardData.CreateCardData(b, (byte)slot, monster)]);
        VectorOffset spells = C2SReqBanPickDeckChange.CreateSpellCardsVector(b, spell == 0 ? [] : [CardData.CreateCardData(b, (byte)spellSlot, spell)]);
        VectorOffset added = C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(b, monster == 0 ? [] : [monster]);
        c.Send(C2SPacket.ReqBanPickDeckChange, b, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(b, cards, spells, added).Value);
    }

    static void Both(RelayTestClient a, RelayTestClient b, C2SPacket request, S2CPacket push)
    {
        a.SendEmpty(request);
        b.SendEmpty(request);
        a.Expect(push);
        b.Expect(push);
    }

    // The two paired by the match server, then both starting the match at the game server, which keeps the decks they start with.
    (string AnaSeat, string BenSeat) Started((string Device, long Id, MatchTestClient Match) ana, (string Device, long Id, MatchTestClient Match) ben)
    {
        (string anaSeat, string benSeat) = RelayBattle.Pair(ana.Id, ben.Id, ana.Match, ben.Match);
        Login(_rig, ana.Device);
        Assert.True(Await(_rig, HttpManager.Request_ArenaStart));
        Login(_rig, ben.Device);
        ArenaMatchingManager._ArenaMatchTable._match_id = benSeat;
        Assert.True(Await(_rig, HttpManager.Request_ArenaStart));
        return (anaSeat, benSeat);
    }

    static string Row(msg.Monster m) => $"{m.MonsterID}:{m.Level}:{m.CardCount}:{m.HpGrowCount}/{m.AtkGrowCount}/{m.DefGrowCount}:{m.SkinID}";

    static msg.Monster[] Rows(DeckInfo? deck) =>
        deck?.Deck is { } d ? [.. Enumerable.Range(0, d.MonstersLength).Select(i => d.Monsters(i)!.Value)] : [];

    // The relay's rows carry a skin in 16 bits: a skin id that fits goes as it is, a six-digit one
    // as no skin, never as the field's largest value (whose last digits would name another look).
    [Theory]
    [InlineData(4L, 4)]
    [InlineData(100101L, 0)]
    public void A_collection_row_goes_to_the_relay_with_only_a_skin_its_field_can_carry(long skin, int sent)
    {
        long ana = Login(_rig, "device-draft-skin");
        Own(ana, Spare);
        _servers.Game.Store.Scalar($"UPDATE monsters SET skin_id = {skin} WHERE player_id = {ana} AND monster_id = {Spare}");
        Assert.Equal(sent, _servers.Game.CollectionMonster(ana, Spare)!.SkinId);
    }

    static int[] SpellIds(DeckInfo? deck) => deck?.DeckRecord is { } r ? [.. Enumerable.Range(0, r.SpellsLength).Select(i => r.Spells(i)!.Value.Id)] : [];

    static int[] SpellRows(DeckInfo? deck) => deck?.Deck is { } d ? [.. Enumerable.Range(0, d.SpellsLength).Select(i => d.Spells(i)!.Value.SpellID)] : [];

    // The games build a spell only from a row the deck carries: an edited deck is answered, to its
    // owner and to the other side, with the spells it fights with and a row for each, also when the
    // change named no spell (the start deck's stand).
    [Fact]
    public void An_edited_draft_deck_is_answered_with_its_spells_and_their_rows()
    {
        long ana = Login(_rig, "device-draft-spell-ana");
        long ben = Login(_rig, "device-draft-spell-ben");
        OwnSpell(ben, SpareSpell);
        // The spells of each preset, which the starts keep with its monsters for the relay.
        int[] anaSpells = [500101, 500201], benSpells = [500201];
        foreach ((long player, int[] spells) in new[] { (ana, anaSpells), (ben, benSpells) })
        {
            for (int slot = 0; slot < spells.Length; slot++)
            {
                OwnSpell(player, spells[slot]);
                _servers.Game.Store.Scalar($"INSERT OR REPLACE INTO deck_spells (player_id, deck_index, slot, spell_id) SELECT id, last_used_deck_id - 1, {slot}, {spells[slot]} FROM players WHERE id = {player}");
            }
        }
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        (string anaSeat, string benSeat) = Started(("device-draft-spell-ana", ana, anaMatch), ("device-draft-spell-ben", ben, benMatch));
        MatchBook book = _servers.Matches;
        int[] anaDeck = [.. book.DeckOf(anaSeat, ana)!.Monsters];

        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(anaSeat, ana).Result);
        Assert.Equal(0, b.Login(benSeat, ben).Result);
        Both(a, b, C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);
        Ban(b, anaDeck[0]);
        a.Expect(S2CPacket.SendBanPickList);
        Both(a, b, C2SPacket.SendBanPickEditDeckReady, S2CPacket.SendBanPickEditDeckStart);

        // Ana names no spell: her start deck's two stand. Ben brings his spare spell into his second slot.
        BringIn(a, 1, 0);
        var anaReply = S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(a.Expect(S2CPacket.ResBanPickDeckChange));
        var anaSeen = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(b.Expect(S2CPacket.SendBanPickComplete));
        Assert.Equal(0, anaReply.Result);
        foreach (DeckInfo? deck in new[] { anaReply.ArenaDeck, anaSeen.ArenaDeck })
        {
            Assert.Equal(anaSpells, SpellIds(deck));
            Assert.Equal(anaSpells, SpellRows(deck));
        }
        BringIn(b, 1, 0, SpareSpell, spellSlot: 2);
        var benReply = S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(b.Expect(S2CPacket.ResBanPickDeckChange));
        Assert.Equal(0, benReply.Result);
        Assert.Equal([500201, SpareSpell], SpellIds(benReply.ArenaDeck));
        Assert.Equal([500201, SpareSpell], SpellRows(benReply.ArenaDeck));
    }

    [Fact]
    public void The_relay_takes_the_ban_limit_the_brought_in_monsters_rows_and_the_players_own_spells_from_the_game_server()
    {
        long ana = Login(_rig, "device-draft-ana");
        long ben = Login(_rig, "device-draft-ben");
        Own(ben, Spare);
        OwnSpell(ben, SpareSpell);
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        (string anaSeat, string benSeat) = Started(("device-draft-ana", ana, anaMatch), ("device-draft-ben", ben, benMatch));
        MatchBook book = _servers.Matches;
        int[] anaDeck = [.. book.DeckOf(anaSeat, ana)!.Monsters];
        int[] benDeck = [.. book.DeckOf(benSeat, ben)!.Monsters];
        Assert.DoesNotContain(Spare, benDeck);
        int anaBan = benDeck[1], benBan = anaDeck[0];

        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(anaSeat, ana).Result);
        Assert.Equal(0, b.Login(benSeat, ben).Result);
        Both(a, b, C2SPacket.SendBanPickReady, S2CPacket.SendBanPickStart);

        // Three bans are over the content's limit of two: refused, and Ben is told nothing of them.
        Ban(a, benDeck[0], benDeck[1], benDeck[2]);
        Ban(a, anaBan);
        var list = S2CSendBanPickList.GetRootAsS2CSendBanPickList(b.Expect(S2CPacket.SendBanPickList));
        Assert.Contains(_log, l => l.Contains($"bans of {ana}", StringComparison.Ordinal) && l.EndsWith("3 monsters banned, more than the 2 allowed", StringComparison.Ordinal));
        // The banned monster reaches Ben as his collection holds it.
        byte level = book.DeckOf(benSeat, ben)!.Level;
        Assert.True(level > 1, $"the match's decks stand at level {level}");
        Assert.Equal([(anaBan, level)],
            Enumerable.Range(0, list.MonstersLength).Select(i => list.Monsters(i)!.Value).Select(m => (m.MonsterID, m.Level)));
        Ban(b, benBan);
        a.Expect(S2CPacket.SendBanPickList);
        Both(a, b, C2SPacket.SendBanPickEditDeckReady, S2CPacket.SendBanPickEditDeckStart);

        // Ana cannot bring in a monster she does not own; Ben brings in his spare monster.
        BringIn(a, 1, Spare);
        Assert.Equal((short)EnumErrorCode.RequestInvalid, S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(a.Expect(S2CPacket.ResBanPickDeckChange)).Result);
        Assert.Contains(_log, l => l.Contains($"deck change of {ana}", StringComparison.Ordinal) && l.EndsWith($"monster {Spare} is not in the player's collection", StringComparison.Ordinal));
        // Nor a spell she does not own; Ben brings in his spare spell with the monster.
        BringIn(a, 1, 0, UnownedSpell);
        Assert.Equal((short)EnumErrorCode.RequestInvalid, S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(a.Expect(S2CPacket.ResBanPickDeckChange)).Result);
        Assert.Contains(_log, l => l.Contains($"deck change of {ana}", StringComparison.Ordinal) && l.EndsWith($"spell {UnownedSpell} is not in the player's collection", StringComparison.Ordinal));
        BringIn(b, 2, Spare, SpareSpell);
        var reply = S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(b.Expect(S2CPacket.ResBanPickDeckChange));
        Assert.Equal(0, reply.Result);
        var complete = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(a.Expect(S2CPacket.SendBanPickComplete));
        string spare = $"{Spare}:{level}:12:0/0/0:4";
        Assert.Equal([spare], Rows(reply.ArenaDeck).Select(Row));
        Assert.Equal([spare], Rows(complete.ArenaDeck).Select(Row));
    }
}
