// The records the promotion module's replies carry: a custom view's address, badge marks, a
// campaign's banners, and the player's friend-invitation campaign with its sender. Each is read
// from one JSON object of a reply; an object that is none or has no members reads nothing, so
// every field keeps its initial value. The invitation campaigns also write themselves as JSON.

namespace Vorlinge.PlatformSdk;

public enum PromotionBadgeTarget { NEWS = 0, NOTICE = 1, CUSTOMVIEW = 2, CUSTOMBOARD = 3 }

static class PromotionRead
{
    /// <summary>Whether a record reads the object at all: it must exist and have members.</summary>
    public static bool HasMembers(JsonObject? o) => o is { Count: > 0 };

    public static void Text(JsonObject o, string key, ref string? field)
    {
        if (o.ContainsKey(key))
            field = SdkJson.GetString(o, key);
    }

    /// <summary>A number as the SDK's reader takes it: through single precision, then truncated toward zero.</summary>
    public static int SingleTruncated(JsonObject o, string key)
    {
        // Numbers of a parsed reply and numbers put in by code read alike through their JSON text.
        if (o[key] is not JsonValue v || v.GetValueKind() != System.Text.Json.JsonValueKind.Number
            || !double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
            return 0;
        float f = (float)d;
        return float.IsNaN(f) ? 0 : (int)Math.Clamp(MathF.Truncate(f), int.MinValue, int.MaxValue);
    }
}

/// <summary>The address of a custom view and the data to post to it.</summary>
public sealed class PromotionViewInfo
{
    public string? url;
    public string? postString;

    public PromotionViewInfo(string? url, string? postString)
    {
        this.url = url;
        this.postString = postString;
    }

    public PromotionViewInfo(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        PromotionRead.Text(o!, "url", ref url);
        PromotionRead.Text(o!, "postString", ref postString);
    }

    public override string ToString() => $"PromotionViewInfo {{ url = {url}, postString = {postString} }}";
}

/// <summary>One badge mark of new promotion content.</summary>
public sealed class PromotionBadgeInfo
{
    public PromotionBadgeTarget target = PromotionBadgeTarget.CUSTOMBOARD;
    public string? contentsKey;
    public string? badgeType;

    public PromotionBadgeInfo(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        // The SDK names the target in capitals; any other spelling is a custom board.
        target = (SdkJson.GetString(o, "target") ?? "CUSTOMBOARD") switch
        {
            "NEWS" => PromotionBadgeTarget.NEWS,
            "NOTICE" => PromotionBadgeTarget.NOTICE,
            "CUSTOMVIEW" => PromotionBadgeTarget.CUSTOMVIEW,
            _ => PromotionBadgeTarget.CUSTOMBOARD,
        };
        PromotionRead.Text(o!, "contentsKey", ref contentsKey);
        PromotionRead.Text(o!, "badgeType", ref badgeType);
    }

    public override string ToString() => $"PromotionBadgeInfo {{ target = {target}, contentsKey = {contentsKey}, badgeType = {badgeType} }}";
}

/// <summary>One banner of a campaign.</summary>
public sealed class PromotionBannerInfo
{
    public int pid;
    public string? imageUrl;
    public string? linkUrl;
    public string? displayStartDate;
    public string? displayEndDate;
    public long utcStartDate;
    public long utcEndDate;
    public string? typeLink;
    public string? typeBanner;
    public string? typeCampaign;
    public string? interworkData;

    public PromotionBannerInfo() { }

    public PromotionBannerInfo(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        pid = SdkJson.GetInt(o, "pid", pid);
        PromotionRead.Text(o!, "imageUrl", ref imageUrl);
        PromotionRead.Text(o!, "linkUrl", ref linkUrl);
        PromotionRead.Text(o!, "displayStartDate", ref displayStartDate);
        PromotionRead.Text(o!, "displayEndDate", ref displayEndDate);
        utcStartDate = SdkJson.GetLong(o, "utcStartDate", utcStartDate);
        utcEndDate = SdkJson.GetLong(o, "utcEndDate", utcEndDate);
        PromotionRead.Text(o!, "typeLink", ref typeLink);
        PromotionRead.Text(o!, "typeBanner", ref typeBanner);
        PromotionRead.Text(o!, "typeCampaign", ref typeCampaign);
        PromotionRead.Text(o!, "interworkData", ref interworkData);
        // The SDK writes a missing value as the text "null".
        if (interworkData is not null && interworkData.ToLowerInvariant() == "null")
            interworkData = "";
    }

    public override string ToString() =>
        $"PromotionBannerInfo {{ pid = {pid}, imageUrl = {imageUrl}, linkUrl = {linkUrl}, displayStartDate = {displayStartDate}, " +
        $"displayEndDate = {displayEndDate}, utcStartDate = {utcStartDate}, utcEndDate = {utcEndDate}, typeLink = {typeLink}, " +
        $"typeBanner = {typeBanner}, typeCampaign = {typeCampaign}, interworkData = {interworkData} }}";
}

/// <summary>One campaign of the player's invitation.</summary>
public class AppInvitationCampaign
{
    public string? title;
    public string? description;
    public string? imageUrl;
    public int order;
    public JsonObject? item;
    public int count;
    public int limit;
    public string? campaignId;

    public AppInvitationCampaign(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        title = SdkJson.GetString(o, "title") ?? "";
        description = SdkJson.GetString(o, "description") ?? "";
        imageUrl = SdkJson.GetString(o, "imageUrl") ?? "";
        order = PromotionRead.SingleTruncated(o!, "order");
        // The reply's own object, kept as it came.
        item = o!["item"] as JsonObject;
        count = PromotionRead.SingleTruncated(o!, "count");
        limit = PromotionRead.SingleTruncated(o!, "limit");
        campaignId = SdkJson.GetString(o, "campaignId") ?? "";
    }

    public virtual JsonObject toJson()
    {
        var j = new JsonObject();
        SdkJson.PutString(j, "title", title);
        SdkJson.PutString(j, "description", description);
        SdkJson.PutString(j, "imageUrl", imageUrl);
        j["order"] = order;
        if (item is not null)
            j["item"] = item.DeepClone();
        j["count"] = count;
        j["limit"] = limit;
        SdkJson.PutString(j, "campaignId", campaignId);
        return j;
    }

    public override string ToString() => $"{GetType().Name} {toJson().ToJsonString()}";
}

/// <summary>A campaign with a stage goal.</summary>
public sealed class AppInvitationCampaignStage : AppInvitationCampaign
{
    public int goalCount;
    public int goalTotal;

    public AppInvitationCampaignStage(JsonObject? o) : base(o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        goalCount = PromotionRead.SingleTruncated(o!, "goalCount");
        goalTotal = PromotionRead.SingleTruncated(o!, "goalTotal");
    }

    public override JsonObject toJson()
    {
        JsonObject j = base.toJson();
        j["goalCount"] = goalCount;
        j["goalTotal"] = goalTotal;
        return j;
    }
}

/// <summary>The player's friend-invitation campaign: its links, QR code, message and campaigns.</summary>
public sealed class AppInvitationData
{
    public byte[]? qrcode;
    public string? inviteCommonLink;
    public string? inviteKarvmsgLink;
    public string? inviteFacebookLink;
    public List<AppInvitationCampaign>? eachCampaignList;
    public List<AppInvitationCampaignStage>? stageCampaignList;
    public string? inviteMessage;

    public AppInvitationData(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        if (SdkJson.GetString(o, "qrcode") is { } hex)
            qrcode = HexBytes(hex);
        PromotionRead.Text(o!, "inviteCommonLink", ref inviteCommonLink);
        PromotionRead.Text(o!, "inviteKarvmsgLink", ref inviteKarvmsgLink);
        PromotionRead.Text(o!, "inviteFacebookLink", ref inviteFacebookLink);
        eachCampaignList = [];
        foreach (JsonNode? e in SdkJson.GetArray(o, "eachCampaignList") ?? [])
            eachCampaignList.Add(new AppInvitationCampaign(e as JsonObject));
        stageCampaignList = [];
        foreach (JsonNode? e in SdkJson.GetArray(o, "stageCampaignList") ?? [])
            stageCampaignList.Add(new AppInvitationCampaignStage(e as JsonObject));
        PromotionRead.Text(o!, "inviteMessage", ref inviteMessage);
    }

    /// <summary>
    /// One byte per pair of hexadecimal digits. A last digit without its pair is dropped, and a
    /// text that is not hexadecimal gives no code at all, with a log line, rather than a wrong one.
    /// </summary>
    public static byte[]? HexBytes(string hex)
    {
        var bytes = new byte[hex.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (!byte.TryParse(hex.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
            {
                SdkLog.Warning($"The invitation's QR code is not hexadecimal at digit {2 * i}; it is left out.");
                return null;
            }
        }
        if (hex.Length % 2 == 1)
            SdkLog.Warning("The invitation's QR code has an odd number of digits; the last one is left out.");
        return bytes;
    }

    public override string ToString()
    {
        var j = new JsonObject();
        if (qrcode is not null)
            j["qrcode"] = Convert.ToHexString(qrcode);
        SdkJson.PutString(j, "inviteCommonLink", inviteCommonLink);
        SdkJson.PutString(j, "inviteKarvmsgLink", inviteKarvmsgLink);
        SdkJson.PutString(j, "inviteFacebookLink", inviteFacebookLink);
        if (eachCampaignList is not null)
            j["eachCampaignList"] = new JsonArray(eachCampaignList.Select(c => (JsonNode)c.toJson()).ToArray());
        if (stageCampaignList is not null)
            j["stageCampaignList"] = new JsonArray(stageCampaignList.Select(c => (JsonNode)c.toJson()).ToArray());
        SdkJson.PutString(j, "inviteMessage", inviteMessage);
        return $"AppInvitationData {j.ToJsonString()}";
    }
}

/// <summary>The player who sent an invitation.</summary>
public sealed class AppInvitationSenderInfo
{
    public string? vid;

    public AppInvitationSenderInfo(JsonObject? o)
    {
        if (!PromotionRead.HasMembers(o)) return;
        PromotionRead.Text(o!, "vid", ref vid);
    }

    public JsonObject toJson()
    {
        var j = new JsonObject();
        SdkJson.PutString(j, "vid", vid);
        return j;
    }

    public override string ToString() => $"AppInvitationSenderInfo {toJson().ToJsonString()}";
}
