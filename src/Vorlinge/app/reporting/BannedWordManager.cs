// Owns the banned-word process of the run: configured with the application id, the game name,
// the folder and the file key; started after the front-server look-up, and started again 5
// seconds after a failed request or download. It is the filter the name checks ask.
using Vorlinge.Net.Content;

namespace Vorlinge.App.Reporting;

public sealed class BannedWordManager : SingletonEx<BannedWordManager>, IBannedWordFilter
{
    public const string WordFileName = "/BannedWordFile.txt";
    public const float RetrySeconds = 5f;
    const int RetryTimer = 1001;

    /// <summary>The 16-digit key the service enciphers the word file with; configuration.</summary>
    public static string FileKey { get => InRealm.FileKey; set => InRealm.FileKey = value; }
    public static string AppId { get => InRealm.AppId; set => InRealm.AppId = value; }
    public static string GameName { get => InRealm.GameName; set => InRealm.GameName = value; }

    /// <summary>The folder of the word file; the application's persistent data folder plus "BannedWordFolder".</summary>
    public static Func<string> Folder { get => InRealm.Folder; set => InRealm.Folder = value; }

    BannedWordFileProcess? _process;

    public BannedWordFileProcess? Process => _process;

    public override void OnCreateX()
    {
        base.OnCreateX();
        _process = GameObject.AddComponent<BannedWordFileProcess>();
        _process.InitConfig(AppId, GameName, Folder(), WordFileName, FileKey);
        _process.Active += OnActive;
        jUtil.BannedWords = this;
        _process.StartProcess();
    }

    /// <summary>A fresh manager for a new banned-word URL.</summary>
    public static void Restart()
    {
        Destroy();
        _ = _instance;
    }

    void OnActive(BannedWordFileProcess.PROCESS_STATE state)
    {
        if (state is BannedWordFileProcess.PROCESS_STATE.REQUESTED_FAIL or BannedWordFileProcess.PROCESS_STATE.DOWNLOADED_FAIL)
            SetTimer(RetryTimer, RetrySeconds, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == RetryTimer)
            _process?.StartProcess();
    }

    public string Filter(string sentence, string usage) => _process?.ApplyBannedWordsFilter(sentence, "****", "all", "all", usage) ?? sentence;

    public bool IsBannedWordsFilter(string text, int language) => Filter(text, "name").Contains('*', StringComparison.Ordinal);

    protected override void OnDestroyX()
    {
        if (ReferenceEquals(jUtil.BannedWords, this))
            jUtil.BannedWords = null;
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public string FileKey = BannedWordFile.DefaultKey;
        public string AppId = "vorlinge.desktop";
        public string GameName = "vorlinge";
        public Func<string> Folder = static () => Path.Combine(AppPaths.PersistentDataPath, "BannedWordFolder");
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
