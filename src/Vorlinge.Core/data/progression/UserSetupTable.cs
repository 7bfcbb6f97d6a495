// What the client remembers for one account on one region server and the game server does not
// keep, stored in the preferences under a key made of the account and the region.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserSetupTable : DataRecord
{
    // Declaration order is the order of the settings document and of the binary form.
    public string _Key = "";
    public int _NPCStageLastType;
    public int _NPCLastChapterId;
    public bool _IsLabRuneShow;
    public int _LabMonsterSortType;
    public int _LabSkillSortType;
    public int _LabMonsterPresetIndex;
    public int _LabSkillPresetIndex;
    public INN_SORT_TYPE _InnMonsterSortType = INN_SORT_TYPE.BATTLE_POWER_DESC;
    public LAB_SORT_TYPE _StatueMonsterSortType = LAB_SORT_TYPE.LEVEL_DESC;
    /// <summary>
    /// Ticks of the chat clock at the join; 0 means no guild, the test on which SetGuildJoin and
    /// SetGuildLeave both turn.
    /// </summary>
    public long _GuildJoinTime;
    public RuneFilter? _RuneFilter_RuneMakeInven = new();
    public RuneFilter? _RuneFilter_RuneEnchant = new();
    public RuneFilter? _RuneFilter_RuneLabInven = new();
    public RuneFilter? _RuneFilter_RuneExchange = new();
    public int _MailSort;
    public int _AdShowDay;
    public List<long> _ReadMailList = [];
    public bool _IsMonsterRedDot;
    public bool _IsSpellRedDot;
    public bool _IsEmoticonRedDot;
    /// <summary>
    /// False until CheckNewLimitShop has a baseline in _LastLimitShop; from then on an item id
    /// missing from that list raises the new mark.
    /// </summary>
    public bool _InitLastLimitShop;
    public bool _InitLastCurrencyShop;
    // The four battle request times are ticks of the server clock, the clock the login time is
    // kept on, against which answers to them are judged old news.
    public long _FriendlyRequestedTime;
    public long _FriendLastAddTime;
    public long _FriendLastRefreshTime;
    public long _GuildOfficeFirstOpenTime;
    public List<long> _LastLimitShop = [];
    /// <summary>
    /// Filled by SeeCurrencyShopItem, one entry per item id. CheckNewCurrencyShop drops an entry
    /// once IsOverTime accepts the item's current _possible_time, so that item can raise the mark
    /// again.
    /// </summary>
    public List<ShopCurrencyData> _ShopCurrencyDatas = [];
    public long _FriendlyRequestTime;
    public long _WTEnterSeason;
    public long _WTEnterCal;
    /// <summary>
    /// Server-clock ticks from which the weekly mark shows; 0 or less keeps it off. While the time
    /// lies ahead, CheckNewSpecialShop arms a refresh timer for it.
    /// </summary>
    public long _SpecialShopTab;
    public long _SpecialDailyShopTab;
    public int _CheckPointEventDay;
    public int _CheckPointDiceEventDay;
    public List<long> _CheckedEventIdList = [];
    public bool _IsGuildCollectStarRedDot;
    public long _CoopRequestedTime;
    public long _CoopRequestTime;
    public GuildBattleUserData? _GuildBattleUserData = new();
    public int _TVCheerBetGradeLight = -1;
    public int _TVCheerBetGradeHeavy = -1;
    public List<long> _CheckedClipIdList = [];
    public UserContentsNoticeTable? _UserContentsNoticeTable = new();
    public ShopCustomSelectTable? _ShopCustomSelectTable = new();
    public SHOP_TYPE _InAppShopType = SHOP_TYPE.NONE;
    public long _InAppShopItemValue;
    public List<long> _InAppShopOptionIDS = [];
    /// <summary>
    /// Event, lap and cells belong together: GetDiceEventData gives the cells back only when both
    /// event and lap match, and clears them otherwise.
    /// </summary>
    public long _DiceEventID;
    public int _DiceEventCycle;
    public List<int> _DiceEventSlotList = [];
    public List<bool> _GradePackagePopup = [];
    public long _showDailyPackageTime;
    public List<MonsterRuneSet> _monsterRuneSetList = [];
    public bool _showRuneInformation = true;
    public UserShopItemSelectPackageTable? _UserShopItemSelectPackageTable = new();
    public UserShopItemSelectPackage1Table? _UserShopItemSelectPackage1Table = new();

    // Screen state of the run, never stored.
    [XmlIgnore] public List<long> NewLimitTab = [];
    [XmlIgnore] public List<long> NewCurrencyTab = [];
    [XmlIgnore] public int ShopNewTagChange;

    /// <summary>
    /// Hands _GradePackagePopup to BoolValues, while the other declared fields are left to the base
    /// helper.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        DeclaredFieldsWith(s, typeof(UserSetupTable), nameof(_GradePackagePopup), s => BoolValues(s, ref _GradePackagePopup));
    }

    /// <summary>
    /// One routine for both directions, so the count and the values keep the same order: [true,
    /// false] goes out as 2, true, false. A null list is written as count 0 and comes back empty.
    /// </summary>
    private static void BoolValues(jSerializer s, ref List<bool> list)
    {
        int n = list?.Count ?? 0;
        s.Field(ref n);
        if (s.IsReading)
            list = new List<bool>(n);
        for (int i = 0; i < n; i++)
        {
            // When reading, the new list has no element i yet, so the reading test must come first
            // to keep the index from throwing.
            bool v = !s.IsReading && list![i];
            s.Field(ref v);
            if (s.IsReading)
                list!.Add(v);
        }
    }

    /// <summary>Deep copy of every stored field.</summary>
    public void CopyFrom(UserSetupTable source) => CopyByFields(source);

    /// <summary>
    /// The field already carries this value; without the attribute the XML form would hold it a
    /// second time under the property's name.
    /// </summary>
    [XmlIgnore]
    public int LabMonsterSortType { get => _LabMonsterSortType; set => _LabMonsterSortType = value; }

    [XmlIgnore]
    public int LabSkillSortType { get => _LabSkillSortType; set => _LabSkillSortType = value; }

    [XmlIgnore]
    public int LabMonsterPresetIndex { get => _LabMonsterPresetIndex; set => _LabMonsterPresetIndex = value; }

    [XmlIgnore]
    public int LabSkillPresetIndex { get => _LabSkillPresetIndex; set => _LabSkillPresetIndex = value; }

    /// <summary>The preference key of the signed-in account: Base64 of the UTF-8 text "{account id}_{region server name}".</summary>
    public static string GetUserSetupTableKey()
    {
        // Without a signed-in user or a setup table the key is still built, from the text
        // "0_NONE".
        long account = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        REGION_SERVER_TYPE region = DeviceState._SetupTable?._RegionServerType ?? REGION_SERVER_TYPE.NONE;
        // The region goes in by its enum name, so renaming a member would change the key and leave
        // settings stored under the old one unfound.
        byte[] text = jUtil.String2Bytes(stringx.Format("{0}_{1}", account.ToString(System.Globalization.CultureInfo.InvariantCulture), region.ToString()));
        return jUtil.ToBase64X(text, text.Length);
    }

    /// <summary>
    /// Empties the option list in place, so a list handed to SetInAppShopData or obtained from
    /// GetInAppShopData is emptied with it.
    /// </summary>
    public void InitInAppShopData()
    {
        _InAppShopItemValue = 0;
        _InAppShopType = SHOP_TYPE.NONE;
        (_InAppShopOptionIDS ??= []).Clear();
    }

    /// <summary>Records the pending purchase; the given list itself becomes the field.</summary>
    public void SetInAppShopData(SHOP_TYPE shopType, List<long> optionIds)
    {
        _InAppShopType = shopType;
        _InAppShopOptionIDS = optionIds;
    }

    /// <summary>
    /// The result is false when no purchase is pending, but both outputs are assigned either way.
    /// </summary>
    public bool GetInAppShopData(out SHOP_TYPE shopType, out List<long> optionIds)
    {
        shopType = _InAppShopType;
        optionIds = _InAppShopOptionIDS;
        return _InAppShopType != SHOP_TYPE.NONE;
    }

    /// <summary>
    /// True only when the join was newly recorded; a repeated call keeps the first time. Saving is
    /// left to the caller.
    /// </summary>
    public bool SetGuildJoin()
    {
        if (_GuildJoinTime != 0)
            return false;
        _GuildJoinTime = PlayerSession._DateTimeChat.Ticks;
        return true;
    }

    public bool SetGuildLeave()
    {
        if (_GuildJoinTime == 0)
            return false;
        _GuildJoinTime = 0;
        return true;
    }

    /// <summary>The chat clock plus the days, but never before the guild was joined.</summary>
    public DateTime GetGuildQueryTime(int days)
    {
        DateTime query = PlayerSession._DateTimeChat.AddDays(days);
        // With days = -7, a guild joined 3 days ago gives the join time, and one joined 10 days
        // ago gives the moment 7 days back.
        return _GuildJoinTime > 0 && _GuildJoinTime > query.Ticks ? new DateTime(_GuildJoinTime) : query;
    }

    /// <summary>
    /// Marks the given grade and those below it: index 1 in a list of four sets entries 0 and 1 and
    /// leaves 2 and 3 alone.
    /// </summary>
    public void UseGradePackagePopup(int index)
    {
        // A null list counts as length 0, so this test also protects the indexing below.
        if (index < 0 || index >= (_GradePackagePopup?.Count ?? 0))
            return;
        for (int i = 0; i <= index; i++)
            _GradePackagePopup![i] = true;
    }

    /// <summary>
    /// Creates and saves an entry on first request, so even a lookup can write settings. The
    /// returned entry is the stored one, and later changes to it need their own save.
    /// </summary>
    public MonsterRuneSet GetMonsterRuneSet(long monsterId)
    {
        _monsterRuneSetList ??= [];
        MonsterRuneSet? entry = _monsterRuneSetList.Find(e => e != null && e._monster_id == monsterId);
        if (entry != null)
            return entry;
        entry = new MonsterRuneSet { _monster_id = monsterId };
        _monsterRuneSetList.Add(entry);
        DeviceState.SaveUserSetup();
        return entry;
    }

    public void SetMonsterRuneSet(MonsterRuneSet set)
    {
        MonsterRuneSet entry = GetMonsterRuneSet(set._monster_id);
        entry._normal_rune_set = set._normal_rune_set;
        entry._ancient_rune_set = set._ancient_rune_set;
        // GetMonsterRuneSet saves only when it creates an entry, and does so before the sets are
        // assigned, so this save is needed in both cases.
        DeviceState.SaveUserSetup();
    }
}
