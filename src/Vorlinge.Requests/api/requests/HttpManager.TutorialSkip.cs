// Skipping the tutorial: the server completes the forced tutorials and grants what the skip pays;
// the rewards are applied once and read a second time into the tutorial's own table for its box.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_ClientTutorialSkip(Action<bool, object?>? success_func) =>
        GetData("ClientTutorialSkip", false, false)?.SetData(null, OnReceive_ClientTutorialSkip, success_func);

    public static void OnReceive_ClientTutorialSkip(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        PlayerSession._UserRewardTable?.Reset();
        OnUpdate_RewardData(ut, PlayerSession._UserRewardTable, reply);
        if (ut._UserTutorialTable is { } tutorials)
        {
            tutorials._TutorialRewardTable.Reset();
            OnUpdate_RewardData(null, tutorials._TutorialRewardTable, reply);
        }
        if (ut._UserInfoTable is { } info)
            info._last_ranking = info._ranking;
        OnUpdate_ProgressKeys(reply, "assets");
        OnUpdate_ArenaInfo(ut._UserArenaData, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "");
        OnUpdate_ArenaStarRecord(ut._UserArenaData, JsonRead.Obj(reply, "arena"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        OnUpdate_SkipTutorialIds(ut._UserTutorialTable, JsonRead.Arr(reply, "tutorials"));
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
    }
}
