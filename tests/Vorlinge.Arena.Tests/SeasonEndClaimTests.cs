// A season's reward claimed after the game server's season end: the server refuses it with its
// season-end code, and the trophy road tells the player the season is over and closes when the
// dialog is confirmed. The server's end is a setting; the client still believes the season runs.
using Vorlinge.Screens.Arena.Results;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class SeasonEndClaimTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2030, 3, 10, 12, 0, 0, TimeSpan.Zero);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-season-end-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    DateTimeOffset _now = Start;

    public SeasonEndClaimTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = HeadlessRuns.Content,
            Clock = () => _now,
            ArenaSeasonEnd = Start.AddDays(1),
        });
        _server.Start();
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_claim_past_the_servers_season_end_is_refused_and_the_road_closes_on_the_notice()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        LayoutLibrary.RegisterAll();
        Camera2D.CreateRoot();
        long me = Login(rig, "device-season-end");
        _server.Store.Scalar($"INSERT INTO arena_records (player_id, best_trophy) VALUES ({me}, 250) ON CONFLICT (player_id) DO UPDATE SET best_trophy = 250");
        Login(rig, "device-season-end");
        Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
        // The season's end the client was told is the configured one.
        Assert.Equal(Start.AddDays(1).UtcDateTime.Ticks, HttpManager._ArenaSeasonEnd);
        UiManager.Attach<LobbyStandIn>(true);
        var page = Assert.IsType<UIArenaScoreRewardList>(LobbyPages.Open("UIArenaScoreRewardList", false));
        rig.Pump(() => page._IsDataReceive);
        rig.PumpIdle();

        // The server's day moves past the end before the player taps the claim.
        _now = Start.AddDays(2);
        GameObject claim = FindShown(page._object!.Transform, "get_reward_100")!;
        page.OnClick(claim, default);
        rig.Pump(() => UICommon_Popup.IsOpen);
        rig.PumpIdle();
        Assert.Empty(rig.Dialogs);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal(StringTable.GetText("SeasonEndInformation_Desc_05"),
            dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.Equal(0L, _server.Store.Scalar($"SELECT COUNT(*) FROM arena_trophy_rewards WHERE player_id = {me}"));

        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        rig.Pump(() => UiManager.FindPage<UIArenaScoreRewardList>() == null);
        Assert.False(rig.Http._isErrorContinue);
    }

    // A server without a configured end keeps its endless season: the same late claim is granted.
    [Fact]
    public void Without_a_configured_end_a_claim_is_granted_whatever_the_day()
    {
        using var server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "endless.sqlite"),
            ContentRoot = HeadlessRuns.Content,
            Clock = () => Start.AddYears(1),
        });
        server.Start();
        using var rig = new GameClientRig(server.BaseUrl);
        long me = Login(rig, "device-endless");
        server.Store.Scalar($"INSERT INTO arena_records (player_id, best_trophy) VALUES ({me}, 250) ON CONFLICT (player_id) DO UPDATE SET best_trophy = 250");
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(100, done)));
        Assert.Equal(1L, server.Store.Scalar($"SELECT COUNT(*) FROM arena_trophy_rewards WHERE player_id = {me}"));
    }

    static GameObject? FindShown(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return null;
        if (t.GameObject.Name == name && t.GameObject.GetComponent<Vorlinge.UI.Framework.Input.YDButton>() != null)
            return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindShown(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    sealed class LobbyStandIn : UIBase;
}
