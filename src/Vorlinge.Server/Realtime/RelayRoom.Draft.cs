// The room's ban/pick draft: each step opens when every player has sent its request; bans and
// final decks go to the other players; the deck change is answered with the deck the relay holds.
using msg;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    BanPickState _draftStage = BanPickState.NONE;
    readonly Dictionary<C2SPacket, HashSet<long>> _draftSent = new();

    static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    // True when the message belongs to the draft and was handled here.
    bool OnDraftMessage(RelayConnection c, C2SPacket type, ByteBuffer bb)
    {
        switch (type)
        {
            case C2SPacket.SendBanPickReady:
                if (AllSent(c, type))
                    StepOpened(BanPickState.BANPICK_START, S2CPacket.SendBanPickStart, BanPickStart);
                return true;
            case C2SPacket.SendBanPick:
                ForwardBans(c, C2SSendBanPick.GetRootAsC2SSendBanPick(bb));
                if (AllSent(c, type))
                    _draftStage = BanPickState.BANPICK;
                return true;
            case C2SPacket.SendBanPickEditDeckReady:
                if (AllSent(c, type))
                    StepOpened(BanPickState.BANPICK_EDIT_DECK_START, S2CPacket.SendBanPickEditDeckStart,
                        b => S2CSendBanPickEditDeckStart.CreateS2CSendBanPickEditDeckStart(b, Now).Value);
                return true;
            case C2SPacket.ReqBanPickDeckChange:
                OnDeckChange(c, C2SReqBanPickDeckChange.GetRootAsC2SReqBanPickDeckChange(bb));
                if (AllSent(c, type))
                    _draftStage = BanPickState.BANPICK_EDIT_DECK_CHANGE;
                return true;
            case C2SPacket.SendBanPickFinishReady:
                if (AllSent(c, type))
                    StepOpened(BanPickState.BANPICK_FINISHED, S2CPacket.SendBanPickFinished,
                        b => S2CSendBanPickFinished.CreateS2CSendBanPickFinished(b, Now).Value);
                return true;
        }
        return false;
    }

    // A repeat of a request (after a relogin) counts once.
    bool AllSent(RelayConnection c, C2SPacket type)
    {
        if (!_draftSent.TryGetValue(type, out HashSet<long>? sent))
            _draftSent[type] = sent = new HashSet<long>();
        return sent.Add(c.AccountID) && sent.Count == PlayerCount;
    }

    void StepOpened(BanPickState stage, S2CPacket push, Func<FlatBufferBuilder, int> build)
    {
        _draftStage = stage;
        foreach (RelayConnection p in _players)
        {
            var b = new FlatBufferBuilder(64);
            p.Send(push, b, build(b));
        }
    }

    int BanPickStart(FlatBufferBuilder b)
    {
        var boosts = _server.Options.DraftBoosts.Select(x => LevelBoosterInfo.CreateLevelBoosterInfo(b, x.monsterId, x.level)).ToArray();
        VectorOffset vec = S2CSendBanPickStart.CreateLevelBoosterInfoListVector(b, boosts);
        return S2CSendBanPickStart.CreateS2CSendBanPickStart(b, Now, vec).Value;
    }

    void ForwardBans(RelayConnection c, C2SSendBanPick req)
    {
        int[] ids = req.GetMonstersArray() ?? [];
        foreach (RelayConnection p in _players)
        {
            if (p == c)
                continue;
            var b = new FlatBufferBuilder(128);
            var monsters = ids.Select(id => msg.Monster.CreateMonster(b, id, 1, 1)).ToArray();
            VectorOffset vec = S2CSendBanPickList.CreateMonstersVector(b, monsters);
            p.Send(S2CPacket.SendBanPickList, b, S2CSendBanPickList.CreateS2CSendBanPickList(b, vec, Now, c.AccountID).Value);
        }
    }

    // The relay holds the changed slots: the deck record names them, the deck carries their monsters.
    void OnDeckChange(RelayConnection c, C2SReqBanPickDeckChange req)
    {
        int[] added = req.GetAddMonsterIdsArray() ?? [];
        int[] boosted = _server.Options.DraftBoosts.Select(x => x.monsterId).ToArray();
        var reply = new FlatBufferBuilder(256);
        reply.Finish(S2CResBanPickDeckChange.CreateS2CResBanPickDeckChange(reply, 0, Deck(reply, req),
            S2CResBanPickDeckChange.CreateAddMonsterIdsVector(reply, added), S2CResBanPickDeckChange.CreateBoosterMonsterIdsVector(reply, boosted)).Value);
        c.Send(S2CPacket.ResBanPickDeckChange, reply.SizedByteArray());
        foreach (RelayConnection p in _players)
        {
            if (p == c)
                continue;
            var b = new FlatBufferBuilder(256);
            p.Send(S2CPacket.SendBanPickComplete, b, S2CSendBanPickComplete.CreateS2CSendBanPickComplete(b, Deck(b, req), Now, c.AccountID,
                S2CSendBanPickComplete.CreateAddMonsterIdsVector(b, added), S2CSendBanPickComplete.CreateBoosterMonsterIdsVector(b, boosted)).Value);
        }
    }

    static Offset<DeckInfo> Deck(FlatBufferBuilder b, C2SReqBanPickDeckChange req)
    {
        var slots = new Offset<CardInfo>[MaxSlot(req)];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = CardInfo.CreateCardInfo(b, SlotId(req, i + 1));
        var spells = new Offset<CardInfo>[req.SpellCardsLength];
        for (int i = 0; i < spells.Length; i++)
            spells[i] = CardInfo.CreateCardInfo(b, req.SpellCards(i)!.Value.Id);
        var monsters = new List<Offset<msg.Monster>>();
        for (int i = 0; i < req.MonsterCardsLength; i++)
        {
            CardData card = req.MonsterCards(i)!.Value;
            if (card.Id > 0)
                monsters.Add(msg.Monster.CreateMonster(b, card.Id, 1, 1, card.StoneId));
        }
        Offset<DeckRecord> record = DeckRecord.CreateDeckRecord(b, DeckRecord.CreateMonstersVector(b, slots), DeckRecord.CreateSpellsVector(b, spells));
        Offset<msg.Deck> deck = msg.Deck.CreateDeck(b, default, msg.Deck.CreateMonstersVector(b, monsters.ToArray()));
        return DeckInfo.CreateDeckInfo(b, record, deck);
    }

    static int MaxSlot(C2SReqBanPickDeckChange req)
    {
        int max = 0;
        for (int i = 0; i < req.MonsterCardsLength; i++)
            max = Math.Max(max, req.MonsterCards(i)!.Value.Index);
        return max;
    }

    // An unchanged slot is named 0, so the client keeps the monster it had.
    static int SlotId(C2SReqBanPickDeckChange req, int slot)
    {
        for (int i = 0; i < req.MonsterCardsLength; i++)
        {
            CardData card = req.MonsterCards(i)!.Value;
            if (card.Index == slot)
                return card.Id;
        }
        return 0;
    }
}
