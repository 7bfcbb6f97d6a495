// The damage bonus of each damage ability type on a fixed pair of units: attack 100, defence 50,
// life 800 of 1000 against a water target of defence 40 and life 500 of 2000; every ability fires for sure.

namespace Vorlinge.Tests.Battle.Damage.Hits;

/// <summary>
/// Runs ability entries through SystemManager.GetDamagePlus and checks the separate amounts it
/// hands back by reference, along with the synchronised random draws it makes. The theory passes
/// one ability at a time with chance 1, so the expected numbers depend only on the ability's values
/// and the two units' stats. The fact passes a mixed list with scripted draws to pin which entries
/// roll, what is recorded and how entries combine. Both go through Bonus, which supplies the
/// reference arguments and returns the results in its own order.
/// </summary>
public class DamagePlusTests
{
    /// <summary>
    /// Columns are the type number, its four values and times, then the expected plus, pierce, must
    /// and block pass. Attack, current life and maximum life differ, so a result hints at the stat
    /// behind it: 1002 gives 100 x 1 + 800 x 0.1 = 180, while 1012 gives 100 x 1 + 2000 x 0.1 =
    /// 300. Inputs are doubles because attributes cannot hold decimals; the cast turns 0.1 into
    /// exactly 0.1m.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.5, 0, 0, 0, 0, 150, 0, 0, 0)]
    [InlineData(1001, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1002, 1, 0.1, 0, 0, 0, 180, 0, 0, 0)]
    [InlineData(1003, 1.5, 0, 0, 0, 0, 150, 0, 0, 0)]
    [InlineData(1004, 1.5, 0, 0, 0, 0, 150, 0, 0, 0)]
    [InlineData(1005, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1006, 1, 0.25, 2, 0, 0, 200, 0, 0, 0)]
    [InlineData(1007, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1008, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1009, 1, 0.5, 0, 0, 0, 0, 100, 0, 0)]
    [InlineData(1010, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1011, 1, 0, 0, 0, 2, 250, 0, 0, 0)]
    [InlineData(1012, 1, 0.1, 0, 0, 0, 300, 0, 0, 0)]
    [InlineData(1013, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1014, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1015, 0.5, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1016, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1017, 2, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1018, 2, 0, 0, 0, 0, 0, 100, 0, 0)]
    [InlineData(1019, 1, 0, 0, 0, 1, 0, 50, 0, 0)]
    [InlineData(1020, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1021, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1022, 0.5, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1023, 0.1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1024, 0.1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1025, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1026, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1027, 0.1, 0, 0, 0, 0, 0, 100, 0, 0)]
    [InlineData(1028, 0, 0.5, 0, 0, 0, 0, 250, 0, 0)]
    [InlineData(1029, 0.1, 0, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1030, 2, 0.5, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1031, 1, 0, 0, 0, 0, 0, 0, 0, 100)]
    [InlineData(1032, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1033, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1034, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1035, 1, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1036, 77, 0, 0, 0, 0, 77, 0, 0, 0)]
    [InlineData(1037, 77, 0, 0, 0, 0, 0, 77, 0, 0)]
    [InlineData(1038, 1, 0.5, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1039, 1, 1, 0, 0, 0, 150, 0, 0, 0)]
    [InlineData(1040, 2, 1, 1, 2, 0, 200, 0, 0, 0)]
    [InlineData(1041, 1, 0.1, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1042, 1, 0.1, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1043, 1, 1, 0.5, 0, 0, 150, 0, 0, 0)]
    [InlineData(1044, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1045, 600, 0, 0, 0, 0, 0, 0, -100, 0)]
    [InlineData(1046, 1, 0.5, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1047, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1048, 1, 0.1, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1049, 1, 0.1, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1050, 1, 0.5, 0.5, 0, 0, 100, 0, 0, 0)]
    [InlineData(1051, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1052, 1, 0, 0.5, 0, 0, 100, 0, 0, 0)]
    [InlineData(1053, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1054, 1, 0.5, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1055, 1, 0.1, 0, 0, 0, 300, 0, 0, 0)]
    [InlineData(1056, 1, 0, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1057, 1, 0.5, 0.2, 0, 0, 0, 0, 0, 100)]
    [InlineData(1058, 1, 0.5, 0, 0, 0, 100, 0, 0, 0)]
    [InlineData(1059, 1, 1, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1060, 1, 0.1, 0, 0, 0, 200, 0, 0, 0)]
    [InlineData(1061, 1, 1, 0, 0, 0, 0, 0, 0, 0)]
    internal void Each_type_adds_its_bonus(int type, double v1, double v2, double v3, double v4, double times, double plus, double pierce,
        double must, double blockPass)
    {
        // The field replaces the static synchronised generator, so it must be disposed even when
        // an assertion fails, or later tests would draw from this one's script.
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, hp: 1000, atk: 100, def: 50);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0, hp: 2000, def: 40);
        // Unit sets current life to the maximum, so the partial lives have to be written after
        // both units exist.
        uc._UnitStatus.__life = 800;
        uc_t._UnitStatus.__life = 500;
        var sad = new SkillAbilityData(1, (ABILITY_TYPE)type, 5, 1m, (decimal)times, (decimal)v1, (decimal)v2, (decimal)v3, (decimal)v4, 0m, uc, 0);

        (decimal p, decimal pi, decimal m, decimal bp, _, _) = Bonus(uc, uc_t, [sad]);

        Assert.Equal(((decimal)plus, (decimal)pierce, (decimal)must, (decimal)blockPass), (p, pi, m, bp));
        // Type 1009 draws once even at chance 1. Nothing is scripted here, so the field answers
        // with the lowest value of the range and the row stays repeatable.
        Assert.Equal(type == 1009 ? 1 : 0, f.Draws.Count);
    }

    [Fact]
    internal void The_gate_draws_only_for_damage_and_life_steal_entries_whose_chance_is_not_one()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        // Draws are handed out in call order, so 0.3 and 0.7 reach the two DMG_ATK entries only if
        // the buff ahead of them does not draw.
        f.Rolls(0.3, 0.7);
        var record = new FrameSyncBattleInfo();
        List<SkillAbilityData> sads =
        [
            new(1, ABILITY_TYPE.BUFF_ATK_UP, 5, 0.5m, 0m, 1m, 0m, 0m, 0m, 0m, uc, 0),
            new(1, ABILITY_TYPE.DMG_ATK, 5, 0.5m, 0m, 1m, 0m, 0m, 0m, 0m, uc, 0), // 0.3 passes
            new(1, ABILITY_TYPE.DMG_ATK, 5, 0.5m, 0m, 2m, 0m, 0m, 0m, 0m, uc, 0), // 0.7 fails
            new(1, ABILITY_TYPE.HEAL_VAMP, 5, 1m, 0m, 0.2m, 0m, 0m, 0m, 0m, uc, 0),
            new(1, ABILITY_TYPE.DMG_BONUS_DEBUFF, 5, 1m, 0m, 0.5m, 0m, 0m, 0m, 0m, uc, 0),
        ];
        HitField.Apply(uc_t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN);

        (decimal p, _, _, _, decimal vamp, bool any) = Bonus(uc, uc_t, sads, record);

        Assert.Equal(2, f.Draws.Count);
        // The record gets one mark per gated entry in list order, 0 for the failed roll; the buff
        // leaves no mark, hence four marks for five entries.
        Assert.Equal([1, 0, 1, 1], record._chance.Select(c => (int)c));
        // 100 x 1 from the entry that passed, times 1 + 0.5, is 150. Had the failed entry counted,
        // it would be (100 + 200) x 1.5 = 450.
        Assert.Equal(150m, p); // the multiplier of one debuff scales what came before it
        Assert.Equal(0.2m, vamp);
        Assert.True(any);
    }

    /// <summary>
    /// The tuple puts vamp after blockPass, unlike the reference arguments, so callers must
    /// deconstruct by this order.
    /// </summary>
    private static (decimal, decimal, decimal, decimal, decimal, bool) Bonus(UnitController uc, UnitController uc_t,
        List<SkillAbilityData> sads, FrameSyncBattleInfo? record = null)
    {
        // Starting at 9 rather than 0 proves the call resets its outputs: a leftover would show up
        // in the rows that expect 0.
        decimal plus = 9m, pierce = 9m, vamp = 9m, must = 9m, blockPass = 9m;
        bool consum = true, revival = true, ratio = true;
        bool any = SystemManager.GetDamagePlus(uc, uc_t, true, sads, ref plus, ref pierce, ref vamp, ref must, ref blockPass, record,
            ref consum, ref revival, ref ratio);
        return (plus, pierce, must, blockPass, vamp, any);
    }
}
