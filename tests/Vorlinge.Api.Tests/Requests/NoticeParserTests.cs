// The announcement parsers on golden replies: removal by "state" and "isShow", groups found again
// by their id, and the platform events replacing the list and deciding the news red dot.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds hand-written JSON straight to the static HttpManager parsers and reads back what they left
/// in the player's tables. The tables hang off the shared PlayerSession._UserTable, reached through
/// Ut, so each test seeds or fills the one it needs first. Most tests then parse a second, shorter
/// or null list, because what a parser keeps or drops shows only against rows already held. The
/// guild notices differ: their parser works on a list the caller passes in.
/// </summary>
public sealed class NoticeParserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own rig. No test here
    /// pumps it or sends a request.
    /// </summary>
    readonly GameClientRig _rig = new("http://127.0.0.1:1");

    public void Dispose() => _rig.Dispose();

    static JsonArray Arr(string json) => (JsonArray)JsonNode.Parse(json)!;

    static UserTable Ut => PlayerSession._UserTable!;

    [Theory]
    // A list without a held notice removes it; "state" 1 removes a held notice and changes nothing for an unknown one.
    [InlineData("""[{"key":2},{"key":3,"state":0}]""", "2,3")]
    [InlineData("""[{"key":1,"state":1},{"key":2},{"key":9,"state":1}]""", "2")]
    [InlineData("""[{"state":0},{"key":2}]""", "2")]
    public void Notices_are_marked_and_swept(string list, string kept)
    {
        // No list sends a sequence number, so the 5 on notice 2 survives only if the held notice's
        // value is kept. An entry without a key adds nothing, and notice 1 is still swept for
        // being absent.
        Ut._UserGameNoticeTable!._DataList = [new() { _ID = 1, _key = 1 }, new() { _ID = 2, _key = 2, _seq = 5 }];
        HttpManager.OnUpdate_GameNoticeList(Arr(list));
        Assert.Equal(kept, string.Join(",", Ut._UserGameNoticeTable._DataList!.Select(n => n._key)));
        Assert.Equal(5, Ut._UserGameNoticeTable._DataList!.First(n => n._key == 2)._seq);
        // Null means nothing was sent, so it sweeps nothing, unlike a list that leaves a notice
        // out.
        HttpManager.OnUpdate_GameNoticeList(null);
        Assert.Equal(kept, string.Join(",", Ut._UserGameNoticeTable._DataList!.Select(n => n._key)));
    }

    [Fact]
    public void An_icon_shown_or_withdrawn_by_isShow_and_groups_updated_in_place()
    {
        // Icon 4 has no isShow and is still added, so only an explicit 0 withdraws an icon; id 0
        // is skipped.
        HttpManager.OnUpdate_BroadcastIcon(Arr("""[{"icon_id":4,"icon_type":1},{"icon_id":5,"isShow":1},{"icon_id":0}]"""));
        Assert.Equal([4L, 5L], Ut._UserGameClipTable!._DataList!.Select(c => c._key));
        // Icon 4 comes without icon_type this time and must still be HOT.
        HttpManager.OnUpdate_BroadcastIcon(Arr("""[{"icon_id":4},{"icon_id":5,"isShow":0}]"""));
        Assert.Equal(CLIP_TYPE.HOT, Assert.Single(Ut._UserGameClipTable._DataList!)._clip_type);
        Assert.Null(Ut._UserGameClipTable.GetData(5));

        HttpManager.OnUpdate_BroadcastIconGroups(Arr("""[{"group_id":3,"got_reward":true}]"""));
        UserBroadcastIconGroupData group = Assert.Single(Ut._UserBroadcastIconGroupTable!._DataList!);
        Assert.True(group.got_reward);
        // Without got_reward the flag falls back to false, though the group object stays the same.
        HttpManager.OnUpdate_BroadcastIconGroups(Arr("""[{"group_id":3}]"""));
        Assert.Same(group, Assert.Single(Ut._UserBroadcastIconGroupTable._DataList!));
        Assert.False(group.got_reward);
    }

    [Fact]
    public void An_icon_a_later_list_leaves_out_is_no_longer_found_by_its_id()
    {
        // Here icon 5 goes by omission, not by isShow 0, and the lookup by id must forget it along
        // with the list.
        HttpManager.OnUpdate_BroadcastIcon(Arr("""[{"icon_id":4},{"icon_id":5}]"""));
        Assert.NotNull(Ut._UserGameClipTable!.GetData(5));
        HttpManager.OnUpdate_BroadcastIcon(Arr("""[{"icon_id":4,"icon_type":1}]"""));
        Assert.Null(Ut._UserGameClipTable.GetData(5));
        Assert.Equal(CLIP_TYPE.HOT, Ut._UserGameClipTable.GetData(4)!._clip_type);
    }

    /// <summary>
    /// The dot needs both a reward and an end still ahead: 86400 seconds is one day after the Unix
    /// epoch, long past.
    /// </summary>
    [Theory]
    [InlineData(4102444800L, true, true)]
    [InlineData(4102444800L, false, false)]
    [InlineData(86400L, true, false)]
    public void Platform_events_replace_the_list_by_id_and_light_the_news_dot_while_a_reward_is_ahead(long end, bool reward, bool dot)
    {
        Ut._UserNewsTable!._DataList = [new() { _ID = 99 }];
        // Event 2 carries neither reward nor end date, so event 8 alone decides the dot. Sent as
        // 8, 2, they are stored as 2, 8, and the seeded 99 is gone.
        HttpManager.OnReceive_KarvEventList(JsonNode.Parse($$"""
            {"karv_event_list":[{"karv_event_pid":8,"end_date":{{end}},"is_reward":{{(reward ? "true" : "false")}}},{"karv_event_pid":2,"event_name":"x"}]}
            """)!, new JsonObject(), null);
        Assert.Equal([2L, 8L], Ut._UserNewsTable._DataList!.Select(e => e._ID));
        Assert.Equal(dot, Ut._UserRedDotTable!.GetData(CONTENT_TYPE.NEWS));
    }

    [Fact]
    public void Guild_notices_keep_what_was_shown_append_the_new_and_drop_the_gone()
    {
        var stored = new List<UserGuildNoticeData>
        {
            new() { _key = UserGuildNoticeData.MakeKey("war_starts", 3), _message = "war_starts", _messageID = 3, _show = true },
            new() { _key = "old_1", _message = "old", _messageID = 1, _show = true },
        };
        // Title and message type together form the key, "war_starts" and 3 giving "war_starts_3".
        // The match keeps its shown flag, while a new notice starts as not shown.
        HttpManager.OnUpdate_GuildNoticeList(stored, Arr("""[{"title":"war_starts","message_type":3},{"title":"New member","message_type":12}]"""));
        Assert.Equal([("war_starts_3", true), ("New member_12", false)], stored.Select(n => (n._key, n._show)));
        HttpManager.OnUpdate_GuildNoticeList(stored, null);
        Assert.Equal(2, stored.Count);
    }
}
