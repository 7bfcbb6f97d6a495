// One simulated frame: refusals while paused or disabled, the start production holding mana and
// the clock, the co-op boss's first target draw, and bit-identical runs from one seed.

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Drives a whole BattleWorld through single frames and checks which of them the battle accepts and
/// what they change. A test fills both sides with Armies and starts the battle, then advances it
/// with world.Step or calls OnFixedUpdate itself to read whether the frame was accepted. Run and
/// Snapshot serve the seed test: one plays a battle, the other turns its end state into a string.
/// The random generator, the game speed and the relay's clock are static, so the order in which a
/// test touches them matters.
/// </summary>
public class FrameTests
{
    /// <summary>Eight monsters a side, each with an attack, an active and a passive slot, and one spell each.</summary>
    static void Armies(BattleWorld world)
    {
        world.System._unit_move_times = 0.099m;   // three frames of production
        world.System._mana_generate = 0.7m;
        world.System._wait_cooltimes = 1.5m;
        foreach (CHAR_TYPE side in new[] { CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY })
        {
            for (int i = 0; i < 8; i++)
                world.Unit(side, i, world.Skill(SKILL_TYPE.NORMAL), world.Skill(SKILL_TYPE.ACTIVE1, 2 + i % 3, 0m, 4m), world.Skill(SKILL_TYPE.PASSIVE));
            world.Unit(side == CHAR_TYPE.ARMY ? CHAR_TYPE.ARMY_SUMMONER : CHAR_TYPE.ENEMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, 3));
        }
    }

    [Fact]
    public void APausedOrDisabledBattleRefusesTheFrame()
    {
        using var world = new BattleWorld();
        Armies(world);
        // Refused before the start as well. The frame counter of 1 at the end shows that neither
        // refusal counted a frame.
        Assert.False(world.Battle.OnFixedUpdate());
        world.Start();
        GameManager.SetSpeed_Stop();
        Assert.False(world.Battle.OnFixedUpdate());
        GameManager.SetSpeed_Default();
        Assert.True(world.Battle.OnFixedUpdate());
        Assert.Equal(1, world.Battle._FixedUpdateFrame);
    }

    [Fact]
    public void TheStartProductionHoldsManaAndTheClockUntilItEnds()
    {
        using var world = new BattleWorld();
        Armies(world);
        world.Start();
        Assert.Equal(4, world.Army._ActiveControllers.Count(c => c != null));
        // Three frames of 0.033 s use up the 0.099 s, yet mana is still held. The fourth ends the
        // production and sets its clock to -1 but adds neither mana nor battle time. The fifth is
        // the first to count, giving 0.033 * 0.7 = 0.0231 mana.
        world.Step(3);
        Assert.False(world.Battle._startManaGen);
        Assert.Equal(0m, world.Army.GetNowMana);
        world.Step(1);
        Assert.True(world.Battle._startManaGen);
        Assert.Equal(-1m, world.Battle._StartProductionTimes);
        Assert.Equal(0m, world.Battle._times);
        world.Step(1);
        // 0.7 per second over the nine entries of the side, one frame of 0.033 s.
        Assert.Equal(0.033m * 0.7m, world.Army.GetNowMana);
        Assert.Equal(0.033m, world.Battle._times);
    }

    [Fact]
    public void ACoopBattleDrawsTheBossesFirstTargetAtTheStart()
    {
        using var world = new BattleWorld(seed: 5, pvpMode: BattleManager.PVP_MODE_COOP);
        Armies(world);
        // Shuffling draws from the same generator, so it comes before the save: the start's target
        // draw must be the next one.
        BattleManager.ShuffleAll();
        RandomSyncState before = RandomSync.Save();
        int expected = RandomSync.Range(0, 2);
        // Puts the generator back so that the start repeats the draw just predicted. The changed
        // index at the end proves that the start did draw, since an unset target could equal the
        // expected number by chance.
        RandomSync.Restore(before);
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        Assert.Equal(expected, BattleManager.GetTargetTeamNumber(CHAR_TYPE.COMM));
        Assert.NotEqual(before.Index, RandomSync.Save().Index);
    }

    [Fact]
    public void AStartAfterTheOpponentLeftOnlyStopsTheLoop()
    {
        using var world = new BattleWorld();
        using var relay = new Vorlinge.Tests.Net.RelaySeat();
        Vorlinge.Net.Realtime.SocketManager._enemyDisconnected = true;
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        Assert.False(world.Battle._isFixedUpdate);
        Assert.False(world.Battle._startBattle);
    }

    [Fact]
    public void AnArenaBattleWaitsAtTheRelaysTargetFrame()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        using var seat = new Vorlinge.Tests.Net.RelaySeat().Connect(world.EngineFrame);
        Vorlinge.Net.Realtime.SocketManager relay = seat.Client;
        Vorlinge.Net.Realtime.SocketManager._Battle = world.Battle;
        // A fixed clock makes the resend time below an exact value. It is static, so the finally
        // block puts the real clock back.
        Vorlinge.Net.Realtime.SocketManager._ClientClock = () => 5_000;
        try
        {
            Armies(world);
            world.Start();
            PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
            // The battle may run up to frame 2: two steps reach it, the next call is refused and
            // leaves the counter at 2, and raising the target to 3 releases one more frame.
            world.Battle._FixedUpdateTargetFrame = 2;
            world.Battle._FixedUpdateSendFrame = 1;
            world.Step(2);
            Assert.False(world.Battle.OnFixedUpdate());
            Assert.Equal(2, world.Battle._FixedUpdateFrame);
            // The relay was asked for frames at the send frame 1 (the stall repeats that ask), and the stall started the resend clock.
            Assert.Equal(1, relay._prevReqSyncFrame);
            Assert.Equal(5_000, relay._repeatSyncTime);
            world.Battle._FixedUpdateTargetFrame = 3;
            Assert.True(world.Battle.OnFixedUpdate());
        }
        finally
        {
            Vorlinge.Net.Realtime.SocketManager._Battle = null;
            Vorlinge.Net.Realtime.SocketManager._ClientClock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }
    }

    /// <summary>Runs a battle for some frames, playing the first hand card of each side every 40 frames.</summary>
    static string Run(ulong seed, int frames)
    {
        using var world = new BattleWorld(seed);
        Armies(world);
        world.Start();
        for (int f = 0; f < frames; f++)
        {
            // Frames 39, 79, 119 and so on, which makes ten turns in a run of 400 frames.
            if (f % 40 == 39)
            {
                foreach (UnitActionGroup side in new[] { world.Army, world.Enemy })
                {
                    if (side.GetActiveController() is { _uc_t: { } uc } card && side.isAble_UseActive_All(uc, card._skillType))
                    {
                        // Payment comes first because UseMana pays only for a card still in the
                        // hand, and UseActive_All moves the card to the end of the pile.
                        side.UseMana(uc, card._skillType);
                        side.ReserveActive_All(uc, card._skillType);
                        side.UseActive_All(uc, card._skillType);
                    }
                }
            }
            world.Step(1);
        }
        Assert.Equal(0, BattleWorld.InUse<UnitController>());
        Assert.Equal(0, BattleWorld.InUse<UnitActionData>());
        return Snapshot(world);
    }

    /// <summary>
    /// Writes out the state in which two runs could drift apart. An empty hand slot is written as a
    /// dash, so the same cards in other slots give another string.
    /// </summary>
    static string Snapshot(BattleWorld world)
    {
        var sb = new StringBuilder();
        sb.Append(world.Battle._FixedUpdateFrame).Append(Bits(world.Battle._times));
        foreach (UnitActionGroup side in new[] { world.Army, world.Enemy })
        {
            sb.Append("|hand:");
            foreach (UnitActionData? c in side._ActiveControllers)
                sb.Append(c == null ? "-" : $"{c._uc_t!._FormationIndex}/{(int)c._skillType}").Append(',');
            sb.Append("|pile:");
            foreach (UnitActionData c in side._ReserveControllers)
                sb.Append($"{c._uc_t!._FormationIndex}/{(int)c._skillType}").Append(',');
            sb.Append("|mana:").Append(Bits(side.GetNowMana)).Append(Bits(side.GetNowMana_Sync)).Append(Bits(side._wait_cooltime)).Append(Bits(side._global_cooltime));
            foreach (UnitController? uc in side._UnitControllers)
            {
                foreach (UnitSkill us in uc!._UnitSkillList)
                    sb.Append(Bits(us._CurrentTimes));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Compares the stored form and not the value: 1.0 gives 10.0.0.65536 and 1.00 gives
    /// 100.0.0.131072, though the two are equal as decimals.
    /// </summary>
    static string Bits(decimal d) => string.Join(".", decimal.GetBits(d)) + ";";

    [Fact]
    public void TheSameSeedGivesBitIdenticalBattlesAndAnotherSeedAnotherBattle()
    {
        string first = Run(21, 400);
        Assert.Equal(first, Run(21, 400));
        // Without a second seed the test would also pass if the snapshot missed everything random.
        Assert.NotEqual(first, Run(22, 400));
        Assert.Contains("|hand:", first);
    }
}
