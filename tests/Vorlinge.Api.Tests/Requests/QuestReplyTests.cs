// Golden quest objects through the achievement, daily quest and guide quest parsers.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Checks how the QuestRequests parsers turn JSON quest objects into achievement, daily quest and
/// guide quest rows. Achievement replies, and one daily quest test, update a row built in the test;
/// the others go through a ParserSession user's table, where the parser must first find or make the
/// row from the numbers in the reply. Absent keys keep the row's values and unreadable ones become
/// zero. The sort rank is expected to agree with the state after parsing, even when the reply
/// brings no state.
/// </summary>
public sealed class QuestReplyTests
{
    /// <summary>
    /// The row starts at tier 1, value 2, count 5, COMPLETE, so those numbers in a case mean the
    /// field was left alone. The null tier and the "x" value become 0. An unknown state 7 is stored
    /// as it came, but sorts as CONTINUE. An array in place of an object changes nothing.
    /// </summary>
    [Theory]
    // reply, tier, value, count, state, sort
    [InlineData("""{"tier":3,"value":4,"condition_value":10,"state":2}""", 3, 4, 10, ACHIEVEREWARD_TYPE.REWARD_COMPLETE, ACHIEVE_SORT_TYPE.REWARD_COMPLETE)]
    [InlineData("""{"state":1}""", 1, 2, 5, ACHIEVEREWARD_TYPE.COMPLETE, ACHIEVE_SORT_TYPE.COMPLETE)]
    [InlineData("""{"state":0}""", 1, 2, 5, ACHIEVEREWARD_TYPE.CONTINUE, ACHIEVE_SORT_TYPE.CONTINUE)]
    [InlineData("""{"state":7,"tier":null,"value":"x"}""", 0, 0, 5, (ACHIEVEREWARD_TYPE)7, ACHIEVE_SORT_TYPE.CONTINUE)]
    [InlineData("{}", 1, 2, 5, ACHIEVEREWARD_TYPE.COMPLETE, ACHIEVE_SORT_TYPE.COMPLETE)]
    [InlineData("[1]", 1, 2, 5, ACHIEVEREWARD_TYPE.COMPLETE, ACHIEVE_SORT_TYPE.COMPLETE)]
    public void Achievement(string json, int tier, int value, int count, ACHIEVEREWARD_TYPE state, ACHIEVE_SORT_TYPE sort)
    {
        var row = new UserAchievementData { _Tier = 1, _Value = 2, _Count = 5, _StateValue = ACHIEVEREWARD_TYPE.COMPLETE };
        QuestRequests.OnUpdate_AchievementData(row, JsonNode.Parse(json));
        Assert.Equal((tier, value, count, state, sort), (row._Tier, row._Value, row._Count, row._State, row._SortState));
    }

    /// <summary>
    /// Only a number known as a daily quest makes a row: 2 enters the list, 9 becomes the main
    /// quest and leaves the list empty, and 77 returns null. A missing, null or non-numeric number
    /// also returns null and adds nothing.
    /// </summary>
    [Theory]
    // reply, found, listed count, main quest number
    [InlineData("""{"number":2,"value":1,"condition_value":3,"state":1}""", true, 1, 0L)]
    [InlineData("""{"number":9,"value":1}""", true, 0, 9L)]
    [InlineData("""{"number":77,"value":1}""", false, 0, 0L)]
    [InlineData("""{"number":null}""", false, 0, 0L)]
    [InlineData("""{"number":"x"}""", false, 0, 0L)]
    [InlineData("""{"value":1}""", false, 0, 0L)]
    [InlineData("null", false, 0, 0L)]
    public void Daily_quest_found_or_made(string json, bool found, int listed, long main)
    {
        using var session = new ParserSession();
        UserDailyQuestTable table = session.User._UserDailyQuestTable!;
        UserDailyQuestData? row = QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse(json));
        Assert.Equal(found, row != null);
        Assert.Equal(listed, table._DataList!.Count);
        // Zero here stands for no main quest at all, since the table's main quest is null until
        // number 9 arrives.
        Assert.Equal(main, table._main_quest?._ID ?? 0);
        Assert.DoesNotContain(table._DataList, q => q._isMainQuest);
    }

    [Fact]
    public void Daily_quests_are_found_again_and_the_main_quest_is_kept_apart()
    {
        using var session = new ParserSession();
        UserDailyQuestTable table = session.User._UserDailyQuestTable!;
        // Quest 3 is sent before quest 2 so that the expected order 2, 3 proves the list is sorted
        // by id, not by arrival. Sending 3 again must update its row, as a second one would show
        // up in that id list.
        QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse("""{"number":3,"value":1}"""));
        QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse("""{"number":2,"value":1}"""));
        UserDailyQuestData? again = QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse("""{"number":3,"value":4,"state":2}"""));
        UserDailyQuestData? main = QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse("""{"number":9,"value":1}"""));
        // The main quest is also found again: the second reply returns the same object with its
        // value raised from 1 to 2.
        Assert.Same(main, QuestRequests.OnUpdate_DailyQuestData(table, JsonNode.Parse("""{"number":9,"value":2}""")));
        Assert.Equal([2L, 3L], table._DataList!.Select(q => q._ID));
        Assert.Equal((4, ACHIEVE_SORT_TYPE.REWARD_COMPLETE), (again!._Value, again._SortState));
        Assert.Equal(2, table._main_quest!._Value);
    }

    [Fact]
    public void A_daily_quest_without_state_recomputes_its_sort_rank()
    {
        // The rank is deliberately out of step with the state. The reply carries only a value, so
        // the rank can reach COMPLETE only if the parser derives it again from the kept state.
        var row = new UserDailyQuestData(2) { _State = ACHIEVEREWARD_TYPE.COMPLETE, _SortState = ACHIEVE_SORT_TYPE.CONTINUE };
        QuestRequests.OnUpdate_DailyQuestData(row, JsonNode.Parse("""{"value":3}"""));
        Assert.Equal((3, ACHIEVE_SORT_TYPE.COMPLETE), (row._Value, row._SortState));
    }

    /// <summary>
    /// A reply without an id goes to the group's row 0. A zero, missing or unreadable group, or the
    /// unknown id 999, changes nothing, so row 101 still shows zeros. For created_at, 86400 seconds
    /// is one day, or 864000000000 ticks, added to the ticks of 1 January 1970; a time past the
    /// calendar becomes Endless and "soon" becomes 0.
    /// </summary>
    [Theory]
    // reply, group, id of the row to look at, value, condition, state, created ticks
    [InlineData("""{"group_id":1,"id":101,"value":2,"condition_value":5,"state":1,"created_at":86400}""", 1L, 101L, 2, 5, GUIDE_QUEST_STATE.COMPLETE, 621355968000000000L + 864000000000L)]
    [InlineData("""{"group_id":1,"value":3,"state":2,"created_at":32503593599999}""", 1L, 0L, 3, 0, GUIDE_QUEST_STATE.REWARDED, JsonRead.Endless)]
    [InlineData("""{"group_id":0,"id":101,"value":2}""", 1L, 101L, 0, 0, GUIDE_QUEST_STATE.PROGRESS, 0L)]
    [InlineData("""{"id":101,"value":2}""", 1L, 101L, 0, 0, GUIDE_QUEST_STATE.PROGRESS, 0L)]
    [InlineData("""{"group_id":"x","id":101,"value":2}""", 1L, 101L, 0, 0, GUIDE_QUEST_STATE.PROGRESS, 0L)]
    [InlineData("""{"group_id":1,"id":999,"value":2}""", 1L, 101L, 0, 0, GUIDE_QUEST_STATE.PROGRESS, 0L)]
    [InlineData("""{"group_id":1,"id":101,"value":null,"created_at":"soon"}""", 1L, 101L, 0, 0, GUIDE_QUEST_STATE.PROGRESS, 0L)]
    public void Guide_quest(string json, long group, long id, int value, int condition, GUIDE_QUEST_STATE state, long created)
    {
        using var session = new ParserSession();
        UserGuideQuestTable table = session.User._UserGuideQuestTable!;
        // Done before parsing so that the table holds its rows: the cases whose reply is ignored
        // still read row 101 afterwards.
        table.Replace();
        QuestRequests.OnUpdate_GuideQuestData(table, JsonNode.Parse(json));
        UserGuideQuestData row = table.GetData(group, id)!;
        Assert.Equal((value, condition, state, created), (row._Value, row._ConditionValue, row._State, row._CreatedAt));
    }
}
