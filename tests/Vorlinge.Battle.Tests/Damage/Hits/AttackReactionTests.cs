// The attack's reactions through one whole normal attack: the weak-point count of the attacker's
// passive, the debuff transfer and the target's fortification, with the synchronised draws each adds.
using Vorlinge.Tests.Battle;

namespace Vorlinge.Tests.Battle.Damage.Hits;

public sealed class AttackReactionTests : IDisposable
{
    private readonly HitField _field = new();
    private readonly UnitController _attacker, _target;

    public AttackReactionTests()
    {
        _attacker = _field.Unit(CHAR_TYPE.ARMY, 1);
        _target = _field.Unit(CHAR_TYPE.ENEMY, 2, hp: 50000);
        BaseSkillData skill = _field.World.Skill(SKILL_TYPE.NORMAL, 2, 0m, 5m, ABILITY_TYPE.DMG_ATK);
        foreach (SkillSubData row in skill._SkillGroupTable!.GetList(1, 0)!)
            (row._chance, row._value1) = (1m, 1m);
        _attacker._UnitSkillList.Add(new UnitSkill(skill, SKILL_TYPE.NORMAL, 1, 0m, _attacker));
    }

    private const long PassiveSkill = 5;

    public void Dispose() => _field.Dispose();

    /// <summary>A normal hit whose draws read the script, then 0.9 (no miss, critical or strike, no unsure passive found).</summary>
    private int Attack(params double[] script)
    {
        _field.Draws.Clear();
        _field.NoRolls().Rolls(script);
        for (int i = 0; i < 16; i++)
            _field.Rolls(0.9);
        int before = _target._UnitStatus._life;
        SystemManager.AttackTarget(_attacker, _target, 0, 1m, 0, 0, null, null, System.Numerics.Vector3.UnitY, 1m, 0, 0, 0f, 0f,
            true, 0, false, false, BULLET_TYPE.DIRECT, false, false);
        return before - _target._UnitStatus._life;
    }

    private int PlainDraws()
    {
        Attack();
        return _field.Draws.Count;
    }

    [Theory]
    // passive chance, threshold, the roll on the later hits: hits until the weak point lands (0 never), extra draws per counted hit
    [InlineData(1.0, 2, 0.9, 2, 0)] // a sure passive draws nothing; the first hit only starts the count
    [InlineData(1.0, 3, 0.9, 3, 0)]
    [InlineData(0.5, 2, 0.1, 2, 1)] // an unsure one rolls once the count reaches the threshold
    [InlineData(0.5, 2, 0.9, 0, 1)] // a failed roll keeps the count and rolls again on the next hit
    public void The_weak_point_count_starts_on_the_first_hit_and_lands_at_its_threshold(double chance, int threshold, double roll,
        int landsOn, int rollDraws)
    {
        int plain = PlainDraws();
        SkillAbilityData passive = HitField.Apply(_attacker, ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_WEAKPOINT_IFNORMAL_ATK, v1: 0.1m, v3: threshold,
            chance: (decimal)chance, skillId: PassiveSkill);
        TestSkills.Skill(_attacker, PassiveSkill);
        passive._times = 5m;
        _attacker._dicWeakpoint.Clear();
        int landed = 0;
        for (int hit = 1; hit <= 4 && landed == 0; hit++)
        {
            // An unsure passive is looked up twice per hit: by the attacker's stat recompute before the
            // hit rolls and by the count after them; the threshold roll follows once the count reaches it.
            bool atThreshold = hit >= threshold;
            double[] script = chance == 1.0 ? (atThreshold ? [0.9, 0.9, 0.9, roll] : [])
                : atThreshold ? [0.1, 0.9, 0.9, 0.9, 0.1, roll] : [0.1, 0.9, 0.9, 0.9, 0.1];
            Attack(script);
            int lookups = chance == 1.0 ? 0 : 2;
            Assert.Equal(plain + lookups + (atThreshold ? rollDraws : 0), _field.Draws.Count);
            if (_target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_WEAKPOINT))
                landed = hit;
        }
        Assert.Equal(landsOn, landed);
        if (landed > 0)
            Assert.Empty(_attacker._dicWeakpoint); // a landing clears every target's count
    }

    [Theory]
    // fortification chance, roll: whether the attacker is burned back, extra draws
    [InlineData(1.0, 0.9, true, 0)] // a sure fortification draws nothing
    [InlineData(0.5, 0.1, true, 1)]
    [InlineData(0.5, 0.9, false, 1)]
    public void Fortification_rolls_on_every_hit_and_burns_the_attacker(double chance, double roll, bool burned, int draws)
    {
        int plain = PlainDraws();
        HitField.Apply(_target, ABILITY_TYPE.BUFF_FORTIFICATION, v3: (decimal)chance);

        Attack(0.9, 0.9, 0.9, roll); // the three hit rolls, then the fortification's

        Assert.Equal(plain + draws, _field.Draws.Count);
        SkillAbilityData? dot = _attacker._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_DOT);
        Assert.Equal(burned, dot != null);
        if (dot != null)
            Assert.Equal((1m, _target), (dot._chance, dot._parent));
    }

    [Fact]
    public void The_attackers_extended_target_is_never_fortified_against()
    {
        int plain = PlainDraws();
        HitField.Apply(_target, ABILITY_TYPE.BUFF_FORTIFICATION, v3: 0.5m);
        _attacker._UnitStatus._Target_F_EX = _target;

        Attack(0.9, 0.9, 0.9, 0.1);

        Assert.Equal(plain, _field.Draws.Count);
        Assert.Null(_attacker._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_DOT));
    }

    [Theory]
    // transfer limit, debuffs held: how many move to the target
    [InlineData(0, 3, 3)] // 0 moves them all
    [InlineData(2, 3, 2)] // the first ones in list order
    [InlineData(0.5, 2, 0)] // a limit below 1 moves none
    public void A_normal_attack_hands_the_attackers_debuffs_over(double limit, int held, int moved)
    {
        var debuffs = new List<SkillAbilityData>();
        for (int i = 0; i < held; i++)
            debuffs.Add(HitField.Apply(_attacker, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m));
        HitField.Apply(_attacker, ABILITY_TYPE.PASSIVE_TO_PASS_OVER_DEBUFF_IFNORMALATK, v1: (decimal)limit, skillId: PassiveSkill);
        TestSkills.Skill(_attacker, PassiveSkill);

        Attack();

        Assert.Equal(Enumerable.Range(0, held).Select(i => i < moved), debuffs.Select(d => d._isRemove));
        Assert.Equal(moved > 0, _target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
    }
}
