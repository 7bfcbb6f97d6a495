// Selling runes for mana: shows what the sale brings, asks once more when a rune is valuable (of
// the confirm grade or enchanted to the confirm level), sends the sale and then clears the
// inventory's selection for selling.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupSell : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Sell";

    public List<UserRuneData> _UserRuneDataList = [];
    public bool _IsCheck;

    public static void OnOpen(UserRuneData rune) => OnOpen([rune]);

    public static void OnOpen(List<UserRuneData> runes) => LobbyPages.Open(nameof(UI_RunePopupSell), false, runes);

    /// <summary>The mana the runes sell for, each at its grade and level.</summary>
    public static long SellMana(IEnumerable<UserRuneData> runes) => runes.Sum(r => (long)(r._EnchantCurrentData?._sellMana ?? 0));

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneDataList = GetData<List<UserRuneData>>(objs, 0) ?? [];
        _PopupCloseEnable = false;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(11188));
        Set(ui, "desc_label", Text(11190));
        Set(ui, "no_label", Text(10019));
        Set(ui, "yes_label", Text(10018));
    }

    public override void OnFlush() => Set(Resources, "count_label", $"x{SellMana(_UserRuneDataList):N0}");

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Busy)
            return;
        switch (go.Name)
        {
            case "RuneSell_close_btn":
            case "no_btn":
                OnClick_Detach();
                break;
            case "yes_btn":
                OnClickSell();
                break;
        }
    }

    void OnClickSell()
    {
        if (_UserRuneDataList.Exists(IsValuable))
            _IsCheck = true;
        if (!_IsCheck)
        {
            Send();
            return;
        }
        AskValuable(11191, true, Send);
    }

    void Send()
    {
        if (_UserRuneDataList.Count == 0)
            return;
        if (_IsCheck)
            Show(Resources, "btn", false);
        _Busy = true;
        GameRequests.Current.Runes.Request_RuneSell(_UserRuneDataList, (ok, _) =>
        {
            _Busy = false;
            if (!ok && UI_RunePopupFunction.WalletErrorProcess())
                return;
            if (!EngineObject.Exists(this))
                return;
            PlayReverse(Resources?.GameObject, () =>
            {
                Detach();
                UiManager.FindPage<UI_RunePopupGet>()?.DetachEx();
                UiManager.FindPage<UI_RuneInventory>()?.DestoryAllClear();
                // A magic shop purchase popup left open under the sold rune's popups has nothing more to offer.
                UiManager.FindPage<Shop.UI_MagicShopPopup>()?.Destroy();
                UiManager.FindPage<UI_Rune_info_popup>()?.DetachEx();
            });
        });
    }
}
