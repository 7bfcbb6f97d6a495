// The newcomers' academy: its groups, a group's completion reward and a mission's rewards. A reward's
// reply fills the reward table afresh, applies the progress lists it carries and the academy rows
// the server sends back; the completion receives the group or mission that was sent.

namespace Vorlinge.Api.Requests;

public sealed class AcademyRequests
{
    /// <summary>The academy's groups; the reply comes compressed.</summary>
    public void Request_SummonerAcademyInfo(Action<bool, Accepted?>? callback)
    {
        HttpManager.Command("SummonerAcademyInfo").GZip().Send(OnReceive_SummonerAcademyInfo, callback);
    }

    public Accepted OnReceive_SummonerAcademyInfo(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserSummonerAcademyTable is not { } academy)
            return Accepted.Done;
        academy._IsRequest = true;
        academy.UpdateData(JsonRead.Arr(reply, "user_summoner_academies"));
        return Accepted.Done;
    }

    /// <summary>The group's completion reward; the completion receives the group that was sent.</summary>
    public void Request_SummonerAcademyGroupReward(UserSummonerAcademyData group, Action<bool, UserSummonerAcademyData?>? success_func)
    {
        HttpManager.Command("SummonerAcademyGroupReward").Key("group_id", group._ID).Send((reply, sent) => OnReceive_SummonerAcademyGroupReward(reply, sent, group), success_func);
    }

    public UserSummonerAcademyData OnReceive_SummonerAcademyGroupReward(JsonNode reply, JsonObject sent, UserSummonerAcademyData group)
    {
        OnReceive_AcademyReward(reply);
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData(JsonRead.Arr(reply, "next"));
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        return group;
    }

    /// <summary>A mission's rewards; the completion receives the mission that was sent.</summary>
    public void Request_SummonerAcademySubReward(UserSummonerAcademySubData sub, Action<bool, UserSummonerAcademySubData?>? success_func)
    {
        HttpManager.Command("SummonerAcademySubReward").Key("group_id", sub._ID).Key("sub_id", sub._SummonerAcademyListData?._index ?? sub._sub_id)
            .Send((reply, sent) => OnReceive_SummonerAcademySubReward(reply, sent, sub), success_func);
    }

    public UserSummonerAcademySubData OnReceive_SummonerAcademySubReward(JsonNode reply, JsonObject sent, UserSummonerAcademySubData sub)
    {
        OnReceive_AcademyReward(reply);
        UserSummonerAcademyTable? academy = PlayerSession._UserTable?._UserSummonerAcademyTable;
        academy?.UpdateData_UserSummonerAcademyGroup(JsonRead.Obj(reply, "user_summoner_academy_group") as JsonObject);
        // The mission that follows in the group comes as one object.
        academy?.UpdateData_UserSummonerAcademySub(JsonRead.Obj(reply, "next"));
        academy?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        return sub;
    }

    static void OnReceive_AcademyReward(JsonNode reply)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
    }
}
