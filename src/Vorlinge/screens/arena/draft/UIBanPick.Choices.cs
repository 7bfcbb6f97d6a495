// The player's choices in the draft: banning monsters of the other deck, the candidate lists of
// the own collection (monsters and spells), moving and replacing the own deck's cards, the
// automatic refill at the deadline and the change lists the relay receives.
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Screens.Arena.Draft;

public enum BAN_PICK_TAB_TYPE { MONSTER = 0, SPELL = 1 }

public partial class UIBanPick
{
    public const string EnemySlotPrefix = "BattleMatch_MonsterEnemyItem_", ArmySlotPrefix = "BattleMatch_MonsterArmyItem_",
        ArmySpellPrefix = "BattleMatch_ArmySpellItem_", CandidatePrefix = "edit_deck_item_";

    /// <summary>The selected deck slot or candidate monster while the deck is edited.</summary>
    public readonly BanPickSelectInfo _SelectUmd = new();
    public UserSkillData? _SelectUsd;
    public BAN_PICK_TAB_TYPE _Tab = BAN_PICK_TAB_TYPE.MONSTER;
    public readonly List<UserMonsterData?> _CandidateMonsterList = [];
    public readonly List<UserSkillData?> _CandidateSpellList = [];
    public UserRuneTable _CandidateUserRuneTable = new();
    public readonly List<UserMonsterData?> _UserMonsterDataList = [];

    /// <summary>The two candidate lists, each recycling its items once it runs past its view; taken on first use.</summary>
    public UI_EndlessScroll? _MonsterEndless, _SpellEndless;

    static int Digits(string name) => Math.Abs(stringx.ToInt(name));

    static UserMonsterData? Param0Monster(object?[]? objs) => objs is { Length: > 0 } ? objs[0] as UserMonsterData : null;

    static UserSkillData? Param0Spell(object?[]? objs) => objs is { Length: > 0 } ? objs[0] as UserSkillData : null;

    // ---- bans ----

    /// <summary>A tap in the ban phase: the ban button, or a slot of the other deck toggling its ban.</summary>
    public void OnClick_Pick(GameObject go, object?[]? objs)
    {
        if (_Mode != BANPICK_MODE.BATTLE || _ArmyTeam is not { } army || _EnemyTeam is not { } enemy || army.IsUserState(BAN_PICK_USER_STATE.BAN_PICK_WAIT))
            return;
        string name = go.Name.StartsWith(EnemySlotPrefix, StringComparison.Ordinal) ? EnemySlotPrefix : go.Name;
        if (name == "ban_complete_btn")
        {
            OnRequest_ArmyReady(false);
            return;
        }
        if (name != EnemySlotPrefix || (Param0Monster(objs) ?? SlotMonster(go.GetComponent<UIResources>())) is not { } monster)
            return;
        if (enemy.IsBanMonster((int)monster._ID))
            enemy.RemoveBanMonster((int)monster._ID);
        else
            enemy.AddBanMonster((int)monster._ID);
        RedrawBanMarks();
    }

    // The other deck: every slot invites a ban while bans are left, else all turn grey; the chosen
    // ones are checked. The ban row between the decks stays as the board drew it: it shows the
    // player's bans once they are sent, when the other side learns them too.
    void RedrawBanMarks()
    {
        UIResources? enemyPanel = Sub(Root, "enemy_info");
        int banned = _EnemyTeam?._BanUmdList?.Count(m => m != null) ?? 0;
        SetDeckMonsterList_Ani(enemyPanel, _BattleEnemyMonsterName, banned < MaxBan ? BAN_PICK_ICON.SLOT_EFFECT : BAN_PICK_ICON.SLOT_GRAY, true);
        foreach (UserMonsterData? m in _EnemyTeam?._BanUmdList ?? [])
        {
            if (m != null)
                SetDeckMonsterList_Ani(enemyPanel, _BattleEnemyMonsterName, m._ID, BAN_PICK_ICON.SLOT_CHECK, true, true);
        }
    }

    // ---- tabs and candidates ----

    UIResources? ListAnchor => Sub(Sub(Root, "bottom"), "list_anchor");

    public void SetTab(BAN_PICK_TAB_TYPE tab)
    {
        _Tab = tab;
        _SelectUmd.Init();
        _SelectUsd = null;
        UIResources? anchor = ListAnchor;
        UIResources? tabs = Sub(anchor, "tabs");
        bool monsters = tab == BAN_PICK_TAB_TYPE.MONSTER;
        Show(tabs, "on_monser", monsters);
        Show(tabs, "off_spell", monsters);
        Show(tabs, "off_monster", !monsters);
        Show(tabs, "on_spell", !monsters);
        Show(anchor, monsters ? "spell_list_obj" : "monster_list_obj", false);
        // The chosen list rises into place again from the foot of its slide, each time it is chosen.
        GameObject? shown = anchor?.GetData<GameObject>(monsters ? "monster_list_obj" : "spell_list_obj");
        if (shown?.GetComponent<UI.Framework.Tweens.YDTweenPosition>() is { } slide)
        {
            System.Numerics.Vector3 at = shown.Transform.LocalPosition;
            shown.Transform.LocalPosition = new System.Numerics.Vector3(at.X, slide.from.Y, at.Z);
            slide.PlayForward(true);
        }
        shown?.SetActiveX(true);
        SetScroll(true);
        Show(Root, "arrow_object", false);
    }

    /// <summary>The current tab's candidates rebuilt and its list redrawn.</summary>
    public void SetScroll(bool isRefresh)
    {
        if (_Tab == BAN_PICK_TAB_TYPE.MONSTER)
            SetMonsterList();
        else
            SetSpellList();
        bool monsters = _Tab == BAN_PICK_TAB_TYPE.MONSTER;
        if (Endless(monsters) is not { } list)
            return;
        // A fresh list (a tab chosen) starts at its first candidate; a redraw after an edit keeps the place.
        if (monsters)
            list.OnFlush(this, OnFlush_CandidateMonsterItem, _CandidateMonsterList.Count, isRefresh, 3);
        else
            list.OnFlush(this, OnFlush_CandidateSpellItem, _CandidateSpellList.Count, isRefresh, 3);
    }

    // The tab's list, made a recycling list the first time it is drawn; its items are named by candidate index.
    UI_EndlessScroll? Endless(bool monsters)
    {
        ref UI_EndlessScroll? cached = ref monsters ? ref _MonsterEndless : ref _SpellEndless;
        if (cached != null && EngineObject.Exists(cached.GameObject))
            return cached;
        GameObject? list = Sub(Sub(ListAnchor, monsters ? "monster_list_obj" : "spell_list_obj"), monsters ? "monster_list" : "spell_list")?.GameObject;
        if (list == null)
            return cached = null;
        cached = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
        cached.itemSize = monsters ? new System.Numerics.Vector2(92, 100) : new System.Numerics.Vector2(140, 100);
        cached.btnKey = CandidatePrefix;
        return cached;
    }

    void OnFlush_CandidateMonsterItem(UIResources item, int index) =>
        OnFlush_CandidateMonsterItem(item, index < _CandidateMonsterList.Count ? _CandidateMonsterList[index] : null);

    void OnFlush_CandidateSpellItem(UIResources item, int index) =>
        OnFlush_CandidateSpellItem(item, index < _CandidateSpellList.Count ? _CandidateSpellList[index] : null);

    void OnFlush_CandidateMonsterItem(UIResources? item, UserMonsterData? m)
    {
        item?.GameObject.GetComponent<UI.Framework.Input.YDButton>()?.SetData(m);
        if (m != null)
            UIIcon.SetMonsterIcon(Sub(item, "MonsterIcon_Common_s"), m, CandidateIconFlags);
        Text(item, "name_label", m?._MonsterData?._Name ?? "");
        BanPickTeamData? army = _ArmyTeam;
        int bans = army?._BanUmdList?.Count ?? 0;
        bool startSelected = _SelectUmd.IsDeck() && _SelectUmd._UserMonsterData != null && !_SelectUmd.IsAddMonster(army);
        if (bans == 0 || startSelected)
        {
            Show(item, "blind", true);
            Show(item, "select", false);
            Show(item, "Fx_Select_Card", false);
            return;
        }
        Show(item, "blind", false);
        bool selected = _SelectUmd._SelectType == SELECT_TYPE.LIST && _SelectUmd.IsEqual(m, -1);
        ShowSelected(item, "select", selected);
        Show(item, "Fx_Select_Card", !selected && (army?._AddUmdList?.Count ?? 0) < bans);
    }

    // A candidate's card: mana, level, attribute, stone and its frame, growth; no skin, as the collection lists it.
    const UIIcon.MONSTER_ICON_TYPE CandidateIconFlags = (UIIcon.MONSTER_ICON_TYPE)119;

    // The chosen candidate's frame pulses anew at each redraw, so the eye finds the new choice.
    static void ShowSelected(UIResources? item, string frame, bool selected)
    {
        Show(item, frame, selected);
        if (selected && item?.GetData<GameObject>(frame) is { } go)
            Restart(go);
    }

    void OnFlush_CandidateSpellItem(UIResources? item, UserSkillData? s)
    {
        item?.GameObject.GetComponent<UI.Framework.Input.YDButton>()?.SetData(s);
        UIIcon.SetSpellIcon(Sub(item, "spell_icon"), s?._BaseSkillData, UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
        Text(item, "name_label", s?._BaseSkillData?.GetSkillName(s._Level) ?? "");
        bool selected = _SelectUsd != null && _SelectUsd._ID == s?._ID;
        ShowSelected(item, "select_sprite", selected);
        Show(item, "Fx_Select_Spell", !selected);
    }

    /// <summary>The player's monsters outside the starting deck and not yet brought in, as this mode shows them; boosted ones first.</summary>
    public void SetMonsterList()
    {
        _CandidateMonsterList.Clear();
        BanPickTeamData? army = _ArmyTeam;
        ModSetUpTable? setup = TableStore._ModSetUpTable;
        int? deckLevel = army?.StartDeckLevel();
        for (int p = 0; p < _UserMonsterDataList.Count; p++)
        {
            UserMonsterData? m = _UserMonsterDataList[p];
            if (m == null || army == null || army.IsStartMonster((int)m._ID) || army.IsAddMonster((int)m._ID))
                continue;
            Dictionary<STAT_TYPE, int> runes = p < 8 ? UserMonsterData.GetDeckRuneSet(p, _UserMonsterDataList, _CandidateUserRuneTable) : [];
            UserMonsterData candidate = setup?.GetUserMonster(_ArenaMode, m, _CandidateUserRuneTable, runes, _UserBoostingMonsterList) ?? new UserMonsterData(m);
            // Listed as it fights: the relay brings a drafted monster into the battle at the start deck's
            // one level without growth. Listed from the collection through the mode's set-up alone, the
            // list, its order by level and the held-card popup would show the player a level and growth
            // the battle does not field, so he would pick a card stronger or weaker than the one he gets.
            // A deck of mixed levels keeps the collection's row.
            if (deckLevel is int level)
            {
                candidate._enchantLV = level;
                candidate._hp_grow_count = candidate._atk_grow_count = candidate._def_grow_count = candidate._TotalGrowUp = 0;
            }
            _UserBanPickData?.SetBanPickBoostData(candidate, setup?.GetModSetUpData(_ArenaMode));
            _CandidateMonsterList.Add(candidate);
        }
        List<UserMonsterData> sorted = _CandidateMonsterList.Where(c => c != null).Select(c => c!).ToList();
        UI_LabList.Sort_BanPickMonsterList(sorted);
        _CandidateMonsterList.Clear();
        _CandidateMonsterList.AddRange(sorted);
        foreach (UserBoostingMonsterData boost in _UserBoostingMonsterList ?? [])
        {
            int at = _CandidateMonsterList.FindLastIndex(c => c != null && c._ID == boost._ID);
            if (at <= 0)
                continue;
            UserMonsterData? lead = _CandidateMonsterList[at];
            _CandidateMonsterList.RemoveAt(at);
            _CandidateMonsterList.Insert(0, lead);
        }
        UI_InfoPopup.SetArmyMonsterList(_CandidateMonsterList, _CandidateUserRuneTable, ModeAbilities(army, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY), _ArenaMode);
    }

    /// <summary>The player's spells not in the edited deck, highest level first.</summary>
    public void SetSpellList()
    {
        _CandidateSpellList.Clear();
        ModSetUpTable? setup = TableStore._ModSetUpTable;
        foreach (UserSkillData? s in PlayerSession._UserTable?._UserSkillTable?._DataList ?? [])
        {
            if (s == null || _ArmyTeam?.IsDeckSpell(s) != false)
                continue;
            _CandidateSpellList.Add(setup?.GetUserSkillData(_ArenaMode, s) ?? s);
        }
        // Highest level first, ties ordered as the collection's spell list orders them.
        List<UserSkillData> sorted = _CandidateSpellList.Where(s => s != null).Select(s => s!).ToList();
        UI_LabList.Sort_UserSkillData(sorted, LAB_SORT_TYPE.LEVEL_DESC);
        _CandidateSpellList.Clear();
        _CandidateSpellList.AddRange(sorted);
        UI_InfoPopup.SetArmySpellList(_CandidateSpellList);
    }

    // The player's monsters copied for the edit phase, with the mode's rune table.
    void CopyOwnMonsters()
    {
        _UserMonsterDataList.Clear();
        foreach (UserMonsterData? m in PlayerSession._UserTable?._UserMonsterTable?._DataList ?? [])
        {
            if (m == null)
                continue;
            var copy = new UserMonsterData(m);
            copy._TotalGrowUp = copy._atk_grow_count + copy._def_grow_count + copy._hp_grow_count;
            _UserMonsterDataList.Add(copy);
        }
        _CandidateUserRuneTable = new UserRuneTable();
        if (PlayerSession._UserTable?._UserRuneTable is { } runes)
            TableStore._ModSetUpTable?.SetUserRuneTable(_ArenaMode, _CandidateUserRuneTable, runes);
    }

    // ---- deck editing ----

    /// <summary>A tap in the edit phase: the tabs, the ready button, an own deck slot, a spell slot or a candidate.</summary>
    public void OnClick_EditDeck(GameObject go, object?[]? objs)
    {
        if (_Mode != BANPICK_MODE.BATTLE || _State != BAN_PICK_STATE.EDIT_DECK_ING || _ArmyTeam is not { } army
            || army.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT))
            return;
        string name = go.Name;
        switch (name)
        {
            case "off_monster":
                SetTab(BAN_PICK_TAB_TYPE.MONSTER);
                return;
            case "off_spell":
                SetTab(BAN_PICK_TAB_TYPE.SPELL);
                return;
            case "ready_btn":
                OnRequest_ArmyBattleReady(false);
                return;
        }
        if (name.StartsWith(ArmySlotPrefix, StringComparison.Ordinal))
            OnClick_DeckSlot(army, Digits(name) - 1, Param0Monster(objs) ?? SlotMonster(go.GetComponent<UIResources>()));
        else if (name.StartsWith(ArmySpellPrefix, StringComparison.Ordinal))
            OnClick_SpellSlot(army, Digits(name) - 1, Param0Spell(objs) ?? SlotSpell(go.GetComponent<UIResources>()));
        else if (name.StartsWith(CandidatePrefix, StringComparison.Ordinal))
        {
            int i = Digits(name);
            if (_Tab == BAN_PICK_TAB_TYPE.SPELL)
                OnClick_CandidateSpell(army, i);
            else if (!OnClick_CandidateMonster(army, i))
                return;
        }
        else
            return;
        OnFlush_Deck();
        SetBottom();
    }

    void OnClick_DeckSlot(BanPickTeamData army, int index, UserMonsterData? monster)
    {
        if (_Tab == BAN_PICK_TAB_TYPE.SPELL)
            SetTab(BAN_PICK_TAB_TYPE.MONSTER);
        if (_SelectUmd._SelectType != SELECT_TYPE.NONE)
        {
            Show(Root, "arrow_object", false);
            if (_SelectUmd._UserMonsterData?._ID != monster?._ID || monster == null && _SelectUmd._Index != index)
            {
                if (_SelectUmd.IsDeck())
                    army.ChangeMonsterDeckToDeck(index, monster, _SelectUmd);
                else
                    army.ChangeMonsterListToDeck(index, monster, _SelectUmd);
            }
            _SelectUmd.Init();
            return;
        }
        _SelectUmd.Set(SELECT_TYPE.DECK, monster, index);
        bool start = monster != null && !army.IsAddMonster((int)monster._ID);
        Show(Root, "arrow_object", !start && (army._BanUmdList?.Count ?? 0) > 0);
    }

    void OnClick_SpellSlot(BanPickTeamData army, int index, UserSkillData? spell)
    {
        if (_Tab == BAN_PICK_TAB_TYPE.MONSTER)
            SetTab(BAN_PICK_TAB_TYPE.SPELL);
        if (_SelectUsd is { } selected)
        {
            Show(Root, "arrow_object", false);
            if (spell?._ID != selected._ID)
                army.AddSpell(selected, index, spell);
            _SelectUsd = null;
            return;
        }
        if (spell != null)
        {
            _SelectUsd = spell;
            Show(Root, "arrow_object", true);
        }
    }

    void OnClick_CandidateSpell(BanPickTeamData army, int i)
    {
        UserSkillData? candidate = i < _CandidateSpellList.Count ? _CandidateSpellList[i] : null;
        if (candidate == null)
            return;
        if (_SelectUsd is { } selected)
        {
            if (selected._ID == candidate._ID)
                _SelectUsd = null;
            else if (army.IsDeckSpell(selected))
            {
                army.AddSpell(selected, -1, candidate);
                _SelectUsd = null;
            }
            else
                _SelectUsd = candidate;
        }
        else
            _SelectUsd = candidate;
        Show(Root, "arrow_object", false);
    }

    // False when the tap ends without a redraw (no bans against the player's side).
    bool OnClick_CandidateMonster(BanPickTeamData army, int i)
    {
        UserMonsterData? candidate = i < _CandidateMonsterList.Count ? _CandidateMonsterList[i] : null;
        Show(Root, "arrow_object", false);
        if ((army._BanUmdList?.Count ?? 0) == 0 || candidate == null)
            return false;
        switch (_SelectUmd._SelectType)
        {
            case SELECT_TYPE.NONE:
                _SelectUmd.Set(SELECT_TYPE.LIST, candidate, -1);
                break;
            case SELECT_TYPE.LIST when _SelectUmd.IsEqual(candidate, -1):
                _SelectUmd.Init();
                break;
            case SELECT_TYPE.LIST:
                _SelectUmd.Set(SELECT_TYPE.LIST, candidate, -1);
                break;
            case SELECT_TYPE.DECK when _SelectUmd.IsDeckNull():
                army.ChangeMonsteDeckNullToList(candidate, _SelectUmd);
                _SelectUmd.Init();
                break;
            case SELECT_TYPE.DECK when _SelectUmd.IsAddMonster(army):
                army.ChangeMonsterDeckToList(candidate, _SelectUmd);
                _SelectUmd.Init();
                break;
        }
        return true;
    }

    /// <summary>The own deck panel of the edit phase with its editing marks, then the candidates.</summary>
    public void OnFlush_Deck()
    {
        if (_ArmyTeam is not { } army)
            return;
        UIResources? panel = Sub(Root, "army_info");
        List<UserMonsterData?> deck = Monsters(army, BAN_PICK_USER_STATE.EDIT_DECK_START) ?? [];
        SetDeckMonsterList(panel, deck, _BattleArmyMonsterName);
        int bans = army._BanUmdList?.Count ?? 0, added = army._AddUmdList?.Count ?? 0;
        for (int p = 0; p < MonsterSlots; p++)
        {
            UserMonsterData? m = p < deck.Count ? deck[p] : null;
            bool isAdded = m != null && army.IsAddMonster((int)m._ID);
            BAN_PICK_ICON marks = BAN_PICK_ICON.SLOT_NUMBER;
            if (_SelectUmd._SelectType == SELECT_TYPE.LIST && (isAdded || m == null && added < bans))
                marks |= BAN_PICK_ICON.SLOT_ARROW;
            if (_SelectUmd.IsDeck())
                marks |= _SelectUmd.IsEqual(m, p) ? BAN_PICK_ICON.SLOT_SELECT : BAN_PICK_ICON.SLOT_ARROW;
            if (added < bans)
                marks |= BAN_PICK_ICON.SLOT_EFFECT;
            if (isAdded)
                marks |= BAN_PICK_ICON.SLOT_PLUS;
            SetDeckMonsterList_Ani(panel, _BattleArmyMonsterName, p, marks, true);
        }
        List<UserSkillData?> spells = Spells(army, BAN_PICK_USER_STATE.EDIT_DECK_START) ?? [];
        SetDeckSpellList(panel, spells, _BattleArmySpellName);
        for (int p = 0; p < UserPresetData._skill_equip_max; p++)
        {
            UserSkillData? s = p < spells.Count ? spells[p] : null;
            SetDeckSpellList_Ani(panel, _BattleArmySpellName, p,
                _SelectUsd == null ? BAN_PICK_ICON.NONE : s?._ID == _SelectUsd._ID ? BAN_PICK_ICON.SLOT_SELECT : BAN_PICK_ICON.SLOT_ARROW);
        }
        SetScroll(false);
        UI_InfoPopup.SetArmyMonsterDeck(deck, DeckTable(army, BAN_PICK_USER_STATE.EDIT_DECK_START)?._UserRuneTable, ModeAbilities(army, BAN_PICK_USER_STATE.EDIT_DECK_START), _ArenaMode);
        UI_InfoPopup.SetArmyMonsterList(_CandidateMonsterList, _CandidateUserRuneTable, ModeAbilities(army, BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY), _ArenaMode);
        UI_InfoPopup.SetArmySpellList(_CandidateSpellList);
        UI_InfoPopup.SetArmySpellDeck(spells);
    }

    /// <summary>The edited deck's changes against the deck the bans left, sent to the relay.</summary>
    public void RequestBanPickDeckChange()
    {
        if (_ArmyTeam is not { } army)
            return;
        List<ChangeDeckSlotInfo> monsters = army.GetChangeDeckSlotInfoMonster();
        List<ChangeDeckSlotInfo> spells = army.GetChangeDeckSlotInfoSpell();
        List<int> added = army.GetChangeDeckSlotInfoNewMonster(monsters);
        if (SocketManager._isInstance)
            SocketManager.ReqBanPickDeckChange(monsters, spells, added);
        else
            UserDebug.LogWarning("ban/pick draft: no relay client to send the deck to");
    }

    // ---- what the collection pages ask ----

    /// <summary>
    /// True while the own deck is being edited: a stone change then applies to the draft's copies only.
    /// Once the deck has gone to the relay (by the button or the deadline) its stones are settled: a
    /// change made while the answer is on its way would show on the board and reach no battle.
    /// </summary>
    public bool IsStoneChange() => _State == BAN_PICK_STATE.EDIT_DECK_ING && _ArmyTeam is { } army
        && !army.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY) && !army.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT);

    /// <summary>True for a monster of the player's starting deck, whose stone stays as drafted.</summary>
    public bool IsStartMonster(long monsterId) =>
        _ArmyTeam?.GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_START)?.Monsters.Any(m => m != null && m._ID == monsterId) == true;

    /// <summary>A stone change during the edit: written into the edited deck, the copies and the selection.</summary>
    public void ApplyStoneChange(long monsterId, long stoneId)
    {
        foreach (UserMonsterData? m in (Monsters(_ArmyTeam, BAN_PICK_USER_STATE.EDIT_DECK_START) ?? []).Concat(_UserMonsterDataList).Append(_SelectUmd._UserMonsterData))
        {
            if (m != null && m._ID == monsterId)
                m._StoneID = stoneId;
        }
        OnFlush_Deck();
    }

    // ---- hold-to-open information ----

    public override void OnPress(GameObject go, System.Numerics.Vector3 position)
    {
        if (_Mode != BANPICK_MODE.BATTLE || Root?.GetData<GameObject>("ani_bg") is { ActiveSelf: true })
            return;
        string n = go.Name;
        if (n.StartsWith(EnemySlotPrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_ENEMY_MONSTER_INDEX, Digits(n));
        else if (n.StartsWith(ArmySlotPrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_MONSTER_INDEX, Digits(n));
        else if (n.StartsWith(ArmySpellPrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_SPELL_INDEX, Digits(n));
        else if (n.StartsWith(CandidatePrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(_Tab == BAN_PICK_TAB_TYPE.MONSTER ? UI_InfoPopup.INDEX_TYPE.LIST_MY_MONSTER_INDEX : UI_InfoPopup.INDEX_TYPE.LIST_MY_SPELL_INDEX, Digits(n) + 1);
    }

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);
}
