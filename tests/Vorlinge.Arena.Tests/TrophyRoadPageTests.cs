// The trophy road page against the local game server: opened as the lobby opens it, it shows the
// steps the server reports, offers the claim on the first reached step only, and after a claim
// the server's record moves the claim button on to the next step (a tap on the claim's caption
// claims, the step's icon and captions standing on their lines), a refused claim still ends the
// reward guide; a step still ahead names its reward when tapped, and a choice step asks for its
// monster before it is claimed.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using Vorlinge.Tests.Screens.Shop;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class TrophyRoadPageTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-trophy-road-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public TrophyRoadPageTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content });
        _server.Start();
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    void SetBest(long player, int best) => _server.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"INSERT INTO arena_records (player_id, best_trophy) VALUES ({player}, {best}) ON CONFLICT (player_id) DO UPDATE SET best_trophy = {best}";
        return command.ExecuteNonQuery();
    });

    // The shown buttons of the road's items whose names begin with the prefix, in road order.
    static List<GameObject> Shown(UIArenaScoreRewardList page, string prefix)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            if (t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && t.GameObject.GetComponent<Vorlinge.UI.Framework.Input.YDButton>() != null) found.Add(t.GameObject);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(page._object!.Transform);
        return found;
    }

    // The road opened as the lobby opens it, for a player whose best trophies reach its first two steps.
    UIArenaScoreRewardList OpenRoad(GameClientRig rig, string device, out long me)
    {
        LayoutLibrary.RegisterAll();
        Camera2D.CreateRoot();
        me = Login(rig, device);
        SetBest(me, 250);
        Login(rig, device);
        // The login names the best trophies, on which the world tournament's entry and the deck check rest.
        Assert.Equal(250, Vorlinge.Data.Session.PlayerSession._UserTable!._UserInfoTable!._trophy_best);
        // The login chain's arena information: the season's road and the steps taken.
        Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
        UiManager.Attach<LobbyStandIn>(true);
        var page = Assert.IsType<UIArenaScoreRewardList>(LobbyPages.Open("UIArenaScoreRewardList", false));
        rig.Pump(() => page._IsDataReceive);
        rig.PumpIdle();
        return page;
    }

    long Taken(long player) => (long)_server.Store.Scalar($"SELECT COUNT(*) FROM arena_trophy_rewards WHERE player_id = {player}")!;

    [Fact]
    public void The_road_offers_the_first_reached_step_and_moves_on_after_the_server_recorded_the_claim()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        UIArenaScoreRewardList page = OpenRoad(rig, "device-road", out long me);
        // 100 and 200 are reached: only the first may be claimed, the second waits for it.
        Assert.Equal(["get_reward_100"], Shown(page, "get_reward_").Select(g => g.Name));
        Assert.Single(Shown(page, "complete_btn"));
        // The next goal's marker and its caption stand on the first step still ahead alone.
        Assert.Equal(["Reward_400"], page._object!.GetComponentsInChildren<UILabel>(false).Where(l => l.GameObject.Name == "next_label")
            .Select(l => l.GameObject.Transform.Parent!.Parent!.GameObject.Name));

        // Every drawn step puts its reward icon and its two captions on their lines; the claim
        // button is drawn on the caption line, so a tap on its caption claims the step.
        Assert.All(page._object!.GetComponentsInChildren<UIResources>(false).Where(r => r.GameObject.Name.StartsWith("Reward_", StringComparison.Ordinal)), step =>
        {
            Vector3 next = step.GetData<UILabel>("next_label")!.Transform.LocalPosition, claim = step.GetData<UILabel>("get_reward_btn_label")!.Transform.LocalPosition;
            Assert.Equal((40f, 85f, 85f, next.X), (step.GetData<GameObject>("RewardIcon_Common")!.Transform.LocalPosition.Y, next.Y, claim.Y, claim.X));
        });
        GameObject button = Shown(page, "get_reward_")[0];
        UILabel caption = button.GetComponentsInChildren<UILabel>(false).Single(l => l.GameObject.Name == "get_reward_btn_label");
        Assert.True(button.GetComponent<UIWidget>()!.WorldRect.Contains(caption.WorldRect.Center), "the claim caption stands off its button");
        RankedRoad.Tap(rig, caption.GameObject);
        rig.Pump(() => Taken(me) == 1);
        rig.PumpIdle();
        // The step's currency is revealed by the reward popup; the road is redrawn when it hands back.
        rig.Pump(() => Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup);
        Vorlinge.UI.Framework.Pages.UiManager.Detach();
        rig.Pump(() => Shown(page, "get_reward_").Select(g => g.Name).SequenceEqual(["get_reward_200"]));
        Assert.Equal(["get_reward_200"], Shown(page, "get_reward_").Select(g => g.Name));
        Assert.Empty(Shown(page, "complete_btn"));

        // A refused claim (that step is paid already) still ends the reward guide on the server. The
        // content has no such guide, so tutorial 3, open from the start, stands in for it.
        TableStore._TutorialTable!.Find(3)!._tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD;
        page.OnClick(new GameObject("get_reward_100"), default);
        rig.Pump(() => rig.Dialogs.Count == 1);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => _server.Store.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {me} AND tutorial_id = 3") is 1L);
        rig.PumpIdle();

        // A step still ahead names its reward when tapped.
        GameObject ahead = Shown(page, "reward_toolTop_btn").Single(g => g.Transform.Parent!.GameObject.Name == "Reward_400");
        RankedRoad.Tap(rig, ahead);
        var tip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        ArenaTrophyRecordData step = Assert.IsType<ArenaTrophyRecordData>(tip._ItemData);
        Assert.Equal(400, step._reqArenaTrophy);
    }

    // A redraw after the season's end (here a return from a page above) asks for the arena
    // information once, without waiting for a touch, and the reply redraws the road.
    [Fact]
    public void A_redraw_after_the_season_ended_asks_for_the_arena_information_once()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        UIArenaScoreRewardList page = OpenRoad(rig, "device-road-season", out _);
        int asked = 0;
        UserRefreshTimeTable refresh = PlayerSession._UserTable!._UserRefreshTimeTable!;
        long now = PlayerSession._DateTime.Ticks;
        refresh.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, now - TimeSpan.TicksPerHour, now - TimeSpan.TicksPerSecond, (_, end) =>
        {
            asked++;
            HttpManager.Request_ArenaInfo(end);
        });
        refresh.GetData(REFRESH_ID.ARENA_INFO)!._state = REFRESH_STATE.REQUEST_WAIT;

        page.OnPageAttach();
        Assert.Equal(1, asked);
        rig.PumpIdle();
        Assert.Equal(1, asked);
        // The reply sets the next season's timer.
        Assert.NotEqual(REFRESH_STATE.REQUEST_WAIT, refresh.GetData(REFRESH_ID.ARENA_INFO)!._state);
        Assert.Equal(["get_reward_100"], Shown(page, "get_reward_").Select(g => g.Name));
    }

    [Fact]
    public void A_choice_step_asks_for_its_monster_first_and_is_claimed_with_the_pick()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        UIArenaScoreRewardList page = OpenRoad(rig, "device-road-choice", out long me);
        // The first step made a choice package of ten cards, in the client's tables.
        ArenaTrophyRecordData step = page._UserArenaTrophyRecordTable!.FindByTrophy(100)!._ArenaTrophyRecordData!;
        (step._rewardType, step._rewardValue, step._rewardCount) = (ITEM_TYPE.PACKAGE_SELECT, 101, 10);

        page.OnClick(Shown(page, "get_reward_")[0], default);
        rig.PumpIdle();
        var pick = PackageChoiceRoad.Ready(rig);
        Assert.Equal([1001L, 1003L], PackageChoiceRoad.Ids(pick));
        // Nothing is claimed before the choice; the step's trophies wait with it.
        Assert.Equal(0L, Taken(me));
        Assert.Equal([100, null, null, null], PlayerManager._instance!._SelectObjs);

        long monster = PackageChoiceRoad.Ids(pick)[^1];
        PackageChoiceRoad.Pick(pick, monster);
        rig.Pump(() => Taken(me) == 1);
        Assert.Equal((int)monster, PlayerManager._instance!._SelectID);
        // Nothing is displayed for the pick, and the road moves its claim on all the same.
        rig.PumpIdle();
        Assert.Equal(["get_reward_200"], Shown(page, "get_reward_").Select(g => g.Name));
    }

    [Fact]
    public void Each_step_draws_its_own_reward_and_amount()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        // The step at 400 pays crystals in the client's tables; the others pay mana.
        ArenaTrophyRecordData step = TableStore._ArenaTrophyRecordTable!._DataList!.First(r => r._reqArenaTrophy == 400);
        (step._rewardType, step._rewardValue, step._rewardCount) = (ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 1500);
        UIArenaScoreRewardList page = OpenRoad(rig, "device-road-icons", out _);

        (string Sprite, string Count) Drawn(int trophy)
        {
            UIResources reward = Shown(page, "reward_toolTop_btn").Concat(Shown(page, "get_reward_")).Concat(Shown(page, "complete_btn"))
                .Select(g => g.Transform.Parent!.GameObject).First(g => g.Name == "Reward_" + trophy).GetComponent<UIResources>()!;
            UISprite icon = reward.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!;
            return (icon.SpriteName, reward.GetData<UILabel>("count_label")!.Text);
        }
        Assert.Equal(("currency_MANA", "x100"), Drawn(100));
        Assert.Equal(("currency_CRYSTAL", "x1,500"), Drawn(400));
    }

    sealed class LobbyStandIn : UIBase;
}
