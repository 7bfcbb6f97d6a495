// The application manager's match and ready tables: absent without the manager, and the same
// objects with their contents across a scene load, so a battle scene finds what match-making left.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks that the match and ready tables live and die with the application manager, and that a
/// ready table survives being turned into shared text and back. The manager is static, so the first
/// test destroys it before and after its work, and the tables are filled only once the manager
/// exists.
/// </summary>
public sealed class KeptArenaTablesTests
{
    [Fact]
    public void TheTablesComeWithTheManagerAndOutliveASceneLoad()
    {
        GlobalManager.Destroy();
        Assert.Null(DeviceState._ArenaMatchTable);
        Assert.Null(DeviceState._ArenaReadyTable);
        Assert.False(GlobalManager._isInstance); // asking did not create the manager

        using var host = new HeadlessHost();
        SceneManager.Register("Lobby", _ => { });
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Lobby");
        // Reading _instance is what creates the manager. It happens inside the first scene, so the
        // load of the second one really puts its survival to the test.
        _ = GlobalManager._instance;
        ArenaMatchTable match = DeviceState._ArenaMatchTable!;
        ArenaReadyTable ready = DeviceState._ArenaReadyTable!;
        Assert.Equal((ARENA_MATCH_STATE.NONE, -1), (match._state, ready._reconnection_stop_frame));
        match._match_id = "m-1";
        match._type = ARENA_MATCH_TYPE.AI;
        ready._result_get_during_loading = 1;

        SceneManager.LoadScene("Battle");
        host.Step(0.1f);

        Assert.Same(match, DeviceState._ArenaMatchTable);
        Assert.Same(ready, DeviceState._ArenaReadyTable);
        Assert.Equal(("m-1", ARENA_MATCH_TYPE.AI, 1), (match._match_id, match._type, ready._result_get_during_loading));
        GlobalManager.Destroy();
    }

    [Fact]
    public void A_shared_match_text_brings_back_the_team_and_both_rankings_through_the_server_api()
    {
        // The rig is not used by name, but it must stay alive while the text is written and read
        // back.
        using var rig = new Vorlinge.Tests.Api.GameClientRig("http://127.0.0.1:1");
        var ready = new ArenaReadyTable { _teamNum = 2, _atk_table = new() { _ranking = 5 }, _def_table = new() { _ranking = 9 } };
        var back = new ArenaReadyTable();
        Assert.True(back.FromData(ready.ToData()));
        Assert.Equal((2, 5L, 9L), (back._teamNum, back._atk_table!._ranking, back._def_table!._ranking));
    }
}
