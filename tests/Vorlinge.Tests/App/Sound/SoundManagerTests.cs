// Effects and music through the real sound list and the generated sound files, on a recording
// device and a manual clock: pool reuse, stop timers, group stops, and the music's fades.
using Vorlinge.App.Sound;

namespace Vorlinge.Tests.App.Sound;

public sealed partial class SoundManagerTests : IDisposable
{
    /// <summary>
    /// The manual clock moves by this fixed step, so every elapsed time below is simulated and does
    /// not depend on how fast the test runs.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();

    /// <summary>
    /// The recording device has to be in place before the scene loads. Reading
    /// GlobalManager._instance in the scene's setup brings the global managers up inside that
    /// scene, and one step lets the first frame pass before a test begins.
    /// </summary>
    public SoundManagerTests()
    {
        Audio.Device = _device;
        SceneManager.Register("SoundTest", static _ => GC.KeepAlive(GlobalManager._instance));
        SceneManager.LoadScene("SoundTest");
        _host.Step(Frame);
    }

    /// <summary>
    /// The managers and the audio device are reached through statics that outlive a test, so each
    /// test must put them back. The managers go while the device and the host they ran on are still
    /// there.
    /// </summary>
    public void Dispose()
    {
        SoundManager.Destroy();
        GlobalManager.Destroy();
        Audio.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Steps whole frames until the sum reaches the time asked for, so it can run over by about a
    /// frame: 0.5 s takes 30 steps, or 31 if rounding leaves the sum just short. The checks that
    /// follow a wait therefore use ranges or leave a margin.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame)
            _host.Step(Frame);
    }

    [Fact]
    public void AnEffectReusesItsPooledObjectAndIsHiddenHalfASecondAfterItsClipEnds()
    {
        GameSound first = SoundManager.PlaySound("Button", GAME_SOUND_TYPE.None)!;
        float length = first._AudioClip!.Length;
        Assert.InRange(length, 0.05f, 0.1f);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(first.GetAudioSource.IsPlaying);

        // The clip lasts at most 0.1 s, so at 0.3 s it has ended, but its object is not yet due to
        // be hidden. The second play must take that same object.
        Seconds(0.3f);
        GameSound again = SoundManager.PlaySound("Button", GAME_SOUND_TYPE.None)!;
        Assert.Same(first, again);
        Assert.Equal(2, _device.Log.Count(l => l == "play Button"));

        // The replay re-armed the timer: still shown past the first play's due time.
        Seconds(length + 0.5f - 0.3f + 0.1f);
        Assert.True(first.GameObject.ActiveSelf);
        // With a clip of length L, the first play was due to hide at L + 0.5 s and the replay at L
        // + 0.8 s. The check above stands at L + 0.6 s, between the two; this wait ends at L + 1.1
        // s, past both.
        Seconds(0.5f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Contains("stop Button", _device.Log);
    }

    [Fact]
    public void MissingKeysAndButtonsInTheStartSceneMakeNoSound()
    {
        Assert.Null(SoundManager.PlaySound("NoSuchSound", GAME_SOUND_TYPE.None));
        // The step is static, so the finally block sets it back to -1 even when the check fails;
        // otherwise later tests would find their buttons silent.
        jUtil.IntroStartStep = 1; // the logo step
        try
        {
            Assert.Null(SoundManager.PlayButton(new GameObject("ok_btn")));
        }
        finally
        {
            jUtil.IntroStartStep = -1;
        }
        // Must come before the back button below, which does reach the device.
        Assert.DoesNotContain(_device.Log, l => l.StartsWith("play", StringComparison.Ordinal));
        GameSound back = SoundManager.PlayButton(new GameObject("popup_back_btn"))!;
        Assert.Equal("BackButton", back._AudioClip!.Name);
    }

    [Fact]
    public void GroupStopsSilenceOnlyTheirGroupAndEmoticonVoicesOverlap()
    {
        GameSound ui = SoundManager.PlaySound("Reward", GAME_SOUND_TYPE.None)!;
        GameSound hit = SoundManager.PlaySound("Hit", GAME_SOUND_TYPE.UnitController)!;
        var emoticonA = new GameObject("emoticon A");
        // Both emoticons borrow the Reward clip, so a shared clip alone must not make them share a
        // sound object, as two plays of Button do.
        emoticonA.AddComponent<GameSound>()._AudioClip = ui._AudioClip;
        var emoticonB = new GameObject("emoticon B");
        emoticonB.AddComponent<GameSound>()._AudioClip = ui._AudioClip;
        GameSound voiceA = SoundManager.PlayEmoticon(emoticonA)!;
        GameSound voiceB = SoundManager.PlayEmoticon(emoticonB)!;
        Assert.NotSame(voiceA, voiceB);
        Assert.NotSame(ui, voiceA);

        // The stop shows only after a step, since objects are hidden by timers that fire during a
        // frame.
        SoundManager.StopUnitController();
        _host.Step(Frame);
        Assert.False(hit.GameObject.ActiveSelf);
        Assert.True(ui.GameObject.ActiveSelf);

        SoundManager.StopEmoticon(emoticonA);
        _host.Step(Frame);
        _host.Step(Frame);
        Assert.False(voiceA.GameObject.ActiveSelf);
        Assert.True(voiceB.GameObject.ActiveSelf);

        SoundManager.StopSound();
        for (int i = 0; i < 4; i++)
            _host.Step(Frame); // one due timer fires per frame
        Assert.False(ui.GameObject.ActiveSelf);
        Assert.False(voiceB.GameObject.ActiveSelf);
    }

    [Fact]
    public void StoppingBeforeAnySoundCreatesNoManagerAndTheEffectVolumeScalesEachPlay()
    {
        // These stops must come first: any play creates the manager, and the check is that a stop,
        // even one given null, does not.
        SoundManager.StopUnitController();
        SoundManager.StopEmoticon(null);
        Assert.False(SoundManager._isInstance);

        DeviceState._SetupTable!._SoundEffectVolume = 0f;
        GameSound quiet = SoundManager.PlaySound("Hit", GAME_SOUND_TYPE.UnitController)!;
        Assert.Equal(0f, quiet.GetAudioSource.Volume);
        // A volume setting of 0 does not skip the play: the object is taken and shown as usual,
        // only at volume 0.
        Assert.True(quiet.GameObject.ActiveSelf);
        DeviceState._SetupTable!._SoundEffectVolume = 1f;
        // At full setting Hit plays at 0.8, so the setting multiplies the effect's own level: 0 ×
        // 0.8 = 0 and 1 × 0.8 = 0.8.
        Assert.Equal(0.8f, SoundManager.PlaySound("Hit", GAME_SOUND_TYPE.UnitController)!.GetAudioSource.Volume, 3);
    }

    [Fact]
    public void TitleMusicLeadsInWithItsAmbienceThenFadesTheTrackIn()
    {
        SoundManager.PlayBGMByName("UIPage_Title", -1f, false);
        // Music runs on two sources, one for the track and one for the ambience, and the same pair
        // is watched through the whole test.
        var (track, ambience) = SoundManager.SetAudioMixerBGM()!.Value;
        _host.Step(Frame);
        Assert.Equal("Ambience", ambience.Clip!.Name);
        Assert.True(ambience.Loop);
        Assert.Null(track.Clip);
        Assert.Equal(SoundManager.BGMGroup, track.OutputGroup);

        // Lead-in of 1 s: the ambience rises over 1 s (first-in time), the track is silent.
        Seconds(0.5f);
        // Half-way up a 1 s rise the ambience is near 0.25, so its full level is about 0.5, not 1.
        Assert.InRange(ambience.Volume, 0.2f, 0.3f);
        Seconds(0.6f);
        Assert.Equal("Title", track.Clip!.Name);
        Assert.True(track.IsPlaying);

        // The track's 1 s fade-in crosses against the ambience.
        Seconds(0.5f);
        // About 1.6 s have passed, 0.6 s of them in the track's fade-in: the track is near 0.6 and
        // the ambience has dropped to about 0.5 × 0.4 = 0.2.
        Assert.InRange(track.Volume, 0.4f, 0.65f);
        Assert.InRange(ambience.Volume, 0.15f, 0.35f);
        Seconds(1f);
        Assert.Equal(1f, track.Volume, 2);
        Assert.Equal(0f, ambience.Volume, 2);
    }

    [Fact]
    public void APageWithoutMusicLowersTheMusicAndTheSameEntryRaisesItWithoutARestart()
    {
        SoundManager.PlayBGMByName("LOBBY", -1f, false);
        Seconds(0.2f);
        var (track, _) = SoundManager.SetAudioMixerBGM()!.Value;
        int plays = _device.Log.Count(l => l == "play Lobby");
        Assert.Equal(1, plays);

        SoundManager.PlayBGM(new object(), -1f, false); // a page class with no entry
        Seconds(0.6f);
        // A page without an entry keeps the track running at 0.3 of its level instead of stopping
        // it, which is why the play count below can stay at one.
        Assert.Equal(0.3f, SoundManager._instance!._FadeVolume, 3);

        SoundManager.PlayBGMByName("LOBBY", -1f, false);
        Seconds(0.6f);
        Assert.Equal(1f, SoundManager._instance!._FadeVolume, 3);
        Assert.Equal(plays, _device.Log.Count(l => l == "play Lobby"));
        Assert.True(track.IsPlaying);
    }

    [Fact]
    public void ANewEntryFadesTheOldOutFirstAndAMusicSettingOfZeroSilencesAtTheNextFrame()
    {
        SoundManager.PlayBGMByName("LOBBY", -1f, false);
        Seconds(1.5f);
        var (track, _) = SoundManager.SetAudioMixerBGM()!.Value;
        Assert.True(track.Volume > 0.9f);

        // The old track leaves over 1 s: at 0.5 s _StopVolume is about half and Lobby is still on
        // the source. By 1.2 s the same source holds Battle and _StopVolume is back at 1, or the
        // new track would stay silent.
        SoundManager.PlayBGMByName("Battle", 1f, false);
        Seconds(0.5f);
        Assert.Equal("Lobby", track.Clip!.Name);
        Assert.InRange(SoundManager._instance!._StopVolume, 0.4f, 0.6f);
        Seconds(0.7f);
        Assert.Equal("Battle", track.Clip!.Name);
        Assert.Equal(1f, SoundManager._instance!._StopVolume);

        DeviceState._SetupTable!._SoundBackgroundVolume = 0f;
        _host.Step(Frame);
        Assert.Equal(0f, track.Volume);
        DeviceState._SetupTable!._SoundBackgroundVolume = 1f;
    }

    [Fact]
    public void AVideoSilencesTheMusicAndAStoppedOneGivesItBack()
    {
        SoundManager.PlayBGMByName("LOBBY", -1f, false);
        Seconds(1.5f);
        var (track, _) = SoundManager.SetAudioMixerBGM()!.Value;
        Assert.True(track.Volume > 0.9f);

        IDisposable video = SoundManager.HoldMusicForVideo();
        // No step lies between the hold and this check, so the silence must be immediate; the
        // check after 0.2 s shows that the per-frame volume update does not undo it.
        Assert.Equal(0f, track.Volume);
        Seconds(0.2f);
        Assert.Equal(0f, track.Volume);

        video.Dispose(); // stopped before its end
        // A second Dispose must change nothing. The music is back at once, before another frame
        // runs.
        video.Dispose();
        Assert.True(track.Volume > 0.9f);
        Seconds(0.2f);
        Assert.True(track.Volume > 0.9f);
    }

    /// <summary>
    /// The level is the distance to the nearer end of the track divided by the fade, capped at 1:
    /// 0.25 / 0.5 = 0.5 near the start, (60 - 59.75) / 0.5 = 0.5 near the end. A fade of 0 gives
    /// full level at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 0.5f, 0f)]
    [InlineData(0.25f, 60f, 0.5f, 0.5f)]
    [InlineData(30f, 60f, 0.5f, 1f)]
    [InlineData(59.75f, 60f, 0.5f, 0.5f)]
    [InlineData(0.1f, 60f, 0f, 1f)]
    public void EachPlayOfATrackFadesInAndOut(float time, float length, float fade, float level) =>
        Assert.Equal(level, SoundManager.Level(time, length, fade), 3);
}
