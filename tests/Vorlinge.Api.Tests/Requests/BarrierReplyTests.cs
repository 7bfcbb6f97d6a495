// The barrier's end and reward replies move every progress list they carry; a ranked player's
// deck brings its own skins, none when the reply names none.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Runs barrier replies through their static handlers in a fresh parser session and checks the pass
/// mission or skin list they leave on the session's user.
/// </summary>
public sealed class BarrierReplyTests
{
    public static TheoryData<string> Handlers => new() { "BarrierEnd", "BarrierReward" };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void A_barrier_end_or_reward_reads_the_pass_missions(string command)
    {
        using var session = new ParserSession();
        Action<JsonNode, JsonObject, object?> handler = command == "BarrierEnd" ? HttpManager.OnReceive_BarrierEnd : HttpManager.OnReceive_BarrierReward;
        handler(JsonNode.Parse("""
            {"updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}
            """)!, new JsonObject(), null);
        // The null-conditional chain turns a missing table or mission into null, which fails
        // against 2 as a plain mismatch instead of an exception.
        Assert.Equal(2, session.User._UserBattlePassTable?._PassMission?.GetData(4)?._value);
    }

    [Fact]
    public void A_ranked_players_deck_without_skins_leaves_none_of_the_last_players()
    {
        using var session = new ParserSession();
        BarrierData barrier = session.User._UserArenaData!._UserArenaEvent!._barrier_data ??= new BarrierData();
        // Skins 7 and 8 stand for the previously viewed player; the reply names no skins, so an
        // untouched list would still hold both.
        barrier._userBarrierSkinIds.AddRange([7, 8]);
        HttpManager.OnReceive_BarrierDeck(JsonNode.Parse("""{"user_barrier_deck":{"deck_id":2,"monster_ids":[1]}}""")!, new JsonObject(), 5L);
        Assert.Empty(barrier._userBarrierSkinIds);
    }
}
