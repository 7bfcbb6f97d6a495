// The spare cards just turned into eternal essence: the essence gained in total, and one card per
// converted monster or spell with the cards it gave and the essence they made.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_ShopEternalEssence : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIShop/Shop_EternalEssence_convert";

    /// <summary>The converted cards, without the essence entry.</summary>
    public List<UserItemData> _UserItemList = [];

    /// <summary>The essence the conversion gave in total (the reply's change, not the entries' sum).</summary>
    public int _CurrencyCount;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserItemList = objs is [List<UserItemData> list, ..] ? [.. list] : [];
        if (_UserItemList.FindIndex(i => i is { _Type: ITEM_TYPE.CURRENCY }) is var at and >= 0)
        {
            _CurrencyCount = _UserItemList[at]._Count;
            _UserItemList.RemoveAt(at);
        }
        _PopupCloseEnable = false;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        OnAutoPanelX(ui.GameObject);
        Flush(ui);
        PlayForward(ui.GameObject);
    }

    void Flush(UIResources ui)
    {
        Label(ui, "title_label", Text(11844, "Cards converted"));
        Label(ui, "info_label", Text(12543, "Spare cards of your fully grown monsters and spells became eternal essence."));
        Label(ui, "center_label", Text(10004, "OK"));
        SetIcon(ui.GetData<UISprite>("EternalEssence_icon"), CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE));
        Label(ui, "EternalEssence_label", "X" + Number(_CurrencyCount));
        if (ui.GetData<UIGrid>("item_grid") is not { } grid || Obj(ui, "item_base") is not { } template) return;
        int made = 0;
        while (grid.Transform.ChildCount < _UserItemList.Count)
        {
            GameObject copy = EngineObject.Instantiate(template, grid.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            copy.SetActiveX(true);
            made++;
        }
        for (int i = 0; i < grid.Transform.ChildCount && i < _UserItemList.Count; i++)
            if (grid.Transform.GetChild(i).GameObject.GetComponent<UIResources>() is { } cell) FlushItem(cell, _UserItemList[i]);
        if (made > 0) grid.Reposition();
        template.SetActiveX(false);
    }

    /// <summary>One converted card: its picture, the cards it gave and the essence they made; other entries are not drawn.</summary>
    public static void FlushItem(UIResources cell, UserItemData entry)
    {
        (string? icon, GRADE_TYPE grade) = entry._Type switch
        {
            ITEM_TYPE.MONSTER when TableStore._MonsterTable?.Find(entry._Value) is { } monster => ((string?)monster._icon, monster._grade),
            ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF when TableStore._BaseSkillTable?.Find(entry._Value) is { } spell => (spell._icon + "_s", spell._Grade),
            _ => (null, GRADE_TYPE.NONE),
        };
        if (icon == null) return;
        bool monsterCard = entry._Type == ITEM_TYPE.MONSTER;
        Show(cell, "MonsterIcon_Slider", monsterCard);
        Show(cell, "SpellIcon_Slider", !monsterCard);
        UIResources? card = Obj(cell, monsterCard ? "MonsterIcon_Common" : "SpellIcon_Common")?.GetComponent<UIResources>();
        SetIcon(card?.GetData<UISprite>("icon"), icon);
        Label(card, "card_count", Number(entry._Count));
        int essence = (TableStore._ConstantTable?.GetGradeEternalEssence(grade) ?? 1) * entry._Count;
        UIResources? redu = Obj(card, "essence_redu")?.GetComponent<UIResources>();
        SetIcon(redu?.GetData<UISprite>("currency_icon"), CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE));
        Label(redu, "currency_count", "X" + Number(essence));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name is "Shop_EternalEssence_convert_btn" or "center_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
