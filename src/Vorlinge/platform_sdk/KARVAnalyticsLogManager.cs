// The ad-analytics plugin: every ad event is reported with the ad's unit, its session key, the
// ad network, the placement and, for rewards, the reward. On a phone this is a class of the
// native SDK; here the calls go to a sink of our own (by default an in-memory one that keeps
// the latest entries), so the same events are visible to tests and developer tools.

namespace Vorlinge.PlatformSdk;

public abstract class KARVAnalyticsLogPlugin;

/// <summary>One "AdLog" call's seven arguments.</summary>
public sealed record AdLogEntry(string Event, string? AdUnitId, string? AdSessionId, string? AdNetwork, string? AdPlacementInfo, string? RewardType, double Amount);

public interface IAdAnalyticsLog
{
    string CreateUniqueSessionKey();

    void AdLog(AdLogEntry entry);

    void SetAdditionalInfo(string deserializeableJsonObjectString);
}

/// <summary>Keeps the latest entries and makes session keys from a counter.</summary>
public sealed class InMemoryAdAnalyticsLog : IAdAnalyticsLog
{
    public const int Keep = 256;

    readonly Queue<AdLogEntry> _entries = new();
    int _sessions;

    public IReadOnlyCollection<AdLogEntry> Entries => _entries;

    public string? AdditionalInfo { get; private set; }

    public string CreateUniqueSessionKey() =>
        "ad-session-" + Interlocked.Increment(ref _sessions).ToString(CultureInfo.InvariantCulture);

    public void AdLog(AdLogEntry entry)
    {
        _entries.Enqueue(entry);
        while (_entries.Count > Keep) _entries.Dequeue();
    }

    public void SetAdditionalInfo(string deserializeableJsonObjectString) => AdditionalInfo = deserializeableJsonObjectString;
}

public sealed class KARVAnalyticsLogManager : KARVAnalyticsLogPlugin
{
    public static IAdAnalyticsLog Sink { get => InRealm.Sink; set => InRealm.Sink = value; }

    public string CreateUniqueSessionKey() => Sink.CreateUniqueSessionKey();

    public void AdLoaded(string? adUnitId, string? adSessionId, string? adNetwork, string? adPlacementInfo) =>
        Sink.AdLog(new AdLogEntry("load", adUnitId, adSessionId, adNetwork, adPlacementInfo, null, 0.0));

    public void AdOpening(string? adUnitId, string? adSessionId, string? adNetwork, string? adPlacementInfo) =>
        Sink.AdLog(new AdLogEntry("open", adUnitId, adSessionId, adNetwork, adPlacementInfo, null, 0.0));

    public void AdClosed(string? adUnitId, string? adSessionId, string? adNetwork, string? adPlacementInfo) =>
        Sink.AdLog(new AdLogEntry("closed", adUnitId, adSessionId, adNetwork, adPlacementInfo, null, 0.0));

    public void AdClick(string? adUnitId, string? adSessionId, string? adNetwork, string? adPlacementInfo) =>
        Sink.AdLog(new AdLogEntry("click", adUnitId, adSessionId, adNetwork, adPlacementInfo, null, 0.0));

    public void AdReward(string? adUnitId, string? adSessionId, string? adNetwork, string? adPlacementInfo, string? type, double amount) =>
        Sink.AdLog(new AdLogEntry("reward", adUnitId, adSessionId, adNetwork, adPlacementInfo, type, amount));

    // Failures are not reported to the plugin.
    public void AdFailedToLoad(string? adUnitId, string? adSessionId, string? adNetwork) { }

    public void AdFailedToShow(string? adUnitId, string? adSessionId, string? adNetwork) { }

    public void SetAdditionalInfo(string deserializeableJsonObjectString) => Sink.SetAdditionalInfo(deserializeableJsonObjectString);

    sealed partial class RealmState
    {
        public IAdAnalyticsLog Sink = new InMemoryAdAnalyticsLog();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
