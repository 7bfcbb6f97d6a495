// A ranked battle against the computer fought over the local servers, then watched again as a
// player watches it: its log entry asked of the game server, the side chosen in the replay popup,
// the replay file downloaded and played on the battle scene. The replay is the same battle: the
// same units on both sides, decided at the same moment of its clock, and the verdict the server
// kept on the replay's result page. The computer carries one generated name through the battle, the log
// and the replay.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.Records;
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class RankedReplayRoadTests(ITestOutputHelper output) : IDisposable
{
    readonly StartupRig _rig = new(null, StartupRig.ShortAloneWait);

    public void Dispose()
    {
        RankedRoad.Reset();
        _rig.Dispose();
    }

    void Pump(Func<bool> done) => RankedRoad.Pump(_rig.Client, done);

    [Fact]
    public void The_replay_of_a_ranked_battle_against_the_computer_plays_that_battle_to_its_verdict()
    {
        UIBattle_ArenaDeckSelect deck = RankedRoad.OpenDeckSelection(_rig);
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        RankedRoad.Tap(_rig.Client, RankedRoad.DeckPanel(deck), "ok_btn");
        var lines = new List<string>();
        string units = "";
        // The computer is met under a generated identity: an account no player has, named from the table of generated names.
        long computer = 0;
        string name = "";
        RankedRoad.ToResult(_rig.Client, () => battle, lines, () =>
        {
            units = Units(battle!);
            computer = ArenaMatchingManager._ArenaReadyTable._def_table!._account_id;
            name = TableStore._DummyNameTable?.Find(computer)?.Name ?? "";
            Pump(() => UiManager.FindPage<UIPage_Battle>()?._enemyInfo_UserName?.Text.Contains(name, StringComparison.Ordinal) == true);
        });
        Assert.True(computer < 0 && name.Length > 0, $"the computer was met as account {computer} named '{name}'");
        // The battle's clock runs only while the battle is undecided: it stops on the frame that decides it.
        decimal decided = battle!._times;
        // The verdict the server kept with the replay, for the player's side.
        long player = PlayerSession._UserTable!._UserInfoTable!._account_id;
        string matchId = Vorlinge.Server.Game.Battles.MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        int verdict = (int)(long)_rig.Servers.Game.Store.Scalar($"SELECT CASE WHEN blue_id = {player} THEN blue_result ELSE red_result END FROM replays WHERE match_id = '{matchId}'")!;
        output.WriteLine($"ranked: {string.Join(", ", lines)}; units {units}, decided at {decided} s, verdict {verdict}");

        // Back to the lobby from the result, as a player goes to the TV.
        UIBattleResult_Arena? result = null;
        // The back button fades in once the result has been counted out.
        Pump(() => (result = UiManager.FindPage<UIBattleResult_Arena>()) is { _CurrentState: UIBattleResult_Arena.ANI_STATE.CLOSE }
            && result._object!.Transform.Find("back_parent")!.GameObject.ActiveSelf);
        RankedRoad.Tap(_rig.Client, result!._object!.Transform.Find("back_parent")!.Find("back_btn_area")!.GameObject);
        Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Lobby.UI_LobbyMap && !GameManager.IsTouchLock());

        // The player's battle log, as the records ask for it, and its newest entry's replay from the player's side.
        bool logged = false;
        GameRequests.Current.Arena.Request_ArenaLogList(player, (ok, _) => logged = ok);
        Pump(() => logged);
        ArenaLogData log = PlayerSession._ArenaLogTable!._DataList!.First(l => l != null)!;
        Assert.Equal((computer, name), (log._opponent_deck!._account_id, log._opponent_deck._ShownName));
        UIPage_Battle._LastResultPage = "";
        var choice = Assert.IsType<UI_ReplayOptionSelect>(Vorlinge.Screens.Lobby.LobbyPages.Open("UI_ReplayOptionSelect", false, 0, log));
        Pump(() => !choice._isTweenContinue && !GameManager.IsTouchLock());
        Assert.Equal(name, NameOn(choice.Layout!.GetData<GameObject>("right_btn")!));
        RankedRoad.Tap(_rig.Client, choice.Layout!.GetData<GameObject>("left_btn")!);

        BattleManager? replay = null;
        Pump(() => PlayerSession._game_mode == GAME_MODE.ARENA_REPLAY && (replay = BattleManager.Running) is { _FixedUpdateFrame: > 0 } && replay != battle);
        // Both sides stand as they stood in the battle, the computer's included.
        Assert.Equal(units, Units(replay!));
        // A replay names both sides on the portraits of its card panel.
        GameObject? watched = UiManager.FindPage<UIPage_Battle>()!.__skill_panel?.GetComponent<UIResources>()?.GetData<GameObject>("summoner_enemy");
        Assert.Contains(name, watched?.GetComponent<UIResources>()?.GetData<UILabel>("name_label")?.Text ?? "", StringComparison.Ordinal);
        Pump(() => UiManager.FindPage<UIBattleResult_ArenaReplay>() != null);
        output.WriteLine($"replay: decided at {replay!._times} s");
        Assert.Equal((decided, verdict), (replay!._times, (int)UiManager.FindPage<UIBattleResult_ArenaReplay>()!._Result));
    }

    static string NameOn(GameObject card) => card.GetComponent<UIResources>()!.GetData<UILabel>("name_label")!.Text;

    // The monsters of each side by id, in their slots' order.
    static string Units(BattleManager bm) => string.Join(" v ", new[] { bm._Army, bm._Enemy }.Select(side =>
        string.Join(",", side._UnitControllers.Where(u => u != null).Select(u => u!._UnitStatus._UserMonsterData?._ID))));
}
