// The one filler of small icons: every operation takes an icon layout (the named index at the
// root of an icon object) and the rows to show, and writes sprite names, texts, visibility and
// colours into widgets found by name. Which optional parts show is chosen by bit flags. Fillers
// run for every visible cell of a list on each refresh, so they only write what changed.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    public static readonly Color _DisableColor = new(121f / 255f, 121f / 255f, 121f / 255f, 1f);
    public static readonly Color _OriginColor = new(1f, 1f, 1f, 1f);

    [Flags]
    public enum MONSTER_ICON_TYPE
    {
        NONE = 0,
        MANA = 1,
        LEVEL = 2,
        ATTR_LEFT = 4,
        NAME = 8,
        SKILL_STONE = 16,
        LIMIT_GROW_UP = 32,
        SKILL_STONE_FRAME = 64,
        SLIDER = 128,
        SLIDER_ARROW = 256,
        SLIDER_EFFECT = 512,
        ATTR_RIGHT = 1024,
        BARRIER = 2048,
        LV_BOOSTING = 4096,
        SKIN = 8192,
    }

    [Flags]
    public enum SPELL_ICON_TYPE { NONE = 0, MANA = 1, LEVEL = 2, ICON = 4, NAME = 8, SLIDER = 16, SLIDER_ARROW = 32, SLIDER_EFFECT = 64, BARRIER = 128 }

    [Flags]
    public enum RUNE_ICON_TYPE
    {
        NONE = 0, RUNE_BG = 1, RUNE_ENCHANT_LABEL = 2, RUNE_SELL_CHECK = 4, RUNE_SELECT = 8, RUNE_SELECT_ENCHANT = 16, RUNE_CHECK_BOX = 32,
        RUNE_CHECK_ICON = 64, RUNE_LOCK = 128, RUNE_EQUIP_TOP = 256, RUNE_EQUIP_BOTTOM = 512, RUNE_ENHANT_CHECK = 1024,
    }

    [Flags]
    public enum RUNESTONE_ICON_TYPE { NONE = 0, RUNESTONE_HAVE_COUNT = 1, RUNESTONE_CONSUME_COUNT = 2, RUNESTONE_SELECT = 4, RUNESTONE_MINUS = 8 }

    public enum REWARD_ICON_TYPE { CURRENCY = 0, MONSTER = 1, SPELL = 2, MONSTER_STONE = 3, SKIN = 4, EMOTICON = 5 }

    public enum SUMMONER_TYPE { SUMMONER = 0, KARV = 1 }

    /// <summary>Flag sets a caller names by value.</summary>
    public const MONSTER_ICON_TYPE StaticDefault = (MONSTER_ICON_TYPE)8199;
    public const MONSTER_ICON_TYPE SimpleBoxDefault = (MONSTER_ICON_TYPE)8197;
    public const MONSTER_ICON_TYPE OwnDefault = (MONSTER_ICON_TYPE)8311;

    /// <summary>Level, left attribute, stone, stone frame and skin: the lab information block's default.</summary>
    public const MONSTER_ICON_TYPE LabInfoDefault = (MONSTER_ICON_TYPE)8278;
    public const MONSTER_ICON_TYPE OwnBoosted = (MONSTER_ICON_TYPE)12407;
    public const MONSTER_ICON_TYPE LabDefault = (MONSTER_ICON_TYPE)8278;
    public const MONSTER_ICON_TYPE RuneShownMask = (MONSTER_ICON_TYPE)8225;

    public static bool IsIconType(MONSTER_ICON_TYPE value, MONSTER_ICON_TYPE type) => (value & type) == type;

    public static bool IsIconType(SPELL_ICON_TYPE value, SPELL_ICON_TYPE type) => (value & type) == type;

    public static bool IsIconType(RUNE_ICON_TYPE value, RUNE_ICON_TYPE type) => (value & type) == type;

    public static bool IsIconType(RUNESTONE_ICON_TYPE value, RUNESTONE_ICON_TYPE type) => (value & type) == type;

    // ---- layout access: a missing name gives none ----

    internal static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name);

    // A sprite registered as its widget, or as the object that carries it.
    internal static UISprite? Sprite(UIResources? ui, string name) => ui?.GetData<UISprite>(name) ?? ui?.GetData<GameObject>(name)?.GetComponent<UISprite>();

    internal static UILabel? Label(UIResources? ui, string name) => ui?.GetData<UILabel>(name);

    /// <summary>The nested layout of a named object of the outer one.</summary>
    internal static UIResources? Nested(UIResources? ui, string name) => Obj(ui, name)?.GetComponent<UIResources>();

    internal static void Show(UIResources? ui, string name, bool show) => Obj(ui, name)?.SetActiveX(show);

    internal static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite != null && sprite.SpriteName != name) sprite.SpriteName = name;
    }

    /// <summary>An integer with digit grouping ("N0").</summary>
    internal static void SetNumber(UILabel? label, string format, int value) => label?.SetTextX_Format(format, value, 0, 0, "N0");

    /// <summary>An integer as plain decimal text.</summary>
    internal static void SetPlain(UILabel? label, string format, int value) =>
        label?.SetTextX_Format(format, value.ToString(System.Globalization.CultureInfo.InvariantCulture), null, null);

    internal static void SetText(UILabel? label, string? text) => label?.SetTextX_Format("{0}", text ?? "", null, null);
}
