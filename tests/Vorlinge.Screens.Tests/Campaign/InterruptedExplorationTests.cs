// The way back into an exploration battle the next start found still running, over the real game
// server: the title's leave asks for the offered opponents first and makes the one fought the
// current opponent again, since the computer plays its side by that opponent's trophies; when the
// fought opponent is no longer offered the battle is reported lost and the player goes to the lobby.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class InterruptedExplorationTests : IDisposable
{
    readonly ArenaMenuRig _rig = new(new DateTimeOffset(2030, 1, 10, 12, 0, 0, TimeSpan.Zero), configure: o => o.RelayAddress = "127.0.0.1:47999");
    readonly List<string> _loaded = [];

    public InterruptedExplorationTests() => SceneManager.SceneLoaded += OnLoaded;

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        GameManager._ReconnectionPort = 0;
        _rig.Dispose();
    }

    void OnLoaded(Scene scene, LoadSceneMode mode) => _loaded.Add(scene.Name);

    static UserExplorationTable Table => PlayerSession._UserTable!._UserArenaData!._UserExplorationTable!;

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    // An exploration battle started as a player starts one, then left as a new start finds it: the
    // offered list not yet asked for, the relay's rejoin done, the battle still running on the server.
    (long Player, long Rival) StartThenComeBack()
    {
        _rig.Lobby("resume-rival");
        long rival = _rig.Player;
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("resume-player");
        long player = _rig.Player;
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        _rig.Tap(_rig.Top<Vorlinge.Screens.Arena.Menus.UIBattle_DualMode>()._ExploreRes, "menu");
        GameObject row = Assert.Single(_rig.Top<UI_Exploration>().OpponentRows()).GameObject;
        _rig.Tap(Res(row), "battle_btn");
        _rig.Tap(Res(_rig.Top<UI_Exploration_Popup>().Resources!.GetData<GameObject>("base_btn_style")), "right_btn");
        _rig.Tap(_rig.Top<UI_BattleMatch>().Resources, "start_btn_npc");
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        SocketManager.Destroy();
        _rig.Client.PumpIdle();
        UiManager.ClearPage();
        Assert.Equal(rival, ArenaMatchingManager._ArenaReadyTable._def_table!._account_id);

        Table._DataList!.Clear();
        Table._cur_eod = null;
        Table._cur_eod_idx = -1;
        GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        GameManager._ReconnectionPort = 47999;
        _loaded.Clear();
        return (player, rival);
    }

    long Running(long player) =>
        _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND mode = 'EXPLORATION' AND state = 100");

    [Fact]
    public void The_fought_opponent_becomes_the_current_one_again_before_the_battle_scene_loads()
    {
        (long player, long rival) = StartThenComeBack();
        GameManager.LoginPacketProcEnd();
        _rig.Client.Pump(() => _loaded.Contains(AppScenes.BattleScene));
        Assert.Equal(rival, Table._cur_eod?._ID);
        Assert.Same(Table._DataList![Table._cur_eod_idx], Table._cur_eod);
        Assert.Equal(1, Running(player));
    }

    [Fact]
    public void A_fought_opponent_no_longer_offered_gives_the_battle_up_as_lost_and_leads_to_the_lobby()
    {
        (long player, _) = StartThenComeBack();
        ArenaMatchingManager._ArenaReadyTable._def_table!._account_id = 9_999_999;
        GameManager.LoginPacketProcEnd();
        _rig.Client.Pump(() => _loaded.Contains(GlobalManager.LobbyScene));
        _rig.Client.PumpIdle();
        Assert.DoesNotContain(AppScenes.BattleScene, _loaded);
        Assert.Null(Table._cur_eod);
        Assert.Equal(REJOIN_STATE.NONE, GameManager._ReconnectionState);
        Assert.Equal(0, Running(player));
        Assert.Equal(0L, _rig.StoreLong($"SELECT result FROM battles WHERE player_id = {player} AND mode = 'EXPLORATION'"));
    }
}
