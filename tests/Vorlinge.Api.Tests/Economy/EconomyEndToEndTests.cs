// The collection and economy commands against the running local game server, through the
// client's own requests: buy a product, summon ten times, level a monster, craft and enchant a
// rune, take a mail and a quest reward, be refused what cannot be paid; a second start of the
// same device then shows the same collection and currencies.

namespace Vorlinge.Tests.Api.Economy;

public sealed class EconomyEndToEndTests : IDisposable
{
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-economy-" + Guid.NewGuid().ToString("N"));
    readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");
    readonly GameServer _server;
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    public EconomyEndToEndTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = _content,
            Clock = () => ServerNow,
            RandomSeed = 32,
            // The daily advert mail is left out: the run counts the mails it finds.
            AdvertMail = false,
            StarterCurrencies = new Dictionary<int, long>
            {
                [(int)CURRENCY_TYPE.MANA] = 100000, [(int)CURRENCY_TYPE.CRYSTAL] = 4000,
                [(int)CURRENCY_TYPE.RUNE_POWDER] = 1000, [(int)CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE] = 5,
            },
        });
        _server.Start();
        ResourceManager.BuiltIn = new ContentFolderSource(_content);
    }

    public void Dispose()
    {
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        HttpBackManager.Destroy();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    GameClientRig Client()
    {
        var rig = new GameClientRig(_server.BaseUrl);
        _ = GameManager._instance;
        _ = HttpBackManager._instance;
        return rig;
    }

    static void Login(GameClientRig rig, string device)
    {
        LoginChain chain = LoginChain.Start(device);
        rig.Pump(() => chain.Result != null);
        rig.PumpIdle();
        Assert.True(chain.Result);
    }

    static bool Call(GameClientRig rig, Action<Action<bool, object?>> send) =>
        ServerCalls.Await(rig, send) ?? throw new Xunit.Sdk.XunitException($"a dialog came first: {string.Join(", ", rig.Dialogs.Select(d => $"{d._Code} {d._Text}"))}");

    /// <summary>A refused command: its error dialog is answered (and put away) and the completion hears false.</summary>
    static void Refused(GameClientRig rig, Action<Action<bool, object?>> send)
    {
        bool? ok = null;
        send((success, _) => ok = success);
        rig.Pump(() => rig.Dialogs.Count > 0);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => ok != null);
        Assert.False(ok);
        rig.Dialogs.Clear();
    }

    long Held(long player, CURRENCY_TYPE type) =>
        (long?)_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", player), ("$c", (int)type)) ?? 0;

    [Fact]
    public void A_player_buys_summons_levels_enchants_takes_rewards_and_finds_it_all_again_on_the_next_start()
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Login(rig, "device-economy");
        UserTable ut = PlayerSession._UserTable!;
        long player = ut._UserInfoTable!._account_id;
        UserCurrencyTable wallet = ut._UserCurrencyTable!;
        // The login chain's season list brought the summon season the server draws from.
        Assert.True(ut._UserSummonSeasonInfo!._IsRequest);
        Assert.Equal(ShopCommands.SummonSet, ut._UserSummonSeasonInfo._ID);

        // Buy mana for crystals; the list is fetched once and then answered from the rows.
        Assert.True(Call(rig, done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, done)));
        int sent = rig.Http._HttpList.Count;
        Assert.True(Call(rig, done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, done)));
        UserShopItemData mana = Assert.Single(ut._UserShopTable!._Currency!._DataList!, i => !i._IsInApp && i._price_currency1 != CURRENCY_TYPE.ADVERTISING);
        var rewards = new UserRewardTable();
        Assert.True(Call(rig, done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.CURRENCY, mana, rewards, done)));
        Assert.Equal(102000, wallet.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(3980, wallet.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(2000, rewards._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(1, mana._buy_count);

        // Summon ten times from the summon shop the login chain fetched.
        UserShopItemData book = ut._UserShopTable._Summon!._DataList!.First(i => i._ID == 1);
        for (int i = 0; i < 10; i++)
            Assert.True(Call(rig, done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, book, PlayerSession._UserRewardTable, done)));
        Assert.Equal(3980 - 10 * 300, wallet.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(Held(player, CURRENCY_TYPE.CRYSTAL), wallet.GetCount(CURRENCY_TYPE.CRYSTAL));
        long serverCards = (long)_server.Store.Scalar("SELECT SUM(count) FROM monsters WHERE player_id = $p", ("$p", player))!
            + (long)_server.Store.Scalar("SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = $p", ("$p", player))!;
        long clientCards = ut._UserMonsterTable!._DataList!.Sum(m => (long)m._cardCount) + ut._UserSkillTable!._DataList!.Sum(s => (long)s._cardCount);
        Assert.Equal(serverCards, clientCards);
        Assert.True(serverCards > ut._UserMonsterTable._DataList!.Count + 30 - 1);

        // The summons completed the summon quest; its reward is taken once.
        Assert.True(Call(rig, GameRequests.Current.Quests.Request_ChallengeList));
        UserDailyQuestData summonQuest = ut._UserDailyQuestTable!.Find(3)!;
        Assert.Equal(ACHIEVEREWARD_TYPE.COMPLETE, summonQuest._State);
        long crystals = wallet.GetCount(CURRENCY_TYPE.CRYSTAL);
        Assert.True(Call(rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([summonQuest], done)));
        Assert.Equal(ACHIEVEREWARD_TYPE.REWARD_COMPLETE, summonQuest._State);
        Assert.Equal(crystals + 10, wallet.GetCount(CURRENCY_TYPE.CRYSTAL));
        Refused(rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([summonQuest], done));
        Assert.Equal(crystals + 10, Held(player, CURRENCY_TYPE.CRYSTAL));

        // The summons also finished the first week's summon mission of the pass; on the season's first
        // day the second week has not begun, so its mission counted nothing and is not claimable.
        Assert.True(Call(rig, HttpManager.Request_BattlePassList));
        UserBattlePassTable pass = ut._UserBattlePassTable!;
        Assert.Equal([12], pass._PassMission!._DataList!.Where(m => m._state == UserBattlePassMissionData.STATE_END).Select(m => m._number).Order());
        Assert.True(Call(rig, done => HttpManager.Request_BattlePassMissionReward(1, 12, done)));
        Refused(rig, done => HttpManager.Request_BattlePassMissionReward(2, 22, done));
        Assert.Equal(UserBattlePassMissionData.STATE_COMPLETE, pass._PassMission.GetData(12)!._state);
        Assert.Equal(50, wallet.GetCount(CURRENCY_TYPE.BATTLEPASS_POINT));
        int manaBeforePass = wallet.GetCount(CURRENCY_TYPE.MANA);
        Assert.True(Call(rig, done => HttpManager.Request_BattlePassReward(null, 1, 1, (int)ITEM_TYPE.CURRENCY, done)));
        Assert.Equal(manaBeforePass + 1000, wallet.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(1, pass._PassReward!.GetData(1)!._getFreeReward);
        Refused(rig, done => HttpManager.Request_BattlePassReward(null, 1, 1, (int)ITEM_TYPE.CURRENCY, done));
        Refused(rig, done => HttpManager.Request_BattlePassReward(null, 2, 1, (int)ITEM_TYPE.CURRENCY, done));
        Refused(rig, done => HttpManager.Request_BattlePassMissionReward(1, 12, done));

        // Level the monster with the most cards: the step's cards and mana are spent.
        EconomyTables tables = EconomyTables.Load(_content, null);
        UserMonsterData monster = ut._UserMonsterTable._DataList.OrderByDescending(m => m._cardCount).ThenBy(m => m._ID).First();
        EconomyTables.UpgradeStep step = tables.Step(tables.MonsterGrades[monster._ID], monster._enchantLV)!;
        (int level, int cards, int manaBefore) = (monster._enchantLV, monster._cardCount, wallet.GetCount(CURRENCY_TYPE.MANA));
        Assert.True(cards >= step.Cards);
        MonsterRequests.MonsterUpgrade? upgrade = null;
        Assert.True(Call(rig, done => GameRequests.Current.Monsters.Request_MonsterUpgrade(monster, monster, 0, (ok, held) =>
        {
            upgrade = held;
            done(ok, held);
        })));
        Assert.Equal((level + 1, cards - step.Cards, manaBefore - step.Mana), (monster._enchantLV, monster._cardCount, wallet.GetCount(CURRENCY_TYPE.MANA)));
        // The completion hears of the monster as it was before and as it is now.
        Assert.Equal((level, level + 1), (upgrade!._umd_copy._enchantLV, upgrade._umd._enchantLV));

        // Spells climb the same ladder.
        UserSkillData spell = ut._UserSkillTable._DataList!.OrderByDescending(sp => sp._cardCount).First();
        int spellLevel = spell._Level;
        Assert.True(Call(rig, done => GameRequests.Current.Spells.Request_SpellUpgrade(spell, 0, done)));
        Assert.Equal(spellLevel + 1, spell._Level);

        // Craft two runes of the first set group, then enchant one with a rare enchant stone.
        Assert.True(Call(rig, done => GameRequests.Current.Runes.Request_RuneCraft(1, 0, 2, done)));
        Assert.Equal(2, ut._UserRuneTable!._DataList!.Count);
        UserRuneData rune = ut._UserRuneTable._DataList![0];
        // The rune event's pending progress shows once the enchant is done.
        var notices = new List<UserEventSubData>();
        var pending = new UserEventSubData { _ID = 3201 };
        ut._UserEventTable!._ShowNoticeDic[32] = pending;
        UserEventTable.OpenEventNotice = notices.Add;
        try
        {
            Assert.True(Call(rig, done => GameRequests.Current.Runes.Request_RuneEnchant(rune, [], 1, 0, 0, done)));
        }
        finally
        {
            UserEventTable.OpenEventNotice = static _ => { };
        }
        Assert.Equal([pending], notices);
        Assert.True(rune._level > 0);
        Assert.Equal(4, wallet.GetCount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE));
        Assert.Equal((long)rune._level, (long)_server.Store.Scalar("SELECT level FROM runes WHERE id = $i", ("$i", rune._ID))!);

        // Wear the enchanted rune in its own slot; the monster's stats take it in.
        var set = new long[UserMonsterData._UserRuneMaxCount];
        set[rune._slot_index - 1] = rune._ID;
        Assert.True(Call(rig, done => GameRequests.Current.Runes.Request_MonsterRunesAttach(monster, set, done)));
        Assert.Equal(monster._ID, rune._monster_id);
        Assert.Equal(rune._ID, monster._UserRuneList![rune._slot_index - 1]);
        var wrongSlot = new long[UserMonsterData._UserRuneMaxCount];
        UserRuneData other = ut._UserRuneTable._DataList![1];
        wrongSlot[other._slot_index % UserMonsterData._UserRuneMaxCount] = other._ID;
        Refused(rig, done => GameRequests.Current.Runes.Request_MonsterRunesAttach(monster, wrongSlot, done));

        // Take the welcome mail; a second claim of it is refused.
        UserMailData mail = Assert.Single(ut._UserMailTable!._DataList!);
        crystals = wallet.GetCount(CURRENCY_TYPE.CRYSTAL);
        var page = new List<UserMailData>(ut._UserMailTable._DataList!);
        Assert.True(Call(rig, done => GameRequests.Current.Mail.Request_MailReward([mail._ID], page, 0, PlayerSession._UserRewardTable, false, done)));
        Assert.Empty(ut._UserMailTable._DataList!);
        Assert.Equal(crystals + MailCommands.Welcome.Count, wallet.GetCount(CURRENCY_TYPE.CRYSTAL));
        Refused(rig, done => GameRequests.Current.Mail.Request_MailReward([mail._ID], null, 0, null, true, done));

        // What the player cannot pay is refused and changes nothing.
        UserShopItemData honour = ut._UserShopTable._Summon._DataList!.First(i => i.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER);
        Assert.True(wallet.GetCount(CURRENCY_TYPE.HONOR_COIN) < honour._price_count1);
        long monstersBefore = (long)_server.Store.Scalar("SELECT SUM(count) FROM monsters WHERE player_id = $p", ("$p", player))!;
        crystals = wallet.GetCount(CURRENCY_TYPE.CRYSTAL);
        Refused(rig, done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, honour, null, done));
        Assert.Equal(crystals, Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(monstersBefore, (long)_server.Store.Scalar("SELECT SUM(count) FROM monsters WHERE player_id = $p", ("$p", player))!);
        Assert.Null(_server.Store.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s", ("$p", player), ("$s", honour._ID)));

        // The player's name and lobby monster are the player's own; a monster not owned is refused.
        Assert.True(Call(rig, done => HttpManager.Request_ChangeName(null, "Sable\tfox", done)));
        Assert.Equal("Sablefox", ut._UserInfoTable._user_name);
        Assert.True(Call(rig, done => HttpManager.Request_ChangeLobbyMonster(monster._ID, done)));
        Refused(rig, done => HttpManager.Request_ChangeLobbyMonster(424242, done));
        Assert.Equal(monster._ID, ut._UserInfoTable._lobby_monster_id);

        // A second start of the same device finds the same collection and currencies.
        var before = Snapshot(ut);
        Login(rig, "device-economy");
        UserTable again = PlayerSession._UserTable!;
        Assert.NotSame(ut, again);
        Assert.Equal(before, Snapshot(again));
        Assert.Equal(("Sablefox", monster._ID), (again._UserInfoTable!._user_name, again._UserInfoTable._lobby_monster_id));
        Assert.Empty(again._UserMailTable!._DataList!);
        Assert.Empty(rig.CrashReports);
    }

    // The experience of an upgrade counts within the player's level (the first level needs 50): a
    // monster upgrade worth 10 lifts a player holding 45 to level 2 with 5 over, and the lab's
    // level-up page opens once for it; one holding 30 stays at level 1 with 40 and sees no page.
    [Theory]
    [InlineData(45, 2, 5, true)]
    [InlineData(30, 1, 40, false)]
    public void An_upgrade_carries_the_player_to_the_next_level_when_its_experience_suffices(int expBefore, int level, int exp, bool pageOpens)
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Login(rig, "device-level-" + expBefore);
        UserTable ut = PlayerSession._UserTable!;
        long player = ut._UserInfoTable!._account_id;
        UserMonsterData monster = ut._UserMonsterTable!._DataList!.OrderBy(m => m._ID).First();
        _server.Store.Scalar("UPDATE monsters SET count = 2, level = 1 WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster._ID));
        _server.Store.Scalar("UPDATE players SET level = 1, exp = $e WHERE id = $p", ("$e", expBefore), ("$p", player));
        var opened = new List<(int, int)>();
        Action<int, int>? pages = RowPages.OpenLevelUp;
        RowPages.OpenLevelUp = (now, before) => opened.Add((now, before));
        try
        {
            Assert.True(Call(rig, done => GameRequests.Current.Monsters.Request_MonsterUpgrade(monster, monster, 0, done)));
            ut._UserUpdateTable!.OnUserLevelUp();
            ut._UserUpdateTable.OnUserLevelUp();
        }
        finally
        {
            RowPages.OpenLevelUp = pages;
        }

        Assert.Equal((long)level, (long)_server.Store.Scalar("SELECT level FROM players WHERE id = $p", ("$p", player))!);
        Assert.Equal((long)exp, (long)_server.Store.Scalar("SELECT exp FROM players WHERE id = $p", ("$p", player))!);
        Assert.Equal((level, exp), (ut._UserInfoTable._user_level, ut._UserInfoTable._user_exp));
        Assert.Equal(pageOpens ? [(2, 1)] : [], opened);
    }

    // The season hand-over names the season it hands over to: a player whose timers still held the
    // season before drops that season's cached rankings; one already on this season keeps them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_season_hand_over_drops_the_cached_rankings_of_a_season_period_that_moved(bool heldTheSeasonBefore)
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Login(rig, "device-hand-over-" + heldTheSeasonBefore);
        UserTable ut = PlayerSession._UserTable!;
        long season = ut._UserArenaData!._season_id;
        UserRefreshTimeData period = ut._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_INFO)!._UserRefreshTimeData!;
        if (heldTheSeasonBefore)
            period._endTime -= TimeSpan.TicksPerDay * 31;
        PlayerSession._UserRankTable!._UserRanking_New[season] = new Vorlinge.Data.Modes.UserRankingSeason();

        Assert.True(Call(rig, GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit));

        Assert.Equal(!heldTheSeasonBefore, PlayerSession._UserRankTable._UserRanking_New.ContainsKey(season));
    }

    // A player with the challenge contents open asks for the barrier season at login; its start,
    // never shown to this player, is queued for the lobby's new-season notice.
    [Fact]
    public void The_season_list_queues_the_unseen_barrier_season_for_the_lobby()
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Login(rig, "device-seasons");
        UserInfoTable info = PlayerSession._UserTable!._UserInfoTable!;
        (info._user_level, info._best_grade) = (8, 7);
        UserContentsNoticeTable notices = DeviceState._UserSetupTable!._UserContentsNoticeTable!;

        Assert.True(Call(rig, HttpManager.Request_SeasonInfoList));

        Assert.Equal([(int)MOD_TYPE.ARENA_BARRIER], notices._NoticeModTypes);
    }

    static (string Monsters, string Runes, string Spells, int Mana, int Crystal) Snapshot(UserTable ut) => (
        string.Join(",", ut._UserMonsterTable!._DataList!.Select(m => $"{m._ID}:{m._enchantLV}:{m._cardCount}:{string.Join("/", m._UserRuneList ?? [])}")),
        string.Join(",", ut._UserRuneTable!._DataList!.Select(r => $"{r._ID}:{(int)r._grade}:{r._slot_index}:{r._level}:{r._exp}:{r._monster_id}")),
        string.Join(",", ut._UserSkillTable!._DataList!.Select(s => $"{s._ID}:{s._Level}:{s._cardCount}")),
        ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA),
        ut._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
}
