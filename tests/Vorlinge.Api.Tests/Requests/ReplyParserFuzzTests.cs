// Ten thousand mutated replies through every reply handler of the login chain, the start-up
// lists, the patch, chat and reward commands and the arena, barrier, battle-log, tournament,
// campaign, card-info and inn-mission objects: no exception escapes, and the rows they leave
// stay whole (no missing rows, wallets within their bounds, only monsters the tables know, no
// cancelled battle in the log, fixed slot counts kept).
using Random = System.Random;
using Vorlinge.Data.Network;
using JsonRead = Vorlinge.Foundation.JsonRead;

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds stored replies, intact at first and then randomly damaged, to the reply readers and checks
/// the tables after each one. Corpus pairs each reader with a golden reply; the test takes the
/// entries in turn, lets Mutate damage the parsed tree, calls the reader and hands the user table
/// to AssertWhole. One ParserSession serves the whole run, so a reader meets the state that earlier
/// replies left. That session must be open before a reader runs, because the entries and the table
/// properties look up PlayerSession when they are called.
/// </summary>
public sealed class ReplyParserFuzzTests
{
    /// <summary>
    /// The common shape that lets readers with different signatures share one loop. HttpManager's
    /// OnReceive methods fit it directly, while the readers that want a table, a sub-object or a
    /// family instance are wrapped in a lambda that picks those out of the reply. The loop passes
    /// an empty object as sent, so no reader here can rely on a value from its request.
    /// </summary>
    delegate void Handler(JsonNode reply, JsonObject sent, object? obj);

    /// <summary>
    /// Name appears only in failure messages, Obj goes to the handler as its third argument, and
    /// Golden is parsed anew for each iteration so damage never carries over. An Obj made with new
    /// is created once, with this array, and is shared by every later call of that entry. The
    /// lambdas capture nothing and read PlayerSession, GameRequests.Current and Logs only when they
    /// run, so Logs may be declared further down. Each Golden has to be a JSON object at its root,
    /// or the loop skips it.
    /// </summary>
    static readonly (string Name, Handler Handle, object? Obj, string Golden)[] Corpus =
    [
        ("Login", HttpManager.OnReceive_Login, "did", """
            {"cipher":"0123456789abcdef","user":{"account_id":5,"name":"A","level":2,"trophy":30,"grade":1,"best_grade":1},
             "currency":{"mana":10,"crystal":2},"replay_version":3,"lobby_monster_id":1001,
             "restore_package_item":{"item_type":15,"item_id":1,"item_count":1,"id":9},"rune_temp":{"rune_id":4}}
            """),
        ("LoginChatInfo", HttpManager.OnReceive_LoginChatInfo, null, """
            {"chatInfo":{"server_dns":"h","server_port":1,"game_server_id":1,"login_key":2,"server_name":"s"},"pid_list":[1,2]}
            """),
        ("LoginContentsInfo", HttpManager.OnReceive_LoginContentsInfo, null, """
            {"mod_setting_infos":[{"mod_id":3,"flag":1}],"buffs":[{"ingame_buff":9,"end_date":100},{"end_date":5}]}
            """),
        ("LoginGuildInfo", HttpManager.OnReceive_LoginGuildInfo, null, """{"is_guild_attendance":true,"guild_position":1}"""),
        ("LoginShopProductInfo", static (r, s, _) => GameRequests.Current.Shop.OnReceive_LoginShopProductInfo(r, s), null, """{"shop_product_item_list":[{"list":[1]},{"list":[]}]}"""),
        ("UserInfoList", HttpManager.OnReceive_UserInfoList, 4095, """
            {"monsters":[{"monster_id":1001,"level":2,"card_count":1,"runes":[1,2]}],"runes":[{"rune_id":1},{"id":2}],
             "spells":[{"spell_id":1,"level":1}],"monster_stones":[{"stone_ids":[1,0]}],"monster_skins":[{"monster_id":1001,"skin_ids":[1]}],
             "user_currencys":{"mana":5}}
            """),
        ("CheckDaily", HttpManager.OnReceive_CheckDaily, null, """{"is_new_mail":1,"quest_daily_reset":100}"""),
        ("ContentsRestore", HttpManager.OnReceive_ContentsRestore, null, """
            {"guild_position":1,"restore_package_item":{"item_type":15,"item_id":2,"item_count":1,"id":3},"rune_temp":{"rune_id":1}}
            """),
        ("GetPatchData", HttpManager.OnReceive_GetPatchData, null, """{"cdn_url":"u","patch_version":"1.0.1"}"""),
        ("RuntimeControlData", HttpManager.OnReceive_RuntimeControlData, null, """
            {"runtime_control_data":[{"key":"1_148","device_names":"","os_versions":"","int_params":"1,2","string_params":"a"}]}
            """),
        ("SystemSettingInfoList", HttpManager.OnReceive_SystemSettingInfoList, null, """{"mod_setting_infos":[{"mod_id":1,"flag":0}]}"""),
        ("RTTServerIndication", HttpManager.OnReceive_RTTServerIndication, new RTTServerIndicationTable(), """{"rtt_servers":[{"address":"127.0.0.1:1"}]}"""),
        ("ChatBlock", HttpManager.OnReceive_ChatBlock, "n", """{"flag":1}"""),
        ("ChatBlockList", HttpManager.OnReceive_ChatBlockList, null, """{"pid_list":[3]}"""),
        ("ChatBlockMemberList", HttpManager.OnReceive_ChatBlockMemberList, null, """{"block_members":[{"player_id":1,"trophy":2,"last_login":3}]}"""),
        ("ChatInfo", HttpManager.OnReceive_ChatInfo, null, """{"chatInfo":{"server_dns":"h","server_port":1,"game_server_id":1,"login_key":2}}"""),
        ("AdsReward", HttpManager.OnReceive_AdsReward, null, """
            {"rewards":{"runes":[{"rune_id":8}],"items":[{"item_type":2,"item_id":1,"item_count":5},{"item_type":3,"item_id":1001,"item_count":1},
             {"item_type":15,"item_id":1,"item_count":1,"id":2}],"bonus":[{"item_type":2,"item_id":2,"item_count":1}],
             "replace_cards":[{"item_type":4,"item_id":1,"item_count":1,"currency_count":2,"currency_type":1}]}}
            """),
        ("BattleState", HttpManager.OnReceive_BattleState, null, """{"state":100}"""),
        ("ArenaInfo", HttpManager.OnReceive_ArenaInfo, null, """{"user":{"trophy":4},"season":{"season_id":1,"start_time":10,"end_time":32503593599999}}"""),
        ("ShopProductList", static (r, _, o) => GameRequests.Current.Shop.OnReceive_LoginShopList(r, (int)o!), 1, """{"list":[{"id":1}]}"""),
        ("ArenaInfo records", HttpManager.OnReceive_ArenaInfo, null, """
            {"season":{"season_id":2,"reward_set":1,"season_num":2026001,"start_time":1,"end_time":2},"trophy_records":[{"trophy":100},{}]}
            """),
        ("Barrier seasons", static (r, _, _) => BarrierReplies.OnUpdate_Barrier_SeasonNew(ArenaEvent, JsonRead.Obj(r, "season")), null, """
            {"season":{"current":{"season_id":1,"barrier_data_id":2,"start_time":1,"end_time":4102444800,"battle_end_time":4102444000},
             "next":{"season_id":2,"start_time":4102444800,"end_time":4102454800,"battle_end_time":4102450000}}}
            """),
        ("Barrier ranks", static (r, _, _) => BarrierReplies.OnUpdate_Barrier_Ranks(ArenaEvent, JsonRead.Arr(r, "ranks")), null, """
            {"ranks":[{"rank_info":{"rank":1,"account_id":3,"name":"A","guild_id":1,"guild_name":"G"},"season_win_count":2,"season_lose_count":1}]}
            """),
        ("Grand selection", static (r, _, _) => GrandRequests.OnUpdate_GrandDeckSelectiongList(new UserGrandDeckSelectionList(), JsonRead.Obj(r, "deck_selection_list")), null, """
            {"deck_selection_list":{"monster1":[1,2],"monster8":[3],"spell2":[4,5]}}
            """),
        ("Battle log", static (r, _, _) => ArenaRequests.OnUpdate_ArenaLogData(Logs, JsonRead.Obj(r, "log")), null, """
            {"log":{"match_id":"m","result":1,"trophy_before":1,"trophy_after":9,"opponent_id":2,"opponent_name":"","created_at":5,"extra_info":1}}
            """),
        ("WorldTournamentInfo", static (r, _, _) => TournamentRequests.OnUpdate_WorldTournamentInfo(Tournament, r), null, """
            {"season":{"current":{"season_id":1,"start_time":1,"battle_end_time":2,"end_time":3,"tier":1},"next":{"season_id":2}},
             "user_world_tournament":{"season_star_count":1,"max_user_count":9,"rank":2,"season_rewarded_at":5},"is_open_reward":1}
            """),
        ("WorldTournamentRankList", static (r, _, _) => TournamentRequests.OnUpdate_WorldTournamentRankList(Tournament, r), null, """
            {"my_rank":{"rank_info":{"rank":3}},"user_count":4,"ranks":[{"rank_info":{"rank":2}},{"rank_info":{"rank":1},"season_win_count":1}]}
            """),
        ("WorldTournamentSeasonRankReward", static (r, _, _) => TournamentRequests.OnUpdate_WorldTournamentSeasonRankReward(Tournament.GetMyData(),
            Tournament._UserWorldTournamentRanking, Tournament._UserWorldTournamentRankRewardData, 1, 1, r), null, """
            {"season_star_count":1,"season_win_count":2,"season_lose_count":3,"max_user_count":3000000000,"rank":1}
            """),
        ("WorldChampionshipInfo", static (r, _, _) => TournamentRequests.OnUpdate_WorldChampionshipInfo(Championship, r), null, """
            {"season":{"current":{"world_championship_season_id":1,"start_time":1,"battle_end_time":2,"end_time":3}},
             "user_world_championship":{"rank":1,"max_user_count":2},"is_eligible":true,"is_open":true}
            """),
        ("WorldChampionshipRankList", static (r, _, _) => TournamentRequests.OnUpdate_WorldChampionshipRankList(Championship._rankingInfo, r), null, """
            {"my_rank":{"rank":2},"ranks":[{"rank_info":{"rank":1,"account_id":1}},{"rank_info":{"rank":1,"account_id":1}}]}
            """),
        ("NPCStages", static (r, _, _) =>
        {
            // Both readers work on the same table, so the second one meets whatever the first has
            // just set.
            UserNpcStageTable stages = PlayerSession._UserTable!._UserNpcStageTable;
            // The raw node goes in here, so after a mutation this reader may get a number, a
            // string, an object or null in place of the array. The indexer itself cannot fail on a
            // missing key: the root is still an object and gives null.
            HttpManager.OnUpdate_NPCStageInfo(stages, r["stages"], r, false);
            HttpManager.OnUpdate_NPCStageList(stages, JsonRead.Arr(r, "stages"));
        }, null, """
            {"last_stage_id":3,"stages":[{"chapter_id":1,"stage_id":101,"stars":2,"rewards":[1,0,1]},{"chapter_id":1,"stage_id":102}]}
            """),
        ("Card info", static (r, _, _) =>
        {
            // The preset is static and keeps its values between iterations; AssertWhole checks
            // afterwards that its monster array still has the fixed length. The golden names one
            // monster by "id" and the other by "monster_id".
            HttpManager.OnUpdate_CardInfoMonster(HttpManager._UserPresetData, JsonRead.Arr(r, "monsters"));
            HttpManager.OnUpdate_CardInfoSpell(HttpManager._UserPresetData, JsonRead.Arr(r, "spells"));
            // The deck made here is dropped straight away, so for emoticons the entry tests only
            // that no exception escapes.
            HttpManager.OnUpdate_UserEmoticonData(new UserDeckData(), JsonRead.Arr(r, "emotions"));
        }, null, """
            {"monsters":[{"id":1},{"monster_id":2}],"spells":[{"spell_id":3}],"emotions":[{"emoticon_ids":4}]}
            """),
        ("MissionList", static (r, _, _) => MissionRequests.OnUpdate_MissionList(PlayerSession._UserTable!._UserMissionTable, r), null, """
            {"missions":[{"mission":{"slot":1,"state":1,"grade":2,"end_time":1700000000},"enemies":[{"id":1,"type":3,"weak_features":[1,0]}],
             "monsters":[{"id":5,"battle_power":7}]}],"mission_reset":1700000000}
            """),
        ("MissionBatchStart", static (r, _, _) => MissionRequests.OnUpdate_MissionMonsterSlotList(PlayerSession._UserTable!._UserMissionTable,
            JsonRead.Arr(r, "mission_batched_slot")), null, """{"mission_batched_slot":[{"slot":1,"end_time":5,"monsters":[{"id":2}]}]}"""),
        ("Achievement", static (r, _, _) => QuestRequests.OnUpdate_AchievementData(new UserAchievementData(), r), null,
            """{"tier":1,"value":2,"condition_value":3,"state":1}"""),
        ("DailyQuest", static (r, _, _) => QuestRequests.OnUpdate_DailyQuestData(PlayerSession._UserTable!._UserDailyQuestTable, r), null,
            """{"number":2,"value":1,"condition_value":3,"state":1}"""),
        ("DailyMainQuest", static (r, _, _) => QuestRequests.OnUpdate_DailyQuestData(PlayerSession._UserTable!._UserDailyQuestTable, r), null,
            """{"number":9,"value":1,"state":2}"""),
        ("GuideQuest", static (r, _, _) => QuestRequests.OnUpdate_GuideQuestData(PlayerSession._UserTable!._UserGuideQuestTable, r), null,
            """{"group_id":1,"id":101,"value":2,"condition_value":5,"state":1,"created_at":86400}"""),
        ("CurrencyTotals", static (r, _, _) => HttpManager.OnUpdate_CurrencyUpdate(PlayerSession._UserTable!._UserCurrencyTable, r), null,
            """{"crystal":1200,"mana":-5,"growth_proof":2000000000,"coin_by_card":4}"""),
        ("Attendance", static (r, _, _) => HttpManager.OnUpdate_CheckDaily(PlayerSession._UserTable!._UserDailyBonus, r), null,
            """{"daily_reset":1803000000,"daily_bonus_category":1,"attendance_count":3,"is_attendance":1}"""),
        ("MailList", static (r, _, _) => MailRequests.OnUpdate_UserMailList(PlayerSession._UserTable!._UserMailTable, JsonRead.Arr(r, "mails")), null,
            """
            {"mails":[{"mail_id":1,"mail_type":9,"sender":1,"title":{"idx":1,"en":"a","id":"b"},"content":{"ko":"c"},
             "item_type":2,"item_id":1,"item_count":3,"send_at":86400,"expire_at":32503593599999}]}
            """),
        ("TutorialList", static (r, _, _) => HttpManager.OnUpdate_TutorialList(PlayerSession._UserTable!._UserTutorialTable, JsonRead.Arr(r, "tutorials")), null,
            """{"tutorials":[{"id":1,"state":1},{"id":2,"state":0}]}"""),
        ("TutorialSkip", static (r, _, _) => HttpManager.OnUpdate_SkipTutorialIds(PlayerSession._UserTable!._UserTutorialTable, JsonRead.Arr(r, "tutorials")), null,
            """{"tutorials":[{"id":2,"state":1}]}"""),
        ("TutorialCompleted", static (r, _, _) => HttpManager.OnUpdate_Tutorial(PlayerSession._UserTable!._UserTutorialTable, JsonRead.Long(r, "completed_tutorial_id") ?? 0), null,
            """{"completed_tutorial_id":1}"""),
        ("UpdatedTableList", static (r, _, _) => HttpManager.OnUpdate_UpdatedTableList(PlayerSession._UserTable, r), null,
            """
            {"updated_quests_daily":[{"number":2,"value":1},{"number":9,"state":1}],
             "updated_quests_guide":[{"group_id":1,"id":101,"value":1},{"group_id":2,"created_at":1803000000}],
             "updated_badges":[{"number":1,"tier":1,"value":1,"condition_value":2,"state":1}]}
            """),
        ("PlayerProfile", HttpManager.OnReceive_PlayerProfile, new UserPlayerProfileData(), """
            {"name":"N","name_change_time":86400,"battle_log":1,"profile_info":{"account_id":7,"name":"P","trophy":9,"ranking":3},
             "guild_info":{"guild_id":2,"guild_name":"G","guild_level":3},
             "deck_records":[{"deck_type":1,"score":5,"monsters":[{"id":1001,"level":3,"skin_id":1}],"spells":[{"id":1}]},{"deck_type":0}]}
            """),
        ("PlayerProfileTotal", HttpManager.OnReceive_PlayerProfileTotal, new UserRecordTable(), """
            {"profile_season_info":{"season_num":2,"win_count":3,"play_count":5,"lose_count":2},"badges":[{"number":1,"tier":1,"value":1}]}
            """),
        ("IconList", HttpManager.OnReceive_IconList, null, """{"icons":[{"id":3,"count":1,"achieved_time":86400},{"id":0},{"id":1,"achieve_count":2}]}"""),
        ("Notices and icons", static (r, _, _) =>
        {
            // Four readers share one reply, each with its own key, so a single damaged reply can
            // hit several of them in one iteration.
            HttpManager.OnUpdate_GameNoticeList(JsonRead.Arr(r, "list"));
            HttpManager.OnUpdate_BroadcastIcon(JsonRead.Arr(r, "broadcast_icons"));
            HttpManager.OnUpdate_BroadcastIconGroups(JsonRead.Arr(r, "broadcast_icon_groups"));
            // Unlike the three calls above, this is a whole reply handler: it takes the root
            // object and a request object and finds its list itself.
            HttpManager.OnReceive_KarvEventList(r, new JsonObject(), null);
        }, null, """
            {"list":[{"key":1,"notice_type":1,"title":{"en":"a"},"start_date":1,"end_date":2},{"key":2,"state":1}],
             "broadcast_icons":[{"icon_id":3,"group_id":1,"content":{"en":"c"},"link":{"en":"l"}},{"icon_id":4,"isShow":0}],
             "broadcast_icon_groups":[{"group_id":1,"got_reward":true}],"karv_event_list":[{"karv_event_pid":1,"is_reward":true,"end_date":4102444800}]}
            """),
        ("EventInfoList", HttpManager.OnReceive_EventInfoList, null, """
            {"events":[{"event_main":{"id":1,"type":5,"order":1,"start_date":4102444800,"end_date":4102454800,"title":{"en":"t"}},
              "event_subs":[{"event_id":1,"id":1,"reward_type":4,"reward_value":1,"reward_count":2}]},{"event_main":{"id":2,"type":3}}],
             "assets":{"currency_type":2,"value":5},"level_up_package_beginner":1}
            """),
        ("Emoticons", static (r, _, _) => HttpManager.OnUpdate_HaveEmoticonTable(PlayerSession._UserTable!._HaveEmoticonTable, r), null,
            """{"emoticon_ids":[4,5,0],"emoticon_slot":[4,5,0,1,2,3,4,5,6,7]}"""),
    ];

    /// <summary>
    /// A property and not a field, as are the two below: it follows the user table of the session
    /// now open, where a static field would hold on to whatever existed when the class was
    /// initialised.
    /// </summary>
    static UserWorldTournamentData Tournament => PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!;

    static UserWorldChampionshipData Championship => PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!;

    static UserArenaEvent ArenaEvent => PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!;

    /// <summary>
    /// The battle log reader is given this table instead of one inside the user table, so
    /// AssertWhole has to look at it separately. It is never cleared, and its rows stay under check
    /// for the rest of the run.
    /// </summary>
    static readonly ArenaLogTable Logs = new();

    /// <summary>
    /// Values at the edges of what a reader may meet: null, zero, negatives, both ends of long, a
    /// fraction, a double far beyond long, empty, numeric and plain text, and booleans.
    /// 32503593599999 is the time stamp that the date reader turns into JsonRead.Endless. These
    /// nodes are made from .NET values and not parsed from text, so the readers meet both sorts.
    /// </summary>
    static readonly JsonNode?[] Oddities =
    [
        null, JsonValue.Create(0), JsonValue.Create(-1), JsonValue.Create(long.MaxValue), JsonValue.Create(long.MinValue),
        JsonValue.Create(1.5), JsonValue.Create(1e300), JsonValue.Create(""), JsonValue.Create("12"), JsonValue.Create("x"),
        JsonValue.Create(true), JsonValue.Create(false), JsonValue.Create(32503593599999L), JsonValue.Create(int.MinValue),
    ];

    /// <summary>
    /// Of four equally likely draws, one wraps the odd value in an array followed by a null, one
    /// puts it in an object under a key of no meaning, and two return it bare. The clone is needed
    /// because a JsonNode can have only one parent: attaching a shared entry of Oddities a second
    /// time would throw.
    /// </summary>
    static JsonNode? Odd(Random random) => random.Next(4) switch
    {
        0 => new JsonArray(Oddities[random.Next(Oddities.Length)]?.DeepClone(), null),
        1 => new JsonObject { ["x"] = Oddities[random.Next(Oddities.Length)]?.DeepClone() },
        _ => Oddities[random.Next(Oddities.Length)]?.DeepClone(),
    };

    /// <summary>Changes a few places of the tree: a value replaced, a key removed, an element nulled or an array emptied.</summary>
    internal static void Mutate(JsonNode node, Random random)
    {
        // The places are collected once, before any change. A later round can therefore pick a
        // node that an earlier round has already cut out of the tree, which leaves the reply as it
        // was, and values put in by Odd are never picked themselves.
        var places = new List<JsonNode>();
        // Adds the node and then everything below it, leaves included. Nulls are passed over
        // because there is no node to change; they can still be replaced through their parent.
        void Walk(JsonNode n)
        {
            places.Add(n);
            if (n is JsonObject o)
                foreach (var pair in o.ToList())
                    if (pair.Value != null)
                        Walk(pair.Value);
            if (n is JsonArray a)
                foreach (JsonNode? e in a.ToList())
                    if (e != null)
                        Walk(e);
        }
        Walk(node);
        // One to four rounds, since random.Next(4) gives 0 to 3. The count is drawn once, in the
        // initialiser, and not again on each pass.
        for (int i = 0, n = 1 + random.Next(4); i < n; i++)
        {
            JsonNode target = places[random.Next(places.Count)];
            // Only containers are changed, because a value can be replaced only through its
            // parent. When the pick is a plain value or an empty array no case matches and the
            // round does nothing, so a reply may come through unharmed.
            switch (target)
            {
                case JsonObject o when o.Count > 0:
                    string key = o.ElementAt(random.Next(o.Count)).Key;
                    // One time in three the key goes away altogether; otherwise it stays with an
                    // odd value. Readers treat the two differently: an absent key leaves a field
                    // alone, while a present but unusable one overwrites it.
                    if (random.Next(3) == 0)
                        o.Remove(key);
                    else
                        o[key] = Odd(random);
                    break;
                case JsonArray a when a.Count > 0:
                    int index = random.Next(a.Count);
                    // Clearing is the one-in-three choice here too. Otherwise one element is
                    // replaced and the length stays, which puts nulls and wrong types between good
                    // rows.
                    if (random.Next(3) == 0)
                        a.Clear();
                    else
                        a[index] = Odd(random);
                    break;
                // Reached only by an empty object, as the guarded case above takes the others.
                // With no key to damage, it gets an unknown one.
                case JsonObject o:
                    o["extra"] = Odd(random);
                    break;
            }
        }
    }

    /// <summary>
    /// Iteration i uses entry i modulo the corpus length, so all entries get nearly equal shares.
    /// The first round sends the goldens undamaged, which shows that each one passes before its
    /// damaged forms are tried.
    /// </summary>
    [Fact]
    public void Ten_thousand_mutated_replies_through_every_parser_leave_whole_rows()
    {
        using var session = new ParserSession();
        // The fixed seed makes a failing iteration come back on the next run. Adding or removing
        // an entry, changing a golden or adding a draw in Mutate or Odd shifts the damage from
        // there on.
        var random = new Random(20261227);
        _ = HttpManager._instance;
        try
        {
            for (int i = 0; i < 10_000; i++)
            {
                var (name, handle, obj, golden) = Corpus[i % Corpus.Length];
                JsonNode reply = JsonNode.Parse(golden)!;
                if (i >= Corpus.Length)
                    Mutate(reply, random);
                // Mutate changes nodes below the root or inside it but never swaps the root, so
                // this mainly gives the node its object type for the handler.
                if (reply is not JsonObject root)
                    continue;
                // Only the handler is inside this try, so a broken row found by AssertWhole is
                // reported as such and not as a handler that threw. The message prints the tree as
                // the handler left it; since state carries over, that JSON alone may not bring the
                // failure back in a fresh session.
                try
                {
                    handle(root, new JsonObject(), obj);
                }
                catch (Exception e)
                {
                    Assert.Fail($"{name} #{i} threw {e.GetType().Name}: {e.Message}\n{root.ToJsonString()}");
                }
                // The whole table is checked after every reply, not just the part this entry
                // writes, so the first reply to break a row is the one named.
                AssertWhole(PlayerSession._UserTable!, name, i);
            }
        }
        finally
        {
            // These calls act on static state, so they run even when an assertion has failed, to
            // keep it from reaching other tests. The session is declared outside the try and is
            // disposed after them.
            NetworkManager.ResetNetworkData_Web();
            HttpManager.Destroy();
        }
    }

    /// <summary>
    /// Checks the rules that must hold whatever the reply contained; name and i only label the
    /// messages. It expects a fully built user table: a missing table or list fails the test as
    /// well, through an exception.
    /// </summary>
    internal static void AssertWhole(UserTable ut, string name, int i)
    {
        // The CurrencyTotals golden already presses on both ends, with mana at -5 and growth_proof
        // at 2000000000, so the limits are tested before any mutation.
        foreach (var row in ut._UserCurrencyTable!._DataList!)
            Assert.True(row != null && row._currencyCount is >= 0 and <= 999_999_999, $"{name} #{i}: wallet row out of bounds");
        // A rune list may be absent, but once there it has exactly six places, however many runes
        // the reply sent; the UserInfoList golden sends two.
        foreach (UserMonsterData m in ut._UserMonsterTable!._DataList!)
            Assert.True(m != null && TableStore._MonsterTable!.Find(m._ID) != null && m._UserRuneList is null or { Count: 6 }, $"{name} #{i}: monster row");
        Assert.DoesNotContain(null, ut._UserRuneTable!._DataList!);
        Assert.DoesNotContain(null, ut._UserSkillTable!._DataList!);
        Assert.DoesNotContain(null, ut._UserSystemSettingInfoTable!._DataList!);
        Assert.DoesNotContain(null, ut._UserFriendTable!._BlackList);
        Assert.DoesNotContain(null, ut._UserArenaData!._UserArenaEvent!._barrier_data!._barrierRankTable!._DataList!);
        // A mutation can turn "result" into any number or remove it, so this checks that neither a
        // null row nor a cancelled battle was stored.
        Assert.DoesNotContain(Logs._DataList!, l => l == null || l._result == BATTLE_RESULT.CANCEL);
        Assert.DoesNotContain(null, ut._UserArenaData._UserArenaTrophyRecordTable!._DataList!);
        Assert.DoesNotContain(null, ut._UserArenaData._UserWorldTournamentData!._UserWorldTournamentRanking!._DataList!);
        Assert.DoesNotContain(null, ut._UserArenaData._UserWorldChampionshipData!._rankingInfo!._DataList!);
        // The golden's stage 102 comes without "rewards", and its row still needs the full array.
        Assert.All(ut._UserNpcStageTable._DataList!, r => Assert.True(r?._RewardedArray is { Length: UserNPCStageData._RewardMaxCount }, $"{name} #{i}: stage row"));
        Assert.All(ut._UserMissionTable._DataList!, m => Assert.True(m != null && !m._UserEnemyList.Contains(null!) && !m._UserMissionMonsterList.Contains(null!), $"{name} #{i}: mission"));
        Assert.True(HttpManager._UserPresetData._monster_ids is null or { Length: UserPresetData.monster_max }, $"{name} #{i}: preset");
        Assert.DoesNotContain(null, ut._UserRecordTable!._DataList);
        Assert.DoesNotContain(null, ut._UserTutorialTable!._DataList!);
        // A clip needs a key other than zero, so a mutated or missing key must not leave a row
        // behind.
        Assert.True(ut._UserGameNoticeTable!._DataList!.All(n => n != null) && ut._UserGameClipTable!._DataList!.All(c => c is { _key: not 0 }),
            $"{name} #{i}: notice or clip row");
        // The IconList golden carries an icon with id 0 on purpose to exercise this rule.
        Assert.True(ut._UserIconTable!._DataList!.All(icon => icon is { _ID: > 0 }), $"{name} #{i}: icon row");
        // The golden sends ten slots and an owned id of 0: the battle list must keep its length of
        // eight, and the 0 must not become a row.
        Assert.True(ut._HaveEmoticonTable!._BattleList.Length == 8 && ut._HaveEmoticonTable._DataList!.All(e => e is { _ID: > 0 }), $"{name} #{i}: emoticons");
        // Title, content and refresh time have to exist even when the mail came without them or
        // with a wrong type in their place.
        Assert.True(ut._UserMailTable!._DataList!.All(m => m != null && m._title != null && m._content != null && m._RefreshMailTimeData != null),
            $"{name} #{i}: mail row");
        // The DailyQuest and DailyMainQuest entries go through the same reader and table, so this
        // also shows that a main quest never ends up among the daily rows. The number must be one
        // the static table holds.
        Assert.True(ut._UserDailyQuestTable!._DataList!.All(q => q != null && !q._isMainQuest && TableStore._DailyQuestTable!.Find(q._ID) != null),
            $"{name} #{i}: daily quest row");
    }
}
