// A world tournament or special-mode search the match server refuses, started from the PvP menu
// at a local match server answering the registration with the refusal: once the player confirms
// the matching screen's dialog, the client asks the game server afresh for what the refusal says
// is stale, and the PvP menu stays or goes as the refusal calls for.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Server.Realtime;
using packet.match;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class MatchingRefusalFollowUpTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        ArenaMatchingManager.Destroy();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(Mode.WORLD_TOURNAMENT, ErrorCode.CannotPlayingWorldTournament, true)]
    [InlineData(Mode.WORLD_TOURNAMENT, ErrorCode.MismatchWorldTournamentSeason, false)]
    [InlineData(Mode.BRAWL, ErrorCode.ClosedSpecialModeBrawl, false)]
    public void A_confirmed_refusal_asks_the_game_server_afresh_and_leaves_the_menu_as_it_calls_for(Mode mode, ErrorCode refusal, bool menuStays)
    {
        _rig.Tap(_rig.Lobby("matching-refusal-" + refusal)._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        using var match = new MatchServer(new MatchServerOptions
        {
            RegisterResult = (short)refusal,
            SessionKeyOf = _rig.Server.SessionKeyOf,
        });
        match.Start(0);
        var probe = new ProbeServer();
        probe.Start(0);
        using var _ = probe;
        _rig.Server.Options.ProbeServerAddress = $"127.0.0.1:{probe.Port}";
        // What the client holds of the tournament and the special modes is marked stale.
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        arena._UserWorldTournamentData!._IsRequest = false;
        UserSpecialModeConfigTable special = PlayerSession._UserTable._UserSpecialModeConfigTable!;
        special._EndTime = 0;
        PlayerSession._arena_mode = mode == Mode.BRAWL ? ARENA_MODE.PVP : ARENA_MODE.WORLD_TOURNAMENT;
        BattleManager._PVP_Mode = (long)mode;
        ArenaMatchingManager matching = ArenaMatchingManager._instance!;
        matching._MatchingHost = ArenaMatchingHost.Instance;

        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
        _rig.Client.Pump(() => UICommon_Popup.IsOpen && match.Registrations.Count == 1);
        // The player reads the dialog while the matching screen closes beneath it.
        _rig.Frames(60);
        UIResources popup = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        _rig.Tap(popup.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(60);
        _rig.Client.PumpIdle();
        // The fresh answer, the matching screen's close and a menu that leaves all wait on the game
        // server and the page clock; on a loaded machine that takes longer.
        bool Settled() => (mode == Mode.BRAWL ? special._EndTime != 0 : arena._UserWorldTournamentData._IsRequest)
            && UiManager.FindPage<UIBattle_ArenaSearch>() == null
            && (menuStays || UiManager.FindPage<UIBattle_DualMode>() != menu);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Settled() && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            _rig.Client.PumpIdle();
            _rig.Frames(1);
            Thread.Sleep(2);
        }

        if (mode == Mode.BRAWL)
            Assert.NotEqual(0, special._EndTime);
        else
            Assert.True(arena._UserWorldTournamentData._IsRequest);
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
        Assert.Equal(menuStays, UiManager.FindPage<UIBattle_DualMode>() == menu);
    }
}
