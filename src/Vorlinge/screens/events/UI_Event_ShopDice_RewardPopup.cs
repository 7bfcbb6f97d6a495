// A choice package the dice board paid on a lap or a cell: the package, its amount and the lap, and
// the button that opens the monster choice. The pick goes to the server for the package the roll
// held back; the reply shows the monster given and closes this popup. The back key leaves it open,
// so a package won is never left unchosen by accident.
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed class UI_Event_ShopDice_RewardPopup : Lobby.LobbyPopupPage
{
    public const string LayoutPath = "UI/UIEvent/Event_Reward_Popup";

    /// <summary>The package to choose from: its value the package id, its database id the server's hold.</summary>
    public UserItemData? _UserItemData;

    /// <summary>The lap count shown.</summary>
    public int _Cycle;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserItemData = GetData<UserItemData>(objs, 0);
        _Cycle = objs is { Length: > 1 } && objs[1] is int cycle ? cycle : 0;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        UserRewardResourceData? reward = _UserItemData?._UserRewardResourceData;
        Text(ui, "title_label", Str(12588, "Lap Reward"));
        Text(ui, "top_label", string.Format(CultureInfo.InvariantCulture, Str(12589, "Lap {0}: choose your monster."), N0(_Cycle)));
        Text(ui, "item_label", reward == null ? "" : string.Format(CultureInfo.InvariantCulture, "{0} X{1}", reward._Name, N0(reward._rewardItemCount)));
        Text(ui, "center_label", Str(10004, "OK"));
        if (_UserItemData != null)
            SetIcon(Sub(ui, "RewardIcon_Common")?.GetData<UISprite>("reward_icon"), _UserItemData._Type, _UserItemData._Value);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_UserItemData is not { } entry) return;
        switch (go.Name)
        {
            case "center_btn":
                PlayerManager._instance?._InitSelectData(Shop.UI_SummonMonsterSelectPopupList.Picked(OnSelectData_Result), entry._Value, null, null, null, null, false);
                break;
            case "item_base":
                Tooltip(entry._UserRewardResourceData, go);
                break;
        }
    }

    void OnSelectData_Result(long monster)
    {
        if (_UserItemData is not { } entry) return;
        // A refused pick keeps the popup, so the package can still be chosen.
        SendPackagePick(entry, monster, ok =>
        {
            if (ok && UiManager.FindPage<UI_Event_ShopDice_RewardPopup>() == this) DetachNow();
        });
    }

    public override void OnClick_Detach() { }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }
}
