// Guild war commands of the apply and ready days: the war's state with its schedule and
// progress, the player's wish to take part, the guild's application with its members, the
// defence deck, and the war reward. Replies find their season's row and stop silently without it.
// The reward hands its page the counts from before it, which the final result counts up from.

namespace Vorlinge.Api.Requests;

public sealed partial class GuildWarRequests
{
    public sealed class GuildBattleCancelInfo
    {
        public int _base_id;
        public long _last_defense_start_time;
        public long _last_defense_end_time;
        public int _total_be_attacked_count;
        public void Reset() => (_base_id, _last_defense_start_time, _last_defense_end_time, _total_be_attacked_count) = (0, 0, 0, 0);
    }

    public sealed class GuildBattleDefense
    {
        public UserPresetData? _preset_new;
        public UserPresetData? _preset;
        public void SetData(UserPresetData? preset_new, UserPresetData? preset) => (_preset_new, _preset) = (preset_new, preset);
    }

    public sealed class GuildWarIntentionChangeData { public bool _is_intention { get; set; } }

    public sealed class GuildWarRewardStartInfo
    {
        public int _guild_coin;
        public int _mana_stone;
        public int _legendskillstone_piece;
        public void Set(int guild_coin, int mana_stone, int legendskillstone_piece) =>
            (_guild_coin, _mana_stone, _legendskillstone_piece) = (guild_coin, mana_stone, legendskillstone_piece);
    }

    /// <summary>The base freed by the last cancelled attack, which the war's party hears of.</summary>
    public GuildBattleCancelInfo _GuildBattleCancelInfo { get; } = new();

    public GuildBattleDefense _GuildBattleDefense { get; } = new();

    public GuildWarIntentionChangeData _GuildWarIntentionChangeData { get; } = new();

    public GuildWarRewardStartInfo _GuildWarRewardStartInfo { get; } = new();

    internal static UserGuildWarTable? GuildWars => PlayerSession._UserTable?._UserGuildWarTable;

    public void Request_GuildWarInfo(Action<bool, Accepted?>? success_func)
    {
        if (GuildWars is { } wars)
            wars._IsRequest = true;
        HttpManager.Command("GuildWarInfo").Send(OnReceive_GuildWarInfo, success_func);
    }

    public Accepted OnReceive_GuildWarInfo(JsonNode reply, JsonObject sent)
    {
        if (GuildWars is not { } wars || reply is not JsonObject)
            return Accepted.Done;
        bool? intention = JsonRead.Has(reply, "guild_war_intention") ? JsonRead.AsBool(reply["guild_war_intention"]) : null;
        wars.UpdateData(JsonRead.Long(reply, "season_id"), intention, row =>
        {
            (row._UserGuildWarTimeData ??= new()).UpdateData(Ticks(reply, "matching_start_time"), Ticks(reply, "ready_start_time"),
                Ticks(reply, "battle_start_time"), Ticks(reply, "calculate_start_time"), Ticks(reply, "season_end_time"),
                PlayerSession._UserTable?._UserRefreshTimeTable);
            OnUpdate_GuildWarInfoData(row._UserGuildWarInfoData ??= new(), reply);
            if (JsonRead.AsText(reply["address"]) is { Length: > 0 } address)
                row.SetArenaServer(address);
        });
        // On the ready and battle days both guilds' members share the war's chat party; otherwise it is left.
        HttpManager._ChatFollowWarParty?.Invoke(wars._GuildWarPartyChatID);
        return Accepted.Done;
    }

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
        info._AttackedBaseIds.Clear();
        foreach (JsonNode? id in JsonRead.Arr(node, "attacked_base_ids") ?? [])
            info._AttackedBaseIds.Add(JsonRead.AsInt(id));
    }

    public void Request_GuildWarIntentionChange(bool isIntention, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("GuildWarIntentionChange") is not { Queued: true } request)
            return;
        _GuildWarIntentionChangeData._is_intention = isIntention;
        request.Key("guild_war_intention", isIntention).Send(OnReceive_GuildWarIntentionChange, success_func);
    }

    public Accepted OnReceive_GuildWarIntentionChange(JsonNode reply, JsonObject sent)
    {
        if (GuildWars is { } wars)
            wars._GuildWarIntention = _GuildWarIntentionChangeData._is_intention;
        return Accepted.Done;
    }

    public void Request_GuildWarApply(long season_id, List<long> participation_member_list, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("GuildWarApply") is not { Queued: true } request)
            return;
        request.Key("season_id", season_id);
        for (int i = 0; i < participation_member_list.Count; i++)
            request.Key("participation_member_list", i, participation_member_list[i]);
        request.Send(OnReceive_GuildWarApply, success_func);
    }

    public Accepted OnReceive_GuildWarApply(JsonNode reply, JsonObject sent)
    {
        long asked = JsonRead.Long(sent, "season_id") ?? 0;
        long answered = JsonRead.Long(reply, "season_id") ?? asked;
        if (GuildWars is { } wars)
        {
            if (answered != asked)
                wars._IsRequest = false;
            else if (wars.GetGuildWarDataBySeasonId(asked) is { } row)
            {
                (row._UserGuildWarInfoData ??= new())._GuildWarProgress = GUILD_WAR_STATE.APPLY_READY;
                OnUpdate_GuildWarParticipationMembers(row._UserGuildWarParticipationMemberTable ??= new(), JsonRead.Arr(reply, "guild_war_participation_members"));
            }
        }
        // Both guilds' members hear of the application in the war's party.
        HttpManager._ChatWarApplied?.Invoke();
        return Accepted.Done;
    }

    public static void OnUpdate_GuildWarParticipationMembers(UserGuildWarParticipationMemberTable table, JsonArray? members)
    {
        if (members == null)
            return;
        table.Reset();
        foreach (JsonNode? member in members)
        {
            if (JsonRead.Long(member, "account_id") is not long id)
                continue;
            // Every profile key the reply carries: the matching panel shows the portrait, title and flag too.
            var row = new UserBaseData { _ID = id };
            row.UpdateData(member);
            table.Add(row);
        }
        table._IsRequest = true;
    }

    public void Request_GuildWarDefenseDeckSetting(UserPresetData preset_new, UserPresetData preset, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("GuildWarDefenseDeckSetting") is not { Data: { } data } request)
            return;
        _GuildBattleDefense.SetData(preset_new, preset);
        int[] monsters = preset_new._monster_ids ?? [];
        for (int n = 1; n <= monsters.Length; n++)
            data.SetData($"monster_id_{n}", monsters[n - 1]);
        int[] spells = preset_new._skill_ids ?? [];
        for (int n = 1; n <= 3; n++)
            data.SetData($"spell_id_{n}", n <= spells.Length ? spells[n - 1] : 0);
        request.Send(OnReceive_GuildWarDefenseDeckSetting, success_func);
    }

    // The change is committed into the shown preset, and the player's own base shows the new defence.
    public Accepted OnReceive_GuildWarDefenseDeckSetting(JsonNode reply, JsonObject sent)
    {
        if (_GuildBattleDefense._preset_new is not { } changed || _GuildBattleDefense._preset is not { } shown)
            return Accepted.Done;
        shown.CopyFrom(changed);
        if (PlayerSession._UserTable is not { } user || GuildWars is not { } wars || wars.GetCurrentGuildWarData() is not { } war)
            return Accepted.Done;
        long account = user._UserInfoTable?._account_id ?? 0;
        if (war._UserGuildWarBaseInfoData?.GetUserGuildWarBaseData(wars._GuildId, account) is { } own)
            (own._DeckRecord ??= new UserDeckData()).SetData(user, shown);
        return Accepted.Done;
    }

    /// <summary>The war's reward; the page gets the counts from before it.</summary>
    public void Request_GuildWarReward(long season_id, Action<bool, GuildWarRewardStartInfo?>? success_func)
    {
        if (HttpManager.Command("GuildWarReward") is not { Queued: true } request)
            return;
        // The counts before the reward, which the final-result page counts up from.
        UserCurrencyTable? wallet = PlayerSession._UserTable?._UserCurrencyTable;
        GuildWarRewardStartInfo start = _GuildWarRewardStartInfo;
        start.Set(wallet?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0, wallet?.GetCount(CURRENCY_TYPE.MANA) ?? 0,
            wallet?.GetCount(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE) ?? 0);
        request.Key("season_id", season_id).Send((reply, _) =>
        {
            HttpManager.OnReceive_SocialReward(reply);
            return start;
        }, success_func);
    }
}
