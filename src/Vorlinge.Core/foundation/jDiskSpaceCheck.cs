// Answers whether the device's storage can hold a download of a given size.
// The patch system asks before it starts downloading; sizes are in megabytes.

namespace Vorlinge.Foundation;

public static class jDiskSpaceCheck
{
    public static readonly float _OneMegaByteFactor = 1048576f;

    // The folder whose volume is measured; the persistent data folder in the game,
    // a temporary folder in tests. Null means the current working directory.
    public static string? StorageRoot { get => InRealm.StorageRoot; set => InRealm.StorageRoot = value; }

    public static bool IsExistDiskSpace(long bytes, out int realNeedDiskSpace)
    {
        realNeedDiskSpace = GetNeedMegaBytes(bytes);
        return GetFreeDiskSpace() >= realNeedDiskSpace;
    }

    // Single-precision steps on purpose: the 1 % margin and the truncation are what
    // the download screen shows the player.
    public static int GetNeedMegaBytes(long bytes)
    {
        float need = bytes / _OneMegaByteFactor;
        need = Math.Max(need, 1f);
        need = need + need * 0.01f;
        return (int)need;
    }

    public static int GetFreeDiskSpace() => Query(d => d.AvailableFreeSpace);

    public static int GetTotalDiskSpace() => Query(d => d.TotalSize);

    static int Query(Func<DriveInfo, long> read)
    {
        try
        {
            string root = Path.GetPathRoot(Path.GetFullPath(StorageRoot ?? Directory.GetCurrentDirectory())) ?? "/";
            long mb = read(new DriveInfo(root)) / 1048576L;
            return mb > int.MaxValue ? int.MaxValue : (int)mb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An unreadable volume reports no free space, so no download starts blind.
            return 0;
        }
    }

    sealed partial class RealmState
    {
        public string? StorageRoot;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
