// Golden campaign and card-info replies through their parsers: stage rows, star rewards, the
// last stage, preset slots and emoticons, with absent, null, wrongly typed and too long values.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Calls the client's static reply parsers directly with JSON, without a server or a rig. Each
/// parser writes into the object it is given, so a test applies several replies to one object and
/// checks what has built up.
/// </summary>
public sealed class StageReplyTests
{
    static JsonNode? J(string json) => JsonNode.Parse(json);

    /// <summary>
    /// Starting from 7, an empty stage list with no id in the info resets the value to 0, and an id
    /// of the wrong type also ends at 0. A negative id or a null info object leaves the 7 standing.
    /// </summary>
    [Theory]
    // stage list node, info object, update flag, expected last stage (7 before)
    [InlineData(null, "{}", false, 7)]
    [InlineData("[]", "{}", false, 0)]
    [InlineData(null, """{"last_stage_id":12}""", false, 12)]
    [InlineData(null, """{"last_stage_id":"x"}""", true, 0)]
    [InlineData(null, """{"last_stage_id":-3}""", false, 7)]
    [InlineData("[]", "null", false, 7)]
    public void The_last_stage(string? stages, string info, bool update, int last)
    {
        var table = new UserNpcStageTable { _last_stage_id = 7 };
        HttpManager.OnUpdate_NPCStageInfo(table, stages == null ? null : J(stages), J(info), update);
        Assert.Equal(last, table._last_stage_id);
    }

    [Fact]
    public void A_new_stage_is_appended_and_its_rewards_fill_the_slots_they_reach()
    {
        var table = new UserNpcStageTable();
        table._DataList!.Add(new UserNPCStageData(9, 1) { _Result = 3 });
        // Four rewards meet three slots: the fourth is dropped, and the text "1" is read as the
        // number 1.
        HttpManager.OnUpdate_NPCStageData(table, J("""{"chapter_id":1,"stage_id":2,"stars":2,"rewards":[1,"1",1,1]}"""));
        // Stage 9 is already in the table, so its row is updated in place; with no stars in the
        // reply, its result falls from 3 to 0.
        HttpManager.OnUpdate_NPCStageData(table, J("""{"chapter_id":1,"stage_id":9,"rewards":[0]}"""));
        HttpManager.OnUpdate_NPCStageData(table, J("""[1]"""));
        Assert.Equal([9L, 2L], table._DataList.Select(r => r._ID));
        Assert.Equal([1, 1, 1], table._DataList[1]._RewardedArray!);
        Assert.Equal((2, 0), (table._DataList[1]._Result, table._DataList[0]._Result));
    }

    [Fact]
    public void Card_ids_prefer_id_and_the_preset_from_arrays_empties_the_slots_it_does_not_reach()
    {
        var preset = new UserPresetData();
        // Nine entries for eight slots: the first takes id 5 over monster_id 6, the second falls
        // back to monster_id 7, the rest read as 0, and the ninth is ignored.
        HttpManager.OnUpdate_CardInfoMonster(preset, (JsonArray)J("""[{"id":5,"monster_id":6},{"monster_id":7},{},null,1,2,3,4,5]""")!);
        Assert.Equal([5, 7, 0, 0, 0, 0, 0, 0], preset._monster_ids!);
        Assert.Equal(1, preset._ID);
        HttpManager.OnUpdate_CardInfoSpell(preset, (JsonArray)J("""[{"spell_id":"3"}]""")!);
        Assert.Equal(3, preset._skill_ids![0]);
        // The null spell array empties the spell slots too, so the 3 stored just above goes back
        // to 0.
        HttpManager.OnUpdate_CardInfoUserPresetData(preset, (JsonArray)J("""[{"monster_id":1},{"monster_id":2}]""")!, null);
        Assert.Equal([1, 2, 0, 0, 0, 0, 0, 0], preset._monster_ids!);
        Assert.All(preset._skill_ids!, id => Assert.Equal(0, id));
    }

    [Fact]
    public void Emoticons_take_their_ids_and_a_missing_one_reads_zero()
    {
        var deck = new UserDeckData { _emoticonList = [9, 9, 9, 9, 9, 9, 9, 9] };
        // Only the two slots the array reaches change; unlike the preset, the others keep their 9,
        // and the null array that follows changes nothing.
        HttpManager.OnUpdate_UserEmoticonData(deck, (JsonArray)J("""[{"emoticon_ids":4},{}]""")!);
        HttpManager.OnUpdate_UserEmoticonData(deck, null);
        Assert.Equal([4, 0, 9, 9, 9, 9, 9, 9], deck._emoticonList!);
    }
}
