// The tables one game server reads from its content folder. Each is read the first time a command
// needs it and kept for the server's life; the server owns them, so two servers over one folder
// each read the folder as it stands when they first need it, and each logs what it could not read
// to its own log. A server pointed at another folder reads that folder's tables in turn.
using System.Collections.Concurrent;

namespace Vorlinge.Server.Game.Commands;

public sealed class ServerTables
{
    // What the server has read of one folder, each table on first use.
    sealed class Folder
    {
        public readonly Lazy<EconomyTables> Economy;
        public readonly Lazy<CampaignTables> Campaign;
        public readonly Lazy<string[]> BannedNameWords;
        public readonly Lazy<IReadOnlyDictionary<string, CouponCommands.Coupon>> Coupons;

        public Folder(string root, Action<string>? log)
        {
            Economy = new(() => EconomyTables.Load(root, log), LazyThreadSafetyMode.ExecutionAndPublication);
            Campaign = new(() => CampaignTables.Load(root, log), LazyThreadSafetyMode.ExecutionAndPublication);
            BannedNameWords = new(() => NameChangeCommands.ReadNameWords(root, log), LazyThreadSafetyMode.ExecutionAndPublication);
            // The coupons' rewards are checked against the same folder's economy rows.
            Coupons = new(() => CouponCommands.ReadList(root, Economy.Value, log), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    readonly GameServerOptions _options;
    readonly ConcurrentDictionary<string, Folder> _folders = new(StringComparer.Ordinal);

    public ServerTables(GameServerOptions options) => _options = options;

    // The folder the server's options name now; none without a content folder. The last root named
    // and its folder are kept together, so a command reading a table does not resolve the path again
    // while the options still name the same folder.
    Folder? Current
    {
        get
        {
            if (_options.ContentRoot is not { } root) return null;
            var last = _last;
            if (last is not null && ReferenceEquals(last.Root, root)) return last.Folder;
            var folder = _folders.GetOrAdd(Path.GetFullPath(root), r => new Folder(r, _options.Log));
            _last = new Named(root, folder);
            return folder;
        }
    }

    sealed record Named(string Root, Folder Folder);
    Named? _last;

    /// <summary>The economy's rows: constants, products, rewards and the rest the commands price and pay by.</summary>
    public EconomyTables Economy => Current?.Economy.Value ?? EconomyTables.Empty;

    /// <summary>The campaign's stages, chapters and star rewards.</summary>
    public CampaignTables Campaign => Current?.Campaign.Value ?? CampaignTables.Empty;

    /// <summary>The words the list bans in names (and everywhere).</summary>
    internal IReadOnlyList<string> BannedNameWords => Current?.BannedNameWords.Value ?? [];

    /// <summary>The coupons of the folder's list by code, read at the first code typed.</summary>
    internal IReadOnlyDictionary<string, CouponCommands.Coupon> Coupons => Current?.Coupons.Value ?? EmptyCoupons;

    static readonly IReadOnlyDictionary<string, CouponCommands.Coupon> EmptyCoupons = System.Collections.Frozen.FrozenDictionary<string, CouponCommands.Coupon>.Empty;
}
