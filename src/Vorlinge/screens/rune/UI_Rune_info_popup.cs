// A rune the player has just received (one crafted rune, or a rune tapped in the ten-rune result):
// its card, its lock, and the ways to sell it, enchant it or close. The popup always shows the
// player's own row of the rune; a rune the player no longer owns shows nothing but the close.

using Vorlinge.Screens.Shop;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Icons;

namespace Vorlinge.Screens.Rune;

public sealed class UI_Rune_info_popup : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/Rune_info_popup";

    public enum POPUP_TYPE { ONE_GET = 0, TEN_GET = 1, MISSION_GET = 2 }

    public UserRuneData? _UserRuneData;
    public POPUP_TYPE _popupType;

    public override void OnPageAwake(object?[]? objs)
    {
        long id = GetData<UserRuneData>(objs, 0)?._ID ?? 0;
        _UserRuneData = Runes?.Find(id);
        _popupType = objs is { Length: > 1 } && objs[1] is POPUP_TYPE type ? type : POPUP_TYPE.ONE_GET;
        _PopupCloseEnable = false;
        // The option lines come in once the window has opened, laid out for the rune's own lines.
        if (Open(LayoutPath, ShowTable) is not { } ui)
            return;
        UIResources? card = Nested(ui, "window_equip_rune");
        if (!_Opened)
            Show(card, "table", false);
        Set(card, "tit_label", Text(12690));
        Set(card, "destroy_label", Text(11188));
        Set(card, "powerup_label", Text(10476));
        // The ten-rune result returns to its list of runes; the other openers are done with the rune.
        Set(card, "equip_label", Text(_popupType == POPUP_TYPE.TEN_GET ? 10004 : 10520));
        Show(card, "Fx_Rerward_Blue_Shot_Edit", _popupType == POPUP_TYPE.ONE_GET);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        UIResources? card = Nested(ui, "window_equip_rune");
        bool own = _popupType != POPUP_TYPE.MISSION_GET;
        Show(card, "powerup_btn_obj", own);
        Show(card, "lockobj", own);
        Show(ui, "window_equip_rune", _UserRuneData != null);
        if (_UserRuneData is not { } rune || card == null)
            return;
        // The received rune stands without the list background, its level on it.
        RuneBlock.DrawCard(card, rune, "RuneIcon_LabInfoRunePopup", UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL);
        Show(card, "destroy_btn", true);
        // Nothing here is ever greyed out: a button the opener does not offer is hidden instead,
        // and the row closes up over it.
        Show(card, "disable_powerup", false);
        Show(card, "disable_destroy", false);
        Obj(card, "btn_grid")?.GetComponent<UIGrid>()?.Reposition();
        if (Obj(card, "table") is { ActiveSelf: true } table)
            table.GetComponent<UITable>()?.Reposition();
    }

    /// <summary>The opening tweens have finished.</summary>
    bool _Opened;

    void ShowTable()
    {
        _Opened = true;
        if (Obj(Nested(Resources, "window_equip_rune"), "table") is not { } table)
            return;
        table.SetActiveX(true);
        table.GetComponent<UITable>()?.Reposition();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Busy)
            return;
        switch (go.Name)
        {
            case "equip_close_btn":
            case "equip_btn":
                if (_isTweenContinue)
                    return;
                if (Resources == null)
                    Close();
                else
                    PlayReverse(Resources.GameObject, Close, true);
                break;
            case "destroy_btn" when _UserRuneData is { } rune:
                Sell(rune);
                break;
            case "powerup_btn" when _UserRuneData is { } rune:
                LobbyPages.Open(nameof(UI_RunePopupFunction), true, rune, UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT);
                break;
            case "lock" when _UserRuneData is { } rune:
                _Busy = true;
                GameRequests.Current.Runes.Request_RuneLock(rune, (ok, _) =>
                {
                    _Busy = false;
                    if (EngineObject.Exists(this) && (ok || !UI_RunePopupFunction.WalletErrorProcess()))
                        OnFlush();
                });
                break;
        }
    }

    /// <summary>Closes after the rune was sold (the sell popup's last step).</summary>
    public void DetachEx() => Close();

    /// <summary>
    /// Takes the popup off, and with it the page that only existed to show this rune: the magic
    /// shop's purchase popup under a mission reward, the rune sack's opening under its rune.
    /// </summary>
    void Close()
    {
        DetachNow();
        CloseStandIn(_popupType == POPUP_TYPE.MISSION_GET ? UiManager.FindPage<UI_MagicShopPopup>() : UiManager.FindPage<UI_Summon_Rune>());
    }
}
