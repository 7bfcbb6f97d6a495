// The cached label setters: each remembers the format and arguments it last set and
// touches the label only when one of them differs, so pages may refresh every frame.
using System.Globalization;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // True when nothing differed; the list holds the given values afterwards either way.
    static bool IsCompare(List<string> list, string? fix1, string? fix2, string? fix3, string? fix4)
    {
        bool result = Fit(list, string.Empty);
        result &= Slot(list, 0, fix1 ?? string.Empty);
        result &= Slot(list, 1, fix2 ?? string.Empty);
        result &= Slot(list, 2, fix3 ?? string.Empty);
        result &= Slot(list, 3, fix4 ?? string.Empty);
        return result;
    }

    static bool IsCompare(List<int> list, int fix1, int fix2, int fix3, int fix4)
    {
        bool result = Fit(list, 0);
        result &= Slot(list, 0, fix1);
        result &= Slot(list, 1, fix2);
        result &= Slot(list, 2, fix3);
        result &= Slot(list, 3, fix4);
        return result;
    }

    static bool Fit<T>(List<T> list, T empty)
    {
        bool result = list.Count == 4;
        while (list.Count < 4)
            list.Add(empty);
        if (list.Count > 4)
            list.RemoveRange(4, list.Count - 4);
        return result;
    }

    static bool Slot<T>(List<T> list, int i, T value)
    {
        if (EqualityComparer<T>.Default.Equals(list[i], value))
            return true;
        list[i] = value;
        return false;
    }

    // Both caches are always compared, so both hold the latest call afterwards.
    static bool Changed(List<string> texts, List<int> ints, string? t0, string? t1, string? t2, string? t3, int i0, int i1, int i2, int i3)
    {
        bool sameTexts = IsCompare(texts, t0, t1, t2, t3);
        bool sameInts = IsCompare(ints, i0, i1, i2, i3);
        return !(sameTexts && sameInts);
    }

    static string Fill(string? format, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, format ?? string.Empty, args);

    static string E(string? s) => s ?? string.Empty;

    // The cache steps shared by labels, buttons and the other name owners: each gives the new
    // text, or none when the call matched its cache, and builds the text only on a change.

    static string? TextsOnly(List<string> texts, string mainfix, string? fix1, string? fix2, string? fix3) =>
        IsCompare(texts, mainfix, fix1, fix2, fix3) ? null : Fill(mainfix, E(fix1), E(fix2), E(fix3));

    static string? IntsN0(List<string> texts, List<int> ints, string mainfix, int fix1, int fix2, int fix3) =>
        Changed(texts, ints, mainfix, null, null, null, fix1, fix2, fix3, 0)
            ? Fill(mainfix, fix1.ToStringN(), fix2.ToStringN(), fix3.ToStringN())
            : null;

    static string? IntStrInt(List<string> texts, List<int> ints, string mainfix, int fix1, string? fix2, int fix3) =>
        Changed(texts, ints, mainfix, fix2, null, null, fix1, fix3, 0, 0)
            ? Fill(mainfix, fix1.ToStringN(), E(fix2), fix3.ToStringN())
            : null;

    static string? StrIntInt(List<string> texts, List<int> ints, string mainfix, string? fix1, int fix2, int fix3) =>
        Changed(texts, ints, mainfix, fix1, null, null, fix2, fix3, 0, 0)
            ? Fill(mainfix, E(fix1), fix2.ToStringN(), fix3.ToStringN())
            : null;

    static string? StrIntStrInt(List<string> texts, List<int> ints, string mainfix, string? fix1, int fix2, string? fix3, int fix4) =>
        Changed(texts, ints, mainfix, fix1, fix3, null, fix2, fix4, 0, 0)
            ? Fill(mainfix, E(fix1), fix2.ToStringN(), E(fix3), fix4.ToStringN())
            : null;

    static bool Apply(UILabel label, string? text)
    {
        if (text == null)
            return false;
        label.Text = text;
        return true;
    }

    static bool Apply(ICachedText owner, string? text)
    {
        if (text == null)
            return false;
        owner.CachedText = text;
        return true;
    }

    public static bool SetTextX_Format(this UILabel label, string mainfix, string? fix1, string? fix2, string? fix3) =>
        Apply(label, TextsOnly(label._TextList, mainfix, fix1, fix2, fix3));

    // The numeric format is applied in the current culture and is not cached.
    public static bool SetTextX_Format(this UILabel label, string mainfix, int fix1, int fix2, int fix3, string format)
    {
        if (!Changed(label._TextList, label._IntList, mainfix, null, null, null, fix1, fix2, fix3, 0))
            return false;
        CultureInfo c = CultureInfo.CurrentCulture;
        label.Text = Fill(mainfix, fix1.ToString(format, c), fix2.ToString(format, c), fix3.ToString(format, c));
        return true;
    }

    public static bool SetTextX_Format(this UILabel label, string mainfix, int fix1, string? fix2, int fix3) =>
        Apply(label, IntStrInt(label._TextList, label._IntList, mainfix, fix1, fix2, fix3));

    public static bool SetTextX_Format(this UILabel label, string mainfix, string? fix1, int fix2, int fix3) =>
        Apply(label, StrIntInt(label._TextList, label._IntList, mainfix, fix1, fix2, fix3));

    public static bool SetTextX_Format(this UILabel label, string mainfix, string? fix1, int fix2, string? fix3, int fix4) =>
        Apply(label, StrIntStrInt(label._TextList, label._IntList, mainfix, fix1, fix2, fix3, fix4));

    public static bool SetTextX_ConditionValue(this UILabel label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[0D0C1E]/{1}[-]" : "[1C67FF]{0}[0D0C1E]/{1}[-]", count, counts, 0, "N0");

    // Only the required count is shown, red when the owned count falls short.
    public static bool SetTextX_ConditionValueCounts(this UILabel label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[-]" : "{0}", counts, 0, 0, "N0");

    public static bool SetTextX_ConditionValueX(this UILabel label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[-]/{1}" : "[1C67FF]{0}[-]/{1}", count, counts, 0, "N0");

    // Counting down is refreshed on every call, without the cache.
    public static bool SetTextX_TimeSpan(this UILabel label, string format, TimeSpan span, int minCount, int maxCount, bool setForce)
    {
        label.Text = GetTimeSpanText(format, span);
        return true;
    }

    /// <summary>A count-down: the time left, rounded up to the second, and none once it has run out.</summary>
    public static bool SetTextX_CountDown(this UILabel label, string format, TimeSpan left) =>
        SetTextX_TimeSpan(label, format, left > TimeSpan.Zero ? left : TimeSpan.Zero, 1, 2, false);

    // A remaining time is shown rounded up to the next whole second, without the fraction the
    // plain time-span text would otherwise carry when no time text row applies.
    public static string GetTimeSpanText(string format, TimeSpan span) =>
        GetTimeSpanText_V1(format, TimeSpan.FromSeconds(Math.Ceiling(span.TotalSeconds)));

    public static string GetTimeSpanText_V1(string format, TimeSpan span) => span.ToStringX(format, 0, 0);

    // The page is not used: a plain name needs no page-bound title effect.
    public static bool SetTextX_NameWithoutTitle(this UILabel label, string? name, MonoRoot? parentPage) =>
        SetTextX_Format(label, "{0}", name, null, null);

    // The button's scene object carries the name; the button keeps the caches.
    public static bool SetNameX_Format(this UIButton btn, string mainfix, int fix1)
    {
        if (!Changed(btn._TextList, btn._IntList, mainfix, null, null, null, fix1, 0, 0, 0))
            return false;
        btn.GameObject.Name = Fill(mainfix, fix1.ToStringN());
        return true;
    }

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2)
    {
        if (!Changed(owner._TextList, owner._IntList, mainfix, fix1, null, null, fix2, 0, 0, 0))
            return false;
        owner.CachedText = Fill(mainfix, E(fix1), fix2.ToStringN());
        return true;
    }

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, string? fix2, string? fix3) =>
        Apply(owner, TextsOnly(owner._TextList, mainfix, fix1, fix2, fix3));

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, int fix1, int fix2, int fix3) =>
        Apply(owner, IntsN0(owner._TextList, owner._IntList, mainfix, fix1, fix2, fix3));

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, int fix1, string? fix2, int fix3) =>
        Apply(owner, IntStrInt(owner._TextList, owner._IntList, mainfix, fix1, fix2, fix3));

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2, int fix3) =>
        Apply(owner, StrIntInt(owner._TextList, owner._IntList, mainfix, fix1, fix2, fix3));

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2, string? fix3, int fix4) =>
        Apply(owner, StrIntStrInt(owner._TextList, owner._IntList, mainfix, fix1, fix2, fix3, fix4));
}
