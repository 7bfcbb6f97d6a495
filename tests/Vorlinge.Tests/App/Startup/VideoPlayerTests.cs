// The video component: where a video is found, a manual start, and the end reported once (at
// once when nothing can play it).
using Vorlinge.App.Patch;
using Vorlinge.App.Startup;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Runs jVideoPlayer against a scripted player and a temporary folder, so the tests need no real
/// video. The constructor points the static path and player hooks at these two; a test then writes
/// the files it needs, calls the component, steps the host's frames where time must pass, and reads
/// what the player or the callbacks recorded. Because the hooks are static, Dispose has to put them
/// back, or later tests would reach this instance's player and its deleted folder.
/// </summary>
public sealed class VideoPlayerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// A new Guid for each test instance keeps one test from finding another's files, since several
    /// of them write intro.mp4.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-video-" + Guid.NewGuid().ToString("N"));

    sealed class FakePlayer : IVideoPlayer
    {
        public int Frames = 3;
        public string? Path;
        public string? Prepared;
        /// <summary>
        /// The volume in force at the moment of Play: one set only afterwards would leave the
        /// initial 1 here.
        /// </summary>
        public float? VolumeAtPlay;
        public bool SpeedChangeable;
        public readonly List<(float Speed, bool Mute)> Speeds = new();
        bool _mute;

        public bool Prepare(string path)
        {
            Prepared = path;
            return true;
        }

        public bool Play(string path)
        {
            Path = path;
            VolumeAtPlay = Volume;
            return true;
        }

        /// <summary>
        /// Each read after Play uses up one frame: with Frames at 3, three reads give true and the
        /// fourth false. Before Play the null Path ends the expression early, so waiting for a
        /// manual start costs no frames.
        /// </summary>
        public bool IsPlaying => Path != null && Frames-- > 0;

        public void Stop() { }

        /// <summary>
        /// There is a picture from Prepare on, before Play, so a test can see it on the target
        /// while the start still waits.
        /// </summary>
        public TextureRef Texture => Prepared != null ? new TextureRef("video/first") : TextureRef.None;

        public float Volume { get; set; } = 1f;

        public bool CanSetSpeed => SpeedChangeable;

        public float Speed
        {
            get => Speeds.Count > 0 ? Speeds[^1].Speed : 1f;
            set => Speeds.Add((value, _mute));
        }

        public bool Mute
        {
            get => _mute;
            set
            {
                _mute = value;
                // Rewrites the last entry instead of adding one, so speed 2 followed by mute is
                // the single entry (2, true). Mute set before the speed would also mark the entry
                // of the previous speed.
                if (Speeds.Count > 0) Speeds[^1] = (Speeds[^1].Speed, value);
            }
        }
    }

    readonly FakePlayer _player = new();

    public VideoPlayerTests()
    {
        PatchPathInfo.ResetForNewRun();
        // The path source is replaced before _DownloadFullPath is read, so the download directory
        // is made under the temporary folder.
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

    /// <summary>
    /// The file lies in both places, so only the path handed to Play tells which one was chosen.
    /// </summary>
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
        // Ten frames outlast the three the player gives, so an end reported twice would show in
        // the list.
        _host.StepFrames(10);
        Assert.EndsWith("AssetBundles/intro.mp4", _player.Path!.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.Equal(["prepared", "frame", "frame", "frame", "end"], events);
        // A downloaded video is a file of the folder; no built-in video was held.
        Assert.Null(video._videoToPlay);
    }

    [Fact]
    public void A_manual_start_shows_the_prepared_picture_and_the_video_then_sounds_at_the_music_volume()
    {
        _ = Vorlinge.Data.Session.DeviceState._instance;
        try
        {
            Vorlinge.Data.Session.DeviceState._SetupTable!._SoundBackgroundVolume = 0.4f;
            File.WriteAllBytes(Path.Combine(_folder, "streaming", "Videos", "intro.mp4"), [1]);
            var video = new GameObject("video").AddComponent<jVideoPlayer>();
            UITexture target = new GameObject("screen").AddComponent<UITexture>();
            video.PlayVideo("intro", target, false, true, null, null, null);
            _host.StepFrames(3);
            Assert.True(video._IsExistVideo_StreamingAssets);
            Assert.NotNull(_player.Prepared);
            Assert.Null(_player.Path);
            Assert.Equal(new TextureRef("video/first"), target.Texture);
            video.StartPlayManual();
            _host.StepFrames(2);
            // The value was captured inside Play, so this holds only if the volume was set before
            // the start.
            Assert.Equal(0.4f, _player.VolumeAtPlay);
        }
        finally
        {
            // Runs even when an assertion fails, so the volume of 0.4 does not stay in the shared
            // device state.
            Vorlinge.Data.Session.DeviceState.Destroy();
        }
    }

    /// <summary>
    /// Pause records speed 0 and resume speed 1 with either kind of player; only the third entry,
    /// speed 2 with mute, depends on CanSetSpeed.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 1f }, new[] { false, false })]
    [InlineData(true, new[] { 0f, 1f, 2f }, new[] { false, false, true })]
    public void Pause_and_resume_hold_and_go_on_and_a_speed_change_needs_a_player_that_allows_it(bool changeable, float[] speeds, bool[] mutes)
    {
        _player.SpeedChangeable = changeable;
        // Enough frames that the video is still playing when it is paused.
        _player.Frames = 100;
        File.WriteAllBytes(Path.Combine(PatchPathInfo._DownloadFullPath, "intro.mp4"), [1]);
        var video = new GameObject("video").AddComponent<jVideoPlayer>();
        video.PlayVideo("intro", null, false, false, null, null, null);
        _host.StepFrames(2);
        Assert.False(video._IsExistVideo_StreamingAssets);
        video.PauseVideo();
        video.ResumeVideo();
        video.SetSpeed(2f, true);
        Assert.Equal(speeds.Zip(mutes), _player.Speeds);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(new byte[0], false)]
    [InlineData(new byte[] { 7 }, true)]
    public void A_video_file_exists_only_with_at_least_one_byte(byte[]? bytes, bool exists)
    {
        string file = Path.Combine(_folder, "streaming", "Videos", "check.mp4");
        // The null case writes nothing and so stands for a missing file, apart from the empty one.
        if (bytes != null) File.WriteAllBytes(file, bytes);
        var video = new GameObject("video").AddComponent<jVideoPlayer>();
        Assert.Equal(exists, video.IsExistVideoFile(file));
        Assert.Equal(exists, video._IsExistVideo_StreamingAssets);
    }

    /// <summary>
    /// The hook still supplies a player here, so it is the missing file that ends the video. No
    /// frame is stepped: the end has to be reported inside PlayVideo itself, without a prepared
    /// report before it.
    /// </summary>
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
