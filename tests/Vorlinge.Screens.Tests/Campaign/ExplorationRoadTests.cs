// Exploration as a player reaches it over the real game server: the lobby's arena button, the
// battle-mode menu's exploration tile, the list of other players' decks with the day's compasses;
// a battle button loads the opponent's deck and opens the battle entry page, whose start registers
// the battle on the server (taking a compass) and hands over to the arena search screen. With no
// compass left the button says so and the server refuses a start too.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class ExplorationRoadTests : IDisposable
{
    static readonly DateTimeOffset Noon = new(2030, 1, 10, 12, 0, 0, TimeSpan.Zero);

    readonly ArenaMenuRig _rig = new(Noon, configure: o => o.RelayAddress = "127.0.0.1:47999");

    public void Dispose() => _rig.Dispose();

    static UserExplorationTable Table => PlayerSession._UserTable!._UserArenaData!._UserExplorationTable!;

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    static List<GameObject> Rows(UI_Exploration page) => [.. page.OpponentRows().Select(r => r.GameObject)];

    UI_Exploration OpenFromTile(string device)
    {
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        _rig.Tap(menu._ExploreRes, "menu");
        return _rig.Top<UI_Exploration>();
    }

    [Fact]
    public void The_exploration_tile_lists_other_decks_and_a_battle_starts_on_the_server_taking_a_compass()
    {
        // Another player whose stored deck the server can offer.
        _rig.Lobby("explore-rival");
        long rival = _rig.Player;
        UiManager.ClearPage();
        const int RivalTrophies = 650;
        _rig.Store($"UPDATE players SET trophy = {RivalTrophies} WHERE id = {rival}");

        UI_Exploration page = OpenFromTile("explore-player");
        long player = _rig.Player;
        Assert.Equal(ExplorationCommands.DailyCompasses, Table._explore_compass);
        Assert.Equal(ExplorationCommands.DailyCompasses.ToString(), BarAmount(page, "goods_explore_compass"));
        List<GameObject> rows = Rows(page);
        GameObject row = Assert.Single(rows);
        Assert.Equal(rival, Table._DataList![0]._ID);
        Assert.True(Res(row)!.GetData<GameObject>("battle_btn")!.ActiveSelf);
        Assert.False(Res(row)!.GetData<GameObject>("inactive")!.ActiveSelf);
        // The captions and column headings are the rows the screen names.
        (string Label, int Id)[] captions =
            [("title_label", 12447), ("info_label", 12452), ("reset_label", 12455), ("userinfo_label", 11108), ("score_label", 12453), ("reward_label", 12454)];
        Assert.Equal(captions.Select(c => StringTable.GetText(c.Id)), captions.Select(c => page.Resources!.GetData<UILabel>(c.Label)!.Text));

        // Fewer honour tokens than the reward: the warning first, whose start loads the opponent's
        // deck and replaces it with the entry page.
        Assert.True(PlayerSession._UserTable!._UserArenaData!._HonorTokenCount < Table._DataList[0]._reward);
        _rig.Tap(Res(row), "battle_btn");
        UI_Exploration_Popup warning = _rig.Top<UI_Exploration_Popup>();
        Assert.Equal(UI_Exploration_Popup.PopupType.NOT_ENOUGH_TOKEN, warning._popup_type);
        UIResources warn = warning.Resources!;
        Assert.Equal(new long[] { 12458, 12459, 12460, 10019, 10018 }.Select(StringTable.GetText),
            new[] { warn.GetData<UILabel>("title_label")!.Text, Res(warn.GetData<GameObject>("base_info_style"))!.GetData<UILabel>("desc_label")!.Text,
                Res(warn.GetData<GameObject>("base_info_style"))!.GetData<UILabel>("info_label")!.Text,
                Res(warn.GetData<GameObject>("base_btn_style"))!.GetData<UILabel>("left_label")!.Text,
                Res(warn.GetData<GameObject>("base_btn_style"))!.GetData<UILabel>("right_label")!.Text });
        _rig.Tap(Res(warning.Resources!.GetData<GameObject>("base_btn_style")), "right_btn");
        UI_BattleMatch entry = _rig.Top<UI_BattleMatch>();
        Assert.Null(UiManager.FindPage<UI_Exploration_Popup>());
        Assert.True(entry._is_exploration);
        Assert.True(Table._DataList[0]._isUdd);
        Assert.Same(Table._DataList[0], Table._cur_eod);
        // The opponent's panel shows the emblem of the grade the server gives those trophies.
        UIResources enemy = Res(Res(entry.Resources!.GetData<GameObject>("Match"))!.GetData<GameObject>("enemy_info"))!;
        Assert.True(enemy.GetData<GameObject>("rank_info")!.ActiveSelf);
        Assert.Equal("arena_rank_" + ArenaGrades.Of(RivalTrophies), Res(enemy.GetData<GameObject>("ArenaRankIcon"))!.GetData<UISprite>("Arena_Rank")!.SpriteName);

        // Its start registers the battle against that deck on the server and goes on to the search screen,
        // the player's monsters computed afresh with their runes first (a power left stale is put right).
        UserMonsterData first = PlayerSession._UserTable!._UserMonsterTable!._DataList![0];
        int power = first._Power;
        first._Power = -1;
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        Assert.Equal(power, first._Power);
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND mode = 'EXPLORATION'"));
        Assert.Equal(1, _rig.StoreLong($"SELECT compass FROM exploration_state WHERE player_id = {player}"));
        Assert.Equal(ExplorationMatchMode, BattleManagerMode);

        // The relay's verdict as it hands it to the game server (the battle itself is played on the
        // relay in the window check), then the battle's end: the row's honour-token reward once, the opponent won.
        string matchId = Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable._match_id;
        long tokens = Held(player, CURRENCY_TYPE.HONOR_TOKEN), mana = Mana(player), coins = Held(player, CURRENCY_TYPE.HONOR_COIN);
        int difficulty = (int)_rig.StoreLong($"SELECT difficulty FROM exploration_opponents WHERE player_id = {player} AND opponent_id = {rival}");
        _rig.Store($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId)}', {player}, 0, 1, 0, '', 0)");
        // The battle page's end of an exploration battle, with the reply handler of its command.
        Assert.True(Await(_rig.Client, done => Vorlinge.Screens.Battle.UIPage_Battle.Request_BattleEnd((int)Vorlinge.Data.Modes.BATTLE_RESULT.WIN, 3, matchId, done)));
        Assert.Equal((tokens + Table._DataList[0]._reward, mana), (Held(player, CURRENCY_TYPE.HONOR_TOKEN), Mana(player)));
        long won = ExplorationCommands.WinHonorCoins[difficulty];
        Assert.Equal(coins + won, Held(player, CURRENCY_TYPE.HONOR_COIN));
        Assert.Equal(1, _rig.StoreLong($"SELECT battle_state FROM exploration_opponents WHERE player_id = {player} AND opponent_id = {rival}"));
        Assert.NotEqual(true, Await(_rig.Client, done => GameRequests.Current.Exploration.Request_ExplorationEnd(matchId, 3, done)));
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Assert.Equal(tokens + Table._DataList[0]._reward, Held(player, CURRENCY_TYPE.HONOR_TOKEN));

        // Back on the exploration page, once its lists have loaded, the coins won fly from the beaten opponent's row, which is then forgotten.
        while (UiManager.GetCurrentPage() is { } top && top != page && UiManager.GetCountPage() > 1)
            UiManager.Detach();
        page.OnPageRequest();
        _rig.Client.Pump(() => UiManager.FindPage<UI_HonorTokenRewardPopup>() != null);
        UI_HonorTokenRewardPopup coinsPopup = UiManager.FindPage<UI_HonorTokenRewardPopup>()!;
        Assert.Equal(won, coinsPopup._GetHonorCoinCount);
        Assert.Same(Res(Rows(page)[0])!.GetData<UILabel>("win_Label")!.GameObject, coinsPopup._start_object);
        Assert.Equal(-1, Table._cur_eod_idx);
        Assert.False(coinsPopup.Resources!.GetData<GameObject>("token_root")!.ActiveSelf);
    }

    /// <summary>The shared goods bar the page loads into its "good".</summary>
    static UIResources Bar(UI_Exploration page) =>
        Res(Res(page.Resources!.GetData<GameObject>("good"))!.GetData<GameObject>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarName))!;

    static GameObject Box(UI_Exploration page, string box) => Bar(page).GetList<GameObject>("goods_list")!.Single(b => b.Name == box);

    static string BarAmount(UI_Exploration page, string box) => Box(page, box).GetComponentsInChildren<UILabel>(true).Single().Text;

    // The top bar is the shared goods bar with the honour tokens and the compasses alone, drawn over
    // the list's panel; a tap on either icon opens that currency's tooltip over the list.
    [Theory]
    [InlineData("honor_coin_icon", "goods_honor_token", CURRENCY_TYPE.HONOR_TOKEN)]
    [InlineData("explore_compass_icon", "goods_explore_compass", CURRENCY_TYPE.EXPLORE_COMPASS)]
    public void The_top_bar_is_the_shared_goods_bar_whose_token_and_compass_icons_open_their_tooltips(string mark, string box, CURRENCY_TYPE currency)
    {
        UI_Exploration page = OpenFromTile("explore-bar-" + currency);
        const int Tokens = 345;
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_TOKEN, Tokens);
        _rig.Frames(30);
        UIResources bar = Bar(page);
        Assert.True(bar.GameObject.GetComponent<UIPanel>()!.Depth > Res(page.Resources!.GetData<GameObject>("Endless"))!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIPanel>()!.Depth);
        Assert.Equal(["goods_explore_compass", "goods_honor_token"], bar.GetList<GameObject>("goods_list")!.Where(b => b.ActiveSelf).Select(b => b.Name).Order());
        Assert.Equal(currency == CURRENCY_TYPE.HONOR_TOKEN ? Tokens.ToString("N0", CultureInfo.InvariantCulture) : Table._explore_compass.ToString("N0", CultureInfo.InvariantCulture),
            BarAmount(page, box));
        GameObject tap = Res(page.Resources!.GetData<GameObject>("good"))!.GetData<GameObject>(mark)!;
        Assert.True(Box(page, box).Transform.GetChild(0).Position == tap.Transform.Position, $"{mark} stands on the bar's {box} icon");
        _rig.Tap(tap);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tip._ItemData);
    }

    // The emblems' ladder is the server's: each trophy count shows the grade the server judges it.
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(599)]
    [InlineData(600)]
    [InlineData(1499)]
    [InlineData(1500)]
    [InlineData(100000)]
    public void The_emblem_of_a_trophy_count_is_the_grade_the_server_gives_it(int trophy) =>
        Assert.Equal(ArenaGrades.Of(trophy), TableStore._ArenaRankEmblemTable!.GetGrade(trophy));

    long Mana(long player) => Held(player, CURRENCY_TYPE.MANA);

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    static long ExplorationMatchMode => UI_Exploration.ExploreMode;

    static long BattleManagerMode => Vorlinge.Battle.Simulation.BattleManager._PVP_Mode;

    /// <summary>The exploration page of a player with one rival to list, the flags of exploration battles set shown or not.</summary>
    UI_Exploration OpenWithFlags(string device, bool flagsShown)
    {
        _rig.Lobby(device + "-rival-" + flagsShown);
        UiManager.ClearPage();
        UI_Exploration page = OpenFromTile(device + "-player-" + flagsShown);
        PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Insert(0,
            new UserSystemSettingInfoData { _modType = BATTLE_TYPE.EXPLORATION.ToModType(), _flag = flagsShown });
        return page;
    }

    // Both panels of the entry page show their owners' flags exactly when the server's settings show
    // flags in exploration battles.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_entry_pages_flags_follow_the_exploration_flag_setting(bool flagsShown)
    {
        UI_Exploration page = OpenWithFlags("explore-flag", flagsShown);
        _rig.Tap(Res(Assert.Single(Rows(page))), "battle_btn");
        // Past the warning of too few honour tokens for the reward.
        _rig.Tap(Res(_rig.Top<UI_Exploration_Popup>().Resources!.GetData<GameObject>("base_btn_style")), "right_btn");
        UI_BattleMatch entry = _rig.Top<UI_BattleMatch>();
        UIResources match = Res(entry.Resources!.GetData<GameObject>("Match"))!;
        foreach (string side in new[] { "army_info", "enemy_info" })
            Assert.Equal(flagsShown, Res(match.GetData<GameObject>(side))!.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
    }

    // A row shows the opponent's flag exactly when the settings show flags in exploration battles,
    // drawn as the opponent's country, its name then standing clear of the flag, else in line with
    // the guild.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_rows_flags_follow_the_exploration_flag_setting(bool flagsShown)
    {
        UI_Exploration page = OpenWithFlags("explore-row-flag", flagsShown);
        page.OnFlush_OpponentList();
        UIResources row = Res(Assert.Single(Rows(page)))!;
        GameObject flag = row.GetData<GameObject>("NationalFlag_base")!;
        Assert.Equal(flagsShown, flag.ActiveSelf);
        if (flagsShown)
        {
            UISprite? picture = flag.GetComponent<UIResources>()?.GetData<UISprite>("flag_icon");
            Assert.NotNull(picture);
            var rival = Assert.Single(page._show_opponents)._eod;
            Assert.Equal(Vorlinge.UI.Framework.Core.UI_NationalFlag.FlagSprite(rival._country, GlobalManager._TextLanguage), picture.SpriteName);
            Assert.True(picture.HasSprite);
        }
        Assert.Equal(flagsShown ? -315f : row.GetData<UILabel>("guild_label")!.Transform.LocalPosition.X,
            row.GetData<UILabel>("name_label")!.Transform.LocalPosition.X);
    }

    // A row's name wears the title the opponent's standing of the last closed season earned; below
    // the first title's trophies it stands alone in black on the row's light name plate.
    [Theory]
    [InlineData(3200)]
    [InlineData(100)]
    public void A_rows_name_wears_the_opponents_last_season_title(int trophy)
    {
        _rig.Lobby("explore-titled-rival-" + trophy);
        long rival = _rig.Player;
        string name = (string)_rig.Server.Store.Scalar($"SELECT name FROM players WHERE id = {rival}")!;
        UiManager.ClearPage();
        _rig.Store("INSERT INTO arena_seasons (season_id, code, closed_at) VALUES (90, 90, 1)");
        _rig.Store($"INSERT INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name) VALUES (90, {rival}, 0, {trophy}, {trophy}, 'x', 1, 0, '')");

        UI_Exploration page = OpenFromTile("explore-titled-player-" + trophy);
        string shown = Res(Assert.Single(Rows(page)))!.GetData<UILabel>("name_label")!.Text;
        Assert.Equal(YeldExtensions.NameWithTitle(name, TableStore._ArenaSeasonRankRewardTable!.GetReward(trophy, 0)?._titleReward, "000000"), shown);
        Assert.Equal(trophy < 3000, shown == $"[000000]{name}[-]");
    }

    // Before the free refresh's wait is over the list's refresh button opens the refresh popup: its
    // paid refresh, with too few crystals, opens the shortage page and sends nothing; crystals got
    // while that page lay over it show once the popup is back on top, and then the paid refresh is
    // the server's, which takes its crystals and offers a new list.
    [Fact]
    public void A_refresh_before_its_wait_is_paid_in_crystals_the_popup_showing_those_held_when_back_on_top()
    {
        _rig.Lobby("explore-refresh-rival");
        UiManager.ClearPage();
        UI_Exploration page = OpenFromTile("explore-refresh-player");
        long player = _rig.Player;
        Assert.True(Table._refresh_free_remain_time > 0);
        void Crystals(long amount)
        {
            _rig.SetCurrency(CURRENCY_TYPE.CRYSTAL, amount, player);
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, amount);
        }
        Crystals(ExplorationCommands.RefreshCrystals - 1);
        _rig.Tap(page.Resources, "reset_btn");
        UI_Exploration_Popup popup = _rig.Top<UI_Exploration_Popup>();
        Assert.Equal(UI_Exploration_Popup.PopupType.REFRESH, popup._popup_type);
        // The popup and its dimmer lie over the whole page, its goods bar too.
        Assert.True(popup.Resources!.GameObject.GetComponent<UIPanel>()!.Depth > Bar(page).GameObject.GetComponent<UIPanel>()!.Depth);
        // Once the popup is up the list below is inactive but still drawn, the popup standing over it.
        _rig.Client.Pump(() => !page._isPageActive);
        Assert.True(page.Resources!.GameObject.ActiveSelf);
        Assert.NotEmpty(Rows(page));
        UIResources buttons = Res(popup.Resources!.GetData<GameObject>("reset_btn_style"))!;
        Assert.True(buttons.GetData<GameObject>("reset1_btn")!.ActiveSelf);
        Assert.False(buttons.GetData<GameObject>("reset2_btn")!.ActiveSelf);
        Assert.Equal((ExplorationCommands.RefreshCrystals - 1).ToString("N0"), Res(buttons.GetData<GameObject>("UIGoods_bot"))!.GetData<UILabel>("goods_crystal_label")!.Text);
        // The paid button's caption and the free one's, which is the refresh's own.
        Assert.Equal((StringTable.GetText(12480), StringTable.GetText(12455)),
            (buttons.GetData<UILabel>("center_label_1")!.Text, buttons.GetData<UILabel>("center_label_2")!.Text));

        _rig.Tap(buttons, "reset1_btn");
        var shortage = _rig.Top<Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess>();
        Assert.Equal(ExplorationCommands.RefreshCrystals - 1, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}"));
        const long Bought = 500;
        Crystals(Bought);
        shortage.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == popup);
        Assert.Equal(Bought.ToString("N0"), Res(buttons.GetData<GameObject>("UIGoods_bot"))!.GetData<UILabel>("goods_crystal_label")!.Text);

        List<long> before = [.. Table._DataList!.Select(o => o._ID)];
        _rig.Tap(buttons, "reset1_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_Exploration_Popup>() == null);
        Assert.Equal(Bought - ExplorationCommands.RefreshCrystals, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}"));
        Assert.Equal(Bought - ExplorationCommands.RefreshCrystals, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(Table._DataList!.Count, Rows(page).Count);
    }

    // A lone player is offered the server's own rivals, easy, normal and hard: each row of the
    // recycling list shows, beside the honour token's picture, the honour tokens the server pays
    // for beating the opponent of its place, by the opponent's difficulty.
    [Fact]
    public void Each_rows_reward_is_what_the_server_pays_for_its_difficulty()
    {
        UI_Exploration page = OpenFromTile("explore-alone");
        long player = _rig.Player;
        // Enough tokens held that every row shows its reward rather than the warning count.
        const int Held = 1000;
        _rig.Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.HONOR_TOKEN}, {Held}) "
            + $"ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {Held}");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_TOKEN, Held);
        page.OnFlush_OpponentList();
        CONSTANT_TYPE[] paid = [CONSTANT_TYPE.EXPLORE_EASY_REWARD, CONSTANT_TYPE.EXPLORE_NORMAL_REWARD, CONSTANT_TYPE.EXPLORE_HARD_REWARD];
        var shown = new List<(long Difficulty, string Reward)>();
        foreach (GameObject row in Rows(page))
        {
            var eod = (ExplorationOpponentData)Res(row)!.GetData<GameObject>("battle_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0)!;
            long stored = _rig.StoreLong($"SELECT difficulty FROM exploration_opponents WHERE player_id = {player} AND opponent_id = {eod._ID}");
            shown.Add((stored, Res(row)!.GetData<UILabel>("reward_label")!.Text));
        }
        Assert.Equal([0, 0, 1, 1, 2], shown.Select(s => s.Difficulty).Order());
        List<GameObject> rows = Rows(page);
        Assert.Equal(Enumerable.Range(0, Table._DataList!.Count).Select(i => UI_Exploration.OpponentRowKey + i), rows.Select(r => r.Name));
        Assert.Equal(Table._DataList, rows.Select(r => (ExplorationOpponentData)Res(r)!.GetData<GameObject>("battle_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0)!));
        Assert.Equal(rows, page._show_opponents.Select(o => o._res.GameObject));
        Assert.All(rows, r => Assert.Equal("currency_HONOR_TOKEN", Res(r)!.GetData<UISprite>("reward_icon")!.SpriteName));
        Assert.All(shown, s => Assert.Equal(TableStore._ConstantTable!.GetValueI(paid[s.Difficulty]).ToString(CultureInfo.InvariantCulture), s.Reward));
    }

    // Without a known battle server the start registers at the match server first; when that fails
    // (nothing answers at its address) the search screen's error closes it, and the entry page's start
    // button starts again: it registers anew.
    [Fact]
    public void After_a_failed_match_server_registration_the_entry_pages_start_registers_again()
    {
        UI_BattleMatch entry = EntryWithTokens("explore-register");
        Table._ArenaServerAddress = "";
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            _rig.Tap(entry.Resources, "start_btn_npc");
            // A start that answers opens the search screen within a few frames.
            int frames = 0;
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() != null || ++frames > 300, $"the search screen of attempt {attempt}");
            Assert.True(UiManager.FindPage<UIBattle_ArenaSearch>() != null, $"attempt {attempt} opened no search screen");
            _rig.Client.Pump(() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen, $"the registration's error of attempt {attempt}");
            Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
            _rig.Client.Pump(() => UiManager.GetCurrentPage() == entry, $"the entry page after attempt {attempt}");
        }
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'EXPLORATION'"));
    }

    /// <summary>The entry page of the list's one rival, enough honour tokens held that its battle button opens it at once.</summary>
    UI_BattleMatch EntryWithTokens(string device)
    {
        _rig.Lobby(device + "-rival");
        UiManager.ClearPage();
        UI_Exploration page = OpenFromTile(device + "-player");
        const int Held = 1000;
        _rig.Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.HONOR_TOKEN}, {Held}) "
            + $"ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {Held}");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_TOKEN, Held);
        page.OnFlush_OpponentList();
        _rig.Tap(Res(Rows(page)[0]), "battle_btn");
        return _rig.Top<UI_BattleMatch>();
    }

    // A start the server refuses (no compass left since the list was drawn) closes the entry page
    // and leaves the game in the mode it was in: only a battle that starts sets its mode.
    [Fact]
    public void A_refused_start_closes_the_entry_page_and_leaves_the_game_mode_as_it_was()
    {
        UI_BattleMatch entry = EntryWithTokens("explore-refused");
        Assert.NotEqual("", Table._ArenaServerAddress);
        (GAME_MODE mode, GAME_MODE last) = (PlayerSession._game_mode, PlayerSession._last_game_mode);
        _rig.Store($"UPDATE exploration_state SET compass = {ExplorationCommands.DailyCompasses}, compass_day = {Noon.ToUnixTimeSeconds() / 86400} WHERE player_id = {_rig.Player}");
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0, "the refusal of the start");
        Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ENOUGH, _rig.Client.Dialogs[0]._Code);
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.FindPage<UI_BattleMatch>() == null, "the entry page closing");
        Assert.Equal((mode, last), (PlayerSession._game_mode, PlayerSession._last_game_mode));
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
    }

    // What the entry page's second argument is depends on the page lying open below it: an
    // opponent handed to it over any page but the exploration list is not taken as one.
    [Fact]
    public void An_opponent_handed_to_the_entry_page_without_the_exploration_list_below_is_not_taken()
    {
        _rig.Lobby("explore-no-list");
        var stray = new ExplorationOpponentData { _ID = 77 };
        UI_BattleMatch entry = (UI_BattleMatch)UiManager.Attach(typeof(UI_BattleMatch), false, [GAME_MODE.ARENA_DUMMY, stray])!;
        _rig.Client.PumpIdle();
        Assert.False(entry._is_exploration);
        Assert.Null(Table._cur_eod);
    }

    // A match-making client that failed is gone in the very next frame, with the battle server's
    // address, so a start tapped at once registers at the match server afresh.
    [Fact]
    public void A_failed_match_making_client_is_dropped_in_the_next_frame_with_the_stored_address()
    {
        _rig.Lobby("explore-failed-rival");
        UiManager.ClearPage();
        UI_Exploration page = OpenFromTile("explore-failed-player");
        Assert.Same(page, UiManager.GetCurrentPage());
        Table._ArenaServerAddress = "127.0.0.1:47999";
        ArenaMatchingManager matching = ArenaMatchingManager._instance!;
        matching.ErrorState = ArenaMatchingManager.MatchErrorState.CONNECT_ERROR;
        _rig.Frames(1);
        Assert.False(ArenaMatchingManager._isInstance);
        Assert.Equal("", Table._ArenaServerAddress);
    }

    // From the best trophies on which decks must be complete, the entry page starts no deck with an
    // empty slot (the starter deck holds no spell); the server refuses that start too, taking no
    // compass. Below those trophies the same deck starts.
    [Fact]
    public void A_deck_with_empty_slots_the_entry_page_refuses_is_refused_by_the_server_too()
    {
        _rig.Lobby("explore-short-rival");
        long rival = _rig.Player;
        UiManager.ClearPage();
        OpenFromTile("explore-short-player");
        long player = _rig.Player;
        long complete = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY);
        _rig.Store($"INSERT INTO arena_records (player_id, best_trophy) VALUES ({player}, {complete}) ON CONFLICT DO UPDATE SET best_trophy = {complete}");
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM deck_spells WHERE player_id = {player} AND spell_id <> 0"));
        Refused(_rig.Client, Await(_rig.Client, done => GameRequests.Current.Exploration.Request_ExplorationStart(rival, done)));
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND mode = 'EXPLORATION'"));
        Assert.True(Await(_rig.Client, GameRequests.Current.Exploration.Request_ExploreCompassInfo));
        Assert.Equal(ExplorationCommands.DailyCompasses, Table._explore_compass);

        _rig.Store($"UPDATE arena_records SET best_trophy = {complete - 1} WHERE player_id = {player}");
        Assert.True(Await(_rig.Client, done => GameRequests.Current.Exploration.Request_ExplorationStart(rival, done)));
    }

    [Fact]
    public void With_no_compass_left_the_battle_button_says_so_and_the_server_refuses_a_start()
    {
        _rig.Lobby("explore-rival-2");
        long rival = _rig.Player;
        UiManager.ClearPage();
        UI_Exploration page = OpenFromTile("explore-player-2");
        long player = _rig.Player;
        // Every compass of today used.
        _rig.Store($"UPDATE exploration_state SET compass = {ExplorationCommands.DailyCompasses}, compass_day = {Noon.ToUnixTimeSeconds() / 86400} WHERE player_id = {player}");
        Assert.True(Await(_rig.Client, GameRequests.Current.Exploration.Request_ExploreCompassInfo));
        // The page's own look at the compasses: every row covered.
        page.OnFlush_OpponentList();
        Assert.Equal(0, Table._explore_compass);
        GameObject row = Assert.Single(Rows(page));
        Assert.True(Res(row)!.GetData<GameObject>("inactive")!.ActiveSelf);
        page.OnClick(Res(row)!.GetData<GameObject>("battle_btn")!, System.Numerics.Vector3.Zero, [Table._DataList![0]]);
        _rig.Frames(10);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.True(Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
        Assert.NotEqual(true, Await(_rig.Client, done => GameRequests.Current.Exploration.Request_ExplorationStart(rival, done)));
        Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ENOUGH, _rig.Client.Dialogs[0]._Code);
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND mode = 'EXPLORATION'"));
    }
}
