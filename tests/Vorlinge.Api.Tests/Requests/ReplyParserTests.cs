// Golden replies through the shared parsers: for each kind of object a table of present,
// absent, null, wrongly typed and out-of-range values and the rows they leave.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Fixes what the reply readers do with good, missing and malformed input, from single JSON values
/// up to whole reply handlers. The first tests pin the rules of JsonRead, on which the later
/// expectations rest: an absent key changes nothing, and a present but unreadable one writes zero
/// or empty text. Most of the others open a ParserSession, set the starting rows they need, pass a
/// literal reply to one reader and compare the rows it leaves. Handlers and tables are reached
/// through static state, so a test that sets a static hook restores or clears it in a finally
/// block.
/// </summary>
public sealed class ReplyParserTests
{
    /// <summary>
    /// Reads the literal as a property of an object, the way a value sits in a reply. A JSON null
    /// comes back as a C# null, so the readers are tested with that too. The text is pasted in
    /// unescaped and has to be valid JSON.
    /// </summary>
    static JsonNode? Value(string json) => JsonNode.Parse("{\"v\":" + json + "}")!["v"];

    /// <summary>
    /// Only whole numbers count, bare or as text; a fraction or an exponent reads as 0 and is not
    /// rounded, even 1e3. The int reader keeps the low 32 bits and does not clamp: 4294967297 is
    /// 2^32 + 1 and gives 1. A number too large for long gives 0 in both.
    /// </summary>
    [Theory]
    [InlineData("42", 42L, 42)]
    [InlineData("-7", -7L, -7)]
    [InlineData("\"12\"", 12L, 12)]
    [InlineData("1.5", 0L, 0)]
    [InlineData("1e3", 0L, 0)]
    [InlineData("\"x\"", 0L, 0)]
    [InlineData("true", 0L, 0)]
    [InlineData("null", 0L, 0)]
    [InlineData("[1]", 0L, 0)]
    [InlineData("4294967297", 4294967297L, 1)]
    [InlineData("99999999999999999999", 0L, 0)]
    public void Values_read_as_long_and_int(string json, long asLong, int asInt)
    {
        Assert.Equal(asLong, JsonRead.AsLong(Value(json)));
        Assert.Equal(asInt, JsonRead.AsInt(Value(json)));
    }

    /// <summary>
    /// Input is seconds since 1970, output .NET ticks: 86400 is one day, which adds 864000000000
    /// ticks to those of 1970. Zero stays 0 and does not become 1970. 253402300799 is the last
    /// second of the year 9999 and still converts; a larger value gives Endless, while one far
    /// below the range and text both give 0.
    /// </summary>
    [Theory]
    [InlineData("0", 0L)]
    [InlineData("86400", 621355968000000000L + 864000000000L)]
    [InlineData("253402300799", 3155378975990000000L)]
    [InlineData("32503593599999", JsonRead.Endless)]
    [InlineData("-99999999999999", 0L)]
    [InlineData("\"soon\"", 0L)]
    public void Dates_never_throw_and_past_the_calendar_read_as_endless(string json, long ticks) =>
        Assert.Equal(ticks, JsonRead.AsDate(Value(json)));

    /// <summary>
    /// The return value tells whether the key was there, not whether its value was usable: "x"
    /// returns true and writes 0 over the 5. A null node counts as a missing key. For text, a JSON
    /// null is a present value and writes an empty string.
    /// </summary>
    [Fact]
    public void A_missing_key_leaves_the_field_and_a_present_one_overwrites_it()
    {
        int field = 5;
        string text = "kept";
        Assert.False(JsonRead.Int(JsonNode.Parse("{}"), "level", ref field));
        Assert.False(JsonRead.Int(null, "level", ref field));
        Assert.Equal(5, field);
        Assert.True(JsonRead.Int(JsonNode.Parse("{\"level\":\"x\"}"), "level", ref field));
        Assert.Equal(0, field);
        Assert.True(JsonRead.Text(JsonNode.Parse("{\"name\":null}"), "name", ref text));
        Assert.Equal("", text);
    }

    /// <summary>
    /// The rows start from name "Old", level 1, trophy 10 and grade 1. The previous trophy takes
    /// the old count whenever the reply has a trophy key, even when the number is the same (10 to
    /// 10) or null; without the key it stays 0.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int> UserObjects => new()
    {
        // reply, expected name, level, trophy, previous trophy, grade
        { """{"account_id":9,"name":"Ann","level":3,"trophy":50,"grade":2}""", "Ann", 3, 50, 10, 2 },
        { """{"level":"high"}""", "Old", 0, 10, 0, 1 },
        { """{"name":null,"trophy":null}""", "", 1, 0, 10, 1 },
        { """{"trophy":10}""", "Old", 1, 10, 10, 1 },
        { "{}", "Old", 1, 10, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(UserObjects))]
    public void The_player_header(string json, string name, int level, int trophy, int previous, int grade)
    {
        using var session = new ParserSession();
        // The starting values differ from a field's defaults, so a field that was kept can be told
        // from one that was zeroed. The previous trophy is left as the new session has it, and the
        // expected zeros depend on that.
        UserInfoTable info = session.User._UserInfoTable!;
        (info._user_name, info._user_level, info._trophy_curr, info._grade) = ("Old", 1, 10, 1);
        HttpManager.OnUpdate_UserData(info, JsonNode.Parse(json));
        Assert.Equal((name, level, trophy, previous, grade), (info._user_name, info._user_level, info._trophy_curr, info._trophy_prev, info._grade));
    }

    /// <summary>
    /// Amounts replace the balance and are not added to it. The wallet starts with 100 mana and 3
    /// crystal: a missing currency keeps its balance, a negative or unreadable one becomes 0, and
    /// 2000000000 is cut to 999999999. A null reply changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"mana":500,"crystal":7}""", 500, 7)]
    [InlineData("""{"mana":-5}""", 0, 3)]
    [InlineData("""{"mana":"lots"}""", 0, 3)]
    [InlineData("""{"mana":null,"crystal":2000000000}""", 0, 999999999)]
    [InlineData("{}", 100, 3)]
    [InlineData("null", 100, 3)]
    public void Currency_objects_are_totals(string json, int mana, int crystal)
    {
        using var session = new ParserSession();
        UserCurrencyTable wallet = session.User._UserCurrencyTable!;
        wallet.SetCount(CURRENCY_TYPE.MANA, 100);
        wallet.SetCount(CURRENCY_TYPE.CRYSTAL, 3);
        HttpManager.OnUpdate_CurrencyUpdate(wallet, JsonNode.Parse(json));
        Assert.Equal((mana, crystal), (wallet.GetCount(CURRENCY_TYPE.MANA), wallet.GetCount(CURRENCY_TYPE.CRYSTAL)));
    }

    /// <summary>
    /// The item type picks the target: 2 is a currency, 1 experience and 3 a monster. Currency id
    /// 10 counts as crystal, and the bonus flag sends it to the separate bonus wallet; experience
    /// and monsters marked as bonus are dropped. A known monster with count 0 still gets a row,
    /// while an unknown one gets none. Types 15 and 77 leave nothing in the places looked at here.
    /// </summary>
    [Theory]
    [InlineData("""{"item_type":2,"item_id":10,"item_count":50}""", false, "crystal 50")]
    [InlineData("""{"item_type":2,"item_id":10,"item_count":50}""", true, "bonus crystal 50")]
    [InlineData("""{"item_type":2,"item_id":99,"item_count":50}""", false, "")]
    [InlineData("""{"item_type":2,"item_id":1,"item_count":-1}""", false, "")]
    [InlineData("""{"item_type":2,"item_id":-1,"item_count":5}""", false, "")]
    [InlineData("""{"item_type":2,"item_count":5}""", false, "")]
    [InlineData("""{"item_type":1,"item_id":0,"item_count":30}""", false, "exp 30")]
    [InlineData("""{"item_type":1,"item_id":0,"item_count":30}""", true, "")]
    [InlineData("""{"item_type":3,"item_id":"M","item_count":0}""", false, "monster 0")]
    [InlineData("""{"item_type":3,"item_id":"M","item_count":2}""", true, "")]
    [InlineData("""{"item_type":3,"item_id":999999,"item_count":2}""", false, "")]
    [InlineData("""{"item_type":15,"item_id":4,"item_count":1}""", false, "")]
    [InlineData("""{"item_type":77,"item_id":4,"item_count":1}""", false, "")]
    public void Reward_items(string json, bool bonus, string expected)
    {
        using var session = new ParserSession();
        var urt = new UserRewardTable();
        // Attribute arguments must be constants, so "M" stands in the JSON until the session's
        // monster id is known. The quotes are replaced along with it, which makes the id a number.
        HttpManager.OnUpdate_Item(urt, JsonNode.Parse(json.Replace("\"M\"", ParserSession.MonsterId.ToString()))!, bonus);
        // Lists what reached the reward table in a fixed order. Currencies and experience appear
        // only when above zero, but each monster row is listed whatever its count, which is how
        // "monster 0" can be told from no row.
        var seen = new List<string>();
        if (urt._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL) is int c and > 0)
            seen.Add("crystal " + c);
        if (urt._UserCurrencyTableBonus!.GetCount(CURRENCY_TYPE.CRYSTAL) is int b and > 0)
            seen.Add("bonus crystal " + b);
        if (urt._user_exp > 0)
            seen.Add("exp " + urt._user_exp);
        foreach (UserMonsterData m in urt._UserMonsterTable!._DataList!)
            seen.Add("monster " + m._cardCount);
        Assert.Equal(expected, string.Join(", ", seen));
    }

    /// <summary>
    /// Each call does two things: it collects the bundle in the reward table and applies it to the
    /// user table. The reward table is used for both calls, so it shows the sum, while the user
    /// table shows whether each bundle was applied just once.
    /// </summary>
    [Fact]
    public void The_reward_bundle_reader_merges_bundles_and_applies_each_in_order()
    {
        using var session = new ParserSession();
        var urt = new UserRewardTable();
        UserTable ut = session.User;
        long monster = ParserSession.MonsterId;
        JsonNode first = JsonNode.Parse($$"""
            {"runes":[{"rune_id":71}],"items":[{"item_type":2,"item_id":1,"item_count":40},{"item_type":3,"item_id":{{monster}},"item_count":2}],
             "bonus":[{"item_type":2,"item_id":2,"item_count":5}],
             "replace_cards":[{"item_type":3,"item_id":{{monster}},"item_count":1,"currency_count":30,"currency_type":1}]}
            """)!;
        HttpManager.OnUpdate_RewardData_New(ut, urt, first);
        HttpManager.OnUpdate_RewardData_New(ut, urt, JsonNode.Parse("""{"items":[{"item_type":2,"item_id":10,"item_count":3}]}"""));
        // Both bundles stay in the reward table.
        Assert.Equal(40, urt._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        // Currency id 10 from the second bundle lands under crystal, as id 2 from the first one's
        // bonus does in the bonus wallet.
        Assert.Equal(3, urt._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(5, urt._UserCurrencyTableBonus!.GetCount(CURRENCY_TYPE.CRYSTAL));
        // One row is for the monster item and one for the replaced card; both are kept although
        // they name the same monster.
        Assert.Equal(2, urt._UserMonsterTable!._DataList!.Count);
        // Applied: runes, the monster's two cards (the converted one adds none), the wallet; bonus currencies stay in the bundle.
        Assert.NotNull(ut._UserRuneTable!.Find(71));
        Assert.Equal(2, ut._UserMonsterTable!.Find(monster)!._cardCount);
        // Still 40 after the second call, so that call applied only its own bundle and not the
        // mana already collected. The 30 that came with the replaced card is not in this balance
        // either.
        Assert.Equal(40, ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(3, ut._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
        // Absent, null or no table: nothing changes.
        HttpManager.OnUpdate_RewardData_New(ut, null, first);
        // This reader looks for the bundle under "rewards", whereas the one above takes the bundle
        // itself.
        HttpManager.OnUpdate_RewardData(ut, urt, JsonNode.Parse("""{"rewards":null}"""));
        Assert.Equal(40, ut._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
    }

    /// <summary>
    /// Ids come from the static tables, because an unknown one is skipped: of the known emoticon,
    /// 987654 and the known one again, a single row remains. Each call gets a new reward table, so
    /// the monster and its stone arrive as separate rewards.
    /// </summary>
    [Fact]
    public void A_rewarded_emoticon_becomes_the_players_and_a_monster_with_a_stone_to_attach_lights_the_monster_dot()
    {
        using var session = new ParserSession();
        UserTable ut = session.User;
        // Any stone will do, as the test then gives the monster that this stone names.
        MonsterStoneData stone = TableStore._MonsterStoneTable!._DataList![0];
        long emoticon = TableStore._UserEmoticonTable!._DataList![0]._ID;
        HttpManager.OnUpdate_RewardData_New(ut, new UserRewardTable(), JsonNode.Parse($$"""
            {"items":[{"item_type":11,"item_id":{{emoticon}},"item_count":1},{"item_type":11,"item_id":987654,"item_count":1},
                      {"item_type":11,"item_id":{{emoticon}},"item_count":1}]}
            """));
        Assert.Equal([emoticon], ut._HaveEmoticonTable!._DataList!.Select(e => e._ID));
        Assert.True(ut._UserRedDotTable!.GetData(CONTENT_TYPE.EMOTICON));

        // The monster alone lights nothing; its stone arriving does.
        HttpManager.OnUpdate_RewardData_New(ut, new UserRewardTable(), JsonNode.Parse($$"""
            {"items":[{"item_type":3,"item_id":{{stone._monsterID}},"item_count":1}]}
            """));
        Assert.False(ut._UserRedDotTable.GetData(CONTENT_TYPE.MONSTER));
        HttpManager.OnUpdate_RewardData_New(ut, new UserRewardTable(), JsonNode.Parse($$"""
            {"items":[{"item_type":6,"item_id":{{stone._ID}},"item_count":1}]}
            """));
        Assert.True(ut._UserRedDotTable.GetData(CONTENT_TYPE.MONSTER));
    }

    /// <summary>
    /// The reset time arrives in seconds and is kept in ticks on the shop's red dot. The dots are
    /// then lit through the refresh timers that belong to them, one for each shop.
    /// </summary>
    [Fact]
    public void The_magic_and_guild_shops_resets_light_their_shops_dots_when_the_stock_turns_over()
    {
        using var session = new ParserSession();
        UserTable ut = session.User;
        ut._UserGuildTable!._UserGuildData!._guild_id = 5;
        ut._UserGuildTable._guild_position = GUILD_POSITION.MEMBER;
        ShopRequests.OnUpdate_MagicShopResetData(JsonNode.Parse("""{"reset_time":1700000000,"reset_count":2}"""));
        ShopRequests.OnUpdate_GuildShopResetData(JsonNode.Parse("""{"reset_time":1700003600}"""));
        Assert.Equal(JsonRead.SecondsToTicks(1_700_000_000), ut._UserRedDotTable!.Get((int)CONTENT_TYPE.MAGIC_SHOP)._reset_time);
        Assert.Equal(JsonRead.SecondsToTicks(1_700_003_600), ut._UserRedDotTable.Get((int)CONTENT_TYPE.GUILD_SHOP)._reset_time);
        foreach ((REFRESH_ID timer, CONTENT_TYPE dot) in new[] { (REFRESH_ID.MAGIC_SHOP_REDDOT, CONTENT_TYPE.MAGIC_SHOP), (REFRESH_ID.GUILD_SHOP_REDDOT, CONTENT_TYPE.GUILD_SHOP) })
        {
            // Puts the timer into its request state and runs its action directly, so the test need
            // not wait for the reset time to pass.
            UserRefreshTimeCallbackData entry = ut._UserRefreshTimeTable!.GetData(timer)!;
            entry._state = REFRESH_STATE.REQUEST;
            entry.RequestAction();
            Assert.True(ut._UserRedDotTable.GetData(dot), dot.ToString());
        }
    }

    /// <summary>
    /// Request 4 takes the two totals from the log, 3 and 5, but keeps its own count of 2 although
    /// the reply says 9. Request 8 is not in the table and is not added, and an entry whose request
    /// is null is passed over.
    /// </summary>
    [Fact]
    public void An_assist_log_updates_only_the_counts_of_requests_the_table_holds()
    {
        using var session = new ParserSession();
        var table = new UserGuildAssistTable();
        table.Add(new UserGuildAssistData { _ID = 4, _assist_count = 1, _my_assist_count = 2 });
        GuildRequests.OnUpdate_GuildAssistLogList(table, JsonNode.Parse("""
            [{"guild_assist":{"id":4,"assist_count":3,"assists_count":5,"my_assist_count":9}},{"guild_assist":{"id":8,"assist_count":7}},{"guild_assist":null}]
            """) as JsonArray);
        UserGuildAssistData row = Assert.Single(table._DataList!)!;
        Assert.Equal((3, 5, 2), (row._assist_count, row._assists_count, row._my_assist_count));
    }

    /// <summary>
    /// The three readers take different shapes: an object with one emoticon id, an object with one
    /// skin id, and a bare array of stone ids. A repeat adds nothing, and neither does a zero,
    /// negative or missing id.
    /// </summary>
    [Fact]
    public void Owned_emoticons_skins_and_stones_are_added_once_and_only_when_known()
    {
        using var session = new ParserSession();
        var emoticons = new HaveEmoticonTable();
        foreach (string json in new[] { """{"emoticon_id":3}""", """{"emoticon_id":3}""", """{"emoticon_id":0}""", "{}", "null" })
            HttpManager.OnUpdate_HaveEmoticon(emoticons, JsonNode.Parse(json));
        Assert.Equal([3L], emoticons._DataList!.Select(e => e._ID));

        // The reply names only the skin, so the monster id of the new row has to come from the
        // static skin table. A skin missing there, such as 987654, leaves no row.
        MonsterSkinData known = TableStore._MonsterSkinTable!._DataList![0];
        var skins = new UserMonsterSkinTable();
        foreach (string json in new[] { $$"""{"skin_id":{{known._ID}}}""", """{"skin_id":987654}""", """{"skin_id":0}""" })
            HttpManager.OnUpdate_MonsterSkin(skins, JsonNode.Parse(json));
        Assert.Equal([(known._ID, (int)known._MonsterID)], skins._DataList!.Select(s => (s._ID, s._monsterId)));

        var stones = new UserMonsterStoneTable();
        HttpManager.OnUpdate_MonsterStoneTable(stones, JsonNode.Parse("[5,5,0,-2,7]") as JsonArray);
        Assert.Equal([5L, 7L], stones._DataList!.Select(s => s._ID));
    }

    /// <summary>
    /// Position matters in these lists: an element that cannot be read leaves a null, so index n
    /// still belongs to element n of the reply. Here "id" is not accepted in place of "monster_id"
    /// or "spell_id", unlike in the owned monster table, so the second element becomes null
    /// although the card is known.
    /// </summary>
    [Fact]
    public void Detached_monster_and_spell_lists_keep_a_place_for_every_element_and_name_only_known_cards()
    {
        using var session = new ParserSession();
        long summonable = TableStore._SummonPackageRangeTable!._DataList!.First(r => r._itemType == ITEM_TYPE.MONSTER)._itemValue;
        long spell = ParserSession.SpellId;
        var monsters = new List<UserMonsterData?>();
        HttpManager.OnUpdate_MonsterList(monsters, JsonNode.Parse($$"""[{"monster_id":{{summonable}},"level":6},{"id":{{summonable}}},{"monster_id":987654}]""") as JsonArray);
        Assert.Equal([(long?)summonable, null, null], monsters.Select(m => m?._ID));
        Assert.Equal(6, monsters[0]!._enchantLV);
        // The lists are detached: reading them must not give the player the level 6 monster.
        Assert.DoesNotContain(session.User._UserMonsterTable!._DataList!, m => m._ID == summonable && m._enchantLV == 6);
        var spells = new List<UserSkillData?>();
        HttpManager.OnUpdate_SkillList(spells, JsonNode.Parse($$"""[{"spell_id":{{spell}},"level":3},{"id":{{spell}}}]""") as JsonArray);
        Assert.Equal([(long?)spell, null], spells.Select(s => s?._ID));
        Assert.Equal(3, spells[0]!._Level);
    }

    /// <summary>
    /// A grade of 2 reads as EPIC and 1 as RARE. The set value stored is the one in the static row
    /// for that set, not the 1 in the reply, which is why a row with a value other than zero is
    /// chosen.
    /// </summary>
    [Fact]
    public void Rune_sub_options_fill_their_slots_by_kind_and_the_set_takes_its_rows_value()
    {
        using var session = new ParserSession();
        RuneSetData set = TableStore._RuneSetTable!._DataList!.First(r => r._m_value1 != 0);
        var table = new UserRuneTable();
        UserRuneData rune = HttpManager.OnUpdate_RuneData(table, JsonNode.Parse($$"""
            {"id":9,"sub_options":[{"kind":5,"value":120,"grade":2},{"kind":7,"value":3},{"kind":8,"value":4,"grade":1}],"set_option":{{(int)set._setAbilityType}},"set_value":1}
            """))!;
        Assert.Equal((STAT_TYPE)5, rune._option_1_type);
        Assert.Equal((120, RUNE_SUB_OPTION_GRADE.EPIC), (rune._m_option_1_value, rune._option_1_grade));
        Assert.Equal(((STAT_TYPE)8, RUNE_SUB_OPTION_GRADE.RARE), (rune._option_3_type, rune._option_3_grade));
        Assert.Equal(set._m_value1, rune._m_set_value);

        // A second element without a grade keeps the slot's; two elements empty the last two slots.
        rune._option_2_grade = RUNE_SUB_OPTION_GRADE.LEGEND;
        HttpManager.OnUpdate_RuneData(table, JsonNode.Parse("""{"id":9,"sub_options":[{"kind":5},{"value":6}]}"""));
        // The same row is updated in place: the first element has no value, so 120 stays, and the
        // second brings only the value 6.
        Assert.Equal((120, 6, RUNE_SUB_OPTION_GRADE.LEGEND), (rune._m_option_1_value, rune._m_option_2_value, rune._option_2_grade));
        Assert.Equal((STAT_TYPE.NONE, 0), (rune._option_3_type, rune._m_option_3_value));

        // Deletions run before updates: the same id in both ends as a fresh row.
        HttpManager.OnUpdate_RuneUpdate(table, JsonNode.Parse("""{"deleted":[9],"updated":[{"id":9,"level":2}]}"""));
        UserRuneData fresh = Assert.Single(table._DataList!);
        // A new object and an empty first option show that the old row was really removed, not
        // just overwritten with level 2.
        Assert.NotSame(rune, fresh);
        Assert.Equal((2, STAT_TYPE.NONE), (fresh._level, fresh._option_1_type));
    }

    /// <summary>
    /// Both modes must do the same two things with a start reply: move pass mission 4 to value 2
    /// and set the prepared match to complete. They have separate handlers, so each is called by
    /// name.
    /// </summary>
    [Theory]
    [InlineData("BloodyFight")]
    [InlineData("Brawl")]
    public void A_special_mode_start_reads_the_pass_missions_it_moved_and_completes_the_prepared_match(string mode)
    {
        using var session = new ParserSession();
        JsonNode reply = JsonNode.Parse("""{"updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}""")!;
        if (mode == "Brawl")
            GameRequests.Current.SpecialModes.OnReceive_BrawlStart(reply, new JsonObject());
        else
            GameRequests.Current.SpecialModes.OnReceive_BloodyFightStart(reply, new JsonObject());
        Assert.Equal(2, session.User._UserBattlePassTable!._PassMission!.GetData(4)!._value);
        Assert.Equal(ARENA_READY_STATE.COMPLETE, ArenaMatchingManager._ArenaReadyTable._def_state);
    }

    /// <summary>
    /// The value 1 stands for a list already fetched and -1 for one to be asked for again. An empty
    /// product list leaves the 1 alone; product 8 is recorded as newly opened and resets the
    /// request.
    /// </summary>
    [Fact]
    public void A_reward_that_opens_products_has_the_shop_lists_fetched_again()
    {
        using var session = new ParserSession();
        UserShopTable shops = session.User._UserShopTable!;
        shops._Limited!._IsRequest = 1;
        HttpManager.OnUpdate_RewardData_New(session.User, new UserRewardTable(), JsonNode.Parse("""{"products":[]}"""));
        Assert.Equal(1, shops._Limited._IsRequest);
        HttpManager.OnUpdate_RewardData_New(session.User, new UserRewardTable(), JsonNode.Parse("""{"products":[{"shopitem_id":8}]}"""));
        Assert.NotNull(shops._NewOpen!.Find(8));
        Assert.Equal(-1, shops._Limited._IsRequest);
    }

    /// <summary>
    /// The mission progress sits beside "rewards" in the reply, not inside it, so the handler has
    /// to read both. No reward table is passed in; the items land in the session's shared one.
    /// </summary>
    [Fact]
    public void An_advertisement_reward_moves_the_missions_it_counts_for()
    {
        using var session = new ParserSession();
        HttpManager.OnReceive_AdsReward(JsonNode.Parse("""
            {"rewards":{"items":[{"item_type":2,"item_id":2,"item_count":5}]},
             "updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}
            """)!, new JsonObject(), null);
        Assert.Equal(5, PlayerSession._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(2, session.User._UserBattlePassTable!._PassMission!.GetData(4)!._value);
    }

    /// <summary>
    /// Five handlers get the same progress. The achievement list is emptied before each, so the
    /// single row found afterwards was written by that handler and not by the one before it, and
    /// the reply is parsed again each time.
    /// </summary>
    [Fact]
    public void Deck_and_campaign_replies_read_the_achievements_they_moved()
    {
        using var session = new ParserSession();
        const string progress = """{"updated_achievements":[{"number":1,"tier":1,"value":3,"condition_value":5,"state":0}]}""";
        foreach (Action<JsonNode> reply in new Action<JsonNode>[]
        {
            r => GameRequests.Current.Decks.OnReceive_DeckMonsterAttach(r, new JsonObject(), PRESET_INDEX.SET_1),
            r => GameRequests.Current.Decks.OnReceive_DeckAutoSetting(r, new JsonObject()),
            r => GameRequests.Current.Decks.OnReceive_DeckCopy(r, new JsonObject(), null),
            r => HttpManager.OnReceive_NPCStageEnd(r, new JsonObject(), null),
            r => HttpManager.OnReceive_NPCStageReward(r, new JsonObject(), null),
        })
        {
            session.User._UserAchievementTable!._DataList!.Clear();
            reply(JsonNode.Parse(progress)!);
            Assert.Equal(3, Assert.Single(session.User._UserAchievementTable._DataList!)._Value);
        }
    }

    /// <summary>
    /// Handlers are listed by name because some belong to HttpManager and others to a command
    /// family. The names are plain strings, so renaming a handler does not break the build but
    /// makes its test case fail when the lookup finds nothing.
    /// </summary>
    public static TheoryData<string> AcademyReaders => new()
    {
        "OnReceive_AchievementReward", "OnReceive_ArenaStarRecordReward", "OnReceive_ArenaTrophyRecordReward", "OnReceive_ArenaLosingStreakReward",
        "OnReceive_BattlePassReward", "OnReceive_EventReward", "OnReceive_QuestDailyReward", "OnReceive_QuestGuideReward",
        "OnReceive_MissionReward", "OnReceive_MonsterUpgrade", "OnReceive_RuneCraft", "OnReceive_RuneEnchant", "OnReceive_ShopProductBuy",
        "OnReceive_ReplayBetReward", "OnReceive_MailReward", "OnReceive_InviteFriendReward", "OnReceive_NormalEnd", "OnReceive_ArenaSeasonInit",
        "OnReceive_NPCStageEnd", "OnReceive_DeckMonsterAttach", "OnReceive_AdsReward", "OnReceive_ArenaEnd",
        "OnReceive_TutorialAction",
    };

    [Theory]
    [MemberData(nameof(AcademyReaders))]
    public void Reward_and_progress_replies_read_the_academy_steps_they_moved(string handler)
    {
        using var session = new ParserSession();
        int read = 0;
        // SubsUpdated is a static hook; the earlier one is kept and put back in the finally block,
        // so that later tests do not count into this one.
        Action? before = UserSummonerAcademyTable.SubsUpdated;
        UserSummonerAcademyTable.SubsUpdated = () => read++;
        try
        {
            // The list is empty on purpose: the key alone must be enough to trigger the hook.
            var reply = JsonNode.Parse("""{"updated_summoner_academy_subs":[]}""")!;
            // A reply handler is the manager's or, once its command family moved out, the family's; a
            // family's takes the request it answers as a typed value: the reward table where it takes
            // one, none (or zero) otherwise.
            System.Reflection.MethodInfo? Reader(Type owner) => owner.GetMethods().FirstOrDefault(m => m.Name == handler
                && m.GetParameters() is [{ ParameterType: var first }, { ParameterType: var second }, ..] && first == typeof(JsonNode) && second == typeof(JsonObject));
            // HttpManager is searched first. If it has no such handler, exactly one family must
            // have it; Single throws when there is none or more than one.
            object? family = Reader(typeof(HttpManager)) != null ? null : GameRequests.Current.All.Single(f => Reader(f.GetType()) != null);
            System.Reflection.MethodInfo handle = Reader(family?.GetType() ?? typeof(HttpManager))!;
            // The first two arguments are fixed and the rest are filled by type. A parameter typed
            // as object also accepts the reward table, so HttpManager's handlers get it as their
            // last argument. Other value types get their default, and everything else null.
            object?[] args = [reply, new JsonObject(), .. handle.GetParameters().Skip(2).Select(p =>
                p.ParameterType.IsInstanceOfType(PlayerSession._UserRewardTable) ? PlayerSession._UserRewardTable : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)];
            handle.Invoke(family, args);
            // Exactly one, so a handler that skips the steps fails and so does one that reads them
            // twice.
            Assert.Equal(1, read);
        }
        finally
        {
            UserSummonerAcademyTable.SubsUpdated = before;
        }
    }

    /// <summary>
    /// The guild id is nested in "guild_info", while the position and the stars stand at the root
    /// of the reply; all three end up in the same guild table.
    /// </summary>
    [Fact]
    public void The_login_keeps_the_guild_position_and_collected_stars_it_names()
    {
        using var session = new ParserSession();
        HttpManager.OnReceive_Login(JsonNode.Parse("""{"guild_info":{"guild_id":5},"guild_position":2,"guild_my_star":7}""")!, new JsonObject(), "device");
        UserGuildTable guild = session.User._UserGuildTable!;
        Assert.Equal((5L, (GUILD_POSITION)2, 7), (guild._GuildId, guild._guild_position, guild._my_collect_star));
    }

    /// <summary>
    /// Mode settings are appended without merging: of four elements the null is dropped and three
    /// rows remain, two of them for mode 3, and the lookup returns the first, whose flag is on. A
    /// buff without a type takes the one before it: the first has none to take and leaves no row,
    /// then 9 is stored with 86400, and the next element moves that same row to 172800. The "bad"
    /// type adds nothing.
    /// </summary>
    [Fact]
    public void Login_contents_append_mode_settings_and_carry_the_buff_type_forward()
    {
        using var session = new ParserSession();
        HttpManager.OnReceive_LoginContentsInfo(JsonNode.Parse("""
            {"mod_setting_infos":[{"mod_id":3,"flag":1},null,{"mod_id":3,"flag":0},{"flag":"x"}],
             "buffs":[{"end_date":100},{"ingame_buff":9,"end_date":86400},{"end_date":172800},{"ingame_buff":"bad"}]}
            """)!, new JsonObject(), null);
        UserSystemSettingInfoTable modes = session.User._UserSystemSettingInfoTable!;
        Assert.Equal(3, modes._DataList!.Count);
        Assert.True(modes.GetSystemSettingInfoData(MOD_TYPE.ARENA_REGULAR)!._flag);
        IngameBuffData buff = Assert.Single(PlayerSession._IngameBuffTable._DataList!);
        Assert.Equal((INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP, JsonRead.SecondsToTicks(172800)), (buff._ingame_buff_type, buff._possible_time));
    }

    // A magic-shop discount makes the magic shop's list stale, so its next visit asks for the new prices.
    [Theory]
    [InlineData(9, -1)]
    [InlineData(3, 1)]
    public void A_magic_shop_discount_buff_marks_the_magic_shop_list_stale(int buff, int request)
    {
        // The list starts as already fetched (1). Buff 9 resets it to -1, while buff 3 leaves it
        // alone.
        using var session = new ParserSession();
        UserShopItemTable magic = session.User._UserShopTable!._Magic!;
        magic._IsRequest = 1;
        HttpManager.OnUpdate_IngameBuff(JsonNode.Parse($$"""{"buffs":[{"ingame_buff":{{buff}},"end_date":86400}]}"""));
        Assert.Equal(request, magic._IsRequest);
    }

    // The guild step of the login brings a leader the join requests waiting and the player's guild position.
    [Fact]
    public void The_login_guild_step_counts_a_leaders_waiting_members_and_keeps_the_position()
    {
        using var session = new ParserSession();
        UserGuildTable guild = session.User._UserGuildTable!;
        // The player starts as leader, and the reply itself changes the position to 2. The two
        // waiting members must be counted all the same.
        guild._guild_position = GUILD_POSITION.MASTER;
        static string Member(int id) => $$"""{"account_id":{{id}},"player_id":0,"name":"B","guild_position":3,"trophy":5,"login_time":100,"stars":2}""";
        HttpManager.OnReceive_LoginGuildInfo(JsonNode.Parse($$"""{"guild_wait_members":[{{Member(2)}},{{Member(3)}}],"is_guild_attendance":true,"guild_position":2}""")!,
            new JsonObject(), null);
        Assert.Equal((2, true, (GUILD_POSITION)2), (guild._UserGuildMemberTable!._DataWaitListCount, guild._UserGuildMemberTable._isDataWaitListCount, guild._guild_position));
    }

    // The restore reply gives a leader back the leader's position; any other position is ignored.
    [Theory]
    [InlineData(1, GUILD_POSITION.MASTER)]
    [InlineData(2, GUILD_POSITION.MEMBER)]
    public void The_contents_restore_gives_back_only_the_leaders_guild_position(int restored, GUILD_POSITION expected)
    {
        using var session = new ParserSession();
        UserGuildTable guild = session.User._UserGuildTable!;
        // Starting as a plain member lets the two cases differ: 1 raises the player to leader, and
        // 2 leaves the position as it was.
        guild._guild_position = GUILD_POSITION.MEMBER;
        HttpManager.OnReceive_ContentsRestore(JsonNode.Parse($$"""{"guild_position":{{restored}}}""")!, new JsonObject(), null);
        Assert.Equal(expected, guild._guild_position);
    }

    // A new login leaves nothing of an earlier session's co-op battle behind.
    [Fact]
    public void A_login_resets_the_co_op_battle_state()
    {
        using var session = new ParserSession();
        // The leftovers are planted before the request. No reply is read in this test, so sending
        // the login must itself clear them.
        Coop_Helper._coopCode = "ABCD";
        Coop_Helper._isUseTicket = true;
        HttpManager.Request_Login("device", 7, "token", null);
        Assert.Equal(("", false), (Coop_Helper._coopCode, Coop_Helper._isUseTicket));
    }

    /// <summary>
    /// List i holds i entries, so a count tells which list it came from. Seven lists are sent and
    /// five are stored; the fifth, with four entries, goes under key 13 and not 5, and the last two
    /// are ignored.
    /// </summary>
    [Fact]
    public void The_login_shop_reply_updates_five_shops_at_most()
    {
        using var session = new ParserSession();
        // The counts live on the shared shop family, so entries from an earlier login reply have
        // to go first.
        GameRequests.Current.Shop._LoginShopProductCounts.Clear();
        var shops = new JsonArray();
        for (int i = 0; i < 7; i++)
            shops.Add(new JsonObject { ["list"] = new JsonArray(Enumerable.Range(0, i).Select(n => (JsonNode?)n).ToArray()) });
        GameRequests.Current.Shop.OnReceive_LoginShopProductInfo(new JsonObject { ["shop_product_item_list"] = shops }, new JsonObject());
        Assert.Equal(new[] { 1, 2, 3, 4, 13 }, GameRequests.Current.Shop._LoginShopProductCounts.Keys.Order());
        Assert.Equal(4, GameRequests.Current.Shop._LoginShopProductCounts[13]);
    }

    /// <summary>
    /// A package is kept only when the type is 15 and the reply also carries its own "id". Another
    /// type, a missing "id" or a null leaves no package with these numbers.
    /// </summary>
    [Theory]
    [InlineData("""{"item_type":15,"item_id":8,"item_count":1,"id":44}""", true)]
    [InlineData("""{"item_type":7,"item_id":8,"item_count":1,"id":44}""", false)]
    [InlineData("""{"item_type":15,"item_id":8,"item_count":1}""", false)]
    [InlineData("null", false)]
    public void Restore_packages_keep_only_complete_package_choices(string json, bool kept)
    {
        using var session = new ParserSession();
        HttpManager.OnUpdateRestorePackage(JsonNode.Parse(json));
        Assert.Equal(kept, PlayerSession._RestorePackage is { _itemId: 8, _id: 44 });
    }

    [Fact]
    public void Chat_blocks_toggle_lists_replace_and_members_sort_by_trophies()
    {
        using var session = new ParserSession();
        UserFriendTable friends = session.User._UserFriendTable!;
        // The blocked player is named by the request, not by the reply, which brings only the
        // flag. Each call gets an object of its own.
        JsonObject Five() => new() { ["player_id"] = 5 };
        HttpManager.OnReceive_ChatBlock(JsonNode.Parse("""{"flag":1}""")!, Five(), null);
        HttpManager.OnReceive_ChatBlock(JsonNode.Parse("""{"flag":1}""")!, Five(), null);
        Assert.Equal([5L], friends._BlackPIDList);
        // A reply without a flag counts as flag 0 and lifts the block.
        HttpManager.OnReceive_ChatBlock(JsonNode.Parse("{}")!, Five(), null);
        Assert.Empty(friends._BlackPIDList);

        HttpManager.OnReceive_ChatBlockList(JsonNode.Parse("""{"pid_list":[1,2,3,4,5]}""")!, new JsonObject(), null);
        // The login's list replaces the five ids and is not added to them. The text "8" reads as
        // 8, while 9.5 reads as 0 and keeps its place.
        HttpManager.OnReceive_LoginChatInfo(JsonNode.Parse("""{"pid_list":[7,"8",9.5]}""")!, new JsonObject(), null);
        Assert.Equal([7L, 8L, 0L], friends._BlackPIDList);

        HttpManager.OnReceive_ChatBlockMemberList(JsonNode.Parse("""
            {"block_members":[{"player_id":1,"trophy":100},null,{"player_id":2,"trophy":300,"last_login":60},{"player_id":3,"trophy":200}]}
            """)!, new JsonObject(), null);
        // Highest trophies first: 300, 200, 100. The null element is dropped.
        Assert.Equal([2L, 3L, 1L], friends._BlackList.Select(f => f._player_id));
        Assert.Equal(JsonRead.SecondsToTicks(60), friends._BlackList[0]._last_login);
        Assert.True(friends._IsRequestBlackInfoList);
    }

    /// <summary>
    /// Only the server name may be missing, and it then reads as empty text. Without "login_key",
    /// or with no object at all, the hook is not called and the list of seen connections stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("""{"server_dns":"h","server_port":1,"game_server_id":2,"login_key":3}""", "h:1 ''")]
    [InlineData("""{"server_dns":"h","server_port":1,"game_server_id":2,"login_key":3,"server_name":"N"}""", "h:1 'N'")]
    [InlineData("""{"server_dns":"h","server_port":1,"game_server_id":2}""", "")]
    [InlineData("null", "")]
    public void Chat_info_connects_only_with_every_required_key(string json, string expected)
    {
        var seen = new List<string>();
        HttpManager._OnChatLoad = info => seen.Add($"{info.Host}:{info.Port} '{info.ServerName}'");
        try
        {
            HttpManager.OnUpdate_ChatInfo(JsonNode.Parse(json));
            Assert.Equal(expected, string.Join("", seen));
        }
        finally
        {
            // The hook is static and would otherwise go on writing into this test's list.
            HttpManager._OnChatLoad = null;
        }
    }

    /// <summary>
    /// The first reply creates a row only for the known monster; the unknown id, the element
    /// without an id and the null leave nothing. The second names the monster by "id" and updates
    /// the same row, so level 4 and three cards remain and growth adds up to 1 + 2 = 3.
    /// </summary>
    [Fact]
    public void Monster_objects_are_partial_updates_and_unknown_ids_are_skipped()
    {
        using var session = new ParserSession();
        long id = ParserSession.MonsterId;
        UserMonsterTable monsters = session.User._UserMonsterTable!;
        HttpManager.OnUpdate_MonsterTable(monsters, JsonNode.Parse($$"""
            [{"monster_id":{{id}},"level":4,"card_count":3,"hp_grow_count":1,"runes":[11,12,13,14,15,16,17]},{"monster_id":999999},{"level":2},null]
            """)!.AsArray());
        UserMonsterData row = Assert.Single(monsters._DataList!);
        HttpManager.OnUpdate_MonsterTable(monsters, JsonNode.Parse($$"""[{"id":{{id}},"atk_grow_count":2,"runes":[21]}]""")!.AsArray());
        Assert.Equal((4, 3, 3), (row._enchantLV, row._cardCount, row._TotalGrowUp));
        // Of the seven runes sent at first, six fit. The later list of one replaces only the first
        // place and does not clear the others.
        Assert.Equal([21L, 12, 13, 14, 15, 16], row._UserRuneList);
    }
}
