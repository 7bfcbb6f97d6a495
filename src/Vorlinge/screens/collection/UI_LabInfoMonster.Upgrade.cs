// The monster tab's upgrade area: that of the monster's upgrade state (a card gauge with one or
// several levels' price, the extra growth panel with, once the monster is fully grown, the
// decomposition of its spare cards, or nothing for a monster not owned), with the reward one upgrade earns. The price
// shown and checked is the daily-pack discount's (GetSaleCost); the server charges the same rule.
// One request at a time: taps while an upgrade is on its way do nothing.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    public INGAME_BUFF_TYPE _buffType;
    public float _DiscountValue;

    /// <summary>An upgrade request is on its way; further taps wait for its reply.</summary>
    public bool _IsUpgrading;

    /// <summary>The key of the multi-upgrade button's caption, "{0}" the level it reaches.</summary>
    public const string MaxUpgradeTitleKey = "ButtonTitle_MaxUpgrade";

    const string EnoughFormat = "[ffffff]{0}[-][ffffff]/{1}[-]";
    const string ShortFormat = "[fd4c4c]{0}[-][ffffff]/{1}[-]";

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>Whether the player's timed buff of that kind runs.</summary>
    static bool IsActive_IngameBuff(INGAME_BUFF_TYPE type) => PlayerSession._IngameBuffTable.IsActive(type);

    /// <summary>The price paid for a base price: less the discount while the buff runs (the discount rounds down).</summary>
    public decimal GetSaleCost(int cost) =>
        UpgradeDiscount.Price(cost, IsActive_IngameBuff(_buffType) ? (decimal)_DiscountValue : 0m);

    static bool LevelState(UI_LabList.UPGRADE_ITEM_STATE s) => s is UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT or UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL or UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL;

    static bool GrowState(UI_LabList.UPGRADE_ITEM_STATE s) => s is UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP or UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP_NEED_COUNT;

    static ExtraGrowthData? Growth(UserMonsterData m) => TableStore._ExtraGrowthTable?.GetData(m._MonsterData?._grade ?? GRADE_TYPE.NONE);

    void OnFlush_Reward(UIResources? reward, UserMonsterData m, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        if (reward == null)
            return;
        bool level = LevelState(state), grow = GrowState(state);
        reward.GameObject.SetActiveX(level || grow);
        Show(reward, "reward_info_levelUpgrade", level);
        Show(reward, "reward_info_limitOver", grow);
        UIResources? box = Res(Obj(reward, level ? "reward_info_levelUpgrade" : "reward_info_limitOver"));
        Label(box, "reward_label", Text(10316, "Reward"));
        Label(box, "reward_exp", N0(m._MonsterAtkDefUpgradeData?._EXP ?? 0));
        Label(box, "reward_growth_proof", N0(Constant(level ? CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT : CONSTANT_TYPE.EXTRAGROW_GROWTH_PROOF_COUNT)));
    }

    void OnFlush_UpgradeInfo(UIResources tab, UserMonsterData m, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        UIResources? upgrade = _Upgrade_Info, limit = _Limit_Info;
        bool grow = GrowState(state) || state == UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX;
        upgrade?.GameObject.SetActiveX(!grow);
        limit?.GameObject.SetActiveX(grow);
        if (state == UI_LabList.UPGRADE_ITEM_STATE.NEED_SUMMON)
        {
            Show(upgrade, "info_label", true);
            // How to get the monster is the tip's own line, below the area's text.
            Show(upgrade, "GetTip", true);
            Label(upgrade, "GetTip", Text(10473, "Summon this monster at the altar to collect it."));
            Show(upgrade, "card_gauge", false);
            Show(upgrade, "LabInfo_upgrade_btn", false);
            Show(upgrade, "LabInfo_maxupgrade_btn", false);
            Show(upgrade, "labinfo_upgrade_btns", false);
            return;
        }
        if (LevelState(state))
            DrawLevelUpgrade(upgrade, m, state);
        else if (grow)
            DrawGrowth(limit, m, state);
    }

    void DrawLevelUpgrade(UIResources? upgrade, UserMonsterData m, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        Show(upgrade, "info_label", false);
        Show(upgrade, "GetTip", false);
        Show(upgrade, "card_gauge", true);
        Show(upgrade, "labinfo_upgrade_btns", true);
        Show(upgrade, "LabInfo_upgrade_btn", true);
        bool multi = state == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL;
        Show(upgrade, "LabInfo_maxupgrade_btn", multi);
        // The row's grid stands the single upgrade in the middle, or beside the multi-upgrade.
        upgrade?.GetData<UIGrid>("btn_grid")?.Reposition();
        UIResources? single = Res(Obj(upgrade, "LabInfo_upgrade_btn")), several = Res(Obj(upgrade, "LabInfo_maxupgrade_btn"));
        Label(several, "upgrade_multi_cost_label", N0(m.GetMultiUpgradeMana()));
        // The caption is the string table's row by key, the one the spell upgrade's multi-upgrade reads too.
        Label(several, "upgrade_multi_btn_label", string.Format(CultureInfo.InvariantCulture, StringTable.GetText(MaxUpgradeTitleKey), N0(m.GetMultiLevelUp() + m._enchantLV)));
        MonsterAtkDefUpgradeData? row = m._MonsterAtkDefUpgradeData;
        UserCurrencyTable? wallet = Ut?._UserCurrencyTable;
        bool singleAffordable = row == null || wallet?.IsBuy(CURRENCY_TYPE.MANA, (long)GetSaleCost(row._upgradeMana)) == true;
        bool multiAffordable = row == null || wallet?.IsBuy(CURRENCY_TYPE.MANA, (long)GetSaleCost(m.GetMultiUpgradeMana())) == true;
        Label(single, "upgrade_cost_label", N0(row?._upgradeMana ?? 0));
        bool resultOpen = UiManager.FindPage("UI_LabUpgradeResultMonster") != null;
        bool able = state != UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT && !resultOpen;
        // Each glow sits in its button, so a glow whose button is hidden stays out of sight.
        Show(single, "Fx_Button_Quadrangle_Round", able && singleAffordable);
        // The upgrade guide points at the single upgrade while it glows.
        GameObject? pointer = Obj(single, "Tuto_UILabInfoMonster_Ugrade");
        bool guide = able && singleAffordable && Ut?._UserTutorialTable?.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE) == true;
        pointer?.SetActiveX(guide);
        if (guide)
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, pointer, "UILabInfoMonster_Ugrade");
        Show(several, "Fx_Button_multi_Quadrangle_Round", able && multiAffordable);
        int held = m._cardCount, need = row?._consumeCount ?? 1;
        UIResources? gauge = Res(Obj(upgrade, "card_gauge"));
        bool enough = held >= need;
        Show(gauge, "upgrade_card_slider", enough);
        Show(gauge, "shortage_card_slider", !enough);
        Show(gauge, "upgrade_count_label", enough);
        Show(gauge, "shortage_count_label", !enough);
        if (enough)
        {
            if (gauge?.GetData<UIProgressBar>("upgrade_card_slider") is { } full)
                full.Value = 1f;
            Label(gauge, "upgrade_count_label", string.Format(CultureInfo.InvariantCulture, EnoughFormat, N0(held), N0(need)));
        }
        else
        {
            if (gauge?.GetData<UIProgressBar>("shortage_card_slider") is { } part)
                part.Value = Math.Clamp((float)held / need, 0f, 1f);
            Label(gauge, "shortage_count_label", string.Format(CultureInfo.InvariantCulture, ShortFormat, N0(held), N0(need)));
        }
        Label(gauge, "card_gauge_title", Text(10317, "Cards"));
        Label(single, "upgrade_btn_label", Text(10196, "Upgrade"));
    }

    /// <summary>The page's currency bar: the amount held of the currency the tab's price is paid in, and its picture.</summary>
    void OnFlush_Goods(CURRENCY_TYPE currency)
    {
        UIResources? bar = Tab("UIGoods_bot");
        CurrencyPicture(Obj(bar, "mana_icon"), currency);
        Label(bar, "goods_mana_label", N0(Ut?._UserCurrencyTable?.GetCount(currency) ?? 0));
    }

    // The bar's picture: the layout's own for mana, the currency table's for any other currency.
    static void CurrencyPicture(GameObject? icon, CURRENCY_TYPE currency)
    {
        if (icon?.GetComponent<UISprite>() is not { } sprite)
            return;
        sprite.SpriteName = currency == CURRENCY_TYPE.MANA ? LayoutManaIcon : TableCurrencyIcon(currency);
    }

    /// <summary>The picture the page's layout gives mana, on its bar and its price buttons.</summary>
    public const string LayoutManaIcon = "icon_mana";

    void DrawGrowth(UIResources? limit, UserMonsterData m, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        ExtraGrowthData? row = Growth(m);
        int held = m._cardCount, need = row?._reqCardCount ?? 1;
        bool max = state == UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX;
        Show(limit, "limit_upgrade_btn", !max);
        Show(limit, "limit_info_icon", !max);
        Show(limit, "inactive_bg", false);
        // The growth button glows while the cards pay for a growth.
        Show(limit, "Fx_Button_Quardra_Blue_Shap_Edit", state == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP);
        Show(limit, "limit_max_btn_label", max);
        if (limit?.GetData<UIProgressBar>("limit_card_slider") is { } bar)
            bar.Value = max || held >= need ? 1f : Math.Clamp((float)held / need, 0f, 1f);
        Label(limit, "limit_count_label", max ? $"[ffffff]{N0(held)}[-]"
            : string.Format(CultureInfo.InvariantCulture, held >= need ? EnoughFormat : ShortFormat, N0(held), N0(need)));
        Label(limit, "limit_max_btn_label", Text(12139, "Fully grown"));
        // The growth area's own conversion button never shows: a fully grown monster offers no
        // growth button at all.
        Show(limit, "limit_max_btn", false);
        // A fully grown monster's cards serve nothing more: they decompose into essence. The opener
        // is a second button of that name, so its press is the conversion button's; it stays while
        // no cards are held, so a tap can say there is nothing to convert.
        Show(limit, "decomposition_open_btn", max);
        Label(Res(Obj(limit, "decomposition_open_btn")), "decomposition_open_label", Text(779028, "Decompose cards"));
        UIResources? button = Res(Obj(limit, "limit_upgrade_btn"));
        // The growth is paid in the currency its row names: the bar switches to that currency's box
        // and the price wears its picture.
        var currency = (CURRENCY_TYPE)(row?._reqValue1 ?? (int)CURRENCY_TYPE.MANA);
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Tab("UIGoods_bot"), currency, CURRENCY_TYPE.NONE);
        // The price wears the currency table's picture, mana's too.
        if (Obj(button, "goods_icon")?.GetComponent<UISprite>() is { } price)
            price.SpriteName = TableCurrencyIcon(currency);
        Label(button, "limit_btn_label", Text(11140, "Grow further"));
        Label(button, "limit_cost_label", N0(row?._reqCount1 ?? 0));
    }

    /// <summary>How many daily packs the buff of the upgrade discount asks for.</summary>
    public const int DiscountDailyPackCount = 4;

    // The discount badge and each price button's base and paid price. The buff is whatever the
    // daily-pack row of four packs grants; without that row nothing is discounted or redrawn.
    void OnFlush_Sale(UIResources tab, UserMonsterData m, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        _buffType = TableStore._DailyPackIngameBuffTable?.GetIngameBuffType(DiscountDailyPackCount) ?? INGAME_BUFF_TYPE.NONE;
        if (_buffType == INGAME_BUFF_TYPE.NONE)
        {
            _DiscountValue = 0f;
            return;
        }
        bool active = IsActive_IngameBuff(_buffType);
        Show(tab, "buff_bonus", active);
        if (Obj(tab, "buff_bonus") is { } badge)
            badge.Transform.LocalPosition = GrowState(state) ? new System.Numerics.Vector3(200, -290, 0) : new System.Numerics.Vector3(252.3f, -225.2f, 0);
        _DiscountValue = TableStore._ConstantTable?.GetValueF(CONSTANT_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE_RATIO) ?? 0f;
        Label(Res(Obj(tab, "buff_bonus")), "label_buff", "-" + (_DiscountValue * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%");
        UIResources? upgrade = _Upgrade_Info;
        if (GrowState(state) && Growth(m) is { } row)
            OnFlush_LabInfoUpgradeBTN(Res(Obj(_Limit_Info, "limit_upgrade_btn")), row._reqCount1, active);
        else if (LevelState(state) && m._MonsterAtkDefUpgradeData is { } level)
        {
            OnFlush_LabInfoUpgradeBTN(Res(Obj(upgrade, "LabInfo_upgrade_btn")), level._upgradeMana, active);
            if (state == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL)
                OnFlush_LabInfoUpgradeBTN(Res(Obj(upgrade, "LabInfo_maxupgrade_btn")), m.GetMultiUpgradeMana(), active);
        }
    }

    void OnFlush_LabInfoUpgradeBTN(UIResources? holder, int cost, bool bonus)
    {
        if (holder == null)
            return;
        Show(holder, "upgrade_cost_label", !bonus);
        Show(holder, "goods_icon", !bonus);
        Show(holder, "sale_info", bonus);
        UIResources? sale = Res(Obj(holder, "sale_info"));
        Label(sale, "discount_label_sale", cost.ToString(CultureInfo.InvariantCulture));
        decimal price = GetSaleCost(cost);
        string paid = price.ToString(CultureInfo.InvariantCulture);
        Label(sale, "upgrade_cost_label", paid);
        // The price paid, as the discount rule gives it (the base price itself while no discount
        // runs), in plain digits on every button: this drawing comes last and overwrites the area's.
        Label(holder, "upgrade_cost_label", paid);
    }

    static void Dialog(int text, string fallback) =>
        UICommon_Popup.Open(Text(10001, "Notice"), Text(text, fallback), Text(10004, "OK"), true, null, null);

    /// <summary>The monster tab's buttons; true when the name was one of them.</summary>
    public bool OnClick_Monster(string name)
    {
        switch (name)
        {
            case "equip":
            case "plus_icon":
                LobbyPages.Open("UI_LabMonsterStoneList", true, _UserMonsterData, ARENA_MODE.NONE);
                return true;
            case "limit_info_icon":
                UICommon_Popup.Open(Text(10001, "Notice"), string.Format(CultureInfo.InvariantCulture,
                    Text(11142, "Once at level {0}, a monster can grow {1} more times with spare cards."), _UserMonsterData._MaxLevel, Constant(CONSTANT_TYPE.EXTRA_GROW_MAX_COUNT)),
                    Text(10004, "OK"), true, null, null);
                return false;
            case "LabInfo_upgrade_btn":
            case "LabInfo_maxupgrade_btn":
                if (_State == UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT)
                {
                    Dialog(10090, "Not enough cards.");
                    return false;
                }
                if (!LevelState(_State))
                    return true;
                bool multi = name == "LabInfo_maxupgrade_btn";
                int baseCost = multi ? _UserMonsterData.GetMultiUpgradeMana() : _UserMonsterData._MonsterAtkDefUpgradeData?._upgradeMana ?? 1;
                Upgrade((int)GetSaleCost(baseCost), multi ? 1 : 0);
                return true;
            case "limit_max_btn":
                if (_UserMonsterData._cardCount < 1)
                    Dialog(12530, "There are no cards to convert.");
                else
                    LobbyPages.Open(nameof(UI_DecompositionPopup), true, _UserMonsterData._cardCount,
                        UI_DecompositionPopup.EssencePerCard(_UserMonsterData._MonsterData?._grade ?? GRADE_TYPE.NONE), _UserMonsterData);
                return true;
            case "limit_upgrade_btn":
                if (_State == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP_NEED_COUNT)
                {
                    Dialog(10090, "Not enough cards.");
                    return false;
                }
                if (_State != UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP)
                    return false;
                Grow();
                return true;
        }
        return false;
    }

    void Upgrade(int cost, int maxUpgrade)
    {
        if (_IsUpgrading)
            return;
        if (Ut?._UserCurrencyTable is { } wallet && !wallet.IsBuy(CURRENCY_TYPE.MANA, cost))
        {
            wallet.IsBuyPopup(CURRENCY_TYPE.MANA, cost, true, null, (int)SHOP_TYPE.NONE);
            return;
        }
        _IsUpgrading = true;
        GameRequests.Current.Monsters.Request_MonsterUpgrade(_UserMonsterData, ShownForm, maxUpgrade, OnReceive_MonsterUpgrade);
    }

    // The card is raised by its own id; the result presents the form the model shows.
    UserMonsterData ShownForm => IsChangeMonster() && _ChangeMonsterData is { } second ? second : _UserMonsterData;

    // The growth's price is discounted only when it is paid in mana.
    void Grow()
    {
        if (_IsUpgrading || Growth(_UserMonsterData) is not { } row)
            return;
        var currency = (CURRENCY_TYPE)row._reqValue1;
        int price = currency is CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA ? (int)GetSaleCost(row._reqCount1) : row._reqCount1;
        if (Ut?._UserCurrencyTable is { } wallet && !wallet.IsBuy(currency, price))
        {
            wallet.IsBuyPopup(currency, price, true, null, (int)SHOP_TYPE.NONE);
            return;
        }
        _IsUpgrading = true;
        GameRequests.Current.Monsters.Request_MonsterExtraGrow(_UserMonsterData, ShownForm, (ok, holder) =>
        {
            _IsUpgrading = false;
            if (!ok || Resources == null || !EngineObject.Exists(Resources.GameObject))
                return;
            UpdateUI();
            OnFlush_AchievementTab_RedDodge();
            if (holder is { } grown)
                LobbyPages.Open(nameof(UI_LabExtraUpResultMonster), true, grown._umd_copy, grown._umd, grown._essence);
        });
    }

    void OnReceive_MonsterUpgrade(bool ok, object? data)
    {
        _IsUpgrading = false;
        if (!ok && Ut?._UserTutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE) is { } tutorial
            && tutorial._CurrentState is not TUTORIAL_STATE.COMPLETED and not TUTORIAL_STATE.FINISH)
            HttpManager.Request_TutorialState([(int)tutorial._ID], COMPLETE_TYPE.MONSTER_UPGRADE, null);
    }

    // The upgrade reply wrote the new level: the upgrade area and the tab's dot follow it, then the
    // result presentation opens over this page, which is drawn whole again when the result closes.
    void OnUpgraded(UserMonsterData before, UserMonsterData after, UserInfoTable infoBefore)
    {
        UpdateUI();
        OnFlush_AchievementTab_RedDodge();
        LobbyPages.Open("UI_LabUpgradeResultMonster", true, before, after, infoBefore);
    }

    /// <summary>
    /// After an upgrade or a growth the server confirmed: the second form and the upgrade state
    /// worked out again, and the monster tab's reward and upgrade areas redrawn with them.
    /// </summary>
    public void UpdateUI()
    {
        if (Ut?._UserMonsterTable?.Find(_UserMonsterData._ID) is { } own)
            _UserMonsterData = own;
        UpdateChangeMonsterData();
        _State = GetState(_UserMonsterData);
        if (_Monster_Tab_Info is not { } tab)
            return;
        OnFlush_Reward(Res(Obj(tab, "reward_info")), _UserMonsterData, _State);
        OnFlush_UpgradeInfo(tab, _UserMonsterData, _State);
    }
}
