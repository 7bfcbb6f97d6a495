// The promotion module's records as its replies carry them, and its data requests answered by the
// stand-in plugin: badges, banners, the invitation campaign with its QR code, and the JSON forms.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class PromotionRecordsTests : IDisposable
{
    /// <summary>
    /// The bridge's state is static, so a caller installed by one test has to be cleared before the
    /// next.
    /// </summary>
    public void Dispose() => KARVPluginBridge.ResetForNewRun();

    /// <summary>
    /// The cast throws when the text is not a JSON object, so a mistyped sample fails at once.
    /// </summary>
    private static JsonObject Obj(string json) => (JsonObject)JsonNode.Parse(json)!;

    /// <summary>
    /// An unknown name and a missing key both end at CUSTOMBOARD, so that value alone does not tell
    /// whether the reply named it.
    /// </summary>
    [Theory]
    [InlineData("""{"target":"NOTICE"}""", PromotionBadgeTarget.NOTICE)]
    [InlineData("""{"target":"news"}""", PromotionBadgeTarget.CUSTOMBOARD)] // the names are exact, capitals only
    [InlineData("""{"contentsKey":"k"}""", PromotionBadgeTarget.CUSTOMBOARD)]
    [InlineData("""{"target":"CUSTOMVIEW"}""", PromotionBadgeTarget.CUSTOMVIEW)]
    public void ABadgeTargetIsReadByItsExactName(string json, PromotionBadgeTarget target) =>
        Assert.Equal(target, new PromotionBadgeInfo(Obj(json)).target);

    /// <summary>
    /// Three outcomes to keep apart: the exact text NULL becomes empty, a text that merely begins
    /// like it is kept, and a missing key leaves null.
    /// </summary>
    [Theory]
    [InlineData("""{"pid":3,"interworkData":"NULL"}""", "")]
    [InlineData("""{"pid":3,"interworkData":"nullish"}""", "nullish")]
    [InlineData("""{"pid":3}""", null)]
    public void ABannersNullInterworkTextBecomesEmpty(string json, string? expected)
    {
        var banner = new PromotionBannerInfo(Obj(json));
        Assert.Equal(3, banner.pid);
        Assert.Equal(expected, banner.interworkData);
    }

    [Fact]
    public void TheInvitationReadsItsCodeCampaignsAndNumbersAsTheSdkDoes()
    {
        var data = new AppInvitationData(Obj("""
            {"qrcode":"0aFF","inviteCommonLink":"https://x","stageCampaignList":[{"order":16777217,"goalCount":2,"goalTotal":5}]}
            """));
        // Two hexadecimal digits make one byte, in either letter case: 0a is 10 and FF is 255.
        Assert.Equal([10, 255], data.qrcode);
        Assert.Equal("https://x", data.inviteCommonLink);
        Assert.Empty(data.eachCampaignList!); // members but no list: an empty list
        AppInvitationCampaignStage stage = Assert.Single(data.stageCampaignList!);
        // 16777217 is 2^24 + 1, the first whole number a float cannot hold, and it rounds to
        // 16777216. Orders above 2^24 may therefore shift by their rounding.
        Assert.Equal(16777216, stage.order); // through single precision
        Assert.Equal((2, 5), (stage.goalCount, stage.goalTotal));
        Assert.Equal(0, new AppInvitationCampaign(Obj("""{"title":"t"}""")).order);

        // An object with no members leaves the lists null, whereas one with other members but no
        // such list gives an empty one. Callers have to allow for both.
        var empty = new AppInvitationData(new JsonObject());
        Assert.Null(empty.inviteCommonLink);
        Assert.Null(empty.eachCampaignList);
        Assert.Null(empty.stageCampaignList);
        Assert.Null(new AppInvitationData(Obj("""{"qrcode":"zz"}""")).qrcode); // not hexadecimal: no code, not a wrong one
    }

    [Fact]
    public void ACampaignWritesItselfBackInItsKeyOrder()
    {
        var item = Obj("""{"id":7}""");
        // With at least one member present, missing texts become "" and are written out. The empty
        // object further down leaves them null, and toJson skips nulls, so only the three numbers
        // remain.
        var campaign = new AppInvitationCampaign(new JsonObject { ["count"] = 1, ["item"] = item });
        Assert.Equal("""{"title":"","description":"","imageUrl":"","order":0,"item":{"id":7},"count":1,"limit":0,"campaignId":""}""",
            campaign.toJson().ToJsonString());
        // The record holds the very object it was given, not a copy. That object already has a
        // parent, and a JsonNode can have only one, so toJson cannot simply attach it to a second
        // object.
        Assert.Same(item, campaign.item);
        Assert.Equal("""{"order":0,"count":0,"limit":0}""", new AppInvitationCampaign(new JsonObject()).toJson().ToJsonString());
        Assert.EndsWith("""
            "goalCount":4,"goalTotal":0}
            """.Trim(), new AppInvitationCampaignStage(Obj("""{"goalCount":4}""")).toJson().ToJsonString());
        Assert.Equal("""{"vid":"v1"}""", new AppInvitationSenderInfo(Obj("""{"vid":"v1"}""")).toJson().ToJsonString());
    }

    [Fact]
    public void TheStandInPluginAnswersTheDataRequests()
    {
        var plugin = new KARVPluginStandInCaller(StandInPluginSettings.Default);
        KARVPluginBridge.NativeCallerFactory = _ => plugin;
        // The reset comes after the factory is set and hands over the same plugin, so the requests
        // below reach the instance whose queue is delivered.
        KARVPluginBridge.ResetForNewRun(plugin);
        AppInvitationData? invitation = null;
        List<PromotionViewInfo>? views = null;
        List<PromotionBannerInfo>? banners = null;
        // A failed result leaves null, just as no reply would, and the checks below then fail on
        // it.
        Promotion.getAppInvitationData((result, d) => invitation = result.isSuccess() ? d : null);
        Promotion.getViewInfo(Promotion.PromotionCustomType.VIEW, "shop-1", (_, v) => views = v);
        Promotion.getBannerInfo(Promotion.PromotionCampaignType.EVENT, Promotion.PromotionBannerType.ROLLING, (_, b) => banners = b);
        // Replies wait in the plugin's queue; until this call the three variables are still null.
        plugin.DeliverQueued();
        Assert.False(string.IsNullOrEmpty(invitation!.inviteCommonLink));
        Assert.False(string.IsNullOrEmpty(invitation.inviteMessage));
        Assert.EndsWith("shop-1", Assert.Single(views!).url);
        Assert.Empty(banners!);
        Assert.False(Promotion.processURI("vorlinge://coupon"));
    }

    [Fact]
    public void TheBannerRequestNamesItsKindsInLowerCase()
    {
        var caller = new RecordingCaller();
        KARVPluginBridge.ResetForNewRun(caller);
        Promotion.getBannerInfo(Promotion.PromotionCampaignType.EVENT, Promotion.PromotionBannerType.SMALL, (_, _) => { });
        JsonObject sent = Obj(caller.Last);
        Assert.Equal(("event", "small"), (sent["campaignType"]!.GetValue<string>(), sent["bannerType"]!.GetValue<string>()));
        // The text form passes its words on as given, so "Cross" keeps its capital; only the enum
        // form is put into lower case.
        Promotion.getBannerInfoString("Cross", "GREAT", (_, _) => { });
        Assert.Equal("Cross", Obj(caller.Last)["campaignType"]!.GetValue<string>());
    }
}
