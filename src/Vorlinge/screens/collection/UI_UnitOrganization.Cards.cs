// The editing half of the deck editor: the lists of the player's monsters and attack spells that
// are not in the deck, the drawing of the slots, the two tabs and the selection of a card and its
// placement. A selection is a signed number: +N is card N of the list, -N slot N of the deck.
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Collection;

public partial class UI_UnitOrganization
{
    /// <summary>
    /// Holds display objects built by Shown, not the player's own records, so look a monster up
    /// here by _ID and not by reference. List card n is entry n - 1.
    /// </summary>
    public readonly List<UserMonsterData> _UserMonsterList = [];
    public readonly List<UserSkillData> _UserSpellList = [];
    /// <summary>
    /// Ids of the deck's spells that the player's skill table still knows, in deck order.
    /// RebuildSpellList refills it on either tab.
    /// </summary>
    public readonly List<int> _nEquipSkillIDList = [];
    /// <summary>
    /// Zero means no monster is selected. Cards and slots are both numbered from 1, which keeps 0
    /// free and lets the sign tell list from deck.
    /// </summary>
    public int _nMonsterIndex;
    public int _nSkillIndex;
    public bool _bSelecting;
    /// <summary>
    /// True only between Select and the DrawDeck it calls: a pick from the list raises it,
    /// SelectingShow reads it to hold back the page's arrow, and DrawDeck lowers it again.
    /// </summary>
    public bool _bFirstMonsterList;
    public bool _bFirstSkillList;
    public bool _bMonsterChange;
    /// <summary>
    /// Raised by a tap on a spell list card, or on a spell slot while no spell is selected.
    /// PlaceIntoSlot needs it to fill an empty spell slot, and DrawSpellSlots can lower it.
    /// </summary>
    public bool _bSpellChange;

    // The monster each slot shows at the last drawing, in slot order; the cost reads it.
    readonly List<UserMonsterData?> _SlotMonsters = [];

    /// <summary>
    /// The mode's booster records in ascending id order, or null where no boosters run. Shown reads
    /// them for deck slots as well as for the list, so RebuildMonsterList has to run before a
    /// drawing that should reflect new boosters.
    /// </summary>
    List<UserBoostingMonsterData>? _boosts;

    bool IsBoosting => Ut?._UserBoostingMonsterTable?.IsUserBoosting(_ArenaMode) == true;

    /// <summary>
    /// The order is the numbering: the front row comes first and the back row carries on. With four
    /// slots in front, the first back slot is slot 5 and shows entry 4 of _monster_ids. A slot
    /// object without UIResources is skipped, and the later ones move down a number.
    /// </summary>
    IEnumerable<UIResources> MonsterSlots()
    {
        UIResources? panal = SlotPanal;
        foreach (string row in new[] { "monster_group_front", "monster_group_back" })
        {
            foreach (GameObject slot in Res(panal?.GetData<GameObject>(row))?.GetList<GameObject>("monsterSlotList") ?? [])
            {
                if (Res(slot) is { } res)
                    yield return res;
            }
        }
    }

    /// <summary>
    /// Numbered by position like the monster slots: the first one yielded is slot 1 and shows entry
    /// 0 of _skill_ids.
    /// </summary>
    IEnumerable<UIResources> SpellSlots()
    {
        foreach (GameObject slot in Res(SlotPanal?.GetData<GameObject>("spell_group"))?.GetList<GameObject>("SpellSlotList") ?? [])
        {
            if (Res(slot) is { } res)
                yield return res;
        }
    }

    // A monster as this deck shows it: as it fights in the mode where boosters run, else a plain copy.
    UserMonsterData Shown(UserMonsterData own)
    {
        // A null from GetUserMonster also falls through to the plain copy, so the caller gets a
        // monster to draw either way.
        if (IsBoosting && TableStore._ModSetUpTable?.GetUserMonster(_ArenaMode, own, Ut?._UserRuneTable, null, _boosts) is { } shaped)
            return shaped;
        // The boosting level is cleared on a new object, so the player's own record keeps its
        // level.
        return new UserMonsterData(own) { _boostingLv = 0, _TotalGrowUp = own._TotalGrowUp };
    }

    /// <summary>
    /// Filter, sort, then lift the boosted monsters, in that order: sorting last would scatter the
    /// boosted ones again.
    /// </summary>
    void RebuildMonsterList()
    {
        _UserMonsterList.Clear();
        // Ascending order matters because the loop below moves each match to the very front, which
        // reverses it: boosters 3, 7 and 9 end up as 9, 7, 3 at the head of the list.
        _boosts = IsBoosting ? Ut?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(_ArenaMode)?.OrderBy(b => b._ID).ToList() : null;
        int[] deck = _UserPresetData?._monster_ids ?? [];
        foreach (UserMonsterData? own in _UserMonsterTable?._DataList ?? [])
        {
            // The deck holds plain ids with 0 for a free slot, so a monster is listed when its id
            // is nowhere in the array. Without a preset the array is empty and the whole
            // collection is listed.
            if (own != null && Array.IndexOf(deck, (int)own._ID) < 0)
                _UserMonsterList.Add(Shown(own));
        }
        UI_LabList.Sort_UserMonsterList(_UserMonsterList, DeviceState._UserSetupTable?._StatueMonsterSortType ?? LAB_SORT_TYPE.LEVEL_DESC);
        foreach (UserBoostingMonsterData boost in _boosts ?? [])
        {
            // A boosted monster that already stands in the deck is not in this list, so the search
            // gives -1 and it is passed over.
            int at = _UserMonsterList.FindLastIndex(m => m._ID == boost._ID);
            if (at < 0)
                continue;
            UserMonsterData m = _UserMonsterList[at];
            _UserMonsterList.RemoveAt(at);
            _UserMonsterList.Insert(0, m);
        }
    }

    /// <summary>
    /// Only the SPELL mode fills the list; in any other mode it ends up empty. The ids of the
    /// equipped spells are collected whatever the mode.
    /// </summary>
    void RebuildSpellList()
    {
        _UserSpellList.Clear();
        if (_mode == TAB_STATE.SPELL)
        {
            foreach (UserSkillData? own in _UserSkillTable?._DataList ?? [])
            {
                // Spells of other kinds, and records without base data, cannot be picked here.
                if (own?._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK)
                    _UserSpellList.Add(own);
            }
        }
        _nEquipSkillIDList.Clear();
        foreach (int id in _UserPresetData?._skill_ids ?? [])
        {
            // An id of 0 is a free slot, and an id the player's table no longer finds is left out
            // of the equipped ids too.
            if (id != 0 && _UserSkillTable?.Find(id) is { } own)
            {
                _nEquipSkillIDList.Add(id);
                // Takes the equipped spell out of the choice. Remove does nothing when the spell
                // was not listed, as on the monster tab.
                _UserSpellList.Remove(own);
            }
        }
        UI_LabList.Sort_UserSkillData(_UserSpellList, DeviceState._UserSetupTable?._StatueMonsterSortType ?? LAB_SORT_TYPE.LEVEL_DESC);
    }

    // ---- drawing ----

    void DrawDeck()
    {
        // These are lowered before the null check, so they go down even when there is no deck to
        // draw.
        _bFirstMonsterList = false;
        _bFirstSkillList = false;
        if (_UserPresetData == null)
            return;
        // The card pages opened by holding a deck card show the player's monsters with their runes.
        UI_InfoPopup.SetArmyDeck(_UserPresetData, _ArenaMode);
        PowerChangeFlash();
        _nMonsterCount = _UserPresetData._monster_ids?.Count(id => id != 0) ?? 0;
        bool tutorialMark = Ut?._UserTutorialTable?.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION) == true;
        // DrawMonsterSlot adds one entry per slot, null for an empty one, so entry s - 1 belongs
        // to slot s. The list must be complete before DrawCost runs.
        _SlotMonsters.Clear();
        int s = 1;
        foreach (UIResources slot in MonsterSlots())
        {
            DrawMonsterSlot(slot, s, ref tutorialMark);
            s++;
        }
        DrawSpellSlots();
        DrawCost();
        StepPowerLabel(0f);
        // A slide towards the spells already counts as the spell tab, so the incoming list is
        // drawn while it moves.
        if (_mode is TAB_STATE.SPELL or TAB_STATE.MONSTER_TO_SPELL)
            DrawSpellList();
        else
            DrawMonsterList();
    }

    bool ShowsRuneInformation => IsRuneInformation(_ArenaMode) && DeviceState._UserSetupTable?._showRuneInformation == true;

    void DrawMonsterSlot(UIResources slot, int s, ref bool tutorialMark)
    {
        // The name carries the negative slot number, such as monster_slot_-3 for slot 3. CardRules
        // reads it back from the tapped object's name, so prefix and number must stay in step with
        // it.
        slot.GameObject.Name = "monster_slot_" + (-s).ToString(CultureInfo.InvariantCulture);
        // A slot past the end of the id array counts as empty. The preset itself must not be null
        // here; DrawDeck checks that first.
        int id = _UserPresetData!._monster_ids is { } ids && s - 1 < ids.Length ? ids[s - 1] : 0;
        UserMonsterData? shown = id >= 1 && _UserMonsterTable?.Find(id) is { } own ? Shown(own) : null;
        _SlotMonsters.Add(shown);
        bool selected = _nMonsterIndex == -s;
        // While a monster is selected, the slots it could go to point at themselves. With list
        // card 2 selected (index 2) that is every slot; with slot 2 selected (index -2) it is
        // every slot but that one.
        bool arrow = !selected && _nMonsterIndex != 0;
        bool runes = ShowsRuneInformation;
        GameObject? icon = slot.GetData<GameObject>("MonsterIcon_Rune");
        icon?.SetActiveX(shown != null);
        slot.GetData<GameObject>("monster_empty")?.SetActiveX(shown == null);
        if (shown != null)
        {
            bool boosted = _ArenaMode != ARENA_MODE.NONE && Ut?._UserBoostingMonsterTable?.GetUserBoostingMonsterData(shown._ID, _ArenaMode) != null;
            // With rune information on, the slot's rune block carries the monster's six rune cells.
            UIIcon.SetMonsterIcon_Rune(Res(icon), shown, runes, boosted ? UIIcon.OwnBoosted : UIIcon.OwnDefault);
        }
        Show(slot, "select_sprite", selected && !runes);
        Show(slot, "select_rune_sprite", selected && runes);
        GameObject? arrowObject = slot.GetData<GameObject>("arrow_object");
        // Read before the arrow is switched below: its animation should start only when it goes
        // from off to on, not again at each redraw while the selection stands.
        bool switchedOn = arrow && arrowObject is { ActiveSelf: false };
        arrowObject?.SetActiveX(arrow);
        bool mark = switchedOn && shown == null && tutorialMark;
        GameObject? tuto = slot.GetData<GameObject>("Tuto_Monster_Slot");
        tuto?.SetActiveX(mark);
        if (switchedOn)
            PlayOwn(arrowObject, true);
        if (mark)
        {
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, tuto, "UnitOrganization_MonsterSlot");
            // Passed by reference through the whole row, so only the first empty slot of a drawing
            // gets the tutorial mark.
            tutorialMark = false;
        }
        slot.GetData<UILabel>("num_label")?.SetTextX_Format("{0}", s, 0, 0, "N0");
    }

    void DrawSpellSlots()
    {
        int[] ids = _UserPresetData!._skill_ids ?? [];
        // Entries beyond the usable slots are not counted, so the count cannot pass
        // _SPELL_SLOT_COUNT.
        _nSpellCount = ids.Take(_SPELL_SLOT_COUNT).Count(id => id != 0);
        int s = 1;
        foreach (UIResources slot in SpellSlots())
        {
            slot.GameObject.Name = "spell_slot_" + (-s).ToString(CultureInfo.InvariantCulture);
            int id = s - 1 < ids.Length ? ids[s - 1] : 0;
            bool selected = _nSkillIndex == -s;
            bool arrow = !selected && _nSkillIndex != 0 && s - 1 < _SPELL_SLOT_COUNT;
            UserSkillData? own = id != 0 ? _UserSkillTable?.Find(id) : null;
            // With every usable entry filled, a slot that shows no spell is either past the limit
            // or holds an id the player's table does not find. It gets no arrow, and the
            // permission to fill an empty slot is withdrawn.
            if (own == null && _nSpellCount >= _SPELL_SLOT_COUNT)
            {
                arrow = false;
                _bSpellChange = false;
            }
            Show(slot, "select_sprite", selected);
            Show(slot, "arrow_object", arrow);
            bool exists = own?._BaseSkillData != null;
            GameObject? holder = slot.GetData<GameObject>("spell_exist");
            holder?.SetActiveX(exists);
            slot.GetData<GameObject>("spell_empty")?.SetActiveX(!exists);
            if (exists)
                UIIcon.SetSpellIcon(Res(Res(holder)?.GetData<GameObject>("SpellIcon_Common")), own, own!._BaseSkillData, UIIcon.SpellDefault);
            s++;
        }
    }

    UIResources? Anchor(string name) => Res(Res(_ui?.GetData<GameObject>("list_anchor"))?.GetData<GameObject>(name));

    // The two lists slide across together: played forward the monster list comes in and the spell
    // list goes out, backward the reverse. A tween already on its way the other way turns round
    // where it stands, so a quick second tap never jumps.
    void SlideTabs(bool toMonster)
    {
        // Every scroll object is switched on first, because the end of the previous slide hid the
        // card list that was out of view.
        YDTweenBase.Direction way = toMonster ? YDTweenBase.Direction.Forward : YDTweenBase.Direction.Reverse;
        foreach (GameObject o in SlideObjects())
            o.SetActiveX(true);
        foreach (YDTweenBase t in SlideTweens())
        {
            // A tween resting at the far end is started with a fresh finish callback. One in
            // motion the wrong way is turned round, and one already heading the right way, or
            // already there, is left alone.
            if (toMonster ? t.position <= 0f : t.position >= t.duration)
            {
                t.SetOnFinished(_ => OnTabSlideEnd());
                if (toMonster) t.PlayForward(true);
                else t.PlayReverse(true);
            }
            else if (t.isPlay && t.direction != way)
                t.Change(way);
        }
    }

    IEnumerable<GameObject> SlideObjects() =>
        ((string[])["monster_tab_anchor", "spell_tab_anchor"]).SelectMany(a => Anchor(a)?.GetList<GameObject>("scroll_objects") ?? []);

    IEnumerable<YDTweenBase> SlideTweens() => SlideObjects().SelectMany(static o => o.GetComponents<YDTweenBase>());

    // Once a slide has ended only the list in view keeps its cards on show (and takes taps). The
    // last tween to end does it: a list hidden while its own tween still moves would stay short
    // of its place.
    void OnTabSlideEnd()
    {
        // Each started tween calls this when it finishes; all calls but the last find another one
        // still playing and leave.
        if (SlideTweens().Any(static t => t.isPlay))
            return;
        // The two passing modes settle into the tab they were heading for, so the choice of list
        // below sees only SPELL or MONSTER.
        if (_mode == TAB_STATE.MONSTER_TO_SPELL)
            _mode = TAB_STATE.SPELL;
        else if (_mode == TAB_STATE.SPELL_TO_MONSTER)
            _mode = TAB_STATE.MONSTER;
        if (_mode is not (TAB_STATE.SPELL or TAB_STATE.MONSTER))
            return;
        bool spell = _mode == TAB_STATE.SPELL;
        SlideEntry("monster_tab_anchor")?.SetActiveX(!spell);
        SlideEntry("spell_tab_anchor")?.SetActiveX(spell);
    }

    /// <summary>
    /// The second scroll object is the one hidden and shown with the tab; the first is left as it
    /// is. With fewer than two there is nothing to switch.
    /// </summary>
    GameObject? SlideEntry(string anchor) => Anchor(anchor)?.GetList<GameObject>("scroll_objects") is { Count: > 1 } list ? list[1] : null;

    // The grid of a list's anchor, its template and its empty-list text.
    (UIGrid Grid, GameObject Template)? ListGrid(UIResources? anchor, int count)
    {
        // Written before the grid check, so the text follows the count even where the grid or its
        // template is missing and null is returned.
        foreach (GameObject o in anchor?.GetList<GameObject>("scroll_objects") ?? [])
            Res(o)?.GetData<UILabel>("discription")?.SetTextX_Format("{0}", count == 0 ? TextOr(11928, "No cards to add.") : "", null, null);
        if (anchor?.GetData<UIGrid>("item_grid") is not { } grid || anchor.GetData<GameObject>("item_base") is not { } template)
            return null;
        return (grid, template);
    }

    void DrawMonsterList()
    {
        if (ListGrid(Anchor("monster_tab_anchor"), _UserMonsterList.Count) is not { } list)
            return;
        // ShowItem may raise this flag as well, so the grid is laid out once after the loop, and
        // only if something changed.
        bool changed = FillGrid(list.Grid, list.Template, _UserMonsterList.Count);
        bool tutorial = Ut?._UserTutorialTable?.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION) == true;
        UIIcon.MONSTER_ICON_TYPE flags = IsBoosting ? UIIcon.OwnBoosted : UIIcon.OwnDefault;
        for (int n = 1; n <= _UserMonsterList.Count; n++)
        {
            UIResources? res = Res(ShowItem(list.Grid, list.Template, n, "MonsterList_", ref changed));
            bool selected = _nMonsterIndex == n;
            GameObject? tuto = res?.GetData<GameObject>("Tuto_UnitOrganization_Monster_Click");
            // Only the first card is marked, and the mark goes once that card is selected.
            bool mark = n == 1 && tutorial && !selected;
            tuto?.SetActiveX(mark);
            if (mark)
                Ut?._UserTutorialTable?.TutorialObjectCreate(this, tuto, "UnitOrganization_Monster_Item");
            UIIcon.SetMonsterIcon(Res(Res(res?.GetData<GameObject>("monster_exist"))?.GetData<GameObject>("MonsterIcon_Common")), _UserMonsterList[n - 1], flags);
            Show(res, "select_sprite", selected);
        }
        if (changed)
            list.Grid.Reposition();
        // Handed over after each drawing so that the card pages browse the same monsters in the
        // same order. NORMAL is passed on as itself, every other mode as NONE.
        UI_InfoPopup.SetArmyMonsterList(_UserMonsterList, Ut?._UserRuneTable, null, _ArenaMode == ARENA_MODE.NORMAL ? ARENA_MODE.NORMAL : ARENA_MODE.NONE);
    }

    void DrawSpellList()
    {
        if (ListGrid(Anchor("spell_tab_anchor"), _UserSpellList.Count) is not { } list)
            return;
        bool changed = FillGrid(list.Grid, list.Template, _UserSpellList.Count);
        for (int n = 1; n <= _UserSpellList.Count; n++)
        {
            UIResources? res = Res(ShowItem(list.Grid, list.Template, n, "SpellList_", ref changed));
            Show(res, "select_sprite", _nSkillIndex == n);
            UserSkillData spell = _UserSpellList[n - 1];
            UIIcon.SetSpellIcon(Res(Res(res?.GetData<GameObject>("spell_icon"))?.GetData<GameObject>("SpellIcon_Common")), spell, spell._BaseSkillData, UIIcon.SpellDefault);
        }
        if (changed)
            list.Grid.Reposition();
        UI_InfoPopup.SetArmySpellList(_UserSpellList);
    }

    // ---- tabs and selection ----

    void OnClick_MonsterTab() => ShowTab(TAB_STATE.MONSTER);

    void OnClick_SpellTab()
    {
        ShowTab(TAB_STATE.SPELL);
        // The tutorial hears of the tab only when the player owns an attack spell to place. A
        // missing table makes the comparison false.
        if (_UserSkillTable?.GetCount(ITEM_TYPE.SKILLATK) >= 1)
            Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, _PageName, "SPELL");
    }

    // A tab opens with no card picked in either list. The selection's state is left as it was: it
    // ends with a placement, a second tap, a slot of the other kind or the back button.
    void ShowTab(TAB_STATE tab)
    {
        // Cleared before OnFlush so that it draws without a selection. The mode is set before the
        // slide because OnTabSlideEnd reads it to decide which list stays.
        _nMonsterIndex = 0;
        _nSkillIndex = 0;
        _mode = tab;
        SlideTabs(toMonster: tab == TAB_STATE.MONSTER);
        OnFlush();
    }

    /// <summary>
    /// Switches what surrounds the cards when a selection starts or ends. It reads the _bFirst
    /// flags, so it has to run before DrawDeck lowers them.
    /// </summary>
    void SelectingShow(bool on)
    {
        _bSelecting = on;
        Show(_ui, "deck_group", IsArenaPreset && !on);
        Show(_ui, "equip_rune_group", !IsArenaPreset);
        bool spellTab = _mode is TAB_STATE.SPELL or TAB_STATE.MONSTER_TO_SPELL;
        // Only the button of the tab not in view is touched: its marker is hidden while a card is
        // selected.
        if (spellTab)
            Show(Res(_ui?.GetData<GameObject>("monster_tab_btn")), "monster_tab_off", !on);
        else
            Show(Res(_ui?.GetData<GameObject>("spell_tab_btn")), "spell_tab_off", !on);
        int[] spells = _UserPresetData?._skill_ids ?? [];
        // The arrow points to the list when a deck slot was picked and the list has something to
        // offer. For spells this asks the skill table for an attack spell outside the deck, not
        // _UserSpellList, which is filled only in the SPELL mode.
        bool arrow = _mode == TAB_STATE.MONSTER
            ? on && !_bFirstMonsterList && _UserMonsterList.Count > 0
            : on && !_bFirstSkillList && (_UserSkillTable?._DataList ?? []).Any(sp => sp?._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK && Array.IndexOf(spells, (int)sp._ID) < 0);
        Show(_ui, "arrow_object", arrow);
        if (on)
            SoundManager.PlaySound("DeckCardSelect", GAME_SOUND_TYPE.None);
        if (_IsDataReceive && _UserPresetData != null)
            DrawNotices();
    }

    void Select(bool spell, int index, bool fromList)
    {
        if (spell)
        {
            _nSkillIndex = index;
            // Or-ed in, so a pick from a slot never lowers the flag.
            _bFirstSkillList |= fromList;
        }
        else
        {
            _nMonsterIndex = index;
            _bFirstMonsterList |= fromList;
        }
        SelectingShow(true);
        DrawDeck();
    }

    // Both indexes go: the tabs keep separate selections but only one is ever shown.
    void Drop()
    {
        _nMonsterIndex = 0;
        _nSkillIndex = 0;
        SelectingShow(false);
        DrawDeck();
    }

    void OnClick_MonsterRules(string name) =>
        CardRules(name, spell: false, "monster_slot_", "MonsterList_", "spell_slot_", OnClick_SpellTab);

    void OnClick_SpellRules(string name) =>
        CardRules(name, spell: true, "spell_slot_", "SpellList_", "monster_slot_", OnClick_MonsterTab);

    // One table serves both tabs: slots and list cards of the tab's kind, and the other kind's slots.
    void CardRules(string name, bool spell, string slotPrefix, string listPrefix, string otherSlotPrefix, Action otherTab)
    {
        // The selection of this tab's kind: 0 for none, above 0 a list card, below 0 a deck slot.
        // Each branch below decides by that sign.
        int m = spell ? _nSkillIndex : _nMonsterIndex;
        if (name.StartsWith(slotPrefix, StringComparison.Ordinal))
        {
            int s = Math.Abs(NumberOf(name));
            if (s < 1)
                return;
            // A filled slot whose card the player's table does not find counts as empty here.
            bool owned = spell ? OwnedSpellAt(s - 1) != null : OwnedMonsterAt(s - 1) != null;
            if (m == 0)
            {
                if (spell) _bSpellChange = true;
                else _bMonsterChange = true;
                // With nothing selected, an empty slot has no card to move, so the tap only raises
                // the change flag.
                if (owned)
                    Select(spell, -s, false);
                return;
            }
            if (m == -s)
            {
                Drop();
                return;
            }
            PlaceIntoSlot(spell, m, s);
        }
        else if (name.StartsWith(listPrefix, StringComparison.Ordinal))
        {
            int n = NumberOf(name);
            if (n < 1)
                return;
            if (spell) _bSpellChange = true;
            else _bMonsterChange = true;
            // The slot was chosen first and now its card: a selection of -3 is slot 3, which is
            // entry 2, so list card n goes straight there.
            if (m < 0)
            {
                PutCard(spell, -m - 1, CardId(spell, n));
                return;
            }
            if (m == n)
                Drop();
            else
                Select(spell, n, true);
        }
        else if (name.StartsWith(otherSlotPrefix, StringComparison.Ordinal))
        {
            // A tap on the other kind's slot changes tabs only when nothing is selected; otherwise
            // it just ends the selection, and a second tap is needed to change.
            if (_nMonsterIndex == 0 && _nSkillIndex == 0)
                otherTab();
            else
                Drop();
        }
    }

    /// <summary>
    /// Takes an entry counted from 0, so slot s is entry s - 1. An entry past the array, an empty
    /// one or an unknown id gives null.
    /// </summary>
    UserMonsterData? OwnedMonsterAt(int entry) =>
        _UserPresetData?._monster_ids is { } ids && entry < ids.Length && ids[entry] > 0 ? _UserMonsterTable?.Find(ids[entry]) : null;

    UserSkillData? OwnedSpellAt(int entry) =>
        _UserPresetData?._skill_ids is { } ids && entry < ids.Length && ids[entry] != 0 ? _UserSkillTable?.Find(ids[entry]) : null;

    // The id of list card n (from 1), or 0.
    long CardId(bool spell, int n) => spell
        ? n <= _UserSpellList.Count ? _UserSpellList[n - 1]._ID : 0
        : n <= _UserMonsterList.Count ? _UserMonsterList[n - 1]._ID : 0;

    // The selected card (list card m, or the card of slot -m) into slot s, after the slot checks.
    void PlaceIntoSlot(bool spell, int m, int s)
    {
        // Selection 4 takes the fourth list card; selection -5 takes the card in entry 4 of the
        // deck. A card that is gone yields 0, and nothing is placed.
        long id = m > 0 ? CardId(spell, m) : spell ? OwnedSpellAt(-m - 1)?._ID ?? 0 : OwnedMonsterAt(-m - 1)?._ID ?? 0;
        if (id == 0)
            return;
        if (spell && (_UserPresetData?._skill_ids is { } ids && s - 1 < ids.Length && ids[s - 1] == 0) && !_bSpellChange)
        {
            Camera2D.FadeSystemTextX(TextOr(10345, "Choose a spell slot."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
            return;
        }
        // Slots count from 1 and entries from 0: with a limit of 4, slot 4 (entry 3) passes and
        // slot 5 is refused.
        if (s - 1 >= (spell ? _SPELL_SLOT_COUNT : _MONSTER_SLOT_COUNT))
        {
            Camera2D.FadeSystemTextX(spell ? TextOr(10347, "No such spell slot.") : TextOr(10342, "No such monster slot."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
            return;
        }
        PutCard(spell, s - 1, id);
    }

    /// <summary>A card into deck entry k: locally for the custom decks, through the server for the arena presets.</summary>
    void PutCard(bool spell, int k, long id)
    {
        if (id == 0 || _UserPresetData == null)
            return;
        // Sounds at the tap, before a server request has been answered.
        SoundManager.PlaySound("DeckCardSet", GAME_SOUND_TYPE.None);
        switch (_UnitOrganiztionType)
        {
            case UNIT_ORGANIZATION_TYPE.BARRIER:
            case UNIT_ORGANIZATION_TYPE.COOP:
            case UNIT_ORGANIZATION_TYPE.WANTED:
                // These decks are changed in place with no request, so Placed runs at once and
                // cannot fail.
                if (spell) _UserPresetData.Attach_Skill(k, (int)id);
                else _UserPresetData.Attach_Monster(k, (int)id);
                Placed(true);
                break;
            case UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE:
                // The change is made on a copy, so the deck on screen stays untouched while the
                // server decides.
                var copy = new UserPresetData();
                copy.CopyFrom(_UserPresetData);
                if (spell) copy.Attach_Skill(k, (int)id);
                else copy.Attach_Monster(k, (int)id);
                GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(copy, _UserPresetData, (ok, _) => Placed(ok));
                break;
            default:
                // The deck on screen is not changed here: entry and id go to the server, and
                // Placed redraws when it agrees.
                if (spell)
                    GameRequests.Current.Decks.Request_DeckSpellAttach(_PresetIndex, k, id, (ok, _) => Placed(ok));
                else
                    GameRequests.Current.Decks.Request_DeckMonsterAttach(_PresetIndex, k, (int)id, (ok, _) => Placed(ok));
                break;
        }
    }

    // A failed placement leaves the deck and the selection as they were.
    void Placed(bool ok)
    {
        if (!ok)
            return;
        // An arena preset is read again from the player's table, so the redraw shows the entry as
        // it stands after the server's yes.
        if (IsArenaPreset)
            _UserPresetData = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
        _nMonsterIndex = 0;
        _nSkillIndex = 0;
        SelectingShow(false);
        OnFlush();
    }
}
