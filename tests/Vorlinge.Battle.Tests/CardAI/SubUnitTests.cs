// Sub-unit pieces: the stone id of a form switch, the skill link set once and cleared, and the
// front-position test of the unit-link passive.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Tests the smaller pieces behind a form switch on their own: SwitchedStoneID as a plain
/// calculation, SetSkillLink through the row an active skill ends up using, and _isFirstPosition by
/// changing which units live.
/// </summary>
public class SubUnitTests
{
    /// <summary>
    /// The last digit of the stone id is kept behind the new monster id: 10 with monster 5 gives
    /// 50. In the last row the result would be 99999999995, and the old stone id comes back
    /// unchanged instead.
    /// </summary>
    [Theory]
    [InlineData(12345L, 678L, 6785L)]
    [InlineData(6785L, 1234L, 12345L)]
    [InlineData(10L, 5L, 50L)]
    [InlineData(12345L, 9999999999L, 12345L)]
    public void TheStoneIdTakesTheNewFormsIdAndKeepsItsGrade(long stone, long monster, long switched) =>
        Assert.Equal(switched, UnitController.SwitchedStoneID(stone, monster));

    [Fact]
    public void ASkillLinkIsSetOnceAndClearedWithoutAnAbility()
    {
        using var world = new BattleWorld();
        var table = new BaseSkillTable();
        table._DataList!.AddRange([new BaseSkillData { _ID = 901, _skillType = SKILL_TYPE.ACTIVE1 }, new BaseSkillData { _ID = 902, _skillType = SKILL_TYPE.ACTIVE1 }]);
        table.Replace();
        GameManager.Keep(table);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitSkill active = uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!;
        static SkillAbilityData Link(decimal id) => new(1, ABILITY_TYPE.BUFF_SKILL_LINK, 0, 1m, 5m, id, 0m, 0m, 0m, 0m, null, 0);
        uc.SetSkillLink(Link(901m));
        // The first link stands, so 902 is ignored until a null link clears it.
        uc.SetSkillLink(Link(902m));
        Assert.Equal((901L, 901L), (active._OverSkill?._ID ?? 0, active._Skill?._ID ?? 0));
        uc.SetSkillLink(null);
        Assert.Null(active._OverSkill);
        Assert.Same(active._BaseSkill, active._Skill);
    }

    [Fact]
    public void OnlyTheFrontmostLivingUnitIsFirst()
    {
        using var world = new BattleWorld();
        UnitController front = world.Unit(CHAR_TYPE.ARMY, 0), back = world.Unit(CHAR_TYPE.ARMY, 2);
        Assert.Equal((true, false), (front._isFirstPosition, back._isFirstPosition));
        // First position is worked out from the living units, so the death of the front unit
        // passes it to slot 2.
        front._isAlive = false;
        Assert.True(back._isFirstPosition);
        // A bare unit isn't first, although its slot 1 lies ahead of the living unit in slot 2.
        Assert.False(world.Bare(CHAR_TYPE.ARMY, 1)._isFirstPosition);
    }
}
