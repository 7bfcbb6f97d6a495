// The profile parsers: another player's profile as the profile command fills it, the season
// record, summoner icons and the owned and equipped emoticons, from golden replies.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Calls the profile parsers directly on JSON literals, with no server or client rig. Each parser
/// fills an object the test created and passed in, so the tests share no state. The OnReceive
/// parsers take the reply, a request object (left empty here) and the target, while the OnUpdate
/// parsers take the target table first. Targets are often filled beforehand, or parsed into twice,
/// to show which values a partial reply leaves alone.
/// </summary>
public sealed class ProfileParserTests
{
    static JsonNode Parse(string json) => JsonNode.Parse(json)!;

    [Fact]
    public void A_profile_reply_fills_summary_guild_and_deck_records_and_a_later_reply_without_records_keeps_them()
    {
        var profile = new UserPlayerProfileData();
        HttpManager.OnReceive_PlayerProfile(Parse("""
            {"name":"Raw","battle_log":1,"free_change_name":2,
             "profile_info":{"account_id":7,"trophy":900,"before_season_rank":12,"ranking":3,"season_win_count":4},
             "guild_info":{"guild_id":2,"guild_mark":5,"guild_level":3},
             "deck_records":[{"deck_type":1,"score":5,"monsters":[{"id":1001,"level":3,"grow_count":1,"skin_id":2},{"id":1002}]},
                             {"deck_type":0,"score":1,"spells":[{"id":9,"level":2}]}]}
            """), new JsonObject(), profile);
        UserProfileInfoData info = profile._UserProfileInfoData!;
        Assert.Equal((7L, 900, 12L, 3L, 4), (info._account_id, info._trophy, info._before_season_rank, info._ranking, info._season_win_count));
        Assert.Equal((1, 2), (profile._battle_log, profile._free_change_name));
        Assert.Equal((2L, 5, 3), (profile._UserGuildInfoData!._guild_id, profile._UserGuildInfoData._guild_mark, profile._UserGuildInfoData._guild_level));
        List<UserPlayerProfile_DeckRecodeData> records = profile._UserDeckRecodeTable!._DataList!;
        // Records stay in the order sent, type 1 before type 0, unlike the icon table, which ends
        // sorted.
        Assert.Equal([DECK_RECODE_TYPE.PVP_LAST_USED, DECK_RECODE_TYPE.NONE], records.Select(r => r._deck_type));
        Assert.All(records, r => Assert.True(r.isExist));
        // Card 1002 is sent with its id only: its level becomes 1, while grow count and skin
        // become 0.
        Assert.Equal([(1001, 3, 1, 2), (1002, 1, 0, 0)], records[0]._monsters!.Select(c => (c._card_id, c._card_level, c._grow_count, c._skin_id)));
        // A record sent without spells gets an empty list, not null, so callers can enumerate it.
        Assert.Empty(records[0]._spells!);
        Assert.Equal(9, Assert.Single(records[1]._spells!)._card_id);

        // This reply has no deck_records key, so the trophy moves from 900 to 950 and both earlier
        // records stay.
        HttpManager.OnReceive_PlayerProfile(Parse("""{"profile_info":{"trophy":950}}"""), new JsonObject(), profile);
        Assert.Equal(950, profile._UserProfileInfoData!._trophy);
        Assert.Equal(2, profile._UserDeckRecodeTable!._DataList!.Count);
    }

    [Theory]
    // Ids 0 and below are skipped; achieved_time stays the seconds sent; the table ends sorted by id.
    [InlineData("""[{"id":5,"count":2,"achieved_time":86400},{"id":0,"count":9},{"id":-1},{"id":2,"achieve_count":3}]""", "2:3:0:0,5:0:2:86400")]
    [InlineData("""[{"count":1},{"id":"x"}]""", "")]
    public void Icons_are_found_or_created_by_a_positive_id_and_sorted(string icons, string expected)
    {
        // Each icon prints as id:achieve_count:count:achieved_time, so 5:0:2:86400 is icon 5 with
        // no achieve_count sent. In the second row a missing id and a text id are both skipped
        // without an exception, leaving the table empty.
        var table = new UserIconTable();
        HttpManager.OnUpdate_UserIconTable(table, (JsonArray)Parse(icons));
        Assert.Equal(expected, string.Join(",", table._DataList!.Select(i => $"{i._ID}:{i._achieve_count}:{i._count}:{i._achieved_time}")));
    }

    [Theory]
    // Three slots sent change slots 0 to 2 and keep the rest; entries past the eighth slot are ignored.
    [InlineData("""{"emoticon_ids":[4,5],"emoticon_slot":[4,5,0]}""", "3,4,5", "4,5,0,9,9,9,9,9")]
    [InlineData("""{"emoticon_slot":[1,2,3,4,5,6,7,8,9,10]}""", "3", "1,2,3,4,5,6,7,8")]
    [InlineData("""{"emoticon_ids":[0,-2]}""", "3", "9,9,9,9,9,9,9,9")]
    public void Emoticons_are_added_and_the_named_battle_slots_written(string reply, string owned, string slots)
    {
        // Emoticon 3 is owned beforehand and every slot holds 9, so a 9 in the result marks a slot
        // the reply did not write. A sent 0 is written like any other id, which is why the first
        // row ends its three slots with 0. Owned ids are only added to: 4 and 5 join 3, while 0
        // and -2 are skipped. Writing slots does not extend the owned list, as the second row
        // still owns just 3.
        var table = new HaveEmoticonTable();
        table.Add(3);
        Array.Fill(table._BattleList, 9);
        HttpManager.OnUpdate_HaveEmoticonTable(table, Parse(reply));
        Assert.Equal(owned, string.Join(",", table._DataList!.Select(e => e._ID)));
        Assert.Equal(slots, string.Join(",", table._BattleList));
    }

    [Fact]
    public void The_season_record_summary_takes_the_keys_present()
    {
        // The reply has no lose_count, so the 4 set here must survive the parse.
        var records = new UserRecordTable { _lose_count = 4 };
        HttpManager.OnReceive_PlayerProfileTotal(Parse("""{"profile_season_info":{"season_num":2,"win_count":3,"play_count":5}}"""), new JsonObject(), records);
        Assert.Equal((2L, 3L, 5L, 4L), (records._season_num, records._win_count, records._play_count, records._lose_count));
        // The summary also ends up marked as requested, even though some of its keys were missing.
        Assert.True(records._IsRequest);
    }
}
