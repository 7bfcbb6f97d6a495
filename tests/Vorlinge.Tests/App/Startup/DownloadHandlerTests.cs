// The web-request download handler against the content server: a failed run's handlers are not
// called again by the next run on the same handler, and an address whose tail is no plain file
// name is refused rather than written.
using Vorlinge.App.Download;
using Vorlinge.App.Patch;
using Vorlinge.Server.Content;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Downloads files through a StandaloneObject, built over a PatchDownload component, from a
/// ContentServer started by the test itself. Each test calls DownloadStart with three callbacks
/// that write "ok", "error" or "end" lines into a list, pumps frames until the awaited line is
/// there, and compares the whole list, so an extra or misplaced call fails too. The download folder
/// is a temporary one set through the static PatchPathInfo, which Dispose restores.
/// </summary>
public sealed class DownloadHandlerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-dl-" + Guid.NewGuid().ToString("N"));
    readonly ContentServer _content = new(new ContentServerOptions { PatchRoot = Path.Combine(StartupRig.ContentRoot, ContentServer.PatchFolderName) });
    readonly StandaloneObject _handler;

    public DownloadHandlerTests()
    {
        PatchPathInfo.ResetForNewRun();
        PatchPathInfo.PersistentDataPath = () => _folder;
        Directory.CreateDirectory(PatchPathInfo._DownloadFullPath);
        _content.Start(0);
        // Built here and not in a field initialiser, because the path override, the folder and the
        // server have to be ready first.
        _handler = new StandaloneObject(new GameObject("host").AddComponent<PatchDownload>());
    }

    public void Dispose()
    {
        // The handler is released before the server it talks to and the host that steps it; the
        // folder goes last.
        _handler.Dispose();
        _content.Dispose();
        _host.Dispose();
        PatchPathInfo.PersistentDataPath = static () => AppPaths.PersistentDataPath;
        PatchPathInfo.ResetForNewRun();
        Directory.Delete(_folder, true);
    }

    string Url(string file) => $"{_content.BaseUrl}/resource/REAL/Android/{_content.PatchVersion}/{file}";

    /// <summary>
    /// Each try steps one game frame and then sleeps a millisecond, since the request runs in real
    /// time and frames alone could pass before a reply arrives.
    /// </summary>
    void Pump(Func<bool> done) => Patience.Until("the download's handlers", done, () =>
    {
        _host.Step(1f / 60f);
        Thread.Sleep(1);
    });

    [Fact]
    public void A_failed_runs_handlers_do_not_fire_again_in_the_next_run()
    {
        var first = new List<string>();
        _handler.DownloadStart([Url("missing.data")], (_, f) => first.Add("ok " + f), (c, _) => first.Add("error " + c), d => first.Add("end " + d));
        Pump(() => first.Count > 0);
        // A failure is the run's last word: one error and no "end" after it.
        Assert.Equal(["error -10004"], first);
        Assert.Null(_handler.GetStates());

        var second = new List<string>();
        _handler.DownloadStart([Url("tables_text.data"), Url("total")], (_, f) => second.Add("ok " + f), (c, _) => second.Add("error " + c), d => second.Add("end " + d));
        Pump(() => second.Contains("end True"));
        // Files are reported in the order of the list, and the end comes once after both.
        Assert.Equal(["ok tables_text.data", "ok total", "end True"], second);
        // The first run's list still has its single line, so the second start replaced the
        // callbacks instead of adding to them.
        Assert.Equal(["error -10004"], first);
        Assert.Equal((2, 2), (_handler.GetFileCount(), _handler.GetTotalFileCount()));
    }

    /// <summary>
    /// The second tail writes its slashes as %2F, so it passes for one segment of the address
    /// although it describes a path that climbs out of the folder.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("..%2F..%2Fescape.data")]
    public void An_address_that_does_not_end_in_a_plain_name_is_refused(string tail)
    {
        var events = new List<string>();
        _handler.DownloadStart([_content.BaseUrl + "/x/" + tail], (_, f) => events.Add("ok " + f), (c, _) => events.Add("error " + c), d => events.Add("end " + d));
        Pump(() => events.Count > 0);
        // The refusal has the same code as a missing file, and no "end" follows.
        Assert.Equal(["error -10004"], events);
        Assert.Empty(Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_empty_list_ends_complete()
    {
        var events = new List<string>();
        _handler.DownloadStart([], (_, f) => events.Add("ok " + f), (c, _) => events.Add("error " + c), d => events.Add("end " + d));
        Pump(() => events.Count > 0);
        Assert.Equal(["end True"], events);
    }

    [Fact]
    public void A_finished_run_lets_its_handlers_go_and_a_stop_clears_the_list()
    {
        var events = new List<string>();
        _handler.DownloadStart([Url("total")], (_, f) => events.Add("ok " + f), (c, _) => events.Add("error " + c), d => events.Add("end " + d));
        Pump(() => events.Contains("end True"));
        // The same list again, started bare: the finished run's handlers hear none of it.
        _handler.DownloadStart();
        // With no callbacks to listen to, the wait reads the handler's own state. The pattern []
        // matches an empty list but not null, which is what a failed run leaves.
        Pump(() => _handler.GetStates() is [] && _handler.GetFileCount() == 1);
        Assert.Equal(["ok total", "end True"], events);
        Assert.True(_handler.isAllFileDownloaded(_handler.FileURLs));
        _handler.StopDownload();
        // A stop empties the address list and leaves the handler marked as ended.
        Assert.Equal((true, 0), (_handler.isDownloadEnded, _handler.FileURLs.Count));
    }
}
