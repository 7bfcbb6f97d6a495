// The relay records of abilities that end: a damage stock released, bombs at their natural end, a
// teddy dispelled, the big bang at death, a boss's groggy end, debuffs passed on or jumping at
// death, and a blocked passive back in force.
using KIND = Vorlinge.Battle.Simulation.BattleManager.SYNC_BATTLE_INFO_KIND;

namespace Vorlinge.Tests.Battle.Abilities.Records;

public class RemovalRecordTests
{
    [Theory]
    // case, kind, team, target team, attack index, target index, skill type, judged by, damage, attack type, abilities, mana left
    // (a record made after the ability's hit carries the judgment of that hit, not the attacker's earlier one)
    [InlineData("stock-release", KIND.NORMAL, 1, 2, 5, 3, 0, ATTACK_TYPE.NORMAL, 120, 3, new[] { (int)ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY }, 0)]
    [InlineData("attack-bomb", KIND.DMG, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 500, 0, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK }, 7)]
    [InlineData("ice-bomb", KIND.DMG, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 300, 2, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK }, 7)]
    [InlineData("ice-bomb-unmarked", KIND.DMG, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 300, 1, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK }, 7)]
    [InlineData("teddy", KIND.DMG, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 200, 0, new[] { (int)ABILITY_TYPE.DEBUFF_DOT_TEDDY }, 7)]
    [InlineData("teddy-dispelled", KIND.DMG, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 200, 1, new[] { (int)ABILITY_TYPE.DEBUFF_DOT_TEDDY }, 7)]
    // Slots in play, not first placed: the holder stands in slot 1, the ally in slot 2.
    [InlineData("big-bang", KIND.NORMAL, 1, 1, 1, 2, 0, ATTACK_TYPE.NORMAL, 0, 1, new[] { (int)ABILITY_TYPE.DEBUFF_BIG_BANG }, 0)]
    [InlineData("groggy-end", KIND.NORMAL, 2, 2, 0, 0, 0, ATTACK_TYPE.STRIKE, 0, 0, new[] { (int)ABILITY_TYPE.DEBUFF_BOSS_GROGGY }, 0)]
    [InlineData("passing-on", KIND.NORMAL, 1, 1, 5, 6, 0, ATTACK_TYPE.NORMAL, 0, 3, new[] { (int)ABILITY_TYPE.DEBUFF_BLOOD_RING }, 0)]
    [InlineData("dot-transition", KIND.NORMAL, 1, 1, 5, 6, 0, ATTACK_TYPE.NORMAL, 0, 0, new[] { (int)ABILITY_TYPE.DEBUFF_DOT_TRANSITION }, 0)]
    [InlineData("dark-dot-transition", KIND.NORMAL, 1, 2, 5, 4, 0, ATTACK_TYPE.NORMAL, 0, 0, new[] { (int)ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION }, 0)]
    [InlineData("passive-restore", KIND.NORMAL, 1, 1, 5, 5, RecordBattle.RowSkillGroup, ATTACK_TYPE.CRITICAL, 0, 0, new int[0], 0)]
    public void An_ability_that_ends_reports_what_it_did(string name, KIND kind, int team, int targetTeam, int attackIndex, int targetIndex,
        int skillType, ATTACK_TYPE judged, int damage, int attackType, int[] abilities, int leftMana)
    {
        using var r = new RecordBattle();
        RecordCases.All[name](r);

        r.AssertOnly(new Expect(kind, (sbyte)team, (sbyte)targetTeam, (sbyte)attackIndex, (sbyte)targetIndex, (sbyte)skillType, judged, damage,
            attackType, abilities, LeftMana: leftMana));
    }

    [Fact]
    public void A_surprise_box_reports_the_debuffs_it_drew_in_the_order_drawn()
    {
        using var r = new RecordBattle();
        RecordCases.All["surprise-box"](r);

        r.AssertOnly(new Expect(KIND.NORMAL, 2, 1, 3, 5, 0, ATTACK_TYPE.NORMAL, 100, 1,
            [(int)ABILITY_TYPE.DEBUFF_SURPRISE_BOX, (int)ABILITY_TYPE.DEBUFF_WEAK_MISS_UP, (int)ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN], [1, 1, 1]));
    }
}
