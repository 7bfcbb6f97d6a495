// The intro video's panel over its layout: the picture put on the panel's texture, the two-tap
// skip, the end reported once whichever way it comes, and the device remembering it saw the video.
using Vorlinge.App.Startup;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Opens the intro video's layout with a scripted player and checks when the panel reports its end
/// and when it stores that the video was seen. Open installs the player factory, loads the layout,
/// subscribes to the end and only then calls Begin; the tests go on by stepping frames or calling
/// the button handlers. The factory, the preferences and the built-in source are static and are put
/// back in Dispose.
/// </summary>
public sealed class IntroVideoPanelTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    // The platform's player: a clip of a given length whose frames pass with the game's frames.
    sealed class ClipPlayer(double length) : IVideoPlayer
    {
        public readonly StreamTexture Frames = StreamTextures.Register("intro-test", 4, 4);
        public string? File;
        /// <summary>
        /// This is the clip's clock: each poll stands for a sixtieth of a second, so time passes
        /// only while the panel keeps asking.
        /// </summary>
        public int Polls;

        public bool Play(string path)
        {
            File = path;
            return true;
        }

        /// <summary>
        /// The file is tested first, so polls before Play or after Stop do not count. A clip of 0.5
        /// stops playing at poll 30, because 30 / 60 is no longer below 0.5.
        /// </summary>
        public bool IsPlaying => File != null && ++Polls / 60.0 < length;

        public void Stop() => File = null;

        public TextureRef Texture => Frames.Ref;

        public double Time => Polls / 60.0;

        public double Length => length;
    }

    public IntroVideoPanelTests()
    {
        ResourceManager.Prefs = new MemoryPreferenceStore();
        ResourceManager.BuiltIn = new ContentFolderSource(StartupRig.ContentRoot);
        LayoutLibrary.RegisterAll(StartupRig.ContentRoot);
        // Reading the instance is what brings the manager into being; the value itself is not
        // needed.
        _ = GlobalManager._instance;
    }

    public void Dispose()
    {
        VideoPlayback.Create = static () => null;
        GlobalManager.Destroy();
        ResourceManager.Prefs = _oldPrefs;
        ResourceManager.BuiltIn = _builtIn;
        _host.Dispose();
    }

    (IntroVideoPanel Panel, List<string> Ends) Open(IVideoPlayer? player)
    {
        // Set before Begin so that the panel finds this player, or none, when it starts.
        VideoPlayback.Create = () => player;
        GameObject go = ResourceManager.LoadUI(IntroVideoPanel.LayoutPath, null, this)!;
        go.SetActive(true);
        IntroVideoPanel panel = go.AddComponent<IntroVideoPanel>();
        var ends = new List<string>();
        // Subscribed before Begin, so that an end reported straight away is not lost.
        panel.onFinishVideo = () => ends.Add("end");
        panel.Begin();
        return (panel, ends);
    }

    /// <summary>
    /// Reads the object's own active flag; a hidden parent would not show here.
    /// </summary>
    static bool Shown(IntroVideoPanel panel, string name) => panel._object!.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void The_first_tap_shows_the_skip_button_and_the_second_skips_once_and_is_remembered()
    {
        var player = new ClipPlayer(10);
        (IntroVideoPanel panel, List<string> ends) = Open(player);
        _host.StepFrames(3);
        Assert.EndsWith(IntroLogoManager.IntroVideoPath, player.File);
        Assert.Equal(player.Texture, panel._object!.GetData<UITexture>("videoTexture")!.Texture);
        Assert.True(Shown(panel, "show_btn"));
        Assert.False(Shown(panel, "skip_btn"));
        Assert.Equal("Skip", panel._object.GetData<UILabel>("skip_label")!.Text);

        panel.OnShowBtn();
        Assert.False(Shown(panel, "show_btn"));
        Assert.True(Shown(panel, "skip_btn"));
        Assert.Empty(ends);
        // Bringing up the skip button does not yet count as having seen the video.
        Assert.Equal(0, StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey));

        panel.OnSkipBtn();
        // The second call and the frames after it give a repeated end every chance to appear; the
        // list must still hold one.
        panel.OnSkipBtn();
        _host.StepFrames(3);
        Assert.Equal(["end"], ends);
        Assert.Equal(1, StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey));
    }

    [Fact]
    public void A_video_that_plays_to_its_end_completes_once()
    {
        (_, List<string> ends) = Open(new ClipPlayer(0.5));
        // At one poll a frame, 20 frames are a third of a second, short of the clip's half second;
        // the 60 that follow run well past it.
        _host.StepFrames(20);
        Assert.Empty(ends);
        _host.StepFrames(60);
        Assert.Equal(["end"], ends);
        Assert.Equal(1, StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey));
    }

    [Fact]
    public void Without_a_player_the_step_goes_on_and_the_video_waits_for_a_later_start()
    {
        (_, List<string> ends) = Open(null);
        _host.StepFrames(2);
        Assert.Equal(["end"], ends);
        // The end is reported so that the start-up does not hang, but the key stays 0, since
        // nothing was shown.
        Assert.Equal(0, StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey));
    }
}
