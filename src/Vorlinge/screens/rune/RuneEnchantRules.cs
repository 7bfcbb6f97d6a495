// The arithmetic of enchanting that the enchant screens share: the preview a selection gives, the
// automatic pick of materials for one more level, and the two gauges with their percentage.

namespace Vorlinge.Screens.Rune;

public static class RuneEnchantRules
{
    /// <summary>The two bars (0 to 1) and the percentage text; the preview bar is hidden when it adds nothing to show.</summary>
    public readonly record struct Gauge(bool PreviewShown, float Preview, float Current, string Label);

    public static readonly GRADE_TYPE[] PickOrder = [GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND];

    public static UserRuneData Copy(UserRuneData rune)
    {
        var copy = new UserRuneData();
        copy.CopyFrom(rune);
        return copy;
    }

    /// <summary>
    /// The runes that may be used up on the rune: those the saved enchant filter passes for its slot,
    /// but neither the rune itself nor a locked one; null while the player has no rune table.
    /// </summary>
    public static List<UserRuneData>? Materials(UserRuneTable? runes, UserRuneData rune)
    {
        RuneFilter filter = UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_ENCHANT);
        filter.RuneEnchantFilter(rune._slot_index);
        JList<UserRuneData>? passed = runes?.GetFilterRuneList(filter, false);
        if (passed == null)
            return null;
        var materials = new List<UserRuneData>();
        foreach (UserRuneData r in passed)
            if (r._ID != rune._ID && r._lock == 0)
                materials.Add(r);
        passed.Close();
        return materials;
    }

    public static int Exp(UserRuneData material) => material._EnchantCurrentData?._materialEXP ?? 0;

    public static int Mana(UserRuneData material) => material._EnchantCurrentData?._materialMana ?? 0;

    /// <summary>The rune as the selected materials would leave it.</summary>
    public static UserRuneData Preview(UserRuneData rune, IEnumerable<UserRuneData> selected)
    {
        UserRuneData preview = Copy(rune);
        preview.SetDummy_Enchant(selected.Sum(Exp));
        return preview;
    }

    /// <summary>
    /// Adds materials for one more level than the preview has: cheaper grades first, each grade's
    /// candidates in list order, until the preview reaches the target or the maximum level (the last
    /// one may carry it past). Gives the runes it added; the selection keeps what it held.
    /// </summary>
    public static List<UserRuneData> AutoPick(UserRuneData rune, IReadOnlyList<UserRuneData> candidates, List<UserRuneData> selected, out int target)
    {
        UserRuneData preview = Preview(rune, selected);
        target = preview._level + 1;
        int max = rune._MaxEnchantLevel;
        var added = new List<UserRuneData>();
        foreach (GRADE_TYPE grade in PickOrder)
        {
            foreach (UserRuneData candidate in candidates)
            {
                if (candidate._grade != grade || selected.Contains(candidate))
                    continue;
                if (preview._level >= max || preview._level >= target)
                    break;
                selected.Add(candidate);
                added.Add(candidate);
                preview.SetDummy_Enchant(Exp(candidate));
            }
        }
        return added;
    }

    static float Clamp(double v) => (float)Math.Clamp(v, 0d, 1d);

    /// <summary>
    /// One frame of the level-up animation: the current bar fills within the level the counted
    /// experience has reached, so it fills once per level passed, and the percentage reads that level's
    /// share; the preview bar stays full until the count reaches the enchanted rune's level, then shows
    /// where that rune now stands.
    /// </summary>
    public static Gauge Animated(UserRuneData before, UserRuneData counted, float gained, UserRuneData after)
    {
        if (counted._level >= counted._MaxEnchantLevel)
            return new Gauge(true, 1f, 1f, "100%");
        double f = Ratio(gained + before._RuneTotalExp - counted._RuneLevelTotalExp, counted._RuneExp);
        float preview = counted._level >= after._level ? Clamp(Ratio(after._exp, after._RuneExp)) : 1f;
        return new Gauge(true, preview, Clamp(f), Percent(f * 100d));
    }

    static double Ratio(double exp, int need) => need > 0 ? exp / need : 0d;

    static string Percent(double p) => p.ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The gauges for a rune and its preview; each whole level gained counts 100%.</summary>
    public static Gauge For(UserRuneData rune, UserRuneData preview)
    {
        int l = rune._level, e = rune._exp, l2 = preview._level, e2 = preview._exp;
        int max = rune._MaxEnchantLevel;
        double r = rune._RuneExp, rp = preview._RuneExp;
        if (l2 >= max && l >= max)
            return new Gauge(false, 0f, 1f, "100%");
        if (l2 >= max)
        {
            double p = Math.Min((Ratio(e2, preview._RuneMaxLevelExp) + l2 - l) * 1000d, (max - l) * 1000d) / 10d;
            return new Gauge(false, 0f, 1f, Percent(p));
        }
        if (l2 == l && e2 == e)
            return new Gauge(false, 0f, Clamp(Ratio(e, (int)r)), Percent(Ratio(e, (int)r) * 100d));
        if (e2 == 0 && l2 == l + 1)
            return new Gauge(true, 1f, Clamp(Ratio(e, (int)r)), Percent((Ratio(e2, (int)rp) + l2 - l) * 100d));
        if (l2 <= l)
            return new Gauge(true, Clamp(Ratio(e2, (int)r)), Clamp(Ratio(e, (int)r)), Percent(Ratio(e2, (int)r) * 100d));
        return new Gauge(true, 1f, 0f, Percent((Ratio(e2, (int)rp) + l2 - l) * 100d));
    }
}
