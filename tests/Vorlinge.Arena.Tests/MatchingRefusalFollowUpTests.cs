// A world tournament or special-mode search the match server refuses, started from the PvP menu
// at a local match server answering the registration with the refusal: once the player confirms
// the matching screen's dialog, the client asks the game server afresh for what the refusal says
// is stale, and the PvP menu stays or goes as the refusal calls for. A ranked search the server
// times out or refuses tells the player why in words, where it once showed an empty box.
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
        var (match, probe) = Servers(new MatchServerOptions { RegisterResult = (short)refusal, SessionKeyOf = _rig.Server.SessionKeyOf });
        using var _ = match;
        using var __ = probe;
        // What the client holds of the tournament and the special modes is marked stale.
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        arena._UserWorldTournamentData!._IsRequest = false;
        UserSpecialModeConfigTable special = PlayerSession._UserTable._UserSpecialModeConfigTable!;
        special._EndTime = 0;
        Search(match, mode == Mode.BRAWL ? ARENA_MODE.PVP : ARENA_MODE.WORLD_TOURNAMENT, mode);
        _rig.Client.Pump(() => UICommon_Popup.IsOpen && match.Registrations.Count == 1);
        // The player reads the dialog while the matching screen closes beneath it.
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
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
        Patience.TryUntil(Settled, () =>
        {
            _rig.Client.PumpIdle();
            _rig.Frames(1);
            Thread.Sleep(2);
        }, GameClientRig.Progress);

        if (mode == Mode.BRAWL)
            Assert.NotEqual(0, special._EndTime);
        else
            Assert.True(arena._UserWorldTournamentData._IsRequest);
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
        Assert.Equal(menuStays, UiManager.FindPage<UIBattle_DualMode>() == menu);
    }

    [Theory]
    [InlineData(ErrorCode.Success, "No opponent was found in time. Please try again.")]
    [InlineData(ErrorCode.NotFoundMatchData, "The match could not be found.")]
    [InlineData(ErrorCode.MismatchArenaSeason, "The arena season has changed. Open the arena again.")]
    public void The_dialog_of_a_search_that_ends_without_a_match_says_why(ErrorCode refusal, string text)
    {
        _rig.Tap(_rig.Lobby("matching-dialog-text-" + refusal)._CurrentPage, "arena_battle_btn");
        Assert.NotNull(_rig.Top<UIBattle_DualMode>());
        // With no refusal the server keeps the registration waiting alone until its time limit.
        var (match, probe) = Servers(new MatchServerOptions
        {
            RegisterResult = (short)refusal,
            IdleTimeout = TimeSpan.FromSeconds(1),
            SessionKeyOf = _rig.Server.SessionKeyOf,
        });
        using var _ = match;
        using var __ = probe;
        Search(match, ARENA_MODE.PVP, Mode.REGULAR);

        _rig.Client.Pump(() => UICommon_Popup.IsOpen && match.Registrations.Count == 1);
        UIResources popup = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        UIResources style = popup.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!;
        Assert.Equal(text, style.GetData<UILabel>("desc_label")!.Text);
    }

    // A match server answering as told, and the probe server the game server names to the client.
    (MatchServer Match, ProbeServer Probe) Servers(MatchServerOptions options)
    {
        var match = new MatchServer(options);
        match.Start(0);
        var probe = new ProbeServer();
        probe.Start(0);
        _rig.Server.Options.ProbeServerAddress = $"127.0.0.1:{probe.Port}";
        return (match, probe);
    }

    static void Search(MatchServer match, ARENA_MODE arenaMode, Mode mode)
    {
        PlayerSession._arena_mode = arenaMode;
        BattleManager._PVP_Mode = (long)mode;
        ArenaMatchingManager._instance!._MatchingHost = ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load("127.0.0.1", match.Port, 3f, false);
    }
}
