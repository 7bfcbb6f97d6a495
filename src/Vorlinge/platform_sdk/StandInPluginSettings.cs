namespace Vorlinge.PlatformSdk;

/// <summary>A product the stand-in store sells.</summary>
public sealed record StandInProduct(string MarketPid, string Currency, double Price, string DisplayPrice, string Title);

/// <summary>
/// What the stand-in native plugin knows of its device and store. The receipt key signs the
/// store's receipts for the game server; like the certification key it is configuration.
/// </summary>
public sealed class StandInPluginSettings
{
    /// <summary>The device id; the signed-in player id and token follow from it, so they stay the same per device.</summary>
    public string DeviceId { get; init; } = Environment.MachineName;
    public string PlayerName { get; init; } = "Player";
    public string Country { get; init; } = "US";
    public string SdkVersion { get; init; } = "4.24.0";
    public string ReceiptKey { get; init; } = Net.Store.StandInReceipt.DefaultKey;
    public string SignInKey { get; init; } = "local-sign-in-key";
    public int CrellBalance { get; init; }

    /// <summary>The identity providers the set-up offers, by name.</summary>
    public IReadOnlyList<string> Providers { get; init; } = ["GUEST"];

    /// <summary>Where the stand-in store keeps its unfinished transactions across runs; none keeps them in memory only.</summary>
    public string? StorePath { get; init; }

    public IReadOnlyList<StandInProduct> Products { get; init; } =
    [
        new("vorlinge.crystal.60", "USD", 0.99, "$0.99", "60 Crystals"),
        new("vorlinge.crystal.330", "USD", 4.99, "$4.99", "330 Crystals"),
        new("vorlinge.crystal.700", "USD", 9.99, "$9.99", "700 Crystals"),
        new("vorlinge.battlepass.premium", "USD", 9.99, "$9.99", "Premium Pass"),
        new("vorlinge.event.levelup.beginner", "USD", 4.99, "$4.99", "Level-up Package"),
        new("vorlinge.event.npcclear.normal", "USD", 4.99, "$4.99", "Campaign Package"),
        new("vorlinge.event.weeklypass", "USD", 1.99, "$1.99", "Weekly Pass"),
        new("vorlinge.event.levelup.advanced", "USD", 9.99, "$9.99", "Advanced Level-up Package"),
        new("vorlinge.event.npcclear.hard", "USD", 9.99, "$9.99", "Hard Campaign Package"),
        new("vorlinge.event.npcclear.hell", "USD", 14.99, "$14.99", "Hell Campaign Package"),
        new("vorlinge.runeset.sack", "USD", 4.99, "$4.99", "Rune Set Sack"),
    ];

    /// <summary>Where the stand-in's local notifications are shown when due; none drops them unseen.</summary>
    public ILocalNotices? Notices { get; init; }

    /// <summary>Where the stand-in draws its own views (the news); none closes them as soon as they open.</summary>
    public IStandInViews? Views { get; init; }

    /// <summary>The maintenance service the check asks (an address of the front server); empty reports none.</summary>
    public string MaintenanceCheckUrl { get; init; } = "";

    /// <summary>The maintenance service of this device's runs, set by the host before the plugin starts.</summary>
    public static string ServiceMaintenanceUrl { get => InRealm.ServiceMaintenanceUrl; set => InRealm.ServiceMaintenanceUrl = value; }

    public static StandInPluginSettings Default { get => InRealm.Default; }

    /// <summary>The settings of this device: its store file under the application's data folder.</summary>
    public static StandInPluginSettings ForThisDevice() =>
        new()
        {
            StorePath = Path.Combine(Vorlinge.Engine.AppPaths.PersistentDataPath, "standin-store.json"),
            // The platform's own id and two others a player may link the account to.
            Providers = ["GUEST", "KARV", "GOOGLE", "FACEBOOK"],
            MaintenanceCheckUrl = ServiceMaintenanceUrl,
            Notices = LocalNotices,
            Views = new KarvNewsView.Host(),
        };

    /// <summary>The host's stand-in for the system's notifications, handed to the plugins made for this device.</summary>
    public static ILocalNotices? LocalNotices { get => InRealm.LocalNotices; set => InRealm.LocalNotices = value; }

    sealed partial class RealmState
    {
        public string ServiceMaintenanceUrl = "";
        public ILocalNotices? LocalNotices;
        public StandInPluginSettings Default = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
