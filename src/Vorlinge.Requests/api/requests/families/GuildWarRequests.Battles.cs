// Guild war commands of the war itself: the candidates and members, both guilds' bases, the
// ready-day and battle-day members, an attack on a base (start, end and cancel), the battle logs
// and the guild's history. Replies that work on a war look its row up by the request's season
// and stop silently without it; the result-log variants fill a past war of the history instead.

namespace Vorlinge.Api.Requests;

public sealed partial class GuildWarRequests
{
    static UserGuildWarData? WarOf(JsonObject sent) => GuildWars?.GetGuildWarDataBySeasonId(JsonRead.Long(sent, "season_id") ?? 0);

    static UserGuildWarLogData? PastWarOf(JsonObject sent) => GuildWars?._UserGuildWarLogTable?.GetLogData(JsonRead.Long(sent, "season_id") ?? 0);

    static void SendGuildWar<T>(string command, Action<HttpBase.HttpData> fields, Func<JsonNode, JsonObject, T?> read, Action<bool, T?>? success_func,
        bool gzip = false) where T : class
    {
        if (HttpManager.Command(command) is not { Data: { } data } request)
            return;
        data._isUseGZip = gzip;
        fields(data);
        request.Send(read, success_func);
    }

    // A reader that only fills the player's rows.
    static Func<JsonNode, JsonObject, Accepted?> Rows(Action<JsonNode, JsonObject> read) => (reply, sent) =>
    {
        read(reply, sent);
        return Accepted.Done;
    };

    public void Request_GuildWarCandidateList(long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarCandidateList", d => d.SetData("season_id", season_id), Rows(static (reply, sent) =>
        {
            if (WarOf(sent) is { } war)
                (war._UserGuildWarCandidateTable ??= new()).UpdateData(reply);
        }), success_func);

    public void Request_GuildWarParticipationMemberList(long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarParticipationMemberList", d => d.SetData("season_id", season_id), Rows(static (reply, sent) =>
        {
            if (WarOf(sent) is { } war)
                OnUpdate_GuildWarParticipationMembers(war._UserGuildWarParticipationMemberTable ??= new(), JsonRead.Arr(reply, "guild_war_participation_members"));
        }), success_func);

    public void Request_GuildWarBaseList(long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBaseList", d => d.SetData("season_id", season_id), OnReceive_GuildWarBaseList, success_func);

    public Accepted OnReceive_GuildWarBaseList(JsonNode reply, JsonObject sent)
    {
        if (WarOf(sent) is not { } war)
            return Accepted.Done;
        OnUpdate_GuildWarInfoData(war._UserGuildWarInfoData ??= new(), reply);
        (war._UserGuildWarBaseInfoData ??= new()).UpdateData(reply, HttpManager.OnUpdate_UserDeckTable);
        return Accepted.Done;
    }

    public void Request_GuildWarBaseInfo(long guild_id, int base_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBaseInfo", d =>
        {
            d.SetData("guild_id", guild_id);
            d.SetData("base_id", base_id);
            d.SetData("season_id", season_id);
        }, OnReceive_GuildWarBaseInfo, success_func);

    // One base's information, then the other guild's stolen stars recounted from this guild's bases.
    public Accepted OnReceive_GuildWarBaseInfo(JsonNode reply, JsonObject sent)
    {
        long guild = JsonRead.Long(sent, "guild_id") ?? 0;
        int baseId = JsonRead.Int(sent, "base_id") ?? 0;
        if (WarOf(sent) is not { } war || GuildWars is not { } wars)
            return Accepted.Done;
        UserGuildBaseInfoData bases = war._UserGuildWarBaseInfoData ??= new();
        bases.UpdateBaseData(guild, baseId, reply, HttpManager.OnUpdate_UserDeckTable);
        if (bases.GetTable(guild) is not { } table)
            return Accepted.Done;
        long other = guild != wars._GuildId ? wars._GuildId : war._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        bases.GetTable(other)?.OnCalStealStarCount(table._DataList ?? []);
        return Accepted.Done;
    }

    public void Request_GuildWarReadyMemberList(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarReadyMemberList", d => GuildAndSeason(d, guild_id, season_id), Rows(static (reply, sent) =>
        {
            if (WarOf(sent) is not { } war)
                return;
            long guild = JsonRead.Long(sent, "guild_id") ?? 0;
            UserGuildWarReadyInfo ready = war._UserGuildWarReadyInfo ??= new();
            ready.UpdateData(guild, reply);
            if (war._UserGuildWarBaseInfoData?.GetTable(guild) is { } table && ready.GetGuildWarReadyMemberTable(guild) is { } members)
                table._ReadyStarTotalCount = members._ReadyStarTotalCount;
        }), success_func);

    public void Request_GuildWarReadyMemberList_ResultLog(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarReadyMemberList", d => GuildAndSeason(d, guild_id, season_id), OnReceive_GuildWarReadyMemberList_ResultLog, success_func);

    // A finished war's pages read into that war of the log, found by the season asked for.
    public Accepted OnReceive_GuildWarReadyMemberList_ResultLog(JsonNode reply, JsonObject sent) =>
        InPastWar(sent, war => war._UserGuildWarReadyInfo?.UpdateData(JsonRead.Long(sent, "guild_id") ?? 0, reply));

    static Accepted InPastWar(JsonObject sent, Action<UserGuildWarLogData> read)
    {
        if (PastWarOf(sent) is { } war)
            read(war);
        return Accepted.Done;
    }

    public void Request_GuildWarBattleMemberList(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleMemberList", d => GuildAndSeason(d, guild_id, season_id), Rows(static (reply, sent) =>
        {
            if (WarOf(sent) is { } war)
                (war._UserGuildWarBattleInfo ??= new()).UpdateData(JsonRead.Long(sent, "guild_id") ?? 0, reply);
        }), success_func);

    public void Request_GuildWarBattleMemberList_ResultLog(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleMemberList", d => GuildAndSeason(d, guild_id, season_id), OnReceive_GuildWarBattleMemberList_ResultLog, success_func);

    public Accepted OnReceive_GuildWarBattleMemberList_ResultLog(JsonNode reply, JsonObject sent) =>
        InPastWar(sent, war => war._UserGuildWarBattleInfo?.UpdateData(JsonRead.Long(sent, "guild_id") ?? 0, reply));

    static void GuildAndSeason(HttpBase.HttpData data, long guild_id, long season_id)
    {
        data.SetData("guild_id", guild_id);
        data.SetData("season_id", season_id);
    }

    public void Request_GuildWarBattleLogList(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleLogList", d => GuildAndSeason(d, guild_id, season_id), OnReceive_GuildWarBattleLogList, success_func);

    /// <summary>The battles of the war, read for one base's best attack; the page gets the base, which then names its replay.</summary>
    public void Request_GuildWarBattleLogList(long guild_id, long season_id, UserGuildWarBaseData ugwbd, Action<bool, UserGuildWarBaseData?>? success_func) =>
        SendGuildWar("GuildWarBattleLogList", d => GuildAndSeason(d, guild_id, season_id), (reply, sent) => OnReceive_GuildWarBattleLogListByReplay(reply, sent, ugwbd),
            success_func);

    public void Request_GuildWarBattleLogList_ResultLog(long guild_id, long season_id, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleLogList", d => GuildAndSeason(d, guild_id, season_id), OnReceive_GuildWarBattleLogList_ResultLog, success_func);

    public Accepted OnReceive_GuildWarBattleLogList_ResultLog(JsonNode reply, JsonObject sent) =>
        InPastWar(sent, war => war._UserGuildWarBattleLogTable?.UpdateData(reply));

    /// <summary>
    /// The war's battles, then both guilds' attack counters recounted from them: the asked guild
    /// from its attacks, the enemy from the attacks it suffered. Only a moved count makes the
    /// bases be asked for again.
    /// </summary>
    public Accepted OnReceive_GuildWarBattleLogList(JsonNode reply, JsonObject sent)
    {
        long guild = JsonRead.Long(sent, "guild_id") ?? 0;
        if (WarOf(sent) is not { } war)
            return Accepted.Done;
        UserGuildWarBattleLogTable logs = war._UserGuildWarBattleLogTable ??= new();
        logs.UpdateData(reply);
        UserGuildBaseInfoData bases = war._UserGuildWarBaseInfoData ??= new();
        long enemy = war._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        bool changed = false;
        if (bases.GetTable(guild) is { } own)
        {
            int before = own._AttackCount;
            bases.UpdateDataByBattleLogList(guild, true, logs);
            changed |= own._AttackCount != before;
        }
        if (bases.GetTable(enemy) is { } theirs)
        {
            int before = theirs._AttackCount;
            bases.UpdateDataByBattleLogList(enemy, false, logs);
            changed |= theirs._AttackCount != before;
        }
        if (changed)
        {
            bases._IsRequest = false;
            bases.OnRequest_Setting();
        }
        return Accepted.Done;
    }

    // The battle-day view's best attack on a base: its battle and the replay root go into the base.
    public UserGuildWarBaseData OnReceive_GuildWarBattleLogListByReplay(JsonNode reply, JsonObject sent, UserGuildWarBaseData row)
    {
        if (WarOf(sent) is not { } war)
            return row;
        UserGuildWarBattleLogTable logs = war._UserGuildWarBattleLogTable ??= new();
        logs.UpdateData(reply);
        if (logs.GetUserGuildWarBattleAttackLogData(row._BestBeAttackedBaseId, (int)row._ID) is { } best)
        {
            row._BestBeAttackedMatchId = best._MatchId;
            row._ReplayUrl = logs._ReplayUrl;
        }
        row._MatchRefresh = true;
        return row;
    }

    public void Request_GuildWarLogList(Action<bool, Accepted?>? success_func)
    {
        if (GuildWars?._UserGuildWarLogTable is { } history)
            history._IsRequest = true;
        SendGuildWar("GuildWarLogList", static _ => { }, Rows(static (reply, _) =>
        {
            if (GuildWars is { } wars)
                (wars._UserGuildWarLogTable ??= new()).UpdateData(reply);
        }), success_func, gzip: true);
    }

    public void Request_GuildWarBattleStart(long season_id, long guild_id, long base_id, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("GuildWarBattleStart") is not { Queued: true } request)
            return;
        request.GZip();
        UserGuildWarTable._LastGuildWarBaseIndex = unchecked((int)base_id);
        request.Key("season_id", season_id).Key("guild_id", guild_id).Key("base_id", base_id)
            .Send(OnReceive_GuildWarBattleStart, success_func);
    }

    // The attack is a battle against the base's stored defence, played by this device's computer side over the relay.
    public Accepted OnReceive_GuildWarBattleStart(JsonNode reply, JsonObject sent)
    {
        // The war's party hears which base is under attack until when.
        HttpManager._ChatWarBattleStart?.Invoke(sent, reply);
        ArenaMatchTable match = ArenaMatchingManager._ArenaMatchTable;
        match.Reset();
        match._type = ARENA_MATCH_TYPE.AI;
        match._state = ARENA_MATCH_STATE.COMPLETE;
        match._match_id = JsonRead.AsText(reply["match_id"]) ?? "";
        UserGuildWarData? war = GuildWars?.GetCurrentGuildWarData();
        if (war != null && JsonRead.AsText(reply["address"]) is { Length: > 0 } address)
            war.SetArenaServer(address);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        (ready._arena_server ??= new ArenaServerInfo())._server_dns = war?._ArenaServerDNS ?? "";
        ready._arena_server._server_port = war?._ArenaServerPort ?? 0;
        HttpManager.OnUpdate_PreparedDecks(ready, reply, BATTLE_TYPE.GUILDWAR);
        OnUpdate_GuildBattleUserDeck(ready._def_table!);
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        HttpManager.LoadPreparedRelay();
        return Accepted.Done;
    }

    public void Request_GuildWarBattleEnd(string match_id, int star_count, Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleEnd", d =>
        {
            d.SetData("match_id", match_id);
            d.SetData("star_count", star_count);
        }, OnReceive_GuildWarBattleEnd, success_func);

    /// <summary>The end's rewards and progress, then the bases asked for again and the win bonuses of this battle.</summary>
    public Accepted OnReceive_GuildWarBattleEnd(JsonNode reply, JsonObject sent)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, PlayerSession._UserRewardTable, reply);
        HttpManager.OnUpdate_QuestAndBadgeLists(PlayerSession._UserTable, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        if (GuildWars?.GetCurrentGuildWarData() is not { } war)
            return Accepted.Done;
        UserGuildBaseInfoData bases = war._UserGuildWarBaseInfoData ??= new();
        bases._IsRequest = false;
        bases.OnRequest_Setting();
        war._WinBonusGuildCoin = JsonRead.Int(reply, "win_bonus_guild_coin") ?? 0;
        war._WinBonusMana = JsonRead.Int(reply, "win_bonus_mana") ?? 0;
        // Kept as is: peers rely on it (the legend-stone bonus of a battle is never shown).
        war._WinLegendSkillStonePiece = 0;
        return Accepted.Done;
    }

    public void Request_GuildWarBattleCancel(Action<bool, Accepted?>? success_func) =>
        SendGuildWar("GuildWarBattleCancel", static _ => { }, OnReceive_GuildWarBattleCancel, success_func);

    public Accepted OnReceive_GuildWarBattleCancel(JsonNode reply, JsonObject sent)
    {
        if (GuildWars?.GetCurrentGuildWarData() is { } war && JsonRead.Int(reply, "remain_attack_count") is int left)
            (war._UserGuildWarInfoData ??= new())._RemainAttackCount = left;
        GuildBattleCancelInfo cancel = _GuildBattleCancelInfo;
        cancel.Reset();
        JsonRead.Int(reply, "defender_base_id", ref cancel._base_id);
        JsonRead.Long(reply, "last_defense_start_time", ref cancel._last_defense_start_time);
        JsonRead.Long(reply, "last_defense_end_time", ref cancel._last_defense_end_time);
        JsonRead.Int(reply, "total_be_attacked_count", ref cancel._total_be_attacked_count);
        // The war's party hears the base is free again.
        HttpManager._ChatWarBattleCancel?.Invoke(cancel);
        return Accepted.Done;
    }

    /// <summary>The defender's guild-battle values from the current war: its guild's ready stars and scale, its revealed spells.</summary>
    public static void OnUpdate_GuildBattleUserDeck(UserDeckData udd)
    {
        if (GuildWars?.GetCurrentGuildWarData() is not { } war)
            return;
        // The defending guild is the deck's own: a defender without a base there still shows its guild's pool and scale.
        if (war._UserGuildWarBaseInfoData?.GetTable(udd._UserGuildTable?._UserGuildData?._guild_id ?? 0) is not { } table)
            return;
        udd._guild_battle_ready_star = table._ReadyStarTotalCount;
        udd._guild_battle_scale = table._DataList?.Count ?? 0;
        if (table.GetUserGuildWarBaseDataByAccountId(udd._account_id) is { } defender)
            udd._is_show_spell = [defender._IsShowSpell1, defender._IsShowSpell2, defender._IsShowSpell3];
    }

    /// <summary>A past war's values as its result log shows them; every spell of the defender is shown.</summary>
    public static void OnUpdate_GuildBattleUserDeck_ResultLog(UserDeckData udd, int guild_war_scale, int ready_day_star_count)
    {
        udd._guild_battle_ready_star = ready_day_star_count;
        udd._guild_battle_scale = guild_war_scale;
        udd._is_show_spell = [true, true, true];
    }
}
