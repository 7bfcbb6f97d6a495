// The monster choice of a choice package: the monsters of the package's range in the summon
// season, each as the card the package gives, marked "new" when the player has none. A tap picks
// one; confirm hands the pick to the page that opened the choice and closes. The server checks the
// pick again against the same rows, so a pick of a monster the package does not hold is refused.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonMonsterSelectPopupList : Lobby.LobbyPopupPage
{
    public const string LayoutPath = "UI/UIShopLimitPopup/SummonMonsterSelect_popup";

    /// <summary>The summon season whose range rows the choice lists, as the server's.</summary>
    public const int SummonSet = 0;

    public readonly List<long> _Monsters = [];
    public long _Picked = -1;
    public int _Count;
    Action<long>? _onPick;

    /// <summary>The monsters a choice package lets the player pick, in the range rows' order.</summary>
    public static List<long> Choices(long package)
    {
        if (TableStore._SummonPackageTable?.FindAll(package) is not { } row) return [];
        return [.. (TableStore._SummonPackageRangeTable?._DataList ?? [])
            .Where(r => r != null && r._summonRange == row._summonRange && r._summonSet == SummonSet && r._itemType == ITEM_TYPE.MONSTER)
            .Select(r => (long)r._itemValue).Distinct()];
    }

    public override void OnPageAwake(object?[]? objs)
    {
        long package = objs is { Length: > 0 } && objs[0] is long p ? p : 0;
        _Count = objs is { Length: > 1 } && objs[1] is int n ? n : 1;
        _onPick = objs is { Length: > 2 } ? objs[2] as Action<long> : null;
        _PopupCloseEnable = true;
        _Monsters.Clear();
        _Monsters.AddRange(Choices(package));
        if (_Monsters.Count == 0) EngineLog.Warning($"monster choice: package {package} has no monster to pick");
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "title_label", Text(11467, "Monster of your choice"));
        Label(ui, "desc_label", string.Format(CultureInfo.InvariantCulture, Text(12913, "Pick the monster whose {0} cards you receive."), Number(_Count)));
        Label(ui, "confirm_label", Text(10004, "OK"));
        if (ui.GetData<UIGrid>("pick_grid") is { } grid && Obj(ui, "pick_base") is { } template)
        {
            template.SetActiveX(false);
            List<GameObject> rows = GridRows(grid, template, _Monsters.Count);
            for (int i = 0; i < rows.Count; i++) FlushPick(rows[i].GetComponent<UIResources>(), _Monsters[i]);
            grid.Reposition();
        }
        FlushPicked();
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
    }

    void FlushPick(UIResources? slot, long monster)
    {
        var card = new UserMonsterData(monster, 0) { _cardCount = _Count };
        card._isNew = PlayerSession._UserTable?._UserMonsterTable?.Find(monster) == null;
        UIIcon_Manager.SetMonsterIcon_Summon_New(slot, card);
        Obj(slot, "pick_bg")?.GetComponent<YDButton>()?.SetData(monster);
    }

    void FlushPicked()
    {
        if (Resources is not { } ui || ui.GetData<UIGrid>("pick_grid") is not { } grid) return;
        for (int k = 0; k < grid.Transform.ChildCount; k++)
        {
            UIResources? slot = grid.Transform.GetChild(k).GameObject.GetComponent<UIResources>();
            bool picked = Obj(slot, "pick_bg")?.GetComponent<YDButton>()?._objList is [long id, ..] && id == _Picked;
            Show(slot, "pick_mark", picked);
        }
        Show(ui, "confirm_btn", _Picked > 0);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "pick_bg":
                if (objs is [long monster, ..])
                {
                    _Picked = monster;
                    FlushPicked();
                }
                return;
            case "confirm_btn":
                Confirm();
                return;
            case "close_btn":
            case "popup_background_btn":
                OnClick_Detach();
                return;
        }
    }

    /// <summary>Hands the pick on and closes; nothing without a pick.</summary>
    public void Confirm()
    {
        if (_Picked <= 0 || !_Monsters.Contains(_Picked)) return;
        Action<long>? pick = _onPick;
        _onPick = null;
        DetachNow();
        pick?.Invoke(_Picked);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
