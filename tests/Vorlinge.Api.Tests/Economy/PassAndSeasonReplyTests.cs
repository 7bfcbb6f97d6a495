// The battle pass and season replies: the pass list applies claims and missions only together,
// a claimed premium reward reveals the item type as its resource, and a summon season that has
// ended hands over to the next; lists already received send nothing; two claims queued together
// against the local server each reveal their own reward.

using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Feeds hand-written JSON replies to the client's receive handlers, or runs real claims through
/// the local server, then reads the result from the user tables that PlayerSession holds
/// statically. Each test builds its rig first, because the rig must be in place before those tables
/// and the HTTP queue are read. The first three tests work without a server: an empty _HttpList
/// proves that a request was answered from data already held, and a queued entry supplies the claim
/// its reply needs. The last test sends two claims through the server and checks which reveal page
/// each one opens.
/// </summary>
public sealed class PassAndSeasonReplyTests
{
    static JsonObject Json(string text) => (JsonObject)JsonNode.Parse(text)!;

    [Fact]
    public void The_pass_list_applies_claims_and_missions_only_together_and_is_then_fetched_once()
    {
        using var rig = new GameClientRig();
        UserBattlePassTable pass = PlayerSession._UserTable!._UserBattlePassTable!;
        // This reply has claims but no battle_passes, so only the purchase flag is taken: level 2
        // stays without a row, and both tables keep _IsRequest set, which leaves the list still to
        // be fetched.
        HttpManager.OnReceive_BattlePassList(Json("""{"user_battle_pass":1,"battle_pass_rewards":[{"level":2,"reward_type":2}]}"""), [], null);
        Assert.True(pass._PassReward!._IsBuy);
        Assert.Null(pass._PassReward.GetData(2));
        Assert.True(pass._PassReward._IsRequest && pass._PassMission!._IsRequest);

        HttpManager.OnReceive_BattlePassList(Json("""
            {"battle_pass_rewards":[{"level":2,"reward_type":2},{"level":0,"reward_type":1},{"level":3,"reward_type":3}],
             "battle_passes":[{"number":7,"week_type":1,"value":2,"condition_value":5,"state":0},{"week_type":2}]}
            """), [], null);
        // Reward type 2 marks the premium side of a level, so the level 2 claim sets
        // _getPremiumReward to 1.
        Assert.Equal(1, pass._PassReward.GetData(2)?._getPremiumReward);
        // Type 3 is neither free nor premium: level 3 gets a row, but neither side counts as
        // claimed.
        Assert.Equal((0, 0), (pass._PassReward.GetData(3)!._getFreeReward, pass._PassReward.GetData(3)!._getPremiumReward));
        // The second battle_passes entry has no number and is dropped, so one mission remains; its
        // sent state 0 is stored as 1.
        UserBattlePassMissionData mission = Assert.Single(pass._PassMission._DataList!);
        Assert.Equal((7, WEEK_TYPE.ONE, 2, 5, 1), (mission._number, mission._week_type, mission._value, mission._condition_value, mission._state));

        bool? ok = null;
        // With both tables filled, the request completes at once with success and queues nothing.
        HttpManager.Request_BattlePassList((success, _) => ok = success);
        Assert.True(ok);
        Assert.Empty(rig.Http._HttpList);
    }

    [Theory]
    [InlineData(2, ITEM_TYPE.CURRENCY, 2)]
    [InlineData(1, ITEM_TYPE.MONSTER, 3)]
    public void A_claimed_level_reward_reveals_the_row_of_its_kind_with_the_item_type_as_resource(int rewardType, ITEM_TYPE type, int resource)
    {
        using var rig = new GameClientRig();
        // The free and premium columns differ so that a mixed-up side shows. The free case also
        // tells item type from value: resource 3 is the type, while the value is 1004. In the
        // premium case both are 2.
        var row = new BattlePassRewardData { _bplevel = 4, _rewardType1 = 3, _rewardValue1 = 1004, _rewardCount1 = 1, _premiumType1 = 2, _premiumValue1 = 2, _premiumCount1 = 50 };
        HttpManager.Request_BattlePassReward(row, rewardType, 4, (int)type, null);
        // The reply is handed the claim its queued request carries, as the send loop hands it.
        var queued = rig.Http._HttpList.Single(d => d._type == "BattlePassReward");
        HttpManager.OnReceive_BattlePassReward(Json($$$"""{"updated_battle_pass_reward":{"level":4,"reward_type":{{{rewardType}}}}}"""), queued._send, queued._obj);
        UserRewardResourceData? reveal = HttpManager.Common_BattlePassRewardReveal(null, queued._obj as HttpManager.BattlePassReward);
        Assert.Equal((type, resource), (reveal?._ItemType, reveal?._ResourceId));
        UserBattlePassRewardData claim = PlayerSession._UserTable!._UserBattlePassTable!._PassReward!.GetData(4)!;
        // Type 1 must set only the free flag and type 2 only the premium flag, on the level 4 row
        // the reply creates.
        Assert.Equal(rewardType == 1 ? (1, 0) : (0, 1), (claim._getFreeReward, claim._getPremiumReward));
    }

    [Fact]
    public void An_ended_summon_season_hands_over_to_the_next_and_a_received_season_is_not_asked_for_again()
    {
        using var timers = new TimerClock();
        timers.Define(REFRESH_ID.SUMMON_SEASON, REFRESH_KIND.NONE);
        using var rig = new GameClientRig();
        // Read as Unix seconds, the current season ends in March 2030 and the next starts in
        // October 2031. This date lies between them, so season 4 is taken before it has begun.
        PlayerSession._DateTime = new DateTime(2031, 5, 10);
        HttpManager.OnReceive_SeasonInfoList(Json("""
            {"summon_set_season":{"current":{"season_id":3,"start_time":1900000000,"end_time":1900086400},
                                  "next":{"season_id":4,"start_time":1950000000,"end_time":1960000000}}}
            """), [], null);
        Vorlinge.Data.Social.UserSummonSeasonInfo season = PlayerSession._UserTable!._UserSummonSeasonInfo!;
        Assert.Equal((4L, JsonRead.SecondsToTicks(1960000000)), (season._ID, season._endTime));
        Assert.NotNull(PlayerSession._UserTable._UserRefreshTimeTable!.GetData(REFRESH_ID.SUMMON_SEASON));
        bool? ok = null;
        HttpManager.Request_SummonSeason((success, _) => ok = success);
        Assert.True(ok);
        Assert.Empty(rig.Http._HttpList);
    }

    [Fact]
    public void Two_claims_queued_together_each_reveal_the_reward_their_request_named()
    {
        using var server = new SocialServerRig(new GameServerOptions { ContentRoot = ClientContent.Root });
        using var content = new ClientContent();
        long player = server.As("device-claims");
        server.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 100000)");
        // A monster reward reveals through the summon page, a currency through the reward popup.
        RewardResourceData monsterReveal = TableStore._RewardResourceTable!.Find((int)ITEM_TYPE.MONSTER)!;
        RewardResourceData currencyReveal = TableStore._RewardResourceTable.Find((int)ITEM_TYPE.CURRENCY)!;
        (REWARD_OPEN_TYPE monsterWas, REWARD_OPEN_TYPE currencyWas) = (monsterReveal._openEffectType, currencyReveal._openEffectType);
        (monsterReveal._openEffectType, currencyReveal._openEffectType) = (REWARD_OPEN_TYPE.CARD_1, REWARD_OPEN_TYPE.NOTI_1);
        // The reveal rows belong to the static TableStore, so the changed open types are put back
        // even when an assertion fails.
        try
        {
            var opened = new List<string>();
            RowPages.OpenRevealPage = (page, _, _) => opened.Add(page);
            var monsterRow = new BattlePassRewardData { _bplevel = 1, _rewardType1 = (int)ITEM_TYPE.MONSTER, _rewardValue1 = 1001, _rewardCount1 = 1 };
            var manaRow = new BattlePassRewardData { _bplevel = 2, _rewardType1 = (int)ITEM_TYPE.CURRENCY, _rewardValue1 = (int)CURRENCY_TYPE.MANA, _rewardCount1 = 100 };
            bool? firstDone = null, secondDone = null;
            HttpManager.Request_BattlePassReward(monsterRow, 1, 1, (int)ITEM_TYPE.MONSTER, (ok, _) => firstDone = ok);
            HttpManager.Request_BattlePassReward(manaRow, 1, 2, (int)ITEM_TYPE.CURRENCY, (ok, _) => secondDone = ok);
            // A dialog also ends the wait, so a refused claim fails the next assertion with a null
            // or false result.
            server.Client.Pump(() => (firstDone != null && secondDone != null) || server.Client.Dialogs.Count > 0);
            Assert.Equal((true, true), (firstDone, secondDone));
            // Order matters: the monster claim was queued first. If the second claim replaced the
            // first one's data, the same page would appear twice.
            Assert.Equal(["UI_Summon", "UICommon_RewardPopup"], opened);
        }
        finally
        {
            (monsterReveal._openEffectType, currencyReveal._openEffectType) = (monsterWas, currencyWas);
        }
    }
}
