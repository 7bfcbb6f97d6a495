// The academy's player rows over hand-made static rows: a sub-quest's first target follows its
// action the way achievements count it, and the server's updates open and move only what exists.
using System.Text.Json.Nodes;

namespace Vorlinge.Tests.Data.Progression;

public sealed class AcademyRowTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static SummonerAcademyListData Sub(long id, int group, int index, ACTION_TYPE action, int target) =>
        new() { _ID = id, _groupID = group, _index = index, _actionType = action, _targetCount = target };

    private static UserSummonerAcademyTable Built()
    {
        ProgressWorld.Keep<SummonerAcademyGroupData, SummonerAcademyGroupTable>(new() { _ID = 1 }, new() { _ID = 2 });
        ProgressWorld.Keep<SummonerAcademyListData, SummonerAcademyListTable>(
            Sub(102, 1, 2, ACTION_TYPE.KILL_MONSTER_COUNT, 5), Sub(101, 1, 1, ACTION_TYPE.OWN_MONSTER, 3), Sub(201, 2, 1, ACTION_TYPE.CLEAR_STAGE_TO, 7));
        var table = new UserSummonerAcademyTable();
        table.Init();
        return table;
    }

    [Fact]
    public void ASubQuestsFirstTargetIsItsActionsCount()
    {
        UserSummonerAcademyTable table = Built();
        // Owning a monster and reaching a stage are met once, whatever the row's count; other actions count up to it.
        Assert.Equal([(1, 1), (2, 5)], table.GetUserSummonerAcademyDataByGroupId(1)!._UserSummonerAcademySubDataList.Select(s => (s._sub_id, s._condition_value)));
        Assert.Equal(1, table.GetUserSummonerAcademyDataByGroupIdIndex(2, 1)!._condition_value);
    }

    [Fact]
    public void UpdatesOpenOnlyKnownRowsAndKeepWhatTheyDoNotCarry()
    {
        UserSummonerAcademyTable table = Built();
        table._IsRequest = true;
        table.UpdateData(JsonNode.Parse("""
            [ { "group": { "group_id": 1, "current_sub_id": 2 }, "subs": [ { "group_id": 1, "sub_id": 1, "value": 1, "state": 1 } ] },
              { "group": { "group_id": 9, "current_sub_id": 1, "state": 1 }, "subs": [ { "group_id": 9, "sub_id": 1, "state": 1 } ] },
              { "group": { "group_id": 2, "current_sub_id": 1 } } ]
            """)!.AsArray());
        UserSummonerAcademySubData first = table.GetUserSummonerAcademyDataByGroupIdIndex(1, 1)!;
        first._isRead = true;
        table.UpdateData_UserSummonerAcademySub(JsonNode.Parse("""{ "group_id": 1, "sub_id": 1, "value": 2 }""")!.AsObject());

        Assert.Equal((true, false, 2, SUMMONER_ACADEMEY_STATE.COMPLETE), (first._isOpen, first._isRead, first._value, first._state));
        Assert.Equal(2, table._DataList!.Count);
        // The group with a reward waiting is the one shown, before a later group under way.
        Assert.Equal(1, table.Current!._ID);
        Assert.True(table.IsSummonerAcademy);
    }
}
