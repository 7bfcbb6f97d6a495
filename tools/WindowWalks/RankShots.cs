// The window check of the rankings (--rank-shots PREFIX, with --lobby): once the lobby is up, a
// few dozen other players with trophies are put on this run's game server, as other players'
// battles would have left them; the menu button and its ranking entry are clicked through the
// pointer queue like the mouse, and the ranking page is shot with the rectangles of its widgets
// and of the first list rows; then the guild ranking, over five guilds of those players, likewise;
// then the TV from the lobby's TV button over replays the server keeps of the player's battles with
// some of them: the cheering, the hall of fame and the player's battle records.
using Vorlinge.Engine;
using Vorlinge.Screens.Ranking;
using Vorlinge.Screens.Tv;
using Vorlinge.UI.Widgets.Lists;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed class RankShots : StepWalk<RankShots>
{
    static LocalServers? _servers => Servers;

    // A tap while a request or a tween holds the touch lock is lost (the lobby's opening notices
    // hold it too): the walk stands meanwhile.
    protected override bool Stands => Vorlinge.App.GameManager.IsTouchLock();

    /// <summary>Turns the check on: the files PREFIX-ranking.png and PREFIX-guilds.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<RankShots>.Start("rank check", prefix, capture, servers);
    }

    static readonly string[] Names = ["Aldric", "Brenna", "Corvin", "Dagny", "Elowen", "Fenwick", "Gisela", "Halvard", "Isolde", "Jorund"];

    static UIBase? Top => UiManager.GetCurrentPage();

    // The lobby on top, its notices' lock clear.
    WaitFor OnLobby(string what) => WaitFor(what, () => UI_LobbyMap.Find() is { } lobby && Top == lobby && Found(lobby), 0);

    // Where the walk goes on after a TV tab's shot: a label, or the season's close once every tab is shot.
    string _after = "season";

    protected override IEnumerable<WalkStep> Steps() =>
    [
        LobbyShown("the lobby"),
        Do("the other players, and the menu's ranking", () =>
        {
            AddPlayers();
            LobbyMenu(On<UI_LobbyMap>(), "menu_ranking");
        }),
        ShownPage<UI_RankList>("the ranking"),
        Do("the ranking shot", () =>
        {
            var page = On<UI_RankList>();
            UIResources? res = page.GetUIResources();
            var entries = WindowCheckShot.Entries(res, "title_label", "RankList_back_btn", "discription");
            foreach (string part in new[] { "season_info", "my_rank", "pre_season_info" })
                Entries(entries, res?.GetData<GameObject>(part)?.GetComponent<UIResources>(), part + "-",
                    "season_tit_label", "timetext_label", "season_time_label", "my_rank_title_label", "name_label", "honor_label", "tit_label", "first_season_label");
            for (int i = 0; i < 2; i++)
                Add(entries, $"tab_label#{i}", res?.GetList_Index<GameObject>("rankingtype_tab", i)?.GetComponent<UIResources>()?.GetList<UIWidget>("labels")?.OfType<UILabel>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy));
            Rows(entries, page._Endless?.ShownItems() ?? [], 5, UI_RankList.ShownKind, "name_label", "honor_label");
            Faces(entries, page);
            CheckRun<RankShots>.Take("ranking", entries);
            EngineLog.Info($"rank check: ranking shot with {page._UserRankingList.Count} rows");
        }),
        // The tournament's kind: its season box with the tier's glow, and the same portraits.
        Tap("the tournament's tab", () => On<UI_RankList>().GetUIResources()?.GetList_Index<GameObject>("rankingtype_tab", 0)),
        WaitFor("the tournament's ranking", () => Top is UI_RankList { _RankingType: Vorlinge.Data.Modes.RANKING_TYPE.WORLD_TOURNAMENT }, 0),
        Do("the tournament's ranking shot", () =>
        {
            var page = On<UI_RankList>();
            UIResources? res = page.GetUIResources();
            var entries = WindowCheckShot.Entries(res, "title_label", "RankList_back_btn", "discription");
            UIResources? season = res?.GetData<GameObject>("WorldTournament_season_info")?.GetComponent<UIResources>();
            Entries(entries, season, "wt_season-", "season_tit_label", "season_time_label");
            Add(entries, "wt_season-tier_icon", season?.GetData<UISprite>("tier_icon"));
            Add(entries, "tab_label#0", res?.GetList_Index<GameObject>("rankingtype_tab", 0)?.GetComponent<UIResources>()?.GetList<UIWidget>("labels")?.OfType<UILabel>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy));
            List<GameObject> glows = season?.GetList<GameObject>("TierFx") ?? [];
            for (int i = 0; i < glows.Count; i++)
                Add(entries, $"TierFx#{i}", glows[i].GetComponent<UIWidget>());
            Rows(entries, page._Endless?.ShownItems() ?? [], 3, UI_RankList.ShownKind, "name_label", "star_label");
            Add(entries, "my_rank-summoner_icon", page.GetUIResources()?.GetData<GameObject>("my_rank_WorldTournament")?.GetComponent<UIResources>()
                ?.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>()?.GetData<UIWidget>("face_icon"));
            CheckRun<RankShots>.Take("ranking-tournament", entries);
            EngineLog.Info($"rank check: tournament ranking shot with {page._WorldTournamentRankingList.Count} rows");
        }),
        Tap("the hall of fame's button", () => On<UI_RankList>().GetUIResources()?.GetData<GameObject>("honor_rank_btn")),
        WaitFor("the hall of fame", () => Top is UI_RankList { _RankingType: Vorlinge.Data.Modes.RANKING_TYPE.HALL_OF_FAME } page && HallOfFameTabs(page).Count > 0, 0),
        Tap("the hall of fame's last year", () => HallOfFameTabs(On<UI_RankList>()).LastOrDefault()),
        WaitFor("the year chosen", () => Top is UI_RankList { _hof_selected_year: > 0 }, 0),
        Do("the hall of fame shot", () =>
        {
            var page = On<UI_RankList>();
            UIResources? res = page.GetUIResources();
            var entries = WindowCheckShot.Entries(res, "title_label", "RankList_back_btn");
            Add(entries, "honor_label", res?.GetData<GameObject>("honor_rank_btn")?.GetComponent<UIResources>()?.GetList<UIWidget>("labels")?.OfType<UILabel>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy));
            List<GameObject> tabs = HallOfFameTabs(page);
            for (int i = 0; i < tabs.Count; i++)
                Add(entries, $"year_label#{i}", tabs[i].GetComponent<UIResources>()?.GetData<UILabel>("year_label"));
            CheckRun<RankShots>.Take("ranking-hof", entries);
            EngineLog.Info($"rank check: hall of fame shot with {tabs.Count} years, {page._hof_selected_year} chosen");
            ClickOn(res?.GetData<GameObject>("RankList_back_btn"));
        }),
        OnLobby("the lobby for the guild ranking"),
        Do("the menu's guild ranking", () => ClickMenuEntry(On<UI_LobbyMap>(), "menu_guildranking")),
        ShownPage<UI_GuildRankList>("the guild ranking"),
        Do("the guild ranking shot", () =>
        {
            var guildPage = On<UI_GuildRankList>();
            UIResources? gres = guildPage.GetUIResources();
            var guildEntries = WindowCheckShot.Entries(gres, "title_label", "RankList_back_btn");
            Entries(guildEntries, gres?.GetData<GameObject>("season_info")?.GetComponent<UIResources>(), "season_info-", "season_tit_label", "season_time_label");
            Entries(guildEntries, gres?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>(), "pre_season_info-", "tit_label", "first_season_label");
            Rows(guildEntries, guildPage._Endless?.ShownItems() ?? [], 3, parts => parts?.GetData<GameObject>("item_base_guild")?.GetComponent<UIResources>(), "name_label", "honor_label", "guild_member_num");
            CheckRun<RankShots>.Take("guilds", guildEntries);
            EngineLog.Info($"rank check: guild ranking shot with {guildPage._GuildRankingList.Count} rows");
            ClickOn(gres?.GetData<GameObject>("RankList_back_btn"));
        }),
        OnLobby("the lobby for the TV"),
        Do("the kept replays, and the TV's button", () =>
        {
            AddReplays();
            ClickOn(On<UI_LobbyMap>().__object?.GetData<GameObject>("tv_btn"));
        }),
        // Each of the TV's tabs in turn: switched to, shot once its list is drawn.
        Label("tv"),
        Answer("the TV's tab",
            When(() => TvShown() is { } page && page._eCurrentTab != TvTabs[_tvShot], () =>
            {
                int index = UI_TV.GetTabIndex(TvTabs[_tvShot], UI_TV.IsWorldChampionship());
                ClickOn(On<UI_TV>().GetUIResources()?.GetData<GameObject>("tv_menu1")?.GetComponent<UIResources>()?.GetList_Index<GameObject>("tabList", index));
            }, 0),
            // The records are asked at the switch; the shot waits for their reply.
            When(() => TvShown() is { } page && (TvTabs[_tvShot] != UI_TV.TAB_TYPE.BATTLE_RECORD || page._isDataReceive_ArenaLogList), frames: 0, then: StepWalk.Next)),
        Do("the TV's tab shot", () => ShootTv(On<UI_TV>())),
        Jump("cheer", () => _after == "cheer"),
        Jump("choice", () => _after == "choice"),
        Jump("tv", () => _after == "tv"),
        Jump("season", () => true),
        Label("cheer"),
        ShownPage<UI_Tv_Cheer_popup>("the cheer popup"),
        Do("the cheer popup shot", () =>
        {
            var cheer = On<UI_Tv_Cheer_popup>();
            CheckRun<RankShots>.Take("tv-cheer-popup",
                WindowCheckShot.Entries(cheer.Layout, "title_label", "desc_label", "cost_label", "cheer_btn", "left_btn"));
            EngineLog.Info("rank check: cheer popup shot");
            ClickOn(cheer.Layout?.GetData<GameObject>("left_btn"));
        }),
        // Back from the confirmation with the stake in hand: the cheer buttons the player can pay for glow.
        ShownPage<UI_TV>("the TV with the stake in hand"),
        WaitFor("the cheer buttons' glow", () => Top is UI_TV page && CheerGlows(page).Count > 0),
        Do("the cheering shot with the stake in hand", () =>
        {
            UI_TV page = On<UI_TV>();
            List<UIWidget> glows = CheerGlows(page);
            var entries = WindowCheckShot.Entries(page.GetUIResources(), "title_label");
            for (int i = 0; i < glows.Count; i++)
                WindowCheckShot.Add(entries, $"Fx_Button_Quadrangle_Round_sharp#{i}", glows[i]);
            CheckRun<RankShots>.Take("tv-cheer-stake", entries);
            EngineLog.Info($"rank check: cheer stake shot with {glows.Count} glowing buttons");
        }),
        // The first cheering row's left deck: its effects button lists the owner's possessive effects.
        ShownPage<UI_TV>("the TV for the deck's effects"),
        Do("the deck's effects button", () =>
        {
            _after = "tv";
            if (On<UI_TV>().DrawnRows(UI_TV.TAB_TYPE.CHEER).FirstOrDefault()?.GetData<GameObject>("deck_left")?.GetComponent<UIResources>()?.GetData<GameObject>("PossessiveEffect_btn") is { ActiveInHierarchy: true } effectsButton)
            {
                Click(effectsButton);
                _after = "effects";
            }
        }),
        Jump("tv", () => _after == "tv"),
        ShownPage<Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup>("the deck's effects"),
        Do("the deck's effects shot", () =>
        {
            var effects = On<Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup>();
            CheckRun<RankShots>.Take("tv-deck-effects",
                WindowCheckShot.Entries(effects.Resources, "title_label", "desc_label", "UI_PossessiveEffectInfoPopup_close_btn"));
            EngineLog.Info($"rank check: deck effects shot with {effects._UserPossessiveEffectInfoTable?._DataList?.Count ?? 0} effects");
            ClickOn(effects.Resources?.GetData<GameObject>("UI_PossessiveEffectInfoPopup_close_btn"));
        }),
        Jump("tv", () => true),
        Label("choice"),
        ShownPage<Vorlinge.Screens.Records.UI_ReplayOptionSelect>("the replay's side choice"),
        Do("the side choice shot", () =>
        {
            var choice = On<Vorlinge.Screens.Records.UI_ReplayOptionSelect>();
            var choiceEntries = WindowCheckShot.Entries(choice.Layout, "title_label", "info_label", "replay_playerselect_popup_close_btn");
            foreach (string side in new[] { "left_btn", "right_btn" })
                Entries(choiceEntries, choice.Layout?.GetData<GameObject>(side)?.GetComponent<UIResources>(), side + "-", "name_label");
            CheckRun<RankShots>.Take("replay-choice", choiceEntries);
            EngineLog.Info("rank check: replay side choice shot");
            ClickOn(choice.Layout?.GetData<GameObject>("replay_playerselect_popup_close_btn"));
        }),
        // Back on the TV, the first kept battle's record opens as a shared battle's does.
        ShownPage<UI_TV>("the TV for the record"),
        Do("the record opened", OpenRecordDetail),
        ShownPage<Vorlinge.Screens.Records.UI_BattleRecord_Detail>("the record's detail"),
        Do("the record's detail shot", () =>
        {
            var detail = On<Vorlinge.Screens.Records.UI_BattleRecord_Detail>();
            var detailEntries = WindowCheckShot.Entries(detail.Layout, "arena_title_label", "popup_close_btn", "replay_btn");
            foreach (string side in new[] { "army_info", "enemy_info" })
                Entries(detailEntries, detail.Layout?.GetData<GameObject>(side)?.GetComponent<UIResources>(), side + "-", "name_label", "level_label", "trophy_label");
            Add(detailEntries, "army_deck#0", detail.Layout?.GetData<GameObject>("army_deck")?.GetComponent<UIResources>()?.GetList_Index<GameObject>("MonsterList", 0)?.GetComponent<UIWidget>());
            CheckRun<RankShots>.Take("record-detail", detailEntries);
            EngineLog.Info("rank check: record detail shot");
            ClickOn(detail.Layout?.GetData<GameObject>("popup_close_btn"));
        }),
        Jump("tv", () => true),
        // Back to the lobby: the season's result opens over the lobby, as the lobby's notices open it.
        Label("season"),
        LobbyShown("the lobby for the season's close"),
        Do("the season closed", CloseSeason),
        // The sequence opens on the finished season alone.
        WaitFor("the finished season", () => Top is Vorlinge.Screens.Arena.Results.UI_Season_Result closed
            && closed._eAniState == Vorlinge.Screens.Arena.Results.UI_Season_Result.eANI_STATE.SEASON_RESULT_ANI && Steady(true) && Found(closed), 0),
        Do("the finished season shot", () =>
        {
            UIResources? fres = On<Vorlinge.Screens.Arena.Results.UI_Season_Result>()._object?.GetComponent<UIResources>();
            var finishedEntries = new List<object>();
            Entries(finishedEntries, fres?.GetData<GameObject>("Season_Result_1")?.GetComponent<UIResources>(), "finished-", "year_label", "season_label", "honor_label", "ranking_label");
            CheckRun<RankShots>.Take("season-finished", finishedEntries);
            EngineLog.Info("rank check: finished season shot");
        }),
        // Then the change panel: the rewards' labels show what the season's close paid. On a slow
        // machine the flights may have begun by the time the page is seen: the shot is taken then
        // all the same, so the walk goes on.
        WaitFor("the season's rewards", () => Top is Vorlinge.Screens.Arena.Results.UI_Season_Result paid
            && paid._eAniState > Vorlinge.Screens.Arena.Results.UI_Season_Result.eANI_STATE.SEASON_RESULT_ANI && Found(paid), 0),
        Do("the season's rewards shot", () =>
        {
            var paid = On<Vorlinge.Screens.Arena.Results.UI_Season_Result>();
            UIResources? pres = paid._object?.GetComponent<UIResources>();
            var paidEntries = WindowCheckShot.Entries(pres, "crystal_score_label", "efranamedal_score_label");
            CheckRun<RankShots>.Take("season-rewards", paidEntries);
            EngineLog.Info($"rank check: season rewards shot, crystals {string.Join(",", paid._nReward)}");
        }),
        ShownPage<Vorlinge.Screens.Arena.Results.UI_Season_Result>("the season's result",
            season => season._eAniState == Vorlinge.Screens.Arena.Results.UI_Season_Result.eANI_STATE.COMPLETE),
        Do("the season's result shot", () =>
        {
            UIResources? sres = On<Vorlinge.Screens.Arena.Results.UI_Season_Result>()._object?.GetComponent<UIResources>();
            // The goods bar has handed its counts over and stands empty by now.
            var seasonEntries = WindowCheckShot.Entries(sres, "crystal_score_label");
            foreach (string block in new[] { "result_info", "next_info" })
                Entries(seasonEntries, sres?.GetData<GameObject>("Season_Result_2")?.GetComponent<UIResources>()?.GetData<GameObject>(block)?.GetComponent<UIResources>(),
                    block + "-", "year_label", "season_label", "honor_label", "ranking_label");
            CheckRun<RankShots>.Take("season-result", seasonEntries);
            EngineLog.Info("rank check: season result shot");
            ClickOn(sres?.GetData<GameObject>("background"));
        }),
        // What a season pays, as the arena menu's reward button shows it: titles and trophy levels.
        LobbyShown("the lobby for the season's reward tables"),
        Do("the reward tables opened", () => LobbyPages.Open("UI_SeasonRewardInfo", false)),
        ShownPage<Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo>("the season's reward tables"),
        Do("the reward tables shot", () =>
        {
            var tables = On<Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo>();
            var tableEntries = WindowCheckShot.Entries(tables.Layout, "title_label", "point_label", "name_reward_label", "info_label", "Season_reward_popup_close_btn");
            CheckRun<RankShots>.Take("season-reward-tables", tableEntries);
            EngineLog.Info("rank check: season reward tables shot");
            ClickOn(tables.Layout?.GetData<GameObject>("Season_reward_popup_close_btn"));
        }),
        // The tabbed form the shipped tables choose opens on the ranking bands, each with both its rewards.
        LobbyShown("the lobby for the ranking bands"),
        Do("the ranking bands opened", () => LobbyPages.Open("UI_SeasonRewardInfo_N", false)),
        ShownPage<Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo_N>("the season's ranking bands"),
        Do("the ranking bands shot", () =>
        {
            var bands = On<Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo_N>();
            var bandEntries = WindowCheckShot.Entries(bands.Layout, "info_label", "Season_reward_popup_close_btn");
            UIResources? first = bands._containers.Count > 0 ? bands._containers[0] : null;
            Transform? grid = first?.GetData<GameObject>("grid")?.Transform;
            int row = 0;
            for (int k = 0; k < (grid?.ChildCount ?? 0); k++)
                if (grid!.GetChild(k).GameObject is { ActiveSelf: true } cell && cell.GetComponent<UIResources>() is { } parts)
                {
                    foreach (string name in new[] { "ranking_label", "reward_label", "reward2_label", "reward_icon", "reward2_icon" })
                        Add(bandEntries, $"{name}#{row}", parts.GetData<UILabel>(name) ?? parts.GetData<UIWidget>(name) ?? parts.GetData<GameObject>(name)?.GetComponent<UIWidget>());
                    row++;
                }
            CheckRun<RankShots>.Take("season-reward-bands", bandEntries);
            EngineLog.Info($"rank check: season ranking bands shot with {row} rows");
            ClickOn(bands.Layout?.GetData<GameObject>("Season_reward_popup_close_btn"));
        }),
        // The closed season kept its guilds' standings: the guild ranking previews last season's top guilds.
        LobbyShown("the lobby for the guild ranking again"),
        Do("the menu's guild ranking again", () => ClickMenuEntry(On<UI_LobbyMap>(), "menu_guildranking")),
        ShownPage<UI_GuildRankList>("the guild ranking again"),
        Do("the guild ranking's last season shot", () =>
        {
            var guildPage = On<UI_GuildRankList>();
            UIResources? pre = guildPage.GetUIResources()?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>();
            var preEntries = WindowCheckShot.Entries(pre, "tit_label");
            int shown = 0;
            foreach (GameObject row in guildPage._BeforeSeasonGuildPreviewSets.Where(static r => r.ActiveInHierarchy))
            {
                UIResources? parts = row.GetComponent<UIResources>();
                WindowCheckShot.Add(preEntries, $"name_label#{shown}", parts?.GetData<UILabel>("name_label"));
                WindowCheckShot.Add(preEntries, $"honor_label#{shown}", parts?.GetData<UILabel>("honor_label"));
                shown++;
            }
            CheckRun<RankShots>.Take("guilds-past", preEntries);
            EngineLog.Info($"rank check: guild ranking's last season shot with {shown} guilds");
            ClickOn(guildPage.GetUIResources()?.GetData<GameObject>("RankList_back_btn"));
        }),
        // The closed season is now last season: the ranking's preview leads to its full list.
        LobbyShown("the lobby for the ranking again"),
        Do("the menu's ranking again", () => ClickMenuEntry(On<UI_LobbyMap>(), "menu_ranking")),
        ShownPage<UI_RankList>("the ranking again"),
        Tap("the past season's full list", () => On<UI_RankList>().GetUIResources()?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>()?.GetData<GameObject>("rank_btn")),
        ShownPage<UI_PreRankList>("the past season"),
        Do("the past season shot, the tournament's season paid", () =>
        {
            var past = On<UI_PreRankList>();
            var pastEntries = WindowCheckShot.Entries(past.Layout, "season_label", "PreRankList_close_btn", "left_btn");
            int pastRow = Rows(pastEntries, past._Endless?.ShownItems() ?? [], 3,
                parts => parts?.GetData<GameObject>("item_base_user")?.GetComponent<UIResources>(), "name_label", "honor_label");
            CheckRun<RankShots>.Take("past-season", pastEntries);
            EngineLog.Info($"rank check: past season shot with {pastRow} rows");
            PayTournamentRankReward();
        }),
        // The tournament's finished season paid: its reveal, shot once the opening has played, then tapped so its reward flies.
        ShownPage<Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward>("the tournament's rank reward",
            reveal => reveal._currentStep == Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward.REWARD_STEP.CONFIRM_STAND),
        Do("the tournament's rank reward shot", () =>
        {
            var reveal = On<Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward>();
            var revealEntries = WindowCheckShot.Entries(reveal.Layout, "tit_label", "myrank1_label", "myrank2_label", "score1_label", "star_num_label", "close_btn");
            Add(revealEntries, "reward_icon#0", reveal.Layout?.GetList_Index<GameObject>("rewadItem", 0)?.GetComponent<UIResources>()?.GetData<UIWidget>("icon"));
            CheckRun<RankShots>.Take("tournament-reward", revealEntries);
            EngineLog.Info("rank check: tournament rank reward shot");
            ClickOn(reveal.Layout?.GetData<GameObject>("close_btn"));
        }),
        WaitFor("the tournament's rank reward closed", () => Top is not Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward && Shown(Top), 0),
        Do("the tournament with its choice chest", () =>
        {
            EngineLog.Info("rank check: the tournament rank reward closed itself");
            OpenTournamentWithChoiceChest();
        }),
        // Five wins reached the win road's choice step: its claim asks for the monster first. The
        // road's steps may still be building: the claim is tapped once it is there.
        ShownPage<Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament>("the win road's claim", road => ClaimButton(road, 5) is not null),
        Tap("the win road's claim", () => ClaimButton(On<Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament>(), 5)),
        ShownPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>("the tournament's monster choice"),
        Do("the monster choice shot", () =>
        {
            var pick = On<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>();
            CheckRun<RankShots>.Take("tournament-choice",
                WindowCheckShot.Entries(pick.Resources, "title_label", "info_label", "SummonMonster_Select_Popup1_Close"));
            EngineLog.Info($"rank check: tournament choice shot with {pick._SelectList.Count} monsters");
        }),
        Do("the walk done", EngineApp.Quit),
    ];

    // The glows round the cheer buttons of the cheering rows that are on show.
    static List<UIWidget> CheerGlows(UI_TV page) =>
        [.. page.DrawnRows(UI_TV.TAB_TYPE.CHEER).SelectMany(static row => new[] { "info_left", "info_right" }
                .Select(side => row.GetData<GameObject>(side)?.GetComponent<UIResources>()?.GetData<GameObject>("Fx_Button_Quadrangle_Round_sharp")?.GetComponent<UIWidget>()))
            .OfType<UIWidget>().Where(static w => w.GameObject.ActiveInHierarchy)];

    UI_TV? TvShown() => Top is UI_TV page && Shown(page) && Found(page) ? page : null;

    static List<GameObject> HallOfFameTabs(UI_RankList page)
    {
        Transform? grid = page.GetUIResources()?.GetData<GameObject>("honor_rank")?.GetComponent<UIResources>()?.GetData<GameObject>("tab_grid")?.Transform;
        return grid == null ? [] : [.. Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject)];
    }

    void ClickOn(GameObject? go)
    {
        if (go != null)
            Click(go);
    }

    // The TV's tabs in the order the walk shoots them; each shot waits for the tab's list to be drawn.
    static readonly UI_TV.TAB_TYPE[] TvTabs = [UI_TV.TAB_TYPE.CHEER, UI_TV.TAB_TYPE.REPLAY_HOF, UI_TV.TAB_TYPE.BATTLE_RECORD];
    int _tvShot;
    bool _choiceShot;

    // Enough honor coins for the lightest cheer, on the server and in the client's wallet as a reply would bring them.
    internal static void GiveHonorCoins(LocalServers? servers)
    {
        if (PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        servers?.Game.Store.Scalar("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, 100)",
            ("$p", me), ("$c", (int)CURRENCY_TYPE.HONOR_COIN));
        PlayerSession._UserTable._UserCurrencyTable?.SetCount(CURRENCY_TYPE.HONOR_COIN, 100);
    }

    // The TV's tab shot; then the first cheering row's cheer opens its confirmation, the first
    // record's replay its side choice, the next tab follows, or the TV is left once all are shot.
    void ShootTv(UI_TV page)
    {
        UI_TV.TAB_TYPE tab = TvTabs[_tvShot];
        UIResources? res = page.GetUIResources();
        var entries = WindowCheckShot.Entries(res, "title_label", "TvTop_back_btn");
        UIResources? tabs = res?.GetData<GameObject>("tv_menu1")?.GetComponent<UIResources>();
        for (int i = 0; i < 3; i++)
            Add(entries, $"tab_label#{i}", tabs?.GetList_Index<GameObject>("tabList", i)?.GetComponent<UIResources>()?.GetList<UIWidget>("labelList")?.OfType<UILabel>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy));
        int row = 0;
        foreach (UIResources parts in page.DrawnRows(tab).Take(3))
        {
            foreach (string name in new[] { "name_label", "result_label", "type_label", "league_label", "time_label", "timeText_label" })
                if (parts.GetData<UILabel>(name) is { } label && label.GameObject.ActiveInHierarchy)
                    Add(entries, $"{name}#{row}", label);
            // A record's result stands in its one shown badge.
            foreach (string badge in new[] { "Win", "Lose", "Draw" })
                if (parts.GetData<GameObject>(badge) is { ActiveSelf: true } shown)
                    Add(entries, $"result_label#{row}", shown.GetComponent<UIResources>()?.GetData<UILabel>("result_label"));
            foreach (string panel in new[] { "army_info", "info_left", "enemy_info", "info_right" })
            {
                UIResources? player = parts.GetData<GameObject>(panel)?.GetComponent<UIResources>();
                Add(entries, $"{panel}-name_label#{row}", player?.GetData<UILabel>("name_label"));
                // The replay rows' headers: the guild line and the portrait.
                if (tab != UI_TV.TAB_TYPE.BATTLE_RECORD)
                {
                    Add(entries, $"{panel}-guild_name_label#{row}", player?.GetData<UILabel>("guild_name_label"));
                    Add(entries, $"{panel}-summoner_icon#{row}", player?.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>()?.GetData<UIWidget>("face_bg")
                        ?? player?.GetData<GameObject>("summoner_icon")?.Transform.GetChild(0).GameObject.GetComponent<UIWidget>());
                }
            }
            foreach (string deck in new[] { "army_deck", "enemy_deck" })
                Add(entries, $"{deck}#{row}", parts.GetData<GameObject>(deck)?.GetComponent<UIResources>()?.GetList_Index<GameObject>("MonsterList", 0)?.GetComponent<UIWidget>());
            row++;
        }
        string file = tab switch { UI_TV.TAB_TYPE.CHEER => "tv-cheer", UI_TV.TAB_TYPE.REPLAY_HOF => "tv-hof", _ => "tv-records" };
        CheckRun<RankShots>.Take(file, entries);
        EngineLog.Info($"rank check: {file} shot with {page.DrawnRows(tab).Count} rows");
        ++_tvShot;
        _after = "tv";
        if (tab == UI_TV.TAB_TYPE.CHEER && page.DrawnRows(tab).FirstOrDefault()?.GetData<GameObject>("info_left")?.GetComponent<UIResources>()?.GetData<GameObject>("cheer_btn_l") is { ActiveInHierarchy: true } cheerButton)
        {
            GiveHonorCoins(_servers);
            Click(cheerButton);
            _after = "cheer";
            return;
        }
        if (tab == UI_TV.TAB_TYPE.BATTLE_RECORD && page.DrawnRows(tab).FirstOrDefault()?.GetData<GameObject>("replay_btn") is { ActiveInHierarchy: true } replayButton && !_choiceShot)
        {
            _choiceShot = true;
            --_tvShot;
            Click(replayButton);
            _after = "choice";
            return;
        }
        if (_tvShot < TvTabs.Length)
            return;
        ClickOn(res?.GetData<GameObject>("TvTop_back_btn"));
        _after = "season";
    }

    static void OpenTournamentWithChoiceChest()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me
            || PlayerSession._UserTable._UserArenaData?._UserWorldTournamentData?._UserWorldTournamentSeason is not { } season)
            return;
        store.Scalar("INSERT OR REPLACE INTO tournament_records (player_id, mode, season_id, wins, losses, stars, chests) VALUES ($p, 'WT', $s, 5, 0, 9, 1)",
            ("$p", me), ("$s", season._ID));
        Vorlinge.Api.Requests.GameRequests.Current.Tournament.Request_WorldTournamentInfo((ok, _) =>
        {
            if (ok) LobbyPages.Open("UIBattle_Challenge_WorldTournament", false);
        });
    }

    // The claim part of the win road's step at the given wins, while its chest waits.
    static GameObject? ClaimButton(Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament page, int wins)
    {
        GameObject? grid = page.Layout?.GetData<GameObject>("reward_container")?.GetComponent<UIResources>()?.GetData<GameObject>("Endless")
            ?.GetComponent<UIResources>()?.GetData<UIGrid>("endless_grid")?.GameObject;
        if (grid == null) return null;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { Name: var name } item && name == $"reward_{wins}"
                && item.GetComponent<UIResources>()?.GetData<GameObject>("get") is { ActiveInHierarchy: true } get && get.Transform.ChildCount > 0)
                return get.Transform.GetChild(0).GameObject.GetComponent<UIResources>()?.GetData<GameObject>("get_reward");
        return null;
    }

    // The first kept battle's record, downloaded with both decks as a shared battle is before its page opens.
    static void OpenRecordDetail()
    {
        if (PlayerSession._ArenaLogTable?._DataList?.OfType<Vorlinge.Data.Modes.ArenaLogData>().FirstOrDefault(l => l._CanPlayReplay) is not { } log)
            return;
        Vorlinge.Api.Requests.GameRequests.Current.Arena.Request_ArenaReplay(log, 0, (ok, _) =>
        {
            if (ok) LobbyPages.Open("UI_BattleRecord_Detail", true, log, 1, 1);
        });
    }

    // The player fought both this week's and last week's tournament and stood first; the finished
    // season's reward is asked for as the tournament page asks for it, and its reply opens the reveal.
    static void PayTournamentRankReward()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        Vorlinge.Api.Requests.GameRequests.Current.Tournament.Request_WorldTournamentInfo((ok, _) =>
        {
            if (!ok || PlayerSession._UserTable?._UserArenaData?._UserWorldTournamentData?._UserWorldTournamentSeason is not { } season)
                return;
            foreach (long s in new[] { season._ID, season._ID - 1 })
                store.Scalar("INSERT OR REPLACE INTO tournament_records (player_id, mode, season_id, wins, losses, stars) VALUES ($p, 'WT', $s, 12, 3, 31)",
                    ("$p", me), ("$s", s));
            Vorlinge.Api.Requests.GameRequests.Current.Tournament.Request_WorldTournamentSeasonRankReward(null);
        });
    }

    // The open season is made last month's, as if the month had turned: the login's season read
    // closes it with the standings as they are, the hand-over pays the player's bands, and the
    // season-result notice opens the result, as at the next login.
    static void CloseSeason()
    {
        // The season's leaders end it high enough for the titles their names then wear: champions' halos on
        // the first three, the master's wording on the fourth.
        _servers?.Game.Store.Scalar("UPDATE players SET trophy = trophy + (CASE WHEN id IN (SELECT id FROM players ORDER BY trophy DESC, id LIMIT 3) THEN 2200 ELSE 800 END) "
            + "WHERE id IN (SELECT id FROM players ORDER BY trophy DESC, id LIMIT 4)");
        // The month before January is December of the year before (202701 becomes 202612, not 202700).
        _servers?.Game.Store.Scalar("UPDATE arena_seasons SET code = CASE WHEN code % 100 = 1 THEN code - 89 ELSE code - 1 END WHERE closed_at = 0");
        Vorlinge.Api.Requests.HttpManager.Request_ArenaInfo((ok, _) =>
        {
            if (ok && PlayerSession._UserTable?._UserArenaData is { _is_new_season: true })
                Vorlinge.Api.Requests.GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit((paid, _) =>
                {
                    if (paid) LobbyPages.Open("UI_Season_Result", true);
                });
        });
    }

    // Battles of the player with some of the ranked players, as the relay would have kept them, newest last.
    static void AddReplays()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Both sides' decks as the battles began: the player's own cards, and the other side's in the reverse order.
        List<long> cards = [.. (PlayerSession._UserTable?._UserMonsterTable?._DataList ?? []).OfType<UserMonsterData>().Take(8).Select(m => m._ID)];
        static System.Text.Json.Nodes.JsonObject Deck(long account, string name, List<long> monsters) =>
            Vorlinge.Server.Game.Battles.BattleDeckObject.Of(account, name, 1, 0, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = monsters });
        string mine = PlayerSession._UserTable?._UserInfoTable?._user_name ?? "";
        for (int i = 0; i < 5; i++)
        {
            // The file names both sides as the battle's start did: the player and that other player.
            string file = new System.Text.Json.Nodes.JsonObject
            {
                ["arena_decks"] = new System.Text.Json.Nodes.JsonArray(Deck(me, mine, cards), Deck(0, PlayerName(i * 3), [.. Enumerable.Reverse(cards)])),
            }.ToJsonString();
            store.Scalar("""
                INSERT OR IGNORE INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at, view_count)
                SELECT $m, $me, p.id, $w, 1 - $w, $f, $t, $v FROM players p WHERE p.device_id = $d
                """, ("$m", $"tv-shot-{i}"), ("$me", me), ("$w", i % 2), ("$f", file), ("$t", now - (5 - i) * 5400), ("$v", 40 - i * 7), ("$d", $"rank-shot-{i * 3}"));
        }
    }

    static string PlayerName(int i) => $"{Names[i % Names.Length]}{(i >= Names.Length ? (i / Names.Length).ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}";


    // Other players' standings: trophies falling from the top, so the player lands among them.
    static void AddPlayers()
    {
        if (_servers?.Game.Store is not { } store)
            return;
        for (int i = 0; i < 40; i++)
            store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at, trophy) VALUES ($d, $n, 1, $t)",
                ("$d", $"rank-shot-{i}"), ("$n", PlayerName(i)), ("$t", 2400 - i * 37));
        // Five guilds share the first twenty of them.
        string[] guilds = ["Ember Hall", "Frost Keep", "Iron Wardens", "Moonwatch", "Stormriders"];
        for (int g = 0; g < guilds.Length; g++)
            store.Scalar("INSERT OR IGNORE INTO guilds (name, created_at) VALUES ($n, 1)", ("$n", guilds[g]));
        for (int i = 0; i < 20; i++)
            store.Scalar("""
                INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at)
                SELECT p.id, g.id, 1, 1 FROM players p, guilds g WHERE p.device_id = $d AND g.name = $g
                """, ("$d", $"rank-shot-{i}"), ("$g", guilds[i % guilds.Length]));
    }

    // The lobby menu's entry, opening the menu first when it is shut.
    void ClickMenuEntry(UI_LobbyMap lobby, string entry)
    {
        if (lobby.__object?.GetData<GameObject>("menu_btn") is { } menu && !(lobby.__object?.GetData<GameObject>(entry)?.ActiveInHierarchy ?? false))
            Click(menu);
        if (lobby.__object?.GetData<GameObject>(entry) is { } item)
            Click(item);
    }

    // The labels of the first rows a list draws, top down, each under its name and row ("name_label#0");
    // a row's labels may sit in a part of the row. The rows written are returned.
    static int Rows(List<object> entries, IEnumerable<UIResources?> cells, int count, Func<UIResources?, UIResources?> labelsOf, params string[] labels)
    {
        int row = 0;
        foreach (UIResources? cell in cells.Take(count))
        {
            UIResources? parts = labelsOf(cell);
            foreach (string label in labels)
                Add(entries, $"{label}#{row}", parts?.GetData<UILabel>(label));
            row++;
        }
        return row;
    }

    // The portraits of the own row and of the first two list rows, and the list rows' grade emblems.
    static void Faces(List<object> entries, UI_RankList page)
    {
        static UIWidget? Face(UIResources? row) => row?.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>()?.GetData<UIWidget>("face_icon");
        Add(entries, "my_rank-summoner_icon", Face(page.GetUIResources()?.GetData<GameObject>("my_rank")?.GetComponent<UIResources>()));
        int row = 0;
        foreach (var cell in page._Endless?.ShownItems().Take(2) ?? [])
        {
            UIResources? parts = UI_RankList.ShownKind(cell.GameObject.GetComponent<UIResources>());
            Add(entries, $"summoner_icon#{row}", Face(parts));
            Add(entries, $"ArenaRankIcon#{row}", parts?.GetData<GameObject>("ArenaRankIcon")?.GetComponent<UIResources>()?.GetData<UIWidget>("Arena_Rank"));
            row++;
        }
    }

    static void Entries(List<object> entries, UIResources? res, string prefix, params string[] names)
    {
        foreach (string name in names)
            Add(entries, prefix + name, res?.GetData<UILabel>(name) ?? res?.GetData<GameObject>(name)?.GetComponent<UIWidget>());
    }
}
