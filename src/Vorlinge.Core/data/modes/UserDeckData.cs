// A player's side of a battle: the battle deck with the owner's public profile (account, level,
// name, icon, trophies, grade, country, ranking), emote slots and which spells the opponent sees.
using System.Text.Json.Nodes;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public partial class UserDeckData : BaseDeckData
{
    public long _account_id;
    public int _user_level = 1;
    public string _user_icon = "";
    public string _user_name = "";

    /// <summary>The side's name as the matching and loading screens show it: the computer's when the deck names no player.</summary>
    public string _ShownName => string.IsNullOrEmpty(_user_name) ? ComputerName : _user_name;

    /// <summary>The string row naming the computer as an opponent.</summary>
    public const long ComputerNameText = 796373;

    public static string ComputerName => Vorlinge.Data.Progression.StringTable.GetText(ComputerNameText) is { Length: > 0 } name ? name : "Computer";
    public long _summoner_id = 1;
    public int _summoner_type;
    public int _trophy;
    public int _grade = 1;
    public string _country = "";
    public long _ranking;
    public int _wins;
    public long _before_season_rank;
    public int _before_season_trophy;
    public PRESET_INDEX _presetIndex = PRESET_INDEX.SET_1;
    /// <summary>The owner's guild membership; the player's own decks share the session's table.</summary>
    public UserGuildTable? _UserGuildTable = new();
    public int[]? _emoticonList;
    public int _guild_battle_ready_star;
    public int _guild_battle_scale;
    public bool[]? _is_show_spell;

    [XmlIgnore] public int _state { get; set; }

    [XmlIgnore] public int _arena_state { get; set; }

    [XmlIgnore] public override long? _PlayerAccountId => _account_id;

    [XmlIgnore] public int _GradeValue => _grade;

    /// <summary>
    /// The guild-war passives this deck brought to a battle of the mode: the ready-day bonuses of its
    /// war scale unlocked by its ready stars, in table order; none outside a guild war or without stars.
    /// </summary>
    public List<Social.GuildBattlePassiveConfigData> GetGuildBattlePassiveList(long mode)
    {
        if (mode != (long)ARENA_MODE.GUILD_WAR || _guild_battle_scale < 1 || _guild_battle_ready_star < 1
            || TableStore._GuildBattlePassiveConfigTable is not { } table)
            return [];
        return [.. table.GetCompletePassiveList(_guild_battle_scale, _guild_battle_ready_star)];
    }

    public UserDeckData()
    {
    }

    public UserDeckData(UserTable user, int presetIndex) => SetData(user, presetIndex);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFieldsBefore(s, typeof(UserDeckData), nameof(_emoticonList));
        ModeArrays.Field(s, ref _emoticonList);
        s.Field(ref _guild_battle_ready_star);
        s.Field(ref _guild_battle_scale);
        ModeArrays.Field(s, ref _is_show_spell);
    }

    public override void CopyFrom(object source)
    {
        var src = (UserDeckData)source;
        base.CopyFrom(src);
        _account_id = src._account_id;
        _user_level = src._user_level;
        _user_icon = src._user_icon;
        _user_name = src._user_name;
        _summoner_id = src._summoner_id;
        _summoner_type = src._summoner_type;
        _trophy = src._trophy;
        _grade = src._grade;
        _country = src._country;
        _ranking = src._ranking;
        _wins = src._wins;
        _before_season_rank = src._before_season_rank;
        _before_season_trophy = src._before_season_trophy;
        _presetIndex = src._presetIndex;
        CopyGuild(src._UserGuildTable);
        _emoticonList = (int[]?)src._emoticonList?.Clone();
        _guild_battle_ready_star = src._guild_battle_ready_star;
        _guild_battle_scale = src._guild_battle_scale;
        _is_show_spell = (bool[]?)src._is_show_spell?.Clone();
    }

    // A deep copy into this deck's own table (made when it has none); a source without one leaves
    // none. A deck that shares the player's own membership gets a table of its own first, so copying
    // another player's deck over it never rewrites the player's guild.
    void CopyGuild(UserGuildTable? source)
    {
        if (source == null)
        {
            _UserGuildTable = null;
            return;
        }
        if (ReferenceEquals(source, _UserGuildTable))
            return;
        if (_UserGuildTable == null || ReferenceEquals(_UserGuildTable, PlayerSession._UserTable?._UserGuildTable))
            _UserGuildTable = new UserGuildTable();
        _UserGuildTable.CopyFrom(source);
    }

    public override void Reset()
    {
        base.Reset();
        _account_id = 0;
        _ranking = 0;
        _before_season_rank = 0;
        _summoner_id = 1;
        _user_level = 1;
        _grade = 1;
        _presetIndex = PRESET_INDEX.SET_1;
        _wins = 0;
        _summoner_type = 0;
        _trophy = 0;
        _before_season_trophy = 0;
        _guild_battle_ready_star = 0;
        _guild_battle_scale = 0;
        _user_icon = "";
        _user_name = "";
        _country = "";
        _UserGuildTable = new UserGuildTable();
        _emoticonList = new int[8];
        _is_show_spell = [true, true, true];
    }

    /// <summary>Copies the public profile; the icon text and the win count stay.</summary>
    public void SetUserInfo(UserInfoTable info)
    {
        _account_id = info._account_id;
        _summoner_id = info._summoner_id;
        _summoner_type = info._summoner_type;
        _trophy = info._trophy_curr;
        _user_name = info._user_name;
        _user_level = info._user_level;
        _grade = info._grade;
        _country = info._country;
        _ranking = info._last_ranking;
        _before_season_rank = info._before_season_rank;
        _before_season_trophy = info._before_season_trophy;
    }

    public void SetData(UserTable user, int presetIndex) =>
        SetData(user, presetIndex, user._UserMonsterTable, user._UserRuneTable, user._UserSkillTable, BATTLE_TYPE.REGULAR, user._UserPossessiveEffectInfoTable);

    public void SetData(UserTable user, int presetIndex, UserPossessiveEffectInfoTable? upeit) =>
        SetData(user, presetIndex, user._UserMonsterTable, user._UserRuneTable, user._UserSkillTable, BATTLE_TYPE.REGULAR, upeit);

    /// <summary>The player's own deck of a preset slot, at mana rate 1, with the grade's start events.</summary>
    public void SetData(UserTable user, int presetIndex, UserMonsterTable? umt, UserRuneTable? urt, UserSkillTable? ust,
        BATTLE_TYPE battleType, UserPossessiveEffectInfoTable? upeit)
    {
        Reset();
        _presetIndex = (PRESET_INDEX)presetIndex;
        _UserGuildTable = user._UserGuildTable;
        if (user._UserInfoTable != null)
            SetUserInfo(user._UserInfoTable);
        _BattleDeckTable!.Reset();
        UserPresetTable presets = user._UserPresetTable ?? new UserPresetTable();
        UserPresetData preset = presets.GetPreset(presetIndex);
        _BattleDeckTable.SetData(preset, umt, urt, ust, battleType, 1m, upeit);
        _EventList = TableStore._ArenaTrophyGradeTable?.FindGrade(_grade)?._eventListStart ?? "";
    }

    /// <summary>A deck from a given preset with the player's tables; preset slot 1, no guild, no start events.</summary>
    public void SetData(UserTable user, UserPresetData preset)
    {
        Reset();
        if (user._UserInfoTable != null)
            SetUserInfo(user._UserInfoTable);
        _BattleDeckTable!.Reset();
        _BattleDeckTable.SetData(preset, user._UserMonsterTable, user._UserRuneTable, user._UserSkillTable, BATTLE_TYPE.REGULAR, 1m, user._UserPossessiveEffectInfoTable);
    }

    /// <summary>The deck's cards: "monsters" and "spells" arrays of id and level, each only when its list has entries.</summary>
    public JsonObject ToJSON()
    {
        var json = new JsonObject();
        List<UserMonsterData?>? monsters = _BattleDeckTable?._UserMonsterList;
        if (monsters is { Count: > 0 })
            json["monsters"] = new JsonArray([.. monsters.Select(static m => (JsonNode)Card(m?._ID ?? 0, m?._enchantLV ?? 0))]);
        List<UserSkillData?>? spells = _BattleDeckTable?._UserSkillList;
        if (spells is { Count: > 0 })
            json["spells"] = new JsonArray([.. spells.Select(static s => (JsonNode)Card(s?._ID ?? 0, s?._Level ?? 0))]);
        return json;
    }

    private static JsonObject Card(long id, int level) => new() { ["id"] = id, ["level"] = level };
}
