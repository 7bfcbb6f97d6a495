// The platform's video player as the start-up sees it: prepare a file, play it onto the screen,
// and report when it stopped. A platform without one gives no player, and the intro skips its
// video with a log line.
using Vorlinge.Engine;

namespace Vorlinge.App.Startup;

public interface IVideoPlayer
{
    /// <summary>Starts the file; false when it cannot be played here.</summary>
    bool Play(string path);

    bool IsPlaying { get; }

    void Stop();
}

public static class VideoPlayback
{
    /// <summary>The platform's player, or none (the desktop has no video decoder).</summary>
    public static Func<IVideoPlayer?> Create { get => InRealm.Create; set => InRealm.Create = value; }

    sealed partial class RealmState
    {
        public Func<IVideoPlayer?> Create = static () => null;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
