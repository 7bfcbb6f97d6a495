// The developer's notice buttons of the lobby against the running local game server: a post
// from one developer's lobby reaches another player's lobby through the notice list (the repeat
// banner on the notice line, the chat notices in their slots), the delete button withdraws them
// all, and a post without the key the server was configured with is refused with its reason.

namespace Vorlinge.Tests.UI.Lobby;

public sealed class DeveloperNoticeTests : IDisposable
{
    const string Key = "notice-key-of-this-test";
    static readonly DateTimeOffset Start = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-dev-notice-" + Guid.NewGuid().ToString("N"));
    readonly IPreferenceStore _prefs = ResourceManager.Prefs;
    readonly ClientContent _content = new();
    readonly List<string> _warnings = [];
    readonly GameServer _server;
    DateTimeOffset _now = Start;

    public DeveloperNoticeTests() : this(Key)
    {
    }

    DeveloperNoticeTests(string? serverKey)
    {
        ResourceManager.Prefs = new MemoryPreferenceStore();
        GlobalManager.Destroy();
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"), Clock = () => _now, NoticePostKey = serverKey,
        });
        _server.Start();
        EngineLog.AddSink(Heard);
    }

    int _answers;

    int Answers => Volatile.Read(ref _answers);

    void Heard(LogEntry entry)
    {
        if (entry.Message?.ToString() is { } line && line.StartsWith("notice post /", StringComparison.Ordinal) && (line.Contains(": taken (") || line.Contains(" refused")))
            Interlocked.Increment(ref _answers);
        if (entry.Level >= LogLevel.Warning)
            lock (_warnings)
                _warnings.Add(entry.Message?.ToString() ?? "");
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(Heard);
        _server.Dispose();
        _content.Dispose();
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
        DeveloperModeOff();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    static void DeveloperModeOff() => Vorlinge.App.Developer.DeveloperMode.TryEnable(false);

    long Notices(string where = "1 = 1") => (long)(_server.Store.Scalar($"SELECT COUNT(*) FROM game_notices WHERE {where}") ?? 0L);

    // The developer's lobby, his aids on, taps the named buttons; each post is answered before the next tap.
    void PostFromTheDeveloperLobby(string clientKey, params string[] buttons)
    {
        Assert.True(Vorlinge.App.Developer.DeveloperMode.TryEnable(true), "the tests run a developer build");
        using var developer = new LobbyOnServer("device-developer", server: _server);
        HttpBase._NoticeKey = clientKey;
        UI_LobbyMap lobby = developer.Lobby.Open();
        Assert.True(lobby.__object!.GetData<GameObject>("developer_notice_cutout")!.ActiveSelf);
        Assert.Equal(StringTable.GetText(UI_LobbyMap.DeveloperNoticeCaptions[2].Text), lobby.__object.GetData<UILabel>("notice_add_repeat_label")!.Text);
        HttpManager http = developer.Rig.Http;
        foreach (string button in buttons)
        {
            // A post can be answered within the frames of the tap itself on a slow machine, so the
            // tap is known by the answers it brought, not by a post still running after it.
            int before = Answers;
            developer.Lobby.Tap(lobby.__object, button);
            developer.Rig.Pump(() => Answers > before && http._NoticePostsRunning == 0, $"the answers to {button}'s posts");
        }
    }

    static string NoticeLine()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_OUT)!;
        return msg.ActiveSelf ? msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text : "";
    }

    [Fact]
    public void A_repeat_notice_posted_from_the_developer_button_shows_on_another_players_lobby()
    {
        PostFromTheDeveloperLobby(Key, "notice_add_repeat");
        Assert.Equal(1, Notices());
        Assert.Empty(_warnings);

        // Two minutes on, another player opens his lobby, whose aids are off: no developer buttons.
        DeveloperModeOff();
        _now = Start.AddMinutes(2);
        using var other = new LobbyOnServer("device-other", server: _server);
        UI_LobbyMap lobby = other.Lobby.Open();
        other.Rig.PumpIdle();
        Assert.False(lobby.__object!.GetData<GameObject>("developer_notice_cutout")!.ActiveSelf);
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(HttpBase.RepeatText), "2030-01-01 12:10:00", "");
        Assert.StartsWith("Repeat notice test.", expected);
        Assert.Contains(expected.Trim(), NoticeLine());
        UserGameNoticeData notice = Assert.Single(PlayerSession._UserTable!._UserGameNoticeTable!._DataList!)!;
        Assert.Equal((SHOW_TYPE.REPEAT, 10, "EEFFFF"), (notice._show_type, notice._period, notice._Color));
    }

    [Fact]
    public void The_chat_notices_reach_another_players_chat_slots_and_the_delete_button_withdraws_every_notice()
    {
        PostFromTheDeveloperLobby(Key, "notice_add", "notice_add_once");
        Assert.Equal(6, Notices("json_extract(body, '$.notice_type') = 2"));
        Assert.Equal(10, Notices("json_extract(body, '$.show_type') = 1"));

        _now = Start.AddSeconds(90);
        using (var other = new LobbyOnServer("device-other", server: _server))
        {
            other.Lobby.Open();
            other.Rig.PumpIdle();
            List<UserGameNoticeData?> slots = PlayerSession._UserTable!._UserGameNoticeTable!.GetChatNoticeList();
            Assert.Equal(3, slots.Count);
            // Each slot shows the latest-starting of its two notices, the fixed one on a tie.
            Assert.Equal([$"1_{StringTable.GetText(HttpBase.ChatPeriodText)}", $"2_{StringTable.GetText(HttpBase.ChatPeriodText)}", $"3_{StringTable.GetText(HttpBase.ChatPeriodText)}"],
                slots.Select(s => s!._Title));
        }

        PostFromTheDeveloperLobby(Key, "notice_del");
        Assert.Equal(0, Notices());
        using var after = new LobbyOnServer("device-other", server: _server);
        after.Lobby.Open();
        after.Rig.PumpIdle();
        Assert.Empty(PlayerSession._UserTable!._UserGameNoticeTable!._DataList!);
    }

    [Theory]
    [InlineData(null, Key, "this server takes no notice posts")]
    [InlineData(Key, "", "the notice key is missing or wrong")]
    [InlineData(Key, "a-guessed-key", "the notice key is missing or wrong")]
    public void A_post_without_the_servers_key_is_refused_with_its_reason_and_publishes_nothing(string? serverKey, string clientKey, string reason)
    {
        using var other = new DeveloperNoticeTests(serverKey);
        other.PostFromTheDeveloperLobby(clientKey, "notice_add_repeat", "notice_del");
        Assert.Equal(0, other.Notices());
        Assert.Equal(2, other._warnings.Count(w => w.Contains("refused (HTTP 403)") && w.Contains(reason)));
    }
}
