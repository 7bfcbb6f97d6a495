// Ban/pick draft traffic: the five requests of the draft page, the relay's pushes written into the
// player's draft record (or, for a spectator, the spectate record) whether or not the draft page
// is open, the deck rebuilds, the repeat after a relogin, and the packed draft of a spectator login.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    /// <summary>The logged-in player's draft record, which the open page reads; none before a login.</summary>
    public static UserBanPickData? _DraftRecord => PlayerSession._UserTable?._UserBanPickData;

    // The draft's arena mode: the open page's, else the session's.
    static ARENA_MODE DraftArenaMode(IBanPickPage? page) => page?._ArenaMode ?? PlayerSession._arena_mode;

    /// <summary>The last draft (or battle-pass, co-op damage) request sent.</summary>
    public C2SPacket _reqPack = C2SPacket.None;

    static ArenaReadyTable ReadyTable => ArenaMatchingManager._ArenaReadyTable;

    /// <summary>The session's spectate state, which a spectator's pushes go to.</summary>
    public static UserSpectateTable _UserSpectateTable => SpectateRecord._Table;

    public static void SendBanPickReady() => _instance?.OnBanPickReady();

    public static void SendBanPick(long accountId, List<int> monsterIds) => _instance?.OnSendBanPick(accountId, monsterIds);

    public static void SendBanPickEditDeckReady() => _instance?.OnBanPickEditDeckReady();

    public static void ReqBanPickDeckChange(List<ChangeDeckSlotInfo> monsters, List<ChangeDeckSlotInfo> spells, List<int> addMonsterIds) =>
        _instance?.OnReqBanPickDeckChange(monsters, spells, addMonsterIds);

    public static void ReqBanPickFinishReady() => _instance?.OnBanPickFinishReady();

    void SendEmptyDraftRequest(C2SPacket id)
    {
        _reqPack = id;
        FlatBufferBuilder b = ClearBuilder();
        b.StartTable(0);
        SendTable(id, b.EndTable());
    }

    public void OnBanPickReady() => SendEmptyDraftRequest(C2SPacket.SendBanPickReady);

    public void OnSendBanPick(long accountId, List<int> monsterIds)
    {
        _reqPack = C2SPacket.SendBanPick;
        FlatBufferBuilder b = ClearBuilder();
        VectorOffset ids = C2SSendBanPick.CreateMonstersVector(b, [.. monsterIds]);
        SendTable(C2SPacket.SendBanPick, C2SSendBanPick.CreateC2SSendBanPick(b, ids).Value);
        Pages.FindBanPickPage()?.BanPickReady(accountId, monsterIds);
    }

    public void OnBanPickEditDeckReady() => SendEmptyDraftRequest(C2SPacket.SendBanPickEditDeckReady);

    public void OnReqBanPickDeckChange(List<ChangeDeckSlotInfo> monsters, List<ChangeDeckSlotInfo> spells, List<int> addMonsterIds)
    {
        _reqPack = C2SPacket.ReqBanPickDeckChange;
        FlatBufferBuilder b = ClearBuilder();
        VectorOffset monsterVec = C2SReqBanPickDeckChange.CreateMonsterCardsVector(b, Cards(b, monsters, true));
        VectorOffset spellVec = C2SReqBanPickDeckChange.CreateSpellCardsVector(b, Cards(b, spells, false));
        VectorOffset addVec = C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(b, [.. addMonsterIds]);
        SendTable(C2SPacket.ReqBanPickDeckChange, C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(b, monsterVec, spellVec, addVec).Value);
    }

    static Offset<CardData>[] Cards(FlatBufferBuilder b, List<ChangeDeckSlotInfo> slots, bool withStone) =>
        slots.Select(s => CardData.CreateCardData(b, (byte)s._Index, unchecked((int)s._Id), withStone ? unchecked((ushort)s._StoneId) : (ushort)0)).ToArray();

    public void OnBanPickFinishReady() => SendEmptyDraftRequest(C2SPacket.SendBanPickFinishReady);

    // A draft push from the relay: a spectator's goes into the spectate record, a player's to its handler.
    void OnDraftPush<T>(PacketData packet, Func<ByteBuffer, T> root, Action<UserSpectateTable, T> file, Action<T> handle) where T : struct
    {
        if (ReadMessage(packet, root) is not { } push)
            return;
        if (_isSpectator)
            file(_UserSpectateTable, push);
        else
            handle(push);
    }

    public void OnSendBanPickStart(PacketData packet) =>
        OnDraftPush(packet, S2CSendBanPickStart.GetRootAsS2CSendBanPickStart, static (t, start) => t.AddBanPickStart(start), OnBanPickStart);

    static void OnBanPickStart(S2CSendBanPickStart start)
    {
        if (_DraftRecord is { } record)
        {
            record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END, BAN_PICK_STATE_STEP.PLAY, start.StartTime);
            for (int i = 0; i < start.LevelBoosterInfoListLength; i++)
            {
                if (start.LevelBoosterInfoList(i) is { } boost)
                    record.AddUserBanPickBoostData(boost.MonsterID, boost.MonsterLevel);
            }
        }
        Pages.FindBanPickPage()?.OnReceive_BackPickStart();
    }

    public void OnSendBanPickList(PacketData packet) =>
        OnDraftPush(packet, S2CSendBanPickList.GetRootAsS2CSendBanPickList, static (t, list) => t.AddBanPickList(list),
            static list => Pages.FindBanPickPage()?.BanPickReady(list));

    public void SendBanPickEditDeckStart(PacketData packet) =>
        OnDraftPush(packet, S2CSendBanPickEditDeckStart.GetRootAsS2CSendBanPickEditDeckStart, static (t, start) => t.AddEditDeckStart(start),
            static start => _DraftRecord?.AddStateData(BAN_PICK_STATE.EDIT_DECK_START_ANI_END, BAN_PICK_STATE_STEP.PLAY, start.StartTime));

    public void ResBanPickDeckChange(PacketData packet)
    {
        if (ReadMessage(packet, S2CResBanPickDeckChange.GetRootAsS2CResBanPickDeckChange) is not { } res)
            return;
        // A refused change leaves the deck and the page as they are; the page waits for the relay.
        if (res.Result != 0)
        {
            UserDebug.LogWarning($"relay refused the draft deck change ({(EnumErrorCode)res.Result})");
            return;
        }
        IBanPickPage? page = Pages.FindBanPickPage();
        BanPickTeamData? own = _DraftRecord?._UserA;
        int[]? boosts = res.GetBoosterMonsterIdsArray();
        RebuildDraftDeck(ReadyTable._atk_table ??= new UserDeckData(), own, res.ArenaDeck, DraftArenaMode(page).ToBattleType(), boosts);
        page?.EditDeckReady(own?._AccountId ?? 0, res.GetAddMonsterIdsArray(), boosts);
    }

    public void ResBanPickComplete(PacketData packet) =>
        OnDraftPush(packet, S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete, static (t, done) => t.AddBanPickComplete(done), OnBanPickComplete);

    static void OnBanPickComplete(S2CSendBanPickComplete done)
    {
        IBanPickPage? page = Pages.FindBanPickPage();
        int[]? boosts = done.GetBoosterMonsterIdsArray();
        RebuildDraftDeck(ReadyTable._def_table ??= new UserDeckData(), _DraftRecord?._UserE, done.ArenaDeck, DraftArenaMode(page).ToBattleType(), boosts);
        page?.EditDeckReady(done.AccountID, done.GetAddMonsterIdsArray(), boosts);
    }

    /// <summary>A side's final deck on top of its deck when editing began (an empty deck when that step or the side is missing).</summary>
    internal static void RebuildDraftDeck(UserDeckData deck, BanPickTeamData? side, DeckInfo? info, BATTLE_TYPE battleType, int[]? boosts)
    {
        BattleDeckTable previous = side?.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)?._UserDeckData?._BattleDeckTable ?? new BattleDeckTable();
        SetArenaDeckChange(deck, previous, info, battleType, boosts);
    }

    public void ResBanPickFinished(PacketData packet) =>
        OnDraftPush(packet, S2CSendBanPickFinished.GetRootAsS2CSendBanPickFinished, static (t, done) => t.AddBattleStart(done),
            static done => _DraftRecord?.AddStateData(BAN_PICK_STATE.BATTLE_START_ANI_END, BAN_PICK_STATE_STEP.PLAY, done.FinishedTime));

    /// <summary>After a relogin during a draft: repeats the last request when the relay's stage shows it was lost.</summary>
    public bool OnProcess_Banpick(BanPickState relayState)
    {
        if (Pages.FindBanPickPage() is not { } page)
            return false;
        switch (relayState, _reqPack)
        {
            case (BanPickState.NONE, C2SPacket.SendBanPickReady):
                OnBanPickReady();
                break;
            case (BanPickState.BANPICK_START, C2SPacket.SendBanPick):
                page.OnRequest_ArmyReady(true);
                break;
            case (BanPickState.BANPICK, C2SPacket.SendBanPickEditDeckReady):
                OnBanPickEditDeckReady();
                break;
            case (BanPickState.BANPICK_EDIT_DECK_START, C2SPacket.ReqBanPickDeckChange):
                page.OnRequest_ArmyBattleReady(true);
                break;
            case (BanPickState.BANPICK_EDIT_DECK_CHANGE, C2SPacket.SendBanPickFinishReady):
                OnBanPickFinishReady();
                break;
        }
        return true;
    }

    /// <summary>
    /// Replays the draft packed into a spectator login: relay frames under the default key, filed
    /// into the spectate record; a truncated or unreadable packet ends the replay with a log line.
    /// </summary>
    public static void AddBanPickDatas(byte[]? block)
    {
        if (block == null || block.Length == 0)
            return;
        byte[] bytes = (byte[])block.Clone();
        int at = 0;
        while (at < bytes.Length)
        {
            if (bytes.Length - at < RelayFrame.HeaderSize)
            {
                UserDebug.LogWarning($"spectator draft block: {bytes.Length - at} stray bytes at its end");
                return;
            }
            int length = BitConverter.ToInt16(bytes, at + 1);
            int id = BitConverter.ToUInt16(bytes, at + 3);
            at += RelayFrame.HeaderSize;
            if (length < 0 || length > bytes.Length - at)
            {
                UserDebug.LogWarning($"spectator draft block: packet {id} of {length} bytes does not fit");
                return;
            }
            byte[] payload = bytes.AsSpan(at, length).ToArray();
            at += length;
            FileDraftPacket(id, payload);
        }
    }

    static void FileDraftPacket(int id, byte[] payload)
    {
        if ((S2CPacket)id is not (S2CPacket.SendBanPickStart or S2CPacket.SendBanPickList or S2CPacket.SendBanPickEditDeckStart
            or S2CPacket.SendBanPickComplete or S2CPacket.SendBanPickFinished))
            return;
        byte[] plain;
        try
        {
            plain = Decipher(PACKET_KEY.STATIC, payload);
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            UserDebug.LogWarning($"spectator draft block: packet {id} dropped: {e.Message}");
            return;
        }
        if (!RelayCatalogue.Verify(id, plain))
        {
            UserDebug.LogWarning($"spectator draft block: packet {id} dropped: not a valid table of that message");
            return;
        }
        SpectateRecord.FileBanPick((S2CPacket)id, new ByteBuffer(plain));
    }
}
