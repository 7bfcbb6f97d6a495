// Owns the banned-word process of the run: configured with the server mode, the application id,
// the game name, the folder and the file key; started after the front-server look-up, and started
// again 5 seconds after a failed request or download. It is the filter the name checks ask, and the one
// chat text goes through: banned words masked once the list is loaded, and always the colour
// tags taken out, so nobody can colour his lines or fake a system line.
using Vorlinge.Net.Content;

namespace Vorlinge.App.Reporting;

public sealed class BannedWordManager : SingletonEx<BannedWordManager>, IBannedWordFilter
{
    public const string WordFileName = "/BannedWordFile.txt";
    /// <summary>How long a failed request or download of the list waits before it starts again, and the timer it waits on.</summary>
    public const int _RequestSeconds = 5, _UpdateProgressTimer = 1001;
    static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>The 16-digit key the service enciphers the word file with; configuration.</summary>
    public static string FileKey { get => InRealm.FileKey; set => InRealm.FileKey = value; }
    public static BannedWordFileProcess.SERVERMODE _serverMode { get => InRealm.ServerMode; set => InRealm.ServerMode = value; }
    public static string AppId { get => InRealm.AppId; set => InRealm.AppId = value; }
    public static string GameName { get => InRealm.GameName; set => InRealm.GameName = value; }

    /// <summary>The folder of the word file; the application's persistent data folder plus "BannedWordFolder".</summary>
    public static Func<string> Folder { get => InRealm.Folder; set => InRealm.Folder = value; }

    BannedWordFileProcess? _process;

    public BannedWordFileProcess? Process => _process;

    public override void OnCreateX()
    {
        base.OnCreateX();
        _process = GameObject.GetComponent<BannedWordFileProcess>() ?? GameObject.AddComponent<BannedWordFileProcess>();
        _process.InitConfig(_serverMode, AppId, GameName, Folder(), WordFileName, FileKey);
        _process.Active += UpdateProgress;
        jUtil.BannedWords = this;
        _process.StartProcess();
    }

    /// <summary>A fresh manager for a new banned-word URL.</summary>
    public static void Restart()
    {
        Destroy();
        _ = _instance;
    }

    void UpdateProgress(BannedWordFileProcess.PROCESS_STATE state)
    {
        if (state is BannedWordFileProcess.PROCESS_STATE.REQUESTED_FAIL or BannedWordFileProcess.PROCESS_STATE.DOWNLOADED_FAIL)
            SetTimer(_UpdateProgressTimer, _RequestSeconds, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _UpdateProgressTimer)
            _process?.StartProcess();
    }

    public string Filter(string sentence, string usage) => _ApplyBannedWordsFilter(sentence, "all", "all", usage);

    /// <summary>The list's filter; the language and the country play no part (the list holds every language's words).</summary>
    public string _ApplyBannedWordsFilter(string sentence, string language, string country, string usage) =>
        _process?.ApplyBannedWordsFilter(sentence, "****", "all", "all", usage) ?? sentence;

    /// <summary>Chat text to show or send: masked when the manager runs, and without its colour tags in every case.</summary>
    public static string ApplyBannedWordsFilter_Chat(string? sentence) =>
        RemoveColor(_isInstance && _instance is { } manager ? manager.Filter(sentence ?? "", "sentence") : sentence);

    /// <summary>
    /// The text without its colour tags: "[-]" and "[" six hexadecimal digits "]". Each tag found
    /// (from the first "]" on, paired with the nearest "[" before it) is removed wherever it stands;
    /// a text whose first "]" is its first character is left as it is.
    /// </summary>
    public static string RemoveColor(string? sentence)
    {
        if (sentence == null)
            return "";
        int first = sentence.IndexOf(']', StringComparison.Ordinal);
        if (first <= 0)
            return sentence;
        List<string>? tags = null;
        for (int e = first; e >= 0; e = sentence.IndexOf(']', e + 1))
        {
            int s = sentence.LastIndexOf('[', e);
            if (s < 0)
                continue;
            ReadOnlySpan<char> inner = sentence.AsSpan(s + 1, e - s - 1);
            if (inner is "-" || inner.Length == 6 && !inner.ContainsAnyExcept(HexDigits))
            {
                string tag = sentence[s..(e + 1)];
                if (!(tags ??= []).Contains(tag))
                    tags.Add(tag);
            }
        }
        if (tags == null)
            return sentence;
        foreach (string tag in tags)
            sentence = sentence.Replace(tag, "", StringComparison.Ordinal);
        return sentence;
    }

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
        public BannedWordFileProcess.SERVERMODE ServerMode = BannedWordFileProcess.SERVERMODE.DEV;
        public string AppId = BannedWordFile.DefaultAppId;
        public string GameName = BannedWordFile.DefaultGame;
        public Func<string> Folder = static () => Path.Combine(AppPaths.PersistentDataPath, "BannedWordFolder");
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
