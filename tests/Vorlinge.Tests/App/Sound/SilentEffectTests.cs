// A page that plays an effect the sound list lacks stays silent but says so: one warning per name
// for as long as the sound manager lives, however often the page plays it, so the next silent
// effect is found from the log.
using Vorlinge.App.Sound;
using Vorlinge.Tests.Engine;
using Vorlinge.Tests.UI;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.App.Sound;

public sealed class SilentEffectTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly UIFrame _ui;

    public SilentEffectTests()
    {
        Audio.Device = _device;
        PlayerManager.Destroy();
        _ui = new UIFrame();
        _ = PlayerManager._instance;
        // The page the popup opens over: the bottom page of the stack is never taken off.
        UiManager.Attach<Below>(false);
    }

    private sealed class Below : UIBase
    {
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        SoundManager.Destroy();
        _ui.Dispose();
        PlayerManager.Destroy();
        Audio.Reset();
    }

    private static List<string> Told(LogCapture log, string name) =>
        [.. log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{name}\"", StringComparison.Ordinal)).Select(e => e.Message)];

    [Fact]
    public void A_page_playing_an_effect_the_list_lacks_is_told_once_per_name()
    {
        GameSoundList list = SoundManager._instance!._GameSoundList!;
        Assert.True(list._AudioDicFX.Remove(UICommon_RewardPopup.OpenSound));
        using var log = new LogCapture();

        for (int i = 0; i < 2; i++)
        {
            UICommon_RewardPopup popup = UiManager.Attach<UICommon_RewardPopup>(false, new UserRewardTable())!;
            _ui.Frames(2);
            UiManager.Detach(popup);
            _ui.Frames(2);
        }
        string told = Assert.Single(Told(log, UICommon_RewardPopup.OpenSound));
        Assert.Contains("not in the sound list", told, StringComparison.Ordinal);
        Assert.DoesNotContain(_device.Log, l => l.StartsWith("play", StringComparison.Ordinal));

        // A listed effect whose clip is missing is told too, in its own words; a playable one is not told.
        list._AudioDicFX["Clipless"] = new GameSoundList.AudioClipFX { _Name = "Clipless" };
        Assert.Null(SoundManager.PlaySound("Clipless", GAME_SOUND_TYPE.None));
        Assert.Null(SoundManager.PlaySound("Clipless", GAME_SOUND_TYPE.None));
        Assert.Contains("has no clip", Assert.Single(Told(log, "Clipless")), StringComparison.Ordinal);
        Assert.NotNull(SoundManager.PlaySound("Button", GAME_SOUND_TYPE.None));
        Assert.Empty(Told(log, "Button"));
    }
}
