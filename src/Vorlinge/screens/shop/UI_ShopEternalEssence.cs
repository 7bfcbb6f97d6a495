// The spare cards just turned into eternal essence: the essence gained in total, and one card per
// converted monster or spell with the cards it gave and the essence they made.
using Vorlinge.Screens.Lobby;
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

    /// <summary>The scratch rows the entries' cards are drawn from, reused entry after entry.</summary>
    public readonly UserMonsterData _UserMonsterData = new();
    public readonly UserSkillData _UserSkillData = new();

    /// <summary>The icon parts of a converted monster's card: mana, level, attribute, growth mark and its bar.</summary>
    public const UIIcon.MONSTER_ICON_TYPE MonsterFlags = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SLIDER;

    /// <summary>The icon parts of a converted spell's card: mana, level, picture and its bar.</summary>
    public const UIIcon.SPELL_ICON_TYPE SpellFlags = UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON | UIIcon.SPELL_ICON_TYPE.SLIDER;

    /// <summary>
    /// One converted card, drawn from the player's own row of it with the cards converted as its count:
    /// its card with level and bar, and the essence those cards made; other entries are not drawn.
    /// </summary>
    public void FlushItem(UIResources cell, UserItemData entry)
    {
        UserTable? ut = PlayerSession._UserTable;
        int Essence(GRADE_TYPE grade) => (TableStore._ConstantTable?.GetGradeEternalEssence(grade) ?? 1) * entry._Count;
        // The card kind's slot shown, the other hidden.
        UIResources? Slot(bool monster)
        {
            Show(cell, "MonsterIcon_Slider", monster);
            Show(cell, "SpellIcon_Slider", !monster);
            return Obj(cell, monster ? "MonsterIcon_Slider" : "SpellIcon_Slider")?.GetComponent<UIResources>();
        }
        int essence;
        UIResources? card;
        switch (entry._Type)
        {
            case ITEM_TYPE.MONSTER when TableStore._MonsterTable?.Find(entry._Value) is { } monster:
            {
                // The page's scratch row, filled whole for each entry, so that the player's own row keeps its count.
                UserMonsterData shown = _UserMonsterData;
                shown.CopyFrom(ut?._UserMonsterTable?.Find(entry._Value) ?? new UserMonsterData(entry._Value, 1, 1f, 0, 0));
                essence = Essence(monster._grade);
                (shown._cardCount, shown._CurrencyType, shown._CurrencyCount) = (entry._Count, CURRENCY_TYPE.ETERNAL_ESSENCE, essence);
                UIResources? slot = Slot(true);
                UIIcon.SetMonsterIcon_Slider(slot, shown, MonsterFlags);
                card = Obj(slot, "MonsterIcon_Common")?.GetComponent<UIResources>();
                break;
            }
            case ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF when TableStore._BaseSkillTable?.Find(entry._Value) is { } spell:
            {
                UserSkillData shown = _UserSkillData;
                shown.CopyFrom(ut?._UserSkillTable?.Find(entry._Value) ?? new UserSkillData(entry._Value, spell._initLevel, 0));
                essence = Essence(spell._Grade);
                (shown._cardCount, shown._CurrencyType, shown._CurrencyCount) = (entry._Count, CURRENCY_TYPE.ETERNAL_ESSENCE, essence);
                UIResources? slot = Slot(false);
                UIIcon.SetSpellIcon_Slider(slot, shown, spell, SpellFlags);
                card = Obj(slot, "SpellIcon_Common")?.GetComponent<UIResources>();
                break;
            }
            default:
                return;
        }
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
