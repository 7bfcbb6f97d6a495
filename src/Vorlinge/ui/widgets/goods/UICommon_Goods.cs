// The currency bar a screen shows at its top: one box per kind of goods, of which the screen
// names the ones it wants; the bar shows only those, stands them from the right end leftwards
// in slots of 190 units and writes the player's amounts.

namespace Vorlinge.UI.Widgets.Goods;

public static class UICommon_Goods
{
    public enum GOODS_TYPE
    {
        CRYSTAL = 0, MANA = 1, GUILD_COIN = 2, POWDER = 3, EFRANA_DEDAL = 4, MAGIC_PIECE = 5, SUMMON_BOOK = 6, HONOR_COIN = 7, MYSTERY = 8,
        ETERNAL_ESSENCE = 9, HONOR_TOKEN = 10, LEGENDSKILLSTONE_PIECE = 11, EXPLORE_COMPASS = 12, ANCIENT_CRYSTAL = 13, MAGIC_POWDER = 14,
        REAPPRAISAL_STONE = 15, GROWTH_PROOF = 16, ESSENCE_ANCIENTRUNES = 17, NONE = 18,
    }

    public const float SlotWidth = 190f;

    public static GOODS_TYPE CurrencyTypeToGoodsType(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MANA => GOODS_TYPE.MANA,
        CURRENCY_TYPE.CRYSTAL => GOODS_TYPE.CRYSTAL,
        CURRENCY_TYPE.HONOR_COIN => GOODS_TYPE.HONOR_COIN,
        CURRENCY_TYPE.GUILD_COIN => GOODS_TYPE.GUILD_COIN,
        CURRENCY_TYPE.RUNE_POWDER => GOODS_TYPE.POWDER,
        CURRENCY_TYPE.HONOR_TOKEN => GOODS_TYPE.HONOR_TOKEN,
        CURRENCY_TYPE.MAGIC_PIECE => GOODS_TYPE.MAGIC_PIECE,
        CURRENCY_TYPE.MYSTIC_SCROLL => GOODS_TYPE.MYSTERY,
        CURRENCY_TYPE.EFRANA_MEDAL => GOODS_TYPE.EFRANA_DEDAL,
        CURRENCY_TYPE.MYSTIC_SCROLL_FIRE or CURRENCY_TYPE.MYSTIC_SCROLL_WATER or CURRENCY_TYPE.MYSTIC_SCROLL_WIND or CURRENCY_TYPE.ANCIENT_SCROLL
            or CURRENCY_TYPE.MAGIC_SCROLL or CURRENCY_TYPE.ANCIENT_SCROLL_FIRE or CURRENCY_TYPE.ANCIENT_SCROLL_WATER or CURRENCY_TYPE.ANCIENT_SCROLL_WIND
            or CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK => GOODS_TYPE.SUMMON_BOOK,
        CURRENCY_TYPE.ETERNAL_ESSENCE => GOODS_TYPE.ETERNAL_ESSENCE,
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => GOODS_TYPE.LEGENDSKILLSTONE_PIECE,
        CURRENCY_TYPE.EXPLORE_COMPASS => GOODS_TYPE.EXPLORE_COMPASS,
        CURRENCY_TYPE.ANCIENT_CRYSTAL => GOODS_TYPE.ANCIENT_CRYSTAL,
        CURRENCY_TYPE.MAGIC_POWDER => GOODS_TYPE.MAGIC_POWDER,
        CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE => GOODS_TYPE.REAPPRAISAL_STONE,
        CURRENCY_TYPE.GROWTH_PROOF => GOODS_TYPE.GROWTH_PROOF,
        CURRENCY_TYPE.ESSENCE_ANCIENTRUNES => GOODS_TYPE.ESSENCE_ANCIENTRUNES,
        _ => GOODS_TYPE.NONE,
    };

    /// <summary>
    /// The x of boxes A to F for a right end: E stands at the right end, F left of it, then D,
    /// C, B and A, each present kind taking the next slot. Absent kinds get none.
    /// </summary>
    public static float?[] GetTopGoodsPositions(GOODS_TYPE[] kinds, float startPosition)
    {
        float s = startPosition - 15f;
        bool Has(int i) => kinds[i] != GOODS_TYPE.NONE;
        int After(params int[] roles) => roles.Count(Has);
        var x = new float?[6];
        x[0] = s - SlotWidth * After(1, 2, 3, 4, 5);
        x[1] = s - SlotWidth * After(2, 3, 4, 5);
        x[2] = s - SlotWidth * After(3, 4, 5);
        x[3] = s - SlotWidth * After(4, 5);
        x[4] = s;
        x[5] = s - SlotWidth;
        for (int i = 0; i < 6; i++) if (!Has(i)) x[i] = null;
        return x;
    }

    private static GOODS_TYPE Kind(CURRENCY_TYPE t) => t == CURRENCY_TYPE.NONE ? GOODS_TYPE.NONE : CurrencyTypeToGoodsType(t);

    /// <summary>Shows the boxes of up to six currencies and stands them from the right; nothing moves when no box changed.</summary>
    public static void SetTopGoodsByCurrency_Position(UIResources? parent, CURRENCY_TYPE typeA, CURRENCY_TYPE typeB, CURRENCY_TYPE typeC, CURRENCY_TYPE typeD,
        CURRENCY_TYPE typeE, float startPosition, CURRENCY_TYPE typeF = CURRENCY_TYPE.NONE)
    {
        if (parent?.GetList<GameObject>("goods_list") is not { } boxes) return;
        GOODS_TYPE[] kinds = [CurrencyTypeToGoodsType(typeA), Kind(typeB), Kind(typeC), Kind(typeD), Kind(typeE), Kind(typeF)];
        bool changed = false;
        for (int i = 0; i < boxes.Count; i++)
            if (EngineObject.Exists(boxes[i]) && boxes[i].SetActiveX(Array.IndexOf(kinds, (GOODS_TYPE)i) >= 0)) changed = true;
        if (!changed) return;
        float?[] x = GetTopGoodsPositions(kinds, startPosition);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!EngineObject.Exists(boxes[i]) || !boxes[i].ActiveSelf) continue;
            int role = Array.IndexOf(kinds, (GOODS_TYPE)i);
            if (role >= 0 && x[role] is { } at) boxes[i].Transform.LocalPosition = new System.Numerics.Vector3(at, boxes[i].Transform.LocalPosition.Y, 0);
        }
    }

    /// <summary>The name the shared bar takes in its holder, and its key in the holder's index.</summary>
    public const string BarName = "UIGoods_bar";

    /// <summary>
    /// The shared bar a page keeps in one of its holders (a layout's "UIGoods"): loaded there by the
    /// page the first time, when <paramref name="loaded"/> gives the new bar's panels their depths.
    /// </summary>
    public static UIResources? BarIn(UIBase page, UIResources? holder, Action<GameObject> loaded)
    {
        if (holder == null)
            return null;
        if (holder.GetData<GameObject>(BarName)?.GetComponent<UIResources>() is { } bar)
            return bar;
        if (page.LoadUI(WidgetPreviews.GoodsBarPath, holder.Transform)?.GetComponent<UIResources>() is not { } made)
            return null;
        made.GameObject.Name = BarName;
        holder.AddData(BarName, made.GameObject);
        loaded(made.GameObject);
        return made;
    }

    public static void SetTopGoodsByCurrency(UIResources? parent, CURRENCY_TYPE typeA, CURRENCY_TYPE typeB, CURRENCY_TYPE typeC, CURRENCY_TYPE typeD,
        CURRENCY_TYPE typeE, bool refresh, float startPosition, CURRENCY_TYPE typeF = CURRENCY_TYPE.NONE)
    {
        SetTopGoodsByCurrency_Position(parent, typeA, typeB, typeC, typeD, typeE, startPosition, typeF);
        if (!refresh) return;
        UserCurrencyTable? uct = PlayerSession._UserTable?._UserCurrencyTable;
        foreach (CURRENCY_TYPE t in new[] { typeA, typeB, typeC, typeD, typeE, typeF })
            if (t != CURRENCY_TYPE.NONE) SetCurrencyInfo(parent, CurrencyTypeToGoodsType(t), t, uct);
    }

    /// <summary>The player's amount of a currency: compasses and honor tokens come from the exploration and arena data, the rest from the wallet.</summary>
    public static void SetCurrencyInfo(UIResources? parent, GOODS_TYPE type, CURRENCY_TYPE currency, UserCurrencyTable? uct)
    {
        if (type == GOODS_TYPE.NONE) return;
        int count = currency switch
        {
            CURRENCY_TYPE.EXPLORE_COMPASS => PlayerSession._UserTable?._UserArenaData._UserExplorationTable?._explore_compass ?? 0,
            CURRENCY_TYPE.HONOR_TOKEN => PlayerSession._UserTable?._UserArenaData._HonorTokenCount ?? 0,
            _ => uct?.GetCount(currency) ?? 0,
        };
        SetCurrencyInfoForced(parent, type, currency, count);
    }

    /// <summary>Up to three currencies from the right end 0, showing the given amounts instead of the player's.</summary>
    public static void SetTopGoodsByCurrencyForced(UIResources? parent, CURRENCY_TYPE typeA, int countA, CURRENCY_TYPE typeB, int countB, CURRENCY_TYPE typeC, int countC)
    {
        SetTopGoodsByCurrency_Position(parent, typeA, typeB, typeC, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, 0);
        foreach (var (t, n) in new[] { (typeA, countA), (typeB, countB), (typeC, countC) })
            if (t != CURRENCY_TYPE.NONE) SetCurrencyInfoForced(parent, CurrencyTypeToGoodsType(t), t, n);
    }

    /// <summary>
    /// The basic bar: the crystal and mana amounts, and rune powder, guild coins and medals where the
    /// bar has their labels. A bar of boxes (the shared one) shows the crystal, mana and rune powder
    /// boxes from <paramref name="startPosition"/> with the player's amounts.
    /// </summary>
    public static void SetGoods(UIResources? parent, float startPosition = 0f)
    {
        if (parent == null || PlayerSession._UserTable?._UserCurrencyTable is not { } uct) return;
        if (parent.GetList<GameObject>("goods_list") != null)
            SetTopGoodsByCurrency(parent, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.MANA, CURRENCY_TYPE.RUNE_POWDER, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, startPosition);
        foreach (var (label, type) in new[]
        {
            ("goods_crystal_label", CURRENCY_TYPE.CRYSTAL), ("goods_mana_label", CURRENCY_TYPE.MANA), ("goods_powder_label", CURRENCY_TYPE.RUNE_POWDER),
            ("goods_guildcoin_label", CURRENCY_TYPE.GUILD_COIN), ("goods_efranamedal_label", CURRENCY_TYPE.EFRANA_MEDAL),
        })
            parent.GetData<UILabel>(label)?.SetTextX_Format("{0}", uct.GetCount(type), 0, 0, "N0");
    }

    /// <summary>The name string and the name and amount labels of the currencies a price box can show; none for others.</summary>
    public static (string Name, int NameId, string Amount)? CurrencyLabels(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MANA => ("mana_label", 10447, "goods_mana_label"),
        CURRENCY_TYPE.CRYSTAL => ("crystal_label", 10448, "goods_crystal_label"),
        CURRENCY_TYPE.GUILD_COIN => ("guild_label", 11208, "goods_guild_label"),
        CURRENCY_TYPE.RUNE_POWDER => ("powder_label", 11411, "goods_powder_label"),
        CURRENCY_TYPE.EFRANA_MEDAL => ("efranamedal_label", 11792, "goods_efranamedal_label"),
        CURRENCY_TYPE.GROWTH_PROOF => ("growth_proof_label", 12743, "goods_growth_proof_label"),
        CURRENCY_TYPE.EVENT_POINT => ("point_label", 12465, "goods_point_label"),
        _ => null,
    };

    /// <summary>Shows the box of one or two currencies alone, with their names and the player's amounts.</summary>
    public static void SetGoodsByCurrency(UIResources? parent, CURRENCY_TYPE type, CURRENCY_TYPE type2)
    {
        if (parent == null) return;
        GOODS_TYPE a = CurrencyTypeToGoodsType(type), b = Kind(type2);
        if (parent.GetList<GameObject>("goods_list") is { } boxes)
            for (int i = 0; i < boxes.Count; i++)
                if (EngineObject.Exists(boxes[i])) boxes[i].SetActiveX((GOODS_TYPE)i == a || (GOODS_TYPE)i == b);
        UserCurrencyTable? uct = PlayerSession._UserTable?._UserCurrencyTable;
        SetGoodsByCurrenySetting(parent, uct, type);
        if (type2 != CURRENCY_TYPE.NONE) SetGoodsByCurrenySetting(parent, uct, type2);
        parent.GetData<UIGrid>("grid")?.Reposition();
    }

    /// <summary>
    /// The name and amount labels of one currency. A bar without a named amount label for it (a
    /// currency outside the label table, or a bar of boxes) writes the amount into the currency's
    /// box, so that no box shows without its amount.
    /// </summary>
    public static void SetGoodsByCurrenySetting(UIResources? parent, UserCurrencyTable? uct, CURRENCY_TYPE type)
    {
        if (parent == null) return;
        if (CurrencyLabels(type) is { } labels)
        {
            parent.GetData<UILabel>(labels.Name)?.SetTextX_Format("{0}", Data.Progression.StringTable.GetText(labels.NameId), null, null);
            if (parent.GetData<UILabel>(labels.Amount) is { } amount)
            {
                amount.SetTextX_Format("{0}", uct?.GetCount(type) ?? 0, 0, 0, "N0");
                return;
            }
        }
        SetCurrencyInfo(parent, CurrencyTypeToGoodsType(type), type, uct);
    }

    /// <summary>A currency's icon sprite: the currency table's, else the atlas's sprite named after the currency.</summary>
    public static string CurrencyIcon(CURRENCY_TYPE currency) =>
        TableStore._CurrencyTable?.GetIcon(currency) is { Length: > 0 } s ? s : "currency_" + currency.ToStringX();

    /// <summary>Writes an amount into a box; the shared scroll box also shows the icon of the scroll written.</summary>
    public static void SetCurrencyInfoForced(UIResources? parent, GOODS_TYPE type, CURRENCY_TYPE currency, int count)
    {
        if (type == GOODS_TYPE.NONE || parent == null) return;
        parent.GetList_Index<GameObject>("goods_text_list", (int)type)?.GetComponent<UILabel>()?.SetTextX_Format("{0}", count, 0, 0, "N0");
        if (type != GOODS_TYPE.SUMMON_BOOK || parent.GetData<UISprite>("goods_summon_book_icon") is not { } icon) return;
        string sprite = CurrencyIcon(currency);
        icon.SpriteName = sprite;
        // The box's button tells its touch handler which scroll it shows.
        icon.GameObject.GetComponent<Framework.Input.YDButton>()?.SetData(currency);
    }
}
