// Decimal literals for test tables: attributes cannot hold decimals, so rows carry
// invariant texts that keep their exact scale.

namespace Vorlinge.Tests.Foundation.Numbers;

internal static class Dec
{
    public static decimal D(string text) => decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A vector from "x,y,z" texts.</summary>
    public static Vorlinge.Foundation.VectorX P(string xyz)
    {
        string[] p = xyz.Split(',');
        return new Vorlinge.Foundation.VectorX(D(p[0]), D(p[1]), D(p[2]));
    }

    /// <summary>The exact representation, trailing zeros included, to pin a result's scale.</summary>
    public static string Exact(decimal value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs a check under the invariant culture as the current one, then puts the old one back.</summary>
    public static void Invariant(Action check)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            check();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
