// The tutorial skip asked of the server once the player confirmed it: the reply's rewards go to
// the session's reward table and, for the skip's reward box, to the tutorial's own; then the
// currencies, the arena standing, the progress lists and the tutorials it completed.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    public static void Request_ClientTutorialSkip(Action<bool, object?>? success_func)
    {
        HttpData? data = GetData("ClientTutorialSkip", false, false);
        if (data == null)
            return;
        data.SetData(null, OnReceive_ClientTutorialSkip, success_func);
    }

    public static void OnReceive_ClientTutorialSkip(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerManager._UserTable;
        UserRewardTable? urt = PlayerManager._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(ut, urt, reply);
        if (ut?._UserTutorialTable is { } tutorials)
        {
            // Filled without a player root, so the rewards are not applied twice.
            tutorials._TutorialRewardTable.Reset();
            OnUpdate_RewardData(null, tutorials._TutorialRewardTable, reply);
        }
        if (ut == null)
            return;
        if (ut._UserInfoTable is { } info)
            info._last_ranking = info._ranking;
        OnUpdate_CurrencyList(ut._UserCurrencyTable, JsonRead.Arr(reply, "assets"));
        if (ut._UserArenaData is { } arena)
        {
            OnUpdate_ArenaInfo(arena, ut._UserInfoTable, JsonRead.Obj(reply, "arena"), "TutorialSkip");
            OnUpdate_ArenaStarRecord(arena, JsonRead.Obj(reply, "arena"));
        }
        OnUpdate_UpdatedTableList(ut, reply);
        OnUpdate_SkipTutorialIds(ut._UserTutorialTable, JsonRead.Arr(reply, "tutorials"));
    }
}
