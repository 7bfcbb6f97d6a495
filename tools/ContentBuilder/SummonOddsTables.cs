// Writes the odds sheet's two tables (the lines of every summon package and the grade weights by
// summon season) beside the converted tables, worked out by the game server from the package,
// range and count rows it draws with; no authored file holds them, so they cannot drift from the draws.
using Vorlinge.Foundation;
using Vorlinge.Server.Game.Commands;

namespace Vorlinge.ContentBuilder;

public static class SummonOddsTables
{
    /// <summary>Writes both tables under the converted tables of <paramref name="output"/>; gives how many files were written.</summary>
    public static int Write(string root, string output, Action<string>? wrote)
    {
        (var lines, var seasons) = SummonOddsSheet.Build(root, line => Console.Error.WriteLine(line));
        int written = 0;
        foreach ((string name, object table) in new (string, object)[] { ("RandItemSubTable", lines), ("RandItemSubSeasonTable", seasons) })
        {
            string file = Path.Combine(output, "XmlsConv", "Tables", $"table_{name}.bytes");
            byte[] bytes = ResourceManager.GetPackData(table)!;
            if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                continue;
            ResourceManager.SaveBytes_Ext(file, bytes);
            wrote?.Invoke(file);
            written++;
        }
        return written;
    }
}
