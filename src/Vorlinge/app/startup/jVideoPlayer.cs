// The general video component: a video name is looked for among the downloaded content, then
// the streaming assets beside the program, then the built-in resources, and played through the
// platform's video player while the music holds. A video found nowhere, or a platform without a
// player, reports its end at once. Stopping early gives the music back too.
using System.Collections;
using Vorlinge.App.Patch;

namespace Vorlinge.App.Startup;

public sealed class jVideoPlayer : MonoRoot
{
    /// <summary>The streaming-assets folder: the content beside the program.</summary>
    public static Func<string> StreamingAssetsPath { get => InRealm.StreamingAssetsPath; set => InRealm.StreamingAssetsPath = value; }

    IVideoPlayer? _videoPlayer;
    Routine? _PlayVideo;
    IDisposable? _musicHold;
    bool _isManualPlay;
    bool __isExistVideo_StreamingAssets;
    Action? Callback_Prepared;
    Action? Callback_PlayEnd;
    Action<IVideoPlayer>? Callback_PlayContinue;

    /// <summary>Kept with the rest of the request; the platform's player here plays a video once, and the end is reported then.</summary>
    public bool _isLooping;

    /// <summary>The file being played: every source, the built-in one included, is a file here.</summary>
    public string _videoURL = "";

    public string PlayingPath => _videoURL;

    /// <summary>The built-in video held while it plays (its file here), or none when the video came from a folder.</summary>
    public string? _videoToPlay;

    /// <summary>The texture widget the video is drawn on.</summary>
    public UITexture? _targetTexture;

    /// <summary>Finds and plays the video on the widget; the end callback runs once, at its end or at once when it cannot play.</summary>
    public void PlayVideo(string name, UITexture? targetTexture, bool isLooping, bool isManualPlay, Action? prepared, Action? end, Action<IVideoPlayer>? playContinue)
    {
        StopVideo();
        string? path = Find(name);
        // The streaming-assets check ran and found it only when that is where the video came from.
        __isExistVideo_StreamingAssets = path != null && path == StreamingFile(name);
        if (path == null)
        {
            end?.Invoke();
            return;
        }
        _videoToPlay = path == BuiltInFile(name) ? path : null;
        InnerPlayVideo(isManualPlay, isLooping, targetTexture, path, prepared, end, playContinue);
    }

    // Takes the request over; without a file nothing is kept and nothing plays.
    void InnerPlayVideo(bool isManualPlay, bool isLooping, UITexture? targetTexture, string path, Action? prepared, Action? end, Action<IVideoPlayer>? playContinue)
    {
        _isManualPlay = isManualPlay;
        _isLooping = isLooping;
        _targetTexture = targetTexture;
        _videoURL = path;
        if (path.Length == 0)
        {
            _targetTexture = null;
            _isManualPlay = _isLooping = false;
            return;
        }
        Callback_Prepared = prepared;
        Callback_PlayEnd = end;
        Callback_PlayContinue = playContinue;
        _PlayVideo = StartRoutine(Playback());
    }

    /// <summary>The file of the video: downloaded content first, then the streaming assets, then the built-in "Remains" resource.</summary>
    public static string? Find(string name)
    {
        // Names are data: a name that is not a plain file name plays nothing.
        if (!PatchPathInfo.IsPlainName(name))
            return null;
        string downloaded = PatchPathInfo.Normalise(PatchPathInfo._DownloadFullPath + "/" + name + ".mp4");
        if (File.Exists(downloaded))
            return downloaded;
        string streaming = StreamingFile(name);
        if (HasBytes(streaming))
            return streaming;
        return BuiltInFile(name);
    }

    static string? BuiltInFile(string name) => ContentFolderSource.BesideProgram().FileOf("Remains/" + name);

    /// <summary>Lets go of the built-in video, if one is held.</summary>
    public void UnloadVideoClip() => _videoToPlay = null;

    static string StreamingFile(string name) => Path.Combine(StreamingAssetsPath(), "Videos", name + ".mp4");

    // Present when at least one byte of it can be read.
    static bool HasBytes(string path) => File.Exists(path) && new FileInfo(path).Length > 0;

    IEnumerator Playback()
    {
        string path = _videoURL;
        _videoPlayer = VideoPlayback.Create();
        if (_videoPlayer == null)
        {
            EngineLog.Info("Video skipped: this platform has no video player.");
            End();
            yield break;
        }
        if (!_videoPlayer.Prepare(path))
        {
            End();
            yield break;
        }
        Callback_Prepared?.Invoke();
        // The prepared picture shows while a manual start waits.
        ShowPicture();
        while (_isManualPlay)
        {
            yield return null;
            ShowPicture();
        }
        // The music holds while the video plays; the video's own sound takes the music's volume.
        _videoPlayer.Volume = DeviceState._SetupTable?._SoundBackgroundVolume ?? 1f;
        _musicHold = SoundManager.HoldMusicForVideo();
        if (!_videoPlayer.Play(path))
        {
            End();
            yield break;
        }
        while (_videoPlayer is { IsPlaying: true })
        {
            ShowPicture();
            Callback_PlayContinue?.Invoke(_videoPlayer);
            yield return null;
        }
        End();
    }

    // The picture goes on the widget once the first frame made the texture.
    void ShowPicture()
    {
        if (_targetTexture != null && _videoPlayer is { } player && !player.Texture.IsNone)
            _targetTexture.Texture = player.Texture;
    }

    void End()
    {
        _videoPlayer?.Stop();
        _videoPlayer = null;
        _musicHold?.Dispose();
        _musicHold = null;
        _PlayVideo = null;
        UnloadVideoClip();
        Action? end = Callback_PlayEnd;
        Callback_PlayEnd = null;
        end?.Invoke();
    }

    public void StartPlayManual() => _isManualPlay = false;

    public void PauseVideo()
    {
        if (_videoPlayer != null)
            _videoPlayer.Speed = 0f;
    }

    public void ResumeVideo()
    {
        if (_videoPlayer != null)
            _videoPlayer.Speed = 1f;
    }

    /// <summary>Sets the speed and mutes or unmutes the video's sound, where the platform's player can change its speed.</summary>
    public void SetSpeed(float speed, bool isMute)
    {
        if (_videoPlayer is not { CanSetSpeed: true } player)
            return;
        player.Speed = speed;
        player.Mute = isMute;
    }

    /// <summary>Whether the file is there with at least one byte; the answer is also kept.</summary>
    public bool IsExistVideoFile(string path)
    {
        __isExistVideo_StreamingAssets = HasBytes(path);
        return __isExistVideo_StreamingAssets;
    }

    public bool _IsExistVideo_StreamingAssets => __isExistVideo_StreamingAssets;

    /// <summary>Stops without an end report; the music comes back.</summary>
    public void StopVideo()
    {
        if (_PlayVideo != null)
            StopRoutine(_PlayVideo);
        _PlayVideo = null;
        _videoPlayer?.Stop();
        _videoPlayer = null;
        Callback_PlayEnd = null;
        Callback_Prepared = null;
        Callback_PlayContinue = null;
        _musicHold?.Dispose();
        _musicHold = null;
        UnloadVideoClip();
    }

    protected override void OnDestroyX()
    {
        StopVideo();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public Func<string> StreamingAssetsPath = static () => ContentFolderSource.BesideProgram().Root;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
