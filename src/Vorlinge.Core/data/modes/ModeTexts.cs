// The string-table texts of the mode data by number, formatted culture-free with a number.
using System.Globalization;

namespace Vorlinge.Data.Modes;

internal static class ModeTexts
{
    public static string Get(long id) => StringTable.GetText(id);

    public static string Get(long id, int arg0) => stringx.Format(StringTable.GetText(id), arg0.ToString(CultureInfo.InvariantCulture));
}
