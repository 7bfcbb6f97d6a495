// The draft page's replay of a recorded draft, over the lobby of a started game: both sides are
// rebuilt from their decks before and after the draft, the bans show one by one on the replay's
// own clock, stop holds the clock, skip jumps a phase, and the count-down's end starts the replay
// battle with the drafted decks. The watching mode's exit panel closes the view.
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Tests.App.Startup;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class DraftReplayTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose()
    {
        RankedRoad.Reset();
        _rig.Dispose();
    }

    static UserDeckData Deck(long account, params int[] monsters)
    {
        var deck = new UserDeckData { _account_id = account, _user_name = $"Player {account}" };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(id => id == 0 ? null : (UserMonsterData?)new UserMonsterData(id, 0)).ToList();
        deck._BattleDeckTable._UserSkillList = [];
        return deck;
    }

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static bool Shown(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.ActiveSelf == true;

    UIBanPick OpenReplay(long me)
    {
        // Each side lost 1002 and 1003 to the other's bans and brought in 9001 and 9002.
        UserDeckData armyBefore = Deck(me, 1001, 1002, 1003, 1004), enemyBefore = Deck(77, 1001, 1002, 1003, 1004);
        UserDeckData armyAfter = Deck(me, 1001, 9001, 9002, 1004), enemyAfter = Deck(77, 1001, 9001, 9002, 1004);
        return OpenReplay(armyBefore, enemyBefore, armyAfter, enemyAfter);
    }

    // The replay of a tier's draft between the decks each side held before and after it.
    static UIBanPick OpenReplay(UserDeckData armyBefore, UserDeckData enemyBefore, UserDeckData armyAfter, UserDeckData enemyAfter)
    {
        ArenaMatchingManager._ArenaReadyTable._atk_table = armyAfter;
        ArenaMatchingManager._ArenaReadyTable._def_table = enemyAfter;
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.REPLAY, (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1, armyBefore, enemyBefore, armyAfter, enemyAfter, null]);
        return UiManager.FindPage<UIBanPick>()!;
    }

    // The content's first four spells.
    static long[] FourSpells()
    {
        long[] ids = [.. TableStore._BaseSkillTable!._DataList!.Where(b => b != null).Select(b => b!._ID).Take(4)];
        Assert.Equal(4, ids.Length);
        return ids;
    }

    static UserDeckData WithSpells(UserDeckData deck, params long[] spells)
    {
        deck._BattleDeckTable!._UserSkillList = [.. spells.Select(id => (UserSkillData?)new UserSkillData(id, 1, 1))];
        return deck;
    }

    // The spells a deck panel's three spell slots carry, by the slots' name format.
    static long?[] DrawnSpells(UIResources panel, string slot) =>
        [.. Enumerable.Range(1, 3).Select(p => (Sub(panel, string.Format(slot, p))?.GameObject.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList?.FirstOrDefault() as UserSkillData)?._ID)];

    void Pump(Func<bool> done) => RankedRoad.Pump(_rig.Client, done);

    [Fact]
    public void A_replay_shows_the_bans_in_turn_holds_on_stop_skips_and_starts_the_replay_battle_with_the_drafted_decks()
    {
        _rig.RunToLobby();
        NamedStage.KeepArenaStages();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        UIBanPick page = OpenReplay(me);
        Assert.Equal([1002, 1003], page._ArmyTeam!._BanUmdList!.Select(m => m!._ID));
        Assert.Equal([9001, 9002], page._EnemyTeam!._AddUmdList!.Select(m => m!._ID));
        UIResources root = page.Root!;
        // The replay controls, not the draft's bottom bar.
        Assert.True(Shown(root, "bottom_replay"));
        Assert.False(Shown(root, "bottom"));

        // The ban phase runs on the replay's 10 s clock; the other side's first ban shows at 4 s left.
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        Pump(() => page._RemainTime <= 4f);
        UIResources enemy = Sub(root, "enemy_info")!;
        Pump(() => Shown(Sub(enemy, "BattleMatch_MonsterEnemyItem_2"), "check"));
        Assert.True(IsSet(page, BAN_REPLAY_ANI_STATE.ENEMY_BAN_FIRST_TIME));

        // Stop holds the clock (and the animation) until play.
        page.OnClick_Replay("stop_btn");
        float held = page._RemainTime;
        _rig.Client.Host.StepFrames(30);
        Assert.Equal(held, page._RemainTime);
        Assert.True(Shown(Sub(root, "bottom_replay"), "play_btn"));
        page.OnClick_Replay("play_btn");
        Pump(() => page._RemainTime < held);

        // Skip ends the ban phase at once: every remaining ban and both ready texts, then the ban result.
        page.OnClick_Replay("skip_btn");
        Assert.True(IsSet(page, BAN_REPLAY_ANI_STATE.ARMY_BAN_SECOND_TIME | BAN_REPLAY_ANI_STATE.BAN_END_TIME));
        Assert.Equal(BAN_PICK_STATE_STEP.WAIT, page._UserBanPickData!.GetStateStep(BAN_PICK_STATE.BAN_NOTI_ANI_START));

        // The edit phase brings the added monsters into the emptied slots. Its start numbers the emptied
        // slots; the first monster's redraw takes the numbers off and marks only the slot it came into.
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING);
        UIResources? Emptied(int slot) => Sub(enemy, $"BattleMatch_MonsterEnemyItem_{slot}");
        Assert.Equal([true, true], new[] { 2, 3 }.Select(p => NumberShown(Emptied(p))));
        Pump(() => IsSet(page, BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_FIRST));
        Assert.True(Shown(Emptied(2), "plus"));
        Assert.False(NumberShown(Emptied(3)));
        page.OnClick_Replay("skip_btn");
        Assert.Equal([1001, 9001, 9002, 1004], page._EnemyTeam.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters.Select(m => m?._ID ?? 0));
        Assert.True(Shown(Sub(enemy, "BattleMatch_MonsterEnemyItem_2"), "plus"));

        // The count-down: a skip leaves 1.1 s and hides the skip button; then the replay battle starts.
        Pump(() => page._State == BAN_PICK_STATE.BATTLE_START_ING);
        page.OnClick_Replay("skip_btn");
        Assert.False(Shown(Sub(root, "bottom_replay"), "skip_btn"));
        Pump(() => page._IsGameStart);
        Assert.Equal(GAME_MODE.ARENA_REPLAY, PlayerSession._game_mode);
        Assert.Equal([1001, 9001, 9002, 1004], ((UserDeckData)PlayerSession._atk_table!)._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID ?? 0));
        // The battle plays the downloaded replay's recorded inputs.
        Assert.Same(PlayerSession._UserArenaReplayTable, Vorlinge.Battle.Simulation.BattleManager._ArenaReplayRecord);
        // It is fought with its own tier's start and end scripts.
        string tier = TableStore._WorldTournamentConfigTable!.Find(UserWorldTournamentData.GetConfingId(ARENA_MODE.WORLD_TOURNAMENT_TIER_1))!._eventListStart;
        Assert.Equal(["1:Battle_Start", "2:Battle_End_Clear", "3:Battle_End_Over", "4:Battle_End_Draw"], tier.Split(','));
        Assert.Equal(tier, ((BaseDeckData)PlayerSession._def_table!)._EventList);
        // On the stage scene its tier names.
        Pump(() => SceneManager.ActiveScene.Name is NamedStage.Scene or AppScenes.BattleScene);
        Assert.Equal(NamedStage.Scene, SceneManager.ActiveScene.Name);
    }

    static bool NumberShown(UIResources? slot) => UIBanPick.Part(slot, "num_label")?.ActiveSelf == true;

    static bool IsSet(UIBanPick page, BAN_REPLAY_ANI_STATE bits) => UIBanPick.IsAniState(page._BanAniState, bits);

    [Fact]
    public void The_replayed_spells_come_in_where_the_edit_deck_holds_them_not_in_the_final_decks_order()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        long[] ids = FourSpells();
        // The other side swapped its second spell for a new one and put the new one first.
        UIBanPick page = OpenReplay(Deck(me, 1001, 1002, 1003, 1004), WithSpells(Deck(77, 1001, 1002, 1003, 1004), ids[0], ids[1], ids[2]),
            Deck(me, 1001, 1002, 1003, 1004), WithSpells(Deck(77, 1001, 1002, 1003, 1004), ids[3], ids[0], ids[2]));
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        page.OnClick_Replay("skip_btn");
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING);
        Pump(() => IsSet(page, BAN_REPLAY_ANI_STATE.ENEMY_EDITDECK_SPELL));

        // The kept spells stay in their places and the new one fills the freed second place.
        UIResources enemy = Sub(page.Root, "enemy_info")!;
        Assert.Equal([ids[0], ids[3], ids[2]], DrawnSpells(enemy, "BattleMatch_EnemySpellItem_{0}"));
        Assert.Equal([false, true, false], Enumerable.Range(1, 3).Select(p => Shown(Sub(enemy, $"BattleMatch_EnemySpellItem_{p}"), "select")));
    }

    [Fact]
    public void The_edit_board_shows_the_own_start_spells_until_the_replay_reaches_the_own_spell_change()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        long[] ids = FourSpells();
        // The player swapped the second spell for a new one.
        UIBanPick page = OpenReplay(WithSpells(Deck(me, 1001, 1002, 1003, 1004), ids[0], ids[1], ids[2]), Deck(77, 1001, 1002, 1003, 1004),
            WithSpells(Deck(me, 1001, 1002, 1003, 1004), ids[3], ids[0], ids[2]), Deck(77, 1001, 1002, 1003, 1004));
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        page.OnClick_Replay("skip_btn");
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING);

        UIResources army = Sub(page.Root, "army_info")!;
        // The edit board opens on the deck the bans left: the spells the player started the draft with.
        Assert.False(IsSet(page, BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SPELL));
        Assert.Equal([ids[0], ids[1], ids[2]], DrawnSpells(army, "BattleMatch_ArmySpellItem_{0}"));
        // The replay's own spell step then brings the new spell into the freed place.
        Pump(() => IsSet(page, BAN_REPLAY_ANI_STATE.ARMY_EDITDECK_SPELL));
        Assert.Equal([ids[0], ids[3], ids[2]], DrawnSpells(army, "BattleMatch_ArmySpellItem_{0}"));
    }

    [Fact]
    public void The_exit_panel_of_a_replay_resumes_a_running_replay_and_keeps_a_stopped_one_stopped()
    {
        _rig.RunToLobby();
        UIBanPick page = OpenReplay(PlayerSession._UserTable!._UserInfoTable!._account_id);
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING);
        UIResources root = page.Root!;
        page.OnClick_Replay("pause_btn");
        Assert.True(Shown(root, "BanPick_Replay_Exit"));
        float held = page._RemainTime;
        _rig.Client.Host.StepFrames(20);
        Assert.Equal(held, page._RemainTime);
        page.OnClick_Replay("game_pause_close_btn");
        Pump(() => page._RemainTime < held);

        page.OnClick_Replay("stop_btn");
        page.OnClick_Replay("pause_btn");
        page.OnClick_Replay("game_pause_close_btn");
        held = page._RemainTime;
        _rig.Client.Host.StepFrames(20);
        Assert.Equal(held, page._RemainTime);

        page.OnClick_Replay("game_pause_exit_btn");
        Pump(() => UiManager.FindPage<UIBanPick>() == null);
    }
}

// The player's choices of a draft against the computer on one device, tapped by pointer: bans
// toggle and stop at the maximum with the rest of the other deck grey; in the edit a start-deck
// monster may be moved but not replaced, a candidate goes into the emptied slot, and the change
// lists name exactly the moved and the brought-in slots; the own plate names the guild, a hold in
// the edit reads the edited deck with the deck's mode abilities, and spell candidates of one level
// come highest grade first.
public sealed class DraftChoiceTests : IDisposable
{
    readonly StartupRig _rig = new();
    // The draft's relay, and the other player's game when the case needs its bans.
    Vorlinge.Server.Realtime.RelayServer? _relay;
    Vorlinge.Tests.Net.RelayTestClient? _other;

    const string DraftMatch = "draft-choices";

    public void Dispose()
    {
        _other?.Dispose();
        SocketManager.Destroy();
        _relay?.Dispose();
        BattleManager._PVP_Mode = 0;
        RankedRoad.Reset();
        _rig.Dispose();
    }

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static bool Shown(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.ActiveSelf == true;

    void Pump(Func<bool> done) => RankedRoad.Pump(_rig.Client, done);

    void Tap(UIResources? ui, string name) => RankedRoad.Tap(_rig.Client, ui, name);

    static UserDeckData Deck(long account, IEnumerable<UserMonsterData> monsters)
    {
        var deck = new UserDeckData { _account_id = account, _user_name = $"Player {account}" };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(m => (UserMonsterData?)new UserMonsterData(m)).ToList();
        deck._BattleDeckTable._UserSkillList = [];
        return deck;
    }

    static Vorlinge.Server.Realtime.RelayDeck RelayDeckOf(UserDeckData deck) => new(
        [.. (deck._BattleDeckTable?._UserMonsterList ?? []).Select(m => (int)(m?._ID ?? 0))],
        [.. (deck._BattleDeckTable?._UserSkillList ?? []).Select(k => (int)(k?._ID ?? 0))], 1);

    // The player's game logged into the draft's room on a local relay: alone, the relay sits in the
    // computer's seat (its side of the draft as the game server started it); with a second player,
    // that player's game is the test's, which has sent its opening ready.
    void SeatOnRelay(UserDeckData army, UserDeckData enemy, bool otherPlayer)
    {
        long other = otherPlayer ? enemy._account_id : 0;
        _relay = new Vorlinge.Server.Realtime.RelayServer(new Vorlinge.Server.Realtime.RelayServerOptions
        {
            PlayersPerRoom = otherPlayer ? 2 : 1,
            DeckOf = (_, account) => account == army._account_id ? RelayDeckOf(army) : account == other ? RelayDeckOf(enemy) : null,
        });
        _relay.Start(0);
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_WORLD_TOURNAMENT;
        SocketManager._LoginMatchID = DraftMatch;
        SocketManager._LoginAccountID = army._account_id;
        NetworkManager.ResetSessionKey();
        SocketManager.Load("127.0.0.1", _relay.Port, false, 5f, 3f);
        Pump(() => NetworkManager._hasSessionKey && SocketManager._instance is { _LoginResult: 0 });
        if (!otherPlayer)
            return;
        _other = new Vorlinge.Tests.Net.RelayTestClient(_relay.Port);
        Assert.Equal(0, _other.Login(DraftMatch, other).Result);
        _other.SendEmpty(msg.C2SPacket.SendBanPickReady);
    }

    // The other player bans these monsters of the player's deck and is ready for the edit.
    void OtherBans(params long[] ids)
    {
        var b = new Google.FlatBuffers.FlatBufferBuilder(32);
        _other!.Send(msg.C2SPacket.SendBanPick, b, msg.C2SSendBanPick.CreateC2SSendBanPick(b, msg.C2SSendBanPick.CreateMonstersVector(b, [.. ids.Select(id => (int)id)])).Value);
        _other.SendEmpty(msg.C2SPacket.SendBanPickEditDeckReady);
    }

    // The other player keeps its deck as the bans left it and is ready for the battle.
    void OtherKeepsItsDeck()
    {
        var b = new Google.FlatBuffers.FlatBufferBuilder(32);
        var none = msg.C2SReqBanPickDeckChange.CreateMonsterCardsVector(b, []);
        var spells = msg.C2SReqBanPickDeckChange.CreateSpellCardsVector(b, []);
        var added = msg.C2SReqBanPickDeckChange.CreateAddMonsterIdsVector(b, []);
        _other!.Send(msg.C2SPacket.ReqBanPickDeckChange, b, msg.C2SReqBanPickDeckChange.CreateC2SReqBanPickDeckChange(b, none, spells, added).Value);
        _other.SendEmpty(msg.C2SPacket.SendBanPickFinishReady);
    }

    // The player's own draft over the relay, once its ban phase runs and its opening is over.
    UIBanPick OpenBattleDraft(UserDeckData army, UserDeckData enemy, bool otherPlayer = false)
    {
        SeatOnRelay(army, enemy, otherPlayer);
        ArenaMatchingManager._ArenaMatchTable._type = otherPlayer ? ARENA_MATCH_TYPE.USER : ARENA_MATCH_TYPE.AI;
        ArenaMatchingManager._ArenaReadyTable._atk_table = army;
        ArenaMatchingManager._ArenaReadyTable._def_table = enemy;
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.BATTLE, (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1, army, enemy]);
        UIBanPick page = UiManager.FindPage<UIBanPick>()!;
        UIResources root = page.Root!;
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING && !Shown(root, "ani_bg") && !page._isTweenContinue);
        return page;
    }

    // Each ban row has exactly as many places as bans are allowed, whatever the layout laid out:
    // the player's own row a question mark in each, the other's row blank until bans are chosen.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_ban_rows_have_a_place_for_each_allowed_ban(int allowed)
    {
        _rig.RunToLobby();
        Dictionary<CONSTANT_TYPE, ConstantData> constants = TableStore._ConstantTable!._DataDic;
        ConstantData shipped = constants[CONSTANT_TYPE.MAX_BANMONSTER];
        constants[CONSTANT_TYPE.MAX_BANMONSTER] = new ConstantData { _type = CONSTANT_TYPE.MAX_BANMONSTER, _value = allowed };
        try
        {
            long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
            List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4).ToList();
            UIBanPick page = OpenBattleDraft(Deck(me, own), Deck(77, own));
            UIResources ban = Sub(page.Root, "ban_obj")!;
            List<UIResources> Places(string row) => [.. Enumerable.Range(0, ban.GetData<GameObject>(row)!.Transform.ChildCount)
                .Select(i => ban.GetData<GameObject>(row)!.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!)];
            Assert.Equal(allowed, Places("army_grid").Count);
            Assert.All(Places("army_grid"), p => Assert.True(Shown(p, "question_mark")));
            Assert.Equal(allowed, Places("enemy_grid").Count);
            Assert.All(Places("enemy_grid"), p => Assert.False(Shown(p, "question_mark") || Shown(p, "ban_mark")));
            // Places stand apart: none drawn over another.
            Assert.Equal(allowed, Places("army_grid").Select(p => p.Transform.LocalPosition).Distinct().Count());
        }
        finally
        {
            constants[CONSTANT_TYPE.MAX_BANMONSTER] = shipped;
        }
    }

    // A draft handed no arena mode is a world tournament draft.
    [Fact]
    public void A_draft_opened_without_an_arena_mode_is_a_world_tournament_draft()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4).ToList();
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.AI;
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.BATTLE, null, Deck(me, own), Deck(77, own)]);
        Assert.Equal(ARENA_MODE.WORLD_TOURNAMENT, UiManager.FindPage<UIBanPick>()!._ArenaMode);
    }

    // The board's cards are drawn as cards: a deck's monster with its face, mana, level and attribute,
    // an empty place as the empty slot; a spell with its picture and mana, a spell place past the deck's
    // spells as the plain card back; a banned monster in the ban row as its card, once the bans are sent.
    [Fact]
    public void The_board_draws_the_decks_and_the_bans_as_cards()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4).ToList();
        BaseSkillData spell = TableStore._BaseSkillTable!._DataList!.First(b => b != null && b._icon.Length > 0)!;
        UserDeckData army = Deck(me, own), enemy = Deck(77, own);
        army._BattleDeckTable!._UserSkillList = [new UserSkillData(spell._ID, 1, 1)];
        UIBanPick page = OpenBattleDraft(army, enemy);
        UIResources root = page.Root!, armyPanel = Sub(root, "army_info")!, enemyPanel = Sub(root, "enemy_info")!;
        static string Label(UIResources? ui, string name) => ui?.GetData<UILabel>(name)?.Text ?? "";
        static string Sprite(UIResources? ui, string name) => (ui?.GetData<UISprite>(name) ?? ui?.GetData<GameObject>(name)?.GetComponent<UISprite>())?.SpriteName ?? "";

        UIResources firstSlot = Sub(Sub(armyPanel, "BattleMatch_MonsterArmyItem_1"), "MonsterIcon_Slot")!;
        UIResources firstCard = Sub(firstSlot, "MonsterIcon_Common")!;
        Assert.True(Shown(firstSlot, "monster"));
        Assert.Equal(own[0]._MonsterData!._icon, Sprite(Sub(firstCard, "MonsterIcon_Base"), "monster_icon"));
        Assert.Equal(own[0]._enchantLV.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(firstCard, "level_label"));
        Assert.NotEqual("", Label(firstCard, "mana_label"));
        Assert.True(Shown(firstCard, "attr_bg_l"));
        UIResources emptySlot = Sub(Sub(armyPanel, "BattleMatch_MonsterArmyItem_5"), "MonsterIcon_Slot")!;
        Assert.Equal((false, true), (Shown(emptySlot, "monster"), Shown(emptySlot, "monster_empty")));

        UIResources Spell(int n) => Sub(Sub(Sub(armyPanel, $"BattleMatch_ArmySpellItem_{n}"), "spell_group"), "SpellIcon_Common")!;
        Assert.Equal((true, spell._icon, true), (Shown(Spell(1), "spell_icon"), Sprite(Spell(1), "spell_icon"), Shown(Spell(1), "mana_bg")));
        Assert.Equal((false, false), (Shown(Spell(2), "spell_icon"), Shown(Spell(2), "mana_bg")));

        // A chosen ban checks its slot; the ban row shows it once the bans are sent.
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_1");
        GameObject place = Sub(root, "ban_obj")!.GetData<GameObject>("enemy_grid")!.Transform.GetChild(0).GameObject;
        UIResources banned = Sub(place.GetComponent<UIResources>(), "MonsterIcon_Common")!;
        Assert.True(Shown(Sub(enemyPanel, "BattleMatch_MonsterEnemyItem_1"), "check"));
        Assert.Equal((false, false), (banned.GameObject.ActiveSelf, Shown(place.GetComponent<UIResources>(), "ban_mark")));
        Tap(Sub(root, "bottom"), "ban_complete_btn");
        Pump(() => page._ArmyTeam!.GetUserStateStep(BAN_PICK_USER_STATE.BAN_PICK_READY) == BAN_PICK_STATE_STEP.END);
        Assert.Equal((true, true), (banned.GameObject.ActiveSelf, Shown(place.GetComponent<UIResources>(), "ban_mark")));
        Assert.Equal(own[0]._MonsterData!._icon, Sprite(Sub(banned, "MonsterIcon_Base"), "monster_icon"));
        Assert.NotEqual("", Label(banned, "mana_label"));
    }

    [Fact]
    public void Bans_toggle_up_to_the_maximum_and_the_edit_moves_start_monsters_and_fills_only_emptied_slots()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).ToList();
        Assert.True(own.Count > 4);
        UserDeckData army = Deck(me, own.Take(4)), enemy = Deck(77, own.Take(4));
        army._UserGuildTable!._UserGuildData = new UserGuildBaseData { _guild_id = 5, _guild_name = "Tide Wardens" };
        army._BattleDeckTable!._ModeAbilityList = [(int)STAT_TYPE.MAXHP_RATE];
        enemy._UserGuildTable!._UserGuildData = new UserGuildBaseData { _guild_id = 6, _guild_name = "Hidden Hall" };
        UIBanPick page = OpenBattleDraft(army, enemy, otherPlayer: true);
        UIResources root = page.Root!;

        // The own plate names the player's guild; the other player's stays anonymous, guild and all.
        static string Label(UIResources? ui, string name) => ui?.GetData<UILabel>(name)?.Text ?? "";
        Assert.Equal("Tide Wardens", Label(Sub(Sub(root, "army_obj"), "info"), "guild_name_label"));
        Assert.DoesNotContain("Hidden Hall", Label(Sub(Sub(root, "enemy_obj"), "info"), "guild_name_label"));

        // A held own card is shown with the mode abilities the deck was drafted with.
        Assert.Equal([STAT_TYPE.MAXHP_RATE], UI_InfoPopup._ArmyModeAbilityList);

        UIResources enemyPanel = Sub(root, "enemy_info")!;
        long Banned(int i) => page._EnemyTeam!._BanUmdList![i]!._ID;
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_1");
        Assert.Equal(own[0]._ID, Banned(0));
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_1");
        Assert.Empty(page._EnemyTeam!._BanUmdList!);
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_2");
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_1");
        Tap(enemyPanel, "BattleMatch_MonsterEnemyItem_3");
        // Two at most, in the order chosen; the rest of the deck greys out, the chosen are checked.
        Assert.Equal([own[1]._ID, own[0]._ID], page._EnemyTeam._BanUmdList!.Select(m => m!._ID));
        Assert.True(Shown(Sub(enemyPanel, "BattleMatch_MonsterEnemyItem_3"), "blind"));
        Assert.True(Shown(Sub(enemyPanel, "BattleMatch_MonsterEnemyItem_1"), "check"));

        // The other side's bans arrive (the player loses the second monster); the player confirms.
        OtherBans(own[1]._ID);
        Pump(() => page._ArmyTeam!._BanUmdList is [_]);
        Tap(Sub(root, "bottom"), "ban_complete_btn");
        Assert.True(page._ArmyTeam!.IsUserState(BAN_PICK_USER_STATE.BAN_PICK_WAIT));
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING && !Shown(root, "ani_bg") && !page._isTweenContinue);
        OtherKeepsItsDeck();
        // The bans' plate stays as the ban phase left it, under the edit's ready buttons.
        Assert.True(Shown(Sub(root, "bottom"), "ban_completed_btn"));

        BanPickTeamData side = page._ArmyTeam;
        List<UserMonsterData?> deck = side.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters;
        Assert.Null(deck[1]);
        Assert.False(side.IsDeckReady());
        // The emptied slot shows its number; a filled one none.
        UIResources SlotOf(int n) => Sub(Sub(root, "army_info"), $"BattleMatch_MonsterArmyItem_{n}")!;
        Assert.Equal((true, "2", false), (Shown(SlotOf(2), "num_label"), SlotOf(2).GetData<GameObject>("num_label")!.GetComponent<UILabel>()!.Text, Shown(SlotOf(1), "num_label")));
        // A hold on the emptied slot has nothing to show: the held deck is the edited one, not the banned monster's.
        Assert.Null(UI_InfoPopup._ArmyUmdDeckList[1]);
        Assert.Equal(deck.Select(m => m?._ID), UI_InfoPopup._ArmyUmdDeckList.Select(m => m?._ID));
        Assert.Equal([STAT_TYPE.MAXHP_RATE], UI_InfoPopup._ArmyModeAbilityList);
        // The candidates: the collection without the start deck.
        Assert.Equal(own.Skip(4).Select(m => m._ID).Order(), page._CandidateMonsterList.Select(m => m!._ID).Order());
        UIResources armyPanel = Sub(root, "army_info")!;
        GameObject Candidate(int i) => page._MonsterEndless!.GetUIResourceByIndex(i)!.GameObject;
        long first = page._CandidateMonsterList[0]!._ID;
        // Each candidate is drawn as a card: its face, mana, level and attribute.
        UIResources firstCard = Sub(Candidate(0).GetComponent<UIResources>(), "MonsterIcon_Common_s")!;
        UserMonsterData firstCandidate = page._CandidateMonsterList[0]!;
        Assert.Equal(firstCandidate._MonsterData!._icon, Sub(firstCard, "MonsterIcon_Base")!.GetData<UISprite>("monster_icon")!.SpriteName);
        Assert.Equal(firstCandidate._enchantLV.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(firstCard, "level_label"));
        Assert.NotEqual("", Label(firstCard, "mana_label"));
        Assert.True(Shown(firstCard, "attr_bg_l"));

        // A start-deck monster selected, then a candidate: nothing changes, the monster stays selected.
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_1");
        RankedRoad.Tap(_rig.Client, Candidate(0));
        Assert.Equal(own[0]._ID, deck[0]!._ID);
        Assert.Equal(SELECT_TYPE.DECK, page._SelectUmd._SelectType);
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_1");
        Assert.Equal(SELECT_TYPE.NONE, page._SelectUmd._SelectType);

        // A candidate into the emptied slot; the ready button lights up.
        RankedRoad.Tap(_rig.Client, Candidate(0));
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_2");
        Assert.Equal(first, deck[1]!._ID);
        Assert.True(side.IsDeckReady());
        Assert.True(Shown(Sub(armyPanel, "BattleMatch_MonsterArmyItem_2"), "plus"));
        Assert.False(Shown(Sub(root, "bottom"), "ready_disable_btn"));
        // Two start monsters swap places.
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_1");
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_3");
        Assert.Equal([own[2]._ID, first, own[0]._ID, own[3]._ID], deck.Select(m => m!._ID));

        List<ChangeDeckSlotInfo> changes = side.GetChangeDeckSlotInfoMonster();
        Assert.Equal([(1, own[2]._ID), (2, first), (3, own[0]._ID)], changes.Select(c => (c._Index, c._Id)));
        Assert.Equal([(int)first], side.GetChangeDeckSlotInfoNewMonster(changes));

        // The spell candidates: spells of one level, owned in rising grade, are offered highest grade first, as the
        // collection's spell list orders equal levels.
        List<BaseSkillData> grades = TableStore._BaseSkillTable!._DataList!.Where(b => b != null).GroupBy(b => b._Grade)
            .Select(g => g.First()).OrderBy(b => b._Grade).Take(3).ToList();
        Assert.True(grades.Count > 1);
        PlayerSession._UserTable._UserSkillTable!._DataList!.AddRange(grades.Select(b => new UserSkillData(b._ID, 1, 1)));
        Tap(Sub(Sub(Sub(root, "bottom"), "list_anchor"), "tabs"), "off_spell");
        Assert.Equal(BAN_PICK_TAB_TYPE.SPELL, page._Tab);
        Assert.Equal(grades.Select(b => b._ID).Reverse(), page._CandidateSpellList.Select(k => k!._ID).Where(id => grades.Any(b => b._ID == id)));
        // A spell candidate is its spell card with its mana and level beside its name.
        UIResources spellItem = page._SpellEndless!.GetUIResourceByIndex(0)!;
        BaseSkillData firstSpell = page._CandidateSpellList[0]!._BaseSkillData!;
        UIResources spellCard = Sub(spellItem, "spell_icon")!;
        Assert.Equal(firstSpell._icon, spellCard.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal((firstSpell._initLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), true),
            (Label(spellCard, "level_label"), Shown(spellCard, "mana_bg")));
        Assert.Equal(firstSpell.GetSkillName(page._CandidateSpellList[0]!._Level), Label(spellItem, "name_label"));

        Tap(Sub(root, "bottom"), "ready_btn");
        Assert.True(side.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT));
        // Until the relay has taken the deck the bar keeps the edit's look: the list, and the lit ready button.
        // (The relay's answer is read by the client's own frame; on a fast loopback it may already have
        // come within the tap's last frame, and then there is nothing to see here.)
        UIResources bottom = Sub(root, "bottom")!;
        if (side.GetUserStateStep(BAN_PICK_USER_STATE.EDIT_DECK_READY) != BAN_PICK_STATE_STEP.END)
            Assert.Equal((true, true, false), (Shown(bottom, "list_anchor"), Shown(bottom, "ready_btn"), Shown(bottom, "ready_disable_btn")));
        // After ready, taps on the deck change nothing.
        Tap(armyPanel, "BattleMatch_MonsterArmyItem_4");
        Assert.Equal(SELECT_TYPE.NONE, page._SelectUmd._SelectType);

        // The relay takes the deck: the list goes and the ready button greys.
        Pump(() => side.GetUserStateStep(BAN_PICK_USER_STATE.EDIT_DECK_READY) == BAN_PICK_STATE_STEP.END);
        Assert.Equal((false, true), (Shown(bottom, "list_anchor"), Shown(bottom, "ready_disable_btn")));
        // Through the battle's start the bar holds still: the greyed ready button over the bans' plate.
        Pump(() => page._State >= BAN_PICK_STATE.BATTLE_START_ANI_START);
        Assert.Equal((false, false, true, true),
            (Shown(bottom, "list_anchor"), Shown(bottom, "ready_btn"), Shown(bottom, "ready_disable_btn"), Shown(bottom, "ban_completed_btn")));
        // The battle-start line takes the guide's place between the decks.
        UIResources ban = Sub(root, "ban_obj")!;
        Assert.Equal((false, true), (ban.GetData<UILabel>("ban_guide_label")!.GameObject.ActiveSelf, ban.GetData<UILabel>("battle_start_label")!.GameObject.ActiveSelf));
    }

    // A phase left waiting on the relay (its client is there but answers nothing): four seconds after
    // the animation's half began the page shows its wait line; the next phase's board takes it away.
    [Fact]
    public void A_phase_left_waiting_on_the_relay_shows_the_wait_line_until_the_next_phase_comes()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4).ToList();
        UserDeckData army = Deck(me, own), enemy = Deck(77, own);
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        ArenaMatchingManager._ArenaReadyTable._atk_table = army;
        ArenaMatchingManager._ArenaReadyTable._def_table = enemy;
        _ = SocketManager._instance;
        UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.BATTLE, (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1, army, enemy]);
        UIBanPick page = UiManager.FindPage<UIBanPick>()!;
        UIResources root = page.Root!;
        UILabel wait = root.GetData<UILabel>("wait_label")!;
        UserBanPickData record = page._UserBanPickData!;
        // The ban start's first half has played and gone to the relay, which does not answer.
        Pump(() => record.GetStateStep(BAN_PICK_STATE.BAN_PICK_START_ANI_START) == BAN_PICK_STATE_STEP.WAIT);
        _rig.Client.Host.StepFrames(2 * 60);
        Assert.False(wait.GameObject.ActiveSelf);
        _rig.Client.Host.StepFrames(3 * 60);
        Assert.True(wait.GameObject.ActiveSelf);

        // The relay's ban start comes: its second half, then the ban phase's board, without the line.
        record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END, BAN_PICK_STATE_STEP.PLAY, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Pump(() => page._State == BAN_PICK_STATE.BAN_PICK_ING && !Shown(root, "ani_bg"));
        Assert.False(wait.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chosen_tab_rises_into_place_with_its_list_at_the_start_while_an_edit_keeps_the_list_where_it_was_scrolled()
    {
        _rig.RunToLobby();
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        List<UserMonsterData> own = PlayerSession._UserTable._UserMonsterTable!._DataList!.Where(m => m != null).Take(4).ToList();
        // Every spell in the collection, so the spell candidates run past the list's view.
        List<UserSkillData?> spells = PlayerSession._UserTable._UserSkillTable!._DataList!;
        spells.AddRange(TableStore._BaseSkillTable!._DataList!.Where(b => b != null && spells.All(k => k?._ID != b._ID)).Select(b => (UserSkillData?)new UserSkillData(b._ID, 1, 1)));
        UIBanPick page = OpenBattleDraft(Deck(me, own), Deck(77, own), otherPlayer: true);
        UIResources root = page.Root!;
        OtherBans(own[1]._ID);
        Pump(() => page._ArmyTeam!._BanUmdList is [_]);
        Tap(Sub(root, "bottom"), "ban_complete_btn");
        Pump(() => page._State == BAN_PICK_STATE.EDIT_DECK_ING && !Shown(root, "ani_bg") && !page._isTweenContinue);
        UIResources anchor = Sub(Sub(root, "bottom"), "list_anchor")!, tabs = Sub(anchor, "tabs")!;
        Tap(tabs, "off_spell");
        GameObject shown = anchor.GetData<GameObject>("spell_list_obj")!;
        UIResources list = Sub(Sub(anchor, "spell_list_obj"), "spell_list")!;
        UIScrollView view = list.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        Assert.True(page._CandidateSpellList.Count > 6);
        Pump(() => shown.Transform.LocalPosition.Y == 0);
        float start = view.Transform.LocalPosition.X;

        // A list past its view keeps only the items it shows and a few spare, refilled as it scrolls.
        int laid = list.GameObject.GetComponentsInChildren<UIResources>(false).Count(r => r.GameObject.Name.StartsWith(UIBanPick.CandidatePrefix, StringComparison.Ordinal));
        Assert.InRange(laid, 1, page._CandidateSpellList.Count - 1);

        // Scrolled on, then a candidate chosen: the redrawn list stays where the player left it.
        view.MoveBy(new System.Numerics.Vector2(-200, 0));
        float scrolled = view.Transform.LocalPosition.X;
        Assert.True(scrolled < start - 100);
        RankedRoad.Tap(_rig.Client, page._SpellEndless!.GetUIResourceByIndex(3)!.GameObject);
        Assert.NotNull(page._SelectUsd);
        Assert.Equal(scrolled, view.Transform.LocalPosition.X, 1f);

        // The monster tab and back: the spell list starts again at its first candidate and rises into its place.
        Tap(tabs, "off_monster");
        Tap(tabs, "off_spell");
        Assert.Equal(start, view.Transform.LocalPosition.X, 1f);
        Assert.True(shown.Transform.LocalPosition.Y < 0);
        Pump(() => shown.Transform.LocalPosition.Y == 0);
    }
}

// A spectator's view of a live draft, opened by the spectate record as the watched draft begins:
// the draft's board without its controls, only the exit panel, whose exit ends the watching.
public sealed class DraftWatchingTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose()
    {
        RankedRoad.Reset();
        _rig.Dispose();
    }

    static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static bool Shown(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.ActiveSelf == true;

    [Fact]
    public void The_spectate_record_opens_the_watching_view_whose_exit_ends_it()
    {
        _rig.RunToLobby();
        UserDeckData Deck(long account)
        {
            var deck = new UserDeckData { _account_id = account, _user_name = $"Player {account}" };
            deck._BattleDeckTable!._UserMonsterList = [new UserMonsterData(1001, 0), new UserMonsterData(1002, 0)];
            deck._BattleDeckTable._UserSkillList = [];
            return deck;
        }
        UserDeckData a = Deck(31), b = Deck(32);
        ArenaMatchingManager._ArenaReadyTable._atk_table = a;
        ArenaMatchingManager._ArenaReadyTable._def_table = b;
        // Watching begins with the spectate table, which starts the draft record afresh; the relay's steps then fill it.
        _ = SpectateRecord._Table;
        UserBanPickData record = PlayerSession._UserTable!._UserBanPickData!;
        record.Reset();
        record.Init(a, b);
        record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, BAN_PICK_STATE_STEP.PLAY, 0);
        Assert.NotNull(UserSpectateTable._OnOpenDraftPage);
        UserSpectateTable._OnOpenDraftPage!(false);
        UIBanPick page = UiManager.FindPage<UIBanPick>()!;
        Assert.Equal(UIBanPick.BANPICK_MODE.OBSERVER, page._Mode);
        Assert.Equal(31, page._ArmyTeam!._AccountId);
        UIResources root = page.Root!;
        // Both players are named (nobody is anonymous to a spectator), and only the exit is offered.
        Assert.Contains("Player 32", Sub(Sub(root, "enemy_obj"), "info")!.GetData<UILabel>("army_name_label")!.Text);
        UIResources bar = Sub(root, "bottom_replay")!;
        Assert.False(Shown(bar, "stop_btn") || Shown(bar, "play_btn") || Shown(bar, "skip_btn"));
        RankedRoad.Pump(_rig.Client, () => !page._isTweenContinue);
        RankedRoad.Tap(_rig.Client, bar, "pause_btn");
        Assert.True(Shown(root, "BanPick_Replay_Exit"));
        RankedRoad.Tap(_rig.Client, Sub(root, "BanPick_Replay_Exit"), "game_pause_exit_btn");
        RankedRoad.Pump(_rig.Client, () => UiManager.FindPage<UIBanPick>() == null);
        Assert.Equal(GAME_MODE.LOBBY, PlayerSession._game_mode);
    }

    [Fact]
    public void A_contest_host_whose_relay_link_is_down_sees_the_network_icon_and_his_exit_takes_the_relay_client_down()
    {
        _rig.RunToLobby();
        UserDeckData Deck(long account)
        {
            var deck = new UserDeckData { _account_id = account, _user_name = $"Player {account}" };
            deck._BattleDeckTable!._UserMonsterList = [new UserMonsterData(1001, 0)];
            deck._BattleDeckTable._UserSkillList = [];
            return deck;
        }
        ArenaMatchingManager._ArenaReadyTable._atk_table = Deck(41);
        ArenaMatchingManager._ArenaReadyTable._def_table = Deck(42);
        _ = SpectateRecord._Table;
        PlayerSession._UserTable!._UserBanPickData!.Reset();
        // The host's relay client exists but holds no connection.
        Assert.NotNull(SocketManager._instance);
        UserSpectateTable._OnOpenDraftPage!(true);
        UIBanPick page = UiManager.FindPage<UIBanPick>()!;
        Assert.Equal(UIBanPick.BANPICK_MODE.MASTER, page._Mode);
        UIResources root = page.Root!;
        RankedRoad.Pump(_rig.Client, () => !page._isTweenContinue && Shown(root, "network_icon"));
        Assert.Equal(" ", root.GetData<UILabel>("wait_label")!.Text);
        UIResources bar = Sub(root, "bottom_replay")!;
        RankedRoad.Tap(_rig.Client, bar, "pause_btn");
        RankedRoad.Tap(_rig.Client, Sub(root, "BanPick_Replay_Exit"), "game_pause_exit_btn");
        RankedRoad.Pump(_rig.Client, () => UiManager.FindPage<UIBanPick>() == null);
        Assert.False(SocketManager._isInstance);
    }
}
