// The end of a ranked battle as the player meets it, against the local servers: the relay judges
// the battle, the battle page sends the ranked end, and the result screen that the battle page
// opens shows what the game server stored (the trophies, their change and the grade reached), not
// the players' cards; the summon shop is to be fetched again for the new grade,
// the server grants the grade's rank-up reward once with that end, the lobby's way back opens the
// rank-up celebration, and a restarted server reports the same standing. The result lists the
// star conditions of the grade's stage, in the stage's order, as many as the stage sets.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Server;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaResultScreenTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-arena-result-" + Guid.NewGuid().ToString("N"));
    LocalServers _servers;
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public ArenaResultScreenTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        HttpManager._RelayLoad = static (_, _, _, _, _) => { };
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        UiManager.ClearPage();
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        BattleManager._PVP_Mode = 0;
        HttpAsyncManager.Destroy();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    void SetTrophy(long player, int trophy) => _servers.Game.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"UPDATE players SET trophy = {trophy} WHERE id = {player}";
        return command.ExecuteNonQuery();
    });

    long Scalar(string sql) => (long)(_servers.Game.Store.Scalar(sql) ?? 0L);

    static string? Text(UIBattleResult_Arena page, string name) => page._object?.GetComponent<UIResources>()?.GetData<UILabel>(name)?.Text;

    // The client of a test's battle: its timers, its connection to the game server, the tables
    // the relay judges by, and the layouts, pages and scene root the battle page and its result open in.
    sealed class BattleClient : IDisposable
    {
        readonly TimerClock _timers = new();
        public readonly GameClientRig Rig;
        readonly IDisposable _tables;

        public BattleClient(string url)
        {
            Rig = new GameClientRig(url);
            _tables = JudgingServer.ClientTables();
            LayoutLibrary.RegisterAll();
            BattleScene.RegisterPages();
            Camera2D.CreateRoot();
        }

        public void Dispose()
        {
            _tables.Dispose();
            Rig.Dispose();
            _timers.Dispose();
        }
    }

    // Both players matched and the relay's battle won by the first; then the battle page's own
    // end: the ranked end, its reply into the player state, then the result screen. What the
    // battle page did during the battle, where it matters, runs before the end.
    UIBattleResult_Arena RankedWin(GameClientRig rig, long me, long other, Action<UIPage_Battle>? during)
    {
        using var mine = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        (string, string) ids = RelayBattle.Pair(me, other, mine, theirs);
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        PlayerSession._atk_table = ArenaMatchingManager._ArenaReadyTable._atk_table;
        PlayerSession._def_table = ArenaMatchingManager._ArenaReadyTable._def_table;
        BattleManager._PVP_Mode = 0;
        RelayBattle.PlayFirstWins(_servers.Relay.Port, ids, me, other);

        var battle = new GameObject("battle").AddComponent<UIPage_Battle>();
        during?.Invoke(battle);
        UIBattleResult_Arena? shown = null;
        UIBattleResult_Arena.Shown = p => shown = p;
        try
        {
            battle.RequestVictory_Arena();
            try { rig.Pump(() => shown != null); }
            catch (TimeoutException) { throw new Exception($"dbg dialogs={rig.Dialogs.Count} {(rig.Dialogs.Count > 0 ? rig.Dialogs[0]._Code : 0)} last={UIPage_Battle._LastResultPage} top={UiManager.GetCurrentPage()?.GetType().Name}"); }
        }
        finally
        {
            UIBattleResult_Arena.Shown = null;
        }
        rig.PumpIdle();
        return shown!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ranked_win_lists_the_star_conditions_of_the_grade_stage_in_its_order_on_all_three_slots(bool edited)
    {
        using var screen = new BattleClient(_servers.Game.BaseUrl);
        GameClientRig rig = screen.Rig;
        long other = Login(rig, "device-stars-other");
        long me = Login(rig, "device-stars-me");
        // The shipped grade's stage names three conditions. The edited one sets two, the second and
        // third swapped against the campaign's order, and leaves the third open.
        string[] expected = [StringTable.GetText("ArenaStage_Star_Win"), StringTable.GetText("NpcStage_Star_HalfAlive"), StringTable.GetText("ArenaStage_Star_NoLoss")];
        Assert.DoesNotContain(expected, text => text.Length == 0 || text.StartsWith("ArenaStage_", StringComparison.Ordinal));
        if (edited)
        {
            ArenaTrophyGradeData grade = TableStore._ArenaTrophyGradeTable!.FindGrade(PlayerSession._UserTable!._UserInfoTable!._grade)!;
            (grade._star1_type, grade._m_star1_value, grade._star1_desc) = (STAR_TYPE.TIME_LIMIT, 900000, "NpcStage_Star_Time90");
            (grade._star2_type, grade._m_star2_value, grade._star2_desc) = (STAR_TYPE.KILL_RATIO_ENEMY, 10000, "NpcStage_Star_KillAll");
            (grade._star3_type, grade._star3_desc) = (STAR_TYPE.NONE, "");
            expected = [StringTable.GetText("NpcStage_Star_Time90"), StringTable.GetText("NpcStage_Star_KillAll"), ""];
        }

        // The battle page read its stage's conditions as the hand was set up.
        UIBattleResult_Arena shown = RankedWin(rig, me, other, battle =>
        {
            battle._gameMode = GAME_MODE.ARENA;
            battle.ShowStarSet();
        });
        Assert.Equal("UI/UIArenaResult/Arena_Result", shown._LayoutPath);
        UIResources res = shown._object!.GetComponent<UIResources>()!;
        // The ranked stamp plays on its own panel, sorting by its order while the screen is on.
        Assert.True(res.GetData<GameObject>("widget")!.GetComponent<UIPanel>() is { UseSortingOrder: true });
        Assert.True(res.GetData<GameObject>("stars")!.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            // Every slot stands, a condition the stage does not set with no text. The condition reads
            // the same whether the star was earned or not; this device ran no battle of its own, so
            // it counted none earned and each shows as open.
            Assert.True(res.GetList_Index<GameObject>("starSlotList", i)!.ActiveSelf);
            Assert.Equal((expected[i], expected[i]), (res.GetList_Index<UILabel>("starTextList", i)!.Text, res.GetList_Index<UILabel>("starFailTextList", i)!.Text));
            Assert.False(res.GetList_Index<GameObject>("starList", i)!.ActiveSelf);
        }
    }

    [Fact]
    public void A_ranked_win_into_the_next_grade_shows_the_stored_trophies_grants_the_rank_up_once_and_survives_a_restart()
    {
        using var screen = new BattleClient(_servers.Game.BaseUrl);
        GameClientRig rig = screen.Rig;
        long other = Login(rig, "device-result-other");
        long me = Login(rig, "device-result-me");
        // 30 trophies short of grade 2's threshold: this win crosses it.
        SetTrophy(me, ArenaGrades.Thresholds[0] - 10);
        me = Login(rig, "device-result-me");
        // The summon shop was looked at before the battle; what it offers follows the grade.
        Assert.True(Await(rig, done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON, done)));
        Assert.False(PlayerSession._UserTable!._UserShopTable!.IsTableRefresh(SHOP_TYPE.SUMMON, 0));
        long manaBefore = Scalar($"SELECT amount FROM currencies WHERE player_id = {me} AND currency_type = 1");
        UIBattleResult_Arena shown = RankedWin(rig, me, other, null);
        int after = ArenaGrades.Thresholds[0] + 20;
        Assert.Equal(after, Scalar($"SELECT trophy FROM players WHERE id = {me}"));
        Assert.Same(shown, UiManager.GetCurrentPage());
        Assert.Equal("UI/UIArenaResult/Arena_Result", shown!._LayoutPath);
        Assert.Equal((BATTLE_RESULT.WIN, MatchEndCommands.TrophyWin), (shown._Result, shown._DiffTrophy));
        Assert.Equal((int)UIBattleResult_Arena.ARENA_ANI_INDEX.WIN_STAR_RANK_UP, shown._AnimationIndex);
        Assert.Equal("+30", Text(shown, "win_trophy_label"));
        Assert.Null(shown._object!.GetComponent<UIResources>()!.GetData<GameObject>("army_info"));
        // The rank-up reward came with the end, once: the win's mana and grade 2's reward.
        Assert.Equal(manaBefore + MatchEndCommands.WinMana + 2 * ArenaGrades.RankUpManaPerGrade,
            Scalar($"SELECT amount FROM currencies WHERE player_id = {me} AND currency_type = 1"));
        Assert.Equal((2, 1), (PlayerSession._UserTable!._UserInfoTable!._grade, PlayerSession._UserTable._UserInfoTable._grade_prev));
        Assert.Equal(2, shown._CurrentGradeData!._ID);
        Assert.True(PlayerSession._UserTable._UserShopTable!.IsTableRefresh(SHOP_TYPE.SUMMON, 0));

        // Leaving is refused until the animation has played out; then the screen closes to the lobby.
        bool left = false;
        UIBattleResult_Arena.Left = () => left = true;
        try
        {
            GameObject back = shown._object!.Transform.Find("back_parent")!.Find("back_btn_area")!.GameObject;
            shown.OnClick(back, default);
            Assert.False(left);
            // The back button fades in once the trophies have been counted to the stored figure.
            GameObject backGroup = shown._object!.Transform.Find("back_parent")!.GameObject;
            rig.Pump(() => backGroup.ActiveSelf && shown._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE);
            Assert.StartsWith(after.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(shown, "trophy_label"));
            // The win's honour coins, as the server paid and stored them, stand under the honour coin.
            Assert.Equal(MatchEndCommands.WinHonorCoins, Scalar($"SELECT amount FROM currencies WHERE player_id = {me} AND currency_type = {(int)CURRENCY_TYPE.HONOR_COIN}"));
            Assert.Equal(MatchEndCommands.WinHonorCoins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(shown, "medal_label"));
            Assert.Equal("currency_HONOR_COIN", shown._object!.GetComponentsInChildren<UISprite>(true).Single(s => s.GameObject.Name == "medal_icon").SpriteName);
            shown.OnClick(back, default);
            Assert.True(left);
        }
        finally
        {
            UIBattleResult_Arena.Left = null;
        }

        // The lobby's way back announces the grade gained once, from grade 1 to grade 2.
        UserUpdateData grade = PlayerSession._UserTable._UserUpdateTable!.GetDataByGetType(USER_UPDATE_INFO.ARENA_GRADE)!;
        Assert.Equal((1, 2), (grade._StartCount, grade._Count));

        // A restarted server reports the same standing, and grade 2 does not pay again.
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        rig.Http.Load(_servers.Game.BaseUrl);
        Login(rig, "device-result-me");
        Assert.Equal((after, 2, 2), (PlayerSession._UserTable!._UserInfoTable!._trophy_curr, PlayerSession._UserTable._UserInfoTable._grade,
            PlayerSession._UserTable._UserInfoTable._best_grade));
        Assert.Equal(1L, Scalar($"SELECT COUNT(*) FROM arena_grade_rewards WHERE player_id = {me}"));
    }
}
