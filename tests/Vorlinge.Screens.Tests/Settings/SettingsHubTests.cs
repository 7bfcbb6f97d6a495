// The settings hub as the lobby's menu opens it, and its sound page: the account panel and the
// language line drawn from the player's rows, each button opening its page, and a volume dragged to nothing silencing the effects on
// the sound device, kept in the device settings across a restart.
using Vorlinge.App.Sound;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Settings;

public sealed class SettingsHubTests : IDisposable
{
    readonly LobbyFrame _f = new();
    readonly RecordingAudioDevice _device = new();

    public SettingsHubTests() => Audio.Device = _device;

    public void Dispose()
    {
        if (DeviceState._SetupTable is { } setup)
        {
            (setup._SoundEffectVolume, setup._SoundBackgroundVolume) = (1f, 1f);
            DeviceState.SaveSetup();
        }
        SoundManager.Destroy();
        Audio.Reset();
        _f.Dispose();
    }

    UI_SetupInfo OpenHub()
    {
        var lobby = _f.Open();
        _f.Tap(lobby.__object, "menu_btn");
        _f.UI.Frame();
        _f.Tap(lobby.__object, "menu_option");
        var hub = Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        _f.UI.Run(0.4f);
        return hub;
    }

    UI_SoundSetup OpenSound()
    {
        UI_SetupInfo hub = OpenHub();
        _f.Tap(hub.Resources, "sound_btn");
        var sound = Assert.IsType<UI_SoundSetup>(UiManager.GetCurrentPage());
        _f.UI.Run(0.4f);
        return sound;
    }

    static string Label(UIResources res, string name) => res.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    [Fact]
    public void The_menu_opens_the_hub_with_the_players_name_the_language_and_the_version_line_and_a_guest_cannot_sign_out()
    {
        _f.User._UserInfoTable!._user_name = "Nimbus";
        UI_SetupInfo hub = OpenHub();
        UIResources res = hub.Resources!;
        Assert.Equal(("Settings", "Nimbus", "[English]"), (Label(res, "title_label"), Label(res, "name_label"), Label(res, "lang_selected_label")));
        Assert.StartsWith("Game Version : ", Label(res, "version_label"));
        // The line ends on the application's package identifier, the server type the game runs
        // against and the region of the device's settings.
        Assert.EndsWith($" com.velmor.vorlinge {GlobalManager._ServerType} - {DeviceState._SetupTable?._RegionServerType ?? REGION_SERVER_TYPE.NONE}", Label(res, "version_label"));
        // No platform player here: no id to copy, and the sign-out is a guest's.
        Assert.False(res.GetData<GameObject>("copy_btn")!.ActiveSelf);
        Assert.False(res.GetData<GameObject>("logout_btn")!.GetComponent<YDButton>()!.IsEnabled);
        Assert.True(res.GetData<GameObject>("logout_inactive")!.ActiveSelf);

        _f.Tap(res, "popup_close_btn");
        _f.UI.Run(0.5f);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    [Theory]
    [InlineData("sound_btn", "UI_SoundSetup")]
    [InlineData("graphic_btn", "UI_GraphicSetup")]
    [InlineData("etc_btn", "UI_EtcSetup")]
    [InlineData("alarm_btn", "UI_SetAlarm")]
    [InlineData("language_btn", "UI_SelectLanguage")]
    [InlineData("account_btn", "UI_AccountConnect")]
    [InlineData("delete_btn", "UI_AccountDelete")]
    [InlineData("coupon_btn", "UI_InputCoupon")]
    [InlineData("country_btn", "UI_CountrySelectPopup")]
    public void Each_button_opens_its_page_over_the_hub(string button, string page)
    {
        UI_SetupInfo hub = OpenHub();
        _f.Opened.Clear();
        _f.Tap(hub.Resources, button);
        Assert.Equal(page, Assert.Single(_f.Opened).Name);
        Assert.Equal(page, UiManager.GetCurrentPage()?.GetType().Name);
    }

    [Fact]
    public void Every_switch_of_the_notifications_page_names_its_on_and_off_sides()
    {
        UI_SetupInfo hub = OpenHub();
        _f.Tap(hub.Resources, "alarm_btn");
        var alarm = Assert.IsType<UI_SetAlarm>(UiManager.GetCurrentPage());
        foreach ((string group, long text) in ((string, long)[])[("on_label_list", 11657), ("off_label_list", 11658)])
        {
            List<UILabel> labels = alarm.Resources!.GetWidgets<UILabel>(group);
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(text), l.Text));
        }
    }

    [Fact]
    public void The_effect_volume_dragged_to_nothing_silences_the_effects_and_survives_a_restart()
    {
        UI_SoundSetup sound = OpenSound();
        Assert.Equal(1f, sound._SoundEffSlider!.Value);

        // A press at the left end of each track, as a drag ends there.
        foreach (UISlider slider in new[] { sound._SoundEffSlider, sound._SoundBgmSlider! })
        {
            Rect track = slider.Track!.WorldRect;
            _f.UI.Tap(new Vector2(track.Left + 1, track.Center.Y));
            _f.UI.Frame();
        }
        Assert.Equal((0f, 0f), (DeviceState._SetupTable!._SoundEffectVolume, DeviceState._SetupTable._SoundBackgroundVolume), new ToleranceComparer(0.01f));
        _device.Log.Clear();
        GameSound click = SoundManager.PlaySound("Button", GAME_SOUND_TYPE.None)!;
        Assert.True(click.GetAudioSource.Volume < 0.01f);

        // A new start reads the device settings from the preference store.
        DeviceState.Destroy();
        _ = DeviceState._instance;
        Assert.True(DeviceState._SetupTable!._SoundEffectVolume < 0.01f);
        Assert.True(DeviceState._SetupTable._SoundBackgroundVolume < 0.01f);
    }

    // The effect slider clicks once at the end of each gesture, so the player hears the new volume
    // once; the music slider is silent. A tap used to click twice (the button's own click and the
    // page's), a drag too (its release and its drag end each clicked), and a tap on the music slider clicked.
    [Fact]
    public void The_effect_slider_clicks_once_at_the_end_of_a_tap_or_drag_and_the_music_slider_never()
    {
        UI_SoundSetup sound = OpenSound();
        foreach ((UISlider slider, int clicks) in new[] { (sound._SoundEffSlider!, 1), (sound._SoundBgmSlider!, 0) })
        {
            Rect track = slider.Track!.WorldRect;
            _device.Log.Clear();
            _f.UI.Tap(new Vector2(track.Center.X, track.Center.Y));
            _f.UI.Frames(3);
            Assert.Equal((slider.GameObject.Name, "tap", clicks), (slider.GameObject.Name, "tap", _device.Log.Count(l => l == "play Button")));

            // A drag from the right end to past the left end, released off the track: the value
            // follows to nothing and the end is kept.
            _device.Log.Clear();
            _f.UI.Down(new Vector2(track.Right - 2, track.Center.Y));
            _f.UI.Frame();
            for (int i = 1; i <= 10; i++)
            {
                _f.UI.Move(new Vector2(track.Right - 2 - i * (track.Width + 40) / 10, track.Center.Y));
                _f.UI.Frame();
            }
            _f.UI.Up(new Vector2(track.Left - 40, track.Center.Y));
            _f.UI.Frames(3);
            Assert.Equal((slider.GameObject.Name, "drag", clicks), (slider.GameObject.Name, "drag", _device.Log.Count(l => l == "play Button")));
            Assert.Equal(0f, slider.Value, 2);
        }
        DeviceState.Destroy();
        _ = DeviceState._instance;
        Assert.Equal((0f, 0f), (DeviceState._SetupTable!._SoundEffectVolume, DeviceState._SetupTable._SoundBackgroundVolume), new ToleranceComparer(0.01f));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;

        public int GetHashCode((float, float) obj) => 0;
    }
}
