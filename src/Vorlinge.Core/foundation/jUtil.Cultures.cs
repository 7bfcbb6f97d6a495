// Named cultures the game formats fixed texts with. A process started in globalization-invariant
// mode has no culture data at all, and looking one up by name throws there; such a process gets the
// invariant culture, whose number groups, digits, Gregorian weeks and AM/PM designators are the same
// for the fixed forms the game uses.
using System.Globalization;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>The culture of the name, or the invariant culture when the process has no culture data for it.</summary>
    public static CultureInfo CultureOrInvariant(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
