// The device settings and the account settings in the preference store: creation values on a
// first run, the stored document, elements missing from it, unreadable values (a usable record
// and a log line, never an exception), the binary form and copy, and the account key.
using System.Xml.Linq;
using Vorlinge.App.Managers;

namespace Vorlinge.Tests.Data.Progression.Settings;

/// <summary>
/// These tests work on static state: the managers, the preference store, the log sink and the
/// device language source. The constructor puts test versions in place, Restart plays the part of
/// the next program start, and Dispose undoes the changes. A test that leaves out Restart has to
/// create GlobalManager itself before it reads the settings.
/// </summary>
public sealed class DeviceSettingsTests : IDisposable
{
    /// <summary>
    /// The element names of the stored document in their expected order. The test compares the
    /// whole sequence, so a new, removed or moved field of SetupTable has to be changed here as
    /// well.
    /// </summary>
    private static readonly string[] FieldOrder =
    [
        "_SoundEffectVolume", "_SoundBackgroundVolume", "_MatchingAlarm", "_ScreenFactor", "_FrameRate", "_GraphicQuality",
        "_CurrentLanguage", "_RegionServerType", "_isFirstInit", "_ReplaySpeed", "_guildNoticeList", "_themeID",
    ];

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    private readonly Action<string> _oldSink = DataLog.Sink;
    private readonly List<string> _log = [];
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly HeadlessHost _host = new();

    public DeviceSettingsTests()
    {
        // A manager left over from an earlier test would still hold its settings record, so it
        // goes before the store is replaced.
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
        DataLog.Sink = _log.Add;
        // Fixes the language, because the creation values include it and would otherwise depend on
        // the machine running the tests.
        DeviceInfo.SystemLanguageSource = static () => "English";
    }

    public void Dispose()
    {
        // Both managers go while the test store is still in place; the saved store and sink are
        // put back only after that.
        PlayerManager.Destroy();
        GlobalManager.Destroy();
        _host.Dispose();
        ResourceManager.Prefs = _oldPrefs;
        DataLog.Sink = _oldSink;
        DeviceInfo.Reset();
    }

    /// <summary>A new application manager, as at the next start of the program.</summary>
    private static SetupTable Restart()
    {
        GlobalManager.Destroy();
        // Reading the instance creates the manager, which loads the settings. The value itself is
        // not needed.
        _ = GlobalManager._instance;
        return DeviceState._SetupTable!;
    }

    /// <summary>
    /// The full set of creation values, used both for a first run and for the fallback after an
    /// unreadable document, so the two cannot drift apart.
    /// </summary>
    private static void AssertCreationValues(SetupTable s)
    {
        Assert.Equal((1f, 1f, true, 0.75f, 30, GRAPHIC_QUALITY.NORMAL), (s._SoundEffectVolume, s._SoundBackgroundVolume, s._MatchingAlarm, s._ScreenFactor, s._FrameRate, s._GraphicQuality));
        Assert.Equal(("English", REGION_SERVER_TYPE.NONE, true, 1, 1), (s._CurrentLanguage, s._RegionServerType, s._isFirstInit, s._ReplaySpeed, s._themeID));
        Assert.Empty(s._guildNoticeList!);
    }

    /// <summary>
    /// Puts hand-written XML into the stored form. It adds no byte order mark, unlike a saved
    /// record, so tests using it also show that the loader manages without one.
    /// </summary>
    private static string Stored(string xml) => Convert.ToBase64String(Encoding.UTF8.GetBytes(xml));

    [Fact]
    public void AFirstRunHasTheCreationValuesAndStoresOnlyTheDeviceLanguage()
    {
        // Before the manager exists there is no settings record, and asking for one gives null
        // without creating anything.
        Assert.Null(DeviceState._SetupTable);
        SetupTable s = Restart();
        AssertCreationValues(s);
        Assert.Same(s, DeviceState._SetupTable);
        // The first start already writes to the store, without a call to SaveSetup.
        Assert.NotNull(_prefs.GetString("setup"));
        // The second start reads what the first one wrote, which must lead to the same values and
        // no log line.
        AssertCreationValues(Restart());
        Assert.Empty(_log);
    }

    [Fact]
    public void ASavedRecordIsADocumentOfItsFieldsInOrderAndLoadsBackAtTheNextStart()
    {
        SetupTable s = Restart();
        s._ScreenFactor = 0.5f;
        s._GraphicQuality = GRAPHIC_QUALITY.VERY_HIGH;
        s._RegionServerType = REGION_SERVER_TYPE.GLOBAL;
        s._CurrentLanguage = "Korean";
        s._themeID = 4;
        // The key is made from the message and its id, here "Ada" and 1, giving the "Ada_1" that
        // the lookup after the restart uses.
        s._guildNoticeList!.Add(new UserGuildNoticeData { _ID = 1, _message = "Ada", _messageID = 1, _key = UserGuildNoticeData.MakeKey("Ada", 1) });
        DeviceState.SaveSetup();

        byte[] bytes = Convert.FromBase64String(_prefs.GetString("setup")!);
        // A saved document begins with the three bytes of the UTF-8 byte order mark; the parse on
        // the next line starts after them.
        Assert.Equal(Encoding.UTF8.Preamble.ToArray(), bytes[..3]);
        XElement root = XDocument.Parse(Encoding.UTF8.GetString(bytes[3..])).Root!;
        Assert.Equal("SetupTable", root.Name.LocalName);
        Assert.Equal(FieldOrder, root.Elements().Select(e => e.Name.LocalName));
        // Pins the text forms: a decimal point whatever the culture, enum names instead of
        // numbers, and a lower-case boolean.
        Assert.Equal(("0.5", "VERY_HIGH", "GLOBAL", "true"), (root.Element("_ScreenFactor")!.Value, root.Element("_GraphicQuality")!.Value, root.Element("_RegionServerType")!.Value, root.Element("_isFirstInit")!.Value));
        Assert.Equal(["_ID", "_key", "_messageID", "_message", "_show"], root.Element("_guildNoticeList")!.Element("UserGuildNoticeData")!.Elements().Select(e => e.Name.LocalName));

        SetupTable again = Restart();
        // Without a new object the following checks would only read back the values set above.
        Assert.NotSame(s, again);
        Assert.Equal((0.5f, GRAPHIC_QUALITY.VERY_HIGH, "Korean", 4), (again._ScreenFactor, again._GraphicQuality, again._CurrentLanguage, again._themeID));
        Assert.Equal("Ada_1", again.GetGuildNoticeData("Ada_1")!._key);
    }

    [Fact]
    public void ElementsMissingFromTheDocumentKeepTheirCreationValues()
    {
        // Only two elements are present. Both differ from the creation values (30 and true), so it
        // is visible that they were read while the others stayed as they were.
        _prefs.SetString("setup", Stored("<SetupTable><_FrameRate>60</_FrameRate><_isFirstInit>false</_isFirstInit></SetupTable>"));
        SetupTable s = Restart();
        Assert.Equal((60, false, 1, 0.75f, true), (s._FrameRate, s._isFirstInit, s._themeID, s._ScreenFactor, s._MatchingAlarm));
        Assert.Empty(_log);
    }

    /// <summary>
    /// The cases fail at different stages: the Base64 text, the XML itself, a word in place of a
    /// number, an unknown enum name, a number beyond 32 bits, a different root element and a
    /// document type declaration. Each must end in the same fallback.
    /// </summary>
    [Theory]
    [InlineData("not Base64 at all!")]
    [InlineData("PFNldHVwVGFibGU+PF9GcmFtZVJhdGU+")] // a document cut short
    [InlineData("<SetupTable><_FrameRate>fast</_FrameRate></SetupTable>")]
    [InlineData("<SetupTable><_GraphicQuality>ULTRA</_GraphicQuality></SetupTable>")]
    [InlineData("<SetupTable><_FrameRate>99999999999</_FrameRate></SetupTable>")]
    [InlineData("<UserSetupTable><_Key>x</_Key></UserSetupTable>")]
    [InlineData("<!DOCTYPE SetupTable [<!ENTITY e 'x'>]><SetupTable><_CurrentLanguage>&e;</_CurrentLanguage></SetupTable>")]
    public void AnUnreadableValueGivesTheCreationValuesAndALogLineAndIsReplacedWhenTheLanguageIsStored(string value)
    {
        // Values starting with '<' are written as plain XML for legibility and encoded here; the
        // others go into the store unchanged.
        string stored = value.StartsWith('<') ? Stored(value) : value;
        _prefs.SetString("setup", stored);

        SetupTable s = Restart();

        AssertCreationValues(s);
        // One line for one failed load, checked before the further restarts below. It has to name
        // the key "setup", so that the log tells which record was unreadable.
        Assert.Single(_log);
        Assert.Contains("\"setup\"", _log[0], StringComparison.Ordinal);
        // Storing the language during the start has already replaced the bad text, so the next
        // start reads a good document.
        Assert.NotEqual(stored, _prefs.GetString("setup"));
        AssertCreationValues(Restart());
        s = DeviceState._SetupTable!;
        // Shows that the fallback record is fully usable: a change to it can be saved and is there
        // after another start.
        s._FrameRate = 45;
        DeviceState.SaveSetup();
        Assert.Equal(45, Restart()._FrameRate);
    }

    [Fact]
    public void TheBinaryFormAndTheCopyKeepEmptyNoticeEntriesAndTheCopyIsDeep()
    {
        var s = new SetupTable { _FrameRate = 60, _CurrentLanguage = "German", _RegionServerType = REGION_SERVER_TYPE.EU, _themeID = 3 };
        // The null in the middle is deliberate. Both the binary form and the copy must keep it in
        // place, so the list stays at three entries with "a_2" last.
        s._guildNoticeList!.AddRange([new UserGuildNoticeData { _key = "a_1", _message = "a", _messageID = 1 }, null!, new UserGuildNoticeData { _key = "a_2", _message = "a", _messageID = 2 }]);

        var sw = new jSerializerWriter();
        s.PackData(sw);
        var back = new SetupTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        var copy = new SetupTable();
        // Copies from the unpacked record instead of the first one, so the loop below checks both
        // steps in a chain.
        copy.CopyFrom(back);

        foreach (SetupTable x in new[] { back, copy })
        {
            Assert.Equal((60, "German", REGION_SERVER_TYPE.EU, 3), (x._FrameRate, x._CurrentLanguage, x._RegionServerType, x._themeID));
            Assert.Equal(["a_1", null, "a_2"], x._guildNoticeList!.Select(n => n?._key));
        }
        Assert.NotSame(back._guildNoticeList![0], copy._guildNoticeList![0]);
        // The lookup has to pass the null entry to reach "a_2", and it returns the copy's own
        // entry.
        Assert.Same(copy._guildNoticeList[2], copy.GetGuildNoticeData("a_2"));
        Assert.Null(copy.GetGuildNoticeData("a_3"));

        // A null list in the source replaces the filled one in the target, instead of leaving the
        // old notices behind.
        copy.CopyFrom(new SetupTable { _guildNoticeList = null });
        Assert.Null(copy._guildNoticeList);
    }

    [Fact]
    public void AccountSettingsFollowTheAccountAndRegionAndAreStoredOnlyWhenSaved()
    {
        _ = GlobalManager._instance;
        Assert.Null(DeviceState._UserSetupTable); // no session yet
        UserTable user = PlayerSession._UserTable!;
        Assert.Null(DeviceState._UserSetupTable); // no account yet
        // Saving without an account must do nothing; the next line checks that no record appears
        // under the key for the unset account id.
        DeviceState.SaveUserSetup();
        Assert.Null(_prefs.GetString(UserSetupTable.GetUserSetupTableKey()));

        user._UserInfoTable!._account_id = 5;
        DeviceState._SetupTable!._RegionServerType = REGION_SERVER_TYPE.GLOBAL;
        UserSetupTable global = DeviceState._UserSetupTable!;
        // The key is the Base64 form of account id, underscore and region name, so account 5 has a
        // separate record for each region.
        string globalKey = Convert.ToBase64String(Encoding.UTF8.GetBytes("5_GLOBAL"));
        Assert.Equal(globalKey, global._Key);
        Assert.Same(global, DeviceState._UserSetupTable);
        // Reading the settings creates a record in memory only. The store stays empty until
        // SaveUserSetup is called.
        Assert.Null(_prefs.GetString(globalKey));
        global._NPCLastChapterId = 7;
        DeviceState.SaveUserSetup();

        // Changing the region is enough to switch records: the next read builds the new key and
        // gives a record with 0, not the 7 of the other region.
        DeviceState._SetupTable._RegionServerType = REGION_SERVER_TYPE.EU;
        UserSetupTable eu = DeviceState._UserSetupTable!;
        Assert.Equal((0, Convert.ToBase64String(Encoding.UTF8.GetBytes("5_EU"))), (eu._NPCLastChapterId, eu._Key));

        DeviceState._SetupTable._RegionServerType = REGION_SERVER_TYPE.GLOBAL;
        // Back on GLOBAL the saved 7 is found again, so using the EU record did not disturb it.
        Assert.Equal(7, DeviceState._UserSetupTable!._NPCLastChapterId);
    }

    [Fact]
    public void AnUnreadableAccountRecordIsReplacedUnderItsOwnKey()
    {
        _ = GlobalManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 9;
        string key = UserSetupTable.GetUserSetupTableKey();
        // Not valid Base64, and stored before the first read of the account settings, so the load
        // has to fall back.
        _prefs.SetString(key, "%%%");

        UserSetupTable record = DeviceState._UserSetupTable!;
        // The fallback record must carry the account's key; without it the save below would go
        // elsewhere and leave the bad text in place.
        Assert.Equal(key, record._Key);
        Assert.Single(_log);
        record._LabSkillSortType = 2;
        DeviceState.SaveUserSetup();
        Assert.Equal(2, ResourceManager.LoadPrefs<UserSetupTable>(key)!._LabSkillSortType);
    }

    // The preferred rune sets and the pinned rune-screen filters outlive a restart of the program.
    [Fact]
    public void RuneSetPicksAndRuneFiltersAreStoredWithTheAccountSettings()
    {
        _ = GlobalManager._instance;
        PlayerSession._UserTable!._UserInfoTable!._account_id = 12;
        UserSetupTable record = DeviceState._UserSetupTable!;
        string key = record._Key;

        // Asking for an unknown monster creates its entry with both sets at 0, rather than
        // returning null.
        MonsterRuneSet created = record.GetMonsterRuneSet(300);
        Assert.Equal((300L, 0, 0), (created._monster_id, created._normal_rune_set, created._ancient_rune_set));
        Assert.Single(ResourceManager.LoadPrefs<UserSetupTable>(key)!._monsterRuneSetList!); // a new entry is saved at once
        Assert.Same(created, record.GetMonsterRuneSet(300));
        // Neither this call nor the filter change after it is followed by SaveUserSetup, so both
        // must store the record themselves to survive the restart.
        record.SetMonsterRuneSet(new MonsterRuneSet { _monster_id = 301, _normal_rune_set = 5, _ancient_rune_set = 22 });
        record._RuneFilter_RuneEnchant!.RuneEnchantFilter(3);

        // Only the application manager is destroyed. The player session stays, so account 12 is
        // still set and the same key is used afterwards.
        GlobalManager.Destroy();
        _ = GlobalManager._instance;
        UserSetupTable again = DeviceState._UserSetupTable!;
        Assert.Equal((5, 22), (again.GetMonsterRuneSet(301)._normal_rune_set, again.GetMonsterRuneSet(301)._ancient_rune_set));
        // The entries are those of monsters 300 and 301; reading 301 twice above has not added
        // another.
        Assert.Equal(2, again._monsterRuneSetList!.Count);
        Assert.Equal([3], again._RuneFilter_RuneEnchant!._filter_slotIndex!);
        Assert.NotNull(again._RuneFilter_RuneExchange);
    }
}
