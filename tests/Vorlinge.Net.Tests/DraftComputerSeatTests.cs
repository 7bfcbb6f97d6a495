// A draft against the computer, through the local relay: the room of one player has the relay in
// the computer's seat, so the player's game hears the computer's (empty) bans and its final deck,
// what the player's bans left of its start deck, as it would hear a second player's; a game that
// returns is given that deck too.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public class DraftComputerSeatTests
{
    static readonly int[] PlayerDeck = [101, 102, 103, 104, 105, 106, 107, 108];
    static readonly int[] ComputerDeck = [201, 202, 203, 204, 205, 206, 207, 208];

    static RelayServer Relay()
    {
        var server = new RelayServer(new RelayServerOptions
        {
            PlayersPerRoom = 1,
            MaxBans = 2,
            // Account 0 is the computer's side, as the game server keeps it for a match against it.
            DeckOf = (_, account) => account switch
            {
                1 => new RelayDeck(PlayerDeck, [901], 1),
                0 => new RelayDeck(ComputerDeck, [902, 903], 1),
                _ => null,
            },
        });
        server.Start(0);
        return server;
    }

    static int[] Slots(DeckInfo? deck) =>
        deck?.DeckRecord is { } r ? [.. Enumerable.Range(0, r.MonstersLength).Select(i => r.Monsters(i)!.Value.Id)] : [];

    static int[] Spells(DeckInfo? deck) =>
        deck?.DeckRecord is { } r ? [.. Enumerable.Range(0, r.SpellsLength).Select(i => r.Spells(i)!.Value.Id)] : [];

    [Fact]
    public void The_relay_bans_nothing_for_the_computer_and_hands_the_player_its_deck_without_the_banned_monsters()
    {
        using RelayServer server = Relay();
        using var player = new RelayTestClient(server.Port);
        Assert.Equal(0, player.Login("draft-computer", 1).Result);

        player.SendEmpty(C2SPacket.SendBanPickReady);
        player.Expect(S2CPacket.SendBanPickStart);
        var b = new FlatBufferBuilder(32);
        player.Send(C2SPacket.SendBanPick, b, C2SSendBanPick.CreateC2SSendBanPick(b, C2SSendBanPick.CreateMonstersVector(b, [202, 205])).Value);
        var bans = S2CSendBanPickList.GetRootAsS2CSendBanPickList(player.Expect(S2CPacket.SendBanPickList));
        Assert.Equal((0L, 0), (bans.AccountID, bans.MonstersLength));

        player.SendEmpty(C2SPacket.SendBanPickEditDeckReady);
        player.Expect(S2CPacket.SendBanPickEditDeckStart);
        // The player's deck stays as it started: the computer took nothing from it.
        var change = new FlatBufferBuilder(64);
        VectorOffset m = C2SReqBanPickDeckChange.CreateMonsterCardsVector(change, []);
        VectorOffset s = C2SReqBanPickDeckChange.CreateSpellCardsVector(change, [CardData.CreateCardData(change, 1, 901, 0)]);
        VectorOffset a = C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(change, []);
        player.Send(C2SPacket.ReqBanPickDeckChange, change, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(change, m, s, a).Value);
        Assert.Equal(0, S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange(player.Expect(S2CPacket.ResBanPickDeckChange)).Result);
        var complete = S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(player.Expect(S2CPacket.SendBanPickComplete));
        Assert.Equal(0L, complete.AccountID);
        Assert.Equal([201, DeckRecordSlots.Emptied, 203, 204, DeckRecordSlots.Emptied, 206, 207, 208], Slots(complete.ArenaDeck));
        Assert.Equal([902, 903], Spells(complete.ArenaDeck));
        Assert.Empty(complete.GetAddMonsterIdsArray() ?? []);

        player.SendEmpty(C2SPacket.SendBanPickFinishReady);
        player.Expect(S2CPacket.SendBanPickFinished);

        using var back = new RelayTestClient(server.Port);
        S2CResReconnection reply = back.ReconnectReply("draft-computer", 1);
        Assert.Equal([201, 0, 203, 204, 0, 206, 207, 208], Slots(reply.OtherDeck));
    }
}
