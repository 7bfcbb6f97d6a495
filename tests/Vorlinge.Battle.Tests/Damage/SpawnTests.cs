// Spawning from decks: units in deck-list order at their decimal formation positions, casters at
// slot 8 numbered per spell, dead and missing rows skipped, the one-use start life, clean pooled
// statuses, event units, co-op positions and the co-op third boss's summon spots.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Each test builds a StarterBattle, edits deck rows, offsets or the match mode on it, and then
/// creates units through Spawn or the SystemManager and FxManager calls. Edits to rows come before
/// spawning, because life, slot and skipping are decided while a unit is made. Slot works out the
/// expected place from the formation table, apart from the spawning code. The match mode and the
/// session's deck table are static, so the tests set them after the battle is built and dispose it
/// at the end.
/// </summary>
public sealed class SpawnTests
{
    /// <summary>
    /// Gives the expected spot of one formation row: x as stored, y plus the offset negated into z,
    /// then half a turn for the army. Row 0 of group 1 has x -3 and y 2, so with offset 9 it lies
    /// at (-3, 0, -11) before turning.
    /// </summary>
    static VectorX Slot(int group, int index, CHAR_TYPE side, decimal offset = 9m)
    {
        MonsterFormationData slot = TableStore._MonsterFormationTable!.GetData(group)!._DataList![index];
        return new VectorX(slot._x, 0m, -(slot._y + offset)).Rotate(side == CHAR_TYPE.ARMY ? 180m : 0m);
    }

    [Fact]
    public void DecksSpawnInDeckListOrderMonstersBeforeCastersAtTheirSlots()
    {
        using var world = new StarterBattle();
        world.Spawn();
        BattleManager bm = world.Battle;

        // Two sides of five monsters and two casters each make 14.
        Assert.Equal(14, bm._UnitList.Count);
        Assert.Equal(bm._UnitList, bm._Online.Cast<UnitController?>());
        var order = bm._UnitList.Select(u => (u!._char_type, u._FormationIndex, u._FormationIndexOriginal)).ToList();
        var expected = new List<(CHAR_TYPE, int, int)>();
        foreach (CHAR_TYPE side in new[] { CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY })
        {
            for (int i = 0; i < 5; i++)
                expected.Add((side, i, i));
            CHAR_TYPE caster = BattleManager.FindUnitType_Summoner(side);
            // Both casters of a side share slot 8, hence one position; the original index, 8 then
            // 9, is what tells them apart.
            expected.Add((caster, 8, 8));
            expected.Add((caster, 8, 9));
        }
        Assert.Equal(expected, order);

        foreach (UnitController? uc in bm._UnitList)
        {
            CHAR_TYPE group = BattleManager.FindUnitType(uc!._char_type);
            int formation = group == CHAR_TYPE.ARMY ? 1 : 2;
            // Equality can be exact here because the expected value goes through the same Rotate,
            // with the same rounding, as a turned unit.
            Assert.Equal(Slot(formation, uc._FormationIndex, group), uc.transformX.position);
            Assert.Equal(group == CHAR_TYPE.ARMY ? 180m : 0m, uc.transformX.rotation);
            // Every unit has its own action-file tree, read from the battle file of its model.
            Assert.NotNull(uc._UnitFile_Main);
        }
        // The army fills indexes 0 to 6, so index 7 is the enemy's first monster.
        UnitController a0 = bm._UnitList[0]!, e0 = bm._UnitList[7]!;
        Assert.NotNull(a0._UnitFile_Main!._UnitData);
        Assert.NotSame(a0._UnitFile_Main._UnitData, e0._UnitFile_Main!._UnitData);
        // The army slot turned half a circle: (-3, 0, -11) stands at (3, 0, 11) within the sine table.
        Assert.Equal(-3m, Slot(1, 0, CHAR_TYPE.ENEMY).x);
        Assert.Equal(-11m, Slot(1, 0, CHAR_TYPE.ENEMY).z);
        Assert.True(Math.Abs(a0.transformX.position.x - 3m) < 0.001m && Math.Abs(a0.transformX.position.z - 11m) < 0.001m);

        Assert.Equal(["M_Cinderpaw-0", "M_Brasshorn-1"], bm._UnitList.Take(2).Select(u => u!.GameObject.Name));
        // Spawned units draw on the units' render layer.
        Assert.All(bm._UnitList.Take(2), u => Assert.Equal(Vorlinge.App.GameManager.UnitRenderLayer, u!.GameObject.Layer));
        Assert.Equal(7, world.Army._UnitControllers.Count);
        // The side holds the deck's own spell list, not a copy, so a change made through one shows
        // in the other.
        Assert.Same(world.Table(CHAR_TYPE.ARMY)._UserSkillList, world.Army._UserSkillList);
    }

    [Fact]
    public void MonstersStartAtFullLifeOrTheirRateOnceAndCastersAtOneLife()
    {
        using var world = new StarterBattle();
        List<UserMonsterData?> rows = world.Table(CHAR_TYPE.ARMY)._UserMonsterList!;
        // Row 1 is dead, row 2 starts at half life and row 3 is missing; rows 0 and 4 stay as the
        // deck gave them.
        rows[1]!._HP_Rate = 0m;
        rows[2]!._HP_Rate = 0.5m;
        rows[3] = null;
        world.Spawn();

        List<UnitController?> army = world.Army._UnitControllers;
        // Skipped rows leave their slots empty and later monsters do not move up, so a place in
        // this list is not a slot: army[1] stands at slot 2.
        Assert.Equal([0, 2, 4, 8, 8], army.Select(u => u!._FormationIndex));
        UnitStatus full = army[0]!._UnitStatus, half = army[1]!._UnitStatus;
        Assert.True(full._MonsterCopy._MaxHP > 0);
        Assert.Equal(full.GetNowMaxHP(true), full._life);
        // The cast drops the fraction, so a maximum of 101 at rate 0.5 would start with 50 life.
        Assert.Equal((int)(half.GetNowMaxHP(true) * 0.5m), half._life);
        // Spawning uses the rate up and leaves -1 in the deck row, while the dead row keeps its 0
        // and so remains dead.
        Assert.Equal(-1m, rows[2]!._HP_Rate);
        Assert.Equal(0m, rows[1]!._HP_Rate);

        UnitStatus caster = army[3]!._UnitStatus;
        Assert.Equal((1, 1, ATTRIBUTE_TYPE.NONE, 0L, 1.5m), (caster._life, caster._MonsterCopy._MaxHP, caster._MonsterCopy._attribute, caster._MonsterCopy._ID, caster._MonsterCopy._CRD));
        // army[4] is the second caster and must carry the second spell of the deck, as the same
        // object.
        Assert.Same(world.Table(CHAR_TYPE.ARMY)._UserSkillList![1], army[4]!._UnitStatus._UserSkillData);
    }

    [Fact]
    public void TheSpotOffsetMovesEveryRowAlongZAndMoreMonstersThanSlotsAreCut()
    {
        using var world = new StarterBattle();
        // Slot assumes 9 unless told otherwise, so a spawn that ignored this 12 would stand 3
        // units off along z.
        world.Battle._unit_spot_offset = 12f;
        List<UserMonsterData?> rows = world.Table(CHAR_TYPE.ENEMY)._UserMonsterList!;
        // Six rows on top of the deck's five make eleven, two more than the formation has slots.
        for (int i = 0; i < 6; i++)
        {
            var m = new UserMonsterData(1001 + i, 1, 0L);
            m.OnAbilityRune(null, null, null, null);
            rows.Add(m);
        }
        world.Spawn();

        // Eleven rows, nine slots: the ninth row takes slot 8 beside the casters.
        Assert.Equal(9 + 2, world.Enemy._UnitControllers.Count);
        // The casters are checked too: their index 8 gives the same expected spot as the ninth
        // monster.
        foreach (UnitController? uc in world.Enemy._UnitControllers)
            Assert.Equal(Slot(2, uc!._FormationIndex, CHAR_TYPE.ENEMY, 12m), uc.transformX.position);
    }

    [Fact]
    public void APooledUnitStartsItsNextBattleWithACleanStatus()
    {
        using var world = new StarterBattle();
        world.Spawn();
        UnitController uc = world.Army._UnitControllers[0]!;
        UnitStatus status = uc._UnitStatus;
        // Each value differs from the one expected after reuse, so a field left out of the reset
        // fails the checks below.
        status._lifeDelay = 77;
        status._lifeDestory = 300;
        status._delayTime = 0.25m;
        status._nowSkill_LostHP = 40;
        status._SniperIndex = status._SniperFrontIndex = status._StartSniperRearIndex = status._StartSniperFrontIndex = 3;
        // Switching the object off through the pool makes it available again; without this the
        // next creation could not return the same unit.
        uc.GameObject.SetActivePool(false);

        var umd = new UserMonsterData(1001, 10, 0L);
        umd.OnAbilityRune(null, null, null, null);
        UnitController again = SystemManager.CreateObject(CHAR_TYPE.ARMY, 0, umd, null, false)!;
        // The checks below read the status taken before pooling, so they mean something only if
        // this very unit came back.
        Assert.Same(uc, again);
        // The delay time starts at 2, not at zero like the other three values.
        Assert.Equal((0, 0, 2m, 0), (status._lifeDelay, status._lifeDestory, status._delayTime, status._nowSkill_LostHP));
        Assert.Equal((-1, -1, -1, -1), (status._SniperIndex, status._SniperFrontIndex, status._StartSniperRearIndex, status._StartSniperFrontIndex));
        Assert.Equal(status.GetNowMaxHP(true), status._life);
    }

    [Fact]
    public void EventUnitsTakeTheNextSlotOnArmyOrEnemyOnlyAndClonesAreMarked()
    {
        using var world = new StarterBattle();
        world.Spawn();
        int before = world.Enemy._UnitControllers.Count;

        // Index -1 asks for the next free number, which is the side's unit count: five monsters
        // and two casters take 0 to 6, so the clone gets 7.
        UnitController? clone = SystemManager.CreateObject_Event(CHAR_TYPE.ENEMY, -1, 1003, 5, 1f, 0, true);
        Assert.NotNull(clone);
        Assert.Equal(before, clone!._FormationIndex);
        Assert.True(clone._isMonkeyClone);
        // Two refusals, both answered with null: a side other than army or enemy, and a monster ID
        // without a table row.
        Assert.Null(SystemManager.CreateObject_Event(CHAR_TYPE.COMM, -1, 1003, 5, 1f, 0, false));
        Assert.Null(SystemManager.CreateObject_Event(CHAR_TYPE.ARMY, -1, 424242, 5, 1f, 0, false));
        // A clone makes no cards of its own.
        Assert.DoesNotContain(world.Enemy._ReserveControllers, c => c._uc_t == clone);
    }

    [Fact]
    public void CoopBossSideStandsAtTheCentreWithAlternatingSlotsAndTheThirdBossGetsFourSpots()
    {
        using var world = new StarterBattle();
        BattleManager bm = world.Battle;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        // The common deck must be in the session before OnDeckList and TakeSession run, since
        // those carry it into the battle.
        PlayerSession._com_table = StarterBattle.Deck(1, [1001, 1002, 1003, 1004, 1005], []);
        PlayerSession.OnDeckList();
        BattleWorld.TakeSession();
        // With the army's team number the larger, the summon spots come out unmirrored; the second
        // half of the test swaps the numbers.
        bm._Army._TeamNumber = 1;
        bm._Enemy._TeamNumber = 0;
        var boss = new UserMonsterData(1006, 1, 0L);
        boss.OnAbilityRune(null, null, null, null);
        bm._isCoopBoss3 = true;

        // Slot 0 of the common side is the boss: it is stored as the battle's boss, stands at the
        // origin unturned, and its creation also fills the four summon spots.
        UnitController centre = SystemManager.CreateObject(CHAR_TYPE.COMM, 0, boss, null, false)!;
        Assert.Same(centre, bm._coopBossUC);
        Assert.Equal((VectorX.zero, 0m), (centre.transformX.position, centre.transformX.rotation));
        Assert.NotNull(BattleManager._coopBossUAC_list);
        Assert.Equal(
            [new VectorX(-4m, 0m, -4m), new VectorX(-4m, 0m, 4m), new VectorX(4m, 0m, 4m), new VectorX(4m, 0m, -4m)],
            bm._coopBoss3SummonerPosList!);

        var xs = new List<decimal>();
        // Slots 1 to 4 alternate sides, odd ones at x -5.1 and even ones at 5.1; rounding to six
        // places absorbs small calculation errors.
        for (int i = 1; i <= 4; i++)
        {
            var m = new UserMonsterData(1007, 1, 0L);
            m.OnAbilityRune(null, null, null, null);
            xs.Add(SystemManager.CreateObject(CHAR_TYPE.COMM, i, m, null, false)!.transformX.position.x);
        }
        Assert.Equal([-5.1m, 5.1m, -5.1m, 5.1m], xs.Select(x => Math.Round(x, 6)));

        // A smaller army team number mirrors the spots, keeping the boss's height.
        bm._Army._TeamNumber = 0;
        bm._Enemy._TeamNumber = 1;
        // Mirroring flips the signs of the x and z offsets: the first spot, -4 and -4 from the
        // boss, becomes (1 + 4, 2, 3 + 4) = (5, 2, 7).
        SystemManager.MakeCoopBoss3SummonPos(new VectorX(1m, 2m, 3m));
        Assert.Equal([new VectorX(5m, 2m, 7m), new VectorX(5m, 2m, -1m), new VectorX(-3m, 2m, -1m), new VectorX(-3m, 2m, 7m)], bm._coopBoss3SummonerPosList!);

        // A summoned minion stands exactly where it is told, takes the given number as both
        // indexes, and gets its enchant level from the boss made above.
        UnitController minion = SystemManager.CreateCoopBoss3Summoner(5, 1008, null, new VectorX(4m, 0m, 4m), null)!;
        Assert.True(minion._isCoopBoss3Summoner);
        Assert.Equal((CHAR_TYPE.COMM, 5, 5), (minion._char_type, minion._FormationIndex, minion._FormationIndexOriginal));
        Assert.Equal(new VectorX(4m, 0m, 4m), minion.transformX.position);
        Assert.Equal(boss._enchantLV, minion._UnitStatus._UserMonsterData!._enchantLV);
    }

    [Fact]
    public void CoopIsTheMatchModeSeenWhileUnitsAreMadeAndNotInTheNextRegularBattle()
    {
        using (var coop = new StarterBattle())
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
            Assert.True(BattleManager._isCoop);
        }
        // Built only after the co-op battle is disposed, so a mode left behind in the static field
        // would show here.
        using var regular = new StarterBattle();
        Assert.False(BattleManager._isCoop);
    }

    [Fact]
    public void TheFirstCoopDeckHoldingTheThirdBossPutsEveryTeamOnItsFormation()
    {
        using var world = new StarterBattle();
        world.Table(CHAR_TYPE.ENEMY)._UserMonsterList![2]!._ID = BattleManager.CoopBoss3MonsterID;
        // Cleared first, so that only CreateMonster finding the boss's ID in the enemy deck can
        // set it.
        world.Battle._isCoopBoss3 = false;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        SystemManager.CreateMonster();

        Assert.True(world.Battle._isCoopBoss3);
        Assert.Same(world.Table(CHAR_TYPE.ENEMY), world.Battle._coopDeckTable);
        // The starter content has no such formation, so each side falls back to its deck's; the
        // boss itself has no monster row there, so its slot stays empty.
        Assert.Same(TableStore._MonsterFormationTable!.GetData(1), world.Army._FormationGroup);
        // One less than the usual 14, because the row whose ID was replaced yields no unit.
        Assert.Equal(13, world.Battle._UnitList.Count);
        Assert.DoesNotContain(world.Enemy._UnitControllers, u => u!._FormationIndex == 2);
    }

    [Fact]
    public void AMissingUnitTemplateStillGivesAUnitWithTheDefaultShapeReusedAfterPooling()
    {
        using var world = new StarterBattle();
        // No template exists at this path, yet a controller is returned with the requested place
        // and rotation and the collider's default radius.
        UnitController a = FxManager.GetController("Units/BH/Default/NoSuchModel", new VectorX(1m, 0m, 2m), 90m, 1f, null)!;
        Assert.Equal(UnitCollider.DefaultRadius, a._radius);
        Assert.Equal((new VectorX(1m, 0m, 2m), 90m), (a.transformX.position, a.transformX.rotation));
        a.GameObject.SetActivePool(false);
        UnitController b = FxManager.GetController("Units/BH/Default/NoSuchModel", VectorX.zero, 0m, 1f, null)!;
        // The pool finds the unit again by the same path, even though no template was ever loaded
        // for it.
        Assert.Same(a, b);
    }
}
