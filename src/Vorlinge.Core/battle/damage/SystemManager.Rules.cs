// Small fixed rules of the battle: recharge counts and times, increasing identifiers, power,
// trophies, the final damage rounding, active skill types and the two in-place list shuffles.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Items made in the seconds when output items come every period seconds; 0 for a period below 1.</summary>
    public static int Seconds2Count(float seconds, int period, int output)
    {
        if (period < 1)
        {
            return 0;
        }
        float quotient = seconds / period;
        return output * TruncateToInt(quotient);
    }

    /// <summary>The time that count items take when output items come every period seconds.</summary>
    public static TimeSpan Count2Seconds(int count, int period, int output)
    {
        if (output < 1)
        {
            return TimeSpan.Zero;
        }
        return TimeSpan.FromSeconds((long)period * ((count + output - 1) / output));
    }

    /// <summary>Unique and strictly increasing within one run, also when the clock steps back.</summary>
    public static long GetTimeID()
    {
        long t = EngineApp.IsPlaying ? PlayerSession._DateTime.Ticks : DeviceClock.Now.Ticks;
        if (_TimeID >= t)
        {
            t = _TimeID + 1;
        }
        _TimeID = t;
        return t;
    }

    public static int GetPower(int hp, int atk, int def) => atk + (hp / 15) + def;

    public static void SetTrophy(ref int trophy_my, int trophy_other, bool isResultWin)
    {
        int a = isResultWin
            ? trophy_my + ((trophy_other - trophy_my) / 12) + 30
            : trophy_my - ((trophy_my - trophy_other) / 12) - 30;
        trophy_my = Math.Clamp(a, 0, 9999);
    }

    /// <summary>The damage after reductions: at least 1, then rounded to 4 places with halves to even.</summary>
    public static decimal GetDamage(decimal damage, decimal dmg_reduce_rate) =>
        Math.Round(Math.Max(1m, damage * dmg_reduce_rate), 4);

    public static bool IsActiveSkill(SKILL_TYPE type) => type switch
    {
        >= SKILL_TYPE.ACTIVE1 and <= SKILL_TYPE.ACTIVE10 => true,
        SKILL_TYPE.PASSIVE or SKILL_TYPE.SUB_ACTIVE1 or SKILL_TYPE.BASIC_PASSIVE => true,
        _ => false,
    };

    /// <summary>
    /// Shuffles with the synchronised generator. Every position draws over the whole list, so
    /// a list of n consumes exactly n draws; peers rely on this exact rule and order.
    /// </summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, RandomSync.Range);

    /// <summary>The same rule with the local generator, for presentation only.</summary>
    public static void ShuffleLocal<T>(IList<T> list) => Shuffle(list, RandomLocal.Range);

    private static void Shuffle<T>(IList<T> list, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            T kept = list[i];
            int j = range(0, n);
            list[i] = list[j];
            list[j] = kept;
        }
    }

    // Truncation toward zero of a single-precision value into 32 bits, as the platform's
    // unchecked conversion does: out-of-range and not-a-number give int.MinValue.
    private static int TruncateToInt(float value)
    {
        if (float.IsNaN(value) || value >= 2147483648f || value < -2147483648f)
        {
            return int.MinValue;
        }
        return (int)value;
    }
}
