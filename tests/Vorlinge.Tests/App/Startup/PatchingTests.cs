// Patching against the local content server, through the real start-up: the first start
// downloads with the progress callbacks in their order, a second start downloads nothing, a
// damaged file is fetched again alone, a download cut mid-file continues where it stopped, and
// stray files of the download folder go (names holding "patch.info" stay).
using System.Security.Cryptography;
using Vorlinge.App.Patch;
using Vorlinge.App.Startup;
using Vorlinge.Net.Content;
using static Vorlinge.App.Patch.PatchSystem;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Drives the whole client through StartupRig until a popup opens or the lobby scene is active,
/// then judges the run by what it left behind: the callbacks in IntroPatchManager._Received,
/// PatchSystem._ErrorHistory, the content server's request log and the hashes of the files on disk.
/// Tests of a later start or a retry note the request count first, so only the new requests are
/// compared. Hooks such as HoldAfterFirstFile and FreeMegabytes are static, so the tests that
/// replace them put them back in a finally block.
/// </summary>
public sealed class PatchingTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    List<PATCH_STATE> States() => IntroPatchManager._Received.Select(r => r.State).ToList();

    /// <summary>
    /// Pass the request count taken before a restart as from, and only the file names asked for
    /// since then come back, in order.
    /// </summary>
    List<string> ContentRequests(int from = 0) => _rig.Servers.Content.Requests.Skip(from).Select(r => r.File).ToList();

    /// <summary>
    /// Only manifest entries ending in ".data" count, since the header-loading callback is expected
    /// once for each of them and not for other files.
    /// </summary>
    int BundleCount => _rig.Servers.Content.Manifest._assetBundleFiles.Count(e => e._fileName.EndsWith(".data", StringComparison.Ordinal));

    /// <summary>
    /// ToHexString gives upper-case digits and the comparison is case-sensitive, so the manifest's
    /// hashes must be upper case too.
    /// </summary>
    string Md5(string name) => Convert.ToHexString(MD5.HashData(File.ReadAllBytes(Path.Combine(_rig.DownloadFolder, name))));

    /// <summary>
    /// Walks the manifest, not the folder: a missing file throws, but an extra one goes unnoticed,
    /// so stray files need their own check.
    /// </summary>
    void AssertAllCurrent()
    {
        foreach (AssetBundleInfo e in _rig.Servers.Content.Manifest._assetBundleFiles)
            Assert.Equal(e._hashValue, Md5(e._fileName));
    }

    [Fact]
    public void A_first_start_asks_with_the_size_then_reports_the_download_in_order_and_a_second_start_downloads_nothing()
    {
        // With automatic confirmation off, the start-up waits at the size dialog until the test
        // presses the right button.
        StartupOptions.AutoConfirmDownload = false;
        _rig.RunToLobby(() => UICommon_Popup.IsOpen);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        // The size of every file the content server lists, as the dialog writes it.
        float megabytes = _rig.Servers.Content.Manifest._assetBundleFiles.Sum(e => e._fileSize) / (1024f * 1024f);
        Assert.Contains(popup.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == "Download size: " + IntroPatchManager.SizeText(megabytes) + " MB");
        popup.OnClickRight();
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);

        var got = IntroPatchManager._Received;
        int files = _rig.Servers.Content.Manifest._Count;
        Assert.Equal((PATCH_STATE.DOWNLOAD_READY, files), (got[0].State, got[0].A));
        // Both sizes go through SizeText, so a small float difference between the two sums does
        // not matter, only what the player reads.
        Assert.Equal(IntroPatchManager.SizeText(megabytes), IntroPatchManager.SizeText(got[0].F));
        Assert.Equal(PATCH_STATE.DOWNLOAD_START, got[1].State);
        // Takes just the unbroken run of progress reports after the first two callbacks. A
        // progress report arriving later would land in rest and fail the exact sequence below.
        var downloading = got.Skip(2).TakeWhile(r => r.State == PATCH_STATE.DOWNLOADING).ToList();
        Assert.NotEmpty(downloading);
        Assert.Equal(1f, downloading[^1].F, 3);
        // Pairs each report with its successor: the fraction may stand still but must not fall.
        Assert.True(downloading.Zip(downloading.Skip(1)).All(p => p.First.F <= p.Second.F));
        var rest = got.Skip(2 + downloading.Count).ToList();
        Assert.Equal(
            [PATCH_STATE.DOWNLOAD_COMPLETE, .. Enumerable.Repeat(PATCH_STATE.LOAD_ASSETBUNDLE_HEADER, BundleCount), PATCH_STATE.PATCH_END],
            rest.Select(r => r.State));
        // A numbers the loaded bundles from 1, so three bundles would report 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, BundleCount), rest.Where(r => r.State == PATCH_STATE.LOAD_ASSETBUNDLE_HEADER).Select(r => r.A));
        AssertAllCurrent();

        int before = _rig.Servers.Content.Requests.Count;
        _rig.Restart();
        _rig.RunToLobby();
        // The patch info file is still fetched on the second start, as the list to compare the
        // local files with, and nothing else is.
        Assert.Equal([PatchPathInfo._PatchInfoFileName], ContentRequests(before));
        Assert.Equal([PATCH_STATE.DOWNLOAD_COMPLETE, .. Enumerable.Repeat(PATCH_STATE.LOAD_ASSETBUNDLE_HEADER, BundleCount), PATCH_STATE.PATCH_END], States());
    }

    [Fact]
    public void A_damaged_file_is_fetched_again_alone_and_stray_files_are_removed()
    {
        _rig.RunToLobby();
        string damaged = Path.Combine(_rig.DownloadFolder, "tables_units.data");
        // Appending changes both the length and the hash, while every other downloaded file stays
        // valid.
        File.AppendAllText(damaged, "damage");
        File.WriteAllText(Path.Combine(_rig.DownloadFolder, "stray.data"), "left over");
        // The name holds "patch.info" in its middle, which shows that the clean-up spares a file
        // by substring and not by an exact name or ending.
        File.WriteAllText(Path.Combine(_rig.DownloadFolder, "notes_patch.info_old"), "kept");
        int before = _rig.Servers.Content.Requests.Count;

        _rig.Restart();
        _rig.RunToLobby();
        Assert.Equal([PatchPathInfo._PatchInfoFileName, "tables_units.data"], ContentRequests(before));
        AssertAllCurrent();
        Assert.False(File.Exists(Path.Combine(_rig.DownloadFolder, "stray.data")));
        Assert.True(File.Exists(Path.Combine(_rig.DownloadFolder, "notes_patch.info_old")));
    }

    [Fact]
    public void A_download_cut_mid_file_shows_the_error_and_the_retry_continues_the_file_where_it_stopped()
    {
        // The first file long enough to be cut part-way.
        string first = _rig.Servers.Content.Manifest._assetBundleFiles.First(f => f._fileSize > 4096)._fileName;
        // The chosen file is longer than 4096 bytes, so the cut falls inside it and leaves a
        // remainder to ask for.
        _rig.Servers.Content.CutNextDownload(first, 4096);
        _rig.RunToLobby(() => UICommon_Popup.IsOpen);
        // Single also fails if the one cut is reported more than once.
        Assert.Equal((PATCH_STATE.DOWNLOAD_MODULE_ERROR, -10004), PatchSystem._ErrorHistory.Single());
        // The right button restarts the start-up at the patch step.
        UICommon_Popup.GetCurrentPopup()!.OnClickRight();
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        (string File, long From) resumed = _rig.Servers.Content.Requests.Last(r => r.File == first);
        Assert.True(resumed.From > 0, "the second request of the cut file asks for the rest only");
        AssertAllCurrent();
    }

    [Fact]
    public void A_partial_file_left_as_long_as_the_file_is_fetched_whole_and_the_start_up_goes_on()
    {
        // A run stopped between a file's last byte and its move into place leaves the whole file as
        // the partial one: asking for the rest of it asks for nothing the server has.
        AssetBundleInfo entry = _rig.Servers.Content.Manifest._assetBundleFiles.First(f => f._fileSize > 0);
        // The partial file lies under its own subfolder, which does not exist before the first
        // download and so is created here.
        string partial = Path.Combine(_rig.DownloadFolder, Vorlinge.App.Download.StandaloneObject.PartialFolderName, entry._fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
        // The length is right but the content is only zeros, so AssertAllCurrent would fail if
        // this file were simply moved into place.
        File.WriteAllBytes(partial, new byte[entry._fileSize]);
        // Stopping at a popup as well lets a failed start reach the assertions instead of waiting
        // for a lobby that does not come.
        _rig.RunToLobby(() => UICommon_Popup.IsOpen || SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        Assert.Empty(PatchSystem._ErrorHistory);
        // For an entry of 5000 bytes the offsets would be 5000, then 0: first a resume at the end,
        // then a fetch from the start.
        Assert.Equal([entry._fileSize, 0], _rig.Servers.Content.Requests.Where(r => r.File == entry._fileName).Select(r => r.From));
        AssertAllCurrent();
    }

    [Fact]
    public void A_file_damaged_on_the_way_is_error_10002_and_the_retry_fetches_it_alone()
    {
        _rig.Servers.Content.CorruptNextDownload("tables_units.data");
        _rig.RunToLobby(() => UICommon_Popup.IsOpen);
        Assert.Equal((PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.HASH_VALUE_CONFLICT), PatchSystem._ErrorHistory.Single());
        int before = _rig.Servers.Content.Requests.Count;
        UICommon_Popup.GetCurrentPopup()!.OnClickRight();
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        // The files that arrived intact before the error are kept, so the retry asks only for the
        // patch info and the damaged file.
        Assert.Equal([PatchPathInfo._PatchInfoFileName, "tables_units.data"], ContentRequests(before));
        AssertAllCurrent();
    }

    [Fact]
    public void Going_away_mid_download_writes_down_the_finished_file_and_coming_back_shows_the_progress_at_once()
    {
        string first = _rig.Servers.Content.Manifest._assetBundleFiles[0]._fileName;
        string record = Path.Combine(_rig.DownloadFolder, PatchPathInfo._PatchInfoFileName);
        // False both when the record file is absent and when it cannot be read into a record, so
        // it can be called at any moment of the download.
        bool Recorded() => File.Exists(record) && PatchRecordFile.Deserialize(record)?.GetAssetBundleInfo(first) != null;
        bool hold = true;
        // The lambda reads the local variable on each call, so setting hold to false later
        // releases the download without replacing the hook.
        Vorlinge.App.Download.StandaloneObject.HoldAfterFirstFile = () => hold;
        try
        {
            // A is 1 once one file is finished, and the hold keeps the download there while the
            // focus changes are tested.
            _rig.RunToLobby(() => IntroPatchManager._Received.Any(r => r.State == PATCH_STATE.DOWNLOADING && r.A == 1));
            Assert.False(Recorded(), "between the moments the record is written it lives in memory");
            // No pumping follows before the check, so the record must be written within the focus
            // call itself.
            EngineApp.ReportFocus(false);
            Assert.True(Recorded(), "the finished file is written down when the game goes away");
            // The count taken before focus returns is the index of the first callback that the
            // return causes.
            int reports = IntroPatchManager._Received.Count;
            EngineApp.ReportFocus(true);
            Assert.Equal((PATCH_STATE.DOWNLOADING, 1), (IntroPatchManager._Received[reports].State, IntroPatchManager._Received[reports].A));
            hold = false;
            _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        }
        finally
        {
            // Runs after a failed assertion too. Otherwise a later test in the process would stay
            // held after its first file or start without focus.
            Vorlinge.App.Download.StandaloneObject.HoldAfterFirstFile = static () => false;
            EngineApp.ReportFocus(true);
        }
        AssertAllCurrent();
    }

    [Fact]
    public void Without_room_for_the_download_the_dialog_names_the_megabytes_needed()
    {
        // With no free space at all, even the smallest download is refused.
        PatchSystem.FreeMegabytes = static () => 0;
        try
        {
            _rig.RunToLobby(() => UICommon_Popup.IsOpen);
            Assert.Equal((PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.LOW_DISK_SPACE), PatchSystem._ErrorHistory.Single());
            Assert.Contains(UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == "Not enough free storage: 1 MB are needed.");
        }
        finally
        {
            PatchSystem.FreeMegabytes = PatchSystem.DriveFreeMegabytes;
        }
    }

    /// <summary>
    /// Below 1 MB the size has one decimal and a floor of 0.1, so 0.04 reads "0.1". From 1 MB up it
    /// is whole, so 12.4 reads "12".
    /// </summary>
    [Theory]
    [InlineData(0.04f, "0.1")]
    [InlineData(0.56f, "0.6")]
    [InlineData(12.4f, "12")]
    [InlineData(1f, "1")]
    public void Download_sizes_read_as_the_dialog_shows_them(float megabytes, string text) => Assert.Equal(text, IntroPatchManager.SizeText(megabytes));

    /// <summary>
    /// The total picks the format, so 0.3 of 12 reads "0" and not "0.3". Without the floor, 0.001
    /// of 0.1 reads "0.0".
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0.1f, "0.0")]
    [InlineData(0.05f, 0.1f, "0.1")]
    [InlineData(0.1f, 0.1f, "0.1")]
    [InlineData(0.3f, 12f, "0")]
    [InlineData(3.4f, 12f, "3")]
    public void The_downloaded_amount_rises_with_the_percent_and_has_no_floor(float done, float total, string text) =>
        Assert.Equal(text, IntroPatchManager.DoneText(done, total));

    /// <summary>
    /// 0.456 is 45.6 per cent, which is rounded and not cut off.
    /// </summary>
    [Fact]
    public void Progress_reads_in_whole_per_cent() => Assert.Equal("46 %", IntroPatchManager.PercentText(0.456f));

    /// <summary>
    /// A fourth part is ignored, and a third part that is missing or empty gives "0".
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "1")]
    [InlineData("2.5.17.3", "17")]
    [InlineData("1.0", "0")]
    [InlineData("", "0")]
    [InlineData("1..", "0")]
    public void The_patch_revision_is_the_third_part_or_a_default(string version, string revision) => Assert.Equal(revision, PatchSystem.RevisionOf(version));

    [Fact]
    public void Storage_needs_whole_megabytes_plus_one_per_cent()
    {
        // A need of 1000 bytes still takes a full megabyte, while 100 MB plus one per cent is
        // exactly 101.
        Assert.Equal(1, PatchSystem.NeededMegabytes(1000));
        Assert.Equal(101, PatchSystem.NeededMegabytes(100L * 1048576));
    }
}
