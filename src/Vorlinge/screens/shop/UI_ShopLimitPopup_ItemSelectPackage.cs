// The choice of a limited package's contents before it is bought from the limited offer. Package n
// of the three-package set takes exactly n items of its container; an item-select product takes
// exactly one of its product's container. Neither buys anything: confirming stores the choice in the
// account's saved setup and closes, and the offer reads it at its next refresh and sends it with the
// purchase. Closing keeps the earlier choice untouched.
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

/// <summary>What both choice popups share: the layout, the item cells, the texts and the buttons.</summary>
public abstract class ItemChoicePopup : LayoutPopup
{
    public const string LayoutPath = "UI/UIShopLimitPopup/Limit_Special/Limit_SelectItemPackage_popup";

    public const string CellPrefix = "select_item_";

    public override void OnPageAwake(object?[]? objs)
    {
        Init(objs);
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null)
        {
            EngineLog.Warning($"item choice: no layout {LayoutPath}");
            return;
        }
        // The layout's panels keep the depth gaps they were drawn with.
        _Layout.SetActiveX(true);
        OnAutoPanel(_Layout, true, -1, true);
        PlayForward(_Layout);
    }

    /// <summary>Takes the opening argument.</summary>
    protected abstract void Init(object?[]? objs);

    public override void OnPageAttach()
    {
        OnFlush();
        OnFlush_ItemList();
    }

    public abstract void OnFlush_ItemList();

    /// <summary>The number of a cell's button ("select_item_" and its number); -1 when the rest is no number.</summary>
    public static int CellNumber(string name) =>
        int.TryParse(name.Replace(CellPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) ? k : -1;

    /// <summary>The texts of the popup and its confirm, lit only once the choice is complete.</summary>
    protected void FlushTexts(string name, int chosen, int needed)
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "title_label", stringx.Format(TextOr("ItemContainerName_SelectItemPackage_01", "Choose the contents of {0}"), name));
        Label(ui, "desc_label", stringx.Format(TextOr("ItemContainerDesc_SelectItemPackage_01", "Chosen: {0} of {1}"),
            chosen.ToString(CultureInfo.InvariantCulture), needed.ToString(CultureInfo.InvariantCulture)));
        Label(ui, "ok_label", Text(10004, "OK"));
        Show(ui, "Fx_Button_Quardra_Blue_Shap", chosen == needed);
        Show(ui, "inactive", chosen != needed);
    }

    /// <summary>The choice the device's table holds for the product; a new one, added to the table, when it holds none yet.</summary>
    protected static T StoredChoice<T>(TableList<T> table, T? stored, Func<T> create) where T : TableData, new()
    {
        if (stored != null)
            return stored;
        stored = create();
        table.Add(stored);
        return stored;
    }

    static string TextOr(string key, string fallback) => StringTable.GetText(key) is { Length: > 0 } text ? text : fallback;

    /// <summary>One cell: the item's count (a summon package's draw count instead), its mark when chosen, its icon.</summary>
    public static void OnFlush_ItemInfo(UIResources? cell, ItemContainerData item, bool chosen)
    {
        if (cell == null)
            return;
        Label(cell, "Label", UI_ShopLimitCommon.ChosenCount(item).ToStringN());
        Show(cell, "select_box", chosen);
        if (cell.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>() is { } icon)
            UIIcon.SetRewardIcon_Common(icon, UserRewardResourceData.Of(item._subItemType1, item._subItemValue1, item._subItemCount1, item._rewardResource, ""));
    }

    protected List<GameObject> Cells() => Resources?.GetList<GameObject>("items") ?? [];

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.Contains(CellPrefix, StringComparison.Ordinal))
        {
            if (Pick(CellNumber(name)))
            {
                OnFlush();
                OnFlush_ItemList();
            }
        }
        else if (name is "popup_close_btn" or "Container")
            OnClick_Detach();
        else if (name == "ok_btn" && Confirm())
        {
            DeviceState.SaveUserSetup();
            OnClick_Detach();
        }
    }

    /// <summary>Tapping cell k; true when the choice changed.</summary>
    protected abstract bool Pick(int k);

    /// <summary>Stores a complete choice in the setup; false (nothing stored) while it is incomplete.</summary>
    protected abstract bool Confirm();
}

/// <summary>Package n (1 to 3) of the three-package set: exactly n of its container's items, in pick order.</summary>
public sealed class UI_ShopLimitPopup_ItemSelectPackage : ItemChoicePopup
{
    public int _itemMaxCount;
    public readonly List<int> _select_Items = [];

    public static string[] _SELECT_ITEM_PACKAGE_NAMES => UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_NAMES;
    public static int[] _SELECT_ITEM_PACKAGE_PRODUCT_IDS => UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_PRODUCT_IDS;
    public static int[] _ITEM_CONTAINER_IDS => UI_ShopLimitCommon._ITEM_CONTAINER_IDS;

    public int Index => _itemMaxCount - 1;

    bool InRange => Index >= 0 && Index < _ITEM_CONTAINER_IDS.Length;

    protected override void Init(object?[]? objs) => _itemMaxCount = objs is [int n, ..] ? n : objs is [long l, ..] ? (int)l : 0;

    List<ItemContainerData> Items() => InRange ? TableStore._ItemContainerTable?.GetList(_ITEM_CONTAINER_IDS[Index]) ?? [] : [];

    public override void OnFlush()
    {
        base.OnFlush();
        FlushTexts(InRange ? StringTable.GetText(_SELECT_ITEM_PACKAGE_NAMES[Index]) : "", _select_Items.Count, _itemMaxCount);
    }

    // Cells past the container's items are left as they are.
    public override void OnFlush_ItemList()
    {
        if (Resources == null || !InRange)
            return;
        List<ItemContainerData> items = Items();
        List<GameObject> cells = Cells();
        for (int k = 0; k < cells.Count && k < items.Count; k++)
            OnFlush_ItemInfo(cells[k].GetComponent<UIResources>(), items[k], _select_Items.Contains(k));
    }

    protected override bool Pick(int k)
    {
        if (_select_Items.Remove(k))
            return true;
        if (_select_Items.Count >= _itemMaxCount)
            return false;
        _select_Items.Add(k);
        return true;
    }

    protected override bool Confirm()
    {
        if (_select_Items.Count != _itemMaxCount || DeviceState._UserSetupTable is not { } setup)
            return false;
        UserShopItemSelectPackageTable table = setup._UserShopItemSelectPackageTable ??= new UserShopItemSelectPackageTable();
        UserShopItemSelectPackageData stored = StoredChoice(table, table.GetShopItemSelectPackageData(_itemMaxCount),
            () => new UserShopItemSelectPackageData { _maxCount = _itemMaxCount });
        stored.Clear();
        foreach (int k in _select_Items)
            stored.Add(k);
        return true;
    }
}

/// <summary>An item-select product: exactly one item of its product's container; another needs the first tapped off.</summary>
public sealed class UI_ShopLimitPopup_ItemSelectPackage1 : ItemChoicePopup
{
    public int _productID;
    public ShopProductData? _shopProductData;
    public int _selectID = -1;

    public static int[] SELECT_PACKAGE_PIDS => UI_ShopLimitCommon.SELECT_PACKAGE_PIDS;

    public bool isSelected => _selectID != -1;

    protected override void Init(object?[]? objs)
    {
        _productID = objs is [int n, ..] ? n : objs is [long l, ..] ? (int)l : 0;
        _shopProductData = TableStore._ShopProductTable?.GetData(_productID);
    }

    List<ItemContainerData>? Items() =>
        _shopProductData is { _itemType1: ITEM_TYPE.ITEM_CONTAINER } row ? TableStore._ItemContainerTable?.GetList(row._itemValue1) ?? [] : null;

    public override void OnFlush()
    {
        base.OnFlush();
        if (_shopProductData is not { } row)
            return;
        FlushTexts(StringTable.GetText(row._productName), isSelected ? 1 : 0, 1);
    }

    // A product that is no item container shows no cells; cells past its items hide.
    public override void OnFlush_ItemList()
    {
        if (Resources is not { } ui || Items() is not { } items)
            return;
        List<GameObject> cells = Cells();
        for (int k = 0; k < cells.Count; k++)
        {
            cells[k].SetActiveX(k < items.Count);
            if (k < items.Count)
                OnFlush_ItemInfo(cells[k].GetComponent<UIResources>(), items[k], items[k]._subItemValue1 == _selectID);
        }
        ui.GetData<UIGrid>("grid")?.Reposition();
    }

    protected override bool Pick(int k)
    {
        List<ItemContainerData> items = Items() ?? [];
        int id = k >= 0 && k < items.Count ? items[k]._subItemValue1 : -1;
        if (isSelected && id == _selectID)
            _selectID = -1;
        else if (!isSelected)
            _selectID = id;
        else
            return false;
        return true;
    }

    protected override bool Confirm()
    {
        if (!isSelected || DeviceState._UserSetupTable is not { } setup)
            return false;
        UserShopItemSelectPackage1Table table = setup._UserShopItemSelectPackage1Table ??= new UserShopItemSelectPackage1Table();
        UserShopItemSelectPackage1Data stored = StoredChoice(table, table.GetShopItemSelectPackageData(_productID),
            () => new UserShopItemSelectPackage1Data { _productID = _productID });
        stored._selectItem = _selectID;
        return true;
    }
}
