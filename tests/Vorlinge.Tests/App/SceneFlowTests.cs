// The application's scene flow on the headless host: the start scene under its step names, a
// scene change through the load scene with its one-shot hand-over, and each place's music.
using Vorlinge.App.Sound;

namespace Vorlinge.Tests.App;

/// <summary>
/// Walks one path through the scenes, from title to battle to lobby, and after each change compares
/// the engine's active scene with the names and types the application keeps. Sound goes to a
/// recording device and preferences to memory, so nothing real is played or stored. These and the
/// managers are static, so Dispose undoes each of them for the next test.
/// </summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this catches the store before it is
    /// replaced.
    /// </summary>
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;

    public SceneFlowTests()
    {
        ResourceManager.Prefs = new MemoryPreferenceStore();
        Audio.Device = _device;
        AppScenes.Register(static _ => SoundManager.PlayBGMByName("UIPage_Title", -1f, false));
    }

    /// <summary>
    /// The managers are destroyed before the audio and the host they use are taken away.
    /// </summary>
    public void Dispose()
    {
        jUtil.IntroStartStep = -1;
        SoundManager.Destroy();
        GameManager.Destroy();
        GlobalManager.Destroy();
        Audio.Reset();
        ResourceManager.Prefs = _oldPrefs;
        _host.Dispose();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _host.Step(1f / 60f);
    }

    [Fact]
    public void TheTitleIsTheStartSceneAtItsStepAndAChangeGoesThroughTheLoadScene()
    {
        _ = GlobalManager._instance;
        jUtil.LoadLevel("Title", false);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.Equal("Title", jUtil.loadedLevelName);
        Assert.Equal(SCENE_TYPE.TITLE, GlobalManager._SceneType);

        // The load scene is active as soon as the call returns; the battle follows only after
        // frames have run.
        AppScenes.LoadLevel(AppScenes.BattleScene, LOAD_TYPE.NPC);
        Assert.Equal("Load", SceneManager.ActiveScene.Name);
        Assert.Equal(SCENE_TYPE.LOAD, GlobalManager._SceneType);
        Assert.False(SoundManager._isInstance);
        Frames(2);
        Assert.Equal(AppScenes.BattleScene, SceneManager.ActiveScene.Name);
        Assert.Equal(AppScenes.BattleScene, jUtil.loadedLevelName);
        Assert.Equal(SCENE_TYPE.BATTLE, GlobalManager._SceneType);
        Assert.Equal(LOAD_TYPE.NPC, AppScenes.SceneLoader.LastPrepared);
        // The load type has been handed to the loader, and the globals are blank again, so the
        // next change cannot inherit NPC.
        Assert.Equal((LOAD_TYPE.NONE, ""), (GlobalManager._ResourceLoadType, GlobalManager._LoadLevelName));

        AppScenes.LoadLevel(GlobalManager.LobbyScene);
        Frames(30);
        Assert.Equal(SCENE_TYPE.LOBBY, GlobalManager._SceneType);
        Assert.Contains("play Lobby", _device.Log);
        Assert.True(SoundManager.SetAudioMixerBGM()!.Value.As1.IsPlaying);
    }
}
