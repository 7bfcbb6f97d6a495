// The UI framework over the application's own services: a tap through the pointer path sounds
// the button on the audio device, the page stack chooses the music, the back key and scene
// changes follow the application's login and scene state, cut-outs come from the screen service
// and the UI's virtual screen is the game manager's.
using Vorlinge.App.Device;
using Vorlinge.App.Sound;

namespace Vorlinge.Tests.UI;

public sealed class ServiceWiringTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly UIFrame _ui;

    public ServiceWiringTests()
    {
        Audio.Device = _device;
        RecordingPage.Log.Clear();
        _ui = new UIFrame();
    }

    public void Dispose()
    {
        GlobalManager._IsDidLogin = false;
        Vorlinge.Api.Core.PlayerManager.Destroy();
        SoundManager.Destroy();
        ScreenManager.Destroy();
        _ui.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Audio.Reset();
    }

    [Theory]
    [InlineData("ok_btn", "play Button")]
    [InlineData("popup_back_btn", "play BackButton")]
    public void ATapOnAPageButtonPlaysItsSoundOnTheDevice(string name, string sound)
    {
        UiManager.Attach<PageA>(false);
        _ui.Button(name, 100, 100);
        _ui.Frame();
        _device.Log.Clear();

        _ui.Tap(new Vector2(150, 120));

        Assert.Contains($"PageA.Click({name},)", RecordingPage.Log);
        Assert.Equal([sound], _device.Log.Where(l => l.StartsWith("play", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void ATapThatIsDroppedMakesNoSound()
    {
        UiManager.Attach<PageA>(false);
        _ui.Button("ok_btn", 100, 100);
        _ui.Frame();
        _device.Log.Clear();
        HttpManager.Destroy();
        try
        {
            // A foreground request waits in the queue: the click is dropped, silently.
            Assert.NotNull(HttpManager.GetData("UserInfo", false, false));
            _ui.Tap(new Vector2(150, 120));
            Assert.DoesNotContain("play Button", _device.Log);
            Assert.DoesNotContain(RecordingPage.Log, l => l.Contains("Click", StringComparison.Ordinal));

            // A background request does not hold input back.
            HttpManager.Destroy();
            Assert.NotNull(HttpManager.GetData("Ping", true, false));
            _ui.Tap(new Vector2(150, 120));
            Assert.Contains("play Button", _device.Log);
        }
        finally
        {
            HttpManager.Destroy();
        }
    }

    private string? Music() => SoundManager._isInstance ? SoundManager._instance!._SaveBGM?._Name : null;

    [Fact]
    public void ThePageStackSwitchesTheMusicAsPagesOpenAndClose()
    {
        UiManager.Attach<LobbyPage>(false);
        _ui.Run(0.2f);
        Assert.Equal("LOBBY", Music());

        UiManager.Attach<UI_TutorialStep>(false);
        _ui.Run(2f); // the lobby music fades out, then the tutorial's starts
        Assert.Equal("UI_TutorialStep", Music());

        // A page without music of its own over an open tutorial step keeps the tutorial's.
        UiManager.Attach<PageA>(false);
        _ui.Run(0.2f);
        Assert.Equal("UI_TutorialStep", Music());
        Assert.Equal(1f, SoundManager._instance!._FadeVolume);

        UiManager.Detach();
        UiManager.Detach();
        _ui.Run(2f);
        Assert.Equal("LOBBY", Music());

        // Over the lobby the same page only lowers the lobby music.
        UiManager.Attach<PageA>(false);
        _ui.Run(1f);
        Assert.Equal("LOBBY", Music());
        Assert.True(SoundManager._instance!._FadeVolume < 1f);
    }

    [Theory]
    [InlineData(false, 0, true, 1)]
    [InlineData(true, 1, true, 0)] // after login a touch lock holds the back key
    [InlineData(true, 0, true, 1)]
    [InlineData(true, 0, false, 0)] // and so does a player state not there yet
    public void TheBackKeyWaitsForATouchLockOnlyAfterLogin(bool loggedIn, int locks, bool player, int backs)
    {
        UiManager.Attach<PageA>(false);
        _ui.Frame();
        RecordingPage.Log.Clear();
        GlobalManager._IsDidLogin = loggedIn;
        if (player) _ = Vorlinge.Api.Core.PlayerManager._instance;
        for (int i = 0; i < locks; i++) GameManager.SetTouchLock();
        _ui.Camera.OnBackKey();
        Assert.Equal(backs, RecordingPage.Log.Count(l => l == "PageA.Back"));
    }

    [Fact]
    public void AWidgetKeepsClearOfTheScreenServicesCutouts()
    {
        _ = ScreenManager._instance;
        var go = new GameObject("notch_safe");
        go.Transform.SetParent(_ui.Camera.LayoutParent, false);
        go.Transform.LocalPosition = new Vector3(10, 100, 0);
        var sprite = go.AddComponent<UISprite>();
        sprite.Pivot = Vector2.Zero;
        sprite.Size = new Vector2(100, 40);
        var cutouts = go.AddComponent<UICutouts>();
        _ui.Frame();
        Assert.Equal(10f, go.Transform.Position.X, 3);

        // A notch at the left edge, 40 pixels wide, reported from the bottom-left as platforms do.
        // Found at the next screen change the game manager reports.
        ScreenManager._instance!._Cutouts = [(new Vector2(0, Screen.Height - 180), new Vector2(40, 100))];
        GameManager.UpdateScreenSize();
        Assert.Equal(40f, go.Transform.Position.X, 3);

        ScreenManager._instance._Cutouts = [];
        cutouts.ResetAndUpdateCutouts();
        Assert.Equal(10f, go.Transform.Position.X, 3);
        Assert.False(UICutouts.IsIgnoredDevice(Vorlinge.App.Managers.DeviceInfo.DeviceModel));
        Assert.True(UICutouts.IsIgnoredDevice("Samsung Galaxy Tab S8 Ultra"));
    }

    [Fact]
    public void AChangeOfLanguageFillsTheLocalisedLabelsAgain()
    {
        var go = new GameObject("name_label");
        go.Transform.SetParent(_ui.Camera.LayoutParent, false);
        var label = go.AddComponent<UILabel>();
        go.AddComponent<UI_LocalizationLabel>()._textKey = "MONSTER_NAME_1001";
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("Cinderpaw", label.Text);
        label.Text = "stale";
        LANGUAGE_TYPE before = GlobalManager._CurrentLanguage;
        try
        {
            GlobalManager._CurrentLanguage = before == LANGUAGE_TYPE.German ? LANGUAGE_TYPE.English : LANGUAGE_TYPE.German;
            Assert.Equal("Cinderpaw", label.Text); // no German texts are shipped: the English ones show
        }
        finally
        {
            GlobalManager._CurrentLanguage = before;
        }
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(2400, 1080, 1600, 720)]
    public void TouchesAndTheRootFollowTheGameManagersVirtualScreen(int w, int h, int vw, int vh)
    {
        Screen.SetSize(w, h);
        GameManager.UpdateScreenSize();
        Assert.Equal(new Vector2(vw, vh), GameManager._VirtualSize);
        Camera2D root = Camera2D.CreateRoot("Second Root");
        Assert.Equal(vh, root.Transform.Parent!.GameObject.GetComponent<UIRoot>()!.ManualHeight);

        // A button at the centre of the virtual screen is hit by a tap at the centre of the window.
        UiManager.Attach<PageA>(false);
        _ui.Button("centre_btn", vw / 2f - 50, vh / 2f - 20);
        _ui.Frame();
        RecordingPage.Log.Clear();
        _ui.Tap(new Vector2(w / 2f, h / 2f));
        Assert.Contains("PageA.Click(centre_btn,)", RecordingPage.Log);
    }
}

/// <summary>A lobby map page on its station area.</summary>
public sealed class LobbyPage : RecordingPage
{
    public override int? LobbyArea => 1;
}

/// <summary>A page of the tutorial step's class name.</summary>
public sealed class UI_TutorialStep : RecordingPage { }
