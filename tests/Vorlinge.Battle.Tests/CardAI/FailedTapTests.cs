// A tap on a card the battle screen no longer holds plays nothing in an arena battle, and the side
// keeps the play state it had: free to play when it was, still busy when another card plays.

namespace Vorlinge.Tests.Battle.CardAI;

public sealed class FailedTapTests : IDisposable
{
    /// <summary>A battle page whose tapped card is no longer on screen.</summary>
    sealed class NoCardOnScreen : Vorlinge.Battle.Simulation.IBattlePresentation
    {
        public bool? OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame) => false;
    }

    public void Dispose()
    {
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA, false)]
    [InlineData(GAME_MODE.ARENA_DUMMY, false)]
    [InlineData(GAME_MODE.ARENA, true)]
    public void AFailedArenaTapLeavesTheSidesPlayStateAsItWas(GAME_MODE mode, bool busyBefore)
    {
        using var world = new BattleWorld(mode: mode);
        world.Battle._View = new NoCardOnScreen();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        world.Army.SetSummonerMana(10m);
        world.Army._isSkillUsed = busyBefore;
        decimal mana = world.Army._BubbleTimes;

        Assert.Equal(0, BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0));

        Assert.Equal(busyBefore, world.Army._isSkillUsed);
        Assert.Equal(mana, world.Army._BubbleTimes);
        Assert.Empty(world.Battle._SkillMonsterPool._UseList);
    }
}
