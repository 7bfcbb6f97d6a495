// The newcomers' academy against the local game server through the client's academy requests:
// a mission's reward names the group's next mission still to be rewarded, and the last one names none.
using System.Text.Json.Nodes;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class AcademyServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });

    public void Dispose() => _rig.Dispose();

    static UserSummonerAcademyTable Academy => PlayerSession._UserTable!._UserSummonerAcademyTable!;

    [Fact]
    public void A_mission_reward_names_the_next_mission_of_its_group_until_the_last()
    {
        _rig.As("device-academy-next");
        Assert.True(_rig.Call(GameRequests.Current.Academy.Request_SummonerAcademyInfo));
        List<UserSummonerAcademySubData> subs = Academy.GetUserSummonerAcademyDataByGroupId(1)!._UserSummonerAcademySubDataList;
        Assert.True(subs.Count >= 2);

        // Each reply as the server sent it goes through the client's reply handler.
        JsonNode? first = null;
        Assert.True(_rig.Send("SummonerAcademySubReward", $$"""{"group_id":1,"sub_id":{{subs[0]._sub_id}}}""", r => first = r));
        Assert.Equal((1, subs[1]._sub_id), ((int)first!["next"]!["group_id"]!, (int)first["next"]!["sub_id"]!));
        subs[1]._isRead = true;
        GameRequests.Current.Academy.OnReceive_SummonerAcademySubReward(first, new JsonObject(), subs[0]);
        Assert.Equal((SUMMONER_ACADEMEY_STATE.REWARDED, true, false), (subs[0]._state, subs[1]._isOpen, subs[1]._isRead));

        JsonNode? last = null;
        Assert.True(_rig.Send("SummonerAcademySubReward", $$"""{"group_id":1,"sub_id":{{subs[^1]._sub_id}}}""", r => last = r));
        GameRequests.Current.Academy.OnReceive_SummonerAcademySubReward(last!, new JsonObject(), subs[^1]);
        Assert.Equal(SUMMONER_ACADEMEY_STATE.REWARDED, subs[^1]._state);
        Assert.Null(last!["next"]);
    }
}
