// One offer of a shop to the player: prices, purchase limit, availability and reward lines.
// Everything a screen shows (sold out, out of date, the currency charged) is worked out from the
// fields at every read.
using System.Globalization;

namespace Vorlinge.Data.Social;

public class UserShopItemData : TableData
{
    /// <summary>The daily-package products, shown together on the daily-package page.</summary>
    public static readonly IReadOnlyList<int> DailyPackageProducts = [20003, 20004, 20017, 20035];

    public long _shopitem_id;
    public List<long> _shop_sub_id = [];
    public int _price_flag;
    public int _nameID;
    public string _name = "";
    public string _productIcon = "";
    public string _popUpImage = "";
    public int _resource_id;
    public CURRENCY_TYPE _price_currency1;
    public int _price_count1;
    public CURRENCY_TYPE _price_currency2;
    public int _price_count2;
    public int _slotIndex;
    public PAY_TYPE _paid_free = PAY_TYPE.NONE;
    public int _display_event;
    public int _display_date;
    public int _sold_out;
    public int _buy_count;
    public int _buy_limit;
    public PERIOD_TYPE _buy_period;
    public long _possible_time;
    public int _is_mail;
    public int _shopBackType;
    public int _product_id;
    public PACKAGE_TYPE _packageType;
    public string _marketpID = "";
    public string _displayPrice = "";
    public double _inAppPrice;
    public List<UserShopRewardData> _rewardList = [];
    public List<UserShopRewardData> _periodList = [];

    [XmlIgnore] public string pid_krw = "";
    [XmlIgnore] public string pid_jpy = "";
    [XmlIgnore] public string pid_eur = "";
    [XmlIgnore] public long _SortKey;

    public UserShopItemData() => Reset(0);

    public UserShopItemData(long id) => Reset(id);

    /// <summary>An offer of a lobby shop at a slot: bought once, paid with the row's currency, granting the row's product.</summary>
    public UserShopItemData(LobbyShopData row, int slotIndex)
    {
        Reset(row._ID);
        _buy_limit = 1;
        _slotIndex = slotIndex;
        _resource_id = unchecked((int)row._ID);
        _price_currency1 = (CURRENCY_TYPE)row._priceValue;
        _price_count1 = row._priceCount;
        var line = new UserShopRewardData();
        line.SetData(row._productType, row._productValue, row._productCount, 0);
        _rewardList.Add(line);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserShopItemData)!);

    /// <summary>Every stored field back to its new value; the store identifiers and the sort key stay.</summary>
    public void Reset(long id)
    {
        _shop_sub_id = [];
        _rewardList = [];
        _periodList = [];
        _ID = id;
        _shopitem_id = 0;
        _price_flag = _nameID = _resource_id = _price_count1 = _price_count2 = _slotIndex = 0;
        _name = _productIcon = _popUpImage = _marketpID = _displayPrice = "";
        _price_currency1 = _price_currency2 = CURRENCY_TYPE.NONE;
        _paid_free = PAY_TYPE.NONE;
        _display_event = _display_date = _sold_out = _buy_count = _buy_limit = 0;
        _buy_period = PERIOD_TYPE.NONE;
        _possible_time = 0;
        _is_mail = _shopBackType = _product_id = 0;
        _packageType = PACKAGE_TYPE.NONE;
        _inAppPrice = 0;
    }

    public ShopProductData? _ShopProductData => TableStore._ShopProductTable?.GetData(_product_id);

    public bool _IsFree => _price_count1 == 0 && _price_count2 == 0;

    public bool _IsInApp => _paid_free == PAY_TYPE.INAPP;

    /// <summary>An availability end of 0 counts as passed; an end equal to now is passed too.</summary>
    public bool _IsOutOfDate => PlayerSession._DateTime.Ticks >= _possible_time;

    public bool _HasSkinData => _rewardList.Any(r => r != null && r._type == ITEM_TYPE.SKIN);

    public UserShopRewardData? GetSkinData() => _is_mail == 1 ? null : _rewardList.Find(r => r != null && r._type == ITEM_TYPE.SKIN);

    public bool _IsSoldOut
    {
        get
        {
            if (_buy_count > 0 && _packageType == PACKAGE_TYPE.LIMITED_RETENTION)
                return _sold_out == 1;
            if (GetSkinData() is { } skin)
            {
                UserTable? user = PlayerSession._UserTable;
                return user?._UserMonsterSkinTable?.IsHave(skin._value) == true || user?._UserMailTable?.IsSkinInMail(skin._value) == true;
            }
            return _buy_limit > 0 && _buy_count >= _buy_limit;
        }
    }

    private static int Held(CURRENCY_TYPE type) => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(type) ?? 0;

    /// <summary>The second currency is charged only when the player cannot pay the first.</summary>
    public CURRENCY_TYPE _priceType =>
        _price_currency2 == CURRENCY_TYPE.NONE || Held(_price_currency1) >= _price_count1 ? _price_currency1 : _price_currency2;

    public int _priceMethod => _priceType == _price_currency1 ? 0 : 1;

    public int _priceCount => _priceType == _price_currency1 ? _price_count1 : _price_count2;

    public List<CURRENCY_TYPE> _priceCurrencyList => [_price_currency1, _price_currency2];

    public List<int> _priceCountList => [_price_count1, _price_count2];

    /// <summary>A price the wallet can pay; currency 0 and paid crystals always pass.</summary>
    public static bool CanPay(CURRENCY_TYPE type, int count) =>
        type is CURRENCY_TYPE.NONE or CURRENCY_TYPE.PAID_CRYSTAL || Held(type) >= count;

    /// <summary>The prices to show: none for a store item, the one price chosen under rule 1, else each set price.</summary>
    public List<UserCurrencyData> GetPriceDataList()
    {
        var list = new List<UserCurrencyData>();
        if (_IsInApp)
            return list;
        if (_price_flag == 1)
        {
            if (_price_currency1 != CURRENCY_TYPE.NONE && CanPay(_price_currency1, _price_count1))
                list.Add(Price(_price_currency1, _price_count1));
            else if (_price_currency2 != CURRENCY_TYPE.NONE && CanPay(_price_currency2, _price_count2))
                list.Add(Price(_price_currency2, _price_count2));
            else if (_price_currency1 != CURRENCY_TYPE.NONE)
                list.Add(Price(_price_currency1, _price_count1));
            return list;
        }
        if (_price_currency1 != CURRENCY_TYPE.NONE)
            list.Add(Price(_price_currency1, _price_count1));
        if (_price_currency2 != CURRENCY_TYPE.NONE)
            list.Add(Price(_price_currency2, _price_count2));
        return list;
    }

    private static UserCurrencyData Price(CURRENCY_TYPE type, int count) => new(type, count);

    /// <summary>The view of the reward line at the index; none past the end of the list.</summary>
    public UserRewardResourceData? GetUserRewardResourceData(int index) =>
        index >= 0 && index < _rewardList.Count ? _rewardList[index]?._UserRewardResourceData : null;

    public SHOP_SUMMON_TYPE GetShopSummonType() => _shop_sub_id.Count == 0 ? SHOP_SUMMON_TYPE.NONE : (SHOP_SUMMON_TYPE)(int)_shop_sub_id[0];

    public INGAME_BUFF_TYPE GetBuffType() =>
        _rewardList.Find(r => r != null && r._type == ITEM_TYPE.INGAME_BUFF) is { } line ? (INGAME_BUFF_TYPE)line._value : 0;

    private static (CONSTANT_TYPE constant, int single, int multi)? BuffText(INGAME_BUFF_TYPE type) => (int)type switch
    {
        1 or 7 => (CONSTANT_TYPE.MANA_ADD_HONOR_SUMMON_RATIO, 12173, 12171),
        2 => (CONSTANT_TYPE.RUNE_POWDER_ADD_MISSION_RATIO, 12174, 12172),
        4 => (CONSTANT_TYPE.DISCOUNT_GUILD_SHOP_RATIO, 12202, 12201),
        9 => (CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO, 12698, 12699),
        10 => (CONSTANT_TYPE.ARENA_MODE_BONUS_STAR_COUNT, 12700, 12701),
        11 => (CONSTANT_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE_RATIO, 12702, 12703),
        _ => null,
    };

    public string IngameBuffTypeToString(INGAME_BUFF_TYPE buffType) => BuffTextOf(buffType, multi: false);

    public string IngameBuffTypeToNewLineString(INGAME_BUFF_TYPE buffType) => BuffTextOf(buffType, multi: true);

    private string BuffTextOf(INGAME_BUFF_TYPE buffType, bool multi)
    {
        if (buffType == 0)
            buffType = GetBuffType();
        if (BuffText(buffType) is not { } row)
            return "";
        float value = (TableStore._ConstantTable?.GetValueF(row.constant) ?? 0f) * 100f;
        string format = StringTable.GetText(multi ? row.multi : row.single);
        return format.Replace("{0}", value.ToString("F0", CultureInfo.InvariantCulture));
    }

    /// <summary>How many monsters (or skill stones) of a grade a custom-select package lets the player pick.</summary>
    public int GetCustomMonsterSelectCountByGrade(GRADE_TYPE grade, bool isSkillStone)
    {
        UserShopRewardData? line = _rewardList.LastOrDefault(r => r != null && r._type == ITEM_TYPE.PACKAGE_CUSTOM);
        if (TableStore._SummonPackageTable?.Find(line?._value ?? 0) is not { } package)
            return 0;
        return grade switch
        {
            GRADE_TYPE.COMMON => isSkillStone ? 0 : package._customNumber_COMMON,
            GRADE_TYPE.RARE => isSkillStone ? 0 : package._customNumber_RARE,
            GRADE_TYPE.EPIC => isSkillStone ? 0 : package._customNumber_EPIC,
            GRADE_TYPE.LEGEND => isSkillStone ? package._customNumber_LEGEND_STONE : package._customNumber_LEGEND,
            _ => 0,
        };
    }

    public int GetCustomMonsterSelectCount()
    {
        int sum = 0;
        foreach (GRADE_TYPE g in new[] { GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND })
            sum += GetCustomMonsterSelectCountByGrade(g, false) + GetCustomMonsterSelectCountByGrade(g, true);
        return sum;
    }

    /// <summary>Whether a container reward lets the player pick a rune sack.</summary>
    public bool HasRuneSelectReward() => _rewardList.Any(r => r != null && r._type == ITEM_TYPE.ITEM_CONTAINER
        && TableStore._ItemContainerTable?.GetList(r._value) is { Count: > 0 } options && options[0]._subItemType1 == ITEM_TYPE.RUNE_SACK);
}
