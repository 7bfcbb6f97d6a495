// The lobby HUD's refreshes over fixture player states: the recommended product and its
// countdown, the honour-token counter, the trophy road, the rank's effect on the summon shop,
// the experience box held on the level, the side entries and chat line by unlocks, the guild
// battle entry by the war's state, and the name with last season's title.
using Vorlinge.Tests.Data.Modes;

namespace Vorlinge.Tests.UI.Lobby;

public sealed partial class LobbyHudRefreshTests : IDisposable
{
    /// <summary>
    /// Sale ends, recharge starts and remembered days are measured from this fixed moment, so the
    /// expected texts are exact. The day of the month, 1, matters to the test of the day's first
    /// lobby.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0);
    private readonly LobbyFrame _f = new();

    /// <summary>
    /// The frame's initialiser runs before this body, so the clock is set after the frame is built
    /// but before a test opens the lobby.
    /// </summary>
    public LobbyHudRefreshTests() => At(Now);

    /// <summary>
    /// PlayerSession keeps the clock in static state, so a time moved by one test would reach the
    /// next. The test class is built anew for each case, and its constructor puts the clock back to
    /// Now.
    /// </summary>
    private static void At(DateTime when)
    {
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = when;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Valid only after _f.Open(): before that there is no lobby to take the resources from, and
    /// the access throws.
    /// </summary>
    private UIResources Hud => _f.Lobby!.__object!;

    /// <summary>
    /// Looks in the HUD unless other resources are given. Labels on the camp page need
    /// lobby._CurrentPage passed in, and a null page falls back to the HUD without complaint.
    /// </summary>
    private string Label(string name, UIResources? res = null) => (res ?? Hud).GetData<UILabel>(name)!.Text;

    /// <summary>
    /// A name may be registered as a game object or only as a widget, so both are tried. A name
    /// found as neither throws instead of reading as hidden. ActiveSelf is the object's own flag,
    /// so a shown object under a hidden parent still counts as shown.
    /// </summary>
    private bool Shown(string name, UIResources? res = null) =>
        ((res ?? Hud).GetData<GameObject>(name) ?? (res ?? Hud).GetData<UIWidget>(name)?.GameObject)!.ActiveSelf;

    // ---- recommended product ----

    private static void Recommend(params (int Product, int Priority)[] rows) =>
        GameManager.Keep(ModeTables.Table<ProductRecommendData, ProductRecommendTable>(
            [.. rows.Select((r, i) => new ProductRecommendData { _ID = i + 1, _productID = r.Product, _priority = r.Priority, _icon = "I_Recommend_Mana", _recommendname = "Crystal pack" })]));

    /// <summary>
    /// Puts a product on sale in one tab. The end of sale is counted from Now, not from a clock
    /// moved later, and a negative span gives a sale that has already ended. A displayDate of 0
    /// makes a product not sold by date, which gets no countdown.
    /// </summary>
    private UserShopItemData Item(UserShopItemTable table, int product, TimeSpan onSale, int displayDate = 1)
    {
        var item = new UserShopItemData(product * 10L) { _product_id = product, _display_date = displayDate, _possible_time = (Now + onSale).Ticks };
        table._DataList!.Add(item);
        return item;
    }

    [Theory]
    [InlineData("limited", SHOP_TYPE.LIMITED, true)]
    [InlineData("special", SHOP_TYPE.SPECIAL, true)]
    [InlineData("expired", SHOP_TYPE.NONE, false)]
    [InlineData("none", SHOP_TYPE.NONE, false)]
    public void TheRecommendedProductComesFromTheLimitedTabThenTheSpecialOne(string where, SHOP_TYPE type, bool shown)
    {
        // One product is recommended in all four cases, so the outcome depends only on where it is
        // sold and until when.
        Recommend((500, 9));
        var shop = _f.User._UserShopTable!;
        if (where == "limited") Item(shop._Limited!, 500, TimeSpan.FromHours(2));
        if (where == "special") Item(shop._Special!, 500, TimeSpan.FromHours(2));
        // The item is on the limited tab, but its sale ended two hours before Now, so the result
        // must equal that of an empty shop.
        if (where == "expired") Item(shop._Limited!, 500, TimeSpan.FromHours(-2));
        var lobby = _f.Open();
        Assert.Equal((type, shown), (lobby._RecommendDataType, Shown("recommend_cutout")));
        if (shown) Assert.Equal("Crystal pack", Label("recommend_label"));
    }

    [Fact]
    public void TheCountdownRunsToTheEndOfSaleAndThenAnotherProductIsChosen()
    {
        // Product 500 wins by priority 9 over 1 while both are on sale. Product 600 is sold for
        // three days, so it is the one left when 500 runs out.
        Recommend((500, 9), (600, 1));
        var shop = _f.User._UserShopTable!;
        Item(shop._Limited!, 500, TimeSpan.FromMinutes(10));
        Item(shop._Limited!, 600, TimeSpan.FromDays(3), displayDate: 0);
        var lobby = _f.Open();
        Assert.Equal(500, lobby._ProductRecommendData!._productID);
        Assert.True(Shown("recommend_time"));
        // The clock stands still between opening and reading, so the remaining time is the full
        // ten minutes and the text can be compared whole.
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromMinutes(10)), Label("recommend_time"));

        // One second past the end of sale. The 0.3 seconds run next are enough for one
        // quarter-second tick, which has to notice the expiry without a flush from the test.
        At(Now.AddMinutes(10).AddSeconds(1));
        _f.UI.Run(0.3f);
        Assert.Equal(600, lobby._ProductRecommendData!._productID);
        Assert.True(Shown("recommend_cutout"));
        // Not sold by date: no countdown.
        Assert.False(Shown("recommend_time"));
        Assert.False(Shown("recommend_time_icon"));
    }

    // The day's first lobby offers the product of highest priority and remembers the day; a later
    // lobby that day picks by weight (here the only weighted product, below the priority's choice).
    [Theory]
    [InlineData(30, 500, false)]
    [InlineData(1, 600, true)]
    public void TheDaysFirstLobbyOffersThePriorityProductALaterOneAWeightedPick(int shownDay, int product, bool random)
    {
        GameManager.Keep(ModeTables.Table<ProductRecommendData, ProductRecommendTable>(
            new ProductRecommendData { _ID = 1, _productID = 500, _priority = 9 },
            new ProductRecommendData { _ID = 2, _productID = 600, _priority = 1, _weight = 5 }));
        // Both products are on sale, so availability can't decide between them; only priority or
        // weight can.
        Item(_f.User._UserShopTable!._Limited!, 500, TimeSpan.FromHours(2));
        Item(_f.User._UserShopTable!._Limited!, 600, TimeSpan.FromHours(2));
        _f.User._UserInfoTable!._account_id = 4; // the device keeps the day per account
        // Now falls on day 1. A stored 30 is therefore another day and gives the priority pick,
        // while a stored 1 means the lobby was already seen today and gives the weighted pick. The
        // account is set first because the day is stored under it.
        DeviceState._UserSetupTable!._AdShowDay = shownDay;
        var lobby = _f.Open();
        // The stored day ends as 1 in both cases: written over 30 in the first, left equal in the
        // second.
        Assert.Equal((product, random, Now.Day), (lobby._ProductRecommendData!._productID, lobby._isRecommendRandom, DeviceState._UserSetupTable._AdShowDay));
    }

    // The product's name is read whole on its card whatever its length: within the card, clear of
    // the product's picture (sized 94 high), of the tag above and of the countdown below, wrapped
    // and, when long, in smaller letters rather than running out of its box.
    [Theory]
    [InlineData("Crystal pack")]
    [InlineData("Weekly legendary summon bundle with bonus crystals and mana")]
    public void TheRecommendedNameStaysWholeBesideItsPicture(string name)
    {
        GameManager.Keep(ModeTables.Table<ProductRecommendData, ProductRecommendTable>(
            new ProductRecommendData { _ID = 1, _productID = 500, _priority = 9, _icon = "I_Recommend_Skin", _recommendname = name }));
        Item(_f.User._UserShopTable!._Limited!, 500, TimeSpan.FromHours(2));
        _f.Open();
        _f.UI.Run(0.1f);
        UILabel label = Hud.GetData<UILabel>("recommend_label")!;
        Rect card = Hud.GetData<GameObject>("recommend_btn")!.GetComponent<UIWidget>()!.WorldRect;
        Rect text = label.WorldRect;
        // Trimming the wrapped lines and joining them with single spaces gives back the name only
        // if no word was dropped, broken in two or cut with an ellipsis.
        Assert.Equal(name, string.Join(" ", label.Lines.Select(l => l.Trim())));
        // The text may wrap and shrink, but its full height must fit the label's box. The message
        // gives the line count and the font size reached.
        Assert.True(label.TextHeight <= label.Height, $"{label.LineCount} lines at {label.ShownFontSize} in {label.Height}");
        // The overlap of card and text equals the text's own rectangle only when the text lies
        // wholly inside the card.
        Assert.Equal(text, card.Intersect(text));
        // An empty overlap with each neighbour proves that the name's box touches neither the
        // picture, the tag nor the countdown.
        foreach (string other in (ReadOnlySpan<string>)["recommend_icon", "recommend_tag", "recommend_time"])
            Assert.True(Hud.GetData<UIWidget>(other)!.WorldRect.Intersect(text).IsEmpty, $"{other} {Hud.GetData<UIWidget>(other)!.WorldRect} over the name {text}");
        Assert.Equal(94, Hud.GetData<UIWidget>("recommend_icon")!.Height);
    }

    [Fact]
    public void AChosenProductStaysWhileItIsOnSale()
    {
        Recommend((500, 1));
        Item(_f.User._UserShopTable!._Limited!, 500, TimeSpan.FromHours(1));
        var lobby = _f.Open();
        // The instance is kept so that the last check compares identity: an equal item chosen
        // afresh would fail it.
        UserShopItemData chosen = lobby._RecommendData!;
        // A higher-ranked product appears: the shown one is kept until it leaves the sale.
        Recommend((700, 9), (500, 1));
        // Product 700 must be on sale as well as ranked higher. Without this item, keeping 500
        // would prove nothing.
        Item(_f.User._UserShopTable!._Limited!, 700, TimeSpan.FromHours(1));
        lobby.OnFlush();
        Assert.Same(chosen, lobby._RecommendData);
    }

    // ---- honour tokens ----

    private static void TokenRules() => GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>(
        new ConstantData { _ID = 1, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_TERM, _value = 600 },
        new ConstantData { _ID = 2, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_ONCE, _value = 1 },
        new ConstantData { _ID = 3, _type = CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_MAX, _value = 5 }));

    [Theory]
    [InlineData(5, false, "[f7ac34]5[dad8e2]/5")]
    [InlineData(2, true, "[f7ac34]2[dad8e2]/5")]
    [InlineData(2, false, "[f7ac34]2[dad8e2]/5")]
    public void TheHonourCounterShowsTheNextChargeOnlyWhileRecharging(int owned, bool recharging, string count)
    {
        // The rules give one token every 600 seconds up to a maximum of 5, which is the number
        // after the slash in the expected texts.
        TokenRules();
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_TOKEN, owned);
        if (recharging)
        {
            // A charge begun 200 seconds before Now, with a term of 600, leaves the 400 seconds
            // expected in the time label. The start is written both as a date and as ticks, and
            // the two must agree.
            var start = _f.User._UserArenaData._hornorTokenRecharge!;
            start._startDateTime = Now.AddSeconds(-200);
            start._startTime = start._startDateTime.Ticks;
            start._timeData = new RefreshTimeData { _ID = (int)REFRESH_ID.HORNOR_RECHARGE, _refreshID = REFRESH_ID.HORNOR_RECHARGE };
        }
        var lobby = _f.Open();
        var page = lobby._CurrentPage;
        Assert.True(Shown("honor_info", page));
        Assert.Equal(count, Label("medal_label", page));
        Assert.Equal(recharging, Shown("medal_time_label", page));
        if (recharging) Assert.Contains(YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromSeconds(400)), Label("medal_time_label", page));

        // The quarter-second tick follows the clock: the charge lands and the counter moves on.
        At(Now.AddSeconds(401));
        // 401 seconds on, the charge has been due for one second, so 2 tokens become 3. Without a
        // running recharge the same step must leave the count alone, whether it is full at 5 or
        // stands at 2.
        _f.UI.Run(0.3f);
        Assert.Equal(recharging ? "[f7ac34]3[dad8e2]/5" : count, Label("medal_label", page));
    }

    [Fact]
    public void BackOnTopTheHonourCounterIsRedrawnEvenWhileANoticeRuns()
    {
        TokenRules();
        _f.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_TOKEN, 4);
        var lobby = _f.Open();
        var page = lobby._CurrentPage;
        // The notice is set by hand so that the return to the lobby happens while an announcement
        // is running.
        lobby._CurrentNoti = UI_LobbyMap.NOTI_TYPE.UPDATE_USER_DATA;
        // Covers the lobby with another page. Detaching that page puts the lobby back on top, and
        // that alone must redraw the counter, since the test asks for no flush.
        UiManager.Attach<StandInPage>(false);
        // A battle above spent two tokens.
        _f.User._UserCurrencyTable.SetCount(CURRENCY_TYPE.HONOR_TOKEN, 2);
        UiManager.Detach();
        Assert.Equal("[f7ac34]2[dad8e2]/5", Label("medal_label", page));
    }

    // ---- trophy road ----

    private void Ladder(int best, params int[] claimedUpTo)
    {
        // A ladder of three rewards in one set, at 100, 200 and 300 trophies. The tests choose
        // their best trophy to fall between these steps or above them.
        GameManager.Keep(ModeTables.Table<ArenaTrophyRecordData, ArenaTrophyRecordTable>(
            new ArenaTrophyRecordData { _ID = 1, _rewardSet = 1, _reqArenaTrophy = 100, _rewardType = ITEM_TYPE.CURRENCY, _rewardValue = (int)CURRENCY_TYPE.CRYSTAL, _rewardCount = 5 },
            new ArenaTrophyRecordData { _ID = 2, _rewardSet = 1, _reqArenaTrophy = 200, _rewardType = ITEM_TYPE.CURRENCY, _rewardValue = (int)CURRENCY_TYPE.MANA, _rewardCount = 500 },
            new ArenaTrophyRecordData { _ID = 3, _rewardSet = 1, _reqArenaTrophy = 300, _rewardType = ITEM_TYPE.CURRENCY, _rewardValue = (int)CURRENCY_TYPE.HONOR_COIN, _rewardCount = 2 }));
        var records = _f.User._UserArenaData._UserArenaTrophyRecordTable!;
        // The order matters: the reward list comes first, then the best trophy and the claims made
        // against it, and the preconditions and states last, once those inputs are in place.
        records.SetRewardList(1);
        records.SetCompleteData(best);
        // The claims are given by the trophies a reward requires, such as 100 or 200, not by row
        // ids.
        foreach (int t in claimedUpTo) records.SetRewardedData(t);
        records.SetPreCondition();
        records.SetState();
        // The current and the record trophy are both set to the ladder's best, so the player's
        // info and the ladder agree.
        _f.User._UserInfoTable!._trophy_curr = best;
        _f.User._UserInfoTable._trophy_record = best;
    }

    private float Gauge() => Hud.GetData<UIProgressBar>("trophy_reward_gauge")!.Value;

    [Fact]
    public void TheRoadShowsTheNextRewardAndTheClaimableOne()
    {
        // 150 is past the unclaimed reward at 100, which lights the claimable box and its badge.
        // It is halfway to the next one: (150 - 100) / (200 - 100) = 0.5 on the gauge.
        Ladder(150);
        _f.Open();
        Assert.True(Shown("next_reward"));
        Assert.Equal(0.5f, Gauge(), 3);
        Assert.True(Shown("reward_bg"));
        Assert.True(Shown("trophy_reward_noti"));
    }

    [Fact]
    public void WithEveryRewardReachedTheGaugeIsFullAndNothingIsNext()
    {
        // 320 is above the last step of 300 and all three rewards are claimed, so there is nothing
        // to fill towards and nothing to collect.
        Ladder(320, 100, 200, 300);
        _f.Open();
        Assert.Equal(1f, Gauge());
        Assert.False(Shown("next_reward"));
        Assert.False(Shown("reward_bg"));
        Assert.False(Shown("trophy_reward_noti"));
    }

    [Fact]
    public void DuringTheAnnouncementTheRoadStandsAtTheOldBestTrophy()
    {
        // Best trophy went from 150 to 250: the 200 reward was reached meanwhile.
        Ladder(250, 100);
        var lobby = _f.Open();
        // The lobby opened without pending updates, so the old values can only come from the flush
        // below. Both the current and the best trophy carry their start of 150.
        _f.User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.ARENA_TROPHY) { _StartCount = 150, _Count = 250 });
        _f.User._UserUpdateTable._DataList.Add(new UserUpdateData(USER_UPDATE_INFO.ARENA_BEST_TROPHY) { _StartCount = 150, _Count = 250 });
        lobby._CurrentNoti = UI_LobbyMap.NOTI_TYPE.UPDATE_USER_DATA;
        lobby.OnFlushUser(Hud);
        Assert.Equal("150", Label("trophy_label"));
        // Seen from 150 with the reward at 100 claimed, nothing is waiting and the 200 reward is
        // still ahead, although the real best of 250 has already reached it.
        Assert.False(Shown("reward_bg"));
        Assert.True(Shown("next_reward"));
        // The player's own ladder is left as it is.
        Assert.Equal(200, _f.User._UserArenaData._UserArenaTrophyRecordTable!._rewardTrophy);

        // With the notice over, the road uses the real 250 again, and the reward at 200 appears as
        // claimable.
        lobby._CurrentNoti = UI_LobbyMap.NOTI_TYPE.NONE;
        lobby.OnFlushUser(Hud);
        Assert.True(Shown("reward_bg"));
    }

    // ---- rank and summon shop ----

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, -1)]
    [InlineData(5, 0)]
    public void ANewGradeMarksTheSummonShopForReloadingExceptTheSessionsFirst(int before, int request)
    {
        // The grade is 5 in all cases. A previous grade of 3 differs, so the shop is marked with
        // -1; a previous 5 is unchanged; and -1 means no grade was seen yet this session, so the
        // shop keeps its 0.
        _f.User._UserInfoTable!._grade = 5;
        PlayerManager._instance!._BeforeGrade = before;
        // Starting from 0 makes sure that a -1 found afterwards was written while the lobby
        // opened.
        _f.User._UserShopTable!._Summon!._IsRequest = 0;
        _f.Open();
        Assert.Equal((request, 5), (_f.User._UserShopTable._Summon._IsRequest, PlayerManager._instance._BeforeGrade));
    }

    // ---- experience box ----

    [Fact]
    public void HoldingTheLevelShowsTheExperienceAndLettingGoHidesIt()
    {
        _f.User._UserInfoTable!._user_exp = 40;
        var lobby = _f.Open();
        GameObject level = Hud.GetData<GameObject>("user_lv")!;
        lobby.OnPress(level, Vector3.Zero, null);
        Assert.True(Shown("lv_exp_info"));
        // Only the player's own amount is checked; what follows the slash is left open.
        Assert.StartsWith("40 / ", Label("lv_exp_info_label"));
        // The box has to survive a second of holding, and is checked as hidden a second after the
        // release, not at once.
        _f.UI.Run(1f);
        lobby.OnRelease(level, null);
        _f.UI.Run(1f);
        Assert.False(Shown("lv_exp_info"));
    }

    // ---- unlocks ----

    [Fact]
    public void SideEntriesAndTheChatLineWaitForTheirContents()
    {
        _f.User._UserInfoTable!._user_level = 1;
        var lobby = _f.Open();
        // The chat line is appended after the side entries, so it is the last element of both
        // arrays, which the final check relies on.
        bool[] locked = [.. UI_LobbyMap.SideEntries.Select(e => Shown(e.Widget)).Append(Shown("talk_parent"))];
        // The level rises while the lobby stays open, so the flush must lift the locks without a
        // new opening.
        _f.User._UserInfoTable._user_level = 30;
        lobby.OnFlush();
        bool[] open = [.. UI_LobbyMap.SideEntries.Select(e => Shown(e.Widget)).Append(Shown("talk_parent"))];
        Assert.All(open, Assert.True);
        // At level 1 at least one entry must be hidden; which one is not fixed here. Without this
        // check, entries that ignore their unlocks would pass.
        Assert.Contains(false, locked);
        Assert.Equal(TableStore._OpenContentsTable!.IsChatOpen(), open[^1]);
    }

    // ---- guild battle entry ----

    [Theory]
    [InlineData(false, GUILD_WAR_STATE.BATTLE, 2, true, false, false)]
    [InlineData(true, GUILD_WAR_STATE.BATTLE, 2, false, true, true)]
    [InlineData(true, GUILD_WAR_STATE.BATTLE, 0, false, true, false)]
    [InlineData(true, GUILD_WAR_STATE.READY, 2, false, true, false)]
    [InlineData(true, GUILD_WAR_STATE.MATCHING, 2, false, false, false)]
    public void TheGuildBattleEntryFollowsTheWar(bool inGuild, GUILD_WAR_STATE state, int attacks, bool disabled, bool glow, bool count)
    {
        // A guild id other than the default puts the player in a guild. Without one the entry is
        // covered, even with a battle on and attacks left.
        if (inGuild) _f.User._UserGuildTable!._UserGuildData!._guild_id = 77;
        var wars = _f.User._UserGuildWarTable!;
        // The season id must match the _ID of the war added below, as that is how the current war
        // is picked out of the list.
        wars._SeasonId = 9;
        wars._DataList!.Add(new UserGuildWarData { _ID = 9, _UserGuildWarInfoData = new UserGuildWarInfoData { _GuildWarProgress = state, _RemainAttackCount = attacks } });
        var lobby = _f.Open();
        lobby.OnFlush_GuildBattleButton();
        var page = lobby._CurrentPage;
        // The entry glows in READY and in BATTLE, but the count needs BATTLE and attacks left: 2
        // attacks in READY, or none in BATTLE, show no count. MATCHING shows neither.
        Assert.Equal((disabled, glow, count), (Shown("disable_guildbattle", page), Shown("readybattleday_eff", page), Shown("battle_count", page)));
        if (count) Assert.Equal("2", Label("battle_count_label", page));
    }

    // ---- name ----

    [Theory]
    [InlineData(3200, "[01b540]Champion Rowan[-]")]
    [InlineData(100, "[FFFFFF]Rowan[-]")]
    public void TheNameTakesTheColourOfLastSeasonsTitle(int trophy, string shown)
    {
        // The title's wording comes from the game's own string table, its colour from the title.
        GameManager.Keep(ModeTables.Table<ArenaSeasonRankRewardData, ArenaSeasonRankRewardTable>(
            new ArenaSeasonRankRewardData { _ID = 1, _requiredTrophyMin = 3000, _requiredRankMin = 0, _requiredRankMax = 0, _seasonRewardType = ITEM_TYPE.TITLE, _seasonRewardValue = 2 }));
        _f.User._UserInfoTable!._user_name = "Rowan";
        // 3200 reaches the title's minimum of 3000, so the name gains the title and its colour.
        // 100 does not, and the name stays plain white.
        _f.User._UserInfoTable._before_season_trophy = trophy;
        _f.Open();
        Assert.Equal(shown, Label("user_name_label"));
    }
}

public sealed partial class LobbyHudRefreshTests
{
    /// <summary>
    /// The reset flag stays set throughout, so the badge can only disappear because of the tutorial
    /// lock. Only the badges are redrawn here, not the whole lobby.
    /// </summary>
    [Fact]
    public void TheBattlePassBadgeShowsANewSeasonButNotUnderTheTutorialLock()
    {
        _f.User._UserBattlePassTable!._IsReset = true;
        var lobby = _f.Open();
        Assert.True(Shown("battlepass_noti"));
        _f.TutorialLocked();
        lobby.OnFlushRedDotUI(Hud);
        Assert.False(Shown("battlepass_noti"));
    }

    [Fact]
    public void LockedQuestsLoseTheirMarks()
    {
        // The quest menu asks for level 40, above the level 30 the fixture player starts with, so
        // it is locked.
        GameManager.Keep(ModeTables.Table<OpenContentsData, OpenContentsTable>(new OpenContentsData { _ID = 1, _openContents = OPENCONTENTS_TYPE.MENU_QUEST, _needUserLevel = 40 }));
        var dots = _f.User._UserRedDotTable!;
        // The marks are set before opening, because opening the lobby is what must remove them.
        dots.SetData(CONTENT_TYPE.QUEST_DAILY, true);
        dots.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, true);
        _f.Open();
        Assert.False(TableStore._OpenContentsTable!.IsOpen(OPENCONTENTS_TYPE.MENU_QUEST));
        // The marks themselves are read back, not only the badge: a hidden badge over a mark still
        // set would fail.
        Assert.Equal((false, false, false), (dots.GetData(CONTENT_TYPE.QUEST_DAILY), dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT), Shown("quest_noti")));
        Assert.True(Shown("disable_quest"));
    }
}
