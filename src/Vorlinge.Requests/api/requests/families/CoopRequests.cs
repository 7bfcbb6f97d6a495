// Co-op commands: the season and the player's co-op state, inviting a friend or the guild and
// answering an invitation, the co-op deck, and the start and end of a matched co-op battle. The
// start prepares the player's side, the partner's side and the boss of the season's
// configuration, and hands the battle to the relay.

namespace Vorlinge.Api.Requests;

/// <summary>
/// The only state kept on the instance is the result page's retry callback; the other handlers work
/// on session data reached through static members. Code that sets that callback must use the same
/// instance that sends the retry.
/// </summary>
public sealed class CoopRequests
{
    /// <summary>
    /// Read anew at each use and null while there is no arena data. Handlers that depend on it then
    /// drop that part of the reply and still answer Accepted.Done.
    /// </summary>
    static UserArenaData? Arena => HttpManager.Arena;

    public void Request_CoopInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("CoopInfo").Send(OnReceive_CoopInfo, success_func);

    /// <summary>
    /// The order matters: the player's record is read before its best damage is copied, and the
    /// season and the wallet are read before the ticket flag and the red dot, which are worked out
    /// from them. Missing records are created here, whereas the deck and ranking replies need the
    /// co-op record to exist already.
    /// </summary>
    public static Accepted OnReceive_CoopInfo(JsonNode reply, JsonObject sent)
    {
        if (Arena is not { } arena)
            return Accepted.Done;
        UserChallengeCoop coop = arena._UserChallengeCoop ??= new();
        UserCoopInfo info = coop._userCoop ??= new();
        OnUpdate_Coop_User(info, JsonRead.Obj(reply, "user_coop"));
        // Keeps the best damage as last fetched, for comparison after a battle. With 5000 here, an
        // end reply of 6200 raises _best_rank_damage only and leaves 5000 in _preDamage; the next
        // co-op info or ranking reply makes the two equal again.
        info._preDamage = info._best_rank_damage;
        JsonRead.Int(reply, "ticket_price", ref coop._ticketPrice);
        DeckRequests.OnUpdate_UserPresetData(coop._userPresetData ??= new(), JsonRead.Obj(reply, "user_coop_deck"));
        OnUpdate_Coop_SeasonInfo(arena._CoopSeason ??= new(), JsonRead.Obj(reply, "season"));
        HttpManager.OnUpdate_CurrencyList(PlayerSession._UserTable?._UserCurrencyTable, (reply as JsonObject)?["assets"]);
        // Follows the wallet just read: three tickets turn it on, none turns it off, whatever it
        // was before.
        Coop_Helper._isUseTicket = CoopTickets >= 1;
        coop._IsRequest = true;
        OnFlush_CoopRedDot();
        return Accepted.Done;
    }

    /// <summary>
    /// Counts from the wallet at each call, so it must be read after the reply's assets are
    /// applied. Any missing table on the way counts as no tickets.
    /// </summary>
    static int CoopTickets => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.COOP_TICKET) ?? 0;

    /// <summary>The co-op season's red dot, from the season's state, the tickets held and a reward still to take.</summary>
    public static void OnFlush_CoopRedDot()
    {
        if (PlayerSession._UserTable?._UserRedDotTable is not { } dots || Arena is not { } arena)
            return;
        // Without a season the dot is set to false, which clears one shown earlier.
        dots.SetData(CONTENT_TYPE.COOP_SEASON, arena._CoopSeason?.IsRedDot(arena._UserChallengeCoop, CoopTickets) ?? false);
    }

    /// <summary>
    /// Shared by the co-op info, battle end, ranking and season reward replies. A missing record or
    /// a node that is not an object changes nothing, so callers may pass either as null.
    /// </summary>
    public static void OnUpdate_Coop_User(UserCoopInfo? info, JsonNode? node)
    {
        if (info == null || node is not JsonObject)
            return;
        JsonRead.Date(node, "season_rewarded_at", ref info._season_rewarded_at);
        JsonRead.Int(node, "best_rank_damage", ref info._best_rank_damage);
        JsonRead.Long(node, "rank", ref info._rank);
        JsonRead.Long(node, "max_user_count", ref info._max_user_count);
    }

    /// <summary>
    /// Both seasons are marked as not existing before the node is looked at, so a season the reply
    /// no longer names does not linger from an earlier reply. The season objects themselves are
    /// reused, and references to them stay good.
    /// </summary>
    public static void OnUpdate_Coop_SeasonInfo(CoopSeasonInfo? seasons, JsonNode? node)
    {
        if (seasons == null)
            return;
        (seasons._current ??= new()).isExist = false;
        (seasons._next ??= new()).isExist = false;
        if (node is not JsonObject)
            return;
        if (JsonRead.Obj(node, "current") is { } current)
        {
            OnUpdate_Coop_Season(seasons._current, current);
            // CoopStart picks the boss by this id. It changes only when a current season is sent,
            // so between seasons it keeps the last one.
            Coop_Helper._coopID = seasons._current._data_id;
        }
        if (JsonRead.Obj(node, "next") is { } next)
            OnUpdate_Coop_Season(seasons._next, next);
    }

    public static void OnUpdate_Coop_Season(ChallengeCoopSeason season, JsonNode node) => season.ReadSeason(node);

    /// <summary>
    /// A team of zero or below is left out of the request instead of being sent as a number.
    /// </summary>
    public void Request_CoopDeckCopy(long account_id, long team_id, Action<bool, Accepted?>? success_func)
    {
        // When the command is not queued, the method ends here without calling success_func, so a
        // caller must not count on an answer to every call.
        if (HttpManager.Command("CoopDeckCopy") is not { Queued: true } request)
            return;
        request.Key("account_id", account_id);
        if (team_id > 0)
            request.Key("team_id", team_id);
        request.Send(OnReceive_CoopDeckCopy, success_func);
    }

    public static Accepted OnReceive_CoopDeckCopy(JsonNode reply, JsonObject sent)
    {
        // Only an existing co-op record takes the copied deck; this reply does not create one.
        if (Arena?._UserChallengeCoop is { } coop)
            DeckRequests.OnUpdate_UserPresetData(coop._userPresetData ??= new(), JsonRead.Obj(reply, "user_coop_deck"));
        return Accepted.Done;
    }

    public void Request_CoopDeckSetting(long coop_data_id, UserPresetData preset_new, Action<bool, Accepted?>? success_func)
    {
        // The numbered keys below are written straight into the request's data, so without it
        // nothing is sent and success_func is not called.
        if (HttpManager.Command("CoopDeckSetting") is not { Data: { } data } request)
            return;
        request.Key("coop_data_id", coop_data_id);
        int[] monsters = preset_new._monster_ids ?? [];
        // Keys count from 1 while the array counts from 0: ids 101 and 102 become monster_id_1 and
        // monster_id_2. As many keys are sent as the deck has entries, with no filling up.
        for (int i = 0; i < monsters.Length; i++)
            data.SetData($"monster_id_{i + 1}", monsters[i]);
        int[] spells = preset_new._skill_ids ?? [];
        // Exactly three spell keys are sent. A single spell 7 gives 7, 0, 0, and spells past the
        // third are ignored.
        for (int i = 0; i < 3; i++)
            data.SetData($"spell_id_{i + 1}", i < spells.Length ? spells[i] : 0);
        request.Send(OnReceive_CoopDeckSetting, success_func);
    }

    // The deck is kept as sent: the reply carries nothing to read.
    public static Accepted OnReceive_CoopDeckSetting(JsonNode reply, JsonObject sent) => Accepted.Done;

    public void Request_CoopFriendList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CoopFriendList").GZip().Send(OnReceive_CoopFriendList, success_func);
    }

    public static Accepted OnReceive_CoopFriendList(JsonNode reply, JsonObject sent)
    {
        OnUpdate_CoopFriendMemberList(Arena?._CoopFriendMemeberTable, JsonRead.Arr(reply, "friend_members"));
        return Accepted.Done;
    }

    public static void OnUpdate_CoopFriendMemberList(CoopFriendMemberTable? table, JsonArray? sons)
    {
        // A reply without the array keeps the friends already listed, while an empty array goes on
        // to clear them.
        if (table == null || sons == null)
            return;
        List<CoopFriendMemberData> list = table._DataList ??= [];
        // The same list is emptied and refilled, so whoever holds it sees the new rows.
        list.Clear();
        foreach (JsonNode? son in sons)
        {
            // Entries that are not objects are skipped, so the list holds no null rows.
            if (OnUpdate_CoopFriendMemberData(son) is { } row)
                list.Add(row);
        }
    }

    /// <summary>One friend who can be asked to a co-op battle, as a new row.</summary>
    public static CoopFriendMemberData? OnUpdate_CoopFriendMemberData(JsonNode? son)
    {
        if (son is not JsonObject)
            return null;
        var row = new CoopFriendMemberData();
        JsonRead.Long(son, "account_id", ref row._account_id);
        JsonRead.Date(son, "last_login", ref row._last_login);
        JsonRead.Long(son, "player_id", ref row._player_id);
        JsonRead.Text(son, "name", ref row._name);
        JsonRead.Text(son, "country", ref row._country);
        JsonRead.Int(son, "level", ref row._level);
        JsonRead.Long(son, "icon", ref row._icon);
        JsonRead.Int(son, "icon_type", ref row._icon_type);
        JsonRead.Int(son, "trophy", ref row._trophy);
        JsonRead.Int(son, "grade", ref row._grade);
        JsonRead.Int(son, "best_grade", ref row._best_grade);
        JsonRead.Long(son, "before_season_rank", ref row._before_season_rank);
        JsonRead.Int(son, "before_season_trophy", ref row._before_season_trophy);
        JsonRead.Text(son, "user_uuid", ref row._user_uuid);
        JsonRead.Int(son, "last_cleared_level", ref row._last_cleared_level);
        JsonRead.Int(son, "best_rank_damage", ref row._best_rank_damage);
        JsonRead.Long(son, "guild_id", ref row._guild_id);
        JsonRead.Text(son, "guild_name", ref row._guild_name);
        // Copied after account_id is read; earlier it would take the new row's default.
        row._ID = row._account_id;
        return row;
    }

    public void Request_CoopProposal(long target_account_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CoopProposal").Key("target_account_id", target_account_id)
            .Send(OnReceive_CoopProposal, success_func);
    }

    /// <summary>The proposal's code, and when it was made (the next proposal waits on it).</summary>
    public static Accepted OnReceive_CoopProposal(JsonNode reply, JsonObject sent)
    {
        // A reply without a code still replaces the old one, with empty text, so an earlier
        // invitation's code cannot be taken for this one.
        Coop_Helper._coopCode = JsonRead.AsText(CoopCode(reply)) ?? "";
        if (DeviceState._UserSetupTable is { } setup)
        {
            // The time is the session's clock, not a value from the reply, and it is saved at once
            // with the device's settings.
            setup._CoopRequestTime = PlayerSession._DateTime.Ticks;
            DeviceState.SaveUserSetup();
        }
        return Accepted.Done;
    }

    /// <summary>
    /// Null when the reply is not an object or has no code. The two proposal handlers turn that
    /// into empty text; the retry handler ignores it.
    /// </summary>
    static JsonNode? CoopCode(JsonNode reply) => reply is JsonObject o ? o["coop_code"] : null;

    public void Request_CoopProposalGuild(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("CoopProposalGuild").Send(OnReceive_CoopProposalGuild, success_func);

    /// <summary>
    /// Only the code is kept. The request time that OnReceive_CoopProposal saves is not touched by
    /// a guild proposal.
    /// </summary>
    public static Accepted OnReceive_CoopProposalGuild(JsonNode reply, JsonObject sent)
    {
        Coop_Helper._coopCode = JsonRead.AsText(CoopCode(reply)) ?? "";
        return Accepted.Done;
    }

    public void Request_CoopAccept(string coop_code, Action<bool, Accepted?>? success_func) =>
        SendCoopCode("CoopAccept", coop_code, success_func, OnReceive_CoopAccept);

    // The party is the server's now: the deck page registers for the match on the answer alone.
    public static Accepted OnReceive_CoopAccept(JsonNode reply, JsonObject sent) => Accepted.Done;

    public void Request_CoopReject(string coop_code, Action<bool, Accepted?>? success_func) =>
        SendCoopCode("CoopReject", coop_code, success_func, OnReceive_CoopReject);

    // The inviter hears of the refusal over the chat server, not from this reply.
    public static Accepted OnReceive_CoopReject(JsonNode reply, JsonObject sent) => Accepted.Done;

    public void Request_CoopCancel(string coop_code, Action<bool, Accepted?>? success_func) =>
        SendCoopCode("CoopCancel", coop_code, success_func, OnReceive_CoopCancel);

    // A withdrawn invitation or search leaves nothing for the lobby's invitation banner to offer.
    public static Accepted OnReceive_CoopCancel(JsonNode reply, JsonObject sent)
    {
        // Does nothing when no one listens. The accept and reject replies do not raise it.
        HttpManager._OnCoopInvitationGone?.Invoke();
        return Accepted.Done;
    }

    /// <summary>
    /// Accept, reject and cancel all send just the invitation's code, with null sent as empty text;
    /// they differ in the command and in the reply handler.
    /// </summary>
    static void SendCoopCode(string command, string code, Action<bool, Accepted?>? success_func, Func<JsonNode, JsonObject, Accepted> onReceive)
    {
        HttpManager.Command(command).Key("coop_code", code ?? "").Send(onReceive, success_func);
    }

    /// <summary>
    /// Goes through MatchStart, where the other commands of this class use Command.
    /// </summary>
    public void Request_CoopStart(Action<bool, Accepted?>? success_func) => HttpManager.MatchStart("CoopStart").Send(OnReceive_CoopStart, success_func);

    /// <summary>
    /// PrepareMatchedDecks gives the ready table that the later steps complete, so it comes first.
    /// The boss is found by Coop_Helper._coopID: if no configuration has that id, the first in the
    /// list is used, and with an empty list _com_table is left as it is.
    /// </summary>
    public static Accepted OnReceive_CoopStart(JsonNode reply, JsonObject sent)
    {
        ArenaReadyTable ready = HttpManager.PrepareMatchedDecks(reply, BATTLE_TYPE.COOPERATION);
        // The wallet after the start: the ticket it took is gone from the count.
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes", "assets");
        // The boss side: the season's configuration, or the first one when the season names none known.
        if (Arena?._UserChallengeCoop != null && TableStore._CoopBattleConfigTable is { } configs
            && (configs.GetCoopBattleConfigData(Coop_Helper._coopID) ?? configs._DataList?.FirstOrDefault()) is { } config)
            (ready._com_table ??= new UserDeckData()).SetData(config);
        // Set after the boss's deck is filled and before the relay is loaded, so the relay step
        // finds the preparation finished.
        ready._def_state = ARENA_READY_STATE.COMPLETE;
        HttpManager.LoadPreparedRelay();
        // A reply without a partner's id leaves the id of the previous battle in place.
        if (JsonRead.Long(reply, "opponent_player_id") is long partner)
            Coop_Helper._opponent_player_id = partner;
        return Accepted.Done;
    }

    public void Request_CoopEnd(string match_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CoopEnd").Key("match_id", match_id ?? "").Send(OnReceive_CoopEnd, success_func);
    }

    public static Accepted OnReceive_CoopEnd(JsonNode reply, JsonObject sent)
    {
        SocketManager.SetErrorGameResult(reply as JsonObject);
        UserRewardTable? rewards = PlayerSession._UserRewardTable;
        // Must run before the rewards are read further down; otherwise those of an earlier battle
        // would still be in the table.
        rewards?.Reset();
        UserChallengeCoop? coop = Arena?._UserChallengeCoop;
        // Updates the best damage but not _preDamage, so the two can differ after this battle and
        // show whether it set a new best. Without a co-op record the call does nothing.
        OnUpdate_Coop_User(coop?._userCoop, JsonRead.Obj(reply, "user_coop"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_battle_passes", "assets", "updated_events",
            "updated_badges", "updated_summoner_academy_subs");
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, rewards, reply);
        // The damage of this battle alone, kept apart from the best damage in the player's record.
        if (coop != null)
            JsonRead.Int(reply, "damage", ref coop._battleDamage);
        // Last, because the dot depends on the ticket count and the player's record, which this
        // reply may both have changed.
        OnFlush_CoopRedDot();
        return Accepted.Done;
    }

    public void Request_CoopDeck(long team_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CoopDeck").Key("team_id", team_id).Send(OnReceive_CoopDeck, success_func);
    }

    /// <summary>The decks of one ranked team, each with its skins, in the reply's order.</summary>
    public static Accepted OnReceive_CoopDeck(JsonNode reply, JsonObject sent)
    {
        if (Arena?._UserChallengeCoop is not { } coop)
            return Accepted.Done;
        // Cleared before reading, so the list holds the decks of the team asked for last. A reply
        // without decks leaves it empty.
        coop._userCoopDeckInfos.Clear();
        foreach (JsonNode? deck in JsonRead.Arr(reply, "user_coop_decks") ?? [])
        {
            // A new object for each deck, so one member's deck and skins never mix with another's.
            var info = new UserCoopDeckInfo();
            JsonRead.Long(deck, "account_id", ref info._account_id);
            DeckRequests.OnUpdate_UserPresetData(info._userPresetCopyData ??= new(), JsonRead.Obj(deck, "user_coop_deck"));
            HttpManager.OnUpdate_MonSkinData((info._userMonsSkinId ??= new())._userMonSkinIds, JsonRead.Arr(deck, "monster_skin_ids"));
            coop._userCoopDeckInfos.Add(info);
        }
        return Accepted.Done;
    }

    public void Request_CoopProposalRetry(long target_account_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CoopProposalRetry").Key("target_account_id", target_account_id)
            .Send(OnReceive_CoopProposalRetry, success_func);
    }

    /// <summary>The open co-op result page takes the retry's code.</summary>
    public Accepted OnReceive_CoopProposalRetry(JsonNode reply, JsonObject sent)
    {
        // The code goes straight to the page's callback and is not stored in
        // Coop_Helper._coopCode, unlike the codes of the two proposals. Without a code, or with no
        // page open, nothing happens.
        if (JsonRead.AsText(CoopCode(reply)) is { } code)
            _CoopResultRetryCode?.Invoke(code);
        return Accepted.Done;
    }

    /// <summary>The open co-op result page's retry code; null while that page is not open.</summary>
    public Action<string>? _CoopResultRetryCode { get; set; }

    public void Request_CoopRankList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("rank/CoopRankList").GZip().Send(OnReceive_CoopRankList, success_func);
    }

    public static Accepted OnReceive_CoopRankList(JsonNode reply, JsonObject sent)
    {
        if (Arena?._UserChallengeCoop is not { } coop)
            return Accepted.Done;
        UserCoopInfo info = coop._userCoop ??= new();
        // The player's own standing comes under my_rank, with the same fields as user_coop, so it
        // goes into the same record.
        OnUpdate_Coop_User(info, JsonRead.Obj(reply, "my_rank"));
        // As in the co-op info reply, the fetched best becomes the new base for comparison, and an
        // improvement shown since the last battle ends here.
        info._preDamage = info._best_rank_damage;
        (coop._ranks ??= []).Clear();
        foreach (JsonNode? group in JsonRead.Arr(reply, "ranks") ?? [])
        {
            // The ranking is rebuilt with new rows in the order of the reply; it is not sorted
            // here.
            var rank = new RankCoopInfo();
            OnUpdate_CoopRankGroup(rank, group);
            coop._ranks.Add(rank);
        }
        return Accepted.Done;
    }

    /// <summary>
    /// Fills one team's row. Its member list is emptied first, so reading a second group into the
    /// same row would replace the members and not add to them.
    /// </summary>
    public static void OnUpdate_CoopRankGroup(RankCoopInfo rank, JsonNode? node)
    {
        JsonRead.Long(node, "team_id", ref rank._team_id);
        JsonRead.Long(node, "rank", ref rank._rank);
        JsonRead.Int(node, "damage", ref rank._damage);
        (rank._user_infos ??= []).Clear();
        foreach (JsonNode? user in JsonRead.Arr(node, "user_infos") ?? [])
        {
            var row = new CoopUserInfo();
            OnUpdate_CoopUserRank(row, user);
            rank._user_infos.Add(row);
        }
    }

    /// <summary>One member of a ranked co-op team; a member without a guild shows the no-guild text.</summary>
    public static void OnUpdate_CoopUserRank(CoopUserInfo member, JsonNode? node)
    {
        // A node that is not an object leaves the row at its defaults; the caller still adds it,
        // so the team keeps its number of members.
        if (node is not JsonObject)
            return;
        JsonRead.Long(node, "account_id", ref member._account_id);
        JsonRead.Long(node, "icon", ref member._icon);
        JsonRead.Int(node, "icon_type", ref member._icon_type);
        HttpManager.ReadShownText(node, "name", ref member._name, HttpManager.LocalisedText);
        JsonRead.Text(node, "country", ref member._country);
        JsonRead.Int(node, "trophy", ref member._trophy);
        JsonRead.Int(node, "grade", ref member._grade);
        JsonRead.Long(node, "before_season_rank", ref member._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref member._before_season_trophy);
        JsonRead.Int(node, "best_trophy", ref member._best_trophy);
        JsonRead.Long(node, "guild_id", ref member._guild_id);
        // guild_id has to be read before this, because the function passed here uses it to choose
        // the name shown.
        HttpManager.ReadShownText(node, "guild_name", ref member._guild_name, sent => RankingRequests.RankedGuildName(member._guild_id, sent));
    }

    public void Request_CoopSeasonRankReward(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("CoopSeasonRankReward").Send(OnReceive_CoopSeasonRankReward, success_func);

    /// <summary>The season's ranking reward: the record now marks it taken, and the reward table holds what came.</summary>
    public static Accepted OnReceive_CoopSeasonRankReward(JsonNode reply, JsonObject sent)
    {
        // Through this update the season_rewarded_at of the reply reaches the record. A missing
        // co-op record is skipped, and the reward below is still taken in.
        OnUpdate_Coop_User(Arena?._UserChallengeCoop?._userCoop, JsonRead.Obj(reply, "user_coop"));
        HttpManager.OnReceive_SocialReward(reply);
        return Accepted.Done;
    }

    public void Request_CoopTicketBuy(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("CoopTicketBuy").Send(OnReceive_CoopTicketBuy, success_func);

    public static Accepted OnReceive_CoopTicketBuy(JsonNode reply, JsonObject sent)
    {
        // Only the wallet is updated. CoopTickets reads it afresh, so the next count already
        // includes the purchase.
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        return Accepted.Done;
    }

    /// <summary>Asks for the co-op state again when a timer given it ends; no period of the co-op state arms one yet.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_CoopInfo = OnRefreshCallback_CoopInfo;

    /// <summary>
    /// Being static, it reaches the instance through GameRequests.Current when it runs, not when
    /// the callback is set up. endCallback takes any object, so it can stand in for a callback that
    /// takes an Accepted; the timer's own data is not used.
    /// </summary>
    public static void OnRefreshCallback_CoopInfo(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback) =>
        GameRequests.Current.Coop.Request_CoopInfo(endCallback);
}
