// The login reply's tutorial list as the real login request receives it from a scripted peer: a
// reply without a usable list still ends in the ready check, so a new player's first tutorials
// open (and the contents they unlock are reachable) instead of every row staying unavailable.

namespace Vorlinge.Tests.Api.Requests;

public sealed class LoginTutorialListTests
{
    public static TheoryData<string, JsonNode?> Replies => new()
    {
        { "no list", null },
        { "not a list", new JsonObject { ["id"] = 1, ["state"] = 1 } },
        { "an empty list", new JsonArray() },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_login_without_a_tutorial_list_opens_the_tutorials_without_a_prerequisite(string shape, JsonNode? list)
    {
        _ = shape;
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        var table = new TutorialTable
        {
            _DataList =
            [
                new TutorialData { _ID = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1 },
                new TutorialData { _ID = 2, _acquire_tutorial_id = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION },
                new TutorialData { _ID = 3, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_NORMAL_BATTLE },
            ],
        };
        table.Replace();
        GameManager.Keep(table);
        var reply = new JsonObject
        {
            ["command"] = "Login",
            ["cipher"] = "0123456789abcdef0123456789abcdef",
            ["user"] = new JsonObject { ["account_id"] = 31, ["name"] = "srv-31" },
        };
        if (list != null)
            reply["tutorials"] = list;
        peer.Add(reply);
        bool? done = null;
        HttpManager.Request_Login("dev-9", (ok, _) => done = ok);
        rig.Pump(() => done != null);

        Assert.True(done);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        Assert.Equal([(1L, TUTORIAL_STATE.READY), (2L, TUTORIAL_STATE.NONE), (3L, TUTORIAL_STATE.READY)],
            tutorials._DataList!.Select(r => (r._ID, r._CurrentState)));
        Assert.False(tutorials.IsForcedTutorialLock(1));
        Assert.Null(tutorials._CurrentTutorial);
    }
}
