// The account settings record in the preference store: every stored field in its order in the
// document, a round trip of a filled record, the memories it carries and their rules.
using System.Xml.Linq;

namespace Vorlinge.Tests.Data.Progression.Settings;

/// <summary>
/// Each test gets a new ProgressWorld, whose preference store the tests read and write directly.
/// The log sink is static, so it is swapped for a list here and put back in Dispose; otherwise
/// later tests would write into this one's list.
/// </summary>
public sealed class AccountSettingsTests : IDisposable
{
    private readonly ProgressWorld _world = new();
    private readonly Action<string> _oldSink = DataLog.Sink;
    private readonly List<string> _log = [];

    public AccountSettingsTests()
    {
        DataLog.Sink = _log.Add;
        // The account settings exist only once an account id is set; without it
        // DeviceState._UserSetupTable would be null in the tests below.
        ProgressWorld.User._UserInfoTable!._account_id = 77;
    }

    public void Dispose()
    {
        DataLog.Sink = _oldSink;
        _world.Dispose();
    }

    [Fact]
    public void TheDocumentHoldsTheFiftyEightStoredFieldsInOrder()
    {
        UserSetupTable record = DeviceState._UserSetupTable!;
        DeviceState.SaveUserSetup();
        // Goes past the loader and decodes the stored text itself, so the test pins the document
        // and not just what a round trip happens to preserve.
        string xml = Encoding.UTF8.GetString(jUtil.FromBase64X(_world.Prefs.GetString(record._Key)!));
        // The leading byte order mark has to go, because XDocument.Parse rejects a string that
        // starts with one.
        string[] names = XDocument.Parse(xml.TrimStart('\uFEFF')).Root!.Elements().Select(e => e.Name.LocalName).ToArray();
        Assert.Equal(58, names.Length);
        // Samples the first, the 19th, the 41st and the last name. Together with the count of 58,
        // an added, removed or moved field is likely to shift at least one of them.
        Assert.Equal(("_Key", "_IsMonsterRedDot", "_GuildBattleUserData", "_UserShopItemSelectPackage1Table"), (names[0], names[18], names[40], names[57]));
        Assert.DoesNotContain("NewLimitTab", names);
        Assert.DoesNotContain("LabMonsterSortType", names);
        Assert.Equal((-1, -1, true), (record._TVCheerBetGradeLight, record._TVCheerBetGradeHeavy, record._showRuneInformation));
    }

    [Fact]
    public void AFilledRecordComesBackWhole()
    {
        UserSetupTable record = DeviceState._UserSetupTable!;
        record._ReadMailList.AddRange([5, 6]);
        record._ShopCurrencyDatas.Add(new ShopCurrencyData { _ID = 3, _LastCurrencyShop = 30, _LastCurrencyShop_Time = 300 });
        record._GuildBattleUserData!.SetData(4, 2);
        // Asking for the entry also puts it into the table, which is why it can be filled through
        // the returned object and found at index 0 after loading.
        record._ShopCustomSelectTable!.GetShopCustomSelectData(39, 12)._selectMonsterList.Add(1001);
        record._ShopCustomSelectTable.GetShopCustomSelectSkillStoneData(39).GetGrade(GRADE_TYPE.LEGEND)._monsterList.Add(2002);
        record._GradePackagePopup.AddRange([false, false, false]);
        // The argument is not a list position: calls with 1 and 3 on three false flags leave the
        // first two set and the third clear.
        record.UseGradePackagePopup(1);
        record.UseGradePackagePopup(3);
        record.SetInAppShopData(SHOP_TYPE.LIMITED, [8, 9]);
        record.GetMonsterRuneSet(1001)._normal_rune_set = 4;
        record._UserContentsNoticeTable!._NoticeModTypes.Add(3);
        DeviceState.SaveUserSetup();

        // Loads a separate object straight from the store, so the checks below cannot be satisfied
        // by the record still held in memory.
        UserSetupTable back = ResourceManager.LoadPrefs<UserSetupTable>(record._Key)!;
        Assert.Equal([5L, 6L], back._ReadMailList);
        Assert.Equal((30L, 300L), (back._ShopCurrencyDatas[0]._LastCurrencyShop, back._ShopCurrencyDatas[0]._LastCurrencyShop_Time));
        // A list inside a tuple is compared by reference by default, so the comparer below is
        // needed to look at its elements.
        Assert.Equal((4L, new List<int> { 2 }), (back._GuildBattleUserData!._SeasonId, back._GuildBattleUserData._dataList), new TupleComparer());
        Assert.Equal([1001L], back._ShopCustomSelectTable!._DataList![0]._selectMonsterList);
        Assert.Equal([2002L], back._ShopCustomSelectTable._SelectedSkillStoneList[0]._selectMonsterList[0]._monsterList);
        Assert.Equal([true, true, false], back._GradePackagePopup);
        Assert.True(back.GetInAppShopData(out SHOP_TYPE shop, out List<long> options));
        Assert.Equal((SHOP_TYPE.LIMITED, 2), (shop, options.Count));
        Assert.Equal(4, back._monsterRuneSetList[0]._normal_rune_set);
        Assert.Equal([3], back._UserContentsNoticeTable!._NoticeModTypes);
        Assert.Empty(_log);

        back.InitInAppShopData();
        // After the reset the call answers false and still hands out an empty list, not null.
        Assert.False(back.GetInAppShopData(out _, out List<long> none));
        Assert.Empty(none);
    }

    [Fact]
    public void ANewGuildWarSeasonForgetsTheNoticesSeen()
    {
        GuildBattleUserData seen = DeviceState._UserSetupTable!._GuildBattleUserData!;
        seen.SetData(1, 0);
        seen.SetData(1, 1);
        Assert.True(seen.IsData(1, 1));
        // The question itself has an effect: asking about season 2 while season 1 is remembered
        // answers false and empties the list, as the next line checks.
        Assert.False(seen.IsData(2, 1));
        Assert.Empty(seen._dataList);
        // Storing for season 3 starts from the emptied list, so only notice 2 is in it.
        seen.SetData(3, 2);
        Assert.Equal([2], seen._dataList);
    }

    [Fact]
    public void AnUnreadableStoredRecordGivesCreationValuesAndALogLineAndIsLeftInPlace()
    {
        string key = UserSetupTable.GetUserSetupTableKey();
        // Stored before the record is first read in this test, so the first access below meets the
        // bad text.
        _world.Prefs.SetString(key, "not base64 at all!");
        UserSetupTable record = DeviceState._UserSetupTable!;
        Assert.Equal((-1, key), (record._TVCheerBetGradeLight, record._Key));
        Assert.Single(_log);
        // Reading alone must not overwrite the stored text; it changes only when the record is
        // saved.
        Assert.Equal("not base64 at all!", _world.Prefs.GetString(key));
    }

    private sealed class TupleComparer : IEqualityComparer<(long, List<int>)>
    {
        public bool Equals((long, List<int>) a, (long, List<int>) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);

        /// <summary>
        /// Hashing the season alone is enough: pairs that Equals accepts have the same season and
        /// so the same hash.
        /// </summary>
        public int GetHashCode((long, List<int>) obj) => obj.Item1.GetHashCode();
    }
}
