// Fades run on the fade panel and call back; a scene change through the load scene waits while a
// network error dialog is open, retrying every second, and frees the one touch lock it took. The
// common way back from a battle fades out for a quarter second before its scene loads.

namespace Vorlinge.Tests.UI;

public sealed class FadeAndSceneChangeTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly List<string> _loaded = new();

    public FadeAndSceneChangeTests()
    {
        SceneManager.Register(UiManager.LoadSceneName, _ => _loaded.Add(GlobalManager._LoadLevelName));
        UiManager.Attach<PageA>(false);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AFadeOutStaysShownAndAFadeInCallsBackBeforeHiding()
    {
        var calls = new List<string>();
        UiManager.FadeOut(0.2f, () => calls.Add("out"));
        GameObject panel = UiManager._instance!._FadeObject!;
        Assert.True(panel.ActiveSelf);
        _ui.Run(0.4f);
        Assert.Equal(["out"], calls);
        Assert.True(panel.ActiveSelf);
        UiManager.FadeIn(0.2f, () => calls.Add("in:" + panel.ActiveSelf));
        _ui.Run(0.4f);
        Assert.Equal(["out", "in:True"], calls);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    // scene named for the way back, scene the load scene goes on to
    [InlineData("Battle", "Battle")]
    [InlineData("", "MainX")]
    public void TheWayBackFadesOutAQuarterSecondBeforeItsSceneLoads(string named, string target)
    {
        GameManager.OnClick_SceneName(named);
        GameManager.OnClick_MainX();
        GameObject panel = UiManager._instance!._FadeObject!;
        Assert.True(panel.ActiveSelf);
        _ui.Run(GameManager.ReturnFadeSeconds - 0.05f);
        Assert.Empty(_loaded);
        _ui.Run(0.1f);
        Assert.Equal([target], _loaded);
    }

    [Fact]
    public void ASceneChangeWaitsOutANetworkErrorDialogAndFreesOneLockInAll()
    {
        UICommon_Popup.OpenSystem("t", "network error", "OK", false, null, null);
        _ui.Run(0.5f);
        GameManager.SetTouchLock(); // held by someone else for the whole wait
        UiManager.StartBattleFade();
        UiManager.LoadLevel("MainX", 0f);
        Assert.False(UiManager._IsBattleFadeObject);
        Assert.Equal("MainX", GlobalManager._LoadLevelName);
        Assert.Equal(0, UiManager.GetCountPage());
        _ui.Run(3.5f); // three retries
        Assert.Empty(_loaded);
        Assert.Equal(1, GameManager._LockCount);

        EngineObject.DestroyImmediate(UICommon_Popup.GetCurrentPopup()!.GameObject);
        _ui.Run(1.1f);
        Assert.Equal(["MainX"], _loaded);
    }
}
