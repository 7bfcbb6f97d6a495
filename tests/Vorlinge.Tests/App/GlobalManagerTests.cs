// The application manager: language resolution from the saved choice and the device, a change
// of language that the string files follow, scene classification, and its small facts.
using Vorlinge.App.Managers;

namespace Vorlinge.Tests.App;

/// <summary>
/// Runs GlobalManager against an in-memory preference store and a headless host. Tests that need a
/// resolved language go through Start, which fixes the device language, may save a SetupTable,
/// drops the living manager and reads _instance, so the new manager works from those inputs. The
/// managers, DeviceInfo, the preference store and EngineTime are static state shared with other
/// tests, so the constructor and Dispose clear or restore them around each case. Language tests
/// read both the static properties and the saved table, because a choice has to hold in memory and
/// on disk alike.
/// </summary>
public sealed class GlobalManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before _prefs replaces it.
    /// </summary>
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly HeadlessHost _host = new();

    public GlobalManagerTests()
    {
        // A manager left by another test would keep the language it had resolved. With it gone a
        // test starts with no manager, which CountriesSpeedAndDefaultsWithoutAManager relies on.
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        GlobalManager.Destroy();
        // Drops the lambda Start installed, which would otherwise go on reporting this test's
        // device language.
        DeviceInfo.Reset();
        ResourceManager.Prefs = _oldPrefs;
        // The battle speed test raises this static scale to 1.1, and later tests would run at that
        // speed.
        EngineTime.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>
    /// Gives a manager that has just resolved its language. The order matters: device source and
    /// saved table must be in place before _instance is read, because the choice is made while the
    /// manager comes up.
    /// </summary>
    private static GlobalManager Start(string device, string? saved)
    {
        DeviceInfo.SystemLanguageSource = () => device;
        // Null and empty differ: null writes no table, as on a device that has never saved, while
        // "" writes a table whose language is empty. Both lead to the device language.
        if (saved != null)
        {
            var setup = new SetupTable { _CurrentLanguage = saved };
            ResourceManager.SavePrefs(DeviceState.SetupKey, setup);
        }
        // Without this a second Start in the same test would get the living manager back, still
        // holding the first call's language.
        GlobalManager.Destroy();
        return GlobalManager._instance!;
    }

    // A device language maps onto the listed ones; a saved choice holds when the content has its
    // texts (Arabic is not listed but has them), else it reads English.
    [Theory]
    [InlineData("English", "Portuguese", LANGUAGE_TYPE.English, "English")]
    [InlineData("German", "Spanish", LANGUAGE_TYPE.English, "English")]
    [InlineData("Japanese", "", LANGUAGE_TYPE.Japanese, "Japanese")]
    [InlineData("Arabic", "", LANGUAGE_TYPE.English, "English")]
    [InlineData("Portuguese", "", LANGUAGE_TYPE.English, "English")]
    [InlineData("Unknown", "", LANGUAGE_TYPE.English, "English")]
    [InlineData("Chinese", "", LANGUAGE_TYPE.ChineseSimplified, "ChineseSimplified")]
    [InlineData("English", "Chinese", LANGUAGE_TYPE.ChineseSimplified, "Chinese")]
    [InlineData("English", "Arabic", LANGUAGE_TYPE.Arabic, "Arabic")]
    [InlineData("Arabic", null, LANGUAGE_TYPE.English, "English")]
    [InlineData("English", "Korean", LANGUAGE_TYPE.Korean, "Korean")]
    [InlineData("Thai", null, LANGUAGE_TYPE.Thai, "Thai")]
    public void TheLanguageComesFromTheSavedChoiceElseTheDevice(string device, string? saved, LANGUAGE_TYPE expected, string stored)
    {
        Start(device, saved);
        Assert.Equal(expected, GlobalManager._CurrentLanguage);
        Assert.Equal(expected, GlobalManager._TextLanguage);
        // The stored name is rewritten only when the choice is not usable. Saved "Spanish" becomes
        // "English", and an empty one becomes the resolved name, but saved "Chinese" stays as it
        // is although it resolves to ChineseSimplified.
        Assert.Equal(stored, ResourceManager.LoadPrefs<SetupTable>(DeviceState.SetupKey)!._CurrentLanguage);
    }

    // A run started in a language (the desktop's --language) takes it as the player's choice, once;
    // one the content has no texts for leaves the saved choice.
    [Theory]
    [InlineData(LANGUAGE_TYPE.Arabic, LANGUAGE_TYPE.Arabic)]
    [InlineData(LANGUAGE_TYPE.Japanese, LANGUAGE_TYPE.Japanese)]
    [InlineData(LANGUAGE_TYPE.Spanish, LANGUAGE_TYPE.English)]
    public void AStartLanguageIsTakenAsTheChoiceOnce(LANGUAGE_TYPE start, LANGUAGE_TYPE expected)
    {
        // Set before Start, since the manager takes it while coming up. The value is static and
        // outlives the Destroy inside Start.
        GlobalManager._StartLanguage = start;
        Start("English", "English");
        Assert.Equal(expected, GlobalManager._CurrentLanguage);
        Assert.Equal(expected.ToString(), ResourceManager.LoadPrefs<SetupTable>(DeviceState.SetupKey)!._CurrentLanguage);
        // Cleared in the refused case too: the Spanish row falls back to the saved English and
        // still leaves None here.
        Assert.Equal(LANGUAGE_TYPE.None, GlobalManager._StartLanguage);
        // Choosing English and then recreating the manager shows the start language is not applied
        // again. In the Arabic row a value still pending would bring Arabic back.
        GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        GlobalManager.Destroy();
        _ = GlobalManager._instance;
        Assert.Equal(LANGUAGE_TYPE.English, GlobalManager._CurrentLanguage);
    }

    // A count shown before a change of language is written again in the new language's form.
    [Fact]
    public void ACountTextFollowsAChangeOfLanguage()
    {
        Start("English", "English");
        Assert.Equal("12,000", 12000.ToStringN());
        GlobalManager._CurrentLanguage = LANGUAGE_TYPE.Russian;
        Assert.Equal("12 000", 12000.ToStringN());
        GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        // The same number is formatted three times, so a text kept from an earlier language would
        // show up in either direction.
        Assert.Equal("12,000", 12000.ToStringN());
    }

    [Fact]
    public void TheDeviceLanguageIsMappedOntoTheOfferedOnes()
    {
        Start("Chinese", "");
        Assert.Equal(LANGUAGE_TYPE.ChineseSimplified, GlobalManager._DeviceLanguageType);
        Start("Arabic", "");
        Assert.Equal(LANGUAGE_TYPE.English, GlobalManager._DeviceLanguageType); // not listed
        Start("Vietnamese", "");
        Assert.Equal(LANGUAGE_TYPE.Vietnamese, GlobalManager._DeviceLanguageType);
        // The region decides for Chinese: zh-TW gives the traditional name, while plain zh gives
        // "Chinese", which the mapping above turns into ChineseSimplified.
        Assert.Equal("ChineseTraditional", DeviceInfo.LanguageNameOf(new System.Globalization.CultureInfo("zh-TW")));
        Assert.Equal("Chinese", DeviceInfo.LanguageNameOf(new System.Globalization.CultureInfo("zh")));
        Assert.Equal("Korean", DeviceInfo.LanguageNameOf(new System.Globalization.CultureInfo("ko-KR")));
    }

    [Fact]
    public void AChangeOfLanguageIsSavedAndTheStringTableFollowsIt()
    {
        Start("English", "English");
        _ = GameManager._instance;
        Assert.Equal("Xmls/Tables/table_StringTable_English", TableStore.GetStringTablePath(LANGUAGE_TYPE.English));
        // Kept so that the later NotSame can tell a newly loaded table from the old one, since
        // both carry English texts.
        StringTable english = TableStore._StringTable!;
        var changes = new List<LANGUAGE_TYPE>();
        // The event is static, so the handler has to come off in the finally. Each use of
        // changes.Add makes a new delegate, but delegates with the same target and method are
        // equal, so the removal finds it.
        GlobalManager.LanguageChanged += changes.Add;
        try
        {
            // Cleared by hand so that the next check sees only what the assignment of the same
            // language does.
            GlobalManager._IsLanguageChange = false;
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English; // the same: nothing happens
            Assert.False(GlobalManager._IsLanguageChange);
            Assert.Empty(changes);

            // The setter accepts Spanish although no texts exist for it, whereas a Spanish choice
            // found at start-up resolves to English.
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.Spanish;
            Assert.True(GlobalManager._IsLanguageChange);
            Assert.Equal([LANGUAGE_TYPE.Spanish], changes);
            Assert.Equal("Spanish", ResourceManager.LoadPrefs<SetupTable>(DeviceState.SetupKey)!._CurrentLanguage);
            StringTable spanish = TableStore._StringTable!;
            Assert.NotSame(english, spanish);
            // No Spanish file is shipped: the English texts show rather than blanks.
            Assert.Equal("Legend", spanish.GetData(10044));
        }
        finally
        {
            GlobalManager.LanguageChanged -= changes.Add;
        }
    }

    /// <summary>
    /// ClassifyScene needs no manager. An empty name gives BATTLE, so that result alone does not
    /// show that a battle scene was named.
    /// </summary>
    [Theory]
    [InlineData("Start", SCENE_TYPE.TITLE)]
    [InlineData("Title", SCENE_TYPE.TITLE)]
    [InlineData("Login_Server", SCENE_TYPE.TITLE)]
    [InlineData("CheatOption", SCENE_TYPE.TITLE)]
    [InlineData("Scenario", SCENE_TYPE.TITLE)]
    [InlineData("Load", SCENE_TYPE.LOAD)]
    [InlineData("MainX", SCENE_TYPE.LOBBY)]
    [InlineData("Battle_Forest", SCENE_TYPE.BATTLE)]
    [InlineData("", SCENE_TYPE.BATTLE)]
    public void ScenesAreClassifiedByName(string name, SCENE_TYPE type) =>
        Assert.Equal(type, GlobalManager.ClassifyScene(name));

    [Fact]
    public void EachLoadedSceneSetsTheKindAndTheLobbyEndsALeftoverRelayClient()
    {
        Start("English", "English");
        // Empty builders are enough, as only the scene names matter here.
        foreach (string name in new[] { "MainX", "Battle_Forest", "Load" })
            SceneManager.Register(name, static _ => { });
        SceneManager.LoadScene("Battle_Forest");
        Assert.Equal(SCENE_TYPE.BATTLE, GlobalManager._SceneType);
        _ = Vorlinge.Net.Realtime.SocketManager._instance;
        SceneManager.LoadScene("Load");
        Assert.Equal(SCENE_TYPE.LOAD, GlobalManager._SceneType);
        // Passing through the Load scene keeps the relay client; only the arrival in the lobby
        // ends it.
        Assert.True(Vorlinge.Net.Realtime.SocketManager._isInstance);
        SceneManager.LoadScene("MainX");
        Assert.Equal(SCENE_TYPE.LOBBY, GlobalManager._SceneType);
        Assert.False(Vorlinge.Net.Realtime.SocketManager._isInstance);
    }

    /// <summary>
    /// "Android OS 13 / API-33 (TQ3A)" has "13" as its third word. "Darwin 23.1.0" has only two
    /// words, so the last one with a digit is taken, and "Linux" has neither and comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A)", "13")]
    [InlineData("Microsoft Windows 10.0.22631", "10.0.22631")]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", "#45-Ubuntu")] // the third word, as mobile descriptions put it
    [InlineData("Darwin 23.1.0", "23.1.0")]
    [InlineData("Linux", "Linux")]
    [InlineData("", "")]
    public void TheOSVersionIsTheThirdWordOrTheLastWordWithADigit(string description, string version) =>
        Assert.Equal(version, GlobalManager.OSVersionOf(description));

    [Fact]
    public void CountriesSpeedAndDefaultsWithoutAManager()
    {
        Assert.Equal(SERVER_TYPE.DEV, GlobalManager._ServerType);
        Assert.Equal(LANGUAGE_TYPE.None, GlobalManager._CurrentLanguage);
        Assert.Equal("", GlobalManager._OSVersionNumber);
        // Without a manager the write is dropped and the read gives 0.
        GlobalManager._BattleSpeedType = 1;
        Assert.Equal(0, GlobalManager._BattleSpeedType);

        Start("English", "English");
        Assert.Equal(SERVER_TYPE.SERVICE, GlobalManager._ServerType);
        GlobalManager._instance!.InitCountry();
        Assert.Equal(GlobalManager.COUNTRY_TYPE.UNKNOWN, GlobalManager._CurrentCountry);
        Assert.Equal("", GlobalManager.GetCountryStringbyCountryType(GlobalManager.COUNTRY_TYPE.UNKNOWN));
        GlobalManager._BattleSpeedType = 1;
        Assert.Equal(1.1f, EngineTime.TimeScale, 3);
        GlobalManager._BattleSpeedType = 2;
        // Speeds 1 and 2 give the same time scale, so only the stored type tells them apart.
        Assert.Equal((2, 1.1f), (GlobalManager._BattleSpeedType, EngineTime.TimeScale));
        GlobalManager._BattleSpeedType = 0;
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void Coming_back_after_a_login_has_the_wallet_read_again_and_before_a_login_changes_nothing()
    {
        Start("English", "English");
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        var wallet = PlayerSession._UserTable!._UserCurrencyTable!;
        // Marks the wallet as already requested; a return that wants it read again sets this back
        // to false.
        wallet._IsRequest = true;
        // Losing and regaining focus together stand for leaving the app and coming back.
        EngineApp.ReportFocus(false);
        EngineApp.ReportFocus(true);
        Assert.True(wallet._IsRequest);
        GlobalManager._IsDidLogin = true;
        EngineApp.ReportFocus(false);
        EngineApp.ReportFocus(true);
        Assert.False(wallet._IsRequest);
        Vorlinge.Api.Core.PlayerManager.Destroy();
    }
}
