// The video component: where a video is found, a manual start, and the end reported once (at
// once when nothing can play it).
using Vorlinge.App.Patch;
using Vorlinge.App.Startup;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.App.Startup;

[Collection(ProcessWide.Name)]
public sealed class VideoPlayerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-video-" + Guid.NewGuid().ToString("N"));

    sealed class FakePlayer : IVideoPlayer
    {
        public int Frames = 3;
        public string? Path;
        public bool Play(string path)
        {
            Path = path;
            return true;
        }

        public bool IsPlaying => Path != null && Frames-- > 0;

        public void Stop() { }
    }

    readonly FakePlayer _player = new();

    public VideoPlayerTests()
    {
        PatchPathInfo.ResetForNewRun();
        PatchPathInfo.PersistentDataPath = () => _folder;
        Directory.CreateDirectory(PatchPathInfo._DownloadFullPath);
        Directory.CreateDirectory(Path.Combine(_folder, "streaming", "Videos"));
        jVideoPlayer.StreamingAssetsPath = () => Path.Combine(_folder, "streaming");
        VideoPlayback.Create = () => _player;
    }

    public void Dispose()
    {
        VideoPlayback.Create = static () => null;
        jVideoPlayer.StreamingAssetsPath = static () => Vorlinge.Foundation.ContentFolderSource.BesideProgram().Root;
        PatchPathInfo.PersistentDataPath = static () => AppPaths.PersistentDataPath;
        PatchPathInfo.ResetForNewRun();
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_downloaded_video_wins_and_a_manual_start_waits_then_the_end_is_reported_once()
    {
        File.WriteAllBytes(Path.Combine(PatchPathInfo._DownloadFullPath, "intro.mp4"), [1]);
        File.WriteAllBytes(Path.Combine(_folder, "streaming", "Videos", "intro.mp4"), [1]);
        var video = new GameObject("video").AddComponent<jVideoPlayer>();
        var events = new List<string>();
        video.PlayVideo("intro", null, false, true, () => events.Add("prepared"), () => events.Add("end"), _ => events.Add("frame"));
        _host.StepFrames(5);
        Assert.Equal(["prepared"], events);
        Assert.Null(_player.Path);
        video.StartPlayManual();
        _host.StepFrames(10);
        Assert.EndsWith("AssetBundles/intro.mp4", _player.Path!.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.Equal(["prepared", "frame", "frame", "frame", "end"], events);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../../secret")]
    public void A_video_found_nowhere_ends_at_once(string name)
    {
        var video = new GameObject("video").AddComponent<jVideoPlayer>();
        var events = new List<string>();
        video.PlayVideo(name, null, false, false, () => events.Add("prepared"), () => events.Add("end"), null);
        Assert.Equal(["end"], events);
    }
}
