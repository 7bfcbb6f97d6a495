// The local server's guide quests, growth packages, weekly pass and premium pass season through
// the client's requests: the guide quest list from the content's days and quests with the
// server's counts, each reward paid once; a paid event mission refused until its store package is
// credited; the weekly pass good for its week only; the premium pass, the points, missions and
// taken rewards gone with the season.
using Vorlinge.Net.Store;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class GuideAndPackageServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 92,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 1000 },
    });

    public void Dispose() => _rig.Dispose();

    static UserGuideQuestTable Guide => PlayerSession._UserTable!._UserGuideQuestTable!;

    static UserEventTable Events => PlayerSession._UserTable!._UserEventTable!;

    void LoadGuide()
    {
        HttpManager.SetInfoRequested(HTTP_INFO.QUEST_GUIDE, false);
        Assert.True(_rig.Call(done => HttpManager.Request_CombineQuestGuide(done, false)));
    }

    void Buy(long player, string pid, string tx, bool refused = false)
    {
        string body = new JsonObject
        {
            ["purchase_bypass_info"] = new StandInReceipt(tx, pid, player).ToBypassInfo(StandInReceipt.DefaultKey),
            ["restore"] = 0,
        }.ToJsonString();
        if (refused) Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductInApp", body));
        else Assert.True(_rig.Send("ShopProductInApp", body));
    }

    [Fact]
    public void The_guide_quests_come_from_the_content_with_the_servers_counts_and_each_reward_is_paid_once()
    {
        long player = _rig.As("guide-days");
        LoadGuide();
        // Day one is open from the start, day two a day later and only once day one's quests are done.
        Assert.True(Guide._IsGuideQuestOpen);
        Assert.Equal(1, Guide.GetCurrentDay());
        UserGuideQuestData kills = Guide.GetData(1, 101)!, spells = Guide.GetData(1, 102)!, day1 = Guide.GetData(1, 0)!;
        Assert.Equal((0, 10, GUIDE_QUEST_STATE.PROGRESS), (kills._Value, kills._ConditionValue, kills._State));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Quests.Request_QuestGuideReward(kills, done)));

        // A campaign battle's end reports its kills and spells; more than the target counts as the target.
        _rig.Execute($"INSERT INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ({player}, 1, 101, 10), ({player}, 1, 102, 3)");
        _rig.Now = _rig.Now.AddDays(2);
        _rig.As("guide-days");
        LoadGuide();
        (kills, spells, day1) = (Guide.GetData(1, 101)!, Guide.GetData(1, 102)!, Guide.GetData(1, 0)!);
        Assert.Equal((GUIDE_QUEST_STATE.COMPLETE, GUIDE_QUEST_STATE.COMPLETE, GUIDE_QUEST_STATE.COMPLETE), (kills._State, spells._State, day1._State));
        Assert.Equal(GUIDE_QUEST_GROUP_STATE.PROGRESS, Guide.Find(2)!._GroupState);

        long mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Call(done => GameRequests.Current.Quests.Request_QuestGuideReward(kills, done)));
        Assert.Equal(mana + 2000, _rig.Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(GUIDE_QUEST_STATE.REWARDED, kills._State);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Quests.Request_QuestGuideReward(kills, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Quests.Request_QuestGuideReward(day1, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Quests.Request_QuestGuideReward(day1, done)));
        Assert.Equal(mana + 2000, _rig.Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM guide_quest_progress WHERE player_id = {player} AND day = 1 AND quest_id = 0 AND rewarded = 1"));
    }

    [Theory]
    // what a given-up campaign battle claims, whether the end is taken: it is never re-run, so the
    // claimed kills and spells count nothing whatever they say; a claim out of range is refused.
    [InlineData("\"kill_monster_count\":4,\"use_spell_count\":1,\"use_counter_attack_count\":6", true)]
    [InlineData("\"kill_monster_count\":200,\"use_spell_count\":3", true)]
    [InlineData("\"kill_monster_count\":201", false)]
    [InlineData("\"use_spell_count\":-1", false)]
    public void A_campaign_battle_ends_claimed_counts_are_checked_and_never_counted(string counts, bool taken)
    {
        long player = _rig.As("guide-counts");
        long Value(long quest) => _rig.Count($"SELECT COALESCE(MAX(value), 0) FROM guide_quest_progress WHERE player_id = {player} AND quest_id = {quest}");
        Assert.True(_rig.Call(done => HttpManager.Request_NPCStageStart(101, Vorlinge.Data.Modes.PRESET_INDEX.SET_1, done)));
        string body = $$"""{"stage_id":101,"game_result":0,"stars":0,{{counts}}}""";
        if (taken) Assert.True(_rig.Send("NPCStageEnd", body));
        else Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.RefusedSend("NPCStageEnd", body));
        Assert.Equal((0L, 0L, 0L), (Value(101), Value(102), Value(201)));
    }

    [Fact]
    public void A_paid_growth_mission_pays_only_after_its_package_is_credited_and_once()
    {
        long player = _rig.As("growth-level");
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        Assert.Equal(0, Events._LevelUpPackageBeginner);
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.LevelUpEventId, done)));
        UserEventSubData free = Events.GetEventSubData(EventCommands.LevelUpEventId, 1)!, paid = Events.GetEventSubData(EventCommands.LevelUpEventId, 2)!;
        // The first step waits for level 2.
        Assert.Equal(UserEventSubData.eSTATE_TYPE.CONTINUE, free._state);
        _rig.Execute($"UPDATE players SET level = 3 WHERE id = {player}");
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.LevelUpEventId, done)));
        Assert.Equal((UserEventSubData.eSTATE_TYPE.COMPLETE, UserEventSubData.eSTATE_TYPE.COMPLETE), (free._state, paid._state));

        long crystals = _rig.Held(player, CURRENCY_TYPE.CRYSTAL);
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(free, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(paid, done)));
        Assert.Equal(crystals, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        Buy(player, "vorlinge.event.levelup.beginner", "tx-growth-1");
        Buy(player, "vorlinge.event.levelup.beginner", "tx-growth-2", refused: true);
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        Assert.Equal(1, Events._LevelUpPackageBeginner);
        paid = Events.GetEventSubData(EventCommands.LevelUpEventId, 2)!;
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.LevelUpEventId, done)));
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(paid, done)));
        Assert.Equal(crystals + 100, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(paid, done)));
        Assert.Equal(crystals + 100, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM inapp_receipts WHERE player_id = {player}"));
    }

    [Fact]
    public void The_weekly_pass_pays_the_days_of_its_own_week_and_a_new_week_starts_locked()
    {
        long player = _rig.As("growth-weekly");
        Assert.True(_rig.Call(done => HttpManager.Request_CheckDaily(done)));
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.WeeklyEventId, done)));
        UserEventSubData day1 = Events.GetEventSubData(EventCommands.WeeklyEventId, 1)!;
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, day1._state);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(day1, done)));

        Buy(player, "vorlinge.event.weeklypass", "tx-week-1");
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(day1, done)));
        Assert.Equal(1, Events._WeeklyCalendarPass);

        // A week later the pass is gone and the calendar starts again.
        _rig.Now = _rig.Now.AddDays(7);
        Assert.True(_rig.Call(done => HttpManager.Request_CheckDaily(done)));
        Assert.True(_rig.Call(HttpManager.Request_EventInfoList));
        Assert.Equal(0, Events._WeeklyCalendarPass);
        day1 = Events.GetEventSubData(EventCommands.WeeklyEventId, 1)!;
        Assert.True(_rig.Call(done => HttpManager.Request_EventProgressList(EventCommands.WeeklyEventId, done)));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, day1._state);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_EventReward(day1, done)));
        Buy(player, "vorlinge.event.weeklypass", "tx-week-2");
        Assert.True(_rig.Call(done => HttpManager.Request_EventReward(day1, done)));
    }

    [Fact]
    public void The_client_reads_the_pass_once_a_season_and_again_in_the_next()
    {
        long player = _rig.As("pass-reread");
        UserBattlePassTable pass = PlayerSession._UserTable!._UserBattlePassTable!;
        UserRefreshTimeTable timers = PlayerSession._UserTable._UserRefreshTimeTable!;
        long Ticks(DateTimeOffset at) => at.UtcDateTime.Ticks;
        DateTimeOffset season = new(_rig.Now.Year, _rig.Now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        timers.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, Ticks(season), Ticks(season.AddMonths(1)), null);
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        int Taken() => pass._PassReward!._DataList!.Count(r => r!._getFreeReward == 1);
        Assert.Equal(0, Taken());

        // Within the season the lists are not asked again: a claim the server holds is not seen yet.
        _rig.Execute($"INSERT INTO battle_pass_claims (player_id, level, reward_type) VALUES ({player}, 1, 1)");
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        Assert.Equal(0, Taken());

        // The season's timer moved on to the next season: the lists are read again.
        timers.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, Ticks(season.AddMonths(1)), Ticks(season.AddMonths(2)), null);
        _rig.Execute($"UPDATE players SET battle_pass_progress_season = {ArenaSeasons.CodeOf(_rig.Now)} WHERE id = {player}");
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        Assert.Equal(1, Taken());
    }

    [Fact]
    public void The_premium_pass_is_the_seasons_and_a_new_season_starts_without_it()
    {
        long player = _rig.As("pass-season");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 100)");
        Buy(player, ShopInAppCommands.PremiumPassPid, "tx-season-1");
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        Assert.True(PlayerSession._UserTable!._UserBattlePassTable!._PassReward!._IsBuy);
        Assert.True(_rig.Call(done => HttpManager.Request_BattlePassReward(null, 1, 1, 0, done)));
        _rig.Execute($"INSERT INTO battle_pass_missions (player_id, number, value, claimed) VALUES ({player}, 1, 5, 1)");
        string Pass() => $"{_rig.Held(player, CURRENCY_TYPE.BATTLEPASS_POINT)}/{_rig.Count($"SELECT COUNT(*) FROM battle_pass_missions WHERE player_id = {player}")}/{_rig.Count($"SELECT COUNT(*) FROM battle_pass_claims WHERE player_id = {player}")}";
        // Within the season a login keeps the points, the mission and the reward taken.
        _rig.As("pass-season");
        Assert.Equal("100/1/1", Pass());

        // The next month is the next season: the pass is not the player's, its premium rewards refused, and it is on sale again;
        // its points, missions and taken rewards were the last season's, so the free reward of level 1 is there to take again.
        _rig.Now = _rig.Now.AddMonths(1);
        _rig.As("pass-season");
        Assert.Equal("0/0/0", Pass());
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        Assert.False(PlayerSession._UserTable!._UserBattlePassTable!._PassReward!._IsBuy);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_BattlePassReward(null, 2, 1, 0, done)));
        Assert.True(_rig.Call(done => HttpManager.Request_BattlePassReward(null, 1, 1, 0, done)));
        Buy(player, ShopInAppCommands.PremiumPassPid, "tx-season-2");
        _rig.As("pass-season");
        Assert.True(_rig.Call(HttpManager.Request_BattlePassList));
        Assert.True(PlayerSession._UserTable!._UserBattlePassTable!._PassReward!._IsBuy);
    }

    // Points past the top level earn the bonus mana the pass page shows, claimed as the level after
    // the top: the claim spends the spare points, so a second claim finds none.
    [Fact]
    public void The_bonus_mana_past_the_top_level_is_paid_once_for_the_spare_points()
    {
        long player = _rig.As("pass-bonus");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 1000000)");
        int top = Vorlinge.Data.Tables.TableStore._BattlePassRewardTable!.GetMaxLevel();
        long rate = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.BATTLEPASS_BONUS_MANASTONE);
        long mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Call(done => HttpManager.Request_BattlePassReward(null, 1, top + 1, (int)ITEM_TYPE.CURRENCY, done)));
        // The points left are the top level's; each spare point paid the constant's mana.
        long left = _rig.Held(player, CURRENCY_TYPE.BATTLEPASS_POINT);
        Assert.True(left is > 0 and < 1000000 && rate > 0);
        Assert.Equal(mana + (1000000 - left) * rate, _rig.Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_BattlePassReward(null, 1, top + 1, (int)ITEM_TYPE.CURRENCY, done)));
        Assert.Equal(mana + (1000000 - left) * rate, _rig.Held(player, CURRENCY_TYPE.MANA));
    }
}
