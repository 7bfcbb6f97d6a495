namespace Vorlinge.PlatformSdk;

public static partial class AuthV4
{
    /// <summary>What a maintenance notice's button does; an absent action reads as 0, which is none of these.</summary>
    public enum AuthV4MaintenanceActionType
    {
        OPEN_URL = 1,
        EXIT = 2,
        DONE = 3,
    }

    public class ProfileInfo
    {
        public long playerId;
        public string? playerName;
        public string? playerImageUrl;

        public ProfileInfo() { }

        public ProfileInfo(long playerId, string? playerName, string? playerImageUrl) =>
            (this.playerId, this.playerName, this.playerImageUrl) = (playerId, playerName, playerImageUrl);

        public ProfileInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            playerId = SdkJson.GetLong(o, "playerId", 0);
            playerName = SdkJson.GetString(o, "playerName");
            playerImageUrl = SdkJson.GetString(o, "playerImageUrl");
        }

        public override string ToString() => $"ProfileInfo {{ playerId = {playerId}, playerName = {playerName}, playerImageUrl = {playerImageUrl} }}";
    }

    public sealed class PlayerInfo : ProfileInfo
    {
        public string? accessToken;
        public string? playerToken;
        public string? did;
        public Dictionary<ProviderType, ProviderInfo> providerInfoData = new();
        public Dictionary<string, ProviderInfo> customProviderInfoData = new();

        public PlayerInfo() { }

        public PlayerInfo(long playerId, string? playerName, string? playerImageUrl, string? accessToken, string? playerToken, string? did,
            Dictionary<ProviderType, ProviderInfo> providerInfoData, Dictionary<string, ProviderInfo> customProviderInfoData)
            : base(playerId, playerName, playerImageUrl)
        {
            (this.accessToken, this.playerToken, this.did) = (accessToken, playerToken, did);
            (this.providerInfoData, this.customProviderInfoData) = (providerInfoData, customProviderInfoData);
        }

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

        // The tokens stay out of the text form: it is for logs, and a logged token would sign anyone in.
        public override string ToString() =>
            $"PlayerInfo {{ playerId = {playerId}, playerName = {playerName}, playerImageUrl = {playerImageUrl}, did = {did}, "
            + $"providerInfoData = [{string.Join(", ", providerInfoData.Select(e => $"{e.Key} = {e.Value}"))}], "
            + $"customProviderInfoData = [{string.Join(", ", customProviderInfoData.Select(e => $"{e.Key} = {e.Value}"))}] }}";
    }

    public sealed class ProviderInfo
    {
        public ProviderType providerType;
        public string? providerName;
        public string? providerUserId;
        public string providerEmail = "";

        public ProviderInfo() { }

        public ProviderInfo(ProviderType providerType, string? providerName, string? providerUserId, string providerEmail) =>
            (this.providerType, this.providerName, this.providerUserId, this.providerEmail) = (providerType, providerName, providerUserId, providerEmail);

        public ProviderInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            providerType = (ProviderType)SdkJson.GetInt(o, "providerType", 0);
            providerName = SdkJson.GetString(o, "providerName");
            providerUserId = SdkJson.GetString(o, "providerUserId");
            providerEmail = SdkJson.GetString(o, "providerEmail") ?? providerEmail;
        }

        public override string ToString() =>
            $"ProviderInfo {{ providerType = {providerType}, providerName = {providerName}, providerUserId = {providerUserId}, providerEmail = {providerEmail} }}";
    }

    public sealed class AuthV4MaintenanceInfo
    {
        public string? title;
        public string? message;
        public string? button;
        public AuthV4MaintenanceActionType action;
        public string? url;
        public int remainingTime;
        public string? startDate;
        public string? endDate;
        public string? customerButton;
        public string? customerLink;
        public List<AuthV4MaintenanceExtraButton> exButtons = new();

        public AuthV4MaintenanceInfo() { }

        public AuthV4MaintenanceInfo(string? title, string? message, string? button, AuthV4MaintenanceActionType action, string? url, int remainingTime,
            string? startDate, string? endDate, string? customerButton, string? customerLink, List<AuthV4MaintenanceExtraButton> exButtons)
        {
            (this.title, this.message, this.button, this.action, this.url, this.remainingTime) = (title, message, button, action, url, remainingTime);
            (this.startDate, this.endDate, this.customerButton, this.customerLink, this.exButtons) = (startDate, endDate, customerButton, customerLink, exButtons);
        }

        public AuthV4MaintenanceInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            title = SdkJson.GetString(o, "title");
            message = SdkJson.GetString(o, "message");
            button = SdkJson.GetString(o, "button");
            action = (AuthV4MaintenanceActionType)SdkJson.GetInt(o, "action", 0);
            url = SdkJson.GetString(o, "url");
            remainingTime = SdkJson.GetInt(o, "remainingTime", 0);
            startDate = SdkJson.GetString(o, "startDate");
            endDate = SdkJson.GetString(o, "endDate");
            customerButton = SdkJson.GetString(o, "customerButton");
            customerLink = SdkJson.GetString(o, "customerLink");
            foreach (JsonObject b in SdkJson.GetArray(o, "exButtons")?.OfType<JsonObject>() ?? []) exButtons.Add(new AuthV4MaintenanceExtraButton(b));
        }

        public override string ToString() =>
            $"AuthV4MaintenanceInfo {{ title = {title}, message = {message}, button = {button}, action = {action}, url = {url}, remainingTime = {remainingTime}, "
            + $"startDate = {startDate}, endDate = {endDate}, customerButton = {customerButton}, customerLink = {customerLink}, "
            + $"exButtons = [{string.Join(", ", exButtons)}] }}";
    }

    /// <summary>A further button of a maintenance or blacklist notice.</summary>
    public sealed class AuthV4MaintenanceExtraButton
    {
        public AuthV4MaintenanceActionType action;
        public string? url;
        public string? button;

        public AuthV4MaintenanceExtraButton(AuthV4MaintenanceActionType action, string? url, string? button)
        {
            this.action = action;
            this.url = url;
            this.button = button;
        }

        public AuthV4MaintenanceExtraButton(JsonObject? o)
        {
            if (o is null) return;
            action = (AuthV4MaintenanceActionType)SdkJson.GetInt(o, "action", 0);
            url = SdkJson.GetString(o, "url");
            button = SdkJson.GetString(o, "button");
        }

        public override string ToString() => $"AuthV4MaintenanceExtraButton {{ action = {action}, url = {url}, button = {button} }}";
    }
}
