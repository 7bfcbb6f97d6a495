// The deck editor as the player reaches it from the deck selection: taps through the window's
// input queue on the cards and slots the layout draws, placements sent to the local game server,
// and the deck selection showing what the server stored once the editor closes.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Collection;
using Vorlinge.Tests.Data.Modes;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class DeckEditorTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static GameObject? Named(Transform t, string name) => RankedRoad.Named(t, name);

    void Tap(UI_UnitOrganization page, string name)
    {
        GameObject go = Named(page.Ui!.Transform, name) ?? throw new InvalidOperationException($"no {name} on show");
        RankedRoad.Tap(_rig.Client, go);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    UIBattle_ArenaDeckSelect OpenDeckSelection()
    {
        _rig.Lobby("deck-editor");
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        return _rig.Top<UIBattle_ArenaDeckSelect>();
    }

    UI_UnitOrganization OpenEditor(UIBattle_ArenaDeckSelect deck)
    {
        _rig.Tap(RankedRoad.DeckPanel(deck), "formation_btn");
        return _rig.Top<UI_UnitOrganization>();
    }

    [Fact]
    public void Both_tab_buttons_name_the_monster_and_the_spell_lists()
    {
        UI_UnitOrganization editor = OpenEditor(OpenDeckSelection());
        foreach ((string tab, string group, long text) in ((string, string, long)[])[("monster_tab_btn", "monster_label", 10315), ("spell_tab_btn", "spell_label", 10285)])
        {
            List<UILabel> labels = editor.Ui!.GetData<GameObject>(tab)!.GetComponent<UIResources>()!.GetWidgets<UILabel>(group);
            // The chosen look and the other one.
            Assert.Equal(2, labels.Count);
            Assert.All(labels, l => Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(text), l.Text));
        }
    }

    int[] StoredSlots(int deckIndex)
    {
        var slots = new int[UserPresetData.monster_max];
        for (int s = 0; s < slots.Length; s++)
            slots[s] = (int)_rig.StoreLong($"SELECT monster_id FROM deck_slots WHERE player_id = {_rig.Player} AND deck_index = {deckIndex} AND slot = {s}");
        return slots;
    }

    // A card of the list into slot 3 goes to the server at once; slot 2 onto slot 6 moves that
    // monster there as the server's reply says; back closes the editor without a preset change,
    // and the deck selection shows the new monster in the third slot.
    [Fact]
    public void Cards_placed_in_the_editor_are_stored_by_the_server_and_shown_by_the_deck_selection()
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        UI_UnitOrganization editor = OpenEditor(deck);
        Assert.Equal(PRESET_INDEX.SET_1, editor._PresetIndex);
        int[] before = StoredSlots(0);
        Assert.NotEmpty(editor._UserMonsterList);
        Assert.DoesNotContain(editor._UserMonsterList, m => before.Contains((int)m._ID));
        // The cost is the average first-skill mana of the eight monsters, with one decimal.
        double mana = before.Average(id => PlayerSession._UserTable!._UserMonsterTable!.Find(id)!.GetSkillMana(SKILL_TYPE.ACTIVE1));
        Assert.Contains(mana.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), editor.Ui!.GetData<UILabel>("cost_label")!.Text);

        int incoming = (int)editor._UserMonsterList[0]._ID;
        Tap(editor, "MonsterList_1");
        Assert.Equal(1, editor._nMonsterIndex);
        Tap(editor, "monster_slot_-3");
        _rig.Client.Pump(() => editor._nMonsterIndex == 0);
        int[] afterPlace = StoredSlots(0);
        Assert.Equal(incoming, afterPlace[2]);
        Assert.Equal(incoming, editor._UserPresetData!._monster_ids![2]);
        // The monster left the list; the one it replaced came back to it.
        Assert.DoesNotContain(editor._UserMonsterList, m => m._ID == incoming);
        Assert.Contains(editor._UserMonsterList, m => m._ID == before[2]);

        Tap(editor, "monster_slot_-2");
        Assert.Equal(-2, editor._nMonsterIndex);
        Tap(editor, "monster_slot_-6");
        _rig.Client.Pump(() => editor._nMonsterIndex == 0);
        int[] afterMove = StoredSlots(0);
        Assert.Equal(before[1], afterMove[5]);
        Assert.Equal(afterMove, editor._UserPresetData._monster_ids);

        long lastUsed = _rig.StoreLong($"SELECT last_used_deck_id FROM players WHERE id = {_rig.Player}");
        Tap(editor, "SummonerTowerInfo_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect);
        _rig.Frames(10);
        Assert.Equal(lastUsed, _rig.StoreLong($"SELECT last_used_deck_id FROM players WHERE id = {_rig.Player}"));
        UIResources slot3 = RankedRoad.DeckPanel(deck)!.GetList<GameObject>("MonsterList")![2].GetComponent<UIResources>()!;
        UserMonsterData shown = deck._UserMonsterList[2]!;
        Assert.Equal(incoming, (int)shown._ID);
        Assert.Equal(shown._MonsterData!._icon, RankedRoad.SlotFace(slot3)!.SpriteName);
    }

    // The power group is drawn at its own size once the page has opened, and a placement's flash
    // swells it and brings it back.
    [Fact]
    public void The_power_group_keeps_its_size_after_the_opening_and_after_a_flash()
    {
        UI_UnitOrganization editor = OpenEditor(OpenDeckSelection());
        Transform info = editor.Ui!.GetData<GameObject>("power_info")!.Transform;
        _rig.Frames(30);
        Assert.Equal(System.Numerics.Vector3.One, info.LocalScale);
        Tap(editor, "MonsterList_1");
        Tap(editor, "monster_slot_-3");
        _rig.Client.Pump(() => editor._nMonsterIndex == 0);
        _rig.Client.Pump(() => !editor._bPowerChange && info.LocalScale == System.Numerics.Vector3.One);
        Assert.Equal(editor._UserPresetData!._Power, editor._nBeforePower);
    }

    // The card list slides in once the data is in, and the guide waiting for the page to be
    // complete starts only when the slide has ended.
    [Fact]
    public void The_list_slides_in_before_the_guide_waiting_for_the_page_starts()
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        const long Guide = 31;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(Guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, nameof(UI_UnitOrganization));
        _rig.Tap(RankedRoad.DeckPanel(deck), "formation_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_UnitOrganization { _IsDataReceive: true });
        var editor = (UI_UnitOrganization)UiManager.GetCurrentPage()!;
        Transform list = editor.Ui!.GetData<GameObject>("list_anchor")!.Transform;
        Assert.True(list.GameObject.ActiveSelf);
        Assert.True(list.LocalPosition.X > 0f, $"the list stands at {list.LocalPosition} while it should slide in");
        Assert.Null(tutorials._CurrentTutorial);
        _rig.Settle(() => tutorials._CurrentTutorial != null, () => $"the list at {list.LocalPosition}");
        Assert.Equal(Guide, tutorials._CurrentTutorial!._ID);
        Assert.Equal(System.Numerics.Vector3.Zero, list.LocalPosition);
    }

    // Both rune-information blocks of a mode with rune information draw the setting's text and
    // check mark; each sits in its own group, so the preset editor shows one box (the preset row's)
    // and never the other kinds' copy beside it, and tapping it flips the setting for both.
    [Fact]
    public void Both_rune_information_blocks_draw_the_setting_and_the_preset_editor_shows_one_box()
    {
        UI_UnitOrganization editor = OpenEditor(OpenDeckSelection());
        Assert.True(UI_UnitOrganization.IsRuneInformation(editor._ArenaMode));
        UIResources[] blocks = [.. new[] { "equip_check_info", "equip_check_info_not_deck" }.Select(n => editor.Ui!.GetData<GameObject>(n)!.GetComponent<UIResources>()!)];
        Assert.True(blocks[0].GameObject.ActiveInHierarchy, "the preset editor's box is not on show");
        Assert.False(blocks[1].GameObject.ActiveInHierarchy, "the other kinds' box shows beside the preset editor's");
        for (int tap = 0; tap < 2; tap++)
        {
            bool before = DeviceState._UserSetupTable!._showRuneInformation;
            _rig.Tap(blocks[0], "equip_check_box");
            Assert.Equal(!before, DeviceState._UserSetupTable!._showRuneInformation);
            foreach (UIResources block in blocks)
            {
                Assert.True(block.GameObject.ActiveSelf, $"{block.GameObject.Name} was not drawn");
                Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12732, "Show rune information"), block.GetData<UILabel>("equip_rune_desc_label")?.Text);
                Assert.Equal(!before, block.GetData<GameObject>("equip_check_icon")?.ActiveSelf);
            }
        }
    }

    // The back button answers while the page's data request is still outstanding.
    [Fact]
    public void Back_closes_the_editor_before_its_data_has_arrived()
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        UI_UnitOrganization editor = OpenEditor(deck);
        editor._IsDataReceive = false;
        Tap(editor, "SummonerTowerInfo_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect);
        Assert.Same(deck, UiManager.GetCurrentPage());
    }

    // An empty preset cannot be left (dialog 10071); back on the first preset, closing sends no
    // preset change; another full preset chosen in the editor becomes the server's arena preset.
    [Fact]
    public void Closing_keeps_an_empty_preset_open_and_sends_a_preset_change_only_for_another_preset()
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        UI_UnitOrganization editor = OpenEditor(deck);
        Tap(editor, "deck_item_2");
        Assert.Equal(PRESET_INDEX.SET_2, editor._PresetIndex);
        Assert.False(editor._UserPresetData!.IsMonster());
        Tap(editor, "SummonerTowerInfo_back_btn");
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(10071, "Put at least one monster in the deck."),
            dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.Same(editor, UiManager.GetCurrentPage());
        _rig.Frames(30);
        RankedRoad.Tap(_rig.Client, dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!.GetData<GameObject>("center_btn")!);
        _rig.Frames(30);
        Assert.False(UICommon_Popup.IsOpen);

        // Preset 2 gets a monster, and the editor leaves on it: the server's arena preset follows.
        Tap(editor, "MonsterList_1");
        Tap(editor, "monster_slot_-1");
        _rig.Client.Pump(() => editor._UserPresetData!.IsMonster());
        Tap(editor, "SummonerTowerInfo_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect);
        Assert.Equal(2L, _rig.StoreLong($"SELECT last_used_deck_id FROM players WHERE id = {_rig.Player}"));
        // The deck selection re-read the arena preset the editor left on.
        Assert.Equal((PRESET_INDEX.SET_2, PRESET_INDEX.SET_2), (deck._PresetIndex, deck._FirstPresetIndex));
    }

    // The guild-battle defence deck goes to the server with every placement and has no preset
    // buttons: an empty arena preset, which this page cannot change, does not hold it open.
    [Fact]
    public void The_guild_defence_deck_closes_whatever_the_arena_preset_holds()
    {
        _rig.Lobby("deck-editor-defence");
        UserPresetTable presets = PlayerSession._UserTable!._UserPresetTable!;
        _rig.Store($"UPDATE players SET last_used_deck_id = 2 WHERE id = {_rig.Player}");
        presets._last_used_deck_id = PRESET_INDEX.SET_2;
        Assert.False(presets.GetPreset((int)PRESET_INDEX.SET_2).IsMonster());
        var defence = new UserPresetData();
        defence.Attach_Monster(0, (int)PlayerSession._UserTable._UserMonsterTable!._DataList!.First(static m => m != null)!._ID);
        LobbyPages.Open(nameof(UI_UnitOrganization), false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE, defence);
        UI_UnitOrganization editor = _rig.Top<UI_UnitOrganization>();
        Assert.False(editor.Ui!.GetData<GameObject>("deck_group")!.ActiveSelf);
        Tap(editor, "SummonerTowerInfo_back_btn");
        Assert.False(UICommon_Popup.IsOpen);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is not UI_UnitOrganization);
        Assert.Equal(PRESET_INDEX.SET_2, editor._PresetIndex);
        // Leaving the defence deck chose no arena preset.
        Assert.Equal(2L, _rig.StoreLong($"SELECT last_used_deck_id FROM players WHERE id = {_rig.Player}"));
    }

    const string EmptyDeck = "{\"monster_ids\":[],\"spell_ids\":[]}";

    // A player in the lobby whose barrier run has begun with no card in its deck, as the client knows it.
    void EmptyBarrierDeck(string device)
    {
        _rig.Lobby(device);
        bool? known = null;
        HttpManager.Request_BarrierInfo((ok, _) => known = ok);
        _rig.Client.Pump(() => known != null);
        _rig.Store($"UPDATE barrier_runs SET deck = '{EmptyDeck}' WHERE player_id = {_rig.Player}");
        known = null;
        HttpManager.Request_BarrierInfo((ok, _) => known = ok);
        _rig.Client.Pump(() => known != null);
        Assert.True(known);
    }

    // A barrier deck with too few monsters cannot be left: the editor says so and stays open, the
    // deck unsaved; the server will not keep such a deck either.
    [Fact]
    public void A_barrier_deck_short_of_monsters_keeps_the_editor_open_and_the_server_refuses_it()
    {
        EmptyBarrierDeck("deck-barrier-short");
        Assert.True(TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.EMPTY_SLOT_COUNT_MONSTER) >= 1);

        LobbyPages.Open(nameof(UI_UnitOrganization), false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.BARRIER);
        UI_UnitOrganization editor = _rig.Top<UI_UnitOrganization>();
        // The empty deck's offer of a copy, declined.
        UICommon_Popup.GetCurrentPopup()!.OnClickLeft();
        _rig.Frames(30);
        Tap(editor, "SummonerTowerInfo_back_btn");
        _rig.Frames(10);
        List<string> told = [.. (Vorlinge.UI.Framework.Core.Camera2D._Msgs ?? []).Where(m => m.ActiveSelf).SelectMany(m => m.GetComponentsInChildren<UILabel>()).Select(l => l.Text)];
        Assert.Contains(told, t => t.Contains(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12442, "The deck needs more monsters."), StringComparison.Ordinal));
        Assert.Same(editor, UiManager.GetCurrentPage());
        Assert.Equal(EmptyDeck, (string?)_rig.Server.Store.Scalar($"SELECT deck FROM barrier_runs WHERE player_id = {_rig.Player}"));

        bool? kept = null;
        HttpManager.Request_BarrierDeckSetting(Vorlinge.Server.Game.Commands.BarrierCommands.BarrierDataId, editor._UserPresetData!, (ok, _) => kept = ok);
        _rig.Client.Pump(() => kept != null || _rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(_rig.Client.Dialogs)._Code);
        Assert.Equal(EmptyDeck, (string?)_rig.Server.Store.Scalar($"SELECT deck FROM barrier_runs WHERE player_id = {_rig.Player}"));
    }

    // An empty barrier deck's offer of a copy, taken: the server fills the deck with the player's
    // battle deck (the preset he last fought with), and the editor shows it.
    [Fact]
    public void An_empty_barrier_decks_copy_offer_fills_it_with_the_battle_deck()
    {
        EmptyBarrierDeck("deck-barrier-copy");
        long last = _rig.StoreLong($"SELECT last_used_deck_id FROM players WHERE id = {_rig.Player}");
        var battle = new int[8];
        for (int slot = 0; slot < battle.Length; slot++)
            battle[slot] = (int)_rig.StoreLong($"SELECT COALESCE(MAX(monster_id), 0) FROM deck_slots WHERE player_id = {_rig.Player} AND deck_index = {last - 1} AND slot = {slot}");
        Assert.Contains(battle, id => id > 0);

        LobbyPages.Open(nameof(UI_UnitOrganization), false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.BARRIER);
        UI_UnitOrganization editor = _rig.Top<UI_UnitOrganization>();
        Assert.False(editor._UserPresetData?.IsMonster() ?? false);
        UICommon_Popup.GetCurrentPopup()!.OnClickRight();
        // The dialog answers once it has closed; the copy is sent then.
        _rig.Client.Pump(() => !UICommon_Popup.IsOpen);
        _rig.Client.PumpIdle();
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(battle, editor._UserPresetData!._monster_ids![..8]);
        string stored = (string)_rig.Server.Store.Scalar($"SELECT deck FROM barrier_runs WHERE player_id = {_rig.Player}")!;
        Assert.Equal(battle, System.Text.Json.Nodes.JsonNode.Parse(stored)!["monster_ids"]!.AsArray().Select(n => (int)n!).Take(8));
    }

    // On an empty preset both tabs carry their notice; while a spell of the list is selected the
    // monster tab is hidden, and its notice with it; dropping the selection, or tapping the shown tab,
    // brings both back.
    [Fact]
    public void A_tab_hidden_by_a_selection_hides_its_notice()
    {
        UI_UnitOrganization editor = OpenEditor(OpenDeckSelection());
        SkillAtkData atk = TableStore._SkillAtkTable!._DataList!.First(static r => r != null)!;
        if (PlayerSession._UserTable!._UserSkillTable!.Find(atk._ID) == null)
            PlayerSession._UserTable._UserSkillTable._DataList!.Add(new UserSkillData(atk._ID));
        Tap(editor, "deck_item_2");
        Tap(editor, "spell_tab_btn");
        _rig.Frames(30);
        UIResources monsterTab = editor.Ui!.GetData<GameObject>("monster_tab_btn")!.GetComponent<UIResources>()!;
        UIResources spellTab = editor.Ui.GetData<GameObject>("spell_tab_btn")!.GetComponent<UIResources>()!;
        bool Notices(UIResources tab, string name) => tab.GetData<GameObject>(name)!.ActiveSelf;
        Assert.True(Notices(monsterTab, "monster_tab_notice") && Notices(spellTab, "spell_tab_notice"));

        Tap(editor, "SpellList_1");
        Assert.Equal(1, editor._nSkillIndex);
        Assert.False(Notices(monsterTab, "monster_tab_off") || Notices(monsterTab, "monster_tab_on"));
        Assert.False(Notices(monsterTab, "monster_tab_notice"));
        Assert.True(Notices(spellTab, "spell_tab_notice"));

        Tap(editor, "SpellList_1");
        Assert.Equal(0, editor._nSkillIndex);
        Assert.True(Notices(monsterTab, "monster_tab_notice"));

        // The shown tab tapped during a selection opens it afresh: no card stays picked and both tabs
        // are drawn again, but the selection's state stays (the preset buttons stay hidden). With no
        // card picked the back button goes on to the page's closing rules: this empty second preset
        // is refused with its dialog.
        Tap(editor, "SpellList_1");
        Tap(editor, "spell_tab_btn");
        Assert.Equal(0, editor._nSkillIndex);
        Assert.True(Notices(monsterTab, "monster_tab_notice"));
        Assert.Equal((true, false), (editor._bSelecting, editor.Ui.GetData<GameObject>("deck_group")!.ActiveSelf));
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Tap(editor, "SummonerTowerInfo_back_btn");
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(10071, "Put at least one monster in the deck."), UICommon_Popup.GetCurrentPopup()?.GetComponent<UIResources>()?.GetData<GameObject>("base_style")?.GetComponent<UIResources>()?.GetData<UILabel>("desc_label")?.Text);
    }

    // A mode whose set-up row shows rune information offers the toggle on the deck selection; a tap
    // flips the player's saved setting and the check mark follows. Without a row it is not offered.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_deck_selections_rune_information_toggle_follows_the_modes_set_up_row(bool rowShowsRunes)
    {
        _rig.Lobby("rune-toggle");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = ARENA_MODE.PVP.ToModType(), _showRuneInformation = rowShowsRunes ? 0 : 1 }));
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        UIBattle_ArenaDeckSelect deck = _rig.Top<UIBattle_ArenaDeckSelect>();
        UIResources block = RankedRoad.DeckPanel(deck)!.GetData<GameObject>("equip_check_info")!.GetComponent<UIResources>()!;
        Assert.Equal(rowShowsRunes, block.GameObject.ActiveInHierarchy);
        if (!rowShowsRunes)
            return;
        bool before = DeviceState._UserSetupTable!._showRuneInformation;
        Assert.Equal(before, block.GetData<GameObject>("equip_check_icon")!.ActiveSelf);
        _rig.Tap(block, "equip_check_box");
        Assert.Equal(!before, DeviceState._UserSetupTable._showRuneInformation);
        Assert.Equal(!before, block.GetData<GameObject>("equip_check_icon")!.ActiveSelf);
    }

    // With the mode's rune information and the player's setting both on, a deck slot shows its
    // monster's rune cells, one shown for each equipped rune; with the setting off the block hides.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deck_slot_shows_its_monsters_runes_while_rune_information_is_on(bool setting)
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = ARENA_MODE.PVP.ToModType(), _showRuneInformation = 0 }));
        DeviceState._UserSetupTable!._showRuneInformation = setting;
        UserTable user = PlayerSession._UserTable!;
        user._UserRuneTable!._DataList!.Add(new UserRuneData { _ID = 9001, _grade = GRADE_TYPE.RARE, _slot_index = 2, _level = 3 });
        UI_UnitOrganization editor = OpenEditor(deck);
        UserMonsterData first = user._UserMonsterTable!.Find(editor._UserPresetData!._monster_ids![0])!;
        first._UserRuneList = [0, 9001, 0, 0, 0, 0];
        editor.OnFlush();
        UIResources icon = Named(editor.Ui!.Transform, "monster_slot_-1")!.GetComponent<UIResources>()!
            .GetData<GameObject>("MonsterIcon_Rune")!.GetComponent<UIResources>()!;
        GameObject block = icon.GetData<GameObject>("RuneInfo") ?? throw new Xunit.Sdk.XunitException("the slot has no rune block");
        Assert.Equal(setting, block.ActiveSelf);
        List<GameObject> cells = icon.GetData<GameObject>("RuneIcon_Lablist")!.GetComponent<UIResources>()!.GetList<GameObject>("RuneSlot")!;
        Assert.Equal([false, true, false, false, false, false], cells.Select(static c => c.ActiveSelf));
    }

    // A tab tap slides its list in and the other one out; when the slide ends only the list in view
    // keeps its cards on show. A second tap before the slide ends turns it round where it stands.
    // The spell list of a player without spells says there is nothing to add.
    [Theory]
    [InlineData(new[] { "spell_tab_btn" }, true)]
    [InlineData(new[] { "spell_tab_btn", "monster_tab_btn" }, false)]
    [InlineData(new[] { "spell_tab_btn", "WAIT", "monster_tab_btn" }, false)]
    public void A_tab_tap_slides_its_list_in_and_the_other_out(string[] taps, bool spellInView)
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        PlayerSession._UserTable!._UserSkillTable!._DataList!.Clear();
        UI_UnitOrganization editor = OpenEditor(deck);
        foreach (string tap in taps)
        {
            if (tap == "WAIT") _rig.Frames(40);
            else Tap(editor, tap);
        }
        _rig.Frames(40);
        UIResources lists = editor.Ui!.GetData<GameObject>("list_anchor")!.GetComponent<UIResources>()!;
        List<GameObject> Slides(string anchor) => lists.GetData<GameObject>(anchor)!.GetComponent<UIResources>()!.GetList<GameObject>("scroll_objects")!;
        foreach ((string anchor, bool inView) in ((string, bool)[])[("spell_tab_anchor", spellInView), ("monster_tab_anchor", !spellInView)])
        {
            List<GameObject> slides = Slides(anchor);
            Assert.All(slides, o => Assert.Equal(inView ? 0f : 640f, o.Transform.LocalPosition.X, 0.01f));
            Assert.Equal(inView, slides[1].ActiveSelf);
        }
        Assert.Equal(spellInView ? UI_UnitOrganization.TAB_STATE.SPELL : UI_UnitOrganization.TAB_STATE.MONSTER, editor._mode);
        if (spellInView)
            Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(11928),
                Slides("spell_tab_anchor")[0].GetComponent<UIResources>()!.GetData<UILabel>("discription")!.Text);
    }

    [Theory]
    [InlineData("monster_slot_-3", -3)]
    [InlineData("MonsterList_12", 12)]
    [InlineData("spell_slot_-1", -1)]
    [InlineData("deck_item_", 0)]
    public void A_cards_number_is_read_back_from_its_name(string name, int number) =>
        Assert.Equal(number, UI_UnitOrganization.NumberOf(name));

    // Holding a deck card opens the monster's own page, with its runes and its 3D view.
    [Fact]
    public void Holding_a_deck_card_opens_the_monsters_own_page()
    {
        UI_UnitOrganization editor = OpenEditor(OpenDeckSelection());
        GameObject card = Named(editor.Ui!.Transform, "monster_slot_-1") ?? throw new InvalidOperationException("no first deck slot on show");
        System.Numerics.Vector2 at = card.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Frames(90);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Frames(2);
        UI_MonsterInfoPopup_Army popup = UiManager.FindPage<UI_MonsterInfoPopup_Army>() ?? throw new Xunit.Sdk.XunitException("the hold opened no monster page");
        Assert.NotNull(popup._UserMonsterData);
    }
    // Holding a card of the editor opens its page with what the player fights with: a deck or
    // list monster with the player's own runes, a deck spell with that spell.
    [Theory]
    [InlineData("monster_slot_-1")]
    [InlineData("MonsterList_1")]
    [InlineData("spell_slot_-1")]
    public void Holding_an_editor_card_opens_its_page_with_the_players_runes_and_spells(string name)
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        UserTable user = PlayerSession._UserTable!;
        user._UserRuneTable!._DataList!.Add(new UserRuneData { _ID = 9001, _grade = GRADE_TYPE.RARE, _slot_index = 1, _level = 3 });
        UI_UnitOrganization editor = OpenEditor(deck);
        // The deck's first spell slot holds a spell the player owns.
        SkillAtkData atk = TableStore._SkillAtkTable!._DataList!.First(static r => r != null)!;
        user._UserSkillTable!._DataList!.Add(new UserSkillData(atk._ID));
        editor._UserPresetData!._skill_ids![0] = (int)atk._ID;
        editor.OnFlush();
        if (name.StartsWith("MonsterList", StringComparison.Ordinal)) Assert.NotEmpty(editor._UserMonsterList);
        GameObject card = Named(editor.Ui!.Transform, name) ?? throw new InvalidOperationException($"no {name} on show");
        System.Numerics.Vector2 at = card.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Frames(90);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Frames(2);
        if (name.StartsWith("spell", StringComparison.Ordinal))
        {
            UI_SpellInfoPopup spell = UiManager.FindPage<UI_SpellInfoPopup>() ?? throw new Xunit.Sdk.XunitException("the hold opened no spell page");
            Assert.Equal(atk._ID, spell._UserSkillData!._ID);
            return;
        }
        UI_MonsterInfoPopup_Army popup = UiManager.FindPage<UI_MonsterInfoPopup_Army>() ?? throw new Xunit.Sdk.XunitException("the hold opened no monster page");
        List<long> owned = [.. user._UserRuneTable._DataList.Select(static r => r._ID)];
        Assert.Equal(owned, popup._UserRuneTable._DataList!.Select(static r => r._ID));
    }

    UI_UnitOrganization OpenWanted(long npc)
    {
        LobbyPages.Open(nameof(UI_UnitOrganization), false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.WANTED, null, npc);
        return _rig.Top<UI_UnitOrganization>();
    }

    // A wanted NPC's deck is the player's own one kept for that NPC; without one the editor works on
    // the NPC's first bounty, keeps the deck there once it holds a monster (an empty one cannot be
    // left), and the next opening finds it; another NPC's kept deck stays its own.
    [Fact]
    public void A_wanted_npcs_deck_is_found_kept_in_its_first_free_bounty_and_found_again()
    {
        _rig.Lobby("deck-editor-wanted");
        UserWantedTable wanted = PlayerSession._UserTable!._UserWantedTable;
        long owned = PlayerSession._UserTable._UserMonsterTable!._DataList!.First(static m => m != null)!._ID;
        var other = new WantedDeckData { _wanted_npc_id = 7, _is_user_wanted_deck = true };
        other._user_wanted_deck!.Attach_Monster(0, (int)owned);
        WantedDeckData first = new() { _wanted_npc_id = 3 }, second = new() { _wanted_npc_id = 3 };
        foreach (WantedDeckData b in new[] { other, first, second })
            wanted.Add(b);

        UI_UnitOrganization editor = OpenWanted(3);
        Assert.Same(first._user_wanted_deck, editor._UserPresetData);
        Tap(editor, "SummonerTowerInfo_back_btn");
        Assert.True(UICommon_Popup.IsOpen);
        Assert.Same(editor, UiManager.GetCurrentPage());
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        _rig.Frames(30);
        RankedRoad.Tap(_rig.Client, dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!.GetData<GameObject>("center_btn")!);
        _rig.Frames(30);

        Tap(editor, "MonsterList_1");
        Tap(editor, "monster_slot_-1");
        Assert.True(first._user_wanted_deck!.IsMonster());
        Tap(editor, "SummonerTowerInfo_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is not UI_UnitOrganization);
        Assert.Equal((true, false), (first._is_user_wanted_deck, second._is_user_wanted_deck));
        Assert.Same(first._user_wanted_deck, wanted.FindUserWantedPreset(3));

        Assert.Same(first._user_wanted_deck, OpenWanted(3)._UserPresetData);
        UiManager.GetCurrentPage()!.Detach();
        Assert.Same(other._user_wanted_deck, OpenWanted(7)._UserPresetData);
    }
}
