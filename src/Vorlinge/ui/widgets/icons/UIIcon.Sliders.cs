// The bars under a card that tell how many duplicate cards the player holds against what the next
// upgrade step needs (a level, then extra growth for monsters), with arrows when the step is
// possible and a pulse; and the reward cells that show a card, its count, its name and its bar.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>
    /// 768 is 256 + 512, the arrow and the pulse.
    /// </summary>
    public const MONSTER_ICON_TYPE SliderDefault = (MONSTER_ICON_TYPE)768;
    /// <summary>
    /// 8584 is 8192 + 256 + 128 + 8: skin, arrow, bar and name. The pulse bit is absent, so a
    /// reward cell's bar is filled with its pulse switched off.
    /// </summary>
    public const MONSTER_ICON_TYPE RewardDefault = (MONSTER_ICON_TYPE)8584;
    /// <summary>
    /// 8567 is OwnDefault (8311) plus 256, the arrow.
    /// </summary>
    public const MONSTER_ICON_TYPE SliderCardDefault = (MONSTER_ICON_TYPE)8567;
    /// <summary>
    /// 53 is 32 + 16 + 4 + 1: arrow, bar, icon and mana. Without the NAME bit, SetSpellIcon_Reward
    /// blanks the name unless the caller passes other flags.
    /// </summary>
    public const SPELL_ICON_TYPE SpellRewardDefault = (SPELL_ICON_TYPE)53;
    /// <summary>
    /// 39 is 32 + 4 + 2 + 1: arrow, icon, level and mana.
    /// </summary>
    public const SPELL_ICON_TYPE SpellSliderCardDefault = (SPELL_ICON_TYPE)39;

    /// <summary>
    /// The bracketed codes are label markup: the held count turns red and the need stays white.
    /// </summary>
    public const string ShortFormat = "[fd4c4c]{0}[-][ffffff]/{1}[-]";
    public const string EnoughFormat = "[ffffff]{0}[-][ffffff]/{1}[-]";
    /// <summary>
    /// It carries no colour codes, so the label's own colour shows.
    /// </summary>
    public const string SpellEnoughFormat = "{0}/{1}";

    /// <summary>
    /// Looks up the player's stored row with the same id. Null means not owned, or no user tables
    /// yet, and the bar methods treat both alike.
    /// </summary>
    private static UserMonsterData? OwnMonster(UserMonsterData umd) => PlayerSession._UserTable?._UserMonsterTable?.Find(umd._ID);

    private static UserSkillData? OwnSpell(UserSkillData usd) => PlayerSession._UserTable?._UserSkillTable?.Find(usd._ID);

    /// <summary>
    /// Cards the next level takes. A missing upgrade row counts as 1, which keeps a usable divisor
    /// for the bar.
    /// </summary>
    private static int LevelNeed(UserMonsterData row) => row.GetMonsterAtkDefUpgradeData(row._enchantLV)?._consumeCount ?? 1;

    /// <summary>
    /// Past the top level the need depends on the monster's grade alone, not on its level.
    /// </summary>
    private static int GrowthNeed(UserMonsterData row) => TableStore._ExtraGrowthTable?.GetData(row._MonsterData?._grade ?? GRADE_TYPE.NONE)?._reqCardCount ?? 1;

    private static int SpellNeed(UserSkillData row) => row._MonsterAtkDefUpgradeData?._consumeCount ?? 1;

    private static UIProgressBar? Bar(UIResources? ui, string name) => ui?.GetData<UIProgressBar>(name);

    private static void Play<T>(GameObject? go, bool forward) where T : YDTweenBase
    {
        // A missing object or tween is skipped silently, so layouts without a pulse need no
        // special case.
        if (go?.GetComponent<T>() is not { } tween) return;
        if (forward) tween.PlayForward(true);
        else tween.Stop();
    }

    private static void SetCountLabels(UIResources? ui, string format, int held, int need, params string[] labels)
    {
        // Each named label gets the same text. The exact format "{0}" picks plain digits, anything
        // else grouped ones: 1234 alone reads 1234, but against a need of 2000 it reads
        // 1,234/2,000.
        foreach (string name in labels)
        {
            UILabel? label = Label(ui, name);
            if (format == "{0}") SetPlain(label, "{0}", held);
            else label?.SetTextX_Format(format, held, need, 0, "N0");
        }
    }

    // ---- monster bars ----

    public static void SetMonsterIconSlider(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = SliderDefault, int diff = 0, int plus = 0)
    {
        // These steps look names up in the bar's own layout, not the outer cell. diff lowers both
        // the count text and the fill, plus reaches only the text, and the arrow is worked out
        // with a diff of 0.
        SetMonsterIcon_SliderEffect(ui, umd, flags);
        SetMonsterIcon_SliderAbleArrow(ui, umd, flags, 0);
        SetMonsterIcon_SliderCount(ui, umd, diff, plus);
        SetMonsterIcon_SliderValue(ui, umd, -1f, diff, 0);
    }

    /// <summary>
    /// Takes no flags and leaves the pulse untouched; the arrow and text steps read the max state
    /// from the passed row instead of the stored one.
    /// </summary>
    public static void SetMonsterIconSliderForSelect(UIResources? ui, UserMonsterData umd)
    {
        SetMonsterIcon_SliderForSelect(ui, umd);
        SetMonsterIcon_SliderCountForSelect(ui, umd);
        SetMonsterIcon_SliderValue(ui, umd, -1f, 0, 0);
    }

    /// <summary>
    /// Pulses one of two bars: the limit bar once the stored row is at top level or full growth,
    /// otherwise the count bar, which also serves a monster not owned. Both effect objects must
    /// exist or nothing happens.
    /// </summary>
    public static void SetMonsterIcon_SliderEffect(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = MONSTER_ICON_TYPE.SLIDER_EFFECT)
    {
        GameObject? effectCount = Obj(ui, "slider_effect_count"), effectLimit = Obj(ui, "slider_effect_limit");
        if (effectCount == null || effectLimit == null) return;
        GameObject? countBar = Obj(ui, "count_slider"), limitBar = Obj(ui, "limit_slider");
        if (IsIconType(flags, MONSTER_ICON_TYPE.SLIDER_EFFECT))
        {
            UserMonsterData? own = OwnMonster(umd);
            bool limit = own != null && (own._isMaxGrowUp || own._isMaxLevel);
            effectCount.SetActiveX(!limit);
            effectLimit.SetActiveX(limit);
            Play<YDTweenScale>(limit ? limitBar : countBar, true);
            Play<YDTweenAlpha>(limit ? effectLimit : effectCount, true);
            return;
        }
        effectCount.SetActiveX(false);
        effectLimit.SetActiveX(false);
        // Either bar may have been pulsing from an earlier fill, so both are stopped.
        foreach ((GameObject? bar, GameObject effect) in new[] { (limitBar, effectLimit), (countBar, effectCount) })
        {
            Play<YDTweenScale>(bar, false);
            // Stopping a scale tween partway could leave the bar swollen or shrunk, so its size is
            // put back to one.
            if (bar != null) bar.Transform.LocalScale = System.Numerics.Vector3.One;
            Play<YDTweenAlpha>(effect, false);
        }
    }

    /// <summary>
    /// The stored row decides which arrow applies and what the step needs, while the held count
    /// comes from the passed row. At full growth no step is left, so both arrows go off.
    /// </summary>
    public static void SetMonsterIcon_SliderAbleArrow(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags, int diff = 0)
    {
        GameObject? able = Obj(ui, "slider_able"), limitAble = Obj(ui, "limit_able");
        if (able == null || limitAble == null) return;
        UserMonsterData? own = OwnMonster(umd);
        if (!IsIconType(flags, MONSTER_ICON_TYPE.SLIDER_ARROW) || own is { _isMaxGrowUp: true })
        {
            able.SetActiveX(false);
            limitAble.SetActiveX(false);
            return;
        }
        if (own is { _isMaxLevel: true })
        {
            able.SetActiveX(false);
            // Meeting the need exactly is enough: 7 cards less a diff of 2 against a need of 5
            // shows the arrow.
            limitAble.SetActiveX(umd._cardCount - diff >= GrowthNeed(own));
            return;
        }
        limitAble.SetActiveX(false);
        // An unowned monster compares 0 with 1, so its arrow stays off whatever the passed row
        // holds.
        int held = own != null ? umd._cardCount - diff : 0;
        int need = own != null ? LevelNeed(own) : 1;
        able.SetActiveX(held >= need);
    }

    /// <summary>
    /// Fills the arrows inside the bar layout; the overload with flags takes the whole cell and
    /// reaches this one through SetMonsterIconSliderForSelect. Level and growth limits are read
    /// from the passed row, before ownership is checked.
    /// </summary>
    public static void SetMonsterIcon_SliderForSelect(UIResources? ui, UserMonsterData umd)
    {
        GameObject? able = Obj(ui, "slider_able"), limitAble = Obj(ui, "limit_able");
        if (able == null || limitAble == null) return;
        if (umd._isMaxGrowUp)
        {
            able.SetActiveX(false);
            limitAble.SetActiveX(false);
            return;
        }
        if (umd._isMaxLevel)
        {
            able.SetActiveX(false);
            limitAble.SetActiveX(umd._cardCount >= GrowthNeed(umd));
            return;
        }
        limitAble.SetActiveX(false);
        bool owned = OwnMonster(umd) != null;
        able.SetActiveX((owned ? umd._cardCount : 0) >= (owned ? LevelNeed(umd) : 1));
    }

    /// <summary>
    /// The count steps write all of these without asking which bar is visible, so they can run
    /// before or after SetMonsterIcon_SliderValue.
    /// </summary>
    private static readonly string[] MonsterCountLabels = ["count_limit_label", "count_shortage_label", "count_upgrade_label"];

    /// <summary>
    /// Text for held against need. With 12 cards, diff 4 and need 10 it reads 8/10 with the 8 in
    /// red; a plus of 2 makes it 10/10 in white.
    /// </summary>
    public static void SetMonsterIcon_SliderCount(UIResources? ui, UserMonsterData umd, int diff = 0, int plus = 0)
    {
        int held = umd._cardCount - diff + plus;
        UserMonsterData? own = OwnMonster(umd);
        if (own is { _isMaxGrowUp: true })
        {
            // Nothing is left to buy at full growth, so the held count stands alone; the need of 0
            // is not printed.
            SetCountLabels(ui, "{0}", held, 0, MonsterCountLabels);
            return;
        }
        int need;
        if (own is { _isMaxLevel: true }) need = GrowthNeed(own);
        else if (own != null) need = LevelNeed(own);
        else
        {
            // Not owned reads 0/1, and diff and plus are dropped.
            held = 0;
            need = 1;
        }
        SetCountLabels(ui, held < need ? ShortFormat : EnoughFormat, held, need, MonsterCountLabels);
    }

    public static void SetMonsterIcon_SliderCountForSelect(UIResources? ui, UserMonsterData umd)
    {
        int held = umd._cardCount;
        if (umd._isMaxGrowUp)
        {
            SetCountLabels(ui, "{0}", held, 0, MonsterCountLabels);
            return;
        }
        int need;
        if (OwnMonster(umd) == null)
        {
            held = 0;
            need = 2;
        }
        else need = umd._isMaxLevel ? GrowthNeed(umd) : LevelNeed(umd);
        // The held number stays white here even when it is below the need; an unowned monster
        // reads 0/2.
        SetCountLabels(ui, EnoughFormat, held, need, MonsterCountLabels);
    }

    /// <summary>
    /// A negative value asks for the fill to be worked out from the cards; zero or more is used as
    /// given. Exactly one of the two bars is left active when both exist: count below top level,
    /// limit from there on.
    /// </summary>
    public static void SetMonsterIcon_SliderValue(UIResources? ui, UserMonsterData umd, float value = -1f, int diff = 0, int plus = 0)
    {
        UserMonsterData? own = OwnMonster(umd);
        // A monster not owned falls back to the passed row for its level and growth state.
        UserMonsterData state = own ?? umd;
        UIProgressBar? count = Bar(ui, "count_slider"), limit = Bar(ui, "limit_slider");
        if (state._isMaxGrowUp)
        {
            count?.GameObject.SetActiveX(false);
            if (limit == null) return;
            limit.GameObject.SetActiveX(true);
            // At full growth the bar is simply full, whatever value was passed, and the upgrade
            // mark is hidden because no step remains.
            limit.Value = 1f;
            Show(ui, "Limit_upgrade", false);
            return;
        }
        int held = umd._cardCount - diff + plus;
        if (!state._isMaxLevel)
        {
            limit?.GameObject.SetActiveX(false);
            if (count == null) return;
            if (value < 0f)
            {
                int h = own != null ? held : 0, need = own != null ? LevelNeed(own) : 1;
                // Testing for enough first means a need of 0 fills the bar without dividing. The
                // cast keeps the fraction, so 3 of 4 gives 0.75, and the clamp turns a negative
                // count into 0.
                value = h >= need ? 1f : Math.Clamp((float)h / need, 0f, 1f);
            }
            count.GameObject.SetActiveX(true);
            count.Value = value;
            // The shortage and upgrade parts are opposites that switch at exactly 1, so one of
            // them shows at a time.
            Show(ui, "shortage", value < 1f);
            Show(ui, "upgrade", value >= 1f);
            return;
        }
        count?.GameObject.SetActiveX(false);
        if (limit == null) return;
        limit.GameObject.SetActiveX(true);
        if (value < 0f)
        {
            int need = GrowthNeed(state);
            // Same sum as for levels, but against the growth need, and the held count is not
            // zeroed for an unowned row.
            value = held >= need ? 1f : Math.Clamp((float)held / need, 0f, 1f);
        }
        limit.Value = value;
        Show(ui, "Limit_upgrade", value >= 1f);
    }

    // ---- spell bars ----

    public static void SetSpellSlider(UIResources? ui, UserSkillData usd, SPELL_ICON_TYPE flags = SPELL_ICON_TYPE.SLIDER_ARROW, float value = -1f, int diff = 0, int plus = 0)
    {
        // The -1 default lets the value step work out the fill. As with monsters, plus reaches
        // only the text and the arrow ignores diff.
        SetSpellIcon_SliderValue(ui, usd, value, diff);
        SetSpellIcon_SliderCount(ui, usd, diff, plus);
        SetSpellIcon_SliderEffect(ui, flags);
        SetSpellIcon_SliderAbleArrow(ui, usd, flags, 0);
    }

    public static void SetSpellIcon_SliderValue(UIResources? ui, UserSkillData usd, float value = -1f, int diff = 0)
    {
        UserSkillData own = OwnSpell(usd) ?? usd;
        // The held count is the passed row's, the need the stored row's: 3 cards of 5 gives 0.6.
        if (value < 0f) value = Math.Clamp((float)(usd._cardCount - diff) / SpellNeed(own), 0f, 1f);
        UIProgressBar? bar = Bar(ui, "count_slider");
        // Top level counts as full even when the cards or a given value say less.
        bool full = value >= 1f || own._isMaxLevel;
        Show(ui, "shortage", !full);
        Show(ui, "upgrade", full);
        if (bar != null) bar.Value = full ? 1f : value;
    }

    public static void SetSpellIcon_SliderCount(UIResources? ui, UserSkillData usd, int diff = 0, int plus = 0)
    {
        // Without skill data nothing is written, so the labels and tint keep what they had.
        if (usd._BaseSkillData == null) return;
        int held = usd._cardCount - diff + plus, need = SpellNeed(usd);
        string format;
        uint colour;
        if (usd._isMaxLevel)
        {
            // This format also tells SetCountLabels to leave out the digit grouping.
            format = "{0}";
            colour = 0xFFC32D;
        }
        else if (held < need)
        {
            format = ShortFormat;
            colour = 0x377EFF;
        }
        else
        {
            format = SpellEnoughFormat;
            colour = 0x47DF03;
        }
        SetCountLabels(ui, format, held, need, "count_upgrade_label", "count_shortage_label");
        // The colour is packed as 0xRRGGBB and each byte is divided by 255: 0x47DF03 gives 71, 223
        // and 3, about 0.28, 0.87 and 0.01, a green. Short is blue and top level amber.
        if (Sprite(ui, "Foreground_upgrade") is { } fill)
            fill.Color = new Color(((colour >> 16) & 0xFF) / 255f, ((colour >> 8) & 0xFF) / 255f, (colour & 0xFF) / 255f, 1f);
    }

    /// <summary>
    /// One flag drives the glow's visibility and both tweens together; if either object is missing,
    /// neither is touched.
    /// </summary>
    public static void SetSpellIcon_SliderEffect(UIResources? ui, SPELL_ICON_TYPE flags = SPELL_ICON_TYPE.SLIDER_EFFECT)
    {
        GameObject? bar = Obj(ui, "count_slider"), effect = Obj(ui, "slider_effect");
        if (bar == null || effect == null) return;
        bool on = IsIconType(flags, SPELL_ICON_TYPE.SLIDER_EFFECT);
        effect.SetActiveX(on);
        Play<YDTweenScale>(bar, on);
        Play<YDTweenAlpha>(effect, on);
    }

    public static void SetSpellIcon_SliderAbleArrow(UIResources? ui, UserSkillData usd, SPELL_ICON_TYPE flags, int diff = 0)
    {
        GameObject? able = Obj(ui, "slider_able");
        if (able == null) return;
        if (!IsIconType(flags, SPELL_ICON_TYPE.SLIDER_ARROW))
        {
            able.SetActiveX(false);
            return;
        }
        UserSkillData? own = OwnSpell(usd);
        // Unlike the monster arrow, the held count here comes from the stored row. Spells have no
        // growth step, so top level ends the arrow.
        able.SetActiveX(own != null && !own._isMaxLevel && own._cardCount - diff >= SpellNeed(own));
    }

    // ---- cells ----

    public static void SetMonsterIcon_Reward(UIResources? ui, MonsterData md, int rewardCount = 0, MONSTER_ICON_TYPE flags = RewardDefault,
        UserMonsterData? umd = null, int diff = 0, bool countOff = false, int plus = 0)
    {
        if (ui == null) return;
        SetMonsterIcon(Nested(ui, "MonsterIcon_Common"), md, flags);
        SetMonsterReward(ui, rewardCount);
        // Writing an empty name clears what a reused cell showed before.
        SetMonsterName(ui, IsIconType(flags, MONSTER_ICON_TYPE.NAME) ? md._Name : "");
        if (countOff)
        {
            // This path returns before the bar step, so the "Slider" object changes only if it is
            // in this list.
            foreach (GameObject go in ui.GetList<GameObject>("disables") ?? []) go.SetActiveX(false);
            return;
        }
        // The bar needs both the flag and a user row; with the default flags and no row it is
        // hidden, which also clears a reused cell.
        bool slider = IsIconType(flags, MONSTER_ICON_TYPE.SLIDER) && umd != null;
        Show(ui, "Slider", slider);
        if (slider) SetMonsterIconSlider(Nested(ui, "Slider"), umd!, flags, diff, plus);
    }

    public static void SetSpellIcon_Reward(UIResources? ui, BaseSkillData skill, int rewardCount = 0, SPELL_ICON_TYPE flags = SpellRewardDefault,
        UserSkillData? usd = null, int diff = 0, int plus = 0)
    {
        if (ui == null) return;
        SetSpellIcon(Nested(ui, "SpellIcon_Common"), skill, flags);
        SetSpellReward(ui, rewardCount);
        // The name is taken at the skill's initial level, not the level the player has reached.
        SetSpellName(ui, IsIconType(flags, SPELL_ICON_TYPE.NAME) ? skill.GetSkillName(skill._initLevel) : "");
        bool slider = IsIconType(flags, SPELL_ICON_TYPE.SLIDER) && usd != null;
        Show(ui, "Slider", slider);
        if (slider) SetSpellSlider(Nested(ui, "Slider"), usd!, flags, -1f, diff, plus);
    }

    /// <summary>
    /// The bar is filled without testing the SLIDER bit, which SliderCardDefault does not contain.
    /// </summary>
    public static void SetMonsterIcon_Slider(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = SliderCardDefault, int diff = 0)
    {
        SetMonsterIcon(Nested(ui, "MonsterIcon_Common"), umd, flags);
        SetMonsterIconSlider(Nested(ui, "Slider"), umd, flags, diff, 0);
    }

    /// <summary>
    /// The flags shape only the card face; the bar takes none.
    /// </summary>
    public static void SetMonsterIcon_SliderForSelect(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags)
    {
        SetMonsterIcon(Nested(ui, "MonsterIcon_Common"), umd, flags);
        SetMonsterIconSliderForSelect(Nested(ui, "Slider"), umd);
    }

    /// <summary>
    /// Here ui is the icon's own layout, so there is no nested lookup and no bar to fill.
    /// </summary>
    public static void SetMonsterIcon_SliderForSelectPopup(UIResources? ui, UserMonsterData umd, MONSTER_ICON_TYPE flags = SliderCardDefault) =>
        SetMonsterIcon(ui, umd, flags);

    /// <summary>
    /// Shows a bare amount on a full limit bar. The number is the caller's count, not the row's
    /// cards, and the upgrade mark is hidden although the bar stands at 1.
    /// </summary>
    public static void SetMonsterIcon_ChageCurrency(UIResources? ui, UserMonsterData umd, int count)
    {
        SetMonsterIcon(Nested(ui, "MonsterIcon_Common"), umd, OwnDefault);
        UIResources? slider = Nested(ui, "Slider");
        Show(slider, "count_slider", false);
        if (Bar(slider, "limit_slider") is { } limit) limit.Value = 1f;
        SetPlain(Label(slider, "count_limit_label"), "{0}", count);
        Show(slider, "Limit_upgrade", false);
    }

    /// <summary>
    /// The skill goes only to the card face; the bar works from the user row, or from value when it
    /// is zero or more.
    /// </summary>
    public static void SetSpellIcon_Slider(UIResources? ui, UserSkillData usd, BaseSkillData? skill, SPELL_ICON_TYPE flags = SpellSliderCardDefault, float value = -1f, int diff = 0)
    {
        SetSpellIcon(Nested(ui, "SpellIcon_Common"), usd, skill, flags);
        // The bar lies in its own "Slider" beside the card, as a monster card's does; a layout without one keeps its parts in the icon.
        SetSpellSlider(Nested(ui, "Slider") ?? ui, usd, flags, value, diff, 0);
    }
}
