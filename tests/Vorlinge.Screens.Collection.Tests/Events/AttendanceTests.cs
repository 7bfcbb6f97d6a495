// The attendance calendar over the running local game server: the day's check the lobby sends
// counts the day once (a second check the same day counts nothing and mails nothing), the event
// board's attendance tab shows the day the server reached as claimable and the days after it
// waiting, a double tap takes the day's reward once, and the next server day opens the next cell.
using Vorlinge.Screens.Events;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Events;

public sealed class AttendanceTests : IDisposable
{
    TimeSpan _ahead;
    readonly EventPagesOnServer _pages;

    public AttendanceTests() => _pages = new("device-attendance", null, o => o.Clock = () => DateTimeOffset.UtcNow + _ahead);

    Vorlinge.Tests.UI.Lobby.LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    long Count(string sql) => (long)(_on.Scalar(sql) ?? 0L);

    long Days => Count($"SELECT COUNT(*) FROM attendance_days WHERE player_id = {_on.Me}");

    long BonusMails => Count($"SELECT COUNT(*) FROM mails WHERE player_id = {_on.Me} AND title = '{DailyAttendance.MailTitle}'");

    void CheckDaily()
    {
        bool done = false;
        HttpManager.Request_CheckDaily((_, _) => done = true);
        _on.Rig.Pump(() => done);
    }

    UIResources Cell(UI_Event page, int day) =>
        page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!.GetUIResourceByIndex(day - 1)
        ?? throw new InvalidOperationException("no cell of day " + day);

    static bool Shown(UIResources cell, string name) => cell.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void A_day_is_counted_once_and_its_reward_paid_once_and_the_next_day_opens_the_next_cell()
    {
        // The day has turned for the client: the lobby's notices send the day's check.
        PlayerSession._UserTable!._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.DAILY_BONUS);
        var lobby = _on.Lobby.Open();
        for (int i = 0; i < 20; i++)
        {
            _on.Rig.PumpIdle();
            _on.Lobby.UI.Run(0.1f);
        }
        Assert.Equal(1, Days);
        Assert.Equal(1, BonusMails);
        CheckDaily();
        Assert.Equal((1L, 1L), (Days, BonusMails));
        Assert.Equal(1, PlayerSession._UserTable!._UserDailyBonus!._attendance_count);

        _on.Lobby.Tap(lobby.__object, "event_btn");
        var page = Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => page._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == EventCommands.AttendanceEventId);
        Assert.True(tab >= 0);
        _on.Lobby.UI.Tap(FindTab(page, "tab_list_" + tab).GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UIResources sub = page.GetSubUIResources("")!;
        Assert.Equal("Daily Attendance", sub.GetData<UILabel>("title1_label")!.Text);
        UIResources day1 = Cell(page, 1), day2 = Cell(page, 2), day7 = Cell(page, 7);
        Assert.Equal(("Day 1", "x1,000"), (day1.GetData<UILabel>("tit_label")!.Text, day1.GetData<UILabel>("num_label")!.Text));
        Assert.Equal((true, false), (Shown(day1, "get_bg"), Shown(day1, "complete_bg")));
        // The day to take carries its day on its claim face as well.
        Assert.Equal(("Day 1", true), (day1.GetData<UILabel>("get_tit_label")!.Text, day1.GetData<UILabel>("get_tit_label")!.GameObject.ActiveInHierarchy));
        Assert.Equal((false, false), (Shown(day2, "get_bg"), Shown(day2, "complete_bg")));
        Assert.Equal((true, false), (Shown(day1, "normal_bg1"), Shown(day7, "normal_bg1")));

        // A tap on a day still ahead is refused on the page: nothing is sent, nothing paid.
        long mana = _pages.Wallet(CURRENCY_TYPE.MANA), crystal = _pages.Wallet(CURRENCY_TYPE.CRYSTAL);
        _on.Lobby.Tap(day2, "normal_bg");
        while (UiManager.GetCurrentPage() is not UI_Event) UiManager.Detach();
        Assert.Equal(crystal, _pages.Wallet(CURRENCY_TYPE.CRYSTAL));

        _on.Lobby.Tap(day1, "normal_bg");
        _on.Lobby.Tap(day1, "normal_bg");
        _on.Rig.Pump(() => !page._Claiming);
        Assert.Equal(mana + 1000, _pages.Wallet(CURRENCY_TYPE.MANA));
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal((false, true), (Shown(Cell(page, 1), "get_bg"), Shown(Cell(page, 1), "complete_bg")));
        Assert.NotNull(Send("EventReward", 1)["error_code"]);
        Assert.Equal(mana + 1000, _pages.Wallet(CURRENCY_TYPE.MANA));

        // The server's next day: its check counts day two, with its mail, and the day's cell opens.
        _ahead = TimeSpan.FromDays(1);
        CheckDaily();
        Assert.Equal((2L, 2L), (Days, BonusMails));
        Assert.Equal(2, PlayerSession._UserTable!._UserDailyBonus!._attendance_count);
        bool done = false;
        HttpManager.Request_EventProgressList(PlayerSession._UserTable._UserEventTable!, (_, _) => done = true);
        _on.Rig.Pump(() => done);
        page.OnFlush();
        Assert.True(Shown(Cell(page, 2), "get_bg"));
        Assert.False(Shown(Cell(page, 3), "get_bg"));
    }

    [Theory]
    [InlineData("popup_background_btn")]
    [InlineData("DailyBonus_close_btn")]
    public void The_daily_bonus_shows_the_days_the_server_counted_and_closes_only_after_todays_check(string tapped)
    {
        _on.Lobby.Open();
        CheckDaily();
        _ahead = TimeSpan.FromDays(1);
        CheckDaily();
        _ahead = TimeSpan.FromDays(2);
        CheckDaily();
        Assert.Equal(3, PlayerSession._UserTable!._UserDailyBonus!._attendance_count);

        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_DailyBonus", false);
        var popup = Assert.IsType<UI_DailyBonus>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => popup._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        List<UIResources> days = [.. popup.Resources!.GetList<GameObject>("item_list")!.Select(g => g.GetComponent<UIResources>()!)];
        (bool, bool)[] Looks() => [.. days.Select(d => (Shown(d, "check"), Shown(d, "Today")))];
        Assert.Equal([(true, false), (true, false), (false, true), (false, false), (false, false), (false, false), (false, false)], Looks());
        // Each day's cell is numbered with its day alone: the popup gives it no reward picture or amount.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], days.Select(d => d.GetData<UILabel>("day_label")!.Text));
        Assert.All(days, d => Assert.Equal(["day_label"], d.GameObject.GetComponentsInChildren<UILabel>(true).Where(l => l.Text.Length > 0).Select(l => l.GameObject.Name)));
        Assert.All(days, d => Assert.DoesNotContain(d.GameObject.GetComponentsInChildren<UISprite>(true), s => s.SpriteName.StartsWith("currency_", StringComparison.Ordinal)));
        // Today is the third calendar day: its amount, in its own label, inside the sentence of the popup's texts.
        Assert.Equal("x1,000", popup.Resources.GetData<UILabel>("sub_label_2")!.Text);
        Assert.Equal((StringManager.GetStringTable(11586), StringManager.GetStringTable(11589)),
            (popup.Resources.GetData<UILabel>("Main_label")!.Text, popup.Resources.GetData<UILabel>("info_label")!.Text));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringManager.GetStringTable(11587), StringManager.GetStringTable(11588)),
            popup.Resources.GetData<UILabel>("sub_label_1")!.Text + StringManager.GetStringTable(11588) + popup.Resources.GetData<UILabel>("sub_label_3")!.Text);

        // The first tap, on the background or the close button, plays today's check and leaves the popup open; the next closes it.
        TapPopup(popup, tapped);
        Assert.Equal(UI_DailyBonus.ANI_STATE.COMPLETE, popup._AniState);
        Assert.Equal((true, true), Looks()[2]);
        Assert.Same(popup, UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        TapPopup(popup, tapped);
        _on.Lobby.UI.Run(0.5f);
        Assert.IsNotType<UI_DailyBonus>(UiManager.GetCurrentPage());
    }

    /// <summary>The lobby, its day checked, then the board on the attendance calendar's tab, its rows changed first where asked.</summary>
    (UI_Event Page, UserEventData Calendar) AttendanceTab(Action<UI_Event, UserEventData>? before = null)
    {
        PlayerSession._UserTable!._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.DAILY_BONUS);
        var lobby = _on.Lobby.Open();
        for (int i = 0; i < 20 && Days == 0; i++)
        {
            _on.Rig.PumpIdle();
            _on.Lobby.UI.Run(0.1f);
        }
        _on.Lobby.Tap(lobby.__object, "event_btn");
        var page = Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => page._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == EventCommands.AttendanceEventId);
        UserEventData calendar = page.GetTabEventData(page._TabEventIndexList[tab])!;
        before?.Invoke(page, calendar);
        _on.Lobby.UI.Tap(FindTab(page, "tab_list_" + tab).GetComponent<UIWidget>()!);
        return (page, calendar);
    }

    // A day's amount is the reward's own count: a currency's amount, a package's draws (not the
    // number of packages); a package's picture is drawn smaller to sit in the day's frame. The
    // server's calendar pays currencies only, so its last day stands in for a package day.
    [Fact]
    public void A_calendar_days_amount_is_the_rewards_own_count_a_packages_its_draws_under_a_smaller_picture()
    {
        SummonPackageData package = TableStore._SummonPackageTable!._DataList!.First(p => p != null && p._rewardItemCount > 1);
        (UI_Event page, _) = AttendanceTab((_, calendar) =>
        {
            UserEventSubData last = calendar._event_subs!._DataList![^1];
            (last._reward_type, last._reward_value, last._reward_count) = ((int)ITEM_TYPE.PACKAGE, (int)package._ID, 1);
            last._UserRewardResourceData = UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, (int)package._ID, 1, 0, "");
        });
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal("x1,000", Cell(page, 1).GetData<UILabel>("num_label")!.Text);
        Assert.Equal("x" + package._rewardItemCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Cell(page, 7).GetData<UILabel>("num_label")!.Text);
        // The day's icon shows only the entry of its reward's kind, and that entry is what is sized.
        static (int Kind, float Scale) Picture(UIResources cell)
        {
            List<GameObject> entries = cell.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetList<GameObject>("RewardList")!;
            GameObject shown = Assert.Single(entries, e => e.ActiveSelf);
            Assert.False(string.IsNullOrEmpty(shown.GetComponent<UIResources>()!.GetData<UISprite>("icon")!.SpriteName));
            return (entries.IndexOf(shown) + 1, shown.Transform.LocalScale.X);
        }
        REWARD_TYPE packageKind = UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, (int)package._ID, 1, 0, "")._RewardType;
        Assert.Equal(((int)REWARD_TYPE.CURRENCY, 1f), Picture(Cell(page, 1)));
        Assert.Equal(((int)packageKind, 0.75f), Picture(Cell(page, 7)));
    }

    // A calendar longer than its window glides on its first draw to the first day still to take,
    // rather than jumping there. The server's calendar is a week, which fits, so it is made three.
    [Fact]
    public void A_long_calendars_first_draw_glides_to_the_first_day_still_to_take()
    {
        (UI_Event page, UserEventData calendar) = AttendanceTab((_, calendar) =>
        {
            List<UserEventSubData> days = calendar._event_subs!._DataList!;
            UserEventSubData model = days[^1];
            for (int day = days.Count + 1; day <= 40; day++)
            {
                var added = new UserEventSubData();
                added.CopyFrom(model);
                added._ID = day;
                added._UserRewardResourceData = model._UserRewardResourceData;
                days.Add(added);
            }
            for (int i = 0; i < 15; i++) days[i]._state = UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE;
            days[15]._state = UserEventSubData.eSTATE_TYPE.COMPLETE;
        });
        GameObject view = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!
            ._object!.GetData<GameObject>("endless_scroll_view")!;
        System.Numerics.Vector3 start = view.Transform.LocalPosition;
        _on.Lobby.UI.Run(0.05f);
        UISpringPanel spring = Assert.IsType<UISpringPanel>(view.GetComponent<UISpringPanel>());
        Assert.True(spring.Enabled, "the list jumped to its day");
        Assert.True(view.Transform.LocalPosition.X > spring.Target.X, "the list is already at its day");
        _on.Lobby.UI.Run(2f);
        Assert.True(view.Transform.LocalPosition.X < start.X - 1000, "the list did not scroll on to the sixteenth day");

        // The sixteenth day taken: the claim's reply redraws the calendar where it stands and it
        // glides on from there to the next day, never back to its first day first.
        System.Numerics.Vector3 atDay = view.Transform.LocalPosition;
        calendar._event_subs!._DataList![15]._state = UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE;
        calendar._event_subs._DataList[16]._state = UserEventSubData.eSTATE_TYPE.COMPLETE;
        page.OnReceive_EventReward(true, null);
        Assert.Equal(atDay.X, view.Transform.LocalPosition.X, 1);
        Assert.True(spring.Enabled && spring.Target.X < atDay.X, "the list does not glide on to the next day");
        float next = spring.Target.X;
        _on.Lobby.UI.Run(2f);
        Assert.Equal(next, view.Transform.LocalPosition.X, 0);
    }

    // A calendar that fits its window glides on its first draw to the place of the first day
    // still to take as a long one does (the server's calendar is a week, which fits).
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_calendar_that_fits_its_window_glides_on_its_first_draw_to_the_day_to_take(int open)
    {
        (UI_Event page, UserEventData week) = AttendanceTab((_, calendar) =>
        {
            List<UserEventSubData> days = calendar._event_subs!._DataList!;
            for (int i = 0; i < days.Count; i++)
                days[i]._state = i < open ? UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE : i == open ? UserEventSubData.eSTATE_TYPE.COMPLETE : UserEventSubData.eSTATE_TYPE.NONE;
        });
        var list = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        GameObject view = list._object!.GetData<GameObject>("endless_scroll_view")!;
        Assert.True(week._event_subs!._DataList!.Count * list.itemSize.X <= list._PanelX, "the server's calendar no longer fits its window");
        _on.Lobby.UI.Run(0.05f);
        UISpringPanel spring = Assert.IsType<UISpringPanel>(view.GetComponent<UISpringPanel>());
        Assert.Equal(list.GetScrollMovePos(open, UI_Event.AttendanceScrollAddition(true)).X, spring.Target.X - list._ScrollInitPosition.X, 1);
    }

    // A shop product whose popup key names the calendar opens it, as it opens an offer, with the
    // day the server counted as today's.
    [Fact]
    public void A_product_naming_the_daily_bonus_opens_the_calendar()
    {
        _on.Lobby.Open();
        CheckDaily();
        var product = new UserShopItemData(90004) { _name = "Calendar", _popUpImage = nameof(UI_DailyBonus) };
        var popup = Assert.IsType<UI_DailyBonus>(Vorlinge.Screens.Shop.ShopLimitPopups.OpenShopLimitPopup(product, SHOP_TYPE.SPECIAL, null));
        Assert.Same(popup, UiManager.GetCurrentPage());
        _on.Rig.Pump(() => popup._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        UIResources first = popup.Resources!.GetList<GameObject>("item_list")![0].GetComponent<UIResources>()!;
        Assert.Equal((false, true), (Shown(first, "check"), Shown(first, "Today")));
    }

    // The close button, or a corner of the dimmed screen clear of the popup's frame.
    void TapPopup(UI_DailyBonus popup, string name)
    {
        var rect = popup.Resources!.GetData<GameObject>(name)!.GetComponent<UIWidget>()!.WorldRect;
        _on.Lobby.UI.Tap(name == "popup_background_btn" ? new System.Numerics.Vector2(rect.X + 20, rect.Y + 20) : rect.Center);
    }

    // The one-line calendars stop short of the list's middle on their first draw unless the server's
    // switch asks for none; the 100-days list never adds, switch or not.
    [Theory]
    [InlineData(true, false, -55)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 0)]
    public void The_first_draw_scroll_of_a_calendar_adds_by_its_kind_and_the_servers_switch(bool oneLine, bool switchOn, int add)
    {
        RuntimeControlManager._RuntimeControlTable!.FromJSON(System.Text.Json.Nodes.JsonNode.Parse(switchOn ? $$"""[ { "key": "{{UI_Event.AttendanceScrollSwitch}}" } ]""" : "[]"));
        try
        {
            Assert.Equal(add, UI_Event.AttendanceScrollAddition(oneLine));
        }
        finally
        {
            RuntimeControlManager._RuntimeControlTable!.FromJSON(System.Text.Json.Nodes.JsonNode.Parse("[]"));
        }
    }

    [Theory]
    [InlineData(1, 3, false, true, false)]
    [InlineData(3, 3, false, false, true)]
    [InlineData(3, 3, true, true, true)]
    [InlineData(4, 3, true, false, false)]
    public void A_bonus_day_is_checked_before_today_and_today_only_once_played(int day, int attended, bool complete, bool check, bool today) =>
        Assert.Equal((check, today), UI_DailyBonus.DayLook(day, attended, complete));

    [Theory]
    [InlineData("Today you receive {0}!", "x{0}", 1000, "Today you receive |x1,000|!")]
    [InlineData("{0} today", "x{0}", 5, "|x5| today")]
    [InlineData("No amount here", "x{0}", 5, "No amount here|x5|")]
    [InlineData("Broken {1}", "x{0}", 5, "Broken {1}|x5|")]
    public void The_bonus_sentence_is_split_around_its_amount(string sentence, string amount, long count, string parts)
    {
        (string before, string middle, string after) = UI_DailyBonus.Sentence(sentence, amount, count);
        Assert.Equal(parts, $"{before}|{middle}|{after}");
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(40, 0)]
    public void The_nth_day_attended_pays_the_calendars_day_n_and_past_its_end_the_over_day_row(int attended, int? day)
    {
        // Another calendar's rows and the days out of order change nothing.
        EconomyTables.BonusDay[] rows =
        [
            new(0, 0, ITEM_TYPE.CURRENCY, 1, 500), new(0, 3, ITEM_TYPE.CURRENCY, 1, 30), new(1, 1, ITEM_TYPE.CURRENCY, 2, 9),
            new(0, 1, ITEM_TYPE.CURRENCY, 1, 10), new(0, 2, ITEM_TYPE.CURRENCY, 2, 20),
        ];
        EconomyTables.BonusDay? reward = DailyAttendance.Reward(rows, attended);
        Assert.Equal(day, reward?.Day);
        Assert.Equal(0, reward?.Category ?? 0);
    }

    System.Text.Json.Nodes.JsonObject Send(string command, long sub) =>
        _pages.Send(command, new System.Text.Json.Nodes.JsonObject { ["event_id"] = EventCommands.AttendanceEventId, ["event_sub_id"] = sub });

    static GameObject FindTab(UI_Event page, string name)
    {
        GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { Name: var n } child && n == name) return child;
        throw new InvalidOperationException("no tab " + name);
    }
}
