// The replay file's readers: a downloaded file is loaded into the replay record and the prepared
// match, from the viewing account's side: its deck is the attacker, its team number the replay's.
// The synchronised generator takes the recorded seed last, after both decks are read. The battle
// log, the halls of fame, the guild war and the cheer tab share them.
using System.Text.Json;

namespace Vorlinge.Api.Requests;

public static class ReplayFileReader
{
    /// <summary>The match mode of a co-op battle, as the battle log keeps it.</summary>
    public const long CoopReplayMode = 13;

    /// <summary>The replay's address: a match id that is itself an address, else the root and the id with nothing between.</summary>
    public static string GetReplayURL(string replay_root_url, string match_id) =>
        match_id.Contains("https:", StringComparison.Ordinal) ? match_id : replay_root_url + match_id;

    /// <summary>Loads a parsed replay file into the replay record (returned), the prepared match and the synchronised generator.</summary>
    /// <remarks>Without <paramref name="startingDecks"/> (a hall-of-fame or bet download) the record's starting decks stay empty.</remarks>
    public static UserArenaReplayTable OnUpdate_ArenaReplay(JsonNode recv, long account_id, ARENA_MODE mode, long pvpMode, int barrier_data_id,
        bool startingDecks = true)
    {
        ArenaReadyTable art = ArenaMatchingManager._ArenaReadyTable;
        UserArenaReplayTable uart = PlayerSession._UserArenaReplayTable ?? new UserArenaReplayTable();
        art.Reset();
        uart.Reset(account_id);
        OnUpdate_ArenaReplay_Detail(uart, art, JsonRead.Obj(recv, "replay"));
        uart.Replace();
        OnUpdate_ArenaReplay_Deck(account_id, art, JsonRead.Arr(recv, "arena_decks"), mode);
        // The file holds the two players' decks only: a co-op battle's computer side is rebuilt
        // from the co-op configuration it was fought under, so the replay meets the same boss.
        if (pvpMode == CoopReplayMode && TableStore._CoopBattleConfigTable?._DataList is { Count: > 0 } configs)
            (art._com_table ??= new UserDeckData()).SetData(configs.Find(c => c != null && c._ID == barrier_data_id) ?? configs[0]);
        if (startingDecks)
            OnUpdate_ArenaReplay_InitDeck(account_id, uart, JsonRead.Arr(recv, "arena_decks"));
        RandomSync._SaveSeed = unchecked((ulong)uart._random_seed);
        RandomSync.Init(RandomSync._SaveSeed);
        return uart;
    }

    public static void OnUpdate_ArenaReplay_Detail(UserArenaReplayTable uart, ArenaReadyTable art, JsonNode? sons)
    {
        if (sons is not JsonObject)
            return;
        JsonRead.Text(sons, "match_id", ref uart._match_id);
        // The seed is a full 64-bit value: read as an integer, never through a floating number.
        // A writer of unsigned seeds may send one past the signed range: the same 64 bits.
        uart._random_seed = sons["random_seed"] is JsonValue seed && seed.GetValueKind() == JsonValueKind.Number
            && ulong.TryParse(seed.ToJsonString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out ulong big)
            ? unchecked((long)big)
            : JsonRead.Long(sons, "random_seed") ?? 0;
        if (JsonRead.Arr(sons, "user_info") is { } users)
        {
            for (int i = 0; i < users.Count; i++)
            {
                long v = JsonRead.AsLong(users[i]);
                if (v == uart._account_id)
                {
                    (art._atk_table ??= new UserDeckData())._account_id = v;
                    art._teamNum = i;
                    uart._teamNum = i;
                }
                else
                    (art._def_table ??= new UserDeckData())._account_id = v;
            }
        }
        foreach (JsonNode? e in JsonRead.Arr(sons, "emotions_on_off") ?? [])
            OnUpdate_ArenaReplay_EmotionOnOff(uart, e);
        foreach (JsonNode? e in JsonRead.Arr(sons, "emotions") ?? [])
            OnUpdate_ArenaReplay_Emotion(uart, e);
        foreach (JsonNode? e in JsonRead.Arr(sons, "attack_skills") ?? [])
            OnUpdate_ArenaReplay_AttackSkill(uart, e);
        OnUpdate_ArenaReplay_DisconnectUser(uart, JsonRead.Obj(sons, "disconnect_user"));
        OnUpdate_ArenaReplay_GameResult(uart, JsonRead.Arr(sons, "game_result"));
    }

    public static void OnUpdate_ArenaReplay_EmotionOnOff(UserArenaReplayTable uart, JsonNode? son) =>
        uart.AddEmotionOnOff(JsonRead.Int(son, "now_frame") ?? 0, JsonRead.Long(son, "account_id") ?? 0, JsonRead.Int(son, "on_off") ?? 0);

    public static void OnUpdate_ArenaReplay_Emotion(UserArenaReplayTable uart, JsonNode? son) =>
        uart.AddEmotion(JsonRead.Int(son, "frame") ?? 0, JsonRead.Long(son, "account_id") ?? 0, JsonRead.Long(son, "slot_index") ?? 0);

    public static void OnUpdate_ArenaReplay_AttackSkill(UserArenaReplayTable uart, JsonNode? son)
    {
        UserArenaAttackSkill use = uart.AddAttackSkill(JsonRead.Int(son, "now_frame") ?? 0, JsonRead.Int(son, "action_frame") ?? 0);
        OnUpdate_ArenaReplay_AttackInfo(use._attack_info!, JsonRead.Obj(son, "attack_info"), JsonRead.Int(son, "mana") ?? 0, JsonRead.Int(son, "left_mana") ?? 0);
        if (JsonRead.Arr(son, "target_info") is { } groups && use._target_info is { } slots)
        {
            // The row holds three target groups; further groups have no slot and are not read.
            for (int i = 0; i < groups.Count && i < slots.Length; i++)
                OnUpdate_ArenaReplay_TargetInfo(slots[i], groups[i]);
        }
    }

    public static void OnUpdate_ArenaReplay_AttackInfo(UserArenaAttackInfo info, JsonNode? son, int mana, int leftMana) =>
        info.Set(JsonRead.Int(son, "team_num") ?? 0, JsonRead.Int(son, "spell") ?? 0, JsonRead.Int(son, "monster_id") ?? 0,
            (SKILL_TYPE)(JsonRead.Int(son, "skill_type") ?? 0), JsonRead.Int(son, "skill_id") ?? 0, mana, leftMana);

    public static void OnUpdate_ArenaReplay_TargetInfo(UserArenaTargetInfo target, JsonNode? son)
    {
        var list = new List<int>();
        foreach (JsonNode? t in JsonRead.Arr(son, "target_list") ?? [])
            list.Add(JsonRead.AsInt(t));
        target.Set(JsonRead.Int(son, "team_num") ?? 0, list);
    }

    public static void OnUpdate_ArenaReplay_DisconnectUser(UserArenaReplayTable uart, JsonNode? son)
    {
        if (JsonRead.Int(son, "disconnect_frame") is int frame and not 0)
            uart.SetDisconnectUser(frame, JsonRead.Int(son, "team_num") ?? 0);
    }

    public static void OnUpdate_ArenaReplay_GameResult(UserArenaReplayTable uart, JsonArray? sons)
    {
        if (sons == null)
            return;
        uart._replayresult = new int[sons.Count];
        for (int i = 0; i < sons.Count; i++)
            uart._replayresult[i] = JsonRead.AsInt(sons[i]);
    }

    // Exactly two decks, the first naming its account: the viewing account's is the attacker.
    static (JsonNode own, JsonNode other)? ReplayDecks(long account_id, JsonArray? sons)
    {
        if (sons is not { Count: 2 } || sons[0] is not JsonObject first || sons[1] is not JsonObject second)
            return null;
        if (JsonRead.Long(JsonRead.Obj(first, "user"), "account_id") is not long id || id == 0)
            return null;
        return account_id == id ? (first, second) : (second, first);
    }

    public static void OnUpdate_ArenaReplay_Deck(long account_id, ArenaReadyTable art, JsonArray? sons, ARENA_MODE arenaMode)
    {
        if (ReplayDecks(account_id, sons) is not { } decks)
            return;
        BATTLE_TYPE battleType = arenaMode.ToBattleType();
        HttpManager.OnUpdate_UserDeckTable(art._atk_table ??= new UserDeckData(), decks.own, battleType);
        HttpManager.OnUpdate_UserDeckTable(art._def_table ??= new UserDeckData(), decks.other, battleType);
    }

    public static void OnUpdate_ArenaReplay_InitDeck(long account_id, UserArenaReplayTable uart, JsonArray? sons)
    {
        if (ReplayDecks(account_id, sons) is not { } decks)
            return;
        ArenaReadyTable art = ArenaMatchingManager._ArenaReadyTable;
        (uart._atkUdd ??= new UserDeckData()).CopyFrom(art._atk_table ?? new UserDeckData());
        (uart._defUdd ??= new UserDeckData()).CopyFrom(art._def_table ?? new UserDeckData());
        (uart._comUdd ??= new UserDeckData()).CopyFrom(art._com_table ?? new UserDeckData());
        OnUpdate_UserDeckInitTable(uart._atkUdd, decks.own);
        OnUpdate_UserDeckInitTable(uart._defUdd, decks.other);
    }

    /// <summary>The deck's cards as the battle began, from the deck object's "origin_deck"; nothing when it is missing or null.</summary>
    public static void OnUpdate_UserDeckInitTable(UserDeckData udd, JsonNode? son)
    {
        if (son is not JsonObject || JsonRead.Obj(son, "origin_deck") is not { } origin)
            return;
        // A fresh table: nothing of an earlier deck may leak into this one.
        udd._BattleDeckTable = new BattleDeckTable();
        HttpManager.OnUpdate_DeckCards(udd._BattleDeckTable, origin);
    }

    /// <summary>The loaded decks into the log entry from the viewing account's side; the entry's win counts stay.</summary>
    public static void OnUpdate_CopyLogData(long account_id, ArenaLogData ald, UserArenaReplayTable? art)
    {
        _ = art;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        int ownWins = ald._ally_deck?._wins ?? 0, otherWins = ald._opponent_deck?._wins ?? 0;
        bool own = account_id == (ald._ally_deck?._account_id ?? 0);
        (ald._ally_deck ??= new UserDeckData()).CopyFrom((own ? ready._atk_table : ready._def_table) ?? new UserDeckData());
        (ald._opponent_deck ??= new UserDeckData()).CopyFrom((own ? ready._def_table : ready._atk_table) ?? new UserDeckData());
        ald._ally_deck._wins = ownWins;
        ald._opponent_deck._wins = otherWins;
        (ald._comm_deck ??= new UserDeckData()).CopyFrom(ready._com_table ?? new UserDeckData());
    }
}
