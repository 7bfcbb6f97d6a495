// The grand deck's stone check with the shipped stone rows (monster 1008 offers a rare, then an
// epic, then a legend stone; 1001 and 1002 one epic stone each) and quotas set per case: a grade
// counts once per monster, and a grade no picked monster offers asks for nothing.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Modes;

public sealed class GrandStoneCheckTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    static void Quotas(int legend, int epic, int rare, int common)
    {
        ConstantTable constants = TableStore._ConstantTable!;
        foreach ((CONSTANT_TYPE type, int value) in new[]
                 {
                     (CONSTANT_TYPE.GRAND_ARENA_USE_LEGEND_SKILLSTONE_COUNT, legend), (CONSTANT_TYPE.GRAND_ARENA_USE_EPIC_SKILLSTONE_COUNT, epic),
                     (CONSTANT_TYPE.GRAND_ARENA_USE_RARE_SKILLSTONE_COUNT, rare), (CONSTANT_TYPE.GRAND_ARENA_USE_COMMON_SKILLSTONE_COUNT, common),
                 })
            constants._DataDic[type] = new ConstantData { _type = type, _value = value };
    }

    // Picked monsters (0 ends the picks), attached stones, quotas legend/epic/rare/common; the answer.
    [Theory]
    [InlineData(new long[] { 1001, 1002 }, new long[] { 7001 }, 0, 2, 0, 0, false)]
    [InlineData(new long[] { 1001, 1002 }, new long[] { 7001, 7002 }, 0, 2, 0, 0, true)]
    // No picked monster offers a legend or common stone: those quotas are not asked for.
    [InlineData(new long[] { 1001, 1002 }, new long[] { 7001, 7002 }, 5, 2, 0, 5, true)]
    // The rare stone attached: the rows after it (epic, legend) are not marked, so their quotas do not apply.
    [InlineData(new long[] { 1008 }, new long[] { 7008 }, 3, 3, 1, 0, true)]
    // The epic stone attached: rare and epic are marked, and the unmet rare quota fails.
    [InlineData(new long[] { 1008 }, new long[] { 7018 }, 3, 1, 1, 0, false)]
    [InlineData(new long[] { 1008 }, new long[] { 7018 }, 3, 1, 0, 0, true)]
    // A monster's second attached stone does not count twice.
    [InlineData(new long[] { 1008 }, new long[] { 7018, 7028 }, 0, 2, 0, 0, false)]
    // The picks stop at the first empty slot: the monster after it is not walked.
    [InlineData(new long[] { 1001, 0, 1002 }, new long[] { 7001 }, 0, 1, 0, 0, true)]
    public void Every_offered_grade_needs_its_quota_of_attached_stones(long[] monsters, long[] stones, int legend, int epic, int rare, int common, bool complete)
    {
        Quotas(legend, epic, rare, common);
        var deck = new UserChallengeGrandDeck { _monster_ids = [.. monsters], _monster_stones = [.. stones] };
        Assert.Equal(complete, deck.IsAllEquipSkillStoneSetting());
    }
}
