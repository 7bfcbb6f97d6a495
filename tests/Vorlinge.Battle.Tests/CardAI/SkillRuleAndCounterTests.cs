// Folding action kinds onto their skill's first action, the other side's skill-in-use release,
// and the guide-quest counters of the player's side.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Three separate checks, each on a fresh BattleWorld: folding an action kind onto its skill's
/// first action, releasing the opposing side's _isSkillUsed flag, and the counts read back through
/// GetCountByActionType. The counter test also depends on a static delegate, _IsProgressActionType.
/// It has to be set before InitBattleGuideQuest runs and put back to null afterwards, because it
/// outlives the world.
/// </summary>
public class SkillRuleAndCounterTests
{
    /// <summary>
    /// The fold follows no plain tens rule: 705 goes to 701 but 706 stays, and 603 and 604 go to
    /// 602 while 601 stays.
    /// </summary>
    [Theory]
    [InlineData(733, 731)]
    [InlineData(795, 791)]
    [InlineData(705, 701)]
    [InlineData(701, 701)]
    [InlineData(706, 706)]
    [InlineData(603, 602)]
    [InlineData(604, 602)]
    [InlineData(601, 601)]
    [InlineData(100, 100)]
    public void AKindFoldsOntoTheFirstActionOfItsSkill(int kind, int first)
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        Assert.Equal((ACTION_KIND)first, uc.GetSkillAction((ACTION_KIND)kind));
    }

    /// <summary>
    /// Either a pending frame (12) or a held reply is enough to keep the flag; only the row with
    /// neither clears it.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(12, false, true)]
    [InlineData(0, true, true)]
    public void TheOtherSidesFlagClearsOnlyWithoutPendingFrameOrHeldReply(int attackFrame, bool heldReply, bool stillUsed)
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        world.Enemy._isSkillUsed = true;
        if (heldReply)
        {
            var b = new Google.FlatBuffers.FlatBufferBuilder(64);
            // The reply carries the enemy side's team number, which ties it to the side whose flag
            // is tested.
            var attack = msg.AttackInfo.CreateAttackInfo(b, TeamNum: (sbyte)world.Enemy._TeamNumber);
            b.Finish(msg.S2CResAttackSkill.CreateS2CResAttackSkill(b, attack).Value);
            world.Battle._s2cRes_reseve_skills.Add(msg.S2CResAttackSkill.GetRootAsS2CResAttackSkill(b.DataBuffer));
        }
        uc.ResetSkillUsed(world.Enemy, attackFrame);
        Assert.Equal(stillUsed, world.Enemy._isSkillUsed);
    }

    [Fact]
    public void OnlyAwaitedTypesCountAndEachEnemyRowOrSpellOnce()
    {
        using var world = new BattleWorld();
        BattleManager bm = world.Battle;
        Assert.Equal(0, bm.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT));
        // Spells alone are not awaited, so the AddSpellCount call below must leave its count at 0.
        BattleManager._IsProgressActionType = t => t != BattleManager.USE_SPELL_COUNT;
        try
        {
            bm.InitBattleGuideQuest();
        }
        finally
        {
            BattleManager._IsProgressActionType = null;
        }
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        enemy._UnitStatus._UserMonsterData = new UserMonsterData { _ID = 5 };
        UnitController own = world.Unit(CHAR_TYPE.ARMY, 0);
        own._UnitStatus._UserMonsterData = new UserMonsterData { _ID = 6 };
        bm.AddKillMonsterCount(enemy);
        // Row 5 is reported a second time and the own unit's row 6 follows, yet the kill count
        // ends at 1.
        bm.AddKillMonsterCount(enemy);
        bm.AddKillMonsterCount(own);
        bm.AddCounterAttackCount(own);
        bm.AddCounterAttackCount(enemy);
        bm.AddSpellCount(own);
        Assert.Equal(1, bm.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT));
        Assert.Equal(1, bm.GetCountByActionType(BattleManager.USE_COUNTERATTACK_COUNT));
        Assert.Equal(0, bm.GetCountByActionType(BattleManager.USE_SPELL_COUNT));
    }
}
