// The player's wallet, a mirror of the server's counts: at most one row per currency in type
// order, a missing row reading as 0, and the affordability checks made before a purchase.

namespace Vorlinge.Data.Social;

public partial class UserCurrencyTable : TableList<UserCurrencyData>
{
    /// <summary>The wallet was already asked for; cleared to have the next info-list request fetch it again.</summary>
    [XmlIgnore]
    public bool _IsRequest;

    /// <summary>Opens the not-enough-currency page (attach, currency, shop, callback) when a price cannot be paid.</summary>
    public static Action<bool, CURRENCY_TYPE, int, Action?> OpenCurrencyProcess { get => InRealm.OpenCurrencyProcess; set => InRealm.OpenCurrencyProcess = value; }

    public UserCurrencyTable() => _DataList = [];

    public void Clear()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }

    public UserCurrencyData? Find(CURRENCY_TYPE type) => Find((long)(int)type);

    public int GetCount(CURRENCY_TYPE type) => Find(type)?._currencyCount ?? 0;

    public void SetCount(CURRENCY_TYPE type, long count)
    {
        UserCurrencyData? row = Find(type);
        if (row == null)
            NewCount(type, count);
        else
            row.Set(count);
    }

    public void Add(CURRENCY_TYPE type, long delta)
    {
        if (delta == 0)
            return;
        UserCurrencyData? row = Find(type);
        if (row == null)
            NewCount(type, delta);
        else
            row.Add(delta);
    }

    /// <summary>Spends; a row whose unclamped difference is 0 or less leaves the wallet.</summary>
    public void Remove(CURRENCY_TYPE type, long amount)
    {
        UserCurrencyData? row = Find(type);
        if (row == null)
            return;
        long left = (long)row._currencyCount - amount;
        row.Set(left);
        if (left <= 0)
            _DataList!.Remove(row);
    }

    public void Buy(CURRENCY_TYPE type, long amount) => Remove(type, amount);

    public void AddRange(List<UserCurrencyData> list)
    {
        foreach (UserCurrencyData row in list)
        {
            if (row != null)
                Add(row._type, row._currencyCount);
        }
    }

    /// <summary>NONE and PAID_CRYSTAL are always affordable: their price is settled outside the wallet.</summary>
    public bool IsBuy(CURRENCY_TYPE type, long amount) =>
        type is CURRENCY_TYPE.NONE or CURRENCY_TYPE.PAID_CRYSTAL || GetCount(type) >= amount;

    /// <summary>As <see cref="IsBuy"/>; when the player cannot pay it opens the way to the shop and answers false.</summary>
    public bool IsBuyPopup(CURRENCY_TYPE type, long amount, bool isAttach, Action? callback, int shopType)
    {
        if (IsBuy(type, amount))
            return true;
        OpenCurrencyProcess(isAttach, type, shopType, callback);
        return false;
    }

    private void NewCount(CURRENCY_TYPE type, long count) => Add(new UserCurrencyData(type, count));

    sealed partial class RealmState
    {
        public Action<bool, CURRENCY_TYPE, int, Action?> OpenCurrencyProcess = static (_, _, _, _) => { };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
