// The starter content loads through the table getters and holds what a battle needs: every
// attribute pair, nine-slot formations, three skills per monster with their levels and abilities.

namespace Vorlinge.Tests.Data.Units.Rows;

/// <summary>
/// Opens the starter content with a fresh GameTables and reads it through the TableStore getters,
/// so loading, indexing and the links between tables are tested together. Most cases end by
/// checking that the log is empty, since a problem in the content may be logged without an
/// exception. The last two cases cover the getters without a manager and without a table file.
/// </summary>
public class StarterContentTests
{
    [Fact]
    public void EveryAttackerDefenderPairHasADamageMultiplier()
    {
        using var tables = new GameTables();
        MonsterAttributeTable attributes = TableStore._MonsterAttributeTable!;
        // Five attributes make 25 ordered pairs, and the two directions of a pair are separate
        // entries.
        ATTRIBUTE_TYPE[] all = [ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WIND, ATTRIBUTE_TYPE.LIGHT, ATTRIBUTE_TYPE.DARK];
        foreach (ATTRIBUTE_TYPE atk in all)
        {
            foreach (ATTRIBUTE_TYPE def in all)
                Assert.True(attributes.Get(atk, def)?._multipleDamage > 0, $"{atk} against {def}");
        }
        Assert.Equal(1.3m, attributes.Get(ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WIND)!._multipleDamage);
        Assert.Empty(tables.Log);
    }

    [Fact]
    public void EveryMonsterHasANormalAttackAnActiveSkillAndAPassiveWithLevelsAndAbilities()
    {
        using var tables = new GameTables();
        MonsterTable monsters = TableStore._MonsterTable!;
        BaseSkillTable skills = TableStore._BaseSkillTable!;
        Assert.InRange(monsters._DataList!.Count, 10, 18);
        // The five distinct attributes match the five of the damage table, so the roster covers
        // them all.
        Assert.Equal(5, monsters._DataList.Select(m => m._attribute).Distinct().Count());
        foreach (MonsterData m in monsters._DataList)
        {
            foreach (SKILL_TYPE slot in new[] { SKILL_TYPE.NORMAL, SKILL_TYPE.ACTIVE1, SKILL_TYPE.PASSIVE })
            {
                // Single fails on two skills in a slot as well as on none. The chain then goes
                // from the skill to its level row, its sub rows and its text, so a broken link
                // shows at the step where it breaks.
                BaseSkillData skill = Assert.Single(skills.GetList(m._skillGroupID, slot)!);
                Assert.Equal(m._grade, skill._Grade);
                Assert.NotNull(skill.GetSkillLevelData(1));
                Assert.NotEmpty(skill._SkillGroupTable!.GetList(1)!);
                Assert.NotEqual("", skill.GetSkillDesc(1));
            }
            Assert.True(m.GetSkillMana(SKILL_TYPE.ACTIVE1) > 0);
            // _name is the text key and _Name the text found for it. A missing text returns the
            // key itself, so equal strings mean that the name has no entry.
            Assert.NotEqual(m._name, m._Name);
        }
        Assert.Empty(tables.Log);
    }

    [Fact]
    public void FourSpellsOfAttackAndDefenceFormatTheirTexts()
    {
        using var tables = new GameTables();
        BaseSkillTable skills = TableStore._BaseSkillTable!;
        // The combined table also holds the monster skills, so the spells are picked out by kind.
        // Two of the four are defence spells, which leaves two for attack.
        var spells = skills._DataList!.Where(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF).ToList();
        Assert.Equal(4, spells.Count);
        Assert.Equal(2, spells.Count(s => s._SkillKind == ITEM_TYPE.SKILLDEF));
        Assert.All(spells, s => Assert.Equal(ACTION_KIND.ACTIVE1, s._ActionKind));
        Assert.Equal("Deals 150% of the summoner's power to every foe in the area.", skills.Find(500101)!.GetSkillDesc(1));
        // The stat line and the description state the same 150%, though they come from different
        // tables; change both together.
        Assert.Equal("150%", TableStore._SkillStatsInfoTable!.GetData(500101, 1, 0)!._StatText);
        Assert.Empty(tables.Log);
    }

    [Fact]
    public void FormationsHaveNineSlotsWithFrontAndBackLists()
    {
        using var tables = new GameTables();
        foreach (int group in new[] { 1, 2 })
        {
            MonsterFormationGroup g = TableStore._MonsterFormationTable!.GetData(group)!;
            Assert.Equal(9, g._DataList!.Count);
            // Front and back lists hold four slots each, eight of the nine.
            Assert.Equal(4, g._FrontList.Count);
            Assert.Equal(4, g._BackList.Count);
        }
    }

    [Fact]
    public void ConstantsTheBattleReadsAreSetAndTheDamageCeilingFollowsThem()
    {
        using var tables = new GameTables();
        ConstantTable constants = TableStore._ConstantTable!;
        Assert.NotEqual(0, constants.GetValueI(CONSTANT_TYPE.DEFENSIVE_FORMULA_STANDARD_VALUE));
        Assert.Equal(0.7m, constants.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE));
        // The ceiling is read from the constant DPR_MAX_VALUE, so 2 is cut to 0.7. Changing the
        // constant changes this result too.
        Assert.Equal(0.7m, 2m.ClampMaxDPR());
        Assert.Equal(1, TableStore._MonsterTable!.Find(1001)!._enchantLV);
    }

    [Fact]
    public void EveryReappraisalPriceHasARowForEachHoldCount()
    {
        // A missing price reads as 0 without a word, which would quietly change what the tab's bar shows.
        using var tables = new GameTables();
        Dictionary<CONSTANT_TYPE, ConstantData> rows = TableStore._ConstantTable!._DataDic;
        // Three prices and three hold counts make nine names, such as
        // RUNE_REAPPRAISAL_STONE_COST_1_HOLD. A name missing from the enum throws in Enum.Parse;
        // one without a row ends up in the array, so the failure shows which it is.
        string[] missing = [.. ((string[])["RUNE_REAPPRAISAL_COST_ANCIENTCRYSTAL", "RUNE_REAPPRAISAL_COST_MAGICPOWDER", "RUNE_REAPPRAISAL_STONE_COST"])
            .SelectMany(price => ((string[])["NO_HOLD", "1_HOLD", "2_HOLD"]).Select(held => $"{price}_{held}"))
            .Where(name => !rows.ContainsKey(Enum.Parse<CONSTANT_TYPE>(name)))];
        Assert.Empty(missing);
    }

    [Fact]
    public void RuneAndPossessiveTablesLoadAndIndex()
    {
        using var tables = new GameTables();
        Assert.Equal(15, TableStore._RuneEnchantTable!.GetEnchantMaxLevel(GRADE_TYPE.RARE));
        // Index 1 is the second basic group in ascending order, here group 2.
        Assert.Equal(2, TableStore._RuneSetTable!.GetBasicListByIndex(1)![0]._group);
        Assert.Equal(STAT_TYPE.ATK, TableStore._RuneOptionTable!.GetData(RUNE_OPTION_TYPE.MAIN, GRADE_TYPE.EPIC, 1)!._abilityType);
        // The stat's name is put before the value, 0.15 is printed as 15, and this form keeps the
        // space before the percent sign.
        Assert.Equal("Attack +15 %", TableStore._RuneTextAbilityTable!.ToString_All(STAT_TYPE.ATK_RATE, 0.15m, "+"));
        Assert.Equal(3, TableStore._RuneSackTable!.GetData(1)!._RuneSackSetRangeList!.Count);
        Assert.Equal(GRADE_TYPE.EPIC, TableStore._RuneSackTable.GetData(1)!._Icon);
        Assert.Equal(3, TableStore._PossessiveEffectPassiveSetTable!.GetList().Count);
        Assert.Equal(5, TableStore._PossessiveEffectPassiveTable!.GetMaxLevel(100));
        Assert.NotNull(TableStore._SkillAITable!.GetData(1, "HEAL"));
        Assert.Equal("hit_crit", TableStore._HitSoundTable!.GetData(1, HIT_SOUND.CRITICAL));
        Assert.Equal("FX_BuffGlow", TableStore._SkillEffectTable!.Find(2)!.GetList(5)![0]._PrefabName);
        // Just the first line of the description is compared, so the lines after it may change
        // without breaking this check.
        Assert.Equal("[Passive] Changes the instinct of Cinderpaw.", TableStore._MonsterStoneTable!.GetList(1001)![0]._ExceptionDesc.Split('\n')[0]);
        Assert.Empty(tables.Log);
    }

    [Fact]
    public void WithoutAGameManagerEveryGetterGivesNone()
    {
        // The manager is static, so it is removed here whatever ran before. The getters then give
        // null, and a text look-up returns its key.
        GameManager.Destroy();
        Assert.Null(TableStore._MonsterTable);
        Assert.Null(TableStore._BaseSkillTable);
        Assert.Null(TableStore._StringTable);
        Assert.Equal("KEY_ONLY", StringTable.GetText("KEY_ONLY"));
    }

    [Fact]
    public void AMissingTableFileGivesAnEmptyIndexedTableKeptForTheSession()
    {
        using var tables = new GameTables();
        // The folder is swapped before the first read of the skin table. A table is kept once it
        // has been read, so a later swap would not reach it.
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "no-such-content"));
        MonsterSkinTable skins = TableStore._MonsterSkinTable!;
        Assert.Empty(skins._DataList!);
        // The table is indexed although it has no rows, so a look-up gives null instead of
        // failing.
        Assert.Null(skins.GetList(1001));
        Assert.Same(skins, TableStore._MonsterSkinTable);
    }
}
