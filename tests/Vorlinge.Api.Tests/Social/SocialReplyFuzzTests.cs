// Ten thousand mutated replies through the reply handlers of the social and competitive
// families: values of the wrong type or range, keys removed, elements nulled, arrays emptied.
// No exception escapes a handler.
using Random = System.Random;

namespace Vorlinge.Tests.Api.Social;

/// <summary>
/// Each corpus row pairs a handler with a well-formed reply and request, and the single test walks
/// the whole table once per round. For every row it parses fresh JSON, lets Mutate damage the reply
/// and sometimes the request in place, then calls the handler with a newly built target object.
/// Only escaping exceptions count as failures; what a handler stores or returns is not checked. All
/// choices come from one seeded generator, so the order of rows and of draws decides which damage
/// each row gets.
/// </summary>
public sealed class SocialReplyFuzzTests
{
    /// <summary>
    /// Common shape for all rows: the handler's third argument is passed as object, and rows that
    /// need a typed target cast it back inside their lambda.
    /// </summary>
    delegate void Handler(JsonNode reply, JsonObject sent, object? obj);

    const string Member = """{"account_id":2,"player_id":0,"name":"B","guild_position":3,"trophy":5,"login_time":100,"stars":2}""";
    /// <summary>
    /// The doubled dollar sign makes only double braces interpolate, so the single braces remain
    /// literal JSON and Member lands as an object inside the array.
    /// </summary>
    const string Guild = $$"""{"guild_base":{"guild_id":12,"guild_name":"G","free_reg":0,"loud_reset_time":200},"guild_members":[{{Member}}]}""";

    /// <summary>
    /// The lambdas read GameRequests.Current when they are called, not when this static table is
    /// built, which happens outside the test's session. Obj is a factory for a similar reason: each
    /// run gets its own target, so fields written by one damaged reply don't leak into the next
    /// through it. Golden and Sent must parse as JSON, and Sent must be an object.
    /// </summary>
    static readonly (string Name, Handler Handle, Func<object?> Obj, string Golden, string Sent)[] Corpus =
    [
        ("FriendList", static (r, s, _) => GameRequests.Current.Friends.OnReceive_FriendList(r, s), () => null, """{"friend_members":[{"account_id":1,"player_id":2,"last_login":3}]}""", "{}"),
        ("FriendWaitList", static (r, s, _) => GameRequests.Current.Friends.OnReceive_FriendWaitList(r, s), () => null, """{"friend_members":[{"account_id":1},{"account_id":2}]}""", "{}"),
        ("FriendJoin", static (r, s, _) => GameRequests.Current.Friends.OnReceive_FriendJoin(r, s), () => null, """{"flag":2,"friend_member":{"account_id":1},"updated_quests_guide":[]}""", "{}"),
        ("FriendJoinManage", static (r, s, _) => GameRequests.Current.Friends.OnReceive_FriendJoinManage(r, s), () => null, """{"friend_member":{"account_id":1}}""", """{"flag":2}"""),
        ("FriendDelete", static (r, s, _) => GameRequests.Current.Friends.OnReceive_FriendDelete(r, s), () => null, """{"target_account_id":1}""", """{"target_account_id":1}"""),
        ("InviteFriendList", static (r, s, _) => GameRequests.Current.Friends.OnReceive_InviteFriendList(r, s), () => null, """{"count":1,"new_friend":0,"members":[{"account_id":1,"rewards":[{"id":1,"reward":2}]}]}""", """{"refresh":0}"""),
        ("InviteFriendReward", static (r, s, _) => GameRequests.Current.Friends.OnReceive_InviteFriendReward(r, s), () => null, """{"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":5}]},"currency":{"mana":9}}""", "{}"),
        ("FriendlyProposal", HttpManager.OnReceive_FriendlyProposal, () => null, """{"friendly_code":"c"}""", "{}"),
        ("FriendlyAccept", HttpManager.OnReceive_FriendlyAccept, () => null, "{}", """{"friendly_code":"c"}"""),
        ("GuildInfo", static (r, s, _) => GameRequests.Current.Guild.OnReceive_GuildInfo(r, s), () => null, $$"""{"guild":{{Guild}}}""", "{}"),
        ("GuildCreate", static (r, s, _) => GameRequests.Current.Guild.OnReceive_GuildCreate(r, s), () => null, $$"""{"guild":{{Guild}}}""", "{}"),
        ("GuildJoin", static (r, s, o) => GameRequests.Current.Guild.OnReceive_GuildJoin(r, s, (UserGuildBaseData?)o), () => new UserGuildBaseData { _free_reg = GUILD_JOIN_FLAG.FREE }, $$"""{"flag":0,"guild":{{Guild}}}""", "{}"),
        ("GuildList", static (r, s, o) => GameRequests.Current.Guild.OnReceive_GuildList(r, s, (UserGuildBaseTable)o!), () => new UserGuildBaseTable(), """{"guilds":[{"guild_id":3,"guild_name":"x"}],"rejoin_time":50}""", "{}"),
        ("GuildMemberChange", static (r, s, o) => GameRequests.Current.Guild.OnReceive_GuildMemberChange(r, s, (UserGuildMemberData)o!), () => new UserGuildMemberData(2) { _MemberChangeFlag = GUILD_FLAG.AUTHORIZE }, $$"""{"guild_member":{{Member}}}""", "{}"),
        ("GuildMemberWaitList", static (r, s, o) => GameRequests.Current.Guild.OnReceive_GuildMemberWaitList(r, s, (UserGuildMemberWaitTable)o!), () => new UserGuildMemberWaitTable(), $$"""{"guild_wait_members":[{{Member}}]}""", "{}"),
        ("GuildAttendanceList", static (r, s, _) => GameRequests.Current.Guild.OnReceive_GuildAttendanceList(r, s), () => null, """{"yesterday_attendance":1,"guild_join_time":5,"attendance_members":[{"account_id":1,"attendance_time":9}]}""", "{}"),
        ("GuildCollectStar", static (r, s, _) => GameRequests.Current.Guild.OnReceive_GuildCollectStar(r, s), () => null, """{"guild_my_star":1,"stars":3,"collect_end":1900000000,"reward_end":1900086400,"reward_flag":2}""", "{}"),
        ("UserRankList", static (r, s, _) => GameRequests.Current.Ranking.OnReceive_UserRankList(r, s), () => null, """{"ranks":[{"rank":1,"account_id":1,"trophy":9}],"before_ranks":[{"rank":1}],"my_rank":{"rank":3},"user_count":4}""", "{}"),
        ("GuildRankList", static (r, s, _) => GameRequests.Current.Ranking.OnReceive_GuildRankList(r, s), () => null, """{"ranks":[{"rank":1,"guild_id":1}],"my_rank":{"rank":1},"guild_count":1}""", "{}"),
        ("BeforeUserRankList", static (r, s, _) => GameRequests.Current.Ranking.OnReceive_BeforeUserRankList(r, s), () => null, """{"before_season_id":4,"before_season_num":202401,"ranks":[{"rank":1}]}""", "{}"),
        ("CoopInfo", static (r, s, _) => CoopRequests.OnReceive_CoopInfo(r, s), () => null, """{"user_coop":{"rank":1},"season":{"current":{"coop_season_id":1,"data_id":1,"start_time":1,"end_time":3,"battle_end_time":2}}}""", "{}"),
        ("CompetitionInfo", static (r, s, _) => GameRequests.Current.Contest.OnReceive_CompetitionInfo(r, s), () => null, """{"competition":{"code":"a","account_id":1},"sub_proxy_server":"h:1"}""", "{}"),
        ("CompetitionSearch", static (r, s, _) => GameRequests.Current.Contest.OnReceive_CompetitionSearch(r, s, false), () => null, """{"competitions":[{"code":"a"},{"code":"b","password":"p"}]}""", "{}"),
        ("GrandInfo", static (r, s, _) => GameRequests.Current.Grand.OnReceive_GrandInfo(r, s), () => null, """{"user_grand":{"win_count":1,"free_time":100},"user_grand_deck":{"monster_ids":[1],"spell_ids":[2]}}""", "{}"),
        ("WorldTournamentRankList", static (r, s, _) => GameRequests.Current.Tournament.OnReceive_WorldTournamentRankList(r, s), () => null, """{"ranks":[{"rank":1}],"current_season_id":2,"before_ranks":[{"rank":1}]}""", "{}"),
    ];

    /// <summary>
    /// Replacement values, each drawn with equal chance. A C# null here becomes a JSON null, which
    /// is different from a removed key. The long extremes exceed the int range, 1.5 and 1e300 are
    /// not integers a long can hold, and the empty containers test code that expects a scalar or a
    /// filled object.
    /// </summary>
    static readonly JsonNode?[] Oddities =
    [
        null, JsonValue.Create(0), JsonValue.Create(-1), JsonValue.Create(long.MaxValue), JsonValue.Create(long.MinValue), JsonValue.Create(1.5),
        JsonValue.Create(1e300), JsonValue.Create(""), JsonValue.Create("x"), JsonValue.Create(true), JsonValue.Create(32503593599999L), new JsonArray(), new JsonObject(),
    ];

    /// <summary>
    /// Edits the tree under root in place, making one to three attempts. An attempt changes nothing
    /// when it draws a scalar or an empty container, so an empty request such as {} stays as it is.
    /// The root itself is never replaced, only its contents.
    /// </summary>
    static void Mutate(JsonNode root, Random random)
    {
        // Collected once, before any edit. A later attempt may therefore pick a node that an
        // earlier one already detached, which leaves the reply unchanged, and inserted oddities
        // are never picked as places.
        var places = new List<JsonNode>();
        // Records the node before its children, scalars included. For
        // {"friend_member":{"account_id":1}} that gives three places: the root, the inner object
        // and the number 1, so one draw in three hits the scalar.
        void Walk(JsonNode n)
        {
            places.Add(n);
            if (n is JsonObject o)
                foreach (KeyValuePair<string, JsonNode?> kv in o.ToList())
                    if (kv.Value != null)
                        Walk(kv.Value);
            if (n is JsonArray a)
                foreach (JsonNode? e in a.ToList())
                    if (e != null)
                        Walk(e);
        }
        Walk(root);
        for (int i = 0, n = 1 + random.Next(3); i < n; i++)
        {
            JsonNode place = places[random.Next(places.Count)];
            // The clone is required because a JsonNode can have only one parent; assigning a
            // shared entry a second time would throw.
            JsonNode? odd = Oddities[random.Next(Oddities.Length)]?.DeepClone();
            switch (place)
            {
                case JsonObject o when o.Count > 0:
                    string key = o.ElementAt(random.Next(o.Count)).Key;
                    // One time in three the key disappears; otherwise it stays with an odd value,
                    // so handlers meet both missing and malformed fields.
                    if (random.Next(3) == 0)
                        o.Remove(key);
                    else
                        o[key] = odd;
                    break;
                case JsonArray a when a.Count > 0:
                    // Clearing gives an empty list, while the other branch keeps the length and
                    // spoils one element, possibly with null.
                    if (random.Next(3) == 0)
                        a.Clear();
                    else
                        a[random.Next(a.Count)] = odd;
                    break;
            }
        }
    }

    [Fact]
    public void Ten_thousand_mutated_replies_raise_no_exception()
    {
        // One session covers all the runs, and the test does not reset it between replies.
        using var session = new ParserSession();
        // The fixed seed makes a failure repeatable. Adding, removing or reordering rows shifts
        // the draws and so changes the mutations of the rows that follow.
        var random = new Random(33);
        int runs = 0;
        for (int round = 0; round < 400; round++)
            foreach ((string name, Handler handle, Func<object?> obj, string golden, string sent) in Corpus)
            {
                // Parsed again on each run, since Mutate edits the nodes in place and damage would
                // otherwise pile up over the rounds.
                JsonNode reply = JsonNode.Parse(golden)!;
                JsonObject request = JsonNode.Parse(sent)!.AsObject();
                Mutate(reply, random);
                // About a quarter of the runs also damage the request, so most failures can be
                // traced to the reply alone.
                if (random.Next(4) == 0)
                    Mutate(request, random);
                try
                {
                    handle(reply, request, obj());
                }
                catch (Exception e)
                {
                    // Stops at the first failure. The JSON is printed as it stands after the
                    // handler ran, with the mutations included, and the original exception's text
                    // with its stack trace goes into the message.
                    throw new Xunit.Sdk.XunitException($"{name}: {e.GetType().Name} on {reply.ToJsonString()} / {request.ToJsonString()}\n{e}");
                }
                runs++;
            }
        // 25 rows times 400 rounds. A 26th row would give 10,400 and fail here, so the round count
        // or this number has to change along with the table.
        Assert.Equal(10_000, runs);
    }
}
