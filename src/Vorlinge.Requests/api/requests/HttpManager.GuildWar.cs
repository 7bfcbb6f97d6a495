// Guild war commands of the apply and ready days: the war's state with its schedule and
// progress, the player's wish to take part, the guild's application with its members, the
// defence deck, and the war reward. Replies find their season's row and stop silently without it.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Read from the current session on each use, so reply handlers must test it again: it may be
    /// null by the time an answer arrives.
    /// </summary>
    static UserGuildWarTable? GuildWars => PlayerSession._UserTable?._UserGuildWarTable;

    public static void Request_GuildWarInfo(Action<bool, object?>? success_func)
    {
        // Set when asking, not when the answer comes, so the war info already counts as requested
        // while the reply is on its way.
        if (GuildWars is { } wars)
            wars._IsRequest = true;
        GetData("GuildWarInfo", false, false)?.SetData(null, OnReceive_GuildWarInfo, success_func);
    }

    public static void OnReceive_GuildWarInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (GuildWars is not { } wars || reply is not JsonObject)
            return;
        // Three states: true or false as the reply says, and null when the key is missing, so
        // UpdateData can tell "no wish given" from "does not want to".
        bool? intention = JsonRead.Has(reply, "guild_war_intention") ? JsonRead.AsBool(reply["guild_war_intention"]) : null;
        // The season lookup is left to UpdateData; the lambda only fills the row it is handed,
        // creating the time and info parts on first use.
        wars.UpdateData(JsonRead.Long(reply, "season_id"), intention, row =>
        {
            (row._UserGuildWarTimeData ??= new()).UpdateData(Ticks(reply, "matching_start_time"), Ticks(reply, "ready_start_time"),
                Ticks(reply, "battle_start_time"), Ticks(reply, "calculate_start_time"), Ticks(reply, "season_end_time"),
                PlayerSession._UserTable?._UserRefreshTimeTable);
            OnUpdate_GuildWarInfoData(row._UserGuildWarInfoData ??= new(), reply);
            // The arena server is changed only by an address with text in it; a missing or empty
            // one keeps the server already set.
            if (JsonRead.AsText(reply["address"]) is { Length: > 0 } address)
                row.SetArenaServer(address);
        });
        // On the ready and battle days both guilds' members share the war's chat party; otherwise it is left.
        _ChatFollowWarParty?.Invoke(wars._GuildWarPartyChatID);
    }

    /// <summary>
    /// Null stands for a missing key, so the schedule's UpdateData receives "not given" instead of
    /// a time of 0.
    /// </summary>
    static long? Ticks(JsonNode node, string key) => JsonRead.Has(node, key) ? JsonRead.AsDate(node[key]) : null;

    /// <summary>A war's progress and bonuses; the attacked bases are always read anew.</summary>
    public static void OnUpdate_GuildWarInfoData(UserGuildWarInfoData info, JsonNode node)
    {
        JsonRead.Enum(node, "guild_war_progress", ref info._GuildWarProgress);
        JsonRead.Bool(node, "is_add_reward", ref info._IsAddReward);
        JsonRead.Long(node, "enemy_guild_id", ref info._EnemyGuildId);
        JsonRead.Int(node, "remain_attack_count", ref info._RemainAttackCount);
        JsonRead.Int(node, "win_bonus_guild_coin", ref info._WinBonusGuildCoin);
        JsonRead.Int(node, "win_bonus_mana", ref info._WinBonusMana);
        JsonRead.Int(node, "win_bonus_legend_skill_stone_piece", ref info._WinBonusLegendSkillStonePiece);
        // Cleared outside any test of the reply, so a reply without attacked_base_ids leaves no
        // attacked bases, while the fields above are only handed on by reference.
        info._AttackedBaseIds.Clear();
        foreach (JsonNode? id in JsonRead.Arr(node, "attacked_base_ids") ?? [])
            info._AttackedBaseIds.Add(JsonRead.AsInt(id));
    }

    public static void Request_GuildWarIntentionChange(bool isIntention, Action<bool, object?>? success_func)
    {
        if (Command("GuildWarIntentionChange") is not { Data: { } data } request)
            return;
        // The reply handler is static and captures nothing, so the wish is parked here for it. It
        // is set only once the command exists, so a request that could not start leaves the parked
        // value alone.
        _GuildWarIntentionChangeData._is_intention = isIntention;
        request.Key("guild_war_intention", isIntention);
        // The wish shown changes only when the reply arrives, and takes the parked value; the
        // reply itself is not read.
        data.SetData(null, static (_, _, _) =>
        {
            if (GuildWars is { } wars)
                wars._GuildWarIntention = _GuildWarIntentionChangeData._is_intention;
        }, success_func);
    }

    public static void Request_GuildWarApply(long season_id, List<long> participation_member_list, Action<bool, object?>? success_func)
    {
        if (Command("GuildWarApply") is not { Queued: true } request)
            return;
        request.Key("season_id", season_id);
        // Each member goes out under the same key with his position from 0: two members give
        // indexes 0 and 1. An empty list sends the season alone.
        for (int i = 0; i < participation_member_list.Count; i++)
            request.Key("participation_member_list", i, participation_member_list[i]);
        request.Send(null, OnReceive_GuildWarApply, success_func);
    }

    public static void OnReceive_GuildWarApply(JsonNode reply, JsonObject sent, object? obj)
    {
        long asked = JsonRead.Long(sent, "season_id") ?? 0;
        // A reply without a season counts as an answer for the one asked, so it takes the normal
        // path below.
        long answered = JsonRead.Long(reply, "season_id") ?? asked;
        if (GuildWars is { } wars)
        {
            // With 12 asked and 13 answered, season 12's row is not touched; clearing _IsRequest
            // marks the war info as not yet requested instead.
            if (answered != asked)
                wars._IsRequest = false;
            else if (wars.GetGuildWarDataBySeasonId(asked) is { } row)
            {
                (row._UserGuildWarInfoData ??= new())._GuildWarProgress = GUILD_WAR_STATE.APPLY_READY;
                OnUpdate_GuildWarParticipationMembers(row._UserGuildWarParticipationMemberTable ??= new(), JsonRead.Arr(reply, "guild_war_participation_members"));
            }
        }
        // Both guilds' members hear of the application in the war's party.
        _ChatWarApplied?.Invoke();
    }

    public static void OnUpdate_GuildWarParticipationMembers(UserGuildWarParticipationMemberTable table, JsonArray? members)
    {
        if (members == null)
            return;
        // Comes after the null test, so a reply without members keeps the old ones, while an empty
        // array empties the table.
        table.Reset();
        foreach (JsonNode? member in members)
        {
            // A member without an account id cannot be keyed and is left out; the others are still
            // added.
            if (JsonRead.Long(member, "account_id") is not long id)
                continue;
            // Every profile key the reply carries: the matching panel shows the portrait, title and flag too.
            var row = new UserBaseData { _ID = id };
            row.UpdateData(member);
            table.Add(row);
        }
        // Set only after a list was really read, so an absent list does not make the table count
        // as loaded.
        table._IsRequest = true;
    }

    public static void Request_GuildWarDefenseDeckSetting(UserPresetData preset_new, UserPresetData preset, Action<bool, object?>? success_func)
    {
        if (Command("GuildWarDefenseDeckSetting") is not { Data: { } data } request)
            return;
        // Both presets are kept for the reply handler, which copies the new one into the shown
        // one. Until then the shown deck stays unchanged.
        _GuildBattleDefense.SetData(preset_new, preset);
        int[] monsters = preset_new._monster_ids ?? [];
        // Keys count from 1 and the array from 0, hence n - 1. As many monster keys are sent as
        // there are ids; none for a null array.
        for (int n = 1; n <= monsters.Length; n++)
            data.SetData($"monster_id_{n}", monsters[n - 1]);
        int[] spells = preset_new._skill_ids ?? [];
        // Exactly three spell keys go out, with 0 for an empty place: spells 7 and 9 give 7, 9, 0.
        // A fourth spell would not be sent.
        for (int n = 1; n <= 3; n++)
            data.SetData($"spell_id_{n}", n <= spells.Length ? spells[n - 1] : 0);
        request.Send(null, OnReceive_GuildWarDefenseDeckSetting, success_func);
    }

    // The change is committed into the shown preset, and the player's own base shows the new defence.
    public static void OnReceive_GuildWarDefenseDeckSetting(JsonNode reply, JsonObject sent, object? obj)
    {
        if (_GuildBattleDefense._preset_new is not { } changed || _GuildBattleDefense._preset is not { } shown)
            return;
        // Comes before the war checks, so the preset is committed even when no current war is
        // found. The base below is filled from shown and so needs the copy done first.
        shown.CopyFrom(changed);
        if (PlayerSession._UserTable is not { } user || GuildWars is not { } wars || wars.GetCurrentGuildWarData() is not { } war)
            return;
        long account = user._UserInfoTable?._account_id ?? 0;
        // The base is looked up by guild and account. Without one the deck change ends with the
        // preset alone.
        if (war._UserGuildWarBaseInfoData?.GetUserGuildWarBaseData(wars._GuildId, account) is { } own)
            (own._DeckRecord ??= new UserDeckData()).SetData(user, shown);
    }

    public static void Request_GuildWarReward(long season_id, Action<bool, object?>? success_func)
    {
        if (Command("GuildWarReward") is not { Queued: true } request)
            return;
        // The counts before the reward, which the final-result page counts up from.
        UserCurrencyTable? wallet = PlayerSession._UserTable?._UserCurrencyTable;
        // Must be taken before sending, because the reply handler updates the wallet. A missing
        // wallet or currency counts as 0.
        _GuildWarRewardStartInfo.Set(wallet?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0, wallet?.GetCount(CURRENCY_TYPE.MANA) ?? 0,
            wallet?.GetCount(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE) ?? 0);
        // The start counts travel with the request as its object, but the handler ignores that
        // argument and only books the reward reply.
        request.Key("season_id", season_id)
            .Send(_GuildWarRewardStartInfo, static (reply, _, _) => OnReceive_SocialReward(reply), success_func);
    }

}
