// The lobby's computed red dots over fixture player states: quest rewards found by the quest
// checks (marked at one refresh, shown from the next), the guild camp's flag from the star chest
// and attendance, the campaign star reward, the guild battle reward, the camps' building badges
// drawn by the red-dot refresh, the shop button's new-item look with the timer of the next limited
// currency item, and a mail that opens later.
using Vorlinge.Tests.Data.Modes;

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// The cases write player state into the tables of _f.User, then open or refresh the lobby and read
/// which badge objects are active. The clock, the device settings and the tables handed to
/// GameManager are reached through static members, so the constructor sets its share of them before
/// a case starts.
/// </summary>
public sealed class LobbyRedDotTests : IDisposable
{
    /// <summary>
    /// Times in the cases are offsets from this value, so expected ticks can be compared exactly
    /// whatever the machine's clock says.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0);
    /// <summary>
    /// Built by the field initializer, which runs before the constructor body, so _f.User is there
    /// when the constructor writes to it.
    /// </summary>
    private readonly LobbyFrame _f = new();

    /// <summary>
    /// xUnit makes a new instance for a fact and for a single theory row, so this setup runs again
    /// before the next row.
    /// </summary>
    public LobbyRedDotTests()
    {
        PlayerSession._DateTime = Now;
        // An account of its own, so the per-account settings exist.
        _f.User._UserInfoTable!._account_id = 778;
        // The guild office was opened yesterday: the guild badge follows its flag only. The
        // settings are kept per account, so the chest's mark of an earlier case is put back.
        DeviceState._UserSetupTable!._GuildOfficeFirstOpenTime = Now.AddDays(-1).Ticks;
        DeviceState._UserSetupTable._IsGuildCollectStarRedDot = false;
        // The rows take _ID from the enum's number and differ in their refresh id only. A case
        // that reads or sets another timer may need its id added here.
        var timers = new RefreshTimeTable
        {
            _DataList = [.. new[] { REFRESH_ID.MAIL, REFRESH_ID.MAIL_OPEN_TIME, REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT, REFRESH_ID.ARENA_INFO, REFRESH_ID.WT_BATTLE_TIME, REFRESH_ID.WT_CAL_TIME, REFRESH_ID.WT_REFRESH_TIME }
                .Select(id => new RefreshTimeData { _ID = (int)id, _refreshID = id, _kind = REFRESH_KIND.NONE })],
        };
        timers.Replace();
        GameManager.Keep(timers);
    }

    /// <summary>
    /// Defines number 70, tier 1 on the ETC tab. The cases give the player a matching row with new
    /// UserAchievementData(70, 1), so the number, tier and tab must be changed in both places.
    /// </summary>
    private static void GuildJoiningAchievement()
    {
        var table = new AchievementTable { _DataList = [new AchievementData { _ID = 70, _achieveNumber = 70, _tier = 1, _tabType = ACHIEVETAB_TYPE.ETC, _actionType = ACTION_TYPE.GUILD_JOIN_COUNT }] };
        table.Replace();
        GameManager.Keep(table);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Needs an opened lobby, so a case calls _f.Open() first. The value is read afresh on each use
    /// and not stored.
    /// </summary>
    private UIResources Hud => _f.Lobby!.__object!;

    /// <summary>
    /// Looks in the lobby's own resources unless others are passed. Badges that belong to a page
    /// need lobby._CurrentPage, and a null there falls back to the lobby's own. A name that is not
    /// found throws instead of counting as hidden.
    /// </summary>
    private bool Shown(string name, UIResources? res = null) => (res ?? Hud).GetData<GameObject>(name)!.ActiveSelf;

    /// <summary>
    /// The stored marks, which can differ from what is drawn until a refresh runs.
    /// </summary>
    private UserRedDotTable Dots => _f.User._UserRedDotTable!;

    /// <summary>
    /// Runs the lobby's redraw by hand, for state changed after the lobby was opened.
    /// </summary>
    private void Refresh() => _f.Lobby!.OnFlushRedDotUI(null);

    public enum Quest { AchievementReady, DailyComplete, GuildJoinOwed }

    [Theory]
    [InlineData(Quest.AchievementReady, CONTENT_TYPE.QUEST_ACHIEVEMENT)]
    [InlineData(Quest.DailyComplete, CONTENT_TYPE.QUEST_DAILY)]
    [InlineData(Quest.GuildJoinOwed, CONTENT_TYPE.QUEST_ACHIEVEMENT)]
    public void AQuestRewardIsMarkedAtOneRefreshAndShownFromTheNext(Quest state, CONTENT_TYPE mark)
    {
        // Opened before the state is written, so the first Refresh() below is the first redraw
        // that can find the reward.
        _f.Open();
        var achievements = _f.User._UserAchievementTable!;
        switch (state)
        {
            case Quest.AchievementReady:
                achievements._TabDataDic_List[(int)ACHIEVETAB_TYPE.BATTLE] = [new UserAchievementData { _StateValue = ACHIEVEREWARD_TYPE.COMPLETE }];
                break;
            case Quest.DailyComplete:
                // The first quest is still running and the second is complete, so one finished
                // quest anywhere in the list has to be enough.
                _f.User._UserDailyQuestTable!._DataList = [new UserDailyQuestData(1) { _State = ACHIEVEREWARD_TYPE.CONTINUE }, new UserDailyQuestData(2) { _State = ACHIEVEREWARD_TYPE.COMPLETE }];
                break;
            case Quest.GuildJoinOwed:
                // No row is set to COMPLETE here. The reward is owed because the player has a
                // guild id while the guild-joining row is still open, and _IsRequest starts true
                // so that its reset can be seen.
                GuildJoiningAchievement();
                achievements._TabDataDic_List[(int)ACHIEVETAB_TYPE.ETC] = [new UserAchievementData(70, 1)];
                achievements._IsRequest = true;
                _f.User._UserGuildTable!._UserGuildData!._guild_id = 9;
                break;
        }
        // The first pass sets the mark but leaves the badge hidden, and the second pass draws from
        // that mark. Merging the two calls would lose the difference this case checks.
        Refresh();
        Assert.True(Dots.GetData(mark));
        Assert.False(Shown("quest_noti"));
        // A reward the server owes makes the achievement list load again.
        if (state == Quest.GuildJoinOwed) Assert.False(achievements._IsRequest);

        Refresh();
        Assert.True(Shown("quest_noti"));
    }

    /// <summary>
    /// The counterpart of GuildJoinOwed: the same achievement and player row, but no guild id is
    /// set. The state is in place before opening, so both the opening and the refresh get a chance
    /// to mark it.
    /// </summary>
    [Fact]
    public void AGuildJoiningAchievementOwesNothingToAPlayerWithoutAGuild()
    {
        GuildJoiningAchievement();
        _f.User._UserAchievementTable!._TabDataDic_List[(int)ACHIEVETAB_TYPE.ETC] = [new UserAchievementData(70, 1)];
        _f.Open();
        Refresh();
        Assert.False(Dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));
        Assert.False(Shown("quest_noti"));
    }

    public enum Guild { Nothing, ChestReadyAtTheEnd, ChestReadyStillCollecting, ChestMark, MemberNotAttended, MemberAttended, OutsiderNotAttended }

    /// <summary>
    /// The columns are the flag on the lobby's guild button and the badge on the camp's star chest.
    /// Missing attendance lights only the first, while a ready or marked chest lights both.
    /// </summary>
    [Theory]
    [InlineData(Guild.Nothing, false, false)]
    [InlineData(Guild.ChestReadyAtTheEnd, true, true)]
    [InlineData(Guild.ChestReadyStillCollecting, false, false)]
    [InlineData(Guild.ChestMark, true, true)]
    [InlineData(Guild.MemberNotAttended, true, false)]
    [InlineData(Guild.MemberAttended, false, false)]
    [InlineData(Guild.OutsiderNotAttended, false, false)]
    public void TheGuildCampBadgeFollowsTheStarChestAndTheDaysAttendance(Guild state, bool camp, bool chest)
    {
        var info = _f.User._UserInfoTable!;
        // Attendance counts as done in the chest cases, so a lit flag there can come from the
        // chest only.
        info._is_guild_attendance = state != Guild.OutsiderNotAttended && state != Guild.MemberNotAttended;
        if (state != Guild.OutsiderNotAttended) _f.User._UserGuildTable!._UserGuildData!._guild_id = 9;
        var stars = _f.User._UserGuildCollectStarData!;
        stars._IsRequest = true;
        stars._collect_end = 1;
        bool ended = state != Guild.ChestReadyStillCollecting;
        // Collecting ran from two days ago until a minute ago, or until tomorrow for
        // ChestReadyStillCollecting. The Nothing case has also ended, which shows that the end
        // without a reward lights nothing.
        stars._RefreshTimeData_collect!.SetData((int)REFRESH_ID.ARENA_INFO, Now.AddDays(-2).Ticks, (ended ? Now.AddMinutes(-1) : Now.AddDays(1)).Ticks);
        if (state is Guild.ChestReadyAtTheEnd or Guild.ChestReadyStillCollecting) stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE;
        // The reward flag is not set in this case, so the mark in the device settings has to light
        // both badges alone.
        if (state == Guild.ChestMark) DeviceState._UserSetupTable!._IsGuildCollectStarRedDot = true;
        var lobby = _f.Open();
        Assert.Equal(camp, Shown("guild_noti_icon"));

        // The chest and office badges belong to the camp page, so the page is opened and refreshed
        // before they are read.
        lobby.GoToLobbyPage(LOBBY_TYPE.GUILDCAMP, false);
        Refresh();
        // The chest badge is nested: the page holds the box object, and the box has its own
        // UIResources with the badge in it.
        var box = lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!;
        Assert.Equal(chest, Shown("guild_star_reward_noti", box));
        // The office's own badge: a member who has not attended today.
        Assert.Equal(state == Guild.MemberNotAttended, Shown("office_noti", lobby._CurrentPage));
    }

    [Fact]
    public void TheBaseCampsBuildingBadgesAreDrawnByTheRedDotRefresh()
    {
        var lobby = _f.Open();
        lobby.GoToLobbyPage(LOBBY_TYPE.BASECAMP, false);
        // The mark is written straight to the table, so no quest state is needed behind it.
        Dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
        Refresh();
        Assert.Equal((true, false, true), (Shown("quest_office_noti", lobby._CurrentPage), Shown("shop_magic_noti", lobby._CurrentPage), Shown("dominion_noti")));
        // Swapping the marks checks that a refresh also hides a badge whose mark is gone.
        Dots.SetData(CONTENT_TYPE.QUEST_OFFICE, false);
        Dots.SetData(CONTENT_TYPE.MAGIC_SHOP, true);
        Refresh();
        Assert.Equal((false, true), (Shown("quest_office_noti", lobby._CurrentPage), Shown("shop_magic_noti", lobby._CurrentPage)));
    }

    /// <summary>
    /// With a reload time of 1800 seconds, one hour since the last reward is 3600 seconds and the
    /// badge shows; zero hours is 0 seconds and it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheCampaignBadgeShowsOnceTheStarRewardIsDueAgain(int hoursSinceLast, bool shown)
    {
        var stars = _f.User._UserNpcStageTable!._UserNPCStarRewardTable!;
        // Due again half an hour after the last one.
        stars._last_reward_time_tick = Now.AddHours(-hoursSinceLast).Ticks;
        GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>(new ConstantData { _ID = 1, _type = CONSTANT_TYPE.NPC_STAR_REWARD_RELOAD_TIME, _value = 1800 }));
        var lobby = _f.Open();
        Assert.Equal(shown, Shown("singlemode_noti", lobby._CurrentPage));
    }

    [Fact]
    public void AGuildWarRewardWaitingLightsTheGuildBattleEntryForAMember()
    {
        _f.User._UserGuildTable!._UserGuildData!._guild_id = 9;
        var log = _f.User._UserGuildWarTable!._UserGuildWarLogTable!;
        var lobby = _f.Open();
        Assert.False(Shown("guildbattle_noti", lobby._CurrentPage));
        // Added after opening, so the same lobby is seen without the badge and then with it.
        log._DataList!.Add(new UserGuildWarLogData { _ID = 3, _IsReward = true, _SeasonEndTime = Now.AddDays(1).Ticks });
        Refresh();
        Assert.True(Shown("guildbattle_noti", lobby._CurrentPage));
    }

    /// <summary>
    /// The two shop buttons replace each other: exactly one is shown, and the badge goes with the
    /// new-item one.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheShopButtonTakesItsNewItemLookWhileTheLimitedShopHasNewItems(bool newItems, bool badge)
    {
        _f.User._UserShopTable!._Limited!._isNew = newItems;
        _f.Open();
        Assert.Equal((newItems, !newItems, badge), (Shown("shop_btn"), Shown("shop_normal_btn"), Shown("shop_noti_icon")));
    }

    [Fact]
    public void TheNextLimitedCurrencyItemSetsTheShopBadgesTimer()
    {
        // onSale is the time from Now until the item can be bought. The pay type defaults to
        // INAPP, so only the free item names its own.
        UserShopItemData Item(long id, long tab, TimeSpan onSale, PAY_TYPE pay = PAY_TYPE.INAPP) => new(id)
        {
            _shop_sub_id = [tab], _paid_free = pay, _display_date = 1, _buy_period = PERIOD_TYPE.DAY, _possible_time = (Now + onSale).Ticks,
        };
        var currency = _f.User._UserShopTable!._Currency!;
        // The items on notice tabs start in 5 and 3 hours, so the timer must end in 3. Items 3 and
        // 4 start in 1 hour and would win if either were counted, and the earliest valid item is
        // not first in the list.
        currency._DataList = [
            Item(1, 18, TimeSpan.FromHours(5)),
            Item(2, 37, TimeSpan.FromHours(3)),
            // Not a notice tab, and a free item: neither counts.
            Item(3, 5, TimeSpan.FromHours(1)),
            Item(4, 40, TimeSpan.FromHours(1), PAY_TYPE.FREE),
        ];
        _f.Open();
        Assert.Equal(Now.AddHours(3).Ticks, _f.User._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT)!._UserRefreshTimeData!._endTime);
    }

    [Fact]
    public void AMailThatOpensLaterBringsTheMailBadgeWhenItsTimeComes()
    {
        var mails = _f.User._UserMailTable!;
        var mail = new UserMailData { _ID = 1 };
        mail._RefreshMailTimeData!.SetData((int)REFRESH_ID.MAIL, Now.AddMinutes(30).Ticks, Now.AddDays(7).Ticks);
        mails._DataList!.Add(mail);
        var lobby = _f.Open();
        // The mail opens in 30 minutes, so this call leaves the badge off and sets the
        // MAIL_OPEN_TIME timer to end at that moment.
        lobby.UpdateMailRedDot();
        Assert.False(Shown("mail_noti_icon"));
        var timer = _f.User._UserRefreshTimeTable!.GetData(REFRESH_ID.MAIL_OPEN_TIME)!;
        Assert.Equal(Now.AddMinutes(30).Ticks, timer._UserRefreshTimeData!._endTime);

        // The timer's callback is called directly and the clock stays at Now, so the mark and the
        // badge come from the callback itself.
        lobby.OnRefreshCallback_MailOpen(new UserRefreshTimeCallbackData(), null);
        Assert.True(Dots.GetData(CONTENT_TYPE.MAIL));
        Assert.True(Shown("mail_noti_icon"));
    }

    /// <summary>
    /// The level 0 row asks for 100 mana, so 99 is one short and exactly 100 is enough. The level 1
    /// row has no cost and gives the effect a level to rise to.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void TheMonsterBadgeShowsAPossessiveEffectThePlayerCanLevelUp(int mana, bool shown)
    {
        GameManager.Keep(ModeTables.Table<PossessiveEffectPassiveData, PossessiveEffectPassiveTable>(
            new PossessiveEffectPassiveData { _ID = 10, _passiveConfigID = 1, _possessiveEffectLevel = 0, _levelUpCostType1 = CURRENCY_TYPE.MANA, _levelUpCostCount1 = 100 },
            new PossessiveEffectPassiveData { _ID = 11, _passiveConfigID = 1, _possessiveEffectLevel = 1 }));
        _f.User._UserPossessiveEffectInfoTable!._DataList = [new UserPossessiveEffectInfoData { _ID = 1, _level = 0 }];
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, mana);
        _f.Open();
        Assert.Equal(shown, Shown("card_noti_icon"));
    }

    // Season 3 fought until an hour ago and is settled for nine more hours; the player placed fourth.
    [Theory]
    [InlineData(0L, true)]
    [InlineData(3L, false)]
    public void TheDualModeBadgeShowsATournamentResultNotSeenYet(long resultSeen, bool shown)
    {
        // Compared with the season number 3: a stored 3 means this result was seen, while 0 leaves
        // it unseen.
        DeviceState._UserSetupTable!._WTEnterCal = resultSeen;
        var wt = _f.User._UserArenaData._UserWorldTournamentData!;
        UserWorldTournamentSeason season = wt._UserWorldTournamentSeason!;
        (season._tournamentStartTime, season._tournamentEndTime, season._calculateStartTime, season._calculateEndTime) =
            (Now.AddHours(-10).Ticks, Now.AddHours(-1).Ticks, Now.AddHours(-1).Ticks, Now.AddHours(9).Ticks);
        (season._seasonNum, season._tier, season.isExist) = (3, 1, true);
        // Takes no arguments, so the season's times have to be written before it is called.
        season.SetTimers();
        wt._MyWorldTournamentUserData._UserRankingData._rank = 4;
        var lobby = _f.Open();
        Assert.Equal(shown, Shown("dualmode_noti", lobby._CurrentPage));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheEventBadgeShowsANewlyOpenedEvent(bool isNew, bool shown)
    {
        // The event runs from yesterday to six days ahead in both rows, so _isNew alone decides
        // the badge.
        var main = new UserEventMainData { _start_date = Now.AddDays(-1).Ticks, _end_date = Now.AddDays(6).Ticks, _isNew = isNew, _clear_disappear = false };
        // The leading null entry checks that the badge is still worked out when the list has a
        // gap.
        _f.User._UserEventTable!._DataList = [null!, new UserEventData { _event_main = main }];
        _f.Open();
        Assert.Equal(shown, Shown("event_noti"));
    }

    // The first waiting event starting lights the event badge of the lobby that is open.
    [Fact]
    public void AWaitingEventStartingLightsTheOpenLobbysEventBadge()
    {
        _f.Open();
        // Clears any mark left by opening, so the badge is known to be off before the callback.
        Dots.SetData(CONTENT_TYPE.EVENT, false);
        Refresh();
        Assert.False(Shown("event_noti"));
        // No Refresh() follows, so the callback must redraw the open lobby itself.
        HttpManager.OnRefreshCallback_NewEvent(null!, null);
        Assert.True(Shown("event_noti"));
    }

    // A reward reply's progress that completes a mission redraws the event badge of the lobby in front.
    [Fact]
    public void AMissionCompletedByAProgressReplyLightsTheOpenLobbysEventBadge()
    {
        var events = _f.User._UserEventTable!;
        // _isNew is false, so the badge cannot be lit by the event being new.
        var main = new UserEventMainData { _ID = 5, _start_date = Now.AddDays(-1).Ticks, _end_date = Now.AddDays(6).Ticks, _isNew = false, _clear_disappear = false };
        // The ids 5 and 1 must match event_id and event_sub_id in the reply below, or the progress
        // finds no mission.
        events._DataList = [new UserEventData { _ID = 5, _event_main = main, _event_subs = new() { _DataList = [new UserEventSubData { _ID = 1, _event_id = 5 }] } }];
        events.Replace();
        _f.Open();
        Dots.SetData(CONTENT_TYPE.EVENT, false);
        Refresh();
        Assert.False(Shown("event_noti"));
        HttpManager.OnUpdate_UserEventProgressList(events, (JsonArray)JsonNode.Parse("""[{"event_id":5,"event_sub_id":1,"value":3,"state":1}]""")!, false, true);
        Assert.True(Shown("event_noti"));
    }

    [Fact]
    public void NewLimitedProductsAtTheirTimeGiveTheOpenLobbysShopButtonItsNewItemLook()
    {
        _f.Open();
        Assert.False(Shown("shop_btn"));
        // Called as the timer would call it, with no Refresh() after it, so the buttons must
        // change through the callback alone.
        Vorlinge.Api.Requests.ShopRequests.ShopProductList_ResetLimitRefreshCallback(new UserRefreshTimeCallbackData(), null);
        Assert.Equal((true, false, true), (Shown("shop_btn"), Shown("shop_normal_btn"), Shown("shop_noti_icon")));
    }

    [Fact]
    public void AGuildInformationReplyThatMakesTheGuildJoiningRewardDueReloadsTheQuestListsAndRedrawsTheBadges()
    {
        GuildJoiningAchievement();
        var achievements = _f.User._UserAchievementTable!;
        achievements._TabDataDic_List[(int)ACHIEVETAB_TYPE.ETC] = [new UserAchievementData(70, 1)];
        // Starts true so that the reply's reset to false, which makes the list load again, can be
        // seen.
        achievements._IsRequest = true;
        _f.Open();
        Assert.False(Dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));

        // The reply gives the player guild 9, which makes the open guild-joining row due. The mark
        // was still off after opening, so it can only come from handling this reply.
        GameRequests.Current.Guild.OnReceive_GuildInfo(System.Text.Json.Nodes.JsonNode.Parse("""{"guild":{"guild_base":{"guild_id":9,"guild_name":"Oak"}}}""")!, []);
        Assert.Equal(9, _f.User._UserGuildTable!._GuildId);
        Assert.False(achievements._IsRequest);
        // The redraw ran the quest checks, which marked the reward for the next refresh.
        Assert.True(Dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));
    }
}
