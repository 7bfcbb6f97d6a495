// The cached label setters: each remembers the format and arguments it last set and
// touches the label only when one of them differs, so pages may refresh every frame.
using System.Globalization;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // True when nothing differed; the list holds the given values afterwards either way.
    static bool IsCompare(List<string> list, string? fix1, string? fix2, string? fix3, string? fix4)
    {
        // Fit must run first, because Slot indexes positions 0 to 3 directly. A list that was
        // still empty makes the result false, so the first call on a new owner counts as a change
        // even when the given values are all empty.
        bool result = Fit(list, string.Empty);
        // The &= operator does not short-circuit, so later slots are stored even after an earlier
        // one differed. With && they would keep old values, and the next call would compare
        // against a mix of two calls.
        result &= Slot(list, 0, fix1 ?? string.Empty);
        result &= Slot(list, 1, fix2 ?? string.Empty);
        result &= Slot(list, 2, fix3 ?? string.Empty);
        result &= Slot(list, 3, fix4 ?? string.Empty);
        return result;
    }

    /// <summary>
    /// Works like the text version with 0 as filler, so unused number slots must be passed as 0 to
    /// compare equal.
    /// </summary>
    static bool IsCompare(List<int> list, int fix1, int fix2, int fix3, int fix4)
    {
        bool result = Fit(list, 0);
        result &= Slot(list, 0, fix1);
        result &= Slot(list, 1, fix2);
        result &= Slot(list, 2, fix3);
        result &= Slot(list, 3, fix4);
        return result;
    }

    /// <summary>
    /// Pads or trims the list in place to four entries and returns true only if it already had
    /// four.
    /// </summary>
    static bool Fit<T>(List<T> list, T empty)
    {
        bool result = list.Count == 4;
        while (list.Count < 4)
            list.Add(empty);
        if (list.Count > 4)
            list.RemoveRange(4, list.Count - 4);
        return result;
    }

    /// <summary>
    /// Stores the value when it differs; true means the slot already held it. The index must be
    /// below the list's count.
    /// </summary>
    static bool Slot<T>(List<T> list, int i, T value)
    {
        if (EqualityComparer<T>.Default.Equals(list[i], value))
            return true;
        list[i] = value;
        return false;
    }

    // Both caches are always compared, so both hold the latest call afterwards.
    static bool Changed(ICachedText owner, string? t0, string? t1, string? t2, string? t3, int i0, int i1, int i2, int i3)
    {
        bool sameTexts = IsCompare(owner._TextList, t0, t1, t2, t3);
        bool sameInts = IsCompare(owner._IntList, i0, i1, i2, i3);
        return !(sameTexts && sameInts);
    }

    /// <summary>
    /// A null format gives an empty text. Surplus arguments are ignored, but a placeholder index
    /// beyond those given throws FormatException.
    /// </summary>
    static string Fill(string? format, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, format ?? string.Empty, args);

    /// <summary>
    /// Returns true when the text was written and false when nothing differed. Only the text list
    /// is compared here; null and an empty string count as the same argument.
    /// </summary>
    public static bool SetTextX_Format(this ICachedText label, string mainfix, string? fix1, string? fix2, string? fix3)
    {
        if (IsCompare(label._TextList, mainfix, fix1, fix2, fix3))
            return false;
        label.CachedText = Fill(mainfix, fix1 ?? string.Empty, fix2 ?? string.Empty, fix3 ?? string.Empty);
        return true;
    }

    // The numeric format is applied in the current culture and is not cached.
    public static bool SetTextX_Format(this ICachedText label, string mainfix, int fix1, int fix2, int fix3, string format)
    {
        if (!Changed(label, mainfix, null, null, null, fix1, fix2, fix3, 0))
            return false;
        CultureInfo c = CultureInfo.CurrentCulture;
        label.CachedText = Fill(mainfix, fix1.ToString(format, c), fix2.ToString(format, c), fix3.ToString(format, c));
        return true;
    }

    /// <summary>
    /// Texts and numbers are cached apart, and Fill restores their placeholder order. With 5, "a",
    /// 7 the text list holds the format, "a" and two empty texts, the number list 5, 7, 0, 0.
    /// </summary>
    public static bool SetTextX_Format(this ICachedText label, string mainfix, int fix1, string? fix2, int fix3)
    {
        if (!Changed(label, mainfix, fix2, null, null, fix1, fix3, 0, 0))
            return false;
        label.CachedText = Fill(mainfix, fix1.ToStringN(), fix2 ?? string.Empty, fix3.ToStringN());
        return true;
    }

    public static bool SetTextX_Format(this ICachedText label, string mainfix, string? fix1, int fix2, int fix3)
    {
        if (!Changed(label, mainfix, fix1, null, null, fix2, fix3, 0, 0))
            return false;
        label.CachedText = Fill(mainfix, fix1 ?? string.Empty, fix2.ToStringN(), fix3.ToStringN());
        return true;
    }

    /// <summary>
    /// The format and both texts take text slots 0 to 2, the two numbers take number slots 0 and 1.
    /// </summary>
    public static bool SetTextX_Format(this ICachedText label, string mainfix, string? fix1, int fix2, string? fix3, int fix4)
    {
        if (!Changed(label, mainfix, fix1, fix3, null, fix2, fix4, 0, 0))
            return false;
        label.CachedText = Fill(mainfix, fix1 ?? string.Empty, fix2.ToStringN(), fix3 ?? string.Empty, fix4.ToStringN());
        return true;
    }

    /// <summary>
    /// Reaching the required count already picks the second colour: 3 of 5 is red, 5 of 5 is not.
    /// The colour is part of the format, which is cached in text slot 0, so crossing the threshold
    /// also counts as a change. The third number has no placeholder and is passed as 0.
    /// </summary>
    public static bool SetTextX_ConditionValue(this ICachedText label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[0D0C1E]/{1}[-]" : "[1C67FF]{0}[0D0C1E]/{1}[-]", count, counts, 0, "N0");

    // Only the required count is shown, red when the owned count falls short.
    public static bool SetTextX_ConditionValueCounts(this ICachedText label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[-]" : "{0}", counts, 0, 0, "N0");

    /// <summary>
    /// Colours only the owned count; the closing [-] comes before the slash, so the required count
    /// keeps the label's own colour.
    /// </summary>
    public static bool SetTextX_ConditionValueX(this ICachedText label, int count, int counts) =>
        SetTextX_Format(label, count < counts ? "[F55252]{0}[-]/{1}" : "[1C67FF]{0}[-]/{1}", count, counts, 0, "N0");

    // Counting down is refreshed on every call, without the cache.
    public static bool SetTextX_TimeSpan(this ICachedText label, string format, TimeSpan span, int minCount, int maxCount, bool setForce)
    {
        label.CachedText = GetTimeSpanText(format, span);
        return true;
    }

    // A remaining time is shown rounded up to the next whole second.
    public static string GetTimeSpanText(string format, TimeSpan span) =>
        GetTimeSpanText_V1(format, span + TimeSpan.FromMilliseconds(999));

    /// <summary>
    /// Formats the span without rounding. GetTimeSpanText adds 999 ms beforehand, so 4.2 s arrives
    /// here as 5.199 s, while exactly 4 s arrives as 4.999 s and stays within its second.
    /// </summary>
    public static string GetTimeSpanText_V1(string format, TimeSpan span) => span.ToStringX(format, 0, 0);

    /// <summary>
    /// Name setters write CachedText and use the same two lists as the text setters, so on one
    /// owner both kinds compare against whichever cached call came last.
    /// </summary>
    public static bool SetNameX_Format(this ICachedText owner, string mainfix, int fix1)
    {
        if (!Changed(owner, mainfix, null, null, null, fix1, 0, 0, 0))
            return false;
        owner.CachedText = Fill(mainfix, fix1.ToStringN());
        return true;
    }

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2)
    {
        if (!Changed(owner, mainfix, fix1, null, null, fix2, 0, 0, 0))
            return false;
        owner.CachedText = Fill(mainfix, fix1 ?? string.Empty, fix2.ToStringN());
        return true;
    }

    /// <summary>
    /// The three numbers fill number slots 0 to 2, and the format is the only text compared.
    /// </summary>
    public static bool SetNameX_Format(this ICachedText owner, string mainfix, int fix1, int fix2, int fix3)
    {
        if (!Changed(owner, mainfix, null, null, null, fix1, fix2, fix3, 0))
            return false;
        owner.CachedText = Fill(mainfix, fix1.ToStringN(), fix2.ToStringN(), fix3.ToStringN());
        return true;
    }

    /// <summary>
    /// The argument types pick the matching text setter, whose result is returned unchanged.
    /// </summary>
    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, string? fix2, string? fix3) =>
        SetTextX_Format(owner, mainfix, fix1, fix2, fix3);

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, int fix1, string? fix2, int fix3) =>
        SetTextX_Format(owner, mainfix, fix1, fix2, fix3);

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2, int fix3) =>
        SetTextX_Format(owner, mainfix, fix1, fix2, fix3);

    public static bool SetNameX_Format(this ICachedText owner, string mainfix, string? fix1, int fix2, string? fix3, int fix4) =>
        SetTextX_Format(owner, mainfix, fix1, fix2, fix3, fix4);
}
