// The co-op ticket popup: in buy mode it offers the refill for its price and asks the server for
// it; the purchase callback the opener handed over runs once the server has granted the tickets.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Coop_TicketNoti_Popup : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Coop/Coop_TicketNoti_Popup";

    public enum TICKETNOTI_TYPE { TICKET_NOTI = 0, TICKET_BUY = 1 }

    public TICKETNOTI_TYPE _popupType;
    public int _price;
    public Action? _onBuyCoopTicket;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _popupType = objs is [int type, ..] ? (TICKETNOTI_TYPE)type : objs is [TICKETNOTI_TYPE t, ..] ? t : TICKETNOTI_TYPE.TICKET_NOTI;
        _price = objs is [_, int price, ..] ? price : 0;
        // The opener may hand the purchase callback along with the arguments.
        _onBuyCoopTicket ??= objs is [_, _, Action done, ..] ? done : null;
        _PopupCloseEnable = true;
        OpenLayout(LayoutPath, fill: _ => SetPopupType(_price));
    }

    public void SetPopupType(int price)
    {
        UI.Framework.Core.UIResources? res = __object;
        switch (_popupType)
        {
            case TICKETNOTI_TYPE.TICKET_NOTI:
                Text(res, "title_label", UIBattle_Challenge_Coop.NoTicketTitle);
                Text(res, "desc_label", UIBattle_Challenge_Coop.NoTicketText);
                Show(res, "ticketnoti_style", true);
                Show(res, "ticketbuy_style", false);
                Text(res, "left_label", 12352);
                Text(res, "right_label", UIBattle_Challenge_Coop.NoTicketButton);
                break;
            case TICKETNOTI_TYPE.TICKET_BUY:
                int refill = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COOP_TICKET_REFILL_COUNT) ?? 0;
                Text(res, "title_label", 12354);
                Text(res, "desc_label", stringx.Format(StringTable.GetText(12355), refill.ToString(CultureInfo.CurrentCulture), price.ToStringN()));
                Show(res, "ticketnoti_style", false);
                Show(res, "ticketbuy_style", true);
                Text(res, "confirm_label", 10004);
                Text(res, "pricevalue_label", price.ToStringN());
                break;
        }
    }

    void OnClick_Buy()
    {
        OnClick_Detach();
        GameRequests.Current.Coop.Request_CoopTicketBuy(OnSuccess_TicketBuy);
    }

    void OnSuccess_TicketBuy(bool success, Accepted? obj)
    {
        if (!success) return;
        // A reply that beats the close tween closes the popup at once.
        Detach();
        Action? done = _onBuyCoopTicket;
        // Once only, however late the reply comes.
        _onBuyCoopTicket = null;
        done?.Invoke();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name == "buy_btn") OnClick_Buy();
        else if (go.Name == "popup_close_btn") OnClick_Detach();
        else OnPopupClose(go.Name);
    }
}
