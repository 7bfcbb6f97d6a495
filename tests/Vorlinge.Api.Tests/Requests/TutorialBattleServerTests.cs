// The forced introduction's scripted battles on the local server: a start naming no match is
// answered with the fixed opponent of the battle due (after the tutorial before it), its end
// completes that tutorial once; an end of a battle never started, a second end, and a start when no
// battle is due are refused and record nothing.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class TutorialBattleServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    long Done(long player) => _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player}");

    JsonNode Start()
    {
        JsonNode? reply = null;
        Assert.True(_rig.Send("ArenaStart", """{"match_id":""}""", r => reply = r));
        return reply!;
    }

    [Fact]
    public void The_due_battle_names_its_fixed_opponent_and_its_win_completes_its_tutorial_once()
    {
        long player = _rig.As("device-tutorial-battle");
        JsonNode first = Start();
        Assert.True(first["fixed_dummy"]!.GetValue<bool>());
        Assert.Equal(1L, first["tutorial_id"]!.GetValue<long>());
        Assert.Equal(1L, first["opponent_deck"]!["user"]!["account_id"]!.GetValue<long>());
        string match = first["match_id"]!.GetValue<string>();

        // An end of a battle that was not started here, and a win claimed for it, change nothing.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ArenaEnd", """{"match_id":"tutorial-1-forged","game_result":1,"star_count":3}"""));
        Assert.Equal(0, Done(player));

        JsonNode? end = null;
        Assert.True(_rig.Send("ArenaEnd", $$"""{"match_id":"{{match}}","game_result":1,"star_count":3}""", r => end = r));
        Assert.Equal(1L, end!["completed_tutorial_id"]!.GetValue<long>());
        Assert.Equal(1, Done(player));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ArenaEnd", $$"""{"match_id":"{{match}}","game_result":1,"star_count":3}"""));

        // The second and third battles follow, each against its own fixed opponent.
        foreach ((long tutorial, long opponent) in new[] { (4L, 3L), (5L, 4L) })
        {
            JsonNode next = Start();
            Assert.Equal((tutorial, opponent), (next["tutorial_id"]!.GetValue<long>(), next["opponent_deck"]!["user"]!["account_id"]!.GetValue<long>()));
            Assert.True(_rig.Send("ArenaEnd", $$"""{"match_id":"{{next["match_id"]!.GetValue<string>()}}","game_result":1,"star_count":3}""", r => end = r));
            Assert.Equal(tutorial, end!["completed_tutorial_id"]!.GetValue<long>());
        }
        Assert.Equal(3, Done(player));

        // The last battle waits for the name: nothing is due until it is chosen.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ArenaStart", """{"match_id":""}"""));
        Assert.True(_rig.Send("ChangeName", """{"name":"Summoner42"}"""));
        Assert.Equal(4, Done(player));
        JsonNode second = Start();
        Assert.Equal((6L, 2L), (second["tutorial_id"]!.GetValue<long>(), second["opponent_deck"]!["user"]!["account_id"]!.GetValue<long>()));
    }

    [Fact]
    public void A_lost_battle_completes_nothing_and_can_be_fought_again()
    {
        long player = _rig.As("device-tutorial-loss");
        string match = Start()["match_id"]!.GetValue<string>();
        JsonNode? end = null;
        Assert.True(_rig.Send("ArenaEnd", $$"""{"match_id":"{{match}}","game_result":0,"star_count":0}""", r => end = r));
        Assert.Null(end!["completed_tutorial_id"]);
        Assert.Equal(0, Done(player));
        Assert.Equal(1L, Start()["tutorial_id"]!.GetValue<long>());
    }
}
