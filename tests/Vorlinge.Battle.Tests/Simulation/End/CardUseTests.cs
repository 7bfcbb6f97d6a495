// The card-use road: the frame a use is stamped with, offline, in raids and on the relay; due uses
// taken later-queued first; passives queued behind passives; a use taken out closing its gap; a
// mana-ratio card paying all its side's whole mana.
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.Simulation.End;

/// <summary>
/// Follows a card use from the tap to the frame that takes it. StartSkillMonster is the player's
/// tap: it works out the frame, then queues the use or sends it to the relay, and for cards it
/// takes the mana at once. OnClick_SkillMonster queues a use at a frame given by the caller, which
/// the tests use to lay out a queue by hand. Uses wait in _SkillMonsterPool._UseList until
/// world.Step reaches their frame. Tests read the queue through QueuedFrames and the uses that were
/// carried out through Page.Shown.
/// </summary>
public sealed class CardUseTests : IDisposable
{
    // A model on the unit: its skills act with a motion of skillFrames, its passive motion takes passiveFrames.
    static void Model(UnitController uc, int skillFrames, int passiveFrames)
    {
        // Motion lengths are given twice, in frames for the unit data and in seconds for the clips
        // at 30 frames a second, and the two must agree. A 20-frame motion is a clip of 20 / 30 =
        // 0.667 seconds.
        var depth = new UnitDepth();
        depth._ActionList.AddRange([UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.PASSIVE1, passiveFrames), UnitWorld.Action(ACTION_KIND.PASSIVE2, skillFrames)]);
        var data = new UnitData();
        data._DepthList.Add(depth);
        uc._UnitFile = new UnitFile(data);
        // Points all the unit's skills at PASSIVE2, so skillFrames holds for cards and passives
        // alike. PASSIVE1 is left for the shorter passive motion.
        foreach (UnitSkill us in uc._UnitSkillList)
            us._Skill!._ActionKind = ACTION_KIND.PASSIVE2;
        var model = new GameObject("model").AddComponent<UnitAnimation3D>();
        model._SkeletonAnimation = new UnitAnimationClipSet().Add("IDLE", 1f).Add("PASSIVE1", passiveFrames / 30f).Add("PASSIVE2", skillFrames / 30f);
        model.OnStart();
        uc._Animation3D = model;
    }

    /// <summary>The battle page: the units whose card action it was asked to show.</summary>
    sealed class Page : Vorlinge.Battle.Simulation.IBattlePresentation
    {
        /// <summary>
        /// Kept in call order, so a test can check which of two uses due in one frame came first.
        /// </summary>
        public readonly List<UnitController> Shown = [];

        public void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, BattleManager.SKILL_COUNTER counter) => Shown.Add(uc);
    }

    readonly Page _page = new();

    /// <summary>
    /// The socket manager is held in a static instance and would outlive the test. xUnit makes a
    /// new object for each case and disposes it, so the clean-up runs between rows as well.
    /// </summary>
    public void Dispose() => SocketManager.Destroy();

    /// <summary>
    /// The frames come in the list's own order, which need not be the order in which they fall due.
    /// </summary>
    static List<int> QueuedFrames(BattleWorld world) => [.. world.Battle._SkillMonsterPool._UseList.Select(i => i._SkillFixedFrame)];

    /// <summary>
    /// The tap is made at frame 5, so it is queued for 5 + 31 = 36 in the NPC mode and 5 + 1 = 6 in
    /// the raid. Mana drops from 10 to 8 and the side is marked as using a skill right at the tap,
    /// long before the use is due.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.NPC, 31)]
    [InlineData(GAME_MODE.RAID_FIRE, 1)]
    public void AnOfflineTapIsQueuedBehindTheLocalDelay(GAME_MODE mode, int delay)
    {
        using var world = new BattleWorld(mode: mode);
        world.Battle._View = _page;
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        world.Army.SetSummonerMana(10m);
        world.Step(5);

        BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0);

        Assert.Equal([5 + delay], QueuedFrames(world));
        Assert.True(world.Army._isSkillUsed);
        Assert.Equal(8m, world.Army._BubbleTimes);
    }

    /// <summary>
    /// Whole mana is rounded down: 7.6 gives a cost of 7 and leaves 0.6. The plain card in the last
    /// row keeps its cost of 2 and leaves 5.6. The mana is passed as a double because attribute
    /// arguments cannot be decimals.
    /// </summary>
    [Theory]
    // side's mana, card pierces by the mana ratio -> cost
    [InlineData(7.6, true, 7)]
    [InlineData(2.0, true, 2)]
    [InlineData(7.6, false, 2)]
    public void AManaRatioCardCostsAllTheWholeManaOfItsSide(double mana, bool pierce, int cost)
    {
        using var world = new BattleWorld(mode: GAME_MODE.NPC);
        world.Battle._View = _page;
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0,
            pierce ? world.Skill(SKILL_TYPE.ACTIVE1, subs: ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO) : world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        world.Army.SetSummonerMana((decimal)mana);

        // The battle refreshes the card's cost every frame; the tap pays what it found.
        Assert.Equal(cost, uc.Check_ManaCost(SKILL_TYPE.ACTIVE1));
        BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0);

        Assert.Equal((decimal)mana - cost, world.Army._BubbleTimes);
    }

    /// <summary>
    /// No frame has run, so the first tap goes out for frame 1. Once a passive waits at frame 40,
    /// the next tap is sent for 40 instead. Both taps pay 2 mana at once, but only the passive is
    /// in the local queue.
    /// </summary>
    [Fact]
    public void ARelayTapIsSentForTheNextFrameOrAQueuedFirstPassiveAndNotQueued()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController other = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.PASSIVE));
        world.Start();
        world.Army.SetSummonerMana(10m);
        // This state makes the tap go to the relay; it is set after the start and before the first
        // tap.
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        // The array is written in place, so this one reference shows the newest frame after each
        // tap.
        int[] sent = SocketManager._instance!._reqAtackSkillFrames;

        BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0);
        Assert.Equal((1, 8m), (sent[0], world.Army._BubbleTimes));
        BattleManager.OnClick_SkillMonster(other, SKILL_TYPE.PASSIVE, 40, 0, 0);
        BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0);

        Assert.Equal((40, 6m), (sent[0], world.Army._BubbleTimes));
        Assert.Equal([40], QueuedFrames(world));
    }

    /// <summary>
    /// Three uses share frame 3 and a fourth waits at 9. b was queued after a and is shown before
    /// it, while the dead unit's use leaves the queue without being shown.
    /// </summary>
    [Fact]
    public void UsesDueInOneFrameAreTakenLaterQueuedFirstAndLeaveTheQueue()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController b = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController dead = world.Unit(CHAR_TYPE.ARMY, 2, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        dead._isAlive = false;
        BattleManager.OnClick_SkillMonster(a, SKILL_TYPE.ACTIVE1, 3, 0, -1);
        BattleManager.OnClick_SkillMonster(b, SKILL_TYPE.ACTIVE1, 3, 0, -1);
        BattleManager.OnClick_SkillMonster(dead, SKILL_TYPE.ACTIVE1, 3, 0, -1);
        BattleManager.OnClick_SkillMonster(a, SKILL_TYPE.ACTIVE1, 9, 0, -1);

        world.Step(4);

        Assert.Equal([b, a], _page.Shown);
        Assert.Equal([9], QueuedFrames(world));
        // The -1 passed as the last argument must still be on the use that stays behind.
        Assert.Equal(-1, world.Battle._SkillMonsterPool._UseList[0]._leftMana);
    }

    /// <summary>
    /// Passives are spaced by the motion of the one before them, and cards inside a passive's hold
    /// are pushed back. Changing a motion length in the set-up changes each expected frame after
    /// the first.
    /// </summary>
    [Fact]
    public void APassiveQueuesBehindTheQueuedPassivesAndPushesLaterCardsBehindItself()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        UnitController p1 = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.PASSIVE));
        // p2 is on the enemy side and still waits for p1, so the spacing runs across sides.
        UnitController p2 = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.PASSIVE));
        UnitController p3 = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.PASSIVE));
        UnitController card = world.Unit(CHAR_TYPE.ARMY, 2, world.Skill(SKILL_TYPE.ACTIVE1));
        foreach (UnitController uc in (UnitController[])[p1, p2, p3, card])
            Model(uc, skillFrames: 20, passiveFrames: 5);
        world.Start();

        BattleManager.StartSkillMonster(p1, SKILL_TYPE.PASSIVE, 0, -1, 0);
        BattleManager.OnClick_SkillMonster(card, SKILL_TYPE.ACTIVE1, 3, 0, -1);
        BattleManager.StartSkillMonster(p2, SKILL_TYPE.PASSIVE, 0, -1, 0);
        // The card at 3 falls in the hold (1 frame plus the 5-frame passive motion) of p2's first try at frame 1;
        // p2 itself goes after p1's 20 frames.
        Assert.Equal([1, 7, 21], QueuedFrames(world));

        // The list stays in queueing order: p1, card, p2, p3. The card moves to 42 + 1 + 5 = 48,
        // so it is now due last though it is listed second.
        BattleManager.StartSkillMonster(p3, SKILL_TYPE.PASSIVE, 0, -1, 0);

        // p3 lands after p2 (21 + 20 + 1) and after p1, and pushes the card behind its own hold.
        Assert.Equal([1, 48, 21, 42], QueuedFrames(world));
    }

    /// <summary>
    /// The gap is the distance from the removed use to the one before it: 16 - 10 = 6. The use at
    /// 25 therefore moves to 25 - 6 = 19, and the use at 10 keeps its frame.
    /// </summary>
    [Fact]
    public void TakingAUseOutMovesTheUsesAfterItUpByItsGap()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA_DUMMY);
        world.Battle._View = _page;
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController b = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1), world.Skill(SKILL_TYPE.ACTIVE2));
        world.Start();
        world.Army._isSkillUsed = true;
        BattleManager.OnClick_SkillMonster(a, SKILL_TYPE.ACTIVE1, 10, 0, -1);
        BattleManager.OnClick_SkillMonster(b, SKILL_TYPE.ACTIVE1, 16, 0, -1);
        BattleManager.OnClick_SkillMonster(a, SKILL_TYPE.ACTIVE1, 25, 0, -1);

        // b has an ACTIVE2 skill but no queued use of it, so nothing is removed. NONE on the next
        // call matches b's use whatever its skill type.
        Assert.False(BattleManager.RemoveSkillPool(b, SKILL_TYPE.ACTIVE2));
        Assert.True(BattleManager.RemoveSkillPool(b, SKILL_TYPE.NONE));

        Assert.Equal([10, 19], QueuedFrames(world));
        Assert.Equal(ACTION_KIND.IDLE, b._UnitStatus._InputAction);
        // The mark is cleared although two uses of the same side are still queued.
        Assert.False(world.Army._isSkillUsed);
    }

    [Fact]
    public void AUseOfAUnitUnderCrowdControlIsDroppedAndReleasesItsSide()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        // Set by hand so that the release can be seen; OnClick_SkillMonster is given the use
        // directly, without the tap that would set it.
        world.Army._isSkillUsed = true;
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_CC_STUN, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, null, 0));
        BattleManager.OnClick_SkillMonster(uc, SKILL_TYPE.ACTIVE1, 1, 0, -1);

        world.Step(2);

        Assert.Empty(QueuedFrames(world));
        Assert.Empty(_page.Shown);
        Assert.False(world.Army._isSkillUsed);
    }

    [Fact]
    public void AQueuedPassiveOfAFallenUnitBringsItBackWithItsShareOfLife()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        BaseSkillData immortal = world.Skill(SKILL_TYPE.PASSIVE, subs: ABILITY_TYPE.PASSIVE_IMMORTAL);
        // The share of life is written into the skill's row before the unit is built from that
        // skill.
        immortal._SkillGroupTable!.GetList(1, 0)![0]._value2 = 0.4m;
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, immortal);
        world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        // Life and the alive flag are set separately, so the unit counts as fallen without a blow
        // having been dealt.
        uc._UnitStatus.__life = 0;
        uc._isAlive = false;

        BattleManager.StartSkillMonster(uc, SKILL_TYPE.PASSIVE, 0, -1, 0);
        world.Step(2);

        // Guards the next assert, which would also hold if both the life and the expected share
        // were 0. The share is cut to a whole number: a maximum of 1001 would give 400.
        Assert.True(uc._UnitStatus._life > 0);
        Assert.Equal((true, (int)(uc._UnitStatus.GetNowMaxHP(true) * 0.4m)), (uc._isAlive, uc._UnitStatus._life));
    }

    /// <summary>
    /// A side's type gives its summoner type and a summoner type gives itself. Values outside the
    /// named groups, such as 1002 and 1003, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(CHAR_TYPE.ARMY, CHAR_TYPE.ARMY_SUMMONER)]
    [InlineData(CHAR_TYPE.ENEMY_SUMMONER, CHAR_TYPE.ENEMY_SUMMONER)]
    [InlineData(CHAR_TYPE.COMM, CHAR_TYPE.COMM_SUMMONER)]
    [InlineData(CHAR_TYPE.ENEMY2, CHAR_TYPE.ENEMY2_SUMMONER)]
    [InlineData((CHAR_TYPE)1002, (CHAR_TYPE)1002)]
    [InlineData((CHAR_TYPE)1003, (CHAR_TYPE)1003)]
    public void EachGroupHasItsSpellType(CHAR_TYPE group, CHAR_TYPE spell) =>
        Assert.Equal(spell, BattleManager.FindUnitType_Summoner(group));
}
