// The reply to a choice package's pick: the picked monster's cards into the player's rows and the
// reward table the bundle was read into, then the progress the pick moved.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void OnReceive_PackageSelectReward(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_RewardData(PlayerSession._UserTable, obj as UserRewardTable, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
    }
}
