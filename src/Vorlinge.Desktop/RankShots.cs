// The window check of the rankings (--rank-shots PREFIX, with --lobby): once the lobby is up, a
// few dozen other players with trophies are put on this run's game server, as other players'
// battles would have left them; the menu button and its ranking entry are clicked through the
// pointer queue like the mouse, and the ranking page is shot with the rectangles of its widgets
// and of the first list rows.
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Ranking;
using Vorlinge.Server;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Desktop;

/// <summary>
/// Runs a two-step check from LateUpdate, then ends the program. Configure stores its arguments in
/// the realm's state and adds the component to an object that outlives scene changes. The lobby
/// step seeds players and queues two clicks; the ranking step gathers rectangles through Entries
/// and Add, hands them to the capture and quits. A step whose condition does not hold is tried
/// again on a later frame.
/// </summary>
public sealed class RankShots : ScriptComponent
{
    /// <summary>
    /// These three reach the current realm's RealmState by reference, looked up again at each
    /// access, so Configure and LateUpdate share values only under the same realm.
    /// </summary>
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;
    static ref LocalServers? _servers => ref InRealm._servers;

    enum Step { Lobby, Ranking }

    Step _step = Step.Lobby;
    int _wait;
    readonly PointerClicks _clicks = new();

    /// <summary>Turns the check on: the file PREFIX-ranking.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        _prefix = prefix;
        _capture = capture;
        _servers = servers;
        var go = new GameObject("RankShots");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<RankShots>();
    }

    static readonly string[] Names = ["Aldric", "Brenna", "Corvin", "Dagny", "Elowen", "Fenwick", "Gisela", "Halvard", "Isolde", "Jorund"];

    protected override void LateUpdate()
    {
        // The short circuit holds the counter still while Step returns true, so _wait counts only
        // the other frames; the first 29 of those in a step do nothing.
        if (_clicks.Step() || ++_wait < 30)
            return;
        UIBase? top = UiManager.GetCurrentPage();
        // Testing for equality gives one line per step at most; the check keeps waiting
        // afterwards.
        if (_wait == 600)
            EngineLog.Info($"rank check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && _wait > 150:
                AddPlayers();
                if (lobby.__object?.GetData<GameObject>("menu_btn") is { } menu)
                    _clicks.Click(menu);
                if (lobby.__object?.GetData<GameObject>("menu_ranking") is { } ranking)
                    _clicks.Click(ranking);
                Next(Step.Ranking);
                break;
            // Before the data is in, or while the page still moves, the rectangles would not be
            // the final ones, hence both flags besides the frame count.
            case Step.Ranking when top is UI_RankList { _IsDataReceive: true, _isTweenContinue: false } page && _wait > 60:
                UIResources? res = page.GetUIResources();
                var entries = Entries(res, "title_label", "RankList_back_btn", "discription");
                // Each part has its own UIResources and is tried for the whole list of names; the
                // part's name in front keeps equal labels apart, as in my_rank-name_label.
                foreach (string part in new[] { "season_info", "my_rank", "pre_season_info" })
                    Entries(entries, res?.GetData<GameObject>(part)?.GetComponent<UIResources>(), part + "-",
                        "season_tit_label", "timetext_label", "season_time_label", "my_rank_title_label", "name_label", "honor_label", "tit_label", "first_season_label");
                for (int i = 0; i < 2; i++)
                    Add(entries, $"tab_label#{i}", res?.GetList_Index<GameObject>("rankingtype_tab", i)?.GetComponent<UIResources>()?.GetList<UIWidget>("labels")?.OfType<UILabel>().FirstOrDefault(l => l.GameObject.ActiveInHierarchy));
                int row = 0;
                // Child order need not be the order on screen, so the active cells are sorted by
                // ascending local Y and numbered from 0.
                foreach (var cell in page._WrapContentX?.GetChildList().Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.LocalPosition.Y).Take(5) ?? [])
                {
                    UIResources? parts = cell.GameObject.GetComponent<UIResources>();
                    Add(entries, $"name_label#{row}", parts?.GetData<UILabel>("name_label"));
                    Add(entries, $"honor_label#{row}", parts?.GetData<UILabel>("honor_label"));
                    row++;
                }
                WindowCheckShot.Take(_capture!, $"{_prefix}-ranking.png", "ranking", entries);
                EngineLog.Info($"rank check: ranking shot with {page._UserRankingList.Count} rows");
                EngineApp.Quit();
                break;
        }
    }

    // Other players' standings: trophies falling from the top, so the player lands among them.
    static void AddPlayers()
    {
        if (_servers?.Game.Store is not { } store)
            return;
        // Names repeat every ten with a number added: i = 0 gives Aldric with 2400 trophies, i =
        // 10 Aldric1 with 2030, i = 39 Jorund3 with 957. OR IGNORE skips a row that breaks a
        // uniqueness rule instead of failing.
        for (int i = 0; i < 40; i++)
            store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at, trophy) VALUES ($d, $n, 1, $t)",
                ("$d", $"rank-shot-{i}"), ("$n", $"{Names[i % Names.Length]}{(i >= Names.Length ? (i / Names.Length).ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}"), ("$t", 2400 - i * 37));
    }

    void Next(Step step)
    {
        // The frame limits in LateUpdate count from the start of a step, so the counter restarts
        // with it.
        _step = step;
        _wait = 0;
    }

    static List<object> Entries(UIResources? res, params string[] names)
    {
        var entries = new List<object>();
        Entries(entries, res, "", names);
        return entries;
    }

    /// <summary>
    /// A name is tried as a label first, then as a game object carrying a widget; a null res yields
    /// no entries.
    /// </summary>
    static void Entries(List<object> entries, UIResources? res, string prefix, params string[] names)
    {
        foreach (string name in names)
            Add(entries, prefix + name, res?.GetData<UILabel>(name) ?? res?.GetData<GameObject>(name)?.GetComponent<UIWidget>());
    }

    static void Add(List<object> entries, string name, UIWidget? widget)
    {
        // Missing and hidden widgets are dropped silently, so an entry absent from the output was
        // either not found or not visible.
        if (widget is { GameObject.ActiveInHierarchy: true })
            entries.Add(WindowCheckShot.Entry(name, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
        public LocalServers? _servers;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
