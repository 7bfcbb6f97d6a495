// The TV page as the lobby's TV button opens it, over the local game server: the hall of fame and
// the battle records are the server's kept replays, a tab asks again only once its list is due,
// watching a replay counts a view on the server, and a cheer placed on the server shows its shares.
using Vorlinge.Screens.Records;
using Vorlinge.Screens.Tv;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Tests.Screens.Records.RecordRowText;
using TAB = Vorlinge.Screens.Tv.UI_TV.TAB_TYPE;

namespace Vorlinge.Tests.Screens.Tv;

public sealed class TvPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    // The server's clock as the signed-in client keeps it.
    static long Seconds(TimeSpan ago) => new DateTimeOffset(DateTime.SpecifyKind(PlayerSession._DateTime, DateTimeKind.Utc) - ago).ToUnixTimeSeconds();

    // A battle the server kept (its file holds both decks as they began), recorded that long ago and watched that often.
    void Replay(string match, long blue, long red, bool blueWon, TimeSpan ago, long views = 0)
    {
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd(match, 5, [blue, red], [blueWon ? 1 : 0, blueWon ? 0 : 1], [], [], null));
        _rig.Store($"UPDATE replays SET created_at = {Seconds(ago)}, view_count = {views} WHERE match_id = '{match}'");
    }

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? "";

    // Whether a part the layout must have is switched on.
    static bool Shown(UIResources res, string name) => (res.GetData<GameObject>(name) ?? res.GetData<UIWidget>(name)?.GameObject)!.ActiveSelf;

    static UIResources Part(UIResources row, string name) => row.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    // A hall-of-fame row: both names, the views, and whether its watch button (or the expired text) shows.
    static string HofRow(UIResources row) =>
        $"{Plain(Label(Part(row, "army_info"), "name_label"))} v {Plain(Label(Part(row, "enemy_info"), "name_label"))}, {Label(row, "view_count_label")}, "
        + (row.GetData<GameObject>("view_btn")!.ActiveInHierarchy ? "watch" : Label(row, "inactive_label"));

    string[] DeckFaces(long player) =>
        [.. Enumerable.Range(0, 8).Select(slot => _rig.StoreLong($"SELECT monster_id FROM deck_slots WHERE player_id = {player} AND deck_index = 0 AND slot = {slot}"))
            .Select(id => TableStore._MonsterTable!.Find((int)id)!._icon)];

    static string[] SlotFaces(UIResources deck) =>
        [.. deck.GetList<GameObject>("MonsterList")!.Select(slot => slot.GetComponentsInChildren<UISprite>(true).Single(s => s.GameObject.Name == "monster_icon").SpriteName)];

    static string RecordRow(UIResources row) =>
        $"{Result(row)} {Plain(Label(Part(row, "army_info"), "name_label"))} v {Plain(Label(Part(row, "enemy_info"), "name_label"))}";

    // Another player signed up first, then the player whose lobby the test goes on in.
    (long Other, UI_LobbyMap Lobby, long Me) TwoPlayers(string otherDevice, string device)
    {
        _rig.Lobby(otherDevice);
        long other = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(device);
        return (other, lobby, _rig.Player);
    }

    UI_TV OpenTv(UI_LobbyMap lobby)
    {
        _rig.Tap(lobby.GetUIResources(), "tv_btn");
        UI_TV tv;
        try { tv = _rig.Top<UI_TV>(); }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + " | log: " + string.Join(" / ", _rig.ServerLog) + " | dialogs: " + string.Join(", ", _rig.Client.Dialogs.Select(d => $"{d._Code} {d._Text}"))
                + " | using " + _rig.Client.Http._GetFrontData()?._type + " " + _rig.Client.Http._GetFrontData()?._send.ToJsonString() + " queued " + _rig.Client.Http._HttpList.Count + " err " + _rig.Client.Http._isErrorContinue);
        }
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        return tv;
    }

    void SwitchTo(UI_TV tv, int button)
    {
        UIResources tabs = tv.GetUIResources()!.GetData<GameObject>("tv_menu1")!.GetComponent<UIResources>()!;
        GameObject tab = tabs.GetList_Index<GameObject>("tabList", button)!;
        Assert.Equal("TvTop_Tab" + button, tab.Name);
        _rig.Tap(tab);
        try { _rig.Client.PumpIdle(); }
        catch (TimeoutException e) { throw new TimeoutException(e.Message + " | " + _rig.Client.Http._GetFrontData()?._type + " " + _rig.Client.Http._GetFrontData()?._send.ToJsonString() + " | dialogs: " + string.Join(", ", _rig.Client.Dialogs.Select(d => $"{d._Code} {d._Text}"))); }
        _rig.Frames(5);
    }

    [Fact]
    public void The_lists_are_the_servers_a_tab_asks_again_only_when_due_and_watching_counts_a_view()
    {
        _rig.Lobby("tv-rival");
        long rival = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-me");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Rival' WHERE id = $p", ("$p", rival));
        _rig.Store("UPDATE players SET name = 'Me' WHERE id = $p", ("$p", me));
        Replay("m-old", me, rival, true, TimeSpan.FromDays(8));
        Replay("m-won", me, rival, true, TimeSpan.FromHours(1), views: 4);
        Replay("m-lost", rival, me, true, TimeSpan.FromMinutes(1));

        // With the cheering open the TV starts on it; the hall of fame is the second button.
        UI_TV tv = OpenTv(lobby);
        Assert.Equal(TAB.CHEER, tv._eCurrentTab);
        // The cheer list may be asked again at the next turn of the smallest cheering term, or
        // after the content's own term of the list when that comes sooner.
        int cheerTerm = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.LIST_REQUEST_TERM_CHEER);
        Assert.True(cheerTerm > 0, "the content names the cheer list's term");
        UserRefreshTimeData cheerResend = PlayerSession._ReplayBetTable!._resend_time!;
        Assert.Equal(UI_TV.CheerResendSeconds(cheerResend._startDateTime, TableStore._ReplayBetTable!._min_betTerm, cheerTerm),
            (cheerResend._endDateTime - cheerResend._startDateTime).TotalSeconds);
        SwitchTo(tv, 1);
        Assert.Equal(TAB.REPLAY_HOF, tv._eCurrentTab);
        // The hall of fame is asked again at the next full hour or after the content's term of the TV lists.
        int tvTerm = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.LIST_REQUEST_TERM_TV);
        Assert.True(tvTerm > 0, "the content names the TV lists' term");
        UserRefreshTimeData hofResend = PlayerSession._ArenaReplayHofTable!._resend_time!;
        Assert.Equal(UI_TV.ResendSeconds(hofResend._startDateTime, tvTerm), (hofResend._endDateTime - hofResend._startDateTime).TotalSeconds);
        // The later account's deck is drawn on the left, whoever was blue.
        Assert.Equal(["Me v Rival, 0 views, watch", "Me v Rival, 4 views, watch", "Me v Rival, 0 views, Replay no longer available"],
            tv.DrawnRows(TAB.REPLAY_HOF).Select(HofRow));
        // The note that there are no replays stands where the rows are: over rows it is not shown.
        Assert.False(tv._objectReplayHof!.GetData<UILabel>("discription")!.GameObject.ActiveInHierarchy);
        // Each side's cards are its deck's own faces, in deck order, on the rows' card icons.
        UIResources top = tv.DrawnRows(TAB.REPLAY_HOF)[0];
        Assert.Equal(DeckFaces(me), SlotFaces(Part(top, "army_deck")));
        Assert.Equal(DeckFaces(rival), SlotFaces(Part(top, "enemy_deck")));
        // A header's buttons are its profile button only: the deck effects are offered by the cheer tab alone.
        Assert.All(new[] { "army_info", "enemy_info" }, side => Assert.Null(Part(top, side).GetData<GameObject>("possessive_btn")));

        // The battle records are the player's own, newest first, each with the player's result; their
        // reply may land after the player has already gone back to the hall of fame.
        UIResources tabs = tv.GetUIResources()!.GetData<GameObject>("tv_menu1")!.GetComponent<UIResources>()!;
        // (The page's own tab click, as the touch lock of the records' request would hold a tap back.)
        _rig.Tap(tabs.GetList_Index<GameObject>("tabList", 0)!);
        tv.OnClick(tabs.GetList_Index<GameObject>("tabList", 1)!, default, null);
        _rig.Client.PumpIdle();
        // The reply landed with the records' tab hidden; their list is drawn when the tab shows again.
        Assert.Equal((TAB.REPLAY_HOF, false), (tv._eCurrentTab, tv._objectBattleRecord!.GameObject.ActiveInHierarchy));
        Assert.NotEmpty(PlayerSession._ArenaLogTable!._DataList!);
        SwitchTo(tv, 0);
        Assert.Equal(TAB.BATTLE_RECORD, tv._eCurrentTab);
        Assert.Equal(TAB.BATTLE_RECORD, (TAB)Vorlinge.Api.Core.PlayerManager._instance!._last_tv_tab);
        Assert.Equal(["Defeat Me v Rival", "Victory Me v Rival", "Victory Me v Rival"], tv.DrawnRows(TAB.BATTLE_RECORD).Select(RecordRow));

        // A replay kept meanwhile is not asked for while the hall of fame's list is not due ...
        Replay("m-new", rival, me, false, TimeSpan.Zero);
        SwitchTo(tv, 1);
        Assert.Equal(3, tv.DrawnRows(TAB.REPLAY_HOF).Count);
        // ... and is, once it is.
        UserRefreshTimeData resend = PlayerSession._ArenaReplayHofTable!._resend_time;
        resend.SetData((int)REFRESH_ID.RESEND_ARENA_REPLAY_HOF_LIST, PlayerSession._DateTime.AddMinutes(-10).Ticks, PlayerSession._DateTime.AddMinutes(-1).Ticks);
        SwitchTo(tv, 0);
        SwitchTo(tv, 1);
        Assert.Equal(4, tv.DrawnRows(TAB.REPLAY_HOF).Count);
        Assert.True(resend.GetEndRemainTime() > TimeSpan.Zero);

        // Watching asks the server, which counts the view, and opens the side choice with the entry.
        UIResources won = tv.DrawnRows(TAB.REPLAY_HOF).Single(r => HofRow(r).Contains("4 views"));
        _rig.Opened.Clear();
        _rig.Tap(won, "view_btn");
        _rig.Client.PumpIdle();
        Assert.Equal(5L, _rig.StoreLong("SELECT view_count FROM replays WHERE match_id = 'm-won'"));
        LobbyPageRequest option = Assert.Single(_rig.Opened);
        Assert.Equal("UI_ReplayOptionSelect", option.Name);
        Assert.Equal("m-won", Assert.IsType<ArenaReplayHofData>(option.Args[1])._match_id);
        var choice = _rig.Top<UI_ReplayOptionSelect>();
        Assert.Equal((UI_ReplayOptionSelect.ReplayMode.HOF, "Me", "Rival"),
            (choice._replay_mode, Label(Part(choice.Layout!, "left_btn"), "name_label"), Label(Part(choice.Layout!, "right_btn"), "name_label")));
        _rig.Tap(choice.Layout, "replay_playerselect_popup_close_btn");
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        // A deck card opens its information on a scratch card of the same monster; the row's own stays as it was.
        UserDeckData left = Assert.IsType<UserDeckData>(Part(won, "army_info").GetData<GameObject>("btn_user_info")!.GetComponent<YDButton>()!.GetDataByIndex(0));
        UserMonsterData first = left._BattleDeckTable!._UserMonsterList![0]!;
        _rig.Tap(Part(won, "army_deck").GetList_Index<GameObject>("MonsterList", 0)!);
        var card = Assert.IsType<UI_MonsterInfoPopup_Enemy>(UiManager.GetCurrentPage());
        Assert.Equal(first._ID, card._UserMonsterData!._ID);
        Assert.NotSame(first, card._UserMonsterData);
        card.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        // A player's name opens that player's profile over the TV.
        UIResources rivalSide = new[] { Part(won, "army_info"), Part(won, "enemy_info") }.Single(p => Plain(Label(p, "name_label")) == "Rival");
        _rig.Tap(rivalSide, "btn_user_info");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        var profile = Assert.IsType<Vorlinge.Screens.Social.UI_PlayerProfile>(UiManager.GetCurrentPage());
        Assert.Equal(rival, profile._UserPlayerProfileData!._UserProfileInfoData!._account_id);
        Assert.False(tv._isDataReceive_ArenaLogList);
        profile.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        // Closing goes back to the lobby.
        _rig.Tap(tv.GetUIResources(), "TvTop_back_btn");
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    // The shown rows that lie at least partly in the list's view.
    static int RowsInView(UI_TV tv, TAB tab)
    {
        List<UIResources> rows = tv.DrawnRows(tab);
        Rect window = rows[0].GetComponentInParent<UIPanel>()!.WorldClipRect!.Value;
        return rows.Select(r => r.GameObject.GetComponentsInChildren<UIWidget>(false).Select(w => w.WorldRect).ToList())
            .Count(rects => rects.Count > 0 && rects.Min(w => w.Y) < window.Y + window.Height && rects.Max(w => w.Y + w.Height) > window.Y);
    }

    // A later list reply that lengthens a scrolled list keeps the view where the player left it, and
    // the rows are laid under the view, not left at the list's top out of sight.
    [Fact]
    public void A_longer_hall_of_fame_list_redrawn_while_scrolled_still_shows_rows_under_the_view()
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("tv-scroll-rival", "tv-scroll-me");
        for (int i = 0; i < 12; i++)
            Replay("m-scroll-" + i, me, rival, i % 2 == 0, TimeSpan.FromMinutes(30 + i), views: i);
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        int shown = RowsInView(tv, TAB.REPLAY_HOF);
        Assert.InRange(shown, 1, 6);
        UIScrollView view = tv.DrawnRows(TAB.REPLAY_HOF)[0].GetComponentInParent<UIScrollView>()!;
        view.MoveBy(new Vector2(0, -700));
        _rig.Frames(5);
        Vector3 scrolled = view.Transform.LocalPosition;
        Assert.InRange(RowsInView(tv, TAB.REPLAY_HOF), Math.Max(1, shown - 1), shown + 1);
        Assert.DoesNotContain(tv.DrawnRows(TAB.REPLAY_HOF), r => HofRow(r).Contains(", 0 views", StringComparison.Ordinal));

        // Two more replays come with the next reply: the list is longer, the view stays.
        Replay("m-scroll-new-1", rival, me, true, TimeSpan.Zero, views: 100);
        Replay("m-scroll-new-2", rival, me, true, TimeSpan.Zero, views: 101);
        UserRefreshTimeData resend = PlayerSession._ArenaReplayHofTable!._resend_time;
        resend.SetData((int)REFRESH_ID.RESEND_ARENA_REPLAY_HOF_LIST, PlayerSession._DateTime.AddMinutes(-10).Ticks, PlayerSession._DateTime.AddMinutes(-1).Ticks);
        SwitchTo(tv, 0);
        SwitchTo(tv, 1);
        Assert.Equal(14, PlayerSession._ArenaReplayHofTable!._DataList!.Count);
        // At the same share of the longer list: further down, not back at its top.
        Assert.True(view.Transform.LocalPosition.Y <= scrolled.Y, $"{view.Transform.LocalPosition} above {scrolled}");
        Assert.InRange(RowsInView(tv, TAB.REPLAY_HOF), Math.Max(1, shown - 1), shown + 1);
        // The rows there are those of the scrolled place, not the list's new top.
        Assert.DoesNotContain(tv.DrawnRows(TAB.REPLAY_HOF), r => HofRow(r).Contains("100 views", StringComparison.Ordinal) || HofRow(r).Contains("101 views", StringComparison.Ordinal));
    }

    // A hall of fame of more than one replay stands its list's drag catcher under the rows; a
    // single row stands alone. Scrolled to the end, the last replay's row stands in the view.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_hall_of_fame_of_several_replays_stands_its_drag_catcher_under_the_rows(int replays)
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("dummy-rival-" + replays, "dummy-me-" + replays);
        for (int i = 0; i < replays; i++)
            Replay($"m-dummy-{replays}-{i}", me, rival, i % 2 == 0, TimeSpan.FromMinutes(10 + i), views: i);
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        List<UIResources> rows = tv.DrawnRows(TAB.REPLAY_HOF);
        Assert.Equal(replays == 1, rows.Count == 1);
        UIWidget dummy = tv._objectReplayHof!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!.GetData<UIWidget>("item_dummy")!;
        Assert.Equal(replays > 1, dummy.GameObject.ActiveInHierarchy);
        if (replays == 1)
            return;
        // To the end of the list: its rows wrap round to lay the oldest replay at the view's bottom.
        tv.EndlessList(TAB.REPLAY_HOF)!.ScrollTo(UI_TV.ReplayCellHeight * replays - 530f);
        _rig.Frames(5);
        UIResources last = tv.DrawnRows(TAB.REPLAY_HOF).Single(r => HofRow(r).Contains($", {replays - 1} views", StringComparison.Ordinal));
        Rect window = last.GetComponentInParent<UIPanel>()!.WorldClipRect!.Value;
        Rect bg = last.Transform.Find("bg")!.GameObject.GetComponent<UISprite>()!.WorldRect;
        Assert.InRange(bg.Y + bg.Height, window.Y, window.Y + window.Height + 1f);
    }

    // The records close with a footer under their last row that says which battles are kept; without
    // any the page says so where the list would be. The footer stands a cell lower for each record,
    // 125 above the list's origin less a cell per record, so the list's length runs to it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_battle_records_close_with_a_footer_under_the_last_row_and_without_any_the_page_says_so(int battles)
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("footer-rival", "footer-me");
        for (int i = 0; i < battles; i++)
            Replay($"m-footer-{i}", me, rival, i % 2 == 0, TimeSpan.FromHours(i + 1));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 0);
        Assert.Equal(TAB.BATTLE_RECORD, tv._eCurrentTab);
        UIResources box = tv._objectBattleRecord!;
        // The list keeps its footer and its grid of rows in a lookup of its own.
        GameObject list = box.GetData<GameObject>("Endless")!;
        UIResources own = list.GetComponent<UIResources>()!;
        GameObject footer = own.GetData<GameObject>("footer")!;
        UIGrid grid = own.GetData<UIGrid>("endless_grid")!;
        UILabel description = box.GetData<UILabel>("discription")!;
        List<UIResources> rows = tv.DrawnRows(TAB.BATTLE_RECORD);
        Assert.Equal(battles, rows.Count);
        // The description is the footer's: it goes where the footer goes.
        Assert.True(footer.ActiveInHierarchy);
        Assert.True(description.GameObject.ActiveInHierarchy);
        Assert.Same(footer.Transform, description.Transform.Parent);
        if (battles == 0)
        {
            // Out of the list, at the origin of the list's holder's holder: the middle of the list's place.
            Assert.Equal(StringTable.GetText("TV_RECORDS_NONE"), description.Text);
            Assert.Equal(StringTable.GetText(11926), description.Text);
            Assert.Same(list.Transform.Parent!.Parent, footer.Transform.Parent);
            Assert.Same(box.Transform, footer.Transform.Parent);
            Assert.Equal(Vector3.Zero, footer.Transform.LocalPosition);
            Rect bg = box.Transform.Find("list_bg")!.GameObject.GetComponent<UISprite>()!.WorldRect, text = description.WorldRect;
            Assert.Equal(bg.X + bg.Width / 2, text.X + text.Width / 2, 1f);
            Assert.Equal(bg.Y + bg.Height / 2, text.Y + text.Height / 2, 1f);
            return;
        }
        Assert.Equal(StringTable.GetText("TV_RECORDS_KEPT"), description.Text);
        Assert.Equal(StringTable.GetText(11383), description.Text);
        // In the scrolled list beside its grid, so it scrolls with the rows, centred on the grid and below the last row.
        Assert.Same(list.Transform, footer.Transform.Parent);
        Assert.Same(grid.Transform, rows[^1].Transform.Parent);
        Assert.Equal(new Vector3(grid.Transform.LocalPosition.X, grid.CellHeight * battles - 125f, 0f), footer.Transform.LocalPosition);
        Rect lastRow = rows[^1].Transform.Find("bg")!.GameObject.GetComponent<UISprite>()!.WorldRect;
        Assert.InRange(description.WorldRect.Y, lastRow.Y + lastRow.Height, lastRow.Y + lastRow.Height + 40f);
        Assert.Equal(lastRow.X + lastRow.Width / 2, description.WorldRect.X + description.WorldRect.Width / 2, 1f);
    }

    // The records and the hall of fame are endless lists: beyond what the view shows each lays
    // three more rows and recycles them as the player scrolls, whatever the number of entries.
    [Theory]
    [InlineData(TAB.BATTLE_RECORD, 0)]
    [InlineData(TAB.REPLAY_HOF, 1)]
    public void Many_entries_lay_the_rows_the_view_shows_and_three_more(TAB tab, int button)
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("endless-rival-" + tab, "endless-me-" + tab);
        for (int i = 0; i < 9; i++)
            Replay($"m-endless-{tab}-{i}", me, rival, i % 2 == 0, TimeSpan.FromHours(i + 1));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, button);
        Assert.Equal(tab, tv._eCurrentTab);
        GameObject list = tv._gobjContainerList[(int)tab].GetComponent<UIResources>()!.GetData<GameObject>("Endless")!;
        UI_EndlessScroll endless = Assert.IsType<UI_EndlessScroll>(list.GetComponent<UI_EndlessScroll>());
        Assert.Equal(3, endless._AddCount);
        Assert.Equal(9, endless._MaxItemCount);
        GameObject wrapped = list.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_grid")!;
        Assert.True(wrapped.ActiveInHierarchy);
        Assert.Equal(endless.VisibleLines() + 3, wrapped.Transform.ChildCount);
        Assert.Equal(endless.VisibleLines() + 3, tv.DrawnRows(tab).Count);
        // The row template the list copies stays out of sight.
        Assert.False(list.GetComponent<UIResources>()!.GetData<GameObject>("endless_sub_item")!.ActiveSelf);
        // The cheering's, the hall of fame's and the championship's containers name their lists' row
        // template "item_base": the one their list copies, hidden.
        foreach (TAB replays in new[] { TAB.CHEER, TAB.REPLAY_HOF, TAB.WORLD_CHAMPIONSHIP })
        {
            UIResources container = tv._gobjContainerList[(int)replays].GetComponent<UIResources>()!;
            GameObject template = container.GetData<GameObject>("item_base")!;
            Assert.Same(container.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!.GetData<GameObject>("endless_sub_item"), template);
            Assert.False(template.ActiveSelf);
        }
    }

    // The cheering and the hall of fame keep the note that no replay is held in their footer, which
    // shows only while the list is empty, in the middle of the list's place.
    [Theory]
    [InlineData(TAB.CHEER, 2, 0)]
    [InlineData(TAB.REPLAY_HOF, 1, 0)]
    [InlineData(TAB.REPLAY_HOF, 1, 2)]
    public void An_empty_cheering_or_hall_of_fame_shows_its_footer_with_the_note_that_no_replay_is_held(TAB tab, int button, int replays)
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers($"footer-rival-{tab}-{replays}", $"footer-me-{tab}-{replays}");
        for (int i = 0; i < replays; i++)
            Replay($"m-footer-{tab}-{i}", me, rival, i % 2 == 0, TimeSpan.FromHours(i + 1));
        UI_TV tv = OpenTv(lobby);
        if (tv._eCurrentTab != tab)
            SwitchTo(tv, button);
        Assert.Equal(tab, tv._eCurrentTab);
        UIResources box = tv._gobjContainerList[(int)tab].GetComponent<UIResources>()!;
        GameObject footer = box.GetData<GameObject>("footer")!;
        UILabel description = box.GetData<UILabel>("discription")!;
        Assert.Equal(replays, tv.DrawnRows(tab).Count);
        Assert.Equal(replays == 0, footer.ActiveSelf);
        Assert.Equal(replays == 0, description.GameObject.ActiveInHierarchy);
        Assert.Equal(TableStore._StringTable!.GetData("TV_No_Replay", "?"), description.Text);
        if (replays > 0)
            return;
        Rect bg = box.Transform.Find("list_bg")!.GameObject.GetComponent<UISprite>()!.WorldRect, text = description.WorldRect;
        Assert.Equal(bg.X + bg.Width / 2, text.X + text.Width / 2, 1f);
        Assert.Equal(bg.Y + bg.Height / 2, text.Y + text.Height / 2, 1f);
    }

    // A card of a record's row opens the card of that row's record, even in a cell the list has
    // recycled: scrolled to the bottom, the oldest record (a spell fight, whose spells the row shows
    // as their mark) stands in a cell that drew a newer battle before; its spell and its monster open
    // that row's own cards, as a newer row's spell opens its own.
    [Fact]
    public void A_records_card_opens_the_card_of_its_own_row_in_a_recycled_cell()
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("tv-card-rival", "tv-card-me");
        long spell = TableStore._BaseSkillTable!._DataList!.First(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF && s._icon.Length > 0)._ID;
        _rig.Store($"DELETE FROM deck_spells WHERE player_id = {me}");
        _rig.Store($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({me}, 0, 0, {spell})");
        Replay("m-card-spell", me, rival, true, TimeSpan.FromHours(20));
        _rig.Store("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ('m-card-spell', $p, 'SPELL', '', 2, 0)", ("$p", me));
        for (int i = 0; i < 8; i++)
            Replay($"m-card-{i}", me, rival, i % 2 == 0, TimeSpan.FromHours(i + 1));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 0);
        static ArenaLogData Record(UIResources row) => (ArenaLogData)row.GetData<GameObject>("replay_btn")!.GetComponent<YDButton>()!.GetData()![0]!;
        GameObject Slot(UIResources row, string list, int n) => Part(row, "army_deck").GetList<GameObject>(list)![n];

        UIResources newest = tv.DrawnRows(TAB.BATTLE_RECORD)[0];
        _rig.Tap(Slot(newest, "SkillList", 0));
        Assert.Equal(spell, _rig.Top<UI_SpellInfoPopup>()._UserSkillData!._ID);
        UiManager.Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        UIScrollView view = tv._objectBattleRecord!.GetData<GameObject>("Endless")!.GetComponentInParent<UIScrollView>()!;
        view.SetDragAmount(0f, 1f);
        _rig.Frames(5);
        UIResources oldest = tv.DrawnRows(TAB.BATTLE_RECORD).Single(r => Record(r).arenamode == ARENA_MODE.SPELL_FIGHT);
        Assert.Equal(9, PlayerSession._ArenaLogTable!._DataList!.Count);
        _rig.Tap(Slot(oldest, "SkillList", 0));
        Assert.Equal(Record(oldest)._ally_deck!._BattleDeckTable!._UserSkillList![0]!._ID, _rig.Top<UI_SpellInfoPopup>()._UserSkillData!._ID);
        UiManager.Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());
        _rig.Tap(Slot(oldest, "MonsterList", 1));
        Assert.Equal(Record(oldest)._ally_deck!._BattleDeckTable!._UserMonsterList![1]!._ID, _rig.Top<UI_MonsterInfoPopup_Enemy>()._UserMonsterData!._ID);
    }

    // The lobby of a player with a championship replay ("wc-final") against another, while the
    // championship is on view and its season runs; the body runs with it, the view put back after.
    void WithChampionshipReplay(string device, Action<UI_LobbyMap> body)
    {
        _rig.Lobby(device + "-rival");
        long rival = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(device + "-me");
        Replay("wc-final", _rig.Player, rival, true, TimeSpan.FromHours(1));
        _rig.Store("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ('wc-final', $p, 'WORLD_CHAMPIONSHIP', '', 2, 0)", ("$p", _rig.Player));
        ref Func<bool> view = ref UserWorldChampionshipData.IsViewState;
        Func<bool> wasView = view;
        view = static () => true;
        try
        {
            var season = new WorldChampionshipSeasonInfo
            {
                _tournamentStartTime = PlayerSession._DateTime.AddHours(-1).Ticks, _tournamentEndTime = PlayerSession._DateTime.AddHours(5).Ticks,
                _calculateStartTime = PlayerSession._DateTime.AddHours(5).Ticks, _calculateEndTime = PlayerSession._DateTime.AddHours(6).Ticks,
            };
            season.SetTimers();
            PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!._season!._current = season;
            body(lobby);
        }
        finally
        {
            UserWorldChampionshipData.IsViewState = wasView;
        }
    }

    [Fact]
    public void While_the_championship_is_on_view_the_tv_button_fetches_its_replays_first_so_the_page_opens_with_its_tab() =>
        WithChampionshipReplay("tv-wc", lobby =>
        {
            UI_TV tv = OpenTv(lobby);
            Assert.Equal("wc-final", Assert.Single(PlayerSession._WorldChampionshipReplayHofTable!._DataList!)._match_id);
            Assert.True(PlayerSession._WorldChampionshipReplayHofTable._resend_time.GetEndRemainTime() > TimeSpan.Zero);
            UIResources tabs = tv.GetUIResources()!.GetData<GameObject>("tv_menu1")!.GetComponent<UIResources>()!;
            Assert.True(tabs.GetList_Index<GameObject>("tabList", 3)!.ActiveSelf);
            SwitchTo(tv, 2);
            Assert.Equal(TAB.WORLD_CHAMPIONSHIP, tv._eCurrentTab);
            Assert.Single(tv.DrawnRows(TAB.WORLD_CHAMPIONSHIP));
        });

    // A championship row's headers show the flags as the championship's setting says; the name
    // stands clear of a flag as the regular battles' setting places it, and lines up with the guild
    // whenever the championship's flag is not shown.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void A_championship_row_places_the_names_by_the_regular_setting_and_by_its_own_flags(bool regular, bool championship, bool clear) =>
        WithChampionshipReplay("tv-wc-flags", lobby =>
        {
            List<UserSystemSettingInfoData> settings = PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!;
            settings.Insert(0, new UserSystemSettingInfoData { _modType = BATTLE_TYPE.REGULAR.ToModType(), _flag = regular });
            settings.Insert(0, new UserSystemSettingInfoData { _modType = BATTLE_TYPE.CHAMPIONSHIP.ToModType(), _flag = championship });
            UI_TV tv = OpenTv(lobby);
            SwitchTo(tv, 2);
            UIResources row = Assert.Single(tv.DrawnRows(TAB.WORLD_CHAMPIONSHIP));
            foreach ((string side, float flagged) in new[] { ("army_info", UI_TV.FlaggedNameLeftX), ("enemy_info", UI_TV.FlaggedNameRightX) })
            {
                UIResources info = Part(row, side);
                Assert.Equal(championship, info.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
                float guild = info.GetData<UILabel>("guild_name_label")!.Transform.LocalPosition.X;
                Assert.Equal(clear ? flagged : guild, info.GetData<UILabel>("name_label")!.Transform.LocalPosition.X);
            }
        });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hall_of_fame_row_shows_the_players_flags_as_the_servers_regular_battle_setting_says(bool flags)
    {
        _rig.Lobby("tv-flag-rival");
        long rival = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-flag-me");
        Replay("m-flag", _rig.Player, rival, true, TimeSpan.FromHours(1));
        PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Insert(0,
            new UserSystemSettingInfoData { _modType = BATTLE_TYPE.REGULAR.ToModType(), _flag = flags });

        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        UIResources row = Assert.Single(tv.DrawnRows(TAB.REPLAY_HOF));
        Assert.All(new[] { Part(row, "army_info"), Part(row, "enemy_info") },
            side => Assert.Equal(flags, side.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf));
    }

    // A kept battle's row shows the decks it was fought with, whatever the players' decks are now,
    // and each header the portrait, the guild and, beside a shown flag, the name clear of it.
    [Fact]
    public void A_hall_of_fame_row_shows_the_replays_decks_and_each_players_portrait_guild_and_name()
    {
        _rig.Lobby("tv-deck-rival");
        ServerLevel.Raise(_rig.Server);
        long rival = _rig.Player;
        bool? made = null;
        GameRequests.Current.Guild.Request_GuildCreate(new Vorlinge.Data.Social.UserGuildBaseData { _guild_name = "Hawks", _free_reg = Vorlinge.Data.Social.GUILD_JOIN_FLAG.FREE }, (ok, _) => made = ok);
        _rig.Client.Pump(() => made != null);
        Assert.True(made);
        UI_LobbyMap lobby = _rig.Lobby("tv-deck-me");
        long me = _rig.Player;
        string[] fought = DeckFaces(rival);
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-decks", 5, [me, rival], [1, 0], [], [], null));
        // After the battle the rival takes the cards out of the deck.
        _rig.Store($"DELETE FROM deck_slots WHERE player_id = {rival}");
        PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Insert(0,
            new UserSystemSettingInfoData { _modType = BATTLE_TYPE.REGULAR.ToModType(), _flag = true });

        // An event notice pending for the TV comes up as the page does.
        UserEventTable events = PlayerSession._UserTable!._UserEventTable!;
        var pending = new UserEventSubData();
        events._ShowNoticeDic[UI_TV.EventNoticePlace] = pending;
        Action<UserEventSubData> open = UserEventTable.OpenEventNotice;
        var shown = new List<UserEventSubData>();
        UserEventTable.OpenEventNotice = shown.Add;
        UI_TV tv;
        try { tv = OpenTv(lobby); }
        finally { UserEventTable.OpenEventNotice = open; }
        Assert.Same(pending, Assert.Single(shown));
        SwitchTo(tv, 1);
        UIResources row = Assert.Single(tv.DrawnRows(TAB.REPLAY_HOF));
        Assert.Equal(fought, SlotFaces(Part(row, "enemy_deck")));
        Assert.Equal(DeckFaces(me), SlotFaces(Part(row, "army_deck")));
        UIResources left = Part(row, "army_info"), right = Part(row, "enemy_info");
        Assert.Equal("Hawks", Label(right, "guild_name_label"));
        Assert.Equal(StringTable.GetText((int)UserGuildTable.NoGuildTextId), Label(left, "guild_name_label"));
        // The portraits face each other: the left one its own way, the right one mirrored.
        Assert.True(Part(left, "summoner_icon").GetData<UIWidget>("face_icon")!.GameObject.ActiveSelf);
        Assert.True(Part(right, "summoner_icon").GetData<UIWidget>("face_icon_r")!.GameObject.ActiveSelf);
        Assert.Equal((UI_TV.FlaggedNameLeftX, UI_TV.FlaggedNameRightX),
            (left.GetData<UILabel>("name_label")!.Transform.LocalPosition.X, right.GetData<UILabel>("name_label")!.Transform.LocalPosition.X));
    }

    string[] DeckSpells(long player) =>
        [.. Enumerable.Range(0, 3).Select(slot => _rig.StoreLong($"SELECT COALESCE((SELECT spell_id FROM deck_spells WHERE player_id = {player} AND deck_index = 0 AND slot = {slot}), 0)"))
            .Select(id => id > 0 ? TableStore._BaseSkillTable!.Find((int)id)!._icon : Vorlinge.UI.Widgets.Icons.UIIcon.BlankSpellPicture)];

    // Each spell slot's drawn picture (an empty slot shows the plain card back), or "" where none is
    // shown, and whether its mana badge shows.
    static (string[] Icons, bool[] Mana) SlotSpells(UIResources deck)
    {
        UIResources[] icons = [.. deck.GetList<GameObject>("SkillList")!.Select(slot => slot.GetComponent<UIResources>()!.GetData<GameObject>("SpellIcon_Common")!.GetComponent<UIResources>()!)];
        return ([.. icons.Select(i => i.GetData<GameObject>("spell_icon") is { ActiveSelf: true } icon ? icon.GetComponent<UISprite>()!.SpriteName : "")],
            [.. icons.Select(i => i.GetData<GameObject>("mana_bg")?.ActiveSelf ?? false)]);
    }

    [Fact]
    public void A_hall_of_fame_row_shows_each_decks_spells_with_their_mana()
    {
        (long rival, UI_LobbyMap lobby, long me) = TwoPlayers("tv-spell-rival", "tv-spell-me");
        // The rival fights with three spells, the player with one: the other two slots stay empty.
        _rig.Store($"DELETE FROM deck_spells WHERE player_id IN ({rival}, {me})");
        long[] spells = [.. TableStore._BaseSkillTable!._DataList!.Where(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF && s._icon.Length > 0).Select(s => s._ID).Take(3)];
        _rig.Store($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({rival}, 0, 0, {spells[0]}), ({rival}, 0, 1, {spells[1]}), ({rival}, 0, 2, {spells[2]}), ({me}, 0, 0, {spells[1]})");
        string[] fought = DeckSpells(rival);
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-spells", 5, [me, rival], [1, 0], [], [], null));
        // After the battle the rival takes the spells out of the deck: the row shows the ones fought with.
        _rig.Store($"DELETE FROM deck_spells WHERE player_id = {rival}");
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        UIResources row = Assert.Single(tv.DrawnRows(TAB.REPLAY_HOF));
        (string[] icons, bool[] mana) = SlotSpells(Part(row, "enemy_deck"));
        Assert.Equal(fought, icons);
        Assert.All(mana, Assert.True);
        Assert.Equal(DeckSpells(me), SlotSpells(Part(row, "army_deck")).Icons);
        // A spell slot opens that spell's information; the empty slot opens nothing.
        _rig.Tap(Part(row, "army_deck").GetList<GameObject>("SkillList")![1]);
        _rig.Frames(3);
        Assert.Same(tv, UiManager.GetCurrentPage());
        _rig.Tap(Part(row, "enemy_deck").GetList<GameObject>("SkillList")![2]);
        Assert.Equal(spells[2], _rig.Top<Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup>()._UserSkillData!._ID);
    }

    // A battle against the computer is kept with no account on the computer's side: every row and
    // the replay's side choice name the computer, as the matching screen did, rather than nobody.
    [Fact]
    public void A_battle_against_the_computer_names_it_on_the_tvs_rows_and_in_the_side_choice()
    {
        UI_LobbyMap lobby = _rig.Lobby("tv-computer-me");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Me' WHERE id = $p", ("$p", me));
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-computer", 5, [me, 0], [0, 1], [], [], null));
        string computer = UserDeckData.ComputerName;
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 0);
        Assert.Equal($"Defeat Me v {computer}", RecordRow(Assert.Single(tv.DrawnRows(TAB.BATTLE_RECORD))));
        SwitchTo(tv, 1);
        UIResources hof = Assert.Single(tv.DrawnRows(TAB.REPLAY_HOF));
        Assert.Equal($"Me v {computer}, 0 views, watch", HofRow(hof));
        _rig.Tap(hof, "view_btn");
        _rig.Client.PumpIdle();
        var choice = _rig.Top<UI_ReplayOptionSelect>();
        Assert.Equal(("Me", computer), (Label(Part(choice.Layout!, "left_btn"), "name_label"), Label(Part(choice.Layout!, "right_btn"), "name_label")));
    }

    [Fact]
    public void A_cheer_placed_on_the_server_shows_the_pick_and_the_shares()
    {
        _rig.Lobby("tv-blue");
        long blue = _rig.Player;
        _rig.Lobby("tv-red");
        long red = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-cheerer");
        long me = _rig.Player;
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 25)");
        // The client's wallet as the server now holds it, so the row lets the cheer's fee through.
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, 25);
        // Blue fights with one spell, red with none: the cheer rows show the one and the empty cards.
        long spell = TableStore._BaseSkillTable!._DataList!.First(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF && s._icon.Length > 0)._ID;
        _rig.Store($"DELETE FROM deck_spells WHERE player_id IN ({blue}, {red})");
        _rig.Store($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({blue}, 0, 0, {spell})");
        Replay("m-cheer", blue, red, true, TimeSpan.FromMinutes(5));
        Dictionary<long, (string[] Faces, string[] Spells)> fought = new() { [blue] = (DeckFaces(blue), DeckSpells(blue)), [red] = (DeckFaces(red), DeckSpells(red)) };
        // After the battle blue takes the spell out again: the rows show the decks as they fought.
        _rig.Store($"DELETE FROM deck_spells WHERE player_id = {blue}");

        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        SwitchTo(tv, 2);
        Assert.Equal(TAB.CHEER, tv._eCurrentTab);
        List<UIResources> rows = tv.DrawnRows(TAB.CHEER);
        Assert.Equal(["Heavy cheer", "Light cheer"], rows.Select(r => Label(r, "type_label")));
        foreach (UIResources row in rows)
        {
            // Each player's panel carries the button that cheers for that player; no panel is dimmed nor judged yet.
            foreach ((string side, string button) in new[] { ("info_left", "cheer_btn_l"), ("info_right", "cheer_btn_r") })
                Assert.Equal((true, true, false, false), (Shown(Part(row, side), "cheer_btn"), Part(row, side).GetData<GameObject>(button)!.ActiveInHierarchy,
                    Shown(Part(row, side), "Batting_result"), Shown(Part(row, side), "inactive_bg")));
            Assert.False(row.GetData<GameObject>("cheer_Percentage")!.ActiveInHierarchy);
            // Both players' decks stand under their headers, monsters over spells, the spells without
            // mana badges; an empty spell slot is the plain empty card, badge and all.
            foreach ((string panel, long player) in new[] { ("deck_left", blue), ("deck_right", red) })
            {
                Assert.Equal(fought[player].Faces, SlotFaces(Part(row, panel)));
                (string[] icons, bool[] mana) = SlotSpells(Part(row, panel));
                Assert.Equal(fought[player].Spells, icons);
                Assert.Equal(icons.Select(i => i == Vorlinge.UI.Widgets.Icons.UIIcon.BlankSpellPicture), mana);
            }
        }

        // The light stake is within the wallet: each side's cheer button glows; nobody is picked yet.
        UIResources lightRow = rows.Single(r => Label(r, "type_label") == "Light cheer");
        foreach (string side in new[] { "info_left", "info_right" })
        {
            Assert.Equal((true, false, false), (Shown(Part(lightRow, side), "Fx_Button_Quadrangle_Round_sharp"), Shown(Part(lightRow, side), "Batting"), Shown(Part(lightRow, side), "icon")));
            Assert.Equal((true, false), (Shown(Part(lightRow, side), "cheerText_label"), Shown(Part(lightRow, side), "info_label")));
        }

        // The cheer goes through its popup: it names the player cheered for and the stake's fee, and closes once the server took it.
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        Assert.Equal(red, light._player2_account_id);
        _rig.Tap(Part(rows.Single(r => Label(r, "type_label") == "Light cheer"), "info_right"), "cheer_btn_r");
        var popup = _rig.Top<UI_Tv_Cheer_popup>();
        Assert.Equal((light, red), (popup._rbpd, popup._ID));
        string redName = light._player2_data!._user_name;
        Assert.False(string.IsNullOrEmpty(redName));
        Assert.Contains(redName, Label(popup.Layout, "desc_label"));
        ReplayBetData stake = Vorlinge.Data.Tables.TableStore._ReplayBetTable!.GetReplayBetData_GroupID_Grade(light._replay_group, light._bet_type, light._bet_grade)!;
        Assert.Equal(stake._betFeeCount.ToString("N0"), Label(popup.Layout, "cost_label"));
        var pushes = new List<(NOTIFICATION_TYPE Type, long Seconds)>();
        Action<NOTIFICATION_TYPE, long> register = HttpManager._RegisterLocalPush;
        HttpManager._RegisterLocalPush = (type, seconds) => pushes.Add((type, seconds));
        try
        {
            _rig.Tap(popup.Layout, "cheer_btn");
            _rig.Client.PumpIdle();
            _rig.Frames(30);
        }
        finally
        {
            HttpManager._RegisterLocalPush = register;
        }
        Assert.Same(tv, UiManager.GetCurrentPage());
        Assert.Equal((0L, 1L, red, BET_STATE.BET), (light._player1_bet_cnt, light._player2_bet_cnt, light._bet_account_id, light._state));
        // The player is reminded when the cheering ends.
        (NOTIFICATION_TYPE pushed, long after) = Assert.Single(pushes);
        Assert.Equal(NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_LIGHT, pushed);
        long left = (long)light._RefreshTimeData!.GetEndRemainTime().TotalSeconds;
        Assert.InRange(after, Math.Max(1, left), left + 2);
        bool? listed = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetList((ok, _) => listed = ok);
        _rig.Client.Pump(() => listed != null);
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);

        UIResources cheered = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
        UIResources gauge = Part(cheered, "cheer_Percentage");
        Assert.True(gauge.GameObject.ActiveInHierarchy);
        Assert.Equal(("0%", "100%"), (Label(gauge, "gauge_left"), Label(gauge, "gauge_right")));
        // Each side's bar fills by its share of the cheers.
        Assert.Equal((0f, 1f), (gauge.GetData<UIProgressBar>("gauge_l_bg")!.Value, gauge.GetData<UIProgressBar>("gauge_r_bg")!.Value));
        // The side ahead takes the gauge colour the cheer tab set up, not the one of the side behind.
        Assert.NotEqual(tv._crPercentDisadvantageousLabel, tv._crPercentAdvantageousLabel);
        Assert.Equal(tv._crPercentAdvantageousLabel, gauge.GetData<UILabel>("gauge_right")!.Color);
        Assert.True(Part(cheered, "info_right").GetData<UILabel>("info_label")!.GameObject.ActiveInHierarchy);
        Assert.False(Part(cheered, "info_left").GetData<UILabel>("info_label")!.GameObject.ActiveInHierarchy);
        // The side not picked keeps its call to cheer in the pick's place.
        Assert.Equal((true, StringTable.GetText(11643)), (Shown(Part(cheered, "info_left"), "cheerText_label"), Label(Part(cheered, "info_left"), "cheerText_label")));
        Assert.False(Shown(Part(cheered, "info_right"), "cheerText_label"));
        // Cheered: neither panel offers its cheer, and nothing is judged yet.
        foreach (string side in new[] { "info_left", "info_right" })
            Assert.Equal((false, false, false), (Shown(Part(cheered, side), "cheer_btn"), Shown(Part(cheered, side), "Batting_result"), Shown(Part(cheered, side), "inactive_bg")));
        // The pick is marked while it waits and does not glow; the side not picked glows while the
        // wallet (15 after the fee of 10) still holds the stake's fee.
        Assert.Equal((false, true, false), (Shown(Part(cheered, "info_right"), "Fx_Button_Quadrangle_Round_sharp"), Shown(Part(cheered, "info_right"), "Batting"), Shown(Part(cheered, "info_right"), "icon")));
        Assert.Equal((true, false, false), (Shown(Part(cheered, "info_left"), "Fx_Button_Quadrangle_Round_sharp"), Shown(Part(cheered, "info_left"), "Batting"), Shown(Part(cheered, "info_left"), "icon")));
        // The pick's mark reads clear of both decks' cards.
        PickClearOfCards(cheered, "info_right", "info_label");
        // Once cheered, the gauge, the stake's reward box, the clock and the row's buttons each keep
        // their own room: none of them is drawn over another.
        List<List<Rect>> parts = [.. new[] { "cheer_Percentage", "light_cheer", "battle_time", "view_btn", "reward_btn" }
            .Select(name => cheered.GetData<GameObject>(name) ?? cheered.GetData<UIWidget>(name)?.GameObject)
            .Where(go => go is { ActiveInHierarchy: true })
            .Select(go => go!.GetComponentsInChildren<UIWidget>(false).Where(w => w is not UILabel { Text: "" }).Select(w => w.WorldRect).ToList())];
        Assert.True(parts.Count >= 3);
        for (int a = 0; a < parts.Count; a++)
            for (int b = a + 1; b < parts.Count; b++)
                Assert.All(parts[a], ra => Assert.All(parts[b], rb => Assert.True(ra.Intersect(rb).IsEmpty, $"{ra} over {rb}")));

        // Closing lights the TV's dot only while a cheered match's cheering is over, so the player comes back for it.
        UserRedDotTable dots = PlayerSession._UserTable!._UserRedDotTable!;
        // A cheer's end timer lights the TV's dot while the cheer tab is on show.
        dots.SetData(CONTENT_TYPE.TV, false);
        Assert.Equal(CONTENT_TYPE.TV, dots.OnRefreshCallback_RedDot(REFRESH_ID.ARENA_REPLAY_BET_HEAVY));
        Assert.True(dots.GetData(CONTENT_TYPE.TV));
        DateTime now = PlayerSession._DateTime;
        var closes = new (BET_STATE State, int EndsInMinutes, bool Dot)[]
        {
            (BET_STATE.BET, 30, false), (BET_STATE.BET, -1, true), (BET_STATE.BET_REWARD, -1, false), (BET_STATE.NONE, -1, false),
        };
        ReplayBet_ProtocolData cheeredBet = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        foreach (var c in closes)
        {
            cheeredBet._state = c.State;
            cheeredBet._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, now.AddHours(-1).Ticks, now.AddMinutes(c.EndsInMinutes).Ticks);
            dots.SetData(CONTENT_TYPE.TV, !c.Dot);
            UI_TV.CheckRedDot_EndTV();
            Assert.True(c.Dot == dots.GetData(CONTENT_TYPE.TV), c.ToString());
        }

        // Judged, the pick shows its trophy in place of its waiting mark.
        cheeredBet._state = BET_STATE.BET_REWARD;
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        UIResources judged = Part(tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer"), "info_right");
        Assert.Equal((false, true), (Shown(judged, "Batting"), Shown(judged, "icon")));
        // Both panels show their outcome on its plate, the pick's as its win or loss.
        UIResources judgedLeft = Part(tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer"), "info_left");
        foreach (UIResources panel in new[] { judged, judgedLeft })
            Assert.Equal((true, false, false), (Shown(panel, "Batting_result"), Shown(panel, "cheer_btn"), Shown(panel, "inactive_bg")));
        bool redWon = cheeredBet._win_account_id == red;
        Assert.Equal((redWon, !redWon), (Shown(judged, "win_label"), Shown(judged, "lose_label")));
        // Judged, the pick and its outcome both stand clear of the cards, on either side.
        UIResources judgedRow = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
        PickClearOfCards(judgedRow, "info_right", "info_label", "win_label", "lose_label");
        PickClearOfCards(judgedRow, "info_left", "win_label", "lose_label");
    }

    // The named labels of a player panel that are on show cover none of the row's cards, nor each other.
    static void PickClearOfCards(UIResources row, string side, params string[] labels)
    {
        List<UILabel> shown = [.. labels.Select(n => Part(row, side).GetData<UILabel>(n)!).Where(l => l.GameObject.ActiveInHierarchy)];
        Assert.NotEmpty(shown);
        List<(string Name, Rect Rect)> cards = [.. new[] { "deck_left", "deck_right" }
            .SelectMany(deck => Part(row, deck).GameObject.GetComponentsInChildren<UIResources>(false)
                .Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.Name.Contains("Item_", StringComparison.Ordinal))
                .Select(c => (deck + "/" + c.GameObject.Name, c.GameObject.GetComponent<UIWidget>()!.WorldRect)))];
        Assert.NotEmpty(cards);
        foreach (UILabel label in shown)
        {
            foreach ((string card, Rect rect) in cards)
                Assert.True(label.WorldRect.Intersect(rect).IsEmpty, $"{side}/{label.GameObject.Name} {label.WorldRect} over {card} {rect}");
            foreach (UILabel other in shown.Where(o => o != label))
                Assert.True(label.WorldRect.Intersect(other.WorldRect).IsEmpty, $"{label.GameObject.Name} over {other.GameObject.Name}");
        }
    }

    // Two players with a kept match between them, and a third player's TV on its cheering tab.
    (UI_TV Tv, long Blue, long Red) CheerTab(string prefix)
    {
        _rig.Lobby(prefix + "-blue");
        long blue = _rig.Player;
        _rig.Lobby(prefix + "-red");
        long red = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(prefix + "-watcher");
        Replay("m-" + prefix, blue, red, true, TimeSpan.FromMinutes(5));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        SwitchTo(tv, 2);
        return (tv, blue, red);
    }

    [Fact]
    public void A_cheer_rows_reward_box_shows_the_chosen_stakes_fee_its_buttons_step_the_stake_and_a_judged_or_expired_pick_shows_what_is_left()
    {
        (UI_TV tv, long blue, long red) = CheerTab("tv-box");
        UIResources Row() => tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        Assert.Equal(1, light._bet_grade);

        // A light match shows the light box; before the cheer its stake can be stepped within the group's grades.
        Assert.False(Row().GetData<GameObject>("heavy_cheer")!.ActiveInHierarchy);
        UIResources Box() => Part(Row(), "light_cheer");
        Assert.True(Box().GameObject.ActiveInHierarchy);
        Assert.Equal(("Stake", "10", "Random Common Cardx3"), (Label(Box(), "cost_text_label"), Label(Box(), "cost_label"), Label(Box(), "reward_label")));
        // The reward box and the consolation's box show their packages' icon, drawn from the atlas that has it.
        foreach (string box in new[] { "reward_box", "reward_box_fail" })
        {
            UISprite icon = Box().GetData<UISprite>(box)!;
            Assert.True((icon.SpriteName, icon.HasSprite) == ("icon_summon", true), $"{box}: {icon.Atlas?.Name}/{icon.SpriteName}");
        }
        Assert.False(Box().GetData<GameObject>("TopCheerCost")!.ActiveInHierarchy);
        // Each shown part of the box has its own room: none runs over another nor under the decks' effects buttons.
        List<(string Name, Rect Rect)> parts = [.. new[] { "reward_box", "reward_text_label", "reward_label", "cost_text_label", "minus_btn", "cost_icon", "cost_label", "plus_btn" }
            .Select(n => (n, (Box().GetData<GameObject>(n) ?? Box().GetData<UIWidget>(n)!.GameObject).GetComponentInChildren<UIWidget>()!.WorldRect))];
        parts.AddRange(Vorlinge.Tests.Screens.Arena.RankedRoad.Shown(Row().Transform, "PossessiveEffect_btn").Select(b => ("PossessiveEffect_btn", b.GetComponentInChildren<UIWidget>()!.WorldRect)));
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.True(parts[i].Rect.Intersect(parts[j].Rect).IsEmpty, $"{parts[i].Name} runs over {parts[j].Name}");
        var steps = new (string Button, string Fee)[] { ("minus_btn", "10"), ("plus_btn", "30"), ("plus_btn", "30"), ("minus_btn", "10") };
        foreach ((string button, string fee) in steps)
        {
            _rig.Tap(Box(), button);
            _rig.Frames(2);
            Assert.True(fee == Label(Box(), "cost_label"), $"{button}: {Label(Box(), "cost_label")}");
        }

        // Judged against the pick: the consolation package and the stake paid, no steps.
        light._bet_account_id = blue;
        light._win_account_id = red;
        light._state = BET_STATE.BET_REWARD;
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        Assert.Equal((false, true), (Box().GetData<UIWidget>("reward_box")!.GameObject.ActiveSelf, Box().GetData<GameObject>("reward_fail_box")!.ActiveSelf));
        Assert.False(Box().GetData<GameObject>("plus_btn")!.ActiveSelf);
        UIResources top = Part(Box(), "TopCheerCost");
        Assert.True(top.GameObject.ActiveInHierarchy);
        Assert.Equal(("Stake", "10"), (Label(top, "reward_label"), Label(top, "cost_label")));
        Assert.False(Box().GetData<UIWidget>("cost_label")!.GameObject.ActiveSelf);

        // A pick whose match can no longer be watched when its cheering ends is covered, and only claimed.
        Assert.False(Row().GetData<GameObject>("inactive_panel")!.ActiveSelf);
        DateTime now = PlayerSession._DateTime;
        light._state = BET_STATE.BET;
        light._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, now.AddDays(-27).Ticks, now.AddDays(-26).Ticks);
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        Assert.True(Row().GetData<GameObject>("inactive_panel")!.ActiveInHierarchy);
        // The cover and the watch button read the game's own texts of the replay gone and of watching.
        Assert.Equal(("Replay no longer available", StringTable.GetText(11382)), (Label(Row(), "inactive_label"), StringTable.GetText(11382)));
        Assert.Equal(("Watch", "Watch"), (StringTable.GetText(11650), Label(Row(), "view_label")));
        Assert.Equal((false, true), (Row().GetData<GameObject>("view_btn")!.ActiveSelf, Row().GetData<GameObject>("reward_btn")!.ActiveSelf));
    }

    // A match past its cheering that the player has not cheered on still offers its cheer on both
    // sides, each glowing while the stake is within the wallet, its clock at the end, while the server
    // keeps listing it (it has no next match to list); the cheer goes through its popup as before
    // (the server is the one that says the time is over).
    [Fact]
    public void A_match_past_its_cheering_still_offers_its_cheer_while_the_server_lists_it()
    {
        (UI_TV tv, _, long red) = CheerTab("tv-late");
        long me = _rig.Player;
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 500)");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, 500);
        _rig.Store("UPDATE replay_bets SET bet_end_time = list_up_time");
        bool? listed = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetList((ok, _) => listed = ok);
        _rig.Client.Pump(() => listed != null);
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        Assert.Equal((BET_STATE.NONE, true), (light._state, light._WaitingFinished));
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        _rig.Client.PumpIdle();
        light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        UIResources Row() => tv.DrawnRows(TAB.CHEER).Single(r => r.GetData<GameObject>("light_cheer")!.ActiveSelf);
        foreach ((string side, string button) in new[] { ("info_left", "cheer_btn_l"), ("info_right", "cheer_btn_r") })
            Assert.True((true, true, true) == (Shown(Part(Row(), side), "cheer_btn"), Part(Row(), side).GetData<GameObject>(button)!.ActiveInHierarchy,
                Shown(Part(Row(), side), "Fx_Button_Quadrangle_Round_sharp")), side);
        Assert.False(Row().GetData<GameObject>("view_btn")!.ActiveSelf);
        // Its clock stands at the end of the cheering, as any running cheer's counts down to it, beside its caption.
        Assert.Equal(("Cheering ends in", YeldExtensions.GetTimeSpanText("{0}", TimeSpan.Zero)), (Label(Row(), "timeText_label"), Label(Row(), "time_label")));

        // While the server lists the match the tab asks for the list at every redraw, and no button
        // takes a tap while a request is out (the player taps again): a tap that fell on a redraw's
        // request is made again once the reply is in. Each reply brings the entry anew.
        Patience.Until("the cheer's popup to be asked for", () => _rig.Opened.Any(r => r.Name == "UI_Tv_Cheer_popup"), () =>
        {
            _rig.Client.PumpIdle();
            _rig.Tap(Part(Row(), "info_right"), "cheer_btn_r");
        }, GameClientRig.Progress);
        var popup = _rig.Top<UI_Tv_Cheer_popup>();
        Assert.Equal((BET_TYPE.LIGHT, light._list_up_time, red), (popup._rbpd!._bet_type, popup._rbpd._list_up_time, popup._ID));
    }

    // A match past its cheering that the player skipped is asked for again at the tab's redraw, even
    // while the list's resend time still runs (that time only spares the tab's opening a request): the
    // server's reply brings the entry it lists now in its place.
    [Fact]
    public void A_skipped_match_past_its_cheering_asks_for_the_list_at_the_redraw_while_the_resend_time_runs()
    {
        (UI_TV tv, _, _) = CheerTab("tv-skipped");
        ReplayBet_ProtocolData held = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        DateTime now = PlayerSession._DateTime;
        PlayerSession._ReplayBetTable!._resend_time!.SetData((int)REFRESH_ID.RESEND_ARENA_REPLAY_CHEER_LIST, now.Ticks, now.AddHours(1).Ticks);
        held._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, now.AddHours(-1).Ticks, now.AddMinutes(-1).Ticks);
        Assert.Equal((BET_STATE.NONE, true), (held._state, held._WaitingFinished));
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        _rig.Client.Pump(() => PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT) is { } listed && listed != held && !listed._WaitingFinished);
    }

    // The cheer popup pictures a crystal or a mana fee by the fee icon of that currency, which the
    // atlas draws; any other fee keeps the layout's own (the honour coin's).
    [Theory]
    [InlineData(CURRENCY_TYPE.CRYSTAL, "icon_mana_crystal")]
    [InlineData(CURRENCY_TYPE.MANA, "icon_mana_stone")]
    [InlineData(CURRENCY_TYPE.HONOR_COIN, "currency_HONOR_COIN")]
    public void The_cheer_popup_pictures_its_stakes_fee_by_the_fee_icon_of_its_currency(CURRENCY_TYPE fee, string sprite)
    {
        (UI_TV tv, _, long red) = CheerTab("tv-fee-" + fee);
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        ReplayBetData stake = Vorlinge.Data.Tables.TableStore._ReplayBetTable!.GetReplayBetData_GroupID_Grade(light._replay_group, light._bet_type, light._bet_grade)!;
        CURRENCY_TYPE was = stake._betFeeType;
        try
        {
            stake._betFeeType = fee;
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(fee, 1_000_000);
            tv.OnFlush_ReplayCheer();
            _rig.Frames(2);
            UIResources row = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
            _rig.Tap(Part(row, "info_right"), "cheer_btn_r");
            var popup = _rig.Top<UI_Tv_Cheer_popup>();
            Assert.Equal((light, red), (popup._rbpd, popup._ID));
            UISprite icon = popup.Layout!.GetData<GameObject>("mana_icon")!.GetComponent<UISprite>()!;
            Assert.True((icon.SpriteName, icon.HasSprite) == (sprite, true), $"{icon.Atlas?.Name}/{icon.SpriteName}");
        }
        finally
        {
            stake._betFeeType = was;
        }
    }

    // The fee reads as the game writes counts, whatever the machine's own number format: thousands
    // grouped by commas, by blanks for a Russian player.
    [Fact]
    public void The_cheer_popup_writes_its_fee_as_the_game_writes_counts()
    {
        (UI_TV tv, _, _) = CheerTab("tv-fee-count");
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        ReplayBetData stake = Vorlinge.Data.Tables.TableStore._ReplayBetTable!.GetReplayBetData_GroupID_Grade(light._replay_group, light._bet_type, light._bet_grade)!;
        (int count, Func<bool> russian, System.Globalization.CultureInfo culture) = (stake._betFeeCount, YeldExtensions.IsRussian, System.Globalization.CultureInfo.CurrentCulture);
        try
        {
            stake._betFeeCount = 12000;
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(stake._betFeeType, 1_000_000);
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            foreach ((bool inRussian, string shown) in new[] { (false, "12,000"), (true, "12 000") })
            {
                YeldExtensions.IsRussian = () => inRussian;
                tv.OnFlush_ReplayCheer();
                _rig.Frames(2);
                UIResources row = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
                _rig.Tap(Part(row, "info_right"), "cheer_btn_r");
                var popup = _rig.Top<UI_Tv_Cheer_popup>();
                Assert.Equal(shown, Label(popup.Layout, "cost_label"));
                _rig.Tap(popup.Layout!, "popup_close_btn");
                _rig.Frames(30);
                Assert.Same(tv, UiManager.GetCurrentPage());
            }
        }
        finally
        {
            (stake._betFeeCount, YeldExtensions.IsRussian, System.Globalization.CultureInfo.CurrentCulture) = (count, russian, culture);
        }
    }

    // The reward box's caption is a string row: a player in another language reads it in it, for
    // a pick still open and for one judged against the player alike.
    [Fact]
    public void A_cheer_rows_reward_caption_reads_in_the_players_language()
    {
        (UI_TV tv, long blue, long red) = CheerTab("tv-caption");
        try
        {
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.Korean;
            tv.OnFlush_ReplayCheer();
            _rig.Frames(2);
            UIResources Box() => Part(tv.DrawnRows(TAB.CHEER).Single(r => r.GetData<GameObject>("light_cheer")!.ActiveInHierarchy), "light_cheer");
            Assert.Equal("적중 보상", Label(Box(), "reward_text_label"));

            ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
            (light._bet_account_id, light._win_account_id, light._state) = (blue, red, BET_STATE.BET_REWARD);
            tv.OnFlush_ReplayCheer();
            _rig.Frames(2);
            Assert.Equal("참여 보상", Label(Box(), "reward_text_label"));
        }
        finally
        {
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    // A shown deck's effects button lists the possessive effects that deck fights with, read-only,
    // over the TV, one line per effect; closing it leaves the TV as it was.
    [Fact]
    public void A_cheered_decks_effects_button_lists_the_effects_the_deck_fights_with()
    {
        (UI_TV tv, long blue, long red) = CheerTab("tv-fx");
        UIResources row = tv.DrawnRows(TAB.CHEER).First();
        // The button stands with the deck's cards and carries that deck.
        UIResources left = Part(row, "deck_left");
        Assert.Equal("Effects", Label(left, "possessive_label"));
        ReplayBet_ProtocolData bet = PlayerSession._ReplayBetTable!._DataList!.OfType<ReplayBet_ProtocolData>().First();
        UserPossessiveEffectInfoTable deckEffects = bet._player1_data!._BattleDeckTable!._UserPossessiveEffectInfoTable!;

        _rig.Tap(left, "PossessiveEffect_btn");
        var popup = _rig.Top<Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup>();
        Assert.Same(deckEffects, popup._UserPossessiveEffectInfoTable);
        Assert.Equal(Vorlinge.Data.Tables.TableStore._PossessiveEffectPassiveSetTable!._DataList!.Count(r => r != null), deckEffects._DataList!.Count);
        Assert.Equal("Possessive effects", Label(popup.Resources, "title_label"));
        _rig.Frames(30);
        _rig.Tap(popup.Resources, "UI_PossessiveEffectInfoPopup_close_btn");
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());
    }

    // The TV stands at once over the lobby: no frame has run and its opening is already at its end,
    // the lobby below gone dark. Its odds buttons show for a player reading Korean only, and the
    // rune odds open over it.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, false)]
    [InlineData(LANGUAGE_TYPE.Korean, true)]
    public void The_tv_stands_at_once_over_the_lobby_with_its_odds_buttons_by_the_language(LANGUAGE_TYPE language, bool shown)
    {
        try
        {
            GlobalManager._CurrentLanguage = language;
            UI_LobbyMap lobby = _rig.Lobby("tv-stand-" + language);
            Assert.True(lobby._isPageActive);
            UI_TV tv = UiManager.Attach<UI_TV>(false, TAB.REPLAY_HOF)!;
            Assert.False(lobby._isPageActive);
            Assert.All(tv.GetUIResources()!.GameObject.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>(), t => Assert.False(t.isPlay));
            _rig.Client.PumpIdle();
            _rig.Frames(5);

            Vorlinge.Tests.Screens.Shop.OddsButtons.Check(_rig, tv.GetUIResources()!, shown);
        }
        finally
        {
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    // The layout may end the page's closing tween itself: the touch lock the tween took is free at
    // once (the lobby's lock count back where it stood), and the page still closes when the tween ends.
    [Fact]
    public void The_tvs_unlock_frees_its_closing_tweens_touch_lock_once_and_the_page_still_closes()
    {
        UI_LobbyMap lobby = _rig.Lobby("tv-unlock");
        UI_TV tv = OpenTv(lobby);
        _rig.Frames(5);
        Assert.False(GameManager.IsTouchLock());
        _rig.Tap(tv.GetUIResources(), "TvTop_back_btn");
        Assert.Equal((true, true), (tv._isTweenContinue, GameManager.IsTouchLock()));
        tv.ButtonUnLock();
        tv.ButtonUnLock();
        Assert.Equal((false, false), (tv._isTweenContinue, GameManager.IsTouchLock()));
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.False(GameManager.IsTouchLock());
    }

    // A tab button clicks once when it switches the tab; the tab on show answers a tap silently.
    [Fact]
    public void A_tab_click_sounds_once_when_it_switches_and_not_at_all_on_the_tab_on_show()
    {
        UI_TV tv = OpenTv(_rig.Lobby("tv-tab-sound"));
        Assert.Equal(TAB.CHEER, tv._eCurrentTab);
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        try
        {
            int Clicks() => device.Log.Count(l => l == "play Button");
            SwitchTo(tv, 2);
            Assert.Equal((TAB.CHEER, 0), (tv._eCurrentTab, Clicks()));
            SwitchTo(tv, 1);
            Assert.Equal((TAB.REPLAY_HOF, 1), (tv._eCurrentTab, Clicks()));
        }
        finally { Audio.Reset(); }
    }

    // Claiming a cheer's reward holds the page still until the reply: the button goes and no redraw
    // brings it back meanwhile; the reply opens the claimed package's book and the page redraws every frame after.
    // Under the server's switch the claim leaves the button and the page's second as they were.
    [Fact]
    public void A_cheer_reward_claim_holds_the_page_until_its_reply_unless_the_servers_switch_says_otherwise()
    {
        (UI_TV tv, long blue, long red) = CheerTab("tv-claim");
        long me = _rig.Player;
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 500)");
        foreach (BET_TYPE type in new[] { BET_TYPE.LIGHT, BET_TYPE.HEAVY })
        {
            bool? placed = null;
            GameRequests.Current.ReplayBets.Request_ReplayBetting(PlayerSession._ReplayBetTable!.Find(type)!, blue, (ok, _) => placed = ok);
            _rig.Client.Pump(() => placed != null);
            Assert.True(placed, type.ToString());
        }
        // The cheering is over: the list names the winner and the pick may be claimed.
        _rig.Now = _rig.ServerNow.AddHours(1);
        bool? listed = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetList((ok, _) => listed = ok);
        _rig.Client.Pump(() => listed != null);
        foreach (ReplayBet_ProtocolData bet in PlayerSession._ReplayBetTable!._DataList!.OfType<ReplayBet_ProtocolData>())
            bet._state = BET_STATE.BET_REWARD;
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        UIResources Row(BET_TYPE type) => tv.DrawnRows(TAB.CHEER).Single(r => r.GetData<GameObject>(type == BET_TYPE.LIGHT ? "light_cheer" : "heavy_cheer")!.ActiveSelf);
        Assert.Equal(1f, tv.RedrawPeriod);

        // The switch on: the heavy pick is claimed with the button and the page's second kept, before the reply and after it.
        RuntimeControlTable switches = RuntimeControlManager._RuntimeControlTable!;
        switches.FromJSON(System.Text.Json.Nodes.JsonNode.Parse("[ { \"key\": \"" + UI_TV.RewardHoldSwitch + "\" } ]"));
        try
        {
            GameObject heavyButton = Row(BET_TYPE.HEAVY).GetData<GameObject>("reward_btn")!;
            _rig.Tap(heavyButton);
            Assert.True(heavyButton.ActiveSelf);
            Assert.Equal(1f, tv.RedrawPeriod);
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup or Vorlinge.Screens.Shop.UI_SummonBook);
            Assert.Equal(1f, tv.RedrawPeriod);
            // The claimed package opens as the package does: its book, with what the server drew from it.
            Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBook>(UiManager.GetCurrentPage());
            Assert.True(PlayerSession._UserRewardTable!.IsRewards());
        }
        finally
        {
            switches.FromJSON(null);
        }
        UiManager.Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        _rig.Tap(Row(BET_TYPE.LIGHT), "reward_btn");
        Assert.False(Row(BET_TYPE.LIGHT).GetData<GameObject>("reward_btn")!.ActiveSelf);
        Assert.Null(tv.RedrawPeriod);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup or Vorlinge.Screens.Shop.UI_SummonBook);
        Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBook>(UiManager.GetCurrentPage());
        Assert.Equal(0f, tv.RedrawPeriod);
    }

    // A claim the server refuses (here: no cheer was ever placed on the match) leaves the page as the
    // claim left it: the claim's button hidden and the redraw stopped, until the page is opened again.
    [Fact]
    public void A_refused_cheer_reward_claim_leaves_the_button_hidden_and_the_redraw_stopped()
    {
        (UI_TV tv, _, _) = CheerTab("tv-refused");
        _rig.Now = _rig.ServerNow.AddHours(1);
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        light._state = BET_STATE.BET_REWARD;
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        UIResources Row() => tv.DrawnRows(TAB.CHEER).Single(r => r.GetData<GameObject>("light_cheer")!.ActiveSelf);
        Assert.Equal(1f, tv.RedrawPeriod);

        _rig.Tap(Row(), "reward_btn");
        Assert.Null(tv.RedrawPeriod);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        _rig.Frames(3 * 60);
        Assert.Null(tv.RedrawPeriod);
        Assert.False(Row().GetData<GameObject>("reward_btn")!.ActiveSelf);
    }

    // A monster card of a cheered row opens that card as its player's deck fights with it, the
    // deck's runes with it, over the TV, which keeps ticking below; each side reads its own deck.
    // The cards carry their side's names and stand five levels below their row, each the deck's card of
    // its number in the entry the row's watch button carries; a spell card opens nothing.
    [Fact]
    public void A_cheered_rows_monster_card_opens_its_deck_card_while_the_tv_keeps_running()
    {
        (UI_TV tv, long blue, long red) = CheerTab("tv-card");
        UIResources row = tv.DrawnRows(TAB.CHEER).First();
        ReplayBet_ProtocolData bet = (ReplayBet_ProtocolData)row.GetData<GameObject>("view_btn")!.GetComponent<YDButton>()!.GetDataByIndex(0)!;
        foreach ((string panel, string side, int card, UserDeckData deck) in new[] { ("deck_left", "User_l", 1, bet._player1_data!), ("deck_right", "User_r", 3, bet._player2_data!) })
        {
            GameObject spell = Part(row, panel).GetList_Index<GameObject>("SkillList", 0)!;
            Assert.Equal($"{side}_SpellItem_1", spell.Name);
            _rig.Tap(spell);
            _rig.Frames(5);
            Assert.Same(tv, UiManager.GetCurrentPage());
            GameObject monsterCard = Part(row, panel).GetList_Index<GameObject>("MonsterList", card - 1)!;
            Assert.Equal($"{side}_MonsterItem_{card}", monsterCard.Name);
            Assert.Same(row.Transform, monsterCard.Transform.Parent!.Parent!.Parent!.Parent!.Parent);
            // The card is read from the row's entry by its number, not from what its slot holds.
            monsterCard.GetComponent<YDButton>()!.SetData(null);
            _rig.Tap(monsterCard);
            _rig.Frames(5);
            var info = Assert.IsType<UI_MonsterInfoPopup_Army>(UiManager.GetCurrentPage());
            Assert.Equal(UI_MonsterInfoPopup_Army.TYPE.OTHER, info._type);
            Assert.Equal(deck._BattleDeckTable!._UserMonsterList![card - 1]!._ID, info._UserMonsterData!._ID);
            Assert.True(tv._isPageActive, $"{panel}: the TV stops below the card");
            info.OnClick_Detach();
            _rig.Frames(30);
            Assert.Same(tv, UiManager.GetCurrentPage());
        }
    }

    [Fact]
    public void A_battle_record_replays_from_the_chosen_side_once_the_mark_has_played_and_the_file_is_in()
    {
        _rig.Lobby("tv-foe");
        long foe = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-viewer");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Foe' WHERE id = $p", ("$p", foe));
        _rig.Store("UPDATE players SET name = 'Viewer' WHERE id = $p", ("$p", me));
        // One battle the relay judged and the server kept with its file, one whose file the server lost.
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-kept", 77, [me, foe], [1, 0], [], [], null));
        Replay("m-lost-file", me, foe, false, TimeSpan.FromMinutes(30));
        _rig.Store("UPDATE replays SET file = '' WHERE match_id = 'm-lost-file'");

        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 0);
        Assert.Equal(TAB.BATTLE_RECORD, tv._eCurrentTab);
        List<UIResources> rows = tv.DrawnRows(TAB.BATTLE_RECORD);
        Assert.Equal(2, rows.Count);
        // The kept battle's row shows both decks as it began, face by face; the row without a file has only empty slots.
        static int Faces(UIResources row, string deck) =>
            Part(row, deck).GetList<GameObject>("MonsterList")!.Count(slot => Part(slot.GetComponent<UIResources>()!, "MonsterIcon_Slot").GetData<GameObject>("monster")!.ActiveSelf);
        UIResources kept = rows.Single(r => Result(r) == "Victory"), lost = rows.Single(r => Result(r) == "Defeat");
        ArenaLogData keptLog = PlayerSession._ArenaLogTable!._DataList!.OfType<ArenaLogData>().Single(l => l._match_id == "m-kept");
        int mine = keptLog._ally_deck!._BattleDeckTable!._UserMonsterList!.Count(m => m != null), theirs = keptLog._opponent_deck!._BattleDeckTable!._UserMonsterList!.Count(m => m != null);
        Assert.True(mine > 0 && theirs > 0);
        Assert.Equal((mine, theirs, 0, 0), (Faces(kept, "army_deck"), Faces(kept, "enemy_deck"), Faces(lost, "army_deck"), Faces(lost, "enemy_deck")));
        // A card of a row opens that card's information.
        _rig.Tap(Part(kept, "enemy_deck").GetList_Index<GameObject>("MonsterList", 0)!);
        var card = Assert.IsType<UI_MonsterInfoPopup_Enemy>(UiManager.GetCurrentPage());
        Assert.Equal(keptLog._opponent_deck._BattleDeckTable._UserMonsterList!.First(m => m != null)!._ID, card._UserMonsterData!._ID);
        card.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        // A file the server cannot hand out leaves the choice open with its mark, and nothing starts.
        UIResources lostRow = rows.Single(r => Result(r) == "Defeat");
        _rig.Tap(lostRow, "replay_btn");
        var choice = _rig.Top<UI_ReplayOptionSelect>();
        Assert.Equal((UI_ReplayOptionSelect.ReplayMode.LOG, "Viewer", "Foe"),
            (choice._replay_mode, Label(Part(choice.Layout!, "left_btn"), "name_label"), Label(Part(choice.Layout!, "right_btn"), "name_label")));
        _rig.Tap(choice.Layout, "right_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(40);
        Assert.Same(choice, UiManager.GetCurrentPage());
        Assert.True(Part(choice.Layout!, "right_btn").GetData<GameObject>("check")!.ActiveInHierarchy);
        Assert.Equal((UI_ReplayOptionSelect.ReadyCheck.CHECK_ANIM, false, false), (choice._ready_status, choice._started, choice._is_call_lock));
        _rig.Tap(choice.Layout, "replay_playerselect_popup_close_btn");
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());

        // The kept battle, seen from the foe's side: his deck attacks, and the replay starts on the battle scene from the TV.
        UIResources keptRow = tv.DrawnRows(TAB.BATTLE_RECORD).Single(r => Result(r) == "Victory");
        _rig.Tap(keptRow, "replay_btn");
        choice = _rig.Top<UI_ReplayOptionSelect>();
        _rig.Tap(choice.Layout, "right_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(40);
        Assert.True(choice._started);
        Assert.False(choice._is_call_lock);
        // The battle's loading has taken the replay's resources.
        Assert.Equal((GAME_MODE.ARENA_REPLAY, LOAD_TYPE.ARENA_REPLAY), (PlayerSession._game_mode, Vorlinge.Battle.Presentation.GameLoad._Current?._LoadType));
        Assert.Equal(Vorlinge.Api.Core.PlayerManager.REPLAY_PLAY_PATH.TV, Vorlinge.Api.Core.PlayerManager._instance!._ReplayPlayPath);
        Assert.Equal((foe, me), (((UserDeckData)PlayerSession._atk_table!)._account_id, ((UserDeckData)PlayerSession._def_table!)._account_id));
        // The battle plays the downloaded file's recorded inputs.
        Assert.Equal("m-kept", Vorlinge.Battle.Simulation.BattleManager._ArenaReplayRecord?._match_id);
    }

    // A replay is fought on the stage its grade names when the game has that scene, as the battle was;
    // a stage the game lacks falls back to the battle scene (the test above).
    [Fact]
    public void A_replay_loads_the_stage_scene_its_grade_names()
    {
        (long foe, UI_LobbyMap lobby, long me) = TwoPlayers("tv-stage-foe", "tv-stage-viewer");
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-stage", 91, [me, foe], [1, 0], [], [], null));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 1);
        _rig.Tap(tv.DrawnRows(TAB.REPLAY_HOF).Single(), "view_btn");
        _rig.Client.PumpIdle();
        var choice = _rig.Top<UI_ReplayOptionSelect>();
        const string stage = "Stage_01";
        Assert.True(SceneManager.CanLoad(stage));
        GameManager.Keep(new ArenaTrophyGradeTable { _DataList = [.. Enumerable.Range(0, 40).Select(g => new ArenaTrophyGradeData { _ID = g, _scene = stage })] });
        _rig.Tap(choice.Layout, "left_btn");
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name is stage or AppScenes.BattleScene);
        Assert.Equal(stage, SceneManager.ActiveScene.Name);
    }

    // A hall-of-fame replay reads its grade's scene once before the battle's stage draws its own,
    // so with a grade of several scenes the stage is the second draw of the replay's seed.
    [Fact]
    public void A_hall_of_fame_replay_draws_its_grades_scene_once_before_the_stage_draws()
    {
        (long foe, UI_LobbyMap lobby, long me) = TwoPlayers("tv-hof-foe", "tv-hof-viewer");
        const long seed = 77;
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-hof", seed, [me, foe], [1, 0], [], [], null));
        string[] scenes = [.. Enumerable.Range(0, 10).Select(i => "Stage_Hof_" + i)];
        int first, second;
        using (RandomSync.Isolate())
        {
            RandomSync.Init(unchecked((ulong)seed));
            first = RandomSync.Range(0, scenes.Length);
            second = RandomSync.Range(0, scenes.Length);
        }
        // Two different draws, so the stage tells whether one draw went before it.
        Assert.NotEqual(first, second);
        var logged = new List<string>();
        Action<LogEntry> sink = e => { lock (logged) logged.Add(e.Message); };
        EngineLog.AddSink(sink);
        try
        {
            UI_TV tv = OpenTv(lobby);
            SwitchTo(tv, 1);
            _rig.Tap(tv.DrawnRows(TAB.REPLAY_HOF).Single(), "view_btn");
            _rig.Client.PumpIdle();
            var choice = _rig.Top<UI_ReplayOptionSelect>();
            Assert.Equal(UI_ReplayOptionSelect.ReplayMode.HOF, choice._replay_mode);
            // Every grade the replay's decks may carry lists the ten scenes.
            GameManager.Keep(new ArenaTrophyGradeTable { _DataList = [.. Enumerable.Range(0, 40).Select(g => new ArenaTrophyGradeData { _ID = g, _scene = string.Join(",", scenes) })] });
            _rig.Tap(choice.Layout, "left_btn");
            _rig.Client.PumpIdle();
            _rig.Frames(40);
            Assert.True(choice._started);
            string stage;
            lock (logged)
                stage = logged.Last(l => l.Contains("replay: battle on the stage", StringComparison.Ordinal));
            Assert.EndsWith("stage " + scenes[second], stage);
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_shared_battle_starts_the_one_cool_down_and_the_guild_chat_needs_a_guild()
    {
        _rig.Lobby("tv-share-foe");
        long foe = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-sharer");
        long me = _rig.Player;
        Replay("m-share", me, foe, true, TimeSpan.FromMinutes(10));
        UI_TV tv = OpenTv(lobby);
        SwitchTo(tv, 0);
        UIResources row = tv.DrawnRows(TAB.BATTLE_RECORD).Single();

        // Without a guild the guild chat refuses: the page stays and no cool-down starts.
        _rig.Tap(row, "share_btn");
        var share = _rig.Top<UI_BattleRecord_Share>();
        Assert.Equal((TAB.BATTLE_RECORD, true), (share._type, share._shareToNormalChat));
        Assert.True(share.Layout!.GetData<GameObject>("center_btn")!.GetComponent<YDButton>()!.IsEnabled);
        _rig.Tap(share.Layout, "option_guild_btn");
        Assert.False(share._shareToNormalChat);
        _rig.Tap(share.Layout, "center_btn");
        _rig.Frames(30);
        Assert.Same(share, UiManager.GetCurrentPage());
        Assert.Equal(0, PlayerSession._ArenaLogTable!._last_share_time);

        // The world chat takes it: the page closes and the next share page waits out the cool-down.
        _rig.Tap(share.Layout, "option_normal_btn");
        _rig.Tap(share.Layout, "center_btn");
        _rig.Frames(30);
        Assert.Same(tv, UiManager.GetCurrentPage());
        Assert.Equal(PlayerSession._DateTime.Ticks, PlayerSession._ArenaLogTable._last_share_time, TimeSpan.FromSeconds(5).Ticks);
        // The countdown is written with the wait row of its own id (marked here, its shipped text being a twin's).
        Vorlinge.Data.Progression.StringTable strings = TableStore._StringTable!;
        Vorlinge.Data.Progression.StringData waitRow = strings._IDDic[11593];
        strings._IDDic[11593] = new Vorlinge.Data.Progression.StringData { _ID = 11593, _message = "Wait row {0}" };
        try
        {
            _rig.Tap(tv.DrawnRows(TAB.BATTLE_RECORD).Single(), "share_btn");
            share = _rig.Top<UI_BattleRecord_Share>();
            Assert.False(share.Layout!.GetData<GameObject>("center_btn")!.GetComponent<YDButton>()!.IsEnabled);
            Assert.StartsWith("Wait row ", Label(share.Layout, "center_label"), StringComparison.Ordinal);
        }
        finally
        {
            strings._IDDic[11593] = waitRow;
        }

        // The wait is strictly past the cool-down: at its very end the share is still closed.
        long cool = 10 * TimeSpan.TicksPerSecond;
        var waits = new (long Elapsed, bool Open, long Remaining)[] { (0, false, cool), (cool - 1, false, 1), (cool, false, 0), (cool + 1, true, 0) };
        foreach (var w in waits)
            Assert.True((w.Open, w.Remaining) == UI_BattleRecord_Share.ShareWait(1_000_000_000 + w.Elapsed, 1_000_000_000, 10f), w.ToString());
    }

    [Fact]
    public void A_cheered_match_plays_from_the_cheered_players_side_once_its_cheering_is_over()
    {
        _rig.Lobby("tv-watch-blue");
        long blue = _rig.Player;
        _rig.Lobby("tv-watch-red");
        long red = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("tv-watcher");
        long me = _rig.Player;
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 25)");
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("m-watch-cheer", 91, [blue, red], [0, 1], [], [], null));
        UI_TV tv = OpenTv(lobby);
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        bool? placed = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetting(light, red, (ok, _) => placed = ok);
        _rig.Client.Pump(() => placed != null);
        Assert.True(placed);
        light._bet_account_id = red;
        light._state = BET_STATE.BET;
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        UIResources row = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
        // While the cheering runs there is nothing to watch yet.
        Assert.Equal((false, false), (Shown(row, "view_btn"), Shown(row, "view_noti")));

        // The cheering over (as the client's clock reads it), the row offers the match, its button dotted.
        DateTime now = PlayerSession._DateTime;
        light._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, now.AddHours(-1).Ticks, now.AddMinutes(-1).Ticks);
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        row = tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer");
        Assert.Equal((true, true), (Shown(row, "view_btn"), Shown(row, "view_noti")));
        _rig.Tap(row, "view_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(40);

        // Seen from the cheered player: his deck attacks; the replay knows it is a cheer and comes back to the TV.
        Assert.Equal((GAME_MODE.ARENA_REPLAY, LOAD_TYPE.ARENA_REPLAY), (PlayerSession._game_mode, Vorlinge.Battle.Presentation.GameLoad._Current?._LoadType));
        Assert.Equal(red, ((UserDeckData)PlayerSession._atk_table!)._account_id);
        Assert.True(PlayerSession._UserArenaReplayTable!._IsCheer);
        Assert.Equal(light._match_id, PlayerSession._UserArenaReplayTable._ReplayBetData!._match_id);
        Assert.Equal(light._match_id, Vorlinge.Battle.Simulation.BattleManager._ArenaReplayRecord?._match_id);
        Assert.Equal(Vorlinge.Api.Core.PlayerManager.REPLAY_PLAY_PATH.TV, Vorlinge.Api.Core.PlayerManager._instance!._ReplayPlayPath);
    }

    // A cheered match plays on the stage its grade names, as it was fought: a crystal grade's match
    // on the battle map of the theme the entry names, without one on the grade's own scene, never
    // on the map of the watcher's own theme.
    [Theory]
    [InlineData(0, "Stage_01")]
    [InlineData(2, "Battle_Field_01")]
    public void A_cheered_match_plays_on_its_grades_stage_or_the_map_of_its_own_theme(int entryTheme, string stage)
    {
        (UI_TV tv, _, long red) = CheerTab("tv-stage-cheer" + entryTheme);
        long me = _rig.Player;
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 25)");
        ReplayBet_ProtocolData light = PlayerSession._ReplayBetTable!.Find(BET_TYPE.LIGHT)!;
        bool? placed = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetting(light, red, (ok, _) => placed = ok);
        _rig.Client.Pump(() => placed != null);
        Assert.True(placed);
        (light._bet_account_id, light._state, light._extra_info) = (red, BET_STATE.BET, entryTheme);
        DateTime now = PlayerSession._DateTime;
        light._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, now.AddHours(-1).Ticks, now.AddMinutes(-1).Ticks);
        // Every grade is a crystal one on the first stage; theme 2 (the watcher's own too) has the field for its map.
        GameManager.Keep(new ArenaTrophyGradeTable { _DataList = [.. Enumerable.Range(0, 40).Select(g => new ArenaTrophyGradeData { _ID = g, _scene = "Stage_01", _gradeIcon = "rank_crystal" })] });
        GameManager.Keep(new ThemeResourceTable { _DataList = [new ThemeResourceData { _ID = 2, _resBattleMap = "Battle_Field_01" }] });
        DeviceState._SetupTable!._themeID = 2;
        Assert.True(SceneManager.CanLoad(stage));
        tv.OnFlush_ReplayCheer();
        _rig.Frames(2);
        _rig.Tap(tv.DrawnRows(TAB.CHEER).Single(r => Label(r, "type_label") == "Light cheer"), "view_btn");
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name is "Stage_01" or "Battle_Field_01" or AppScenes.BattleScene);
        Assert.Equal(stage, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_tab_bar_the_resend_times_and_the_cheer_shares_follow_their_rules()
    {
        var tabs = new (int Button, bool Championship, TAB Tab)[]
        {
            (0, false, TAB.BATTLE_RECORD), (1, false, TAB.REPLAY_HOF), (2, false, TAB.CHEER), (3, false, TAB.CHEER),
            (0, true, TAB.BATTLE_RECORD), (1, true, TAB.REPLAY_HOF), (2, true, TAB.WORLD_CHAMPIONSHIP), (3, true, TAB.CHEER), (7, true, TAB.CHEER),
        };
        foreach (var c in tabs)
        {
            Assert.True(c.Tab == UI_TV.GetTabType(c.Button, c.Championship), c.ToString());
            if (c.Button < (c.Championship ? 4 : 3))
                Assert.True(c.Button == UI_TV.GetTabIndex(c.Tab, c.Championship), c.ToString());
        }

        var resend = new (int Hour, int Minute, int Second, int Term, int Seconds)[]
        {
            (10, 59, 59, 300, 59), (10, 0, 0, 300, 300), (10, 0, 0, 4000, 3540), (10, 58, 0, 300, 60),
        };
        foreach (var c in resend)
            Assert.True(c.Seconds == UI_TV.ResendSeconds(new DateTime(2026, 3, 10, c.Hour, c.Minute, c.Second), c.Term), c.ToString());

        var cheerResend = new (int Hour, int Minute, int Second, int MinTerm, int Term, int Seconds)[]
        {
            (10, 59, 30, 3600, 300, 30), (10, 0, 0, 3600, 300, 300), (0, 0, 0, 3600, 9000, 3600), (10, 0, 0, int.MaxValue, 300, 300),
        };
        foreach (var c in cheerResend)
            Assert.True(c.Seconds == UI_TV.CheerResendSeconds(new DateTime(2026, 3, 10, c.Hour, c.Minute, c.Second), c.MinTerm, c.Term), c.ToString());

        var shares = new (long Left, long Right, int L, int R, bool LeftAhead, bool RightAhead)[]
        {
            (0, 0, 100, 0, true, false), (1, 2, 33, 67, false, true), (5, 5, 50, 50, true, false), (3, 1, 75, 25, true, false), (0, 1, 0, 100, false, true),
        };
        foreach (var c in shares)
            Assert.True((c.L, c.R, c.LeftAhead, c.RightAhead) == UI_TV.CheerShares(c.Left, c.Right), c.ToString());
    }
}
