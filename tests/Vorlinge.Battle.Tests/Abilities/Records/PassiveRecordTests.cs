// The relay records of passives at a loss or a death: the last stand, the endless-attachment drain,
// the farewell gift, the enemy's freezing farewell, and the fire fake a caster off the first slot puts up.
using KIND = Vorlinge.Battle.Simulation.BattleManager.SYNC_BATTLE_INFO_KIND;

namespace Vorlinge.Tests.Battle.Abilities.Records;

public class PassiveRecordTests
{
    [Theory]
    // case, kind, team, target team, attack index, target index, skill type, judged by, attack type, abilities, chance entries
    [InlineData("last-stand", KIND.NORMAL, 1, 1, 5, 5, 16, ATTACK_TYPE.STRIKE, 1, new[] { (int)ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT }, new[] { 1 })]
    [InlineData("drain", KIND.NORMAL, 1, 2, 6, 3, 0, ATTACK_TYPE.CRITICAL, 1, new[] { (int)ABILITY_TYPE.BUFF_BLOCK_DMG }, new[] { 1 })]
    [InlineData("farewell-gift", KIND.NORMAL, 1, 1, 11, 6, 13, ATTACK_TYPE.CRITICAL, 1, new[] { (int)ABILITY_TYPE.BUFF_DEF_UP }, new[] { 1 })]
    [InlineData("attribute-hand-out", KIND.NORMAL, 1, 1, 11, 6, 13, ATTACK_TYPE.CRITICAL, 3, new int[0], new[] { 1 })]
    // The freezing farewell's one chance entry is its outcome: 0 resisted, 1 frozen.
    [InlineData("freeze-resisted", KIND.DMG, 2, 1, 3, 6, 13, ATTACK_TYPE.CRITICAL, 1, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK }, new[] { 0 })]
    [InlineData("freeze-landed", KIND.DMG, 2, 1, 3, 6, 13, ATTACK_TYPE.CRITICAL, 1, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK }, new[] { 1 })]
    // Reported against the caster's own side, whoever the target.
    [InlineData("fire-fake", KIND.NORMAL, 2, 2, 3, 5, (int)RecordBattle.RowSkillType, ATTACK_TYPE.CRITICAL, 1,
        new[] { (int)ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE }, new[] { 1 })]
    public void A_passive_at_a_loss_or_a_death_reports_what_it_did(string name, KIND kind, int team, int targetTeam, int attackIndex,
        int targetIndex, int skillType, ATTACK_TYPE judged, int attackType, int[] abilities, int[] chance)
    {
        using var r = new RecordBattle();
        RecordCases.All[name](r);

        r.AssertOnly(new Expect(kind, (sbyte)team, (sbyte)targetTeam, (sbyte)attackIndex, (sbyte)targetIndex, (sbyte)skillType, judged, 0,
            attackType, abilities, chance));
    }

    [Fact]
    public void A_fire_fake_from_the_first_slot_is_not_reported()
    {
        using var r = new RecordBattle();
        UnitController caster = r.Unit(0, 0, enemy: true);
        UnitController target = r.Unit(0, 5);
        var fake = new SkillAbilityData(0, ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE, RecordBattle.RowSkill, 1m, 5m, 0m, 0m, 0m, 0m, 0m, caster, 0);

        Vorlinge.Battle.Damage.SystemManager.SetAbility(caster, target, fake, false, null, false, true, false);

        Assert.Empty(r.Records);
        Assert.True(target._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE));
    }
}
