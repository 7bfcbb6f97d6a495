// The recommended-deck popup of the deck editor: its three suggestions built from the player's own
// cards within the builder's quotas, pools and synergy rules, and the apply that the game server
// stores before the preset on the device changes.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Collection.UI_RecommendDeck_Popup;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class RecommendDeckTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static UserTable Ut => PlayerSession._UserTable!;

    static List<long> Ids(AutoDeckInfo info) => [.. info._autoMonDataList.Select(m => m._monData._ID)];

    // The deck editor of the ranked deck selection, opened over the lobby of a new player.
    UI_UnitOrganization Editor(string player)
    {
        _rig.Lobby(player);
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        _rig.Tap(RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "formation_btn");
        return _rig.Top<UI_UnitOrganization>();
    }

    // The monsters the game server stores in the editor's deck, slot by slot.
    List<long> StoredSlots(UI_UnitOrganization editor, int count)
    {
        int deckIndex = (int)editor._PresetIndex - 1;
        return [.. Enumerable.Range(0, count).Select(slot =>
            _rig.StoreLong($"SELECT monster_id FROM deck_slots WHERE player_id = {_rig.Player} AND deck_index = {deckIndex} AND slot = {slot}"))];
    }

    // The server's deck and the device's preset both hold the suggestion, its free places empty.
    void AssertStoredWholly(UI_UnitOrganization editor, AutoDeckInfo info)
    {
        List<long> expected = [.. Ids(info).Concat(Enumerable.Repeat(0L, MonsterSlots - info._autoMonDataList.Count))];
        Assert.Equal(expected, StoredSlots(editor, MonsterSlots));
        Assert.Equal(expected, Ut._UserPresetTable!.GetPreset((int)editor._PresetIndex)!._monster_ids!.Take(MonsterSlots).Select(id => (long)id));
    }

    [Fact]
    public void Applying_a_suggestion_from_the_deck_editor_stores_it_on_the_server_and_the_editor_shows_it()
    {
        UI_UnitOrganization editor = Editor("recommend-apply");
        _rig.Tap(editor.Ui, "RecommendDeck_btn");
        UI_RecommendDeck_Popup popup = _rig.Top<UI_RecommendDeck_Popup>();

        Assert.Equal((int)editor._PresetIndex, popup._autoDeckGroup._deckID);
        Assert.Equal(3, popup._autoDeckGroup._autoDeckInfos.Count);
        foreach (AutoDeckInfo info in popup._autoDeckGroup._autoDeckInfos)
        {
            Assert.InRange(info._autoMonDataList.Count, 1, MonsterSlots);
            Assert.Equal(Ids(info).Count, Ids(info).Distinct().Count());
            Assert.All(Ids(info), id => Assert.NotNull(Ut._UserMonsterTable!.Find(id)));
            Assert.InRange(info._autoSpellDataList.Count, 0, SpellSlots);
        }

        AutoDeckInfo second = popup._autoDeckGroup._autoDeckInfos[1];
        UIResources panel = popup.Resources!.GetList<GameObject>("recommend_deck_list")![1].GetComponent<UIResources>()!;
        _rig.Tap(panel, "apply_btn1");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_RecommendDeck_Popup>());
        AssertStoredWholly(editor, second);
    }

    // Each apply goes to the server, a second one while the first is answered too, and the popup
    // closes when asked meanwhile; the preset on the device and the server's end as the last apply.
    [Fact]
    public void Each_apply_is_sent_and_the_popup_closes_while_the_server_answers()
    {
        UI_UnitOrganization editor = Editor("recommend-twice");
        _rig.Tap(editor.Ui, "RecommendDeck_btn");
        UI_RecommendDeck_Popup popup = _rig.Top<UI_RecommendDeck_Popup>();
        AutoDeckInfo last = popup._autoDeckGroup._autoDeckInfos[2];
        popup.Apply(0);
        popup.Apply(2);
        popup.OnClick_Detach();
        Assert.True(popup._isTweenContinue);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_RecommendDeck_Popup>());
        AssertStoredWholly(editor, last);
    }

    // A core's recommended cards may name the core itself, or one card twice. A deck holds each card
    // once (the server refuses one that names a card twice), so a recommended card already in the
    // suggestion is passed over, and the applied suggestion is the deck the server stores.
    [Fact]
    public void A_recommended_card_already_in_the_suggestion_is_passed_over_and_the_server_stores_the_deck()
    {
        UI_UnitOrganization editor = Editor("recommend-once");
        List<MonsterData> rows = [.. Ut._UserMonsterTable!._DataList!.Select(m => m!._MonsterData!).Distinct()];
        Dictionary<MonsterData, string> written = rows.ToDictionary(r => r, r => r._recommendCards);
        long partner = rows[0]._ID;
        UI_RecommendDeck_Popup popup;
        try
        {
            foreach (MonsterData row in rows)
                row._recommendCards = $"{row._ID};{(row._ID == partner ? rows[1]._ID : partner)};{(row._ID == partner ? rows[1]._ID : partner)}";
            _rig.Tap(editor.Ui, "RecommendDeck_btn");
            popup = _rig.Top<UI_RecommendDeck_Popup>();
        }
        finally
        {
            foreach ((MonsterData row, string cards) in written)
                row._recommendCards = cards;
        }
        foreach (AutoDeckInfo info in popup._autoDeckGroup._autoDeckInfos)
        {
            Assert.Equal(Ids(info).Distinct(), Ids(info));
            Assert.Equal(info._synergyIDList.Distinct(), info._synergyIDList);
        }
        AutoDeckInfo first = popup._autoDeckGroup._autoDeckInfos[0];
        Assert.Equal(2, first._synergyIDList.Count);
        _rig.Tap(popup.Resources!.GetList<GameObject>("recommend_deck_list")![0].GetComponent<UIResources>(), "apply_btn0");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_RecommendDeck_Popup>());
        Assert.Equal(Ids(first), StoredSlots(editor, first._autoMonDataList.Count));
    }

    // A tapped card of a suggestion opens its page: a monster with the player's equipped runes, a
    // spell as it is; closing the popup takes that page with it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_suggestions_card_opens_its_page_and_the_page_goes_with_the_popup(bool spell)
    {
        _rig.Lobby(spell ? "recommend-spell-card" : "recommend-monster-card");
        SkillAtkData atk = TableStore._SkillAtkTable!._DataList!.First(static r => r != null)!;
        if (Ut._UserSkillTable!.Find(atk._ID) == null)
            Ut._UserSkillTable._DataList!.Add(new UserSkillData(atk._ID));
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        _rig.Tap(RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "formation_btn");
        _rig.Tap(_rig.Top<UI_UnitOrganization>().Ui, "RecommendDeck_btn");
        UI_RecommendDeck_Popup popup = _rig.Top<UI_RecommendDeck_Popup>();
        AutoDeckInfo first = popup._autoDeckGroup._autoDeckInfos[0];
        UIResources panel = popup.Resources!.GetList<GameObject>("recommend_deck_list")![0].GetComponent<UIResources>()!;

        _rig.Tap(panel.GetList<GameObject>(spell ? "spellcard_list" : "monstercard_list")![0]);
        _rig.Frames(30);
        if (spell)
            Assert.Equal(first._autoSpellDataList[0]._spellData._ID, (UiManager.FindPage<UI_SpellInfoPopup>() ?? throw new Xunit.Sdk.XunitException("no spell page"))._UserSkillData!._ID);
        else
            Assert.Equal(first._autoMonDataList[0]._monData._ID, (UiManager.FindPage<UI_MonsterInfoPopup_Army>() ?? throw new Xunit.Sdk.XunitException("no monster page"))._UserMonsterData!._ID);

        UiManager.Detach(popup);
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_SpellInfoPopup>());
        Assert.Null(UiManager.FindPage<UI_MonsterInfoPopup_Army>());
    }

    // A collection too small to fill a suggestion leaves places free: each still draws, a monster
    // place as the empty slot frame (no card face), a spell place as a blank card without icon,
    // mana or level; a filled place shows its card.
    [Fact]
    public void A_suggestions_free_places_draw_as_empty_slots_and_blank_cards()
    {
        _rig.Lobby("recommend-free-places");
        Ut._UserMonsterTable!._DataList = [.. Ut._UserMonsterTable._DataList!.Take(3)];
        Ut._UserSkillTable!._DataList = [.. (Ut._UserSkillTable._DataList ?? []).Take(1)];
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        _rig.Tap(RankedRoad.DeckPanel(_rig.Top<UIBattle_ArenaDeckSelect>()), "formation_btn");
        _rig.Tap(_rig.Top<UI_UnitOrganization>().Ui, "RecommendDeck_btn");
        UI_RecommendDeck_Popup popup = _rig.Top<UI_RecommendDeck_Popup>();
        List<GameObject> panels = popup.Resources!.GetList<GameObject>("recommend_deck_list")!;
        for (int p = 0; p < panels.Count; p++)
        {
            AutoDeckInfo info = popup._autoDeckGroup._autoDeckInfos[p];
            UIResources panel = panels[p].GetComponent<UIResources>()!;
            List<GameObject> monsters = panel.GetList<GameObject>("monstercard_list")!, spells = panel.GetList<GameObject>("spellcard_list")!;
            Assert.InRange(info._autoMonDataList.Count, 1, 3);
            for (int j = 0; j < monsters.Count; j++)
            {
                UIResources slot = monsters[j].GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Slot")!.GetComponent<UIResources>()!;
                bool filled = j < info._autoMonDataList.Count;
                Assert.True(slot.GameObject.ActiveSelf, $"suggestion {p} monster place {j} is not drawn");
                Assert.Equal(!filled, slot.GetData<GameObject>("monster_empty")!.ActiveSelf);
                Assert.Equal(filled, slot.GetData<GameObject>("MonsterIcon_Common")!.ActiveSelf);
            }
            for (int j = info._autoSpellDataList.Count; j < spells.Count; j++)
            {
                UIResources card = spells[j].GetComponent<UIResources>()!.GetData<GameObject>("SpellIcon_Common")!.GetComponent<UIResources>()!;
                Assert.True(card.GameObject.ActiveSelf, $"suggestion {p} spell place {j} is not drawn");
                foreach (string part in (string[])["spell_icon", "mana_bg", "level_bg"])
                    Assert.False(card.GetData<GameObject>(part)!.ActiveSelf, $"suggestion {p} blank spell {j} shows {part}");
            }
        }
    }

    // A builder over the player's cards with fixed tuning; each pick takes the first of its pool.
    static UI_RecommendDeck_Popup Builder(IEnumerable<UserMonsterData> monsters, Tuning tuning)
    {
        var popup = new GameObject("recommend-builder").AddComponent<UI_RecommendDeck_Popup>();
        popup._pick = _ => 0;
        popup.CollectCards(monsters, Ut._UserSkillTable!._DataList ?? [], tuning);
        popup.SetAutoDeckData(1);
        return popup;
    }

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(3, 0, 2, 0)]
    [InlineData(0, 3, 0, 3)]
    public void Every_suggestion_fills_the_type_minimums_the_collection_allows_and_takes_another_core(int atk, int def, int hp, int support)
    {
        _rig.Lobby("recommend-rules");
        List<UserMonsterData> owned = [.. Ut._UserMonsterTable!._DataList!];
        UI_RecommendDeck_Popup popup = Builder(owned, new Tuning(atk, def, hp, support, 0, 3, 3, 3));
        var wanted = new Dictionary<ITEM_TARGET, int>
        {
            [ITEM_TARGET.MONSTER_ATK] = atk, [ITEM_TARGET.MONSTER_DEF] = def, [ITEM_TARGET.MONSTER_HP] = hp, [ITEM_TARGET.MONSTER_SUPPORT] = support,
        };
        List<long> cores = [];
        foreach (AutoDeckInfo info in popup._autoDeckGroup._autoDeckInfos)
        {
            foreach ((ITEM_TARGET type, int min) in wanted)
            {
                int have = owned.Count(m => m._MonsterData?._type == type);
                Assert.True(info._autoMonDataList.Count(m => m.Type == type) >= Math.Min(min, have), $"suggestion {info._slotIndex} lacks {type}");
            }
            cores.Add(info._synergyIDList[0]);
            // Front row to back row by the monsters' position order.
            List<int> order = [.. info._autoMonDataList.Select(m => m._monData._MonsterData?._positionOrder ?? 0)];
            Assert.Equal(order.Order(), order);
        }
        if (owned.Count >= 9)
            Assert.Equal(3, cores.Distinct().Count());
    }

    [Fact]
    public void A_small_collection_gives_short_suggestions_and_none_at_all_builds_empty_ones()
    {
        _rig.Lobby("recommend-small");
        List<UserMonsterData> few = [.. Ut._UserMonsterTable!._DataList!.Take(2)];
        UI_RecommendDeck_Popup popup = Builder(few, new Tuning(1, 1, 1, 1, 0, 3, 3, 3));
        // Two monsters make two cores; the third suggestion has no core left and still forms.
        Assert.All(popup._autoDeckGroup._autoDeckInfos, info => Assert.InRange(info._autoMonDataList.Count, 1, 2));
        Assert.Empty(popup._autoDeckGroup._autoDeckInfos[2]._synergyIDList);

        UI_RecommendDeck_Popup empty = Builder([], new Tuning(1, 1, 1, 1, 0, 3, 3, 3));
        Assert.All(empty._autoDeckGroup._autoDeckInfos, info => Assert.Empty(info._autoMonDataList));
    }
}
