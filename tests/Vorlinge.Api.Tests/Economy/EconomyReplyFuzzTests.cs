// Ten thousand mutated replies through the collection and economy reply handlers: no exception
// escapes and the rows stay whole (the shared row checks, and the shop lists, runes, events,
// pass and inn rows these handlers write).
using Random = System.Random;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Feeds the client's reply handlers well-formed and damaged JSON and checks the player's tables
/// after each call. A table pairs each handler with a golden reply, the request it answers and a
/// factory for its extra argument; the single test walks that table in turn, sending the goldens
/// untouched on the first round and mutated copies on the later ones. The session is set up once
/// for the whole run, so a reply lands on the rows earlier replies left behind. A failure may
/// therefore depend on the iterations before it, and the fixed seed lets the same run be repeated.
/// </summary>
public sealed class EconomyReplyFuzzTests
{
    /// <summary>
    /// The common shape the differing handlers are fitted to: some match it directly as method
    /// groups, the others go through a lambda that casts obj. A cast with "as" turns a wrong type
    /// into null without a sound, while the shop list's (int) cast throws, so an entry's Obj
    /// factory must produce the type its lambda expects.
    /// </summary>
    delegate void Handler(JsonNode reply, JsonObject sent, object? obj);

    /// <summary>
    /// Read from the session on each access, not stored, so the checks look at whichever table the
    /// session holds after a handler has run. It needs a session with a user table in place.
    /// </summary>
    static UserTable Ut => PlayerSession._UserTable!;

    // A family's handler is looked up when it runs, in the realm the test runs in, not when the table is made.
    static readonly (string Name, Handler Handle, Func<object?> Obj, string Sent, string Golden)[] Corpus =
    [
        ("ShopProductList", (r, s, o) => GameRequests.Current.Shop.OnReceive_LoginShopList(r, (int)o!), () => 1, "{}", """
            {"list":[{"shopitem_id":1,"paid_free":0,"price_currency1":2,"price_count1":300,"slotIndex":1,"shop_sub_id":[1,2],"possible_time":100,
             "ShopItems":[{"itemType":7,"itemID":101,"itemCount":1}]},{"shopitem_id":2,"paid_free":1,"pid":"p"}],"reset_time":5,"new_product_time":9,"max_grade":5}
            """),
        ("ShopProductBuy", (r, s, o) => GameRequests.Current.Shop.OnReceive_ShopProductBuy(r, s, o as UserRewardTable), () => new UserRewardTable(), "{}", """
            {"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":5}],"products":[{"shopitem_id":4,"product_type":13,"ShopItems":[{"itemType":10,"itemID":100101}]}]},
             "currency":{"mana":5},"shop_purchase_item":{"shopitem_id":1,"buy_count":2},"updated_quests_daily":[{"number":3,"state":1}],"completed_tutorial_id":1}
            """),
        ("MonsterUpgrade", (r, s, o) => GameRequests.Current.Monsters.OnReceive_MonsterUpgrade(r, s, o as MonsterRequests.MonsterUpgrade), () => null, "{}", """
            {"level":2,"exp":3,"monster":{"monster_id":1001,"level":2,"card_count":3,"runes":[1,0]},"assets":[{"currency_type":1,"value":5}],"products":[{"shopitem_id":8}]}
            """),
        ("CardDecomposition", (r, s, o) => GameRequests.Current.Monsters.OnReceive_CardDecomposition(r, s, o as List<UserItemData>), () => new List<UserItemData>(), "{}", """
            {"updated_monsters":[{"monster_id":1001,"card_count":1}],"updated_spells":[{"spell_id":500101,"card_count":0}],"asset":{"currency_type":18,"value":9}}
            """),
        ("RuneCraft", (r, s, o) => GameRequests.Current.Runes.OnReceive_RuneCraft(r, s), () => null, "{}", """
            {"runes":[{"id":5,"grade":2,"slot":1,"sub_options":[{"kind":1,"value":2,"grade":1}]}],"assets":[{"currency_type":5,"value":0}]}
            """),
        ("RuneEnchant", (r, s, o) => GameRequests.Current.Runes.OnReceive_RuneEnchant(r, s), () => null, """{"material_rune_ids":[5,6]}""", """
            {"rune":{"id":7,"level":2,"exp":9,"lock":1,"prefix_grade":2},"assets":[{"currency_type":1,"value":1}],"updated_events":[{"event_id":1,"event_sub_id":2}]}
            """),
        ("RuneSell", (r, s, o) => GameRequests.Current.Runes.OnReceive_RuneSell(r, s), () => null, """{"rune_ids":[7]}""", """{"assets":[{"currency_type":1,"value":99}]}"""),
        ("MonsterRunesExchange", (r, s, o) => GameRequests.Current.Runes.OnReceive_MonsterRunesExchange(r, s, []), () => null, "{}", """{"monsters":[{"monster_id":1001,"runes":[5,0,0,0,0,0]}]}"""),
        ("MailReward", (r, s, o) => GameRequests.Current.Mail.OnReceive_MailReward(r, s, o as UserRewardTable), () => new UserRewardTable(), "{}", """
            {"rewards":{"items":[{"item_type":2,"item_id":2,"item_count":50}]},"currency":{"crystal":1},"updated_quests_daily":[{"number":1,"state":2}]}
            """),
        ("ChallengeList", (r, s, o) => GameRequests.Current.Quests.OnReceive_ChallengeList(r, s), () => null, "{}", """
            {"achievements":[{"number":1,"tier":1,"value":2}],"quests_daily":[{"number":1,"value":1,"state":1}],"quests_daily_ad_state":[{"ads_id":1,"state":1}],"badges":[]}
            """),
        ("QuestDailyInit", (r, s, o) => GameRequests.Current.Quests.OnReceive_QuestDailyInit(r, s), () => null, "{}", """{"quests_daily":[{"number":2,"value":0}],"quest_daily_reset":1800000000}"""),
        ("AchievementReward", (r, s, o) => GameRequests.Current.Quests.OnReceive_AchievementReward(r, s, null), () => null, "{}", """{"next":{"number":1,"tier":2,"value":0,"state":0},"rewards":{"items":[]}}"""),
        ("BattlePassList", HttpManager.OnReceive_BattlePassList, () => null, "{}", """
            {"user_battle_pass":1,"battle_pass_rewards":[{"level":1,"reward_type":1}],"battle_passes":[{"number":1,"state":1,"week_type":1}]}
            """),
        ("BattlePassReward", HttpManager.OnReceive_BattlePassReward, () => null, "{}", """{"updated_battle_pass_reward":{"level":2,"reward_type":2},"asset":{"currency_type":2,"value":3}}"""),
        ("SeasonInfoList", HttpManager.OnReceive_SeasonInfoList, () => null, "{}", """
            {"summon_set_season":{"current":{"season_id":1,"start_time":1,"end_time":2},"next":{"season_id":2,"start_time":2,"end_time":4102444800}}}
            """),
        ("MissionReward", (r, s, o) => GameRequests.Current.Missions.OnReceive_MissionReward(r, s, Ut._UserMissionTable._DataList!.FirstOrDefault(), o as UserRewardTable), () => new UserRewardTable(), "{}", """
            {"next":{"mission":{"slot":1,"state":0,"grade":1}},"result":1,"consumed":5,"rewards":{"items":[]}}
            """),
        ("MissionBatchReward", (r, s, o) => GameRequests.Current.Missions.OnReceive_MissionBatchReward(r, s, o as List<int>), () => new List<int> { 1, 2 }, "{}", """
            {"next_missions":[{"mission":{"slot":2,"state":0,"grade":2},"enemies":[{"id":1,"type":3}]}],"rewards":{"items":[]}}
            """),
        ("GameSettingSet", HttpManager.OnReceive_ChangeCountry, () => "DE", "{}", """
            {"game_alarm":1,"binary_alarm":3,"battle_log":0,"guild_war_alarm":true,"country":"DE","lobby_monster_id":1001}
            """),
        ("EventProgressList", HttpManager.OnReceive_EventProgressList, () => null, "{}", """{"user_events":[{"event_id":1,"event_sub_id":1,"value":1,"state":1}]}"""),
        ("IconList", HttpManager.OnReceive_IconList, () => null, "{}", """{"icons":[{"id":3,"achieve_count":1,"count":2,"achieved_time":3}]}"""),
        ("EventPointCInfo", (r, s, o) => GameRequests.Current.EventBox.OnReceive_PointCInfo(r, s, new UserEventData()), () => null, "{}", """
            {"user_event_point_c":{"event_id":1003,"current_box_number":2,"next_box":false},
             "user_event_point_c_rewards":[{"event_id":1003,"box_number":1,"reward_number":3,"count":50},null]}
            """),
        ("EventPointCOpen", (r, s, o) => GameRequests.Current.EventBox.OnReceive_PointCOpen(r, s, new UserEventData()), () => null, "{}", """
            {"user_event_point_c_reward":{"event_id":1003,"box_number":1,"reward_number":2,"count":10},
             "user_event_point_c":{"event_id":1003,"current_box_number":1,"next_box":true},
             "assets":[{"currency_type":34,"value":5}],"rewards":{"items":[{"item_type":2,"item_id":2,"item_count":10}]}}
            """),
        ("LevelBoosterInfo", (r, s, o) => GameRequests.Current.Stones.OnReceive_LevelBoosterInfo(r, s), () => null, "{}", """
            {"user_level_booster_infos":[{"monster_id":1001,"monster_level":9,"expire":4102444800,"stone_id":7001},{"monster_id":1002}]}
            """),
        ("ClientTutorialSkip", HttpManager.OnReceive_ClientTutorialSkip, () => null, "{}", """
            {"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":5}]},"assets":[{"currency_type":1,"value":5}],
             "arena":{"star_count":1,"last_rewarded_star_count":0},"tutorials":[{"id":1,"state":1}]}
            """),
        ("WorldChampionshipReplayHofList", (r, s, o) => GameRequests.Current.ReplayHof.OnReceive_WorldChampionshipReplayHofList(r, s), () => null, "{}", """
            {"replay_url":"http://r","world_championship_replay_hof_list":[{"match_id":"m","created_at":5,"view_count":2,
             "replay_hof_users":[{"account_id":1,"replay_deck_record":{"monsters":[{"id":1001,"level":1}],"spells":[]}}]}]}
            """),
    ];

    /// <summary>
    /// The 25 entries share the 10,000 iterations evenly: each handler runs 400 times, once with
    /// its golden reply and 399 times with a mutated one.
    /// </summary>
    [Fact]
    public void Ten_thousand_mutated_economy_replies_leave_whole_rows()
    {
        // Comes before anything that reads Ut. Being a using declaration, it is disposed only
        // after the finally block below, so the managers are torn down while the session still
        // exists.
        using var session = new ParserSession();
        // The seed fixes the sequence of mutations. Adding, removing or reordering entries shifts
        // which draws each reply gets, so an iteration number from a failure is only meaningful
        // against the same table.
        var random = new Random(20261228);
        // Read for the getter's effect alone, the value being discarded; the finally block holds
        // the matching Destroy.
        _ = HttpManager._instance;
        try
        {
            for (int i = 0; i < 10_000; i++)
            {
                // The remainder picks the entry: with 25 entries, iteration 27 gives index 2,
                // MonsterUpgrade, on its second round.
                var (name, handle, obj, sent, golden) = Corpus[i % Corpus.Length];
                // Parsed afresh each time because the mutation changes the tree in place; a shared
                // tree would pile up damage from round to round.
                JsonNode reply = JsonNode.Parse(golden)!;
                // Iterations 0 to 24 skip the mutation, so a failure there points at the golden
                // reply or its handler, not at damaged input.
                if (i >= Corpus.Length)
                    ReplyParserFuzzTests.Mutate(reply, random);
                // An entry whose golden reply is an array or a bare value would be passed over
                // unchecked, so a new entry needs an object at the top.
                if (reply is not JsonObject root)
                    continue;
                // The purchase handler is given no product, so the pending purchase is set here,
                // anew each time since earlier replies may have replaced the rows. An emptied
                // summon list yields a null product, which the handler has to bear as well.
                GameRequests.Current.Shop._ShopProductBuy.Set(SHOP_TYPE.SUMMON, Ut._UserShopTable!._Summon, Ut._UserShopTable._Summon!._DataList!.FirstOrDefault(), null);
                try
                {
                    // The request and the extra argument are also made new for each call, so
                    // nothing a handler writes into them reaches the next one.
                    handle(root, (JsonObject)JsonNode.Parse(sent)!, obj());
                }
                catch (Exception e)
                {
                    // Names the entry, the iteration and the reply as the handler received it,
                    // mutations included, so the case can be replayed by hand.
                    Assert.Fail($"{name} #{i} threw {e.GetType().Name}: {e.Message}\n{root.ToJsonString()}");
                }
                // Checked after each reply, whichever handler ran, so a broken row is pinned to
                // the reply that caused it.
                ReplyParserFuzzTests.AssertWhole(Ut, name, i);
                // An empty list passes; a null row, a row with ID 0 or a null reward does not. The
                // null test must stay first, as the others read the row.
                Assert.True(Ut._UserShopTable._Summon._DataList!.All(s => s != null && s._ID != 0 && s._rewardList.All(r => r != null)), $"{name} #{i}: shop row");
                // The lists may be empty but must exist: a null list fails these three checks just
                // as a null row does.
                Assert.DoesNotContain(null, Ut._UserBattlePassTable!._PassMission!._DataList!);
                Assert.DoesNotContain(null, Ut._UserBattlePassTable._PassReward!._DataList!);
                Assert.DoesNotContain(null, Ut._UserIconTable!._DataList!);
            }
        }
        finally
        {
            // Runs after a failed assertion too, since static managers would otherwise carry this
            // run's state into later tests.
            NetworkManager.ResetNetworkData_Web();
            HttpManager.Destroy();
        }
    }
}
