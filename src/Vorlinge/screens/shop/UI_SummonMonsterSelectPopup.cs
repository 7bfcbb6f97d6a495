// The confirmation of a package's monster choice: the tapped monster with its name and a line asking
// to confirm. Holding the card for a second opens the monster's details. Confirming writes the pick
// into the player manager's selection slot and runs the action of the page that started the choice;
// the popup stays until that page's reply takes the choice away.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonMonsterSelectPopup : Lobby.LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonMonsterSelect/SummonMonster_Select_Popup2";

    public enum SELECT_TIMER
    {
        INFO_TIMER = 1001,
    }

    public UserMonsterData? _SelectData;
    public long _PackageID;

    public override void OnPageAwake(object?[]? objs)
    {
        _SelectData = objs is { Length: > 0 } ? objs[0] as UserMonsterData : null;
        _PackageID = objs is { Length: > 1 } && objs[1] is long p ? p : 0;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Init(this);
        ShowLayout(ui);
    }

    public void Init(UIBase parent)
    {
        string name = _SelectData != null && TableStore._MonsterTable?.Find(_SelectData._ID) is { } monster ? StringTable.GetText(monster._name) : "";
        Label(Resources, "title_label", Text(12470, "Confirm your choice"));
        Label(Resources, "MonsterName_label", name);
        Label(Resources, "desc_label", string.Format(CultureInfo.InvariantCulture, Text(12471, "Receive {0}?"), name));
        Label(Resources, "select_label", Text(12469, "Choose"));
        if (_SelectData != null)
            UIIcon.SetMonsterIcon_SliderForSelectPopup(Obj(Resources, "MonsterIcon_Common")?.GetComponent<UIResources>(), _SelectData,
                UI_SummonMonsterSelectPopupList.IconFlags);
    }

    public void OnForwardComplete() { }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        OnPageLoadComplete(true, null);
    }

    public override void OnPageAttach()
    {
        if (_IsDataReceive) OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnPageDestroy()
    {
        KillTimer((int)SELECT_TIMER.INFO_TIMER);
        base.OnPageDestroy();
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (go.Name == "item_base") SetTimer((int)SELECT_TIMER.INFO_TIMER, 1f, false);
    }

    public override void OnRelease(GameObject go) => KillTimer((int)SELECT_TIMER.INFO_TIMER);

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == (int)SELECT_TIMER.INFO_TIMER) ShowInfo();
    }

    /// <summary>The details of the monster held down, over this popup.</summary>
    public void ShowInfo()
    {
        KillTimer((int)SELECT_TIMER.INFO_TIMER);
        Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), true, _SelectData);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "SummonMonster_Select_Popup2_Close_btn":
                OnClick_Detach();
                return;
            case "SummonMonster_Select_Popup2_Select_btn":
                Confirm();
                return;
        }
    }

    /// <summary>Hands the pick to the page that started the choice; without its action only the pick is written.</summary>
    public void Confirm()
    {
        if (_SelectData == null || PlayerManager._instance is not { } player) return;
        player._SelectID = unchecked((int)_SelectData._ID);
        player._SelectSucessFunc?.Invoke();
    }

    public override void OnClick_Detach() => CloseWithTweens(true);

    /// <summary>Takes the popup away at once, whether or not it is on top.</summary>
    public void TakeOff() => DetachNow();
}
