// The operator's lists in the content's server folder (coupons, the tutorial skip's rewards): a
// header line, then one entry a line with its fields separated by tabs. Blank lines are passed over.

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
}
