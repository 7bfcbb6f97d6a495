// The platform's video player as the start-up sees it: play a file into a texture a page shows,
// say how far it got, and report when it stopped. A platform without one gives no player, and the intro skips its
// video with a log line.

namespace Vorlinge.App.Startup;

public interface IVideoPlayer
{
    /// <summary>Opens the file and shows its first picture without starting it; false when it cannot be played here.</summary>
    bool Prepare(string path) => true;

    /// <summary>Starts the file (the prepared one, or opens it first); false when it cannot be played here.</summary>
    bool Play(string path);

    /// <summary>The volume of the video's own sound, 0 to 1.</summary>
    float Volume { get => 1f; set { } }

    /// <summary>Whether the playback speed can be changed on this platform.</summary>
    bool CanSetSpeed => false;

    /// <summary>The playback speed: 0 holds the picture, 1 is normal.</summary>
    float Speed { get => 1f; set { } }

    /// <summary>Silences the video's own sound.</summary>
    bool Mute { get => false; set { } }

    bool IsPlaying { get; }

    void Stop();

    /// <summary>The texture the frames are drawn into; none before the first frame.</summary>
    TextureRef Texture => TextureRef.None;

    /// <summary>Seconds played.</summary>
    double Time => 0;

    /// <summary>The video's length in seconds; 0 when unknown.</summary>
    double Length => 0;
}

public static class VideoPlayback
{
    /// <summary>The platform's player, or none (a platform without a decoder).</summary>
    public static Func<IVideoPlayer?> Create { get => InRealm.Create; set => InRealm.Create = value; }

    sealed partial class RealmState
    {
        public Func<IVideoPlayer?> Create = static () => null;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
