// The card slots of a summon result: each slot makes the card layout of the kind it shows once
// and keeps it (registered under the layout's path), shows it face down or face up with its
// "new" mark, counts the card bar up, stamps the count and turns a card into a currency.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.UI.Widgets.Icons;

/// <summary>
/// Drives one summon-result slot from face down through reveal, count-up and stamp to currency. The
/// slot's UIResources is both the transform parent and the registry of its card layouts, so every
/// call finds the same card again by kind. The reveal methods place and fill the card; the
/// count-up, slide, stamp and currency methods then work on that card, and would load an unfilled
/// one if no reveal came first. Monsters and spells go through the player's own row as well as the
/// summoned row, while stones need only the summoned one. The sound started during a currency
/// change is the one piece of state kept here, held per realm.
/// </summary>
public static class UIIcon_Manager
{
    /// <summary>
    /// The values are indexes into _summonIconName, so a new kind needs its path at the same
    /// position there.
    /// </summary>
    public enum SUMMON_ICON_TYPE { MONSTER = 0, SPELL = 1, MONSTER_STONE = 2 }

    /// <summary>
    /// Each path serves twice: as the resource to load and as the key the loaded card is registered
    /// under in its slot.
    /// </summary>
    public static readonly string[] _summonIconName =
    [
        "UI/UIIcon/UIMonsterIcon/MonsterIcon_Summon", "UI/UIIcon/UISpellIcon/SpellIcon_Summon", "UI/UIIcon/UIMonsterStoneIcon/MonsterStoneIcon_Reward",
    ];

    /// <summary>
    /// Returned by reference so that SetPrevSound can assign through it straight into the current
    /// realm's state.
    /// </summary>
    public static ref GameSound? _PrevSoundObject => ref InRealm._PrevSoundObject;

    public const UIIcon.MONSTER_ICON_TYPE SummonMonsterFlags = (UIIcon.MONSTER_ICON_TYPE)8328;
    public const UIIcon.SPELL_ICON_TYPE SummonSpellFlags = (UIIcon.SPELL_ICON_TYPE)28;

    // ---- card layouts ----

    public static GameObject? CreateIcon(UIResources? parent, int index, string[] iconType)
    {
        // An index outside the path table is refused here, before it can be used for loading.
        if (parent == null || index < 0 || index >= iconType.Length) return null;
        GameObject? go = ResourceManager.LoadUI(iconType[index], parent.Transform, UiManager.GetCurrentPage());
        // Registering the object is what lets GetIconObj find it next time; without it every
        // lookup would load another copy.
        if (go != null) parent.AddData<GameObject>(iconType[index], go);
        return go;
    }

    /// <summary>
    /// Returns the registered card, or loads and registers it on first use. The result is null for
    /// a missing slot, an index out of range, a failed load or a layout without a UIResources
    /// component.
    /// </summary>
    public static UIResources? GetIconObj(UIResources? parent, int index, string[] iconType)
    {
        if (parent == null || index < 0 || index >= iconType.Length) return null;
        GameObject? go = parent.GetData<GameObject>(iconType[index]) ?? CreateIcon(parent, index, iconType);
        return go?.GetComponent<UIResources>();
    }

    /// <summary>
    /// Looks only at cards already registered, so kinds this slot never showed are skipped and not
    /// loaded. An index that matches no path hides all registered cards.
    /// </summary>
    public static void SetActiveType(UIResources? parent, int index, string[] iconType)
    {
        for (int i = 0; parent != null && i < iconType.Length; i++)
            parent.GetData<GameObject>(iconType[i])?.SetActiveX(i == index);
    }

    /// <summary>The back's grade gem (none counting as the first), or the stone mark instead of any gem.</summary>
    public static void SetGrade(UIResources? parent, GRADE_TYPE grade, bool isStone)
    {
        if (parent == null) return;
        // Grades are one-based and gems zero-based: grade 3 lights gem 2, while grades 0 and 1
        // both light gem 0. For a stone, -1 matches no position, so every gem goes dark.
        int shown = isStone ? -1 : Math.Max((int)grade - 1, 0);
        List<GameObject>? gems = parent.GetList<GameObject>("item_grades");
        for (int i = 0; gems != null && i < gems.Count; i++) gems[i].SetActiveX(i == shown);
        parent.GetData<GameObject>("skill_stone_icon")?.SetActiveX(isStone);
    }

    // ---- revealing ----

    /// <summary>Face down hides the card; face up shows it in the slot's holder with its "new" mark and fills it.</summary>
    private static UIResources? Reveal(UIResources? parent, SUMMON_ICON_TYPE kind, bool isBack, bool isNew)
    {
        // The card is fetched even when face down, so its layout is already loaded by the time the
        // slot is turned over.
        UIResources? card = GetIconObj(parent, (int)kind, _summonIconName);
        // Set before the card check, so the holder follows the chosen side even when the card
        // could not be loaded.
        parent?.GetData<GameObject>("item")?.SetActiveX(!isBack);
        if (card == null || parent == null) return null;
        if (isBack)
        {
            card.GameObject.SetActiveX(false);
            // Null tells the caller there is nothing to fill, which is how the public methods skip
            // the card's contents while it is face down.
            return null;
        }
        // A slot reused for another kind still keeps its earlier cards, so those have to be hidden
        // here.
        SetActiveType(parent, (int)kind, _summonIconName);
        if (parent.GetData<GameObject>("item") is { } item)
        {
            // The card was loaded directly under the slot. Moving it into the holder makes it
            // follow the holder's visibility and rotation, and the resets below clear any offset,
            // scale or turn it had.
            card.Transform.SetParent(item.Transform, false);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            card.Transform.LocalRotation = Quaternion.Identity;
        }
        parent.GetData<UILabel>("new_label")?.SetTextX_Format("{0}", StringTable.GetText(11497), null, null);
        parent.GetData<GameObject>("new_object")?.SetActiveX(isNew);
        return card;
    }

    public static void SetMonsterIcon_Summon_New(UIResources? parent, UserMonsterData umd, bool isBack = false, bool isBefore = false, bool isEffect = false)
    {
        if (Reveal(parent, SUMMON_ICON_TYPE.MONSTER, isBack, umd._isNew) is { } card) SetMonsterIcon_Summon(card, umd, isBefore, isEffect);
    }

    public static void SetSpellIcon_Summon_New(UIResources? parent, UserSkillData usd, bool isBack = false, bool isBefore = false, bool effect = false)
    {
        if (Reveal(parent, SUMMON_ICON_TYPE.SPELL, isBack, usd._isNew) is { } card) SetSpellIcon_Summon(card, usd, isBefore, effect);
    }

    /// <summary>
    /// Finds the player's own row for the summoned id; null when the tables are not there or the
    /// player has no such monster.
    /// </summary>
    private static UserMonsterData? OwnMonster(UserMonsterData umd) => PlayerSession._UserTable?._UserMonsterTable?.Find(umd._ID);

    private static UserSkillData? OwnSpell(UserSkillData usd) => PlayerSession._UserTable?._UserSkillTable?.Find(usd._ID);

    /// <summary>
    /// Fills a card from the summoned row, the monster table and the player's own row. An id
    /// missing from the monster table leaves the card as it was.
    /// </summary>
    public static void SetMonsterIcon_Summon(UIResources? card, UserMonsterData umd, bool isBefore = false, bool effect = false)
    {
        if (card == null || TableStore._MonsterTable?.Find(umd._ID) is not { } md) return;
        UserMonsterData? own = OwnMonster(umd);
        UIIcon.MONSTER_ICON_TYPE flags = SummonMonsterFlags | (effect ? UIIcon.MONSTER_ICON_TYPE.SLIDER_EFFECT : 0);
        // True only when the system table is loaded and switches the count off; a missing table
        // gives false.
        bool countOff = TableStore._GameSystemTable is { _showCardCount: false };
        // Non-zero only before the count-up and for a monster already fully grown. With 5 cards
        // summoned, isBefore passes 5 as the pending count, and a fully grown monster gets 5 here
        // too; without isBefore both are 0.
        int plus = isBefore && own is { _isMaxGrowUp: true } ? umd._cardCount : 0;
        UIIcon.SetMonsterIcon_Reward(card, md, umd._cardCount, flags, own, isBefore ? umd._cardCount : 0, countOff, plus);
        // The invariant culture keeps the object name the same under every regional setting: id
        // 1234 gives "monster_1234".
        card.GameObject.Name = "monster_" + umd._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Follows the monster version, with the maximum skill level in place of full growth, but
    /// passes no count switch and leaves the object's name alone.
    /// </summary>
    public static void SetSpellIcon_Summon(UIResources? card, UserSkillData usd, bool isBefore = false, bool effect = false)
    {
        if (card == null || TableStore._BaseSkillTable?.Find(usd._ID) is not { } skill) return;
        UserSkillData? own = OwnSpell(usd);
        UIIcon.SPELL_ICON_TYPE flags = SummonSpellFlags | (effect ? UIIcon.SPELL_ICON_TYPE.SLIDER_EFFECT : 0);
        int plus = isBefore && own is { _isMaxLevel: true } ? usd._cardCount : 0;
        UIIcon.SetSpellIcon_Reward(card, skill, usd._cardCount, flags, own, isBefore ? usd._cardCount : 0, plus);
    }

    public static void SetMonsterStoneIcon_Summon_New(UIResources? parent, UserMonsterStoneData umsd, bool isBack = false)
    {
        // A stone has its "new" mark decided by its currency count: 0 shows it, 1 or more does
        // not.
        if (Reveal(parent, SUMMON_ICON_TYPE.MONSTER_STONE, isBack, umsd._CurrencyCount < 1) is { } card)
            UIIcon.SetMonsterStoneIcon_Reward(card, TableStore._MonsterStoneTable?.Find(umsd._ID), true);
    }

    /// <summary>As the plain reveal, with the grade-less stone back when face down and the "new" mark always when face up.</summary>
    public static void SetMonsterStoneIcon_Summon(UIResources? parent, UserMonsterStoneData umsd, bool isBack = false)
    {
        MonsterStoneData? stone = TableStore._MonsterStoneTable?.Find(umsd._ID);
        // With isStone true no gem is lit whatever the grade, so a stone missing from the table
        // still gets a proper back.
        if (isBack) SetGrade(parent, stone?._grade ?? GRADE_TYPE.NONE, true);
        parent?.GetData<GameObject>("scroll_back")?.SetActiveX(isBack);
        if (Reveal(parent, SUMMON_ICON_TYPE.MONSTER_STONE, isBack, true) is { } card) UIIcon.SetMonsterStoneIcon_Reward(card, stone, true);
    }

    // ---- counting up ----

    private static UIResources? Card(UIResources? parent, SUMMON_ICON_TYPE kind) => GetIconObj(parent, (int)kind, _summonIconName);

    /// <summary>
    /// Called with a rising "up" to move the bar one step at a time.
    /// </summary>
    public static void SetMonsterIcon_Summon_CountUp(UIResources? parent, UserMonsterData umd, int up, bool effect)
    {
        UIResources? slider = Card(parent, SUMMON_ICON_TYPE.MONSTER)?.GetData<GameObject>("Slider")?.GetComponent<UIResources>();
        if (OwnMonster(umd) is not { } own) return;
        // The summoned count less "up" is what remains to be added: of 5 cards, up 2 leaves 3. At
        // up 0 this equals the pending count that the fill passes with isBefore, so the bar starts
        // where the reveal left it.
        UIIcon.SetMonsterIcon_SliderCount(slider, own, umd._cardCount - up, own._isMaxGrowUp ? umd._cardCount : 0);
        // Each call with effect set requests the counting sound again, so the caller decides on
        // which steps it is heard.
        if (!effect) return;
        UIIcon.SetMonsterIcon_SliderEffect(slider, own, UIIcon.MONSTER_ICON_TYPE.SLIDER_EFFECT);
        SoundManager.PlaySound("SummonCard_CountingLoop", GAME_SOUND_TYPE.None);
    }

    public static void SetSpellIcon_Summon_CountUp(UIResources? parent, UserSkillData usd, int up, bool effect)
    {
        UIResources? slider = Card(parent, SUMMON_ICON_TYPE.SPELL)?.GetData<GameObject>("Slider")?.GetComponent<UIResources>();
        if (OwnSpell(usd) is not { } own) return;
        UIIcon.SetSpellIcon_SliderCount(slider, own, usd._cardCount - up, own._isMaxLevel ? usd._cardCount : 0);
        if (!effect) return;
        UIIcon.SetSpellIcon_SliderEffect(slider, UIIcon.SPELL_ICON_TYPE.SLIDER_EFFECT);
        SoundManager.PlaySound("SummonCard_CountingLoop", GAME_SOUND_TYPE.None);
    }

    public static void SetMonsterStoneIcon_Summon_CountUp(UIResources? parent, UserMonsterStoneData umsd, int up)
    {
        UILabel? label = Card(parent, SUMMON_ICON_TYPE.MONSTER_STONE)?.GetData<UILabel>("currency_have_count");
        // Counts down from a fixed 100, not from the row's own count: up 30 passes 70.
        UIIcon.SetMonsterStoneIcon_SliderCount(label, umsd, 100 - up);
        UIIcon.SetMonsterStoneIcon_SliderEffect(label);
    }

    /// <summary>
    /// Sets the bar to a given value directly. The own row is checked first, so without one no card
    /// is looked up or loaded.
    /// </summary>
    public static void SetMonsterIcon_Summon_SlideUp(UIResources? parent, UserMonsterData umd, float value)
    {
        if (OwnMonster(umd) is { } own)
            UIIcon.SetMonsterIcon_SliderValue(Card(parent, SUMMON_ICON_TYPE.MONSTER)?.GetData<GameObject>("Slider")?.GetComponent<UIResources>(), own, value, 0, 0);
    }

    public static void SetSpellIcon_Summon_SlideUp(UIResources? parent, UserSkillData usd, float value)
    {
        if (OwnSpell(usd) is { } own)
            UIIcon.SetSpellIcon_SliderValue(Card(parent, SUMMON_ICON_TYPE.SPELL)?.GetData<GameObject>("Slider")?.GetComponent<UIResources>(), own, value, 0);
    }

    // ---- stamp and conversion ----

    private static void Stamp(UIResources? parent, SUMMON_ICON_TYPE kind, int count, bool set, UIBase? uiBase)
    {
        // Turns the holder upright before the stamp lookup, so this happens even for a card that
        // has no stamp.
        if (parent?.GetData<GameObject>("item") is { } item) item.Transform.Rotation = Quaternion.Identity;
        if (Card(parent, kind)?.GetData<GameObject>("Count_Stamp") is not { } stamp) return;
        uiBase?.OnAutoPanelX(stamp, false);
        stamp.SetActiveX(set);
        if (stamp.Transform.ChildCount > 0 && stamp.Transform.GetChild(0).GameObject is { } first)
        {
            first.GetComponent<YDTweenAlpha>()?.PlayForward(true);
            first.GetComponent<YDTweenScale>()?.PlayForward(true);
        }
        Card(parent, kind)?.GetData<UILabel>("count_stamp_label")?.SetTextX_Format("X{0}", count, 0, 0, "N0");
        SoundManager.PlaySound("SummonCard_Count_Stamp", GAME_SOUND_TYPE.None);
    }

    public static void SetMonsterIcon_Summon_Stamp(UIResources? parent, UserMonsterData umd, bool set, UIBase? uiBase) =>
        Stamp(parent, SUMMON_ICON_TYPE.MONSTER, umd._cardCount, set, uiBase);

    public static void SetSpellIcon_Summon_Stamp(UIResources? parent, UserSkillData usd, bool set, UIBase? uiBase) =>
        Stamp(parent, SUMMON_ICON_TYPE.SPELL, usd._cardCount, set, uiBase);

    public static void SetMonsterIcon_ChangeCurrency(UIResources? parent, UserMonsterData umd) =>
        SetRewardIcon_ChangeCurrency(Card(parent, SUMMON_ICON_TYPE.MONSTER), umd._CurrencyCount, umd._CurrencyType);

    public static void SetSpellIcon_ChangeCurrency(UIResources? parent, UserSkillData usd) =>
        SetRewardIcon_ChangeCurrency(Card(parent, SUMMON_ICON_TYPE.SPELL), usd._CurrencyCount, usd._CurrencyType);

    /// <summary>
    /// Stones carry no currency type of their own here, so the type is fixed, unlike monsters and
    /// spells, which bring theirs in the row.
    /// </summary>
    public static void SetMonsterStoneIcon_ChangeCurrency(UIResources? parent, UserMonsterStoneData umsd) =>
        SetRewardIcon_ChangeCurrency(Card(parent, SUMMON_ICON_TYPE.MONSTER_STONE), umsd._CurrencyCount, CURRENCY_TYPE.MAGIC_PIECE);

    /// <summary>The card becomes its currency: name hidden, the currency's icon and "X" count shown; its player plays once per card.</summary>
    public static void SetRewardIcon_ChangeCurrency(UIResources? card, int count, CURRENCY_TYPE type = CURRENCY_TYPE.MANA)
    {
        if (card == null) return;
        (card.GetData<GameObject>("name_label") ?? card.GetData<UIWidget>("name_label")?.GameObject)?.SetActiveX(false);
        // The first of the two blocks the layout registers is used. A card with neither has only
        // its name hidden.
        if ((card.GetData<GameObject>("stone_redu") ?? card.GetData<GameObject>("essence_redu")) is not { } obj) return;
        obj.SetActiveX(true);
        if (obj.GetComponent<UIResources>() is { } redu)
        {
            // When the currency has no icon name, the sprite already in the layout stays.
            if (redu.GetData<UISprite>("currency_icon") is { } icon && TableStore._CurrencyTable?.GetIcon(type) is { Length: > 0 } sprite) icon.SpriteName = sprite;
            redu.GetData<UILabel>("currency_count")?.SetTextX_Format("X{0}", count, 0, 0, "N0");
        }
        // A disabled player marks a card not yet converted. Enabling it below makes later calls
        // refresh the icon and count without restarting the animation.
        if (obj.Transform.Parent?.GameObject.GetComponent<UnitPlayer>() is { isEnabled: false } player)
        {
            player.isEnabled = true;
            player._OnTick = OnTick;
            player.SetAnimation(0, 0);
            player._OnComplete = OnAniComplete;
        }
    }

    /// <summary>
    /// Sound is tied to a command in the animation, not to the call that starts it, so it falls on
    /// the right moment of the conversion.
    /// </summary>
    public static void OnTick(UnitPlayer player, int animationIndex, int prev, int curr, string command)
    {
        if (animationIndex == 0 && command == "SkillStone_Start") SetPrevSound("SummonCard_Open_SkillStone_Convert");
    }

    /// <summary>The player stops on the frame it shows instead of starting again.</summary>
    public static void OnAniComplete(UnitPlayer up, int index) => up.SetAnimation(-1, 0);

    /// <summary>Silences the sound the previous call started, then plays this one and remembers it.</summary>
    public static void SetPrevSound(string source)
    {
        if (_PrevSoundObject != null)
        {
            // The remembered sound object may have been destroyed since, so it is checked before
            // being touched; the reference is dropped either way.
            if (EngineObject.Exists(_PrevSoundObject)) _PrevSoundObject.GameObject.SetActiveX(false);
            _PrevSoundObject = null;
        }
        _PrevSoundObject = SoundManager.PlaySound(source, GAME_SOUND_TYPE.None);
    }

    sealed partial class RealmState
    {
        public GameSound? _PrevSoundObject;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
