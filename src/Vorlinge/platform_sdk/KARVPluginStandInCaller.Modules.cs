using Vorlinge.Net.Store;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller
{
    JsonObject PlayerInfoJson() => new()
    {
        ["playerId"] = PlayerId,
        ["playerName"] = _settings.PlayerName,
        ["playerImageUrl"] = ProfileImageUrls.GetValueOrDefault(PlayerId, ""),
        ["accessToken"] = StandInSignIn.TokenFor(_settings.DeviceId, PlayerId, _settings.SignInKey),
        ["playerToken"] = StandInSignIn.TokenFor(_settings.DeviceId, PlayerId, _settings.SignInKey),
        ["did"] = _settings.DeviceId,
        ["providerInfoData"] = ProviderLinksJson(),
    };

    JsonArray ProviderLinksJson()
    {
        var links = new JsonArray(new JsonObject
        {
            ["providerType"] = (int)PlatformSdk.AuthV4.ProviderType.GUEST,
            ["providerName"] = "GUEST",
            ["providerUserId"] = PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        foreach (PlatformSdk.AuthV4.ProviderType p in LinkedProviders)
            links.Add(new JsonObject
            {
                ["providerType"] = (int)p,
                ["providerName"] = p.ToString(),
                ["providerUserId"] = p.ToString().ToLowerInvariant() + "-" + PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        return links;
    }

    JsonObject AuthV4(string method, JsonObject command)
    {
        switch (method)
        {
            case "setup":
                Reply(command, fill: r =>
                {
                    r["isAutoSignIn"] = _signedIn;
                    r["did"] = _settings.DeviceId;
                    var providers = new JsonArray();
                    foreach (string name in _settings.Providers) providers.Add(name);
                    r["providerTypeList"] = providers;
                });
                break;
            case "signIn" or "showSignIn" or "signInWithAuthKey":
                _signedIn = true;
                Reply(command, fill: r => r["playerInfo"] = PlayerInfoJson());
                break;
            case "signOut":
                _signedIn = false;
                Reply(command);
                break;
            case "checkMaintenance" when MaintenanceNotice is null && _settings.MaintenanceCheckUrl.Length > 0:
                AskMaintenanceService(command);
                break;
            case "checkMaintenance" or "checkBlacklist":
                JsonObject? notice = method == "checkMaintenance" ? MaintenanceNotice : null;
                Reply(command, fill: r => r["AuthV4MaintenanceInfoList"] = notice is null ? null : new JsonArray(notice.DeepClone()));
                break;
            case "isAutoSignIn":
                return new JsonObject { ["isAutoSignIn"] = _signedIn };
            case "getPlayerInfo":
                return _signedIn ? new JsonObject { ["getPlayerInfo"] = PlayerInfoJson() } : new JsonObject();
            default:
                return AccountViews(method, command);
        }
        return new JsonObject();
    }

    JsonObject Store(string method, JsonObject command)
    {
        switch (method)
        {
            case "marketConnect" or "showMarketSelection":
                Reply(command, fill: r => r["iapV4TypeList"] = new JsonArray("GOOGLE_PLAYSTORE"));
                break;
            case "getProductInfo" or "getMarketProductInfo":
                Reply(command, fill: r =>
                {
                    var list = new JsonArray();
                    foreach (StandInProduct p in _settings.Products) list.Add(ProductJson(p));
                    r["iapV4ProductList"] = list;
                    r["balance"] = _settings.CrellBalance;
                });
                break;
            case "purchase":
                Purchase(command);
                break;
            case "restore":
                Reply(command, fill: r =>
                {
                    var list = new JsonArray();
                    foreach (JsonObject t in _openTransactions) list.Add(t.DeepClone());
                    r["iapv4ReceiptList"] = list.Count == 0 ? null : list;
                });
                break;
            case "transactionFinish":
                string pid = SdkJson.GetString(command, "marketPid") ?? "";
                int index = _openTransactions.FindIndex(t => SdkJson.GetString(SdkJson.GetObject(t, "product"), "marketPid") == pid);
                if (index < 0)
                {
                    Reply(command, ResultAPI.ErrorCode.INVALID_PARAM, ResultAPI.Code.IAPV4FinishMarketPidEmpty, r => r["marketPid"] = pid);
                    break;
                }
                _openTransactions.RemoveAt(index);
                SaveOpenTransactions();
                Reply(command, fill: r => r["marketPid"] = pid);
                break;
            case "getBalanceInfo" or "showCharge":
                Reply(command, fill: r => r["balance"] = _settings.CrellBalance);
                break;
            case "checkPromotePurchase":
                Reply(command, fill: r => r["marketPid"] = "");
                break;
            case "getSelectedMarket":
                return new JsonObject { ["iapv4Type"] = "GOOGLE_PLAYSTORE" };
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }

    static JsonObject ProductJson(StandInProduct p) => new()
    {
        ["productType"] = "inapp",
        ["marketPid"] = p.MarketPid,
        ["currency"] = p.Currency,
        ["price"] = p.Price,
        ["displayPrice"] = p.DisplayPrice,
        ["title"] = p.Title,
        ["productDescription"] = p.Title,
    };

    void Purchase(JsonObject command)
    {
        string pid = SdkJson.GetString(command, "marketPid") ?? "";
        StandInProduct? product = _settings.Products.FirstOrDefault(p => p.MarketPid == pid);
        if (NextPurchaseFailure is ResultAPI.Code failure)
        {
            NextPurchaseFailure = null;
            Reply(command, failure == ResultAPI.Code.IAPV4CancelPayment ? ResultAPI.ErrorCode.CANCELED : ResultAPI.ErrorCode.RESPONSE_FAIL, failure);
            return;
        }
        if (product is null)
        {
            Reply(command, ResultAPI.ErrorCode.INVALID_PARAM, ResultAPI.Code.IAPV4ProductNotExist);
            return;
        }
        if (!_signedIn)
        {
            Reply(command, ResultAPI.ErrorCode.INVALID_SESSION, ResultAPI.Code.IAPV4NeedSignIn);
            return;
        }
        // One open transaction per product, as a store keeps it: pay again only after finishing.
        if (_openTransactions.Any(t => SdkJson.GetString(SdkJson.GetObject(t, "product"), "marketPid") == pid))
        {
            Reply(command, ResultAPI.ErrorCode.NEED_RESTORE, ResultAPI.Code.IAPV4NeedRestore);
            return;
        }
        string tid = $"{PlayerId}-{++_nextTransaction}-{UtcNow().Ticks}";
        var receipt = new JsonObject
        {
            ["type"] = "GOOGLE_PLAYSTORE",
            ["product"] = ProductJson(product),
            ["quantity"] = 1,
            ["iapPayload"] = SdkJson.GetString(command, "iapPayload") ?? "",
            ["karviapReceipt"] = tid,
            ["bypassInfo"] = new StandInReceipt(tid, pid, PlayerId).ToBypassInfo(_settings.ReceiptKey),
        };
        _openTransactions.Add(receipt);
        SaveOpenTransactions();
        Reply(command, fill: r => r["iapV4Receipt"] = receipt.DeepClone());
    }

    JsonObject Push(string method, JsonObject command)
    {
        switch (method)
        {
            case "registerLocalPush":
                JsonObject? sent = SdkJson.GetObject(command, "localPush");
                int id = SdkJson.GetInt(sent, "noticeID", 0);
                long after = Math.Max(0, SdkJson.GetLong(sent, "after", 0));
                _localPushes[id] = new ScheduledLocalPush(id, SdkJson.GetString(sent, "title") ?? "",
                    SdkJson.GetString(sent, "msg") ?? "", SdkJson.GetString(sent, "type") ?? "", UtcNow().AddSeconds(after));
                Reply(command, fill: r => r["localPush"] = new JsonObject
                {
                    ["noticeId"] = id,
                    ["title"] = SdkJson.GetString(sent, "title"),
                    ["msg"] = SdkJson.GetString(sent, "msg"),
                    ["after"] = after,
                    ["type"] = SdkJson.GetString(sent, "type"),
                });
                break;
            case "unregisterLocalPush":
                _localPushes.Remove(SdkJson.GetInt(command, "noticeID", 0));
                Reply(command);
                break;
            case "getRemotePush":
                Reply(command, fill: r => r["remotePush"] = _remotePush.ToJson());
                break;
            case "setRemotePush":
                _remotePush = new RemotePush(SdkJson.GetObject(command, "remotePush"));
                Reply(command, fill: r => r["remotePush"] = _remotePush.ToJson());
                break;
            case "setForegroundPush":
                _pushSetting = new PushSetting(SdkJson.GetObject(command, "pushSetting"));
                Reply(command, fill: r => r["pushSetting"] = _pushSetting.ToJson());
                break;
            case "requestPushPermission":
                break;
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }

    /// <summary>The stand-in player's invitation: a common link and message the friend pages can share, one campaign.</summary>
    JsonObject StandInInvitation() => new()
    {
        ["inviteCommonLink"] = "https://invite.invalid/vorlinge",
        ["inviteKarvmsgLink"] = "https://invite.invalid/vorlinge/msg",
        ["inviteFacebookLink"] = "https://invite.invalid/vorlinge/fb",
        ["inviteMessage"] = "Play Vorlinge with me!",
        ["eachCampaignList"] = new JsonArray(new JsonObject
        {
            ["title"] = "Invite a friend", ["description"] = "A friend who joins brings you a reward.",
            ["order"] = 1, ["count"] = 0, ["limit"] = 5, ["campaignId"] = "invite-1",
        }),
        ["stageCampaignList"] = new JsonArray(),
    };

    JsonObject? _engagementHandler;

    /// <summary>
    /// The player redeemed a coupon through the SDK's own view: the engagement listener hears its
    /// end, as the store's deep link would deliver it. Nothing happens before a listener is set.
    /// </summary>
    public void RedeemCoupon()
    {
        if (_engagementHandler is { } handler)
            Reply(handler, fill: r =>
            {
                r["engagementEventType"] = "COUPON";
                r["engagementEventState"] = "END";
            });
    }

    JsonObject Promotion(string method, JsonObject command)
    {
        switch (method)
        {
            // The news view stays until the player closes it; only then is its closing answered.
            case "showPromotion" when SdkJson.GetString(command, "promotionType") == "NEWS" && _settings.Views is { } views:
                OpenedViews.Add("Promotion.news");
                Reply(command, fill: r => r["promotionEventType"] = "OPEN");
                var news = (JsonObject)command.DeepClone();
                if (!views.ShowNews(() => Reply(news, fill: r => r["promotionEventType"] = "CLOSE")))
                    Reply(news, fill: r => r["promotionEventType"] = "CLOSE");
                break;
            case "showPromotion" or "showCustomContents" or "showCustomContentsOnGameWindow" or "showNews" or "showOfferwall" or "showReview":
                // A view with nothing to show opens and closes again; only the exit view follows the exit answer.
                Reply(command, fill: r => r["promotionEventType"] = "OPEN");
                Reply(command, fill: r => r["promotionEventType"] = "CLOSE");
                break;
            case "showExit":
                Reply(command, fill: r => r["promotionEventType"] = "OPEN");
                Reply(command, fill: r => r["promotionEventType"] = ExitViewAnswer);
                break;
            case "setEngagementReady":
                _engagementReady = SdkJson.GetBool(command, "isReady", false);
                return new JsonObject { ["resultAPI"] = new JsonObject { ["errorCode"] = 0, ["code"] = 0 } };
            case "getOfferwallState":
                return new JsonObject { ["offerwallState"] = "DISABLED" };
            case "setEngagementHandler":
                _engagementHandler = (JsonObject)command.DeepClone();
                break;
            case "updatePromotionData" or "setAdditionalInfo" or "showNativeReview":
                break;
            case "showUAShare":
                Reply(command);
                break;
            case "getAppInvitationData":
                Reply(command, fill: r => r["appInvitationData"] = StandInInvitation());
                break;
            case "getViewInfo":
                Reply(command, fill: r => r["viewInfoList"] = new JsonArray(new JsonObject
                {
                    ["url"] = "https://promotion.invalid/view/" + (SdkJson.GetString(command, "contentsKey") ?? ""),
                    ["postString"] = "",
                }));
                break;
            case "getBadgeInfo" or "getBannerInfo" or "getBannerInfoString":
                // The stand-in has no promotion content: no badges, no banners.
                Reply(command);
                break;
            case "getAppInvitationSenderInfo":
                Reply(command, fill: r => r["senderInfo"] = new JsonObject());
                break;
            case "processURI":
                return new JsonObject { ["processURI"] = false };
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }
}
