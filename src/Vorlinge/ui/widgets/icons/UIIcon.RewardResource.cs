// Reward cells drawn from one reward resource (a kind, a value and a count with its presentation
// row), and the attachment cell of a mail: which cell of the layout shows, its sprite, tint and
// size, and the count texts.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    public const MONSTER_ICON_TYPE RewardListMonsterFlags = (MONSTER_ICON_TYPE)8584;
    public const SPELL_ICON_TYPE RewardListSpellFlags = (SPELL_ICON_TYPE)53;

    private static REWARD_TYPE TypeOf(UserRewardResourceData? reward) => reward?._RewardType ?? REWARD_TYPE.NONE;

    private static bool IsPackage(REWARD_TYPE t) => t is >= REWARD_TYPE.PACKAGE_NORMAL and <= REWARD_TYPE.PACKAGE_STONE;

    /// <summary>
    /// The cell of the reward's type (cell i for type i+1) shows and the others hide; a monster or
    /// spell package shows the card it stands for, every other type its icon at the row's size.
    /// Types without a cell (none, skins, emoticons) show nothing.
    /// </summary>
    public static void SetRewardIcon_Common(UIResources? ui, UserRewardResourceData? reward, bool isReward = true)
    {
        if (ui == null) return;
        Show(ui, "name_label", false);
        REWARD_TYPE type = TypeOf(reward);
        List<GameObject>? cells = ui.GetList<GameObject>("RewardList");
        // A one-sprite reward icon (no cells by type): a currency's own icon; any other reward the
        // picture of its presentation row (a package's lives in the lobby's atlas, not the frame's),
        // and the empty item frame only for a reward without one.
        if (cells == null && Sprite(ui, "reward_icon") is { } single)
        {
            SetRewardIcon_Sprite(single, reward);
            return;
        }
        for (int i = 0; cells != null && i < cells.Count; i++)
            if (EngineObject.Exists(cells[i])) cells[i].SetActiveX((int)type == i + 1);
        if (type is < REWARD_TYPE.CURRENCY or > REWARD_TYPE.PACKAGE_STONE || reward == null) return;
        Color tint = isReward ? _OriginColor : _DisableColor;
        UIResources? cell = ui.GetList_Index<GameObject>("RewardList", (int)type - 1)?.GetComponent<UIResources>();
        switch (type)
        {
            case REWARD_TYPE.PACKAGE_MONSTER:
                if (GetRewardIcon_Monster(reward._ItemValue) is not { } md) return;
                UIResources? card = Nested(cell, "MonsterIcon_Reward");
                UserMonsterData? own = PlayerSession._UserTable?._UserMonsterTable?.Find(md._ID);
                SetMonsterIcon_Reward(card, md, 0, MONSTER_ICON_TYPE.SKIN, own, 0, false);
                UIResources? face = Nested(card, "MonsterIcon_Common");
                UIResources? back = Nested(face, "MonsterIcon_Base") ?? face;
                foreach (string name in new[] { "base_frame", "monster_icon", "base_bg" })
                    if ((Sprite(face, name) ?? Sprite(back, name)) is { } s) s.Color = tint;
                break;
            case REWARD_TYPE.PACKAGE_SPELL:
                if (GetRewardIcon_BaseSkill(reward._ItemValue) is not { } skill) return;
                UIResources? spell = Nested(cell, "Spell");
                SetSpellIcon(spell, skill, SPELL_ICON_TYPE.ICON);
                if (Sprite(spell, "spell_icon") is { } icon) icon.Color = tint;
                break;
            default:
                if (Sprite(cell, "icon") is not { } sprite) return;
                SetSprite(sprite, reward._Icon);
                sprite.Color = tint;
                if (reward._Width > 0 && reward._Height > 0) sprite.Size = new Vector2(reward._Width, reward._Height);
                break;
        }
    }

    /// <summary>A reward drawn on one sprite: a currency's own icon, any other reward the picture of its presentation row, the empty item frame without one.</summary>
    public static void SetRewardIcon_Sprite(UISprite? sprite, UserRewardResourceData? reward)
    {
        if (sprite == null || reward == null) return;
        // A monster card shows the monster's face, as its card does.
        if (reward._ItemType == ITEM_TYPE.MONSTER && SetMonsterFace(sprite, reward._ItemValue)) return;
        // A scrolled list hands the cell on to other rewards, so each draw names its atlas again.
        string icon = reward._ItemType == ITEM_TYPE.CURRENCY ? "currency_" + ConvertType((CURRENCY_TYPE)reward._ItemValue).ToStringX() : reward._Icon;
        if (icon.Length == 0 || !SetIconFromAnyAtlas(sprite, icon))
            SetIconFromAnyAtlas(sprite, "item_cell");
    }

    /// <summary>Puts the monster's face on the sprite; false (the sprite untouched) when the atlases lack it.</summary>
    public static bool SetMonsterFace(UISprite sprite, int monsterId)
    {
        if (TableStore._MonsterTable?.Find(monsterId)?._icon is not { Length: > 0 } face
            || AtlasManager.Find(AtlasKeys.Skill_Face, face) is not { } faces || !faces.TryGetSprite(face, out _))
            return false;
        if (sprite.Atlas != faces) sprite.Atlas = faces;
        if (sprite.SpriteName != face) sprite.SpriteName = face;
        return true;
    }

    /// <summary>The count a reward shows: its item count for currencies, its package's count for packages; none for other types.</summary>
    public static int? RewardCount(UserRewardResourceData? reward) => TypeOf(reward) switch
    {
        REWARD_TYPE.CURRENCY or REWARD_TYPE.CURRENCY_SHOP => reward!._ItemCount,
        var t when IsPackage(t) => reward!._rewardItemCount,
        _ => null,
    };

    public static void SetRewardIcon_Count(UIResources? ui, UserRewardResourceData? reward) => SetRewardIcon_Count(Label(ui, "name_label"), reward);

    /// <summary>"x{0}" of the count; other types leave the text.</summary>
    public static void SetRewardIcon_Count(UILabel? label, UserRewardResourceData? reward)
    {
        if (label == null) return;
        label.GameObject.SetActiveX(true);
        if (RewardCount(reward) is { } n) SetNumber(label, "x{0}", n);
    }

    public static void SetRewardIcon_NameCount(UIResources? ui, UserRewardResourceData? reward, bool isCurrencyLine = false) =>
        SetRewardIcon_NameCount(Label(ui, "name_label"), reward, isCurrencyLine);

    /// <summary>The name and count on one label, or on two lines for a currency line.</summary>
    public static void SetRewardIcon_NameCount(UILabel? label, UserRewardResourceData? reward, bool isCurrencyLine = false)
    {
        if (label == null) return;
        label.GameObject.SetActiveX(true);
        if (RewardCount(reward) is not { } n) return;
        string count = n.ToStringN();
        label.SetTextX_Format(isCurrencyLine ? "{0}\nx{1}" : "{0} x{1}", reward!._Name, count, null);
    }

    public static void SetRewardIcon_Name(UIResources? ui, UserRewardResourceData? reward) => SetRewardIcon_Name(Label(ui, "name_label"), reward);

    public static void SetRewardIcon_Name(UILabel? label, UserRewardResourceData? reward)
    {
        if (label == null) return;
        label.GameObject.SetActiveX(true);
        if (TypeOf(reward) is >= REWARD_TYPE.CURRENCY and <= REWARD_TYPE.PACKAGE_STONE) SetText(label, reward!._Name);
    }

    public static void SetRewardIcon_CommonCount(UIResources? ui, UserRewardResourceData? reward, bool isReward = true)
    {
        SetRewardIcon_Common(ui, reward, isReward);
        SetRewardIcon_Count(ui, reward);
    }

    public static void SetRewardIcon_CommonNameCount(UIResources? ui, UserRewardResourceData? reward, bool isReward = true, bool isCurrencyLine = false)
    {
        SetRewardIcon_Common(ui, reward, isReward);
        SetRewardIcon_NameCount(ui, reward, isCurrencyLine);
    }

    /// <summary>The atlases an icon may come from, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> IconAtlases = ["UICommon", "UILobby", "MonsterFaces", "Scenes", "ShopPacks"];

    /// <summary>Whether one of the icon atlases holds the sprite.</summary>
    public static bool IsDrawableIcon(string sprite) => sprite.Length > 0 && IconAtlases.Any(name => AtlasLibrary.Get(name)?.TryGetSprite(sprite, out _) == true);

    /// <summary>Draws the sprite from the first icon atlas that holds it; false (the widget unchanged) when none does.</summary>
    public static bool SetIconFromAnyAtlas(UISprite? widget, string sprite)
    {
        if (widget == null)
            return false;
        foreach (string name in IconAtlases)
            if (AtlasLibrary.Get(name) is { } atlas && atlas.TryGetSprite(sprite, out _))
            {
                widget.Atlas = atlas;
                widget.SpriteName = sprite;
                return true;
            }
        return false;
    }

    /// <summary>The scale of an event's reward cell by type; none keeps the cell's scale.</summary>
    public static float? EventItemScale(REWARD_TYPE type) => type switch
    {
        REWARD_TYPE.PACKAGE_NORMAL or REWARD_TYPE.PACKAGE_SPELL or REWARD_TYPE.PACKAGE_STONE => 0.75f,
        REWARD_TYPE.PACKAGE_CARDS or REWARD_TYPE.PACKAGE_MONSTER => 0.7f,
        REWARD_TYPE.CURRENCY_SHOP => 0.65f,
        _ => null,
    };

    public static void SetRewardIcon_Common_EventItem(UIResources? ui, UserRewardResourceData? reward, bool isReward = true)
    {
        SetRewardIcon_Common(ui, reward, isReward);
        REWARD_TYPE type = TypeOf(reward);
        if (type == REWARD_TYPE.NONE || EventItemScale(type) is not { } s) return;
        if (ui?.GetList_Index<GameObject>("RewardList", (int)type - 1) is { } cell) cell.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The reward and two values in the button's data slots for its click handler.</summary>
    public static void SetRewardIcon_YDButton(YDButton? button, UserRewardResourceData? reward, object? data1 = null, object? data2 = null) =>
        button?.SetData(reward, data1, data2);

    public static void SetRewardIcon_YDButtonEx(YDButtonEx? button, UserRewardResourceData? reward, object? data1 = null, object? data2 = null)
    {
        if (button != null) DataSlots.Set(ref button._objList, reward, data1, data2);
    }

    public static MonsterData? GetRewardIcon_Monster(int packageId) => SummonPackageTable.FirstMonster(packageId);

    public static BaseSkillData? GetRewardIcon_BaseSkill(int packageId) => SummonPackageTable.FirstSpell(packageId);

    /// <summary>Shows only the cell of "IconList" at that kind and answers its layout; none when the list has no such cell.</summary>
    public static UIResources? OnRewardActive(REWARD_ICON_TYPE type, UIResources? ui)
    {
        List<GameObject>? cells = ui?.GetList<GameObject>("IconList");
        if (cells == null) return null;
        for (int i = 0; i < cells.Count; i++)
            if (EngineObject.Exists(cells[i])) cells[i].SetActiveX(i == (int)type);
        return (int)type < cells.Count && EngineObject.Exists(cells[(int)type]) ? cells[(int)type].GetComponent<UIResources>() : null;
    }

    /// <summary>A currency cell of the reward popups at its reward row's size; nothing without the currency's static row.</summary>
    public static void SetIcon_CurrencyRewardPopup(UIResources? ui, UserCurrencyData? currency)
    {
        if (ui == null || currency == null || currency._currencyData is not { } row) return;
        if (Sprite(ui, "icon") is { } icon)
        {
            // Our content gives currencies no reward row: the generated currency icon stands in.
            SetSprite(icon, row._Icon is { Length: > 0 } own ? own : "currency_" + ConvertType(currency._type).ToStringX());
            if (row._RewardResourceData is { _width: > 0, _height: > 0 } rr) icon.Size = new Vector2(rr._width, rr._height);
        }
        SetText_CurrencyRewardPopup(ui, currency);
    }

    public static void SetText_CurrencyRewardPopup(UIResources? ui, UserCurrencyData? currency)
    {
        if (currency != null) SetNumber(Label(ui, "count_label"), "x{0}", currency._currencyCount);
    }

    // ---- mail attachments ----

    /// <summary>The cell of "reward_icons" a mail's attachment draws in; -1 for kinds without a cell.</summary>
    public static int GetRewardMailIndex(UserMailData? mail) => mail?._item_type switch
    {
        ITEM_TYPE.CURRENCY => 0,
        ITEM_TYPE.MONSTER => 1,
        ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF => 2,
        ITEM_TYPE.MONSTER_STONE => 3,
        ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT => 4,
        ITEM_TYPE.EMOTICON => 5,
        ITEM_TYPE.RUNE_SACK => TableStore._RuneSackTable?.GetData(mail._item_id) is { _runeSlotNumber: > 9 } ? 7 : 6,
        ITEM_TYPE.ITEM_CONTAINER => 7,
        ITEM_TYPE.SKIN => 8,
        _ => -1,
    };

    public static SummonPackageData? GetPackData(long id) => TableStore._SummonPackageTable?.Find(id);

    /// <summary>The own sprite of a package or currency item; empty for other kinds or a missing row.</summary>
    public static string GetSpriteName(ITEM_TYPE type, long id) => type switch
    {
        // A package whose reward resource names no icon of its own takes the generated package
        // picture the shops show, so a package mail is listed rather than left out.
        ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT => GetPackData(id) is { } p
            ? RewardResource(p._rewardResource)?._icon is { Length: > 0 } icon ? icon : PackageSprite : "",
        // A currency whose row names no icon of its own takes the generated one, as the reward cells do.
        ITEM_TYPE.CURRENCY => TableStore._CurrencyTable?.GetIcon((CURRENCY_TYPE)id) is { Length: > 0 } own ? own
            : Enum.IsDefined((CURRENCY_TYPE)id) && id != 0 ? "currency_" + ConvertType((CURRENCY_TYPE)id).ToStringX() : "",
        _ => "",
    };

    /// <summary>The generated picture of a summon package, for packages without an icon of their own.</summary>
    public const string PackageSprite = "icon_summon";

    private static RewardResourceData? RewardResource(int id) => TableStore._RewardResourceTable?.Find(id);

    /// <summary>
    /// Shows the mail attachment's cell and fills it; false when the kind has no cell or a row the
    /// cell needs is missing (the cell then stays shown but unfilled).
    /// </summary>
    public static bool GetRewardIcon_Mail(UIResources? ui, UserMailData? mail, UILabel? countLabel, UIBase? page = null)
    {
        if (ui == null || mail == null) return false;
        int index = GetRewardMailIndex(mail);
        List<GameObject>? cells = ui.GetList<GameObject>("reward_icons");
        for (int i = 0; cells != null && i < cells.Count; i++)
            if (EngineObject.Exists(cells[i])) cells[i].SetActiveX(i == index);
        if (cells == null || index < 0 || index >= cells.Count || !EngineObject.Exists(cells[index])) return false;
        int count = mail._item_count;
        if (mail._item_type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT)
        {
            if (GetPackData(mail._item_id) is not { } pack) return false;
            count = TableStore._SummonPackageCountTable?.GetCount(pack._summonCountGroup) ?? 1;
        }
        countLabel?.SetTextX_Format("X{0}", count, 0, 0, "N0");
        GameObject cell = cells[index];
        UIResources? layout = cell.GetComponent<UIResources>();
        switch (mail._item_type)
        {
            case ITEM_TYPE.CURRENCY:
            case ITEM_TYPE.PACKAGE:
            case ITEM_TYPE.PACKAGE_SELECT:
                string sprite = GetSpriteName(mail._item_type, mail._item_id);
                if (sprite.Length == 0 || cell.GetComponent<UISprite>() is not { } own) return false;
                own.SetSpriteName(sprite, 0, mail._item_type == ITEM_TYPE.CURRENCY ? 60 : 80, false);
                return true;
            case ITEM_TYPE.MONSTER:
                if (TableStore._MonsterTable?.Find(mail._item_id) is not { } md) return false;
                SetMonsterIcon(Nested(layout, "MonsterIcon_Common") ?? layout, md, SimpleBoxDefault);
                return true;
            case ITEM_TYPE.SKILLATK:
            case ITEM_TYPE.SKILLDEF:
                BaseSkillData? skill = (BaseSkillData?)TableStore._SkillAtkTable?.Find(mail._item_id) ?? TableStore._SkillDefTable?.Find(mail._item_id);
                if (skill == null) return false;
                SetSpellIcon_Small(layout, skill);
                return true;
            case ITEM_TYPE.MONSTER_STONE:
                if (TableStore._MonsterStoneTable?.Find(mail._item_id) is not { } stone) return false;
                SetMonsterStoneIcon(layout, stone);
                return true;
            case ITEM_TYPE.EMOTICON:
                if (TableStore._UserEmoticonTable?.GetData(mail._item_id) is not { } emoticon) return false;
                return SetEmoticonIcon_MailReward(page, emoticon, cell.Transform, true) != null;
            case ITEM_TYPE.RUNE_SACK:
                if (TableStore._RuneSackTable?.GetData(mail._item_id) is not { } sack) return false;
                SetRuneSackIcon(layout, sack);
                return true;
            case ITEM_TYPE.ITEM_CONTAINER:
                if (TableStore._ItemContainerTable?.GetList(mail._item_id) is not { Count: > 0 } list) return false;
                SetItemContainerIcon(layout, list[0]);
                return true;
            case ITEM_TYPE.SKIN:
                if (TableStore._MonsterSkinTable?.Find(mail._item_id) is not { } skin) return false;
                SetMonsterSkinIcon(layout, skin);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The container's reward icon fitted into its reward row's size; nothing without that row.</summary>
    public static void SetItemContainerIcon(UIResources? ui, ItemContainerData? container)
    {
        if (container?._RewardResourceData is not { } row || Sprite(ui, "frame") is not { } frame) return;
        frame.SetSpriteName(row._icon, row._width, row._height, false);
    }
}
