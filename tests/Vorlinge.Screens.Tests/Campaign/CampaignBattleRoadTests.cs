// Stage 1 of chapter 1 played through the game's own scenes over the running local game server:
// the lobby's campaign building, the chapter list, the stage list, the battle entry page and its
// start, the battle scene on auto to a win under the stage's own kind on device and server, the server's re-run of its end, the stage result, the
// way back through the lobby to the stage list, where no talk opens, the first star reward is claimed once and
// stage 2 stands open. A win the re-run does not give is refused and records nothing. The entry
// page's empty spell cards and its zoom, which shows the stage's monsters in numbered slots.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Campaign;
using Vorlinge.Tests.Data.Modes;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using static Vorlinge.Tests.Screens.Campaign.CampaignRoadTests;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class CampaignBattleRoadTests : IDisposable
{
    const int Stage1 = 101, Stage2 = 102;

    readonly ArenaMenuRig _rig = new(configure: o => o.BattleSeeds = () => 1);
    BattleRecord? _launched;

    int _endFrame = -1;

    public CampaignBattleRoadTests()
    {
        ArenaOfflineBattle.Launched = r => _launched = r;
        BattleLaunch.OnFrame = (frame, _) =>
        {
            if (_endFrame < 0 && BattleManager._instance is { _GameState: not GAME_STATE.GAME })
                _endFrame = frame;
        };
    }

    public void Dispose()
    {
        ArenaOfflineBattle.Launched = null;
        BattleLaunch.Pending = null;
        BattleLaunch.OnFrame = null;
        PlayerSession._IsAutoButton = false;
        _rig.Dispose();
    }

    /// <summary>The scene chapter 1's first stage names for its battle.</summary>
    static string StageScene => TableStore._NPCStageTable!.Find(Stage1)!._SceneName;

    static bool InABattleScene => SceneManager.ActiveScene.Name is AppScenes.BattleScene || SceneManager.ActiveScene.Name == StageScene;

    long Stars(int stage) => _rig.StoreLong($"SELECT COALESCE((SELECT stars FROM npc_stages WHERE player_id = {_rig.Player} AND stage_id = {stage}), -1)");

    long Mana() => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1");

    void Tap(GameObject go) => RankedRoad.Tap(_rig.Client, go);

    T OnTop<T>() where T : UIBase
    {
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is T { _isTweenContinue: false });
        _rig.Frames(20);
        return (T)UiManager.GetCurrentPage()!;
    }

    /// <summary>The chapter list once its first chapter's opening clip is over: touches are held while it plays.</summary>
    UI_NPCChapterList Chapters()
    {
        UI_NPCChapterList list = _rig.Top<UI_NPCChapterList>();
        _rig.Client.Pump(() => !Shown(Item(list, 0), "lock") && Vorlinge.App.GameManager._LockCount == 0);
        return list;
    }

    /// <summary>The stage's start: the battle entry page, straight away.</summary>
    UI_BattleMatch Enter(UI_NPCStageList stages)
    {
        _rig.Tap(stages.Resources, "stage_battle_btn");
        return OnTop<UI_BattleMatch>();
    }

    /// <summary>The entry page of chapter 1's first stage, reached from the lobby; <paramref name="arrange"/> runs in the lobby first.</summary>
    UI_BattleMatch FirstStageEntry(string player, Action? arrange = null)
    {
        UI_LobbyMap lobby = _rig.Lobby(player);
        arrange?.Invoke();
        lobby.OnClick(new GameObject("npc_battle_btn"), Vector3.Zero, null);
        Tap(Item(Chapters(), 0).GameObject);
        return Enter(OnTop<UI_NPCStageList>());
    }

    // The start button opens the battle entry page and nothing over it, whether the stage was won
    // before or not: the stage's talk scenes are only carried by its row.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_start_opens_the_entry_page_with_no_talk_over_it(bool won)
    {
        UI_LobbyMap lobby = _rig.Lobby("campaign-start-" + won);
        lobby.OnClick(new GameObject("npc_battle_btn"), Vector3.Zero, null);
        Tap(Item(Chapters(), 0).GameObject);
        UI_NPCStageList stages = OnTop<UI_NPCStageList>();
        Assert.True(TableStore._NpcTalkBoxTable!.GetList(TableStore._NPCStageTable!.Find(Stage1)!._open_stage_NpcTalkScene_ID) is { Count: > 0 });
        if (won)
            PlayerSession._UserTable!._UserNpcStageTable.GetData(1, Stage1)!._Result = 1;
        _rig.Tap(stages.Resources, "stage_battle_btn");
        // Waited for under whatever lies over it, so a page opened on top fails here rather than stalling.
        _rig.Client.Pump(() => UiManager.FindPage<UI_BattleMatch>() is { _isTweenContinue: false });
        _rig.Frames(30);
        Assert.Same(UiManager.FindPage<UI_BattleMatch>(), UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_NPCTalkPopup>());
    }

    // The talk popup, opened as a page is opened with a talk scene id over the lobby, plays the
    // scene line by line on the side each line names; only the last line's next button ends it.
    [Fact]
    public void The_talk_popup_plays_a_scene_line_by_line_and_only_its_last_next_ends_it()
    {
        UI_LobbyMap lobby = _rig.Lobby("campaign-talk");
        int scene = TableStore._NPCStageTable!.Find(Stage1)!._open_stage_NpcTalkScene_ID;
        List<NpcTalkBoxData> lines = TableStore._NpcTalkBoxTable!.GetList(scene)!;
        Assert.True(lines.Count > 1);
        UiManager.Attach(typeof(UI_NPCTalkPopup), true, [scene]);
        UI_NPCTalkPopup talk = OnTop<UI_NPCTalkPopup>();
        Assert.Equal(lines.Count, talk._maxIndex);
        for (int i = 0; i < lines.Count; i++)
        {
            (string speaking, string silent) = lines[i]._talkNpcPostion == POSTION_TYPE.LEFT ? ("Left", "Right") : ("Right", "Left");
            UIResources side = talk.Resources!.GetData<GameObject>(speaking)!.GetComponent<UIResources>()!;
            Assert.True(side.GameObject.ActiveSelf);
            Assert.False(Shown(talk.Resources, silent));
            Assert.Equal((lines[i].Name, lines[i].Comment, lines[i]._npcFaceImage),
                (side.GetData<UILabel>("name_label")!.Text, side.GetData<UILabel>("desc_label")!.Text, side.GetData<UISprite>("npc_portrait")!.SpriteName));
            // Nothing but the next button leaves the talk before its last line.
            talk.OnClick_Detach();
            _rig.Frames(10);
            Assert.Same(talk, UiManager.GetCurrentPage());
            _rig.Tap(talk.Resources, "next_btn");
            _rig.Frames(30);
        }
        Assert.Same(lobby, OnTop<UI_LobbyMap>());
        Assert.Null(UiManager.FindPage<UI_NPCTalkPopup>());
    }

    // The zoom's slots sit in the popup's window: every part of them must be drawn over its frame, not hidden under it.
    [Fact]
    public void The_entry_pages_spell_cards_all_draw_art_and_its_zoom_shows_the_stages_monsters_numbered_over_its_frame_and_closes_back()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-zoom");
        UIResources match = entry.Resources!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
        UIResources enemy = match.GetData<GameObject>("enemy_info")!.GetComponent<UIResources>()!;

        // Every spell card of both panels draws art, never a bare coloured square; an empty one is the
        // empty card: the plain card back with its mana and level badges.
        int empty = 0;
        foreach (string side in new[] { "army_info", "enemy_info" })
            foreach (GameObject card in match.GetData<GameObject>(side)!.GetComponent<UIResources>()!.GetList<GameObject>("SkillList")!)
            {
                UIResources icon = card.GetComponent<UIResources>()!.GetData<GameObject>("SpellIcon_Common")!.GetComponent<UIResources>()!;
                UISprite art = icon.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!;
                Assert.True(art.HasSprite, $"{side}/{card.Name} draws '{art.SpriteName}', which has no art");
                if (card.GetComponent<Vorlinge.UI.Framework.Input.YDButton>() is not { IsEnabled: false })
                    continue;
                empty++;
                Assert.Equal((Vorlinge.UI.Widgets.Icons.UIIcon.BlankSpellPicture, true, true),
                    (art.SpriteName, Shown(icon, "mana_bg"), Shown(icon, "level_bg")));
            }
        Assert.True(empty > 0, "the entry page shows no empty spell slot");

        Tap(enemy.GetData<GameObject>("zoom_btn")!);
        UI_BattleMatchFormation zoom = OnTop<UI_BattleMatchFormation>();
        List<UserMonsterData?> deck = zoom._BattleDeck!._UserMonsterList!;
        List<GameObject> slots = zoom.Resources!.GetList<GameObject>("MonsterList")!;
        Assert.Equal(8, slots.Count);
        Assert.Equal(TableStore._NPCStageTable!.Find(Stage1)!.GetMonsterID(0), deck[0]!._ID);
        UIWidget frame = zoom.Resources.GameObject.Transform.Find("window")!.GameObject.GetComponent<UIWidget>()!;
        for (int i = 0; i < slots.Count; i++)
        {
            Assert.Equal(UI_BattleMatchFormation.SlotPrefix + (i + 1), slots[i].Name);
            UIResources slot = slots[i].GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Slot")!.GetComponent<UIResources>()!;
            bool has = i < deck.Count && deck[i] != null;
            Assert.Equal(has, Shown(slot, "monster"));
            Assert.Equal(!has, Shown(slot, "monster_empty"));
            // The zoom numbers its slots from 1, and a monster's card shows its attribute on the left.
            Assert.True(Shown(slot, "num_label"));
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), slot.GetData<UILabel>("num_label")!.Text);
            if (has)
            {
                UIResources card = slot.GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!;
                Assert.True(Shown(card, "attr_bg_l"));
                Assert.Equal(SpriteManager.GetData("Attribute", TableStore._MonsterTable!.Find(deck[i]!._ID)!._attribute), card.GetData<UISprite>("attr_sprite_l")!.SpriteName);
            }
            foreach (UIWidget part in slots[i].GetComponentsInChildren<UIWidget>())
                Assert.True(part.Depth > frame.Depth, $"{slots[i].Name}/{part.GameObject.Name} at depth {part.Depth}, under the frame's {frame.Depth}");
        }

        // A press on a slot opens that monster's information over the zoom; once the zoom has closed,
        // the entry page's own cards open theirs again.
        Tap(slots[0]);
        Assert.Equal(deck[0]!._ID, OnTop<UI_MonsterInfoPopup_Enemy>()._UserMonsterData!._ID);
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Assert.Same(zoom, OnTop<UI_BattleMatchFormation>());
        _rig.Tap(zoom.Resources, "close_btn");
        Assert.Same(entry, OnTop<UI_BattleMatch>());
        Tap(match.GetData<GameObject>("army_info")!.GetComponent<UIResources>()!.GetList<GameObject>("MonsterList")![0]);
        Assert.Equal(PlayerSession._UserTable!._UserPresetTable!.GetPreset((int)entry._PresetIndex)._monster_ids![0], OnTop<UI_MonsterInfoPopup_Army>()._UserMonsterData!._ID);
    }

    // The drawer keeps a world tournament or championship opponent unknown (name, guild and trophies)
    // while the battle is still to be fought; the player's own panel, a replay, a spectated battle
    // and any other battle show who fights. A guild battle's hidden spells cover only held spells.
    [Theory]
    [InlineData(8L, GAME_MODE.ARENA, true, true)]
    [InlineData(16L, GAME_MODE.ARENA, true, true)]
    [InlineData(8L, GAME_MODE.ARENA, false, false)]
    [InlineData(16L, GAME_MODE.ARENA_REPLAY, true, false)]
    [InlineData(8L, GAME_MODE.ARENA_SPECTATE, true, false)]
    [InlineData(0L, GAME_MODE.ARENA, true, false)]
    public void The_deck_drawer_hides_only_a_tournament_opponent_still_to_be_fought(long pvp, GAME_MODE mode, bool enemy, bool hidden)
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-" + pvp + mode + enemy);
        UIResources panel = EnemyPanel(entry);
        UserDeckData rival = PlayersDeck();
        (rival._user_name, rival._trophy) = ("Rival", 1234);
        string guild = rival._UserGuildTable?._guild_name ?? "";
        UnderPvpMode(pvp, () => UI_BattleMatch.BattleMatchDeckInfo(panel, mode, rival, enemy, "FFFFFF", BATTLE_TYPE.REGULAR, false, false));
        string unknown = StringTable.GetText(UI_BattleMatch.HiddenOwnerTextId);
        Assert.Equal(hidden ? (unknown, unknown, "") : ("Rival", guild, "1,234"),
            (Vorlinge.Tests.Screens.Records.RecordRowText.Plain(panel.GetData<UILabel>("army_name_label")!.Text), panel.GetData<UILabel>("guild_name_label")!.Text, panel.GetData<UILabel>("trophy_label_arena")!.Text));
    }

    // A season title's wording stands on a line of its own beside the name, on a player's deck and
    // on an exploration opponent's listing alike.
    [Theory]
    [InlineData(false, 3500, 0L)]
    [InlineData(false, 4500, 5L)]
    [InlineData(true, 3500, 0L)]
    public void The_deck_drawer_puts_a_titled_name_on_a_line_of_its_own(bool exploration, int seasonTrophy, long seasonRank)
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-title-" + exploration + seasonTrophy);
        UIResources panel = EnemyPanel(entry);
        UserDeckData deck = PlayersDeck();
        (deck._user_name, deck._before_season_trophy, deck._before_season_rank) = ("Rival", seasonTrophy, seasonRank);
        if (exploration)
            UI_BattleMatch.BattleMatchDeckInfo(panel, new ExplorationOpponentData(99)
                { _name = "Rival", _before_season_trophy = seasonTrophy, _before_season_rank = seasonRank, _udd = deck }, false);
        else
            UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, deck, true, "FFFFFF", BATTLE_TYPE.REGULAR, false, false);
        ArenaSeasonRankTitleReward title = TableStore._ArenaSeasonRankRewardTable!.GetReward(seasonTrophy, seasonRank)!._titleReward!;
        UILabel label = panel.GetData<UILabel>("army_name_label")!;
        Assert.Equal(YeldExtensions.NameWithTitle("Rival", title, "FFFFFF", addNewLine: true), label.Text);
        Assert.Contains('\n', label.Text);
        // Both lines stay inside the name's box, clear of the guild line above and the flag below.
        Assert.InRange(label.PrintedSize.Y, 1f, label.Height);
    }

    // A card whose level the battle's mode sets carries the mode's mark, as on the deck selection;
    // a card at another level, and any card of a mode that sets no level, goes without.
    [Fact]
    public void The_deck_drawer_marks_a_card_at_the_level_the_battles_mode_sets()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-level-mark");
        UIResources panel = EnemyPanel(entry);
        UserDeckData rival = PlayersDeck();
        List<UserMonsterData?> monsters = rival._BattleDeckTable!._UserMonsterList!;
        int set = monsters[0]!._enchantLV;
        monsters[1]!._enchantLV = set + 1;
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData
        {
            _ID = 9, _modType = BATTLE_TYPE.TOURNAMENT_TIER_2.ToModType(), _cardLevel = (int)ModSetUpTable.CARD_LEVEL_CONDITION.EQUAL_LV, _monsterCardLevel = set,
        }));
        List<GameObject> slots = panel.GetList<GameObject>("MonsterList")!;
        bool Marked(int i) => slots[i].GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Slot")!.GetComponent<UIResources>()!
            .GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!.GetData<GameObject>("info")!.GetComponent<UIResources>()!
            .GetData<GameObject>("event_lv_bg")!.ActiveSelf;
        foreach ((BATTLE_TYPE battle, bool first) in new[] { (BATTLE_TYPE.TOURNAMENT_TIER_2, true), (BATTLE_TYPE.REGULAR, false) })
        {
            UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, rival, false, "FFFFFF", battle, false, false);
            Assert.Equal((first, false), (Marked(0), Marked(1)));
        }
    }

    // The drawer writes the owner's name as the deck holds it: a deck without a name (the computer's
    // practice deck) draws no name of the drawer's own making.
    [Fact]
    public void The_deck_drawer_writes_the_decks_own_name_even_when_it_has_none()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-no-name");
        UIResources panel = EnemyPanel(entry);
        UserDeckData rival = PlayersDeck();
        rival._user_name = "";
        UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, rival, true, "FFFFFF", BATTLE_TYPE.REGULAR, false, false);
        Assert.Equal("", Vorlinge.Tests.Screens.Records.RecordRowText.Plain(panel.GetData<UILabel>("army_name_label")!.Text));
    }

    static UIResources EnemyPanel(UI_BattleMatch entry) =>
        entry.Resources!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!.GetData<GameObject>("enemy_info")!.GetComponent<UIResources>()!;

    // The player's first preset as a player's deck, as an opponent's listing would give one.
    static UserDeckData PlayersDeck()
    {
        var deck = new UserDeckData();
        deck.SetData(PlayerSession._UserTable!, 1);
        return deck;
    }

    // Draws with the battle mode set as a coming battle leaves it, and puts the mode back.
    static void UnderPvpMode(long pvp, Action draw)
    {
        long before = BattleManager._PVP_Mode;
        try
        {
            BattleManager._PVP_Mode = pvp;
            draw();
        }
        finally
        {
            BattleManager._PVP_Mode = before;
        }
    }

    // An exploration opponent's panel shows its listing's identity even right after a tournament
    // battle, whose mode would hide an opponent, and leaves the (hidden) power block as it was.
    [Fact]
    public void An_exploration_opponents_panel_shows_its_listing_even_after_a_tournament_battle()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-exploration");
        UIResources panel = EnemyPanel(entry);
        UserDeckData deck = PlayersDeck();
        var eod = new ExplorationOpponentData(99) { _name = "Scout", _guild_name = "Wanderers", _trophy = 2345, _udd = deck };
        string power = panel.GetData<UILabel>("power_label")!.Text;
        UnderPvpMode(8, () => UI_BattleMatch.BattleMatchDeckInfo(panel, eod, false));
        Assert.Equal(("Scout", "Wanderers", "2,345", power),
            (Vorlinge.Tests.Screens.Records.RecordRowText.Plain(panel.GetData<UILabel>("army_name_label")!.Text), panel.GetData<UILabel>("guild_name_label")!.Text,
                panel.GetData<UILabel>("trophy_label_arena")!.Text, panel.GetData<UILabel>("power_label")!.Text));
        Assert.True(panel.GetData<GameObject>("summoner_face2_icon")!.ActiveSelf);
        Assert.False(panel.GetData<GameObject>("Arena_summoner_slot")!.ActiveSelf);
    }

    // A stage's deck shows its summoner's name in a campaign battle and in a test battle alike; only
    // the campaign's header blocks pull the name to the guild line's place.
    [Theory]
    [InlineData(GAME_MODE.NPC, true)]
    [InlineData(GAME_MODE.TEST, false)]
    public void A_stage_decks_name_moves_to_the_guild_line_only_in_a_campaign_battle(GAME_MODE mode, bool aligned)
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-align-" + mode);
        UIResources panel = EnemyPanel(entry);
        Transform name = panel.GetData<UILabel>("army_name_label")!.Transform, guild = panel.GetData<UILabel>("guild_name_label")!.Transform;
        float apart = guild.LocalPosition.X + 50;
        name.LocalPosition = name.LocalPosition with { X = apart };
        UI_BattleMatch.BattleMatchDeckInfo(panel, mode, entry._DefDeckData, false, "FFFFFF", BATTLE_TYPE.REGULAR, false, false);
        Assert.Equal(TableStore._NPCStageTable!.Find(Stage1)!._NPCSummonerData!.Name, panel.GetData<UILabel>("army_name_label")!.Text);
        Assert.Equal(aligned ? guild.LocalPosition.X : apart, name.LocalPosition.X);
    }

    // A panel redrawn with a deck whose list names fewer monsters shows the slots past its end empty,
    // not the monsters of the deck drawn there before.
    [Fact]
    public void A_short_deck_list_leaves_no_monster_of_the_deck_drawn_before()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-short");
        UIResources panel = EnemyPanel(entry);
        UserDeckData rival = PlayersDeck();
        UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, rival, true, "FFFFFF", BATTLE_TYPE.REGULAR, false, false);
        List<UserMonsterData?> full = rival._BattleDeckTable!._UserMonsterList!;
        int held = full.Count(m => m is { _ID: > 0 });
        Assert.True(held > 1);
        rival._BattleDeckTable._UserMonsterList = [.. full.Where(m => m is { _ID: > 0 }).Take(1)];
        UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, rival, true, "FFFFFF", BATTLE_TYPE.REGULAR, false, false);
        List<GameObject> slots = panel.GetList<GameObject>("MonsterList")!;
        bool Drawn(int i) => Shown(slots[i].GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Slot")!.GetComponent<UIResources>(), "monster");
        Assert.Equal([true, .. Enumerable.Repeat(false, slots.Count - 1)], Enumerable.Range(0, slots.Count).Select(Drawn));
    }

    [Fact]
    public void A_guild_battles_hidden_spells_cover_held_spells_and_show_empty_slots_and_revealed_ones()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-drawer-guild");
        UIResources panel = EnemyPanel(entry);
        UserDeckData rival = PlayersDeck();
        UserSkillData held = entry._DefDeckData!._BattleDeckTable!._UserSkillList!.First(s => s is { _ID: > 0 })!;
        rival._BattleDeckTable!._UserSkillList = [held, null, held];
        UI_BattleMatch.BattleMatchDeckInfo(panel, GAME_MODE.ARENA, rival, true, "FFFFFF", BATTLE_TYPE.GUILDWAR, true, false, [false, false, true]);
        List<GameObject> slots = panel.GetList<GameObject>("SkillList")!;
        string Drawn(int i) => slots[i].GetComponent<UIResources>()!.GetData<GameObject>("enemy_spell_mark")!.ActiveSelf ? "mark" : "card";
        // Held and hidden, empty, revealed.
        Assert.Equal(["mark", "card", "card"], Enumerable.Range(0, 3).Select(Drawn));
    }

    // A tap on a monster of either panel opens that monster's information at once, the opponent's from
    // the stage's deck and the player's from the selected preset; closing it comes back to the entry.
    [Fact]
    public void A_tap_on_a_monster_of_either_deck_panel_opens_its_information()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-card-info");
        UIResources match = entry.Resources!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
        GameObject Slot(string side) => match.GetData<GameObject>(side)!.GetComponent<UIResources>()!.GetList<GameObject>("MonsterList")![0];
        UserPresetData preset = PlayerSession._UserTable!._UserPresetTable!.GetPreset((int)entry._PresetIndex);

        Tap(Slot("enemy_info"));
        Assert.Equal(TableStore._NPCStageTable!.Find(Stage1)!.GetMonsterID(0), OnTop<UI_MonsterInfoPopup_Enemy>()._UserMonsterData!._ID);
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Assert.Same(entry, OnTop<UI_BattleMatch>());

        Tap(Slot("army_info"));
        Assert.Equal(preset._monster_ids![0], OnTop<UI_MonsterInfoPopup_Army>()._UserMonsterData!._ID);
    }

    // Where the regular battle's set-up offers rune information, the entry page carries its box: a tap
    // flips the player's saved setting and the box's mark follows it both ways.
    [Fact]
    public void The_entry_pages_rune_information_box_toggles_the_setting()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-rune-box",
            () => GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData { _ID = 1, _modType = ARENA_MODE.PVP.ToModType(), _showRuneInformation = 0 })));
        UIResources box = entry.Resources!.GetData<GameObject>("equip_check_info")!.GetComponent<UIResources>()!;
        Assert.True(box.GameObject.ActiveSelf);
        bool before = DeviceState._UserSetupTable!._showRuneInformation;
        foreach (bool expected in new[] { !before, before })
        {
            Tap(box.GetData<GameObject>("equip_check_box")!);
            _rig.Frames(5);
            Assert.Equal(expected, DeviceState._UserSetupTable!._showRuneInformation);
            Assert.Equal(expected, Shown(box, "equip_check_icon"));
        }
    }

    // A rune the server says the deck's first monster wears shows in the player's panel while the
    // regular battle's set-up and the player's setting allow it: the card keeps its mana and the rune
    // block carries the rune and the level. The opponent's panel never shows runes.
    [Fact]
    public void The_players_deck_panel_shows_the_worn_runes_while_the_setting_allows_them()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-rune-slots", () =>
        {
            GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(new ModSetUpData { _ID = 1, _modType = ARENA_MODE.PVP.ToModType(), _showRuneInformation = 0 }));
            DeviceState._UserSetupTable!._showRuneInformation = true;
        });
        UserTable user = PlayerSession._UserTable!;
        long wearer = user._UserPresetTable!.GetPreset((int)entry._PresetIndex)._monster_ids![0];
        long worn = Vorlinge.Server.Game.Commands.RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
        user._UserRuneTable!._IsRequest = false;
        bool? loaded = null, attached = null;
        GameRequests.Current.Runes.Request_RuneInventory((ok, _) => loaded = ok);
        _rig.Client.Pump(() => loaded != null);
        UserRuneData rune = Assert.IsType<UserRuneData>(user._UserRuneTable.Find(worn));
        GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, rune, user._UserMonsterTable!.Find(wearer)!, (ok, _) => attached = ok);
        _rig.Client.Pump(() => attached != null);
        Assert.True(attached);
        entry.OnFlush();
        _rig.Frames(5);

        UIResources match = entry.Resources!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
        UIResources Card(string side) => match.GetData<GameObject>(side)!.GetComponent<UIResources>()!.GetList<GameObject>("MonsterList")![0]
            .GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Slot")!.GetComponent<UIResources>()!
            .GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!;
        UIResources Part(UIResources card, string name) => card.GetData<GameObject>(name)!.GetComponent<UIResources>()!;
        UIResources army = Card("army_info");

        Assert.True(Shown(army, "RuneInfo"));
        GameObject cell = Part(army, "RuneIcon_Lablist").GetList<GameObject>("RuneSlot")![rune._slot_index - 1];
        Assert.True(cell.ActiveSelf);
        Assert.True(Shown(Part(army, "MonsterIcon_Common"), "mana_bg"));
        Assert.False(Shown(Part(army, "MonsterIcon_Common"), "level_bg"));
        Assert.True(Shown(Part(army, "info"), "level_bg"));
        Assert.False(Shown(Card("enemy_info"), "RuneInfo"));
        // The rune block darkens the face alone: the frame keeps its rings (the face keeps its size
        // beside the opponent's cards) and the mana badge stays above the dim.
        UISprite dim = army.GetData<GameObject>("rune_dim")!.GetComponent<UISprite>()!;
        UISprite face = Part(Part(army, "MonsterIcon_Common"), "MonsterIcon_Base").GetData<UISprite>("monster_icon")!;
        UISprite mana = Part(army, "MonsterIcon_Common").GetData<GameObject>("mana_bg")!.GetComponent<UISprite>()!;
        Assert.True(dim.GameObject.ActiveInHierarchy);
        Assert.True(dim.Width <= face.Width && dim.Height <= face.Height, $"dim {dim.Width}x{dim.Height} over a {face.Width}x{face.Height} face");
        Assert.True(dim.Depth < mana.Depth, $"dim depth {dim.Depth}, mana depth {mana.Depth}");

        // The setting off: the plain card with its own level again.
        Tap(entry.Resources!.GetData<GameObject>("equip_check_info")!.GetComponent<UIResources>()!.GetData<GameObject>("equip_check_box")!);
        _rig.Frames(5);
        Assert.False(Shown(army, "RuneInfo"));
        Assert.True(Shown(Part(army, "MonsterIcon_Common"), "level_bg"));
    }

    // From the best trophies on which decks must be complete, the entry page starts no deck with an
    // empty slot (the starter deck holds no spell) and says so; the server refuses that start too
    // and opens no battle. Below those trophies the same deck starts.
    [Fact]
    public void A_deck_with_empty_slots_the_entry_page_refuses_is_refused_by_the_server_too()
    {
        long complete = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY);
        UI_BattleMatch entry = FirstStageEntry("campaign-short-deck", () => _rig.Store(
            $"INSERT INTO arena_records (player_id, best_trophy) VALUES ({_rig.Player}, {complete}) ON CONFLICT DO UPDATE SET best_trophy = {complete}"));
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM deck_spells WHERE player_id = {_rig.Player} AND spell_id <> 0"));
        PlayerSession._UserTable!._UserInfoTable!._trophy_best = (int)complete;
        int sent = _rig.Client.Http._HttpList.Count;
        _rig.Tap(entry.Resources, "start_btn_npc");
        Assert.Equal(sent, _rig.Client.Http._HttpList.Count);
        Assert.Same(entry, UiManager.GetCurrentPage());

        Refused(_rig.Client, Await(_rig.Client, done => HttpManager.Request_NPCStageStart(Stage1, PRESET_INDEX.SET_1, done)));
        Assert.Equal(0L, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'NPC'"));

        _rig.Store($"UPDATE arena_records SET best_trophy = {complete - 1} WHERE player_id = {_rig.Player}");
        Assert.True(Await(_rig.Client, done => HttpManager.Request_NPCStageStart(Stage1, PRESET_INDEX.SET_1, done)));
    }

    // The pause popup offers to fight a stage again; the retried battle starts from its first frame on
    // the server's seed, and its own end (with none of the first battle's card uses) is what the
    // server re-runs and credits: the stage is won once, from one start.
    // A player's raised possessive effects go with his side as far as the regular battle's set-up
    // keeps them (the shipped set-up fights without them): the device's battle and the server's
    // stored one, which its re-run of the end plays, keep the same ones, so the win the device saw
    // is the win the server takes.
    [Fact]
    public void A_stage_battle_keeps_the_possessive_effects_the_regular_set_up_keeps_on_device_and_server_alike()
    {
        const long AttackForAll = 100;
        UI_BattleMatch entry = FirstStageEntry("campaign-effects",
            () => _rig.Store($"INSERT INTO passive_levels (player_id, passive_id, level) VALUES ({_rig.Player}, {AttackForAll}, 5)"));
        PlayerSession._IsAutoButton = true;
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => InABattleScene && BattleManager._instance is { _FixedUpdateFrame: > 0 });

        var raised = new List<BattleRecordEffect> { new() { Id = AttackForAll, Level = 5 } };
        List<(long, int)>? Pairs(List<BattleRecordEffect>? effects) => effects?.Select(e => (e.Id, e.Level)).ToList();
        List<(long, int)>? kept = Pairs(HeadlessBattle.EffectsIn(BATTLE_TYPE.REGULAR, raised));
        Assert.Null(kept);
        BattleRecord stored = BattleRecord.Parse((string)_rig.Server.Store.Scalar(
            $"SELECT record FROM battles WHERE player_id = {_rig.Player} AND mode = 'NPC' AND state = 100 ORDER BY created_at DESC, rowid DESC LIMIT 1")!, out string unreadable)!;
        Assert.True(unreadable.Length == 0, unreadable);
        Assert.Equal(kept, Pairs(stored.Army!.Effects));
        Assert.Equal(kept, Pairs(_launched!.Army!.Effects));
        Assert.Null(_launched.Enemy!.Effects);

        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_NPCStageResultPopup);
        var result = (UI_NPCStageResultPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(BATTLE_RESULT.WIN, result._Result);
        Assert.Equal(result._StarCount, Stars(Stage1));

        // A full-screen page laid over the result (a skin won, say) hides it; it shows again once that page goes.
        UiManager.Attach(typeof(Vorlinge.Screens.Shop.UI_SkinReward), false, [(int)TableStore._MonsterSkinTable!._DataList!.First(k => k != null)!._ID]);
        _rig.Frames(2);
        Assert.False(result.Resources!.GameObject.ActiveSelf);
        UiManager.Detach();
        _rig.Frames(2);
        Assert.True(result.Resources.GameObject.ActiveSelf);
    }

    // The stage battle runs the scripts its stage row names, which the stage's deck carries, rather
    // than a list of the code's; the shipped rows name the end scripts.
    [Fact]
    public void A_stage_battle_runs_the_scripts_its_stage_row_names()
    {
        const string Reordered = "3:Battle_End_Over,2:Battle_End_Clear";
        NpcStageData? row = null;
        UI_BattleMatch entry = FirstStageEntry("campaign-scripts", () =>
        {
            row = TableStore._NPCStageTable!.Find(Stage1)!;
            Assert.Equal("2:Battle_End_Clear,3:Battle_End_Over,4:Battle_End_Draw", row._eventListStart);
            row._eventListStart = Reordered;
        });
        PlayerSession._IsAutoButton = false;
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => InABattleScene && BattleManager._instance is { _FixedUpdateFrame: > 0 });
        Assert.Equal(Reordered, BattleLaunch.Events);
    }

    [Fact]
    public void A_stage_fought_again_from_the_pause_popup_is_won_by_the_retried_battles_end()
    {
        UI_BattleMatch entry = FirstStageEntry("campaign-retry");
        PlayerSession._IsAutoButton = false;
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => InABattleScene && BattleManager._instance is { _startManaGen: true, _FixedUpdateFrame: > 90 });
        BattleManager first = BattleManager._instance!;
        var page = UiManager.FindPage<Vorlinge.Screens.Battle.UIPage_Battle>()!;
        _rig.Tap(Vorlinge.Screens.Battle.UIPage_Battle.Res(page._timer_panel), "pause_btn");
        var pause = _rig.Top<Vorlinge.Screens.Battle.UI_Battle_Pause>();
        Assert.True(Vorlinge.Screens.Battle.UIPage_Battle.Res(pause._layout)!.GetData<GameObject>("game_pause_retry_btn")!.ActiveSelf);

        _rig.Tap(Vorlinge.Screens.Battle.UIPage_Battle.Res(pause._layout), "game_pause_retry_btn");
        _rig.Client.Pump(() => BattleManager._instance is { } again && again != first && again._FixedUpdateFrame > 0);
        Assert.Equal(StageScene, SceneManager.ActiveScene.Name);
        Assert.Equal(GAME_MODE.NPC, PlayerSession._game_mode);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Battle.UI_Battle_Pause>());
        Assert.Equal(HttpManager._NPCStageSeed, BattleLaunch.Last!.Seed);

        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_NPCStageResultPopup);
        var result = (UI_NPCStageResultPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(BATTLE_RESULT.WIN, result._Result);
        Assert.Equal(result._StarCount, Stars(Stage1));
        Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'NPC'"));
    }

    [Fact]
    public void Stage_one_won_on_auto_earns_its_stars_and_reward_once_and_opens_stage_two_and_a_forged_win_is_refused()
    {
        UI_LobbyMap lobby = _rig.Lobby("campaign-road");
        lobby.OnClick(new GameObject("npc_battle_btn"), Vector3.Zero, null);
        UI_NPCChapterList chapters = Chapters();
        Tap(Item(chapters, 0).GameObject);
        UI_NPCStageList stages = OnTop<UI_NPCStageList>();
        Assert.Equal(Stage1, stages._StageId);
        UI_BattleMatch entry = Enter(stages);

        // The forged win first: a stage start and an end claiming a win with a card the player never had, which the re-run cannot play.
        Assert.True(Await(_rig.Client, done => HttpManager.Request_NPCStageStart(Stage1, PRESET_INDEX.SET_1, done)));
        BattleRecordUse forged = new() { Frame = 30, Side = "army", Card = 424242 };
        Refused(_rig.Client, Await(_rig.Client, done => HttpManager.Request_NPCStageEnd(Stage1, BATTLE_RESULT.WIN, 3, null, [forged], false, done)));
        Assert.Equal(-1, Stars(Stage1));

        // The player's start: the player's monsters take the field from the server's seed.
        PlayerSession._IsAutoButton = false;
        _rig.Tap(entry.Resources, "start_btn_npc");
        _rig.Client.Pump(() => InABattleScene && BattleManager._instance is { _FixedUpdateFrame: > 0 });
        // The stage is fought on the scene its row names.
        Assert.Equal(StageScene, SceneManager.ActiveScene.Name);
        Assert.Equal(HttpManager._NPCStageSeed, _launched!.Seed);
        Assert.Equal(TableStore._NPCStageTable!.Find(Stage1)!.GetMonsterID(0), _launched.Enemy!.Monsters.Single());
        Assert.False(_launched.Army!.Ai);
        // A chapter stage fights under its stage's kind and chapter difficulty, on the device and in the
        // server's stored battle alike (each from its own stage row), so the re-run below judges the same battle.
        NpcStageData stageRow = TableStore._NPCStageTable!.Find(Stage1)!;
        int difficulty = (int)TableStore._NpcChapterTable!.Find(stageRow._chapterID)!._difficultyType;
        Assert.True(BattleManager.IsNpcChapter);
        Assert.Equal((stageRow._type, difficulty), (BattleManager._StageType, BattleManager._NpcStageDifficulty));
        Assert.Equal((stageRow._type, difficulty), (_launched.Stage, _launched.NpcDifficulty));
        BattleRecord stored = BattleRecord.Parse((string)_rig.Server.Store.Scalar(
            $"SELECT record FROM battles WHERE player_id = {_rig.Player} AND mode = 'NPC' AND state = 100 ORDER BY created_at DESC, rowid DESC LIMIT 1")!, out string unreadable)!;
        Assert.True(unreadable.Length == 0, unreadable);
        Assert.Equal((stageRow._type, difficulty), (stored.Stage, stored.NpcDifficulty));
        // Both sides fight the decks the start's reply gave, the ones the server stored for its re-run.
        static (string, string, int) Deck(BattleRecordDeck d) => (string.Join(",", d.Monsters), string.Join(",", d.Spells), d.Enchant);
        Assert.Equal((Deck(stored.Army!), Deck(stored.Enemy!)), (Deck(_launched.Army), Deck(_launched.Enemy)));

        // To the result popup, after the server took the end.
        try
        {
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_NPCStageResultPopup);
        }
        catch (TimeoutException)
        {
            BattleManager? bm = BattleManager._isInstance ? BattleManager._instance : null;
            throw new TimeoutException($"no stage result: ended at {_endFrame}, frame {bm?._FixedUpdateFrame}, state {bm?._GameState}, top {UiManager.GetCurrentPage()?.GetType().Name}, "
                + $"uses {Vorlinge.Screens.Battle.UIPage_Battle.PlayedUses.Count}, result {UiManager.FindPage<Vorlinge.Screens.Battle.UIPage_Battle>()?._IsResult}, http {string.Join(",", HttpManager._instance?._HttpList.Select(h => h._type) ?? [])}, open {_rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'NPC' AND state = 100")}, dialogs {string.Join(";", _rig.Client.Dialogs.Select(d => d._Code + " " + d._Text))}, server {string.Join(";", _rig.ServerLog.TakeLast(5))}");
        }
        var result = (UI_NPCStageResultPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(BATTLE_RESULT.WIN, result._Result);
        Assert.True(result._StarCount >= 1);
        Assert.Equal(result._StarCount, Stars(Stage1));
        _rig.Client.Pump(() => result._CurrentState == UI_NPCStageResultPopup.RESULT_ANI.CLOSE);
        _rig.Frames(5);
        // The conditions met stand ticked in the first slots; each slot shows one of its two forms.
        List<GameObject> open = result.Resources!.GetList<GameObject>("stars_info")!, met = result.Resources.GetList<GameObject>("stars_info_completed")!;
        Assert.Equal(Enumerable.Range(0, met.Count).Select(i => i < result._StarCount), met.Select(m => m.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, open.Count).Select(i => i >= result._StarCount), open.Select(o => o.ActiveSelf));

        // Back to the lobby, which reopens the chapter list and the stage list of the stage played, now with stage 2 open.
        // The first clear opens no talk over it: the stage's clearing scene is only carried by its row.
        long mana = Mana();
        _rig.Tap(result.Resources, "back_btn_area");
        stages = OnTop<UI_NPCStageList>();
        _rig.Frames(30);
        Assert.Same(stages, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_NPCTalkPopup>());
        Assert.False(Shown(StageRow(stages, Stage2), "lock_bg"));

        // The first star reward: claimed through its button, once; a second claim is refused.
        UIResources reward = StageRow(stages, Stage1).GetData<GameObject>(UI_NPCStageList.StageRewardPrefix + "0")!.GetComponent<UIResources>()!;
        Assert.True(Shown(reward, "get_reward"));
        Tap(reward.GetData<GameObject>("get_reward")!);
        Tap(reward.GetData<GameObject>("get_reward")!);
        _rig.Client.PumpIdle();
        int given = TableStore._NPCStageTable!.Find(Stage1)!._star1_rewardCount;
        Assert.True(mana + given == Mana(), $"top {UiManager.GetCurrentPage()?.GetType().Name}, server {string.Join(";", _rig.ServerLog.TakeLast(3))}, rect {reward.GetData<GameObject>("get_reward")!.GetComponent<UIWidget>()!.WorldRect}, touch {GameManager._isInstance}");
        Refused(_rig.Client, Await(_rig.Client, done => HttpManager.Request_NPCStageReward(1, Stage1, 1, null, done)));
        Assert.Equal(mana + given, Mana());
    }
}
