// One product drawn into one list card or emoticon slot. The card holds one layout per kind of
// card in its list "item_objects" and shows the one of the shown tab: the plain card of the
// special and limited tabs, the currency card, the decoration card and the emoticon card; the
// limited tab picks among its plain cards by the product's backdrop. The tags and running times
// sit on the card itself and are redrawn every second; the rest only when the list is drawn.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Shop
{
    /// <summary>The scale every card is shown at.</summary>
    public float _Scale = 1f;

    /// <summary>
    /// The whole card a card kind (or a daily card's entry) lies in: the nearest layout above that
    /// holds the card kinds, else the nearest layout above.
    /// </summary>
    public static UIResources? CardOf(UIResources v)
    {
        UIResources? first = null;
        for (Transform? t = v.GameObject.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIResources>() is not { } res) continue;
            if (res.GetList<GameObject>("item_objects") != null) return res;
            first ??= res;
        }
        return first;
    }

    /// <summary>The card kind index of each tab in a card's "item_objects"; -1 hides them all.</summary>
    public static int VariantOfTab(SHOP_TYPE tab) => tab switch
    {
        SHOP_TYPE.SPECIAL or SHOP_TYPE.LIMITED or SHOP_TYPE.ESSENCE_SHOP => 0,
        SHOP_TYPE.CURRENCY => 1,
        SHOP_TYPE.DECORATION => 2,
        SHOP_TYPE.EMOTICON => 3,
        _ => -1,
    };

    /// <summary>
    /// The limited tab's card kind: the first for a free product, else the second for the plain
    /// backdrops (below 3) and one before the backdrop from 3 on, never past the last kind.
    /// </summary>
    public static int LimitedVariant(UserShopItemData item, int count)
    {
        if (count <= 0) return -1;
        int v = item._paid_free == PAY_TYPE.FREE ? 0 : item._shopBackType < 3 ? 1 : item._shopBackType - 1;
        return Math.Clamp(v, 0, count - 1);
    }

    /// <summary>Shows the card kind of the shown tab for the product, hides the others, and gives its lookup.</summary>
    public UIResources? ActiveVariant(UIResources card, UserShopItemData item)
    {
        List<GameObject>? kinds = card.GetList<GameObject>("item_objects");
        if (kinds == null || kinds.Count == 0) return null;
        int v = VariantOfTab(_PageTap);
        if (_PageTap == SHOP_TYPE.LIMITED) v = LimitedVariant(item, kinds.Count);
        if (v >= kinds.Count) v = -1;
        for (int i = 0; i < kinds.Count; i++)
            kinds[i].SetActiveX(i == v);
        return v < 0 ? null : kinds[v].GetComponent<UIResources>();
    }

    /// <summary>The fill of the product list and of the emoticon slots.</summary>
    public void OnFlushItemEndless(UIResources card, int index)
    {
        if (index < 0 || index >= ShownProducts.Count) return;
        UserShopItemData item = ShownProducts[index];
        OnFlushItemTag(card, item, index);
        card.GameObject.Transform.LocalScale = new Vector3(_Scale, _Scale, _Scale);
        if (!_OnlyTime) OnFlushItemByPageTap(card, item);
    }

    static bool BackWithTall(UserShopItemData item) => item._shopBackType is >= 4 and <= 9;

    /// <summary>The card's tags, its sale end, its daily times and its purchase-period line.</summary>
    public void OnFlushItemTag(UIResources card, UserShopItemData item, int index)
    {
        if (_PageTap == SHOP_TYPE.ESSENCE_SHOP) return;
        bool soldOut = item._IsSoldOut;
        bool upgrade = item._display_event == 4 && !soldOut, fresh = IsNew(item), hot = item._display_event == 2 && !soldOut;
        Show(card, "upgrade_label", upgrade && !fresh);
        Show(card, "new_label", fresh);
        Show(card, "hot_label", hot && !fresh && !upgrade);
        if (fresh) Label(card, "new_label_text", Text(827000, "NEW"));
        else if (upgrade) Label(card, "upgrade_label_text", Text(827002, "UPGRADED"));
        else if (hot) Label(card, "hot_label_text", Text(827001, "HOT"));
        if (Obj(card, "tag_info") is { } tags)
            tags.Transform.LocalPosition = _PageTap == SHOP_TYPE.SPECIAL ? new Vector3(10, 215, 0) : new Vector3(30, 200, 0);

        bool timed = item._display_date == 1 && item._possible_time > 0;
        bool timeTab = _PageTap == SHOP_TYPE.LIMITED || _PageTap == SHOP_TYPE.CURRENCY && item._priceType == CURRENCY_TYPE.ADVERTISING;
        if (Obj(card, "limit_time") is { } limit)
        {
            limit.SetActiveX(timeTab && timed);
            if (timeTab)
            {
                Vector3 at = limit.Transform.LocalPosition;
                limit.Transform.LocalPosition = new Vector3(at.X, BackWithTall(item) ? 120f : 107.5f, 0);
                OnFlushItemRemainTimeEndless(card, index, "time_label");
            }
        }
        if (_PageTap == SHOP_TYPE.DECORATION) OnFlushTimeDecoration(card, item);
        if (Obj(card, "limit_time_daily") is { } daily)
        {
            bool dailyGoods = item._periodList.Count > 0 && soldOut;
            daily.SetActiveX(dailyGoods && timed);
            if (dailyGoods) OnFlushItemRemainTimeEndless(card, index, "time_label_daily");
            else if (soldOut && item._packageType == PACKAGE_TYPE.DAILY_SET) OnFlushItemRemainTimeEndless(card, index, "time_label_daily_set");
        }
        if (Obj(card, "limit_day") is { } day)
        {
            bool hide = item._paid_free == PAY_TYPE.FREE || item._priceType == CURRENCY_TYPE.ADVERTISING
                || item._display_date != 1 && _PageTap != SHOP_TYPE.LIMITED || item._display_date == 1 && _PageTap == SHOP_TYPE.DECORATION;
            day.SetActiveX(!hide);
            if (!hide) card.GetData<UILabel>("limit_day_label")?.SetTextX_ShopPeriod(item);
        }
    }

    // A remaining time is the time alone in two units, beside the card's clock mark; a passed end shows as zero.
    static void SetRemain(UILabel label, long end) =>
        label.SetTextX_TimeSpan("{0}", end > Now ? new TimeSpan(end - Now) : TimeSpan.Zero, 2, 2, false);

    /// <summary>The product's time left into the label; a passed sale end marks the lists stale.</summary>
    public void OnFlushItemRemainTimeEndless(UIResources card, int index, string label)
    {
        if (index < 0 || index >= ShownProducts.Count) return;
        UserShopItemData item = ShownProducts[index];
        if (item._display_date == 0 || card.GetData<UILabel>(label) is not { } text) return;
        SetRemain(text, item._possible_time);
        if (item._possible_time > 0 && item._possible_time <= Now) _IsTimeout = true;
    }

    /// <summary>
    /// The time a decoration's purchase condition runs until; a passed end marks the lists stale,
    /// whether or not the card shows the time.
    /// </summary>
    public void OnFlushTimeDecoration(UIResources card, UserShopItemData item)
    {
        if (item._ShopProductData is not { } row || row._purchaseCondition == PURCHASE_CONDITION_TYPE.NONE) return;
        // A product without an end has _possible_time 0, which the clock check takes as long passed:
        // counted, it would mark the lists stale on every pass and they would be fetched every second.
        if (item._possible_time > 0 && item._IsOutOfDate) _IsTimeout = true;
        if (card.GetData<UILabel>("buy_condition_time_label") is not { } label) return;
        label.GameObject.SetActiveX(item._display_date >= 1 && item._possible_time > 0);
        SetRemain(label, item._possible_time);
    }

    /// <summary>The card's own kind for the shown tab.</summary>
    public void OnFlushItemByPageTap(UIResources card, UserShopItemData item)
    {
        UIResources? v = ActiveVariant(card, item);
        switch (_PageTap)
        {
            case SHOP_TYPE.SPECIAL when IsDailyTap:
                OnFlushDailyItem(v, item);
                break;
            case SHOP_TYPE.SPECIAL or SHOP_TYPE.CURRENCY:
                OnFlushItemTapSet(v, item);
                break;
            case SHOP_TYPE.LIMITED:
                OnFlushItemTapLimitSet(v, item);
                break;
            case SHOP_TYPE.DECORATION:
                OnFlushItemToDecoration(v, item);
                break;
            case SHOP_TYPE.EMOTICON:
                OnFlushButtonsEmoticon(v, item);
                break;
            case SHOP_TYPE.ESSENCE_SHOP:
                OnFlushItemToEssence(v, item);
                break;
        }
    }

    public void OnFlushItemTapSet(UIResources? v, UserShopItemData item) => OnFlushItemToNormal(v, item);

    public void OnFlushItemTapLimitSet(UIResources? v, UserShopItemData item) => OnFlushItemToNormal(v, item);

    /// <summary>A retention package the player has bought: its button claims the day's goods.</summary>
    public static bool IsBoughtRetention(UserShopItemData item) => item is { _packageType: PACKAGE_TYPE.LIMITED_RETENTION, _buy_count: > 0 };

    /// <summary>The product's picture: a kept package already bought shows its opened look.</summary>
    public static string GetProductIcon(UserShopItemData item) =>
        IsBoughtRetention(item) ? string.Format(CultureInfo.InvariantCulture, "{0}_daily", item._productIcon) : item._productIcon;

    /// <summary>The plain card: picture, name, counts, marks, conditions, sold-out state and buy button.</summary>
    public void OnFlushItemToNormal(UIResources? v, UserShopItemData item)
    {
        if (v == null) return;
        // A product that names no picture (a slot without product row) shows its first good's icon.
        string icon = item._productIcon.Length > 0 ? GetProductIcon(item) : GoodIcon(item);
        if (!SetIconInManyAtlas(v, icon, item._HasSkinData)) EngineLog.Warning($"shop: no atlas has the product picture \"{icon}\"");
        Label(v, "item_label_name", Name(item));
        Label(v, "desc_label", Goods(item).Replace("\n", ", ", StringComparison.Ordinal));
        if (v.GetData<UILabel>("item_label_count") is { } count)
        {
            count.GameObject.SetActiveX(true);
            if (item._buy_limit >= 1 && _PageTap != SHOP_TYPE.LIMITED && item._priceType != CURRENCY_TYPE.ADVERTISING)
                count.SetTextX_Format("{0}/{1}", Number(item._buy_count), Number(item._buy_limit), null);
            else if (IsBoughtRetention(item))
                count.SetTextX_Format("{0}/{1}", Number(item._buy_count), Number(10), null);
            else if (_PageTap == SHOP_TYPE.CURRENCY && item._priceType != CURRENCY_TYPE.MAGIC_PIECE)
                OnFlushCountLabel(count, item);
            else
                count.GameObject.SetActiveX(false);
        }
        Show(v, "noti", IsNotiShopItem(item));
        if (Obj(v, "limit_count") is { } cards)
        {
            if (_PageTap == SHOP_TYPE.LIMITED && BackWithTall(item)) OnFlushPackageCardCount(cards.GetComponent<UIResources>() ?? v, cards, item);
            else cards.SetActiveX(false);
        }
        if (_PageTap == SHOP_TYPE.CURRENCY && Obj(v, "item_current") is { } current)
        {
            bool tokens = item._rewardList.FirstOrDefault() is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN or (int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN };
            current.SetActiveX(tokens);
            if (tokens)
            {
                UserCurrencyTable? wallet = PlayerSession._UserTable?._UserCurrencyTable;
                long held = (wallet?.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) ?? 0) + (wallet?.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN) ?? 0);
                Label(v, "item_current_info_iabel", Text(11093, "Held"));
                v.GetData<UILabel>("item_current_label")?.SetTextX_Format("x{0}", Number(held), null, null);
            }
        }
        SetGradePackage(v, item);
        SetSoldOut(v, item);
        OnFlushItemDailyPackObject(v, item);
        OnFlushButtonBuy(v, item);
        SetDailyInfo(v, item);
    }

    /// <summary>The daily currencies of a card that shows them: reward 0 on the left, reward 1 on the right.</summary>
    public static void SetDailyInfo(UIResources v, UserShopItemData item)
    {
        foreach ((string side, int at) in (ReadOnlySpan<(string, int)>)[("L", 0), ("R", 1)])
        {
            if (v.GetData<UISprite>("daily_currency" + side + "_icon") is not { } sprite || at >= item._rewardList.Count || item._rewardList[at] is not { } reward) continue;
            SetIcon(sprite, CurrencyIcon((CURRENCY_TYPE)reward._value));
            v.GetData<UILabel>("daily_currency" + side + "_label")?.SetTextX_Format("x{0}", Number(reward._count), null, null);
        }
    }

    /// <summary>The special tab's daily card: a daily pack, or the set of them.</summary>
    public void OnFlushDailyItem(UIResources? v, UserShopItemData item)
    {
        if (v?.GetList<GameObject>("package_items") is not { Count: >= 2 } entries) return;
        bool set = item._packageType == PACKAGE_TYPE.DAILY_SET;
        entries[0].SetActiveX(!set);
        entries[1].SetActiveX(set);
        UIResources? pack = entries[set ? 1 : 0].GetComponent<UIResources>();
        if (pack == null) return;
        if (set)
        {
            OnFlushDailySet(pack, item);
            return;
        }
        if (pack.GetData<UISprite>("item_icon") is { } icon && !SetSpriteIn(icon, item._productIcon, 153, true, pack))
            SetSpriteIn(icon, GoodIcon(item), 153, true, pack);
        Label(pack, "item_label_name", Name(item));
        SetSoldOut(pack, item);
        OnFlushItemDailyPackObject(pack, item);
        OnFlushButtonBuy(pack, item);
    }

    /// <summary>The set of the daily packs: sold out once every pack of it is.</summary>
    public void OnFlushDailySet(UIResources v, UserShopItemData item)
    {
        OnFlushButtonBuy(v, item);
        Label(v, "item_label_name", Text(12705, "Daily pack set"));
        bool soldOut = Shops?.GetTable(SHOP_TYPE.SPECIAL, 0)?.IsSoldOutDailySet() == true;
        Show(v, "sold_out", soldOut);
        Label(v, "soldout_label", Text(12711, "All bought"));
    }

    static readonly Vector2 PivotTop = new(0.5f, 0f), PivotCentre = new(0.5f, 0.5f);

    /// <summary>
    /// The daily pack's goods tags: what it gives at once and what it gives each day, with the
    /// purchase-period line placed above or below them; an in-game buff it grants in words.
    /// </summary>
    public void OnFlushItemDailyPackObject(UIResources v, UserShopItemData item)
    {
        UIResources? card = CardOf(v);
        UILabel? period = card?.GetData<UILabel>("limit_day_label");
        if (period != null) period.Pivot = PivotTop;
        if (Obj(v, "direct_tag") is not { } direct || Obj(v, "daily_tag") is not { } daily)
        {
            if (period == null) return;
            if (_PageTap == SHOP_TYPE.LIMITED)
            {
                period.Pivot = PivotCentre;
                period.Transform.LocalPosition = new Vector3(0, -42, 0);
            }
            else period.Transform.LocalPosition = new Vector3(0, 170, 0);
            return;
        }
        PlaceDailyTags(v, period, direct, daily, item._periodList.Count > 0);
        if (item._periodList.Count == 0)
            return;
        Show(v, "item_label_count", false);
        OnFlushDailyTag(direct.GetComponent<UIResources>(), item._rewardList.FirstOrDefault(), Text(11830, "At once"));
        OnFlushDailyTag(daily.GetComponent<UIResources>(), item._periodList.FirstOrDefault(), Text(11831, "Every day"));
        ShowDailyBuff(v, item);
    }

    /// <summary>One goods tag: the count, what it stands for and the currency's icon.</summary>
    public static void OnFlushDailyTag(UIResources? tag, UserShopRewardData? reward, string info)
    {
        if (tag == null || reward == null) return;
        tag.GetData<UILabel>("label")?.SetTextX_Format("x{0}", Number(reward._count), null, null);
        Label(tag, "info", info);
        SetIcon(tag.GetData<UISprite>("icon"), CurrencyIcon((CURRENCY_TYPE)reward._value));
    }

    /// <summary>The decoration card: picture, name, owned state, its purchase condition and the buy button.</summary>
    public void OnFlushItemToDecoration(UIResources? v, UserShopItemData item)
    {
        if (v == null) return;
        SetIcon(v.GetData<UISprite>("item_icon"), Icon(item));
        Label(v, "item_label_name", Name(item));
        Show(v, "sold_out", item._IsSoldOut);
        Label(v, "soldout_label", Text(11818, "Owned"));
        OnFlushBuyCondition(v, item);
        OnFlushButtonBuy(v, item);
    }

    /// <summary>The emoticon card: its face made afresh under its holder, where the turns play it.</summary>
    public void OnFlushButtonsEmoticon(UIResources? v, UserShopItemData item)
    {
        if (v == null) return;
        Label(v, "item_label_name", Name(item));
        // The card's face is the emoticon of the product's first good.
        if (Obj(v, "emoji_base") is { } holder && item._rewardList.FirstOrDefault() is { } first
            && TableStore._UserEmoticonTable?.GetData(first._value) is { } emoticon)
        {
            UIResources faces = holder.GetComponent<UIResources>() ?? holder.AddComponent<UIResources>();
            // The face is made again only when the holder shows another emoticon.
            if (_EmoticonFaceOf.GetValueOrDefault(holder) != item._ID || faces.GetData<GameObject>("emoji_ani") == null)
            {
                if (UIIcon.CreateEmoticon(this, emoticon._prefabPath, holder.Transform, true) is { } face)
                {
                    face.Name = "emoji_ani";
                    face.Transform.LocalPosition = new Vector3(0, -155, 0);
                    if (!faces.ChangeData("emoji_ani", face)) faces.AddData("emoji_ani", face);
                    Player(face)?.Stop();
                    _EmoticonFaceOf[holder] = item._ID;
                }
            }
        }
        SetSoldOut(v, item);
        OnFlushButtonBuy(v, item);
    }

    /// <summary>
    /// The essence card: a monster's cards in the monster's look, any other goods in a spell's, each
    /// with the cards held against those needed.
    /// </summary>
    public void OnFlushItemToEssence(UIResources? v, UserShopItemData item)
    {
        if (v == null || item._rewardList.FirstOrDefault() is not { } reward) return;
        if (reward._type == ITEM_TYPE.MONSTER) OnFlushItemToEssenceMonster(v, reward);
        else OnFlushItemToEssenceSpell(v, reward);
        Show(v, "sold_out", item._IsSoldOut);
        Label(v, "soldout_label", Text(11818, "Owned"));
        OnFlushButtonBuy(v, item);
        OnFlushEssenceBuyButton(v, item);
    }

    /// <summary>
    /// The essence row's own buy button, beside the price the card's buy button shows: on this tab
    /// the product buttons start nothing, so this is where the essence goods are bought. A sold-out
    /// row has nothing left to buy and hides it.
    /// </summary>
    public static void OnFlushEssenceBuyButton(UIResources v, UserShopItemData item)
    {
        GameObject? buy = Obj(v, EssenceBuyButton);
        if (buy == null) return;
        buy.SetActiveX(!item._IsSoldOut);
        buy.GetComponent<YDButton>()?.SetData(item);
        Label(buy.GetComponent<UIResources>(), "buy_label", Text(10582, "Purchase"));
    }

    /// <summary>The essence row's own buy button.</summary>
    public const string EssenceBuyButton = "essence_btn_buy";

    public static void OnFlushItemToEssenceMonster(UIResources v, UserShopRewardData reward)
    {
        Show(v, "item_icon", true);
        Show(v, "item_icon_spell", false);
        UserMonsterData? owned = PlayerSession._UserTable?._UserMonsterTable?.Find(reward._value);
        UserMonsterData monster = owned ?? new UserMonsterData();
        if (owned == null) monster.SetData(reward._value, 1, 1, 0, 0);
        MonsterData? row = monster._MonsterData;
        if (row != null) SetIcon(v.GetData<UISprite>("item_icon"), row._icon);
        Label(v, "item_label_name", row?._Name ?? $"#{reward._value}");
        v.GetData<UILabel>("num_label")?.SetTextX_Format("x{0}", Number(reward._count), null, null);
        GRADE_TYPE grade = row?._grade ?? GRADE_TYPE.NONE;
        Label(v, "grade_label", StringManager.GradeType2ColorNameString(grade));
        (int held, int? needed) = UI_MagicShop.MonsterNeed(owned, grade);
        SetGauge(v, UI_MagicShop.Gauge(held, needed));
    }

    public static void OnFlushItemToEssenceSpell(UIResources v, UserShopRewardData reward)
    {
        Show(v, "item_icon", false);
        Show(v, "item_icon_spell", true);
        UserSkillData spell = PlayerSession._UserTable?._UserSkillTable?.Find(reward._value)
            ?? new UserSkillData(reward._value, TableStore._BaseSkillTable?.Find(reward._value)?._initLevel ?? 1, 0);
        SetIcon(v.GetData<UISprite>("item_icon_spell"), string.Format(CultureInfo.InvariantCulture, "{0}_s", spell._BaseSkillData?._icon ?? ""));
        Label(v, "item_label_name", spell._Name is { Length: > 0 } name ? name : $"#{reward._value}");
        v.GetData<UILabel>("num_label")?.SetTextX_Format("x{0}", Number(reward._count), null, null);
        Label(v, "grade_label", StringManager.GradeType2ColorNameString(spell._BaseSkillData?._Grade ?? GRADE_TYPE.NONE));
        SetGauge(v, SpellGauge(spell._cardCount, spell._isMaxLevel, spell._MonsterAtkDefUpgradeData?._consumeCount));
    }

    /// <summary>A spell's cards held against the next level's; without an upgrade row it needs 999999, which never fills.</summary>
    public static (string Text, float Fill) SpellGauge(int held, bool maxLevel, int? consume)
    {
        if (maxLevel) return (held.ToString(CultureInfo.InvariantCulture), 1f);
        int need = consume ?? 999999;
        string h = held.ToString(CultureInfo.InvariantCulture), n = need.ToString(CultureInfo.InvariantCulture);
        return held < need ? ($"[fd4c4c]{h}[-][ffffff]/{n}[-]", need > 0 ? (float)held / need : 1f) : ($"{h}/{n}", 1f);
    }

    // The gauge is a slider in some layouts and a filled bar in others.
    static void SetGauge(UIResources v, (string Text, float Fill) gauge)
    {
        v.GetData<UILabel>("gauge_label")?.SetTextX_Format("{0}", gauge.Text, null, null);
        if (v.GetData<UISlider>("gauge") is { } slider) slider.Value = gauge.Fill;
        else if (v.GetData<UISprite>("gauge") is { } bar) bar.FillAmount = gauge.Fill;
    }

    /// <summary>The title format of a decoration sold from a previous season's grade on.</summary>
    const string TitleConditionFormat = "이전 시즌 {0}\n이상 구매 가능";

    /// <summary>A decoration's purchase condition in words: the trophies, or the previous season's title it asks for.</summary>
    public static void OnFlushBuyCondition(UIResources v, UserShopItemData item)
    {
        ShopProductData? row = item._ShopProductData;
        bool condition = row is { _purchaseCondition: not PURCHASE_CONDITION_TYPE.NONE };
        Show(v, "buy_condition", condition);
        if (!condition || v.GetData<UILabel>("buy_condition_label") is not { } label) return;
        string value = Number(row!._purchaseConditionValue);
        if (row._purchaseCondition == PURCHASE_CONDITION_TYPE.TROPHY_TERM)
            label.SetTextX_Format(Text(12482, "From {0} trophies"), value, null, null);
        else if (row._purchaseCondition == PURCHASE_CONDITION_TYPE.TITLE)
            label.SetTextX_Format(TitleConditionFormat, value, null, null);
    }

    /// <summary>The keyed name of each arena grade group a grade package names.</summary>
    static string? GradeNameKey(ArenaTrophyGradeTable.eGRADE group) => group switch
    {
        ArenaTrophyGradeTable.eGRADE.SILVER => "ArenaGradeName_1021",
        ArenaTrophyGradeTable.eGRADE.GOLD => "ArenaGradeName_1031",
        ArenaTrophyGradeTable.eGRADE.DIAMOND => "ArenaGradeName_1041",
        ArenaTrophyGradeTable.eGRADE.MASTER => "ArenaGradeName_1051",
        _ => null,
    };

    /// <summary>
    /// A grade package's banner on its card: the arena grade it opens at. A bronze package opens
    /// for everyone and shows none; any other group leaves the banner as the layout has it.
    /// </summary>
    public static void SetGradePackage(UIResources v, UserShopItemData item)
    {
        if (CardOf(v) is not { } card) return;
        ShopProductData? row = item._ShopProductData;
        if (row is not { _purchaseCondition: PURCHASE_CONDITION_TYPE.GRADE_TERM })
        {
            Show(card, "buy_condition", false);
            return;
        }
        const string key = "ErrorMessage_ErrorPurchaseConditionGrade";
        string format = TableStore._StringTable?.GetData(key, key) ?? key;
        ArenaTrophyGradeTable.eGRADE group = (TableStore._ArenaTrophyGradeTable ?? new ArenaTrophyGradeTable()).GetGrade(row._purchaseConditionValue);
        if (group == ArenaTrophyGradeTable.eGRADE.BRONZE)
        {
            Show(card, "buy_condition", false);
            return;
        }
        if (GradeNameKey(group) is not { } name) return;
        Show(card, "buy_condition", true);
        card.GetData<UILabel>("buy_condition_label")?.SetTextX_Format(format, TableStore._StringTable?.GetData(name, name) ?? name, null, null);
    }

    /// <summary>The sold-out mark; a currency product paid in advertisements loses its button glow.</summary>
    public void SetSoldOut(UIResources v, UserShopItemData item)
    {
        if (Obj(v, "sold_out") is not { } mark) return;
        mark.SetActiveX(item._IsSoldOut);
        Label(v, "soldout_label", _PageTap == SHOP_TYPE.EMOTICON ? Text(11818, "Owned") : Text(11134, "Sold out"));
        if (_PageTap == SHOP_TYPE.CURRENCY && item._price_currency1 == CURRENCY_TYPE.ADVERTISING) Show(v, "free_btn_effect", false);
    }

    const string SkillStoneCardBack = "summon_cardbg_skillstone";

    /// <summary>The height a product picture is drawn at on the shown tab.</summary>
    public float IconHeight(string icon) => icon == SkillStoneCardBack ? 128 : _PageTap switch
    {
        SHOP_TYPE.SPECIAL => 180,
        SHOP_TYPE.LIMITED => 168,
        _ => 153,
    };

    /// <summary>
    /// Draws the product picture on the card's skin sprite (a product with a skin, when the card
    /// has one) or its item sprite, sized and placed for the tab. A picture the sprite's atlas
    /// lacks is looked for in the atlases of the card's "atlas_bank" sprites, in order; when none
    /// has it the sprite keeps its atlas. False when no atlas had it.
    /// </summary>
    public bool SetIconInManyAtlas(UIResources v, string icon, bool skin)
    {
        UISprite? skinSprite = v.GetData<UISprite>("item_skin_icon");
        UISprite? itemSprite = v.GetData<UISprite>("item_icon");
        bool onSkin = skin && skinSprite != null;
        UISprite? sprite = onSkin ? skinSprite : itemSprite;
        if (onSkin)
        {
            itemSprite?.GameObject.SetActiveX(false);
            skinSprite!.GameObject.SetActiveX(true);
        }
        else
        {
            itemSprite?.GameObject.SetActiveX(true);
            skinSprite?.GameObject.SetActiveX(false);
        }
        if (sprite == null) return false;
        int h = (int)IconHeight(icon);
        if (!onSkin)
        {
            float y = icon.StartsWith("summon_skillstone_", StringComparison.Ordinal) ? 0f : _PageTap switch
            {
                SHOP_TYPE.CURRENCY or SHOP_TYPE.SPECIAL => 0f,
                SHOP_TYPE.LIMITED => 6.5f,
                _ => sprite.Transform.LocalPosition.Y,
            };
            sprite.Transform.LocalPosition = new Vector3(sprite.Transform.LocalPosition.X, y, 0);
        }
        return SetSpriteIn(sprite, icon, onSkin ? 0 : h, !onSkin, v);
    }

    /// <summary>
    /// Sets the sprite's picture (with the height, forced, when given) from its own atlas, else from
    /// the first atlas of the card's "atlas_bank" sprites that has it; false, the atlas kept, when none does.
    /// </summary>
    static bool SetSpriteIn(UISprite sprite, string icon, int height, bool forced, UIResources v)
    {
        if (icon.Length == 0) return false;
        sprite.SetSpriteName(icon, 0, height, forced);
        if (sprite.Atlas?.TryGetSprite(icon, out _) == true) return true;
        UIResources? card = CardOf(v);
        foreach (GameObject bank in card?.GetList<GameObject>("atlas_bank") ?? [])
        {
            if (bank.GetComponent<UISprite>()?.Atlas is not { } atlas || !atlas.TryGetSprite(icon, out _)) continue;
            sprite.Atlas = atlas;
            sprite.SetSpriteName(icon, 0, height, true);
            return true;
        }
        return false;
    }

    /// <summary>How many of the first good one purchase gives: a summon package counts its cards; shown from 2 on.</summary>
    public static void OnFlushCountLabel(UILabel? label, UserShopItemData? item)
    {
        if (label == null || item == null) return;
        if (item._rewardList.FirstOrDefault() is not { } first)
        {
            label.GameObject.SetActiveX(false);
            return;
        }
        int count = first._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT ? GetCountData(first)?._count ?? 0 : first._count;
        label.GameObject.SetActiveX(count > 1);
        if (count > 1) label.SetTextX_Format("x{0}", Number(count), null, null);
    }

    /// <summary>The first count row of a summon package's count group; none for other goods.</summary>
    public static SummonPackageCountData? GetCountData(UserShopRewardData? reward) =>
        reward is { _type: ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT }
        && TableStore._SummonPackageTable?.Find(reward._value) is { } package
        && TableStore._SummonPackageCountTable?.GetCountList(package._summonCountGroup) is { Count: > 0 } rows ? rows[0] : null;

    /// <summary>The guaranteed cards of a summon package: how many, and the grade's card picture.</summary>
    public static void OnFlushPackageCardCount(UIResources parts, GameObject limit, UserShopItemData item)
    {
        SummonPackageCountData? row = GetCountData(item._rewardList.FirstOrDefault());
        if (row is not { _grade: > 0, _count: > 0 })
        {
            limit.SetActiveX(false);
            return;
        }
        limit.SetActiveX(true);
        parts.GetData<UILabel>("limit_count_label")?.SetTextX_Format("x{0}", Number(row._count), null, null);
        string? card = (GRADE_TYPE)row._grade switch
        {
            GRADE_TYPE.LEGEND => "icon_card_legend",
            GRADE_TYPE.EPIC => "icon_card_epic",
            _ => null,
        };
        if (card != null) SetIcon(parts.GetData<UISprite>("item_icon"), card);
    }
    /// <summary>
    /// The buy button, which carries the product, as do the sale and free buttons (hidden here):
    /// a set opens its packages, a store product shows the store's price, the rest is priced by
    /// <see cref="OnFlushBuyButton"/>.
    /// </summary>
    public void OnFlushButtonBuy(UIResources v, UserShopItemData item, string buyName = "item_btn_buy")
    {
        GameObject? buy = Obj(v, buyName);
        buy?.SetActiveX(true);
        buy?.GetComponent<YDButton>()?.SetData(item);
        foreach (string other in (ReadOnlySpan<string>)["item_btn_sale", "item_btn_free"])
            if (Obj(v, other) is { } button)
            {
                button.SetActiveX(false);
                button.GetComponent<YDButton>()?.SetData(item);
            }
        UIResources? b = buy?.GetComponent<UIResources>();
        if (item._packageType == PACKAGE_TYPE.PACKAGE_SET)
        {
            Show(b, "cost_icon", false);
            Show(b, "cost_label", false);
            Show(b, "cash_label", false);
            Show(b, "text_label", true);
            Label(b, "text_label", Text(10582, "Purchase"));
        }
        else if (item._paid_free == PAY_TYPE.INAPP && item._packageType != PACKAGE_TYPE.LIMITED_RETENTION) OnFlushBuyInAppButton(b, item);
        else OnFlushBuyButton(v, b, item);
    }

    /// <summary>A store product's button: the store's own price text.</summary>
    public static void OnFlushBuyInAppButton(UIResources? b, UserShopItemData item)
    {
        Show(b, "cost_icon", false);
        Show(b, "cost_label", false);
        Show(b, "text_label", false);
        Show(b, "cash_label", true);
        Label(b, "cash_label", item._displayPrice);
    }

    /// <summary>
    /// A product without a price, or paid by watching, is taken with the free button; a bought
    /// retention package's button collects its day's goods; anything else shows its currency and amount,
    /// drawn from the currency's row (a currency without one leaves the button's price as it was).
    /// </summary>
    public static void OnFlushBuyButton(UIResources v, UIResources? b, UserShopItemData item)
    {
        bool free = item._priceType is CURRENCY_TYPE.NONE or CURRENCY_TYPE.ADVERTISING;
        Obj(v, "item_btn_buy")?.SetActiveX(!free);
        GameObject? freeButton = Obj(v, "item_btn_free");
        freeButton?.SetActiveX(free);
        if (free)
        {
            OnFlushBuyFreeButton(freeButton?.GetComponent<UIResources>(), item);
            return;
        }
        if (IsBoughtRetention(item))
        {
            OnFlushBuyRetentionButton(b);
            return;
        }
        if (b == null || TableStore._CurrencyTable?.GetData(item._priceType) is null) return;
        Show(b, "cost_icon", true);
        Show(b, "cost_label", true);
        Show(b, "cash_label", false);
        Show(b, "text_label", false);
        SetIcon(b.GetData<UISprite>("cost_icon"), CurrencyIcon(item._priceType));
        Label(b, "cost_label", Number(item._priceCount));
    }

    /// <summary>
    /// The free button: an advertisement product (or a priceless one taken once before, which is
    /// taken again for watching one) says so with its watched counts; anything else just says free.
    /// </summary>
    public static void OnFlushBuyFreeButton(UIResources? button, UserShopItemData item)
    {
        if (button == null) return;
        bool ads = item._priceType == CURRENCY_TYPE.ADVERTISING || item is { _priceType: CURRENCY_TYPE.NONE, _buy_count: 1 };
        string text = item._priceType == CURRENCY_TYPE.ADVERTISING
            ? string.Format(CultureInfo.InvariantCulture, Text(12761, "Watch an ad {0}/{1}"), item._buy_count, item._buy_limit)
            : "";
        Show(button, "text_label", ads);
        if (ads) Label(button, "text_label", text.Length > 0 ? text : Text(12742, "Free"));
        Show(button, "text1_label", !ads);
        if (!ads) Label(button, "text1_label", Text(10450, "Free"));
        Show(button, "Fx_Button_Quardra_Blue_Round", !item._IsSoldOut);
    }

    /// <summary>A bought retention package's button collects the day's goods: in its text line, or in its price line when it has none.</summary>
    public static void OnFlushBuyRetentionButton(UIResources? b)
    {
        Show(b, "cost_icon", false);
        Show(b, "cost_label", false);
        if (b?.GetData<UILabel>("text_label") != null)
        {
            Show(b, "text_label", true);
            Label(b, "text_label", Text(11573, "Collect"));
            Show(b, "cash_label", false);
        }
        else
        {
            Show(b, "cash_label", true);
            Label(b, "cash_label", Text(11573, "Collect"));
        }
    }
}
