// Outside arena play, or while the relay asks for no battle info, no ability result is reported,
// and making the records never changes the battle: the same draws, lives and abilities either way.

namespace Vorlinge.Tests.Battle.Abilities.Records;

public class NoRecordTests
{
    public static TheoryData<string, GAME_MODE, int> Cases()
    {
        var data = new TheoryData<string, GAME_MODE, int>();
        foreach (string name in RecordCases.All.Keys)
        {
            data.Add(name, GAME_MODE.NPC, 15);
            data.Add(name, GAME_MODE.ARENA, 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_a_relay_asking_for_battle_info_nothing_is_reported_and_the_battle_runs_the_same(string name, GAME_MODE mode, int interval)
    {
        string recorded;
        using (var arena = new RecordBattle())
        {
            RecordCases.All[name](arena);
            Assert.NotEmpty(arena.Records);
            recorded = State(arena);
        }

        using var r = new RecordBattle(mode, interval);
        RecordCases.All[name](r);

        Assert.Empty(r.Records);
        Assert.Empty(r.Incoming._chance);
        Assert.Equal(recorded, State(r));
    }

    /// <summary>The draws made, then each unit's life, life state and live abilities with their times.</summary>
    private static string State(RecordBattle r)
    {
        IEnumerable<string> units = BattleManager._instance!._UnitList.Select(u => u == null ? "-" :
            $"{u._UnitStatus._life} {u._isAlive} [{string.Join(",", u._UnitStatus._SkillAbilityList.Where(s => s is { _isRemove: false })
                .Select(s => $"{(int)s!._type}:{s._time}/{s._times}"))}]");
        return string.Join(" ", r.B.Draws) + " | " + string.Join(" ; ", units);
    }
}
