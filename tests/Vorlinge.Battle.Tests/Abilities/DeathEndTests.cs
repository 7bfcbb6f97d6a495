// The road from death begin to death end and back: which abilities each end takes, the revival buff's
// blocker and follow-up debuff, the relay records of both revivals, the enemy's monkey clone and revival end.
using Vorlinge.Battle.Abilities;
using Vorlinge.Tests.Battle.Abilities.Special;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Follows a dead unit through OnDieBegin_RemoveAbility, OnUpdate_RemoveAll, OnDieEnd and
/// OnRevivalEnd. Units start out already dead, and each test calls the step it is about directly.
/// At death end the unit either comes back through a revival ability or leaves the field, which
/// resets its position and may leave a clone behind. The tests check both outcomes, together with
/// the messages and relay records they produce.
/// </summary>
public class DeathEndTests
{
    /// <summary>
    /// Builds a unit that is dead by both signs, zero life and a cleared alive flag, without
    /// running the death sequence itself.
    /// </summary>
    static UnitController Dead(AbilityBattle b, int hp = 1000, int slot = 0, bool enemy = false)
    {
        UnitController u = b.Unit(hp: hp, life: 0, slot: slot, enemy: enemy);
        u._isAlive = false;
        // The record test expects these slot numbers as the target indexes of its records.
        u._FormationIndexOriginal = slot;
        return u;
    }

    [Fact]
    public void Death_begin_ends_its_types_even_made_this_frame_while_death_end_keeps_what_was_made_this_frame()
    {
        using var b = new AbilityBattle();
        UnitController u = Dead(b);
        SkillAbilityData fever = b.Hold(u, ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT, v1: 1m, times: 9m);
        SkillAbilityData fresh = b.Hold(u, ABILITY_TYPE.BUFF_ATK_UP, times: 9m);
        SkillAbilityData old = b.Hold(u, ABILITY_TYPE.BUFF_DEF_UP, times: 9m);
        SkillAbilityData kept = b.Hold(u, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, chance: 0m);
        // Both count as made in the current frame, so the two steps can be told apart: death begin
        // ignores the frame, the later removal respects it.
        fever._addFrame = fresh._addFrame = b.Frame;

        u.OnDieBegin_RemoveAbility();
        Assert.Equal((true, false, false), (fever._isRemove, fresh._isRemove, old._isRemove));

        u.OnUpdate_RemoveAll();
        // The fresh buff is spared for its frame. The older one is flagged and also gone from the
        // list, while the revival buff stays although it is not marked as made this frame.
        Assert.Equal((false, true), (fresh._isRemove, old._isRemove));
        Assert.Equal([fresh, kept], u._UnitStatus._SkillAbilityList);
    }

    /// <summary>
    /// Blocker puts a blocking passive on a living enemy; NotRevivable clears the unit's own
    /// rebirth flag. Both stop the revival, but the first alone shows a message.
    /// </summary>
    public enum Block { None, Blocker, NotRevivable }

    [Theory]
    // blocker, value2 (blocking debuff time) -> revived, blocking debuff applied, blocker message
    [InlineData(Block.None, 5.0, true, true, false)]
    [InlineData(Block.None, 0.0, true, false, false)]
    [InlineData(Block.Blocker, 5.0, false, false, true)]
    [InlineData(Block.NotRevivable, 5.0, false, false, false)]
    public void Revival_buff_revives_unless_blocked_and_may_leave_a_revival_block(Block block, double v2, bool revived, bool blocked, bool message)
    {
        using var b = new AbilityBattle();
        UnitController giver = b.Unit(slot: 1);
        UnitController u = Dead(b);
        u._rebirthPossible = block != Block.NotRevivable;
        if (block == Block.Blocker)
            b.Hold(b.Unit(enemy: true), ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL);
        // value1 is the revival's share of life. value2 is the duration of the block debuff left
        // afterwards, and 0 leaves none.
        SkillAbilityData buff = b.Hold(u, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, v1: 0.5m, v2: (decimal)v2, parent: giver);

        u.OnDieEnd();

        Assert.Equal(revived, u._isAlive);
        // The buff is spent in each case, even when the revival was refused.
        Assert.True(buff._isRemove);
        SkillAbilityData? weak = u._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_REVIVAL);
        Assert.Equal(blocked, weak != null);
        // The debuff is credited to the giver of the revival buff, not to the revived unit, and
        // lasts the 5 taken from value2.
        if (weak != null)
            Assert.Equal((5m, giver), (weak._times, weak._parent));
        Assert.Equal(message, b.Shown.Passives.Contains($"{(int)ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL}"));
        Assert.Equal(revived, b.Shown.Texts.Contains($"{BattleText.Buff} {UnitController.TextRevived}"));
        Assert.DoesNotContain($"{BattleText.Buff} {UnitController.TextRevived}", b.Shown.ScaledTexts);
    }

    [Fact]
    public void Both_revivals_at_death_end_are_reported_from_the_unit_that_gave_them()
    {
        using var r = new Records.RecordBattle();
        UnitController giver = r.B.Unit(slot: 4, life: 300);
        giver._FormationIndexOriginal = 4;
        UnitController byBuff = Dead(r.B, slot: 1);
        r.B.Hold(byBuff, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, v1: 0.5m, parent: giver);
        UnitController bySharing = Dead(r.B, slot: 2);
        r.B.Hold(bySharing, ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, v1: 1m, parent: giver);

        byBuff.OnDieEnd();
        bySharing.OnDieEnd();

        // The giver's index 4 is the attacker in both records. The buff's revival lists ability
        // 6032, while the equalizing passive's record carries an empty list.
        Assert.Equal([(4, 1, "6032"), (4, 2, "")],
            r.Records.Select(x => ((int)x._attackIndex, (int)x._targetIndex, string.Join(",", x._abilityList))));
    }

    [Fact]
    public void Leaving_the_field_forgets_the_weak_point_counts_and_returns_to_where_a_skill_moved_it_from()
    {
        using var b = new AbilityBattle();
        UnitController attacker = b.Unit(enemy: true);
        UnitController u = Dead(b);
        u._dicWeakpoint[attacker] = 2;
        // A start position other than zero marks a unit that a skill has moved. Death end puts the
        // unit back there and resets the field to zero.
        u._skillStartPos = new Vorlinge.Foundation.VectorX(3m, 0m, 1m);

        u.OnDieEnd();

        Assert.Empty(u._dicWeakpoint);
        Assert.Equal((new Vorlinge.Foundation.VectorX(3m, 0m, 1m), Vorlinge.Foundation.VectorX.zero), (u.transformX.position, u._skillStartPos));
    }

    /// <summary>
    /// Each value after Plain breaks one condition for the clone, so a failing row names the check
    /// that went wrong.
    /// </summary>
    public enum Dying { Plain, NotRevivable, Boss, Clone, CoopSummoner, NoPassive }

    [Theory]
    [InlineData(Dying.Plain, true)]
    [InlineData(Dying.NotRevivable, false)]
    [InlineData(Dying.Boss, false)]
    [InlineData(Dying.Clone, false)]
    [InlineData(Dying.CoopSummoner, false)]
    [InlineData(Dying.NoPassive, false)]
    public void A_plain_revivable_unit_leaving_the_field_leaves_a_clone_for_the_enemys_monkey_passive(Dying dying, bool cloned)
    {
        using var s = new SpecialBattle();
        s.UseContent();
        UnitController monkey = s.B.Unit(enemy: true);
        // The clone's data comes from this row on the monkey's first active skill; the passive
        // below only sets it off.
        AbilityBattle.SubRows(monkey.GetUnitSkill(SKILL_TYPE.ACTIVE1)!, new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_MONKEYKING_FAKE, _chance = 1m, _times = 10m, _value1 = 1001, _value2 = 0.5m });
        if (dying != Dying.NoPassive)
            s.B.Hold(monkey, ABILITY_TYPE.PASSIVE_MONKEYKING_ARMY_FAKE);
        UnitController u = Dead(s.B, slot: 2);
        u._rebirthPossible = dying != Dying.NotRevivable;
        u._UnitStatus._IsBoss = dying == Dying.Boss;
        u._isMonkeyClone = dying == Dying.Clone;
        u._isCoopBoss3Summoner = dying == Dying.CoopSummoner;
        // Counts both sides together, after all units are placed, so one more unit means a clone
        // whichever side it joins.
        int units = s.B.Army._UnitControllers.Count + s.B.Enemy._UnitControllers.Count;

        u.OnDieEnd();

        // The dead unit is switched off in all six cases, with or without a clone.
        Assert.False(u.GameObject.ActiveSelf);
        Assert.Equal(cloned ? units + 1 : units, s.B.Army._UnitControllers.Count + s.B.Enemy._UnitControllers.Count);
        Assert.Equal(cloned, s.B.Shown.Passives.Contains($"{(int)ABILITY_TYPE.PASSIVE_MONKEYKING_ARMY_FAKE}"));
    }

    /// <summary>
    /// A bare component whose Enabled flag shows that the revival's end switched it off.
    /// </summary>
    sealed class Tween : ScriptComponent;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Revival_end_gives_back_the_crowd_control_flag_and_joins_a_running_skill_pause(bool skillRunning, bool released)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        u._prevIsReleaseCC = released;
        // Starts as the opposite of the saved flag, so the final check passes only if the saved
        // value was copied back.
        u._isReleaseCC = !released;
        // With a skill in progress, the returning unit must join the pause list; without one it
        // must stay off it.
        if (skillRunning)
            BattleManager._instance!._SkillController = SpecialBattle.Card(u);
        Tween tween = new GameObject("tween").AddComponent<Tween>();

        u.OnRevivalEnd(tween);

        Assert.False(tween.Enabled);
        Assert.Equal(released, u._isReleaseCC);
        Assert.Equal(skillRunning, BattleManager._instance!.isPauseList(u));
    }
}
