// The centre of the summon shop: the selected pack as a book or box picture with what it summons,
// as the season's pick-up panel with its featured monster and cards, or, for the custom ancient
// pack, as the player's own picks of epic, legend and legend skill-stone monsters that the pack's
// summons are restricted to. The texts and slide-ins are redone once a selection; the pictures,
// picks and cards on every refresh.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Viewer;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_ShopSummon
{
    public const float _BackgroundWidth = 2006.0f, _BaseScale = 1.8f;

    // String ids of the centre's texts.
    public const int WhatItSummonsText = 11787, MonstersOfGradeText = 12540, StonesOfGradeText = 12672;

    /// <summary>The ids given when a pick-up entry has no product row.</summary>
    public static readonly long[] FallbackPickUps = [1, 900100];

    public static readonly Vector2 _BasePos = new(93, 36);

    public float _ScreenRate = -1;

    /// <summary>The ids shown as the pick-up panel's featured cards.</summary>
    public readonly List<long> pickupList = [];

    public void OnFlushCenterIcon(UIResources ui)
    {
        if (Selected is not { } entry) return;
        SHOP_SUMMON_TYPE type = entry.GetShopSummonType();
        UIResources? custom = Obj(ui, "custom_summon_info")?.GetComponent<UIResources>();
        UIResources? info = type == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL ? Obj(custom, "summon_info")?.GetComponent<UIResources>() : Obj(ui, "summon_info")?.GetComponent<UIResources>();
        if (type == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL) Show(ui, "summon_info", false);
        GameObject? pickup = PickUp?.GameObject;
        if (type != SHOP_SUMMON_TYPE.PICKUP)
        {
            ReleaseModel();
            Show(ui, "center", true);
            info?.GameObject.SetActiveX(true);
            pickup?.SetActiveX(false);
            OnFlushBookAndBox(ui, entry);
            if (type == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL)
            {
                Show(ui, "custom_summon_info", true);
                OnFlushInfo(info, entry);
                OnFlush_CustomMonster(custom, entry);
            }
            else
            {
                OnFlushInfo(info, entry);
                Show(ui, "custom_summon_info", false);
            }
            return;
        }
        Show(ui, "center", false);
        info?.GameObject.SetActiveX(false);
        Show(ui, "custom_summon_info", false);
        pickup?.SetActiveX(true);
        pickupList.Clear();
        if (entry._ShopProductData is { } product)
        {
            if (product._pickUp2 > 0) pickupList.Add(product._pickUp2);
            if (product._pickUp3 > 0) pickupList.Add(product._pickUp3);
        }
        else
        {
            pickupList.AddRange(FallbackPickUps);
        }
        long featured = FeaturedMonster();
        OnFlushPickUp(PickUp, pickupList, featured);
        OnFlushModel(featured);
    }

    void OnFlushBookAndBox(UIResources ui, UserShopItemData entry)
    {
        string icon = entry._productIcon;
        UISprite? box = ui.GetData<UISprite>("box_icon");
        bool inAtlas = box?.Atlas?.TryGetSprite(icon, out _) == true;
        if (inAtlas)
        {
            box!.SpriteName = icon;
            Show(ui, "box_icon", true);
            Show(ui, "summon_icon", false);
            OnFlushBoxEffect(ui, true);
            return;
        }
        Show(ui, "box_icon", false);
        Show(ui, "summon_icon", true);
        OnFlushBoxEffect(ui, false);
        int effect = GetEffectIndex(entry._price_currency1);
        List<GameObject> effects = ui.GetList<GameObject>("summon_effects") ?? [];
        for (int i = 0; i < effects.Count; i++) effects[i].SetActiveX(i == effect);
        if (ui.GetData<UISprite>("summon_icon") is { } summon)
        {
            SetIcon(summon, icon);
            // A pack whose picture no atlas has shows none, not the picture of the pack shown before.
            if (summon.SpriteName != icon) summon.SpriteName = icon;
            // Height 238, the picture's own proportions kept.
            if (summon.Atlas?.TryGetSprite(icon, out Rect region) == true && region.Height > 0)
                summon.Size = new Vector2(238f * region.Width / region.Height, 238f);
        }
    }

    void OnFlushBoxEffect(UIResources ui, bool show)
    {
        List<GameObject> effects = ui.GetList<GameObject>("box_effects") ?? [];
        // The honour box's grade as the server last reported it: 0 none, then epic, special, legend.
        HONOR_BOX_GRADE grade = PlayerSession._UserTable?._UserShopTable?._MaxGrade ?? HONOR_BOX_GRADE.NONE;
        if (effects.Count > 0) effects[0].SetActiveX(show && grade == HONOR_BOX_GRADE.NONE);
        if (effects.Count > 1) effects[1].SetActiveX(show && grade != HONOR_BOX_GRADE.NONE);
    }

    /// <summary>The summon effect shown for a price currency, -1 for none.</summary>
    public static int GetEffectIndex(CURRENCY_TYPE currency) => currency switch
    {
        CURRENCY_TYPE.MYSTIC_SCROLL => 0,
        CURRENCY_TYPE.MYSTIC_SCROLL_FIRE => 1,
        CURRENCY_TYPE.MYSTIC_SCROLL_WATER => 2,
        CURRENCY_TYPE.MYSTIC_SCROLL_WIND => 3,
        CURRENCY_TYPE.ANCIENT_SCROLL => 4,
        CURRENCY_TYPE.MAGIC_SCROLL => 5,
        CURRENCY_TYPE.ANCIENT_SCROLL_FIRE => 6,
        CURRENCY_TYPE.ANCIENT_SCROLL_WATER => 7,
        CURRENCY_TYPE.ANCIENT_SCROLL_WIND => 8,
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => 9,
        CURRENCY_TYPE.ADVERTISING => 10,
        CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK => 11,
        _ => -1,
    };

    static string Key(string key) => TableStore._StringTable?.GetData(key, key) ?? key;

    static string Attribute(int id, string fallback) => Text(id, fallback);

    /// <summary>What a book or box pack summons, by its first price currency; null leaves the text as it was.</summary>
    public static string? SummonDescription(UserShopItemData entry) => entry._price_currency1 switch
    {
        CURRENCY_TYPE.HONOR_COIN => Key("Summon_Honor"),
        CURRENCY_TYPE.MYSTIC_SCROLL => Key("Summon_Mystery"),
        CURRENCY_TYPE.MYSTIC_SCROLL_FIRE => Format(Key("Summon_MonsterType"), Attribute(10496, "Fire")),
        CURRENCY_TYPE.MYSTIC_SCROLL_WATER => Format(Key("Summon_MonsterType"), Attribute(10497, "Water")),
        CURRENCY_TYPE.MYSTIC_SCROLL_WIND => Format(Key("Summon_MonsterType"), Attribute(10498, "Wind")),
        CURRENCY_TYPE.ANCIENT_SCROLL => Key(entry.GetShopSummonType() == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL ? "Summon_Ancient_Custom" : "Summon_Ancient"),
        CURRENCY_TYPE.MAGIC_SCROLL => Key("Summon_Spell"),
        CURRENCY_TYPE.ANCIENT_SCROLL_FIRE => Format(Key("Summon_AncientMonsterType"), Attribute(10496, "Fire")),
        CURRENCY_TYPE.ANCIENT_SCROLL_WATER => Format(Key("Summon_AncientMonsterType"), Attribute(10497, "Water")),
        CURRENCY_TYPE.ANCIENT_SCROLL_WIND => Format(Key("Summon_AncientMonsterType"), Attribute(10498, "Wind")),
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => Key("Summon_LegendSkillStonePiece"),
        CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK => Format(Key("Summon_AncientMonsterType"), Attribute(12741, "Light and dark")),
        CURRENCY_TYPE.ADVERTISING when entry._ShopProductData is { _advertisingID: >= 1 } => Key("Summon_Mystery"),
        _ => null,
    };

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    void OnFlushInfo(UIResources? info, UserShopItemData entry)
    {
        if (!_InfoRefresh || info == null) return;
        _InfoRefresh = false;
        Label(info, "s_info1_label", Text(WhatItSummonsText, "What this pack summons"));
        if (SummonDescription(entry) is { } text) Label(info, "s_info2_label", text);
        ReFlushObject(info.GameObject);
    }

    static void ReFlushObject(GameObject go)
    {
        go.SetActiveX(true);
        go.GetComponent<YDTweenPosition>()?.PlayForward(true);
    }

    void OnFlushPickUp(UIResources? res, List<long> ids, long featured)
    {
        if (!_InfoRefresh || res == null) return;
        _InfoRefresh = false;
        UIResources? anchor = Obj(res, "pickup_anchor_cc")?.GetComponent<UIResources>() ?? res;
        Label(anchor, "info1_label", Key("Summon_PickUpMonster_Title"));
        Label(anchor, "info2_label", Key("Summon_PickUpMonster_Desc"));
        if (featured > 0 && TableStore._MonsterTable?.Find(featured) is { } monster)
            Label(anchor, "info3_label", Format(Key("Summon_PickUpMonster_Desc2"), monster._Name));
        PickUpAlpha(res, true);
        Show(anchor, "plus_info1", ids.Count == 1);
        Show(anchor, "plus_info2", ids.Count == 2);
        List<GameObject> cards = anchor.GetList<GameObject>("cards") ?? [];
        if (ids.Count == 2 && cards.Count > 2)
        {
            OnFlushSubCard(cards[1], ids[0]);
            OnFlushSubCard(cards[2], ids[1]);
        }
        else if (ids.Count == 1 && cards.Count > 3)
        {
            OnFlushSubCard(cards[0], ids[0]);
            OnFlushSubCard(cards[3], ids[0]);
        }
        Obj(anchor, "summon_info")?.GetComponent<YDTweenPosition>()?.PlayForward(true);
        // The featured monster's stage loops its entrance for as long as the panel stands.
        if (Obj(anchor, "summon_model")?.GetComponent<UnitPlayer>() is { } model)
        {
            model._OnComplete = OnAniCompleted;
            model.SetAnimation(0, 0);
        }
    }

    /// <summary>The featured monster's animation starts again each time it ends.</summary>
    public static void OnAniCompleted(UnitPlayer player, int index) => player.SetAnimation(0, 0);

    /// <summary>The featured monster of the current summon season; 0 without one.</summary>
    public static long FeaturedMonster()
    {
        long season = PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;
        return (TableStore._SummonPackageRangeTable?._DataList ?? []).FirstOrDefault(r => r != null && r._summonSet == season)?._itemValue ?? 0;
    }

    /// <summary>The picture the monster viewer draws the featured monster into, while it does.</summary>
    UIRenderView? _ModelView;

    /// <summary>
    /// The season's featured monster, alive in the monster viewer on the pick-up panel's
    /// "summon_model"; a refresh with the same monster leaves it playing. Another pack lets the
    /// viewer go.
    /// </summary>
    void OnFlushModel(long featured)
    {
        UIResources? anchor = Obj(PickUp, "pickup_anchor_cc")?.GetComponent<UIResources>() ?? PickUp;
        UIRenderView? view = Obj(anchor, "summon_model")?.GetComponent<UIRenderView>();
        if (featured <= 0 || view == null || TableStore._MonsterTable?.Find(featured) == null || UI_MonsterCamera._instance == null)
        {
            ReleaseModel();
            return;
        }
        if (_ModelView == view && UI_MonsterCamera._instance._View == view && UI_MonsterCamera._MonsterID == (int)featured && view.GameObject.ActiveSelf) return;
        UI_MonsterCamera.SetCreateX((int)featured, 20, 0, true, false);
        UI_MonsterCamera.SetView(view);
        UI_MonsterCamera.SetActiveX(true);
        _ModelView = view;
    }

    // The viewer is let go only while it still draws into the panel: a page above may have it now.
    void ReleaseModel()
    {
        if (_ModelView != null && UI_MonsterCamera._isInstance && UI_MonsterCamera._instance!._View == _ModelView)
        {
            UI_MonsterCamera.SetActiveX(false);
            UI_MonsterCamera.SetView(null);
        }
        _ModelView = null;
    }

    /// <summary>One featured card: a monster's card, else a spell's, else hidden.</summary>
    public static void OnFlushSubCard(GameObject card, long id)
    {
        UIResources? res = card.GetComponent<UIResources>();
        if (TableStore._MonsterTable?.Find(id) is { } monster && Obj(res, "monster_icon")?.GetComponent<UIResources>() is { } monsterIcon)
        {
            card.SetActiveX(true);
            Show(res, "spell_icon", false);
            monsterIcon.GameObject.SetActiveX(true);
            // The monster's card face, in the player's skin of it when he wears one.
            UIIcon.SetMonsterIcon_PickUp(monsterIcon, monster);
        }
        else if (TableStore._BaseSkillTable?.Find(id) is { } spell && Obj(res, "spell_icon")?.GetComponent<UIResources>() is { } spellIcon)
        {
            card.SetActiveX(true);
            Show(res, "monster_icon", false);
            spellIcon.GameObject.SetActiveX(true);
            // A spell is featured by its small icon alone.
            UIIcon.SetSpellIcon_Small(spellIcon, spell);
        }
        else
        {
            card.SetActiveX(false);
        }
    }

    static void PickUpAlpha(UIResources? res, bool forward)
    {
        if (Obj(res, "pickup_anchor_cc")?.GetComponent<YDTweenAlpha>() is not { } tween) return;
        if (forward) tween.PlayForward(true);
        else tween.PlayReverse(false);
    }

    static ShopCustomSelectTable? Picks => DeviceState._UserSetupTable?._ShopCustomSelectTable;

    void OnFlush_CustomMonster(UIResources? res, UserShopItemData entry)
    {
        if (res == null) return;
        Show(res, "item_base", false);
        Label(res, "epic_title", Format(Text(MonstersOfGradeText, "{0} monsters"), StringManager.GradeTypeStringClear(GRADE_TYPE.EPIC)));
        Label(res, "legend_title", Format(Text(MonstersOfGradeText, "{0} monsters"), StringManager.GradeTypeStringClear(GRADE_TYPE.LEGEND)));
        Label(res, "skillstone_title", Format(Text(StonesOfGradeText, "{0} skill stones"), StringManager.GradeTypeStringClear(GRADE_TYPE.LEGEND)));
        long type = (long)entry.GetShopSummonType();
        Section(res, "epic", GRADE_TYPE.EPIC, Picks?.GetShopCustomSelectList(type, GRADE_TYPE.EPIC) ?? [], entry, false);
        Section(res, "legend", GRADE_TYPE.LEGEND, Picks?.GetShopCustomSelectList(type, GRADE_TYPE.LEGEND) ?? [], entry, false);
        Section(res, "skillstone", GRADE_TYPE.LEGEND, Picks?.GetShopCustomSkillStoneSelectList(type, GRADE_TYPE.LEGEND) ?? [], entry, true);
        if (_CustomMonsterInfoRefresh)
        {
            _CustomMonsterInfoRefresh = false;
            res.GameObject.GetComponent<YDTweenPosition>()?.PlayForward(true);
        }
    }

    // A section without picks offers its plus button; with picks it shows them in its grid.
    void Section(UIResources res, string prefix, GRADE_TYPE grade, List<long> ids, UserShopItemData entry, bool isSkillStone)
    {
        bool none = ids.Count == 0;
        Show(res, prefix + "_plus_btn", none);
        Show(res, prefix + "_grid", !none);
        if (none)
        {
            Obj(res, prefix + "_plus_btn")?.GetComponent<YDButton>()?.SetData(entry);
            return;
        }
        if (Obj(res, prefix + "_grid")?.GetComponent<UIGrid>() is { } grid && Obj(res, "item_base") is { } template)
            OnFlushGrid_CustomMonster(grid, grade, template, ids, entry, isSkillStone);
    }

    void OnFlushGrid_CustomMonster(UIGrid grid, GRADE_TYPE grade, GameObject template, List<long> ids, UserShopItemData entry, bool isSkillStone)
    {
        List<GameObject> children = GridRows(grid, template, ids.Count);
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            child.SetActiveX(true);
            child.Name = "custom_monster_select";
            child.GetComponent<YDButton>()?.SetData(entry, grade, isSkillStone);
            // A pick is shown by the monster's card face, owned or not; the player's skin of it when he wears one.
            if (TableStore._MonsterTable?.Find(ids[i]) is { } monster
                && Obj(child.GetComponent<UIResources>(), "MonsterIcon_Base")?.GetComponent<UIResources>() is { } icon)
                UIIcon.SetMonsterIcon_PickUp(icon, monster, UIIcon.MONSTER_ICON_TYPE.SKIN);
        }
        grid.Reposition();
    }

    /// <summary>A copy of the player's monster with its total growth, never the player's own row.</summary>
    public static UserMonsterData CopyWithGrowth(UserMonsterData own)
    {
        var copy = new UserMonsterData(own);
        copy._TotalGrowUp = own._hp_grow_count + own._atk_grow_count + own._def_grow_count;
        return copy;
    }

    /// <summary>Whether a custom pack's stored picks, monsters and skill-stone monsters together, reach what it asks for.</summary>
    public static bool IsCustomMonsterSelect(UserShopItemData? entry)
    {
        if (entry == null || Picks is not { } picks) return false;
        long type = (long)entry.GetShopSummonType();
        return picks.GetShopCustomSelectList(type).Count + picks.GetShopCustomSkillStoneSelectList(type).Count >= entry.GetCustomMonsterSelectCount();
    }

    void SetBackEffects(bool set)
    {
        if (Resources is not { } ui || Obj(ui, "backEffects") is not { } back) return;
        back.SetActiveX(set);
        if (set && back.Transform.Parent?.GameObject.GetComponent<UIWidget>() is { } parent)
            back.Transform.LocalScale = Vector3.One * (parent.Width / _BackgroundWidth);
    }

    /// <summary>The centre's scale for a screen ratio: never below 1, larger on narrow screens.</summary>
    public static float CenterScale(float ratio) => Math.Max(1f, _BaseScale / ratio);

    void SetCenterIconScale(UIResources ui)
    {
        if (Obj(ui, "center") is not { } center || Screen.Height <= 0) return;
        float ratio = (float)Screen.Width / Screen.Height;
        if (ratio == _ScreenRate) return;
        _ScreenRate = ratio;
        float s = CenterScale(ratio);
        center.Transform.LocalScale = Vector3.One * s;
        center.Transform.LocalPosition = new Vector3(_BasePos.X * s, _BasePos.Y * s, 0);
    }
}
