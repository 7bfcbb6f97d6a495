// The stand-in's account views and look-ups: the permission notice, profiles (this device's
// player and the profile pictures set for others), the profile, inquiry and terms views (closed
// by the player at once), and an empty friend list. Tests and developer builds can make the next
// answers of a command fail with chosen codes, as a real plugin does when offline or cancelled.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller
{
    readonly Dictionary<string, Queue<(ResultAPI.ErrorCode, ResultAPI.Code)>> _failNext = new(StringComparer.Ordinal);

    /// <summary>Picture addresses of players, by player id; this device's player has its own.</summary>
    public Dictionary<long, string> ProfileImageUrls { get; } = new();

    /// <summary>The commands that opened an SDK view, in order ("AuthV4.showProfile"...).</summary>
    public List<string> OpenedViews { get; } = new();

    /// <summary>Every command received, as "Class.method", in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The last command of each "Class.method".</summary>
    public Dictionary<string, JsonObject> LastCommands { get; } = new(StringComparer.Ordinal);

    /// <summary>The providers linked to this device's player besides the guest link.</summary>
    public SortedSet<AuthV4.ProviderType> LinkedProviders { get; } = new();

    /// <summary>A maintenance notice the maintenance check reports (title, message, remainingTime...); none by default.</summary>
    public JsonObject? MaintenanceNotice { get; set; }

    /// <summary>How the player leaves the exit confirmation: "CLOSE" stays in the game, "EXIT" leaves it.</summary>
    public string ExitViewAnswer { get; set; } = "CLOSE";

    /// <summary>The next answer of "Class.method" fails with these codes (queued: one per call).</summary>
    public void FailNext(string classAndMethod, ResultAPI.ErrorCode errorCode, ResultAPI.Code code)
    {
        if (!_failNext.TryGetValue(classAndMethod, out Queue<(ResultAPI.ErrorCode, ResultAPI.Code)>? q))
            _failNext[classAndMethod] = q = new Queue<(ResultAPI.ErrorCode, ResultAPI.Code)>();
        q.Enqueue((errorCode, code));
    }

    JsonObject AccountViews(string method, JsonObject command)
    {
        switch (method)
        {
            case "requestPermissionViewData":
                Reply(command, fill: r => r["data"] = new JsonObject { ["contents"] = "This game keeps your progress on the game server." });
                break;
            case "getProfile":
                var ids = (SdkJson.GetArray(command, "playerIdList") ?? [])
                    .Select(n => long.TryParse(n?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? id : 0)
                    .Where(id => id > 0)
                    .ToList();
                Reply(command, fill: r =>
                {
                    var list = new JsonArray();
                    foreach (long id in ids)
                        list.Add(new JsonObject
                        {
                            ["playerId"] = id,
                            ["playerName"] = id == PlayerId ? _settings.PlayerName : "",
                            ["playerImageUrl"] = ProfileImageUrls.GetValueOrDefault(id, ""),
                        });
                    r["profileInfoList"] = list.Count == 0 ? null : list;
                });
                break;
            case "showProfile" or "showInquiry" or "showMyInquiry" or "showTerms":
                OpenedViews.Add("AuthV4." + method);
                Reply(command);
                break;
            case "getProviderFriendsList":
                Reply(command, fill: r =>
                {
                    r["providerType"] = SdkJson.GetString(command, "providerType");
                    r["providerUserIdList"] = new JsonObject();
                });
                break;
            case "getAgeGateU13":
                return new JsonObject { ["ageGateU13"] = false };
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }
}
