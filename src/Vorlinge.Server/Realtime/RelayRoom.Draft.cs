// The room's ban/pick draft: each step opens when every player has sent its request; sound bans
// and final decks go to the other players, refused bans to nobody; a sound deck change is answered
// with the deck the relay holds, a refused one with its code. The rows of the monsters the messages
// name are the game server's (the players' collections) where the relay is given them.
using msg;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    BanPickState _draftStage = BanPickState.NONE;
    readonly Dictionary<C2SPacket, HashSet<long>> _draftSent = new();
    // By account: the monsters the other player banned of its deck, the bans taken from it, the
    // deck change taken from it and the rows of the monsters that change named.
    readonly Dictionary<long, int[]> _bannedOf = new();
    readonly Dictionary<long, int[]> _bansFrom = new();
    readonly Dictionary<long, List<RelayMonster>> _changedRows = new();
    readonly Dictionary<long, byte[]> _deckChanges = new();
    // By team: the deck a taken change left, which a returning game and a watcher are given.
    readonly Dictionary<int, RelayDeck> _drafted = new();
    // By account: what the draft sent the player, in order, each with the request of his that can only
    // follow once it arrived. A push sent while his connection was already lost is gone, and his
    // relogin repeats only his own last request: without it sent again the draft waits for good.
    readonly Dictionary<long, List<(S2CPacket id, byte[] plain, C2SPacket seenBy)>> _draftOut = new();
    readonly HashSet<long> _loadingAsked = new();

    // The room's stamps (the draft's, the battle's start) in the relay's time, which the clients read against the game server's.
    long Now => new DateTimeOffset(DateTime.SpecifyKind(_server.Options.Clock(), DateTimeKind.Utc)).ToUnixTimeMilliseconds();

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
                if (TakeBans(c, bb))
                {
                    ComputerBans(c);
                    if (AllSent(c, type))
                        _draftStage = BanPickState.BANPICK;
                }
                return true;
            case C2SPacket.SendBanPickEditDeckReady:
                if (AllSent(c, type))
                    StepOpened(BanPickState.BANPICK_EDIT_DECK_START, S2CPacket.SendBanPickEditDeckStart,
                        b => S2CSendBanPickEditDeckStart.CreateS2CSendBanPickEditDeckStart(b, Now).Value);
                return true;
            case C2SPacket.ReqBanPickDeckChange:
                if (TakeDeckChange(c, bb))
                {
                    ComputerDeck(c);
                    if (AllSent(c, type))
                        _draftStage = BanPickState.BANPICK_EDIT_DECK_CHANGE;
                }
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
            SendDraft(p, push, b, build(b));
        }
    }

    // The player's request that shows a draft message reached him: the step it opens, or the one
    // both sides' messages open, cannot be taken without it.
    static C2SPacket SeenBy(S2CPacket id) => id switch
    {
        S2CPacket.SendBanPickStart => C2SPacket.SendBanPick,
        S2CPacket.SendBanPickList => C2SPacket.SendBanPickEditDeckReady,
        S2CPacket.SendBanPickEditDeckStart => C2SPacket.ReqBanPickDeckChange,
        S2CPacket.ResBanPickDeckChange or S2CPacket.SendBanPickComplete => C2SPacket.SendBanPickFinishReady,
        _ => C2SPacket.ReqLoading,
    };

    void SendDraft(RelayConnection p, S2CPacket id, FlatBufferBuilder b, int table)
    {
        b.Finish(table);
        SendDraft(p, id, b.SizedByteArray());
    }

    void SendDraft(RelayConnection p, S2CPacket id, byte[] plain)
    {
        if (!_draftOut.TryGetValue(p.AccountID, out List<(S2CPacket id, byte[] plain, C2SPacket seenBy)>? sent))
            _draftOut[p.AccountID] = sent = [];
        if (!sent.Exists(m => m.id == id && m.plain.AsSpan().SequenceEqual(plain)))
            sent.Add((id, plain, SeenBy(id)));
        p.Send(id, plain);
    }

    bool HasSent(long account, C2SPacket type) =>
        type == C2SPacket.ReqLoading ? _loadingAsked.Contains(account) : _draftSent.TryGetValue(type, out HashSet<long>? sent) && sent.Contains(account);

    // A player back on a new connection before the battle is sent again, in order, each draft
    // message that nothing he sent since shows he had. The game takes a repeat as it took the first.
    void ResendUnseenDraft(RelayConnection c)
    {
        if (_started || !_draftOut.TryGetValue(c.AccountID, out List<(S2CPacket id, byte[] plain, C2SPacket seenBy)>? sent))
            return;
        foreach ((S2CPacket id, byte[] plain, C2SPacket seenBy) in sent)
        {
            if (!HasSent(c.AccountID, seenBy))
                c.Send(id, plain);
        }
    }

    int BanPickStart(FlatBufferBuilder b)
    {
        var boosts = _server.Options.DraftBoosts.Select(x => LevelBoosterInfo.CreateLevelBoosterInfo(b, x.monsterId, x.level)).ToArray();
        VectorOffset vec = S2CSendBanPickStart.CreateLevelBoosterInfoListVector(b, boosts);
        return S2CSendBanPickStart.CreateS2CSendBanPickStart(b, Now, vec).Value;
    }

    // Only in the ban step, only from a player of the room, and only a sound list (see DraftBans)
    // is passed on; a refused one writes a log line and reaches nobody, and the step waits for a
    // sound one. A repeat of the list already taken (after a relogin, the page gathers its bans
    // again, in whatever order) is passed on again as taken, which a game that already had it takes
    // as the same bans; any other second list is refused. True
    // when this list was taken now.
    bool TakeBans(RelayConnection c, ByteBuffer bb)
    {
        int[] ids = C2SSendBanPick.GetRootAsC2SSendBanPick(bb).GetMonstersArray() ?? [];
        if (!_players.Contains(c))
            return RefuseBans(c, "it is no player of the room");
        if (_bansFrom.TryGetValue(c.AccountID, out int[]? taken))
        {
            if (!taken.Order().SequenceEqual(ids.Order()))
                return RefuseBans(c, "its bans were already taken");
            ForwardBans(c, taken);
            return false;
        }
        if (_draftStage != BanPickState.BANPICK_START || _started)
            return RefuseBans(c, _started ? "the battle has started" : $"the draft is at {_draftStage}, not in its ban step");
        if (DraftBans.Refusal(ids, StartDeckOf(1 - c.TeamNum)?.Monsters, _server.Options.MaxBans) is string why)
            return RefuseBans(c, why);
        _bansFrom[c.AccountID] = ids;
        ForwardBans(c, ids);
        return true;
    }

    bool RefuseBans(RelayConnection c, string why)
    {
        _server.Write($"relay: bans of {c.AccountID} in match {MatchID} refused: {why}");
        return false;
    }

    // Each banned monster goes to its owner with the row its owner's collection gives it.
    void ForwardBans(RelayConnection c, int[] ids)
    {
        foreach (RelayConnection p in _players)
        {
            if (p == c)
                continue;
            _bannedOf[p.AccountID] = ids;
            var b = new FlatBufferBuilder(128);
            var monsters = ids.Select(id => OwnRow(p, id).Build(b)).ToArray();
            VectorOffset vec = S2CSendBanPickList.CreateMonstersVector(b, monsters);
            SendDraft(p, S2CPacket.SendBanPickList, b, S2CSendBanPickList.CreateS2CSendBanPickList(b, vec, Now, c.AccountID).Value);
        }
    }

    // Only in the edit step, only from a player of the room, and only a sound change (see
    // DraftDeckChange) is taken; a refused one is answered with its code and changes nothing. A
    // repeat of the change already taken (after a relogin) is answered again; any other second
    // change is refused. True when this change was taken now.
    bool TakeDeckChange(RelayConnection c, ByteBuffer bb)
    {
        byte[] sent = bb.ToSizedArray();
        if (!_players.Contains(c))
        {
            RefuseDeckChange(c, EnumErrorCode.NotExistUser, "it is no player of the room");
            return false;
        }
        if (_deckChanges.TryGetValue(c.AccountID, out byte[]? taken))
        {
            if (taken.AsSpan().SequenceEqual(sent))
                AnswerDeckChange(c, C2SReqBanPickDeckChange.GetRootAsC2SReqBanPickDeckChange(new ByteBuffer(taken)));
            else
                RefuseDeckChange(c, EnumErrorCode.StateAlreadyPlay, "its deck change was already taken");
            return false;
        }
        if (_draftStage != BanPickState.BANPICK_EDIT_DECK_START || _started)
        {
            RefuseDeckChange(c, EnumErrorCode.StateNone, _started ? "the battle has started" : $"the draft is at {_draftStage}, not in its edit step");
            return false;
        }
        C2SReqBanPickDeckChange req = C2SReqBanPickDeckChange.GetRootAsC2SReqBanPickDeckChange(new ByteBuffer(sent));
        int[] banned = _bannedOf.GetValueOrDefault(c.AccountID) ?? [];
        if ((DraftDeckChange.Refusal(req, StartOf(c), banned) ?? CollectionRefusal(c, req)) is string why)
        {
            RefuseDeckChange(c, EnumErrorCode.RequestInvalid, why);
            return false;
        }
        _deckChanges[c.AccountID] = sent;
        _changedRows[c.AccountID] = ChangedRows(c, req);
        if (StartDeckOf(c.TeamNum) is { } start)
            _drafted[c.TeamNum] = DraftDeckChange.Applied(req, start, banned) with { Rows = _changedRows[c.AccountID].ToDictionary(r => r.Id) };
        AnswerDeckChange(c, req);
        ForwardDeckChange(c, req);
        return true;
    }

    // With the game server's word on the collections: a monster is brought in only from the
    // player's own collection, a stone goes only on a monster that may wear it, and a spell comes
    // in only from the player's own spells, the only ones the draft page offers.
    string? CollectionRefusal(RelayConnection c, C2SReqBanPickDeckChange req)
    {
        IReadOnlyList<int> startSpells = StartDeckOf(c.TeamNum)?.Spells ?? [];
        for (int i = 0; i < req.SpellCardsLength; i++)
        {
            int spell = req.SpellCards(i)!.Value.Id;
            if (spell > 0 && !startSpells.Contains(spell) && _server.Options.OwnsSpell?.Invoke(c.AccountID, spell) == false)
                return $"spell {spell} is not in the player's collection";
        }
        int[] start = [.. StartOf(c) ?? []];
        for (int i = 0; i < req.MonsterCardsLength; i++)
        {
            CardData card = req.MonsterCards(i)!.Value;
            if (card.Id <= 0)
                continue;
            if (!start.Contains(card.Id) && _server.Options.DraftMonsterOf is { } collection && collection(MatchID, c.AccountID, card.Id) == null)
                return $"monster {card.Id} is not in the player's collection";
            if (card.StoneId != 0 && _server.Options.MayWearStone?.Invoke(c.AccountID, card.Id, card.StoneId) == false)
                return $"monster {card.Id} cannot wear stone {card.StoneId}";
        }
        return null;
    }

    // The rows of the monsters a sound change names, with the stone the change gives each: a
    // monster brought in has the game server's row (one card at level 1 when the relay does not
    // know the collections); a start-deck monster has it too when the relay knows it, so a stone
    // the player changed in the draft reaches both games, else it brings no row.
    List<RelayMonster> ChangedRows(RelayConnection c, C2SReqBanPickDeckChange req)
    {
        var rows = new List<RelayMonster>();
        IReadOnlyList<int>? start = StartOf(c);
        for (int i = 0; i < req.MonsterCardsLength; i++)
        {
            CardData card = req.MonsterCards(i)!.Value;
            if (card.Id <= 0)
                continue;
            RelayMonster? row = _server.Options.DraftMonsterOf?.Invoke(MatchID, c.AccountID, card.Id);
            if (start?.Contains(card.Id) != true)
                row ??= new RelayMonster(card.Id, 1, 1);
            if (row != null)
                rows.Add(row with { StoneId = card.StoneId });
        }
        return rows;
    }

    // A player's own monster as the messages row it: the game server's row, else the start deck's.
    RelayMonster OwnRow(RelayConnection p, int id) =>
        _server.Options.DraftMonsterOf?.Invoke(MatchID, p.AccountID, id) ?? StartDeckOf(p.TeamNum)?.RowOf(id) ?? new RelayMonster(id, 1, 1);

    void RefuseDeckChange(RelayConnection c, EnumErrorCode code, string why)
    {
        _server.Write($"relay: deck change of {c.AccountID} in match {MatchID} refused ({code}): {why}");
        var reply = new FlatBufferBuilder(16);
        c.Send(S2CPacket.ResBanPickDeckChange, reply, S2CResBanPickDeckChange.CreateS2CResBanPickDeckChange(reply, (short)code).Value);
    }

    int[] DraftBoosted => [.. _server.Options.DraftBoosts.Select(x => x.monsterId)];

    // The relay holds the changed slots: the deck record names them, the deck carries their monsters.
    void AnswerDeckChange(RelayConnection c, C2SReqBanPickDeckChange req)
    {
        int[] added = req.GetAddMonsterIdsArray() ?? [];
        var reply = new FlatBufferBuilder(256);
        reply.Finish(S2CResBanPickDeckChange.CreateS2CResBanPickDeckChange(reply, 0, Deck(reply, req, _changedRows[c.AccountID], _drafted.GetValueOrDefault(c.TeamNum)),
            S2CResBanPickDeckChange.CreateAddMonsterIdsVector(reply, added), S2CResBanPickDeckChange.CreateBoosterMonsterIdsVector(reply, DraftBoosted)).Value);
        SendDraft(c, S2CPacket.ResBanPickDeckChange, reply.SizedByteArray());
    }

    void ForwardDeckChange(RelayConnection c, C2SReqBanPickDeckChange req)
    {
        int[] added = req.GetAddMonsterIdsArray() ?? [];
        int[] boosted = DraftBoosted;
        foreach (RelayConnection p in _players)
        {
            if (p == c)
                continue;
            var b = new FlatBufferBuilder(256);
            SendDraft(p, S2CPacket.SendBanPickComplete, b, S2CSendBanPickComplete.CreateS2CSendBanPickComplete(b, Deck(b, req, _changedRows[c.AccountID], _drafted.GetValueOrDefault(c.TeamNum)), Now, c.AccountID,
                S2CSendBanPickComplete.CreateAddMonsterIdsVector(b, added), S2CSendBanPickComplete.CreateBoosterMonsterIdsVector(b, boosted)).Value);
        }
    }

    // The monsters a player's deck started with, when the relay knows them.
    IReadOnlyList<int>? StartOf(RelayConnection c) => StartDeckOf(c.TeamNum)?.Monsters;

    // The rows are those the change was taken with: a monster brought in always has one; a monster
    // of the start deck has one only when the game server gave it (both games then take the same
    // row, with the stone the change names), else both keep the row of the start deck.
    // The spells are those of the deck as the change left it (a change naming no spell keeps the
    // start deck's), each with its row: the games build a spell only from a row the deck carries,
    // and a deck answered with ids alone lost every spell between the edit and the battle.
    static Offset<DeckInfo> Deck(FlatBufferBuilder b, C2SReqBanPickDeckChange req, IReadOnlyList<RelayMonster> rows, RelayDeck? applied)
    {
        var slots = new Offset<CardInfo>[MaxSlot(req)];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = CardInfo.CreateCardInfo(b, SlotId(req, i + 1));
        IReadOnlyList<int> ids = applied?.Spells ?? [.. Enumerable.Range(0, req.SpellCardsLength).Select(i => req.SpellCards(i)!.Value.Id)];
        byte level = applied?.SpellLevel ?? 1;
        var spells = ids.Select(id => CardInfo.CreateCardInfo(b, id, id > 0 ? level : (byte)0)).ToArray();
        var spellRows = ids.Where(id => id > 0).Select(id => Spell.CreateSpell(b, id, level, 1)).ToArray();
        var monsters = rows.Select(row => row.Build(b)).ToArray();
        Offset<DeckRecord> record = DeckRecord.CreateDeckRecord(b, DeckRecord.CreateMonstersVector(b, slots), DeckRecord.CreateSpellsVector(b, spells));
        Offset<msg.Deck> deck = msg.Deck.CreateDeck(b, msg.Deck.CreateSpellsVector(b, spellRows), msg.Deck.CreateMonstersVector(b, monsters));
        return DeckInfo.CreateDeckInfo(b, record, deck);
    }

    static int MaxSlot(C2SReqBanPickDeckChange req)
    {
        int max = 0;
        for (int i = 0; i < req.MonsterCardsLength; i++)
            max = Math.Max(max, req.MonsterCards(i)!.Value.Index);
        return max;
    }

    // An unchanged slot is named 0, so the client keeps the monster it had; a slot the change
    // emptied is named by the emptied mark, so the client empties it too.
    static int SlotId(C2SReqBanPickDeckChange req, int slot)
    {
        for (int i = 0; i < req.MonsterCardsLength; i++)
        {
            CardData card = req.MonsterCards(i)!.Value;
            if (card.Index == slot)
                return card.Id == 0 ? DeckRecordSlots.Emptied : card.Id;
        }
        return 0;
    }

    // ---- the computer's seat ----

    // A room of one player drafts against the computer, and the relay sits in the computer's seat:
    // the player's game hears the computer's bans and final deck from here as it would hear a second
    // player's. The computer bans nothing and brings no monster in: it fights with what the player's
    // bans left of its deck.
    bool ComputerSeated => PlayerCount == 1;

    const int ComputerTeam = 1;

    void ComputerBans(RelayConnection c)
    {
        if (!ComputerSeated)
            return;
        _bannedOf[c.AccountID] = [];
        var b = new FlatBufferBuilder(64);
        VectorOffset none = S2CSendBanPickList.CreateMonstersVector(b, []);
        SendDraft(c, S2CPacket.SendBanPickList, b, S2CSendBanPickList.CreateS2CSendBanPickList(b, none, Now, AccountOfTeam(ComputerTeam)).Value);
    }

    void ComputerDeck(RelayConnection c)
    {
        if (!ComputerSeated)
            return;
        RelayDeck? start = StartDeckOf(ComputerTeam);
        int[] banned = _bansFrom.GetValueOrDefault(c.AccountID) ?? [];
        byte[] plain = ComputerChange(start, banned);
        C2SReqBanPickDeckChange req = C2SReqBanPickDeckChange.GetRootAsC2SReqBanPickDeckChange(new ByteBuffer(plain));
        if (start != null)
            _drafted[ComputerTeam] = DraftDeckChange.Applied(req, start, banned);
        else
            _server.Write($"relay: the computer's start deck in match {MatchID} is unknown; its deck goes to the player as an empty change");
        var b = new FlatBufferBuilder(256);
        SendDraft(c, S2CPacket.SendBanPickComplete, b, S2CSendBanPickComplete.CreateS2CSendBanPickComplete(b, Deck(b, req, [], _drafted.GetValueOrDefault(ComputerTeam)), Now, AccountOfTeam(ComputerTeam),
            S2CSendBanPickComplete.CreateAddMonsterIdsVector(b, []), S2CSendBanPickComplete.CreateBoosterMonsterIdsVector(b, DraftBoosted)).Value);
    }

    // The computer's deck change: every slot of its start deck, a banned monster's emptied, and every
    // spell as it was.
    static byte[] ComputerChange(RelayDeck? start, int[] banned) => Finished(b =>
    {
        IReadOnlyList<int> monsters = start?.Monsters ?? [], spells = start?.Spells ?? [];
        var cards = monsters.Select((id, i) => CardData.CreateCardData(b, (byte)(i + 1), banned.Contains(id) ? 0 : id, 0)).ToArray();
        VectorOffset m = C2SReqBanPickDeckChange.CreateMonsterCardsVector(b, cards);
        var spellCards = spells.Select((id, i) => CardData.CreateCardData(b, (byte)(i + 1), id, 0)).ToArray();
        VectorOffset s = C2SReqBanPickDeckChange.CreateSpellCardsVector(b, spellCards);
        VectorOffset a = C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(b, []);
        return C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(b, m, s, a).Value;
    });
}
