// Replay betting, the cheer tab of the TV: two entries at a time (light and heavy), each a replay
// of a finished match; the player bets on one side at a grade before the betting time ends, and
// collects the reward the server grants by whether that side won. A bet hands its page the cheer
// it placed, a download and a settlement the entry they were for; the rest leave what they say in
// the cheer rows.

namespace Vorlinge.Api.Requests;

public sealed class ReplayBetRequests
{
    /// <summary>A cheer placed: the kind of entry, the side cheered and the grade bet.</summary>
    public sealed record ReplayBetting(BET_TYPE _eBetType, long _betAccountID, int _bet_grade);

    static ReplayBet_ProtocolTable? Bets => PlayerSession._ReplayBetTable;

    public void Request_ReplayBetList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("ReplayBetList").GZip().Send(OnReceive_ReplayBetList, success_func);
    }

    public Accepted OnReceive_ReplayBetList(JsonNode reply, JsonObject sent)
    {
        if (Bets is not { } table)
            return Accepted.Done;
        table.Reset();
        JsonRead.Text(reply, "replay_url", ref table._replayURL);
        OnUpdate_ReplayBetList(table, JsonRead.Arr(reply, "replay_bet_list"));
        return Accepted.Done;
    }

    public void Request_ReplayBetting(ReplayBet_ProtocolData rbpd, long betAccountID, Action<bool, ReplayBetting?>? success_func)
    {
        if (HttpManager.Command("ReplayBetting") is not { Queued: true } request)
            return;
        var cheer = new ReplayBetting(rbpd._bet_type, betAccountID, rbpd._bet_grade);
        request.Key("bet_type", (int)rbpd._bet_type).Key("list_up_time", rbpd._list_up_time).Key("bet_account_id", betAccountID)
            .Key("bet_grade", rbpd._bet_grade).Send((reply, sent) => OnReceive_ReplayBetting(reply, sent, cheer), success_func);
    }

    public ReplayBetting? OnReceive_ReplayBetting(JsonNode reply, JsonObject sent, ReplayBetting? cheer)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        HttpManager.OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        if (cheer != null)
            RememberBetGrade(cheer._eBetType, cheer._bet_grade);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return cheer;
    }

    // The grade last used for a kind of bet is offered again for the next one.
    static void RememberBetGrade(BET_TYPE type, int grade)
    {
        if (DeviceState._UserSetupTable is not { } setup || type is not (BET_TYPE.LIGHT or BET_TYPE.HEAVY))
            return;
        ref int stored = ref type == BET_TYPE.LIGHT ? ref setup._TVCheerBetGradeLight : ref setup._TVCheerBetGradeHeavy;
        if (stored == grade)
            return;
        stored = grade;
        DeviceState.SaveUserSetup();
    }

    /// <summary>Downloads a cheered match's replay seen by the cheered player; the completion gets the entry.</summary>
    public void Request_ReplayBet(ReplayBet_ProtocolData rbd, Action<bool, ReplayBet_ProtocolData?>? success_func)
    {
        string url = ReplayFileReader.GetReplayURL(Bets?._replayURL ?? "", rbd._match_id);
        HttpManager.StartReplayDownload(url, HttpManager.HttpReplayData_Pop(rbd._bet_account_id,
            success_func == null ? null : (ok, entry) => success_func(ok, ok ? entry as ReplayBet_ProtocolData : null), rbd, null), false, OnReceive_ReplayBet);
    }

    // Loaded as a hall-of-fame replay is; then the prepared attacker and defender decks become the
    // entry's first and second player, whichever side the viewer took.
    public void OnReceive_ReplayBet(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj) =>
        HttpManager.FinishEntryReplay<ReplayBet_ProtocolData>(type, bytes, obj, static (file, account, entry) =>
        {
            ReplayFileReader.OnUpdate_ArenaReplay(file, account, ARENA_MODE.PVP, 0, 0, startingDecks: false);
            OnUpdate_CopyReplayBetData(entry);
        });

    /// <summary>The prepared attacker and defender decks into the bet's first and second player.</summary>
    public static void OnUpdate_CopyReplayBetData(ReplayBet_ProtocolData rbd)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        (rbd._player1_data ??= new UserDeckData()).CopyFrom(ready._atk_table ?? new UserDeckData());
        (rbd._player2_data ??= new UserDeckData()).CopyFrom(ready._def_table ?? new UserDeckData());
    }

    /// <summary>Settles the watched replay's cheer; the completion receives the entry it was for.</summary>
    public void Request_ReplayBetResult(ReplayBet_ProtocolData rbd, Action<bool, ReplayBet_ProtocolData?>? success_func)
    {
        HttpManager.Command("ReplayBetResult").Key("bet_type", (int)rbd._bet_type).Key("list_up_time", rbd._list_up_time)
            .Send((reply, sent) => OnReceive_ReplayBetResult(reply, sent, rbd), success_func);
    }

    /// <summary>The watched replay's bet is settled: the next opening of the cheer tab asks for the list again.</summary>
    public ReplayBet_ProtocolData? OnReceive_ReplayBetResult(JsonNode reply, JsonObject sent, ReplayBet_ProtocolData? rbd)
    {
        long now = PlayerSession._DateTime.Ticks;
        Bets?._resend_time?.SetData((int)REFRESH_ID.RESEND_ARENA_REPLAY_CHEER_LIST, now, now);
        return rbd;
    }

    /// <summary>Collects a settled cheer's reward; the entry of that kind is replaced by the one the reply names.</summary>
    public void Request_ReplayBetReward(BET_TYPE eBetType, long listUPTime, int nPackgeID, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("ReplayBetReward") is not { Queued: true } request)
            return;
        request.GZip();
        request.Key("bet_type", (int)eBetType).Key("list_up_time", listUPTime).Send((reply, sent) => OnReceive_ReplayBetReward(reply, sent, eBetType), success_func);
    }

    public Accepted OnReceive_ReplayBetReward(JsonNode reply, JsonObject sent, BET_TYPE? betType)
    {
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, PlayerSession._UserRewardTable, reply);
        if (betType is { } kind && Bets is { } table)
        {
            table.Remove(kind);
            OnUpdate_ReplayBetData(table, JsonRead.Obj(reply, "replay_bet"));
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    public static void OnUpdate_ReplayBetList(ReplayBet_ProtocolTable? table, JsonArray? list)
    {
        if (HttpManager.MergeListed(table, list, node => OnUpdate_ReplayBetData(table, node)))
            table.Sort();
    }

    /// <summary>Finds (by match and kind) or adds the entry, fills it, and proposes the grade last used for a new bet.</summary>
    public static ReplayBet_ProtocolData? OnUpdate_ReplayBetData(ReplayBet_ProtocolTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.AsText(node["match_id"]) is not { } match || JsonRead.Int(node, "bet_type") is not int type)
            return null;
        ReplayBet_ProtocolData? row = table.Find(match, (BET_TYPE)type);
        if (row == null)
            table.Add(row = new ReplayBet_ProtocolData(DateTime.Now.Ticks, match));
        OnUpdate_ReplayBetData(row, node);
        table.Sort();
        if (DeviceState._UserSetupTable is not { } setup || row._bet_type is not (BET_TYPE.LIGHT or BET_TYPE.HEAVY))
            return row;
        int stored = row._bet_type == BET_TYPE.LIGHT ? setup._TVCheerBetGradeLight : setup._TVCheerBetGradeHeavy;
        if (row._bet_grade == stored)
            return row;
        if (row._state == BET_STATE.NONE && stored > 0)
            row._bet_grade = stored;
        else
            RememberBetGrade(row._bet_type, row._bet_grade);
        return row;
    }

    public static void OnUpdate_ReplayBetData(ReplayBet_ProtocolData data, JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Int(node, "replay_group", ref data._replay_group);
        JsonRead.Enum(node, "bet_type", ref data._bet_type);
        JsonRead.Long(node, "list_up_time", ref data._list_up_time);
        if (JsonRead.Long(node, "bet_end_time") is long end)
        {
            data._bet_end_time = end;
            ArmBetTimer(data, JsonRead.SecondsToTicks(end));
        }
        JsonRead.Int(node, "replay_version", ref data._replay_version);
        if (JsonRead.AsText(node["match_id"]) is { } match)
            (data._ID, data._match_id) = (DateTime.Now.Ticks, match);
        JsonRead.Long(node, "player1_account_id", ref data._player1_account_id);
        OnUpdate_ArenaDecksData(data._player1_data ??= new(), JsonRead.Obj(node, "player1_data"));
        JsonRead.Long(node, "player1_bet_cnt", ref data._player1_bet_cnt);
        JsonRead.Long(node, "player2_account_id", ref data._player2_account_id);
        OnUpdate_ArenaDecksData(data._player2_data ??= new(), JsonRead.Obj(node, "player2_data"));
        JsonRead.Long(node, "player2_bet_cnt", ref data._player2_bet_cnt);
        JsonRead.Long(node, "win_account_id", ref data._win_account_id);
        JsonRead.Long(node, "bet_account_id", ref data._bet_account_id);
        JsonRead.Enum(node, "state", ref data._state);
        JsonRead.Int(node, "bet_grade", ref data._bet_grade);
        JsonRead.Int(node, "extra_info", ref data._extra_info);
    }

    // The betting period runs from now to its end; its expiry lights the TV dot while the cheer menu is open.
    static void ArmBetTimer(ReplayBet_ProtocolData data, long endTicks)
    {
        REFRESH_ID? id = data._bet_type switch
        {
            BET_TYPE.LIGHT => REFRESH_ID.ARENA_REPLAY_BET_LIGHT,
            BET_TYPE.HEAVY => REFRESH_ID.ARENA_REPLAY_BET_HEAVY,
            _ => null,
        };
        data._RefreshTimeData ??= new();
        if (id is not { } timer)
            return;
        if (endTicks <= 0)
        {
            data._RefreshTimeData.SetData((int)timer, 0, 0);
            return;
        }
        long now = PlayerSession._DateTime.Ticks;
        data._RefreshTimeData.Reset();
        data._RefreshTimeData.SetData((int)timer, now, endTicks);
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(timer, now, endTicks, HttpManager._OnRefreshCallback_RedDotList);
    }

    /// <summary>A player's side of an entry: rank, header, guild, emoticons and battle deck.</summary>
    public static void OnUpdate_ArenaDecksData(UserDeckData? deck, JsonNode? node)
    {
        if (deck == null || node is not JsonObject)
            return;
        JsonRead.Long(node, "ranking", ref deck._ranking);
        if (JsonRead.Obj(node, "user") is { } user)
        {
            var header = new UserInfoTable();
            HttpManager.OnUpdate_UserData(header, user);
            deck.SetUserInfo(header);
            deck._account_id = header._account_id;
        }
        if (JsonRead.Obj(node, "guild_base") is { } guild)
            GuildRequests.OnUpdate_GuildBaseData((deck._UserGuildTable ??= new())._UserGuildData ??= new(), guild);
        HttpManager.OnUpdate_UserEmoticonData(deck, JsonRead.Arr(node, "emotions"));
        OnUpdate_ArenaDeckRecordData(deck, node);
    }

    /// <summary>The battle deck of an entry's deck record ("deck_record" and "deck"), as a regular battle's.</summary>
    public static void OnUpdate_ArenaDeckRecordData(UserDeckData udd, JsonNode? son)
    {
        if (son is JsonObject)
            HttpManager.OnUpdate_UserDeckData(udd, JsonRead.Obj(son, "deck_record"), JsonRead.Obj(son, "deck"), null, Foundation.BATTLE_TYPE.REGULAR);
    }

    /// <summary>The end-of-betting reminder of the light entry.</summary>
    public static void Push_ReplayBetting_Light() => Push_ReplayBetting(BET_TYPE.LIGHT);

    /// <summary>The end-of-betting reminder of the heavy entry.</summary>
    public static void Push_ReplayBetting_Heavy() => Push_ReplayBetting(BET_TYPE.HEAVY);

    /// <summary>The end-of-betting reminder of a kind of entry, for the time its betting has left.</summary>
    public static void Push_ReplayBetting(BET_TYPE type)
    {
        if (type is not (BET_TYPE.LIGHT or BET_TYPE.HEAVY) || Bets?.Find(type) is not { _RefreshTimeData: { } timer })
            return;
        long seconds = (long)Math.Floor(timer.GetEndRemainTime().TotalSeconds);
        if (seconds > 0)
            HttpManager._RegisterLocalPush(type == BET_TYPE.LIGHT ? NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_LIGHT : NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_HEAVY, seconds);
    }
}
