// The start of a world tournament deck selection, pressed as a player presses it against the game
// server: a deck with an empty monster slot is refused on the page, and so is any start on the
// day the season is being settled, which also closes the page; neither asks the server anything.
using Vorlinge.Screens.Arena.Matching;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class DeckSelectTournamentChecksTests
{
    // A Wednesday of a running season, and the Sunday of that week, on which it is settled.
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero), Sunday = new(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(false, true, UIBattle_ArenaDeckSelect.TournamentSlotsText, 12011, true)]
    [InlineData(true, false, UIBattle_ArenaDeckSelect.TournamentSettlingText, 12026, false)]
    public void A_tournament_start_needs_every_monster_slot_and_a_season_not_being_settled(bool settling, bool dropOne, int text, int tableId, bool stays)
    {
        using var rig = new ArenaMenuRig(settling ? Sunday : Wednesday);
        rig.Lobby(settling ? "wt-start-settling" : "wt-start-slot");
        bool? ok = null;
        GameRequests.Current.Tournament.Request_WorldTournamentInfo((s, _) => ok = s);
        rig.Client.Pump(() => ok != null);
        Assert.True(ok);
        UserTable user = PlayerSession._UserTable!;
        Assert.Equal(settling ? WORLD_TOURNAMENT_STATE.CAL : WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, user._UserArenaData!._UserWorldTournamentData!.GetState());
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.WORLD_TOURNAMENT_TIER_1);
        UIBattle_ArenaDeckSelect page = rig.Top<UIBattle_ArenaDeckSelect>();
        if (dropOne)
        {
            // The shown preset's last slot emptied, as the deck editor leaves it; the page draws it again.
            user._UserPresetTable!.GetPreset((int)page._PresetIndex)._monster_ids![7] = 0;
            page.OnFlush();
        }
        Assert.Equal(dropOne, page._UserMonsterList.Contains(null));
        int asked = rig.ServerLog.Count;
        rig.Tap(UIBattle_ArenaSearch.Res(page._object), "ok_btn");
        rig.Client.PumpIdle();
        rig.Frames(60);

        string shown = ArenaMenuRig.DialogText();
        Assert.Equal(StringTable.GetText(text), shown);
        Assert.Equal(StringTable.GetText(tableId), shown);
        Assert.NotEmpty(shown);
        Assert.Equal(asked, rig.ServerLog.Count);
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
        Assert.Equal(stays, UiManager.FindPage<UIBattle_ArenaDeckSelect>() == page);
    }

    // The start that skips the button's checks goes to the tournament's entry with a deck the
    // button would refuse: the matching screen opens and the server is asked to start.
    [Fact]
    public void The_unchecked_start_enters_the_tournament_whatever_the_deck_holds()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby("wt-start-unchecked");
        bool? ok = null;
        GameRequests.Current.Tournament.Request_WorldTournamentInfo((s, _) => ok = s);
        rig.Client.Pump(() => ok != null);
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.WORLD_TOURNAMENT_TIER_1);
        UIBattle_ArenaDeckSelect page = rig.Top<UIBattle_ArenaDeckSelect>();
        PlayerSession._UserTable!._UserPresetTable!.GetPreset((int)page._PresetIndex)._monster_ids![7] = 0;
        page.OnFlush();
        int asked = rig.ServerLog.Count;
        page.OnClient_ArenaDeckSelect();
        rig.Client.Pump(() => rig.ServerLog.Skip(asked).Any(l => l.Contains("WorldTournamentStart", StringComparison.Ordinal)));
        Assert.Equal(BattleManager.PVP_MODE_WORLD_TOURNAMENT, BattleManager._PVP_Mode);
        Assert.Equal(ARENA_MODE.WORLD_TOURNAMENT_TIER_1, PlayerSession._arena_mode);
        Assert.NotNull(UiManager.FindPage<UIBattle_ArenaSearch>());
    }

    // The battle loading panel of a signed-in game keeps a tournament or championship opponent
    // unknown until the battle is fought; a replay of one, and any other battle, names both players.
    [Theory]
    [InlineData(8L, GAME_MODE.ARENA, true)]
    [InlineData(16L, GAME_MODE.ARENA, true)]
    [InlineData(16L, GAME_MODE.ARENA_REPLAY, false)]
    [InlineData(0L, GAME_MODE.ARENA, false)]
    public void The_loading_panel_keeps_a_tournament_opponent_unknown_until_fought(long pvp, GAME_MODE mode, bool unknown)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby("loading-opponent-" + pvp + mode);
        (GAME_MODE gameBefore, long pvpBefore) = (PlayerSession._game_mode, BattleManager._PVP_Mode);
        (PlayerSession._game_mode, BattleManager._PVP_Mode) = (mode, pvp);
        PlayerSession._atk_table = new UserDeckData { _user_name = "Ann", _trophy = 900 };
        PlayerSession._def_table = new UserDeckData { _user_name = "Bo", _trophy = 1200 };
        try
        {
            UiManager.StartBattleFade();
            UIResources match = UiManager._instance!._BattleFadeObject!.GetComponent<UIResources>()!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
            string Name(string side) => Vorlinge.Tests.Screens.Records.RecordRowText.Plain(
                match.GetData<GameObject>(side)!.GetComponent<UIResources>()!.GetData<UILabel>("army_name_label")!.Text);
            Assert.Equal(("Ann", unknown ? StringTable.GetText(Vorlinge.Screens.Campaign.UI_BattleMatch.HiddenOwnerTextId) : "Bo"), (Name("army_info"), Name("enemy_info")));
        }
        finally
        {
            UiManager.EndBattleFade();
            (PlayerSession._game_mode, BattleManager._PVP_Mode) = (gameBefore, pvpBefore);
            PlayerSession._atk_table = null;
            PlayerSession._def_table = null;
        }
    }
}
