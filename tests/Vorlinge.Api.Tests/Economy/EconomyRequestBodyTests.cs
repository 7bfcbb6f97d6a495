// The bodies the collection and economy requests write, key by key and in order: numbered keys
// counting from 1, arrays left out when empty, conditional keys only when they apply; and the
// local server's handler of each command it serves frames the reply the same way.

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Checks what the client puts on the wire and when it puts nothing there. Body_keys_in_order takes
/// a row of Cases, lets Send make the matching request call, and compares the one entry in the
/// rig's queue with the expected command, gzip flag and body text, then with the local server's
/// entry for that command. The other tests cover requests that are answered or dropped without
/// sending, and replies that arm timers, mark lists stale or trigger a new fetch. GameClientRig has
/// to be created first, because the requests and PlayerSession are reached through static members
/// and the queue is read from the rig.
/// </summary>
public sealed class EconomyRequestBodyTests
{
    /// <summary>
    /// These rows are shared by the forms below, so a request that changed one would carry the
    /// change into later cases. Read from them and leave them as they are.
    /// </summary>
    static readonly UserMonsterData Monster = new(1004, 0);
    static readonly UserRuneData Rune = new(77);
    static readonly UserShopItemData Item = new(3) { _paid_free = PAY_TYPE.INGAME };

    /// <summary>
    /// The first column must match a case label in Send, and the second is the command really sent.
    /// They differ where one command has several forms, and where the method's name is not the
    /// command's: TutorialAction sends ClientTutorialAction, and ShopCategory sends
    /// patch/ShopCategory. The body is compared as text, so key order, a missing key and a number
    /// written as a boolean all count. A new request needs a row here and a case in Send.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> Cases => new()
    {
        // form, command, gzip reply, served by the local server, body
        { "ShopProductList", "ShopProductList", true, true, """{"shop_type":2,"filter_id":0}""" },
        { "ShopProductBuy", "ShopProductBuy", false, true, """{"shopitem_id":3,"payment_method":0,"shop_type":2}""" },
        { "ShopProductBuy with choices", "ShopProductBuy", false, true,
            """{"shopitem_id":3,"payment_method":1,"shop_type":1,"filter_items":[{"item_type":3,"item_id":1004},{"item_type":6,"item_id":-1}],"option_ids":[9007199254740993],"buy_count":10}""" },
        { "MonsterList", "MonsterList", false, true, "{}" },
        { "MonsterUpgrade", "MonsterUpgrade", true, true, """{"monster_id":1004,"max_upgrade":1}""" },
        { "MonsterSkinChange", "MonsterSkinChange", false, true, """{"monster_id":1004,"skin_id":5}""" },
        { "CardDecomposition", "CardDecomposition", false, true, "{}" },
        { "SpellList", "SpellList", false, true, "{}" },
        { "RuneInventory", "RuneInventory", false, true, "{}" },
        { "RuneCraft", "RuneCraft", false, true, """{"set_group":4,"mode":1,"count":3}""" },
        { "RuneCraft of the earlier screen", "RuneCraft", false, true, """{"set_group":5,"mode":1,"count":3}""" },
        { "RuneEnchant", "RuneEnchant", false, true, """{"rune_id":77,"enchant_stone_rare":1,"enchant_stone_epic":0,"enchant_stone_legend":2,"material_rune_ids":[81,82]}""" },
        { "RuneEnchant without materials", "RuneEnchant", false, true, """{"rune_id":77,"enchant_stone_rare":0,"enchant_stone_epic":3,"enchant_stone_legend":0}""" },
        { "RuneLock", "RuneLock", false, true, """{"rune_id":77}""" },
        { "RuneSell", "RuneSell", false, true, """{"rune_ids":[81,82]}""" },
        { "MonsterRunesAttach", "MonsterRunesAttach", false, true, """{"monster_id":1004,"rune_id_1":81,"rune_id_2":0,"rune_id_3":82}""" },
        { "MonsterRunesDetach", "MonsterRunesDetach", false, true, """{"monster_id":1004}""" },
        { "MonsterRunesExchange", "MonsterRunesExchange", false, true, """{"monster_id_1":1004,"monster_id_2":1005}""" },
        { "MailReward", "MailReward", false, true, """{"mail_ids":[11,12],"option_id":0}""" },
        { "ChallengeList", "ChallengeList", true, true, "{}" },
        { "QuestDailyReward", "QuestDailyReward", false, true, """{"numbers":[11,12]}""" },
        { "QuestDailyReward of none", "QuestDailyReward", false, true, "{}" },
        { "ChangeCountry", "ChangeCountry", false, true, """{"country":"DE"}""" },
        { "GameSettingSet", "GameSettingSet", false, true, """{"game_alarm":1,"binary_alarm":6,"language":12,"battle_log":0,"guild_war_alarm":false}""" },
        { "ChangeName", "ChangeName", false, true, """{"name":"Kiraz"}""" },
        { "ChangeLobbyMonster", "ChangeLobbyMonster", false, true, """{"lobby_monster_id":-1}""" },
        { "ChangeIcon", "ChangeIcon", false, true, """{"icon":30001,"icon_type":2}""" },
        { "TutorialAction", "ClientTutorialAction", false, true, """{"tutorial_id":15}""" },
        { "TutorialState", "TutorialState", false, true, """{"tutorial_ids":[5,7,9]}""" },
        { "PlayerDelete", "PlayerDelete", false, true, """{"auth_type":9,"karv_token":"t"}""" },
        { "SeasonInfoList", "SeasonInfoList", false, true, """{"barrier":0,"world_tournament":1,"coop":0,"summon_set":1}""" },
        { "SummonSeason", "SeasonInfoList", false, true, """{"barrier":0,"world_tournament":0,"coop":0,"summon_set":1}""" },
        { "BattlePassList", "BattlePassList", false, true, "{}" },
        { "BattlePassMissionReward", "BattlePassMissionReward", false, true, """{"week_type":2,"number":7}""" },
        { "BattlePassReward", "BattlePassReward", false, true, """{"reward_type":2,"level":5}""" },
        { "BattlePassPointBuy", "BattlePassPointBuy", false, true, "{}" },
        { "SpellUpgrade", "SpellUpgrade", false, true, """{"spell_id":500101,"max_upgrade":0}""" },
        { "UserPassiveCalculate", "UserPassiveCalculate", false, true, "{}" },
        { "UserPassiveInit", "UserPassiveInit", false, true, "{}" },
        { "UserPassiveUpgrade", "UserPassiveUpgrade", false, true, """{"passive_id":3,"level":2}""" },
        { "ShopCategory", "patch/ShopCategory", false, true, "{}" },
        { "ShopMagicResetList", "ShopMagicResetList", false, true, """{"currency_type":2}""" },
        { "ShopPackageGroupReward", "ShopPackageGroupReward", false, true, """{"shopitem_id":3}""" },
        { "ShopProductDailyReward", "ShopProductDailyReward", false, true, """{"shopitem_id":3}""" },
        { "EventProgressList", "EventProgressList", true, true, """{"event_ids":[7]}""" },
        { "EventReward", "EventReward", false, true, """{"event_id":7,"event_sub_id":3}""" },
        { "EventDiceRoll", "EventDiceRoll", false, true, """{"event_id":7}""" },
        { "EventPointCInfo", "EventPointCInfo", false, true, """{"event_id":7}""" },
        { "EventPointCNextBox", "EventPointCNextBox", false, true, """{"event_id":7}""" },
        { "EventPointCOpen", "EventPointCOpen", false, true, """{"event_id":7}""" },
        { "LevelBoosterInfo", "LevelBoosterInfo", false, true, "{}" },
        { "LevelBoosterMonsterStoneAttach", "LevelBoosterMonsterStoneAttach", false, true, """{"monster_id":1004,"stone_id":7004}""" },
        { "PackageSelectReward", "PackageSelectReward", false, true, """{"id":31,"monster_id":1004}""" },
        { "ClientTutorialSkip", "ClientTutorialSkip", false, true, "{}" },
        { "WorldChampionshipReplayHofList", "WorldChampionshipReplayHofList", true, true, """{"created_at":120}""" },
        { "WorldChampionshipReplayHofView", "WorldChampionshipReplayHofView", false, true, """{"created_at":120}""" },
        { "QuestDailyAdState", "QuestDailyAdState", false, true, "{}" },
        { "QuestDailyInit", "QuestDailyInit", false, true, "{}" },
        { "QuestGuideReward", "QuestGuideReward", false, true, """{"group_id":2,"id":0}""" },
        { "BroadcastIconReward", "BroadcastIconReward", false, true, """{"icon_id":12}""" },
        { "MonsterRuneAttach", "MonsterRuneAttach", false, true, """{"attached":1,"rune_id":77,"monster_id":1004}""" },
        { "RuneMagicScroll", "RuneMagicScroll", false, true, """{"rune_id":77}""" },
        { "RuneReappraisal", "RuneReappraisal", false, true, """{"rune_id":77,"hold_sub_options":[5,9],"use_reappraisal_stone":true}""" },
        { "RuneReappraisal holding none", "RuneReappraisal", false, true, """{"rune_id":77,"use_reappraisal_stone":false}""" },
        { "RuneReappraisalConfirm", "RuneReappraisalConfirm", false, true, """{"rune_id":77,"confirm":2}""" },
        { "RuneResetImbueCount", "RuneResetImbueCount", false, true, """{"rune_id":77}""" },
    };

    /// <summary>
    /// Makes the one request a form stands for, with a null callback because the outcome is read
    /// from the queue. A form without a case sends nothing, and the caller's check for a single
    /// entry then fails.
    /// </summary>
    static void Send(string form)
    {
        // Built anew for each call and used by the enchant and sale forms, which take whole runes
        // and write just their ids, 81 and 82.
        var material = new List<UserRuneData> { new(81), new(82) };
        switch (form)
        {
            // CURRENCY goes out as shop_type 2; the filter_id of 0 is written although no argument
            // gives it.
            case "ShopProductList": GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, null); break;
            // With no choices, options or quantity given, the keys filter_items, option_ids and
            // buy_count are left out altogether.
            case "ShopProductBuy": GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.CURRENCY, Item, null, null); break;
            case "ShopProductBuy with choices":
                // Two number edges in one call. The item id uint.MaxValue, 4294967295, goes out as
                // -1, its value as a signed 32-bit number. The option id 9007199254740993 is 2^53
                // + 1, which a double would round to ...992, so it shows that ids stay whole
                // 64-bit integers.
                GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, Item, null, null, 1,
                    [new ShopCustomSelectDataItem(ITEM_TYPE.MONSTER, 1004), new ShopCustomSelectDataItem(ITEM_TYPE.MONSTER_STONE, uint.MaxValue)], [9007199254740993L], 10);
                break;
            case "MonsterList": GameRequests.Current.Monsters.Request_MonsterList(null); break;
            case "MonsterUpgrade": GameRequests.Current.Monsters.Request_MonsterUpgrade(Monster, Monster, 1, null); break;
            case "MonsterSkinChange": GameRequests.Current.Monsters.Request_MonsterSkinChange(1004, 5, null); break;
            case "CardDecomposition": GameRequests.Current.Monsters.Request_CardDecomposition(null); break;
            case "SpellList": GameRequests.Current.Monsters.Request_SpellList(null); break;
            case "RuneInventory": GameRequests.Current.Runes.Request_RuneInventory(null); break;
            // Set 4 is sent as it is, but mode 0 goes out as 1: the argument counts from 0 and the
            // key from 1.
            case "RuneCraft": GameRequests.Current.Runes.Request_RuneCraft(4, 0, 3, null); break;
            // The same arguments as above, yet set_group goes out as 5. This older call counts
            // sets from 0 as well, so a caller must not swap the two methods without shifting the
            // set.
            case "RuneCraft of the earlier screen": GameRequests.Current.Runes.Request_RuneCraftOld(4, 0, 3, null); break;
            // The counts 1, 0, 2 map to rare, epic and legend stones in that order. A count of 0
            // is still written; the material ids come last.
            case "RuneEnchant": GameRequests.Current.Runes.Request_RuneEnchant(Rune, material, 1, 0, 2, null); break;
            // An empty material list drops the material_rune_ids key, while the three stone counts
            // stay.
            case "RuneEnchant without materials": GameRequests.Current.Runes.Request_RuneEnchant(Rune, [], 0, 3, 0, null); break;
            case "RuneLock": GameRequests.Current.Runes.Request_RuneLock(Rune, null); break;
            case "RuneSell": GameRequests.Current.Runes.Request_RuneSell(material, null); break;
            // The keys number the slots from 1. The 0 for the empty middle slot must be written,
            // since it keeps rune 82 in slot 3.
            case "MonsterRunesAttach": GameRequests.Current.Runes.Request_MonsterRunesAttach(Monster, [81, 0, 82], null); break;
            case "MonsterRunesDetach": GameRequests.Current.Runes.Request_MonsterRunesDetach(Monster, null); break;
            case "MonsterRunesExchange": GameRequests.Current.Runes.Request_MonsterRunesExchange(Monster, new UserMonsterData(1005, 0), null); break;
            // The flag for taking all mails has no key in the body. It stays on the client, in the
            // holder the reply handling reads.
            case "MailReward": GameRequests.Current.Mail.Request_MailReward([11, 12], null, 0, null, true, null); break;
            case "ChallengeList": GameRequests.Current.Quests.Request_ChallengeList(null); break;
            case "QuestDailyReward": GameRequests.Current.Quests.Request_QuestDailyReward([new UserDailyQuestData(11), new UserDailyQuestData(12)], null); break;
            // An empty list is still sent, with an empty body. A mail claim without ids differs:
            // it sends nothing.
            case "QuestDailyReward of none": GameRequests.Current.Quests.Request_QuestDailyReward([], null); break;
            // The tab and the line feed are stripped from the text, so the body says "DE".
            case "ChangeCountry": HttpManager.Request_ChangeCountry("D\tE\n", null); break;
            case "GameSettingSet":
                // The language comes from its own argument, Thai as 12, and is written between the
                // settings. The guild war alarm goes out as a JSON boolean while the other alarms
                // are numbers.
                HttpManager.Request_GameSettingSet(new UserGameSettingTable { _game_alarm = 1, _binary_alarm = 6, _battle_log = 0, _guild_war_alarm = false }, LANGUAGE_TYPE.Thai, null);
                break;
            // The C# text holds a real backslash followed by the letter r, not a carriage return.
            // Just the backslash is removed, which leaves "Kiraz".
            case "ChangeName": HttpManager.Request_ChangeName(null, "Ki\\raz", null); break;
            // 0xFFFFFFFF is 4294967295 as a long and goes out as -1, the signed 32-bit reading of
            // the same bits.
            case "ChangeLobbyMonster": HttpManager.Request_ChangeLobbyMonster(0xFFFF_FFFFL, null); break;
            case "ChangeIcon": HttpManager.Request_ChangeIcon(null, 30001, 2, null); break;
            case "TutorialAction": HttpManager.Request_TutorialAction(15, null); break;
            // The completion type given here does not reach the body; just the ids do.
            case "TutorialState": HttpManager.Request_TutorialState([5, 7, 9], COMPLETE_TYPE.NONE, null); break;
            case "PlayerDelete": HttpManager.Request_PlayerDelete(9, "t", null); break;
            // Asks for the world tournament and the summon set at once. Seasons not asked for are
            // still written, as 0.
            case "SeasonInfoList": HttpManager.Request_SeasonInfoList(null); break;
            // The same command as above with one flag fewer, so these two calls can be told apart
            // by body alone.
            case "SummonSeason": HttpManager.Request_SummonSeason(null); break;
            case "BattlePassList": HttpManager.Request_BattlePassList(null); break;
            case "BattlePassMissionReward": HttpManager.Request_BattlePassMissionReward(2, 7, null); break;
            // Just reward_type and level are written, although the call takes more arguments than
            // that.
            case "BattlePassReward": HttpManager.Request_BattlePassReward(null, 2, 5, 2, null); break;
            case "BattlePassPointBuy": HttpManager.Request_BattlePassPointBuy(null); break;
            // A max_upgrade of 0 is written and not left out, unlike the empty arrays elsewhere.
            case "SpellUpgrade": GameRequests.Current.Spells.Request_SpellUpgrade(new UserSkillData(500101), 0, null); break;
            case "UserPassiveCalculate": GameRequests.Current.Spells.Request_UserPassiveCalculate(null); break;
            // The 40 passed here is not part of the body, which stays empty.
            case "UserPassiveInit": GameRequests.Current.Spells.Request_UserPassiveInit(40, null); break;
            case "UserPassiveUpgrade": GameRequests.Current.Spells.Request_UserPassiveUpgrade(3, 2, null); break;
            case "ShopCategory": GameRequests.Current.Shop.Request_ShopCategory(null); break;
            case "ShopMagicResetList": GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.CRYSTAL, null); break;
            // The shop type is for the client's own use; the server is told just the product id.
            case "ShopPackageGroupReward": GameRequests.Current.Shop.Request_ShopPackageGroupReward(SHOP_TYPE.SPECIAL, Item, null, null); break;
            case "ShopProductDailyReward": GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.SPECIAL, Item, null, null); break;
            // A single event id is wrapped in an array, so 7 becomes "event_ids":[7].
            case "EventProgressList": HttpManager.Request_EventProgressList(7, null); break;
            // The row's own _ID is the sub id, 3, and its _event_id is the event, 7. Swapping them
            // would still give a well-formed body, so the two numbers differ on purpose.
            case "EventReward": HttpManager.Request_EventReward(new UserEventSubData { _ID = 3, _event_id = 7 }, null); break;
            case "EventDiceRoll": HttpManager.Request_EventDiceRoll(new UserEventData { _ID = 7 }, null); break;
            case "EventPointCInfo": GameRequests.Current.EventBox.Request_PointCInfo(new UserEventData { _ID = 7 }, null); break;
            case "EventPointCNextBox": GameRequests.Current.EventBox.Request_PointCNextBox(new UserEventData { _ID = 7 }, null); break;
            case "EventPointCOpen": GameRequests.Current.EventBox.Request_PointCOpen(new UserEventData { _ID = 7 }, null); break;
            case "LevelBoosterInfo": GameRequests.Current.Stones.Request_LevelBoosterInfo(null); break;
            // The arena mode is not sent; the monster and stone ids are the whole body.
            case "LevelBoosterMonsterStoneAttach": GameRequests.Current.Stones.Request_LevelBoosterMonsterStoneAttach(1004, 7004, ARENA_MODE.PVP, null); break;
            // Of the three numbers, 31 and 1004 are sent and 101 stays on the client.
            case "PackageSelectReward": HttpManager.Request_PackageSelectReward(null, 31, 1004, 101, null); break;
            case "ClientTutorialSkip": HttpManager.Request_ClientTutorialSkip(null); break;
            case "WorldChampionshipReplayHofList": GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofList(120, null); break;
            case "WorldChampionshipReplayHofView":
                // The replay is named by its _created_at value alone; the 1 that follows is not
                // written.
                GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofView(new Vorlinge.Data.Modes.ArenaReplayHofData { _created_at = 120 }, 1, null);
                break;
            case "QuestDailyAdState": GameRequests.Current.Quests.Request_QuestDailyAdState(null); break;
            // Called twice on purpose. The test wants a single queued entry, so the second call
            // must be dropped while the first is still waiting.
            case "QuestDailyInit":
                GameRequests.Current.Quests.Request_QuestDailyInit(null);
                GameRequests.Current.Quests.Request_QuestDailyInit(null);
                break;
            // Quest id 0 is a value like others here and has to appear in the body.
            case "QuestGuideReward": GameRequests.Current.Quests.Request_QuestGuideReward(new UserGuideQuestData { _GroupId = 2, _ID = 0 }, null); break;
            case "BroadcastIconReward": GameRequests.Current.Quests.Request_BroadcastIconReward(12, null); break;
            case "MonsterRuneAttach": GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, Rune, Monster, null); break;
            case "RuneMagicScroll": GameRequests.Current.Runes.Request_RuneMagicScroll(Rune, null); break;
            // The held sub-options 5 and 9 go out as an array between the rune id and the stone
            // flag.
            case "RuneReappraisal": GameRequests.Current.Runes.Request_RuneReappraisal(77, new UserRuneData(77), [5, 9], true, null); break;
            // With nothing held the array key is left out, but the stone flag is written even when
            // false.
            case "RuneReappraisal holding none": GameRequests.Current.Runes.Request_RuneReappraisal(77, new UserRuneData(77), [], false, null); break;
            // NEW is sent as the number 2.
            case "RuneReappraisalConfirm": GameRequests.Current.Runes.Request_RuneReappraisalConfirm(77, HttpManager.RUNE_CONFIRM_TYPE.NEW, null); break;
            case "RuneResetImbueCount": GameRequests.Current.Runes.Request_RuneResetImbueCount(Rune, null); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Body_keys_in_order(string form, string command, bool gzip, bool served, string body)
    {
        using var rig = new GameClientRig();
        Send(form);
        // Exactly one entry: this catches a form that sends nothing as well as one that sends
        // twice.
        HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
        Assert.Equal(command, data._type);
        Assert.Equal(gzip, data._isUseGZip);
        Assert.Equal(body, data._send.ToJsonString());
        // Looked up by command and not by form, so forms that share a command are checked against
        // the same entry.
        GameCommandTable.Entry? entry = GameCommandTable.CreateDefault().Find(command);
        Assert.Equal(served, entry != null);
        // The server's gzip setting must equal the client's, or the client would read the reply in
        // the wrong framing. The entry must also be non-plain and ask for a session.
        if (entry != null)
            Assert.Equal((gzip, false, true), (entry.GzipReply, entry.Plain, entry.NeedsSession));
    }

    [Fact]
    public void A_mail_reward_without_ids_sends_nothing_and_keeps_the_holder()
    {
        using var rig = new GameClientRig();
        // A real claim comes first, so there is a queued request and a filled holder for the empty
        // claims to leave alone.
        GameRequests.Current.Mail.Request_MailReward([5], null, 0, null, false, null);
        bool called = false;
        // An empty list and a null one are treated alike: nothing is queued, and the callback is
        // not run, not even to report failure.
        GameRequests.Current.Mail.Request_MailReward([], null, 0, null, true, (_, _) => called = true);
        GameRequests.Current.Mail.Request_MailReward(null, null, 0, null, true, (_, _) => called = true);
        Assert.Single(rig.Http._HttpList);
        Assert.False(called);
        // The holder still describes the claim of mail 5. Had the empty claims overwritten it, the
        // waiting reply would be applied to the wrong mails.
        Assert.Equal([5L], GameRequests.Current.Mail._MailReward._mail_ids);
        Assert.False(GameRequests.Current.Mail._MailReward._all_receive);
    }

    [Fact]
    public void Lists_already_received_answer_at_once_and_send_nothing()
    {
        using var rig = new GameClientRig();
        UserTable ut = PlayerSession._UserTable!;
        // The received marks differ in type: a bool on the rune, skill and stone tables, and an
        // int on the shop lists, where 1 means received and -1 means stale.
        ut._UserRuneTable!._IsRequest = true;
        ut._UserSkillTable!._IsRequest = true;
        ut._UserMonsterStoneTable!._IsRequest = true;
        ut._UserShopTable!._Currency!._IsRequest = 1;
        var answers = new List<(bool, object?)>();
        // The answers are gathered in call order and checked straight after the calls, so the
        // callbacks must run before the requests return.
        GameRequests.Current.Runes.Request_RuneInventory((ok, o) => answers.Add((ok, o)));
        GameRequests.Current.Monsters.Request_SpellList((ok, o) => answers.Add((ok, o)));
        GameRequests.Current.Monsters.Request_MonsterStoneList((ok, o) => answers.Add((ok, o)));
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, (ok, o) => answers.Add((ok, o)));
        Assert.Empty(rig.Http._HttpList);
        // The shop request hands back its list table, while the other three hand back the shared
        // Accepted.Done value. Callers that use the second argument depend on this difference.
        Assert.Equal([(true, Accepted.Done), (true, Accepted.Done), (true, Accepted.Done), (true, ut._UserShopTable._Currency)], answers);

        // A list marked stale, and the event-point shop always, are fetched again.
        ut._UserShopTable.Reset();
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, null);
        // Marked as received, and still it must be fetched; the same mark made the currency shop
        // answer at once above.
        ut._UserShopTable._EventPointShop!._IsRequest = 1;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.EVENT_POINT_SHOP, null);
        // One request for the currency shop after the reset and one for the event-point shop.
        Assert.Equal(2, rig.Http._HttpList.Count);
    }

    [Fact]
    public void A_shop_list_reply_arms_the_shops_refresh_timer_whose_expiry_marks_the_list_stale()
    {
        using var rig = new GameClientRig();
        UserTable ut = PlayerSession._UserTable!;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, null);
        // The reply is applied by hand, with an empty product list. An empty list counts as
        // received too, as the mark of 1 below shows.
        GameRequests.Current.Shop.OnReceive_ShopProductList(new System.Text.Json.Nodes.JsonObject { ["list"] = new System.Text.Json.Nodes.JsonArray() }, [], SHOP_TYPE.CURRENCY, ut._UserShopTable!._Currency);
        Assert.Equal(1, ut._UserShopTable._Currency!._IsRequest);
        UserRefreshTimeCallbackData timer = ut._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_CURRENCY_REFRESH_TIME)!;
        Assert.NotNull(timer);
        // Running the callback directly stands in for the timer's expiry, so the test does not
        // have to wait.
        timer._callback!(timer, null);
        Assert.Equal(-1, ut._UserShopTable._Currency._IsRequest);
        Assert.Equal(-1, ut._UserShopTable._Summon!._IsRequest);
    }

    [Fact]
    public void The_mail_poll_asks_for_the_mails_in_the_background_adds_what_is_new_and_each_reply_arms_the_next()
    {
        using var rig = new GameClientRig();
        UserTable ut = PlayerSession._UserTable!;
        // A mail the client knows already, used to tell replies that add to the mailbox from
        // replies that replace it.
        ut._UserMailTable!.Add(new UserMailData(5));

        // The full list of the user lists arms the poll, present or not.
        HttpManager.OnReceive_UserInfoList(new System.Text.Json.Nodes.JsonObject(), new System.Text.Json.Nodes.JsonObject(), (int)HTTP_INFO.MAIL);
        // That reply had no "mails" key, so the mailbox is left as it was and not emptied, though
        // the poll is armed all the same.
        Assert.Equal([5L], ut._UserMailTable._DataList!.Select(m => m._ID));
        UserRefreshTimeCallbackData timer = ut._UserRefreshTimeTable!.GetData(REFRESH_ID.MAILLIST_SYNC)!;
        Assert.Equal(HttpBackManager._OnRefreshCallback_MailList, timer._callback);

        // The value is dropped, so the read counts just for what touching the property does before
        // the callback runs. The finally block takes the manager down again.
        _ = HttpBackManager._instance;
        try
        {
            timer._callback!(timer, null);
            HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
            // The poll uses its own MailList command with an empty body and is flagged as a
            // background request.
            Assert.Equal(("MailList", true, "{}"), (data._type, data._isBackground, data._send.ToJsonString()));
            // The poll's reply keeps the known mails and adds the new one; the poll is armed again.
            ut._UserRefreshTimeTable.RemoveUserRefreshTimeData(REFRESH_ID.MAILLIST_SYNC);
            data._onReceive!(System.Text.Json.Nodes.JsonNode.Parse("""{"mails":[{"mail_id":8,"item_type":2,"item_id":2,"item_count":5}]}""")!, data._send, null);
            // Mail 5 is not in the reply and stays, so a poll adds to the mailbox.
            Assert.Equal([5L, 8L], ut._UserMailTable._DataList!.Select(m => m._ID));
            Assert.Equal(HttpBackManager._OnRefreshCallback_MailList, ut._UserRefreshTimeTable.GetData(REFRESH_ID.MAILLIST_SYNC)?._callback);
        }
        finally
        {
            HttpBackManager.Destroy();
        }

        // A full list with "mails" replaces the mailbox.
        HttpManager.OnReceive_UserInfoList(System.Text.Json.Nodes.JsonNode.Parse("""{"mails":[{"mail_id":9,"item_type":2,"item_id":2,"item_count":5}]}""")!, new System.Text.Json.Nodes.JsonObject(), (int)HTTP_INFO.MAIL);
        // Mails 5 and 8 are gone: the full list replaces, where the poll above added.
        Assert.Equal([9L], ut._UserMailTable._DataList!.Select(m => m._ID));
        Assert.True(ut._UserMailTable._IsRequest);
    }

    /// <summary>
    /// "27" is here because .NET's enum parsing accepts digits as a value. A numeric text must end
    /// as UNKNOWN and not as whichever country has that number.
    /// </summary>
    [Theory]
    [InlineData("DE", GlobalManager.COUNTRY_TYPE.DE)]
    [InlineData("XX", GlobalManager.COUNTRY_TYPE.UNKNOWN)]
    [InlineData("27", GlobalManager.COUNTRY_TYPE.UNKNOWN)]
    public void A_settings_reply_sets_each_key_it_holds_and_an_unknown_country_keeps_its_text(string country, GlobalManager.COUNTRY_TYPE expected)
    {
        // Declared before the rig and so disposed after it, since using declarations are released
        // in reverse order.
        using var timers = new Vorlinge.Tests.Data.Progression.TimerClock();
        timers.Define(REFRESH_ID.PROFILE_FLAG_EDIT, REFRESH_KIND.NONE);
        using var rig = new GameClientRig();
        UserTable ut = PlayerSession._UserTable!;
        // The reply below has no battle_log key, so this 1 must survive; a missing key means
        // unchanged and not 0.
        ut._UserGameSettingTable!._battle_log = 1;
        HttpManager.OnReceive_ChangeCountry(System.Text.Json.Nodes.JsonNode.Parse($$"""
            {"country":"{{country}}","game_alarm":0,"binary_alarm":12,"guild_war_alarm":false,"change_country_time":1900000000,"lobby_monster_id":1004}
            """)!, [], country);
        // The text is stored as received, even when no country matches it. "XX" stays readable
        // here while the enum beside it says UNKNOWN.
        Assert.Equal(country, ut._UserInfoTable!._country);
        Assert.Equal(expected, GlobalManager._CurrentCountry);
        UserGameSettingTable settings = ut._UserGameSettingTable;
        Assert.Equal((0, 12, 1, false), (settings._game_alarm, settings._binary_alarm, settings._battle_log, settings._guild_war_alarm));
        Assert.Equal(1004, ut._UserInfoTable._lobby_monster_id);
        // The reply gives seconds, and the row holds ticks, so the value is converted on the way
        // in.
        Assert.Equal(JsonRead.SecondsToTicks(1900000000), settings._change_country_time!._endTime);

        // The lobby monster already chosen is not sent again.
        bool? ok = null;
        // The settings reply has just set 1004, so choosing it again reports success through the
        // callback and queues nothing.
        HttpManager.Request_ChangeLobbyMonster(1004, (success, _) => ok = success);
        Assert.True(ok);
        Assert.Empty(rig.Http._HttpList);
    }

    [Fact]
    public void A_restored_store_credit_marks_the_shops_and_the_pass_for_fetching_and_reloads_the_mailbox()
    {
        using var rig = new GameClientRig();
        UserTable ut = PlayerSession._UserTable!;
        // The marks are set to received first, otherwise the resets checked below could not be
        // told from starting values.
        ut._UserShopTable!._Special!._IsRequest = 1;
        ut._UserBattlePassTable!._PassReward!._IsRequest = true;
        // The mails count as requested already, and the restored credit must ask for them again
        // regardless.
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, true);
        // The "restore" key is in the request body, the second argument; the reply carries the
        // transaction id and the new balance.
        ShopRequests.InAppCredit credit = GameRequests.Current.Shop.OnReceive_ShopProductInApp(System.Text.Json.Nodes.JsonNode.Parse("""{"tid":"t-9","currency":{"crystal":700},"rewards":{"items":[]}}""")!,
            new System.Text.Json.Nodes.JsonObject { ["restore"] = 1 });
        Assert.Equal("t-9", credit.TransactionId);
        Assert.Equal(-1, ut._UserShopTable._Special._IsRequest);
        Assert.False(ut._UserBattlePassTable._PassReward!._IsRequest);
        Assert.Equal(700, ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
        // The mailbox is reloaded through the general UserInfoList command, with mail_list as the
        // key that asks for mails.
        Assert.Equal(("UserInfoList", true), (data._type, data._send.ContainsKey("mail_list")));
    }

    [Fact]
    public void Event_progress_for_a_mission_the_table_does_not_know_asks_for_the_event_list_again_and_a_known_dice_board_is_not_asked_for()
    {
        using var rig = new GameClientRig();
        UserEventTable events = PlayerSession._UserTable!._UserEventTable!;
        events._IsRequest = true;
        // Sub-event 3 of event 7 is not in the empty event table, and the second entry has no sub
        // id at all. Neither may make the handler throw.
        HttpManager.OnReceive_EventProgressList(System.Text.Json.Nodes.JsonNode.Parse("""{"user_events":[{"event_id":7,"event_sub_id":3,"value":2},{"event_id":7}]}""")!, [], null);
        Assert.True(events._IsProgressRequest);
        // The progress itself counts as received, but the event list loses its mark, so the next
        // request for it goes to the server and can bring the unknown mission.
        Assert.False(events._IsRequest);

        events._UserEventDiceData._IsRequest = true;
        var ued = new UserEventData { _ID = 7 };
        object? handed = null;
        HttpManager.Request_EventDiceInfo(ued, (_, o) => handed = o);
        // The caller gets back the very event row it passed in, at once, because the dice data is
        // marked as received.
        Assert.Same(ued, handed);
        Assert.Empty(rig.Http._HttpList);
    }

    [Fact]
    public void A_reappraisal_changes_only_the_temporary_copy_until_its_confirmation_answers()
    {
        using var rig = new GameClientRig();
        UserRuneTable runes = PlayerSession._UserTable!._UserRuneTable!;
        // The owned rune and the copy share id 77 but are two objects. Option 3 and the count of 2
        // are what the reappraisal must not touch on the owned one.
        var owned = new UserRuneData(77) { _option_1_type = (STAT_TYPE)3, _used_imbue_count = 2 };
        runes.Add(owned);
        var copy = new UserRuneData(77) { _used_imbue_count = 2 };
        // The handler writes to the copy passed to it and does not look up rune 77 among the owned
        // ones.
        GameRequests.Current.Runes.OnReceive_RuneReappraisal(System.Text.Json.Nodes.JsonNode.Parse("""{"rune_temp_option":{"id":77,"sub_options":[{"kind":7,"value":9}]}}""")!, [], copy);
        // The reply has no imbue count, and the copy's goes from 2 to 0, so a reappraisal clears
        // it.
        Assert.Equal(((STAT_TYPE)7, 0), (copy._option_1_type, copy._used_imbue_count));
        Assert.Equal(((STAT_TYPE)3, 2), (owned._option_1_type, owned._used_imbue_count));
        // An answer with a "rune" object is applied to the owned rune by its id, and this is the
        // step that makes the new option permanent.
        GameRequests.Current.Runes.OnReceive_RuneLock(System.Text.Json.Nodes.JsonNode.Parse("""{"rune":{"id":77,"sub_options":[{"kind":7,"value":9}]}}""")!, []);
        Assert.Equal((STAT_TYPE)7, owned._option_1_type);
    }
}
