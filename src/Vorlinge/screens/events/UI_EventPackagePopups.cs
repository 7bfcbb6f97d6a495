// The purchase pages the event board opens for its packages: the level-up package, the campaign
// package and the weekly calendar's pass. They show no layout of their own: opened, they ask the
// limited-offer base to confirm and buy; a purchase made, they ask the server for the event's
// progress and close when it answers (the back key waits for it), so the board, on top again,
// redraws the tab from the bought product and the fresh progress.
using Vorlinge.Screens.Shop;

namespace Vorlinge.Screens.Events;

public abstract class UI_EventPackagePopupBase : UI_ShopLimitBase
{
    /// <summary>The purchase went through; from then on only the progress answer closes the page.</summary>
    public bool _IsComplete;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        _ShopType = objs is { Length: > 1 } && objs[1] is SHOP_TYPE shop ? shop : SHOP_TYPE.NONE;
        _PopupCloseEnable = false;
        _IsComplete = false;
        ReadArgs(objs);
    }

    protected abstract void ReadArgs(object?[]? objs);

    /// <summary>The event whose progress the purchase changes; none closes the page at once.</summary>
    protected abstract UserEventData? PackageEvent(UserEventTable? events);

    public override void OnPageComplete()
    {
        base.OnPageComplete();
        if (!BuyGoods()) Close();
    }

    public override void OnBuyShopProduct_Close()
    {
        base.OnBuyShopProduct_Close();
        Close();
    }

    public override void OnBuyShopProduct_Complete()
    {
        base.OnBuyShopProduct_Complete();
        _IsComplete = true;
        if (PackageEvent(PlayerSession._UserTable?._UserEventTable)?._event_main is not { } main)
        {
            Close();
            return;
        }
        HttpManager.Request_EventProgressList(main._ID, OnEventProgressList_Network);
    }

    void OnEventProgressList_Network(bool success, object? data) => Close();

    public override void OnClick_Detach()
    {
        if (_IsComplete) return;
        base.OnClick_Detach();
    }

    bool _closed;

    void Close()
    {
        if (_closed) return;
        _closed = true;
        KillTimer(EndTimer);
        DetachNow();
    }
}

public sealed class UI_EventLevelUpPackage : UI_EventPackagePopupBase
{
    public ITEM_TYPE _ItemType;
    public int _ItemValue;

    protected override void ReadArgs(object?[]? objs)
    {
        UserShopRewardData? first = _UserShopItemData?._rewardList.FirstOrDefault(r => r != null);
        _ItemType = first?._type ?? ITEM_TYPE.NONE;
        _ItemValue = first?._value ?? 0;
    }

    protected override UserEventData? PackageEvent(UserEventTable? events) => events?.GetEventData_NameID(_ItemValue);
}

public sealed class UI_EventNPCStageClearPackage : UI_EventPackagePopupBase
{
    public long _EventID;

    protected override void ReadArgs(object?[]? objs) => _EventID = objs is { Length: > 2 } && objs[2] is long id ? id : 0;

    protected override UserEventData? PackageEvent(UserEventTable? events) => events?.GetEventData_EventID(_EventID);
}

public sealed class UI_Event_Attendance_Weekly_Popup : UI_EventPackagePopupBase
{
    public long _EventID;

    protected override void ReadArgs(object?[]? objs) => _EventID = objs is { Length: > 2 } && objs[2] is long id ? id : 0;

    protected override UserEventData? PackageEvent(UserEventTable? events) => events?.GetEventData_EventID(_EventID);
}
