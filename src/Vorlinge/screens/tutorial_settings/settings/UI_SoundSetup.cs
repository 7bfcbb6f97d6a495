// The sound page of the settings: the effect and music volumes on two sliders. A slider writes
// its setting as it moves, so music follows it at once; the device settings are saved when a drag
// ends (and when the page closes), and the end of an effect drag plays the button click at the
// new volume.

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_SoundSetup : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/Sound_setup";

    public UISlider? _SoundEffSlider, _SoundBgmSlider;

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs) => OpenFrame();

    protected override void SetTexts()
    {
        Resources?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Text(11822, "Sound"), null, null);
        Resources?.GetData<UILabel>("se_label")?.SetTextX_Format("{0}", Text(11278, "Sound effects"), null, null);
        Resources?.GetData<UILabel>("bgm_label")?.SetTextX_Format("{0}", Text(11279, "Music"), null, null);
    }

    public override void OnFlush()
    {
        if (_SoundEffSlider != null || DeviceState._SetupTable is not { } setup) return;
        _SoundEffSlider = Resources?.GetData<UISlider>("sound_eff_slider");
        _SoundBgmSlider = Resources?.GetData<UISlider>("sound_bgm_slider");
        // A slider is no button to the ear: only the end of a gesture on the effect slider clicks,
        // so the player hears the new effect volume once.
        SoundManager.MuteButtonClick(_SoundEffSlider?.GameObject);
        SoundManager.MuteButtonClick(_SoundBgmSlider?.GameObject);
        if (_SoundEffSlider != null)
        {
            _SoundEffSlider.Value = setup._SoundEffectVolume;
            _SoundEffSlider.ValueChanged += s => SetEffectVolume(s.Value);
        }
        if (_SoundBgmSlider != null)
        {
            _SoundBgmSlider.Value = setup._SoundBackgroundVolume;
            _SoundBgmSlider.ValueChanged += s => SetMusicVolume(s.Value);
        }
    }

    /// <summary>The effect volume in memory; effects that start from now on play at it.</summary>
    public static void SetEffectVolume(float value)
    {
        if (DeviceState._SetupTable is { } setup) setup._SoundEffectVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The music volume in memory; the music routine applies it on its next step.</summary>
    public static void SetMusicVolume(float value)
    {
        if (DeviceState._SetupTable is { } setup) setup._SoundBackgroundVolume = Math.Clamp(value, 0f, 1f);
    }

    // The end of a gesture on a slider, a tap or a drag: every press ends in one release (a drag
    // also ends in a drag end, which must not click a second time). The settings reach the
    // preference store and the effect slider clicks at its new volume.
    public override void OnRelease(GameObject go)
    {
        base.OnRelease(go);
        if (go.Name is not ("sound_eff_slider" or "sound_bgm_slider")) return;
        DeviceState.SaveSetup();
        if (go.Name == "sound_eff_slider") SoundManager.PlayButton();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "popup_close_btn") OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach()
    {
        DeviceState.SaveSetup();
        base.OnClick_Detach();
    }
}
