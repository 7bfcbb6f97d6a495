// The stones of the deck selection, as a player reaches them against the game server: the boost
// panel of a mode with running boosts and the stone list its button opens, which lends a stone to
// the boosted monster; and the stone list on the player's own monster, whose take-off sends the
// stone that was on, while taking a stone off and putting it back sends nothing.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Collection;
using Vorlinge.Tests.Data.Modes;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Arena;

/// <summary>A draft on the stack while its own deck is edited, keeping the stone changes it is given.</summary>
public sealed class EditingDraftPage : UIBase, IBanPickDraftPage
{
    public readonly List<(long Monster, long Stone)> StoneChanges = [];

    public bool IsStoneChange() => true;

    public bool IsStartMonster(long monsterId) => false;

    public void ApplyStoneChange(long monsterId, long stoneId) => StoneChanges.Add((monsterId, stoneId));
}

public sealed class DeckSelectStonesTests : IDisposable
{
    static readonly IReadOnlyDictionary<long, long> StoneOwners =
        EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null).MonsterStones;

    readonly ArenaMenuRig _rig = new(DateTimeOffset.UtcNow);

    public void Dispose() => _rig.Dispose();

    bool Call(Action<Action<bool, object?>> request)
    {
        bool? result = null;
        request((ok, _) => result = ok);
        _rig.Client.Pump(() => result != null);
        _rig.Client.PumpIdle();
        return result!.Value;
    }

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    static GameObject Obj(UIResources? ui, string name) =>
        ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject ?? throw new InvalidOperationException($"no {name}");

    // The row of a usable stone: its buttons carry the stone's id in their name.
    static UIResources Row(UI_LabMonsterStoneList list, long stone)
    {
        UIGrid grid = list.Resources!.GetData<UIGrid>("item_grid")!;
        for (int k = 0; k < grid.Transform.ChildCount; k++)
            if (Res(grid.Transform.GetChild(k).GameObject) is { } row && row.GameObject.ActiveSelf
                && Obj(row, "equip_btn").Name == "MonsterStone_" + stone)
                return row;
        throw new InvalidOperationException($"no usable row of stone {stone}");
    }

    UI_LabMonsterStoneList OpenList(UserMonsterData monster, ARENA_MODE mode)
    {
        UI_LabMonsterStoneList.Open(monster, mode, false);
        return _rig.Top<UI_LabMonsterStoneList>();
    }

    // Highlights the stone's row (when it is not yet) and presses its shown equip or take-off button.
    void Press(UI_LabMonsterStoneList list, long stone, string button)
    {
        UIResources row = Row(list, stone);
        if (!Obj(row, button).ActiveSelf)
            _rig.Tap(row, "BG");
        _rig.Tap(row, button);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
    }

    long StoneWorn(long monster) => _rig.StoreLong($"SELECT stone_id FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {monster}");

    [Fact]
    public void An_owned_stone_goes_on_from_the_list_and_taking_it_off_sends_the_stone_that_was_on()
    {
        _rig.Lobby("stones-own");
        UserTable ut = PlayerSession._UserTable!;
        (long stone, long monster) = StoneOwners.Select(s => (s.Key, s.Value)).First(s => ut._UserMonsterTable!.Find((int)s.Value) != null);
        _rig.Store($"INSERT INTO owned_stones (player_id, stone_id) VALUES ({_rig.Player}, {stone})");
        Assert.True(Call(GameRequests.Current.Monsters.Request_MonsterStoneList));
        UserMonsterData own = ut._UserMonsterTable!.Find((int)monster)!;

        UI_LabMonsterStoneList list = OpenList(own, ARENA_MODE.NONE);
        Assert.Equal(UI_LabMonsterStoneList.MONSTER_SKILL_STONE_STATE.HAVE, list.GetState(list._MonsterStoneList.Single(s => s._ID == stone)));
        // Stones the player does not own show only the inactive button.
        foreach (MonsterStoneData other in list._MonsterStoneList.Where(s => s._ID != stone))
            Assert.Equal(UI_LabMonsterStoneList.MONSTER_SKILL_STONE_STATE.NONE, list.GetState(other));
        Press(list, stone, "equip_btn");
        Assert.Null(UiManager.FindPage<UI_LabMonsterStoneList>());
        Assert.Equal((stone, stone), (StoneWorn(monster), own._StoneID));

        // Off and on again before closing: the choice equals the stone worn, so nothing is sent.
        list = OpenList(own, ARENA_MODE.NONE);
        Assert.True(Obj(Row(list, stone), "equip_mark").ActiveSelf);
        Press(list, stone, "lift_btn");
        Assert.Same(list, UiManager.GetCurrentPage());
        Press(list, stone, "equip_btn");
        Assert.Null(UiManager.FindPage<UI_LabMonsterStoneList>());
        Assert.Equal(stone, StoneWorn(monster));

        // Off, then closed: the stone that was on is sent, and the server takes it off.
        list = OpenList(own, ARENA_MODE.NONE);
        Press(list, stone, "lift_btn");
        _rig.Tap(list.Resources, "close_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_LabMonsterStoneList>());
        Assert.Equal((0L, 0L), (StoneWorn(monster), own._StoneID));
    }

    // In a draft's deck editing the stone goes to the draft, not to the server, and the deck's card
    // page still open below the list shows the stone it now carries.
    [Fact]
    public void In_a_drafts_deck_editing_a_chosen_stone_reaches_the_draft_and_the_card_page_below()
    {
        _rig.Lobby("stones-draft");
        UserTable ut = PlayerSession._UserTable!;
        (long stone, long monster) = StoneOwners.Select(s => (s.Key, s.Value)).First(s => ut._UserMonsterTable!.Find((int)s.Value) is { _StoneID: 0 });
        _rig.Store($"INSERT INTO owned_stones (player_id, stone_id) VALUES ({_rig.Player}, {stone})");
        Assert.True(Call(GameRequests.Current.Monsters.Request_MonsterStoneList));
        var draft = UiManager.Attach<EditingDraftPage>(false)!;
        draft._PageName = UI_MonsterInfoPopup_Army.BanPickPage;
        _rig.Frames(2);
        UI_InfoPopup.OpeSelectArmyMonsterPopup(new UserMonsterData(ut._UserMonsterTable!.Find((int)monster)!), ut._UserRuneTable, 0);
        _rig.Frames(30);
        UI_MonsterInfoPopup_Army card = UiManager.FindPage<UI_MonsterInfoPopup_Army>() ?? throw new Xunit.Sdk.XunitException("no card page");

        UI_LabMonsterStoneList list = OpenList(card._UserMonsterData!, ARENA_MODE.NONE);
        Press(list, stone, "equip_btn");
        Assert.Null(UiManager.FindPage<UI_LabMonsterStoneList>());
        Assert.Equal([(monster, stone)], draft.StoneChanges);
        Assert.Equal(stone, card._UserMonsterData!._StoneID);
        Assert.Equal(0L, StoneWorn(monster));
    }

    [Fact]
    public void The_boost_panel_shows_the_weeks_boosted_monster_and_its_stone_button_lends_a_stone_to_the_boost()
    {
        _rig.Lobby("stones-boost");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData { _ID = 5, _modType = ARENA_MODE.NORMAL.ToModType(), _booster = 1 }));
        UserBoostingMonsterTable boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!;
        // A week whose first boosted monster (the panel shows the lowest id) has stones.
        for (int week = 0; ; week++, _rig.Now = _rig.Now!.Value.AddDays(7))
        {
            Assert.True(week < 20, "no week boosts a monster with stones first");
            Assert.True(Call(GameRequests.Current.Stones.Request_LevelBoosterInfo));
            if (StoneOwners.Values.Contains(boosts.GetUserBoostingMonsterList(ARENA_MODE.NORMAL)![0]._ID))
                break;
        }
        UserBoostingMonsterData boost = boosts.GetUserBoostingMonsterList(ARENA_MODE.NORMAL)![0];
        long stone = StoneOwners.First(s => s.Value == boost._ID).Key;

        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.NORMAL);
        UIBattle_ArenaDeckSelect deck = _rig.Top<UIBattle_ArenaDeckSelect>();
        UIResources root = Res(deck._object)!;
        Assert.False(Obj(root, "ArenaDeckSelect").ActiveSelf);
        UIResources panel = Res(Obj(root, "ArenaLvBoost_DeckSelect"))!;
        Assert.True(panel.GameObject.ActiveSelf);
        UIResources info = Res(Obj(panel, "lv_boost_info"))!;
        Assert.True(info.GameObject.ActiveSelf);
        // Dimmed exactly while the shown deck does not hold the boosted monster.
        bool inDeck = deck._UserMonsterList.Any(m => m?._ID == boost._ID);
        Assert.Equal(!inDeck, Obj(info, "inactive_monster").ActiveSelf);
        Assert.Equal(!inDeck, Obj(info, "inactive_skill_stone").ActiveSelf);

        _rig.Tap(info, "skiistone_btn");
        UI_LabMonsterStoneList list = _rig.Top<UI_LabMonsterStoneList>();
        Assert.Equal((boost._ID, ARENA_MODE.NORMAL), (list._UserMonsterData!._ID, list._ArenaMode));
        // The boost lends every stone of the monster, owned or not.
        Assert.All(list._MonsterStoneList, s => Assert.NotEqual(UI_LabMonsterStoneList.MONSTER_SKILL_STONE_STATE.NONE, list.GetState(s)));
        Press(list, stone, "equip_btn");
        Assert.Same(deck, UiManager.GetCurrentPage());
        Assert.Equal(stone, boost._EquipStoneId);
        Assert.Equal(stone, _rig.StoreLong($"SELECT stone_id FROM level_boost_stones WHERE player_id = {_rig.Player} AND monster_id = {boost._ID}"));
    }
}
