// The video page over its layout: the named video found in the streaming assets and drawn on
// the page's texture, the caller told when it is ready and when it ended, and the page leaving
// the stack after its fade.
using Vorlinge.App.Startup;

namespace Vorlinge.Tests.UI;

public sealed class VideoPageTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-video-page-" + Guid.NewGuid().ToString("N"));

    // The platform's player: plays a clip of some frames into a stream texture.
    private sealed class ClipPlayer : IVideoPlayer
    {
        public readonly StreamTexture Frames = StreamTextures.Register("video-page-test", 2, 2);
        public string? File;
        public int Left = 30;

        public bool Play(string path)
        {
            File = path;
            return true;
        }

        public bool IsPlaying => File != null && Left-- > 0;

        public void Stop() => File = null;

        public TextureRef Texture => Frames.Ref;
    }

    public VideoPageTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Videos"));
        File.WriteAllBytes(Path.Combine(_folder, "Videos", "event_intro.mp4"), [1]);
        jVideoPlayer.StreamingAssetsPath = () => _folder;
    }

    public void Dispose()
    {
        VideoPlayback.Create = static () => null;
        jVideoPlayer.StreamingAssetsPath = static () => Vorlinge.Foundation.ContentFolderSource.BesideProgram().Root;
        _ui.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_page_plays_its_video_on_its_texture_and_leaves_after_the_end()
    {
        var player = new ClipPlayer();
        VideoPlayback.Create = () => player;
        UiManager.Attach<PageA>(false);
        UIVideo page = UiManager.Attach<UIVideo>(false)!;
        var events = new List<string>();
        page.PlayVideo("event_intro", () => events.Add("prepared"), () => events.Add("end"));
        _ui.Frames(5);
        Assert.Equal(["prepared"], events);
        Assert.EndsWith("event_intro.mp4", player.File);
        Assert.Equal(player.Texture, page._object!.GetData<UITexture>("videoTexture")!.Texture);
        _ui.Run(2f);
        Assert.Equal(["prepared", "end"], events);
        Assert.Null(UiManager.FindPage<UIVideo>());
        Assert.IsType<PageA>(UiManager.GetCurrentPage());
    }
}
