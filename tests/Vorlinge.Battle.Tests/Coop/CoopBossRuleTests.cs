// The co-op boss rules of the battle: its rotation reset after groggy, its hit points for the screen,
// the crowd-control test of the summoners, the intro sounds and the co-op state reset at login.
using System.Collections;
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Tests.Battle.Coop;

/// <summary>
/// Checks single co-op rules on a small BattleWorld whose units and fields are set by hand, without
/// playing a whole battle. A test puts the state in place, calls one static method of BattleManager
/// or Coop_Helper and reads the result. The session tables and the chat hook are static, so the
/// tests that set them clear them in a finally block. Session tables are assigned before
/// BattleWorld.TakeSession is called.
/// </summary>
public class CoopBossRuleTests
{
    [Fact]
    public void TheGroggyEndStartsTheRotationAndTheDamageRaceOver()
    {
        using var world = new BattleWorld();
        BattleManager bm = world.Battle;
        // The indexes and damage sums start away from their reset values, so a field the reset
        // forgot would show.
        bm._coopBossSkill_index = 3;
        bm._coopBossSkill_prevIndex = 2;
        bm._Comm._ActiveControllers.Add(new UnitActionData(world.Unit(CHAR_TYPE.ENEMY, 0), SKILL_TYPE.ACTIVE1, 0, 1));
        bm._Comm._totalDeal_Ex = bm._Army._totalDeal_Ex = bm._Enemy._totalDeal_Ex = 500;

        BattleManager.ResetCoopBossSKill();

        Assert.Equal((-1, -1), (bm._coopBossSkill_index, bm._coopBossSkill_prevIndex));
        // The boss's running action is set to null in place; the list keeps its slot 0.
        Assert.Null(bm._Comm._ActiveControllers[0]);
        Assert.Equal((0, 0, 0), (bm._Comm._totalDeal_Ex, bm._Army._totalDeal_Ex, bm._Enemy._totalDeal_Ex));
    }

    [Fact]
    public void TheBossHitPointsOutsideCoopAreZeroZeroOne()
    {
        using var world = new BattleWorld();
        BattleManager.GetBossHP(out int life, out int destroyed, out int max);
        // The maximum is 1 and not 0, so a life-to-maximum ratio stays defined when there is no
        // boss.
        Assert.Equal((0, 0, 1), (life, destroyed, max));
    }

    [Fact]
    public void TheBossHitPointsPreferALivingBossAndFallBackOnADeadOne()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        // The boss deck's first monster is the boss.
        var bossDeck = new BaseDeckData();
        // The id 7001 ties the deck to the units: Boss gives its units the same id.
        bossDeck._BattleDeckTable!._UserMonsterList!.Add(new UserMonsterData(7001, 0, 0L));
        PlayerSession._com_table = bossDeck;
        BattleWorld.TakeSession();
        try
        {
            world.AddDeck(CHAR_TYPE.COMM);
            // The dead unit takes the lower slot on purpose. Taking simply the first match would
            // give a life of 0, while the expected 4200 comes from slot 1.
            UnitController dead = Boss(world, 0, 0, 0), alive = Boss(world, 1, 4200, 300);
            BattleManager.GetBossHP(out int life, out int destroyed, out int max);
            Assert.Equal((4200, 300, 9000), (life, destroyed, max));

            // With both units dead, the life of 7 tells which one answers: the unit in slot 0, not
            // the one that still holds 4200.
            alive._isAlive = false;
            dead._UnitStatus.__life = 7;
            BattleManager.GetBossHP(out life, out _, out _);
            Assert.Equal(7, life);
        }
        finally
        {
            PlayerSession._com_table = null;
        }
    }

    /// <summary>
    /// Makes a boss unit with a maximum of 9000. Whether it lives follows from the life given, so a
    /// life of 0 makes a dead one.
    /// </summary>
    static UnitController Boss(BattleWorld world, int slot, int life, int destroyed)
    {
        UnitController uc = world.Unit(CHAR_TYPE.COMM, slot);
        uc._UnitStatus._MonsterCopy = new MonsterDataH { _ID = 7001, _MaxHP = 9000 };
        uc._UnitStatus.__life = life;
        uc._UnitStatus._lifeDestory = destroyed;
        uc._isAlive = life > 0;
        return uc;
    }

    /// <summary>
    /// The DEBUFF_CC prefix alone does not decide: charm and exile carry it and still do not hold a
    /// summoner back, while stun and the hard freeze do.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_STUN, true)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_CHARMED, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_EXILE, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD, true)]
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP, false)]
    public void OnlyTrueCrowdControlHoldsASummonerBack(ABILITY_TYPE type, bool holds)
    {
        var sad = new SkillAbilityData(1, type, 0, 1m, 5m, 0m, 0m, 0m, 0m, 0m, null, 0);
        Assert.Equal(holds, Coop_Helper.CheckDebuffCC(sad));
        // The list check steps over null entries, and below it ignores an ability marked as
        // removed even though it is still in the list.
        Assert.Equal(holds, Coop_Helper.CheckDebuffCCList([null, sad]));
        sad._isRemove = true;
        Assert.False(Coop_Helper.CheckDebuffCCList([sad]));
    }

    [Fact]
    public void IntroSoundsWhoseFramesWerePassedTogetherPlayInOneStepInOrder()
    {
        using var world = new BattleWorld();
        ShownView sounds = new ShownView().Attach();
        {
            UnitController boss = world.Unit(CHAR_TYPE.COMM, 0);
            var anim = new Vorlinge.Engine.GameObject("boss model").AddComponent<UnitAnimation3D>();
            anim._SkeletonAnimation = new UnitAnimationClipSet().Add("boss_intro", 4f);
            anim.OnStart();
            boss._Animation3D_Main = anim;
            anim.SetAnimation("boss_intro", 0, false);
            IEnumerator routine = BattleManager.CorCoopBossIntroSoundPlay(boss);

            Assert.True(routine.MoveNext());
            Assert.Empty(sounds.Sounds);
            // Jumping from frame 0 to 66 passes the first three sound frames at once. A single
            // MoveNext has to play all three in list order, not one for each step.
            anim.SetAnimation("boss_intro", 66, false);
            Assert.True(routine.MoveNext());
            Assert.Equal(BattleManager.CoopBossIntroSounds.Take(3).Select(s => s.Sound), sounds.Sounds);
            anim.SetAnimation("boss_intro", 100, false);
            // Frame 100 passes the last sound. The routine plays it and ends within the same step,
            // so MoveNext returns false although a fourth sound was added.
            Assert.False(routine.MoveNext());
            Assert.Equal(4, sounds.Sounds.Count());
        }
    }

    [Fact]
    public void LoginResetsTheCoopStateAndThePartyChat()
    {
        int chats = 0;
        Coop_Helper._coopID = 9;
        Coop_Helper._coopCode = "ROOM";
        Coop_Helper._CoopPlayType = COOP_BATTLE_PLAY_TYPE.RETRY;
        Coop_Helper._coopBoss3Summoners = [];
        // Counts the calls, so the test also shows that Init runs the chat hook exactly once.
        Coop_Helper.CoopPartyChatInit = () => chats++;
        try
        {
            Coop_Helper.Init();
            Assert.Equal((0L, "", COOP_BATTLE_PLAY_TYPE.NONE, 1), (Coop_Helper._coopID, Coop_Helper._coopCode, Coop_Helper._CoopPlayType, chats));
            Assert.Null(Coop_Helper._coopBoss3Summoners);
        }
        finally
        {
            // The hook is static and holds this test's counter; left set, a later Init would still
            // call it.
            Coop_Helper.CoopPartyChatInit = null;
        }
    }

    [Fact]
    public void TheGroggyStartBreaksTheNewestOfEachBossShield()
    {
        using var world = new BattleWorld();
        UnitController boss = world.Unit(CHAR_TYPE.ENEMY, 0);
        SkillAbilityData Shield(ABILITY_TYPE type)
        {
            // The frame of -1 marks the shield as made in an earlier frame, because the battle
            // keeps an ability made in the current one.
            var sad = new SkillAbilityData(1, type, 0, 1m, 0m, 3m, 0m, 0m, 0m, 0m, boss, 0) { _addFrame = -1 };
            boss._UnitStatus._SkillAbilityList.Add(sad);
            return sad;
        }
        SkillAbilityData oldBlack = Shield(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD), newBlack = Shield(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD);
        SkillAbilityData third = Shield(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD);

        BattleManager.OnGroggyStart(boss);

        // One shield breaks for each type. Of the two black shields the later added goes and the
        // older stays, and the boss 3 shield breaks as the only one of its type.
        Assert.Equal((false, true, true), (oldBlack._isRemove, newBlack._isRemove, third._isRemove));
    }

    /// <summary>
    /// A deck that carries only an account id, nullable so that a side without an account can be
    /// tested.
    /// </summary>
    sealed class Account(long? id) : PlayerSession.IBattleDeck
    {
        public CHAR_TYPE _group_type { get; set; }
        public long? _PlayerAccountId => id;
    }

    /// <summary>
    /// The enemy side is first when attacker &lt;= defender: 5 against 5 gives true, so a tie goes
    /// to the enemy, and 6 against 5 gives false. A missing attacker id gives false, as a C#
    /// comparison with null does.
    /// </summary>
    [Theory]
    [InlineData(5L, 5L, true)]
    [InlineData(5L, 6L, true)]
    [InlineData(6L, 5L, false)]
    [InlineData(null, 5L, false)]
    public void TheEnemySideHandsOutFirstWhenTheDefendersAccountIsNotBelowTheAttackers(long? attacker, long? defender, bool enemyFirst)
    {
        using var world = new BattleWorld();
        PlayerSession._atk_table = new Account(attacker);
        PlayerSession._def_table = new Account(defender);
        BattleWorld.TakeSession();
        try
        {
            Assert.Equal(enemyFirst, Coop_Helper.CoopEnemyFirst);
        }
        finally
        {
            PlayerSession._atk_table = PlayerSession._def_table = null;
        }
    }
}
