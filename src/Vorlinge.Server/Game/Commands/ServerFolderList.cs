// The operator's lists in the content's server folder (coupons, the tutorial skip's rewards): a
// header line, then one entry a line with its fields separated by tabs. Blank lines are passed over.
using System.Globalization;

namespace Vorlinge.Server.Game.Commands;

internal static class ServerFolderList
{
    /// <summary>Each entry line of the list with its number in the file (the header is line 1); none without the file.</summary>
    public static IEnumerable<(int Number, string[] Fields)> Entries(string path)
    {
        if (!File.Exists(path))
            yield break;
        int number = 1;
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            number++;
            if (line.Trim().Length > 0)
                yield return (number, line.Split('\t'));
        }
    }

    /// <summary>Why a line whose reward names no item of the content's tables was left out.</summary>
    public static string Unknown(ITEM_TYPE type, long id) => $"{type} {id} is no item of the content's tables.";

    /// <summary>
    /// A reward's three fields from <paramref name="at"/> on: a named kind other than none, a plain
    /// id and a count above 0; null when the entry has not all three or one of them does not read.
    /// </summary>
    public static (ITEM_TYPE Type, long Id, int Count)? Reward(string[] f, int at)
    {
        if (f.Length < at + 3
            || !Enum.TryParse(f[at].Trim(), false, out ITEM_TYPE type) || !Enum.IsDefined(type) || type == ITEM_TYPE.NONE
            || !long.TryParse(f[at + 1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long id)
            || !int.TryParse(f[at + 2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count <= 0)
            return null;
        return (type, id, count);
    }
}
