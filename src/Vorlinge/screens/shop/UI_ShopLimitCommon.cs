// The data-driven limited offer: its look is the popup control row of the product (folder, layout,
// button prefix and three titles), and what it asks of the player follows from the layout's named
// parts and the product: nothing more (a plain offer), the rune set a rune sack will give, a skin to
// preview, an arena grade to reach, three packages with chosen contents and a completion reward,
// or one chosen item. The price, time left, purchase and what follows are the base's.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

/// <summary>
/// OnPageAwake loads the layout named by the control row and settles _limitType once; OnFlush then
/// fills the shared parts and those of that kind, and OnClick hands the button's name to that
/// kind's handler. Rune, skin and grade offers put a check in front of the base's BuyGoods. The two
/// chosen-item kinds instead keep the product in _UserShopItemData_Sub, ask the player, fill
/// _option_list and send through SendSub, with OnReceiveSelectItemPackage taking the answer. What
/// the player chose is read from the setup tables, except the rune set, which arrives in
/// _SelectOption.
/// </summary>
public sealed class UI_ShopLimitCommon : UI_ShopLimitBase, IRuneSetChoiceHolder
{
    public enum EXPAND_LIMIT_TYPE { BASE = 0, RUNE_SELECT = 1, SKIN = 2, GRADE_PACKAGE = 3, ITEM_PACKAGE_SET = 4, ITEM_SELECT_PACKAGE = 5 }

    /// <summary>
    /// This array and the two below it run in parallel, one entry per package block. Index 1, for
    /// example, is the second block: name text 500494, product 10274, container 10271, and the
    /// stored choice whose _maxCount is 2. Reordering one array alone would sell one package with
    /// another's goods.
    /// </summary>
    public static readonly string[] _SELECT_ITEM_PACKAGE_NAMES = ["500493", "500494", "500495"];
    public static readonly int[] _SELECT_ITEM_PACKAGE_PRODUCT_IDS = [10273, 10274, 10275];
    public static readonly int[] _ITEM_CONTAINER_IDS = [10270, 10271, 10272];
    /// <summary>
    /// Products that ask for one chosen item; InitLimitType looks here only after the layout parts,
    /// the grade condition and the package type have not matched.
    /// </summary>
    public static readonly int[] SELECT_PACKAGE_PIDS = [10284, 10285, 10286];

    public const string ItemSelectPackagePage = "UI_ShopLimitPopup_ItemSelectPackage", ItemSelectPackage1Page = "UI_ShopLimitPopup_ItemSelectPackage1";

    /// <summary>
    /// Set by InitLimitType while the page opens and only read afterwards, by the refresh methods
    /// and OnClick.
    /// </summary>
    public EXPAND_LIMIT_TYPE _limitType = EXPAND_LIMIT_TYPE.BASE;

    /// <summary>
    /// The base keeps the choice in a field, and a field cannot implement an interface property,
    /// hence this bridge. Setting it redraws nothing: the new rune set shows at the next OnFlush.
    /// </summary>
    int IRuneSetChoiceHolder._SelectOption { get => _SelectOption; set => _SelectOption = value; }

    /// <summary>The button prefix: the layout's name.</summary>
    string Cname => _ShopPopupData?._imageResource ?? "";

    /// <summary>The layout path of a popup control row.</summary>
    public static string LayoutOf(ShopPopUpControlData row) => $"UI/UIShopLimitPopup/{row._parentFolder}/{row._imageResource}";

    /// <summary>
    /// The order matters: InitCommonBase finds the control row, the row names the layout, and
    /// InitLimitType looks for named parts in the loaded layout.
    /// </summary>
    public override void OnPageAwake(object?[]? objs)
    {
        InitCommonBase(objs);
        if (_ShopPopupData == null)
        {
            EngineLog.Warning($"limited offer: product {_UserShopItemData?._product_id} has no popup control row");
            // The page then stays without a layout, and OnFlush returns early for the same missing
            // row.
            return;
        }
        InitCommonObject(LoadLayout(LayoutOf(_ShopPopupData)));
        InitLimitType();
    }

    /// <summary>The kind of offer: by the layout's parts first, then by the product's data.</summary>
    public void InitLimitType()
    {
        UIResources? ui = Resources;
        ShopProductData? row = _UserShopItemData?._ShopProductData;
        // The first match wins, so a layout with a rune or preview part decides the kind even when
        // the product also carries a grade condition or is a package set.
        if (Has(ui, "rune_set_select"))
            _limitType = EXPAND_LIMIT_TYPE.RUNE_SELECT;
        else if (Has(ui, "preview_icon"))
            _limitType = EXPAND_LIMIT_TYPE.SKIN;
        else if (row is { _purchaseCondition: PURCHASE_CONDITION_TYPE.GRADE_TERM })
        {
            _limitType = EXPAND_LIMIT_TYPE.GRADE_PACKAGE;
            // Only the label is hidden. The base's one-second tick still runs and still checks the
            // offer's end.
            Show(ui, "label_timer", false);
        }
        else if (_UserShopItemData?._packageType == PACKAGE_TYPE.PACKAGE_SET)
            _limitType = EXPAND_LIMIT_TYPE.ITEM_PACKAGE_SET;
        else if (_UserShopItemData != null && SELECT_PACKAGE_PIDS.Contains(_UserShopItemData._product_id))
            _limitType = EXPAND_LIMIT_TYPE.ITEM_SELECT_PACKAGE;
        else
            _limitType = EXPAND_LIMIT_TYPE.BASE;
    }

    /// <summary>
    /// A layout may register a part as a game object or as a widget, so both lookups are tried and
    /// either one counts.
    /// </summary>
    static bool Has(UIResources? ui, string name) => ui?.GetData<GameObject>(name) != null || ui?.GetData<UIWidget>(name) != null;

    /// <summary>
    /// A title's text: -1 the product's name, -2 and -3 the first title in a format, a text id from
    /// 10000 up that text; any other number is a monster, which becomes the offer's monster (none when
    /// there is no such monster) and gives its name.
    /// </summary>
    public string GetString(int id)
    {
        // With _title1 = -1 and _title2 = -2, the second title is the product's name set into text
        // 11905. The first title itself must not be -2 or -3, because those cases resolve it by
        // calling this method again.
        switch (id)
        {
            case -1:
                return _UserShopItemData is { } item ? Name(item) : "";
            case -2:
                return stringx.Format(Text(11905, "{0}"), GetString(_ShopPopupData?._title1 ?? 0));
            case -3:
                return stringx.Format(Text(12610, "{0}"), GetString(_ShopPopupData?._title1 ?? 0));
            case >= 10000:
                return StringTable.GetText(id) is { Length: > 0 } text ? text : "";
            default:
                // The lookup also sets _MonsterData for the base's card and picture, so among the
                // three titles the last one to reach this case decides the offer's monster.
                _MonsterData = TableStore._MonsterTable?.Find(id);
                return _MonsterData?._Name ?? "";
        }
    }

    public override void OnPageAttach() => OnFlush();

    /// <summary>
    /// May be run again at any time, as after a purchase: the base clears its reward totals before
    /// it adds them up, so nothing is counted twice.
    /// </summary>
    public override void OnFlush()
    {
        if (Resources is not { } ui || _ShopPopupData is not { } row)
            return;
        // The titles are resolved before OnFlushBase because GetString sets _MonsterData, which
        // the base reads to draw the monster.
        string t1 = GetString(row._title1), t2 = GetString(row._title2), t3 = GetString(row._title3);
        // Fills packageIDBank, which the slot loop below compares with each slot's number; with
        // two different packages, reward_pack1 and reward_pack2 show and reward_pack3 is hidden.
        OnFlushBase(ui, t1, t2, t3);
        // A layout's package slots beyond the packages the offer gives stay empty: they are not shown.
        for (int n = 1; Obj(ui, $"reward_pack{n}") is { } slot; n++)
            slot.SetActiveX(packageIDBank.Count >= n);
        Label(ui, "cancel_info_btn_label", Text(11876, "Cancellation policy"));
        // Each of these four calls tests for itself whether the offer is of its kind, so all can
        // be called for every offer.
        OnFlushRuneSetSelect(ui);
        OnFlushSkin(ui);
        OnFlushItemPackageSet(ui);
        OnFlushItemSelectPackage(ui);
    }

    void OnFlushRuneSetSelect(UIResources ui)
    {
        // The && binds before the ||: the method goes on only when the layout has the part and the
        // offer is either of the rune kind or has a rune-select reward.
        if (_limitType != EXPAND_LIMIT_TYPE.RUNE_SELECT && _UserShopItemData?.HasRuneSelectReward() != true || !Has(ui, "rune_set_select"))
            return;
        // The first reward's value is the container that holds the rune sets. The set is looked up
        // there by _SelectOption, and finding none means nothing is chosen yet: the prompt, the
        // random icon and the inactive buy part then show instead.
        int container = _UserShopItemData?._rewardList.FirstOrDefault(r => r != null)?._value ?? 0;
        RuneSetData? set = TableStore._ItemContainerTable?.GetData(container, _SelectOption)?._RuneSetData;
        string icon = set?._icon ?? "rune_random1";
        Show(ui, "rune_set_select", set != null);
        Show(ui, "rune_set_select_label", set == null);
        if (set != null)
        {
            Label(ui, "rune_set_label", set._Name);
            if (ui.GetData<UISprite>("rune_set_icon") is { } sprite)
                sprite.SpriteName = icon;
        }
        else
            Label(ui, "rune_set_select_label", Text(12516, "Choose a rune set"));
        // These icons follow the choice too, and go back to the random picture while there is
        // none.
        foreach (UISprite sprite in ui.GetWidgets<UISprite>("rune_set_icons") ?? [])
            sprite.SpriteName = icon;
        Show(ui, "rune_buy_inactive", set == null);
    }

    void OnFlushSkin(UIResources ui)
    {
        if (_limitType != EXPAND_LIMIT_TYPE.SKIN || !Has(ui, "preview_icon"))
            return;
        OnFlush_BuySkinCancelInfo(ui);
        // With the skin page already open, the preview button would only lead back to it, so it is
        // hidden.
        bool below = UiManager.FindPage("UI_SkinList") != null;
        Show(ui, "preview_icon", !below);
        if (!below)
            Label(ui, "label_preview", Text(12611, "Preview"));
    }

    /// <summary>
    /// Finds a product in the player's limited shop; null when the shop table is not there or does
    /// not list it. PackageSetReady takes null as bought out or gone, while the buy handlers then
    /// do nothing.
    /// </summary>
    static UserShopItemData? LimitedProduct(int productId) =>
        PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.LIMITED, 0)?._DataList?.FirstOrDefault(p => p?._product_id == productId);

    /// <summary>The completion reward may be claimed once each of the three packages is bought out or gone.</summary>
    public static bool PackageSetReady() => _SELECT_ITEM_PACKAGE_PRODUCT_IDS.All(id => LimitedProduct(id) is not { } p || p._IsSoldOut);

    /// <summary>
    /// The number of picks doubles as the package's number: the first package allows one pick, the
    /// second two, the third three. That is why callers pass the index plus one.
    /// </summary>
    static UserShopItemSelectPackageData? StoredChoice(int maxCount) =>
        DeviceState._UserSetupTable?._UserShopItemSelectPackageTable?._DataList?.FirstOrDefault(d => d?._maxCount == maxCount);

    void OnFlushItemPackageSet(UIResources ui)
    {
        if (_limitType != EXPAND_LIMIT_TYPE.ITEM_PACKAGE_SET)
            return;
        bool ready = PackageSetReady();
        Label(ui, "label_reward_btn_name", Text(12544, "Completion reward"));
        Label(ui, "inactive_label", Text(12544, "Completion reward"));
        Show(ui, "inactive", !ready);
        List<GameObject> blocks = ui.GetList<GameObject>("select_items") ?? [];
        // A block without its parts, or whose product is not in the limited shop, is passed over
        // and keeps the layout's own look.
        for (int i = 0; i < blocks.Count && i < _SELECT_ITEM_PACKAGE_PRODUCT_IDS.Length; i++)
        {
            if (blocks[i].GetComponent<UIResources>() is not { } block || LimitedProduct(_SELECT_ITEM_PACKAGE_PRODUCT_IDS[i]) is not { } product)
                continue;
            Label(block, "label_buy_btn", product._IsInApp ? product._displayPrice : Number(product._priceCount));
            Label(block, "label_buy_btn_complete", Text(12618, "Bought"));
            Label(block, "package_label", StringTable.GetText(_SELECT_ITEM_PACKAGE_NAMES[i]));
            Show(block, "inactive_package", product._IsSoldOut);
            Show(block, "inactive_btn", product._IsSoldOut);
            UserShopItemSelectPackageData? choice = StoredChoice(i + 1);
            // The prompt stays until every pick is made: one of two picks still shows it, two of
            // two hides it, and so does a sold-out package.
            Show(block, "not_select", !product._IsSoldOut && (choice == null || choice._selectCount < choice._maxCount));
            Label(block, "not_select", Text(801007, "Tap to choose"));
            if (choice == null)
                continue;
            List<ItemContainerData> items = TableStore._ItemContainerTable?.GetList(_ITEM_CONTAINER_IDS[i]) ?? [];
            List<GameObject> cells = block.GetList<GameObject>("select_items") ?? [];
            for (int k = 0; k < cells.Count; k++)
            {
                // The stored picks are row indexes into the container's list, not item ids, so
                // they hold only as long as the list keeps its order. Cells past _selectCount get
                // null and are hidden: two picks in three cells leave the last one off.
                int? c = k < choice._selectCount ? choice._selectItemList[k] : null;
                // A stored row the container no longer has empties its cell: left as it was, the
                // cell would go on showing the good of an earlier draw.
                cells[k].SetActiveX(c != null && c >= 0 && c < items.Count);
                if (c is { } at && at >= 0 && at < items.Count)
                    FlushChosenItem(cells[k].GetComponent<UIResources>(), items[at]);
            }
        }
    }

    void OnFlushItemSelectPackage(UIResources ui)
    {
        if (_limitType != EXPAND_LIMIT_TYPE.ITEM_SELECT_PACKAGE || _UserShopItemData is not { } item)
            return;
        // The choice is stored per product, and a _selectItem of zero or less shows no item.
        UserShopItemSelectPackage1Data? choice = DeviceState._UserSetupTable?._UserShopItemSelectPackage1Table?._DataList?.FirstOrDefault(d => d?._productID == item._product_id);
        Show(ui, "select_item", choice is { _selectItem: > 0 });
        if (choice is not { _selectItem: > 0 } || TableStore._ShopProductTable?.GetData(choice._productID) is not { } row)
            return;
        // Here the stored choice is the item's own first value, unlike the package set, which
        // stores a row index.
        if (TableStore._ItemContainerTable?.GetList(row._itemValue1)?.FirstOrDefault(c => c._subItemValue1 == choice._selectItem) is { } chosen)
            FlushChosenItem(Nested(ui, "select_item"), chosen);
    }

    /// <summary>A chosen container item: its icon and the sum of its counts, or a summon package's draw count instead.</summary>
    public static void FlushChosenItem(UIResources? cell, ItemContainerData item)
    {
        if (cell == null)
            return;
        UserRewardResourceData reward = UserRewardResourceData.Of(item._subItemType1, item._subItemValue1, item._subItemCount1, item._rewardResource, "");
        UIIcon.SetRewardIcon_Common(Nested(cell, "RewardIcon_Common"), reward);
        Label(cell, "label", ChosenCount(item).ToStringN());
    }

    /// <summary>
    /// Currencies always show the sum. Anything else shows the draw count only if the second and
    /// third counts add nothing and its first value is a summon package with draws: counts 1, 0, 0
    /// with a ten-draw package give 10, while counts 1, 2, 0 give 3.
    /// </summary>
    public static int ChosenCount(ItemContainerData item)
    {
        int sum = item._subItemCount1 + item._subItemCount2 + item._subItemCount3;
        if (item._subItemType1 != ITEM_TYPE.CURRENCY && sum == item._subItemCount1
            && TableStore._SummonPackageTable?.FindAll(item._subItemValue1) is { } package
            && TableStore._SummonPackageCountTable?.GetCount(package._summonCountGroup) is > 0 and int draws)
            return draws;
        return sum;
    }

    static UIResources? Nested(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>
    /// One handler gets the name. The rune and skin handlers pass what they do not treat on to
    /// GetClickWork, but the grade and chosen-item handlers do their own routing, so a button added
    /// to GetClickWork must be added there as well.
    /// </summary>
    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name, c = Cname;
        switch (_limitType)
        {
            case EXPAND_LIMIT_TYPE.RUNE_SELECT:
                OnClick_RuneSelect(name, c);
                break;
            case EXPAND_LIMIT_TYPE.SKIN:
                OnClick_Skin(name, c);
                break;
            case EXPAND_LIMIT_TYPE.GRADE_PACKAGE:
                OnClick_GradePackage(name, c);
                break;
            case EXPAND_LIMIT_TYPE.ITEM_PACKAGE_SET:
                OnClick_ItemPackageSet(name, c);
                break;
            case EXPAND_LIMIT_TYPE.ITEM_SELECT_PACKAGE:
                OnClick_ItemSelectPackage(name, c);
                break;
            default:
                GetClickWork(c, name);
                break;
        }
    }

    /// <summary>
    /// Option 0 means no set is chosen, and the buy button then only asks for one. With a set
    /// chosen the base's purchase runs, and BuyShopProduct sends _SelectOption as the single
    /// option.
    /// </summary>
    void OnClick_RuneSelect(string name, string c)
    {
        if (name == c + "_set_btn")
            UiManager.Attach(typeof(UI_ShopLimitPopup_RuneSetSelect), true, [_UserShopItemData?._rewardList.FirstOrDefault(r => r != null)?._value ?? 0]);
        else if (name == c + "_buy_btn" && _SelectOption == 0)
            UICommon_Popup.Open(Text(12520, "Rune set"), Text(12521, Text(790024, "Choose a rune set first.")), Text(10004, "OK"), true, null, null);
        else
            GetClickWork(c, name);
    }

    void OnClick_Skin(string name, string c)
    {
        UserShopRewardData? skin = _UserShopItemData?._rewardList.FirstOrDefault(r => r is { _type: ITEM_TYPE.SKIN });
        // Handled before the purchase checks and always ends here, so a skin the player already
        // owns can still be previewed.
        if (name == "preview_icon")
        {
            if (skin != null && TableStore._MonsterSkinTable?.Find(skin._value) is { } row)
                LobbyPages.Open("UI_SkinList", false, "PREIVEW", (long)skin._value, (long)row._MonsterID);
            return;
        }
        if (name == c + "_buy_btn")
        {
            // Without a skin among the rewards there is nothing to check ownership of, and the tap
            // is dropped.
            if (skin == null)
                return;
            UserTable? user = PlayerSession._UserTable;
            // A skin still waiting in the mailbox counts as owned, since buying it again would
            // deliver it twice. A user table that is not there counts as not owned, and the
            // purchase goes on.
            if (user?._UserMonsterSkinTable?.IsHave(skin._value) == true || user?._UserMailTable?.IsSkinInMail(skin._value) == true)
            {
                UICommon_Popup.Open(Text(10001, "Notice"), Text(12614, Text(790026, "You already own this skin.")), Text(10004, "OK"), true, null, null);
                return;
            }
        }
        GetClickWork(c, name);
    }

    /// <summary>A grade package may be bought from its required arena grade on; a requirement of the lowest group never stops it.</summary>
    public static bool IsAvailablePurchaseGradePackage(int requiredGrade, int ownGrade)
    {
        // Grades are compared by group: required group 4 refuses a player in group 3 and admits
        // groups 4 and up. Group 2 is let through before the comparison, whatever the player's own
        // group is.
        int required = UI_LobbyMap.GradeGroup(requiredGrade);
        return required == 2 || UI_LobbyMap.GradeGroup(ownGrade) >= required;
    }

    /// <summary>The string key of a grade group's name: groups 3 to 6 are 1021, 1031, 1041 and 1051.</summary>
    public static string GradeNameKey(int group) => $"ArenaGradeName_10{group - 1}1";

    /// <summary>The refusal text of a grade package: the required grade's name in the message; empty for the grades that have none.</summary>
    public static string GetPopupErrorMessage(int requiredGroup) => requiredGroup switch
    {
        3 or 4 or 5 or 6 => stringx.Format(StringTable.GetText("ErrorMessage_ErrorPurchaseConditionGrade"),
            StringTable.GetText(GradeNameKey(requiredGroup))),
        _ => "",
    };

    void OnClick_GradePackage(string name, string c)
    {
        if (name == c + "_clolse_btn")
            OnClick_Detach();
        else if (name == c + "_buy_btn")
        {
            // Both values fall back to 0 when their record is missing, and GradeGroup then decides
            // what that 0 allows.
            int required = _UserShopItemData?._ShopProductData?._purchaseConditionValue ?? 0;
            int own = PlayerSession._UserTable?._UserInfoTable?._grade ?? 0;
            // A player below the grade gets the refusal instead of the confirmation, and answering
            // it closes this offer as well.
            if (IsAvailablePurchaseGradePackage(required, own))
                BuyGoods();
            else
                UICommon_Popup.Open(Text(12481, Text(790027, "Arena grade needed")), GetPopupErrorMessage(UI_LobbyMap.GradeGroup(required)), Text(10004, "OK"), false,
                    (_, _) => OnClick_Detach(), null);
        }
        else if (name == "cancel_info_btn")
            ShowCancelView();
        OnPopupClose(name);
    }

    /// <summary>The package of a buy button: the first of the digits 1, 2, 3 its name holds; none without one.</summary>
    public static int PackageIndex(string name) => name.Contains('1', StringComparison.Ordinal) ? 0 : name.Contains('2', StringComparison.Ordinal) ? 1 : name.Contains('3', StringComparison.Ordinal) ? 2 : -1;

    /// <summary>The package number of a "select_box" name: its third "_" part when there are exactly three and it is a number.</summary>
    public static int SelectBoxNumber(string name) =>
        name.Split('_') is [_, _, var n] && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : -1;

    void OnClick_ItemPackageSet(string name, string c)
    {
        if (name == c + "_close_btn")
        {
            OnClick_Detach();
            return;
        }
        if (name == c + "_reward_btn")
        {
            // There are three outcomes: packages done and reward open sends the claim, packages
            // not done tells the player so, and a reward already taken does nothing. The request
            // gets no callback, so no method here runs on its answer.
            if (PackageSetReady() && _UserShopItemData is { _IsSoldOut: false } set)
            {
                PlayerSession._UserRewardTable?.Reset();
                GameRequests.Current.Shop.Request_ShopPackageGroupReward(_ShopType, set, PlayerSession._UserRewardTable, null);
            }
            else if (!PackageSetReady())
                UICommon_Popup.Open(Text(12762, "Completion reward"), Text(12763, "Buy all three packages first."), Text(10004, "OK"), true, null, null);
            return;
        }
        if (name.Contains("select_box", StringComparison.Ordinal))
        {
            // "select_box_2" splits into three parts and opens the choice page for package 2; a
            // name without a number gives -1 and opens nothing.
            if (SelectBoxNumber(name) is var n and >= 0)
                LobbyPages.Open(ItemSelectPackagePage, true, n);
            return;
        }
        // PackageIndex takes a digit from anywhere in the name and tests 1 first, so the second
        // package's button must hold no 1 in its prefix either.
        if (!name.Contains("_buy_btn", StringComparison.Ordinal) || PackageIndex(name) is not (>= 0 and var index))
            return;
        if (LimitedProduct(_SELECT_ITEM_PACKAGE_PRODUCT_IDS[index]) is not { _IsSoldOut: false } product)
            return;
        // The purchase is offered only when all picks are made; otherwise the tap leads to the
        // choice page. For index 1 that means the choice with _maxCount 2, and the page is opened
        // with 2.
        if (StoredChoice(index + 1) is { } choice && choice._selectCount >= choice._maxCount)
        {
            // Stored before the question is asked, because SendSub reads it once the player has
            // agreed. The array passed with the popup must keep its order and types, as
            // OnAskPopupCallBack matches it by pattern.
            _UserShopItemData_Sub = product;
            _AskPopup = UICommon_Popup.OpenWithReturn(Text(10582, "Purchase"), stringx.Format(Text(11922, "Buy {0}?"), Name(product)),
                Text(10019, "Cancel"), Text(10018, "Buy"), true, true, OnAskPopupCallBack, [choice, index]);
        }
        else
            LobbyPages.Open(ItemSelectPackagePage, true, index + 1);
    }

    void OnClick_ItemSelectPackage(string name, string c)
    {
        if (name == c + "_close_btn")
            OnClick_Detach();
        else if (name.Contains("select_box", StringComparison.Ordinal))
            LobbyPages.Open(ItemSelectPackage1Page, true, _UserShopItemData?._product_id ?? 0);
        else if (name.Contains("_buy_btn", StringComparison.Ordinal) && _UserShopItemData is { } item
            && LimitedProduct(item._product_id) is { _IsSoldOut: false } product)
        {
            UserShopItemSelectPackage1Data? choice = DeviceState._UserSetupTable?._UserShopItemSelectPackage1Table?._DataList?.FirstOrDefault(d => d?._productID == item._product_id);
            if (choice is { _selectItem: >= 0 })
            {
                // The record sent is the one from the limited shop's table, found by the id of the
                // product this popup was opened with.
                _UserShopItemData_Sub = product;
                _AskPopup = UICommon_Popup.OpenWithReturn(Text(10582, "Purchase"), stringx.Format(Text(11922, "Buy {0}?"), Name(product)),
                    Text(10019, "Cancel"), Text(10018, "Buy"), true, true, OnAskPopup1CallBack, [choice]);
            }
            else
                LobbyPages.Open(ItemSelectPackage1Page, true, item._product_id);
        }
    }

    /// <summary>
    /// Sends the product in _UserShopItemData_Sub with the options in _option_list, so both must be
    /// set beforehand. The answer goes to OnReceiveSelectItemPackage and not to the base's handler,
    /// which would close the popup after one package of a set.
    /// </summary>
    void SendSub()
    {
        if (_UserShopItemData_Sub is not { } sub)
            return;
        // Emptied first so that rewards of an earlier purchase are not left among the new ones.
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(_ShopType, sub, PlayerSession._UserRewardTable, OnReceiveSelectItemPackage, 0, null, _option_list, 0);
    }

    public void OnAskPopupCallBack(POPUP_RESULT result, object?[]? parameters)
    {
        _AskPopup = null;
        // Any answer but the right button, or parameters of another shape, ends here with nothing
        // sent.
        if (result != POPUP_RESULT.RESULT_RIGHT || parameters is not [UserShopItemSelectPackageData choice, int index, ..])
            return;
        _option_list.Clear();
        List<ItemContainerData> items = TableStore._ItemContainerTable?.GetList(_ITEM_CONTAINER_IDS[index]) ?? [];
        // Turns row indexes into the options the server is sent, in the order picked: picks 2 and
        // 0 send the options of rows 2 and 0. An index outside the container is left out, just as
        // its cell is hidden in the block.
        for (int k = 0; k < choice._selectCount; k++)
            if (choice._selectItemList[k] is var at && at >= 0 && at < items.Count)
                _option_list.Add(items[at]._selectOption);
        SendSub();
    }

    /// <summary>
    /// Like OnAskPopupCallBack, but the choice is matched by the item's first value instead of by
    /// row index, and each matching row adds its option.
    /// </summary>
    public void OnAskPopup1CallBack(POPUP_RESULT result, object?[]? parameters)
    {
        _AskPopup = null;
        if (result != POPUP_RESULT.RESULT_RIGHT || parameters is not [UserShopItemSelectPackage1Data choice, ..] || _UserShopItemData_Sub is not { } sub)
            return;
        _option_list.Clear();
        foreach (ItemContainerData item in TableStore._ItemContainerTable?.GetList(sub._product_id) ?? [])
            if (item._subItemValue1 == choice._selectItem)
                _option_list.Add(item._selectOption);
        SendSub();
    }

    public void OnReceiveSelectItemPackage(bool success, object? _)
    {
        if (!success)
        {
            OnClick_Detach();
            return;
        }
        // Redrawn first, so a package just bought out already shows as bought if the popup stays
        // open.
        OnFlush();
        if (_UserShopItemData is { } own && IsMailed(own))
            OpenShopProductByMail(true, _UserShopItemData_Sub);
        // Looks at the product the popup was opened with, not the package just bought, so the
        // other packages of a set stay within reach. A limit of 0 never closes it by count; with a
        // limit of 3, the third purchase does.
        if (_UserShopItemData is { } item && (item._IsSoldOut || item._buy_limit > 0 && item._buy_limit == item._buy_count))
            OnClick_Detach();
    }
}
