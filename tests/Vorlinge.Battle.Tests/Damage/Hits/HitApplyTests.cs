// Applying a resolved hit: the sustain buff's keep, the consume-life floor, the immortality
// passive and its conditions, the editor preview, the totals and the deep-sleep clear, with the
// synchronised draws of the passive lookup.
using Vorlinge.Tests.Battle;

namespace Vorlinge.Tests.Battle.Damage.Hits;

public sealed class HitApplyTests : IDisposable
{
    private readonly HitField _field = new();
    private readonly UnitController _attacker, _target;

    public HitApplyTests()
    {
        _attacker = _field.Unit(CHAR_TYPE.ARMY, 0);
        _target = _field.Unit(CHAR_TYPE.ENEMY, 0, hp: 1000);
    }

    public void Dispose() => _field.Dispose();

    /// <summary>A fixed-damage hit of the slot's skill: no miss, critical or strike roll.</summary>
    private int Hit(SKILL_TYPE slot, int damage, bool consumHp = false, bool editor = false) =>
        SystemManager.AttackDamage(_attacker, _target, 0, 0m, 0m, damage, 0m, 0m, 1m, null, null, System.Numerics.Vector3.UnitY,
            _field.Skill(_attacker, slot), editor, false, true, false, 0, consumHp, false, SKILL_TYPE.NONE, 0m, false);

    private void Immortal(decimal keep, int condition, decimal chance)
    {
        HitField.Apply(_target, ABILITY_TYPE.PASSIVE_IMMORTAL_ME_IFCRC_DMG, v1: keep, v2: condition, chance: chance, skillId: 9);
        TestSkills.Skill(_target, 9);
    }

    [Theory]
    // damage, sustain keep (0 none), consume-life: result, life left
    [InlineData(300, 0, false, 300, 700)]
    [InlineData(300, 900, false, 100, 900)] // the sustain buff keeps its share of life
    [InlineData(2000, 0, true, 999, 1)] // a life-consuming hit never kills
    [InlineData(2000, 0, false, 2000, 0)]
    public void The_floors_keep_the_target_alive(int damage, int keep, bool consumHp, int result, int life)
    {
        if (keep > 0)
            HitField.Apply(_target, ABILITY_TYPE.BUFF_SUBSTAIN, v1: keep);

        Assert.Equal(result, Hit(SKILL_TYPE.NORMAL, damage, consumHp));

        Assert.Equal(life, _target._UnitStatus._life);
        Assert.Equal(result, _attacker._UnitStatus._totalDeal);
        Assert.Equal(result, _attacker._UnitActionGroup!._totalDeal);
        Assert.Empty(_field.Draws);
    }

    [Theory]
    // skill, keep, condition, chance, attack judgment (a fixed-damage hit judges none): result, life left, draws
    [InlineData(SKILL_TYPE.ACTIVE1, 50, 2, 1.0, ATTACK_TYPE.NORMAL, 950, 50, 0)] // condition 2 always holds; a sure passive draws nothing
    // An unsure passive draws once when the hit's attribute step recomputes the target's stats, and once
    // more for an active hit's lookup.
    [InlineData(SKILL_TYPE.ACTIVE1, 50, 2, 0.5, ATTACK_TYPE.NORMAL, 950, 50, 2)]
    [InlineData(SKILL_TYPE.ACTIVE1, 1000, 2, 1.0, ATTACK_TYPE.NORMAL, 0, 1000, 0)] // a keep of the whole life cancels the hit
    [InlineData(SKILL_TYPE.ACTIVE1, 50, 0, 1.0, ATTACK_TYPE.NORMAL, 2000, 0, 0)] // condition 0 needs a critical hit
    [InlineData(SKILL_TYPE.ACTIVE1, 50, 1, 1.0, ATTACK_TYPE.NORMAL, 2000, 0, 0)] // condition 1 needs a critical or strike hit
    [InlineData(SKILL_TYPE.ACTIVE1, 50, 3, 1.0, ATTACK_TYPE.NORMAL, 2000, 0, 0)] // any other condition never holds
    [InlineData(SKILL_TYPE.NORMAL, 50, 2, 0.5, ATTACK_TYPE.NORMAL, 2000, 0, 1)] // only active hits are looked up
    public void Immortality_keeps_its_share_of_life_on_a_killing_active_hit(SKILL_TYPE slot, int keep, int condition, double chance,
        ATTACK_TYPE judged, int result, int life, int draws)
    {
        Immortal(keep, condition, (decimal)chance);
        _attacker._attackType = judged;
        _field.Rolls(0.1, 0.1);

        int got = Hit(slot, 2000);
        Assert.Equal(result, got);

        Assert.Equal(life, _target._UnitStatus._life);
        Assert.Equal(draws, _field.Draws.Count);
    }

    [Fact]
    public void The_editor_preview_skips_the_floors_but_takes_the_damage()
    {
        Immortal(50m, 2, 1m);
        _target._UnitStatus._deepSleep = true;

        Assert.Equal(2000, Hit(SKILL_TYPE.ACTIVE1, 2000, consumHp: true, editor: true));

        Assert.Equal(0, _target._UnitStatus._life);
        Assert.DoesNotContain(_target, _attacker._damageToSkill);
        Assert.False(_target._UnitStatus._deepSleep);
    }

    [Fact]
    public void A_hit_lists_its_target_for_the_skill_once()
    {
        Hit(SKILL_TYPE.ACTIVE1, 10);
        Hit(SKILL_TYPE.ACTIVE1, 10);

        Assert.Single(_attacker._damageToSkill, _target);
    }
}
