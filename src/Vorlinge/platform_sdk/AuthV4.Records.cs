namespace Vorlinge.PlatformSdk;

public static partial class AuthV4
{
    public class ProfileInfo
    {
        public long playerId;
        public string? playerName;
        public string? playerImageUrl;

        public ProfileInfo() { }

        public ProfileInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            playerId = SdkJson.GetLong(o, "playerId", 0);
            playerName = SdkJson.GetString(o, "playerName");
            playerImageUrl = SdkJson.GetString(o, "playerImageUrl");
        }
    }

    public sealed class PlayerInfo : ProfileInfo
    {
        public string? accessToken;
        public string? playerToken;
        public string? did;
        public Dictionary<ProviderType, ProviderInfo> providerInfoData = new();
        public Dictionary<string, ProviderInfo> customProviderInfoData = new();

        public PlayerInfo() { }

        public PlayerInfo(JsonObject? o) : base(o)
        {
            if (o is null || o.Count == 0) return;
            accessToken = SdkJson.GetString(o, "accessToken");
            playerToken = SdkJson.GetString(o, "playerToken");
            did = SdkJson.GetString(o, "did");
            foreach (JsonObject p in SdkJson.GetArray(o, "providerInfoData")?.OfType<JsonObject>() ?? [])
            {
                var info = new ProviderInfo(p);
                providerInfoData[info.providerType] = info;
            }
            foreach (JsonObject p in SdkJson.GetArray(o, "customProviderInfoData")?.OfType<JsonObject>() ?? [])
            {
                var info = new ProviderInfo(p);
                if (info.providerName is not null) customProviderInfoData[info.providerName] = info;
            }
        }

        // Tokens stay out of the text form: it is for logs.
        public override string ToString() => $"PlayerInfo {{ playerId = {playerId}, playerName = {playerName}, did = {did} }}";
    }

    public sealed class ProviderInfo
    {
        public ProviderType providerType;
        public string? providerName;
        public string? providerUserId;
        public string providerEmail = "";

        public ProviderInfo() { }

        public ProviderInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            providerType = (ProviderType)SdkJson.GetInt(o, "providerType", 0);
            providerName = SdkJson.GetString(o, "providerName");
            providerUserId = SdkJson.GetString(o, "providerUserId");
            providerEmail = SdkJson.GetString(o, "providerEmail") ?? providerEmail;
        }
    }

    public sealed class AuthV4MaintenanceInfo
    {
        public string? title;
        public string? message;
        public string? button;
        public int action;
        public string? url;
        public int remainingTime;
        public string? startDate;
        public string? endDate;
        public string? customerButton;
        public string? customerLink;
        public List<AuthV4MaintenanceExtraButton> exButtons = new();

        public AuthV4MaintenanceInfo() { }

        public AuthV4MaintenanceInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            title = SdkJson.GetString(o, "title");
            message = SdkJson.GetString(o, "message");
            button = SdkJson.GetString(o, "button");
            action = SdkJson.GetInt(o, "action", 0);
            url = SdkJson.GetString(o, "url");
            remainingTime = SdkJson.GetInt(o, "remainingTime", 0);
            startDate = SdkJson.GetString(o, "startDate");
            endDate = SdkJson.GetString(o, "endDate");
            customerButton = SdkJson.GetString(o, "customerButton");
            customerLink = SdkJson.GetString(o, "customerLink");
            foreach (JsonObject b in SdkJson.GetArray(o, "exButtons")?.OfType<JsonObject>() ?? []) exButtons.Add(new AuthV4MaintenanceExtraButton(b));
        }
    }

    /// <summary>A further button of a maintenance or blacklist notice.</summary>
    public sealed class AuthV4MaintenanceExtraButton
    {
        public int action;
        public string? url;
        public string? button;

        public AuthV4MaintenanceExtraButton(int action, string? url, string? button)
        {
            this.action = action;
            this.url = url;
            this.button = button;
        }

        public AuthV4MaintenanceExtraButton(JsonObject? o)
        {
            if (o is null) return;
            action = SdkJson.GetInt(o, "action", 0);
            url = SdkJson.GetString(o, "url");
            button = SdkJson.GetString(o, "button");
        }
    }
}
