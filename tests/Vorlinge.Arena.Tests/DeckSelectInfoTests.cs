// What the deck selection shows beyond the slots, against the game server: a held slot opens the
// card's info as the mode fights with it (a short press opens nothing), a world tournament tier's
// rule panel (which leaves the friendly tip alone), and the grand challenge's drafted deck with its
// chosen stones.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.Data.Modes;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class DeckSelectInfoTests : IDisposable
{
    readonly ArenaMenuRig _rig = new(DateTimeOffset.UtcNow);

    public void Dispose()
    {
        UI_InfoPopup.Clear();
        _rig.Dispose();
    }

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    UIBattle_ArenaDeckSelect Open(ARENA_MODE mode)
    {
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, mode);
        return _rig.Top<UIBattle_ArenaDeckSelect>();
    }

    // Held down for the given frames at 60 a second, then let go, as the mouse gives it.
    void Hold(GameObject slot, int frames)
    {
        var at = slot.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Frames(frames);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Frames(2);
    }

    [Fact]
    public void A_slot_held_past_a_second_opens_its_monster_as_the_deck_has_it_and_a_short_press_opens_nothing()
    {
        _rig.Lobby("deck-hold");
        UIBattle_ArenaDeckSelect deck = Open(ARENA_MODE.NORMAL);
        UIResources shown = Res(Res(deck._object)!.GetData<GameObject>("ArenaDeckSelect"))!;
        GameObject slot = shown.GetList_Index<GameObject>("MonsterList", 1) ?? throw new InvalidOperationException("no second slot");
        Hold(slot, 30);
        Assert.Null(UiManager.FindPage<UI_MonsterInfoPopup_Army>());
        Hold(slot, 80);
        UI_MonsterInfoPopup_Army info = UiManager.FindPage<UI_MonsterInfoPopup_Army>() ?? throw new InvalidOperationException("no monster info");
        UserMonsterData second = deck._UserMonsterList[1]!;
        // The level it fights at: the week's boost, when the normal arena boosts this monster, else its own.
        int fights = second._boostingLv > 0 ? second._boostingLv : second._enchantLV;
        Assert.Equal((second._ID, fights, second._StoneID), (info._UserMonsterData!._ID, info._UserMonsterData._enchantLV, info._UserMonsterData._StoneID));
    }

    // A tier the rules table has no row for plays with the player's own levels and runes: its rule
    // lines say so rather than stand empty.
    [Fact]
    public void A_world_tournament_tier_without_rules_says_each_rule_is_off()
    {
        _rig.Lobby("deck-tier-plain");
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>());
        UIResources root = Res(Open(ARENA_MODE.WORLD_TOURNAMENT_TIER_1)._object)!;
        string Label(string name) => root.GetData<UILabel>(name)!.Text;
        string off = Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12642, "Off");
        Assert.Equal((off, off, off), (Label("card_info_label"), Label("rune_info_label"), Label("possessiveeffect_info_label")));
    }

    // The friendly battle's tip is the friendly page's: a plain deck page hides it, a tournament
    // tier (whose layout may carry one) leaves it as it stands.
    [Theory]
    [InlineData(ARENA_MODE.NORMAL, false)]
    [InlineData(ARENA_MODE.WORLD_TOURNAMENT_TIER_1, true)]
    public void The_friendly_tip_is_hidden_by_a_plain_deck_page_and_left_as_it_stands_by_a_tournament_tier(ARENA_MODE mode, bool stays)
    {
        _rig.Lobby("deck-friendly-tip-" + (int)mode);
        UIBattle_ArenaDeckSelect deck = Open(mode);
        UIResources root = Res(deck._object)!;
        // The deck panel on show: the plain one, or the boosted one while the mode's level boosts run.
        UIResources target = new[] { "ArenaDeckSelect", "ArenaLvBoost_DeckSelect" }
            .Select(name => Res(root.GetData<GameObject>(name))).FirstOrDefault(panel => panel is { GameObject.ActiveSelf: true }) ?? root;
        GameObject? tip = target.GetData<GameObject>("ToolTip_Friendly_Battle");
        if (tip == null)
        {
            tip = new GameObject("ToolTip_Friendly_Battle");
            target.AddData("ToolTip_Friendly_Battle", tip);
        }
        tip.SetActiveX(true);
        deck.OnFlush();
        Assert.Equal(stays, tip.ActiveSelf);
    }

    [Fact]
    public void A_world_tournament_tier_shows_its_rules_under_the_deck()
    {
        _rig.Lobby("deck-tier");
        var rules = new ModSetUpData
        {
            _ID = 9, _modType = ARENA_MODE.WORLD_TOURNAMENT_TIER_2.ToModType(), _cardLevel = (int)ModSetUpTable.CARD_LEVEL_CONDITION.EQUAL_LV,
            _monsterCardLevel = 7, _possessiveEffect = 1,
        };
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(rules));
        UIResources root = Res(Open(ARENA_MODE.WORLD_TOURNAMENT_TIER_2)._object)!;
        string Label(string name) => root.GetData<UILabel>(name)!.Text;
        Assert.Contains("2", Label("rule_tit_lalbel"));
        Assert.Equal("7", Label("icon_lv_label"));
        Assert.Equal(rules.GetCardCondition(), Label("card_info_label"));
        Assert.Equal(rules.GetRuneCondition(), Label("rune_info_label"));
        Assert.NotEqual("", Label("possessiveeffect_info_label"));
        Assert.NotEqual(Label("possessiveeffect_info_label"), Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12642, "Off"));
    }

    // The slots draw each card as the mode fights with it: its face, mana and level; a tier that sets
    // every card to one level marks that level as the mode's, and a mode that keeps real levels
    // marks none; an empty slot shows the empty cell; a spell slot its card with mana and level.
    [Fact]
    public void The_slots_draw_each_card_as_the_mode_fights_it_and_mark_a_level_the_mode_sets()
    {
        _rig.Lobby("deck-slot-marks");
        var rules = new ModSetUpData
        {
            _ID = 9, _modType = ARENA_MODE.WORLD_TOURNAMENT_TIER_2.ToModType(), _cardLevel = (int)ModSetUpTable.CARD_LEVEL_CONDITION.EQUAL_LV,
            _monsterCardLevel = 7,
        };
        GameManager.Keep(ModeTables.Table<ModSetUpData, ModSetUpTable>(rules));
        foreach ((ARENA_MODE mode, bool marked) in new[] { (ARENA_MODE.WORLD_TOURNAMENT_TIER_2, true), (ARENA_MODE.NORMAL, false) })
        {
            UiManager.ClearPage();
            UIBattle_ArenaDeckSelect deck = Open(mode);
            UIResources root = Res(deck._object)!;
            UIResources panel = Res(root.GetData<GameObject>("ArenaDeckSelect")) is { } p && p.GameObject.ActiveSelf ? p : root;
            List<GameObject> slots = panel.GetList<GameObject>("MonsterList")!;
            for (int k = 0; k < slots.Count; k++)
            {
                UIResources slot = Res(Res(slots[k])!.GetData<GameObject>("MonsterIcon_Slot"))!;
                UserMonsterData? m = k < deck._UserMonsterList.Count ? deck._UserMonsterList[k] : null;
                Assert.Equal((m != null, m == null), (slot.GetData<GameObject>("monster")!.ActiveSelf, slot.GetData<GameObject>("monster_empty")!.ActiveSelf));
                if (m == null)
                    continue;
                UIResources card = RankedRoad.SlotCard(Res(slots[k]))!;
                Assert.Equal(m._MonsterData!._icon, RankedRoad.SlotFace(Res(slots[k]))!.SpriteName);
                Assert.Equal(m._enchantLV.ToString(System.Globalization.CultureInfo.InvariantCulture), card.GetData<UILabel>("level_label")!.Text);
                Assert.NotEqual("", card.GetData<UILabel>("mana_label")!.Text);
                if (marked)
                    Assert.Equal(7, m._enchantLV);
                GameObject mark = Res(Res(slot.GetData<GameObject>("MonsterIcon_Common"))!.GetData<GameObject>("info"))!.GetData<GameObject>("event_lv_bg")!;
                Assert.Equal(marked, mark.ActiveSelf);
            }
            // The spell slots draw their cards, an unfilled one the empty card.
            List<GameObject> spellSlots = panel.GetList<GameObject>("SkillList")!;
            for (int k = 0; k < spellSlots.Count; k++)
            {
                UserSkillData? spell = k < deck._UserSkillList.Count ? deck._UserSkillList[k] : null;
                UIResources spellCard = Res(Res(spellSlots[k])!.GetData<GameObject>("SpellIcon_Common"))!;
                GameObject picture = spellCard.GetData<GameObject>("spell_icon")!;
                Assert.Equal(spell != null, picture.ActiveSelf);
                if (spell != null)
                    Assert.Equal((spell._BaseSkillData!._icon, spell._Level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                        (picture.GetComponent<UISprite>()!.SpriteName, spellCard.GetData<UILabel>("level_label")!.Text));
            }
        }
    }

    // A slot shows its card and nothing under it; a spell fight deals its spells in the battle, so
    // its page says so where the spell slots stand on the other pages, and those are hidden.
    [Theory]
    [InlineData(ARENA_MODE.SPELL_FIGHT)]
    [InlineData(ARENA_MODE.NORMAL)]
    public void The_slots_carry_no_names_and_a_spell_fight_tells_its_spells_come_in_the_battle(ARENA_MODE mode)
    {
        _rig.Lobby("deck-spell-fight-" + mode);
        UIBattle_ArenaDeckSelect deck = Open(mode);
        UIResources root = Res(deck._object)!;
        UIResources panel = ((string[])["ArenaDeckSelect", "ArenaLvBoost_DeckSelect"]).Select(n => Res(root.GetData<GameObject>(n)))
            .First(p => p is { GameObject.ActiveSelf: true })!;
        bool spellFight = mode == ARENA_MODE.SPELL_FIGHT;
        List<GameObject> monsters = panel.GetList<GameObject>("MonsterList")!, spells = panel.GetList<GameObject>("SkillList")!;
        Assert.All(monsters.Concat(spells), slot => Assert.DoesNotContain(slot.GetComponentsInChildren<UILabel>(true), l => l.GameObject.Name == "name_label"));
        Assert.All(spells, slot => Assert.Equal(!spellFight, slot.ActiveSelf));
        List<GameObject> told = panel.GetList<GameObject>("SpellFight") ?? [];
        Assert.NotEmpty(told);
        Assert.All(told, o => Assert.Equal(spellFight, o.ActiveInHierarchy));
        string caption = StringTable.GetText(12093);
        Assert.NotEqual("", caption);
        Assert.Contains(caption, told.SelectMany(o => o.GetComponentsInChildren<UILabel>(true)).Select(l => l.Text));
    }

    [Fact]
    public void The_grand_deck_ends_at_its_first_empty_slot_and_its_monsters_wear_the_chosen_stones()
    {
        _rig.Lobby("deck-grand");
        UIBattle_ArenaDeckSelect deck = Open(ARENA_MODE.NORMAL);
        MonsterStoneData stone = TableStore._MonsterStoneTable!._DataList!.First(s => s != null && s._monsterID > 0)!;
        long monster = stone._monsterID;
        PlayerSession._UserTable!._UserArenaData!._UserChallengeGrandDeck = new UserChallengeGrandDeck
        {
            _monster_ids = [monster, 1002, 1003, 0, 1005, 0, 0, 0],
            _spell_ids = [500101, 0, 600101],
            _monster_stones = [stone._ID],
        };
        deck.SetGrandDeckInfo();
        Assert.Equal([monster, 1002, 1003], deck._UserMonsterList.Select(m => m!._ID));
        Assert.Equal(stone._ID, deck._UserMonsterList[0]!._StoneID);
        Assert.Equal(0, deck._UserMonsterList[1]!._StoneID);
        Assert.Equal([500101L], deck._UserSkillList.Select(s => s!._ID));
        // A held slot opens what the grand deck holds.
        Assert.Equal(deck._UserMonsterList, UI_InfoPopup._ArmyUmdDeckList);
    }
}
