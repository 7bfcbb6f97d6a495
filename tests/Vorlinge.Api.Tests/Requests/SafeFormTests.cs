// The safe forms of the login and contest replies: the device-id login and the cheat commands
// only in developer builds, contest passwords only for the player's own room, and no token or
// key in what a failed login chain reports.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Queues requests through the client's entry points and reads the rig's queue instead of an
/// answer, since no test here pumps the rig. The room test skips requests altogether and hands JSON
/// straight to the contest parsers.
/// </summary>
public sealed class SafeFormTests
{
    [Fact]
    public void A_release_build_refuses_the_device_id_login_and_the_cheat_commands_without_sending()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        // The flag is static and outlives the test, so its value is kept here and put back in the
        // finally block even when an assertion fails.
        bool developer = LoginDeviceInfo._IsDeveloperBuild;
        LoginDeviceInfo._IsDeveloperBuild = false;
        try
        {
            var results = new List<bool>();
            HttpManager.Request_Login("device", (ok, _) => results.Add(ok));
            GameRequests.Current.Developer.Request_Add(4, 101, 3, (ok, _) => results.Add(ok));
            GameRequests.Current.Developer.Request_ServerChatToAll("hi", (ok, _) => results.Add(ok));
            // Nothing has been pumped, so the three callbacks ran with false before their request
            // calls returned.
            Assert.Equal([false, false, false], results);
            Assert.False(rig.Http._IsUsingX());
            // The platform form is still sent.
            HttpManager.Request_Login("device", 77, "token", null);
            // Single also shows that the refused calls left no entry behind in the queue.
            Assert.Equal("Login", rig.Http._HttpList.Single()._type);
        }
        finally
        {
            LoginDeviceInfo._IsDeveloperBuild = developer;
        }
    }

    [Fact]
    public void Cheat_parameters_are_one_line_of_plain_numbers()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        GameRequests.Current.Developer.Request_Add(4, 101, 3, null);
        GameRequests.Current.Developer.Request_SendMail("two\nlines\\", null);
        // The line feed and the backslash are dropped, not replaced by a space, which joins the
        // two words.
        Assert.Equal(["4,101,3", "twolines"], rig.Http._HttpList.Select(d => d._send["parameters"]!.GetValue<string>()));
    }

    [Theory]
    [InlineData(5L, "secret")]
    [InlineData(6L, "")]
    public void A_room_password_is_kept_only_for_the_players_own_room(long host, string kept)
    {
        using var session = new ParserSession();
        // Host 5 matches this account id and keeps the password; host 6 does not and gets an empty
        // one.
        session.User._UserInfoTable!._account_id = 5;
        var table = new GoodWillContestTable();
        GoodWillContestData room = ContestRequests.OnUpdate_GoodWillContestData(table,
            JsonNode.Parse($$"""{"code":"R1","auth_code":40,"account_id":{{host}},"password":"secret","is_public":0}"""), null)!;
        Assert.Equal((40L, kept, false), (room._ID, room._password, room._is_pub));
        Assert.Null(ContestRequests.OnUpdate_GoodWillContestData(table, JsonNode.Parse("""{"code":""}"""), null));
        // The second reply names only player 2 and gives no wins: one entry remains, still holding
        // the 3 wins from the first reply.
        ContestRequests.OnUpdate_GoodWillContestMembers(room, JsonNode.Parse("""[{"account_id":1},{"account_id":0},{"account_id":2,"wins":3}]""")!.AsArray());
        ContestRequests.OnUpdate_GoodWillContestMembers(room, JsonNode.Parse("""[{"account_id":2}]""")!.AsArray());
        Assert.Equal(3, Assert.Single(room._all_users)._wins);
    }
}
