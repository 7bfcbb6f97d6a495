// The monster card icon: frame and back by grade, face or skin face, mana, level, attribute,
// equipped stone, extra growth and level boost, each part shown only when its flag is set.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>Frame and back by grade; the face, or the skin face when one is given.</summary>
    public static void SetMonsterIcon_Common(UIResources? ui, GRADE_TYPE grade, string monsterIcon, string skinIcon)
    {
        if (ui == null) return;
        SetSprite(Sprite(ui, "base_frame"), SpriteManager.GetData("MonsterCard_Frame", grade));
        SetSprite(Sprite(ui, "base_bg"), SpriteManager.GetData("MonsterCard_BackBG", grade));
        bool hasSkin = !string.IsNullOrEmpty(skinIcon);
        if (Sprite(ui, "monster_icon") is { } face)
        {
            face.Enabled = !hasSkin;
            if (!hasSkin)
            {
                if (AtlasManager.Find(AtlasKeys.Skill_Face, monsterIcon) is { } atlas && face.Atlas != atlas) face.Atlas = atlas;
                SetSprite(face, monsterIcon);
            }
        }
        if (Sprite(ui, "monster_skin_icon") is { } skin)
        {
            skin.Enabled = hasSkin;
            if (hasSkin)
            {
                if (AtlasManager.Find(AtlasKeys.Skill_Face, skinIcon) is { } atlas && skin.Atlas != atlas) skin.Atlas = atlas;
                SetSprite(skin, skinIcon);
            }
        }
    }

    /// <summary>A monster's card face (frame, back and face by grade) without its skin; nothing without a layout.</summary>
    public static void SetMonsterIcon_ExciteMeeting(UIResources? ui, GRADE_TYPE grade, string monsterIcon) =>
        SetMonsterIcon_Common(ui, grade, monsterIcon, "");

    /// <summary>
    /// A featured monster's card face, directly on the layout: frame, back and face by grade, and the
    /// face of the player's skin of it when the flags ask for skins and he owns the monster.
    /// </summary>
    public static void SetMonsterIcon_PickUp(UIResources? ui, MonsterData md, MONSTER_ICON_TYPE flags = MONSTER_ICON_TYPE.SKIN)
    {
        if (ui == null) return;
        string skin = IsIconType(flags, MONSTER_ICON_TYPE.SKIN) && OwnRow(md._ID) is { } own ? own._SkinIcon : "";
        SetMonsterIcon_Common(ui, md._grade, md._icon, skin);
    }

    public static void SetMonsterMana(UIResources? ui, MONSTER_ICON_TYPE flags, int mana, BATTLE_TYPE battleType)
    {
        bool on = IsIconType(flags, MONSTER_ICON_TYPE.MANA);
        Show(ui, "mana_bg", on);
        if (!on) return;
        SetSprite(Obj(ui, "mana_bg")?.GetComponent<UISprite>(), battleType == BATTLE_TYPE.BLOODY ? "icon_mana2" : "icon_mana");
        SetNumber(Label(ui, "mana_label"), "{0}", mana);
    }

    public static void SetMonsterLevel(UIResources? ui, MONSTER_ICON_TYPE flags, int level, GRADE_TYPE grade)
    {
        if (!IsIconType(flags, MONSTER_ICON_TYPE.LEVEL))
        {
            Show(ui, "level_bg", false);
            return;
        }
        Show(ui, "level_bg", true);
        SetSprite(Obj(ui, "level_bg")?.GetComponent<UISprite>(), SpriteManager.GetData("MonsterCard_LvBG", grade));
        SetNumber(Label(ui, "level_label"), "{0}", level);
        Show(ui, "event_lv_bg", IsIconType(flags, MONSTER_ICON_TYPE.BARRIER));
    }

    public static void SetMonsterBoostLevel(UIResources? ui, MONSTER_ICON_TYPE flags, int boostLevel)
    {
        if (Obj(ui, "lv_boost") is not { } boost) return;
        bool on = IsIconType(flags, MONSTER_ICON_TYPE.LV_BOOSTING) && boostLevel >= 1;
        boost.SetActiveX(on);
        if (on && Label(ui, "boost_label") is { } label) SetText(label, GameText(12483, "BOOST"));
    }

    public static void SetMonsterAttr(UIResources? ui, MONSTER_ICON_TYPE flags, ATTRIBUTE_TYPE attribute)
    {
        string sprite = SpriteManager.GetData("Attribute", attribute);
        if (IsIconType(flags, MONSTER_ICON_TYPE.ATTR_LEFT))
        {
            Show(ui, "attr_bg_l", true);
            Show(ui, "attr_bg_r", false);
            SetSprite(Sprite(ui, "attr_sprite_l"), sprite);
        }
        else if (IsIconType(flags, MONSTER_ICON_TYPE.ATTR_RIGHT))
        {
            Show(ui, "attr_bg_l", false);
            Show(ui, "attr_bg_r", true);
            SetSprite(Sprite(ui, "attr_sprite_r"), sprite);
        }
        else
        {
            Show(ui, "attr_bg_l", false);
            Show(ui, "attr_bg_r", false);
        }
    }

    public static void SetMonsterSkillStoneFrame(UIResources? ui, MONSTER_ICON_TYPE flags, MonsterStoneData? stone)
    {
        bool on = IsIconType(flags, MONSTER_ICON_TYPE.SKILL_STONE_FRAME) && stone != null;
        Show(ui, "skillstone_frame", on);
        if (on) SetSprite(Obj(ui, "skillstone_frame")?.GetComponent<UISprite>(), SpriteManager.GetData("MonsterCard_FrameStone", stone!._grade));
    }

    public static void SetMonsterSkillStone(UIResources? ui, MONSTER_ICON_TYPE flags, MonsterStoneData? stone)
    {
        bool on = IsIconType(flags, MONSTER_ICON_TYPE.SKILL_STONE) && stone != null;
        Show(ui, "skill_stone_bg", on);
        if (on) SetMonsterStoneIcon(Nested(ui, "MonsterStoneIcon_Common"), stone!);
    }

    public static void SetMonsterStoneIcon(UIResources? ui, MonsterStoneData stone)
    {
        if (ui == null) return;
        if (!string.IsNullOrEmpty(stone._icon)) SetSprite(Sprite(ui, "skill_stone_icon"), stone._icon);
        SetSprite(Sprite(ui, "skill_stone_bg"), SpriteManager.GetData("MonsterStone_Back", stone._grade));
    }

    public static void SetMonsterLimitGrowUp(UIResources? ui, MONSTER_ICON_TYPE flags, int totalGrowUp = 0)
    {
        bool on = IsIconType(flags, MONSTER_ICON_TYPE.LIMIT_GROW_UP) && totalGrowUp >= 1;
        Show(ui, "limit_grow_bg", on);
        if (on) SetNumber(Label(ui, "limit_grow_count_label"), "+{0}", totalGrowUp);
    }

    public static void SetMonsterSlot(UIResources? ui, int slotNumber)
    {
        Show(ui, "num_label", slotNumber >= 1);
        if (slotNumber >= 1) SetNumber(Label(ui, "num_label"), "{0}", slotNumber);
    }

    public static void SetMonsterReward(UIResources? ui, int rewardCount)
    {
        if (rewardCount >= 1) SetPlain(Label(ui, "get_label"), "x{0}", rewardCount);
        else SetText(Label(ui, "get_label"), "");
    }

    public static void SetMonsterName(UIResources? ui, string? name) => SetText(Label(ui, "name_label"), name);

    public static void SetMonsterIcon_Base(UIResources? ui, MonsterData? md, string icon, string skinIcon)
    {
        if (ui == null || md == null) return;
        SetMonsterIcon_Common(Nested(ui, "MonsterIcon_Base"), md._grade, icon, skinIcon);
    }

    /// <summary>
    /// The mana a player's card shows: its first active skill's mana, less the first value of the
    /// equipped stone's first sub-ability when that ability blocks revival (the stone makes the
    /// card cheaper).
    /// </summary>
    public static int GetCardMana(int mana, IReadOnlyList<SkillSubData>? stoneSubs)
    {
        if (stoneSubs is { Count: > 0 } && stoneSubs[0]._abilityType == ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL)
            mana -= (int)stoneSubs[0]._value1;
        return mana;
    }

    /// <summary>The stone equipped on a player's monster, or none.</summary>
    public static MonsterStoneData? EquippedStone(UserMonsterData umd) =>
        umd._StoneID >= 1 && GameManager._isInstance ? TableStore._MonsterStoneTable?.Find(umd._StoneID) : null;

    /// <summary>The whole card from a player's monster.</summary>
    public static void SetMonsterIcon(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = OwnDefault) =>
        FillOwn(ui, umd, flags, BATTLE_TYPE.REGULAR, stoneReducesMana: true);

    /// <summary>The same, with the mana sprite of a battle type and without the stone's reduction.</summary>
    public static void SetMonsterIcon(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags, BATTLE_TYPE battleType) =>
        FillOwn(ui, umd, flags, battleType, stoneReducesMana: false);

    private static void FillOwn(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags, BATTLE_TYPE battleType, bool stoneReducesMana)
    {
        if (ui == null) return;
        MonsterData? md = umd._MonsterData;
        MonsterStoneData? stone = EquippedStone(umd);
        string skin = IsIconType(flags, MONSTER_ICON_TYPE.SKIN) ? umd._SkinIcon : "";
        SetMonsterIcon_Base(ui, md, md?._icon ?? umd._Icon, skin);
        int mana = umd.GetSkillMana(SKILL_TYPE.ACTIVE1);
        if (stoneReducesMana && stone != null) mana = GetCardMana(mana, TableStore._SkillSubTable?.GetList(stone._equipSkillID));
        SetMonsterMana(ui, flags, mana, battleType);
        int level = IsIconType(flags, MONSTER_ICON_TYPE.LV_BOOSTING) ? Math.Max(umd._enchantLV, umd._boostingLv) : umd._enchantLV;
        GRADE_TYPE grade = md?._grade ?? GRADE_TYPE.NONE;
        SetMonsterLevel(ui, flags, level, grade);
        SetMonsterAttr(ui, flags, md?._attribute ?? ATTRIBUTE_TYPE.NONE);
        SetMonsterSkillStoneFrame(ui, flags, stone);
        SetMonsterSkillStone(ui, flags, stone);
        SetMonsterLimitGrowUp(ui, flags, umd._TotalGrowUp);
        SetMonsterBoostLevel(ui, flags, umd._boostingLv);
    }

    /// <summary>The lab's information block of a card: level (no boost maximum), attribute, stone frame and badge, boost badge.</summary>
    public static void SetMonsterInfo_Lab(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = LabInfoDefault)
    {
        if (ui == null) return;
        MonsterData? md = umd._MonsterData;
        MonsterStoneData? stone = EquippedStone(umd);
        SetMonsterLevel(ui, flags, umd._enchantLV, md?._grade ?? GRADE_TYPE.NONE);
        SetMonsterAttr(ui, flags, md?._attribute ?? ATTRIBUTE_TYPE.NONE);
        SetMonsterSkillStoneFrame(ui, flags, stone);
        SetMonsterSkillStone(ui, flags, stone);
        SetMonsterBoostLevel(ui, flags, umd._boostingLv);
    }

    /// <summary>One rune cell of the list "RuneSlot" per entry of the monster's equipped runes: shown with the rune, hidden for an empty slot.</summary>
    public static void SetMonsterIcon_EquipRune(UIResources? ui, UserMonsterData umd)
    {
        if (ui?.GetList<GameObject>("RuneSlot") is not { } cells || umd._UserRuneList is not { } ids) return;
        UserRuneTable? runes = PlayerSession._UserTable?._UserRuneTable;
        for (int i = 0; i < ids.Count && i < cells.Count; i++)
        {
            UserRuneData? rune = ids[i] > 0 ? runes?.Find(ids[i]) : null;
            cells[i].SetActiveX(rune != null);
            if (rune != null) SetRuneIcon_Slot(cells[i].GetComponent<UIResources>(), rune, rune._level);
        }
    }

    /// <summary>A rune exchange cell: the card, the lab's information block and the equipped runes.</summary>
    public static void SetMonsterIcon_Exchange(UIResources? ui, UserMonsterData umd)
    {
        if (ui == null) return;
        SetMonsterIcon(ui.GetData<GameObject>("MonsterIcon_Common")?.GetComponent<UIResources>(), umd, (MONSTER_ICON_TYPE)8225);
        SetMonsterInfo_Lab(ui.GetData<GameObject>("info")?.GetComponent<UIResources>(), umd);
        SetMonsterIcon_EquipRune(ui.GetData<GameObject>("RuneIcon_Lablist")?.GetComponent<UIResources>(), umd);
    }

    /// <summary>A card from static data: face, mana, the starting level of its grade and attribute; no stone, growth or boost.</summary>
    public static void SetMonsterIcon(UIResources? ui, MonsterData md, MONSTER_ICON_TYPE flags = StaticDefault)
    {
        if (ui == null) return;
        var probe = new UserMonsterData(md._ID, 0);
        UserMonsterData? own = OwnRow(md._ID);
        string skin = IsIconType(flags, MONSTER_ICON_TYPE.SKIN) && own != null ? own._SkinIcon : "";
        SetMonsterIcon_Base(ui, md, md._icon, skin);
        SetMonsterMana(ui, flags, probe.GetSkillMana(SKILL_TYPE.ACTIVE1), BATTLE_TYPE.REGULAR);
        SetMonsterLevel(ui, flags, md._enchantLV, md._grade);
        SetMonsterAttr(ui, flags, md._attribute);
        SetMonsterSkillStoneFrame(ui, MONSTER_ICON_TYPE.NONE, null);
        SetMonsterSkillStone(ui, MONSTER_ICON_TYPE.NONE, null);
        SetMonsterLimitGrowUp(ui, MONSTER_ICON_TYPE.NONE);
        SetMonsterBoostLevel(ui, MONSTER_ICON_TYPE.NONE, 0);
    }

    /// <summary>Deck slot: the card when there is a monster, else the empty slot; then the slot number.</summary>
    public static void SetMonsterIcon_Slot(UIResources? ui, UserMonsterData? umd, int slotNumber = 0, MONSTER_ICON_TYPE flags = OwnDefault)
    {
        if (ui == null) return;
        Show(ui, "monster", umd != null);
        Show(ui, "monster_empty", umd == null);
        if (umd != null) SetMonsterIcon(Nested(ui, "MonsterIcon_Common"), umd, flags);
        SetMonsterSlot(ui, slotNumber);
    }

    /// <summary>Deck slot of a battle mode: the mana of that battle, and boosted levels where the mode boosts them.</summary>
    public static void SetMonsterIcon_Slot(UIResources? ui, UserMonsterData? umd, int slotNumber, BATTLE_TYPE battleType, bool isLvBoost = false) =>
        SetMonsterIcon_Slot(ui, umd, slotNumber, BattleSlotFlags(battleType, isLvBoost));

    /// <summary>
    /// Deck slot of a battle mode that may show the monster's runes: only when the caller asks, the
    /// battle's mode shows rune information and the player keeps the rune information setting on.
    /// </summary>
    public static void SetMonsterIcon_Slot(UIResources? ui, UserMonsterData? umd, int slotNumber, bool isShowRune, BATTLE_TYPE battleType, bool isLvBoost = false)
    {
        ARENA_MODE mode = battleType.ToArenaMode();
        bool runes = isShowRune && TableStore._ModSetUpTable?.ShowsRuneInformation(mode) == true
            && DeviceState._UserSetupTable?._showRuneInformation == true;
        MONSTER_ICON_TYPE flags = BattleSlotFlags(battleType, isLvBoost);
        // A level the mode sets carries the mode's mark, as on the deck selection the battle came from.
        if (umd != null && TableStore._ModSetUpTable?.IsMonsterLevelEff(mode, umd._enchantLV) == true)
            flags |= MONSTER_ICON_TYPE.BARRIER;
        SetMonsterIcon_SlotRune(ui, umd, runes, slotNumber, flags);
    }

    /// <summary>Deck slot with a rune-capable card: the card, and its runes when they are shown.</summary>
    public static void SetMonsterIcon_SlotRune(UIResources? ui, UserMonsterData? umd, bool isShowRune, int slotNumber = 0, MONSTER_ICON_TYPE flags = OwnDefault)
    {
        if (ui == null) return;
        Show(ui, "monster", umd != null);
        Show(ui, "monster_empty", umd == null);
        if (umd != null) SetMonsterIcon_Rune(Nested(ui, "MonsterIcon_Common"), umd, isShowRune, flags);
        SetMonsterSlot(ui, slotNumber);
    }

    /// <summary>
    /// A rune-capable card: with runes shown the card keeps only its mana, extra growth and skin and
    /// the rune block carries the runes, level, attribute and stone. A plain card layout (no inner
    /// card) is filled as a plain card.
    /// </summary>
    public static void SetMonsterIcon_Rune(UIResources? ui, UserMonsterData umd, bool isShowRune, MONSTER_ICON_TYPE flags = OwnDefault)
    {
        if (ui == null) return;
        if (Nested(ui, "MonsterIcon_Common") is not { } card)
        {
            SetMonsterIcon(ui, umd, flags);
            return;
        }
        SetMonsterIcon(card, umd, isShowRune ? flags & RuneShownMask : flags);
        Show(ui, "RuneInfo", isShowRune);
        SetMonsterIcon_EquipRune(Nested(ui, "RuneIcon_Lablist"), umd);
        SetMonsterInfo_Lab(Nested(ui, "info"), umd, flags);
    }

    static MONSTER_ICON_TYPE BattleSlotFlags(BATTLE_TYPE battleType, bool isLvBoost) =>
        SlotFlags(TableStore._ModSetUpTable?.GetModSetUpData(battleType.ToArenaMode())?._booster ?? 0, isLvBoost);

    /// <summary>The flags of a deck slot of a battle mode: boosted levels only where the mode boosts them.</summary>
    public static MONSTER_ICON_TYPE SlotFlags(int modeBooster, bool isLvBoost) => modeBooster > 0 && isLvBoost ? OwnBoosted : OwnDefault;

    /// <summary>The player's own row of a monster, or none.</summary>
    private static UserMonsterData? OwnRow(long monsterId) => PlayerSession._UserTable?._UserMonsterTable?.Find(monsterId);

    private static string GameText(long id, string fallback) =>
        GameManager._isInstance && Data.Progression.StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;
}
