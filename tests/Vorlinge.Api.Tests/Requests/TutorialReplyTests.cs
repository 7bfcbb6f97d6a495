// Golden tutorial lists through the login, state and skip parsers, on the content's first two
// tutorials (the second needs the first); the content's further tutorials stand beside them.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// The three list parsers share one table but differ in when they open a tutorial, so the same
/// entries can leave different states depending on the parser. The tests compare tutorials 1 and 2
/// only, as a pair, because finishing the first is what makes the second READY.
/// </summary>
public sealed class TutorialReplyTests
{
    /// <summary>
    /// Login makes tutorial 1 READY even from an absent list. The states parser leaves it NONE on
    /// state 0, where skip makes it READY; an entry without an id opens nothing in skip. State 1
    /// finishes a tutorial in all three, and tutorial 2 then becomes READY. State 2 on tutorial 2
    /// has no effect while tutorial 1 is unfinished.
    /// </summary>
    [Theory]
    // parser, reply (absent when null), state of tutorial 1, of tutorial 2
    [InlineData("login", null, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("login", """[{"id":1,"state":1},{"id":2,"state":0}]""", TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY)]
    [InlineData("login", """[{"id":1,"state":0},{"id":2,"state":2}]""", TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("login", """[null,{"id":1},{"state":1},{"id":77,"state":1},{"id":"x","state":1}]""", TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("states", """[{"id":1,"state":1}]""", TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY)]
    [InlineData("states", """[{"id":1,"state":0},{"id":1},{"id":null,"state":1}]""", TUTORIAL_STATE.NONE, TUTORIAL_STATE.NONE)]
    [InlineData("skip", """[{"id":1,"state":1}]""", TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY)]
    [InlineData("skip", """[{"id":1,"state":0}]""", TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("skip", """[{"state":1}]""", TUTORIAL_STATE.NONE, TUTORIAL_STATE.NONE)]
    public void Tutorial_lists(string parser, string? json, TUTORIAL_STATE first, TUTORIAL_STATE second)
    {
        using var session = new ParserSession();
        UserTutorialTable table = session.User._UserTutorialTable!;
        table.Replace();
        // A null row passes a null array, which stands for a reply without the list.
        JsonArray? array = json == null ? null : JsonNode.Parse(json)!.AsArray();
        switch (parser)
        {
            case "login": HttpManager.OnUpdate_TutorialList(table, array); break;
            case "states": HttpManager.OnUpdate_TutorialStates(table, array); break;
            default: HttpManager.OnUpdate_SkipTutorialIds(table, array); break;
        }
        // Take(2) leaves out the content's further tutorials; the first two must keep their places
        // whatever ids the reply named.
        Assert.Equal([1L, 2L], table._DataList!.Select(r => r._ID).Take(2));
        Assert.Equal((first, second), (table.Find(1)!._CurrentState, table.Find(2)!._CurrentState));
    }

    /// <summary>
    /// Refusal works entry by entry: in the fourth row the numeric texts "1" and "1" still finish
    /// tutorial 1, while the entry with state true is logged. A null list gives the same states as
    /// a refused one but no log line.
    /// </summary>
    [Theory]
    // the login reply's "tutorials", whether a refusal is logged, state of tutorial 1, of tutorial 2;
    // a list refused or absent is read as empty, so the ready check still opens tutorial 1
    [InlineData("\"1:1\"", true, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("""{"id":1,"state":1}""", true, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("""[{"id":"one","state":1},{"id":1.5,"state":1},{"id":1,"state":true},{"id":1,"state":[1]}]""", true, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    [InlineData("""[{"id":"1","state":"1"},{"id":2,"state":true}]""", true, TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY)]
    [InlineData("""[{"id":1,"state":1}]""", false, TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY)]
    [InlineData("null", false, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE)]
    public void A_login_tutorial_list_of_the_wrong_kinds_is_refused_with_a_log_line(string tutorials, bool refused, TUTORIAL_STATE first, TUTORIAL_STATE second)
    {
        using var session = new ParserSession();
        // The capture spans just the login call and is read before it is disposed.
        using (var log = new Vorlinge.Tests.Engine.LogCapture())
        {
            // The row's text is spliced in unquoted, so each row decides the JSON kind of
            // "tutorials": a string, an object, an array or null.
            HttpManager.OnReceive_Login(JsonNode.Parse("{\"tutorials\":" + tutorials + "}")!, new JsonObject(), "device");
            // One entry must carry all three marks, so other lines logged during login do not
            // count. Equality with the flag also makes the test fail when a valid list is reported
            // as refused.
            Assert.Equal(refused, log.Entries.Any(l => l.Message.StartsWith("Login:", StringComparison.Ordinal)
                && l.Message.Contains("tutorial", StringComparison.Ordinal) && l.Message.Contains("refused", StringComparison.Ordinal)));
        }
        UserTutorialTable table = session.User._UserTutorialTable!;
        Assert.Equal((first, second), (table.Find(1)!._CurrentState, table.Find(2)!._CurrentState));
    }

    [Fact]
    public void A_completed_tutorial_that_is_not_the_current_one_finishes_and_the_current_stays()
    {
        using var session = new ParserSession();
        UserTutorialTable table = session.User._UserTutorialTable!;
        table.Replace();
        // Tutorial 2 is made current and in progress by hand, although tutorial 1, which it needs,
        // is not finished yet.
        table._CurrentTutorial = table.Find(2);
        table.Find(2)!._CurrentState = TUTORIAL_STATE.PROGRESS;
        // Tutorial 1 is not the current one, so it finishes directly without touching tutorial 2.
        // The id 0 that follows must change neither the two states nor the current tutorial, which
        // is why both calls come before the checks.
        HttpManager.OnUpdate_Tutorial(table, 1);
        HttpManager.OnUpdate_Tutorial(table, 0);
        Assert.Equal((TUTORIAL_STATE.FINISH, TUTORIAL_STATE.PROGRESS), (table.Find(1)!._CurrentState, table.Find(2)!._CurrentState));
        Assert.Same(table.Find(2), table._CurrentTutorial);
        // Completing the one being played advances its flow, which here has no further action and finishes it.
        HttpManager.OnUpdate_Tutorial(table, 2);
        Assert.Equal(TUTORIAL_STATE.FINISH, table.Find(2)!._CurrentState);
    }
}
