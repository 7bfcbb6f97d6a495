// The texts the ability rules show: the string table's text, or the id itself where the table has none.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public static string GetString(int id) =>
        StringTable.GetText(id) is { Length: > 0 } text ? text : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
