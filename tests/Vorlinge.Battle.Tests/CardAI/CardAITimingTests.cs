// When a computer-played side decides: the whole-second interval with its carried remainder,
// the play and card rolls in their order, the hand cursor without a profile, and whole battles
// in which the computer plays both sides.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Checks single decisions of BattleManager.AI_GetActiveController and OnUpdate_AI with chosen
/// elapsed times and scores, then whole battles stepped frame by frame. Profile supplies the
/// settings for single decisions and Row those for whole battles. Run seeds the generators, builds
/// both sides, makes the units ready to cast, starts and steps the world, and returns the Snapshot
/// text that two runs are compared by. CountDraws and Run change static state that outlives a test,
/// so both put it back in a finally block.
/// </summary>
public class CardAITimingTests
{
    static DummyAI Profile(decimal chance, decimal percent, int interval = 2) => new()
    {
        _isUsed = SKILL_USED_TYPE.USED, _aiGroup_ID = CardAIWorld.Group, _aiCheck_Interval = interval,
        _aiDefault_Chance = chance, _skillUsePercent = percent,
    };

    [Fact]
    public void TheFirstDecisionFallsInTheFrameThatReachesTheIntervalAndTheExcessCarriesOver()
    {
        using var world = new BattleWorld();
        // A score of 100000 is taken without a card roll, so with a play chance of 1 the card must
        // come in the first frame that is due.
        CardAIWorld.Rules(new SkillAIData { _skillAIType = "ATK", _rankPoint = 100000 });
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        world.Enemy._ActiveControllers.Add(card);
        DummyAI ai = Profile(1m, 0m);
        int frame = 0;
        UnitActionData? chosen = null;
        while (chosen == null && frame < 100)
        {
            frame++;
            chosen = BattleManager.AI_GetActiveController(CHAR_TYPE.ENEMY, ai, world.Enemy, null, world.Army, 0.033m, 0.033m);
        }
        Assert.Equal(61, frame);   // 60 × 0.033 = 1.98 < 2 ≤ 2.013
        Assert.Same(card, chosen);
        Assert.Equal(0.013m, world.Enemy._ai_interval);
    }

    public enum Draws
    {
        PlayRollFails,
        EveryCardRolled,
        HighRankTakenWithoutRoll,
        NegativeRankSkipped,
    }

    // The co-op boss side draws the synchronised generator: one play roll, then one roll per card below 100000 reached.
    [Theory]
    [InlineData(Draws.PlayRollFails, 1, false)]
    [InlineData(Draws.EveryCardRolled, 3, false)]
    [InlineData(Draws.HighRankTakenWithoutRoll, 1, true)]
    [InlineData(Draws.NegativeRankSkipped, 2, false)]
    public void TheBossSideDrawsThePlayRollThenOneRollPerCardReached(Draws d, int draws, bool plays)
    {
        using var world = new BattleWorld();
        // This is the score of A against 40 for B. At 100000 A ranks first and is taken, so B is
        // not reached (1 draw); at −5 A ranks behind B and gets no roll (2 draws); at 50 both
        // cards roll and miss (3 draws).
        int first = d switch { Draws.HighRankTakenWithoutRoll => 100000, Draws.NegativeRankSkipped => -5, _ => 50 };
        CardAIWorld.Rules(new SkillAIData { _skillAIType = "A", _rankPoint = first }, new SkillAIData { _skillAIType = "B", _rankPoint = 40 });
        world.Battle._Comm._ActiveControllers.Add(CardAIWorld.Card(world, CHAR_TYPE.COMM, 0, "A"));
        world.Battle._Comm._ActiveControllers.Add(CardAIWorld.Card(world, CHAR_TYPE.COMM, 1, "B"));
        DummyAI ai = Profile(d == Draws.PlayRollFails ? 0m : 1m, 0m, interval: 1);
        // The interval of one second is already full, so a single call with no elapsed time
        // decides at once and the count covers just that decision.
        world.Battle._Comm._ai_interval = 1m;
        UnitActionData? chosen = null;
        int counted = CountDraws(() => chosen = BattleManager.AI_GetActiveController(CHAR_TYPE.COMM, ai, world.Battle._Comm, null, world.Army, 0m, 0m));
        Assert.Equal(draws, counted);
        Assert.Equal(plays, chosen != null);
    }

    /// <summary>
    /// Counts draws by putting a wrapper into the static RandomSync._GetData. The values still come
    /// from the inner function, so the outcome is the same as without counting; left in place, the
    /// wrapper would stay in force for later tests.
    /// </summary>
    static int CountDraws(Action action)
    {
        Func<int, int, int> inner = RandomSync._GetData;
        int n = 0;
        RandomSync._GetData = (min, max) => { n++; return inner(min, max); };
        try
        {
            action();
        }
        finally
        {
            RandomSync._GetData = inner;
        }
        return n;
    }

    [Fact]
    public void WithoutAProfileTheSidePlaysTheHandCursorCardWithoutADraw()
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 0));
        UnitController foe = world.Unit(CHAR_TYPE.ARMY, 0);
        foe._UnitStatus.__life = 100;
        ReadyToCast(uc, foe);
        world.Enemy.OnStart(1m);
        // The hand card read below exists only after OnStart. The cooldown is cleared before the
        // check, because the check judges the card by the state it finds at that moment.
        uc._UnitSkillList[0]._CurrentTimes = 0m;
        uc.Check_IsAble_ActiveSkill(world.Enemy._ActiveControllers[0]!);
        Assert.Equal(0, CountDraws(() => BattleManager.OnUpdate_AI(CHAR_TYPE.ENEMY, default, world.Enemy, null, world.Army, 0.033m, 0.033m)));
        Assert.Single(world.Battle._SkillMonsterPool._UseList);
    }

    static CommonStageData Row() => new()
    {
        _aiGroup_ID = CardAIWorld.Group, _aiCheck_Interval = 1, _m_aiDefault_Chance = 6000, _m_aiGain_Chance = 500, _m_skillUsePercent = 5000,
    };

    /// <summary>Both sides played by the computer for some frames; the battle's cards, mana and cooldowns, bit by bit.</summary>
    static (string snapshot, int plays) Run(ulong seed, int frames)
    {
        using var world = new BattleWorld(seed);
        // The local generator is seeded apart from the world; without this, two runs with the same
        // world seed could differ.
        RandomLocal.Init((int)seed);
        CardAIWorld.Rules(new SkillAIData
        {
            _skillAIType = "ATK", _rankPoint = 10, _condition1_target = AITARGET_TYPE.ENEMY_ALL,
            _condition1_status = AICONDITION_TYPE.HP_LOW, _m_condition1_value = 10000, _condition1_targetCount = 1, _condition1_rankPoint = 5,
        });
        world.System._unit_move_times = 0.099m;
        world.System._mana_generate = 2m;
        world.System._wait_cooltimes = 1.5m;
        foreach (CHAR_TYPE side in new[] { CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY })
        {
            for (int i = 0; i < 6; i++)
            {
                BaseSkillData active = world.Skill(SKILL_TYPE.ACTIVE1, 1 + (i % 3), 0m, 3m);
                active._skillAIType = "ATK";
                UnitController uc = world.Unit(side, i, world.Skill(SKILL_TYPE.NORMAL), active);
                uc._UnitStatus._MonsterCopy._MaxHP = 100;
                uc._UnitStatus.__life = 100;
            }
        }
        world.Battle._opponentAI = Row();
        world.Battle._playerAI = Row();
        // The army side needs this static switch besides its _playerAI row. It is set to false
        // again in the finally block so that later tests do not start with it on.
        PlayerSession._IsAutoButton = true;
        try
        {
            foreach ((UnitActionGroup own, UnitActionGroup other) in new[] { (world.Army, world.Enemy), (world.Enemy, world.Army) })
            {
                foreach (UnitController? uc in own._UnitControllers)
                    ReadyToCast(uc!, other._UnitControllers[0]!);
            }
            world.Start();
            int plays = 0;
            for (int f = 0; f < frames; f++)
            {
                world.Step(1);
                // A use is queued with a frame 30 ahead of the current one. Matching exactly that
                // distance counts it in the frame it is queued and not again while it waits in the
                // pool.
                plays += world.Battle._SkillMonsterPool._UseList.Count(info => info._SkillFixedFrame == world.Battle._FixedUpdateFrame + 30);
            }
            Assert.Equal(0, Vorlinge.Tests.Battle.Simulation.BattleWorld.InUse<UnitController>());
            return (Snapshot(world), plays);
        }
        finally
        {
            PlayerSession._IsAutoButton = false;
        }
    }

    // A unit may only cast standing idle, with a target and an action for each of its skills.
    static void ReadyToCast(UnitController uc, UnitController target)
    {
        var depth = new UnitDepth();
        depth._ActionList.Add(new UnitAction(ACTION_KIND.IDLE, "IDLE"));
        foreach (UnitSkill us in uc._UnitSkillList)
        {
            if (us._Skill is not { } skill)
                continue;
            // A skill without an action kind gets one here, written to the skill itself, so that
            // the action added below carries the same kind the skill asks for. A kind already set
            // is kept.
            if (skill._ActionKind == ACTION_KIND.NONE)
                skill._ActionKind = skill._skillType == SKILL_TYPE.NORMAL ? ACTION_KIND.ATTACK1 : ACTION_KIND.ACTIVE1;
            depth._ActionList.Add(new UnitAction(skill._ActionKind, skill._ActionKind.ToString()));
        }
        var data = new UnitData();
        data._DepthList.Add(depth);
        uc._UnitFile = new UnitFile(data);
        uc._UnitStatus._Target_Z = target;
    }

    static string Snapshot(BattleWorld world)
    {
        var sb = new StringBuilder().Append(world.Battle._FixedUpdateFrame).Append('|');
        foreach (UnitActionGroup side in new[] { world.Army, world.Enemy })
        {
            foreach (UnitActionData? c in side._ActiveControllers)
                sb.Append(c == null ? "-" : $"{c._uc_t!._FormationIndex}:{c._rankPoint}").Append(',');
            sb.Append(Bits(side.GetNowMana)).Append(Bits(side._ai_interval));
            foreach (UnitController? uc in side._UnitControllers)
            {
                foreach (UnitSkill us in uc!._UnitSkillList)
                    sb.Append(Bits(us._CurrentTimes));
            }
        }
        // The generator's index closes the text, so runs that drew a different number of values
        // differ even if cards, mana and cooldowns agree.
        return sb.Append(RandomSync.Save().Index).ToString();
    }

    /// <summary>
    /// Uses the raw parts of the decimal, scale included, which is stricter than ==: 1.0 gives
    /// 10.0.0.65536 and 1.00 gives 100.0.0.131072, though the two compare as equal.
    /// </summary>
    static string Bits(decimal d) => string.Join(".", decimal.GetBits(d)) + ";";

    [Fact]
    public void ABattleWhereTheComputerPlaysBothSidesIsBitIdenticalAcrossRuns()
    {
        (string first, int plays) = Run(11, 600);
        // Two battles in which nothing is played would match trivially, so the comparison counts
        // only once some cards have been used.
        Assert.True(plays >= 2, $"only {plays} cards were played");
        Assert.Equal(first, Run(11, 600).snapshot);
    }
}
