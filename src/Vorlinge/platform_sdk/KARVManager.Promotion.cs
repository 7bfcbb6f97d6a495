// The SDK's promotion views for the game's pages: the start-up banner, notices, news menus,
// badges, the offerwall, custom contents (web views, boards, spot and direct banners), the
// invitation data with its share sheet, and the engagement events (coupons, promoted purchases).
// Each view answers once per event it reports; an SDK failure shows its dialog, then the caller
// hears as it would of a success. With the SDK off the views answer at once.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>A banner view or banner list is being asked for; a second ask meanwhile answers at once.</summary>
    public bool _IsShowBanner { get; private set; }

    /// <summary>The promotion banner; while one is outstanding the caller hears OPEN at once and no second view opens.</summary>
    public void ShowBanner(bool isForce, Action<Promotion.PromotionEventType>? callback)
    {
        if (_IsShowBanner)
        {
            callback?.Invoke(Promotion.PromotionEventType.OPEN);
            return;
        }
        _IsShowBanner = true;
        Promotion.showPromotion(Promotion.PromotionType.BANNER, isForce, (result, type) =>
        {
            _IsShowBanner = false;
            Answer(result, () => callback?.Invoke(type));
        });
    }

    public void GetBannerInfo(bool isRollingBanner, Action<List<PromotionBannerInfo>?>? callback)
    {
        if (_IsShowBanner)
        {
            callback?.Invoke(null);
            return;
        }
        _IsShowBanner = true;
        Promotion.getBannerInfo(Promotion.PromotionCampaignType.EVENT,
            isRollingBanner ? Promotion.PromotionBannerType.ROLLING : Promotion.PromotionBannerType.SMALL, (result, list) =>
            {
                _IsShowBanner = false;
                Answer(result, () => callback?.Invoke(list));
            });
    }

    public void ShowNotice(bool isForce, Action<Promotion.PromotionEventType>? callback) =>
        Promotion.showPromotion(Promotion.PromotionType.NOTICE, isForce, (result, type) => Answer(result, () => callback?.Invoke(type)));

    public void ShowNewsActivePage(string menu, Action? callback) =>
        Promotion.showNews(menu, null, (result, _) => Answer(result, callback));

    public void UpdateNews() => Promotion.updatePromotionData();

    /// <summary>The badge list is only asked for; the game does not read it.</summary>
    public void CheckBadgeInfo(Action? callback) => Promotion.getBadgeInfo((result, _) => Answer(result, callback));

    public bool CheckOfferwall() =>
        _IsEnableKarv && Promotion.getOfferwallState() == Promotion.OfferwallState.ENABLED && !IsSwitchOn("1_13");

    public void ShowOfferwall(Action? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke();
            return;
        }
        Promotion.showOfferwall((result, _) => Answer(result, callback));
    }

    public void ShowCustomContents(Promotion.PromotionCustomType customType, string contentsKey, Action? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke();
            return;
        }
        Promotion.showCustomContents(customType, contentsKey, (result, _) => Answer(result, callback));
    }

    /// <summary>Opens the platform's custom web view of the key; the callback hears each of its events.</summary>
    public void ShowCustomWebView(string key, Action? callback) => ShowCustomContents(Promotion.PromotionCustomType.VIEW, key, callback);

    public void ShowCustomBoard(string key, Action? callback) => ShowCustomContents(Promotion.PromotionCustomType.BOARD, key, callback);

    public void ShowSpotBanner(string key, Action? callback) => ShowCustomContents(Promotion.PromotionCustomType.SPOT, key, callback);

    public void ShowDirectBanner(string key, Action? callback) => ShowCustomContents(Promotion.PromotionCustomType.DIRECT, key, callback);

    public void GetUserAcquisitionInfo(Action<bool, AppInvitationData?>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(false, null);
            return;
        }
        Promotion.getAppInvitationData((result, data) =>
        {
            if (result.isSuccess()) callback?.Invoke(true, data);
            else DoKarvErrorCode(result, () => callback?.Invoke(false, null));
        });
    }

    public void ShareInviteLink(string message, AppInvitationData? data, Action? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke();
            return;
        }
        Promotion.showUAShare(message, data?.inviteCommonLink, result => Answer(result, callback));
    }

    // Success calls back at once; a failure shows its dialog first.
    void Answer(ResultAPI result, Action? callback)
    {
        if (result.isSuccess()) callback?.Invoke();
        else DoKarvErrorCode(result, callback);
    }

    /// <summary>
    /// The one engagement listener: a redeemed coupon has the mail list fetched again with its dot
    /// lit; a promoted purchase finished in the iOS store is checked at the next chance.
    /// </summary>
    void Callback_UserEngagement(ResultAPI result, Promotion.EngagementEventType type, Promotion.EngagementEventState state, System.Text.Json.Nodes.JsonObject? param)
    {
        if (!result.isSuccess())
        {
            DoKarvErrorCode(result, null);
            return;
        }
        if (state != Promotion.EngagementEventState.END)
            return;
        if (type == Promotion.EngagementEventType.IAP_PROMOTE && OperatingSystem.IsIOS())
            _IsDoCheckPromotionInApp = true;
        else if (type == Promotion.EngagementEventType.COUPON && PlayerSession._UserTable is { } user)
        {
            if (user._UserMailTable is { } mails)
                mails._IsRequest = false;
            user._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
        }
    }
}
