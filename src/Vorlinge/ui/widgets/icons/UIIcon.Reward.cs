// Reward and currency icons: the currency lines of a reward bundle (paid and free forms of a
// currency merged, ordered by the currency's sort number), the count of flying effects for an
// amount, and the fill of one currency cell.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    /// <summary>One merged currency of a reward bundle, as the reward grid draws it.</summary>
    public sealed class CurrencyReward
    {
        public CURRENCY_TYPE _type;
        public int _count;
        public int _sortNum;
    }

    /// <summary>The sort number of a currency without a static row: after every listed one.</summary>
    public const int UnlistedSortNum = 10000;

    /// <summary>The free form a paid currency is shown as.</summary>
    public static CURRENCY_TYPE ConvertType(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.PAID_CRYSTAL => CURRENCY_TYPE.CRYSTAL,
        CURRENCY_TYPE.PAID_MANA => CURRENCY_TYPE.MANA,
        _ => type,
    };

    /// <summary>
    /// How many copies of an icon fly for an amount: 0 below 10, then 10 per decimal digit after
    /// the first (35 gives 10, 150 gives 20, 12345 gives 40); a negative amount is returned as is.
    /// The step is kept in 64 bits so amounts near the 32-bit limit do not wrap.
    /// </summary>
    public static int GetEffectCount(int count)
    {
        long a = count / 10 * 10;
        long step = 10;
        int r = 0;
        if (a >= 10)
        {
            do
            {
                step *= 10;
                a -= a % step;
                r += 10;
            }
            while (step <= a);
        }
        return Math.Min(r, count);
    }

    /// <summary>
    /// The currency lines of a bundle: every currency the bundle holds at least 1 of, in type
    /// order, merged under its free form, then sorted by the static row's sort number. A line
    /// takes its number from the bundle's own row of the free form: a bundle that holds only the
    /// paid form has none, and its line goes after every listed currency.
    /// </summary>
    public static List<CurrencyReward> GetCurrencyLines(UserCurrencyTable? reward, CurrencyTable? statics)
    {
        var lines = new List<CurrencyReward>();
        if (reward == null) return lines;
        foreach (CURRENCY_TYPE type in Enum.GetValues<CURRENCY_TYPE>())
        {
            if (type == CURRENCY_TYPE.NONE) continue;
            int count = reward.GetCount(type);
            if (count < 1) continue;
            CURRENCY_TYPE shown = ConvertType(type);
            if (lines.Find(l => l._type == shown) is { } line)
            {
                line._count = (int)Math.Min((long)line._count + count, int.MaxValue);
                continue;
            }
            int sortNum = reward.Find(shown) != null && statics?.GetData(shown) is { } row ? row._sortNum : UnlistedSortNum;
            lines.Add(new CurrencyReward { _type = shown, _count = count, _sortNum = sortNum });
        }
        // A stable sort keeps equal numbers in type order.
        return lines.OrderBy(static l => l._sortNum).ToList();
    }

    /// <summary>A currency cell: the currency's icon and "x{0}".</summary>
    public static void SetIcon_Currency(UIResources? ui, CURRENCY_TYPE type, int count, CurrencyTable? statics)
    {
        if (ui == null) return;
        string icon = statics?.GetIcon(type) is { Length: > 0 } s ? s : "currency_" + ConvertType(type).ToStringX();
        SetSprite(Sprite(ui, "reward_icon"), icon);
        SetNumber(Label(ui, "count_label"), "x{0}", count);
    }
}
