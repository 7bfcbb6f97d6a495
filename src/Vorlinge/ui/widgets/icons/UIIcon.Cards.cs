// The card-like icons other than monsters: spell cards, runes and their cells, rune sacks
// (random ones too), rune enchant stones (currencies), monster stones as rewards and skins.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>
    /// Flags for the SetSpellIcon overloads when the caller names none. It is cast from a number,
    /// so renumbering SPELL_ICON_TYPE would silently change which parts of a card show.
    /// </summary>
    public const SPELL_ICON_TYPE SpellDefault = (SPELL_ICON_TYPE)7;
    public const SPELL_ICON_TYPE SpellSimpleBoxDefault = (SPELL_ICON_TYPE)5;
    public const RUNE_ICON_TYPE RuneCommonDefault = (RUNE_ICON_TYPE)3;

    // ---- spells ----

    public static void SetSpellIcon_Common(UIResources? ui, GRADE_TYPE grade, string spellIcon, SPELL_ICON_TYPE flags = SPELL_ICON_TYPE.ICON)
    {
        // The grade has no effect on the picture; only the level badge in SetSpellLevel is chosen
        // by grade.
        _ = grade;
        bool on = IsIconType(flags, SPELL_ICON_TYPE.ICON);
        Show(ui, "spell_icon", on);
        // A hidden icon keeps its previous sprite, because the picture is written only when the
        // flag turns the part on.
        if (on) SetSprite(Obj(ui, "spell_icon")?.GetComponent<UISprite>(), spellIcon);
    }

    /// <summary>The mana badge; a bloody battle shows its own badge and no number.</summary>
    public static void SetSpellMana(UIResources? ui, SPELL_ICON_TYPE flags, int mana, BATTLE_TYPE battleType)
    {
        bool on = IsIconType(flags, SPELL_ICON_TYPE.MANA);
        Show(ui, "mana_bg", on);
        if (!on) return;
        bool bloody = battleType == BATTLE_TYPE.BLOODY;
        SetSprite(Obj(ui, "mana_bg")?.GetComponent<UISprite>(), bloody ? "icon_mana2" : "icon_mana");
        // In a bloody battle the label is given 0 whatever the card costs: mana 4 passes 4 in a
        // regular battle and 0 here.
        SetNumber(Label(ui, "mana_label"), "{0}", bloody ? 0 : mana);
    }

    /// <summary>
    /// Shows the level badge with a background looked up by grade. Without the LEVEL flag it only
    /// hides the badge and leaves its sprite and number alone.
    /// </summary>
    public static void SetSpellLevel(UIResources? ui, SPELL_ICON_TYPE flags, int level, GRADE_TYPE grade)
    {
        bool on = IsIconType(flags, SPELL_ICON_TYPE.LEVEL);
        Show(ui, "level_bg", on);
        if (!on) return;
        SetSprite(Obj(ui, "level_bg")?.GetComponent<UISprite>(), SpriteManager.GetData("SpellCard_LvBG", grade));
        SetNumber(Label(ui, "level_label"), "{0}", level);
    }

    /// <summary>A spell card from static data at its starting level; a level without a row leaves mana and level as they were.</summary>
    public static void SetSpellIcon(UIResources? ui, BaseSkillData? skill, SPELL_ICON_TYPE flags = SpellDefault)
    {
        if (skill == null)
        {
            // No skill means running the same three setters with no flags, which turns the parts
            // off, so a reused layout does not keep the last card.
            SetSpellIcon_Common(ui, GRADE_TYPE.NONE, "", SPELL_ICON_TYPE.NONE);
            SetSpellMana(ui, SPELL_ICON_TYPE.NONE, 0, BATTLE_TYPE.REGULAR);
            SetSpellLevel(ui, SPELL_ICON_TYPE.NONE, 0, GRADE_TYPE.NONE);
            return;
        }
        SetSpellIcon_Common(ui, skill._Grade, skill._icon, flags);
        // A table that is not there ends the method just as a missing row does, after the picture
        // has already been set.
        if (TableStore._SkillLevelTable?.GetData((int)skill._ID, skill._initLevel) is not { } level) return;
        SetSpellMana(ui, flags, level._mana, BATTLE_TYPE.REGULAR);
        SetSpellLevel(ui, flags, skill._initLevel, skill._Grade);
    }

    /// <summary>The picture of an empty spell card: the plain card back, not a bare white face.</summary>
    public const string BlankSpellPicture = "card_bg_NONE";

    /// <summary>A player's spell card at the player's level; an empty card reads mana 0 and level 1 on the plain card back.</summary>
    public static void SetSpellIcon(UIResources? ui, UserSkillData? usd, BaseSkillData? skill, SPELL_ICON_TYPE flags = SpellDefault) =>
        FillSpell(ui, usd, skill, flags, BATTLE_TYPE.REGULAR);

    /// <summary>
    /// Chooses the flags from ownership: all three parts with a player row, none without. So a null
    /// usd hides the parts here, while the overload above, with its default flags, draws the blank
    /// card.
    /// </summary>
    public static void SetSpellIcon(UIResources? ui, UserSkillData? usd, BaseSkillData? skill, BATTLE_TYPE battleType) =>
        FillSpell(ui, usd, skill, usd != null ? SPELL_ICON_TYPE.MANA | SPELL_ICON_TYPE.LEVEL | SPELL_ICON_TYPE.ICON : SPELL_ICON_TYPE.NONE, battleType);

    /// <summary>
    /// Shared body of the two player overloads. The choice of an empty card depends on usd alone; a
    /// player row without static data still shows the player's level, with mana 0 and grade NONE.
    /// </summary>
    private static void FillSpell(UIResources? ui, UserSkillData? usd, BaseSkillData? skill, SPELL_ICON_TYPE flags, BATTLE_TYPE battleType)
    {
        if (usd == null)
        {
            // The blank card ignores any skill passed in, and COMMON is used so that the level
            // badge still has a grade to look up its background.
            SetSpellIcon_Common(ui, GRADE_TYPE.COMMON, BlankSpellPicture, flags);
            SetSpellMana(ui, flags, 0, battleType);
            SetSpellLevel(ui, flags, 1, GRADE_TYPE.COMMON);
            return;
        }
        SetSpellIcon_Common(ui, skill?._Grade ?? GRADE_TYPE.NONE, skill?._icon ?? "", flags);
        // The cost comes from the row of the player's own level, not the starting one: skill 12 at
        // level 3 reads row (12, 3). A missing skill, table or row gives 0, where the static
        // overload would leave the badge unchanged.
        int mana = skill != null ? TableStore._SkillLevelTable?.GetData((int)skill._ID, usd._Level)?._mana ?? 0 : 0;
        SetSpellMana(ui, flags, mana, battleType);
        SetSpellLevel(ui, flags, usd._Level, skill?._Grade ?? GRADE_TYPE.NONE);
    }

    /// <summary>
    /// Sets the picture alone, leaving mana and level badges as the layout has them. A null skill
    /// still writes the sprite, with an empty name.
    /// </summary>
    public static void SetSpellIcon_Small(UIResources? ui, BaseSkillData? skill) =>
        SetSpellIcon_Common(ui, skill?._Grade ?? GRADE_TYPE.NONE, skill?._icon ?? "", SPELL_ICON_TYPE.ICON);

    public static void SetSpellIcon_Small(UIResources? ui, UserSkillData? usd)
    {
        // Unlike the overload above, a missing player row or static skill leaves the icon
        // untouched.
        if (usd?._BaseSkillData is { } skill) SetSpellIcon_Small(ui, skill);
    }

    /// <summary>
    /// A box with picture, mana and an optional count. The level badge is not touched whatever the
    /// flags say, and a null skill changes nothing, not even the count.
    /// </summary>
    public static void SetSpellIcon_SimpleBox(UIResources? ui, BaseSkillData? skill, SPELL_ICON_TYPE flags = SpellSimpleBoxDefault, int rewardCount = 0)
    {
        if (skill == null) return;
        SetSpellIcon_Common(ui, skill._Grade, skill._icon, flags);
        int mana = TableStore._SkillLevelTable?.GetData((int)skill._ID, skill._initLevel)?._mana ?? 0;
        SetSpellMana(ui, flags, mana, BATTLE_TYPE.REGULAR);
        UILabel? count = Label(ui, "count_label");
        // Counts below 1 clear the label, so a reused box does not keep an earlier number.
        if (rewardCount >= 1) SetPlain(count, "{0}", rewardCount);
        else SetText(count, "");
    }

    /// <summary>
    /// Only replaces the extra picture; null leaves the present one and does not hide it.
    /// </summary>
    public static void SetSpellIcon_Extra(UIResources? ui, ExtraSkillIconData? extra)
    {
        if (extra != null) SetSprite(Sprite(ui, "extra_icon"), extra._extraIcon);
    }

    /// <summary>
    /// Writes the reward amount: 3 gives "x3", while 0 or less empties the label.
    /// </summary>
    public static void SetSpellReward(UIResources? ui, int rewardCount)
    {
        UILabel? label = Label(ui, "get_label");
        if (rewardCount >= 1) SetPlain(label, "x{0}", rewardCount);
        else SetText(label, "");
    }

    public static void SetSpellName(UIResources? ui, string? name) => SetText(Label(ui, "name_label"), name);

    // ---- runes ----

    public static void SetRuneIcon_Slot(UIResources? ui, UserRuneData? rune, int enchantLevel = 0)
    {
        // The background stays on for an empty slot too; only the frame tells a filled slot from
        // an empty one.
        Show(ui, "bg", true);
        if (rune != null)
        {
            Show(ui, "frame", true);
            SetSprite(Obj(ui, "frame")?.GetComponent<UISprite>(), SpriteManager.GetData("RuneSlot", rune._grade));
            // A rune set without a row leaves the mark's sprite as it was.
            if (TableStore._RuneSetTable?.GetData(rune._set) is { } set) SetSprite(Sprite(ui, "mark"), set._icon);
        }
        else
        {
            Show(ui, "frame", false);
        }
        UILabel? enchant = Label(ui, "enchant_label");
        // The text follows enchantLevel alone, not the rune, so callers must pass 0 when no level
        // is wanted: 7 gives "+7", 0 clears the label.
        if (enchantLevel >= 1) SetPlain(enchant, "+{0}", enchantLevel);
        else SetText(enchant, "");
    }

    /// <summary>
    /// Shows one cell of the "Runes" list and hides the others. The slot number counts from 1, so
    /// slot 3 lights cells[2]; 0 or a number past the list hides them all.
    /// </summary>
    public static void SetRuneIcon_Base(UIResources? ui, UserRuneData? rune, int slotIndex, RUNE_ICON_TYPE flags = RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL)
    {
        List<GameObject>? cells = ui?.GetList<GameObject>("Runes");
        if (cells == null) return;
        for (int i = 0; i < cells.Count; i++)
        {
            bool shown = i == slotIndex - 1;
            cells[i].SetActiveX(shown);
            if (!shown) continue;
            // Level 0 makes SetRuneIcon_Slot clear the enchant label, which is how the missing
            // flag or an empty slot removes the "+" text.
            int level = IsIconType(flags, RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL) && rune != null ? rune._level : 0;
            SetRuneIcon_Slot(cells[i].GetComponent<UIResources>(), rune, level);
        }
    }

    /// <summary>
    /// Pairs each overlay's object name in the layout with the flag that shows it.
    /// SetRuneIcon_Common walks the whole table, so a new overlay needs only an entry here.
    /// </summary>
    private static readonly (string Name, RUNE_ICON_TYPE Flag)[] RuneMarks =
    [
        ("bg_rectangle", RUNE_ICON_TYPE.RUNE_BG), ("bg_rectangle_select", RUNE_ICON_TYPE.RUNE_SELECT),
        ("bg_rectangle_select_enchant", RUNE_ICON_TYPE.RUNE_SELECT_ENCHANT), ("check_box", RUNE_ICON_TYPE.RUNE_CHECK_BOX),
        ("check_icon", RUNE_ICON_TYPE.RUNE_CHECK_ICON), ("lock", RUNE_ICON_TYPE.RUNE_LOCK),
        ("equip_box_bottom", RUNE_ICON_TYPE.RUNE_EQUIP_BOTTOM), ("equip_box _top", RUNE_ICON_TYPE.RUNE_EQUIP_TOP),
    ];

    public static void SetRuneIcon_Common(UIResources? ui, UserRuneData? rune, int slotIndex, RUNE_ICON_TYPE flags = RuneCommonDefault)
    {
        if (ui == null) return;
        SetRuneIcon_Base(Nested(ui, "RuneIcon_Base"), rune, slotIndex, flags);
        // Each overlay is set on or off on every call, so marks from an earlier use of the cell do
        // not linger.
        foreach ((string name, RUNE_ICON_TYPE flag) in RuneMarks) Show(ui, name, IsIconType(flags, flag));
        // The sell check wins when both checks are asked for, and 0 stands for neither, which
        // hides the completion mark below.
        long textId = IsIconType(flags, RUNE_ICON_TYPE.RUNE_SELL_CHECK) ? 11409 : IsIconType(flags, RUNE_ICON_TYPE.RUNE_ENHANT_CHECK) ? 12689 : 0;
        if (textId == 0)
        {
            Show(ui, "sell_complete", false);
            return;
        }
        // Marked once the rune is no longer the player's (sold or used up).
        bool gone = rune != null && PlayerSession._UserTable?._UserRuneTable?.Find(rune._ID) == null;
        // A null rune is never marked, since there is nothing that could have left the player's
        // table.
        Show(ui, "sell_complete", gone);
        SetText(Label(ui, "sell_complete_label"), StringTable.GetText(textId));
    }

    /// <summary>
    /// Writes remaining and total imbues into a label; a null label or rune changes nothing.
    /// </summary>
    public static void SetRuneIcon_ImbueCount(UILabel? label, UserRuneData? rune)
    {
        if (label == null || rune == null) return;
        (int remaining, int total) = Imbues(rune);
        // The total gets a different colour tag once it is above 4. With 5 imbues and 2 used the
        // label reads 3/5 with the 5 in that other colour; a total of 4 keeps one colour
        // throughout.
        string format = total > 4 ? "[535774][{0}/[-][30E000]{1}[-][535774]][-]" : "[535774][{0}/[-][535774]{1}[-][535774]][-]";
        label.SetTextX_Format(format, remaining, total, 0, "N0");
    }

    /// <summary>
    /// The same count with a text in front, placed by {2}. The colour rule is repeated here, so a
    /// change to the limit of 4 must be made in both overloads.
    /// </summary>
    public static void SetRuneIcon_ImbueCount(UILabel? label, string prev, UserRuneData? rune)
    {
        if (label == null || rune == null) return;
        (int remaining, int total) = Imbues(rune);
        string format = total > 4 ? "[535774]{2} [{0}/[-][30E000]{1}[-][535774]][-]" : "[535774]{2} [{0}/[-][535774]{1}[-][535774]][-]";
        // The numbers are turned into text first, so that they and the leading text go in as
        // strings.
        label.SetTextX_Format(format, remaining.ToString(CultureInfo.InvariantCulture), total.ToString(CultureInfo.InvariantCulture), prev);
    }

    /// <summary>
    /// Remaining is held at 0 when more were used than the rune has: 3 with 5 used gives (0, 3).
    /// The total is passed on unclamped.
    /// </summary>
    private static (int Remaining, int Total) Imbues(UserRuneData rune) =>
        (Math.Max(0, rune._imbue_count - rune._used_imbue_count), rune._imbue_count);

    /// <summary>A sack of one slot shows that slot's cell; a sack past slot 9 holds random runes and has its own picture.</summary>
    public static void SetRuneSackIcon(UIResources? ui, RuneSackData? sack)
    {
        if (ui == null || sack == null) return;
        if (sack._runeSlotNumber > 9)
        {
            SetRuneSackRandomIcon_Slot(ui, sack);
            return;
        }
        List<GameObject>? cells = ui.GetList<GameObject>("Runes");
        // Without a list the bound is 0 and the body never runs, which is what makes the
        // null-forgiving access inside valid. Slot numbers count from 1, so slot 2 shows cells[1].
        for (int i = 0; i < (cells?.Count ?? 0); i++)
        {
            bool shown = sack._runeSlotNumber == i + 1;
            cells![i].SetActiveX(shown);
            if (shown) SetRuneSackIcon_Slot(cells[i].GetComponent<UIResources>(), sack);
        }
    }

    public static void SetRuneSackIcon_Slot(UIResources? ui, RuneSackData? sack)
    {
        Show(ui, "bg", true);
        if (sack == null)
        {
            Show(ui, "frame", false);
            return;
        }
        Show(ui, "frame", true);
        // The sack's icon field is read as the name of a grade, not of a sprite. Case matters:
        // "COMMON" gives GRADE_TYPE.COMMON, "common" does not match and falls back to NONE.
        GRADE_TYPE grade = Enum.TryParse(sack._icon, false, out GRADE_TYPE g) ? g : GRADE_TYPE.NONE;
        SetSprite(Obj(ui, "frame")?.GetComponent<UISprite>(), SpriteManager.GetData("RuneSlot", grade));
        // The mark comes from the first set range only, even if the sack lists several. A null or
        // empty list, or a set without a row, leaves the mark's sprite alone.
        if (sack.__RuneSackSetRangeList is [{ } first, ..] && TableStore._RuneSetTable?.GetData(first._runeSet) is { } set)
            SetSprite(Sprite(ui, "mark"), set._icon);
    }

    public static void SetRuneSackRandomIcon_Slot(UIResources? ui, RuneSackData sack)
    {
        // All three parts must exist before anything is changed, so a layout lacking one is not
        // left half arranged.
        if (Sprite(ui, "frame") is not { } frame || Sprite(ui, "mark") is not { } mark || Obj(ui, "bg") is not { } bg) return;
        // Fixed placement replaces whatever the layout had: all three parts lose their rotation,
        // while only the frame and background are also moved and scaled. The mark keeps its
        // position, scale and sprite.
        frame.Transform.LocalRotation = Quaternion.Identity;
        mark.Transform.LocalRotation = Quaternion.Identity;
        bg.Transform.LocalRotation = Quaternion.Identity;
        frame.Transform.LocalPosition = Vector3.Zero;
        bg.Transform.LocalPosition = new Vector3(0.8f, 2f, 0f);
        frame.Transform.LocalScale = new Vector3(0.87f);
        bg.Transform.LocalScale = new Vector3(0.87f);
        // The sack's own picture goes onto the frame sprite, found through its reward resource;
        // without a row the placement above still applies but the sprite stays.
        if (TableStore._RewardResourceTable?.Find(sack._rewardResource) is { } resource) SetSprite(frame, resource._icon);
    }

    // ---- rune enchant stones ----

    public static void SetRuneStoneIcon_Common(UIResources? ui, CURRENCY_TYPE type)
    {
        // A currency without a row leaves the present icon in place.
        if (TableStore._CurrencyTable?.GetData(type) is not { } row) return;
        SetSprite(Sprite(ui, "icon"), row._Icon);
    }

    public static void SetRuneStoneIcon_Count(UIResources? ui, int count, RUNESTONE_ICON_TYPE flags, int consume)
    {
        bool on = IsIconType(flags, RUNESTONE_ICON_TYPE.RUNESTONE_HAVE_COUNT);
        Show(ui, "num_label", on);
        // Shows what would be left after spending, never below 0: 10 held and 3 consumed gives 7,
        // 2 held and 5 consumed gives 0.
        if (on) SetNumber(Label(ui, "num_label"), "{0}", Math.Max(0, count - consume));
    }

    /// <summary>
    /// Writes to the same object name, "num_label", as SetRuneStoneIcon_Count. Called on one
    /// layout, the later call decides the label, so the two need separate layouts.
    /// </summary>
    public static void SetRuneStoneIcon_ConsumeCount(UIResources? ui, int count, RUNESTONE_ICON_TYPE flags)
    {
        bool on = IsIconType(flags, RUNESTONE_ICON_TYPE.RUNESTONE_CONSUME_COUNT);
        Show(ui, "num_label", on);
        if (on) SetNumber(Label(ui, "num_label"), "{0}", count);
    }

    public static void SetRuneStoneIcon_SelectEnchant(UIResources? ui, CURRENCY_TYPE type)
    {
        SetRuneStoneIcon_Common(ui, type);
        Show(ui, "num_label", false);
    }

    /// <summary>
    /// Fills two layouts: the nested stone gets the icon and the count left, the outer cell gets
    /// the selection, minus button and amount consumed. With 10 held, 3 consumed and both count
    /// flags set, the inner label reads 7 and the outer 3.
    /// </summary>
    public static void SetRuneStoneIcon_Enchant(UIResources? ui, CURRENCY_TYPE type, int count, RUNESTONE_ICON_TYPE flags, int consumeCount = 0)
    {
        UIResources? stone = Nested(ui, "UIRuneStone");
        SetRuneStoneIcon_Common(stone, type);
        SetRuneStoneIcon_Count(stone, count, flags, consumeCount);
        Show(ui, "bg_rectangle_select", IsIconType(flags, RUNESTONE_ICON_TYPE.RUNESTONE_SELECT));
        Show(ui, "btn_minus", IsIconType(flags, RUNESTONE_ICON_TYPE.RUNESTONE_MINUS));
        SetRuneStoneIcon_ConsumeCount(ui, consumeCount, flags);
    }

    // ---- monster stones and skins ----

    public static void SetMonsterStoneIcon_Reward(UIResources? ui, MonsterStoneData? stone, bool isName = true)
    {
        if (ui == null || stone == null) return;
        if (Nested(ui, "MonsterStoneIcon_Common") is { } icon) SetMonsterStoneIcon(icon, stone);
        if (TableStore._MonsterTable?.Find(stone._monsterID) is { } md)
        {
            // The reward shows the player's skin if he owns the monster; otherwise the empty skin
            // name makes the card use the normal face.
            UserMonsterData? owned = PlayerSession._UserTable?._UserMonsterTable?.Find(md._ID);
            SetMonsterIcon_Base(ui, md, md._icon, owned?._SkinIcon ?? "");
        }
        // The name is one fixed text for every stone, not the name of the stone or its monster.
        SetText(Label(ui, "name_label"), isName ? StringTable.GetText(10460) : "");
    }

    /// <summary>
    /// Changes only the stone's background by grade, with the same sprite lookup as
    /// SetMonsterStoneIcon, and leaves the stone picture alone.
    /// </summary>
    public static void SetMonsterStoneIconBG(UIResources? ui, GRADE_TYPE grade) =>
        SetSprite(Sprite(ui, "skill_stone_bg"), SpriteManager.GetData("MonsterStone_Back", grade));

    // Kept as is: the holding text and its fixed 200 are the slider's own.
    public static void SetMonsterStoneIcon_SliderCount(UILabel? label, UserMonsterStoneData? stone, int diff = 0)
    {
        // The player's row is not read, so the number depends on diff alone: 30 gives 170.
        _ = stone;
        SetPlain(label, "보유량 : {0}", 200 - diff);
    }

    /// <summary>
    /// Does nothing when the label or its scale tween is missing.
    /// </summary>
    public static void SetMonsterStoneIcon_SliderEffect(UILabel? label) =>
        label?.GetComponent<YDTweenScale>()?.PlayForward(true);

    /// <summary>
    /// Writes frame, back and skin picture only. Unlike SetMonsterIcon_Common it neither switches
    /// the atlas nor enables one face and disables the other, so the layout must already show the
    /// skin sprite.
    /// </summary>
    public static void SetMonsterSkinIcon_Common(UIResources? ui, GRADE_TYPE grade, string monsterIcon)
    {
        if (ui == null) return;
        SetSprite(Sprite(ui, "base_frame"), SpriteManager.GetData("MonsterCard_Frame", grade));
        SetSprite(Sprite(ui, "base_bg"), SpriteManager.GetData("MonsterCard_BackBG", grade));
        SetSprite(Sprite(ui, "monster_skin_icon"), monsterIcon);
    }

    /// <summary>
    /// The grade comes from the monster and the picture from the skin's row; if either is missing
    /// the icon stays as it was.
    /// </summary>
    public static void SetMonsterSkinIcon(UIResources? ui, MonsterData? md, int skinId)
    {
        if (md == null || TableStore._MonsterSkinTable?.Find(skinId) is not { } skin) return;
        SetMonsterSkinIcon_Common(ui, md._grade, skin._Icon);
    }

    public static void SetMonsterSkinIcon(UIResources? ui, UserMonsterData? umd)
    {
        if (umd == null) return;
        // The skin id is narrowed to int for the overload above, which also deals with missing
        // monster data.
        SetMonsterSkinIcon(ui, umd._MonsterData, (int)umd._SkinID);
    }

    /// <summary>
    /// Puts the skin's picture on "monster_icon", not on "monster_skin_icon" as the overloads above
    /// do, and leaves frame and back alone because no grade is given.
    /// </summary>
    public static void SetMonsterSkinIcon(UIResources? ui, MonsterSkinData? skin)
    {
        if (skin != null) SetSprite(Sprite(ui, "monster_icon"), skin._Icon);
    }
}
