// Clones: the draws of the cap lookup and the roll, the cap per owner, the clone's id and slot, its
// share of the owner's stats, its tint (a model's materials), its record and the buff that keeps it alive.

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Makes clones through one Fixture and checks what they take from their owner, from the dead unit
/// whose place they fill and from the skill row. Make calls CreateClone, which looks up the cap,
/// rolls the row's chance and then gives the clone the buff it lives by. Because these steps share
/// one stream of random numbers, their order is part of the tested behaviour. The owner's
/// _cloneList ties the tests together: it fills the cap, and a fallen clone leaves it. The tint
/// test works without the Fixture.
/// </summary>
public class CloneTests
{
    // A monster of the shipped content, so that the battle can spawn its model.
    const int Kind = 1001;

    /// <summary>
    /// Holds an owner, a dead unit and a skill whose clone row creates Kind with a share of 0.5. It
    /// owns the battle, so disposing the fixture ends it.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly SpecialBattle S;
        public readonly UnitController Owner, Dead;
        public readonly UnitSkill Skill = new() { _skillType = SKILL_TYPE.ACTIVE1, _Skill = new BaseSkillData { _ID = 77, _skillType = SKILL_TYPE.ACTIVE1 } };

        public Fixture(bool enemyDead = true, decimal chance = 1m, bool row = true, bool records = false)
        {
            S = new SpecialBattle(records);
            S.UseContent();
            Owner = S.B.Unit(hp: 12000, atk: 900, def: 500);
            Dead = S.B.Unit(enemy: enemyDead, slot: 2, life: 0);
            Dead._isAlive = false;
            Dead._FormationIndexOriginal = 2;
            Dead.transformX.position = new Vorlinge.Foundation.VectorX(5, 0, 7);
            Skill._uc = Owner;
            // The clone row stands behind a row of another type. With row false just that other
            // row remains, and the skill has nothing to make a clone from.
            AbilityBattle.SubRows(Skill, row
                ? [new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_DICE_1 },
                   new SkillSubData { _ID = 9, _skillID = 77, _abilityType = ABILITY_TYPE.BUFF_MONKEYKING_FAKE, _chance = chance,
                       _times = 10m, _value1 = Kind, _value2 = 0.5m }]
                : [new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_DICE_1 }]);
        }

        public UnitController? Make() => Owner.CreateClone(Skill, Owner, Dead);

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// A roll must be below the chance: 0.4 passes at 0.5, while 0.5 itself fails. The row without
    /// a clone entry still costs one draw, because the circlet is looked up first.
    /// </summary>
    [Theory]
    // clone chance, circlet chance (0 = none), scripted rolls, has row -> clone made, draws taken
    // (cap lookup, clone roll, then the life buff's own chance roll, which shares the row's chance)
    [InlineData(1.0, 0.0, new double[0], true, true, 0)]
    [InlineData(0.5, 0.0, new[] { 0.4, 0.2 }, true, true, 2)]
    [InlineData(0.5, 0.0, new[] { 0.5 }, true, false, 1)]
    [InlineData(0.5, 0.5, new[] { 0.1, 0.4, 0.2 }, true, true, 3)]
    [InlineData(1.0, 0.5, new[] { 0.1 }, false, false, 1)]
    [InlineData(1.0, 0.0, new double[0], false, false, 0)]
    public void The_cap_lookup_draws_before_the_roll_and_a_chance_of_1_draws_nothing(double chance, double circlet, double[] rolls,
        bool row, bool made, int draws)
    {
        using var f = new Fixture(chance: (decimal)chance, row: row);
        if (circlet > 0)
            f.S.B.Hold(f.Owner, ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET, v2: 3m, chance: (decimal)circlet);
        f.S.B.Rolls(rolls);
        Assert.Equal(made, f.Make() != null);
        Assert.Equal(draws, f.S.B.Draws.Count);
        Assert.All(f.S.B.Draws, d => Assert.Equal((0, 10000), d));
    }

    /// <summary>
    /// The roll of 0.4 makes the clone, but 0.7 refuses its life buff at the same chance of 0.5.
    /// Make therefore returns a unit that is already dead, so a result that is not null does not
    /// prove a living clone.
    /// </summary>
    [Fact]
    public void A_clone_whose_life_buff_is_refused_falls_in_the_step_it_was_made()
    {
        using var f = new Fixture(chance: 0.5m);
        f.S.B.Rolls(0.4, 0.7);
        UnitController clone = f.Make()!;
        Assert.False(clone._isAlive);
        Assert.Equal(0, clone._UnitStatus._life);
        Assert.DoesNotContain(clone, f.Owner._cloneList);
    }

    /// <summary>
    /// v2 is the cap. The fourth call returns null while three clones are listed, and succeeds once
    /// one has left the list.
    /// </summary>
    [Fact]
    public void A_circlet_of_3_refuses_a_fourth_clone_until_one_has_died()
    {
        using var f = new Fixture();
        f.S.B.Hold(f.Owner, ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET, v2: 3m);
        var clones = new[] { f.Make(), f.Make(), f.Make() };
        Assert.All(clones, Assert.NotNull);
        Assert.Null(f.Make());
        // Ends the first clone's life, which must take it out of _cloneList at once and so free a
        // place under the cap.
        clones[0]!.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        Assert.DoesNotContain(clones[0], f.Owner._cloneList);
        Assert.NotNull(f.Make());
    }

    /// <summary>
    /// Slot 2 on the enemy side becomes -3, that is -(2 + 1), while a dead ally's slot 2 is taken
    /// over as it is. Ids go up from Kind by the side's _cloneMakeCount, so the second clone gets
    /// Kind + 1.
    /// </summary>
    [Theory]
    // dead unit on the enemy side -> slot of the clone
    [InlineData(true, -3)]
    [InlineData(false, 2)]
    public void A_clone_takes_the_dead_units_spot_with_an_id_counted_per_side(bool enemyDead, int slot)
    {
        using var f = new Fixture(enemyDead);
        UnitController first = f.Make()!, second = f.Make()!;
        Assert.Equal((slot, slot), (first._FormationIndex, first._FormationIndexOriginal));
        Assert.Equal([Kind, Kind + 1], new[] { first._UnitStatus._MonsterCopy._ID, second._UnitStatus._MonsterCopy._ID });
        Assert.Equal(2, f.Owner._UnitActionGroup!._cloneMakeCount);
        Assert.Equal(f.Dead.transformX.position, first.transformX.position);
        Assert.Equal(0m, first.transformX.rotation);
        Assert.Same(f.Owner, first._cloneParent);
        Assert.Equal([first, second], f.Owner._cloneList);
        Assert.NotNull(first._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_MONKEYKING_FAKE));
    }

    /// <summary>
    /// With a ratio of 0.5, 12000 life becomes 6000 and 900 attack 450, while defence stays 500.
    /// Critical damage would be 1.6 * 0.5 = 0.8 and is raised to 1.5. The clone starts at its full
    /// new life.
    /// </summary>
    [Fact]
    public void A_clone_fights_with_the_ratio_of_the_owners_stats_keeping_defence_and_a_critical_floor_of_1_5()
    {
        using var f = new Fixture();
        f.Owner._UnitStatus._UserMonsterData!._MonsterCopy._CRD = 1.6m;
        f.Owner._UnitStatus._UserMonsterData!._MonsterCopy._VAMP = 0.2m;
        UnitController clone = f.Make()!;
        MonsterDataH m = clone._UnitStatus._MonsterCopy;
        Assert.Equal((6000, 450, 500, 1.5m, 0.1m), (m._MaxHP, m._ATK, m._DEF, m._CRD, m._VAMP));
        Assert.Equal(6000, clone._UnitStatus._life);
    }

    /// <summary>
    /// Exactly one record may be written for one clone. Its target index 2 is the slot of the dead
    /// unit.
    /// </summary>
    [Fact]
    public void A_clone_made_in_a_relay_battle_is_recorded_between_owner_and_dead_unit()
    {
        using var f = new Fixture(records: true);
        f.Make();
        FrameSyncBattleInfo info = Assert.Single(f.S.Records);
        Assert.Equal((1, 0, 2, 0f, (sbyte)SKILL_TYPE.ACTIVE1), (info._subIndex, (int)info._attackIndex, (int)info._targetIndex, info._atkPercent, info._skillType));
    }

    [Fact]
    public void The_battle_tints_a_clone_through_every_material_of_its_model()
    {
        using var s = new SpecialBattle();
        UnitController clone = s.B.Unit();
        var body = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color);
        // The colour is read back from the material itself, so the tint has to reach the object in
        // the set and not a copy.
        clone._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        clone._MaterialSet?._MaterialTable.SetCloneColorData();
        Assert.Equal(UnitMaterialData.CloneColor, body.GetColor(UnitMaterial.Color));
    }
}
