// The level boosts the game server keeps for a player reach the deck selection of a mode that runs
// boosts before the deck is shown (an expired boost does not), a stone tried on a boosted monster
// stays on the boost, and opening the PvP menu completes the guide to the normal battle on the
// server.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using Vorlinge.Tests.Data.Modes;
using Xunit;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Arena;

[Collection(ProcessWide.Name)]
public sealed class LevelBoostAndGuideTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_boosting_modes_deck_selection_first_fetches_the_running_boosts_and_a_tried_stone_stays_on_the_boost()
    {
        _rig.Lobby("level-boosts");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData { _ID = 5, _modType = ARENA_MODE.NORMAL.ToModType(), _booster = 1 }));
        Assert.True(GameManager._ModSetUpTable!.GetModSetUpData(ARENA_MODE.NORMAL) is { _booster: 1 });
        int[] deck = [(int)_rig.StoreLong($"SELECT monster_id FROM deck_slots WHERE player_id = {_rig.Player} AND deck_index = 0 AND slot = 0"),
            (int)_rig.StoreLong($"SELECT monster_id FROM deck_slots WHERE player_id = {_rig.Player} AND deck_index = 0 AND slot = 1")];
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _rig.Store($"INSERT INTO level_boosts (player_id, monster_id, level, expire) VALUES ({_rig.Player}, {deck[0]}, 20, {now + 3600})");
        _rig.Store($"INSERT INTO level_boosts (player_id, monster_id, level, expire) VALUES ({_rig.Player}, {deck[1]}, 30, {now - 60})");

        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.NORMAL);
        _rig.Top<UIBattle_ArenaDeckSelect>();
        UserBoostingMonsterTable boosts = PlayerManager._UserTable!._UserBoostingMonsterTable!;
        UserBoostingMonsterData boost = Assert.Single(boosts._DataList!);
        Assert.Equal((deck[0], 20), ((int)boost._ID, boost._MinLevel));
        Assert.NotNull(boosts.GetUserBoostingMonsterData(deck[0], ARENA_MODE.NORMAL));

        // A stone of that monster tried on its boost: the boost keeps it, the monster does not.
        long stone = GameManager._MonsterStoneTable?.GetList(deck[0])?.FirstOrDefault()?._ID ?? 0;
        Assert.True(stone > 0, "the content has no stone for the first deck monster");
        Assert.True(Await(_rig.Client, done => HttpManager.Request_LevelBoosterMonsterStoneAttach(deck[0], stone, ARENA_MODE.NORMAL, done)));
        Assert.Equal((int)stone, boost._EquipStoneId);
        Assert.Equal(stone, _rig.StoreLong($"SELECT stone_id FROM level_boosts WHERE player_id = {_rig.Player} AND monster_id = {deck[0]}"));
        Assert.Equal(0L, _rig.StoreLong($"SELECT stone_id FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {deck[0]}"));
    }

    [Fact]
    public void Opening_the_pvp_menu_completes_the_guide_to_the_normal_battle_on_the_server()
    {
        UI_LobbyMap lobby = _rig.Lobby("normal-guide");
        // The player's tutorial rows as the server's list of completed tutorials (none yet) makes them.
        UserTutorialTable tutorials = PlayerManager._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([]);
        UserTutorialData guide = tutorials.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_NORMAL_BATTLE)!;
        Assert.Equal(TUTORIAL_STATE.READY, guide._CurrentState);
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        _rig.Top<UIBattle_DualMode>();
        // Completed here, and finished once the server's reply named it.
        Assert.Equal(TUTORIAL_STATE.FINISH, guide._CurrentState);
        Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {_rig.Player} AND tutorial_id = {guide._ID}"));
    }
}
