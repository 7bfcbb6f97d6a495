// The week's level boosts of the game server reach the deck selection of a mode that runs boosts
// before the deck is shown, and opening the PvP menu completes the guide to the normal battle on
// the server.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Tests.Data.Modes;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class LevelBoostAndGuideTests : IDisposable
{
    readonly ArenaMenuRig _rig;

    // A command the game server refuses while it is named here.
    string? _refused;

    public LevelBoostAndGuideTests() => _rig = new(configure: o => o.BeforeRun = name =>
    {
        if (name == _refused)
            throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
    });

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_boosting_modes_deck_selection_first_fetches_the_weeks_boosts()
    {
        _rig.Lobby("level-boosts");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData { _ID = 5, _modType = ARENA_MODE.NORMAL.ToModType(), _booster = 1 }));
        Assert.True(TableStore._ModSetUpTable!.GetModSetUpData(ARENA_MODE.NORMAL) is { _booster: 1 });
        UserBoostingMonsterTable boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!;
        Assert.Empty(boosts._DataList!);

        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.NORMAL);
        _rig.Top<UIBattle_ArenaDeckSelect>();
        // The server's boosts of the week arrived before the deck was shown, and count in this mode.
        Assert.Equal(Vorlinge.Server.Game.Commands.LevelBoosterCommands.BoostsPerWeek, boosts._DataList!.Count);
        Assert.All(boosts._DataList, b => Assert.NotNull(boosts.GetUserBoostingMonsterData((int)b._ID, ARENA_MODE.NORMAL)));
    }

    // The normal tile shows the week's first boosted monster as the normal mode fields it: at the
    // boosted level (the player's level 30 here, far above the card's own) with the boost's mark.
    [Fact]
    public void The_normal_tile_shows_the_first_boosted_monster_at_its_boosted_level()
    {
        UI_LobbyMap lobby = _rig.Lobby("normal-tile-boost");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData
            { _ID = 5, _modType = ARENA_MODE.NORMAL.ToModType(), _booster = 1, _cardLevel = (int)ModSetUpTable.CARD_LEVEL_CONDITION.REAL }));
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        UserBoostingMonsterData boost = PlayerSession._UserTable!._UserBoostingMonsterTable!.GetUserBoostingMonsterList(ARENA_MODE.NORMAL)![0];
        Assert.Same(boost, menu._UserBoostingMonsterData);
        UIResources info = menu._NormalRes!.GetData<GameObject>("lv_boost_info")!.GetComponent<UIResources>()!;
        Assert.True(info.GameObject.ActiveInHierarchy);
        Assert.Equal(StringTable.GetText(12483), info.GetData<UILabel>("info1_label")!.Text);
        UIResources icon = info.GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!;
        Assert.Equal(TableStore._MonsterTable!.Find(boost._ID)!._icon, icon.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!.GetData<UISprite>("monster_icon")!.SpriteName);
        Assert.Equal("30", Label(icon, "level_label"));
        Assert.True(icon.GetData<GameObject>("lv_boost")!.ActiveSelf);
    }

    // The menu does not wait on the level boosts: a refused list is told by the request layer, and
    // the menu goes on to the match servers and the special modes and opens with its tiles.
    [Fact]
    public void The_pvp_menu_opens_with_its_tiles_after_its_level_boost_list_was_refused()
    {
        UI_LobbyMap lobby = _rig.Lobby("boosts-refused");
        UserBoostingMonsterTable boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!;
        // The kept list is older than its trust period, so the menu asks for it again.
        boosts._LastUpdateTime = DateTime.MinValue;
        _refused = "LevelBoosterInfo";
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count == 1);
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(menu.Layout!.GetData<GameObject>("scrollview")!.ActiveSelf);
        Assert.True(menu._RegularRes!.GameObject.ActiveInHierarchy);
        Assert.False(menu._IsPopupOpen);
    }

    static string Label(UIResources holder, string name) =>
        holder.GameObject.GetComponentsInChildren<UILabel>().Single(l => l.GameObject.Name == name).Text;

    [Fact]
    public void Opening_the_pvp_menu_completes_the_guide_to_the_normal_battle_on_the_server()
    {
        UI_LobbyMap lobby = _rig.Lobby("normal-guide");
        // The player's tutorial rows as the server's list of completed tutorials (none yet) makes them.
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([]);
        UserTutorialData guide = tutorials.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_NORMAL_BATTLE)!;
        Assert.Equal(TUTORIAL_STATE.READY, guide._CurrentState);
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        _rig.Top<UIBattle_DualMode>();
        // Completed here, and finished once the server's reply named it.
        Assert.Equal(TUTORIAL_STATE.FINISH, guide._CurrentState);
        Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {_rig.Player} AND tutorial_id = {guide._ID}"));
    }

    [Fact]
    public void The_first_forced_guide_points_at_the_ranked_tile_of_the_pvp_menu()
    {
        UI_LobbyMap lobby = _rig.Lobby("arena-click-guide");
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials._CurrentTutorial = tutorials.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5);
        _rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        GameObject pointer = menu.Layout!.GetData<GameObject>("Tuto_Battle_DualMode_ArenaClick")!;
        Assert.True(pointer.ActiveInHierarchy);
        Assert.NotNull(pointer.GetComponent<UIResources>()?.GetData<GameObject>("Battle_DualMode_ArenaClick"));
        Assert.Equal(menu._RegularRes!.GetData<GameObject>("menu")!.Transform.Position, pointer.Transform.Position);
    }
}
