// The deck the selection page shows: assembled from the mode's deck source with every monster,
// spell and rune adjusted to the mode's set-up rules (an empty entry keeps an unfilled slot's
// place), and drawn as preset tabs, monster and spell slots and the start button's state.

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaDeckSelect
{
    public readonly List<UserMonsterData?> _UserMonsterList = [];
    public readonly List<UserSkillData?> _UserSkillList = [];
    public readonly UserRuneTable _UserRuneTable = new();

    /// <summary>The preset tab holders of the drawn deck panel, refilled at every drawing.</summary>
    public readonly List<UIResources?> _PresetList = [];

    static UIResources? Res(GameObject? go) => UIBattle_ArenaSearch.Res(go);

    // A string of the table, or the text a player reads while the table has none for it.
    static string TextOr(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    static void Text(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>Assembles the deck of the page's mode from its source.</summary>
    public void SetPresetDeckData()
    {
        switch (_Mode)
        {
            case ARENA_MODE.EVENT:
                SetCustomDeckInfo(Ut?._UserArenaData?._UserArenaEvent?._barrier_data?._userPresetData);
                break;
            case ARENA_MODE.COOP:
                SetCustomDeckInfo(Ut?._UserArenaData?._UserChallengeCoop?._userPresetData);
                break;
            case ARENA_MODE.GRAND:
                SetGrandDeckInfo();
                break;
            default:
                SetPresetData(_PresetIndex);
                break;
        }
    }

    /// <summary>Shows arena preset <paramref name="preset"/> shaped by the page's mode.</summary>
    public void SetPresetData(PRESET_INDEX preset)
    {
        _PresetIndex = preset;
        Assemble(Ut?._UserPresetTable?.GetPreset((int)preset));
    }

    /// <summary>A custom deck of the barrier or co-op mode; the preset index stays.</summary>
    public void SetCustomDeckInfo(UserPresetData? preset) => Assemble(preset);

    void Assemble(UserPresetData? preset)
    {
        _UserMonsterList.Clear();
        _UserSkillList.Clear();
        _UserRuneTable._DataList?.Clear();
        ModSetUpTable? rules = TableStore._ModSetUpTable;
        foreach (UserRuneData rune in Ut?._UserRuneTable?._DataList ?? [])
        {
            if (rune._monster_id > 0 && (rules?.GetUserRuneData(_BattleMode, rune) ?? rune) is { } shaped)
                (_UserRuneTable._DataList ??= []).Add(shaped);
        }
        // A custom deck (barrier, co-op) fights without the week's boosts; a log battle's preset is a preset.
        List<UserBoostingMonsterData>? boosts = IsCustomDeckPage ? null : Boosts;
        foreach (int id in preset?._monster_ids ?? [])
        {
            UserMonsterData? own = id > 0 ? Ut?._UserMonsterTable?.Find(id) : null;
            if (own == null)
            {
                _UserMonsterList.Add(null);
                continue;
            }
            var runeSet = UserMonsterData.GetDeckRuneSet(_UserMonsterList.Count, _UserMonsterList, _UserRuneTable);
            _UserMonsterList.Add(rules?.GetUserMonster(_BattleMode, own, _UserRuneTable, runeSet, boosts) ?? own);
        }
        foreach (int id in preset?._skill_ids ?? [])
        {
            UserSkillData? own = id > 0 ? Ut?._UserSkillTable?.Find(id) : null;
            _UserSkillList.Add(own == null ? null : rules?.GetUserSkillData(_BattleMode, own) ?? own);
        }
        // A held card reads the rules the deck is shaped by: a log battle's are the logged mode's.
        TellInfoPopups(_BattleMode);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive)
            return;
        SetPresetDeckData();
        UIResources? root = Res(_object);
        UIResources? target = root;
        if (!IsCustomDeckPage && _Mode != ARENA_MODE.FRIEND && !IsWorldTournamentTier() && root != null)
        {
            // A mode with running boosts shows the deck beside its boost panel.
            bool boosting = IsLvBoosterDeckSelect();
            GameObject? plain = root.GetData<GameObject>("ArenaDeckSelect"), boosted = root.GetData<GameObject>("ArenaLvBoost_DeckSelect");
            (boosting ? plain : boosted)?.SetActiveX(false);
            GameObject? shown = boosting ? boosted : plain;
            shown?.SetActiveX(true);
            target = Res(shown) ?? root;
        }
        if (target == null)
            return;
        // A log battle shapes its deck by the logged mode's rules, but what it shows and starts is an
        // arena preset, so its tabs and its start button read that preset as any preset page does.
        if (!IsCustomDeckPage)
            PresetTabs(target);
        PresetTabMarks();
        // The friendly page's texts are its own, set as it attaches. A tournament tier leaves the
        // friendly tip as its layout has it.
        if (!IsWorldTournamentTier())
            target.GetData<GameObject>("ToolTip_Friendly_Battle")?.SetActiveX(_Mode == ARENA_MODE.FRIEND);
        if (_Mode != ARENA_MODE.FRIEND)
            SetText(target);
        Screens.Collection.UI_UnitOrganization.OnFlush_RuneInformation(_Mode, Res(target.GetData<GameObject>("equip_check_info")));
        MonsterSlots(target);
        SpellSlots(target);
        UserPresetData? preset = Ut?._UserPresetTable?.GetPreset((int)_PresetIndex);
        // The start is offered by the arena preset. A custom deck page offers it for its own deck too
        // once that holds a monster: read from the arena preset alone, a player whose arena preset
        // holds no monster (the server lets every slot be emptied) would find the start of a ready
        // co-op, barrier or grand deck hidden behind the greyed button, which does nothing, and could
        // not start that battle at all. An empty barrier or co-op deck keeps the preset's rule, and
        // its start leads into the deck editor.
        bool startable = preset?.IsMonster() == true && preset.isFullDeckSlotCheck()
            || IsCustomDeckPage && _UserMonsterList.Any(m => m != null);
        if (_Mode != ARENA_MODE.FRIEND)
        {
            target.GetData<GameObject>("ok_btn")?.SetActiveX(startable);
            target.GetData<GameObject>("ok_disable_btn")?.SetActiveX(!startable);
        }
        OnFlush_LvBoosterInfo(target);
        OnFlush_WorldTournament(target);
    }

    List<UserBoostingMonsterData>? Boosts => Ut?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(_BattleMode);

    /// <summary>The mode has boosts running this week.</summary>
    public bool IsLvBoosterDeckSelect() => Boosts is { Count: > 0 };

    /// <summary>The shown arena preset holds the monster.</summary>
    public bool IsIndexOfBoostingMonster(long monsterId) =>
        Ut?._UserPresetTable?.GetPreset((int)_PresetIndex) is { } preset && preset.IndexOf_Monster((int)monsterId) >= 0;

    public bool IsWorldTournamentTier() =>
        _Mode is ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3;

    /// <summary>
    /// The first boosted monster as it fights in this mode, the player's own or a fresh one, and its
    /// stone button; dimmed while the shown deck does not hold it.
    /// </summary>
    public void OnFlush_LvBoosterInfo(UIResources parent)
    {
        if (parent.GetData<GameObject>("lv_boost_info") is not { } info)
            return;
        UIResources? panel = Res(info) ?? parent;
        Text(panel, "lv_booster_title", TextOr(12484, "This week's level boost"));
        Text(panel, "stone_select_label", TextOr(12497, "Skill stone"));
        List<UserBoostingMonsterData>? boosts = Boosts;
        if (boosts is not { Count: > 0 } || TableStore._MonsterTable?.Find(boosts[0]._ID) is not { } row)
        {
            info.SetActiveX(false);
            return;
        }
        UserMonsterData shown = Ut?._UserMonsterTable?.Find((int)row._ID) ?? new UserMonsterData(row._ID, row._enchantLV, 0);
        info.SetActiveX(true);
        int slot = Math.Max(0, _UserMonsterList.FindIndex(m => m?._ID == row._ID));
        var runeSet = UserMonsterData.GetDeckRuneSet(slot, _UserMonsterList, _UserRuneTable);
        UserMonsterData drawn = TableStore._ModSetUpTable?.GetUserMonster(_BattleMode, shown, _UserRuneTable, runeSet, boosts) ?? shown;
        UIIcon.SetMonsterIcon(Res(panel.GetData<GameObject>("booster_monster")), drawn, BoosterIconFlags);
        bool inDeck = IsIndexOfBoostingMonster(row._ID);
        panel.GetData<GameObject>("inactive_monster")?.SetActiveX(!inDeck);
        panel.GetData<GameObject>("inactive_skill_stone")?.SetActiveX(!inDeck);
        panel.GetData<GameObject>("skiistone_btn")?.GetComponent<YDButton>()?.SetData(shown);
    }

    // Mana, level, attribute, stone and its frame, growth, the boost and the skin.
    const UIIcon.MONSTER_ICON_TYPE BoosterIconFlags = (UIIcon.MONSTER_ICON_TYPE)12407;

    void PresetTabs(UIResources target)
    {
        _PresetList.Clear();
        foreach (GameObject tab in target.GetList<GameObject>("PresetList") ?? [])
            _PresetList.Add(Res(tab));
        for (int k = 1; k <= _PresetList.Count; k++)
        {
            UIResources? tab = _PresetList[k - 1];
            tab?.GetData<UILabel>("preset_1_label")?.SetTextX_Format("{0}", k, 0, 0, "N0");
            tab?.GetData<UILabel>("select_1_label")?.SetTextX_Format("{0}", k, 0, 0, "N0");
        }
    }

    // The shown preset's tab is lit, whatever page drew the tabs.
    void PresetTabMarks()
    {
        for (int k = 1; k <= _PresetList.Count; k++)
            _PresetList[k - 1]?.GetData<GameObject>("on")?.SetActiveX((int)_PresetIndex == k);
    }

    public void SetText(UIResources parent)
    {
        Text(parent, "title_label", _Mode == ARENA_MODE.GRAND ? TextOr(12190, "Grand deck") : TextOr(10152, "Battle deck"));
        Text(parent, "ok_label", TextOr(10004, "OK"));
        Text(parent, "ok_disable_label", TextOr(10004, "OK"));
        Text(parent, "formation_label", TextOr(11261, "Edit deck"));
    }

    // The card marks of a slot: mana, level, attribute, stone and its frame, skin, and growth where the
    // mode lets cards grow past their limits.
    const UIIcon.MONSTER_ICON_TYPE SlotIconFlags = (UIIcon.MONSTER_ICON_TYPE)8279, SlotIconFlagsLimitUp = (UIIcon.MONSTER_ICON_TYPE)8311;
    const UIIcon.SPELL_ICON_TYPE SpellSlotFlags = UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON;

    /// <summary>
    /// The cards as this mode fights with them: a level the mode changes wears the mode's level mark,
    /// a boosted level the boost's, and the runes show where the mode and the player's setting show them.
    /// </summary>
    void MonsterSlots(UIResources target)
    {
        ModSetUpTable? rules = TableStore._ModSetUpTable;
        bool runes = Screens.Collection.UI_UnitOrganization.IsRuneInformation(_Mode) && DeviceState._UserSetupTable?._showRuneInformation == true;
        UIIcon.MONSTER_ICON_TYPE baseFlags = rules?.IsMonsterLimitUpEff(_Mode) == true ? SlotIconFlagsLimitUp : SlotIconFlags;
        List<GameObject> slots = target.GetList<GameObject>("MonsterList") ?? [];
        for (int k = 0; k < Math.Min(slots.Count, _UserMonsterList.Count); k++)
        {
            UserMonsterData? m = _UserMonsterList[k];
            UIResources? slot = Res(slots[k]);
            UIIcon.MONSTER_ICON_TYPE flags = baseFlags;
            if (m != null && rules?.IsMonsterLevelEff(_Mode, m._enchantLV) == true)
                flags |= UIIcon.MONSTER_ICON_TYPE.BARRIER;
            if (m is { _boostingLv: >= 1 })
                flags |= UIIcon.MONSTER_ICON_TYPE.LV_BOOSTING;
            UIIcon.SetMonsterIcon_SlotRune(Res(slot?.GetData<GameObject>("MonsterIcon_Slot")), m, runes, 0, flags);
        }
    }

    void SpellSlots(UIResources target)
    {
        ModSetUpTable? rules = TableStore._ModSetUpTable;
        List<GameObject> slots = target.GetList<GameObject>("SkillList") ?? [];
        for (int k = 0; k < Math.Min(slots.Count, _UserSkillList.Count); k++)
        {
            UserSkillData? s = _UserSkillList[k];
            UIResources? slot = Res(slots[k]);
            slots[k].SetActiveX(_Mode != ARENA_MODE.SPELL_FIGHT);
            if (_Mode == ARENA_MODE.SPELL_FIGHT)
                continue;
            UIIcon.SPELL_ICON_TYPE flags = s != null && rules?.IsSkillLevelEff(_Mode, s._Level) == true ? SpellSlotFlags | UIIcon.SPELL_ICON_TYPE.BARRIER : SpellSlotFlags;
            UIResources? card = Res(slot?.GetData<GameObject>("SpellIcon_Common")) ?? slot;
            UIIcon.SetSpellIcon(card, s, s?._BaseSkillData, flags);
            // An unfilled slot is the bare card: no picture to show, and no mana or level to read.
            if (s == null)
                foreach (string part in (string[])["spell_icon", "mana_bg", "level_bg"])
                    card?.GetData<GameObject>(part)?.SetActiveX(false);
        }
        // The spell fight deals its own spells in the battle: its panel says so where the spell slots stood.
        if (_Mode == ARENA_MODE.SPELL_FIGHT && target.GetList<GameObject>("SpellFight") is { } spellFight)
            foreach (GameObject o in spellFight)
                o.SetActiveX(true);
    }
}
