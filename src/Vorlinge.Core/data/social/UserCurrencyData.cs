// One currency of the player's wallet: the currency type in the row id and its count, kept
// between 0 and 999,999,999; sums are formed in 64 bits before they are clamped.

namespace Vorlinge.Data.Social;

public class UserCurrencyData : TableData
{
    public const int MaxCount = 999_999_999;

    public int _currencyCount;

    public UserCurrencyData()
    {
    }

    public UserCurrencyData(CURRENCY_TYPE type, long count)
    {
        _type = type;
        _currencyCount = Clamp(count);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserCurrencyData)!);

    /// <summary>The currency type, the row id read as 32 bits; setting it stores it sign-extended.</summary>
    [XmlIgnore]
    public CURRENCY_TYPE _type
    {
        get => (CURRENCY_TYPE)unchecked((int)_ID);
        set => _ID = (int)value;
    }

    [XmlIgnore]
    public int _count
    {
        get => _currencyCount;
        set => _currencyCount = value;
    }

    [XmlIgnore]
    public CurrencyData? _currencyData => TableStore._CurrencyTable?.GetData(_type);

    public static int Clamp(long count) => (int)Math.Clamp(count, 0L, MaxCount);

    public void Set(long value) => _currencyCount = Clamp(value);

    public void Add(long value) => _currencyCount = Clamp((long)_currencyCount + value);

    public void Remove(long value) => _currencyCount = Clamp((long)_currencyCount - value);
}
