// The shipped mode set-up rows: the regular arena and exploration offer rune information on the
// deck slots, and otherwise shape a player's deck exactly as a mode without a row does (real
// levels, runes and stones, no level boosts, no possessive effects, no mode abilities).

using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Loads the shipped tables and checks the mode set-up rows for the regular arena and exploration.
/// One test lists the modes whose row offers rune information. The other builds a player, turns the
/// deck and its cards into one line of text with Shaped, empties the set-up table and compares that
/// with the text made again. Order matters there, because the table is static and the text with the
/// row must be taken before it is replaced.
/// </summary>
public sealed class ShippedModeSetUpTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void Rune_information_is_offered_in_the_regular_arena_and_exploration_only()
    {
        ModSetUpTable table = Assert.IsType<ModSetUpTable>(TableStore._ModSetUpTable);
        // The pattern needs a row to exist, so a mode without one does not count as offering; in a
        // row, a value below 1 means the information is shown. The friend modes are left out
        // before their rows are looked up.
        IEnumerable<ARENA_MODE> offering = Enum.GetValues<ARENA_MODE>()
            .Where(m => m is not (ARENA_MODE.FRIEND or ARENA_MODE.GOODWILL_CONTEST) && table.GetModSetUpData(m) is { _showRuneInformation: < 1 });
        Assert.Equal([ARENA_MODE.PVP, ARENA_MODE.EXPLORATION], offering.Order());
    }

    /// <summary>A player whose first preset holds a grown monster wearing a rune and a spell, with one possessive effect learnt.</summary>
    private static UserTable Player()
    {
        var user = new UserTable();
        user._UserInfoTable = new UserInfoTable(7) { _grade = 2, _user_level = 30 };
        var monster = new UserMonsterData(1001, 6, 0L) { _atk_grow_count = 2, _hp_grow_count = 1, _TotalGrowUp = 3 };
        var rune = new UserRuneData(1) { _slot_index = 1, _set = STAT_TYPE.ATK_RATE, _grade = GRADE_TYPE.RARE, _level = 9, _main = STAT_TYPE.ATK_RATE, _monster_id = 1001 };
        rune.SetMainValue();
        // Rune and monster point at each other: the rune names the monster, and the monster's list
        // holds the rune's ID at slot index minus one. Change both together.
        monster._UserRuneList![0] = rune._ID;
        user._UserRuneTable!.Add(rune);
        user._UserMonsterTable!.Add(monster);
        user._UserSkillTable!.Add(new UserSkillData { _ID = 500101, _Level = 7 });
        UserPresetData preset = user._UserPresetTable!.GetPreset(1);
        // Zero marks an empty place; a preset has eight monster places and ten spell places.
        preset._monster_ids = [1001, 0, 0, 0, 0, 0, 0, 0];
        preset._skill_ids = [500101, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var effects = new UserPossessiveEffectInfoTable();
        // Reset fills the list, so it must come before the first effect is given a level.
        effects.Reset();
        effects._DataList![0]._level = 3;
        user._UserPossessiveEffectInfoTable = effects;
        // Runs last, when runes, monsters, spells and effects are all in their tables.
        user.OnAbilityComplete();
        return user;
    }

    /// <summary>What a battle and the deck pages take from the mode's rules for the player's deck.</summary>
    private static string Shaped(UserTable user, BATTLE_TYPE battle)
    {
        var deck = new UserDeckData();
        deck.SetData(user, 1, user._UserMonsterTable, user._UserRuneTable, user._UserSkillTable, battle, user._UserPossessiveEffectInfoTable);
        BattleDeckTable t = deck._BattleDeckTable!;
        ModSetUpTable? rules = TableStore._ModSetUpTable;
        ARENA_MODE mode = battle.ToArenaMode();
        UserMonsterData own = user._UserMonsterTable!.Find(1001)!;
        // A null from the rules, or no rules table, falls back to the player's own row, so the
        // text can be made with or without a set-up row.
        UserMonsterData shown = rules?.GetUserMonster(mode, own, user._UserRuneTable, null, null) ?? own;
        UserRuneData rune = rules?.GetUserRuneData(mode, user._UserRuneTable!.Find(1)) ?? user._UserRuneTable!.Find(1)!;
        UserSkillData spell = rules?.GetUserSkillData(mode, user._UserSkillTable!.Find(500101)) ?? user._UserSkillTable!.Find(500101)!;
        // Text is compared because the two runs use separately built players, whose objects could
        // never be the same instances. A failure also shows which value differs.
        return string.Join(" | ",
            $"battle power {t._Power}, monster power {t._UserMonsterList![0]!._Power}, abilities [{string.Join(",", t._ModeAbilityList!)}]",
            $"effects [{string.Join(",", t._UserPossessiveEffectInfoTable!._DataList!.Select(e => e._level))}]",
            $"shown lv {shown._enchantLV} grow {shown._TotalGrowUp} boost {shown._boostingLv} stone {shown._StoneID} runes [{string.Join(",", shown._UserRuneList!)}] power {shown._Power}",
            $"rune lv {rune._level} main {rune._main}:{rune._m_main_value} spell lv {spell._Level}",
            $"boosting {new UserBoostingMonsterTable().IsUserBoosting(mode)} flag {rules?.GetModSetUpFlag(mode)} stone kept {rules?.GetModSetUpData(mode)?._skillstone is null or 0}");
    }

    [Theory]
    [InlineData(BATTLE_TYPE.REGULAR)]
    [InlineData(BATTLE_TYPE.EXPLORATION)]
    public void The_shipped_rows_shape_a_deck_as_a_mode_without_a_row(BATTLE_TYPE battle)
    {
        // Guards against an empty comparison: without a shipped row both runs would take the same
        // path and the test would prove nothing.
        Assert.NotNull(TableStore._ModSetUpTable!.GetModSetUpData(battle.ToArenaMode()));
        string withRow = Shaped(Player(), battle);
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>());
        Assert.Null(TableStore._ModSetUpTable!.GetModSetUpData(battle.ToArenaMode()));
        // A new player is built for the second run, so nothing worked out on the first one's
        // objects under the shipped row can carry over.
        Assert.Equal(Shaped(Player(), battle), withRow);
    }
}
